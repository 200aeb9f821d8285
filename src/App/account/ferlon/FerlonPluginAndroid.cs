namespace Mirvo.Ferlon;

/// <summary>The bridge to the voice-assistant vendor's bot kit.</summary>
public class FerlonPluginAndroid
{
}

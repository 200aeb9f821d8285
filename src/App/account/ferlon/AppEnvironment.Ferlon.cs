using Mirvo.Ferlon;

namespace Mirvo.Core;

public sealed partial class AppEnvironment
{
    /// <summary>The voice-assistant kit's class on the device, or none (a computer has none).</summary>
    public Func<IFerlonBotSdk?> FerlonBotSdk { get; set; } = static () => null;
}

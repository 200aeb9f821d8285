using System.Collections;

namespace Mirvo.Sprouta;

/// <summary>Tutorials speak through the lesson's fox: the next phrase of the set, with its balloon, and the balloons removed after.</summary>
public sealed class FoxTutorialPresenter : ITutorialPresenter
{
    public IEnumerator SayWithBalloon(string phraseSet)
    {
        yield return new WaitFoxSay(phraseSet);
    }

    public void DestroySpeechBaloons() => FoxController.Instance?.DestroySpeechBaloons();
}

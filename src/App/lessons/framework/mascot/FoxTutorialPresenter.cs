using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Tutorials speak through the lesson's fox: the next phrase of the set, with its text in the fox's balloon, and the balloons removed after.</summary>
public sealed class FoxTutorialPresenter : ITutorialPresenter
{
    public const string PhrasesDictionary = "tovrani";

    /// <summary>
    /// Shows the text of the set's next phrase in the fox's balloon (when the phrase has a text), lets the fox say
    /// the set's phrase, then hides the balloon. A set of several phrases shows the first it gives and says the next.
    /// </summary>
    public IEnumerator SayWithBalloon(string phraseSet)
    {
        if (string.IsNullOrEmpty(phraseSet)) yield break;
        var fox = FoxController.Instance;
        var phrase = FoxPhrasesDictionary.Instance[phraseSet]?.GetNext();
        var shown = false;
        if (fox != null && !string.IsNullOrEmpty(phrase?.LocalizationKey))
        {
            yield return fox.ShowSpeechBalloon(LocalizationManager.GetString(PhrasesDictionary, phrase!.LocalizationKey), null);
            shown = fox.SpeechBalloonIsShown;
        }
        yield return new WaitFoxSay(phraseSet);
        if (shown && fox.Alive() && fox!.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
    }

    public void DestroySpeechBaloons() => FoxController.Instance?.DestroySpeechBaloons();
}

using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The child traces a letter and hears it: every traced letter earns the word's full points and one star.</summary>
public class LessonTracingListeningTovrani : TracingLesson
{
    public LettersTracingIntroOutroTovrani? _introOutroObject;

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        TurnCopiesIntoLetters();
        if (_introOutroObject.Alive()) _introOutroObject!.GameObject.SetActive(true);
    }

    protected override IEnumerator MainCoroutine()
    {
        if (_introOutroObject.Alive()) yield return _introOutroObject!.ShowIntro();
        if (Controller is not { } controller)
        {
            Log.Error(GetType().Name + " has no tracing controller");
            yield break;
        }
        controller.GameObject.SetActive(true);
        foreach (var piece in _instantiatedObjects.ToList())
        {
            yield return ShowLetter(controller, piece);
            yield return WaitTraced(controller);
            AudioServices.Player.PlaySound(LETTER_FINISH_SOUND, false, null);
            RecordTraced(piece);
            FlyPoints(1, MaxPointsPerWord);
            SetSuccessOnWord(piece.WordID, true);
            SetScoreOnWord(piece.WordID, 1, MaxPointsPerWord);
            var fox = FoxController.Instance;
            if (fox != null) yield return fox.ShowSpeechBalloon(piece.title, null);
            yield return new WaitForAudio(piece.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
            yield return controller.HideLetter();
            if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
        }
        if (_introOutroObject.Alive()) yield return _introOutroObject!.ShowOutro();
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        if (_introOutroObject.Alive()) Destroy(_introOutroObject!.GameObject);
    }
}

using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The child traces a letter and hears it: every traced letter earns the word's full points and one star.</summary>
public class LessonTracingListeningTovrani : TracingBoardLesson
{
    protected override IEnumerator PlayLetter(TraceLettersController controller, InteractiveObject piece)
    {
        yield return WaitTraced(controller);
        Context.Sound.PlaySound(LETTER_FINISH_SOUND, false, null);
        RecordTraced(piece);
        FlyPoints(1, MaxPointsPerWord);
        SetSuccessOnWord(piece.WordID, true);
        SetScoreOnWord(piece.WordID, 1, MaxPointsPerWord);
        var fox = Context.Fox;
        if (fox != null) yield return fox.ShowSpeechBalloon(piece.title, null);
        yield return new WaitForAudio(piece.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        yield return controller.HideLetter();
        if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
    }
}

using System.Collections;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Mechanics.LessonIcons;

/// <summary>The child taps an icon, hears its word and repeats it.</summary>
public class LessonIconsTapRepeat : BaseIconsLesson
{
    public Transform? _micPos;
    private LessonRecognitionWait? _recognitionWaiter;

    /// <summary>The last attempt ended with a microphone error.</summary>
    public bool MicRecordCanceled { get; private set; }

    protected override IEnumerator PlayRound() => PlayTappedWord(Repeat);

    private IEnumerator Repeat(InteractiveObject obj, AniamatedObjectController? presenter)
    {
        do yield return SolveObjectBigMicNoBaloon(obj);
        while (MicRecordCanceled && !obj.IsDone);
        if (presenter != null) yield return presenter.HidePlate();
    }

    /// <summary>The word is said, the child repeats it once; a microphone error scores nothing (after three the word ends at 0).</summary>
    public IEnumerator SolveObjectBigMicNoBaloon(InteractiveObject obj)
    {
        yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        yield return new WaitForSeconds(0.1f);
        _recognitionWaiter = Recognize(obj);
        yield return _recognitionWaiter;
        MicRecordCanceled = _recognitionWaiter.MicrophoneError;
        ApplyRecognition(_recognitionWaiter, out _, out _, out _);
        _recognitionWaiter = null;
        yield return StandartObjectFinished(obj);
    }

    public IEnumerator StandartObjectFinished(InteractiveObject obj)
    {
        if (obj.IsDone && obj.Success)
        {
            yield return Reward(obj, obj.BestPoints, 0.4f, false);
            yield break;
        }
        if (obj.IsDone) IconOf(obj.WordID)?.ShowDone(false);
        yield return SayNo();
    }

    protected override void LocalClear()
    {
        _recognitionWaiter?.Cancel();
        _recognitionWaiter = null;
        base.LocalClear();
    }
}

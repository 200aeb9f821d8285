using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// Coloring: the child taps a bucket, hears its word, says it into the microphone, and colours the picture
/// once the word is done (said well, or tried three times). A microphone error counts as one attempt, so a
/// failing microphone ends the word after three.
/// </summary>
public class LessonColoringSpeak : LessonColoringBase
{
    private LessonRecognitionWait? _recognitionWaiter;
    private Mic? _mic;
    private bool _recordCancelled;

    /// <summary>The attempt waiting for the child's answer, if any.</summary>
    public LessonRecognitionWait? RecognitionWaiter => _recognitionWaiter;

    /// <summary>The intro plays inside the main routine, once the board is set up.</summary>
    public override IEnumerator PlayIntroPhrase()
    {
        yield break;
    }

    protected override IEnumerator MainCoroutine()
    {
        if (Board is not { } board) yield break;
        yield return SetUpBoardWithIntro(board);
        while (!IsComplete())
        {
            if (NoBucketLeft(board)) yield break;
            yield return TakeAnyBucket(board);

            board.PauseAnimation(true);
            var piece = board.currentColorIntObject;
            var obj = piece == null ? null : UnDoneObjects.FirstOrDefault(o => o.WordID == piece.WordID);
            if (piece != null && obj != null)
            {
                yield return new WaitFoxSay("RepeatAfterMe");
                while (!obj.IsDone) yield return SolveObjectBigMicNoBaloon(obj, piece);
            }
            if (!UnDoneObjects.Any()) board.SetLevelFinishedFlag();
            board.RemoveUsedBucket();
        }
    }

    /// <summary>One spoken attempt on the word: the fox says it, the child repeats it (the ear replays it and starts over).</summary>
    public IEnumerator SolveObjectBigMicNoBaloon(InteractiveObject obj, InteractiveObject piece)
    {
        yield return SayWord(piece);
        var fox = Context.Fox;
        _recordCancelled = false;
        // the ear keeps off the shelves and buckets (beside the fox it lay on the lower shelf)
        if (fox != null) yield return fox.ShowRepeatBaloon(CancelAudioRecord, RepeatBubble.ScreenRectsOf(Board?.ShelvesAndBuckets() ?? []));
        // the big microphone stands where the widget manager puts it: on the bottom edge, centred
        _mic = Context.UI?.CreateWidget<Mic>();
        if (_mic != null && _mic.Transform is RectTransform rect && Context.Screen?.MainCanvas is { } canvas)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(0, rect.Size.Y / 2 - canvas.Size.Y / 2);
            rect.LocalScale = new System.Numerics.Vector3(0.75f, 0.75f, 0.75f);
        }
        var attempt = Context.Recognizer.Start(obj, obj.asrGrammar, _mic as Mirvo.Sprouta.ASR.IAudioRecognitionUI);
        _recognitionWaiter = attempt;
        while (attempt.KeepWaiting && !_recordCancelled) yield return null;
        _recognitionWaiter = null;
        if (_mic.Alive()) Destroy(_mic!.GameObject);
        _mic = null;
        if (fox != null) yield return fox.HideRepeatBaloon();
        if (_recordCancelled) yield break; // presented again, no attempt counted

        if (attempt.MicrophoneError)
        {
            // no result, and one attempt (or one per rejected recording): a microphone that keeps failing, or a
            // child who stays silent, ends the word after three
            Log.Warning("Microphone error on " + obj.WordID);
            obj.Attepts = (byte)Math.Min(MAX_ATTEMPTS, obj.Attepts + Math.Max(1, attempt.Rejections));
        }
        else ApplyRecognitionResultToObject(obj, attempt.Score, attempt.SpeechTime, out _, out _, out _, attempt.RecordingUrl);
        yield return StandartObjectFinished(obj, piece);
    }

    public IEnumerator StandartObjectFinished(InteractiveObject obj, InteractiveObject piece)
    {
        var board = Board!;
        var success = obj.Success;
        var phrase = success ? "Success" : "Fail";
        if (obj.IsDone && success)
        {
            LessonSoundHelper.PlayObjectSuccessSound(piece);
            yield return new WaitForSeconds(1f);
            StartCoroutine(ApplyDoneObjectBhv(obj, 0, true, true));
            Context.Fox?.SayStateDependentPhrase(phrase, null);
            yield return Drawing(board);
            yield return new WaitForSeconds(1.4f);
            yield return LessonVisualUtils.CreateResultAnimation(0, board.ParticlePivot, obj.BestPoints, true);
            yield break;
        }
        var say = WaitFoxSay.CreateStateDependent(phrase);
        LessonSoundHelper.PlayObjectFailSound();
        SpawnFrown(board);
        if (obj.IsDone)
        {
            yield return ApplyDoneObjectBhv(obj, 0.4f, false, true);
            yield return say;
            yield return Drawing(board);
        }
        else
        {
            yield return new WaitForSecondsRealtime(1f);
            yield return say;
        }
    }

    private void SpawnFrown(ColoringGameController board)
    {
        if (Context.Particles is not { } manager) return;
        var blob = board.activeColor?.colorBlop;
        var at = blob.Alive() ? blob!.Position : board.ParticlePivot;
        manager.SpawnParticles(ParticlesManager.RED_SMILE_PARTICLE, at + new System.Numerics.Vector3(0, 0, -1), System.Numerics.Vector3.Zero);
    }

    /// <summary>The word's picture comes to the board and the child colours it.</summary>
    private static IEnumerator Drawing(ColoringGameController board)
    {
        board.SetPicture(board.currentColorIntObject);
        board.CreateMask(board.activeColor?.uncoloredMask);
        board.ShowMask();
        board.PauseAnimation(false);
        board.GoToDesk();
        yield return ColourPicture(board);
        yield return WaitForEndOfFrame.Instance;
        board.FinishDrawing();
    }

    /// <summary>The repeat balloon's ear: the running attempt is dropped and the word presented again.</summary>
    public void CancelAudioRecord()
    {
        Context.Recognizer.ClearCurrentRecognition();
        _recognitionWaiter?.Cancel();
        _recordCancelled = true;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        _recognitionWaiter?.Cancel();
        _recognitionWaiter = null;
        if (_mic.Alive()) Destroy(_mic!.GameObject);
        _mic = null;
    }
}

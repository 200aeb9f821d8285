using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Coloring: the child taps any bucket, hears its word and colours its picture.</summary>
public class LessonColoringListen : LessonColoringBase
{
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

            var piece = board.currentColorIntObject;
            board.RemoveUsedBucket();
            BringPicture(board);
            yield return new WaitForSeconds(1f);
            if (piece != null) yield return SayWord(piece);

            yield return ColourPicture(board);
            if (Scored(piece) is { } word) RecordListened(word);
            board.FinishDrawing();
            yield return new WaitForSeconds(1.4f);
            yield return LessonVisualUtils.CreateResultAnimation(0, board.ParticlePivot, MaxPointsPerWord, true);
            yield return WaitForEndOfFrame.Instance;
            if (!UnDoneObjects.Any()) board.SetLevelFinishedFlag();
        }
    }
}

using Mirvo.Data;
using MirvoASR;

namespace Mirvo.Sprouta;

/// <summary>The score of a heard word, shared by the tap-listen, tap-and-repeat and show-me forms.</summary>
public static partial class ListenedTap
{
    /// <summary>
    /// Marks the word heard: success, one star, full points, and a record of score 100 with no speech. The
    /// taps are never counted as attempts.
    /// </summary>
    public static void Score(BaseLesson lesson, List<AttemptData> attempts, InteractiveObject obj)
    {
        lesson.SetSuccessOnWord(obj.WordID, true);
        obj.Success = true; // a second object of the same word is done by its own tap too
        obj.BestStars = 1;
        obj.BestPoints = lesson.MaxPointsPerWord;
        var result = LessonGrading.GetASRResult(100, lesson.CutoffScores, lesson.ASRDifficulty);
        attempts.Add(new AttemptData(obj.WordID, obj.asrGrammar, 100, result, 0, true, ""));
    }
}

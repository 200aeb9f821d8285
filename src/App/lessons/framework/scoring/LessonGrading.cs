using Mirvo.Core;
using MirvoASR;

namespace Mirvo.Sprouta;

/// <summary>Grades a recognition score into a result class by the lesson's cutoff scores and the recognition difficulty.</summary>
public static class LessonGrading
{
    /// <summary>Grades as <see cref="ASRResultUtils.GetASRResult"/> does, by the course's default cutoffs where a lesson has
    /// fewer than five.</summary>
    public static ASRResult GetASRResult(float score, int[] cutoffs, AppSettings.ASRDifficulty difficulty)
        => ASRResultUtils.GetASRResult(score, cutoffs is { Length: >= 5 } ? cutoffs : LessonParams.DefaultCutoffs, difficulty);
}

using Mirvo.Core;
using MirvoASR;

namespace Mirvo.Sprouta;

/// <summary>Grades a recognition score into a result class by the lesson's cutoff scores and the recognition difficulty.</summary>
public static class LessonGrading
{
    /// <summary>At least the first cutoff EXCELLENT, the second GOOD, the third (Hard), fourth (Medium) or fifth (Easy) FAIR, else POOR.</summary>
    public static ASRResult GetASRResult(float score, int[] cutoffs, AppSettings.ASRDifficulty difficulty)
    {
        if (cutoffs.Length < 5) cutoffs = LessonParams.DefaultCutoffs;
        if (score >= cutoffs[0]) return ASRResult.EXCELLENT;
        if (score >= cutoffs[1]) return ASRResult.GOOD;
        var fair = difficulty switch
        {
            AppSettings.ASRDifficulty.Hard => cutoffs[2],
            AppSettings.ASRDifficulty.Medium => cutoffs[3],
            _ => cutoffs[4],
        };
        return score >= fair ? ASRResult.FAIR : ASRResult.POOR;
    }
}

using Mirvo.Core;
using Sprouta.Engine;

namespace MirvoASR;

/// <summary>Grades a recognition score into a result class by the lesson's cutoffs and the user's difficulty.</summary>
public static class ASRResultUtils
{
    /// <summary>[0] the EXCELLENT cutoff, [1] the GOOD cutoff, then the FAIR cutoff of the difficulty.</summary>
    public static int[] GetDifficultyDependentCutoffs(int[] cutoffScores, AppSettings.ASRDifficulty diff)
    {
        ArgumentNullException.ThrowIfNull(cutoffScores);
        if (cutoffScores.Length < 5)
            throw new ArgumentException("Cutoff scores need five values (excellent, good, and fair for hard, medium, easy); got " + cutoffScores.Length, nameof(cutoffScores));
        var fair = diff switch
        {
            AppSettings.ASRDifficulty.Easy => cutoffScores[4],
            AppSettings.ASRDifficulty.Medium => cutoffScores[3],
            AppSettings.ASRDifficulty.Hard => cutoffScores[2],
            _ => throw new ArgumentOutOfRangeException(nameof(diff), diff, "ASRDifficulty enum might have changed"),
        };
        return [cutoffScores[0], cutoffScores[1], fair];
    }

    public static ASRResult GetASRResult(float score, int[] cutoffScores, AppSettings.ASRDifficulty diff)
    {
        var c = GetDifficultyDependentCutoffs(cutoffScores, diff);
        var result = score >= c[0] ? ASRResult.EXCELLENT : score >= c[1] ? ASRResult.GOOD : score >= c[2] ? ASRResult.FAIR : ASRResult.POOR;
        Log.Info(string.Format("Score: {0}, ASRResult: {1}", score, result));
        return result;
    }
}

using MirvoASR;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>Points for a word from its graded result and the attempt it took.</summary>
public static class PointsCounter
{
    public const int BASE_MAX_POINTS_PER_WORD = 10;

    /// <summary>Rows by <see cref="ASRResult"/>, columns by attempt 1, 2, 3.</summary>
    public static readonly int[,] ASR_RESULT_TO_WORD_POINTS =
    {
        { 0, 0, 0 },
        { 6, 4, 1 },
        { 8, 6, 2 },
        { 10, 8, 3 },
    };

    /// <summary>The table value scaled to the word's maximum and rounded up; attempts count 1..3.</summary>
    public static int ToPoints(ASRResult result, int attempt, int maxPointsPerWord)
    {
        attempt = Math.Clamp(attempt, 1, 3);
        var basePoints = ASR_RESULT_TO_WORD_POINTS[(int)result, attempt - 1];
        var points = (int)MathF.Ceiling((float)maxPointsPerWord * basePoints / BASE_MAX_POINTS_PER_WORD);
        Log.Info($"ASRResult: {result}, points: {points}, attempt: {attempt}, basePoints: {basePoints}, maxPointsPerWord: {maxPointsPerWord}");
        return points;
    }

    public static bool IsSuccessful(ASRResult result) => result > ASRResult.POOR;
}

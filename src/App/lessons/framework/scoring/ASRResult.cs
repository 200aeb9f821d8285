namespace MirvoASR;

/// <summary>The graded result of one spoken answer; every value above POOR counts as a success.</summary>
public enum ASRResult
{
    POOR = 0,
    FAIR = 1,
    GOOD = 2,
    EXCELLENT = 3,
}

using Mirvo.Data;

namespace Mirvo.Sprouta;

/// <summary>The result of one lesson run, read field by field by the lesson report.</summary>
public class LessonResult
{
    public const float PASSED_THRESHOLD = 0.6f;

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public uint StartTimestamp;
    public uint EndTimestamp;
    /// <summary>Seconds of lesson mechanics.</summary>
    public float LessonTime;
    public int Points;
    public int MaxPoints;
    public bool Passed;
    public int OutoScore;
    public float Score;
    public int Correct;
    public int Incorrect;
    public int ASRDiff;
    public string DetaildBid = "";
    public string VmDetailType = "";
    public string DetailScore = "";
    public string DetailSpeechTime = "";
    public List<int> TryScores = new();
    public List<AttemptData> Attempts = new();

    public static bool IsPassed(float ratio) => ratio >= PASSED_THRESHOLD;
}

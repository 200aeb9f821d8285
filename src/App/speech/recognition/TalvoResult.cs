namespace Mirvo.ASR;

/// <summary>One row of the speech server's reply; every field is the text received.</summary>
public class TalvoResult
{
    public enum ScoreLevel { poor = 0, fair = 1, good = 2, excellent = 3 }

    /// <summary>Points by try number (rows, from 0) and score level (columns).</summary>
    public static readonly int[,] POINT_MATRIX = { { 0, 6, 8, 10 }, { 0, 4, 6, 8 }, { 0, 1, 2, 3 } };

    public string phrase = "";
    public string wordTag = "";
    public string totalScore = "";
    public string pronScore = "";
    public string recTone = "";
    public string unknown1 = "";
    public string pitchData = "";
    public string unknown3 = "";

    public TalvoResult() { }

    public TalvoResult(string phrase, string wordTag, string totalScore, string pronScore, string recTone,
        string unknown1, string pitchData, string unknown3)
    {
        this.phrase = phrase;
        this.wordTag = wordTag;
        this.totalScore = totalScore;
        this.pronScore = pronScore;
        this.recTone = recTone;
        this.unknown1 = unknown1;
        this.pitchData = pitchData;
        this.unknown3 = unknown3;
    }

    public int ToPoints(int tryNum) => ScoreToPoints(int.TryParse(totalScore, out var s) ? s : 0, tryNum);

    public static int ScoreToPoints(int score, int tryNum)
    {
        if (tryNum > 2 || tryNum < 0) return 0;
        var level = score > 89 ? 3 : score > 79 ? 2 : score > 54 ? 1 : 0;
        return POINT_MATRIX[tryNum, level];
    }

    public static ScoreLevel ScoreToScoreLevel(float score) =>
        score >= 90 ? ScoreLevel.excellent : score >= 80 ? ScoreLevel.good : score >= 55 ? ScoreLevel.fair : ScoreLevel.poor;

    public static string ScoreToScoreLevelIdentifier(float score) =>
        score >= 90 ? "e" : score >= 80 ? "g" : score >= 55 ? "f" : "p";

    public override string ToString() =>
        "[TalvoResult] phrase-" + phrase + " wordTag-" + wordTag + " totalScore-" + totalScore + " pronScore-" + pronScore +
        " recTone-" + recTone + " unknown1-" + unknown1 + " pitchData-" + pitchData + " unknown3-" + unknown3;
}

public delegate void SendAudioEventHandler(List<TalvoResult>? results);

namespace Mirvo.Data;

/// <summary>One lesson of a topic.</summary>
public class TopicLesson
{
    public const int POINTS_PER_WORD = 10;
    public const string DEFAULT_CUTOFF_SCORES = "80,60,40,25,10";

    public string Id = "";
    /// <summary>The lesson's name from the topics answer; also the key of the mode's localized name.</summary>
    public string? IntModeDescription;
    /// <summary>Comma-separated integer cut-off scores.</summary>
    public string? CutoffScores = DEFAULT_CUTOFF_SCORES;
    public int Difficulty;
    /// <summary>Interaction-mode key (see <see cref="IntModes"/>).</summary>
    public string? IntMode;
    /// <summary>The topic asset set whose words the lesson uses.</summary>
    public string? AssetSetId;
    public string? Icon;
    public bool isOutroResultsExists;
    public bool isPassed;

    public TopicLesson() { }

    public TopicLesson(string id) => Id = id;
}

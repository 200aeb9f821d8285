namespace Mirvo.Data;

/// <summary>
/// One child of a lesson's ranking, as the server sends it: in the top results of a lesson
/// ("lessonTopResults", with the child's id and the lesson's maximum) and in the rankings of a result
/// sheet ("ranking", "allTimeRanking").
/// </summary>
public sealed record RankingEntry
{
    public int maxpoints;
    public string? userId;
    public int points;
    public string? asrAudioBaseURL;
    public string? photourl;
    public string? name;
    public string? audio;
    public List<string>? audios;
    /// <summary>1 is the best.</summary>
    public int rank;
    public int score;
    /// <summary>The signed-in child's own entry.</summary>
    public bool own;
}

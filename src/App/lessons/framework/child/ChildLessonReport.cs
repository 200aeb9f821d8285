using Newtonsoft.Json;

namespace Mirvo.Sprouta;

/// <summary>One lesson played by the scripted child, as the report's JSON line holds it.</summary>
public sealed class ChildLessonReport
{
    [JsonProperty("lesson")] public string Lesson = "";
    [JsonProperty("mode")] public string Mode = "";
    [JsonProperty("game")] public string Game = "";
    [JsonProperty("child")] public string Child = "";
    [JsonProperty("window")] public string Window = "";
    /// <summary>FirstWin, ReplayWin, Fail, Canceled; or how the run ended without an outcome (not-opened, no-player, stuck, over-time).</summary>
    [JsonProperty("outcome")] public string Outcome = "";
    [JsonProperty("points")] public int Points;
    [JsonProperty("maxPoints")] public int MaxPoints;
    /// <summary>The stars the lesson deposited (its star on a win).</summary>
    [JsonProperty("stars")] public int Stars;
    /// <summary>The stars of its words, added up.</summary>
    [JsonProperty("wordStars")] public int WordStars;
    /// <summary>Seconds of the lesson's clock from its first turn to its end screens' last.</summary>
    [JsonProperty("seconds")] public double Seconds;
    [JsonProperty("failed")] public List<Failed> FailedChecks = new();

    public sealed class Failed
    {
        [JsonProperty("check")] public string Check = "";
        [JsonProperty("element", NullValueHandling = NullValueHandling.Ignore)] public string? Element;
        [JsonProperty("detail")] public string Detail = "";
        [JsonProperty("screenshot", NullValueHandling = NullValueHandling.Ignore)] public string? Screenshot;
        /// <summary>The issue that owns it, when the known faults name it.</summary>
        [JsonProperty("known", NullValueHandling = NullValueHandling.Ignore)] public string? Known;
    }

    /// <summary>No check failed but those the known faults name.</summary>
    [JsonIgnore] public bool Passed => FailedChecks.All(f => f.Known != null);

    /// <summary>Marks the failed checks the known faults name.</summary>
    public void MarkKnown(KnownFaults known)
    {
        foreach (var f in FailedChecks) f.Known = known.Owner(Lesson, Child, f.Check, f.Element);
    }

    public string ToJsonLine() => JsonConvert.SerializeObject(this, Formatting.None);
}

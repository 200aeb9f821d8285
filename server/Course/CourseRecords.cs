namespace Sprouta.Course;

/// <summary>A text in each interface language, keyed by language code ("en_US", "zh_CN").</summary>
public sealed class LocalizedNames : Dictionary<string, string>
{
    public string? Get(string language) => TryGetValue(language, out var text) ? text : null;

    public string English => TryGetValue(SampleCourse.English, out var text) ? text : "";
}

public sealed class CourseCategory
{
    public string Id { get; init; } = "";
    public LocalizedNames Names { get; init; } = new();
    public string? Icon { get; init; }
    /// <summary>Package ids, in the category's order.</summary>
    public List<string> Packages { get; init; } = new();
}

/// <summary>The learning plan a package gets when the server has none of its own for the user.</summary>
public sealed class CoursePlan
{
    public int OrderByTopic { get; init; } = 1;
    public int OrderByLesson { get; init; } = 1;
    /// <summary>Days of pacing per topic; 0 means no pacing.</summary>
    public int DaysPerTopic { get; init; }

    /// <summary>The plan's time per topic in milliseconds, -1 without pacing.</summary>
    public long TimePerTopic => DaysPerTopic > 0 ? DaysPerTopic * 86_400_000L : -1;
}

public sealed class CoursePackage
{
    public string Id { get; init; } = "";
    public LocalizedNames Names { get; init; } = new();
    public string? Icon { get; init; }
    public CoursePlan Plan { get; init; } = new();
    public List<CourseTopic> Topics { get; init; } = new();
}

public sealed class CourseTopic
{
    public string Id { get; init; } = "";
    public LocalizedNames Names { get; init; } = new();
    public bool IsFree { get; init; }
    /// <summary>Path of the topic's icon among the program's built-in resources.</summary>
    public string? Icon { get; init; }
    /// <summary>Path of the topic's picture on the media host.</summary>
    public string? Image { get; init; }
    /// <summary>Asset-set id to word ids.</summary>
    public Dictionary<string, List<string>> AssetSets { get; init; } = new();
    public List<CourseLesson> Lessons { get; init; } = new();
}

public sealed class CourseLesson
{
    public string Id { get; init; } = "";
    /// <summary>The lesson's name; also the key of its localized mode name.</summary>
    public string Name { get; init; } = "";
    /// <summary>Interaction-mode key, exactly as the mode table names it.</summary>
    public string IntMode { get; init; } = "";
    public string AssetSetId { get; init; } = "";
    public string? Icon { get; init; }
    public int Difficulty { get; init; }
    public string CutoffScores { get; init; } = "80,60,40,25,10";
}

public sealed class CourseWord
{
    public string Id { get; init; } = "";
    /// <summary>Noun, Letter, Number, Phrase, Verb, Adjective or Preposition.</summary>
    public string Type { get; init; } = "Noun";
    /// <summary>The English text under "en_US", its translations under the other languages.</summary>
    public LocalizedNames Names { get; init; } = new();
    public string? AsrGrammar { get; init; }
    /// <summary>Path of the picture on the media host.</summary>
    public string? Image { get; init; }
    /// <summary>Path of the spoken word on the media host.</summary>
    public string? Audio { get; init; }
    /// <summary>Path of the success sound; none for the default one.</summary>
    public string? SuccessAudio { get; init; }
    public string? PhraseTextHighlight { get; init; }
    /// <summary>Path of the word's cartoon under the video host's quality folders (cartoon lessons).</summary>
    public string? Video { get; init; }
    public CourseSubtitles? Subtitles { get; init; }

    /// <summary>The title the course data gives: the video path for a cartoon, otherwise the English text.</summary>
    public string Title => Video ?? Names.English;
}

/// <summary>A cartoon's subtitles: one dictionary per language, a line per entry.</summary>
public sealed class CourseSubtitles
{
    public string Key { get; init; } = "";
    public Dictionary<string, List<CourseSubtitleLine>> Lines { get; init; } = new();
}

public sealed class CourseSubtitleLine
{
    /// <summary>Seconds from the start of the video.</summary>
    public float Start { get; init; }
    public float End { get; init; }
    public string Text { get; init; } = "";
}

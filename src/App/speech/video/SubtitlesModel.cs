namespace Mirvo.Core.Audio;

/// <summary>One clip's subtitles.</summary>
public class SubtitlesModel
{
    public string clipKey = "";
    public string language = "";
    public SubtitleModel[] subs = [];

    /// <summary>The first line, in order, that strictly covers <paramref name="progress"/> seconds; none between lines.</summary>
    public SubtitleModel? GetActualSub(float progress)
    {
        foreach (var s in subs)
            if (s != null && s.start < progress && progress < s.end) return s;
        return null;
    }
}

/// <summary>One subtitle line: its number, start and end in seconds, and its text.</summary>
public class SubtitleModel
{
    public int id = -1;
    public float start;
    public float end;
    public string text = "";

    public float Duration => end - start;
}

/// <summary>An authored subtitle line; <see cref="duration"/> holds the line's end time, not its length.</summary>
public class Subtitle
{
    public float starttime;
    public float duration;
    public string text = "";

    public SubtitleModel GetSerialized() => new() { id = -1, start = starttime, end = duration, text = text };

    public void SetSerialized(SubtitleModel serialized)
    {
        starttime = serialized.start;
        duration = serialized.end;
        text = serialized.text;
    }
}

/// <summary>An authored form of a clip's subtitles.</summary>
public class Subtitles
{
    public string clipKey = "";
    public string language = "";
    public Subtitle[] items = [];

    public SubtitlesModel GetSerialized() => new() { clipKey = clipKey, language = language, subs = items.Select(i => i.GetSerialized()).ToArray() };

    public void SetSerialized(SubtitlesModel serialized)
    {
        clipKey = serialized.clipKey;
        language = serialized.language;
        items = serialized.subs.Select(s =>
        {
            var line = new Subtitle();
            line.SetSerialized(s);
            return line;
        }).ToArray();
    }
}

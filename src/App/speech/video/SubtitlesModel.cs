namespace Mirvo.Core.Audio;

/// <summary>One clip's subtitles.</summary>
public class SubtitlesModel
{
    public string clipKey = "";
    public string language = "";
    public SubtitleModel[] subs = [];
}

/// <summary>One subtitle line: its number, start and end in seconds, and its text.</summary>
public class SubtitleModel
{
    public int id = -1;
    public float start;
    public float end;
    public string text = "";
}

namespace Mirvo.Data;

/// <summary>One known word of the course, as the lessons use it.</summary>
public class WordInfo
{
    public WordType wordType;
    /// <summary>The English text.</summary>
    public string? title;
    /// <summary>The text sent to speech recognition.</summary>
    public string? asrGrammar;
    public long timestamp;
    /// <summary>Path of the spoken word on the media host.</summary>
    public string? wordSound;
    /// <summary>Path of the sound played when the word is answered right.</summary>
    public string? wordSuccessSound;
    public string? image;
    /// <summary>Subtitles dictionary key; none when the word has no subtitles.</summary>
    public string? subtitles;
    public string? phraseTextHighlight;
}

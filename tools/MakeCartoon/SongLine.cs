using System.Text.Json.Nodes;

namespace Sprouta.Tools;

/// <summary>One sung line of the cartoon: its English words and when they are sung (seconds).</summary>
public sealed record SongLine(float Start, float End, string Text)
{
    /// <summary>The English subtitle lines of a word of the course file, in time order.</summary>
    public static IReadOnlyList<SongLine> Read(string coursePath, string wordId)
    {
        var root = JsonNode.Parse(File.ReadAllText(coursePath));
        var word = (root?["words"] as JsonArray)?.FirstOrDefault(w => (string?)w?["id"] == wordId)
            ?? throw new InvalidDataException($"{coursePath} has no word '{wordId}'");
        var lines = word["subtitles"]?["lines"]?["en_US"] as JsonArray
            ?? throw new InvalidDataException($"the word '{wordId}' has no English subtitle lines");
        var read = lines.Select(l => new SongLine(
            (float?)l?["start"] ?? throw new InvalidDataException($"a line of '{wordId}' has no start"),
            (float?)l?["end"] ?? throw new InvalidDataException($"a line of '{wordId}' has no end"),
            (string?)l?["text"] ?? throw new InvalidDataException($"a line of '{wordId}' has no text"))).OrderBy(l => l.Start).ToList();
        return read.Count > 0 ? read : throw new InvalidDataException($"the word '{wordId}' has no English subtitle lines");
    }
}

using System.Buffers.Binary;
using System.Text;

namespace Sprouta.LocalServer.Speech;

/// <summary>
/// One recognition request as the client sends it: "AUDIO;==;" "Q" ";==;" locale ";==;" phrase ";==;",
/// then the audio's length (4 bytes, big-endian, signed) and the audio bytes.
/// </summary>
public sealed record SpeechRequest(string Mode, string Locale, string Phrase, byte[] Audio)
{
    public const string Header = "AUDIO;==;";
    public const string Delimiter = ";==;";
    public const int MaxHeaderBytes = 4096;
    /// <summary>The encoded size of the longest recording the service takes (12 s at 8 kHz), with a little room.</summary>
    public const int MaxAudioBytes = 64 * 1024;

    /// <summary>
    /// Reads one request; <see cref="InvalidDataException"/> for anything not of that form or over the
    /// bounds, <see cref="OperationCanceledException"/> when its first byte has not come within
    /// <paramref name="firstByteWithin"/> (when given) or <paramref name="ct"/> ends.
    /// </summary>
    public static async Task<SpeechRequest> ReadAsync(Stream stream, CancellationToken ct, TimeSpan? firstByteWithin = null)
    {
        var header = new List<byte>(256);
        var one = new byte[1];
        var delimiters = 0;
        if (firstByteWithin is { } within)
        {
            using var first = CancellationTokenSource.CreateLinkedTokenSource(ct);
            first.CancelAfter(within);
            try
            {
                if (await stream.ReadAsync(one, first.Token) == 0) throw new InvalidDataException("the request ended before its first byte");
            }
            catch (OperationCanceledException) when (!ct.IsCancellationRequested)
            {
                throw new InvalidDataException("no request came within " + within.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s");
            }
            header.Add(one[0]);
        }
        // the text part ends with its fourth delimiter (the first one closes "AUDIO")
        while (delimiters < 4)
        {
            if (await stream.ReadAsync(one, ct) == 0) throw new InvalidDataException("the request ended inside its header");
            header.Add(one[0]);
            if (header.Count > MaxHeaderBytes) throw new InvalidDataException("the request's header is longer than " + MaxHeaderBytes + " bytes");
            if (header.Count >= 4 && header[^4] == ';' && header[^3] == '=' && header[^2] == '=' && header[^1] == ';') delimiters++;
            if (header.Count == Header.Length && Encoding.ASCII.GetString(header.ToArray()) != Header)
                throw new InvalidDataException("not a recognition request");
        }
        string text;
        try { text = new UTF8Encoding(false, true).GetString(header.ToArray()); }
        catch (DecoderFallbackException) { throw new InvalidDataException("the request's header is not UTF-8"); }
        var parts = text[Header.Length..^Delimiter.Length].Split(Delimiter);
        if (parts.Length != 3) throw new InvalidDataException("the request's header has " + parts.Length + " parts, not 3");

        var lengthBytes = new byte[4];
        await stream.ReadExactlyAsync(lengthBytes, ct);
        var length = BinaryPrimitives.ReadInt32BigEndian(lengthBytes);
        if (length is < 0 or > MaxAudioBytes) throw new InvalidDataException("an audio length of " + length + " bytes is outside 0 to " + MaxAudioBytes);
        var audio = new byte[length];
        await stream.ReadExactlyAsync(audio, ct);
        return new SpeechRequest(parts[0], parts[1], parts[2], audio);
    }
}

/// <summary>The reply: rows of eight quoted fields, "[[...],[...]]" and a line end, written at once.</summary>
public static class SpeechReply
{
    public const string GrammarCompilation = "ERROR_GRAMMAR_COMPILATION";
    public const string Unknown = "ERROR_TALVO_UNKNOWN";
    public const string Rejected = "ERROR_REC_REJECTED";
    public const string AudioBroken = "ERROR_AUDIO_BROKEN";

    /// <summary>Fields may not hold quotes, commas or brackets (the client splits at them); they are dropped.</summary>
    public static string Field(string value) => new(value.Where(c => c is not ('"' or ',' or '[' or ']') && !char.IsControl(c)).ToArray());

    public static string Format(IEnumerable<string[]> rows) =>
        "[" + string.Join(",", rows.Select(r => "[" + string.Join(",", r.Select(f => "\"" + Field(f) + "\"")) + "]")) + "]\r\n";

    /// <summary>One row: phrase, tag, total, pronunciation, tone, then three fields the client carries as they are.</summary>
    public static string[] Row(string phrase, string tag, int total, int pron) =>
        [phrase, tag, total.ToString(), pron.ToString(), "0", "0", "0", "0"];

    /// <summary>An error reply: the error row, and the last row with the recording's address (or none).</summary>
    public static string Error(string tag, string recordingAddress) =>
        Format([Row(recordingAddress == "" ? "#failed#" : recordingAddress, tag, 0, 0)]);
}

/// <summary>
/// The phrases of the course as the client sends them: a bracketed "word,phonemes" item as its phoneme
/// group ("[cat,k_ae_t]" is "k_ae_t"), punctuation dropped (but "'" and "_"), lower case.
/// </summary>
public static class SpeechVocabulary
{
    public static string Phrase(string grammar)
    {
        var open = grammar.IndexOf('[');
        var close = open < 0 ? -1 : grammar.IndexOf(']', open + 1);
        if (close > open)
        {
            var items = grammar[(open + 1)..close].Split(' ').Select(item =>
            {
                var parts = item.Split(',');
                return parts.Length > 1 ? parts[1] : item;
            });
            grammar = grammar[..open] + string.Join(' ', items) + grammar[(close + 1)..];
        }
        var sb = new StringBuilder(grammar.Length);
        foreach (var c in grammar)
            if (!char.IsPunctuation(c) || c is '\'' or '_') sb.Append(c);
        return string.Join(' ', sb.ToString().ToLowerInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }
}

namespace Sprouta.LocalServer.Speech;

/// <summary>
/// A reply the speech endpoint sends instead of scoring: its text ("{recording}" becomes the address of
/// the stored recording), optionally in two writes, optionally after a delay.
/// </summary>
public sealed record ScriptedReply(string Text)
{
    public const string RecordingPlaceholder = "{recording}";

    /// <summary>Written in two parts with a pause between them (a reply split across segments).</summary>
    public bool TwoWrites { get; init; }
    /// <summary>Waited before the reply is written (longer than the client's time-out: a late reply).</summary>
    public TimeSpan Delay { get; init; }

    /// <summary>Rows of a recognised answer: the score in the first, the recording's address in the last.</summary>
    public static ScriptedReply Score(int total) => new(SpeechReply.Format([
        SpeechReply.Row("scripted", "MATCH", total, total),
        SpeechReply.Row(RecordingPlaceholder, "RECORDING", total, total)]));

    /// <summary>One error row (ERROR_REC_REJECTED, ERROR_GRAMMAR_COMPILATION, ...).</summary>
    public static ScriptedReply Error(string tag) => new(SpeechReply.Error(tag, RecordingPlaceholder));

    /// <summary>The connection is closed without a byte.</summary>
    public static ScriptedReply Empty { get; } = new("");
}

/// <summary>
/// The table of scripted replies by phrase, for the client's tests. Each phrase has a queue: replies
/// are taken in turn and the last one stays.
/// </summary>
public sealed class ScriptedSpeech
{
    private readonly Dictionary<string, List<ScriptedReply>> _table = new(StringComparer.Ordinal);
    private readonly Lock _sync = new();

    /// <summary>Adds replies to the phrase's queue.</summary>
    public void Add(string phrase, params ScriptedReply[] replies)
    {
        lock (_sync)
        {
            if (!_table.TryGetValue(phrase, out var queue)) _table[phrase] = queue = new List<ScriptedReply>();
            queue.AddRange(replies);
        }
    }

    public void Clear()
    {
        lock (_sync) _table.Clear();
    }

    /// <summary>The next reply for the phrase, or null when it is not scripted (then it is scored).</summary>
    public ScriptedReply? Take(string phrase)
    {
        lock (_sync)
        {
            if (!_table.TryGetValue(phrase, out var queue) || queue.Count == 0) return null;
            var reply = queue[0];
            if (queue.Count > 1) queue.RemoveAt(0);
            return reply;
        }
    }
}

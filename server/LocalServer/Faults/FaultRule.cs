namespace Sprouta.LocalServer.Faults;

/// <summary>How a path misbehaves while a rule is set for it (tests of the client's error paths).</summary>
public enum FaultKind
{
    /// <summary>HTTP 500 with a short text body.</summary>
    Fail,
    /// <summary>HTTP 200 with the verdict "result":"fail".</summary>
    ResultFail,
    /// <summary>HTTP 200 with a body that is not JSON.</summary>
    Garbage,
    /// <summary>HTTP 200 with an empty body.</summary>
    Empty,
    /// <summary>Accepts the request and never answers (until the client gives up or the server stops).</summary>
    Stall,
    /// <summary>Waits <see cref="FaultRule.Delay"/>, then answers normally.</summary>
    Delay,
    /// <summary>Answers normally, but sends the body <see cref="FaultRule.ChunkBytes"/> at a time with
    /// <see cref="FaultRule.Delay"/> between chunks.</summary>
    Drip,
    /// <summary>Drops the connection without an answer.</summary>
    Drop,
}

public sealed record FaultRule(FaultKind Kind)
{
    public TimeSpan Delay { get; init; } = TimeSpan.FromSeconds(1);
    public int ChunkBytes { get; init; } = 1;
    /// <summary>How many requests the rule still applies to; none: every request until cleared.</summary>
    public int? Times { get; init; }
    /// <summary>
    /// A <see cref="FaultKind.Delay"/> first waits until this completes (at most <see cref="MaxHold"/>): a test holds
    /// an answer until something else happened, such as another server having received its request.
    /// </summary>
    public Task? After { get; init; }

    /// <summary>The longest an answer waits for <see cref="After"/>.</summary>
    public static readonly TimeSpan MaxHold = TimeSpan.FromSeconds(60);

    /// <summary>Reads "kind", "kind:milliseconds" or "kind:milliseconds:times" (command line).</summary>
    public static FaultRule Parse(string text)
    {
        var parts = text.Split(':');
        if (!Enum.TryParse<FaultKind>(parts[0], ignoreCase: true, out var kind))
            throw new FormatException($"unknown fault kind '{parts[0]}' (known: {string.Join(", ", Enum.GetNames<FaultKind>())})");
        var rule = new FaultRule(kind);
        if (parts.Length > 1) rule = rule with { Delay = TimeSpan.FromMilliseconds(int.Parse(parts[1])) };
        if (parts.Length > 2) rule = rule with { Times = int.Parse(parts[2]) };
        return rule;
    }
}

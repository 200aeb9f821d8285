using Microsoft.AspNetCore.Http;

namespace Sprouta.LocalServer.Faults;

/// <summary>
/// The test switch: makes chosen paths fail, stall or answer garbage. A rule is looked up by the request
/// path exactly; rules with a count wear out.
/// </summary>
public sealed class FaultSwitch
{
    private readonly Dictionary<string, FaultRule> _rules = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public void Set(string path, FaultRule rule)
    {
        lock (_gate) _rules[path] = rule;
    }

    public void Set(string path, FaultKind kind) => Set(path, new FaultRule(kind));

    public void Clear(string path)
    {
        lock (_gate) _rules.Remove(path);
    }

    public void ClearAll()
    {
        lock (_gate) _rules.Clear();
    }

    /// <summary>The rule for this request, counting it down; none when the path behaves.</summary>
    public FaultRule? Take(string path)
    {
        lock (_gate)
        {
            if (!_rules.TryGetValue(path, out var rule)) return null;
            if (rule.Times is { } n)
            {
                if (n <= 1) _rules.Remove(path);
                else _rules[path] = rule with { Times = n - 1 };
            }
            return rule;
        }
    }

    /// <summary>
    /// Applies a rule. Returns true when the request is fully handled by the fault; false when the
    /// normal handler must run (after a delay, or slowly through <see cref="Drip"/>).
    /// </summary>
    internal static async Task<bool> Apply(HttpContext ctx, FaultRule rule, CancellationToken stopping)
    {
        using var both = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted, stopping);
        switch (rule.Kind)
        {
            case FaultKind.Fail:
                await Answers.WriteText(ctx, "Internal Server Error", "text/plain", StatusCodes.Status500InternalServerError);
                return true;
            case FaultKind.ResultFail:
                await Answers.WriteText(ctx, "{\"result\":\"fail\",\"serverTime\":" + DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + "}",
                    "application/json; charset=utf-8");
                return true;
            case FaultKind.Garbage:
                await Answers.WriteText(ctx, "<html><body>502 Bad Gateway</body></html>", "text/html");
                return true;
            case FaultKind.Empty:
                ctx.Response.StatusCode = StatusCodes.Status200OK;
                ctx.Response.ContentLength = 0;
                return true;
            case FaultKind.Stall:
                try { await Task.Delay(Timeout.Infinite, both.Token); }
                catch (OperationCanceledException) { }
                ctx.Abort();
                return true;
            case FaultKind.Drop:
                ctx.Abort();
                return true;
            case FaultKind.Delay:
                try
                {
                    if (rule.After is { } after)
                    {
                        try { await after.WaitAsync(FaultRule.MaxHold, both.Token); }
                        catch (TimeoutException) { }
                    }
                    await Task.Delay(rule.Delay, both.Token);
                }
                catch (OperationCanceledException) { ctx.Abort(); return true; }
                return false;
            default:
                return false;
        }
    }

    /// <summary>Runs the normal handler into a buffer, then sends its body slowly.</summary>
    internal static async Task Drip(HttpContext ctx, FaultRule rule, Func<Task> handler, CancellationToken stopping)
    {
        var real = ctx.Response.Body;
        using var buffer = new MemoryStream();
        ctx.Response.Body = buffer;
        try { await handler(); }
        finally { ctx.Response.Body = real; }
        var bytes = buffer.ToArray();
        ctx.Response.ContentLength = bytes.Length;
        using var both = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted, stopping);
        try
        {
            await ctx.Response.StartAsync(both.Token);
            var step = Math.Max(1, rule.ChunkBytes);
            for (var i = 0; i < bytes.Length; i += step)
            {
                await real.WriteAsync(bytes.AsMemory(i, Math.Min(step, bytes.Length - i)), both.Token);
                await real.FlushAsync(both.Token);
                if (i + step < bytes.Length) await Task.Delay(rule.Delay, both.Token);
            }
        }
        catch (OperationCanceledException) { ctx.Abort(); }
    }
}

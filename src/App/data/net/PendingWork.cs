using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>What the program still waits on: sync batches not yet answered and HTTP transfers not yet ended.</summary>
public static class PendingWork
{
    public static IReadOnlyList<string> Describe()
    {
        var lines = new List<string>();
        foreach (var batch in SyncRequestHost.CurrentHosts)
            lines.Add($"sync batch ({batch.State}): {string.Join(", ", batch.Requests.Select(r => r.GetType().Name))}");
        // a client never made has nothing under way (and is not made now: what an exit compiles, the next start's
        // compile profile plays back)
        foreach (var http in AppServices.Current.HttpMade) lines.AddRange(http.InFlight.Select(url => "request " + url));
        foreach (var content in AppServices.Current.ContentHttpMade) lines.AddRange(content.InFlight.Select(url => "content " + url));
        return lines;
    }

    /// <summary>One log line per thing still waited on when the program ends (or one saying there is none).</summary>
    public static void LogAtExit()
    {
        var pending = Describe();
        if (pending.Count == 0) { Log.Info("At exit nothing was still waited on"); return; }
        foreach (var line in pending) Log.Warning("At exit still waiting on " + line);
    }
}

using Microsoft.AspNetCore.Http;
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Sync;

/// <summary>
/// "/service/sync.jsp": finds each sub-request of the batch by its trigger and lets its operation add its
/// members to the one answer, side by side. Query keys and report members that no operation knows are ignored.
/// </summary>
public sealed class SyncDispatcher
{
    public const string Path = "/service/sync.jsp";

    private readonly object _gate = new();
    /// <summary>Calls are answered one at a time (their stores share one database connection anyway); the others
    /// wait without holding a thread, so a crowd of clients cannot starve the server's thread pool.</summary>
    private readonly SemaphoreSlim _answering = new(1, 1);
    private ISyncOperation[] _operations = [];
    private readonly Action<string> _log;

    public SyncDispatcher(Action<string> log) { _log = log; }

    /// <summary>Whose data a call may touch, from its user id and sign-in id (the host sets it; none: nobody's but a named user's own).</summary>
    public Func<string, string, Accounts.UserAccess>? Authorize { get; set; }

    private Accounts.UserAccess AccessOf(SyncCall call)
        => Authorize?.Invoke(call.UserId, call.SigninId)
           ?? (call.UserId is "" or "0" ? Accounts.UserAccess.Anonymous : Accounts.UserAccess.Guest);

    public void Register(ISyncOperation operation)
    {
        lock (_gate) _operations = [.. _operations, operation];
    }

    /// <summary>
    /// The answer to one call: the header, then every matching operation's members; the operations that
    /// change stored data answer first (in the order registered), then the ones that only read.
    /// </summary>
    public JObject Answer(SyncCall call)
    {
        call.Access ??= AccessOf(call);
        var answer = Answers.Success(call.ServerTime);
        foreach (var op in _operations.Where(o => o.Writes).Concat(_operations.Where(o => !o.Writes)))
        {
            if (!op.Matches(call)) continue;
            var before = answer.Properties().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
            var part = new JObject();
            op.Answer(call, part);
            foreach (var p in part.Properties())
            {
                if (before.Contains(p.Name) && p.Name is not ("result" or "serverTime"))
                    _log($"sync: {op.Name} answers member '{p.Name}' that another operation already answered; the later value wins");
                answer[p.Name] = p.Value;
            }
        }
        return answer;
    }

    /// <summary>
    /// Answers one call. The user's data is touched only with the user's sign-in id: without it the call is
    /// answered as for nobody signed in (the user's members are left out). A malformed member refuses the
    /// whole call with 400 and a JSON error naming the member.
    /// </summary>
    public async Task Handle(HttpContext ctx, LocalServerHost host)
    {
        SyncCall call;
        try { call = await SyncCall.Read(ctx, host.NowMilliseconds()); }
        catch (FormatException e)
        {
            await Answers.Error(ctx, host.NowMilliseconds(), StatusCodes.Status400BadRequest, e.Message);
            return;
        }
        call.Access = AccessOf(call);
        if (call.Access == Accounts.UserAccess.Refused)
            _log($"sync: user {call.UserId} not answered: the sign-in id is missing or not the latest");
        JObject answer;
        await _answering.WaitAsync(ctx.RequestAborted);
        try { answer = Answer(call); }
        catch (SyncMemberException e)
        {
            _log("sync: refused: " + e.Message);
            var body = Answers.Success(host.NowMilliseconds());
            body["result"] = "fail";
            body["error"] = e.Message;
            body["errorMember"] = e.MemberName;
            _answering.Release();
            await Answers.WriteJson(ctx, body, StatusCodes.Status400BadRequest);
            return;
        }
        catch
        {
            _answering.Release();
            throw;
        }
        _answering.Release();
        await Answers.WriteJson(ctx, answer);
    }
}

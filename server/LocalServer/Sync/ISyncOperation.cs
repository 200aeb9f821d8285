using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Sync;

/// <summary>One kind of sub-request of the sync call, recognised by its query key or report member.</summary>
public interface ISyncOperation
{
    string Name { get; }
    bool Matches(SyncCall call);
    /// <summary>True for an operation that changes stored data (reports, deposits, withdrawals, edits): every
    /// such operation of a call is applied before any other answers, so a read of the same call sees the writes.</summary>
    bool Writes => false;
    /// <summary>Adds this operation's answer members to the batch's one answer object.</summary>
    void Answer(SyncCall call, JObject answer);
}

/// <summary>An operation triggered by any of its query keys or report members.</summary>
public abstract class SyncOperation : ISyncOperation
{
    public virtual string Name => GetType().Name;
    protected virtual IReadOnlyList<string> QueryKeys => [];
    protected virtual IReadOnlyList<string> ReportMembers => [];
    public virtual bool Writes => false;

    public virtual bool Matches(SyncCall call)
        => QueryKeys.Any(call.HasArg) || ReportMembers.Any(call.HasMember);

    public abstract void Answer(SyncCall call, JObject answer);
}

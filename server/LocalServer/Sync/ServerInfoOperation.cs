/*
 * Answers a read-only sync sub-request from the server set, after any operations that write.
 */
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Sync;

/// <summary>Extended server information: query "serverInfoTimestamp", answer "serverInfo".</summary>
public sealed class ServerInfoOperation(ServerSet servers) : SyncOperation
{
    /// <summary>
    /// Only the key's presence triggers the answer; its value is not read, so an empty one matches
    /// too.
    /// </summary>
    protected override IReadOnlyList<string> QueryKeys => ["serverInfoTimestamp"];

    public override void Answer(SyncCall call, JObject answer) => answer["serverInfo"] = servers.ExtendedInfo();
}

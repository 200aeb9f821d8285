using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>
/// One sub-request of the sync call: query arguments, and report members given as pairs of a key and
/// the text of one JSON object whose members join the batch's one report.
/// </summary>
public interface ISyncRequest
{
    Type ResponseType { get; }
    Dictionary<string, string>? CollectGetArgs();
    Dictionary<string, string>? CollectPostArgs();
    void ProcessResponse(object? response);
}

/// <summary>A sub-request whose answer record is <typeparamref name="T"/>, picked out of the batch's one answer.</summary>
public class SyncRequest<T> : ISyncRequest where T : DataResponse
{
    public T? Result { get; private set; }

    public Type ResponseType => typeof(T);

    public virtual Dictionary<string, string>? CollectGetArgs() => null;

    public virtual Dictionary<string, string>? CollectPostArgs() => null;

    public void ProcessResponse(object? response) => Result = response as T;

    /// <summary>The JSON text of one report object, written with the shared conventions.</summary>
    protected static string ToJson(object data) => Json.SerializeToString(data, false);
}

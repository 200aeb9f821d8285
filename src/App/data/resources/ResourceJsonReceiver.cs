using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>A JSON content file parsed into <typeparamref name="T"/> when the step registers.</summary>
public class ResourceJsonReceiver<T> : ResourceReceiver where T : class
{
    public ResourceJsonReceiver(string resourceName, string path)
        : base(resourceName, path, ResourceType.Json, false, null) { }

    public T? Result { get; private set; }
    public Action<T?>? OnProcessed { get; set; }

    /// <summary>A file that is not the JSON it should be fails the step (and is not kept in the cache).</summary>
    protected override void OnResourceLoaded(bool isSuccess)
    {
        var text = isSuccess && _request?.Data is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF') : null;
        var error = "";
        if (text != null && (Parse(text, out error) == null || (error = Reject(text) ?? "").Length > 0))
        {
            // a fresh answer is not saved; a cached copy that broke is removed so the retry downloads it
            if (_request!.RequestUrl.StartsWith("file://", StringComparison.Ordinal))
            {
                Log.Warning("Removing unreadable cache file " + FileCachePath(_descriptor?.path));
                ContentCache.TryDelete(FileCachePath(_descriptor?.path));
                _state = State.Created;
            }
            FireOnReceive(false, error);
            return;
        }
        base.OnResourceLoaded(isSuccess);
    }

    public override void Register()
    {
        base.Register();
        SetResult(_resource?.DataAsString);
    }

    public void SetResult(string? text)
    {
        if (text != null) Result = Parse(text, out _);
        OnProcessed?.Invoke(Result);
    }

    /// <summary>Why a file that reads as <typeparamref name="T"/> is still not one (a fail answer, say); none when it is.</summary>
    protected virtual string? Reject(string text) => null;

    private T? Parse(string text, out string error)
    {
        error = "";
        try
        {
            var parsed = Json.DeserializeFromString<T>(text);
            if (parsed == null) error = "Can't parse " + _resourceName + ": the file is empty";
            return parsed;
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            error = "Can't parse " + _resourceName + ": " + e.Message;
            return null;
        }
    }
}

/// <summary>A file kept on disk only (lesson preview pictures): named by its path, fetched from host + path.</summary>
public class FileReceiver : ResourceReceiver
{
    public FileReceiver(string path, string host) : base(path, host + path, ResourceType.File, false, null) { }
}

/// <summary>The application update file: streamed, then moved to the updater's path.</summary>
public class UpdateFileReceiver : ResourceReceiver
{
    public UpdateFileReceiver(string url, string savePath) : base("app-update", url, ResourceType.File, true, savePath) { }
}

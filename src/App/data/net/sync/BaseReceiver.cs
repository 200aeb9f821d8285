using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Base of the loading units. A unit with nothing to do is skipped (it reports success at once when
/// started); a failure reported with a text alone is of kind 30.
/// </summary>
public abstract class BaseReceiver : IReceiver
{
    /// <summary>Prefix of built-in resource paths.</summary>
    public const string RESP = "resp://";

    protected bool _isDisposed;
    protected bool _isReceivingSkipped;

    protected BaseReceiver()
    {
        OnReceive = static (_, _, _) => { };
    }

    public OnRecieveArgs OnReceive { get; set; }
    public virtual float Progress { get; protected set; }
    public virtual long DownloadedBytes => 0;
    public bool IsReceivingSkipped => _isReceivingSkipped;
    public bool IsDisposed => _isDisposed;

    public void Receive()
    {
        if (_isDisposed)
        {
            Log.Error("Attempt to load already loaded item!");
            return;
        }
        if (_isReceivingSkipped)
        {
            OnReceive(true, "", DataErrorType.None);
            return;
        }
        ReceiveInternal();
    }

    /// <summary>The unit's work; it must end, now or later, in exactly one completion.</summary>
    protected virtual void ReceiveInternal() { }

    /// <summary>Commits what was received, once the whole load succeeded.</summary>
    public virtual void Register() { }

    /// <summary>Gives up: the load was interrupted.</summary>
    public virtual void Dispose() => _isDisposed = true;

    protected void FireOnReceive(bool isLoaded, string text)
        => OnReceive(isLoaded, text ?? "", isLoaded ? DataErrorType.None : DataErrorType.InternalHandlerError);

    protected void FireOnReceive(bool isLoaded, DataError? error)
        => OnReceive(isLoaded, error?.error ?? "", error?.errorType ?? (isLoaded ? DataErrorType.None : DataErrorType.InternalHandlerError));

    /// <summary>The text of a built-in text resource at a "resp://" path; empty (and an error logged) when there is none.</summary>
    public static string LoadResource(string path)
    {
        if (path == null || !path.StartsWith(RESP, StringComparison.Ordinal)) return "";
        var inner = path[RESP.Length..];
        var asset = Resources.Load<object>(inner);
        if (asset == null)
        {
            Log.Error("Can't find resource at " + path + "!");
            return "";
        }
        if (asset is not TextAsset text)
        {
            Log.Error("Resource at " + path + " isn't a text asset!");
            return "";
        }
        return text.Text;
    }

    public static T? LoadResourceFromJson<T>(string path) => Json.DeserializeFromString<T>(LoadResource(path));

    /// <summary>
    /// Stores a fresh answer in the response caches for the signed-in user and gives that same answer back;
    /// without one, gives the cached answer.
    /// </summary>
    public static T? UpdateAndRetrieveFromCache<T>(T? response) where T : DataResponse
        => ResponseCaching.UpdateAndRetrieveFromCache(response, AppSettings.Instance.AuthSettings.UserID);
}

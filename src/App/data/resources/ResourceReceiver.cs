/*
 * Drives one content file from its source to a Resource. The constructor picks the starting state
 * and ReceiveInternal acts on it: installed files are read straight from disk, others go through a
 * ResourceRequest that Initialize builds for the cached copy or the server. The request's success
 * or failure reaches OnResourceLoaded, which saves plain downloads and then builds the resource,
 * at once or in a coroutine. Results are reported through FireOnReceive, and Register hands the
 * resource to ResourceManager as a separate step.
 */
using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The loading unit of one content file: takes it from the installed files, the content cache or the
/// server, keeps what it downloads in the cache, turns the bytes into a <see cref="Resource"/> by type and
/// registers it when the whole step has loaded.
/// </summary>
public partial class ResourceReceiver : BaseReceiver, IDownloadingReceiver
{
    public enum State
    {
        Undefined = 0,
        Created = 1,
        FromStreamingAssets = 2,
        Initialized = 3,
    }

    public const string ASSET_EXTENSION = ".prefab";

    protected ResourceDescriptor? _descriptor;
    protected string _resourceName = "";
    protected ResourceRequest? _request;
    protected Resource? _resource;
    protected string? _partialDownloadPath;
    protected string? _savePath;
    protected State _state;
    /// <summary>
    /// Fixed when the request is built, because IsCached may change before the answer arrives; it
    /// keeps a file read from the cache from being written back.
    /// </summary>
    private bool _servedFromCache;

    /// <summary>A manifest entry: from the installed files when shipped, else from the media host.</summary>
    public ResourceReceiver(ResourceDescriptor? descriptor)
    {
        _descriptor = descriptor;
        if (descriptor == null)
        {
            _state = State.Undefined;
            return;
        }
        _resourceName = descriptor.key;
        if (MirvoFileUtils.FileExistsInStreamingAssets(descriptor.path))
        {
            _state = State.FromStreamingAssets;
            return;
        }
        _state = State.Created;
        // The descriptor passed in is itself changed, so its holder sees the full address
        // afterwards. A path that already contains a scheme is kept as it is.
        if (!descriptor.path.Contains("http://") && !descriptor.path.Contains("https://"))
            descriptor.path = MediaHost + AppConfig.Instance.MEDIA_SUFIX + descriptor.path;
    }

    public ResourceReceiver(string resourceName, string path, ResourceType type, bool partialDownload, string? savePath)
    {
        _resourceName = resourceName;
        _descriptor = new ResourceDescriptor(resourceName, path, type);
        _savePath = savePath;
        if (partialDownload) _partialDownloadPath = FileCachePath(path);
        _state = State.Created;
    }

    /// <summary>The media host of the run's server set.</summary>
    public static string MediaHost => NetContext.ServerInfo?.mediaHost ?? "";

    public static string? FileCachePath(string? path) => ContentCache.FileCachePath(path);

    public ResourceDescriptor? Descriptor => _descriptor;
    public Resource? LoadedResource => _resource;
    public ResourceRequest? Request => _request;
    public State ReceiverState => _state;

    public virtual bool IsCached
    {
        get
        {
            var path = _descriptor == null ? null : FileCachePath(_descriptor.path);
            return !string.IsNullOrEmpty(path) && File.Exists(path);
        }
    }

    bool IDownloadingReceiver.IsCached => IsCached;

    public virtual string GetWWWCachePath() => "file://" + FileCachePath(_descriptor?.path);

    /// <summary>The reason the file cannot be loaded before anything is fetched, or none.</summary>
    protected virtual string? PathRefusal() => ContentCache.Refusal(_descriptor?.path);

    public override float Progress
    {
        get => _request?.Progress ?? 0f;
        protected set { }
    }

    /// <summary>
    /// Reading this moves the request's mark, as it gives the bytes since the previous read: with
    /// 500 and then 800 received, two reads give 500 and 300, and a second reader would take bytes
    /// from the first.
    /// </summary>
    public override long DownloadedBytes => _request is { State: RequestState.Running } r ? r.Downloaded : 0;

    protected override void ReceiveInternal()
    {
        switch (_state)
        {
            case State.FromStreamingAssets:
                CoroutinesManager.Async(ReceiveStreamingAssetsResource());
                break;
            case State.Created:
                // A refused path leaves the state at Created, so a retry makes the same check
                // again before any request exists.
                if (PathRefusal() is { } refusal)
                {
                    Log.Error(refusal);
                    FireOnReceive(false, refusal);
                    return;
                }
                Initialize();
                _request!.Execute();
                break;
            case State.Initialized when _request is { State: RequestState.Processed }:
                // the answer came but the unit refused it (not the file it should be, cut short, undecodable):
                // a retry asks again with a new request, the ended one would not start
                Initialize();
                _request!.Execute();
                break;
            // A failed request is back at Idle and is run again as it is, which keeps its handlers
            // and, for a streamed file, its resume offset.
            case State.Initialized:
                _request!.Execute();
                break;
            default:
                FireOnReceive(false, _resourceName + " not presented in the manifest!");
                break;
        }
    }

    /// <summary>The longest answer this unit reads into memory (a streamed file goes to disk).</summary>
    protected virtual long MaxAnswerBytes => AnswerLimits.Current.WholeContentFile;

    private void Initialize()
    {
        _servedFromCache = IsCached;
        if (_servedFromCache) _request = new ResourceRequest(GetWWWCachePath(), null);
        else if (string.IsNullOrEmpty(_partialDownloadPath)) _request = new ResourceRequest(_descriptor!.path, null);
        else _request = new ResourceRequest(_descriptor!.path, _partialDownloadPath, _savePath);
        _request.MaxAnswerBytes = MaxAnswerBytes;
        _request.OnResponseSuccess += (_, _) => OnResourceLoaded(true);
        _request.OnResponseFailure += (_, _) => OnResourceLoaded(false);
        _state = State.Initialized;
    }

    public override void Register()
    {
        // A File unit loads without a Resource, so there is nothing to register.
        if (_resource != null) ResourceManager.Instance.RegisterResource(_resource);
    }

    public override void Dispose()
    {
        // Abort raises neither response event, and clearing the request makes OnResourceLoaded
        // return early if it is still called. Register passes on this same resource object, so
        // disposing the unit reaches a registered one too.
        if (_request is { State: RequestState.Running }) _request.Abort();
        _request = null;
        _resource?.Dispose();
        _resource = null;
        base.Dispose();
    }

    private bool IsGone => _isDisposed || (_request == null && _state != State.FromStreamingAssets);

    protected virtual void OnResourceLoaded(bool isSuccess)
    {
        var request = _request;
        if (request == null || _isDisposed) return;
        if (!isSuccess)
        {
            FireOnReceive(false, request.Error);
            return;
        }
        // Plain downloads meant for the cache are written here: a cached file is already there,
        // and a streamed one was moved into place by the request.
        if (!_servedFromCache && _savePath == null && !request.IsStreaming)
        {
            // After a refusal the request stays Processed, so the next ReceiveInternal builds a
            // new one.
            if (SaveRefusal(request) is { } refusal)
            {
                FireOnReceive(false, refusal);
                return;
            }
            SaveToCache(request.Data);
        }
        // File needs no resource in memory and succeeds at once. Object and Audio finish in
        // coroutines, which report the result themselves; the remaining types are decoded before
        // this method returns.
        switch (_descriptor!.type)
        {
            case ResourceType.File:
                FireOnReceive(true, "");
                break;
            case ResourceType.Object:
                CoroutinesManager.Async(LoadEngineObject(request.Data ?? []));
                break;
            case ResourceType.Audio:
                CoroutinesManager.Async(LoadAudioDataThroughWww(request.Data));
                break;
            default:
                // Exceptions other than MediaDecodeException pass up to the request's
                // OnPostExecute, which catches them, goes back to Idle and has this method called
                // again with isSuccess false.
                try { _resource = CreateResource(request.HttpResponse); }
                catch (MediaDecodeException e)
                {
                    FireOnReceive(false, "Can't decode " + _descriptor.path + ": " + e.Message);
                    return;
                }
                FireOnReceive(true, "");
                break;
        }
    }

    /// <summary>A plain answer shorter or longer than its announced length is not kept.</summary>
    private static string? SaveRefusal(ResourceRequest request)
    {
        // A missing response counts as -1, and a negative length skips the check; with 1000 bytes
        // announced, 900 received are refused.
        var announced = request.HttpResponse?.ContentLength ?? -1;
        var got = request.Data?.Length ?? 0;
        return announced >= 0 && announced != got ? $"Downloaded {got} bytes of {announced}! Url - {request.RequestUrl}" : null;
    }

    public virtual void SaveToCache(byte[]? data)
    {
        var path = FileCachePath(_descriptor?.path);
        if (path == null || data == null) return;
        Log.Info("SaveToCache, path " + _descriptor!.path);
        GenerateNewFile(path, data);
    }

    public virtual Resource? CreateResource(ContentTransfer? response)
    {
        var type = _descriptor!.type;
        if (type == ResourceType.File) return null;
        var bytes = response?.Body ?? _request?.Data ?? [];
        // UTF8.GetString keeps a byte order mark as a character, which is trimmed so that the text
        // starts with the JSON itself. Types without a decoder here carry the path as their data.
        object data = type switch
        {
            ResourceType.Json => System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'),
            ResourceType.Texture => ImageDecoder.Decode(bytes, Path.GetFileNameWithoutExtension(_descriptor.path)),
            _ => _descriptor.path,
        };
        return Resource.CreateResource(_resourceName, data);
    }

    /// <summary>Writes the bytes to the file (replacing it) through a temporary file, creating its folder.</summary>
    public static void GenerateNewFile(string path, byte[] data) => ContentCache.WriteAtomically(path, data);

    /// <summary>
    /// ToList runs the constructors now, so the installed-file checks and path changes happen
    /// during this call, once per descriptor.
    /// </summary>
    public static List<IReceiver> CreateResourceRecievers(IEnumerable<ResourceDescriptor> descriptors)
        => descriptors.Select(d => (IReceiver)new ResourceReceiver(d)).ToList();

    private IEnumerator ReceiveStreamingAssetsResource()
    {
        byte[] bytes;
        // Path.Combine drops the folder when the second part starts with a slash, hence the trim.
        try { bytes = File.ReadAllBytes(Path.Combine(MirvoFileUtils.StreamingAssetsPath, _descriptor!.path.TrimStart('/'))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FireOnReceive(false, "Internal loader error! Check cache settings!");
            yield break;
        }
        yield return null;
        if (_isDisposed) yield break;
        yield return LoadEngineObject(bytes);
    }
}

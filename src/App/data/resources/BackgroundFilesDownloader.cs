/*
 * Walks the given topics for files that are missing from the cache, queues their URLs, and runs
 * one coroutine that downloads the queue from the head. Each file is written under a temporary
 * name, and the completion callback moves it to its cache path and then ends the coroutine's wait.
 * An item stays at the head until a later pass finds its file in place or its attempts run out, so
 * success and retry share the same loop. The claims shared through AppServices keep two owners
 * from writing one cache path, so each way out of a download has to give the claim back.
 */
using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Fills the content cache ahead of need, one file at a time: the preview pictures, bundles and sounds of
/// the given topics that are not cached yet. A component of the root object.
/// </summary>
public class BackgroundFilesDownloader : Behaviour
{
    // the cache files of the run being written, each by one owner
    private readonly CacheFileClaims _claims = AppServices.Current.CacheFileClaims;

    /// <summary>
    /// Downloads tried per item: the counter rises before the check, so passes 1, 2 and 3 may
    /// download and a pass that reaches 4 drops the item.
    /// </summary>
    public const int MAX_DOWNLOADING_ATTEMPT = 3;
    public const string TEMP_FILE_EXT = "_tmp";

    public sealed class FileToDownload
    {
        public string path;
        public int attempt;
        public long totalBytes;

        public FileToDownload(string path, int attempt)
        {
            this.path = path;
            this.attempt = attempt;
        }
    }

    private readonly List<FileToDownload> _filesToDownload = new();
    private Coroutine? _coroutine;
    /// <summary>The download in flight: its client and its own finished flag (a callback of an earlier, stopped
    /// download can never end the wait of a later one).</summary>
    private InFlight? _inFlight;

    private sealed class InFlight(FileDownloadClient client)
    {
        public FileDownloadClient Client { get; } = client;
        public bool Finished;
    }

    /// <summary>
    /// A live view of the list, not a copy: the item being downloaded is still its first entry, and
    /// a start clears it.
    /// </summary>
    public IReadOnlyList<FileToDownload> Queue => _filesToDownload;
    public bool IsDownloading => _coroutine != null;

    public void StartDownloadingResourcesForTopic(IEnumerable<string> topicIDs)
    {
        _filesToDownload.Clear();
        var host = ResourceReceiver.MediaHost;
        var model = NetContext.MapModel;
        foreach (var topicId in topicIDs)
        {
            foreach (var path in LessonSelectPreviewPictureManager.GetNotDownloadedIconsForTopic(topicId))
                AddToDownloadList(host + path);
            // Without a map model there are no lessons to walk, so only the topic's icons are
            // queued.
            foreach (var lessonId in model?.GetLessonsForTopic(topicId) ?? new List<string>())
            {
                var lesson = model!.GetLesson(lessonId);
                if (lesson == null) continue;
                foreach (var d in ResourcesManifestManager.GetBundlesForLesson(lesson.AssetSetId, lesson.IntMode) ?? new List<ResourceDescriptor>())
                {
                    if (MirvoFileUtils.FileExistsInStreamingAssets(d.path)) continue;
                    // An absolute URL is taken as it stands; a relative path such as "x/y" becomes
                    // host + MEDIA_SUFIX + "x/y".
                    var url = Uri.IsWellFormedUriString(d.path, UriKind.Absolute) ? d.path : host + AppConfig.Instance.MEDIA_SUFIX + d.path;
                    AddToDownloadList(url);
                }
                var settings = IntModes.GetIntmodeSettings(lesson.IntMode);
                if (settings == null) continue;
                if (settings.LoadSounds)
                    foreach (var sound in SoundResourceReceiver.GetSoundsForLesson(topicId, lessonId))
                        AddToDownloadList(host + sound);
                // videos are large and streamed with resume when their lesson opens: never queued here
            }
        }
        if (_filesToDownload.Count == 0)
        {
            LogDownloading("NOTHING TO DOWNLOAD IN BACKGROUND");
            return;
        }
        _coroutine = StartCoroutine(Download());
    }

    /// <summary>Stops the routine and cancels the download in flight (its completion still deletes its temporary file).</summary>
    public void StopDownloading()
    {
        if (_coroutine == null) return;
        StopCoroutine(_coroutine);
        _coroutine = null;
        CancelInFlight();
        // The stopped coroutine never reaches its own Release, so its claim is given back here;
        // otherwise whoever waits for that path would go on waiting.
        _claims.ReleaseAll(this);
    }

    private void CancelInFlight()
    {
        var flight = _inFlight;
        _inFlight = null;
        flight?.Client.CancelAsync();
    }

    public void AddToDownloadList(string fullpath)
    {
        // Lessons can share a file; the same URL is queued once, so its attempts are counted in
        // one place.
        if (_filesToDownload.Any(f => f.path == fullpath)) return;
        var local = ResourceReceiver.FileCachePath(fullpath);
        if (local == null)
        {
            // nowhere to keep it inside the cache (or refused): nothing to fetch ahead
            if (ContentCache.Refusal(fullpath) is { } refusal) Log.Error(refusal);
            return;
        }
        if (File.Exists(local)) return;
        _filesToDownload.Add(new FileToDownload(fullpath, 0));
    }

    public static void LogDownloading(string text)
    {
        if (AppConfig.Instance.NetworkDebug) Log.Info(text);
    }

    private IEnumerator Download()
    {
        LogDownloading("START BACKGROUND DOWNLOADING");
        while (_filesToDownload.Count > 0)
        {
            var item = _filesToDownload[0];
            item.attempt++;
            if (item.attempt > MAX_DOWNLOADING_ATTEMPT)
            {
                LogDownloading("CANT DOWNLOAD " + item.path + " DELETING FROM QUEUE");
                _filesToDownload.RemoveAt(0);
                continue;
            }
            // Not null here, because AddToDownloadList queues only URLs that have a cache path.
            var local = ResourceReceiver.FileCachePath(item.path)!;
            // a file that a lesson's loading is writing now is left to it
            while (_claims.IsClaimed(local)) yield return null;
            // Checked after the wait, since the other owner may just have finished this file. It
            // is also the normal exit for an item downloaded in the previous pass. An empty file
            // does not count and is downloaded again.
            if (File.Exists(local) && new FileInfo(local).Length > 0)
            {
                _filesToDownload.RemoveAt(0);
                continue;
            }
            // The result can be ignored: there is no yield since IsClaimed returned false, so
            // nothing else on the main thread can have taken the path.
            _claims.TryClaim(local, this);
            Directory.CreateDirectory(Path.GetDirectoryName(local)!);
            ContentCache.TryDelete(local + TEMP_FILE_EXT);
            LogDownloading("start downloading " + item.path + " attempt " + item.attempt);
            // Reset so that the size check cannot compare against a total reported in an earlier
            // attempt.
            item.totalBytes = 0;
            var client = new FileDownloadClient();
            var flight = new InFlight(client);
            _inFlight = flight;
            // Both handlers are kept in locals because each factory call returns a new delegate;
            // only the same instance can be unsubscribed below.
            var progress = DownloadProgressChanged(item);
            var completed = DownloadFileCompleted(local, flight);
            client.DownloadProgressChanged += progress;
            client.DownloadFileCompleted += completed;
            client.DownloadFileAsync(item.path, local + TEMP_FILE_EXT);
            // a download that brings nothing for the watchdog window is cancelled (and tried again)
            var window = TimeSpan.FromSeconds(AppServices.Current.Downloads.WatchdogWindow);
            // Starts at -1 so that a count of 0 already differs on the first pass and sets the
            // watchdog's starting time.
            var lastBytes = -1L;
            var lastMove = AppServices.Current.UtcNow;
            var cancelled = false;
            while (!flight.Finished)
            {
                var now = AppServices.Current.UtcNow;
                if (client.Received != lastBytes)
                {
                    lastBytes = client.Received;
                    lastMove = now;
                }
                else if (!cancelled && now - lastMove > window)
                {
                    LogDownloading("download of " + item.path + " timed out");
                    // Cancels only once, then keeps looping: the wait ends when the completion
                    // callback sets Finished, after it has dealt with the temporary file.
                    cancelled = true;
                    client.CancelAsync();
                }
                yield return null;
            }
            if (_inFlight == flight) _inFlight = null;
            client.DownloadProgressChanged -= progress;
            client.DownloadFileCompleted -= completed;
            client.Dispose();
            _claims.Release(local, this);
            LogDownloading("finish downloading " + item.path);
            if (File.Exists(local))
            {
                // With 5000 bytes reported and 4200 on disk the file is deleted; the item is still
                // at the head, so the next pass tries again.
                if (new FileInfo(local).Length == item.totalBytes) LogDownloading("file size checking success");
                else
                {
                    LogDownloading("file size checking FAIL");
                    ContentCache.TryDelete(local);
                    LogDownloading("file deleted " + local);
                }
            }
        }
        LogDownloading("FINISH BACKGROUND DOWNLOADING");
        _coroutine = null;
    }

    public Action<long> DownloadProgressChanged(FileToDownload file) => total => file.totalBytes = total;

    /// <summary>The completion of one download; it marks that download, and only it, finished.</summary>
    private Action<bool, Exception?> DownloadFileCompleted(string fullLocalPath, InFlight flight)
    {
        var complete = DownloadFileCompleted(fullLocalPath);
        return (cancelled, error) =>
        {
            // The file is moved or deleted before the flag is set, so the coroutine never resumes
            // while the temporary file is still being handled.
            complete(cancelled, error);
            flight.Finished = true;
        };
    }

    public Action<bool, Exception?> DownloadFileCompleted(string fullLocalPath) => (cancelled, error) =>
    {
        if (error != null) LogDownloading("download completed " + fullLocalPath + " " + error.Message);
        string word;
        if (cancelled || error != null)
        {
            ContentCache.TryDelete(fullLocalPath + TEMP_FILE_EXT);
            word = "FAIL ";
        }
        else
        {
            try
            {
                // Overwriting matters because an empty file may already hold the final name, and
                // the loop downloads over such a file.
                File.Move(fullLocalPath + TEMP_FILE_EXT, fullLocalPath, overwrite: true);
                word = "SUCCESS ";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Can't move " + fullLocalPath + TEMP_FILE_EXT + ": " + e.Message);
                ContentCache.TryDelete(fullLocalPath + TEMP_FILE_EXT);
                word = "FAIL ";
            }
        }
        LogDownloading(word + fullLocalPath);
    };

    protected override void OnDestroy()
    {
        // The claims belong to the shared service and outlive this component, so they are released
        // along with the cancelled download.
        CancelInFlight();
        _claims.ReleaseAll(this);
    }
}

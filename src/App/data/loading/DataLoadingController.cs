using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Runs one list of loading units to the end: at most six in flight, failures retried as the loading type
/// says (through the error behaviour's messages), progress and download speed reported; at the end every
/// unit commits, or, when the load was interrupted, gives up. The finish callback says whether all succeeded.
/// Units that ride one sync batch start together, as one request, and each reports its own outcome.
/// </summary>
public partial class DataLoadingController
{
    public interface IErrorBehaviourHandler
    {
        /// <summary>A one-button error message; ends when it was dismissed.</summary>
        IEnumerator HandleError(DataLoadingType loadingType, DataErrorType errorType, Action? onMainActionSelected);

        /// <summary>A Retry / Cancel error message; ends when it was dismissed.</summary>
        IEnumerator HandleError(DataErrorType errorType, Action? onMainActionSelected, Action? onSecondaryActionSelected);
    }

    public delegate void DownloadedBytesUpdate(long bytes);

    public event DownloadedBytesUpdate? OnDownloadedBytesUpdate;

    public const int AUTO_RETRY_COUNT = 1;
    private const int _MAX_PARALLEL_LOADING = 5;
    private const float _CALC_SPEED_TIMER = 0.2f;

    // the run's live loads, which a stop interrupts
    private readonly LiveLoads _live = AppServices.Current.LiveLoads;

    private readonly DataLoadingType _loadingType;
    private readonly Queue<IReceiver> _receiversToLoad = new();
    private readonly List<IReceiver> _receiversToRegister = new();
    private readonly List<IReceiver> _receiversToReload = new();
    private readonly List<IReceiver> _receiversToDispose = new();
    private readonly List<IReceiver> _receiversToDownload = new();
    /// <summary>Units in flight on a batch that another unit of the list sends.</summary>
    private readonly HashSet<IReceiver> _riding = new();
    private readonly List<IReceiver> _all;
    private readonly Action<float>? _onUpdateCallback;
    private readonly Action<bool>? _onFinishCallback;
    private readonly IErrorBehaviourHandler? _errorsHandler;
    private int _currentLoadingAmount;
    private int _totalLoadingAmount;
    private byte _currentAutoRetryAmount;
    private bool _isInterrupted;
    private bool _isLoading;
    private bool _isFinished;
    private long _summOfBytes;

    public float Progress { get; private set; }
    public bool IsInterrupted => _isInterrupted;
    /// <summary>Units in flight now (riders of a batch not counted).</summary>
    public int InFlight => _currentLoadingAmount;

    public DataLoadingController(IEnumerable<IReceiver> receivers, IErrorBehaviourHandler? errorsHandler,
        Action<float>? onUpdateCallback, Action<bool>? onFinishCallback, DataLoadingType loadingType)
    {
        _live.Add(this);
        _errorsHandler = errorsHandler;
        _onUpdateCallback = onUpdateCallback;
        _onFinishCallback = onFinishCallback;
        _loadingType = loadingType;
        _all = Arrange(receivers.Where(r => r != null).ToList());
        foreach (var r in _all) _receiversToLoad.Enqueue(r);
    }

    /// <summary>Units that ride the sync call go last, in their order, so the batch leaves after the other starts.</summary>
    private static List<IReceiver> Arrange(List<IReceiver> list)
    {
        var riding = list.Where(r => r is SyncReceiver { IsReceivingSkipped: false }).ToList();
        if (riding.Count == 0) return list;
        return list.Except(riding).Concat(riding).ToList();
    }

    public void Interrupt() => _isInterrupted = true;

    /// <summary>Interrupts every live controller.</summary>
    public static void StopAll() => AppServices.Current.LiveLoads.InterruptAll();

    /// <summary>The routine of the whole load; a controller runs one load only.</summary>
    public IEnumerator InitiateLoad()
    {
        if (_isLoading)
        {
            Log.Warning("Attempt to Load DLC after loading progress already initiated!");
            yield break;
        }
        _isLoading = true;
        _currentLoadingAmount = 0;
        _totalLoadingAmount = _receiversToLoad.Count;
        CoroutinesManager.Async(SpeedReporter());
        foreach (var r in _receiversToLoad)
        {
            var unit = r;
            r.OnReceive += (loaded, error, kind) => CoroutinesManager.Async(OnReceiverCompleted(unit, loaded, error, kind));
        }

        while (_receiversToRegister.Count < _totalLoadingAmount && !_isInterrupted)
        {
            UpdateProgress();
            if (_receiversToLoad.Count > 0)
            {
                while (_currentLoadingAmount > _MAX_PARALLEL_LOADING && !_isInterrupted)
                {
                    UpdateProgress();
                    yield return null;
                }
                if (_isInterrupted) break;
                StartNext();
            }
            else yield return null;
        }
        Finish();
    }

    private void StartNext()
    {
        var next = _receiversToLoad.Dequeue();
        if (next is IDownloadingReceiver { IsCached: false } d && !_receiversToDownload.Contains(d)) _receiversToDownload.Add(d);
        var riders = next is SyncReceiver s ? TakeBatchCompanions(s) : [];
        _currentLoadingAmount++;
        _receiversToDispose.Add(next);
        foreach (var r in riders)
        {
            _riding.Add(r);
            _receiversToDispose.Add(r);
        }
        next.Receive();
    }

    /// <summary>
    /// The queued units that ride the same batch as <paramref name="first"/>: they start with it and are
    /// not started themselves, so the batch goes out once. Units whose batch already answered (their own
    /// handling failed) first join the open batch together.
    /// </summary>
    private List<IReceiver> TakeBatchCompanions(SyncReceiver first)
    {
        var queued = _receiversToLoad.OfType<SyncReceiver>().Where(r => !r.IsReceivingSkipped && !r.IsDisposed).ToList();
        foreach (var r in queued.Prepend(first))
            if (r.Batch is { State: RequestState.Processed }) r.RejoinOpenBatch();
        if (first.Batch == null) return [];
        var companions = queued.Where(r => r.Batch == first.Batch).Cast<IReceiver>().ToList();
        if (companions.Count == 0) return companions;
        var rest = _receiversToLoad.Where(r => !companions.Contains(r)).ToList();
        _receiversToLoad.Clear();
        foreach (var r in rest) _receiversToLoad.Enqueue(r);
        return companions;
    }

    private void UpdateProgress()
    {
        if (_totalLoadingAmount <= 0) return;
        var sum = _receiversToRegister.Count
                  + _receiversToDispose.Sum(r => Math.Clamp(r.Progress, 0f, 1f))
                  + _receiversToReload.Sum(r => Math.Clamp(r.Progress, 0f, 1f));
        Progress = Math.Clamp(sum / _totalLoadingAmount, 0f, 1f);
        _onUpdateCallback?.Invoke(Progress);
    }

    private void Finish()
    {
        var ok = !_isInterrupted;
        if (_isInterrupted)
        {
            foreach (var r in _receiversToDispose.Concat(_receiversToRegister).ToArray()) Guard(r.Dispose, "Dispose");
            // nothing of a cancelled load may ride a later call
            foreach (var s in _all.OfType<SyncReceiver>()) s.WithdrawFromBatch();
        }
        else
        {
            foreach (var r in _receiversToRegister) ok &= Guard(r.Register, "Register");
            UpdateProgress();
        }
        _receiversToDownload.Clear();
        _isFinished = true;
        _live.Remove(this);
        _onFinishCallback?.Invoke(ok);
    }

    private static bool Guard(Action a, string what)
    {
        try { a(); return true; }
        catch (Exception e)
        {
            Log.Error($"Loading unit {what} failed: {e.Message}");
            return false;
        }
    }

    private IEnumerator SpeedReporter()
    {
        while (!_isFinished)
        {
            yield return new WaitForSecondsRealtime(_CALC_SPEED_TIMER);
            if (_isFinished) yield break;
            _summOfBytes = _receiversToDownload.Sum(r => r.DownloadedBytes);
            OnDownloadedBytesUpdate?.Invoke(_summOfBytes);
        }
    }
}

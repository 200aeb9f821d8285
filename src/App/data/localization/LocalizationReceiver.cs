using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Fetches the outdated dictionaries of one language through the sync call (sending the stamps held),
/// stores the newer versions and selects the dictionaries as the current set. With nothing outdated it is
/// skipped and selects the set from what is loaded and stored at once.
/// </summary>
public class LocalizationReceiver : SyncReceiver
{
    private readonly string _locale;
    private readonly bool _isAdditive;
    private readonly List<string> _keys;
    private readonly List<string> _totalKeys;
    private readonly LocalizedStringsRequest? _request;

    public LocalizationReceiver(string locale, bool isAdditive, IEnumerable<string> dictionariesKeys)
    {
        _locale = locale;
        _isAdditive = isAdditive;
        var requested = dictionariesKeys.ToList();
        var manager = LocalizationManager.Instance;
        _keys = manager.GetOutdatedDictionaries(locale, isAdditive, requested);
        var total = requested.Distinct().ToList();
        if (isAdditive) total = total.Concat(manager.CurrentSet).Distinct().ToList();
        total.Reverse();
        _totalKeys = total;
        if (_keys.Count > 0)
        {
            var postData = new LocalizedStringsRequest.TimestepsPostData { getLocalizationStrings = LocalizationCaching.GetTimestamps(_keys, locale) };
            _request = new LocalizedStringsRequest(postData, [AppConfig.Instance.FeatureID]);
            PushToSyncRequest(_request);
            return;
        }
        _isReceivingSkipped = true;
        RegisterLoadedStrings();
        Log.Info("<color=blue>Localization update not needed</color>");
    }

    /// <summary>The ids fetched (the outdated ones).</summary>
    public IReadOnlyList<string> Keys => _keys;

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response)
    {
        var answer = _request?.Result;
        PackagesResponseProcessor.UpdateChangedPackages(answer);
        LocalizationResponseProcessor.ParseSpecialSymbols(answer);
        if (answer != null) LocalizationCaching.SaveToCache(answer);
        RegisterLoadedStrings();
        AnalyticsService.GetLocalizationRequest(Outcome(true));
        FireOnReceive(true, "");
    }

    protected override void OnResponseFailure(IAppDataRequest sender, object? response)
    {
        AnalyticsService.GetLocalizationRequest(Outcome(false, sender.Error));
        base.OnResponseFailure(sender, response);
    }

    /// <summary>
    /// A cancelled load: the receiver leaves its batch (its sub-request is taken out of one not yet sent).
    /// A batch already being sent is stopped only when it carries nothing but this receiver's sub-request;
    /// one shared with another load runs on for that load.
    /// </summary>
    public override void Dispose()
    {
        var batch = _syncRequest;
        base.Dispose();
        if (batch is { State: RequestState.Running } && batch.Requests.All(r => ReferenceEquals(r, _request))) batch.Abort();
    }

    /// <summary>Registers the fetched dictionaries as the store holds them, then selects the set.</summary>
    public void RegisterLoadedStrings()
    {
        var manager = LocalizationManager.Instance;
        foreach (var (id, strings) in LocalizationCaching.LoadFromCache(_keys, _locale))
            manager.UpdateDictionary(_locale, id, strings, false);
        manager.UpdateCurrentSet(_locale, _totalKeys, _isAdditive);
    }
}

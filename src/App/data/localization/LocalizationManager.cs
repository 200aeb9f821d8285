using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The dictionaries loaded in this run (every language) and the current set: one merged table of the
/// active language. A missing dictionary or key logs a warning and yields the key itself.
/// </summary>
public class LocalizationManager : SceneSingleton<LocalizationManager>
{
    public const string UI_DICTIONARY = "tovraniUI";
    private const int _UPDATE_INTERVAL_MINUTES = 30;


    private Dictionary<DictionaryInfo, Dictionary<string, string>> _loadedDictionaries = new();
    private Dictionary<string, string> _current = new();
    private List<string> _currentSet = new();
    private readonly HashSet<string> _commonDictionaries = new();

    /// <summary>The language key of the current set; none until the first set is selected.</summary>
    public string? CurrentLanguage { get; set; }

    /// <summary>A new list of the ids that make up the current set.</summary>
    public List<string> CurrentSet => new(_currentSet);

    public HashSet<string> CommonDictionaries => _commonDictionaries;

    /// <summary>The manager lives for the whole run.</summary>
    protected override void OnAwake() => DontDestroyOnLoad(GameObject);

    public static string GetString(string dictionary, string key) => Instance.GetLocalizedString(dictionary, key);

    public static string GetString(string key) => Instance.GetLocalizedString(key);

    public static string GetUIString(string key) => Instance.GetLocalizedString(UI_DICTIONARY, key);

    public string GetLocalizedString(string dictionaryId, string key)
    {
        if (!_loadedDictionaries.TryGetValue(Info(dictionaryId, CurrentLanguage), out var strings))
        {
            Log.Warning("Unable to locate dictionary! - " + dictionaryId);
            return key;
        }
        if (strings.TryGetValue(key, out var text)) return text;
        Log.Warning("Unable to locate localized key! - " + key);
        return key;
    }

    public string GetLocalizedString(string key)
    {
        if (_current.TryGetValue(key, out var text)) return text;
        Log.Warning("Unable to locate localized key - " + key + "!");
        return key;
    }

    /// <summary>The loaded dictionary itself; a new empty map (and a warning) when it is not loaded.</summary>
    public Dictionary<string, string> GetLocalizedDictionary(string dictionaryId, string language)
    {
        if (_loadedDictionaries.TryGetValue(Info(dictionaryId, language), out var strings)) return strings;
        Log.Warning("Unable to locate dictionary! " + dictionaryId + ". Locale - " + language);
        return new Dictionary<string, string>();
    }

    /// <summary>
    /// Registers (or replaces) a dictionary of a language. A new common dictionary counts as loaded 30 minutes
    /// ago, so the first server load of its language fetches it.
    /// </summary>
    public void UpdateDictionary(string lang, string dictionaryId, Dictionary<string, string>? data, bool isCommon)
    {
        var now = AppServices.Current.UtcNow;
        var info = Info(dictionaryId, lang);
        var known = _loadedDictionaries.Keys.FirstOrDefault(k => k.Equals(info));
        if (known != null)
        {
            known.LastUpdated = now;
            _loadedDictionaries[known] = data ?? new();
        }
        else
        {
            info.LastUpdated = isCommon ? now.AddMinutes(-_UPDATE_INTERVAL_MINUTES) : now;
            _loadedDictionaries[info] = data ?? new();
        }
        if (isCommon) _commonDictionaries.Add(dictionaryId);
    }

    /// <summary>The ids of the dictionaries of the language loaded less than 30 minutes ago.</summary>
    public List<string> GetLoadedDictionaries(string lang)
    {
        var since = AppServices.Current.UtcNow.AddMinutes(-_UPDATE_INTERVAL_MINUTES);
        return _loadedDictionaries.Keys.Where(k => k.Lang == lang && k.LastUpdated > since).Select(k => k.Id!).ToList();
    }

    /// <summary>The given ids, then (additive) the current set's, then the common ones, each once, less the fresh ones.</summary>
    public List<string> GetOutdatedDictionaries(string lang, bool isAdditive, IEnumerable<string> dictionaries)
    {
        var ids = new List<string>();
        foreach (var id in dictionaries) AddOnce(ids, id);
        if (isAdditive) foreach (var id in CurrentSet) AddOnce(ids, id);
        foreach (var id in _commonDictionaries) AddOnce(ids, id);
        var fresh = GetLoadedDictionaries(lang).ToHashSet();
        return ids.Where(id => !fresh.Contains(id)).ToList();
    }

    /// <summary>
    /// Selects the current set. Additive: the named dictionaries are written over the current table in order.
    /// Otherwise the table is rebuilt from the named and the common dictionaries of the language, in the
    /// order they were first loaded; a key two of them define differently takes the later text (logged).
    /// </summary>
    public void UpdateCurrentSet(string lang, IEnumerable<string> dictionaryIds, bool isAdditive)
    {
        var ids = dictionaryIds.ToList();
        CurrentLanguage = lang;
        _currentSet = ids.Concat(_commonDictionaries).Distinct().ToList();
        if (isAdditive)
        {
            foreach (var id in ids)
            {
                if (!_loadedDictionaries.TryGetValue(Info(id, lang), out var strings))
                {
                    Log.Warning("Attempt to add unexciting dictionary " + id + "!");
                    continue;
                }
                foreach (var (key, text) in strings) _current[key] = text;
            }
            return;
        }
        var table = new Dictionary<string, string>();
        foreach (var (info, strings) in _loadedDictionaries)
        {
            if (info.Lang != lang || !_currentSet.Contains(info.Id!)) continue;
            foreach (var (key, text) in strings)
            {
                if (table.TryGetValue(key, out var had) && had != text)
                    Log.Warning("Localized key " + key + " is defined twice in the set of " + lang + "; the text of " + info.Id + " is kept");
                table[key] = text;
            }
        }
        _current = table;
    }

    /// <summary>Forgets every loaded dictionary and the current set (the common ids and the language stay).</summary>
    public void ClearLoadedDictionaries()
    {
        _loadedDictionaries = new();
        _current = new();
        _currentSet = new();
    }

    private static DictionaryInfo Info(string id, string? lang) => new() { Id = id, Lang = lang };

    private static void AddOnce(List<string> list, string id)
    {
        if (!list.Contains(id)) list.Add(id);
    }

    /// <summary>The key of a loaded dictionary: equal by id and language, whatever its load time.</summary>
    public sealed class DictionaryInfo : IEquatable<DictionaryInfo>
    {
        public string? Id;
        public string? Lang;
        public DateTime LastUpdated;

        public bool Equals(DictionaryInfo? other)
            => other != null && string.Equals(Id, other.Id, StringComparison.Ordinal) && string.Equals(Lang, other.Lang, StringComparison.Ordinal);

        public override bool Equals(object? obj) => Equals(obj as DictionaryInfo);

        public override int GetHashCode()
            => unchecked(((Id?.GetHashCode() ?? 0) * 397) ^ (Lang?.GetHashCode() ?? 0));
    }
}

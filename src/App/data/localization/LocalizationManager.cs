using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Localized strings by language and dictionary, and the current set of the user's language.
/// A missing dictionary or key yields the key itself.
/// </summary>
public class LocalizationManager : SceneSingleton<LocalizationManager>
{
    public const string UI_DICTIONARY = "tovraniUI";

    private readonly Dictionary<string, Dictionary<string, Dictionary<string, string>>> _dictionaries = new();
    private Dictionary<string, string> _currentSet = new();

    public string CurrentLanguage { get; private set; } = LanguageCode.en_US.ToString();

    /// <summary>The manager lives for the whole run.</summary>
    protected override void OnAwake() => DontDestroyOnLoad(GameObject);

    public void UpdateDictionary(string lang, string dictionaryId, Dictionary<string, string>? data, bool isCommon)
    {
        if (!_dictionaries.TryGetValue(lang, out var byId)) _dictionaries[lang] = byId = new();
        byId[dictionaryId] = data == null ? new() : new Dictionary<string, string>(data);
    }

    public void UpdateCurrentSet(string lang, IEnumerable<string> dictionaryIds, bool isAdditive)
    {
        CurrentLanguage = lang;
        var set = isAdditive ? new Dictionary<string, string>(_currentSet) : new Dictionary<string, string>();
        if (_dictionaries.TryGetValue(lang, out var byId))
            foreach (var id in dictionaryIds.Reverse())
                if (byId.TryGetValue(id, out var strings))
                    foreach (var (k, v) in strings) set[k] = v;
        _currentSet = set;
    }

    public string GetLocalizedString(string dictionary, string key)
    {
        if (!_dictionaries.TryGetValue(CurrentLanguage, out var byId) || !byId.TryGetValue(dictionary, out var strings))
        {
            Log.Warning("Unable to locate dictionary! - " + dictionary);
            return key;
        }
        return strings.TryGetValue(key, out var text) ? text : key;
    }

    public string GetLocalizedString(string key) => _currentSet.TryGetValue(key, out var text) ? text : key;

    public static string GetString(string dictionary, string key) => Instance.GetLocalizedString(dictionary, key);

    public static string GetString(string key) => Instance.GetLocalizedString(key);

    public static string GetUIString(string key) => Instance.GetLocalizedString(UI_DICTIONARY, key);
}

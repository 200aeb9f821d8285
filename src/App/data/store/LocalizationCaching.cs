using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The localization dictionaries of the local database: one row per dictionary and language, replaced only
/// by a newer version; reports the stored versions for the next localization request.
/// </summary>
public static class LocalizationCaching
{
    public static void SaveToCache(LocalizedStringsResponse? response)
        => SaveAll(response?.localeDictionaryStringsData);

    public static void SaveToCache(LocalizedStringsResponse2? response)
        => SaveAll(response?.localeDictionaryStringsData);

    private static void SaveAll(Dictionary<string, Dictionary<string, LocalizedStringsResponse.StringsData>>? data)
    {
        if (data == null) return;
        foreach (var (language, dictionaries) in data)
            foreach (var (id, strings) in dictionaries ?? new())
                if (strings != null)
                    CacheStrings(language, id, Core.Json.SerializeToString(strings.strings ?? new(), true), strings.timestamp);
    }

    /// <summary>Writes a non-empty version newer than the stored one (an absent row is stamp 0, a failed read -1).</summary>
    public static void CacheStrings(string language, string dictionaryName, string json, long timestamp)
    {
        if (LocalDbManager.GetDictionaryTimestamp(dictionaryName, language) >= timestamp || string.IsNullOrEmpty(json)) return;
        LocalDbManager.AddOrUpdateLocalization(new DbTableModelDictionary
            { Key = dictionaryName, Value = json, Language = language, Timestamp = timestamp });
    }

    /// <summary>One table per distinct dictionary name, in order of first appearance.</summary>
    public static Dictionary<string, Dictionary<string, string>> LoadFromCache(IEnumerable<string> dictionaryNames, string language)
    {
        var result = new Dictionary<string, Dictionary<string, string>>();
        foreach (var name in dictionaryNames)
            if (!result.ContainsKey(name)) result[name] = GetStringsFromDictionary(name, language);
        return result;
    }

    /// <summary>The stored strings of one dictionary in one language; a missing (or unreadable) one is logged and empty.</summary>
    public static Dictionary<string, string> GetStringsFromDictionary(string key, string language)
    {
        var row = LocalDbManager.GetDictionary(key, language);
        if (row?.Value != null)
        {
            try
            {
                if (Core.Json.DeserializeFromString<Dictionary<string, string>>(row.Value) is { } strings) return strings;
            }
            catch (Exception e)
            {
                Log.Error("Localization dictionary for " + key + " " + language + " cannot be read: " + e.Message);
                return new();
            }
        }
        Log.Error("Localization dictionary for " + key + " " + language + " is missing");
        return new();
    }

    /// <summary>The stored stamp of each distinct key for the language; a failed read gives 0, and "packages" is always 0.</summary>
    public static Dictionary<string, Dictionary<string, long>> GetTimestamps(IEnumerable<string> keys, string language)
    {
        var stamps = new Dictionary<string, long>();
        foreach (var key in keys)
        {
            if (stamps.ContainsKey(key)) continue;
            var stamp = key == PackagesResponseProcessor.PACKAGES_DICTIONARY_NAME ? 0 : LocalDbManager.GetDictionaryTimestamp(key, language);
            stamps[key] = stamp < 0 ? 0 : stamp;
        }
        return new Dictionary<string, Dictionary<string, long>> { [language] = stamps };
    }
}

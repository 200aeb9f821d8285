namespace Mirvo.Data;

/// <summary>Cached localization dictionaries of the local database.</summary>
public static class LocalizationCaching
{
    /// <summary>One table per distinct dictionary name, in order of first appearance.</summary>
    public static Dictionary<string, Dictionary<string, string>> LoadFromCache(IEnumerable<string> dictionaryNames, string language)
    {
        var result = new Dictionary<string, Dictionary<string, string>>();
        foreach (var name in dictionaryNames)
            if (!result.ContainsKey(name)) result[name] = GetStringsFromDictionary(name, language);
        return result;
    }

    /// <summary>The stored strings of one dictionary in one language (the store is not built yet: none).</summary>
    public static Dictionary<string, string> GetStringsFromDictionary(string name, string language) => new();
}

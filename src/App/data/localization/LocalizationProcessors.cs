using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>Joins every received dictionary whose id begins with "package" into the one "packages" dictionary.</summary>
public static class PackagesResponseProcessor
{
    public const string PACKAGES_DICTIONARY_NAME = "packages";
    private const string PACKAGE_PREFIX = "package";

    public static void UpdateChangedPackages(LocalizedStringsResponse? response)
    {
        if (response?.localeDictionaryStringsData == null) return;
        foreach (var (language, dictionaries) in response.localeDictionaryStringsData)
            if (dictionaries != null) UpdatePackagesSet(language, dictionaries);
    }

    /// <summary>
    /// Merges the language's package dictionaries (in map order) into a new "packages" with the highest stamp.
    /// A key defined by two of them takes the later text, and the clash is logged.
    /// </summary>
    public static void UpdatePackagesSet(string language, Dictionary<string, LocalizedStringsResponse.StringsData> dictionaries)
    {
        var taken = dictionaries.Where(d => d.Key.StartsWith(PACKAGE_PREFIX, StringComparison.Ordinal)).ToList();
        if (taken.Count == 0) return;
        var merged = new LocalizedStringsResponse.StringsData { strings = new(), timestamp = 0 };
        foreach (var (id, data) in taken)
        {
            foreach (var (key, text) in data?.strings ?? new())
            {
                if (merged.strings.ContainsKey(key))
                    Log.Warning("Package dictionaries of " + language + " define the key " + key + " twice; the one of " + id + " is kept");
                merged.strings[key] = text;
            }
            if (data != null && data.timestamp > merged.timestamp) merged.timestamp = data.timestamp;
            dictionaries.Remove(id);
        }
        dictionaries[PACKAGES_DICTIONARY_NAME] = merged;
    }
}

/// <summary>Drops empty texts of a received answer and turns each backslash-n into a line break.</summary>
public static class LocalizationResponseProcessor
{
    public static void ParseSpecialSymbols(LocalizedStringsResponse? response) => Parse(response?.localeDictionaryStringsData);

    public static void ParseSpecialSymbols(LocalizedStringsResponse2? response) => Parse(response?.localeDictionaryStringsData);

    private static void Parse(Dictionary<string, Dictionary<string, LocalizedStringsResponse.StringsData>>? data)
    {
        if (data == null) return;
        foreach (var dictionaries in data.Values)
            foreach (var dictionary in dictionaries?.Values ?? Enumerable.Empty<LocalizedStringsResponse.StringsData>())
            {
                if (dictionary?.strings == null) continue;
                foreach (var key in dictionary.strings.Keys.ToList())
                {
                    var text = dictionary.strings[key];
                    if (string.IsNullOrEmpty(text)) dictionary.strings.Remove(key);
                    else dictionary.strings[key] = text.Replace("\\n", "\n");
                }
            }
    }
}

using System.Globalization;
using System.Reflection;
using Newtonsoft.Json.Linq;
using Sprouta.Course;

namespace Sprouta.LocalServer.Localization;

/// <summary>One dictionary of one language as the server holds it: its strings and version stamp.</summary>
public sealed record ServedDictionary(IReadOnlyDictionary<string, string> Strings, long Timestamp)
{
    /// <summary>The dictionary as a localization answer carries it.</summary>
    public JObject ToJson() => new() { ["strings"] = JObject.FromObject(Strings), ["timestamp"] = Timestamp };
}

/// <summary>
/// Every localization dictionary the server serves, per language: "tovraniUI" (the interface texts of
/// ui_strings.json), "navigation" (category, package and lesson-mode names), one "package" + id per book
/// (its topic titles) and one per cartoon's subtitles, all made from the course. Every interface language
/// gets the navigation, book and subtitle dictionaries; a name or subtitle line the course has no translation
/// for is given in English. The seed database is filled from the same source.
/// </summary>
public sealed class LocalizationSource
{
    public const string UiDictionary = "tovraniUI";
    /// <summary>The mascot's phrase texts (the "tovrani" member of ui_strings.json).</summary>
    public const string MascotDictionary = "tovrani";
    public const string NavigationDictionary = "navigation";
    public const string PackagesDictionary = "packages";
    public const string PackagePrefix = "package";
    private const string UiResource = "Sprouta.LocalServer.ui_strings.json";

    private readonly Dictionary<string, Dictionary<string, ServedDictionary>> _byLanguage = new(StringComparer.Ordinal);

    public LocalizationSource(SampleCourse course, string uiStringsJson)
    {
        var ui = JObject.Parse(uiStringsJson);
        var uiStamp = ui.Value<long>("timestamp");
        foreach (var dictionary in new[] { UiDictionary, MascotDictionary })
            foreach (var (language, strings) in (JObject?)ui[dictionary] ?? new JObject())
                Add(language, dictionary, ((JObject?)strings ?? new JObject()).Properties().ToDictionary(p => p.Name, p => (string?)p.Value ?? ""), uiStamp);

        foreach (var language in CourseLanguages(course).Concat(_byLanguage.Keys.ToList()).Distinct())
        {
            var navigation = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var c in course.Categories) Put(navigation, "categoryName" + c.Id, Name(c.Names, language));
            foreach (var p in course.Packages) Put(navigation, "packageName" + p.Id, Name(p.Names, language));
            foreach (var (mode, names) in course.ModeNames) Put(navigation, mode, Name(names, language));
            Add(language, NavigationDictionary, navigation, course.Timestamp);

            foreach (var p in course.Packages)
            {
                var topics = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var t in p.Topics) Put(topics, "topicName" + t.Id, Name(t.Names, language));
                Add(language, PackagePrefix + p.Id, topics, course.Timestamp);
            }

            foreach (var w in course.Words)
                if (w.Subtitles is { } subs && (subs.Lines.TryGetValue(language, out var lines) || subs.Lines.TryGetValue(SampleCourse.English, out lines)))
                    Add(language, subs.Key, SubtitleLines(lines), course.Timestamp);
        }
    }

    /// <summary>The sample course with the built-in interface texts.</summary>
    public static LocalizationSource Sample() => new(SampleCourse.Load(), BuiltInUiStrings());

    public static string BuiltInUiStrings()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(UiResource)
            ?? throw new InvalidOperationException("The interface texts are not built into the server");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public IEnumerable<string> Languages => _byLanguage.Keys;

    /// <summary>The dictionaries of a language (none when the server has no texts in it).</summary>
    public IReadOnlyDictionary<string, ServedDictionary> For(string language)
        => _byLanguage.TryGetValue(language, out var d) ? d : new Dictionary<string, ServedDictionary>();

    /// <summary>
    /// The dictionaries a client asking for this id gets: the id itself, or for "packages" every package
    /// dictionary, which the client joins into one.
    /// </summary>
    public IEnumerable<KeyValuePair<string, ServedDictionary>> Resolve(string language, string id)
    {
        var all = For(language);
        if (id == PackagesDictionary)
            return all.Where(d => d.Key.StartsWith(PackagePrefix, StringComparison.Ordinal));
        return all.TryGetValue(id, out var one) ? [new(id, one)] : [];
    }

    private static IEnumerable<string> CourseLanguages(SampleCourse course)
        => SampleCourse.Languages
            .Concat(course.Categories.SelectMany(c => c.Names.Keys))
            .Concat(course.Packages.SelectMany(p => p.Names.Keys))
            .Distinct();

    /// <summary>A cartoon's subtitle lines as one dictionary: "001.00:00:00,500 - 00:00:02,500" -> text.</summary>
    private static Dictionary<string, string> SubtitleLines(List<CourseSubtitleLine> lines)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < lines.Count; i++)
            d[(i + 1).ToString("000", CultureInfo.InvariantCulture) + "." + Time(lines[i].Start) + " - " + Time(lines[i].End)] = lines[i].Text;
        return d;
    }

    private static string Time(float seconds)
    {
        var t = TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0));
        return t.ToString(@"hh\:mm\:ss\,fff", CultureInfo.InvariantCulture);
    }

    /// <summary>The name in the language, or the English one where the course has no translation.</summary>
    private static string? Name(LocalizedNames names, string language) => names.Get(language) ?? names.Get(SampleCourse.English);

    private static void Put(Dictionary<string, string> d, string key, string? text)
    {
        if (!string.IsNullOrEmpty(text)) d[key] = text;
    }

    private void Add(string language, string id, Dictionary<string, string> strings, long stamp)
    {
        if (strings.Count == 0) return;
        if (!_byLanguage.TryGetValue(language, out var d)) _byLanguage[language] = d = new(StringComparer.Ordinal);
        d[id] = new ServedDictionary(strings, Math.Max(1, stamp));
    }
}

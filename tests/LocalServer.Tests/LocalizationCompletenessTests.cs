/*
 * Compares every translation with English: interface texts, course names and subtitle timing.
 * Languages supplies the theory cases from two sources, the app settings and the built-in
 * interface texts, so a language present in just one of them is still tested. Strings reads one
 * language's texts, and SamePlaceholders decides whether a translation kept the parts that code or
 * layout depends on. The text and name tests gather their faults into a list and fail once at the
 * end, so a single run shows all that is missing in a language.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Sprouta.Course;
using Sprouta.LocalServer.Localization;

namespace Sprouta.LocalServer.Tests;

/// <summary>
/// Every interface language has every interface text and every course name. The languages are those the
/// program offers (appSettings "SupportedLanguages") and every language the interface texts carry (the
/// language list of the developer screens shows them all); English is the reference.
/// </summary>
public sealed class LocalizationCompletenessTests
{
    private const string English = SampleCourse.English;

    /// <summary>What a translation must carry over unchanged: format slots, rich-text tags, line breaks, the code's fill-in marker.</summary>
    private static readonly Regex Placeholder = new(@"\{[^{}]*\}|%(?:\d+\$)?[sdif@]|</?[a-zA-Z][^<>]*>|\\n|\n|XXXX", RegexOptions.Compiled);

    /// <summary>
    /// Maps a language name to an object of text keys and texts. Parsed once and only read by the
    /// tests.
    /// </summary>
    private static readonly JObject UiTexts = (JObject)JObject.Parse(LocalizationSource.BuiltInUiStrings())[LocalizationSource.UiDictionary]!;

    /// <summary>
    /// Runs while xUnit collects the theory cases, so a failure in here shows up as missing or
    /// broken cases rather than as one failed language. English is left out because it is what the
    /// others are compared with.
    /// </summary>
    public static TheoryData<string> Languages()
    {
        var offered = SupportedLanguages();
        Assert.Contains(English, offered);
        var data = new TheoryData<string>();
        foreach (var language in offered.Concat(UiTexts.Properties().Select(p => p.Name)).Distinct().Where(l => l != English))
            data.Add(language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_interface_text_of_English_is_in_the_language_with_its_placeholders(string language)
    {
        var english = Strings(English);
        // Without this, an empty or renamed English section would let all languages pass with
        // nothing compared.
        Assert.NotEmpty(english);
        var texts = Strings(language);
        var faults = new List<string>();
        foreach (var (key, source) in english)
        {
            // The checks form a chain, so a key gets at most one of these faults, and placeholders
            // are compared only for text that is there.
            if (!texts.TryGetValue(key, out var text)) faults.Add($"{key}: missing");
            else if (string.IsNullOrWhiteSpace(text)) faults.Add($"{key}: empty");
            else if (!SamePlaceholders(source, text))
                faults.Add($"{key}: placeholders [{string.Join(" ", Placeholders(text))}] where English has [{string.Join(" ", Placeholders(source))}]");
        }
        // The loop above starts from the English keys and cannot see extra ones. A misspelt key
        // therefore shows twice: as missing under its right name and as unknown here.
        foreach (var key in texts.Keys.Where(k => !english.ContainsKey(k))) faults.Add($"{key}: not an English key (misspelt?)");
        Assert.True(faults.Count == 0, $"{language} in {LocalizationSource.UiDictionary}:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_own_name_of_each_language_is_its_own()
    {
        // Includes English. A language without the key yields null, which the next assertion
        // reports.
        var names = UiTexts.Properties().Select(p => Strings(p.Name).GetValueOrDefault("language_name")).ToList();
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        // Two languages sharing a name usually means that a text was copied and left untranslated,
        // and a user could not tell them apart in a list.
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_category_package_topic_and_lesson_name_has_a_name_in_the_language(string language)
    {
        var course = SampleCourse.Load();
        // Brings four kinds of named things into one list of label and names, so that the checks
        // below are written once and a fault says which kind and id it concerns.
        var named = course.Categories.Select(c => ("category " + c.Id, c.Names))
            .Concat(course.Packages.Select(p => ("package " + p.Id, p.Names)))
            .Concat(course.Packages.SelectMany(p => p.Topics).Select(t => ("topic " + t.Id, t.Names)))
            .Concat(course.ModeNames.Select(m => ("lesson name " + m.Key, m.Value)))
            .ToList();
        Assert.NotEmpty(named);
        var faults = named.Where(n => string.IsNullOrWhiteSpace(n.Item2.Get(language))).Select(n => n.Item1 + " has no name").ToList();
        // A null name is skipped because the line above has already reported it.
        foreach (var (what, names) in named)
            if (names.Get(language) is { } text && !SamePlaceholders(names.English, text)) faults.Add(what + " changes the placeholders of the English name");
        Assert.True(faults.Count == 0, language + ":\n" + string.Join("\n", faults));
    }

    [Fact]
    public void Every_translated_subtitle_track_keeps_the_English_timing()
    {
        // Words without subtitles are left out; the assertion that follows ensures that at least
        // one track remains to be checked.
        var tracks = SampleCourse.Load().Words.Where(w => w.Subtitles != null).Select(w => (w.Id, w.Subtitles!)).ToList();
        Assert.NotEmpty(tracks);
        foreach (var (id, subtitles) in tracks)
        {
            var english = subtitles.Lines[English];
            foreach (var (language, lines) in subtitles.Lines)
            {
                // Start and end are compared pairwise and in order, so an added, missing or moved
                // line fails as well as a changed time.
                Assert.True(english.Select(l => (l.Start, l.End)).SequenceEqual(lines.Select(l => (l.Start, l.End))), $"{id} {language}: the lines' times differ from English");
                Assert.All(lines, l => Assert.False(string.IsNullOrWhiteSpace(l.Text), $"{id} {language}: an empty line"));
            }
        }
    }

    /// <summary>
    /// Fixes what counts as the same: order is free, as in "%s &lt;b&gt;groß&lt;/b&gt;", but a lost
    /// slot, {Name} for {name}, a different colour or a missing line break is a difference.
    /// </summary>
    [Theory]
    [InlineData("Hello, {0}!", "Hallo, {0}!", true)]
    [InlineData("Hello, {0}!", "Hallo!", false)]
    [InlineData("Hello, {name}!", "Hallo, {Name}!", false)]
    [InlineData("<b>Big</b> %s", "%s <b>groß</b>", true)]
    [InlineData("<color=#f00>Red</color>", "<color=#0f0>Rot</color>", false)]
    [InlineData(@"One.\nTwo.", @"Eins. Zwei.", false)]
    [InlineData("Check XXXX.", "Prüfen Sie XXXX.", true)]
    public void A_translation_keeps_each_placeholder_of_the_English(string english, string translation, bool same)
        => Assert.Equal(same, SamePlaceholders(english, translation));

    private static bool SamePlaceholders(string english, string translation)
        => Placeholders(english).SequenceEqual(Placeholders(translation));

    /// <summary>
    /// Sorting makes the comparison independent of word order while keeping duplicates, so two {0}
    /// do not equal one. A real line break is rewritten as backslash and n, so the two ways of
    /// writing it match. "&lt;b&gt;Big&lt;/b&gt; %s" gives "%s", "&lt;/b&gt;", "&lt;b&gt;".
    /// </summary>
    private static List<string> Placeholders(string text)
        => Placeholder.Matches(text).Select(m => m.Value == "\n" ? @"\n" : m.Value).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// An unknown language gives an empty dictionary, so its keys are reported as missing. A value
    /// that is not a string becomes "" and is reported as empty instead of stopping the test.
    /// </summary>
    private static Dictionary<string, string> Strings(string language)
        => UiTexts[language] is JObject o ? o.Properties().ToDictionary(p => p.Name, p => p.Value.Type == JTokenType.String ? (string)p.Value! : "") : new();

    /// <summary>The interface languages the program offers, from its settings among the authored resources.</summary>
    private static List<string> SupportedLanguages()
    {
        // Climbs from the test's output folder until a folder holds the solution file, so the
        // result does not depend on the working directory or build configuration. At the top of
        // the drive Parent is null and the assertion explains the failure.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Sprouta.slnx"))) dir = dir.Parent;
        Assert.True(dir != null, "the repository root (Sprouta.slnx) is not above " + AppContext.BaseDirectory);
        var settings = JObject.Parse(File.ReadAllText(Path.Combine(dir!.FullName, "src", "Content", "Resources", "appSettings.json")));
        return settings["SupportedLanguages"]!.Values<string>().Select(l => l!).ToList();
    }
}

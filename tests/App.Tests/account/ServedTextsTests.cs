using System.Text.RegularExpressions;
using Mirvo.Sprouta;
using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Localization;

namespace Mirvo.Tests.Account;

/// <summary>The interface texts the program carries stand-ins for are served in every language of the server's dictionary.</summary>
public sealed class ServedTextsTests
{
    // the package groups' names live in the course's own dictionary
    private static readonly string[] NotInterfaceTexts = ["packageName5966", "packageName5967"];

    [Fact]
    public void Every_stand_in_text_is_served_in_every_language_with_the_same_placeholders()
    {
        var ui = (JObject)JObject.Parse(LocalizationSource.BuiltInUiStrings())["tovraniUI"]!;
        // A key found in both lists is checked once, with the text from StartupTexts, which comes
        // first.
        var keys = StartupTexts.OwnTexts.Concat(ParentsTexts.OwnTexts).Where(t => !NotInterfaceTexts.Contains(t.Key)).DistinctBy(t => t.Key).ToList();
        // Guards the loop below, which would pass without checking anything if the dictionary were
        // empty.
        Assert.True(ui.Count >= 14);
        var missing = new List<string>();
        foreach (var (language, texts) in ui)
            foreach (var (key, english) in keys)
            {
                var served = (string?)texts?[key];
                if (string.IsNullOrWhiteSpace(served)) missing.Add(language + ": " + key);
                else if (!Placeholders(served).SetEquals(Placeholders(english))) missing.Add(language + ": " + key + " placeholders");
            }
        Assert.Empty(missing);
    }

    /// <summary>
    /// A set ignores order and repeats, so a translation may move {0} behind {1}.
    /// </summary>
    private static HashSet<string> Placeholders(string text) => Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).ToHashSet();
}

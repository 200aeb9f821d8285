/*
 * Drives LocalizationManager directly, with no server. UpdateDictionary stores a dictionary for a
 * language, and UpdateCurrentSet then merges the named ones, together with those stored as common,
 * into the set that lookups read. A stored dictionary outside that set is not found by GetString
 * with a key alone. Freshness is measured on the bed's clock, which the tests move forward by
 * hand.
 */
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Tests.Data.Localization;

/// <summary>Lookups with their fallbacks, freshness of loaded dictionaries and the selection of the current set.</summary>
public sealed class LocalizationManagerTests : IDisposable
{
    private readonly AppTestBed _env = new AppTestBed().WithStorage();
    private readonly LocalizationManager _m;

    public LocalizationManagerTests()
    {
        // Field initializers run before this body, so the bed is set up by the time the instance
        // is fetched.
        _m = LocalizationManager.Instance;
    }

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// Takes the first two pieces around '=', so "a=b=c" would give a the text b. A pair without
    /// '=' or a repeated key throws.
    /// </summary>
    private static Dictionary<string, string> D(params string[] pairs)
        => pairs.Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);

    [Fact]
    public void Before_anything_is_loaded_a_lookup_returns_the_key_and_warns()
    {
        Assert.Equal("ok", LocalizationManager.GetUIString("ok"));
        Assert.True(_env.Logs.Contains("Unable to locate dictionary! - tovraniUI", LogLevel.Warning));
        Assert.Equal("ok", LocalizationManager.GetString("ok"));
        Assert.True(_env.Logs.Contains("Unable to locate localized key - ok!", LogLevel.Warning));
        // An unknown dictionary comes back empty, not null, along with a warning.
        Assert.Empty(_m.GetLocalizedDictionary("tovraniUI", "en_US"));
        Assert.True(_env.Logs.Contains("Unable to locate dictionary! tovraniUI. Locale - en_US", LogLevel.Warning));
    }

    [Fact]
    public void Lookups_read_the_current_language_only_with_no_fallback_to_another()
    {
        _m.UpdateDictionary("en_US", "tovraniUI", D("ok=OK", "yes=Yes"), false);
        _m.UpdateDictionary("zh_CN", "tovraniUI", D("ok=确定"), false);
        _m.UpdateCurrentSet("zh_CN", ["tovraniUI"], false);
        Assert.Equal("确定", LocalizationManager.GetUIString("ok"));
        Assert.Equal("确定", CommonLocalization.Ok);
        // English has a text for yes, but the current language is zh_CN, so the key itself comes
        // back.
        Assert.Equal("yes", LocalizationManager.GetString("tovraniUI", "yes"));
        Assert.True(_env.Logs.Contains("Unable to locate localized key! - yes", LogLevel.Warning));
        Assert.Equal("yes", CommonLocalization.Yes);
    }

    [Fact]
    public void A_loaded_dictionary_is_fresh_for_thirty_minutes_and_a_common_one_is_outdated_at_once()
    {
        _m.UpdateDictionary("en_US", "tovraniUI", D("ok=OK"), true);
        _m.UpdateDictionary("en_US", "packages", D("topicName1=A"), false);
        Assert.Equal(["packages"], _m.GetLoadedDictionaries("en_US"));
        // navigation was never stored, and tovraniUI is listed without being asked for because it
        // is common. packages is fresh and left out.
        Assert.Equal(["navigation", "tovraniUI"], _m.GetOutdatedDictionaries("en_US", false, ["navigation", "packages"]));

        _env.Clock.Advance(TimeSpan.FromMinutes(29));
        Assert.Equal(["packages"], _m.GetLoadedDictionaries("en_US"));
        // 29 + 1 minutes is exactly 30, which already counts as outdated.
        _env.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Empty(_m.GetLoadedDictionaries("en_US"));

        // Storing the common dictionary a second time makes it count as loaded, which the first
        // store did not.
        _m.UpdateDictionary("en_US", "tovraniUI", D("ok=Okay"), true);
        Assert.Equal(["tovraniUI"], _m.GetLoadedDictionaries("en_US"));
        Assert.Empty(_m.GetLoadedDictionaries("zh_CN"));
    }

    [Fact]
    public void An_additive_set_writes_its_dictionaries_over_the_current_set()
    {
        _m.UpdateDictionary("en_US", "tovraniUI", D("ok=OK", "hello=Hello"), true);
        // No dictionary is named here, yet tovraniUI joins the set because it is common.
        _m.UpdateCurrentSet("en_US", [], false);
        _m.UpdateDictionary("en_US", "subs", D("hello=Hello from the song", "001.00:00:00,500 - 00:00:02,500=Hi"), false);
        // Being additive, this writes over the set in the order given, so hello from subs wins.
        // The unknown name is warned about but still listed in CurrentSet.
        _m.UpdateCurrentSet("en_US", ["tovraniUI", "subs", "missing"], true);

        Assert.Equal("Hello from the song", LocalizationManager.GetString("hello"));
        Assert.Equal("OK", LocalizationManager.GetString("ok"));
        Assert.Equal("Hi", LocalizationManager.GetString("001.00:00:00,500 - 00:00:02,500"));
        Assert.True(_env.Logs.Contains("Attempt to add unexciting dictionary missing!", LogLevel.Warning));
        Assert.Equal(["tovraniUI", "subs", "missing"], _m.CurrentSet);
    }

    [Fact]
    public void A_rebuilt_set_takes_the_later_text_of_a_key_two_dictionaries_define_and_logs_it()
    {
        _m.UpdateDictionary("en_US", "tovraniUI", D("ok=OK", "same=1"), true);
        _m.UpdateDictionary("en_US", "navigation", D("ok=Fine", "same=1", "categoryName1=Starter"), false);
        _m.UpdateDictionary("en_US", "other", D("only=here"), false);
        // tovraniUI joins as a common dictionary and navigation is written over it, so ok ends as
        // Fine. The key only stays untranslated because other is not in the set.
        _m.UpdateCurrentSet("en_US", ["navigation"], false);

        Assert.Equal("Fine", LocalizationManager.GetString("ok"));
        Assert.Equal("Starter", LocalizationManager.GetString("categoryName1"));
        Assert.Equal("only", LocalizationManager.GetString("only"));
        Assert.Single(_env.Logs.Entries, e => e.Level == LogLevel.Warning && e.Plain.Contains("ok is defined twice"));
        Assert.Equal("en_US", _m.CurrentLanguage);
    }
}

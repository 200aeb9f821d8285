/*
 * Checks what FontLocalizedVariants does to a UI text or a mesh text when the interface language
 * changes. Each test writes the language into the user settings and then either calls UpdateFont
 * or enables a new object, which picks its font by itself. Sizes and spacings come from optional
 * overrides per language, and the authored values must return when no override applies. Missing
 * fonts are checked through the log and the font left on the text.
 */
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Tests.Data.Localization;

/// <summary>The font, size and spacing a text object gets for each interface language.</summary>
public sealed class FontLocalizedVariantsTests : IDisposable
{
    private readonly AppTestBed _env = new AppTestBed().WithStorage();

    public void Dispose() => _env.Dispose();

    /// <summary>The fonts the run loaded, by resource path (each is loaded once and then shared).</summary>
    private Dictionary<string, int> _loads => _env.Services.LocalizedFonts.Keys.ToDictionary(k => Fonts.Folder + k, _ => 1);

    /// <summary>
    /// UpdateFont takes no argument, so the language has to be in the settings first. Without
    /// variants the call just sets the language for objects enabled later.
    /// </summary>
    private static void Switch(LanguageCode language, params FontLocalizedVariants[] variants)
    {
        AppSettings.Instance.UserSettings.Language = language;
        foreach (var v in variants) v.UpdateFont();
    }

    private static (GameObject, FontLocalizedVariants) UiObject(string name, FontLocalizedVariants.FontOverrideParams[]? sizes = null)
    {
        var go = new GameObject(name);
        var text = go.AddComponent<UiText>();
        // 30 and 1.1 are the authored values that the tests expect back in languages without an
        // override.
        text.FontSize = 30;
        text.LineSpacing = 1.1f;
        // The object is off while the component is added, so the overrides are in place before it
        // is first enabled.
        go.SetActive(false);
        var variants = go.AddComponent<FontLocalizedVariants>();
        variants._fontParamsOverrideByLanguages = sizes;
        go.SetActive(true);
        return (go, variants);
    }

    [Fact]
    public void Japanese_gets_its_own_font_and_other_languages_mini_each_font_loaded_once()
    {
        Switch(LanguageCode.en_US);
        var (a, va) = UiObject("a");
        var mesh = new GameObject("mesh");
        mesh.AddComponent<TextRenderer>();
        var vm = mesh.AddComponent<FontLocalizedVariants>();

        // Repeated rounds show that switching back and forth keeps giving the right font on both
        // kinds of text.
        for (var i = 0; i < 3; i++)
        {
            Switch(LanguageCode.ja_JP, va, vm);
            Assert.Equal("hiragino-kaku-gothic-std-w8", a.GetComponent<UiText>()!.Font!.Name);
            Assert.Equal("hiragino-kaku-gothic-std-w8", mesh.GetComponent<TextRenderer>()!.Font.Name);
            Switch(LanguageCode.en_US, va, vm);
            Assert.Equal("mini", a.GetComponent<UiText>()!.Font!.Name);
            Assert.Equal("mini", mesh.GetComponent<TextRenderer>()!.Font.Name);
        }
        Assert.Equal(new Dictionary<string, int> { ["Fonts/mini"] = 1, ["Fonts/hiragino-kaku-gothic-std-w8"] = 1 }, _loads);
    }

    [Fact]
    public void A_size_authored_for_one_language_is_restored_to_the_authored_one_in_every_other()
    {
        Switch(LanguageCode.en_US);
        var (go, v) = UiObject("sized", [new() { LanguageCode = LanguageCode.ja_JP, FontSize = 22, LineSpacing = 0.9f }]);
        var text = go.GetComponent<UiText>()!;
        Assert.Equal((30f, 1.1f), (text.FontSize, text.LineSpacing));
        Switch(LanguageCode.ja_JP, v);
        Assert.Equal((22f, 0.9f), (text.FontSize, text.LineSpacing));
        // The object is turned off and on while the Japanese 22 and 0.9 are applied. If enabling
        // took the current values as authored, the switch to Chinese would give 22 instead of 30.
        go.SetActive(false);
        go.SetActive(true);
        Switch(LanguageCode.zh_CN, v);
        Assert.Equal((30f, 1.1f), (text.FontSize, text.LineSpacing));
        Switch(LanguageCode.ja_JP, v);
        Switch(LanguageCode.th_TH, v);
        Assert.Equal((30f, 1.1f), (text.FontSize, text.LineSpacing));

        // With no overrides, switching to Japanese leaves size and spacing alone.
        var (plain, pv) = UiObject("plain");
        Switch(LanguageCode.ja_JP, pv);
        Assert.Equal((30f, 1.1f), (plain.GetComponent<UiText>()!.FontSize, plain.GetComponent<UiText>()!.LineSpacing));
    }

    [Fact]
    public void A_language_without_a_font_entry_is_logged_and_keeps_the_font()
    {
        Switch(LanguageCode.en_US);
        var (go, v) = UiObject("fr");
        // French has no font entry, so the font chosen for en_US on enabling stays.
        Switch(LanguageCode.fr_FR, v);
        Assert.True(_env.Logs.Contains("Font variant not found for language fr_FR", LogLevel.Error));
        Assert.Equal("mini", go.GetComponent<UiText>()!.Font!.Name);
    }

    [Fact]
    public void A_font_missing_from_the_resources_is_logged()
    {
        // this run's resources lack the font
        global::Sprouta.Engine.Resources.Unregister(Fonts.Folder + FontLocalizedVariants.JAPANESE_FONT);
        // The font is already unregistered and the language set when the object is made, so the
        // failed lookup happens on enabling, with no UpdateFont call.
        Switch(LanguageCode.ja_JP);
        var (go, _) = UiObject("missing");
        Assert.True(_env.Logs.Contains("Font hiragino-kaku-gothic-std-w8 not found", LogLevel.Error));
        Assert.NotEqual("hiragino-kaku-gothic-std-w8", go.GetComponent<UiText>()!.Font?.Name);
    }
}

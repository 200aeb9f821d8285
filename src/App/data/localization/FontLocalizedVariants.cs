/*
 * Fits a text object to the user's language each time it is enabled and each time UpdateFont is
 * called. Awake finds the UI text or text mesh, then UpdateFont reads the language from the user
 * settings and runs two independent steps: the font from the static table, and the size and
 * spacing from the authored entries. Loaded fonts are shared between instances through
 * AppServices.Current.LocalizedFonts, while the authored size is remembered per instance, just
 * before it is first overwritten.
 */
using Mirvo.Core;
using Sprouta.Engine;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Data;

/// <summary>
/// Gives its text object the font of the user's language and, when sizes per language are authored, that
/// language's size and line spacing (a language without its own entry gets the authored ones back).
/// </summary>
public class FontLocalizedVariants : Behaviour
{
    public sealed class FontVariant
    {
        public LanguageCode LanguageCode;
        public string FontName = "";

        public FontVariant() { }

        public FontVariant(LanguageCode languageCode, string fontName)
        {
            LanguageCode = languageCode;
            FontName = fontName;
        }
    }

    public sealed class FontOverrideParams
    {
        public LanguageCode LanguageCode;
        public int FontSize;
        public float LineSpacing;
    }

    public const string JAPANESE_FONT = "hiragino-kaku-gothic-std-w8";
    public const string DEFAULT_FONT = "mini";

    /// <summary>The font of each language, searched in this order; fr_FR and None have none.</summary>
    public static readonly FontVariant[] overrideFonts =
    [
        new(LanguageCode.ja_JP, JAPANESE_FONT),
        new(LanguageCode.zh_CN, DEFAULT_FONT),
        new(LanguageCode.zh_TW, DEFAULT_FONT),
        new(LanguageCode.en_US, DEFAULT_FONT),
        new(LanguageCode.de_DE, DEFAULT_FONT),
        new(LanguageCode.id_ID, DEFAULT_FONT),
        new(LanguageCode.ko_KR, DEFAULT_FONT),
        new(LanguageCode.th_TH, DEFAULT_FONT),
        new(LanguageCode.vi_VN, DEFAULT_FONT),
        new(LanguageCode.es_MX, DEFAULT_FONT),
        new(LanguageCode.ms_MY, DEFAULT_FONT),
        new(LanguageCode.ru_RU, DEFAULT_FONT),
        new(LanguageCode.ar_SA, DEFAULT_FONT),
    ];


    /// <summary>
    /// Null or empty means that sizes are left alone and only the font follows the language.
    /// </summary>
    public FontOverrideParams[]? _fontParamsOverrideByLanguages;
    /// <summary>
    /// The object's own size and spacing, null until an entry is first applied; from then on it
    /// serves languages without an entry.
    /// </summary>
    private FontOverrideParams? _defaultFontParams;
    private UiText? _uiTextComponent;
    private TextRenderer? _textMeshComponent;

    /// <summary>The built-in font of a language from the table, or none when the table has no entry (tools, debug screens).</summary>
    public static string? FontNameFor(LanguageCode language)
        => overrideFonts.FirstOrDefault(v => v.LanguageCode == language)?.FontName;

    protected override void Awake()
    {
        _uiTextComponent = GetComponent<UiText>();
        _textMeshComponent = GetComponent<TextRenderer>();
    }

    protected override void OnEnable() => UpdateFont();

    /// <summary>Applies the user's current language; the language switch calls it on every instance.</summary>
    public void UpdateFont()
    {
        // The steps do not depend on each other: for fr_FR the font step logs an error and changes
        // nothing, yet an authored fr_FR size is still applied.
        var language = AppSettings.Instance.UserSettings.Language;
        ApplyFont(language);
        ApplySizes(language);
    }

    private void ApplyFont(LanguageCode language)
    {
        var variant = overrideFonts.FirstOrDefault(v => v.LanguageCode == language);
        if (variant == null)
        {
            Log.Error("Font variant not found for language " + language);
            return;
        }
        Font? current;
        // A UI text without a font of its own is compared as if it had the default one. When both
        // components exist, the UI text alone decides whether a change is needed.
        if (_uiTextComponent != null) current = _uiTextComponent.Font ?? Fonts.Default;
        else if (_textMeshComponent != null) current = _textMeshComponent.Font;
        else return;
        // Compares by name, so switching between two languages that share a font, such as en_US
        // and de_DE, ends here without a lookup or load.
        if (current.Name == variant.FontName) return;
        if (!AppServices.Current.LocalizedFonts.TryGetValue(variant.FontName, out var font))
        {
            font = Resources.Load<Font>(Fonts.Folder + variant.FontName);
            // Only a successful load is stored, so a font that was not found is looked for again
            // on the next call.
            if (font != null) AppServices.Current.LocalizedFonts[variant.FontName] = font;
        }
        if (font == null)
        {
            Log.Error("Font " + variant.FontName + " not found");
            return;
        }
        if (_uiTextComponent != null) _uiTextComponent.Font = font;
        if (_textMeshComponent != null) _textMeshComponent.Font = font;
    }

    private void ApplySizes(LanguageCode language)
    {
        if (_fontParamsOverrideByLanguages == null || _fontParamsOverrideByLanguages.Length == 0) return;
        // Falls back to the remembered authored values. If nothing has been overwritten yet there
        // is none, and the object already shows its authored size, so the method can stop.
        var entry = _fontParamsOverrideByLanguages.FirstOrDefault(p => p != null && p.LanguageCode == language) ?? _defaultFontParams;
        if (entry == null) return;
        if (_uiTextComponent != null)
        {
            // Has to run before the two assignments below, and only once, or an override would be
            // remembered as the authored size. With size 30 authored and 24 for ja_JP, the first
            // switch to ja_JP stores 30 and sets 24; a later switch to a language without an entry
            // sets 30 again.
            _defaultFontParams ??= new FontOverrideParams
                { LanguageCode = LanguageCode.None, FontSize = (int)_uiTextComponent.FontSize, LineSpacing = _uiTextComponent.LineSpacing };
            _uiTextComponent.FontSize = entry.FontSize;
            _uiTextComponent.LineSpacing = entry.LineSpacing;
        }
        else if (_textMeshComponent != null)
        {
            _defaultFontParams ??= new FontOverrideParams
                { LanguageCode = LanguageCode.None, FontSize = (int)_textMeshComponent.FontSize, LineSpacing = _textMeshComponent.LineSpacing };
            _textMeshComponent.FontSize = entry.FontSize;
            _textMeshComponent.LineSpacing = entry.LineSpacing;
        }
    }

}

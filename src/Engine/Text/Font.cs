using SkiaSharp;

namespace Sprouta.Engine;

/// <summary>
/// A typeface by family, found among the system's fonts (fontconfig), with the language used to pick
/// fallback fonts for characters the family lacks. Get one from <see cref="Fonts.Get"/> or as the
/// resource "Fonts/&lt;name&gt;".
/// </summary>
public sealed class Font : EngineObject
{
    private readonly SKTypeface?[] _faces = new SKTypeface?[4];

    internal Font(string name, string family, int weight, string? language)
    {
        base.Name = name;
        Family = family;
        Weight = weight;
        Language = language;
    }

    /// <summary>The system font family it draws with.</summary>
    public string Family { get; }
    /// <summary>Weight of its regular face (400 normal, 700 bold).</summary>
    public int Weight { get; }
    /// <summary>Language hint for fallback fonts (BCP 47), or none.</summary>
    public string? Language { get; }

    internal int WeightFor(bool bold) => bold ? Math.Min(900, Math.Max(700, Weight + 300)) : Weight;

    /// <summary>The face for a weight and slant; the family's nearest face, or the system default.</summary>
    internal SKTypeface Typeface(bool bold, bool italic)
    {
        var i = (bold ? 1 : 0) | (italic ? 2 : 0);
        lock (_faces)
        {
            return _faces[i] ??= SKFontManager.Default.MatchFamily(Family,
                    new SKFontStyle(WeightFor(bold), (int)SKFontStyleWidth.Normal, italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright))
                ?? SKTypeface.Default;
        }
    }

    public override string ToString() => Name;

    /// <summary>Fonts are shared for the whole run: destroying one does nothing.</summary>
    internal override void DestroyNow() { }
}

/// <summary>The built-in fonts by resource name, mapped to open font families of the system.</summary>
public static class Fonts
{
    public const string Folder = "Fonts/";
    public const string DefaultName = "default";

    private static readonly Dictionary<string, Font> Table = new(StringComparer.OrdinalIgnoreCase)
    {
        [DefaultName] = new Font(DefaultName, "Noto Sans", 400, null),
        ["mini"] = new Font("mini", "Noto Sans", 400, null),
        ["hiragino-kaku-gothic-std-w8"] = new Font("hiragino-kaku-gothic-std-w8", "Noto Sans CJK JP", 700, "ja"),
    };

    public static Font Default => Table[DefaultName];

    public static IEnumerable<string> Names => Table.Keys;

    /// <summary>The font of a resource name ("Fonts/mini", "mini", "default"), or none when unknown.</summary>
    public static Font? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.StartsWith(Folder, StringComparison.OrdinalIgnoreCase)) name = name[Folder.Length..];
        if (!Table.TryGetValue(name, out var font)) return null;
        // through the resources when registered there, so the font is known by its path (template files)
        return Resources.Load<Font>(Folder + font.Name) ?? font;
    }

    /// <summary>
    /// Matches the built-in fonts' regular and bold faces with the system's families on a worker thread, then lays
    /// out and draws a word in the default font's two faces, so the first text drawn waits neither for the font
    /// matching nor for the first use of the shaper and the drawing library on those faces (a program starts it
    /// before its window opens).
    /// </summary>
    public static Task MatchFacesAside() => Task.Run(() =>
    {
        foreach (var font in Table.Values)
        {
            font.Typeface(false, false);
            font.Typeface(true, false);
        }
        // laid out and drawn in a cache of its own, which nobody keeps: only the process's font caches (and the
        // drawing library's faces) keep what it made
        var aside = new TextLayoutCache();
        _ = aside.Layout("Sprouta", new TextStyle()).Texture;
        _ = aside.Layout("Sprouta", new TextStyle { Bold = true }).Texture;
    });

    /// <summary>Makes each font loadable as the resource "Fonts/&lt;name&gt;".</summary>
    internal static void RegisterResources(ResourceRegistry resources)
    {
        foreach (var font in Table.Values)
        {
            var f = font;
            resources.Register(Folder + f.Name, () => f);
        }
    }
}

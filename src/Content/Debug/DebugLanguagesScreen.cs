/*
 * Registers a builder with the screen manager; when it runs, it makes a camera and a column of
 * text rows, two labels per language, all under one root object. It goes over the same language
 * list twice: the first pass puts the cached strings into the localization manager, the second
 * reads them back and draws them. The passes must keep that order, since a row looks up its
 * dictionary without loading it.
 */
using System.Numerics;
using Mirvo.Data;
using Sprouta.Engine;

namespace Sprouta.Content.Debug;

/// <summary>
/// A developer screen: one line per interface language, each the language's own name and greeting from
/// the stored "tovraniUI" dictionary of that language, drawn with the font the language uses.
/// </summary>
internal static class DebugLanguagesScreen
{
    public const string Name = "debug_languages";

    private static readonly Color Paper = Color.FromBytes(255, 248, 236);
    private static readonly Color Ink = Color.FromBytes(70, 44, 28);

    public static void Register() => ScreenManager.Register(Name, Build);

    private static void Build()
    {
        var root = new GameObject("Debug languages");
        var cam = Child(root, "Main Camera", new Vector3(0, 0, -10)).AddComponent<Camera>();
        cam.Tag = Camera.MainCameraTag;
        cam.OrthographicSize = 5;
        cam.BackgroundColor = Paper;

        var languages = Enum.GetValues<LanguageCode>().Where(l => l != LanguageCode.None).ToList();
        var manager = LocalizationManager.Instance;
        foreach (var language in languages)
        {
            var name = language.ToString();
            // Strings are filed under the enum value's own name, and the drawing loop looks them
            // up by that same name, so both must use the same form.
            foreach (var (id, strings) in LocalizationCaching.LoadFromCache([LocalizationManager.UI_DICTIONARY], name))
                manager.UpdateDictionary(name, id, strings, false);
        }

        Label(root, "Title", "<b>Interface languages</b>", new Vector3(0, 4.45f, 0), 40, Fonts.Get("Fonts/mini"), TextAlignment.MiddleCenter);
        // Divides 8.2 units among the rows: ten languages would give 0.82, with row 0 at 3.7 and
        // row 9 at -3.68, inside the camera's -5 to 5.
        var step = 8.2f / languages.Count;
        for (var i = 0; i < languages.Count; i++)
        {
            var language = languages[i];
            var strings = manager.GetLocalizedDictionary(LocalizationManager.UI_DICTIONARY, language.ToString());
            var line = Text(strings, "language_name") + "  —  " + Text(strings, "welcome");
            // A null font name, for a language without a variant, falls back to the default font.
            var font = Fonts.Get(Fonts.Folder + (FontLocalizedVariants.FontNameFor(language) ?? Fonts.DefaultName));
            var y = 3.7f - i * step;
            Label(root, "Code " + language, language.ToString(), new Vector3(-7.4f, y, 0), 28, Fonts.Get("Fonts/mini"), TextAlignment.MiddleLeft, 0.6f);
            Label(root, "Line " + language, line, new Vector3(-5.6f, y, 0), 30, font, TextAlignment.MiddleLeft);
        }
    }

    /// <summary>
    /// A missing key comes back as itself, so a row that reads "welcome" can mean the string is
    /// absent.
    /// </summary>
    private static string Text(Dictionary<string, string> strings, string key)
        => strings.TryGetValue(key, out var text) ? text : key;

    private static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    private static void Label(GameObject parent, string name, string text, Vector3 position, float size, Font? font, TextAlignment alignment, float alpha = 1f)
    {
        var t = Child(parent, name, position).AddComponent<TextRenderer>();
        t.Style = new TextStyle { Font = font, Size = size, Color = Ink.WithAlpha(alpha), Alignment = alignment };
        t.Text = text;
        t.PixelsPerUnit = 80;
    }
}

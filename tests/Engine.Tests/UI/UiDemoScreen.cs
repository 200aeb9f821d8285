using System.Numerics;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Engine.Tests.UI;

/// <summary>
/// A debug screen with one of each control, for looking at the interface layer by eye (register it in
/// a window run) and for the headless check below.
/// </summary>
public static class UiDemoScreen
{
    public const string Name = "UiDemo";

    public static void Register() => ScreenManager.Register(Name, Build);

    private static RectTransform Rect(string n, Transform p, Vector2 min, Vector2 max, Vector2 pos, Vector2 size, Vector2? pivot = null)
        => UiKit.Rect(n, p, min, max, pos, size, pivot);

    private static UiText Label(Transform p, string s, float size, TextAnchor a = TextAnchor.MiddleCenter)
    {
        var t = Rect("label", p, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<UiText>();
        t.Value = s;
        t.FontSize = size;
        t.Alignment = a;
        t.RaycastTarget = false;
        return t;
    }

    private static void Build()
    {
        var canvas = UiKit.Canvas(reference: new Vector2(1280, 800), match: 0.5f);
        var bar = Rect("bar", canvas.Transform, new(0, 1), new(1, 1), Vector2.Zero, new(0, 90), new(0.5f, 1)).GameObject.AddComponent<Image>();
        bar.Color = new Color(1f, 0.55f, 0.2f);
        Label(bar.Transform, "<b>Fox</b> lessons <color=#2255FF>blue</color> <size=24>small</size>", 44).Color = Color.White;

        var row = Rect("row", canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 180), new(700, 100));
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 20;
        h.ChildControlWidth = h.ChildControlHeight = true;
        for (var i = 0; i < 3; i++)
        {
            var b = Rect("button" + i, row, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100)).GameObject.AddComponent<Image>();
            b.Shape = ImageShape.RoundedRect;
            b.CornerRadius = 24;
            b.Color = new Color(0.3f, 0.7f, 0.35f);
            b.GameObject.AddComponent<Button>();
            Label(b.Transform, "Button " + (i + 1), 30).Color = Color.White;
        }

        var dial = Rect("dial", canvas.Transform, Vector2.Zero, Vector2.Zero, new(150, 150), new(200, 200)).GameObject.AddComponent<Image>();
        dial.Type = ImageType.Filled;
        dial.FillAmount = 0.7f;
        dial.Color = new Color(0.9f, 0.2f, 0.4f);

        var view = Rect("view", canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -120), new(500, 300)).GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Rect("content", view.Transform, new(0, 1), new(1, 1), Vector2.Zero, Vector2.Zero, new(0.5f, 1));
        var v = content.GameObject.AddComponent<VerticalLayoutGroup>();
        v.ChildControlWidth = v.ChildControlHeight = true;
        v.ChildForceExpandHeight = false;
        v.Spacing = 8;
        v.Padding = new RectOffset(10, 10, 10, 10);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 12; i++)
        {
            var item = Rect("item" + i, content, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 60)).GameObject.AddComponent<Image>();
            item.Color = i % 2 == 0 ? new Color(0.95f, 0.85f, 0.5f) : new Color(0.7f, 0.85f, 0.95f);
            item.GameObject.AddComponent<LayoutElement>().PreferredHeight = 60;
            Label(item.Transform, $"Row {i + 1} — 你好 — こんにちは", 26).Color = Color.Black;
        }
        scroll.Content = content;
        scroll.Horizontal = false;

        var fieldBg = Rect("field", canvas.Transform, new(0.5f, 0), new(0.5f, 0), new(0, 60), new(500, 70)).GameObject.AddComponent<Image>();
        fieldBg.Shape = ImageShape.RoundedRect;
        fieldBg.CornerRadius = 12;
        var field = fieldBg.GameObject.AddComponent<InputField>();
        var text = Label(fieldBg.Transform, "", 32, TextAnchor.MiddleLeft);
        text.RectTransform.SizeDelta = new(-30, 0);
        var placeholder = Label(fieldBg.Transform, "Type your name", 32, TextAnchor.MiddleLeft);
        placeholder.RectTransform.SizeDelta = new(-30, 0);
        placeholder.Color = Color.Gray;
        field.TextComponent = text;
        field.Placeholder = placeholder;
    }
}

public sealed class UiDemoScreenTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_demo_screen_builds_draws_clips_and_scrolls()
    {
        UiDemoScreen.Register();
        _host.World.Screens.LoadNow(UiDemoScreen.Name);
        _host.Steps(2);
        var frame = _host.Headless.Renderer.LastFrame;
        // bar, 3 buttons, dial pieces, view, 12 rows, field: polygons; every label a texture
        Assert.True(frame.Count(c => c.Kind == "polygon") >= 18);
        Assert.True(frame.Count(c => c.Kind == "texture") >= 16);
        var content = (RectTransform)GameObject.Find("Canvas/view/content")!.Transform;
        Assert.Equal(10 + 12 * 60 + 11 * 8 + 10, content.Size.Y, 1);

        _host.ScriptedInput.Drag(new(640, 560), new(640, 360), steps: 5);
        _host.StepSeconds(1);
        Assert.True(content.AnchoredPosition.Y > 150);

        // the window grows: the canvas scales and the bar still spans the width
        Display.SetSize(2560, 1600);
        _host.Step();
        var bar = (RectTransform)GameObject.Find("Canvas/bar")!.Transform;
        UiKit.AssertRect(new RectF(0, 0, 2560, 180), bar.GetScreenRect());
    }
}

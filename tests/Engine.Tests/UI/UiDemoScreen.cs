/*
 * Builds a sample interface tree and checks it in a headless engine. Register only stores the
 * builder under a name; loading that screen runs Build, which declares the nodes first and turns
 * them into objects with one canvas.Build() at the end. References that need built objects are set
 * in the Built callbacks. The test goes from loading to drawing, dragging and resizing on the same
 * host, so its later checks rely on the state the earlier steps left.
 */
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

    /// <summary>
    /// The label stretches over its parent, so Size is added to the parent's size: an inset of
    /// (-30, 0) leaves the text 30 units narrower, 15 at each side. RaycastTarget is off so that a
    /// press goes to the button or field beneath and not to the text.
    /// </summary>
    private static UiNode Label(string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? inset = null) => new("label")
    {
        Anchor = AnchorPreset.Stretch, Size = inset ?? Vector2.Zero,
        Components = { new UiText { Value = text, FontSize = size, Color = color, Alignment = alignment, RaycastTarget = false } },
    };

    private static void Build()
    {
        // Held in a local, like the field and the labels below, because a Built callback must
        // reach the same instance that the node's component list holds.
        var scroll = new ScrollRect { Horizontal = false };
        var text = Label("", 32, new Color(0.196f, 0.196f, 0.196f), TextAnchor.MiddleLeft, new(-30, 0));
        var placeholder = Label("Type your name", 32, Color.Gray, TextAnchor.MiddleLeft, new(-30, 0));
        var field = new InputField();
        // With anchors and pivot at the top edge, the content grows downward when the fitter sets
        // its height from the rows, gaps and padding.
        var content = new UiNode("content")
        {
            Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1),
            Components =
            {
                new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandHeight = false, Spacing = 8, Padding = new RectOffset(10, 10, 10, 10) },
                new ContentSizeFitter { VerticalFit = FitMode.PreferredSize },
            },
        };
        content.Children.AddRange(Enumerable.Range(0, 12).Select(i => new UiNode("item" + i)
        {
            Anchor = AnchorPreset.BottomLeft, Size = new(100, 60),
            Components =
            {
                new Image { Color = i % 2 == 0 ? new Color(0.95f, 0.85f, 0.5f) : new Color(0.7f, 0.85f, 0.95f) },
                new LayoutElement { PreferredHeight = 60 },
            },
            Children = { Label($"Row {i + 1} — 你好 — こんにちは", 26, Color.Black) },
        }));
        var row = new UiNode("row")
        {
            Position = new(0, 180), Size = new(700, 100),
            Components = { new HorizontalLayoutGroup { Spacing = 20, ChildControlWidth = true, ChildControlHeight = true } },
        };
        row.Children.AddRange(Enumerable.Range(0, 3).Select(i => new UiNode("button" + i)
        {
            Anchor = AnchorPreset.BottomLeft, Size = new(100, 100),
            Components = { new Image { Shape = ImageShape.RoundedRect, CornerRadius = 24, Color = new Color(0.3f, 0.7f, 0.35f) }, new Button() },
            Children = { Label("Button " + (i + 1), 30, Color.White) },
        }));

        // At 1280 x 800 one canvas unit is one pixel. A window twice as wide and twice as high
        // gives a scale of 2 whatever the match value, since both ratios agree.
        var canvas = TestUi.Canvas(reference: new Vector2(1280, 800), match: 0.5f);
        canvas.Children.AddRange(
        [
            new UiNode("bar")
            {
                Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Size = new(0, 90),
                Components = { new Image { Color = new Color(1f, 0.55f, 0.2f) } },
                Children = { Label("<b>Fox</b> lessons <color=#2255FF>blue</color> <size=24>small</size>", 44, Color.White) },
            },
            row,
            new UiNode("dial")
            {
                Anchor = AnchorPreset.BottomLeft, Position = new(150, 150), Size = new(200, 200),
                Components = { new Image { Type = ImageType.Filled, FillAmount = 0.7f, Color = new Color(0.9f, 0.2f, 0.4f) } },
            },
            new UiNode("view")
            {
                Position = new(0, -120), Size = new(500, 300),
                Components = { new Image(), new RectMask(), scroll },
                Built = _ => scroll.Content = content.Rect,
                Children = { content },
            },
            new UiNode("field")
            {
                Anchor = AnchorPreset.Bottom, Position = new(0, 60), Size = new(500, 70),
                Components = { new Image { Shape = ImageShape.RoundedRect, CornerRadius = 12 }, field },
                Built = _ =>
                {
                    // The label objects exist only once the tree is built, so the lookup has to
                    // wait for this callback.
                    field.TextComponent = text.GameObject.GetComponent<UiText>();
                    field.Placeholder = placeholder.GameObject.GetComponent<UiText>();
                },
                Children = { text, placeholder },
            },
        ]);
        canvas.Build();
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
        // The bar, 3 button and 12 row labels already make 16. The view is too short to show 12
        // rows, so rows hidden by the mask count as draws here too.
        Assert.True(frame.Count(c => c.Kind == "texture") >= 16);
        var content = (RectTransform)GameObject.Find("Canvas/view/content")!.Transform;
        Assert.Equal(10 + 12 * 60 + 11 * 8 + 10, content.Size.Y, 1);

        // The view covers y 370 to 670 on the window, so the press at 560 lands inside it. The
        // content is 828 high in a view of 300, which leaves 528 to scroll, more than the 200
        // pixels dragged.
        _host.ScriptedInput.Drag(new(640, 560), new(640, 360), steps: 5);
        _host.StepSeconds(1);
        Assert.True(content.AnchoredPosition.Y > 150);

        // the window grows: the canvas scales and the bar still spans the width
        Display.SetSize(2560, 1600);
        _host.Step();
        var bar = (RectTransform)GameObject.Find("Canvas/bar")!.Transform;
        // The scale is now 2, so the bar's height of 90 units becomes 180 pixels.
        TestUi.AssertRect(new RectF(0, 0, 2560, 180), bar.GetScreenRect());
    }
}

/*
 * Checks how a UiNode description becomes live objects: placement, order, wiring, waking, and the
 * errors for wrong use. Nodes are plain descriptions until Build or BuildOn runs; after that Rect
 * gives the built transform. Build makes the tree first, then runs the Built callbacks, and only
 * then lets components wake, which is the order the wiring test pins down. Every test works in its
 * own headless host, since the test framework makes a new instance of the class for each.
 */
using System.Numerics;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Engine.Tests.UI;

public sealed class UiNodeTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(width: 1280, height: 800);
    public void Dispose() => _host.Dispose();

    /// <summary>Writes down what it saw when it woke and was enabled.</summary>
    private sealed class Probe : Behaviour
    {
        public string Label = "";
        /// <summary>
        /// Set from a Built callback, so a non-null value at wake time shows that the callbacks ran
        /// first.
        /// </summary>
        public RectTransform? Wired;
        public readonly List<string> Seen = new();
        /// <summary>
        /// Name, wired target or "-", and child count are taken at the moment of waking: "awake
        /// outer Fill 2" means the label, the wiring and both children were already in place.
        /// </summary>
        protected internal override void Awake() => Seen.Add($"awake {Label} {Wired?.Name ?? "-"} {Transform.Children.Count}");
        protected internal override void OnEnable() => Seen.Add($"enable {Label}");
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(2560, 1000)]
    public void Anchors_pivot_size_and_inset_place_the_elements_at_any_window_size(int width, int height)
    {
        // Set before the tree is built, so the first checks cover placement at this size and the
        // last ones cover a later change.
        Display.SetSize(width, height);
        var half = new UiNode("Half") { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0.5f) };
        var corner = new UiNode("Corner") { Anchor = AnchorPreset.TopRight, Pivot = Vector2.One, Position = new(-10, -10), Size = new(100, 50) };
        var inset = new UiNode("Inset") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 10, Bottom: 20, Right: 30, Top: 40), Children = { half } };
        // On a stretched axis Size is added to the parent's: -100 leaves 50 free at each side, and
        // the -20 on the next node leaves 10 at each end.
        var bar = new UiNode("Bar") { Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Size = new(-100, 80) };
        var side = new UiNode("Side") { Anchor = AnchorPreset.LeftStretch, Pivot = new(0, 0.5f), Position = new(5, 0), Size = new(60, -20) };
        var box = new UiNode("Box") { Position = new(0, 20), Size = new(200, 100) };
        var canvas = TestUi.Canvas();
        canvas.Children.AddRange([corner, inset, bar, side, box]);
        canvas.Build();
        _host.Step();

        float w = width, h = height;
        // Screen y runs down from the top while Position runs up, so an offset of -10 from the
        // top-right corner gives y = 10 and x = w - 10 - 100.
        TestUi.AssertRect(new RectF(w - 110, 10, 100, 50), corner.Rect.GetScreenRect());
        TestUi.AssertRect(new RectF(10, 40, w - 40, h - 60), inset.Rect.GetScreenRect());
        TestUi.AssertRect(new RectF(50, 0, w - 100, 80), bar.Rect.GetScreenRect());
        // The parent is h - 60 high and starts at 40; its lower half starts halfway down. At 800
        // that is 40 + 370 = 410, with a height of 370.
        TestUi.AssertRect(new RectF(10, 40 + (h - 60) / 2, w - 40, (h - 60) / 2), half.Rect.GetScreenRect());
        TestUi.AssertRect(new RectF(5, 10, 60, h - 20), side.Rect.GetScreenRect());
        // At 1280 x 800 this is (540, 330): the window's centre, moved up by 20, less half the
        // size.
        TestUi.AssertRect(new RectF(w / 2 - 100, h / 2 - 20 - 50, 200, 100), box.Rect.GetScreenRect());

        // the same tree follows a later resize of the window
        Display.SetSize(width / 2, height);
        // No engine step comes between the resize and these checks, so the rectangles must follow
        // the window at once.
        TestUi.AssertRect(new RectF(w / 2 - 110, 10, 100, 50), corner.Rect.GetScreenRect());
        TestUi.AssertRect(new RectF(10, 40, w / 2 - 40, h - 60), inset.Rect.GetScreenRect());
    }

    [Fact]
    public void Children_and_components_come_in_the_order_written()
    {
        var root = new UiNode("Panel")
        {
            Tag = "Panel",
            Components = { new Image { Color = Color.FromBytes(1, 2, 3) }, new CanvasGroup { Alpha = 0.5f } },
            Children =
            {
                new UiNode("First") { Components = { new UiText { Value = "one", FontSize = 20 } } },
                new UiNode("Second")
                {
                    Active = false,
                    Children = { new UiNode("Inner") { Anchor = AnchorPreset.Stretch } },
                },
                new UiNode("Third"),
            },
        }.Build();

        Assert.Equal(["First", "Second", "Third"], root.Children.Select(c => c.Name));
        Assert.Equal("Panel", root.GameObject.Tag);
        // The RectTransform comes first although it is not listed; the node supplies it, and
        // listing one is an error.
        Assert.Equal([typeof(RectTransform), typeof(Image), typeof(CanvasGroup)], root.GameObject.Components.Select(c => c.GetType()));
        Assert.Equal(Color.FromBytes(1, 2, 3), root.GameObject.GetComponent<Image>()!.Color);
        Assert.Equal("one", root.Find("First")!.GameObject.GetComponent<UiText>()!.Value);
        var second = root.Find("Second")!.GameObject;
        // Inactive applies to the node's own flag only. Inner keeps its own flag set, and Find
        // still reaches it under the inactive parent.
        Assert.False(second.ActiveSelf);
        Assert.True(root.Find("Second/Inner")!.GameObject.ActiveSelf);
        Assert.IsType<RectTransform>(root.Find("Second/Inner"));
    }

    [Fact]
    public void Components_wake_after_the_tree_is_whole_with_their_values_and_wiring()
    {
        var outer = new Probe { Label = "outer" };
        var inner = new Probe { Label = "inner" };
        var fillNode = new UiNode("Fill") { Anchor = AnchorPreset.Stretch };
        var slider = new Slider { MinValue = 0, MaxValue = 10, Interactable = false };
        // Set before the slider has an object or a fill. The value must survive until waking,
        // where 2.5 of 0 to 10 becomes a fill up to 0.25.
        slider.SetValueWithoutNotify(2.5f);
        var order = new List<string>();
        var clicks = 0;
        var button = new Button { OnClick = { () => clicks++ } };

        // The callbacks can use fillNode.Rect although Fill is nested deeper, because the whole
        // tree exists before the first callback runs.
        var root = new UiNode("Root")
        {
            Components = { outer },
            Built = rt => { order.Add("root"); outer.Wired = fillNode.Rect; },
            Children =
            {
                new UiNode("Bar")
                {
                    Size = new(400, 40),
                    Components = { slider },
                    Built = _ => { order.Add("bar"); slider.FillRect = fillNode.Rect; },
                    Children = { fillNode },
                },
                new UiNode("Button") { Size = new(100, 100), Position = new(0, -200), Components = { new Image(), button, inner } },
            },
        }.Build(TestUi.Canvas().Build());

        // callbacks run parents first; wake comes after them, so the wired reference and the children are seen
        Assert.Equal(["root", "bar"], order);
        Assert.Equal(["awake outer Fill 2", "enable outer"], outer.Seen);
        Assert.Equal(["awake inner - 0", "enable inner"], inner.Seen);
        // the slider woke with its fill wired and its value set: the fill covers a quarter of the bar
        Assert.Equal(new Vector2(0.25f, 1), fillNode.Rect.AnchorMax);
        Assert.False(slider.IsInteractable());

        _host.Step();
        // The button's node also carries an Image, which gives the tap something to hit.
        _host.ScriptedInput.Tap(TestUi.Center(button));
        _host.Steps(3);
        Assert.Equal(1, clicks);
        // Fill's parent is Bar and Bar's parent is the root that Build returned.
        Assert.Same(root, fillNode.Rect.Parent!.Parent);
    }

    [Fact]
    public void Build_on_fills_an_existing_object_and_keeps_its_components()
    {
        // Created without asking for a RectTransform, yet afterwards its Transform is the one
        // BuildOn returned, with anchors. The node has no name, so the object keeps its own; a
        // nameless child is refused.
        var go = new GameObject("Template");
        var before = go.AddComponent<CanvasGroup>();
        var rt = new UiNode
        {
            Anchor = AnchorPreset.Stretch,
            Components = { new Image() },
            Children = { new UiNode("Child") },
        }.BuildOn(go);
        Assert.Same(go.Transform, rt);
        Assert.Equal("Template", go.Name);
        Assert.Same(before, go.GetComponent<CanvasGroup>());
        Assert.NotNull(go.GetComponent<Image>());
        Assert.Equal(Vector2.One, rt.AnchorMax);
        Assert.Equal("Child", rt.Children.Single().Name);
    }

    /// <summary>
    /// Pairs part of the expected message with a factory. The factory delays making the node until
    /// the test runs, so an error thrown during construction is caught as well as one thrown by
    /// Build.
    /// </summary>
    public static TheoryData<string, Func<UiNode>> BadNodes => new()
    {
        { "both an anchor preset and explicit anchors", () => new UiNode("A") { Anchor = AnchorPreset.Top, AnchorMin = Vector2.Zero, AnchorMax = Vector2.One } },
        { "only one of AnchorMin and AnchorMax", () => new UiNode("A") { AnchorMin = Vector2.Zero } },
        { "an inset together with a size", () => new UiNode("A") { Inset = Insets.All(4), Size = new(10, 10) } },
        { "do not list a transform", () => new UiNode("A") { Components = { new RectTransform() } } },
        { "a missing component", () => new UiNode("A") { Components = { null! } } },
        { "needs a name", () => new UiNode("A") { Children = { new UiNode() } } },
    };

    [Theory]
    [MemberData(nameof(BadNodes))]
    public void Bad_nodes_are_refused_with_a_clear_error(string message, Func<UiNode> make)
    {
        // ThrowsAny accepts any exception type, so the message fragment is what tells the cases
        // apart.
        var e = Assert.ThrowsAny<Exception>(() => make().Build());
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_node_or_a_component_is_used_once()
    {
        var node = new UiNode("Once");
        node.Build();
        Assert.Contains("already been built", Assert.Throws<InvalidOperationException>(() => node.Build()).Message);

        var image = new Image();
        new UiNode("Owner") { Components = { image } }.Build();
        // The error has to name the object that already holds the component, so that the double
        // use can be found.
        var e = Assert.Throws<ArgumentException>(() => new UiNode("Thief") { Components = { image } }.Build());
        Assert.Contains("already on the object 'Owner'", e.Message);
        // Rect throws before the build instead of returning null, which is why references between
        // nodes are set in Built callbacks.
        Assert.Throws<InvalidOperationException>(() => new UiNode("Unbuilt").Rect);
    }
}

/*
 * Checks layout groups, the size fitter and text measurement by building small panels and
 * comparing the resulting rectangles with sums worked out by hand. Panel and Child create the
 * hierarchy, and FromTopLeft turns screen rectangles into panel-relative ones. Layout runs either
 * when the host steps or at once through LayoutRebuilder, so a test must do one of these before it
 * reads a rectangle a group or fitter has set. Text measurements are read directly, with no step
 * between a change and the reading.
 */
using System.Numerics;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly Canvas _canvas;

    public LayoutGroupTests() { _canvas = TestUi.Canvas().Build<Canvas>(); }
    public void Dispose() => _host.Dispose();

    private RectTransform Panel(Vector2 size) => new UiNode("panel") { Size = size }.Build(_canvas.Transform);

    /// <summary>
    /// A negative value means not set. With both left at -1 no LayoutElement is added and the child
    /// counts with its own size; a flexible weight of 0 is still a set value and does add one. Each
    /// number is used for both width and height.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, Vector2 size, float preferred = -1, float flexible = -1)
    {
        var rt = new UiNode(name) { Size = size }.Build(parent);
        if (preferred >= 0 || flexible >= 0)
        {
            var le = rt.GameObject.AddComponent<LayoutElement>();
            le.PreferredWidth = le.PreferredHeight = preferred;
            le.FlexibleWidth = le.FlexibleHeight = flexible;
        }
        return rt;
    }

    /// <summary>A child's rectangle relative to the panel's top-left corner, y down (as layouts think).</summary>
    private static RectF FromTopLeft(RectTransform panel, RectTransform child)
    {
        // Subtracting the panel's corner removes its place on the screen. The differences are
        // screen pixels, which equal layout units here because the canvas scale is 1.
        var p = panel.GetScreenRect();
        var c = child.GetScreenRect();
        return new RectF(c.X - p.X, c.Y - p.Y, c.Width, c.Height);
    }

    [Fact]
    public void Vertical_group_stacks_children_with_padding_spacing_and_alignment()
    {
        var panel = Panel(new(300, 400));
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        // The offsets are left, right, top and bottom, so 280 of the 300 units are left for
        // children. Centred in that, a starts at 10 + (280 - 100) / 2 = 100 and b at 10 + (280 -
        // 200) / 2 = 50.
        group.Padding = new RectOffset(10, 10, 20, 0);
        group.Spacing = 5;
        group.ChildAlignment = TextAnchor.UpperCenter;
        // With expansion off, the spare height stays below the last child instead of being spread
        // between the children.
        group.ChildForceExpandHeight = false;
        group.ChildForceExpandWidth = false;
        var a = Child(panel, "a", new(100, 50));
        var b = Child(panel, "b", new(200, 30));
        var hidden = Child(panel, "hidden", new(10, 10));
        hidden.GameObject.SetActive(false);
        var ignored = Child(panel, "ignored", new(10, 10));
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        _host.Step();

        TestUi.AssertRect(new RectF(100, 20, 100, 50), FromTopLeft(panel, a));
        // The top of b is 20 padding + 50 for a + 5 spacing = 75.
        TestUi.AssertRect(new RectF(50, 75, 200, 30), FromTopLeft(panel, b));
        // The hidden and ignored children add neither their height nor a spacing gap.
        Assert.Equal(20 + 50 + 5 + 30, group.PreferredHeight);
    }

    [Fact]
    public void Horizontal_group_that_controls_sizes_shares_the_leftover_by_flexible_weight()
    {
        var panel = Panel(new(500, 100));
        var group = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        group.Spacing = 10;
        // The children start at zero size, so any size measured later was given by the group.
        var a = Child(panel, "a", Vector2.Zero, preferred: 100, flexible: 0);
        var b = Child(panel, "b", Vector2.Zero, preferred: 100, flexible: 1);
        var c = Child(panel, "c", Vector2.Zero, preferred: 60, flexible: 3);

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        // 500 - 260 preferred - 20 spacing = 220 left: b gets a quarter, c three quarters
        TestUi.AssertRect(new RectF(0, 0, 100, 100), FromTopLeft(panel, a));
        // b gets 100 + 220 / 4 = 155 and c gets 60 + 220 * 3 / 4 = 225, which ends exactly at the
        // panel's 500. All three are as tall as the panel, even c, which prefers 60.
        TestUi.AssertRect(new RectF(110, 0, 155, 100), FromTopLeft(panel, b));
        TestUi.AssertRect(new RectF(275, 0, 225, 100), FromTopLeft(panel, c));
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.UpperLeft, 0f, 140f)]  // two columns: the fifth cell starts row three
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.UpperRight, 70f, 140f)] // rows fill from the right
    [InlineData(GridConstraint.FixedColumnCount, GridCorner.LowerLeft, 0f, 0f)]    // rows fill from the bottom: row three is on top
    [InlineData(GridConstraint.Flexible, GridCorner.UpperLeft, 280f, 0f)]          // 360 wide fits five columns: one row
    public void Grid_places_cells_from_its_start_corner(GridConstraint constraint, GridCorner corner, float x, float y)
    {
        // Cells repeat every 70 units (60 plus 10 spacing). Flexible fits (360 + 10) / 70 = 5
        // whole columns, so the fifth cell is at 4 * 70 = 280. With two columns it has row index 2
        // and column index 0, hence y 140 from the top, or x 70 when rows fill from the right of
        // the two-column block.
        var panel = Panel(new(360, 300));
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new(60, 60);
        grid.Spacing = new(10, 10);
        grid.Constraint = constraint;
        grid.ConstraintCount = 2;
        grid.StartCorner = corner;
        // The 1 by 1 size is overridden by the grid's cell size, as the 60 by 60 check shows.
        var cells = Enumerable.Range(0, 5).Select(i => Child(panel, $"cell{i}", new(1, 1))).ToArray();

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        TestUi.AssertRect(new RectF(x, y, 60, 60), FromTopLeft(panel, cells[4]));
        // Five cells make one row when flexible, but three rows and two gaps, 200 in all, with two
        // columns.
        Assert.Equal(constraint == GridConstraint.Flexible ? 60 : 3 * 60 + 2 * 10, grid.PreferredHeight);
    }

    [Fact]
    public void A_dialog_sizes_itself_to_its_text_height()
    {
        // a dialog whose panel is as tall as its message plus margins, as windows do
        var panel = Panel(new(400, 100));
        // Stretched across the panel less 40, the text is 360 wide. Its pivot on the top edge
        // makes it grow downwards from the 20 unit margin.
        var text = new UiNode("message") { Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Position = new(0, -20), Size = new(-40, 0), Components = { new UiText() } }.Build<UiText>(panel);
        text.FontSize = 24;
        text.Value = "Hello";
        var oneLine = text.PreferredHeight;
        text.Value = "A much longer message that cannot fit on one line of a narrow dialog and so wraps over several lines";
        var several = text.PreferredHeight;
        Assert.True(oneLine > 10, $"one line is {oneLine}");
        Assert.True(several >= oneLine * 3, $"{several} vs {oneLine}");
        // The preferred width is that of the unwrapped text, so it exceeds the 360 available,
        // while the preferred height already counts the wrapped lines.
        Assert.True(text.PreferredWidth > 360);

        // The extra 40 is a margin of 20 above the text and 20 below it.
        panel.SetSizeWithCurrentAnchors(Axis.Vertical, several + 40);
        Assert.Equal(several + 40, panel.Size.Y, 2);

        // the same through a size fitter on the text
        var fitter = text.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        Assert.Equal(several, text.RectTransform.Size.Y, 2);
        // wider text wraps less
        panel.SetSizeWithCurrentAnchors(Axis.Horizontal, 900);
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        Assert.True(text.RectTransform.Size.Y < several);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_between_the_limits()
    {
        var box = new UiNode("box") { Size = new(200, 40), Components = { new UiText() } }.Build<UiText>(_canvas.Transform);
        box.Value = "Fit me in";
        box.ResizeTextForBestFit = true;
        box.ResizeTextMinSize = 8;
        box.ResizeTextMaxSize = 200;
        var size = box.EffectiveFontSize;
        // The range lies strictly inside the limits of 8 and 200, so the result must come from the
        // box and not from a limit.
        Assert.InRange(size, 9, 60);
        // Half a unit of tolerance is allowed over the 200 by 40 box.
        Assert.True(box.PreferredWidth <= 200.5f && box.PreferredHeight <= 40.5f);
        box.RectTransform.SizeDelta = new(400, 80);
        Assert.True(box.EffectiveFontSize > size);
        box.Value = new string('W', 3000);
        Assert.Equal(8, box.EffectiveFontSize); // never below the minimum
    }

    [Fact]
    public void A_content_size_fitter_wraps_a_vertical_group()
    {
        var panel = Panel(new(300, 10));
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Child(panel, "a", new(100, 40));
        var b = Child(panel, "b", new(100, 60));
        _host.Step();
        // 40 + 10 spacing + 60 = 110. Once b is inactive its gap goes too, leaving 40.
        Assert.Equal(110, panel.Size.Y, 2);
        b.GameObject.SetActive(false);
        _host.Step();
        Assert.Equal(40, panel.Size.Y, 2);
    }
}

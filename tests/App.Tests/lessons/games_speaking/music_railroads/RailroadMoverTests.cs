/*
 * Checks how the railroad's tiles scroll, wrap round, are found by position and offer their icons,
 * without the lesson around them. The constructor sets up the camera, fills the mover with three
 * tiles and then calls Init; each test sets _offset where it scrolls and drives the mover through
 * Step by hand. Time passes in the mover only as the tests hand it over, so the expected places
 * can be worked out exactly. Distances to the view's edges go through HalfView, because the width
 * of the view depends on the display.
 */
using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>
/// The railroad on a small fixture: three tiles of one unit's left part and five units' right part side by
/// side from x = -3, seen by a camera whose view is ten units high (and as wide as the headless display makes it).
/// </summary>
public sealed class RailroadMoverTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the bed's root exists by the time the
    /// constructor makes its objects.
    /// </summary>
    private readonly AppTestBed _bed = new AppTestBed().WithRoot();
    private readonly RailroadMover _mover;
    private readonly Camera _camera;

    public RailroadMoverTests()
    {
        _camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 0, -10);
        // The orthographic size is half the view's height, so 5 gives the ten units.
        _camera.OrthographicSize = 5;
        _mover = new GameObject("Railroad").AddComponent<RailroadMover>();
        // The tiles start at -3, 3 and 9 and are six units wide, so they cover -3 to 3, 3 to 9 and
        // 9 to 15 without a gap. Init comes after the tiles are added, and the ends are expected
        // to be known from then on.
        for (var i = 0; i < 3; i++) _mover._roads.Add(Tile("Tile" + i, -3 + 6 * i));
        _mover.Init();
    }

    public void Dispose() => _bed.Dispose();

    private float HalfView => _camera.ViewBounds.Size.X / 2;

    /// <summary>
    /// The tile's own place is its left border, and a part is placed by its centre. With 1 and 5
    /// the centres lie at 0.5 and 3.5, so the parts cover 0 to 1 and 1 to 6. The tile is not put
    /// into _roads here; that is left to the caller.
    /// </summary>
    private RailroadTile Tile(string name, float x, float left = 1, float right = 5)
    {
        var tile = new GameObject(name).AddComponent<RailroadTile>();
        tile.Transform.SetParent(_mover.Transform, false);
        tile.Transform.LocalPosition = new Vector3(x, 0.5f, 0);
        tile._leftRenderer = Part(tile.Transform, left / 2, left);
        tile._rightRenderer = Part(tile.Transform, left + right / 2, right);
        return tile;
    }

    private static SpriteRenderer Part(Transform tile, float x, float width)
    {
        var part = new GameObject("Part").AddComponent<SpriteRenderer>();
        part.Transform.SetParent(tile, false);
        part.Transform.LocalPosition = new Vector3(x, 0, 0);
        part.Size = new Vector2(width, 4);
        return part;
    }

    [Fact]
    public void The_ends_are_found_by_the_right_borders_and_the_parts_give_the_extent()
    {
        Assert.Equal("Tile2", _mover.RightestRoad!.GameObject.Name);
        Assert.Equal("Tile0", _mover.LeftestRoad!.GameObject.Name);
        var tile = _mover._roads[1];
        Assert.Equal((3f, 9f, 1f), (tile.GetLeftBorder(), tile.GetRightBorder(), tile.GetLeftPartSize()));
    }

    /// <summary>
    /// The tile centres lie at 0, 6 and 12. The point 3.5 is 2.5 from Tile1's centre and 3.5 from
    /// Tile0's, so it belongs to Tile1 and lies (3.5 - 3) / 6 = 1/12 across it. The fraction is not
    /// clamped: 20 gives (20 - 9) / 6 = 11/6.
    /// </summary>
    [Theory]
    [InlineData(-3f, "Tile0", 0f)]
    [InlineData(0f, "Tile0", 0.5f)]
    [InlineData(3.5f, "Tile1", 1f / 12)]
    [InlineData(3f, "Tile0", 1f)] // halfway between two centres: the earlier tile
    [InlineData(-6f, "Tile0", -0.5f)] // left of every tile: the fraction lies outside 0..1
    [InlineData(20f, "Tile2", 11f / 6)]
    public void A_point_belongs_to_the_tile_with_the_nearest_centre_and_lies_a_fraction_across_it(float x, string tile, float fraction)
    {
        var p = new Vector3(x, 2, 0);
        Assert.Equal(tile, _mover.GetNearestTile(p)!.GameObject.Name);
        Assert.Equal(fraction, _mover.GetPercentOfPart(p), 4);
    }

    [Fact]
    public void The_leftmost_tile_jumps_behind_the_rightmost_only_once_no_camera_sees_it()
    {
        // At this speed a step of t moves the tiles by t units, so the distances below can be
        // passed to Step directly.
        _mover._offset = 1;
        var first = _mover._roads[0];
        // scroll until the first tile's right border is just inside the view's left edge
        var toEdge = first.GetRightBorder() + HalfView - 0.05f;
        _mover.Step(toEdge);
        Assert.True(first.IsVisible());
        Assert.Equal(0, _mover.Jumps);
        Assert.Same(first, _mover.LeftestRoad);
        // Kept before the step, because after the jump RightestRoad names the tile that has just
        // moved.
        var rightmost = _mover.RightestRoad!;
        // The right border goes from 0.05 inside the view's edge to 0.05 outside it, which is what
        // sets off the jump.
        _mover.Step(0.1f);
        Assert.Equal(1, _mover.Jumps);
        // six of its left parts behind where the rightmost stands after this step
        Assert.Equal(rightmost.Transform.Position.X + 6, first.Transform.Position.X, 4);
        Assert.Equal(0.5f, first.Transform.Position.Y);
        Assert.Same(first, _mover.RightestRoad);
        Assert.Equal("Tile1", _mover.LeftestRoad!.GameObject.Name);
        // the tiles still lie edge to edge
        var borders = _mover._roads.OrderBy(t => t.GetLeftBorder()).Select(t => (t.GetLeftBorder(), t.GetRightBorder())).ToList();
        for (var i = 1; i < borders.Count; i++) Assert.Equal(borders[i - 1].Item2, borders[i].Item1, 4);
    }

    [Fact]
    public void Every_tile_scrolls_left_by_the_frame_time_times_the_speed_and_the_start_tile_only_while_seen()
    {
        _mover._offset = 2.5f;
        var start = Tile("Start", -15, 2, 10);
        // Taken out from under the mover with its place kept, so it is moved only as the start
        // tile. It covers -15 to -3 and is not in _roads.
        start.Transform.SetParent(null, true);
        _mover._startTile = start;
        var before = _mover._roads.Select(t => t.Transform.Position.X).ToList();
        _mover.Step(0.2f);
        // 0.2 of time at a speed of 2.5 makes half a unit.
        Assert.Equal(before.Select(x => x - 0.5f), _mover._roads.Select(t => MathF.Round(t.Transform.Position.X, 4)));
        Assert.Equal(-15.5f, start.Transform.Position.X, 4);
        // once out of sight it stays where it is
        while (start.IsVisible()) _mover.Step(0.2f);
        var gone = start.Transform.Position.X;
        _mover.Step(0.2f);
        Assert.Equal(gone, start.Transform.Position.X);
    }

    [Fact]
    public void The_icons_of_the_rightmost_tile_are_offered_top_first_and_hidden_on_every_tile()
    {
        foreach (var tile in _mover._roads)
        {
            var icons = new GameObject("Icons");
            icons.Transform.SetParent(tile.Transform, false);
            tile._tappableContainer = icons;
            tile._topTappable = Icon(icons, "top");
            tile._midTappable = Icon(icons, "mid");
            tile._botTappable = Icon(icons, "bot");
            // Switched off at the start, so a container that is on later was turned on by the
            // mover.
            icons.SetActive(false);
        }
        var offered = _mover.EnableNextIcons();
        Assert.Equal(["top", "mid", "bot"], offered.Select(t => t.GameObject.Name));
        // Tile2 is the rightmost, so only its icons come out, although all three tiles have a set.
        Assert.Equal([false, false, true], _mover._roads.Select(t => t.IconsShown));
        _mover.HideIcons();
        Assert.All(_mover._roads, t => Assert.False(t.IconsShown));
    }

    private static Mirvo.Sprouta.Tappable Icon(GameObject container, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(container.Transform, false);
        return go.AddComponent<Mirvo.Sprouta.Tappable>();
    }
}

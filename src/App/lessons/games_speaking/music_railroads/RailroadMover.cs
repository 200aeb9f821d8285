using System.Collections;
using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The endless railroad: its tiles scroll to the left, and a tile that has left the view jumps behind the
/// rightmost one, so the track never ends. Answers where along its tile a point lies, for the carts' ride.
/// </summary>
public class RailroadMover : Behaviour
{
    // authored
    /// <summary>Scroll speed, world units per second.</summary>
    public float _offset = 0.01f;
    public RailroadTile? _startTile;
    public List<RailroadTile> _roads = new();

    private RailroadTile? _rightestRoad;
    private RailroadTile? _leftestRoad;

    public RailroadTile? RightestRoad => _rightestRoad;
    public RailroadTile? LeftestRoad => _leftestRoad;
    /// <summary>Raised after every scroll step, so what rides on the tiles can follow them before the frame is drawn.</summary>
    public event Action? Moved;

    /// <summary>How many times a tile jumped to the right end.</summary>
    public int Jumps { get; private set; }

    private IEnumerable<RailroadTile> Tiles => _roads.Where(t => t.Alive());

    /// <summary>Finds the rightmost and the leftmost tile (by their right borders).</summary>
    public void Init()
    {
        _rightestRoad = _leftestRoad = Tiles.FirstOrDefault();
        if (_rightestRoad == null)
        {
            Log.Error("The railroad has no tiles");
            return;
        }
        foreach (var tile in Tiles)
        {
            var right = tile.GetRightBorder();
            if (right > _rightestRoad!.GetRightBorder()) _rightestRoad = tile;
            if (right < _leftestRoad!.GetRightBorder()) _leftestRoad = tile;
        }
    }

    /// <summary>The tile whose centre is nearest in x (the earlier one on a tie); none without tiles.</summary>
    public RailroadTile? GetNearestTile(Vector3 pos)
    {
        RailroadTile? nearest = null;
        var best = float.MaxValue;
        foreach (var tile in Tiles)
        {
            var d = MathF.Abs(tile.CenterX - pos.X);
            if (d < best)
            {
                best = d;
                nearest = tile;
            }
        }
        return nearest;
    }

    /// <summary>How far along its nearest tile the point lies: 0 at the left border, 1 at the right (may lie outside).</summary>
    public float GetPercentOfPart(Vector3 pos)
    {
        var tile = GetNearestTile(pos);
        if (tile == null) return -1;
        var left = tile.GetLeftBorder();
        var width = tile.GetRightBorder() - left;
        return width > 0 ? (pos.X - left) / width : -1;
    }

    /// <summary>Shows the icons of the rightmost tile and returns their tap targets.</summary>
    public List<Tappable> EnableNextIcons()
    {
        if (_rightestRoad == null) Init();
        return _rightestRoad?.EnableTappable() ?? new List<Tappable>();
    }

    public void HideIcons()
    {
        foreach (var tile in Tiles) tile.HideTappables();
    }

    /// <summary>Scrolls for ever, one step each frame.</summary>
    public IEnumerator Move()
    {
        if (_rightestRoad == null) Init();
        while (true)
        {
            Step(Time.DeltaTime);
            yield return null;
        }
    }

    /// <summary>One scroll step of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        var d = new Vector3(-deltaTime * _offset, 0, 0);
        foreach (var tile in Tiles) tile.Transform.Position += d;
        if (_startTile.Alive() && _startTile!.IsVisible()) _startTile.Transform.Position += d;
        if (_leftestRoad != null && _rightestRoad != null && _leftestRoad != _rightestRoad && !_leftestRoad.IsVisible())
        {
            var p = _leftestRoad.Transform.Position;
            _leftestRoad.Transform.Position = new Vector3(_rightestRoad.Transform.Position.X + 6 * _leftestRoad.GetLeftPartSize(), p.Y, p.Z);
            _rightestRoad = _leftestRoad;
            Jumps++;
            FindLeftestRoad();
        }
        Moved?.Invoke();
    }

    /// <summary>The tile with the smallest right border becomes the leftmost.</summary>
    public void FindLeftestRoad()
    {
        foreach (var tile in Tiles)
            if (_leftestRoad == null || tile.GetRightBorder() < _leftestRoad.GetRightBorder()) _leftestRoad = tile;
    }
}

using System.Numerics;
using EColor = Sprouta.Engine.Color;

namespace Sprouta.Engine.RaylibBackend;

internal enum CommandKind : byte { Texture, Look, Polygon, Line, Clip }

/// <summary>
/// One draw of the window's frame as it was asked: what <see cref="RaylibRenderer"/> draws when the frame
/// ends, and what the next frame is compared with. A texture is named with the version of its pixels, so a
/// changed picture makes a different command.
/// </summary>
internal readonly record struct FrameCommand(
    CommandKind Kind,
    Texture? Texture = null,
    int Version = 0,
    bool Smooth = false,
    RectF Source = default,
    Quad Quad = default,
    EColor Color = default,
    MaterialLook? Look = null,
    int MaskVersion = 0,
    int PointsStart = 0,
    int PointsCount = 0,
    float Width = 0,
    RectF? Clip = null);

/// <summary>
/// The window's draws of one frame, and those of the last frame drawn. A draw that hides the whole window
/// (an opaque colour or an opaque picture over all of it, no clip) drops every draw before it: what it
/// covers would never be seen. Two frames with the same clear colour and the same draws show the same
/// pixels.
/// </summary>
internal sealed class FrameCommands
{
    private List<FrameCommand> _commands = new();
    private List<Vector2> _points = new();
    private List<FrameCommand> _lastCommands = new();
    private List<Vector2> _lastPoints = new();
    private EColor _lastClear;
    private bool _hasLast;

    public IReadOnlyList<FrameCommand> Commands => _commands;
    public int Count => _commands.Count;

    /// <summary>What the window is cleared to before the draws.</summary>
    public EColor Clear { get; private set; }

    /// <summary>Draws dropped in this frame because a later draw hid them.</summary>
    public int Hidden { get; private set; }

    public ReadOnlySpan<Vector2> PointsOf(in FrameCommand c)
        => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points).Slice(c.PointsStart, c.PointsCount);

    public void Begin(EColor clear)
    {
        _commands.Clear();
        _points.Clear();
        Clear = clear;
        Hidden = 0;
    }

    public void Add(in FrameCommand c) => _commands.Add(c);

    public void AddPolygon(ReadOnlySpan<Vector2> points, EColor color)
    {
        var start = _points.Count;
        foreach (var p in points) _points.Add(p);
        _commands.Add(new FrameCommand(CommandKind.Polygon, PointsStart: start, PointsCount: points.Length, Color: color));
    }

    /// <summary>Everything so far is hidden: the window starts from <paramref name="clear"/> instead.</summary>
    public void Cover(EColor clear)
    {
        Hidden += _commands.Count;
        _commands.Clear();
        _points.Clear();
        Clear = clear;
    }

    /// <summary>Forgets the draws of this frame (they were drawn already).</summary>
    public void Drop()
    {
        _commands.Clear();
        _points.Clear();
    }

    /// <summary>Whether this frame asks for exactly what the last frame drawn showed.</summary>
    public bool SameAsLast()
    {
        if (!_hasLast || Clear != _lastClear || _commands.Count != _lastCommands.Count) return false;
        for (var i = 0; i < _commands.Count; i++)
            if (!_commands[i].Equals(_lastCommands[i])) return false;
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points)
            .SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_lastPoints));
    }

    /// <summary>How many leading draws this frame shares with the last frame drawn (none when their clear colours differ).</summary>
    public int SharedWithLast() => _hasLast && Clear == _lastClear ? Shared(_lastCommands, _lastPoints, _lastCommands.Count) : 0;

    /// <summary>How many of the first <paramref name="count"/> draws of another list this frame shares, in the same order.</summary>
    public int Shared(IReadOnlyList<FrameCommand> other, List<Vector2> otherPoints, int count)
    {
        var n = Math.Min(count, _commands.Count);
        var mine = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points);
        var theirs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(otherPoints);
        for (var i = 0; i < n; i++)
        {
            var c = _commands[i];
            var o = other[i];
            if (!c.Equals(o)) return i;
            if (c.Kind == CommandKind.Polygon && !mine.Slice(c.PointsStart, c.PointsCount).SequenceEqual(theirs.Slice(o.PointsStart, o.PointsCount))) return i;
        }
        return n;
    }

    /// <summary>Copies the first <paramref name="count"/> draws (and their points) into the lists given.</summary>
    public void CopyTo(int count, List<FrameCommand> into, List<Vector2> points)
    {
        into.Clear();
        points.Clear();
        for (var i = 0; i < count; i++) into.Add(_commands[i]);
        points.AddRange(_points);
    }

    /// <summary>This frame was drawn: the next is compared with it.</summary>
    public void Drawn()
    {
        (_lastCommands, _commands) = (_commands, _lastCommands);
        (_lastPoints, _points) = (_points, _lastPoints);
        _lastClear = Clear;
        _hasLast = true;
        _commands.Clear();
        _points.Clear();
    }

    /// <summary>The next frame is drawn whatever it asks (the window's picture may be lost).</summary>
    public void ForgetLast()
    {
        _lastCommands.Clear();
        _lastPoints.Clear();
        _hasLast = false;
    }
}

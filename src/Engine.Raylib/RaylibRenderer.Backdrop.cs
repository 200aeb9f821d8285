using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EColor = Sprouta.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Sprouta.Engine.RaylibBackend;

/// <summary>
/// The window's still backdrop: the leading draws of a frame that have stayed the same for a few frames (a
/// lesson's background, its board, the pieces that wait) are drawn once into a picture the size of the
/// window, and each frame then starts from that picture and draws only the rest. Under software GL every
/// pixel of every layer costs each frame; one copy costs one layer. The picture stands for exactly the draws
/// it was made of: a frame whose leading draws differ from them in anything (a piece moved, a colour, a
/// texture's pixels, a clip) draws the plain way, and once the new leading draws have stayed still for a
/// few frames the picture is made again; draws that come to rest over the ones it holds are drawn onto it. A
/// picture that is not worth one copy (the still draws cover little more than the window once) is not made,
/// nor one of every draw of the frame (a still screen is not drawn again at all); nor does it hold a render
/// target's picture, which may change without its draw changing.
/// </summary>
public sealed partial class RaylibRenderer
{
    /// <summary>Frames the leading draws stay the same before they are drawn into the picture.</summary>
    private const int BackdropStillFrames = 3;

    /// <summary>How many times the window the still draws must cover (each layer counted) for the picture to pay.</summary>
    private const float BackdropMinCoverage = 1.15f;

    /// <summary>How much more of the window (counted the same way) newly still draws must add for the picture to be made again.</summary>
    private const float BackdropMinGain = 0.25f;

    private RenderTexture2D _backdrop;
    private bool _hasBackdrop;
    private int _backdropDraws;
    private EColor _backdropClear;
    private readonly List<FrameCommand> _backdropCommands = new();
    private readonly List<Vector2> _backdropPoints = new();
    private int _stillCandidate, _stillFrames;

    /// <summary>Whether still leading draws are kept in a picture (true unless told; a test compares both ways).</summary>
    public bool CacheBackdrop { get; set; } = true;

    /// <summary>How many leading draws the backdrop picture stands for now (0: none).</summary>
    public int BackdropDraws => _backdropDraws;

    /// <summary>How many times the backdrop picture was drawn anew.</summary>
    public long BackdropsMade { get; private set; }

    /// <summary>
    /// Before the window's draws of a frame: how many of its leading draws the backdrop picture stands for (made
    /// now when they have been still long enough), 0 when the frame draws them all.
    /// </summary>
    private int PrepareBackdrop()
    {
        if (!CacheBackdrop) return 0;
        var w = _windowWidth;
        var h = _windowHeight;
        if (_backdropDraws > 0 && (_backdropClear != _commands.Clear || _backdrop.Texture.Width != w || _backdrop.Texture.Height != h
            || _commands.Shared(_backdropCommands, _backdropPoints, _backdropDraws) < _backdropDraws))
            _backdropDraws = 0;

        // the leading draws shared with the last frame drawn, cut to what a picture may hold
        var (still, coverage) = Cacheable(_commands.SharedWithLast(), w, h);
        if (still > 0 && still == _stillCandidate) _stillFrames++;
        else (_stillCandidate, _stillFrames) = (still, 0);

        // a picture of every draw would never be drawn over: a frame that stays the same is not drawn again at all,
        // so such a picture would only cost its making
        if (_stillFrames > 0 && still > _backdropDraws && still < _commands.Count && Pays(still, coverage, w, h))
        {
            // the picture is allocated a frame or two before it is drawn, so that no one frame pays for both
            if (_stillFrames >= BackdropStillFrames) MakeBackdrop(still, w, h);
            else EnsureBackdropPicture(w, h);
        }
        return _backdropDraws;
    }

    /// <summary>
    /// The longest run of the first <paramref name="count"/> draws that a picture may hold (none of a render
    /// target's picture, no clip left open at its end), and how many times they cover the window.
    /// </summary>
    private (int Count, float Coverage) Cacheable(int count, int w, int h)
    {
        var list = _commands.Commands;
        var window = new RectF(0, 0, w, h);
        float area = 0, areaAtEnd = 0;
        var end = 0;
        RectF? clip = null;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Texture != null && _textures.IsTargetView(c.Texture)) break;
            if (c.Look?.Mask is { } mask && _textures.IsTargetView(mask)) break;
            switch (c.Kind)
            {
                case CommandKind.Clip: clip = c.Clip; break;
                case CommandKind.Polygon: area += Area(Bounds(_commands.PointsOf(c)), clip ?? window); break;
                case CommandKind.Texture or CommandKind.Look: area += Area(c.Quad.Bounds, clip ?? window); break;
            }
            if (clip == null) (end, areaAtEnd) = (i + 1, area);
        }
        return (end, areaAtEnd / Math.Max(1f, (float)w * h));

        static float Area(RectF r, RectF within)
        {
            var i = r.Intersect(within);
            return i.Width * i.Height;
        }

        static RectF Bounds(ReadOnlySpan<Vector2> points)
        {
            var min = points[0];
            var max = points[0];
            foreach (var p in points) (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a picture of the first <paramref name="still"/> draws is worth its making, against the one there is.</summary>
    private bool Pays(int still, float coverage, int w, int h)
        => _backdropDraws == 0 ? coverage >= BackdropMinCoverage : coverage - Cacheable(_backdropDraws, w, h).Coverage >= BackdropMinGain;

    /// <summary>The backdrop picture the size of the window, allocated now when there is none of that size.</summary>
    private void EnsureBackdropPicture(int w, int h)
    {
        if (_hasBackdrop && _backdrop.Texture.Width == w && _backdrop.Texture.Height == h) return;
        if (_hasBackdrop) RL.UnloadRenderTexture(_backdrop);
        _backdrop = ColourTargets.Load(w, h);
        RL.SetTextureFilter(_backdrop.Texture, TextureFilter.Point);
        _hasBackdrop = true;
        _backdropDraws = 0;
    }

    /// <summary>Draws the first <paramref name="count"/> draws of this frame into the backdrop picture (those it lacks).</summary>
    private void MakeBackdrop(int count, int w, int h)
    {
        EnsureBackdropPicture(w, h);
        // a picture that stands for the first draws still goes on from them: the newly still draws over it make the
        // same pixels as all of them drawn anew, for the price of the new ones
        var from = _backdropDraws;
        RL.BeginTextureMode(_backdrop);
        Rlgl.DisableBackfaceCulling();
        var c = _commands.Clear;
        if (from == 0) RL.ClearBackground(new RColor(c.R8, c.G8, c.B8, (byte)255));
        DrawCommands(from, count);
        RL.EndScissorMode();
        RL.EndTextureMode();
        _commands.CopyTo(count, _backdropCommands, _backdropPoints);
        _backdropClear = c;
        _backdropDraws = count;
        BackdropsMade++;
    }

    /// <summary>
    /// Draws the backdrop picture over the whole window, pixel for pixel (its rows are stored bottom-up). The
    /// picture is opaque everywhere (it starts from an opaque clear, and alpha only adds up), so it is copied
    /// without blending: the same pixels, without reading the window's under each one, which under software GL
    /// is most of a full-window layer's cost.
    /// </summary>
    private void DrawBackdropNow()
    {
        var t = _backdrop.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, t.Width, t.Height), Vector2.Zero, 0, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>A texture's pixels changed in place: a picture that holds a draw of it is stale.</summary>
    private void ForgetBackdropOf(Texture texture)
    {
        for (var i = 0; i < _backdropDraws; i++)
        {
            var c = _backdropCommands[i];
            if (ReferenceEquals(c.Texture, texture) || ReferenceEquals(c.Look?.Mask, texture)) { _backdropDraws = 0; return; }
        }
    }

    private void DisposeBackdrop()
    {
        if (_hasBackdrop) RL.UnloadRenderTexture(_backdrop);
        _hasBackdrop = false;
        _backdropDraws = 0;
    }
}

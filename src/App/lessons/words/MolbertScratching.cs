using System.Collections;
using System.Numerics;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The primary pointer as one frame saw it.</summary>
public readonly record struct ScratchPointer(bool Pressed, bool Held, bool Released, Vector2 Screen)
{
    /// <summary>The engine's pointer this frame.</summary>
    public static ScratchPointer Polled => new(Input.PointerDown, Input.PointerHeld, Input.PointerUp, Input.PointerPosition);
}

/// <summary>
/// Lets the child rub covering sprites (blots) away with a finger. Each blot has a mask its material reads
/// through "_MaskTex" (white, its alpha the cover left) and a coverage grid of its cells that counts what is
/// still covered, so the owner can ask each frame how much of the blot is left. Both are half the blot's
/// picture size, y counted upwards from the picture's bottom; a touch draws one Bresenham line a frame from
/// its last cell, clearing a disc of <see cref="_APPLY_PIXEL_BRUSH_RADIUS"/> cells at every point and wiping
/// the shown mask with a soft brush of <see cref="_BRUSH_RADIUS"/> along the same line. A plain object: its
/// owner creates it, hands it the blots and runs <see cref="Update()"/> once a frame. The grids are sampled
/// once per lesson; a blot that comes back for a later turn is shown fully covered and sampled again, so its
/// count starts whole too.
/// </summary>
public sealed class MolbertScratching
{
    public const int _DOWNSCALE = 1;
    public const int _BRUSH_DIAMETER = 100;
    public const int _BRUSH_RADIUS = 50;
    public const int _COLOR_BREAK_THROUGH = 150;
    public const int _APPLY_PIXEL_BRUSH_RADIUS = 25;
    public const string ScratchLoopSound = "sfx/scratch_game_scratching_loop";
    /// <summary>The brush material's shader (the shown mask is wiped on the CPU; the name is kept on the material).</summary>
    public const string BrushShader = "Mirvo/ScratchGame/ScratchGameBrush";

    /// <summary>One blot's mask and grid.</summary>
    private sealed class BlotMask
    {
        public required SpriteRenderer Blot;
        /// <summary>What is left to count (rows top-down in storage, y upwards in the engine's cells).</summary>
        public required MaskGrid Coverage;
        /// <summary>The shown cover: 255 covered, 0 rubbed away.</summary>
        public required MaskGrid Shown;
        public MaskTexture? Texture;
        /// <summary>Turns started on this blot.</summary>
        public int Turns;
    }

    private readonly List<BlotMask> _masks = new();
    private readonly SoftBrush _shownBrush = new(_BRUSH_RADIUS, hardness: 0.5f);
    private readonly BrushStroke _shownStroke = new(_BRUSH_RADIUS, spacingFraction: 0.2f);
    private BlotMask? _current;
    private int _prevDrawPointX, _prevDrawPointY;
    private bool _drawingInited;
    private readonly LessonContext _context;
    private ParticleSystem? _scratchParticle;
    private AudioClip? _scratchSound;
    private Material? _brushMat;
    private Texture? _brush;

    public MolbertScratching(LessonContext context, ParticleSystem? scratchParticle)
    {
        _context = context;
        _scratchParticle = scratchParticle;
        Log.Info("new MolbertScratching -> is particle null " + (scratchParticle == null ? "True" : "False"));
    }

    /// <summary>Touches are processed only while this is true (false at creation).</summary>
    public bool ScratchingEnabled { get; set; }

    /// <summary>Blots with masks, in the order given to <see cref="CreateMaskTextures"/>.</summary>
    public int BlotCount => _masks.Count;

    /// <summary>The blot of the turn, if one started.</summary>
    public SpriteRenderer? CurrentBlot => _current?.Blot;

    /// <summary>The coverage grid of the turn's blot (storage rows top-down), for checks and the bench.</summary>
    public MaskGrid? CurrentCoverage => _current?.Coverage;

    /// <summary>The mask the turn's blot shows (white, alpha the cover left).</summary>
    public MaskTexture? CurrentMask => _current?.Texture;

    public bool DrawingInited => _drawingInited;
    public (int X, int Y) LineStart => (_prevDrawPointX, _prevDrawPointY);
    public bool LoopSoundPlaying => _scratchSound != null;

    /// <summary>Builds one mask and one coverage grid per blot, in list order; the grids are sampled from the blots' alpha once.</summary>
    public void CreateMaskTextures(IReadOnlyList<SpriteRenderer> blots, Texture? brush)
    {
        ArgumentNullException.ThrowIfNull(blots);
        foreach (var blot in blots)
        {
            if (blot?.Sprite is not { } sprite) throw new ArgumentException("A blot needs a sprite to scratch", nameof(blots));
            _masks.Add(new BlotMask { Blot = blot, Coverage = SampleCoverage(sprite), Shown = NewShown(sprite) });
        }
    }

    /// <summary>The grid size of a sprite: its picture size halved.</summary>
    public static (int Width, int Height) GridSize(Sprite sprite)
        => (Math.Max(1, (int)sprite.Rect.Width >> _DOWNSCALE), Math.Max(1, (int)sprite.Rect.Height >> _DOWNSCALE));

    /// <summary>
    /// A coverage grid from the sprite's picture alpha: cell (x, y) takes pixel (step·x, step·y) of the
    /// sprite's rectangle, the step being the width ratio on both axes; a cell counts above 150.
    /// </summary>
    public static MaskGrid SampleCoverage(Sprite sprite)
    {
        var (w, h) = GridSize(sprite);
        var tex = sprite.Texture;
        int rx = (int)sprite.Rect.X, ry = (int)sprite.Rect.Y, rw = (int)sprite.Rect.Width, rh = (int)sprite.Rect.Height;
        var step = Math.Max(1, rw / w);
        var grid = new MaskGrid(w, h, 0, _COLOR_BREAK_THROUGH);
        var px = tex.Pixels;
        for (var y = 0; y < h; y++)
        {
            // y counts upwards from the bottom of the picture; the texture's rows run downwards
            var ty = Math.Clamp(ry + rh - 1 - step * y, 0, tex.Height - 1);
            for (var x = 0; x < w; x++)
            {
                var tx = Math.Clamp(rx + step * x, 0, tex.Width - 1);
                var alpha = px.Length == 0 ? (byte)255 : px[(ty * tex.Width + tx) * 4 + 3];
                grid[x, h - 1 - y] = alpha;
            }
        }
        grid.ResetBaseline();
        grid.TakeDirty();
        return grid;
    }

    private static MaskGrid NewShown(Sprite sprite)
    {
        var (w, h) = GridSize(sprite);
        return new MaskGrid(w, h, 255, 0);
    }

    /// <summary>Starts a turn on the blot at <paramref name="blotIndex"/> of the list given to <see cref="CreateMaskTextures"/>: its mask fully covered, its fill measured from the cells its grid still counts.</summary>
    public void CreateMaskTexture(SpriteRenderer blot, int blotIndex, Texture? brush)
    {
        if ((uint)blotIndex >= (uint)_masks.Count)
            throw new ArgumentOutOfRangeException(nameof(blotIndex), blotIndex, "No blot " + blotIndex + " among the " + _masks.Count + " given to CreateMaskTextures");
        _brush = brush;
        _brushMat = new Material(BrushShader, "scratch brush");
        var m = _masks[blotIndex];
        if (blot != null && blot != m.Blot) m.Blot = blot;
        _current = m;
        // a blot shown again is shown whole, so it is counted whole again: its grid is sampled anew
        if (m.Turns++ > 0 && m.Blot.Sprite is { } sprite) m.Coverage = SampleCoverage(sprite);
        m.Coverage.ResetBaseline();
        m.Shown.Fill(new PixelRect(0, 0, m.Shown.Width, m.Shown.Height), 255);
        if (m.Texture == null || !m.Texture.Texture.IsAlive) m.Texture = new MaskTexture(m.Shown, "scratch mask " + blotIndex);
        _shownStroke.End();
        BindMask(m);
    }

    private static void BindMask(BlotMask m)
    {
        if (!m.Blot.Alive()) return;
        var mat = m.Blot.SharedMaterial;
        if (mat == null || !mat.IsAlive || string.IsNullOrEmpty(mat.Shader)) mat = new Material(MaterialShaders.SpriteMask, "scratch cover");
        else if (!mat.Name.StartsWith("scratch ", StringComparison.Ordinal)) mat = new Material(mat) { Name = "scratch cover" }; // the blot's own instance
        mat.SetTexture(MaterialShaders.MaskTexture, m.Texture!.Texture);
        m.Blot.SharedMaterial = mat;
    }

    public void ResetDrawing() => _drawingInited = false;

    /// <summary>Covered cells of the turn's blot now over those at the start of the turn; 0 when there were none to begin with.</summary>
    public float GetFillAmount() => _current?.Coverage.CoveredFraction ?? 0f;

    /// <summary>The per-frame step with the engine's pointer.</summary>
    public void Update() => Update(ScratchPointer.Polled);

    /// <summary>The per-frame step: a lost mask is rebuilt; a press starts a line, a held pointer draws one, a release saves.</summary>
    public void Update(ScratchPointer pointer)
    {
        if (_current is { } cur && (cur.Texture == null || !cur.Texture.Texture.IsAlive)) RestoreRt();
        if (!ScratchingEnabled)
        {
            Emit(false);
            SafeStopLoopSound();
            return;
        }
        if (pointer.Pressed)
        {
            SafeStopLoopSound();
            _scratchSound = _context.Sound.PlaySound(ScratchLoopSound, true, null);
            if (!InputToTexCoord(pointer.Screen, out var x, out var y, out _)) return;
            (_prevDrawPointX, _prevDrawPointY, _drawingInited) = (x, y, true);
            _shownStroke.End();
        }
        else if (pointer.Held)
        {
            if (!InputToTexCoord(pointer.Screen, out var x, out var y, out var world))
            {
                Emit(false);
                return;
            }
            if (!_drawingInited)
            {
                (_prevDrawPointX, _prevDrawPointY, _drawingInited) = (x, y, true);
                _shownStroke.End();
                return;
            }
            DrawBrushLine(_prevDrawPointX, _prevDrawPointY, x, y);
            var angle = SignedAngle(x - _prevDrawPointX, y - _prevDrawPointY);
            Emit(true);
            if (_scratchParticle.Alive())
            {
                _scratchParticle!.Transform.Position = world;
                _scratchParticle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            }
            (_prevDrawPointX, _prevDrawPointY) = (x, y);
        }
        else if (pointer.Released)
        {
            Emit(false);
            SafeStopLoopSound();
            SaveRt2Tex();
            _drawingInited = false;
        }
    }

    /// <summary>The angle in degrees from (1, 0) to the move, negative when it goes down; 0 for no move.</summary>
    public static float SignedAngle(float dx, float dy)
    {
        var sq = dx * dx + dy * dy;
        if (sq < 1e-15f) return 0f;
        var cos = Math.Clamp(dx / MathF.Sqrt(sq), -1f, 1f);
        var deg = MathF.Acos(cos) * 57.29578f;
        return dy < 0 ? -deg : deg;
    }

    private void Emit(bool on)
    {
        if (!_scratchParticle.Alive()) return;
        if (on && !_scratchParticle!.IsEmitting) _scratchParticle.Play();
        else if (!on && _scratchParticle!.IsEmitting) _scratchParticle.Stop();
    }

    /// <summary>The cell of the turn's blot under a screen point, and the world point; false when it misses the blot.</summary>
    public bool InputToTexCoord(Vector2 screen, out int x, out int y, out Vector3 world)
    {
        x = y = 0;
        world = Vector3.Zero;
        var blot = _current?.Blot;
        var camera = Camera.Main;
        if (blot == null || !blot.Alive() || camera == null || blot.Sprite == null) return false;
        var t = blot.Transform;
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, t.LocalToWorld));
        if (!float.IsFinite(normal.X)) normal = Vector3.UnitZ;
        // the blot's plane under the pointer (in front of or behind the ray's origin: the view is orthographic)
        var ray = camera.ScreenPointToRay(screen);
        var plane = Planes.Through(t.Position, normal);
        var along = Vector3.Dot(plane.Normal, ray.Direction);
        if (MathF.Abs(along) < 1e-6f) return false;
        var hit = ray.GetPoint(-(Vector3.Dot(plane.Normal, ray.Origin) + plane.D) / along);
        world = hit;
        var local = t.InverseTransformPoint(hit);
        if (!LocalToPixel(new Vector2(local.X, local.Y), blot, out var px, out var py))
        {
            world = Vector3.Zero;
            return false;
        }
        x = px >> _DOWNSCALE;
        y = py >> _DOWNSCALE;
        return true;
    }

    /// <summary>
    /// The picture pixel of the sprite's rectangle under a local point of its renderer, x to the right and y
    /// upwards from the rectangle's bottom: the drawn rectangle (pivot, drawn size) maps onto the sprite's
    /// rectangle, flips included. False outside it.
    /// </summary>
    public static bool LocalToPixel(Vector2 local, SpriteRenderer renderer, out int px, out int py)
    {
        px = py = 0;
        var sprite = renderer.Sprite;
        if (sprite == null) return false;
        var r = renderer.LocalRect;
        if (!(r.Width > 0) || !(r.Height > 0)) return false;
        var u = (local.X - r.X) / r.Width;
        var v = (local.Y - r.Y) / r.Height;
        if (renderer.FlipX) u = 1f - u;
        if (renderer.FlipY) v = 1f - v;
        var fx = u * sprite.Rect.Width;
        var fy = v * sprite.Rect.Height;
        if (!(fx >= 0) || !(fy >= 0)) return false;
        px = (int)fx;
        py = (int)fy;
        if (px >= (int)MathF.Floor(sprite.Rect.Width) || py >= (int)MathF.Floor(sprite.Rect.Height))
        {
            px = py = 0;
            return false;
        }
        return true;
    }

    /// <summary>One frame's line on the turn's blot: stamps at every point from (x1, y1) to (x2, y2), both included.</summary>
    public void DrawBrushLine(int x1, int y1, int x2, int y2)
    {
        if (_current == null) return;
        DrawLine(x1, y1, x2, y2);
    }

    /// <summary>The Bresenham walk of one line, a stamp at each point; the shown mask is wiped along the same line.</summary>
    public void DrawLine(int x1, int y1, int x2, int y2)
    {
        var m = _current;
        if (m == null) return;
        var h = m.Shown.Height;
        var start = new Vector2(x1, h - 1 - y1);
        if (!_shownStroke.IsDrawing || _shownStroke.LastPoint != start) _shownStroke.Begin(start, StampShown);
        _shownStroke.MoveTo(new Vector2(x2, h - 1 - y2), StampShown);
        PaintLine.Bresenham(x1, y1, x2, y2, ApplyBrushToPixels);
    }

    private void StampShown(Vector2 p) => _shownBrush.Erase(_current!.Shown, p.X, p.Y);

    /// <summary>One stamp at a cell: the shown mask wiped there and the counted disc cleared.</summary>
    public void DrawBrush(int x, int y)
    {
        var m = _current;
        if (m == null) return;
        _shownBrush.Erase(m.Shown, x, m.Shown.Height - 1 - y);
        ApplyBrushToPixels(x, y);
    }

    private void ApplyBrushToPixels(int x, int y) => ApplyBrushToPixels(x, y, _APPLY_PIXEL_BRUSH_RADIUS);

    /// <summary>Clears the counted disc of radius <paramref name="r"/> cells around (x0, y0), y upwards; each covered cell counts once.</summary>
    public int ApplyBrushToPixels(int x0, int y0, int r)
    {
        var g = _current?.Coverage;
        return g == null ? 0 : g.ClearDisc(x0, g.Height - 1 - y0, r);
    }

    /// <summary>The covered cells of the turn's grid, counted again.</summary>
    public int CountFilledPixels() => _current?.Coverage.CountCovered() ?? 0;

    /// <summary>Keeps the shown mask: it lives on the CPU beside the texture, so a release only makes sure the texture has it all.</summary>
    public void SaveRt2Tex() => _current?.Texture?.Sync();

    /// <summary>Makes the turn's mask texture again from the shown cover when its texture was lost, and binds it to the blot.</summary>
    public void RestoreRt()
    {
        var m = _current;
        if (m == null) return;
        m.Texture = new MaskTexture(m.Shown, "scratch mask");
        BindMask(m);
    }

    public void SafeStopLoopSound()
    {
        if (_scratchSound == null) return;
        _context.Sound.StopSound(_scratchSound);
        _scratchSound = null;
    }

    /// <summary>Scratches the whole blot by itself, one segment a frame, row after row (the loop sound plays on).</summary>
    public IEnumerator AutoDrawLines()
    {
        var m = _current;
        if (m == null) yield break;
        const int rowStep = 35, segment = 30;
        var lastRow = m.Coverage.Height;
        var rowEnd = m.Coverage.Width;
        SafeStopLoopSound();
        _scratchSound = _context.Sound.PlaySound(ScratchLoopSound, true, null);
        for (var y = 0; y < lastRow; y += rowStep)
            for (var j = 0; j < rowEnd; j += segment)
            {
                if (y % (2 * rowStep) == 0) DrawLine(j, y, j + segment, y);
                else DrawLine(rowEnd + segment - j, y, rowEnd - j, y);
                yield return null;
            }
    }
}

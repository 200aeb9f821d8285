using System.Numerics;
using SkiaSharp;

namespace Sprouta.Engine;

/// <summary>One laid-out line: its top and height in pixels from the top of the text, and its width.</summary>
public readonly record struct TextLineInfo(float Top, float Height, float Width, float Baseline);

/// <summary>
/// Laid-out text: its size in pixels, its lines, and a texture with the text rasterised in its
/// colours (made on first use). Untagged text is white so a tint colours it; when the text has colour
/// tags the style's colour is baked in instead, and <see cref="TintFor"/> gives the tint to draw with.
/// A layout dropped from the cache is released: its texture is freed and it tests as not alive.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines;
    private readonly TextAlignment _alignment;
    private readonly Color _untagged;
    private Texture? _texture;
    private readonly TextLayoutCache _cache;

    internal TextLayout(TextLayoutCache cache, List<TextLine> lines, TextAlignment alignment, bool colorsBaked, Color untagged, float maxSize)
    {
        _cache = cache;
        _lines = lines;
        _alignment = alignment;
        ColorsBaked = colorsBaked;
        _untagged = colorsBaked ? untagged.WithAlpha(1f) : Color.White;
        var w = 0f;
        var h = 0f;
        var infos = new TextLineInfo[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            lines[i].Top = h;
            infos[i] = new TextLineInfo(h, lines[i].Height, lines[i].Width, h + lines[i].Ascent);
            w = Math.Max(w, lines[i].Width);
            h += lines[i].Height;
        }
        Lines = infos;
        IsEmpty = lines.All(l => l.Segments.Count == 0);
        Size = IsEmpty && lines.Count <= 1 ? Vector2.Zero : new Vector2(w, h);
        LineCount = IsEmpty && lines.Count <= 1 ? 0 : lines.Count;
        Padding = (int)MathF.Ceiling(maxSize * 0.25f) + 2;
    }

    /// <summary>Width (the widest line) and height (all lines) in pixels.</summary>
    public Vector2 Size { get; }
    public int LineCount { get; }
    public IReadOnlyList<TextLineInfo> Lines { get; }
    /// <summary>True when nothing would be drawn.</summary>
    public bool IsEmpty { get; }
    /// <summary>Transparent margin around the text inside the texture, in pixels (for overhanging glyphs).</summary>
    public int Padding { get; }
    public bool ColorsBaked { get; }
    public bool IsAlive { get; private set; } = true;

    /// <summary>The rasterised text (white where untagged), none for empty text.</summary>
    public Texture? Texture
    {
        get
        {
            if (IsEmpty || !IsAlive) return null;
            if (_texture != null && _texture.IsAlive) return _texture;
            lock (_cache.Gate)
            {
                if (_texture == null || !_texture.IsAlive)
                {
                    lock (TextEngine.FontGate) _texture = Rasterise();
                    _cache.NoteRasterised(this, _texture.Width * (long)_texture.Height * 4);
                }
                return _texture;
            }
        }
    }

    /// <summary>The tint to draw the texture with for a wanted text colour.</summary>
    public Color TintFor(Color color) => ColorsBaked ? new Color(1, 1, 1, color.A) : color;

    /// <summary>
    /// Where to draw the texture (window pixels, y down) so that the text sits in the box by the alignment.
    /// </summary>
    public RectF Place(RectF box, TextAlignment alignment)
    {
        var x = box.X + (box.Width - Size.X) * alignment.Horizontal() - Padding;
        var y = box.Y + (box.Height - Size.Y) * alignment.Vertical() - Padding;
        return new RectF(x, y, Size.X + 2 * Padding, Size.Y + 2 * Padding);
    }

    internal long TextureBytes => _texture != null && _texture.IsAlive ? _texture.Width * (long)_texture.Height * 4 : 0;

    internal void Release()
    {
        IsAlive = false;
        if (_texture != null) EngineObject.DestroyImmediate(_texture);
        _texture = null;
    }

    private Texture Rasterise()
    {
        const int limit = 8192;
        var w = Math.Clamp((int)MathF.Ceiling(Size.X) + 2 * Padding, 1, limit);
        var h = Math.Clamp((int)MathF.Ceiling(Size.Y) + 2 * Padding, 1, limit);
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true };
            var align = _alignment.Horizontal();
            foreach (var line in _lines)
            {
                var x0 = Padding + (Size.X - line.Width) * align;
                var baseline = Padding + line.Top + line.Ascent;
                foreach (var seg in line.Segments) DrawSegment(canvas, paint, seg, x0 + seg.X, baseline);
            }
        }
        return new Texture(w, h, Unpremultiply(bitmap.GetPixelSpan()), "text");
    }

    private void DrawSegment(SKCanvas canvas, SKPaint paint, in LineSegment seg, float x, float baseline)
    {
        var run = seg.Run;
        var count = seg.GlyphEnd - seg.GlyphStart;
        if (count <= 0) return;
        using var font = new SKFont(run.Face, run.Style.Size)
        {
            Subpixel = true, Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight,
            Embolden = run.Embolden, SkewX = run.SkewX,
        };
        using var builder = new SKTextBlobBuilder();
        var buffer = builder.AllocatePositionedRun(font, count);
        var ids = buffer.Glyphs;
        var pos = buffer.Positions;
        var pen = x;
        for (var k = 0; k < count; k++)
        {
            var g = run.Glyphs[seg.GlyphStart + k];
            ids[k] = g.Id;
            pos[k] = new SKPoint(pen + g.OffsetX, baseline - g.OffsetY);
            pen += g.Advance;
        }
        using var blob = builder.Build();
        if (blob == null) return;
        var c = run.Style.Color ?? _untagged;
        paint.Color = new SKColor(c.R8, c.G8, c.B8, c.A8);
        canvas.DrawText(blob, 0, 0, paint);
    }

    private static byte[] Unpremultiply(ReadOnlySpan<byte> premul)
    {
        var px = new byte[premul.Length];
        for (var i = 0; i < px.Length; i += 4)
        {
            var a = premul[i + 3];
            if (a == 0) continue;
            if (a == 255)
            {
                px[i] = premul[i]; px[i + 1] = premul[i + 1]; px[i + 2] = premul[i + 2]; px[i + 3] = 255;
                continue;
            }
            px[i] = (byte)Math.Min(255, premul[i] * 255 / a);
            px[i + 1] = (byte)Math.Min(255, premul[i + 1] * 255 / a);
            px[i + 2] = (byte)Math.Min(255, premul[i + 2] * 255 / a);
            px[i + 3] = a;
        }
        return px;
    }
}

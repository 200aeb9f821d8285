using System.Numerics;

namespace Sprouta.Engine;

/// <summary>
/// Lays out and measures rich text for every script (shaped with HarfBuzz, rasterised with Skia, fonts
/// from the system). Layouts are cached per host (see <see cref="TextLayoutCache"/>). Works headless.
/// </summary>
public static class TextEngine
{
    private static TextLayoutCache C => EngineHost.Ambient.Text;

    /// <summary>
    /// Held while shaping or rasterising: the typeface, fallback, metrics and shaper caches are the
    /// process's own (system font data), shared by every host.
    /// </summary>
    internal static readonly Lock FontGate = new();

    /// <summary>Most layouts the running host keeps.</summary>
    public static int Capacity
    {
        get => C.Capacity;
        set => C.Capacity = value;
    }

    /// <summary>Most texture bytes the running host keeps (RGBA).</summary>
    public static long MaxTextureBytes
    {
        get => C.MaxTextureBytes;
        set => C.MaxTextureBytes = value;
    }

    public static int CachedCount => C.CachedCount;

    public static TextLayout Layout(string? richText, TextStyle style) => C.Layout(richText, style);

    /// <summary>The size in pixels the text takes (no texture is made).</summary>
    public static Vector2 Measure(string? richText, TextStyle style) => C.Layout(richText, style).Size;

    /// <summary>Drops every cached layout of the running host and frees their textures.</summary>
    public static void ClearCache() => EngineHost.Current?.Text.Clear();
}

/// <summary>
/// The laid-out texts of one host, cached by (text, style) in a bounded least-recently-used cache;
/// layouts it drops free their textures.
/// </summary>
public sealed class TextLayoutCache
{
    internal readonly Lock Gate = new();
    private readonly Dictionary<Key, LinkedListNode<(Key Key, TextLayout Layout)>> _map = new();
    private readonly LinkedList<(Key Key, TextLayout Layout)> _order = new();
    private long _bytes;

    /// <summary>Most layouts kept.</summary>
    public int Capacity { get; set; } = 512;
    /// <summary>Most texture bytes kept (RGBA).</summary>
    public long MaxTextureBytes { get; set; } = 96L * 1024 * 1024;

    public int CachedCount
    {
        get { lock (Gate) return _map.Count; }
    }

    public TextLayout Layout(string? richText, TextStyle style)
    {
        richText ??= "";
        var baked = richText.Contains("<color", StringComparison.OrdinalIgnoreCase);
        var key = new Key(richText, baked ? style : style with { Color = Color.White });
        lock (Gate)
        {
            if (_map.TryGetValue(key, out var node))
            {
                _order.Remove(node);
                _order.AddFirst(node);
                return node.Value.Layout;
            }
            var layout = Build(richText, key.Style, baked);
            _map[key] = _order.AddFirst((key, layout));
            Trim(layout);
            return layout;
        }
    }

    /// <summary>Drops every cached layout and frees their textures.</summary>
    public void Clear()
    {
        lock (Gate)
        {
            foreach (var (_, layout) in _order) layout.Release();
            _order.Clear();
            _map.Clear();
            _bytes = 0;
        }
    }

    internal void NoteRasterised(TextLayout layout, long bytes)
    {
        lock (Gate)
        {
            _bytes += bytes;
            Trim(layout);
        }
    }

    private void Trim(TextLayout keep)
    {
        while (_order.Count > 0 && (_map.Count > Math.Max(1, Capacity) || _bytes > MaxTextureBytes))
        {
            var last = _order.Last!;
            if (last.Value.Layout == keep) break;
            _order.RemoveLast();
            _map.Remove(last.Value.Key);
            _bytes -= last.Value.Layout.TextureBytes;
            last.Value.Layout.Release();
        }
    }

    private TextLayout Build(string richText, TextStyle style, bool baked)
    {
        lock (TextEngine.FontGate) return BuildLocked(richText, style, baked);
    }

    private TextLayout BuildLocked(string richText, TextStyle style, bool baked)
    {
        var size = style.Size > 0 ? style.Size : 1f;
        var clean = Clean(richText);
        var (plain, spans) = RichText.Parse(clean, new RunStyle(size, style.Bold, style.Italic, null));
        var lines = new List<TextLine>();
        var maxSize = size;
        foreach (var sp in spans) maxSize = Math.Max(maxSize, sp.Style.Size);
        var start = 0;
        while (true)
        {
            var nl = plain.IndexOf('\n', start);
            var end = nl < 0 ? plain.Length : nl;
            ParagraphLayout.Build(plain[start..end], Slice(spans, start, end, size, style), style, lines);
            if (nl < 0) break;
            start = nl + 1;
        }
        return new TextLayout(this, lines, style.Alignment, baked, style.Color, maxSize);
    }

    /// <summary>The spans of [start, end) made relative to start; an empty paragraph keeps the look it is in.</summary>
    private static List<StyledSpan> Slice(List<StyledSpan> spans, int start, int end, float size, TextStyle style)
    {
        var list = new List<StyledSpan>();
        RunStyle? before = null;
        foreach (var s in spans)
        {
            var a = Math.Max(start, s.Start);
            var b = Math.Min(end, s.Start + s.Length);
            if (s.Start <= start) before = s.Style;
            if (b > a) list.Add(new StyledSpan(a - start, b - a, s.Style));
        }
        if (list.Count == 0) list.Add(new StyledSpan(0, 0, before ?? new RunStyle(size, style.Bold, style.Italic, null)));
        return list;
    }

    /// <summary>Tabs become spaces, "\r\n" a line break; other control characters are dropped.</summary>
    private static string Clean(string text)
    {
        var needs = false;
        foreach (var c in text)
            if (c < ' ' && c != '\n') { needs = true; break; }
        if (!needs) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\t') sb.Append("    ");
            else if (c == '\r') { if (i + 1 >= text.Length || text[i + 1] != '\n') sb.Append('\n'); }
            else if (c >= ' ' || c == '\n') sb.Append(c);
        }
        return sb.ToString();
    }

    private readonly record struct Key(string Text, TextStyle Style);
}

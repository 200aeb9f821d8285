/*
 * Draws the console overlay in window pixels and works out the rectangles it uses. ComputeSizes
 * must run first, as Awake does before adding the overlay; the rectangles then follow the window
 * size at each read. DrawOverlay paints the log through DrawLines, which gets the line heights
 * from MeasureLines. The scroll position is shared with the input code, which moves it without
 * limits and leaves the clamping to the next draw.
 */
using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Core;

public partial class Console
{
    private float _inch, _buttonSize, _inputOffset, _inputHeight;
    private int _fontSize;
    // label heights by line, measured once per label width
    private readonly Dictionary<LogElement, float> _heights = new(ReferenceEqualityComparer.Instance);
    private float _heightsWidth;

    /// <summary>Draws over every canvas.</summary>
    public int Order => 30000;

    public int FontSize => _fontSize;

    private void ComputeSizes()
    {
        var dpi = Display.Dpi;
        _inch = dpi;
        _buttonSize = dpi / 3f;
        _inputOffset = 10f;
        _inputHeight = dpi * 0.25f;
        // The cast binds before the division, so this divides integers: 96 dpi gives 9.
        _fontSize = (int)dpi / 10;
    }

    /// <summary>The "~" button while closed, the "x" button while opened.</summary>
    public RectF ToggleButtonRect => new(Display.Width * 3f / 4f - _buttonSize / 2f, 20f, _buttonSize, _buttonSize);

    public RectF InputFieldRect => new(_inputOffset, Display.Height - _inputHeight - _inputOffset,
        Display.Width - 2 * _inputOffset, _inputHeight);

    public RectF ScrollViewRect => new(_inputOffset / 2f, _inputOffset,
        Math.Max(1, Display.Width - _inputOffset), Math.Max(1, Display.Height - _inputHeight - 4 * _inputOffset));

    private float LabelWidth => Math.Max(1, Display.Width - 2 * _inputOffset);

    /// <summary>Line breaks at positions 80, 160, 240... of the growing text, below the unbroken length.</summary>
    public static string BreakLine(string message)
    {
        var text = message;
        // Positions count the breaks already inserted, so the first piece has 80 characters and
        // later full ones 79: a message of 170 splits into 80, 79 and 11.
        for (var at = MAX_SYMBOLS_PER_LINE; at < message.Length; at += MAX_SYMBOLS_PER_LINE) text = text.Insert(at, "\n");
        return text;
    }

    public static Color ColorOf(LogType type) => type switch
    {
        LogType.Error or LogType.Exception => Color.Red,
        LogType.Assert => new Color(1f, 0f, 1f),
        LogType.Warning => Color.Yellow,
        _ => Color.White,
    };

    public void DrawOverlay(IRenderer r)
    {
        if (!Visible || !IsActiveAndEnabled) return;
        var button = ToggleButtonRect;
        if (!Opened)
        {
            DebugGui.Button(r, button, "~", _fontSize * 2);
            return;
        }
        DebugGui.Fill(r, new RectF(0, 0, Display.Width, Display.Height), DebugGui.Panel);
        DrawLines(r);
        var field = InputFieldRect;
        DebugGui.Fill(r, field, DebugGui.FieldFace);
        var style = DebugGui.Style(_fontSize, 0, TextAlignment.MiddleLeft);
        var caret = Time.UnscaledTime % 1f < 0.5f ? "|" : "";
        DebugGui.Label(r, _input + caret, new RectF(field.X + 4, field.Y, field.Width - 8, field.Height), style, Color.White);
        // Drawn last so that log lines passing under the button do not cover it.
        DebugGui.Button(r, button, "x", _fontSize * 2);
    }

    private void DrawLines(IRenderer r)
    {
        var lines = Lines; // one copy per pass
        var view = ScrollViewRect;
        var style = DebugGui.Style(_fontSize, LabelWidth);
        var heights = MeasureLines(lines, style);
        var content = heights.Sum();
        var max = Math.Max(0, content - view.Height);
        // ScrollToEnd stores positive infinity, which becomes max here: content of 1000 in a view
        // of 400 scrolls to 600. NaN would pass through Clamp, so it is reset to 0 first.
        _scrollPosition.Y = float.IsNaN(_scrollPosition.Y) ? 0 : Math.Clamp(_scrollPosition.Y, 0, max);
        _scrollPosition.X = 0;
        r.PushClip(view);
        try
        {
            var y = view.Y - _scrollPosition.Y;
            for (var i = 0; i < lines.Count; i++)
            {
                var h = heights[i];
                // Lines wholly outside the view are not laid out, yet their height still advances
                // y to keep later lines in place.
                if (y + h >= view.Y && y <= view.YMax)
                    DebugGui.Label(r, BreakLine(lines[i].Message), new RectF(view.X, y, LabelWidth, h), style, ColorOf(lines[i].type));
                y += h;
            }
        }
        finally { r.PopClip(); }
    }

    private List<float> MeasureLines(List<LogElement> lines, TextStyle style)
    {
        // Wrapping depends on the width, so a resized window makes the stored heights invalid.
        if (_heightsWidth != style.MaxWidth)
        {
            _heights.Clear();
            _heightsWidth = style.MaxWidth;
        }
        var result = new List<float>(lines.Count);
        foreach (var line in lines)
        {
            if (!_heights.TryGetValue(line, out var h))
                _heights[line] = h = DebugGui.Height(BreakLine(line.Message), style);
            result.Add(h);
        }
        // Waiting for more than 4000 entries spares most passes this cleanup. The keys to drop are
        // copied to a list so that removal does not run during their enumeration.
        if (_heights.Count > 2 * MAX_LINES) // forget lines that left the queue
        {
            var keep = new HashSet<LogElement>(lines, ReferenceEqualityComparer.Instance);
            foreach (var gone in _heights.Keys.Where(k => !keep.Contains(k)).ToList()) _heights.Remove(gone);
        }
        return result;
    }
}

using System.Numerics;

namespace Sprouta.Engine.UI;

public enum UiScaleMode { ConstantPixelSize, ScaleWithScreenSize }

public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

/// <summary>
/// Scales a root canvas: a constant factor, or with the window against a reference resolution,
/// matching its width (0), its height (1) or a blend of the two.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private UiScaleMode _mode = UiScaleMode.ConstantPixelSize;
    private ScreenMatchMode _match = ScreenMatchMode.MatchWidthOrHeight;
    private Vector2 _reference = new(800, 600);
    private float _matchWidthOrHeight;
    private float _scaleFactor = 1f;

    public UiScaleMode UiScaleMode { get => _mode; set { _mode = value; Changed(); } }
    public ScreenMatchMode ScreenMatchMode { get => _match; set { _match = value; Changed(); } }
    public Vector2 ReferenceResolution { get => _reference; set { _reference = value; Changed(); } }
    /// <summary>0 follows the width, 1 the height (in between blends on a log scale).</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set { _matchWidthOrHeight = Math.Clamp(value, 0f, 1f); Changed(); } }
    /// <summary>The factor of <see cref="UiScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get => _scaleFactor; set { _scaleFactor = Math.Max(0.01f, value); Changed(); } }

    public float ComputeScaleFactor() => ComputeScaleFactor(new Vector2(Display.Width, Display.Height));

    public float ComputeScaleFactor(Vector2 screen)
    {
        if (_mode == UiScaleMode.ConstantPixelSize) return _scaleFactor;
        if (_reference.X <= 0 || _reference.Y <= 0) return 1f;
        var w = screen.X / _reference.X;
        var h = screen.Y / _reference.Y;
        return _match switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2, float.Lerp(MathF.Log2(w), MathF.Log2(h), _matchWidthOrHeight)),
        };
    }

    protected internal override void OnEnable() => Changed();
    protected internal override void OnDisable() => Changed();

    private void Changed()
    {
        if (!IsAlive || !Awoken) return;
        GetComponent<Canvas>()?.Refresh();
    }
}

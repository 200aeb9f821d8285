using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// The frame counter of debug builds, a component of the root object: counts the frames of each
/// second and draws the last count in red in the top-left corner while enabled.
/// </summary>
public class FPS : Behaviour, IOverlayDrawer
{
    private float _inch;
    private int _fontSize;
    private float _timer;
    private int _frames;

    /// <summary>The frames counted in the last full second.</summary>
    public int Shown { get; private set; }

    public int FontSize => _fontSize;

    public int Order => 29000;

    protected override void Awake()
    {
        _inch = Display.Dpi;
        _fontSize = (int)Display.Dpi / 5;
        RenderSystem.Active?.AddOverlay(this);
    }

    protected override void OnDestroy() => RenderSystem.Active?.RemoveOverlay(this);

    protected override void Update()
    {
        _timer += Time.UnscaledDeltaTime;
        _frames++;
        if (_timer <= 1f) return;
        Shown = _frames;
        _frames = 1;
        _timer = 0;
    }

    public void DrawOverlay(IRenderer r)
    {
        if (!IsActiveAndEnabled) return;
        DebugGui.Label(r, Shown.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new RectF(10, 10, _inch, _inch), DebugGui.Style(_fontSize), Color.Red);
    }
}

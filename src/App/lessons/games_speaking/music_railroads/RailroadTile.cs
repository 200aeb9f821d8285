using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// One tile of the music railroad: a short left part and a long right part whose pictures give the tile's
/// extent, and the three instrument icons (top, middle, bottom track) that are shown when the child may choose.
/// </summary>
public class RailroadTile : Behaviour
{
    // authored
    public Renderer? _rightRenderer;
    public Renderer? _leftRenderer;
    public GameObject? _tappableContainer;
    public Tappable? _topTappable;
    public Tappable? _midTappable;
    public Tappable? _botTappable;

    /// <summary>The greatest x of the right part's picture (the tile's own x without one).</summary>
    public float GetRightBorder() => _rightRenderer.Alive() ? _rightRenderer!.Bounds.Max.X : Transform.Position.X;

    /// <summary>The smallest x of the left part's picture (the tile's own x without one).</summary>
    public float GetLeftBorder() => _leftRenderer.Alive() ? _leftRenderer!.Bounds.Min.X : Transform.Position.X;

    /// <summary>The width of the left part's picture.</summary>
    public float GetLeftPartSize() => _leftRenderer.Alive() ? _leftRenderer!.Bounds.Size.X : 0;

    /// <summary>Halfway between the borders.</summary>
    public float CenterX => (GetLeftBorder() + GetRightBorder()) / 2;

    /// <summary>Whether a camera sees either part this frame.</summary>
    public bool IsVisible() => (_rightRenderer.Alive() && _rightRenderer!.IsVisible) || (_leftRenderer.Alive() && _leftRenderer!.IsVisible);

    /// <summary>Shows the icons and returns their tap targets, top first.</summary>
    public List<Tappable> EnableTappable()
    {
        _tappableContainer?.SetActive(true);
        return new[] { _topTappable, _midTappable, _botTappable }.Where(t => t.Alive()).Select(t => t!).ToList();
    }

    public void HideTappables() => _tappableContainer?.SetActive(false);

    public bool IconsShown => _tappableContainer.Alive() && _tappableContainer!.ActiveSelf;
}

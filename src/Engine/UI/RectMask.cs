namespace Sprouta.Engine.UI;

/// <summary>Clips its subtree's drawing and pointer hits to its own rectangle.</summary>
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;

    protected internal override void Awake()
    {
        this.EnsureRectTransform();
    }
}

using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The zoom corner: an interface area in a lower corner of the main canvas that shows the zoomed fox and
/// carries the anchors of its balloons. The corner's side follows the fox's balloon style, its offset the
/// fox's zone size.
/// </summary>
public class FoxZone : Behaviour
{
    public const float OFFSET_SMALL = 150.0f;
    public const float OFFSET_BIG = 220.0f;

    public enum FoxStyle { ZoomRight = 0, ZoomLeft = 1 }

    public RectTransform? BaloonPivotLeftSmall;
    public RectTransform? BaloonPivotRightSmall;
    public RectTransform? BaloonPivotLeftTopSmall;
    public RectTransform? BaloonPivotRightTopSmall;
    public RectTransform? BaloonPivotLeftLarge;
    public RectTransform? BaloonPivotRightLarge;
    public RectTransform? BaloonPivotLeftTopLarge;
    public RectTransform? BaloonPivotRightTopLarge;
    public RectTransform? DialogBubbleLeftLarge;
    public RectTransform? DialogBubbleRightLarge;
    public RectTransform? DialogBubbleLeftSmall;
    public RectTransform? DialogBubbleRightSmall;

    private bool _styled;

    /// <summary>The zone of the current screen.</summary>
    public static FoxZone? Instance => AppServices.Existing?.Mascot.Zone is { } z && z.Alive() ? z : null;

    public FoxStyle CurrentStyle { get; private set; } = FoxStyle.ZoomRight;

    public RectTransform RectTransform => (RectTransform)Transform;

    private static bool Large => FoxController.Instance?.CurFoxZoneSize == FoxController.FoxZoneSize.Large;

    public RectTransform? BaloonPivotLeft => Large ? BaloonPivotLeftLarge : BaloonPivotLeftSmall;
    public RectTransform? BaloonPivotRight => Large ? BaloonPivotRightLarge : BaloonPivotRightSmall;
    public RectTransform? BaloonPivotLeftTop => Large ? BaloonPivotLeftTopLarge : BaloonPivotLeftTopSmall;
    public RectTransform? BaloonPivotRightTop => Large ? BaloonPivotRightTopLarge : BaloonPivotRightTopSmall;

    protected override void Awake()
    {
        AppServices.Current.Mascot.Zone = this;
        // the zone size is the fox's: with no fox awake yet the style waits for the start
        if (FoxController.Instance != null) { SetStyle(FoxStyle.ZoomRight); _styled = true; }
    }

    protected override void Start()
    {
        if (!_styled) SetStyle(CurrentStyle);
        _styled = true;
    }

    protected override void OnDestroy()
    {
        var state = AppServices.Existing?.Mascot;
        if (state != null && state.Zone == this) state.Zone = null;
    }

    public void SetStyle(FoxStyle style)
    {
        CurrentStyle = style;
        var offset = Large ? OFFSET_BIG : OFFSET_SMALL;
        var rt = RectTransform;
        if (style == FoxStyle.ZoomLeft)
        {
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.AnchoredPosition = new Vector2(offset, offset);
        }
        else
        {
            rt.AnchorMin = rt.AnchorMax = new Vector2(1, 0);
            rt.AnchoredPosition = new Vector2(-offset, offset);
        }
    }

    /// <summary>The dialogue balloon's anchor beside the fox: on the right of a left corner, else on the left.</summary>
    public RectTransform? GetDialogBubblePivot(SpeechBalloon.Style bStyle)
    {
        if (bStyle == SpeechBalloon.Style.ZoomLeft) return Large ? DialogBubbleRightLarge : DialogBubbleRightSmall;
        return Large ? DialogBubbleLeftLarge : DialogBubbleLeftSmall;
    }
}

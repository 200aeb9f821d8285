/*
 * Clamps a widget's anchored position to the canvas every frame, in LateUpdate, after that frame's
 * Update calls have moved things. CalcPosToStayInScreen does the arithmetic, ReturnToScreen
 * applies it, and WillStayInScreen only tests a position. The limits treat positions as the
 * widget's centre measured from the canvas centre.
 */
using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>Keeps a widget inside the main canvas, with paddings; a widget that cannot fit goes to the centre.</summary>
public class StayInScreen : Behaviour
{
    public float _paddingTop, _paddingLeft, _paddingRight, _paddingBottom;
    private RectTransform? _rectTransform;

    protected override void Awake() => _rectTransform = Transform as RectTransform;

    protected override void LateUpdate()
    {
        if (_rectTransform != null) ReturnToScreen(_rectTransform, _paddingTop, _paddingLeft, _paddingRight, _paddingBottom);
    }

    public static Vector2 CalcPosToStayInScreen(RectTransform widget, Vector2 desiredPosition, float paddingTop, float paddingLeft, float paddingRight, float paddingBottom)
    {
        var d = App.Instance.WindowManager.ScreenDimensions;
        var s = widget.Size;
        // Canvas width 1000, widget 200, paddings 10 left and 20 right give -390 to 380.
        float minX = s.X / 2 - d.X / 2 + paddingLeft, maxX = d.X / 2 - s.X / 2 - paddingRight;
        float minY = s.Y / 2 - d.Y / 2 + paddingBottom, maxY = d.Y / 2 - s.Y / 2 - paddingTop;
        // One axis without room is enough to send both to zero.
        if (minX > maxX || minY > maxY)
        {
            Log.Warning("Invalid margins supplied for ReturnToScreen");
            return Vector2.Zero;
        }
        // Within the limits both corrections are 0; with a maximum of 380, 450 becomes 450 + 0 -
        // 70 = 380.
        return new Vector2(
            desiredPosition.X + Monus(minX, desiredPosition.X) - Monus(desiredPosition.X, maxX),
            desiredPosition.Y + Monus(minY, desiredPosition.Y) - Monus(desiredPosition.Y, maxY));
    }

    public static void ReturnToScreen(RectTransform widget, float paddingTop, float paddingLeft, float paddingRight, float paddingBottom)
    {
        var p = CalcPosToStayInScreen(widget, widget.AnchoredPosition, paddingTop, paddingLeft, paddingRight, paddingBottom);
        // Squared distance: shifts under 0.00001 units are skipped, so rounding noise does not
        // rewrite the position each frame.
        if (Vector2.DistanceSquared(p, widget.AnchoredPosition) >= 1e-10f) widget.AnchoredPosition = p;
    }

    /// <summary>
    /// A widget that cannot fit passes only when the desired position is itself about zero.
    /// </summary>
    public static bool WillStayInScreen(RectTransform widget, Vector2 desiredPosition, float paddingTop, float paddingLeft, float paddingRight, float paddingBottom)
        => Vector2.DistanceSquared(CalcPosToStayInScreen(widget, desiredPosition, paddingTop, paddingLeft, paddingRight, paddingBottom), desiredPosition) < 1e-10f;

    /// <summary>a − b when a &gt; b, else 0.</summary>
    public static float Monus(float a, float b) => a > b ? a - b : 0;
}

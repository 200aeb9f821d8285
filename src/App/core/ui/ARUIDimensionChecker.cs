/*
 * Listens to its own rectangle only while enabled, but works out the orientation from the
 * display's size.
 */
using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>Logs the screen orientation whenever its rectangle changes size.</summary>
public class ARUIDimensionChecker : Behaviour
{
    protected override void OnEnable()
    {
        if (Transform is RectTransform rt) rt.SizeChanged += Changed;
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rt) rt.SizeChanged -= Changed;
    }

    /// <summary>
    /// Equal sides count as landscape: 1080 by 1920 logs Portrait, 1000 by 1000 LandscapeLeft.
    /// </summary>
    private static void Changed(RectTransform _)
        => Log.Info("Device orientation = " + (Display.Width >= Display.Height ? "LandscapeLeft" : "Portrait"));
}

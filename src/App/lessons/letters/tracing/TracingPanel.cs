using System.Numerics;
using Sprouta.Engine;
using Mirvo.Core;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>The tracing panel's place: first (drawn under everything else) on the lesson screen's canvas.</summary>
public static class TracingPanel
{
    /// <summary>The canvas height the panel's board is laid out for (the board with room for the tablet above it).</summary>
    public const float DesignHeight = 1180f;

    /// <summary>
    /// Puts the panel on the lesson canvas once; later calls leave it where it is. On a canvas lower than
    /// <see cref="DesignHeight"/> (a very wide window) the panel shrinks to fit under the tablet.
    /// </summary>
    public static void Place(LessonContext context, RectTransform? panel, float scale)
    {
        if (!panel.Alive() || panel!.GetComponentInParent<Canvas>() != null) return;
        var ui = context.UI;
        var canvas = ui?.GetComponentInChildren<Canvas>(true) ?? context.Screen?.MainCanvas;
        if (canvas == null) return;
        panel.SetParent(canvas.Transform, false);
        var height = canvas.RectTransform.Size.Y;
        if (height > 0) scale *= MathF.Min(1f, height / DesignHeight);
        panel.LocalScale = new Vector3(scale, scale, 1);
        panel.AnchoredPosition = Vector2.Zero;
        panel.SiblingIndex = 0;
    }
}

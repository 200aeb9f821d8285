using System.Numerics;
using Sprouta.Engine;
using Mirvo.Core;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>The tracing panel's place: first (drawn under everything else) on the lesson screen's canvas.</summary>
public static class TracingPanel
{
    /// <summary>Puts the panel on the lesson canvas once; later calls leave it where it is.</summary>
    public static void Place(RectTransform? panel, float scale)
    {
        if (!panel.Alive() || panel!.GetComponentInParent<Canvas>() != null) return;
        var ui = LocalUIObjects.Instance;
        var canvas = ui?.GetComponentInChildren<Canvas>(true) ?? Scene.Instance?.MainCanvas;
        if (canvas == null) return;
        panel.SetParent(canvas.Transform, false);
        panel.LocalScale = new Vector3(scale, scale, 1);
        panel.AnchoredPosition = Vector2.Zero;
        panel.SiblingIndex = 0;
    }
}

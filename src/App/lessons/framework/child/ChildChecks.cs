using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>The checks of what the scripted child sees: on the interface tree, on the frame's draw calls and on the window's pixels.</summary>
public static partial class ChildChecks
{
    /// <summary>A tap at the point lands inside the window and reaches the target (nothing drawn over it takes it).</summary>
    public static bool CheckReachable(ChildRun run, GameObject target, Vector2 point)
    {
        if (!Inside(point))
        {
            run.Fail("off screen", target.Name, $"its centre ({point.X:0},{point.Y:0}) is outside the {Display.Width}x{Display.Height} window");
            return false;
        }
        var hit = EventSystem.Current?.Pick(point);
        if (Reaches(hit, target)) return true;
        run.Fail("hit test", target.Name, $"a tap at its centre ({point.X:0},{point.Y:0}) reaches {(hit == null ? "nothing" : Path(hit))}");
        return false;
    }

    /// <summary>Whether a press on <paramref name="hit"/> is a press on <paramref name="target"/>: the object itself, a part of it, or the handler it passes its events up to.</summary>
    public static bool Reaches(GameObject? hit, GameObject target)
    {
        if (hit == null) return false;
        if (hit == target || hit.Transform.IsChildOf(target.Transform)) return true;
        var handler = EventSystem.GetEventHandler<IPointerClickHandler>(hit) ?? EventSystem.GetEventHandler<IPointerDownHandler>(hit)
            ?? EventSystem.GetEventHandler<IDragHandler>(hit);
        return handler != null && (handler == target || target.Transform.IsChildOf(handler.Transform));
    }

    public static bool Inside(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < Display.Width && p.Y < Display.Height;

    /// <summary>The object's name with its parents', for a report line.</summary>
    public static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null && names.Count < 4; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}

namespace Sprouta.Engine;

/// <summary>Which of two colliders lies on top: the nearer z, then the one later in the hierarchy.</summary>
internal static class DrawOrder
{
    public static int CompareTopMost(Collider2D a, Collider2D b)
    {
        if (a == b) return 0;
        var z = a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
        if (z != 0) return z;
        var order = CompareHierarchy(a.Transform, b.Transform);
        if (order != 0) return -order;
        var components = a.GameObject.Components;
        return -IndexOf(components, a).CompareTo(IndexOf(components, b));
    }

    private static int IndexOf(IReadOnlyList<Component> list, Component c)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == c) return i;
        return -1;
    }

    /// <summary>Negative when a comes first in a depth-first walk from the roots (so is drawn below).</summary>
    private static int CompareHierarchy(Transform a, Transform b)
    {
        var pa = PathOf(a);
        var pb = PathOf(b);
        for (var i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        return pa.Count.CompareTo(pb.Count);
    }

    private static List<int> PathOf(Transform t)
    {
        var path = new List<int>();
        for (var x = t; x != null; x = x.Parent) path.Add(x.SiblingIndex);
        path.Reverse();
        return path;
    }
}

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
        int da = Depth(a), db = Depth(b);
        Span<int> pa = da <= 64 ? stackalloc int[da] : new int[da];
        Span<int> pb = db <= 64 ? stackalloc int[db] : new int[db];
        PathOf(a, pa);
        PathOf(b, pb);
        for (var i = 0; i < Math.Min(da, db); i++)
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        return da.CompareTo(db);
    }

    private static int Depth(Transform t)
    {
        var n = 0;
        for (var x = t; x != null; x = x.Parent) n++;
        return n;
    }

    /// <summary>The sibling indices from the root down to the transform.</summary>
    private static void PathOf(Transform t, Span<int> path)
    {
        var i = path.Length;
        for (var x = t; x != null; x = x.Parent) path[--i] = x.SiblingIndex;
    }
}

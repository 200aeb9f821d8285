/*
 * Merges the extents of many objects under one parent into a single box: a 3D one for renderers, a
 * flat one in world X and Y for interface graphics. Both methods walk the components once and
 * widen a running minimum and maximum.
 */
using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>Bounds of renderers and of interface graphics.</summary>
public static class RendererUtils
{
    public static Bounds GetTotalBoundsByRenderers(Transform parent, bool includeInactive)
    {
        Vector3 min = Vector3.Zero, max = Vector3.Zero;
        foreach (var r in parent.GameObject.GetComponentsInChildren<Renderer>(includeInactive))
        {
            var b = r.Bounds;
            if (b.Extents == Vector3.Zero) continue;
            // Both corners near the origin mean nothing is gathered yet, so the first box replaces
            // them: a box from 2 to 3 stays 2 to 3, not 0 to 3. Without renderers the result is an
            // empty box at the origin.
            if (Vector3.DistanceSquared(min, Vector3.Zero) < 1e-10f && Vector3.DistanceSquared(max, Vector3.Zero) < 1e-10f)
            {
                min = b.Min;
                max = b.Max;
            }
            else
            {
                min = Vector3.Min(min, b.Min);
                max = Vector3.Max(max, b.Max);
            }
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>The world rectangle spanned by every active, enabled graphic on the object and below it.</summary>
    public static RectF GetUIGraphicsWorldRect(GameObject uiGraphicsParent)
    {
        var corners = new Vector3[4];
        // Starting from the opposite extremes lets the first counted graphic set all four limits.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var g in uiGraphicsParent.GetComponentsInChildren<Graphic>(true))
        {
            if (!g.GameObject.ActiveSelf || !g.Enabled) continue;
            g.RectTransform.GetWorldCorners(corners);
            minX = Math.Min(minX, corners[0].X);
            minY = Math.Min(minY, corners[0].Y);
            maxX = Math.Max(maxX, corners[2].X);
            maxY = Math.Max(maxY, corners[2].Y);
        }
        return RectF.FromMinMax(new Vector2(minX, minY), new Vector2(maxX, maxY));
    }
}

using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>Positions relative to a canvas's centre, in canvas units.</summary>
public static class CanvasExtensions
{
    public static Vector2 WorldToCanvas(this Canvas canvas, Vector3 world_position, Camera? camera = null)
    {
        camera ??= Camera.Main ?? throw new InvalidOperationException("No main camera");
        var v = camera.WorldToViewportPoint(world_position);
        var c = canvas.Size;
        return new Vector2(v.X * c.X - c.X * 0.5f, v.Y * c.Y - c.Y * 0.5f);
    }

    /// <summary>The anchored position the element would have as a child of the canvas (world placement kept).</summary>
    public static Vector2 RectTransformToCanvas(this Canvas canvas, RectTransform rt)
    {
        var parent = rt.Parent;
        rt.SetParent(canvas.Transform, true);
        var position = rt.AnchoredPosition;
        rt.SetParent(parent, true);
        return position;
    }
}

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

/// <summary>Frame-rate independent spring easing, in steps of a millisecond.</summary>
public static class SpringMath
{
    private static int Steps(float deltaTime) => (int)MathF.Round(Math.Min(deltaTime, 1f) * 1000f, MidpointRounding.ToEven);

    public static float SpringLerp(float from, float to, float strength, float deltaTime)
    {
        var n = Steps(deltaTime);
        var t = Math.Clamp(strength * 0.001f, 0f, 1f);
        for (var i = 0; i < n; i++) from = float.Lerp(from, to, t);
        return from;
    }

    /// <summary>The distance covered while the velocity decays; <paramref name="strength"/> lies strictly between 0 and 1000.</summary>
    public static float SpringDampen(ref float velocity, float strength, float deltaTime)
    {
        var n = Steps(deltaTime);
        var k = 1f - strength * 0.001f;
        var a = MathF.Pow(k, n);
        var distance = velocity * ((a - 1f) / MathF.Log(k)) * 0.06f;
        velocity *= a;
        return distance;
    }
}

/// <summary>A scaled copy of a texture.</summary>
public static class TextureResizer
{
    /// <summary>A new texture of the size, bilinearly sampled from the source (the caller owns it).</summary>
    public static Texture Resize(Texture origTex, int newWidth, int newHeight)
    {
        origTex.Smooth = true;
        var pixels = BlurFilter.Scale(origTex.Pixels, origTex.Width, origTex.Height, newWidth, newHeight);
        return new Texture(newWidth, newHeight, pixels, origTex.Name) { Smooth = true };
    }
}

/*
 * Turns each live particle into one textured quad: the ParticleSystem supplies positions, colours
 * and sizes, the renderer the texture, tint and matrix. Draw and Bounds share the cached System
 * lookup and read positions in simulation space; Draw leaves the conversion to the matrix, while
 * Bounds converts to world units itself. Without a live sprite the picture comes from
 * ParticleTextures, which keeps a computed dot per host and rebuilds it once it is no longer
 * alive.
 */
using System.Numerics;

namespace Sprouta.Engine;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on the same object as square quads of their
/// size: the <see cref="Sprite"/> when one is set, else a soft round dot, tinted by each particle's
/// colour and this renderer's colour.
/// </summary>
public sealed class ParticleRenderer : Renderer
{
    private ParticleSystem? _system;

    public Sprite? Sprite { get; set; }

    private ParticleSystem? System
    {
        get
        {
            // Looks again while nothing is cached or the cached system is destroyed, so a system
            // added or replaced later is picked up.
            if (_system == null || _system.IsDestroyed) _system = GetComponent<ParticleSystem>();
            return _system;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var ps = System;
            // With no particles the loop would leave min above max, so an empty box at the object
            // is returned instead.
            if (ps == null || ps.ParticleCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in ps.Particles)
            {
                var at = ps.ToWorld(p.Position);
                var half = new Vector3(ps.SizeOf(p) * 0.5f * WorldScale(ps));
                min = Vector3.Min(min, at - half);
                max = Vector3.Max(max, at + half);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    public override void Draw(RenderContext ctx)
    {
        var ps = System;
        if (ps == null || ps.ParticleCount == 0) return;
        var sprite = Sprite != null && Sprite.IsAlive && Sprite.Texture.IsAlive ? Sprite : null;
        var texture = sprite?.Texture ?? ParticleTextures.SoftDot;
        var source = sprite?.Rect ?? new RectF(0, 0, texture.Width, texture.Height);
        // Local particles still need the object's transform; world ones had it applied at emission
        // and would be moved twice.
        var m = ps.SimulationSpace == SimulationSpace.Local ? ctx.LocalToScreen(Transform) : ctx.WorldToScreen;
        var tint = TintColor;
        foreach (var p in ps.Particles)
        {
            var color = ps.ColorOf(p) * tint;
            if (color.A <= 0f) continue;
            var size = ps.SizeOf(p);
            if (size <= 0f) continue;
            // Position is the centre, while the rectangle starts at its low corner: centre (2, 1)
            // with size 0.5 starts at (1.75, 0.75).
            var rect = new RectF(p.Position.X - size * 0.5f, p.Position.Y - size * 0.5f, size, size);
            ctx.DrawTexture(texture, source, m, rect, color);
        }
    }

    private float WorldScale(ParticleSystem ps)
    {
        if (ps.SimulationSpace == SimulationSpace.World) return 1f;
        var s = Transform.LossyScale;
        // Absolute values keep a mirrored object's size positive: scale (-2, 1) gives 2.
        return Math.Max(Math.Abs(s.X), Math.Abs(s.Y));
    }
}

/// <summary>Pictures particles use when they have no sprite.</summary>
public static class ParticleTextures
{
    private static readonly HostLocal<Texture> SoftDotOfHost = new(MakeSoftDot);

    /// <summary>A white dot whose alpha falls off smoothly to its edge (one per host).</summary>
    public static Texture SoftDot
    {
        get
        {
            var dot = SoftDotOfHost.Value;
            if (dot.IsAlive) return dot;
            dot = MakeSoftDot();
            SoftDotOfHost.Set(dot);
            return dot;
        }
    }

    private static Texture MakeSoftDot()
    {
        {
            const int size = 64;
            var pixels = new byte[size * size * 4];
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var dx = (x + 0.5f) / size * 2f - 1f;
                    var dy = (y + 0.5f) / size * 2f - 1f;
                    var d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                    // An inverted smoothstep: d of 0, 0.5 and 1 gives alpha 1, 0.5 and 0. It
                    // relies on d being capped at 1, as the curve turns back beyond that and the
                    // corners would show again.
                    var a = 1f - d * d * (3f - 2f * d);
                    var i = (y * size + x) * 4;
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                    pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255);
                }
            return new Texture(size, size, pixels, "particle_soft_dot");
        }
    }
}

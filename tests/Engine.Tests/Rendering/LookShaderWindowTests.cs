using System.Numerics;
using Sprouta.Engine.RaylibBackend;

namespace Sprouta.Engine.Tests.Rendering;

/// <summary>
/// The look shader on a real GPU (Mesa, in the tests' window: see <see cref="TestWindow"/>): each look drawn into a render target reads back as
/// <see cref="MaterialLook.Shade"/> says. Without a display or Xvfb there is nothing to check here.
/// </summary>
[Collection(TestWindow.Collection)]
public sealed class LookShaderWindowTests
{
    /// <summary>Each look, the picture's texel the middle of the drawn quad shows, and the mask's alpha there.</summary>
    private static readonly string[] Looks = ["plain look", "grey", "half grey", "add colour", "multiplier and addend", "mask", "tiled"];

    private static readonly Color Pink = Color.FromBytes(204, 51, 102);
    private static readonly Color Teal = Color.FromBytes(26, 153, 140);

    private static (Material Material, Color Texel, float Mask) Case(string name)
    {
        var m = new Material(MaterialShaders.Look);
        var texel = Pink;
        var mask = 1f;
        switch (name)
        {
            case "grey": m.SetFloat(MaterialShaders.Saturation, 0f); break;
            case "half grey": m.SetFloat(MaterialShaders.Saturation, 0.5f); break;
            case "add colour": m.SetColor(MaterialShaders.AddColor, new Color(0.1f, 0.6f, 0f, 0.5f)); break;
            case "multiplier and addend":
                m.SetColor(MaterialShaders.ColorMult, new Color(0.5f, 1f, 0.5f));
                m.SetColor(MaterialShaders.ColorAdd, new Color(0f, 0.2f, 0.1f, 0f));
                break;
            case "mask":
                mask = 128 / 255f;
                var t = new Texture(4, 4, name: "half mask");
                for (var i = 3; i < t.Pixels.Length; i += 4) { t.Pixels[i - 3] = t.Pixels[i - 2] = t.Pixels[i - 1] = 255; t.Pixels[i] = 128; }
                t.Apply();
                m.SetTexture(MaterialShaders.MaskTexture, t);
                break;
            case "tiled":
                // twice across and a tenth on: the sampled column (0.44 of the quad) shows 0.975 of the
                // picture, its teal half; untiled it would show pink
                m.SetVector(MaterialShaders.MainTextureScaleOffset, new Vector4(2, 1, 0.1f, 0));
                texel = Teal;
                break;
        }
        return (m, texel, mask);
    }

    /// <summary>A picture pink on its left half and teal on its right, sampled by the nearest texel.</summary>
    private static Texture Halves()
    {
        var t = new Texture(8, 8, name: "halves") { Smooth = false };
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
            {
                var c = x < 4 ? Pink : Teal;
                var i = (y * 8 + x) * 4;
                t.Pixels[i] = c.R8; t.Pixels[i + 1] = c.G8; t.Pixels[i + 2] = c.B8; t.Pixels[i + 3] = 255;
            }
        t.Apply();
        return t;
    }

    [Fact]
    public void The_gpu_draws_each_look_as_the_cpu_arithmetic_says() => TestWindow.Run(platform =>
    {
        var r = platform.Renderer;
        var picture = Halves();
        var faults = new List<string>();
        foreach (var name in Looks)
        {
            var (material, texel, mask) = Case(name);
            var target = new RenderTarget(16, 16, name);
            var look = MaterialLook.Of(material)!.Value;

            // the sampled column (x 7.5, 0.44 of the quad) falls on the picture's left half: pink, unless tiled
            r.BeginFrame();
            r.BeginTarget(target, Color.Clear);
            r.DrawTexture(picture, new RectF(0, 0, 8, 8), Quad.FromRect(new RectF(0.5f, 0, 16, 16)), Color.White, look);
            r.ReadBack(target);
            r.EndTarget();
            r.EndFrame();

            var expected = look.Shade(texel, Color.White, mask);
            var px = target.ReadBack!.Pixels;
            var at = (8 * 16 + 7) * 4;
            var got = (px[at], px[at + 1], px[at + 2], px[at + 3]);
            // colour blends by its alpha into the clear target
            var want = (Byte(expected.R * expected.A), Byte(expected.G * expected.A), Byte(expected.B * expected.A), Byte(expected.A));
            if (!Near(want, got)) faults.Add($"{name}: expected {want}, got {got}");
            EngineObject.Destroy(target);
        }
        faults.AddRange(Outline(r));
        Assert.Empty(faults);
    });

    /// <summary>A pink square in the middle of a clear picture, outlined one texel wide in blue.</summary>
    private static IEnumerable<string> Outline(RaylibRenderer r)
    {
        var square = new Texture(8, 8, name: "square") { Smooth = false };
        for (var y = 2; y < 6; y++)
            for (var x = 2; x < 6; x++)
            {
                var i = (y * 8 + x) * 4;
                square.Pixels[i] = Pink.R8; square.Pixels[i + 1] = Pink.G8; square.Pixels[i + 2] = Pink.B8; square.Pixels[i + 3] = 255;
            }
        square.Apply();
        var m = new Material(MaterialShaders.UiOutline);
        m.SetFloat(MaterialShaders.Outline, 1f);
        m.SetColor(MaterialShaders.OutlineColor, Color.Blue);
        var target = new RenderTarget(16, 16, "outline");
        r.BeginFrame();
        r.BeginTarget(target, Color.Clear);
        r.DrawTexture(square, new RectF(0, 0, 8, 8), Quad.FromRect(new RectF(0, 0, 16, 16)), Color.White, MaterialLook.Of(m)!.Value);
        r.ReadBack(target);
        r.EndTarget();
        r.EndFrame();
        (byte, byte, byte, byte) At(int x, int y) { var i = (y * 16 + x) * 4; var p = target.ReadBack!.Pixels; return (p[i], p[i + 1], p[i + 2], p[i + 3]); }
        // texels are 2 pixels: x 3 is texel 1 (next to the square), x 0 texel 0 (two away), x 8 inside
        foreach (var (x, want, what) in new[] { (3, ((byte)0, (byte)0, (byte)255, (byte)255), "outline"), (0, ((byte)0, (byte)0, (byte)0, (byte)0), "clear"), (8, (Pink.R8, Pink.G8, Pink.B8, (byte)255), "square") })
            if (!Near(want, At(x, 8))) yield return $"outline {what} at x {x}: expected {want}, got {At(x, 8)}";
        EngineObject.Destroy(target);
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    private static bool Near((byte, byte, byte, byte) a, (byte, byte, byte, byte) b, int e = 4)
        => Math.Abs(a.Item1 - b.Item1) <= e && Math.Abs(a.Item2 - b.Item2) <= e && Math.Abs(a.Item3 - b.Item3) <= e && Math.Abs(a.Item4 - b.Item4) <= e;
}

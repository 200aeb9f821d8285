/*
 * Checks how a material becomes a MaterialLook and how that look reaches the recorded draw calls.
 * The first tests call MaterialLook.Of directly and compare its values, its IsPlain answer and the
 * colours Shade works out on the CPU. The later ones put materials on sprite renderers and
 * interface images, run a frame through Frame, and find each draw by its texture's name in the
 * headless renderer's record. The constructor adds the camera those frames are drawn with, and
 * xUnit builds a new instance, and so a new host, for each test case.
 */
using System.Numerics;
using Sprouta.Engine.UI;

namespace Sprouta.Engine.Tests.Rendering;

public sealed class MaterialLookTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public MaterialLookTests()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Steps the host once and returns the calls recorded in that step, so a scene or material
    /// change must be made before the call to show in its result.
    /// </summary>
    private IReadOnlyList<DrawCall> Frame()
    {
        _host.Step();
        return _host.Headless.Renderer.LastFrame;
    }

    private static Material Look(string shader = MaterialShaders.Look, Action<Material>? set = null)
    {
        var m = new Material(shader);
        set?.Invoke(m);
        return m;
    }

    /// <summary>
    /// The grey is 0.299 R + 0.587 G + 0.114 B: for (0.8, 0.2, 0.4) that is 0.2392 + 0.1174 +
    /// 0.0456 = 0.4022. Half saturation lies midway, so red is (0.8 + 0.4022) / 2 = 0.6011. The add
    /// colour is scaled by its alpha first: green is 0.2 + 1 * 0.5 = 0.7. The multiplier comes
    /// before the addend: green is 0.2 * 1 + 0.1 = 0.3. In the last row the sums pass 1 and are cut
    /// to 1.
    /// </summary>
    public static TheoryData<string, float, Color, Color, Color, Color> Shades => new()
    {
        // name, saturation, add colour, colour multiplier, colour addend, expected for a (0.8, 0.2, 0.4) texel
        { "defaults change nothing", 1f, Color.Clear, Color.White, Color.Clear, new Color(0.8f, 0.2f, 0.4f) },
        { "saturation 0 gives the grey", 0f, Color.Clear, Color.White, Color.Clear, new Color(0.4022f, 0.4022f, 0.4022f) },
        { "half saturation is half way", 0.5f, Color.Clear, Color.White, Color.Clear, new Color(0.6011f, 0.3011f, 0.4011f) },
        { "add colour adds by its alpha", 1f, new Color(0.2f, 1f, 0f, 0.5f), Color.White, Color.Clear, new Color(0.9f, 0.7f, 0.4f) },
        { "multiplier then addend", 1f, Color.Clear, new Color(0.5f, 1f, 0f), new Color(0f, 0.1f, 0.3f, 0f), new Color(0.4f, 0.3f, 0.3f) },
        { "results stay in range", 1f, new Color(1f, 1f, 1f, 1f), Color.White, Color.Clear, new Color(1f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Shades))]
    public void Shade_follows_the_shader_arithmetic(string name, float saturation, Color add, Color mult, Color cadd, Color expected)
    {
        var look = MaterialLook.Of(Look(set: m =>
        {
            m.SetFloat(MaterialShaders.Saturation, saturation);
            m.SetColor(MaterialShaders.AddColor, add);
            m.SetColor(MaterialShaders.ColorMult, mult);
            m.SetColor(MaterialShaders.ColorAdd, cadd);
        }))!.Value;
        var c = look.Shade(new Color(0.8f, 0.2f, 0.4f), Color.White);
        Assert.True(Close(expected, c), $"{name}: expected {expected}, got {c}");
    }

    public static TheoryData<string, bool> PlainLooks => new()
    {
        { "nothing set", true },
        { "values set to their defaults", true },
        { "a colour addend's alpha alone (the shader reads only its colour)", true },
        { "saturation below 1", false },
        { "an added colour", false },
        { "a colour multiplier's alpha", false },
        { "a colour addend", false },
        { "tiling", false },
        { "a mask", false },
        { "an outline", false },
    };

    /// <summary>A look that is plain may be drawn without the look shader: each value that shows makes it not plain.</summary>
    [Theory]
    [MemberData(nameof(PlainLooks))]
    public void Only_a_look_that_changes_nothing_is_plain(string values, bool plain)
    {
        var look = MaterialLook.Of(Look(set: m =>
        {
            // The row's name picks what is set. "nothing set" has no case and leaves the material
            // as it was made, and so would any name not matched here, so a new row needs a case
            // with exactly the same text.
            switch (values)
            {
                case "values set to their defaults":
                    m.SetFloat(MaterialShaders.Saturation, 1f);
                    m.SetColor(MaterialShaders.ColorMult, Color.White);
                    m.SetVector(MaterialShaders.MainTextureScaleOffset, MaterialLook.NoScaleOffset);
                    m.SetFloat(MaterialShaders.Outline, 2f); // an outline of a see-through colour shows nothing
                    m.SetColor(MaterialShaders.OutlineColor, Color.Clear);
                    break;
                case "a colour addend's alpha alone (the shader reads only its colour)": m.SetColor(MaterialShaders.ColorAdd, new Color(0, 0, 0, 1)); break;
                case "saturation below 1": m.SetFloat(MaterialShaders.Saturation, 0.9f); break;
                case "an added colour": m.SetColor(MaterialShaders.AddColor, new Color(1, 0, 0, 0.5f)); break;
                // White in its colour channels, yet not plain: the multiplier's alpha changes the
                // result, unlike the addend's alpha above.
                case "a colour multiplier's alpha": m.SetColor(MaterialShaders.ColorMult, new Color(1, 1, 1, 0.5f)); break;
                case "a colour addend": m.SetColor(MaterialShaders.ColorAdd, new Color(0, 0.1f, 0, 0)); break;
                case "tiling": m.SetVector(MaterialShaders.MainTextureScaleOffset, new Vector4(2, 1, 0, 0)); break;
                // Having a mask is enough to make the look not plain, whatever its pixels hold.
                case "a mask": m.SetTexture(MaterialShaders.MaskTexture, new Texture(2, 2, name: "mask")); break;
                // Only the width is set, so the outline shows in the default outline colour. The
                // same width with a clear colour, in the defaults case above, counts as plain.
                case "an outline": m.SetFloat(MaterialShaders.Outline, 2f); break;
            }
        }))!.Value;
        Assert.Equal(plain, look.IsPlain);
    }

    [Fact]
    public void Unset_properties_take_the_shader_defaults_and_other_shaders_draw_plainly()
    {
        // This shader name is one that Of gives a look for, and with no property set each value
        // read below is the default that Of fills in.
        var look = MaterialLook.Of(Look("Mirvo/Sprite"))!.Value;
        Assert.Equal(1f, look.Saturation);
        Assert.Equal(Color.Clear, look.AddColor);
        Assert.Equal(Color.White, look.ColorMult);
        Assert.Equal(MaterialLook.NoScaleOffset, look.ScaleOffset);
        Assert.False(look.HasOutline);
        Assert.Null(look.Mask);

        // Null means there is no look to apply. It is the answer for a shader without one, for a
        // material made without a shader and for no material at all, so callers need not test for
        // null first.
        Assert.Null(MaterialLook.Of(new Material("ui/tint")));
        Assert.Null(MaterialLook.Of(new Material()));
        Assert.Null(MaterialLook.Of(null));
    }

    [Fact]
    public void A_mask_takes_alpha_away_and_the_look_of_a_sprite_is_recorded()
    {
        var mask = new Texture(4, 4, name: "mask");
        var go = new GameObject("cover");
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(new Texture(8, 8, name: "cover"));
        r.SharedMaterial = Look(MaterialShaders.SpriteMask, m =>
        {
            m.SetTexture(MaterialShaders.MaskTexture, mask);
            m.SetVector(MaterialShaders.MainTextureScaleOffset, new Vector4(2, 2, 0.5f, 0));
        });
        var plain = new GameObject("plain").AddComponent<SpriteRenderer>();
        plain.Sprite = new Sprite(new Texture(8, 8, name: "plain"));

        // A draw's label is its texture's name. ToDictionary throws on a repeated key, so the
        // textures in this scene need different names and each may be drawn only once.
        var calls = Frame().Where(c => c.Kind == "texture").ToDictionary(c => c.Label!);

        var look = calls["cover"].Look!.Value;
        Assert.Same(mask, look.Mask);
        Assert.Equal(new Vector4(2, 2, 0.5f, 0), look.ScaleOffset);
        // The mask's alpha is passed in as a number here, not sampled from the texture: 1 * 1 *
        // 0.25 = 0.25.
        Assert.Equal(0.25f, look.Shade(Color.White, Color.White, maskAlpha: 0.25f).A, 3);
        Assert.Null(calls["plain"].Look);
    }

    [Fact]
    public void Materials_set_after_a_frame_show_in_the_next_one_with_the_renderers_own_copy()
    {
        var shared = Look(MaterialShaders.Look, m => m.SetFloat(MaterialShaders.Saturation, 1f));
        var a = new GameObject("a").AddComponent<SpriteRenderer>();
        a.Sprite = new Sprite(new Texture(8, 8, name: "a"));
        a.SharedMaterial = shared;
        var b = new GameObject("b").AddComponent<SpriteRenderer>();
        b.Sprite = new Sprite(new Texture(8, 8, name: "b"));
        b.SharedMaterial = shared;
        // Both sprites are drawn with the shared material once, so the change below has to show up
        // after a look has already been used.
        Frame();

        // Material gives this renderer a copy of its own, so the write leaves the shared material
        // alone and b keeps its saturation of 1. Writing through SharedMaterial would turn both
        // grey.
        a.Material.SetFloat(MaterialShaders.Saturation, 0f);
        var calls = Frame().Where(c => c.Kind == "texture").ToDictionary(c => c.Label!);

        Assert.Equal(0f, calls["a"].Look!.Value.Saturation);
        Assert.Equal(1f, calls["b"].Look!.Value.Saturation);
    }

    [Fact]
    public void Interface_images_draw_textures_through_the_look_and_flat_colours_shaded_on_the_cpu()
    {
        var grey = Look(MaterialShaders.UiSaturation, m => { m.SetFloat(MaterialShaders.Saturation, 0f); m.Color = new Color(1, 1, 1, 0.5f); });
        var root = new UiNode("Canvas")
        {
            Components = { new Canvas() },
            Children =
            {
                new UiNode("pictured") { Size = new(50, 50), Components = { new Image { Sprite = new Sprite(new Texture(8, 8, name: "pic")), Material = grey } } },
                new UiNode("flat") { Size = new(50, 50), Components = { new Image { Color = new Color(1, 0, 0), Material = grey } } },
            },
        }.Build();
        Assert.NotNull(root);

        var calls = Frame();
        var pic = calls.Single(c => c.Label == "pic");
        Assert.Equal(0f, pic.Look!.Value.Saturation);
        // The material's own colour is not part of the look: its alpha of 0.5 arrives in the
        // draw's colour.
        Assert.Equal(0.5f, pic.Color.A, 3);
        // The camera's background is recorded as a polygon too, and earlier in the frame, so the
        // last polygon is the flat image.
        var flat = calls.Last(c => c.Kind == "polygon");
        // A flat colour has no texture to sample, so the recorded colour is already shaded: the
        // grey of pure red is 0.299 * 1, and the alpha is 1 * 0.5.
        Assert.True(Close(new Color(0.299f, 0.299f, 0.299f, 0.5f), flat.Color), $"got {flat.Color}");
    }

    [Fact]
    public void An_outline_is_recorded_with_its_colour_and_width()
    {
        var outline = Look(MaterialShaders.UiOutline, m => { m.SetFloat(MaterialShaders.Outline, 3f); m.SetColor(MaterialShaders.OutlineColor, Color.Blue); });
        var go = new GameObject("outlined").AddComponent<SpriteRenderer>();
        go.Sprite = new Sprite(new Texture(8, 8, name: "outlined"));
        go.SharedMaterial = outline;

        // Single also checks that the outline travels in the sprite's one draw: a second draw with
        // the same label would make it throw.
        var look = Frame().Single(c => c.Label == "outlined").Look!.Value;
        Assert.True(look.HasOutline);
        Assert.Equal(3f, look.Outline);
        Assert.Equal(Color.Blue, look.OutlineColor);
    }

    /// <summary>
    /// Compares each channel, alpha included, with a margin wide enough for expected values rounded
    /// to four digits.
    /// </summary>
    private static bool Close(Color a, Color b, float e = 0.002f)
        => MathF.Abs(a.R - b.R) < e && MathF.Abs(a.G - b.G) < e && MathF.Abs(a.B - b.B) < e && MathF.Abs(a.A - b.A) < e;
}

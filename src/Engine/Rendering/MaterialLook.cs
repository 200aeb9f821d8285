using System.Numerics;

namespace Sprouta.Engine;

/// <summary>
/// The shader names whose materials are drawn by the look shader, and the property names it reads.
/// Any other shader name (or none) draws the plain way: the texture tinted by the colour.
/// </summary>
public static class MaterialShaders
{
    /// <summary>Our own name of the look shader.</summary>
    public const string Look = "Sprouta/Look";
    /// <summary>Interface images drawn grey by "_Saturation" (a locked badge).</summary>
    public const string UiSaturation = "UI/Saturation";
    /// <summary>Interface text and images with an outline ("_Outline", "_OutlineColor").</summary>
    public const string UiOutline = "UI/Outline";
    /// <summary>A picture shown only where its "_MaskTex" is covered (a scratch cover).</summary>
    public const string SpriteMask = "Mirvo/ScratchGame/SpriteMaskColorOff";

    public const string Saturation = "_Saturation";
    public const string AddColor = "_AddColor";
    public const string ColorMult = "_ColorMult";
    public const string ColorAdd = "_ColorAdd";
    public const string Outline = "_Outline";
    public const string OutlineColor = "_OutlineColor";
    /// <summary>Texture scale (x, y) and offset (z, w) over the drawn region, in units of the region.</summary>
    public const string MainTextureScaleOffset = "_MainTex_ST";
    public const string MaskTexture = "_MaskTex";

    // a plain set: a frozen one would load the immutable collections' library for these eleven names
    private static readonly HashSet<string> LookNames = new(StringComparer.Ordinal)
    {
        Look, UiSaturation, UiOutline, SpriteMask,
        "Mirvo/Object", "Mirvo/BottleWater", "Mirvo/LetterObject", "Mirvo/Sprite", "Mirvo/SpriteBehindGlass",
        "Mirvo/TransparentObject", "Mirvo/Transparent Cutout Object",
    };

    /// <summary>The shader names drawn by the look shader.</summary>
    public static IEnumerable<string> Names => LookNames;

    public static bool IsLook(string? shader) => !string.IsNullOrEmpty(shader) && LookNames.Contains(shader);
}

/// <summary>
/// The values a material gives the look shader, with the shader's defaults for those never set:
/// saturation 1, no added colour, colour multiplier white and addend clear, scale (1, 1) offset (0, 0),
/// no mask, no outline. <see cref="Shade"/> is the shader's colour arithmetic on the CPU, so tests and
/// flat shapes see what the GPU would draw.
/// </summary>
public readonly record struct MaterialLook(
    string Shader,
    float Saturation,
    Color AddColor,
    Color ColorMult,
    Color ColorAdd,
    Vector4 ScaleOffset,
    Texture? Mask,
    float Outline,
    Color OutlineColor)
{
    public static readonly Vector4 NoScaleOffset = new(1, 1, 0, 0);

    /// <summary>The look of a material, or none when it draws the plain way.</summary>
    public static MaterialLook? Of(Material? m)
    {
        if (m == null || !m.IsAlive || !MaterialShaders.IsLook(m.Shader)) return null;
        return new MaterialLook(
            m.Shader,
            m.TryGetFloat(MaterialShaders.Saturation, out var s) ? Math.Clamp(s, 0f, 1f) : 1f,
            m.TryGetColor(MaterialShaders.AddColor, out var add) ? add : Color.Clear,
            m.TryGetColor(MaterialShaders.ColorMult, out var mult) ? mult : Color.White,
            m.TryGetColor(MaterialShaders.ColorAdd, out var cadd) ? cadd : Color.Clear,
            m.TryGetVector(MaterialShaders.MainTextureScaleOffset, out var st) ? st : NoScaleOffset,
            m.GetTexture(MaterialShaders.MaskTexture) is { IsAlive: true } mask ? mask : null,
            m.TryGetFloat(MaterialShaders.Outline, out var o) ? Math.Max(0f, o) : 0f,
            m.TryGetColor(MaterialShaders.OutlineColor, out var oc) ? oc : Color.Black);
    }

    public bool HasOutline => Outline > 0f && OutlineColor.A > 0f;

    /// <summary>
    /// True when the look changes nothing a plain draw would show (full saturation, no added colour, a white
    /// multiplier, no addend, no tiling, mask or outline): it may then be drawn the plain way.
    /// </summary>
    public bool IsPlain => Saturation >= 1f && AddColor.A == 0f && ColorMult == Color.White
        && ColorAdd.R == 0f && ColorAdd.G == 0f && ColorAdd.B == 0f && ScaleOffset == NoScaleOffset && Mask == null && !HasOutline;

    /// <summary>
    /// One drawn pixel: texel × tint, then × colour multiplier + colour addend, then towards its grey
    /// by 1 − saturation, then the added colour (scaled by its alpha) on top; alpha × the mask's alpha.
    /// </summary>
    public Color Shade(Color texel, Color tint, float maskAlpha = 1f)
    {
        var c = texel * tint;
        var r = c.R * ColorMult.R + ColorAdd.R;
        var g = c.G * ColorMult.G + ColorAdd.G;
        var b = c.B * ColorMult.B + ColorAdd.B;
        var a = c.A * ColorMult.A;
        var grey = 0.299f * r + 0.587f * g + 0.114f * b;
        r = grey + (r - grey) * Saturation;
        g = grey + (g - grey) * Saturation;
        b = grey + (b - grey) * Saturation;
        r += AddColor.R * AddColor.A;
        g += AddColor.G * AddColor.A;
        b += AddColor.B * AddColor.A;
        return new Color(Math.Clamp(r, 0f, 1f), Math.Clamp(g, 0f, 1f), Math.Clamp(b, 0f, 1f), Math.Clamp(a * maskAlpha, 0f, 1f));
    }
}

using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sprouta.Engine.RaylibBackend;

/// <summary>
/// The look shader on the GPU (GLSL 330): saturation, added colour, colour multiplier and addend,
/// texture scale and offset over the drawn region, a mask's alpha and an eight-direction outline.
/// Its colour arithmetic is the same as <see cref="MaterialLook.Shade"/>. It comes in one form for each
/// mix of outline, mask and tiling a look uses, each compiled at its first use: under software GL a
/// branch not taken still costs its texture reads in every pixel, and the outline's eight are most of
/// the shader's work. When a form cannot be compiled, looks draw the plain way (once warned).
/// </summary>
internal sealed class RaylibLookShader : IDisposable
{
    /// <summary>The vertex stage of our shaders: positions through the batch's matrix, texture coordinates and colours as given.</summary>
    internal const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D maskTexture;
        uniform vec4 colDiffuse;
        uniform vec4 region;        // u0, v0, u1, v1 of the drawn part of the texture
        uniform vec4 scaleOffset;   // scale xy, offset zw, in units of the region, y up
        uniform float saturation;
        uniform vec4 addColor;
        uniform vec4 colorMult;
        uniform vec4 colorAdd;
        uniform float outline;      // in texels
        uniform vec4 outlineColor;
        uniform vec2 texel;         // one texel in uv
        out vec4 finalColor;

        vec4 sampleRegion(vec2 uv)
        {
            vec2 lo = min(region.xy, region.zw);
            vec2 hi = max(region.xy, region.zw);
            if (uv.x < lo.x || uv.y < lo.y || uv.x > hi.x || uv.y > hi.y) return vec4(0.0);
            return texture(texture0, uv);
        }

        void main()
        {
            vec2 size = region.zw - region.xy;
            vec2 n = (fragTexCoord - region.xy) / size;
            vec2 up = vec2(n.x, 1.0 - n.y) * scaleOffset.xy + scaleOffset.zw;
        #ifdef TILED
            vec2 m = fract(up);
        #else
            vec2 m = up;
        #endif
            vec2 uv = region.xy + vec2(m.x, 1.0 - m.y) * size;
            vec4 c = sampleRegion(uv);
        #ifdef OUTLINE
            {
                vec2 d = texel * outline;
                float a = 0.0;
                a = max(a, sampleRegion(uv + vec2(d.x, d.y)).a);
                a = max(a, sampleRegion(uv + vec2(d.x, -d.y)).a);
                a = max(a, sampleRegion(uv + vec2(-d.x, d.y)).a);
                a = max(a, sampleRegion(uv + vec2(-d.x, -d.y)).a);
                a = max(a, sampleRegion(uv + vec2(0.0, -d.y)).a);
                a = max(a, sampleRegion(uv + vec2(0.0, d.y)).a);
                a = max(a, sampleRegion(uv + vec2(-d.x, 0.0)).a);
                a = max(a, sampleRegion(uv + vec2(d.x, 0.0)).a);
                vec4 o = vec4(outlineColor.rgb, outlineColor.a * a * fragColor.a * colDiffuse.a);
                vec4 top = c * fragColor * colDiffuse;
                float outA = top.a + o.a * (1.0 - top.a);
                vec3 rgb = outA > 0.0 ? (top.rgb * top.a + o.rgb * o.a * (1.0 - top.a)) / outA : vec3(0.0);
                c = vec4(rgb, outA);
            }
        #else
            c = c * fragColor * colDiffuse;
        #endif
            vec3 rgb = c.rgb * colorMult.rgb + colorAdd.rgb;
            float alpha = c.a * colorMult.a;
            float grey = dot(rgb, vec3(0.299, 0.587, 0.114));
            rgb = mix(vec3(grey), rgb, saturation);
            rgb += addColor.rgb * addColor.a;
        #ifdef MASK
            alpha *= texture(maskTexture, n).a;
        #endif
            finalColor = vec4(clamp(rgb, 0.0, 1.0), clamp(alpha, 0.0, 1.0));
        }
        """;

    /// <summary>One compiled form of the shader and where its values go.</summary>
    private sealed class Form
    {
        public Shader Shader;
        public int Region, ScaleOffset, Saturation, AddColor, ColorMult, ColorAdd, Mask, Outline, OutlineColor, Texel;
    }

    private const int Outlined = 1, Masked = 2, Tiled = 4;
    private readonly Form?[] _forms = new Form?[8];
    private readonly bool[] _tried = new bool[8];
    private bool _warned;

    private static int FormOf(in MaterialLook look, bool masked)
        => (look.HasOutline ? Outlined : 0) | (masked ? Masked : 0) | (look.ScaleOffset != MaterialLook.NoScaleOffset ? Tiled : 0);

    /// <summary>Compiles the form the look needs once; false when it is not available.</summary>
    public bool Ready(in MaterialLook look, bool masked)
    {
        var f = FormOf(look, masked);
        if (_tried[f]) return _forms[f] != null;
        _tried[f] = true;
        var defines = ((f & Outlined) != 0 ? "#define OUTLINE\n" : "") + ((f & Masked) != 0 ? "#define MASK\n" : "") + ((f & Tiled) != 0 ? "#define TILED\n" : "");
        var shader = RL.LoadShaderFromMemory(Vertex, "#version 330\n" + defines + Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            if (!_warned) Log.Warning("the look shader did not compile: materials draw without their looks");
            _warned = true;
            return false;
        }
        _forms[f] = new Form
        {
            Shader = shader,
            Region = RL.GetShaderLocation(shader, "region"),
            ScaleOffset = RL.GetShaderLocation(shader, "scaleOffset"),
            Saturation = RL.GetShaderLocation(shader, "saturation"),
            AddColor = RL.GetShaderLocation(shader, "addColor"),
            ColorMult = RL.GetShaderLocation(shader, "colorMult"),
            ColorAdd = RL.GetShaderLocation(shader, "colorAdd"),
            Mask = RL.GetShaderLocation(shader, "maskTexture"),
            Outline = RL.GetShaderLocation(shader, "outline"),
            OutlineColor = RL.GetShaderLocation(shader, "outlineColor"),
            Texel = RL.GetShaderLocation(shader, "texel"),
        };
        return true;
    }

    /// <summary>Starts drawing with the look's values (its form <see cref="Ready"/>); <see cref="End"/> after the quad.</summary>
    public void Begin(in MaterialLook look, Vector4 region, Vector2 texel, Texture2D? mask)
    {
        var form = _forms[FormOf(look, mask.HasValue)] ?? throw new InvalidOperationException("the look's form of the shader is not ready");
        var shader = form.Shader;
        RL.BeginShaderMode(shader);
        RL.SetShaderValue(shader, form.Region, region, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, form.ScaleOffset, look.ScaleOffset, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, form.Saturation, look.Saturation, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, form.AddColor, Vec(look.AddColor), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, form.ColorMult, Vec(look.ColorMult), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, form.ColorAdd, Vec(look.ColorAdd), ShaderUniformDataType.Vec4);
        if (look.HasOutline)
        {
            RL.SetShaderValue(shader, form.Outline, look.Outline, ShaderUniformDataType.Float);
            RL.SetShaderValue(shader, form.OutlineColor, Vec(look.OutlineColor), ShaderUniformDataType.Vec4);
            RL.SetShaderValue(shader, form.Texel, texel, ShaderUniformDataType.Vec2);
        }
        if (mask is { } m) RL.SetShaderValueTexture(shader, form.Mask, m);
    }

    public void End()
    {
        RL.EndShaderMode();
    }

    private static Vector4 Vec(Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        for (var i = 0; i < _forms.Length; i++)
        {
            if (_forms[i] is { } f) RL.UnloadShader(f.Shader);
            _forms[i] = null;
        }
    }
}

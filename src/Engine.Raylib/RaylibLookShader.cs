using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sprouta.Engine.RaylibBackend;

/// <summary>
/// The look shader on the GPU (GLSL 330): saturation, added colour, colour multiplier and addend,
/// texture scale and offset over the drawn region, a mask's alpha and an eight-direction outline.
/// Its colour arithmetic is the same as <see cref="MaterialLook.Shade"/>. Compiled at first use; when
/// it cannot be compiled, looks draw the plain way (once warned).
/// </summary>
internal sealed class RaylibLookShader : IDisposable
{
    private const string Vertex = """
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
        #version 330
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
        uniform float useMask;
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
            bool plain = scaleOffset == vec4(1.0, 1.0, 0.0, 0.0);
            vec2 m = plain ? up : fract(up);
            vec2 uv = region.xy + vec2(m.x, 1.0 - m.y) * size;
            vec4 c = sampleRegion(uv);
            if (outline > 0.0)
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
            else c = c * fragColor * colDiffuse;
            vec3 rgb = c.rgb * colorMult.rgb + colorAdd.rgb;
            float alpha = c.a * colorMult.a;
            float grey = dot(rgb, vec3(0.299, 0.587, 0.114));
            rgb = mix(vec3(grey), rgb, saturation);
            rgb += addColor.rgb * addColor.a;
            if (useMask > 0.5) alpha *= texture(maskTexture, n).a;
            finalColor = vec4(clamp(rgb, 0.0, 1.0), clamp(alpha, 0.0, 1.0));
        }
        """;

    private Shader _shader;
    private bool _tried, _ready;
    private int _region, _scaleOffset, _saturation, _addColor, _colorMult, _colorAdd, _useMask, _mask, _outline, _outlineColor, _texel;

    /// <summary>Compiles the shader once; false when it is not available.</summary>
    public bool Ready()
    {
        if (_tried) return _ready;
        _tried = true;
        _shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        _ready = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_ready) { Log.Warning("the look shader did not compile: materials draw without their looks"); return false; }
        _region = RL.GetShaderLocation(_shader, "region");
        _scaleOffset = RL.GetShaderLocation(_shader, "scaleOffset");
        _saturation = RL.GetShaderLocation(_shader, "saturation");
        _addColor = RL.GetShaderLocation(_shader, "addColor");
        _colorMult = RL.GetShaderLocation(_shader, "colorMult");
        _colorAdd = RL.GetShaderLocation(_shader, "colorAdd");
        _useMask = RL.GetShaderLocation(_shader, "useMask");
        _mask = RL.GetShaderLocation(_shader, "maskTexture");
        _outline = RL.GetShaderLocation(_shader, "outline");
        _outlineColor = RL.GetShaderLocation(_shader, "outlineColor");
        _texel = RL.GetShaderLocation(_shader, "texel");
        return true;
    }

    /// <summary>Starts drawing with the look's values; <see cref="End"/> after the quad.</summary>
    public void Begin(in MaterialLook look, Vector4 region, Vector2 texel, Texture2D? mask)
    {
        RL.BeginShaderMode(_shader);
        RL.SetShaderValue(_shader, _region, region, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shader, _scaleOffset, look.ScaleOffset, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shader, _saturation, look.Saturation, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _addColor, Vec(look.AddColor), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shader, _colorMult, Vec(look.ColorMult), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shader, _colorAdd, Vec(look.ColorAdd), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shader, _outline, look.HasOutline ? look.Outline : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _outlineColor, Vec(look.OutlineColor), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shader, _texel, texel, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_shader, _useMask, mask.HasValue ? 1f : 0f, ShaderUniformDataType.Float);
        if (mask is { } m) RL.SetShaderValueTexture(_shader, _mask, m);
    }

    public void End()
    {
        RL.EndShaderMode();
    }

    private static Vector4 Vec(Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        if (_ready) RL.UnloadShader(_shader);
        _ready = false;
    }
}

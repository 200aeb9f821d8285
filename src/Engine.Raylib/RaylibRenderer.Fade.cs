using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sprouta.Engine.RaylibBackend;

/// <summary>
/// A see-through picture over the whole window (a dialog's backdrop fading in or out over the screen) drawn over
/// still draws: those draws go into the backdrop picture, and one pass of the fade shader writes each pixel of the
/// window once, the picture's mixed with the see-through one's by its alpha, without blending. The same pixels as
/// the draws under it and the picture blended over them (to rounding), where under software GL the plain way pays
/// for the clear, every draw under it, and reading the window's pixels back under the whole window to blend.
/// </summary>
public sealed partial class RaylibRenderer
{
    // the picture under is the window's size and stored as the window is: one texel per pixel, no filtering
    private const string FadeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D under;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 top = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 below = texelFetch(under, ivec2(gl_FragCoord.xy), 0).rgb;
            finalColor = vec4(mix(below, top.rgb, top.a), 1.0);
        }
        """;

    private Shader _fade;
    private int _fadeUnder = -1;
    private bool _fadeTried;

    /// <summary>Whether a see-through picture over the whole window is mixed over a picture of the draws under it (true unless told; a test compares both ways).</summary>
    public bool MixFades { get; set; } = true;

    /// <summary>How many frames were drawn with the fade shader.</summary>
    public long FadesMixed { get; private set; }

    /// <summary>
    /// The draw of this frame that is a see-through picture over the whole window with still draws under it, all of
    /// which the backdrop picture holds (made now, when the draws under it are those of the last frame drawn);
    /// -1 when there is none or the fade shader is not available. <paramref name="from"/> is how many leading draws
    /// the backdrop picture stands for already.
    /// </summary>
    private int PrepareFade(int from)
    {
        if (!MixFades || !CacheBackdrop) return -1;
        var at = SeeThroughCover();
        if (at < 1 || at < from) return -1;
        if (at > from)
        {
            // only draws the last frame drew too: a picture of draws that move would be made again every frame
            if (_commands.SharedWithLast() < at || Cacheable(at, _windowWidth, _windowHeight).Count != at) return -1;
            if (!FadeReady()) return -1;
            MakeBackdrop(at, _windowWidth, _windowHeight);
        }
        return FadeReady() ? at : -1;
    }

    /// <summary>The first draw of a picture over the whole window, tinted see-through, outside any clip; -1 when there is none.</summary>
    private int SeeThroughCover()
    {
        var list = _commands.Commands;
        var clipped = false;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Kind == CommandKind.Clip) clipped = c.Clip != null;
            else if (c.Kind == CommandKind.Texture && !clipped && c.Color.A8 < 255 && c.Texture is { IsAlive: true } && CoversWindow(c.Quad)) return i;
        }
        return -1;
    }

    private bool FadeReady()
    {
        if (_fadeTried) return _fadeUnder >= 0;
        _fadeTried = true;
        var shader = RL.LoadShaderFromMemory(RaylibLookShader.Vertex, FadeFragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("the fade shader did not compile: see-through pictures over the window are blended");
            return false;
        }
        _fade = shader;
        _fadeUnder = RL.GetShaderLocation(shader, "under");
        if (_fadeUnder < 0)
        {
            RL.UnloadShader(shader);
            return false;
        }
        return true;
    }

    /// <summary>Writes every pixel of the window once: the backdrop picture mixed with the see-through draw <paramref name="at"/>.</summary>
    private void DrawFadeNow(int at)
    {
        var c = _commands.Commands[at];
        DrawFadeQuad(c.Texture!, c.Source, c.Quad, c.Color, _backdrop.Texture);
        FadesMixed++;
    }

    private void DrawFadeQuad(Texture texture, RectF source, in Quad q, Sprouta.Engine.Color tint, Texture2D under)
    {
        var (gpu, flipped) = _textures.Get(texture);
        float w = gpu.Width, h = gpu.Height;
        float u0 = source.X / w, u1 = source.XMax / w;
        float v0 = source.Y / h, v1 = source.YMax / h;
        if (flipped) { v0 = 1f - v0; v1 = 1f - v1; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.BeginShaderMode(_fade);
        RL.SetShaderValueTexture(_fade, _fadeUnder, under);
        TexturedQuad(gpu.Id, q, u0, v0, u1, v1, tint);
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private bool _fadePrepared;

    /// <summary>
    /// Compiles the fade shader and has software GL make its code for the pictures a backdrop fades with (a render
    /// target's, as the backdrop's capture, and an uploaded one, as its blurred picture) and for the window and an
    /// off-screen picture, by drawing with it a quad of no area: nothing is drawn, and software GL makes that code
    /// (tens of milliseconds each) here, not in the first frame of the fade.
    /// </summary>
    public void PrepareFade()
    {
        if (_fadePrepared || _inFrame || !MixFades || !FadeReady()) return;
        _fadePrepared = true;
        var target = new RenderTarget(3, 3, "fade warm-up");
        var picture = new Texture(3, 3, name: "fade warm-up");
        var under = ColourTargets.Load(3, 3);
        RL.SetTextureFilter(under.Texture, TextureFilter.Point);
        try
        {
            TargetOf(target);
            var none = new Quad(default, default, default, default);
            var source = new RectF(0, 0, 3, 3);
            foreach (var t in new[] { target.ReadBack!, picture })
            {
                // the window, then an off-screen picture (the kept frame's)
                DrawFadeQuad(t, source, none, Sprouta.Engine.Color.White.WithAlpha(0.5f), under.Texture);
                Rlgl.DrawRenderBatchActive();
                RL.BeginTextureMode(under);
                DrawFadeQuad(t, source, none, Sprouta.Engine.Color.White.WithAlpha(0.5f), under.Texture);
                RL.EndTextureMode();
            }
        }
        finally
        {
            RL.UnloadRenderTexture(under);
            EngineObject.Destroy(target);
            EngineObject.Destroy(picture);
        }
    }

    private bool _fadeExpected;

    /// <summary>
    /// A picture is about to fade in over what this frame draws (a window's backdrop starts its fade, still see-through
    /// everywhere): at the frame's end its draws go into the backdrop picture, when they are those of the last frame
    /// drawn (a still screen) and a picture may hold them all, so that the fade's first frame finds them there and
    /// software GL draws them while this frame, not drawn again, leaves it the time.
    /// </summary>
    public void ExpectFade()
    {
        if (MixFades && CacheBackdrop) _fadeExpected = true;
    }

    /// <summary>At a frame's end, before it is drawn or found unchanged: the picture of its draws, when a fade is expected.</summary>
    private void MakeFadeBackdrop()
    {
        if (!_fadeExpected) return;
        _fadeExpected = false;
        var count = _commands.Count;
        int w = _windowWidth, h = _windowHeight;
        if (count == 0 || _windowBegun || _commands.SharedWithLast() < count || Cacheable(count, w, h).Count != count || !FadeReady()) return;
        if (_backdropDraws > 0 && (_backdropClear != _commands.Clear || _backdrop.Texture.Width != w || _backdrop.Texture.Height != h
            || _commands.Shared(_backdropCommands, _backdropPoints, _backdropDraws) < _backdropDraws))
            _backdropDraws = 0;
        if (_backdropDraws < count) MakeBackdrop(count, w, h);
    }

    private void DisposeFade()
    {
        if (_fadeUnder >= 0) RL.UnloadShader(_fade);
        _fadeUnder = -1;
    }
}

using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>
/// The backdrop behind windows: a blurred, downscaled picture of the screen, or a plain dimming colour
/// when no picture was made (no main camera). It sits on an object with an <see cref="ImageFader"/>, a
/// raw image and a button that takes taps on the backdrop.
/// <para>The picture: the screen (cameras and interface) is drawn at half size into a render target
/// (<see cref="CaptureScale"/>; a quarter of the pixels to fill), that picture is drawn at half its size again
/// into a second target (each pixel the average of the four under it: the box shrink to a quarter of the screen,
/// done by the GPU, so only a sixteenth of the screen's pixels are read back), and blurred by
/// <see cref="BlurFilter"/>.</para>
/// <para>Only the capture's draw happens in the frame that asks for the picture: its pixels are read back in
/// the next frame (by then the drawing is done), the shrink and the blur run on a worker thread, and the
/// picture is uploaded in the first frame after they are done (a frame or two, while the backdrop is still
/// fading in). Until then the backdrop shows the sharp capture itself, which over the
/// screen it was taken of looks like the screen dimming; it never shows an older picture or a plain fill.</para>
/// </summary>
public class BluredBackground : Behaviour
{
    public enum BlurType { StandardGauss = 0, SgxGauss = 1 }

    public const float PLAIN_ALPHA = 0.3f;
    public const float FADE_TIME = 0.2f;
    /// <summary>Size of the captured picture against the screen's.</summary>
    public const float CaptureScale = 0.5f;

    public int _screenWidth = 1920;
    public int _screenHeight = 1080;
    public int _textureWidth = 1920 / 4;
    public int _textureHeight = 1080 / 4;
    public int _downsample = 1;
    public float _blurSize = 3.0f;
    public int _blurIterations = 2;
    public BlurType blurType = BlurType.StandardGauss;

    private RenderTarget? _renderTexture;
    // the capture shrunk to the blurred picture's size, whose pixels are read back
    private RenderTarget? _shrunk;
    private Texture? _texture;
    private bool _simpleColorFade = true;
    private bool _activatingToShow;
    private Task<byte[]>? _pending;
    /// <summary>The frame whose capture waits to be read back, or none.</summary>
    private long? _capturedAt;
    private (int Width, int Height) _pendingSize;

    /// <summary>True until a picture was made on this backdrop: it then dims with a plain colour.</summary>
    public bool SimpleColorFade => _simpleColorFade;

    /// <summary>The last blurred picture, or none.</summary>
    public Texture? BlurredTexture => _texture;

    /// <summary>The blur of the last capture while it is still being worked out on a worker thread, or none.</summary>
    public Task? PendingBlur => _pending;

    public RawImage? RawImage => GetComponent<RawImage>();
    public ImageFader Fader => GetComponent<ImageFader>() ?? GameObject.AddComponent<ImageFader>();

    protected override void Awake()
    {
        _screenWidth = Display.Width;
        _screenHeight = Display.Height;
        _textureWidth = Math.Max(1, _screenWidth / 4);
        _textureHeight = Math.Max(1, _screenHeight / 4);
        _renderTexture = CaptureTarget();
        if (!_activatingToShow) GameObject.SetActive(false);
    }

    protected override void Update() => FinishBlur();

    protected override void OnDestroy()
    {
        _pending = null;
        _capturedAt = null;
        if (_renderTexture != null) Destroy(_renderTexture);
        if (_shrunk != null) Destroy(_shrunk);
        if (_texture != null) Destroy(_texture);
    }

    /// <summary>
    /// Captures the screen now and starts its blur; the backdrop is shown at once when <paramref name="isVisible"/>
    /// (with the sharp capture until the blurred picture is ready).
    /// </summary>
    public void MakeScreenshot(bool isVisible)
    {
        if (Camera.Main == null)
        {
            Log.Warning("No main camera for making blur");
            return;
        }
        var host = EngineHost.Current;
        var renderSystem = RenderSystem.Active;
        if (host == null || renderSystem == null) return;
        _simpleColorFade = false;
        _pending = null; // an older capture's blur is not shown any more
        _capturedAt = null;
        if (!Capture(host.Platform.Renderer, renderSystem)) return;
        _capturedAt = Time.FrameCount;
        var raw = RawImage;
        if (raw == null) return;
        raw.Texture = _renderTexture!.Texture;
        raw.Color = raw.Color.WithAlpha(isVisible ? 1f : 0f);
    }

    /// <summary>Reads the shrunk capture's pixels back (a frame after it was drawn) and starts their blur on a worker.</summary>
    private void StartBlur(IRenderer renderer)
    {
        _capturedAt = null;
        if (_shrunk == null || !_shrunk.IsAlive) return;
        try { renderer.ReadBack(_shrunk); }
        catch (Exception e)
        {
            Log.Exception(e, "backdrop picture");
            return;
        }
        if (_shrunk.ReadBack?.Pixels is not { } pixels) return;
        // the pixels are read again by the next capture: the worker gets its own copy
        var copy = pixels.ToArray();
        int sw = _shrunk.Width, sh = _shrunk.Height, tw = _textureWidth, th = _textureHeight;
        int downsample = _downsample, iterations = _blurIterations;
        float size = _blurSize;
        var sgx = blurType == BlurType.SgxGauss;
        _pendingSize = (tw, th);
        _pending = Task.Run(() => BlurFilter.Blur(sw == tw && sh == th ? copy : BlurFilter.Resize(copy, sw, sh, tw, th), tw, th, downsample, size, iterations, sgx));
    }

    /// <summary>
    /// Starts the blur of a capture drawn in an earlier frame, and uploads the blurred picture when the worker
    /// has finished it, in place of the capture. Runs every frame while the backdrop is active, and when it is
    /// shown. True when no capture waits for its blur.
    /// </summary>
    public bool FinishBlur()
    {
        if (_capturedAt is { } at && at < Time.FrameCount && EngineHost.Current is { } host) StartBlur(host.Platform.Renderer);
        if (_pending is not { IsCompleted: true } done) return _pending == null && _capturedAt == null;
        _pending = null;
        _capturedAt = null;
        if (!done.IsCompletedSuccessfully)
        {
            Log.Exception(done.Exception?.GetBaseException() ?? new InvalidOperationException("blur cancelled"), "backdrop blur");
            return true;
        }
        if (_texture != null) Destroy(_texture);
        _texture = new Texture(_pendingSize.Width, _pendingSize.Height, done.Result, "blurred backdrop");
        if (RawImage is { } raw) raw.Texture = _texture;
        return true;
    }

    private static int CaptureSize(int screen) => Math.Max(1, (int)MathF.Round(screen * CaptureScale));

    private static RenderTarget CaptureTarget()
        => new(CaptureSize(Display.Width), CaptureSize(Display.Height), "backdrop capture") { Scale = CaptureScale };

    /// <summary>Draws the screen without this backdrop into the render target; false when it failed.</summary>
    private bool Capture(IRenderer renderer, RenderSystem renderSystem)
    {
        if (_renderTexture == null || !_renderTexture.IsAlive || _renderTexture.Width != CaptureSize(Display.Width) || _renderTexture.Height != CaptureSize(Display.Height))
        {
            if (_renderTexture != null) Destroy(_renderTexture);
            _renderTexture = CaptureTarget();
        }
        foreach (var canvas in EventSystem.Current?.Layers() ?? [])
            if (canvas.IsRootCanvas) LayoutRebuilder.ForceRebuildLayoutImmediate(canvas.RectTransform);
        var raw = RawImage;
        var shown = raw != null && raw.Enabled;
        if (shown) raw!.Enabled = false;
        try
        {
            renderer.BeginTarget(_renderTexture, Color.Black);
            try { renderSystem.Draw(renderer); }
            finally { renderer.EndTarget(); }
            Shrink(renderer);
        }
        catch (Exception e)
        {
            Log.Exception(e, "backdrop picture");
            return false;
        }
        finally
        {
            if (shown) raw!.Enabled = true;
        }
        return true;
    }

    /// <summary>
    /// Draws the capture into the target of the blurred picture's size, filtered: at half the capture's size each
    /// pixel is the average of the four under it, as the box shrink would make it.
    /// </summary>
    private void Shrink(IRenderer renderer)
    {
        int tw = Math.Max(1, _textureWidth), th = Math.Max(1, _textureHeight);
        if (_shrunk == null || !_shrunk.IsAlive || _shrunk.Width != tw || _shrunk.Height != th)
        {
            if (_shrunk != null) Destroy(_shrunk);
            _shrunk = new RenderTarget(tw, th, "backdrop shrunk") { Scale = (float)tw / Math.Max(1, Display.Width) };
        }
        var capture = _renderTexture!;
        // the quad is in screen units at the target's scale: the whole target, however its sides round
        var scale = _shrunk.Scale;
        renderer.BeginTarget(_shrunk, Color.Black);
        try { renderer.DrawTexture(capture.Texture, new RectF(0, 0, capture.Width, capture.Height), Quad.FromRect(new RectF(0, 0, tw / scale, th / scale)), Color.White); }
        finally { renderer.EndTarget(); }
    }

    /// <summary>Activates the backdrop and fades it in; a tap on it then runs <paramref name="onClick"/>.</summary>
    public void Show(bool instant, Action? onClick)
    {
        _activatingToShow = true;
        try { GameObject.SetActive(true); }
        finally { _activatingToShow = false; }
        FinishBlur();
        var fader = Fader;
        if (_simpleColorFade) fader.FadeIn(FADE_TIME, PLAIN_ALPHA);
        else if (instant) fader.InstantSet(1);
        else
        {
            fader.FadeIn(FADE_TIME, 1);
            // the picture fades in over what the screen draws now
            EngineHost.Current?.Platform.Renderer.ExpectFade();
        }
        var button = fader.GetButton;
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        if (onClick != null) button.OnClick.AddListener(onClick);
    }

    /// <summary>Fades the backdrop out (it deactivates at the end) and forgets the tap action.</summary>
    public void Hide()
    {
        var fader = Fader;
        fader.FadeOut(FADE_TIME, 0);
        fader.GetButton?.OnClick.RemoveAllListeners();
    }
}

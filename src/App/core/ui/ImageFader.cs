using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>
/// Fades the alpha of the image (or raw image) on its object frame by frame; a fade out deactivates the
/// object at its end. The fade time is the time of a full 0-to-1 change.
/// </summary>
public class ImageFader : Behaviour
{
    public bool _isFadeIn;
    public bool _isFadeOut;
    public float _fadeTime = 3f;
    public float _fadeTo = 1f;
    public float _alfa;
    private Graphic? _image;
    private Button? _button;

    public Button? GetButton => Resolve()._button;

    /// <summary>The alpha of the faded graphic now.</summary>
    public float Alpha => Resolve()._image?.Color.A ?? _alfa;

    protected override void Awake() => Resolve();

    private ImageFader Resolve()
    {
        if (_image == null || !_image.IsAlive) _image = (Graphic?)GetComponent<Image>() ?? GetComponent<RawImage>();
        if (_button == null || !_button.IsAlive) _button = GetComponent<Button>();
        return this;
    }

    public void FadeIn(float fadeTime, float fadeTo)
    {
        _fadeTime = fadeTime;
        _fadeTo = fadeTo;
        _isFadeIn = true;
        _isFadeOut = false;
    }

    public void FadeOut(float fadeTime, float fadeTo)
    {
        _fadeTime = fadeTime;
        _fadeTo = fadeTo;
        _isFadeOut = true;
        _isFadeIn = false;
    }

    public void InstantSet(float alpha)
    {
        Resolve();
        if (_image != null) _image.Color = _image.Color.WithAlpha(alpha);
        _alfa = alpha;
    }

    protected override void Update()
    {
        if (_isFadeOut)
        {
            var alpha = Alpha - Time.DeltaTime / _fadeTime;
            InstantSet(alpha);
            if (_fadeTo < alpha) return;
            InstantSet(_fadeTo);
            _isFadeOut = false;
            GameObject.SetActive(false);
        }
        else if (_isFadeIn)
        {
            var alpha = Alpha + Time.DeltaTime / _fadeTime;
            InstantSet(alpha);
            if (alpha < _fadeTo) return;
            InstantSet(_fadeTo);
            _isFadeIn = false;
        }
    }
}

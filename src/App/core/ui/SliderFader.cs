/*
 * Runs one colour fade at a time over the images found under this object. FadeIn and FadeOut each
 * build a Fade coroutine and pass it to Restart, which replaces the running one. Awake must have
 * filled the image list first.
 */
using System.Collections;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>Fades every image under its object to opaque white and, after a pause, to transparent white.</summary>
public class SliderFader : Behaviour
{
    public float _fadeInTime = 0.2f;
    public float _fadeOutTime = 0.2f;
    public float _dalayPreFadeOut = 1.0f;
    public Color _fadeInColor = new(1, 1, 1, 1);
    public Color _fadeOutColor = new(1, 1, 1, 0);
    private List<Image> _images = new();
    private Coroutine? _fade;

    protected override void Awake() => _images = GameObject.GetComponentsInChildren<Image>(true);

    public void FadeIn() => Restart(Fade(_fadeInTime, _fadeInColor, 0));

    public void FadeOut() => Restart(Fade(_fadeOutTime, _fadeOutColor, _dalayPreFadeOut));

    private void Restart(IEnumerator fade)
    {
        if (!GameObject.ActiveSelf) return;
        // Two running fades would both write the colours; stopping the old one also cancels a
        // fade-out still in its pause.
        if (_fade != null) StopCoroutine(_fade);
        _fade = StartCoroutine(fade);
    }

    private IEnumerator Fade(float time, Color to, float delay)
    {
        for (var waited = 0f; waited < delay; waited += Time.DeltaTime) yield return null;
        if (_images.Count == 0)
        {
            Log.Error($"SliderFader on '{Name}' has no image to fade");
            yield break;
        }
        // Read after the pause, from the first image alone, so the others jump to its colour.
        var from = _images[0].Color;
        for (var elapsed = 0f; elapsed < time;)
        {
            elapsed += Time.DeltaTime;
            // The cap makes the last step land on the target: 0.25 s of 0.2 s gives 1.
            var c = Color.Lerp(from, to, Math.Min(1f, elapsed / time));
            foreach (var image in _images)
                if (image.Alive()) image.Color = c;
            yield return null;
        }
    }
}

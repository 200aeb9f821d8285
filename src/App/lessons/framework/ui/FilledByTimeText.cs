using System.Collections;
using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// A line of text that fills with colour from left to right over a time: the coloured copy lies under the plain
/// one, and a mask over the plain copy shrinks from the text's width to nothing, uncovering the colour.
/// A play button and a subtitles frame may go with it.
/// </summary>
public class FilledByTimeText : Behaviour
{
    public Text? _basicText;
    public Text? _coloredText;
    public RectTransform? _maskTransform;
    public Button? _playButton;
    public GameObject? _subtitlesParent;

    /// <summary>The play button's click.</summary>
    public UiEvent? OnPlayButtonClick => _playButton?.OnClick;

    /// <summary>Both copies show the text; the coloured one stays off until the fill starts.</summary>
    public void SetText(string text)
    {
        if (_basicText != null) _basicText.Value = text ?? "";
        if (_coloredText != null)
        {
            _coloredText.Value = text ?? "";
            _coloredText.Enabled = false;
        }
    }

    /// <summary>The mask takes the plain text's width, its left edge at the text's start, with the plain text inside it.</summary>
    public void UpdateSize()
    {
        if (_basicText == null || _coloredText == null || _maskTransform == null) return;
        _coloredText.Enabled = true;
        _basicText.Transform.SetParent(_coloredText.Transform, true);
        var width = _basicText.PreferredWidth;
        _maskTransform.SizeDelta = new Vector2(width, _maskTransform.SizeDelta.Y);
        _maskTransform.AnchoredPosition = new Vector2(width / 2, _maskTransform.AnchoredPosition.Y);
        _basicText.Transform.SetParent(_maskTransform, true);
        if (_basicText.Transform is RectTransform basic) basic.AnchoredPosition = new Vector2(0, basic.AnchoredPosition.Y);
    }

    /// <summary>Fills the text by the game time <paramref name="fillEndTime"/> (seconds since the start, as <see cref="Time.TimeSinceStart"/>).</summary>
    public IEnumerator AnimateFill(float fillEndTime)
    {
        yield return WaitForEndOfFrame.Instance;
        UpdateSize();
        if (_maskTransform == null) yield break;
        var start = Time.TimeSinceStart;
        var startWidth = _maskTransform.SizeDelta.X;
        while (Time.TimeSinceStart < fillEndTime)
        {
            var t = (Time.TimeSinceStart - start) / Math.Max(1e-6f, fillEndTime - start);
            SetMaskWidth(startWidth + (0 - startWidth) * Math.Clamp(t, 0, 1));
            yield return WaitForEndOfFrame.Instance;
        }
        SetMaskWidth(0);
    }

    private void SetMaskWidth(float width)
    {
        if (_maskTransform != null) _maskTransform.SizeDelta = new Vector2(width, _maskTransform.SizeDelta.Y);
    }

    /// <summary>Where the filled text ends, in the world the main camera shows (the mask's place on the interface).</summary>
    public Vector3 WordEndWorldPosition
    {
        get
        {
            if (_maskTransform == null) return Transform.Position;
            var ui = LocalUIObjects.Instance?.UICamera;
            var main = Camera.Main;
            if (ui == null || main == null) return _maskTransform.Position;
            var screen = ui.WorldToScreenPoint(_maskTransform.Position);
            return main.ScreenToWorldPoint(screen);
        }
    }

    public void HidePlayButton() => _playButton?.GameObject.SetActive(false);

    public void ShowSubtitles() => _subtitlesParent?.SetActive(true);
}

/*
 * Shows one difficulty as a selectable item and passes taps on to its owner. OnSelect only reports
 * ASRDifficulty through selectAction; the look changes when the owner answers with SetSelected, so
 * the owner keeps the items consistent with each other.
 */
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta.UI;

/// <summary>One difficulty choice: its colours and tick follow the selection; a tap reports its difficulty.</summary>
public class ASRDifficultySelectorItem : Behaviour
{
    public AppSettings.ASRDifficulty ASRDifficulty;
    public Image? _backgroundImage;
    public UiText? _captionText;
    public Image? _iconImage;
    public Color _selectedBackColor = Color.White;
    public Color _unselectedBackColor = Color.White;
    public Color _selectedTextColor = Color.White;
    public Color _unselectedTextColor = Color.White;
    /// <summary>
    /// Set by the owning chooser and cleared when it hides; while it is null, OnSelect does
    /// nothing.
    /// </summary>
    public Action<AppSettings.ASRDifficulty>? selectAction;

    public bool Selected { get; private set; }

    public string Caption
    {
        get => _captionText?.Value ?? "";
        set { if (_captionText != null) _captionText.Value = value; }
    }

    public void SetSelected(bool value)
    {
        Selected = value;
        if (_backgroundImage != null) _backgroundImage.Color = value ? _selectedBackColor : _unselectedBackColor;
        if (_captionText != null) _captionText.Color = value ? _selectedTextColor : _unselectedTextColor;
        // Without an icon, the selection shows through the colours alone.
        _iconImage?.GameObject.SetActive(value);
    }

    public void OnSelect() => selectAction?.Invoke(ASRDifficulty);
}

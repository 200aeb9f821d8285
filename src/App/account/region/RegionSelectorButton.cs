using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta;

/// <summary>One region button of the region window: its colour and check mark show whether it is chosen.</summary>
public class RegionSelectorButton : Behaviour
{
    /// <summary>Set by the window while it is enabled.</summary>
    public Action<RegionSelectorButton>? onRegionButtonClick;

    public AppSettings.Regions _region;
    public Image? _background;
    public Image? _checkmark;
    public UiText? _caption;
    public Color _activeColor = Color.FromBytes(120, 200, 80);
    public Color _disableColor = Color.FromBytes(236, 228, 214);

    public AppSettings.Regions Region => _region;

    public bool IsActive { get; private set; }

    public void SetActive(bool value)
    {
        IsActive = value;
        if (_background != null) _background.Color = value ? _activeColor : _disableColor;
        _checkmark?.GameObject.SetActive(value);
        if (!AppConfig.Instance.Debug || _caption == null) return;
        // a debug build names the server set rather than the country
        if (_caption.GetComponent<StartupText>() is { } binding) binding.Enabled = false;
        _caption.Value = ((int)_region).ToString(System.Globalization.CultureInfo.InvariantCulture)[..4];
    }

    /// <summary>Bound to the button's click with the button itself as argument.</summary>
    public void HandleButtonClick(RegionSelectorButton button) => onRegionButtonClick?.Invoke(button);
}

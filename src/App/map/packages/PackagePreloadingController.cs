using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Scenes.PackageSelectScene.Helpers;

/// <summary>
/// A small interface piece that shows a package's preloading state: selected, not selected, or complete (whose
/// icon then takes no taps). Each state sets the background and the icon and sizes the icon to its picture.
/// </summary>
public class PackagePreloadingController : Behaviour
{
    public string _packageID = "";
    public Image? _icon;
    public Image? _background;
    public Sprite? _greenBack;
    public Sprite? _blueBack;
    public Sprite? _preloadingIconWhite;
    public Sprite? _preloadingIconGreen;
    public Sprite? _preloadingComplite;

    public string PackageID => _packageID;

    public void SetSelectedState() => Set(_blueBack, _preloadingIconWhite);

    public void SetUnselectedState() => Set(_blueBack, _preloadingIconGreen);

    public void SetCompliteState()
    {
        Set(_greenBack, _preloadingComplite);
        if (_icon?.GameObject.GetComponent<Button>() is { } button) button.Interactable = false;
    }

    private void Set(Sprite? background, Sprite? icon)
    {
        if (_background != null) _background.Sprite = background;
        if (_icon == null) return;
        _icon.Sprite = icon;
        _icon.SetNativeSize();
    }
}

using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta.UI;

/// <summary>The two package groups of the main menu.</summary>
public enum BundleName
{
    Starter = 0,
    Mover = 1,
}

/// <summary>A tappable package group: a press calls the menu's handler when one is set.</summary>
public class BundleButton : Behaviour, IPointerDownHandler
{
    public Action<BundleName>? clickHandler;
    public BundleName bundleName;

    public void OnPointerDown(PointerEventData e) => clickHandler?.Invoke(bundleName);
}

/// <summary>One package group of the menu's scene data: its button, its name text and its packages.</summary>
public class BundlePackagesPreview
{
    public BundleButton? bundleButton;
    public UiText? bundleName;
    public List<SelectPackagesPreview> packages = new();
}

/// <summary>One package of a group: its id, picture and place in the chooser.</summary>
public class SelectPackagesPreview
{
    public string packageID = "";
    public Sprite? sprite;
    public int posX;
}

/// <summary>The package chooser: one tile per package of the group; a tile opens its package's topic map.</summary>
public class SelectPackagesWindow : AnimatedWindow
{
    public SelectorPackage? _packageTemplate;
    public List<SelectorPackage> _packages = new();

    public void Setup(List<SelectPackagesPreview> previews, Action<string> onPackageSelected)
    {
        if (_packageTemplate == null) throw new InvalidOperationException("The package chooser has no tile template");
        _packageTemplate.GameObject.SetActive(false);
        foreach (var tile in _packages)
            if (tile.Alive()) Destroy(tile.GameObject);
        _packages.Clear();
        var parent = _packageTemplate.Transform.Parent;
        foreach (var preview in previews)
        {
            var copy = Instantiate(_packageTemplate.GameObject, parent);
            copy.SetActive(true);
            _packages.Add(copy.GetComponent<SelectorPackage>()!);
        }
        for (var i = 0; i < previews.Count; i++)
        {
            var tile = _packages[i];
            tile.Init(previews[i].packageID, previews[i].sprite, onPackageSelected);
            if (tile.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(previews[i].posX, rt.AnchoredPosition.Y);
            else
            {
                var p = tile.Transform.LocalPosition;
                tile.Transform.LocalPosition = new Vector3(previews[i].posX, p.Y, p.Z);
            }
        }
    }
}

/// <summary>One tile of the package chooser: the package's picture, name and finished topics.</summary>
public class SelectorPackage : Behaviour
{
    public Button? _button;
    public UiText? _progress;
    public UiText? _packageName;
    public Image? _image;
    public GameObject? _progressPanel;
    public GameObject? _playIcon;

    public string PackageId { get; private set; } = "";

    public void Init(string packageId, Sprite? sprite, Action<string> onPackageSelected)
    {
        PackageId = packageId;
        _button?.OnClick.AddListener(() => onPackageSelected(packageId));
        if (_packageName != null) _packageName.Value = PackageName(packageId);
        if (_image != null) _image.Sprite = sprite;
        var model = SceneSingleton<App>.Exists ? App.Instance.MapModel : null;
        if (model == null)
        {
            _progressPanel?.SetActive(false);
            _playIcon?.SetActive(false);
            return;
        }
        _progressPanel?.SetActive(true);
        _playIcon?.SetActive(true);
        var total = model.GetPackage(packageId)?.TopicsList.Count ?? 0;
        if (_progress != null)
            _progress.Value = model.CompletedTopicsCount(packageId) + " " + StartupTexts.UI("package_selector_topics_finished_of") + " " + total;
    }

    /// <summary>The package's name of the dictionary "navigation"; the course tree's own name until that is loaded.</summary>
    private static string PackageName(string packageId)
    {
        var key = "packageName" + packageId;
        var text = StartupTexts.Get("navigation", key);
        if (text != key) return text;
        var model = SceneSingleton<App>.Exists ? App.Instance.MapModel : null;
        return model?.GetPackage(packageId)?.Name ?? text;
    }
}

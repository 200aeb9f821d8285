using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Scenes.PackageSelectScene.Helpers;
using Sprouta.Engine;

namespace Mirvo.Scenes.SwipeCameras;

/// <summary>
/// The camera of package select over the row of books. The scene holds at least one book, the model
/// that is cloned for every package of the course tree (in catalogue order), so any number of packages
/// gets its book; surplus books are destroyed.
/// </summary>
public class PS_SwipeCamera : SwipeCameraBase
{
    public const float _PACKAGE_INTERVAL_NON_WIDE = 3.73f;
    public const float _PACKAGE_INTERVAL_WIDE = 4.2f;
    public const float _PACKAGE_INTERVAL_EXTRA_WIDE = 5.0f;

    public List<PackageSelectController> _packagesList = new();
    public MapTitleGroupController? _packageTitlesGroupController;
    public float _packagesAnimationStartDistance = 10;
    public int _currentSelectedPackageIndex;

    public static PS_SwipeCamera? Instance => InstanceOf<PS_SwipeCamera>();

    public IReadOnlyList<PackageSelectController> Packages => _packagesList;

    public static float Spacing(AppSettings.ScreenAspects aspect) => aspect switch
    {
        AppSettings.ScreenAspects.Narrow => _PACKAGE_INTERVAL_NON_WIDE,
        AppSettings.ScreenAspects.Wide => _PACKAGE_INTERVAL_WIDE,
        _ => _PACKAGE_INTERVAL_EXTRA_WIDE,
    };

    protected override IReadOnlyList<float> ItemPositions() => _packagesList.Select(p => p.Transform.Position.X).ToArray();

    /// <summary>Books for the course's packages, laid out in a row; the last opened one centred and flagged.</summary>
    public void Init()
    {
        PoolBooks(App.Instance.MapModel);
        if (_packagesList.Count == 0)
        {
            Log.Error("Package select has no book");
            return;
        }
        var last = AppSettings.Instance.UserSettings.LastOpenedPackage;
        var current = string.IsNullOrEmpty(last) ? -1 : _packagesList.FindIndex(p => p.packageID == last);
        _currentSelectedPackageIndex = Math.Max(current, 0);
        var spacing = Spacing(AppSettings.Instance.ScreenAspect);
        for (var i = 0; i < _packagesList.Count; i++)
        {
            var t = _packagesList[i].Transform;
            var p = t.Position;
            t.Position = new Vector3(i * spacing, p.Y, p.Z);
        }
        foreach (var book in _packagesList) book.Init();
        var selected = _packagesList[_currentSelectedPackageIndex];
        selected.IsSelected = true;
        _packageTitlesGroupController?.Init(_packagesList
            .Select(p => (Mirvo.Map.MapTexts.PackageName(p.packageID), p.Transform.Position.X)).ToList());
        SetX(selected.Transform.Position.X);
        selected.IsFlagShown = true;
        _minX = _packagesList[0].Transform.Position.X;
        _maxX = _packagesList[^1].Transform.Position.X;
        UpdateSwipeAnimations();
        UpdateSwipeAnimations();
        _initialized = true;
    }

    /// <summary>One book per package of the tree, cloned from the first; without a tree the authored books stay.</summary>
    private void PoolBooks(MapModel? model)
    {
        _packagesList.RemoveAll(p => !p.Alive());
        if (model == null || _packagesList.Count == 0) return;
        var ids = model.Placements().Select(p => p.Id).Distinct().ToList();
        if (ids.Count == 0) return;
        var first = _packagesList[0];
        while (_packagesList.Count < ids.Count)
        {
            var clone = Instantiate(first.GameObject, first.Transform.Parent);
            clone.SetActive(true);
            _packagesList.Add(clone.GetComponent<PackageSelectController>()!);
        }
        for (var i = _packagesList.Count - 1; i >= ids.Count; i--)
        {
            Destroy(_packagesList[i].GameObject);
            _packagesList.RemoveAt(i);
        }
        for (var i = 0; i < ids.Count; i++)
        {
            _packagesList[i].packageID = ids[i];
            _packagesList[i].GameObject.Name = "Book " + ids[i];
        }
    }

    protected override void ApplySelection(int index)
    {
        foreach (var p in _packagesList)
        {
            p.IsSelected = false;
            p.IsFlagShown = false;
        }
        _currentSelectedPackageIndex = index;
        _packagesList[index].IsSelected = true;
        _packagesList[index].IsFlagShown = true;
    }

    protected override void SetItemsInteractable(bool value)
    {
        foreach (var p in _packagesList) p.SetInteractable(value);
    }

    /// <summary>Brings the tapped book to the centre and selects it; the centred one is left alone.</summary>
    public void FocusOnPackageByClick(string packageID)
    {
        if (_currentSelectedPackageIndex < _packagesList.Count && _packagesList[_currentSelectedPackageIndex].packageID == packageID) return;
        var index = _packagesList.FindIndex(p => p.packageID == packageID);
        if (index < 0) return;
        PlaySound(SWIPE_SOUND);
        Select(index);
    }

    protected override void UpdateSwipeAnimations()
    {
        var x = Transform.Position.X;
        for (var i = 0; i < _packagesList.Count; i++)
        {
            var scale = SwipeScale(_packagesList[i].Transform.Position.X, x, _packagesAnimationStartDistance);
            _packagesList[i].UpdateAnimationPosition(scale);
            _packageTitlesGroupController?.UpdateAnimationPosition(this, scale, i);
        }
    }
}

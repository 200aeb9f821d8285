using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Scenes.SwipeCameras;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Scenes.PackageSelect;

/// <summary>The package select screen's controller: the child swipes along the books and opens one.</summary>
public class PackageSelectScene : Scene, IScreenData
{
    public const string SCENE_NAME = MainMenuScene.PACKAGE_SELECT_SCENE;

    public Button? _backButton;
    public PS_SwipeCamera? _swipeCamera;

    /// <summary>True once the books are laid out and input is released.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>A signed-in user's owned packages ride the model pass.</summary>
    public virtual void AddModelUnits(List<IReceiver> units, bool signedIn)
    {
        if (signedIn) units.Add(new OwnedPackagesReceiver());
    }

    protected override void OnEnable()
    {
        _backButton?.OnClick.AddListener(() => OnBackButton());
    }

    protected override void OnDisable()
    {
        _backButton?.OnClick.RemoveAllListeners();
    }

    public override void DidLoad(NavigationContext? context)
    {
        base.DidLoad(context);
        if (Screens.Active != SCENE_NAME) return;
        StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        var loading = App.Instance.WindowManager.LoadingScreen;
        if (loading != null) yield return loading.Show(false);
        yield return AppDataProvider.LoadScene(this, null);
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        _swipeCamera?.Init();
        loading?.Hide();
        App.Instance.InputBlocker.IsBlocked = false;
        IsLoaded = true;
    }

    public override bool OnBackButton()
    {
        if (!base.OnBackButton()) return false;
        App.Instance.SoundPlayer.PlaySound("sfx/button_on_tap", false, null);
        StartCoroutine(NavigateToMainMenu());
        return true;
    }

    private IEnumerator NavigateToMainMenu()
    {
        // no further taps: the application's input block, which the opened screen releases once it has loaded
        App.Instance.InputBlocker.IsBlocked = true;
        if (App.Instance.WindowManager.LoadingScreen is { } loading) yield return loading.Show(false);
        // the main menu takes its taps as soon as it shows; the loading screen covers it until then
        App.Instance.InputBlocker.IsBlocked = false;
        NavigationService.Navigate(MainMenuScene.SCENE_NAME);
    }
}

using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Map;
using Mirvo.Scenes.SwipeCameras;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Scenes.PackageSelectScene.Helpers;

/// <summary>One book of package select: its package, its passed-lesson count, the tap that centres or opens it.</summary>
public class PackageSelectController : Behaviour
{
    public const string OPEN_SOUND = "sfx/map_open_package";

    public string packageID = "";
    public Tappable? _tappable;
    public Animator? _packageOpenCloseAnimator;
    public Animator? _packageOffsetOnUnpackAnimator;
    public TextRenderer? _starsReceivedText;
    public GameObject? _starsReceivedStar;
    /// <summary>The cover picture of the book (scene); the look of each package comes from <see cref="CoverArt"/>.</summary>
    public SpriteRenderer? _cover;
    /// <summary>The part the swipe moves and scales (scene); the tap receiver's object when unset.</summary>
    public Transform? _swipeContainer;

    private bool _isSelected;
    private bool _isFlagShown;
    private MapPackageModel? _packageModel;
    private BoxCollider2D? _collider;
    private bool _subscribed;

    /// <summary>The cover of a package's book (authored content sets it).</summary>
    public static Covers CoverArt => AppServices.Current.Get<Covers>();

    /// <summary>The look of each package's cover in this run: none until the screens' art is put in place.</summary>
    public sealed class Covers
    {
        public Func<string, Sprite?> Value { get; private set; } = static _ => null;

        public void Set(Func<string, Sprite?> art) => Value = art;
    }

    public MapPackageModel? PackageModel => _packageModel;

    /// <summary>The swipe scale last applied: 0 centred, ±1 at the start distance.</summary>
    public float SwipeScale { get; private set; }

    public bool IsSelected
    {
        get => _isSelected;
        set
        {
            _isSelected = value;
            _packageOpenCloseAnimator?.SetBool("centered", value);
        }
    }

    public bool IsFlagShown
    {
        get => _isFlagShown;
        set
        {
            _isFlagShown = value;
            _packageOpenCloseAnimator?.SetBool("show_flag", value);
        }
    }

    public bool Interactable => _collider?.Enabled ?? false;

    public void Init()
    {
        _packageModel = App.Instance.MapModel?.GetPackage(packageID);
        if (_packageModel == null)
        {
            Log.Error("Package not found " + packageID);
            return;
        }
        IsSelected = false;
        IsFlagShown = false;
        _starsReceivedStar?.SetActive(true);
        if (_starsReceivedText != null)
        {
            _starsReceivedText.GameObject.SetActive(true);
            _starsReceivedText.Text = PassedLessons(_packageModel).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (_cover != null && CoverArt.Value(packageID) is { } art) _cover.Sprite = art;
        if (_tappable != null && !_subscribed)
        {
            _tappable.OnSubmitAction += OnSubmitAction;
            _subscribed = true;
        }
        _collider = _tappable?.GetComponent<BoxCollider2D>();
    }

    /// <summary>The passed lessons of every topic of the package.</summary>
    public static int PassedLessons(MapPackageModel package) => package.TopicsList.Sum(t => t.Stars);

    /// <summary>The swipe look: the book grows toward the centre and tilts away from it.</summary>
    public void UpdateAnimationPosition(float scale)
    {
        SwipeScale = scale;
        var target = _swipeContainer ?? _tappable?.Transform;
        if (target == null) return;
        var s = 1.15f - 0.35f * MathF.Min(1, MathF.Abs(scale));
        target.LocalScale = new Vector3(s, s, 1);
        target.LocalAngle = -scale * 10f;
    }

    public void SetInteractable(bool value)
    {
        if (_collider != null) _collider.Enabled = value;
    }

    public void OnSubmitAction(Tappable tappable, PointerEventData? eventData)
    {
        var camera = PS_SwipeCamera.Instance;
        if (camera == null || camera.IgnoresTaps) return;
        if (IsSelected) TryToOpenPackage();
        else camera.FocusOnPackageByClick(packageID);
    }

    public void TryToOpenPackage()
    {
        App.Instance.SoundPlayer.PlaySound("sfx/button_on_tap", false, null);
        StartCoroutine(OpenTopicSelector(packageID));
    }

    public IEnumerator OpenTopicSelector(string packageId)
    {
        AppSettings.Instance.UserSettings.LastOpenedPackage = packageId;
        App.Instance.WindowManager.ClearWindowStack();
        App.Instance.InputBlocker.IsBlocked = true;
        _packageOpenCloseAnimator?.SetTrigger("open");
        App.Instance.SoundPlayer.PlaySound(OPEN_SOUND, false, null);
        yield return new WaitForSeconds(0.2f);
        if (App.Instance.WindowManager.LoadingScreen is { } loading) yield return loading.Show(false);
        NavigationService.Navigate(TopicSelectSceneBase.SCENE_NAME, new TopicSelectSceneBase.TopicSelectSceneContext
        {
            From = TopicSelectSceneBase.TopicSelectSceneContext.PreviousScene.PackageSelector,
            State = BaseLesson.ResultState.Canceled,
        });
    }
}

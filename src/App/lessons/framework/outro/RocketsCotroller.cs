/*
 * Plays the end-of-lesson scene as one coroutine, Launch, which LessonOutro waits on after calling
 * ShowBlur. Launch arranges planets and badges by rank, waits out the rocket animation, then
 * handles the first trip down to the results itself. After that the up and down buttons go to
 * CameraUp and CameraDown, which run from clicks while Launch waits for the close button. Both
 * paths share Stage, the results window and the swipe tutorial, whose delayed start is kept in
 * _waitingTutorialCoroutine so that a drag or a trip down can cancel it.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using TopResult = Mirvo.Data.RankingEntry;

namespace Mirvo.Sprouta;

/// <summary>
/// The lesson-end outro: the child's rocket takes off and lands on its planet in the row of the lesson's
/// ranking (the child's own planet marked "ME"); the child swipes along the row, goes down to the results
/// window and back up as often as it likes, and closes the scene.
/// </summary>
public class RocketsCotroller : Behaviour
{
    public const string TEMPLATE_PATH = "_zelbo/WinScreen/rocket_to_planets";
    /// <summary>
    /// Nine places on each side of OwnHolder; the last is needed at rank 10, where the planet of
    /// rank 1 sits in holder 10 + 8 = 18.
    /// </summary>
    public const int HolderCount = 19;
    /// <summary>The holder of the child's planet, and the rank it stands for when the child is not ranked.</summary>
    public const int OwnHolder = 9;
    public const int UnrankedRank = 10;
    public const float LaunchSpeed = 2f;
    public const float TutorialDelay = 5f;

    public Animator? _animator;
    public Camera? _camera;
    public Transform? _canvas;
    public RocketSoundHelper? rocketSoundHelper;
    public AudioClip? _startRocketAudio;
    public AudioClip? _idleRocketAudio;
    public AudioClip? _landingRocketAudio;
    public AudioClip? _landingSkipedRocketAudio;
    public SpaceSwipeCamera? _swipeCamera;
    public RawImage? _fakeBlur;
    /// <summary>
    /// The index is the holder number that ShakePlanets counts with, so the order of the list
    /// matters.
    /// </summary>
    public List<PlanetHolder> _planets = new();
    /// <summary>Authored: the outro's own buttons, handed to the lesson interface when it has none.</summary>
    public GameObject? _skipRocketButton;
    public GameObject? _upSpaceButton;
    public GameObject? _downSpaceButton;
    public Tappable? _closeSpaceButton;
    public GameObject? _planetsSwipeTutorial;

    private Animator? _downButtonAnimator;
    private Animator? _swipeTutorialAnimator;
    private WinScreen? _winScreen;
    private string _lessonID = "";
    private UserOutroJson? _outroJson;
    private Coroutine? _waitingTutorialCoroutine;

    public Camera? SpaceCam => _camera;
    public Transform? UICanvas => _canvas;
    public WinScreen? Window => _winScreen.Alive() ? _winScreen : null;
    /// <summary>What the outro does now: "launch", "planets", "results", "closing" (for the log and the tests).</summary>
    public string Stage { get; private set; } = "";

    private LocalUIObjects? UI => LocalUIObjects.Instance;
    /// <summary>
    /// This and the next four look their object up anew on every use: the lesson interface's first,
    /// the outro's own when that is null.
    /// </summary>
    private GameObject? SkipButton => UI?.SkipRocketButton ?? _skipRocketButton;
    private GameObject? UpButton => UI?.UpSpaceButton ?? _upSpaceButton;
    private GameObject? DownButton => UI?.DownSpaceButton ?? _downSpaceButton;
    private Tappable? CloseButton => UI?.CloseSpaceButton ?? _closeSpaceButton;
    private GameObject? SwipeTutorial => UI?.PlanetsSwipeTutorial ?? _planetsSwipeTutorial;

    /// <summary>
    /// Borrows the texture of the lesson's blurred background, and hides the image when there is
    /// none to borrow.
    /// </summary>
    public void ShowBlur()
    {
        if (_fakeBlur == null) return;
        _fakeBlur.Texture = UI?.BluredBackground?.GetComponent<RawImage>()?.Texture;
        _fakeBlur.GameObject.SetActive(_fakeBlur.Texture != null);
    }

    /// <summary>The rank → name table of the results, and the child's rank (the child at rank 10 by name when not ranked).</summary>
    public static (int Rank, Dictionary<int, string> Names) Ranking(IEnumerable<TopResult>? topResults, string ownName)
    {
        var names = new Dictionary<int, string>();
        int? rank = null;
        foreach (var r in topResults ?? [])
        {
            // A repeated rank keeps the last name read, and of several own entries the last sets
            // the child's rank.
            names[r.rank] = r.name ?? "";
            if (r.own) rank = r.rank;
        }
        // Holds when there is no own entry or its rank lies outside 1 to 10. An own rank of 14 is
        // logged, the child's name replaces whatever stood at 10, and 10 is returned; an own rank
        // of 3 leaves the table as read.
        if (rank is not ({ } own and >= 1 and <= UnrankedRank))
        {
            if (rank != null) Log.Warning("The child's rank " + rank + " has no planet in the row; it is shown at rank " + UnrankedRank);
            names[UnrankedRank] = ownName;
            rank = UnrankedRank;
        }
        return (rank.Value, names);
    }

    private static string OwnName()
    {
        var nick = AppSettings.Instance.UserProfile.NickName;
        // The nickname is passed over when null or empty, the login name only when null; the final
        // empty string keeps the result from being null.
        return !string.IsNullOrEmpty(nick) ? nick : AppServices.Current.Settings.AuthSettings.Username ?? AppSettings.Instance.UserProfile.UserName ?? "";
    }

    public IEnumerator Launch(string lessonID, UserOutroJson? outroJson, List<TopResult>? topResults)
    {
        Stage = "launch";
        rocketSoundHelper?.Init(_idleRocketAudio, _landingRocketAudio, _landingSkipedRocketAudio);
        _lessonID = lessonID;
        _outroJson = outroJson;
        SkipButton?.SetActive(true);
        BindClick(SkipButton, SkipLaunch);
        _downButtonAnimator = DownButton?.GetComponent<Animator>();
        _swipeTutorialAnimator = SwipeTutorial?.GetComponent<Animator>();
        // All badges of the row are hidden first, because ShakePlanets shows only those of holders
        // 0 to rank + 8.
        foreach (var p in _planets.Take(HolderCount)) p.InitBage();
        var (rank, table) = Ranking(topResults, OwnName());
        ShakePlanets(rank, table);

        AudioServices.Manager?.SoundChannelPool?.Play(_startRocketAudio, false, null);
        if (_animator != null)
        {
            // The speed is not set back in this class, so the later camera moves run at it too.
            _animator.Speed = LaunchSpeed;
            // A skip does not cancel this wait: SkipLaunch only fires animator triggers from its
            // own coroutine, and the scene goes on once wait_launch is reached.
            yield return _animator.SetTriggerAndWait("planet_1", "wait_launch");
        }

        SkipButton?.SetActive(false);
        Stage = "planets";
        // Counted after ShakePlanets, which empties the holders past rank + 8. With a full row and
        // the child at rank 3 that gives 12, and the swipe camera keeps no stop beyond the
        // twelfth.
        var count = _planets.Count(p => p.GetPlanet() != null);
        _swipeCamera?.Init(count);
        if (_swipeCamera != null) _swipeCamera.OnDragStarted += StopTutorial;
        DownButton?.SetActive(true);
        _downButtonAnimator?.SetBool("tutor", true);
        SwipeTutorial?.SetActive(true);
        _swipeTutorialAnimator?.SetTrigger("show");

        var down = DownButton?.GetComponent<Tappable>();
        // The first trip down is awaited here instead of being bound to CameraDown. Without a
        // tappable on the button the scene goes straight on to the results.
        if (down != null) yield return new WaitForTappableClick([down], true);

        _swipeTutorialAnimator?.SetTrigger("hide");
        DownButton?.SetActive(false);
        _downButtonAnimator?.SetBool("tutor", false);
        if (_animator != null) yield return _animator.SetTriggerAndWait("camera_down", "wait_camera");

        // LessonOutro has moved the main camera tag to the outro's camera, if it has one, so this
        // normally changes that camera.
        if (Camera.Main is { } main) main.ClearFlags = CameraClearFlags.SolidColor;
        UI?.BluredBackground?.MakeScreenshot(false);
        OpenResults();

        // Bound only after the first trip down, so that its click does not also run CameraDown and
        // open the results a second time.
        BindClick(UpButton, CameraUp);
        BindClick(DownButton, CameraDown);
        CloseButton?.GameObject.SetActive(true);
        UpButton?.SetActive(true);

        // Trips up and down happen during this wait. With no close button there is nothing to wait
        // for and the closing follows at once.
        if (CloseButton is { } close) yield return new WaitForTappableClick([close], true);
        Stage = "closing";
        App.Instance.WindowManager.ClearWindowStack();
    }

    private void OpenResults()
    {
        Stage = "results";
        _winScreen = App.Instance.WindowManager.ShowWindow<WinScreen>(true, false);
        _winScreen?.Init(_lessonID, _outroJson, false);
    }

    /// <summary>Binds a click of the button (a button component or a tappable) to the action, once.</summary>
    private static void BindClick(GameObject? button, Action action)
    {
        if (button == null) return;
        if (button.GetComponent<Button>() is { } b)
        {
            // Earlier handlers are replaced, here and for a tappable below, so binding a button
            // again does not make one click act twice.
            b.OnClick.RemoveAllListeners();
            b.OnClick.AddListener(action);
        }
        else if (button.GetComponent<Tappable>() is { } t) t.OnSubmitAction = (_, _) => action();
    }

    public void SkipLaunch()
    {
        // Hidden before anything else, so that a second tap cannot start another skip.
        SkipButton?.SetActive(false);
        var pool = AudioServices.Manager?.SoundChannelPool;
        pool?.Stop(_startRocketAudio);
        pool?.Stop(_idleRocketAudio);
        pool?.Stop(_landingRocketAudio);
        StartCoroutine(SkipLaunchCor());
    }

    private IEnumerator SkipLaunchCor()
    {
        if (_animator == null) yield break;
        // The jump is triggered only after wait_fade, so the picture has faded before the rocket's
        // animation is cut short.
        yield return _animator.SetTriggerAndWait("fade_start", "wait_fade");
        _animator.SetTrigger("skip");
        _animator.SetTrigger("fade_finish");
    }

    public void CameraDown()
    {
        _animator?.SetTrigger("camera_down");
        UpButton?.SetActive(true);
        DownButton?.SetActive(false);
        OpenResults();
        if (_swipeCamera != null) _swipeCamera.InputLocked = true;
        // Also cancels a tutorial still waiting since the last CameraUp, which would otherwise
        // appear while the results are open.
        StopTutorial();
    }

    public void CameraUp()
    {
        Stage = "planets";
        if (_swipeCamera != null) _swipeCamera.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        _animator?.SetTrigger("camera_up");
        UpButton?.SetActive(false);
        DownButton?.SetActive(true);
        App.Instance.WindowManager.RemoveLastWindowsInStack(1000);
        App.Instance.WindowManager.HideWindow(null, false);
        if (_swipeCamera != null) _swipeCamera.InputLocked = false;
        // Kept so that StopTutorial, called by a drag or by CameraDown, can stop the countdown
        // before the hint shows.
        _waitingTutorialCoroutine = StartCoroutine(StartWaitingTutorial());
    }

    public IEnumerator StartWaitingTutorial()
    {
        yield return new WaitForSeconds(TutorialDelay);
        // Cleared once the delay is over, so StopTutorial does not try to stop a countdown that
        // has already run out.
        _waitingTutorialCoroutine = null;
        if (_swipeTutorialAnimator == null) yield break;
        // Both triggers are cleared first, so a show or hide still pending cannot compete with the
        // one set last.
        _swipeTutorialAnimator.ResetTrigger("show");
        _swipeTutorialAnimator.ResetTrigger("hide");
        _swipeTutorialAnimator.SetTrigger("show");
    }

    public void StopTutorial()
    {
        if (_waitingTutorialCoroutine != null) StopCoroutine(_waitingTutorialCoroutine);
        _waitingTutorialCoroutine = null;
        if (_swipeTutorialAnimator == null) return;
        _swipeTutorialAnimator.ResetTrigger("show");
        _swipeTutorialAnimator.ResetTrigger("hide");
        _swipeTutorialAnimator.SetTrigger("hide");
    }

    /// <summary>
    /// Holders 9 to 18 hold the planets of ranks 10 down to 1; the child's planet always ends in holder 9, so the
    /// ten ranked planets shift down by 10 - rank places, and the badges count on past 10 up to rank + 9.
    /// </summary>
    public void ShakePlanets(int rank, Dictionary<int, string> userDictionary)
    {
        if (_planets.Count < HolderCount)
        {
            Log.Error($"The outro has {_planets.Count} planet places of {HolderCount}; the ranking is not shown");
            return;
        }
        // Ranking already returns 1 to 10, but this method is public: a rank of 0 would make the
        // loop below start at index -1.
        rank = Math.Clamp(rank, 1, UnrankedRank);
        // Planets move to lower holders, so k must go up: each holder is emptied before another
        // planet arrives, and going down would destroy planets not yet moved. At rank 3, holder 9
        // moves to 2 first, and the child's planet goes from 16 to 9 at k = 7. At rank 10
        // everything is already in place.
        if (rank != UnrankedRank)
            for (var k = 0; k <= 9; k++)
                _planets[rank - 1 + k].ReplacePlanet(_planets[9 + k]);
        for (var h = rank + 8; h >= 0; h--)
        {
            // Ranks rise as the holder number falls. At rank 3, holder 11 gets 1, holder 9 gets 3
            // with the "ME" mark, and holder 0 gets 12.
            var key = rank + 9 - h;
            // A rank missing from the table shows the localized default name of its planet, which
            // ReplacePlanet carried along with the planet.
            if (userDictionary.TryGetValue(key, out var name)) _planets[h].InitBage(key, name, key == rank);
            else _planets[h].InitBage(key, false);
        }
    }
}

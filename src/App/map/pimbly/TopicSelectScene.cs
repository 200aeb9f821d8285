/*
 * Opens the topic map: loads the data behind the loading screen, builds the board of the last
 * opened package and hands it to the swipe camera. The navigation context decides what follows. A
 * fresh entry plays the intro, a return from the lesson selector puts the camera at the last
 * topic, and a return with a completed lesson also runs the move to the next topic.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Map.Pimbly;

/// <summary>The topic map of the first theme: the package's own board of boxes; back leads to the main menu.</summary>
public class TopicSelectScene : TopicSelectSceneBase
{
    public const string TEMPLATE_PREFIX = "TopicSelector/topics_";

    public SwipeCamera? _swipeCamera;
    public Animator? _foxAnimator;
    public float _introWaitBeforeFoxHello = 0.5f;
    public float _introWaitBeforeIntroStart = 0.5f;
    public float _introTotalAnimationLength = 4;

    /// <summary>The board made from the package's template.</summary>
    public TopicsParams? Board { get; private set; }

    protected override IEnumerator Load(NavigationContext? context)
    {
        var record = context?.Params as TopicSelectSceneContext;
        var back = record is { From: TopicSelectSceneContext.PreviousScene.LessonSelector };
        if (back) Log.Info("LevelContext State: " + record!.State);
        var completed = back && record!.State == BaseLesson.ResultState.Complete;
        MusicPlaylistManager.StartPlaylist(MusicPlaylistManager.MainMenuMapPlaylist);
        var loading = App.Instance.WindowManager.LoadingScreen;
        if (loading != null) yield return loading.Show(false);
        LoadWatch.Restart();
        // MakeBoard looks packages up in the map model, so the data load has to finish first.
        yield return AppDataProvider.LoadScene(this, null);
        Board = MakeBoard();
        if (AppConfig.Instance.Debug) RegisterTimeOffsetCheats();
        if (Board != null && _swipeCamera != null)
        {
            // Init precedes the intro because the sweep uses the limits it sets.
            _swipeCamera.Init(back, Board);
            if (!back) StartCoroutine(PlayIntro());
        }
        yield return new WaitForEndOfFrame();
        loading?.Hide();
        if (completed && _swipeCamera != null) StartCoroutine(_swipeCamera.ShowTopicStateChanging());
        // Placed outside the board check, so input is released even when no board could be made.
        App.Instance.InputBlocker.IsBlocked = false;
        LoadMilliseconds = LoadWatch.Elapsed.TotalMilliseconds;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, LoadedLine, (long)LoadMilliseconds));
        IsLoaded = true;
    }

    /// <summary>The board of the last opened package; a package without a board (or gone from the course) shows the first package's.</summary>
    private TopicsParams? MakeBoard()
    {
        var settings = AppSettings.Instance.UserSettings;
        var model = App.Instance.MapModel;
        var template = Resources.Load<Template>(TEMPLATE_PREFIX + settings.LastOpenedPackage);
        // Both a template and a package in the model are needed. With no model the search below
        // finds nothing either, and the result is null, which makes Load skip the camera.
        if (template == null || model?.GetPackage(settings.LastOpenedPackage ?? "") == null)
        {
            var first = model?.Placements().FirstOrDefault(p => Resources.Load<Template>(TEMPLATE_PREFIX + p.Id) != null);
            Log.Warning("No board for the package \"" + settings.LastOpenedPackage + "\"; the map shows " + (first?.Id ?? "nothing"));
            if (first == null) return null;
            // Stored because the camera and the boxes read this setting later; they must work on
            // the package whose board is shown.
            settings.LastOpenedPackage = first.Id;
            template = Resources.Load<Template>(TEMPLATE_PREFIX + first.Id)!;
        }
        var board = template.Instantiate(Transform);
        return board.GetComponent<TopicsParams>();
    }

    private IEnumerator PlayIntro()
    {
        yield return new WaitForSeconds(_introWaitBeforeIntroStart);
        // Started without waiting for it, so the fox greets during the sweep: with the default
        // values the sweep starts at 0.5 s, the fox at 1 s, and the sweep ends at about 4.5 s.
        if (_swipeCamera != null) StartCoroutine(_swipeCamera.PlayIntro(_introTotalAnimationLength));
        yield return new WaitForSeconds(_introWaitBeforeFoxHello);
        _foxAnimator?.SetTrigger("starting_hand");
    }

    public void OnBadgesButtonClicked() => App.Instance.WindowManager.ShowWindow<BadgeWindow>(true, false);
}

using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Scenes.PackageSelect;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Map.Tovrani;

/// <summary>The topic map of the main road: the package's topics as nodes along a path, back to package select.</summary>
public class TopicSelectScene : TopicSelectSceneBase
{
    public const string COMPLETE_ALL_TOPICS = "Complete/All Topics";

    public SwipeCamera? _swipeCamera;

    protected override (string Scene, object? Params) BackTarget
        => (PackageSelectScene.SCENE_NAME, new PackageSelectSceneContext { from = PackageSelectSceneContext.PreviousScene.TopicSelector });

    protected override IEnumerator Load(NavigationContext? context)
    {
        var record = ReadContext(context);
        var topicWasFirstCompleted = record is { State: BaseLesson.ResultState.Complete };
        var loading = App.Instance.WindowManager.LoadingScreen;
        if (loading != null) yield return loading.Show(false);
        LoadWatch.Restart();
        yield return AppDataProvider.LoadScene(this, null);
        if (AppConfig.Instance.Debug) AddCheats();
        _swipeCamera?.Init(record != null, topicWasFirstCompleted);
        for (var i = 0; i < 20; i++) yield return new WaitForEndOfFrame();
        loading?.Hide();
        if (topicWasFirstCompleted && _swipeCamera != null) StartCoroutine(_swipeCamera.ShowTopicStateChanging());
        App.Instance.InputBlocker.IsBlocked = false;
        LoadMilliseconds = LoadWatch.Elapsed.TotalMilliseconds;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, LoadedLine, (long)LoadMilliseconds));
        IsLoaded = true;
    }

    private void AddCheats()
    {
        RegisterTimeOffsetCheats();
        CheatsManager.RegisterButton(COMPLETE_ALL_TOPICS, CompleteAllTopics, Key.F12);
    }

    protected override void RemoveCheats()
    {
        base.RemoveCheats();
        CheatsManager.Unregister(COMPLETE_ALL_TOPICS);
    }

    /// <summary>Debug builds only: passes every lesson of the package, topic after topic, with made-up results.</summary>
    private void CompleteAllTopics()
    {
        if (!AppConfig.Instance.Debug) return;
        CoroutinesManager.Async(LessonSelectSceneBase.CompleteTopicsCheat(SwipeCamera.PackageToShow()));
    }
}

/*
 * Opens the topic map behind a loading screen and, when the Debug setting is on, adds cheat
 * buttons to it. Load runs as a coroutine: it reads the navigation record, waits for the data,
 * registers the cheats, prepares the camera and only then lets input through. The activation date
 * cheats read the packages from the map model, so they are registered after the data load.
 */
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
        // A null record does not match the pattern, so a map opened without a result skips the
        // topic animation below.
        var topicWasFirstCompleted = record is { State: BaseLesson.ResultState.Complete };
        var loading = App.Instance.WindowManager.LoadingScreen;
        if (loading != null) yield return loading.Show(false);
        // Restarted after the wait for the loading screen, so the measured time leaves that wait
        // out but includes the twenty frames below.
        LoadWatch.Restart();
        yield return AppDataProvider.LoadScene(this, null);
        if (AppConfig.Instance.Debug) AddCheats();
        _swipeCamera?.Init(record != null, topicWasFirstCompleted);
        for (var i = 0; i < 20; i++) yield return new WaitForEndOfFrame();
        loading?.Hide();
        // Started without a yield: input is unblocked and the load finishes while the animation
        // may still be running.
        if (topicWasFirstCompleted && _swipeCamera != null) StartCoroutine(_swipeCamera.ShowTopicStateChanging());
        App.Instance.InputBlocker.IsBlocked = false;
        LoadMilliseconds = LoadWatch.Elapsed.TotalMilliseconds;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, LoadedLine, (long)LoadMilliseconds));
        IsLoaded = true;
    }

    public const string ACTIVATION_DATE_CHEATS = "Package activation date change";
    public static readonly int[] ActivationDateDays = [1, 4, 5, 10];

    private void AddCheats()
    {
        RegisterActivationDateCheats();
        RegisterTimeOffsetCheats();
        CheatsManager.RegisterButton(COMPLETE_ALL_TOPICS, CompleteAllTopics, Key.F12);
    }

    protected override void RemoveCheats()
    {
        base.RemoveCheats();
        // This constant is the leading part of the aliases built in RegisterActivationDateCheats,
        // not a full alias.
        CheatsManager.Unregister(ACTIVATION_DATE_CHEATS);
    }

    /// <summary>Debug builds: moves a package's start of learning back by some days, on the server, and reloads the progress.</summary>
    private static void RegisterActivationDateCheats()
    {
        var model = App.Instance.MapModel;
        if (model == null) return;
        // One button per package and day count: with the four counts above, two packages give
        // eight buttons.
        foreach (var id in model.packagesList.ToList())
            foreach (var days in ActivationDateDays)
            {
                var name = LocalizationManager.GetString("navigation", "packageName" + id);
                var alias = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    ACTIVATION_DATE_CHEATS + "/New package {0}      ({1})/Subtract {2} day(s)", 1, name, days);
                var packageId = id;
                var count = days;
                CheatsManager.RegisterButton(alias, () => MoveActivationDate(packageId, count));
            }
    }

    public static void MoveActivationDate(string packageId, int days)
    {
        var package = App.Instance.MapModel?.GetPackage(packageId);
        // A year before 2000 counts as no start date, as with a default DateTime, whose year is 1;
        // nothing is sent then.
        if (package == null || package.StartLearningDate.Year < 2000)
        {
            Log.Error("Package StartLearningDate not exist");
            return;
        }
        var spin = App.Instance.WindowManager.CurrentLoadingSpin;
        spin?.Show();
        // The time of day is dropped before subtracting: 10 March 15:30 with 4 days becomes 6
        // March 00:00.
        var date = package.StartLearningDate.Date.AddDays(-days);
        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "New Date for package({0}): {1}", packageId, date));
        IReceiver[] units = [new UpdatePackageTimestampReceiver(date, AppSettings.Instance.AuthSettings.UserID, packageId), new LearningProgressReceiver()];
        CoroutinesManager.Async(AppDataProvider.Load(units, DataLoadingType.RetryCancel, ok =>
        {
            // Hidden before the result is checked, so the spinner goes away on failure too.
            spin?.Hide();
            if (!ok) Dialog.ShowErrorDialog(LocalizationManager.GetUIString("error"));
        }));
    }

    /// <summary>Debug builds only: passes every lesson of the package, topic after topic, with made-up results.</summary>
    private void CompleteAllTopics()
    {
        if (!AppConfig.Instance.Debug) return;
        CoroutinesManager.Async(LessonSelectSceneBase.CompleteTopicsCheat(SwipeCamera.PackageToShow()));
    }
}

using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Map;
using Mirvo.Sprouta;
using Sprouta.Content.Screens;
using Sprouta.Engine;

namespace Mirvo.Tests;

/// <summary>Steps of the map screens: a signed-in child on the main menu, progress set on the server, swipes.</summary>
public sealed partial class AppTestBed
{
    /// <summary>A first run against a local server of its own: region, consent, the main menu answering taps.</summary>
    public AppTestBed OnSignedInMainMenu(MapTheme theme = MapTheme.Tovrani)
    {
        WithStartupContent().WithStartupServer();
        if (theme != MapTheme.Tovrani) MapThemeScreens.UseTheme(theme);
        StartProgram().WaitForWindow<RegionSelectorWindow>();
        Tap("China").Tap("Confirm");
        WaitForWindow<LoginTypeSelectorWindow>();
        Tap("Anon");
        WaitForWindow<PolicyAcceptorWindow>();
        Tap("Agree");
        PumpUntil(() => AppSettings.Instance.UserProfile.PolicyAgreed && Windows.LastWindowInStack == null, "agreed");
        PumpUntil(() => Scene.Instance is MainMenuScene { IsInteractive: true, AnonSignInRunning: false } && !App.InputBlocker.IsBlocked,
            "the menu answers taps");
        return this;
    }

    /// <summary>Passes the first lessons of a topic on the local server (made-up passing results) and reloads the progress.</summary>
    public AppTestBed PassOnServer(string topicId, int lessons)
    {
        var topic = App.MapModel!.GetTopic(topicId)!;
        var results = topic.Lessons.Take(lessons).Select(l => LessonSelectSceneBase.PrapareFakeData(l, App.MapModel.GetWordsForLesson(l.Id))).ToList();
        var done = false;
        var ok = false;
        CoroutinesManager.Async(AppDataProvider.Load([new MirvoLessonResultReceiver(topicId, results), new LearningProgressReceiver()],
            DataLoadingType.CancelOnError, s => { ok = s; done = true; }));
        PumpUntil(() => done, "the results posted");
        if (!ok) throw new Xunit.Sdk.XunitException("the server refused the results of topic " + topicId);
        return this;
    }

    /// <summary>Waits until the screen of that name has loaded and answers taps.</summary>
    public T WaitForScreen<T>(string name, Func<T, bool> loaded, double seconds = 40) where T : Scene
    {
        try
        {
            PumpUntil(() => Screens.Active == name && Scene.Instance is T s && loaded(s) && !App.InputBlocker.IsBlocked && !LoadingScreenCatchesTaps, name + " loaded", seconds);
        }
        catch (Xunit.Sdk.XunitException e)
        {
            throw new Xunit.Sdk.XunitException(e.Message + " (on " + Screens.Active + ", " + Scene.Instance?.GetType().Name + ", input block holders " + App.InputBlocker.Holders + ", loaded " + (Scene.Instance is T t && loaded(t)) + ", loading screen in the way " + LoadingScreenCatchesTaps + ")");
        }
        return (T)Scene.Instance!;
    }

    /// <summary>Whether the loading screen, while it fades away, still takes a tap in the middle of the screen.</summary>
    public bool LoadingScreenCatchesTaps
        => global::Sprouta.Engine.UI.EventSystem.Current?.RaycastTop(ScreenMiddle) is { } hit && Windows.LoadingScreen is { } loading && hit.Transform.IsChildOf(loading.Transform);

    /// <summary>A finger drag across the screen, from one point to another in steps, then lifted.</summary>
    public AppTestBed Swipe(Vector2 from, Vector2 to, int steps = 8)
    {
        Input.PointerDownAt(from);
        for (var i = 1; i <= steps; i++) Input.PointerMoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Input.PointerUpAt(to);
        Engine.Steps(steps + 3);
        return this;
    }

    /// <summary>The middle of the screen, in pixels.</summary>
    public static Vector2 ScreenMiddle => new(Display.Width / 2f, Display.Height / 2f);
}

using System.Collections;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// Opens screens by name. Every navigation becomes a <see cref="NavigationContext"/> on the scene
/// stack (never popped; only <see cref="ClearSceneStack"/> empties it) and is handed to the new
/// screen's controller when it wakes.
/// </summary>
public static class NavigationService
{
    private static NavigationState State => AppServices.Current.Navigation;


    public static IReadOnlyCollection<NavigationContext> SceneStack => State.Stack;

    public static NavigationContext? CurrentContext
    {
        get => State.CurrentContext;
        private set => State.CurrentContext = value;
    }

    public static void Navigate(string sceneName) => Navigate(sceneName, null);

    public static void Navigate(string sceneName, object? options) => Navigate(sceneName, options, false);

    /// <summary>An unknown screen name fails here, before anything is recorded, reported or released.</summary>
    public static void Navigate(string sceneName, object? options, bool skipLevelLoading)
    {
        if (!skipLevelLoading) CheckKnown(sceneName);
        var context = new NavigationContext(new AppScenePath(sceneName), options);
        CurrentContext = context;
        State.Stack.Push(context);
        if (!skipLevelLoading) Navigate(context);
    }

    /// <summary>Reports the navigation, releases the old screen's content and replaces the screen.</summary>
    public static void Navigate(NavigationContext context)
    {
        CheckKnown(context.ToUrl.SceneName);
        AnalyticsService.NavigationEvent(Screens.Active, context.ToUrl.SceneName);
        ResourceManager.Instance.UnregisterAll();
        Screens.Load(context.ToUrl.SceneName);
    }

    /// <summary>Records a navigation without loading anything.</summary>
    public static void SimulateNavigate(string sceneName) => Navigate(sceneName, null, true);

    public static void ClearSceneStack() => State.Stack.Clear();

    private static void CheckKnown(string sceneName)
    {
        if (!ScreenManager.IsRegistered(sceneName))
            throw new ArgumentException("Screen '" + sceneName + "' is not registered", nameof(sceneName));
    }

    public static void OnSceneAwaked(Scene scene) => scene.DidLoad(CurrentContext);

    /// <summary>
    /// The routine form of the load: the back key is blocked while the screen loads asynchronously.
    /// Neither pushes a context nor reports the navigation.
    /// </summary>
    public static IEnumerator CorNavigate(NavigationContext context)
    {
        CheckKnown(context.ToUrl.SceneName);
        var windows = App.Instance.WindowManager;
        windows.SetHardwareBackBlocked(true);
        try
        {
            ResourceManager.Instance.UnregisterAll();
            yield return Screens.LoadAsync(context.ToUrl.SceneName);
        }
        finally
        {
            // the manager is kept across screens; a new one after a loss starts unblocked
            if (windows.Alive()) windows.SetHardwareBackBlocked(false);
        }
    }
}

using Mirvo.ASR;
using Mirvo.Core;
using Mirvo.Core.Audio;
using Mirvo.Data;
using Sprouta.Engine;
using Console = Mirvo.Core.Console;

namespace Sprouta.Content.App;

/// <summary>
/// The root object "App" with its authored components, put on the first screen ahead of the
/// screen's own objects (the window manager's template is among the windows' content).
/// </summary>
public static class AppRoot
{
    public const string FirstScreen = "LoadMainMenuScene";

    public static void Register()
    {
        Mirvo.EngineAnalyticsDisable.OnRuntimeMethodLoad();
        TemplateTypes.Allow(typeof(Mirvo.Core.App).Assembly);
        TemplateTypes.Allow(typeof(AppRoot).Assembly);
        OwnTypesBinder.Allow(typeof(AppRoot).Assembly);
        var screen = ScreenManager.GetBuilder(FirstScreen);
        ScreenManager.Register(FirstScreen, () =>
        {
            Build();
            screen?.Invoke();
        });
    }

    /// <summary>Makes the root object unless one is alive already (the first screen can be entered again).</summary>
    public static GameObject? Build()
    {
        if (SceneSingleton<Mirvo.Core.App>.Exists) return null;
        var go = new GameObject(Mirvo.Core.App.OBJECT_NAME);
        go.AddComponent<Mirvo.Core.App>();
        go.AddComponent<Console>();
        go.AddComponent<AudioManager>();
        go.AddComponent<AudioRecognitionManager>();
        go.AddComponent<BackgroundFilesDownloader>();
        go.AddComponent<FPS>();
        return go;
    }
}

using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Screens;

/// <summary>
/// The map screens as far as they exist: "MainMenuScene" with its controller and the routine that loads
/// its data through the per-screen passes when it opens.
/// </summary>
public static class MapScreens
{
    public const string MainMenu = "MainMenuScene";

    /// <summary>The line the main menu logs when its passes have ended (the bench reads it).</summary>
    public const string MainMenuLoadedLine = "main menu data loaded after {0} ms";

    private static readonly Color Sky = Color.FromBytes(206, 236, 255);

    public static void Register() => ScreenManager.Register(MainMenu, BuildMainMenu);

    private static void BuildMainMenu()
    {
        App.AppRoot.Build(); // a run that opens this screen first still gets its root object
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5;
        cam.BackgroundColor = Sky;
        var go = new GameObject("MainMenuScene");
        var scene = go.AddComponent<MainMenuScene>();
        var canvases = ScreenCanvases.Build(scene);
        new UiNode("Title") { Position = new(0, 120), Size = new(900, 140), Components = { Looks.Label("<b>Main menu</b>", 84, bold: true) } }
            .Build(canvases.Content);
        go.AddComponent<SceneDataLoader>().LoadedLine = MainMenuLoadedLine;
    }
}

/// <summary>
/// The load routine of a screen: shows the loading screen, asks the per-screen passes for what the screen's
/// controller needs with the parameter that led to it, then hides the loading screen.
/// </summary>
public sealed class SceneDataLoader : Behaviour
{
    /// <summary>Logged with the milliseconds since the process started when the passes end; none: nothing logged.</summary>
    public string? LoadedLine;

    public bool Loaded { get; private set; }

    protected override void Start() => StartCoroutine(Load());

    private IEnumerator Load()
    {
        var scene = GetComponent<Scene>();
        var loading = Mirvo.Core.App.Instance.WindowManager.LoadingScreen;
        var shown = loading != null ? StartCoroutine(loading.Show(true)) : null;
        var passes = StartCoroutine(AppDataProvider.LoadScene(scene, NavigationService.CurrentContext?.Params));
        var frame = System.Diagnostics.Stopwatch.StartNew();
        while (passes.IsRunning)
        {
            KeepRealTime(frame);
            yield return null;
        }
        Loaded = true;
        if (LoadedLine != null)
        {
            var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, LoadedLine, (long)since.TotalMilliseconds));
        }
        if (shown != null) yield return shown;
        loading?.Hide();
    }

    /// <summary>
    /// A headless run steps its frames as fast as it can, while the servers answer in real time; so while
    /// the screen waits on them each frame lasts its step of real time, as it does in a window, and a run
    /// limited to a number of frames still sees its load end.
    /// </summary>
    private static void KeepRealTime(System.Diagnostics.Stopwatch frame)
    {
        if (!Application.IsHeadless) return;
        var left = Time.UnscaledDeltaTime - frame.Elapsed.TotalSeconds;
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, 0.1)));
        frame.Restart();
    }
}

using System.Collections;
using System.Globalization;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The load routine of a screen: shows the loading screen, runs the per-screen passes for the screen
/// controller on its object with the parameter that led to it, then hides the loading screen. It waits
/// frame by frame and never holds a frame up: a headless run that must see servers answer within a
/// number of frames runs its host in real time.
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
        var loading = App.Instance.WindowManager.LoadingScreen;
        var shown = loading != null ? StartCoroutine(loading.Show(true)) : null;
        var passes = StartCoroutine(AppDataProvider.LoadScene(scene, NavigationService.CurrentContext?.Params));
        while (passes.IsRunning) yield return null;
        Loaded = true;
        if (LoadedLine != null)
        {
            var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            Log.Info(string.Format(CultureInfo.InvariantCulture, LoadedLine, (long)since.TotalMilliseconds));
        }
        if (shown != null) yield return shown;
        loading?.Hide();
    }
}

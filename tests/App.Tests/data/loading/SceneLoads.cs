using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Tests.Data.Net.Catalogue;
using Sprouta.Engine;
using Sprouta.LocalServer.Faults;

namespace Mirvo.Tests.Data.Loading;

/// <summary>
/// The catalogue run with the per-screen loader run for a screen controller made on the spot; the passes
/// are read back from their log lines and the pipeline's messages are recorded and answered with their
/// first button.
/// </summary>
public static partial class SceneLoads
{
    private static readonly ConditionalWeakTable<AppTestBed, FaultOnPass> Faults = new();

    public static AppTestBed WithSceneLoading(this AppTestBed bed)
    {
        bed.WithCatalog().WithErrorPresenter(new PressingPresenter());
        var faults = new FaultOnPass(bed);
        Faults.Add(bed, faults);
        Log.AddSink(faults);
        return bed.OnDispose(() => Log.RemoveSink(faults));
    }

    /// <summary>The pipeline's messages so far: the buttons, a colon and the text.</summary>
    public static List<string> Messages(this AppTestBed bed) => ((PressingPresenter)bed.Services.LoadingErrors.Presenter).Messages;

    public static T Screen<T>(this AppTestBed bed) where T : Scene => new GameObject(typeof(T).Name).AddComponent<T>();

    /// <summary>Runs the screen's passes to their end; the passes that ran, in order, with their weights.</summary>
    public static List<(string Name, int Weight)> LoadScreen(this AppTestBed bed, Scene? scene, object? param = null)
    {
        var from = bed.Logs.Entries.Count;
        var done = false;
        CoroutinesManager.Async(AppDataProvider.LoadScene(scene, param), () => done = true);
        bed.Pump(() => done, 40);
        return bed.Logs.Entries.Skip(from).Select(e => PassLine().Match(e.Message)).Where(m => m.Success)
            .Select(m => (m.Groups[1].Value, int.Parse(m.Groups[2].Value))).ToList();
    }

    /// <summary>The units the named pass listed in its log line of the last load.</summary>
    public static string PassUnits(this AppTestBed bed, string pass)
        => bed.Logs.Entries.Last(e => e.Message.StartsWith(AppDataProvider.PASS_LOG_PREFIX + "'" + pass + "'", StringComparison.Ordinal)).Message;

    /// <summary>When the named pass starts, each of the paths (asked then) fails for that many requests.</summary>
    public static void FailWhenPassStarts(this AppTestBed bed, string pass, Func<IEnumerable<string>> paths, int times)
    {
        if (!Faults.TryGetValue(bed, out var faults)) throw new InvalidOperationException("call WithSceneLoading first");
        faults.Arm(pass, paths, times);
    }

    /// <summary>The path of the resources manifest of the server set in use.</summary>
    public static string ManifestPath() => new Uri(ResourceManifestReceiver.ResolveUrl()).AbsolutePath;

    /// <summary>The path of a content bundle beside the manifest.</summary>
    public static string BundlePath(string key) => ManifestPath()[..(ManifestPath().LastIndexOf('/') + 1)] + key;

    [GeneratedRegex(@"^Loading pass '(.+?)' \(weight (\d+)")]
    private static partial Regex PassLine();

    /// <summary>Records each message and presses its first button on the next frame.</summary>
    private sealed class PressingPresenter : ErrorHandlerAdapter.IPresenter
    {
        public List<string> Messages { get; } = new();

        public void ShowMessage(string title, string message, ErrorHandlerAdapter.Button button, Action onClick)
        {
            Messages.Add(button + ": " + message);
            CoroutinesManager.Async(Later(onClick));
        }

        public void ShowTwoButtons(string title, string message, ErrorHandlerAdapter.Button left, ErrorHandlerAdapter.Button right, Action onLeft, Action onRight)
        {
            Messages.Add(left + "/" + right + ": " + message);
            CoroutinesManager.Async(Later(onLeft));
        }

        public void HideTop(Action onHidden) => onHidden();

        private static System.Collections.IEnumerator Later(Action press)
        {
            yield return null;
            press();
        }
    }

    /// <summary>Arms a fault on the server the moment a pass writes its log line (before its units start).</summary>
    private sealed class FaultOnPass(AppTestBed bed) : ILogSink
    {
        private (string Pass, Func<IEnumerable<string>> Paths, int Times)? _armed;

        public void Arm(string pass, Func<IEnumerable<string>> paths, int times) => _armed = (pass, paths, times);

        public void Write(in LogEntry entry)
        {
            if (_armed is not { } a || !entry.Message.StartsWith(AppDataProvider.PASS_LOG_PREFIX + "'" + a.Pass + "'", StringComparison.Ordinal)) return;
            _armed = null;
            foreach (var path in a.Paths()) bed.Server.Faults.Set(path, new FaultRule(FaultKind.Fail) { Times = a.Times });
        }
    }
}

using Mirvo.Core;
using Sprouta.Content.Debug;
using Sprouta.Engine;

namespace Mirvo.Tests.Core.Debug;

/// <summary>
/// The core test host with the cheat registry, the cheat switches and the frame settings reset, and
/// the cheat panel template registered; debug builds by default.
/// </summary>
public sealed class DebugTestHost : IDisposable
{
    public const string DebugConfig = """{ "FeatureID": 19, "Debug": true }""";
    public const string ReleaseConfig = """{ "FeatureID": 19, "Debug": false }""";

    private readonly int _targetFrameRate = FrameSettings.TargetFrameRate;
    private readonly int _vSyncCount = FrameSettings.VSyncCount;

    public DebugTestHost(bool debug = true)
    {
        GlobalCheats.ResetForTests();
        Core = new CoreTestHost(appConfig: debug ? DebugConfig : ReleaseConfig);
        CheatPanelTemplates.Register();
    }

    public CoreTestHost Core { get; }
    public EngineHost Host => Core.Host;
    public ScriptedInput Input => Host.ScriptedInput;

    public App StartApp() => Core.StartApp();

    public Mirvo.Core.Console Console => SceneSingleton<App>.Instance.Console!;

    /// <summary>Presses and releases a key, stepping until the script has played.</summary>
    public void Press(Key key)
    {
        Input.KeyPress(key);
        Host.Steps(2);
    }

    public void Dispose()
    {
        Core.Dispose();
        GlobalCheats.ResetForTests();
        FrameSettings.TargetFrameRate = _targetFrameRate;
        FrameSettings.VSyncCount = _vSyncCount;
    }
}

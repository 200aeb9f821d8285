/*
 * Gives the debug panel its application-wide cheats and holds none of their values itself: the
 * switches read and write the CheatsState of the current AppServices. Register hands CheatsManager
 * a getter and a callback for each switch, so a change made in the panel and one made in code meet
 * in the same state. The time cheats bypass that state and set the engine's time scale directly.
 */
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>The cheats of debug builds that concern the whole application, and their switches.</summary>
public static class GlobalCheats
{
    public const string CHEAT_POSITION = "CheatPosition";

    /// <summary>
    /// Looked up on each access, so callbacks registered earlier follow a replaced
    /// AppServices.Current.
    /// </summary>
    private static CheatsState State => AppServices.Current.Cheats;

    public static bool IgnoreProgressBlocker { get => State.IgnoreProgressBlocker; set => State.IgnoreProgressBlocker = value; }

    public static CheatsUi.ButtonPosition CheatsButtonPosition { get => State.CheatsButtonPosition; set => State.CheatsButtonPosition = value; }

    public static bool ForceBirthday { get => State.ForceBirthday; set => State.ForceBirthday = value; }

    /// <summary>Minutes added to the progress blocker's server time in debug builds.</summary>
    public static int BlockerTimeOffset { get => State.BlockerTimeOffset; set => State.BlockerTimeOffset = value; }

    /// <summary>True once <see cref="Register"/> ran in this run.</summary>
    public static bool Registered { get => State.GlobalRegistered; private set => State.GlobalRegistered = value; }

    public static void Register()
    {
        Registered = true;
        // The chosen index is cast straight to the enum. GetNames orders by value, so this holds
        // only while the members run from 0 without gaps.
        CheatsManager.RegisterPersistentToggleGroup(CHEAT_POSITION,
            Enum.GetNames<CheatsUi.ButtonPosition>().ToList(),
            () => (int)CheatsButtonPosition,
            v =>
            {
                CheatsUi.Instance?.SetOpenButtonAlign((CheatsUi.ButtonPosition)v);
                // Runs even without a panel. A persistent ToggleGroupCheat saves what the getter
                // returns after this callback, so the choice must be stored here.
                CheatsButtonPosition = (CheatsUi.ButtonPosition)v;
            });
        CheatsManager.RegisterButton("Toggle Console", () =>
        {
            var console = SceneSingleton<App>.Exists ? SceneSingleton<App>.Instance.Console : null;
            console?.Show(!console.Visible);
        });
        CheatsManager.RegisterPersistentToggle("Is Birthday", () => ForceBirthday, v => ForceBirthday = v);
        CheatsManager.RegisterPersistentToggle("Generic/Ignore Progress Blocker", () => IgnoreProgressBlocker, v => IgnoreProgressBlocker = v);
        // From scale 1, three presses give 0.5, 0.25 and 0.1.
        CheatsManager.RegisterButton("Time/Downscale time", DownscaleTime, Key.Minus);
        CheatsManager.RegisterButton("Time/Set time scale x 0.1", () => SetTimeScale(0.1f));
        CheatsManager.RegisterButton("Time/Set time scale x 0.25", () => SetTimeScale(0.25f), Key.Alpha0);
        CheatsManager.RegisterButton("Time/Set time scale x 0.5", () => SetTimeScale(0.5f));
        CheatsManager.RegisterButton("Time/Set time scale x 1", () => SetTimeScale(1f), Key.Alpha1);
        CheatsManager.RegisterButton("Time/Set time scale x 2", () => SetTimeScale(2f), Key.Alpha2);
        CheatsManager.RegisterButton("Time/Set time scale x 5", () => SetTimeScale(5f), Key.Alpha3);
        CheatsManager.RegisterButton("Time/Set time scale x 10", () => SetTimeScale(10f), Key.Alpha4);
    }

    /// <summary>
    /// Takes out the button position group alone; Registered stays true.
    /// </summary>
    public static void UnRegister() => CheatsManager.Unregister(CHEAT_POSITION);

    public static void SetTimeScale(float timeScale) => Time.TimeScale = timeScale;

    /// <summary>0.5 becomes 0.25, 0.25 becomes 0.1, 0.1 stays; any other scale becomes 0.5.</summary>
    public static void DownscaleTime()
    {
        var scale = Time.TimeScale;
        // Exact comparison relies on reading back the same float literals that were set; 0.2
        // matches none and rises to 0.5.
        SetTimeScale(scale == 0.5f ? 0.25f : scale == 0.25f ? 0.1f : scale == 0.1f ? 0.1f : 0.5f);
    }
}

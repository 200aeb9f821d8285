using Sprouta.Engine;

namespace Sprouta.Content.Screens;

/// <summary>The first screen until the start-up loader exists: shows that the program is alive.</summary>
internal static class StartupScreens
{
    public const string First = "LoadMainMenuScene";

    public static void Register()
    {
        ScreenManager.Register(First, () =>
        {
            var root = new GameObject("Startup");
            root.AddComponent<AliveMarker>();
        });
    }
}

internal sealed class AliveMarker : Behaviour
{
    protected override void Start() => Log.Info("first screen started");
}

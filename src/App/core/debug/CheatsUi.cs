namespace Mirvo.Core;

/// <summary>The cheat panel of debug builds.</summary>
public static class CheatsUi
{
    public static bool Initialized { get; private set; }

    public static void Init() => Initialized = true;
}

/// <summary>The application-wide cheats of debug builds.</summary>
public static class GlobalCheats
{
    public static bool Registered { get; private set; }

    /// <summary>Minutes added to the progress blocker's server time in debug builds.</summary>
    public static int BlockerTimeOffset;

    public static void Register() => Registered = true;
}

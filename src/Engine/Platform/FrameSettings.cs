namespace Sprouta.Engine;

/// <summary>
/// The frame pacing the program asks of its window: a target frame rate and a vertical-sync count
/// (0 off, 1 every refresh, 2 every second refresh). The window backend applies a change at the start
/// of the next frame; the headless host ignores both.
/// </summary>
public static class FrameSettings
{
    private static int _targetFrameRate = 60;
    private static int _vSyncCount = 1;

    /// <summary>Goes up on every change, so a backend can tell when to apply the values again.</summary>
    public static int Version { get; private set; }

    /// <summary>Frames per second to aim for; 0 or less: as fast as possible.</summary>
    public static int TargetFrameRate
    {
        get => _targetFrameRate;
        set { _targetFrameRate = value; Version++; }
    }

    /// <summary>Refreshes per frame with vertical sync, 0 to 4; 0 turns it off.</summary>
    public static int VSyncCount
    {
        get => _vSyncCount;
        set { _vSyncCount = Math.Clamp(value, 0, 4); Version++; }
    }
}

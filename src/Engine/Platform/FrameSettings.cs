namespace Sprouta.Engine;

/// <summary>
/// The frame pacing the program asks of its window: a target frame rate and a vertical-sync count
/// (0 off, 1 every refresh, 2 every second refresh). The window backend applies a change at the start
/// of the next frame; the headless host ignores both. Reads and sets the running host's values.
/// </summary>
public static class FrameSettings
{
    private static FramePacing S => EngineHost.Ambient.FrameSettings;

    /// <summary>Goes up on every change, so a backend can tell when to apply the values again.</summary>
    public static int Version => S.Version;

    /// <summary>Frames per second to aim for; 0 or less: as fast as possible.</summary>
    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }

    /// <summary>Refreshes per frame with vertical sync, 0 to 4; 0 turns it off.</summary>
    public static int VSyncCount
    {
        get => S.VSyncCount;
        set => S.VSyncCount = value;
    }
}

/// <summary>The target frame rate and vertical sync of one host.</summary>
public sealed class FramePacing
{
    private int _targetFrameRate = 60;
    private int _vSyncCount = 1;

    public int Version { get; private set; }

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set { _targetFrameRate = value; Version++; }
    }

    public int VSyncCount
    {
        get => _vSyncCount;
        set { _vSyncCount = Math.Clamp(value, 0, 4); Version++; }
    }
}

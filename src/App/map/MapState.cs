namespace Mirvo.Sprouta;

/// <summary>What the start-up and main-menu screens keep for the length of a run.</summary>
public sealed class MapState
{
    /// <summary>Set by the start-up loader; true only for the first main-menu load after start-up or a region change.</summary>
    public bool IsFirstLoad;

    /// <summary>The platform's answer to the recording permission; the desktop one by default.</summary>
    public IRecordingPermission RecordingPermission { get; set; } = new DesktopRecordingPermission();
}

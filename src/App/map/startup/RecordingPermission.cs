using Mirvo.Core;

namespace Mirvo.Sprouta;

/// <summary>The states of the runtime recording permission.</summary>
public enum PermissionState
{
    Granted = 0,
    /// <summary>Refused this time; asking again is allowed.</summary>
    Denied = 1,
    /// <summary>Refused for good; only the application's settings page can grant it.</summary>
    DeniedForever = 2,
}

/// <summary>The platform's recording permission: check, request with the user's answer, open the settings page.</summary>
public interface IRecordingPermission
{
    public const string RECORD_AUDIO = "android.permission.RECORD_AUDIO";

    PermissionState State { get; }

    /// <summary>Asks the user; the answer comes through the callback (on the main thread).</summary>
    void Request(Action<PermissionState> answer);

    void OpenSettings();

    /// <summary>Whether a capture device (or a file fed as one) exists; listening lessons play without one.</summary>
    bool HasCaptureDevice { get; }
}

/// <summary>
/// The desktop has no runtime permissions: recording is always granted and every request answers at
/// once, so start-up never waits. Whether something can record is a separate question: a WAV file fed as
/// the microphone, or a capture device of the sound system.
/// </summary>
public sealed class DesktopRecordingPermission : IRecordingPermission
{
    /// <summary>The WAV file fed as the microphone (the program's "--mic-wav" option); none when not given.</summary>
    public string? FedWavFile { get; set; }

    /// <summary>Whether the run's microphone has a device (a capture device, or the recordings of --mic-wav).</summary>
    public Func<bool> CaptureDeviceProbe { get; set; } = static () => Mirvo.Core.AppServices.Current.Microphone.Devices.Count > 0;

    public PermissionState State => PermissionState.Granted;

    public void Request(Action<PermissionState> answer) => answer(PermissionState.Granted);

    public void OpenSettings() { }

    public bool HasCaptureDevice => !string.IsNullOrEmpty(FedWavFile) || SafeProbe();

    private bool SafeProbe()
    {
        try { return CaptureDeviceProbe(); }
        catch (Exception) { return false; }
    }
}

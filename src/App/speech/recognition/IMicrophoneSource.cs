using Sprouta.Engine;

namespace Mirvo.ASR;

/// <summary>
/// What the recognition client takes of a microphone: the devices, a capture into a clip of a fixed
/// length (filled once from its start, not looping), the capture position, and its end. A device name
/// of null or "" is the default device.
/// </summary>
public interface IMicrophoneSource
{
    IReadOnlyList<string> Devices { get; }

    /// <summary>Starts capturing into a new clip of <paramref name="lengthSec"/> seconds; null when it cannot start.</summary>
    AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency);

    bool IsRecording(string? deviceName);

    /// <summary>Samples captured so far into the clip.</summary>
    int GetPosition(string? deviceName);

    void End(string? deviceName);
}

/// <summary>
/// The recognition client's microphone on the engine's capture device. Until the application passes its
/// engine microphone in (through <see cref="Mirvo.Core.AppEnvironment.Microphone"/>), this source has
/// no device, and a recognition attempt ends with the microphone error.
/// </summary>
public sealed class EngineMicrophoneSource : IMicrophoneSource
{
    public IReadOnlyList<string> Devices => [];
    public AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency) => null;
    public bool IsRecording(string? deviceName) => false;
    public int GetPosition(string? deviceName) => 0;
    public void End(string? deviceName) { }
}

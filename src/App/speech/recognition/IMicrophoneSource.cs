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
/// The recognition client's microphone on the engine's capture device of the run (the device the program
/// chose: a real one, the recordings of --mic-wav, or none). A capture cannot loop: the clip is filled once.
/// </summary>
public sealed class EngineMicrophoneSource : IMicrophoneSource
{
    public IReadOnlyList<string> Devices => Microphone.Devices;

    public AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency)
    {
        if (loop) Log.Warning("A looping capture is not supported; the clip is filled once");
        return Devices.Count == 0 ? null : Microphone.Start(deviceName, lengthSec, frequency);
    }

    public bool IsRecording(string? deviceName) => Microphone.IsRecording(deviceName);
    public int GetPosition(string? deviceName) => Microphone.GetPosition(deviceName);
    public void End(string? deviceName) => Microphone.End(deviceName);
}

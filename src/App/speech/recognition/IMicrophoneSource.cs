using Mirvo.Core;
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

/// <summary>What speech takes from outside the application: the microphone, and the scorer's early start.</summary>
public sealed class SpeechEnvironment
{
    /// <summary>The microphone that recognition attempts record from (tests give a scripted one).</summary>
    public IMicrophoneSource Microphone { get; set; } = new EngineMicrophoneSource();

    /// <summary>
    /// Gets the speech scorer ready ahead of the first answer, without waiting for it: called when a lesson
    /// that listens to the child starts loading (the embedded server loads its speech model then, not at start).
    /// </summary>
    public Action PrepareSpeech { get; set; } = static () => { };
}

using Mirvo.ASR;

namespace Mirvo.Core;

public sealed partial class AppEnvironment
{
    /// <summary>The microphone that recognition attempts record from (tests give a scripted one).</summary>
    public IMicrophoneSource Microphone { get; init; } = new EngineMicrophoneSource();

    /// <summary>
    /// Gets the speech scorer ready ahead of the first answer, without waiting for it: called when a lesson
    /// that listens to the child starts loading (the embedded server loads its speech model then, not at start).
    /// </summary>
    public Action PrepareSpeech { get; init; } = static () => { };
}

public sealed partial class AppServices
{
    /// <summary>The microphone of this run.</summary>
    public IMicrophoneSource Microphone => Environment.Microphone;
}

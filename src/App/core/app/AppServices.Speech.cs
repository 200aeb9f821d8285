using Mirvo.ASR;

namespace Mirvo.Core;

public sealed partial class AppEnvironment
{
    /// <summary>The microphone that recognition attempts record from (tests give a scripted one).</summary>
    public IMicrophoneSource Microphone { get; init; } = new EngineMicrophoneSource();
}

public sealed partial class AppServices
{
    /// <summary>The microphone of this run.</summary>
    public IMicrophoneSource Microphone => Environment.Microphone;
}

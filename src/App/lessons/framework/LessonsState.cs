using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The lesson framework's values of one run: the current lesson screen's parts, speech and the microphone.</summary>
public sealed class LessonsState
{
    /// <summary>The scenario of the current lesson screen (set when it wakes, cleared when it is destroyed).</summary>
    public Scenario? Scenario;

    /// <summary>The interface registry of the current lesson screen.</summary>
    public LocalUIObjects? UIObjects;

    /// <summary>Starts the recognition attempts of speaking lessons.</summary>
    public ILessonRecognizer Recognizer = new SpeechLessonRecognizer();

    /// <summary>Whether the device has a microphone (speaking lessons need one outside debug builds).</summary>
    public Func<bool> MicrophonePresent = static () => AppServices.Current.Microphone.Devices.Count > 0;

    /// <summary>The mode table's settings of a mode key (a lesson screen looks its run's mode up once, through this).</summary>
    public Func<string?, Mirvo.Data.IntModes.IntModeSettings?> ModeSettings = Mirvo.Data.IntModes.GetIntmodeSettings;

    /// <summary>The lesson that <c>--lesson</c> opens, when the program was started so.</summary>
    public string? LaunchLessonId;

    /// <summary>The lesson a lesson screen of this run last began to play, none before the first.</summary>
    public string? OpenedLessonId;

    /// <summary>The sounds the games of this run played.</summary>
    public SoundJournal Sounds { get; } = new();

    /// <summary>The results the lesson screens handed to the upload in this run, newest last.</summary>
    public List<LessonResult> Uploaded { get; } = new();

    /// <summary>How the last lesson of this run ended, once decided.</summary>
    public Scenario.ScenarioResultState? LastOutcome;

    /// <summary>The units of the last lesson-end batch, in order.</summary>
    public IReadOnlyList<Mirvo.Data.IReceiver> LastBatch = [];
}

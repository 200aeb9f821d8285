/*
 * Tests how a spoken answer is recorded, cut, sent and scored, first on a single recognition
 * attempt and then on the wait that wraps attempts with retries and a dialog. A SpeechTestBed
 * supplies a fake clock, a microphone whose loudness is a function of the seconds since the
 * capture began, and a speech server on loopback. A test sets the loudness and any scripted
 * replies first, starts an attempt or a wait, then steps frames and checks states, times and the
 * number of captures. Time moves only when the clock is advanced, so a recording of several
 * seconds is measured to within a few frames. Waits share the static
 * WaitAudioRecognition.ActiveRecognition, so starting one affects the one before it.
 */
using Mirvo.ASR;
using Mirvo.Core;
using Mirvo.Sprouta;
using Mirvo.Sprouta.ASR;
using Sprouta.Engine;
using Sprouta.LocalServer.Speech;
using AppRoot = Sprouta.Content.App.AppRoot;

namespace Mirvo.Tests.Speech.Recognition;

/// <summary>A widget stand-in that records what the attempt writes to it.</summary>
public sealed class FakeMicWidget : IAudioRecognitionUI
{
    public event Action? StartGesture;
    public event Action? StopAndSendGesture;
    public event Action<float>? SkipGesture;
    public float MicVolume { get; set; }
    public float Progress { get; set; }
    public AudioRecognition.AudioRecognitionState state { get; set; }
    public List<AudioRecognition.AudioRecognitionState> States { get; } = new();

    /// <summary>
    /// The Press methods play the child's part by raising the gesture. With nothing subscribed they
    /// do nothing, so the widget must be handed to its attempt or wait first.
    /// </summary>
    public void PressStart() => StartGesture?.Invoke();
    public void PressStop() => StopAndSendGesture?.Invoke();
    public void PressSkip(float score) => SkipGesture?.Invoke(score);
    /// <summary>
    /// Reads the events' own delegates, which are null once the last handler is removed.
    /// SkipGesture is not looked at, so a handler left there would not show.
    /// </summary>
    public bool Bound => StartGesture != null || StopAndSendGesture != null;
}

public class SilenceDetectionTests
{
    /// <summary>
    /// Starts an attempt on a new bed. The handlers are attached before StartRecording, so the log
    /// also holds whatever the start itself raises. The caller owns the returned bed and must
    /// dispose it.
    /// </summary>
    private static (SpeechTestBed Bed, AudioRecognition Attempt, List<string> Events) Start(Func<double, float> amplitude)
    {
        var bed = new SpeechTestBed(new SpeechOrSilenceScorer());
        bed.Mic.Amplitude = amplitude;
        var attempt = new AudioRecognition(bed.Manager, "hello");
        var events = new List<string>();
        attempt.RecognitionSuccess += (s, url) => events.Add("success " + s.total);
        attempt.RecognitionFatalError += () => events.Add("fatal");
        attempt.RecognitionRetryError += () => events.Add("retry error");
        attempt.StateChanged += () => events.Add(attempt.state.ToString());
        Assert.True(attempt.StartRecording());
        return (bed, attempt, events);
    }

    /// <summary>
    /// Steps frames while the attempt records and returns the fake-clock seconds that took. The cap
    /// is 60 * 12 = 720 frames, or 12 s, which leaves room past the 10 s recording limit; an
    /// attempt that never stops fails on the state check instead of looping for ever.
    /// </summary>
    private static double RunUntilProcessing(SpeechTestBed bed, AudioRecognition attempt)
    {
        var started = bed.Clock.GetTimestamp();
        for (int i = 0; i < 60 * 12 && attempt.state == AudioRecognition.AudioRecognitionState.RECORDING; i++) bed.Frame();
        Assert.Equal(AudioRecognition.AudioRecognitionState.PROCESSING, attempt.state);
        return bed.Clock.GetElapsedTime(started).TotalSeconds;
    }

    /// <summary>
    /// Each row gives the start and end of the speech, then the earliest and latest stop, in
    /// seconds. In the first, speech ends at 2.5, so a second of silence is complete at 3.5, and
    /// 0.1 s allows six frames of delay. In the second, silence counts from 0.5 rather than 0.45,
    /// which gives 1.5. The 99 in the third lies beyond any capture, so the silence rule cannot
    /// apply.
    /// </summary>
    [Theory]
    // speech from 2 s to 2.5 s: stops in the first frame after more than 1 s of silence
    [InlineData(2.0, 2.5, 3.5, 3.6)]
    // a child who answers at once is heard; the silence counts only after the first half second
    [InlineData(0.0, 0.45, 1.5, 1.55)]
    // speech to the end: stopped by the 10 s limit
    [InlineData(1.0, 99, 10.0, 10.1)]
    public void The_recording_stops_after_a_second_of_silence_once_speech_was_heard(double from, double to, double stopAfter, double stopBefore)
    {
        var (bed, attempt, _) = Start(t => t >= from && t < to ? 0.5f : 0f);
        using (bed)
        {
            var stopped = RunUntilProcessing(bed, attempt);
            Assert.InRange(stopped, stopAfter, stopBefore);
            Assert.Equal(1, bed.Mic.Starts);
        }
    }

    [Fact]
    public void A_short_word_between_two_slow_frames_is_heard_and_only_the_speech_with_its_margins_is_sent()
    {
        var (bed, attempt, _) = Start(t => t >= 2.0 && t < 2.06 ? 0.5f : 0f);
        using (bed)
        {
            // a busy machine: a frame every 100 ms, the word falls between two looks at the level
            for (int i = 0; i < 120 && attempt.state == AudioRecognition.AudioRecognitionState.RECORDING; i++)
            {
                // The clock is moved by hand because bed.Frame() would advance only a sixtieth of
                // a second. At 0.1 s a step, the 120 steps again cover 12 s, and the word from 2.0
                // to 2.06 s can begin and end between two steps.
                bed.Clock.Advance(TimeSpan.FromSeconds(0.1));
                bed.Host.Step();
            }
            Assert.Equal(AudioRecognition.AudioRecognitionState.PROCESSING, attempt.state);
            Assert.Equal(1, bed.Mic.Starts);
            // Samples over the 8000 Hz rate give seconds. The clip must hold the 0.06 s word plus
            // one margin before and one after, to within 0.01 s, which is 80 samples.
            var sent = attempt.LastRecordedClip!.Samples / 8000.0;
            Assert.InRange(sent, 0.06 + 2 * AudioRecognition.SpeechMargin - 0.01, 0.06 + 2 * AudioRecognition.SpeechMargin + 0.01);
        }
    }

    [Fact]
    public void A_recording_with_nothing_heard_sends_one_sample_and_records_again_until_the_third_rejection()
    {
        var (bed, attempt, events) = Start(_ => 0.05f); // below the threshold
        using (bed)
        {
            for (int n = 1; n <= 3; n++)
            {
                // Each round waits for a capture to end, then for the attempt to leave PROCESSING.
                // After the first two rejections it is recording again, so the next round has a
                // capture to follow; after the third it is idle.
                RunUntilProcessing(bed, attempt);
                Assert.Equal(1, attempt.LastRecordedClip!.Samples);
                bed.FramesUntil(() => attempt.state != AudioRecognition.AudioRecognitionState.PROCESSING, what: "the at-once failure row");
            }
            Assert.Equal(3, bed.Mic.Starts);
            // The error must be the last entry, so it is raised after the final state change and a
            // handler already finds the attempt settled.
            Assert.Equal("retry error", events[^1]);
            Assert.Equal(AudioRecognition.AudioRecognitionState.IDLE, attempt.state);
            Assert.Empty(bed.ServerLog); // no connection was made for one sample
        }
    }

    [Fact]
    public void The_recording_time_is_the_whole_capture_in_milliseconds()
    {
        var (bed, attempt, _) = Start(t => t < 1 ? 0.5f : 0f);
        using (bed)
        {
            // No frame runs between this jump and the stop, so the time has to come from the clock
            // at the moment of stopping. A value updated once a frame would miss the 2345 ms. The
            // speech lasts only one second, which shows that the time is not that of the cut clip.
            bed.Clock.Advance(TimeSpan.FromMilliseconds(2345));
            attempt.StopRecordingAndSend();
            Assert.Equal(2345, attempt.RecordingTime);
        }
    }

    [Fact]
    public void The_widget_follows_the_attempt_and_its_stop_gesture_sends_at_once()
    {
        using var bed = new SpeechTestBed(new SpeechOrSilenceScorer());
        bed.Mic.Amplitude = t => t > 0.6 ? 0.5f : 0;
        var ui = new FakeMicWidget();
        var attempt = new AudioRecognitionWithUI(bed.Manager, "hello", ui);
        var successes = 0;
        attempt.RecognitionSuccess += (_, _) => successes++;
        ui.PressStart();
        Assert.Equal(AudioRecognition.AudioRecognitionState.RECORDING, ui.state);
        // Sixty frames are one second: a tenth of the 10 s limit, hence a progress near 0.1, and
        // late enough for the voice that begins at 0.6 s to fill the volume meter.
        for (int i = 0; i < 60; i++) bed.Frame();
        Assert.Equal(1f, ui.MicVolume);
        Assert.InRange(ui.Progress, 0.09f, 0.11f);
        // The voice is still sounding here, so the silence rule cannot have ended the recording;
        // the change to PROCESSING comes from the gesture alone.
        ui.PressStop();
        Assert.Equal(AudioRecognition.AudioRecognitionState.PROCESSING, ui.state);
        bed.FramesUntil(() => successes == 1, what: "the scored reply");
        Assert.Equal(AudioRecognition.AudioRecognitionState.IDLE, ui.state);
    }
}

/// <summary>
/// Covers the wait that a lesson yields on: when it ends, what it reports, and when it stays open
/// behind a dialog.
/// </summary>
public class RecognitionWaitTests
{
    /// <summary>
    /// Gives null both when no window is open and when the top one is not a Dialog, so the tests
    /// can poll it while waiting for the error dialog.
    /// </summary>
    private static Dialog? OpenDialog(SpeechTestBed bed) => bed.Windows.Windows.LastWindowInStack as Dialog;

    [Fact]
    public void Three_rejections_end_the_wait_with_a_microphone_error_and_no_dialog()
    {
        using var bed = new SpeechTestBed();
        bed.Speech.Script.Add("hello", ScriptedReply.Error(SpeechReply.Rejected));
        // The microphone counts its seconds from the start of each capture, so every one of the
        // three recordings hears the same word from 0.6 to 1.2 s.
        bed.Mic.Amplitude = t => t % 10 > 0.6 && t % 10 < 1.2 ? 0.5f : 0;
        // The cast gives the null a type to choose the constructor by, and the wait then has to
        // run with no widget at all.
        var wait = new WaitAudioRecognition((IAudioRecognitionUI?)null, "Hello!", true);
        bed.FramesUntil(() => !wait.KeepWaiting, what: "the wait's end");
        Assert.True(wait.MicrophoneRecordError);
        Assert.Equal(0, wait.Current);
        Assert.Null(wait.RecognizedFileURL);
        Assert.Equal(3, bed.Mic.Starts);
        Assert.Null(OpenDialog(bed));
        Assert.Null(WaitAudioRecognition.ActiveRecognition);
    }

    /// <summary>
    /// The expected count is three less the tries already used, but never below one: 0 gives 3, 2
    /// gives 1, and 3 still gives 1 rather than 0.
    /// </summary>
    [Theory]
    // a silent child: every recording is rejected; the word's rejected recordings are its tries
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void A_silent_child_is_recorded_at_most_as_often_as_the_word_has_tries_left(int attemptsBefore, int recordings)
    {
        using var bed = new SpeechTestBed();
        var word = new InteractiveObject { WordID = "hello", Attepts = (byte)attemptsBefore };
        var wait = new SpeechLessonRecognizer().Start(word, "Hello!", new FakeMicWidget());
        // The microphone's amplitude is left at its default of zero. Three silent captures can run
        // to 10 s each, so the limit is raised from the default 20 to 60.
        bed.FramesUntil(() => !wait.KeepWaiting, 60, "the word given up");
        Assert.True(wait.MicrophoneError);
        Assert.Equal(recordings, wait.Rejections);
        Assert.Equal(recordings, bed.Mic.Starts);
        Assert.Null(OpenDialog(bed));
    }

    [Fact]
    public void Cancelling_the_wait_as_any_wait_stops_its_recording()
    {
        using var bed = new SpeechTestBed();
        bed.Mic.Amplitude = t => 0.5f;
        // Held as the base type on purpose: Cancel must reach the recording even when the caller
        // knows only that it has some instruction to wait for.
        BaseInstruction wait = new WaitAudioRecognition(new FakeMicWidget(), "hello", true);
        var attempt = ((WaitAudioRecognition)wait).Recognizer!;
        bed.Frame();
        Assert.Equal(AudioRecognition.AudioRecognitionState.RECORDING, attempt.state);
        wait.Cancel();
        Assert.False(wait.KeepWaiting);
        Assert.Equal(AudioRecognition.AudioRecognitionState.IDLE, attempt.state);
        Assert.False(bed.Mic.IsRecording(null));
        Assert.Null(WaitAudioRecognition.ActiveRecognition);

        // cancelling a wait that a newer one replaced leaves the newer one recording
        var older = new WaitAudioRecognition(new FakeMicWidget(), "hello", true);
        var newer = new WaitAudioRecognition(new FakeMicWidget(), "hello", true);
        bed.Frame();
        older.Cancel();
        bed.Frame();
        Assert.Equal(AudioRecognition.AudioRecognitionState.RECORDING, newer.Recognizer!.state);
        // Both waits use the one microphone, so a cancel that ended the capture without checking
        // who owns it would silence the newer wait here.
        Assert.True(bed.Mic.IsRecording(null));
        Assert.Same(newer, WaitAudioRecognition.ActiveRecognition);
    }

    [Fact]
    public void A_fatal_row_opens_the_retry_dialog_and_retry_records_again_to_a_score()
    {
        using var bed = new SpeechTestBed();
        // The replies are used in order: the first recording gets the grammar error, and the one
        // made after Retry gets the 87.
        bed.Speech.Script.Add("hello", ScriptedReply.Error(SpeechReply.GrammarCompilation), ScriptedReply.Score(87));
        bed.Mic.Amplitude = t => t > 0.6 && t < 1.2 ? 0.5f : 0;
        var ui = new FakeMicWidget();
        var wait = new WaitAudioRecognition(ui, "hello", true);
        bed.FramesUntil(() => OpenDialog(bed) != null, what: "the network error dialog");
        Assert.True(wait.KeepWaiting);
        var dialog = OpenDialog(bed)!;
        Assert.Same(dialog._redBack, dialog._background!.Sprite);
        bed.Windows.Settle();

        dialog.LeftButtonAction(); // Retry
        bed.FramesUntil(() => !wait.KeepWaiting, what: "the score after Retry");
        Assert.False(wait.MicrophoneRecordError);
        Assert.Equal(87, wait.Current);
        Assert.StartsWith("http://127.0.0.1:9/speech/recordings/", wait.RecognizedFileURL);
        Assert.Equal(2, bed.Mic.Starts);
        // Speech ending at 1.2 s plus one second of silence is about 2200 ms. That is the second
        // recording alone; the two added together would be near 4400.
        Assert.InRange(wait.RecordingTime, 2000, 2400); // heard until 1.2 s, then a second of silence
        Assert.False(ui.Bound); // the gestures are unbound when the wait ends
    }

    public static TheoryData<string, ScriptedReply> FatalReplies => new()
    {
        { "empty reply", ScriptedReply.Empty },
        { "unknown error", ScriptedReply.Error(SpeechReply.Unknown) },
        { "malformed", new ScriptedReply("[[\"x\",\"y\"]]\r\n") },
    };

    [Theory]
    [MemberData(nameof(FatalReplies))]
    public void Replies_without_rows_are_fatal_not_exceptions(string name, ScriptedReply reply)
    {
        using var bed = new SpeechTestBed();
        bed.Speech.Script.Add("hello", reply);
        bed.Mic.Amplitude = t => t > 0.6 && t < 1.2 ? 0.5f : 0;
        var wait = new WaitAudioRecognition(new FakeMicWidget(), "hello", true);
        bed.FramesUntil(() => OpenDialog(bed) != null, what: "the network error dialog after " + name);
        Assert.True(wait.KeepWaiting);
        // The dialog alone does not show how the failure was reached, so the log is searched too,
        // for an exception that was caught and written there.
        Assert.False(bed.Windows.LogSink.Contains("Exception"));
    }

    [Fact]
    public void A_reply_split_across_writes_is_read_whole()
    {
        using var bed = new SpeechTestBed();
        // TCP keeps no message boundaries, so a reply sent in two writes may arrive in two reads.
        // A client that parsed after the first would see only part of the rows.
        bed.Speech.Script.Add("hello", ScriptedReply.Score(91) with { TwoWrites = true });
        bed.Mic.Amplitude = t => t > 0.6 && t < 1.2 ? 0.5f : 0;
        var wait = new WaitAudioRecognition(new FakeMicWidget(), "hello", true);
        bed.FramesUntil(() => !wait.KeepWaiting, what: "the score");
        Assert.Equal(91, wait.Current);
        Assert.Contains("/speech/recordings/", wait.RecognizedFileURL);
    }

    [Fact]
    public void A_new_wait_cancels_the_previous_attempt_and_its_late_reply_is_dropped()
    {
        using var bed = new SpeechTestBed();
        // The first reply is asked for earlier and delayed less, so it falls due while the second
        // is still awaited. If it were taken for the current one, the second wait would end with
        // 10 instead of 95.
        bed.Speech.Script.Add("first", ScriptedReply.Score(10) with { Delay = TimeSpan.FromMilliseconds(600) });
        bed.Speech.Script.Add("second", ScriptedReply.Score(95) with { Delay = TimeSpan.FromMilliseconds(900) });
        bed.Mic.Amplitude = t => t > 0.6 && t < 1.2 ? 0.5f : 0;
        var first = new WaitAudioRecognition(new FakeMicWidget(), "first", true);
        // The first wait must have reached sending before it is replaced; otherwise there would be
        // no request under way whose number could be compared below.
        bed.FramesUntil(() => first.Recognizer?.state == AudioRecognition.AudioRecognitionState.PROCESSING, what: "the first sending");
        var firstNumber = bed.Manager.SocketHandler.CurrentRequest;

        var second = new WaitAudioRecognition(new FakeMicWidget(), "second", true);
        Assert.Same(second, WaitAudioRecognition.ActiveRecognition);
        Assert.Equal(AudioRecognition.AudioRecognitionState.IDLE, first.Recognizer!.state);
        bed.FramesUntil(() => !second.KeepWaiting, what: "the second score");
        Assert.True(bed.Manager.SocketHandler.CurrentRequest > firstNumber);
        Assert.Equal(95, second.Current);
        Assert.True(first.KeepWaiting); // the first never got the late reply
        Assert.Equal(0, first.Current);
    }

    [Fact]
    public void No_microphone_ends_the_wait_with_the_microphone_error()
    {
        using var bed = new SpeechTestBed();
        // the real main menu when the content registered it, else a stand-in
        if (!ScreenManager.IsRegistered("MainMenuScene")) ScreenManager.Register("MainMenuScene", () => AppRoot.Build());
        bed.Mic.HasDevice = false;
        var wait = new WaitAudioRecognition(new FakeMicWidget(), "hello", true);
        // No frame has been stepped since the wait was created, so its constructor must already
        // have ended it. That is why the device is removed before the wait is made.
        Assert.False(wait.KeepWaiting);
        Assert.True(wait.MicrophoneRecordError);
        Assert.Equal("MainMenuScene", NavigationService.CurrentContext?.ToUrl.SceneName);
        Assert.Equal("not_exist_microphone", NavigationService.CurrentContext?.Params);
    }

    [Fact]
    public async Task A_connection_refused_is_the_failure_path_with_the_dialog()
    {
        using var bed = new SpeechTestBed();
        // The port is read while the server still runs. After the stop nothing listens there, so
        // the client's connection is refused at once instead of timing out. The bed's Dispose
        // stops the server again, so StopAsync has to bear a second call.
        var port = bed.Speech.Port;
        await bed.Speech.StopAsync();
        bed.Manager.SetTalvoHost("127.0.0.1:" + port);
        bed.Mic.Amplitude = t => t > 0.6 && t < 1.2 ? 0.5f : 0;
        var wait = new WaitAudioRecognition(new FakeMicWidget(), "hello", true);
        bed.FramesUntil(() => OpenDialog(bed) != null, what: "the network error dialog");
        // A failed connection leaves the wait open behind the dialog, as a fatal reply does,
        // because the choice to retry is still to be made.
        Assert.True(wait.KeepWaiting);
    }
}

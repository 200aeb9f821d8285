using Mirvo.ASR;
using Mirvo.Core;
using Mirvo.Sprouta;
using MirvoASR;
using Sprouta.Engine;
using Sprouta.LocalServer.Speech;

namespace Mirvo.Tests.Speech.Recognition;

/// <summary>
/// Spoken-word recordings sent as the client sends them (WAV work file, our codec, one TCP request) to
/// the local server's endpoint scoring with PocketSphinx over loopback, and graded with the course's
/// default cutoffs at every difficulty.
/// </summary>
public class SpeechScoringEndToEndTests : IClassFixture<SpeechScoringEndToEndTests.RealScorer>
{
    /// <summary>The decoder is loaded once for these tests.</summary>
    public sealed class RealScorer : IDisposable
    {
        public ISpeechScorer Scorer { get; }

        public RealScorer()
        {
            // the sample course, with two words given as phoneme groups as a course may give them
            Scorer = (ISpeechScorer?)SphinxScorer.TryLoad(SpeechTestBed.Vocabulary().Concat(CourseGroups.Select(SpeechVocabulary.Phrase)), out var why)
                ?? throw new InvalidOperationException("these tests need PocketSphinx: " + why);
        }

        public void Dispose() => (Scorer as IDisposable)?.Dispose();
    }

    private static readonly string[] CourseGroups = ["[cat,k_ae_t]", "[apple,ae_p_ah_l]"];
    private static readonly int[] CourseCutoffs = [80, 60, 40, 25, 10];
    private static readonly AppSettings.ASRDifficulty[] Difficulties =
        [AppSettings.ASRDifficulty.Easy, AppSettings.ASRDifficulty.Medium, AppSettings.ASRDifficulty.Hard];
    private static readonly string[] Words = ["apple", "banana", "dog", "goodbye", "green", "hello", "yellow"];
    private static readonly string[] Voices = ["man", "woman", "child", "noisy"];

    private readonly RealScorer _scorer;

    public SpeechScoringEndToEndTests(RealScorer scorer) { _scorer = scorer; }

    public static TheoryData<string, string> Recordings()
    {
        var data = new TheoryData<string, string>();
        foreach (var w in Words)
            foreach (var v in Voices) data.Add(w, v);
        return data;
    }

    private static List<TalvoResult> Send(SpeechTestBed bed, float[] samples, string phrase)
    {
        List<TalvoResult>? rows = null;
        var failed = false;
        void OnSuccess(List<TalvoResult>? r) => rows = r ?? new List<TalvoResult>();
        void OnFailure(List<TalvoResult>? _) => failed = true;
        bed.Manager.OnRecognitionSuccess += OnSuccess;
        bed.Manager.OnRecognitionFailure += OnFailure;
        try
        {
            bed.Manager.SendAudioAsync(phrase, AudioClip.FromInterleaved("bloop", samples, 1, 8000), "en_US");
            bed.FramesUntil(() => rows != null || failed, what: "the reply to \"" + phrase + "\"");
        }
        finally
        {
            bed.Manager.OnRecognitionSuccess -= OnSuccess;
            bed.Manager.OnRecognitionFailure -= OnFailure;
        }
        Assert.False(failed, "the request failed");
        return rows!;
    }

    [Theory]
    [MemberData(nameof(Recordings))]
    public void A_word_scores_good_or_better_for_itself_and_poor_for_another_word(string word, string voice)
    {
        using var bed = new SpeechTestBed(_scorer.Scorer);
        var samples = SpeechTestBed.ReadFixture(word + "_" + voice);
        var other = Words[(Array.IndexOf(Words, word) + 3) % Words.Length];

        var own = Send(bed, samples, word);
        Assert.StartsWith("http://127.0.0.1:9/speech/recordings/", own[^1].phrase);
        var ownScore = Mirvo.Sprouta.ASR.AudioRecognition.GetTotalScore(own);
        foreach (var d in Difficulties)
            Assert.Contains(ASRResultUtils.GetASRResult(ownScore, CourseCutoffs, d), new[] { ASRResult.GOOD, ASRResult.EXCELLENT });

        var otherScore = Mirvo.Sprouta.ASR.AudioRecognition.GetTotalScore(Send(bed, samples, other));
        foreach (var d in Difficulties)
            Assert.Equal(ASRResult.POOR, ASRResultUtils.GetASRResult(otherScore, CourseCutoffs, d));
    }

    [Fact]
    public void A_recording_scores_the_same_whatever_was_scored_before_it()
    {
        using var bed = new SpeechTestBed(_scorer.Scorer);
        // a word the scorer hears by a wide lead, so an equal score after the others is no chance of the margin
        float Kite() => Mirvo.Sprouta.ASR.AudioRecognition.GetTotalScore(Send(bed, SpeechTestBed.ReadFixture("kite_child"), "kite"));
        var first = Kite();
        foreach (var before in new[] { "ball_child", "hum", "drum_child", "apple_man", "noise" })
        {
            Send(bed, SpeechTestBed.ReadFixture(before), "ball");
            Assert.Equal(first, Kite());
        }
        Assert.InRange(first, 60, 100);
    }

    /// <summary>The recording followed by digital silence up to a capture's ten seconds, as a client sends its whole buffer.</summary>
    private static float[] PaddedToCapture(float[] recording)
    {
        var padded = new float[Math.Max(recording.Length, 8000 * Mirvo.Sprouta.ASR.AudioRecognition.recordingTimeout)];
        recording.CopyTo(padded, 0);
        return padded;
    }

    [Theory]
    [InlineData("silence", false)]
    [InlineData("noise", false)]
    [InlineData("hum", false)]
    [InlineData("silence", true)]
    [InlineData("noise", true)]
    [InlineData("hum", true)]
    public void Silence_and_noise_are_rejected_also_in_a_buffer_padded_to_the_capture_length(string name, bool padded)
    {
        using var bed = new SpeechTestBed(_scorer.Scorer);
        var samples = SpeechTestBed.ReadFixture(name);
        var rows = Send(bed, padded ? PaddedToCapture(samples) : samples, "apple");
        Assert.Equal(SpeechReply.Rejected, rows[0].wordTag);
    }

    [Fact]
    public void A_word_padded_to_the_capture_length_scores_as_it_does_alone()
    {
        using var bed = new SpeechTestBed(_scorer.Scorer);
        var samples = SpeechTestBed.ReadFixture("apple_noisy");
        var alone = Mirvo.Sprouta.ASR.AudioRecognition.GetTotalScore(Send(bed, samples, "apple"));
        var padded = Mirvo.Sprouta.ASR.AudioRecognition.GetTotalScore(Send(bed, PaddedToCapture(samples), "apple"));
        // the capture's quiet joins the recording's background, whose floor the noise reduction estimates, so the
        // decoder's lead can move by a hair; the word must score as it does alone, not be lost in the padding
        Assert.InRange(padded, alone - 2, alone + 2);
        Assert.True(alone >= 60, "score " + alone);
    }

    [Theory]
    [InlineData("k_ae_t", null)]
    [InlineData("[apple,ae_p_ah_l]", null)]
    [InlineData("zzyzxq", SpeechReply.GrammarCompilation)]
    [InlineData("[cat,k_qq_t]", SpeechReply.GrammarCompilation)]
    [InlineData("[dog,d_ao_g]", SpeechReply.GrammarCompilation)] // a phoneme group the course does not have
    public void The_courses_phoneme_groups_make_a_grammar_and_a_phrase_that_cannot_is_refused(string grammar, string? tag)
    {
        using var bed = new SpeechTestBed(_scorer.Scorer);
        var rows = Send(bed, SpeechTestBed.ReadFixture("apple_man"), grammar);
        if (tag != null) Assert.Equal(tag, rows[0].wordTag);
        else Assert.DoesNotContain("ERROR", rows[0].wordTag);
    }

    [Fact]
    public void Invented_phoneme_groups_never_grow_the_dictionary()
    {
        using var bed = new SpeechTestBed(_scorer.Scorer);
        var sphinx = (SphinxScorer)_scorer.Scorer;
        var before = sphinx.AddedWordCount;
        var samples = SpeechTestBed.ReadFixture("apple_man");
        foreach (var group in new[] { "k_ae_t_s", "d_ao_g_z", "p_ih_g_iy hh_ow_l" })
            Assert.Equal(SpeechReply.GrammarCompilation, Send(bed, samples, group)[0].wordTag);
        Assert.Equal(before, sphinx.AddedWordCount);
        Assert.Equal(CourseGroups.Length, before);
    }

    [Fact]
    public void A_lesson_wait_hears_a_child_through_the_microphone_and_gets_its_score()
    {
        using var bed = new SpeechTestBed(_scorer.Scorer);
        var speech = SpeechTestBed.ReadFixture("yellow_child");
        var recording = new float[8000 + speech.Length]; // the child starts after a second
        speech.CopyTo(recording, 8000);
        bed.Mic.Recording = recording;
        var wait = new WaitAudioRecognition(new FakeMicWidget(), "Yellow", true);
        bed.FramesUntil(() => !wait.KeepWaiting, what: "the score");
        Assert.False(wait.MicrophoneRecordError);
        Assert.True(wait.Current >= 80, "score " + wait.Current);
        // the child's speech with a short margin each side, not the whole capture
        var kept = wait.LastRecordedAudioClip!.Samples;
        Assert.InRange(kept, speech.Length - 2 * 1600, speech.Length + 2 * 8000 * Mirvo.Sprouta.ASR.AudioRecognition.SpeechMargin);
        Assert.InRange(wait.RecordingTime, 2000, 3000);
    }

    /// <summary>
    /// The scripted child's recordings of the course, each through the whole microphone path a lesson takes (the
    /// child's quiet lead, the watch, the cut round the voice, the work file, our codec, the server): a right child
    /// who loses a word there loses its lesson, although the recording may be heard sent as it is.
    /// </summary>
    [Fact]
    public void Every_course_recording_a_right_child_says_is_heard_through_the_lessons_microphone_path()
    {
        using var bed = new SpeechTestBed(_scorer.Scorer);
        var course = Path.Combine(SpeechTestBed.FixtureFolder, "course");
        var lost = new List<string>();
        var rows = File.ReadLines(Path.Combine(course, "index.tsv")).Skip(1).Select(l => l.Split('\t')).ToList();
        foreach (var row in rows)
        {
            var voice = WavMicrophone.ToMono(AudioDecoder.Decode(File.ReadAllBytes(Path.Combine(course, row[1])), row[0]), AudioRecognitionManager._FREQUENCY);
            var lead = (int)(ChildMicrophone.LeadSeconds * AudioRecognitionManager._FREQUENCY);
            var recording = new float[lead + voice.Length];
            voice.CopyTo(recording, lead);
            bed.Mic.Recording = recording;
            var wait = new WaitAudioRecognition(new FakeMicWidget(), row[2], true);
            bed.FramesUntil(() => !wait.KeepWaiting, what: "the score of " + row[0]);
            var grades = Difficulties.Select(d => ASRResultUtils.GetASRResult(wait.Current, CourseCutoffs, d));
            if (wait.MicrophoneRecordError || grades.Any(g => g is not (ASRResult.GOOD or ASRResult.EXCELLENT)))
                lost.Add(row[0] + " scored " + wait.Current);
        }
        Assert.NotEmpty(rows);
        Assert.True(lost.Count == 0, "not heard in a lesson: " + string.Join(", ", lost));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lessons_spoken_answer_ends_with_the_score_and_recording_or_with_a_microphone_error(bool device)
    {
        using var bed = new SpeechTestBed(_scorer.Scorer);
        var speech = SpeechTestBed.ReadFixture("banana_woman");
        var recording = new float[8000 + speech.Length];
        speech.CopyTo(recording, 8000);
        bed.Mic.Recording = recording;
        bed.Mic.HasDevice = device;
        // without a microphone the attempt leaves for the main menu
        if (!ScreenManager.IsRegistered("MainMenuScene")) ScreenManager.Register("MainMenuScene", () => new GameObject("main-menu-stand-in"));
        var word = new InteractiveObject { WordID = "banana", SceneObject = new GameObject("banana") };

        var wait = new SpeechLessonRecognizer().Start(word, "Banana");
        bed.FramesUntil(() => !wait.KeepWaiting, what: "the lesson's spoken answer");

        Assert.Equal(!device, wait.MicrophoneError);
        if (!device) return;
        Assert.True(wait.Score >= 80, "score " + wait.Score);
        Assert.InRange(wait.SpeechTime, 2000, 3500);
        Assert.Contains("/speech/recordings/", wait.RecordingUrl);
    }
}

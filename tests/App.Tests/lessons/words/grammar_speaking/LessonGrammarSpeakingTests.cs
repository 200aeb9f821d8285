/*
 * Plays the grammar speaking lesson, where each try is a tap on play, the phrase heard, then a tap
 * on the microphone button. Most tests script the outcomes through the bed's Speech, and Try uses
 * up one outcome each time, so the number of tries must match the script. The playback test
 * instead installs RecordingRecognizer, which answers with a real clip that the lesson can trim
 * and play back. Checks cover points, tries, the upload and the state of the buttons.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>The grammar speaking cards of the sample course, played on the lesson bed against the local server.</summary>
public sealed class LessonGrammarSpeakingTests : IDisposable
{
    private static readonly string[] Phrases = ["i_like_apples", "i_see_a_dog", "the_duck_is_yellow"];

    private readonly CardRowBed _row = new();

    public void Dispose() => _row.Dispose();

    [Fact]
    public void The_mode_of_the_game_is_played_by_its_lesson_with_at_most_nine_words()
    {
        var settings = IntModes.GetIntmodeSettings(IntModes.GRAMMAR_SPEAK_CM)!;
        Assert.Equal((typeof(LessonGrammarSpeaking), IntModes.IntModeSettings.LearningTypeParam.SPEAKING, 9), (settings.ClassType, settings.LearningType, settings.MaxWordsNum));
    }

    private LessonGrammarSpeaking Open() => _row.Open<LessonGrammarSpeaking>("40202", IntModes.GRAMMAR_SPEAK_CM, new GrammarSpeakingContent());

    private SpeakingGrammarCardsController Cards => (SpeakingGrammarCardsController)_row.Row;

    /// <summary>Waits for the microphone button and taps it.</summary>
    private void TapMic()
    {
        // Waiting for the microphone is not enough by itself: a replay during that wait hides the
        // button, so it must also be shown and nearly full size before the tap.
        _row.Bed.Pump(() => Cards.IsWaitingForMic && Cards.MicButtonShown && Cards._micButton!.Transform.LocalScale.X > 0.9f, 40, "the microphone button");
        _row.Bed.Bed.Tap(Cards._micButton!.GameObject);
    }

    /// <summary>One try: play, listen, the microphone button.</summary>
    private void Try()
    {
        _row.TapPlay();
        TapMic();
    }

    [Fact]
    public void A_child_who_says_every_phrase_right_wins_each_card_at_once_and_the_row_ends_without_a_change_after_the_last()
    {
        var lesson = Open();
        Assert.Equal(Phrases, lesson.InstantiatedObjects.Select(o => o.WordID));
        _row.Bed.Speech.Say(95, 95, 95);
        var texts = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Try();
            // Read before the next Try, which would move the row on to another card and its title.
            texts.Add(Cards.TitleValue);
        }
        _row.Bed.PlayToEnd();

        Assert.Equal(["I <color=#e8590c><b>like</b></color> apples.", "I <color=#e8590c><b>see</b></color> a dog.", "The duck <color=#e8590c><b>is</b></color> yellow."], texts);
        Assert.Equal(2, _row.Nexts);
        // The recogniser is given the plain phrase in lower case, without the colour markup or the
        // full stop of the title.
        Assert.Equal(["i like apples", "i see a dog", "the duck is yellow"], _row.Bed.Speech.Attempts);
        var result = Assert.Single(_row.Bed.Uploaded);
        Assert.Equal((30, 30, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.All(lesson.Objects, o => Assert.Equal((true, 3, 1), (o.Success, o.BestStars, (int)o.Attepts)));
        // The scripted grades come without a recording, so there is nothing to play back; the
        // lesson logs this warning and still runs to its end.
        Assert.Contains(_row.Bed.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message == "Last recorded clip is null");
        Assert.Equal(1, _row.Bed.StoredResults);
    }

    [Fact]
    public void A_child_who_says_every_phrase_wrong_tries_each_card_three_times_and_fails()
    {
        var lesson = Open();
        // Nine is three cards times three tries; 5 is the grade given to each.
        _row.Bed.Speech.Say(Enumerable.Repeat(5f, 9).ToArray());
        for (var i = 0; i < 9; i++) Try();
        _row.Bed.PlayToEnd();

        var result = Assert.Single(_row.Bed.Uploaded);
        Assert.Equal((0, 30, false, 9), (result.Points, result.MaxPoints, result.Passed, result.Attempts.Count));
        Assert.All(lesson.Objects, o => Assert.Equal(3, o.Attepts));
        Assert.All(lesson.InstantiatedObjects, o => Assert.Equal(3, o.Attepts));
        Assert.Equal(Scenario.ScenarioResultState.Fail, _row.Bed.Outcome);
    }

    [Fact]
    public void A_mixed_run_scores_each_card_by_its_grade_and_attempt()
    {
        var lesson = Open();
        // first card right; second wrong, then good on its second try; third wrong three times
        _row.Bed.Speech.Say(95, 5, 70, 5, 5, 5);
        for (var i = 0; i < 6; i++) Try();
        _row.Bed.PlayToEnd();

        // The 70 on the second try earns 6 points and 2 stars, and still wins the card.
        Assert.Equal([(10, 3, true), (6, 2, true), (0, 0, false)], lesson.Objects.Select(o => (o.BestPoints, o.BestStars, o.Success)));
        var result = Assert.Single(_row.Bed.Uploaded);
        // 10 + 6 + 0 = 16 of 30 is not a pass, although two of the three cards were won.
        Assert.Equal((16, 30, false), (result.Points, result.MaxPoints, result.Passed));
    }

    [Fact]
    public void A_microphone_error_is_one_failed_try_with_nothing_recorded_and_three_of_them_end_the_card_with_nothing()
    {
        var lesson = Open();
        // Six tries: an error and a 95 for the first card, three errors for the second, a 95 for
        // the third.
        _row.Bed.Speech.MicrophoneErrors(1).Say(95).MicrophoneErrors(3).Say(95);
        for (var i = 0; i < 6; i++) Try();
        _row.Bed.PlayToEnd();

        // The error uses up a try, so the 95 after it counts as a second attempt and earns 8
        // instead of 10. Three errors exhaust the second card.
        Assert.Equal([(8, true, 2), (0, false, 3), (10, true, 1)], lesson.Objects.Select(o => (o.BestPoints, o.Success, (int)o.Attepts)));
        var result = Assert.Single(_row.Bed.Uploaded);
        // Failed microphone tries count in Attepts but are missing from the upload, which holds
        // only the two scored answers: 8 + 10 = 18.
        Assert.Equal(["i like apples", "the duck is yellow"], result.Attempts.Select(a => a.Word));
        Assert.Equal(18, result.Points);
    }

    [Fact]
    public void A_replay_while_the_microphone_waits_hides_the_microphone_button_and_shows_it_again_at_its_end()
    {
        Open();
        _row.Bed.Speech.Say(95, 95, 95);
        _row.TapPlay();
        _row.Bed.Pump(() => Cards.IsWaitingForMic && Cards.RepeatEnabled, 40, "the microphone's wait");
        Assert.True(Cards.MicButtonShown);

        _row.Bed.Bed.Tap(Cards._repeatButton!.GameObject);
        // During the replay the repeat button stays visible but disabled, and the phrase stays on
        // screen; the microphone button comes back only when the replay ends.
        Assert.False(Cards.MicButtonShown);
        Assert.False(Cards.RepeatEnabled);
        Assert.True(Cards.RepeatShown);
        Assert.True(Cards.TitleShown);
        _row.Bed.Pump(() => Cards.MicButtonShown, 20, "the replay's end");
        Assert.True(Cards.RepeatEnabled);
        // The replay must not start a recognition, or it would use up the first scripted grade.
        Assert.Empty(_row.Bed.Speech.Attempts);

        TapMic();
        _row.Bed.Pump(() => _row.Bed.Speech.Attempts.Count == 1, 10, "the attempt");
        _row.Bed.Pump(() => !Cards.RepeatShown, 10, "the repeat button gone with the answer");
    }

    [Fact]
    public void The_childs_recording_is_played_back_once_with_its_silence_cut_and_the_playback_badge_shown()
    {
        var recognizer = new RecordingRecognizer();
        // Put in place before the lesson opens, so that the first attempt already goes to this
        // recogniser and brings a clip.
        AppServices.Current.Lessons.Recognizer = recognizer;
        var lesson = Open();
        var badge = false;
        _row.TapPlay();
        TapMic();
        _row.Bed.Pump(() =>
        {
            // The badge is gone again by the time the pump ends, so each frame is checked and a
            // single sighting is remembered.
            badge |= Cards.PlaybackShown;
            // The index moves to 1 only after the first card is finished, which here includes its
            // playback.
            return lesson.CurrentObjectIndex == 1;
        }, 40, "the first card's answer and its playback");

        Assert.Equal(1, lesson.Playbacks);
        Assert.True(badge);
        var clip = lesson.LastRecordedAudioClip!;
        Assert.Equal((LessonGrammarSpeaking.RecordedClipName, 1, RecordingRecognizer.Frequency), (clip.Name, clip.Channels, clip.Frequency));
        // the speech lies in the middle second: what is left is that second and a little border
        Assert.InRange(clip.Length, 1.0f, 1.3f);
        Assert.False(Cards.PlaybackShown);
    }

    /// <summary>Answers every attempt with a good score and a recording: a second of tone between two seconds of silence.</summary>
    private sealed class RecordingRecognizer : ILessonRecognizer
    {
        public const int Frequency = 8000;

        /// <summary>
        /// Returns the unfinished wait at once; the coroutine finishes that same object later, and
        /// the lesson reads its result from it.
        /// </summary>
        public LessonRecognitionWait Start(InteractiveObject obj, string grammar)
        {
            var wait = new LessonRecognitionWait(obj, grammar);
            CoroutinesManager.Async(Answer(wait));
            return wait;
        }

        private static IEnumerator Answer(LessonRecognitionWait wait)
        {
            // Letting a frame pass gives the caller the wait before it is finished.
            yield return null;
            // Four seconds at 8000 samples a second make 32000 samples. The tone fills 16000 to
            // 23999, leaving two seconds of silence before it and one after, so an untrimmed clip
            // would fail the length check.
            var samples = new float[Frequency * 4];
            for (var i = Frequency * 2; i < Frequency * 3; i++) samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * 220 * i / Frequency);
            wait.Finish(95, 1000, "/recordings/" + wait.Object.WordID + ".wav", AudioClip.FromInterleaved("capture", samples, 1, Frequency));
        }

        /// <summary>
        /// Nothing is kept between attempts, so there is nothing to clear.
        /// </summary>
        public void ClearCurrentRecognition() { }
    }
}

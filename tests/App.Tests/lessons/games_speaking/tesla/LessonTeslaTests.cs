/*
 * Plays the peach machine game from its entrance to the uploaded result, with a scripted score or
 * microphone error for each tap of the button. Open loads a lesson, keeps its controller in
 * _machine and returns when the first tap is awaited; Play queues scores and taps once for each.
 * GameOver stops while the scene still stands, so animators and sounds can be read, and Finish
 * goes on to the end, where the result is uploaded. One test swaps in RecordingRecognizer, which
 * supplies sound for the playback that scripted answers cannot give.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.GamesSpeaking;
using Sprouta.Engine;
using static Mirvo.Sprouta.PeachCharacter.PeachState;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>The peach machine of the sample course played on the lesson bed against the local server, with scripted answers.</summary>
public sealed class LessonTeslaTests : IDisposable
{
    /// <summary>
    /// The words of lessons 60601 and 60602 in the order their cards come up. The order matters, as
    /// the tests use a position here as the round number.
    /// </summary>
    private static readonly string[] Fruit = ["apple", "banana", "orange", "grape", "pear"];
    private static readonly string[] Three = ["pear", "grape", "apple"];
    // under the course's cutoffs 80,60,40,25,10 at any difficulty
    private const float Excellent = 95, Good = 65, Fair = 45, Poor = 2;

    private readonly LessonBed _bed = new();
    private TeslaController? _machine;

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(IntModes.TESLA_SPEAK_VM)]
    [InlineData(IntModes.TESLA_SPEAK_CM)]
    public void Each_mode_of_the_game_is_played_by_its_lesson_with_speech(string mode)
    {
        Assert.Equal((typeof(LessonTesla), IntModes.IntModeSettings.LearningTypeParam.SPEAKING), LessonBed.ModeLesson(mode));
    }

    /// <summary>
    /// The author callback receives the root of the scene and lets a test alter it, for example to
    /// swap animators or add a tutorial step.
    /// </summary>
    private LessonTesla Open(string lessonId = "60601", string mode = IntModes.TESLA_SPEAK_VM, Action<GameObject>? author = null)
    {
        _bed.OpenContent(lessonId, mode, new TeslaContent(), author);
        // the machine's entrance, the fox's intro phrase and the first word, up to the first tap
        var lesson = _bed.LessonAs<LessonTesla>();
        // The field is set before the pump, because the Machine property used in its condition
        // throws while the field is null.
        _machine = lesson.Controller!;
        _bed.Pump(() => Machine.WaitingForTap, 60, "the machine waiting for the first tap");
        return lesson;
    }

    /// <summary>The machine of the lesson opened (kept after the lesson screen is left).</summary>
    private TeslaController Machine => _machine ?? throw new InvalidOperationException("no lesson opened");

    /// <summary>Waits until the machine asks for a tap and taps its microphone button, as a child would.</summary>
    private void TapMic()
    {
        // The wait comes first because the button takes an answer only between rounds; callers can
        // therefore tap in a row without pumping themselves.
        _bed.Pump(() => Machine.WaitingForTap, 60, "the microphone button waiting");
        _bed.Bed.Tap(Machine._micButton!.GameObject);
    }

    /// <summary>Plays the answers in order, one tap of the button each.</summary>
    private void Play(params float[] scores)
    {
        // Returns right after the last tap, not after the last answer is handled, so callers must
        // pump or finish the game before they check its outcome.
        _bed.Speech.Say(scores);
        foreach (var _ in scores) TapMic();
    }

    /// <summary>Steps until the game's rounds are over (the scene still stands).</summary>
    private void GameOver(LessonTesla lesson) => _bed.Pump(() => !lesson.IsRunning || lesson.FireworksShown, 90, "the end of the game");

    /// <summary>
    /// Use this when the result is wanted, and GameOver alone when the test still has to look at
    /// the standing scene.
    /// </summary>
    private void Finish(LessonTesla lesson)
    {
        GameOver(lesson);
        _bed.PlayToEnd();
    }

    [Fact]
    public void A_child_who_says_every_word_well_grows_the_peach_to_its_last_state_and_passes_with_full_points()
    {
        var lesson = Open();
        Assert.Equal(Fruit, lesson.GameElements.Select(o => o.WordID));
        // One growth state per round: five words spread over the states, so the last win always
        // lands on STATE10.
        Assert.Equal([STATE1, STATE4, STATE8, STATE9, STATE10], Machine.Character!.RoundStates);
        var cards = new List<string>();
        for (var i = 0; i < Fruit.Length; i++)
        {
            // Scores are queued one by one here, so that the card on show can be noted after each
            // tap. A wrong card is written as "?", which makes the failing round visible in the
            // comparison below.
            _bed.Speech.Say(Excellent);
            TapMic();
            cards.Add(Machine.Card!.CurrentSceneObject == lesson.GameElements[i].SceneObject ? Fruit[i] : "?");
        }
        GameOver(lesson);

        // a card a round, in word order; the egg cracks open and the peach comes out and grows to its full size
        Assert.Equal(Fruit, cards);
        Assert.Equal(STATE10, Machine.Character.CurrentState);
        Assert.True(Machine.Character.PeachAlive);
        Assert.Equal((4, 5), (Machine._eggAnimator!.GetInteger("hit_state"), Machine._peachAnimator!.GetInteger("state")));
        Assert.True(Machine._peachAnimator.GameObject.ActiveSelf);
        Assert.Empty(Machine.FailAnimations);
        Assert.Equal(5, _bed.Sounds.Count(s => s == TeslaController.SOUND_SUCCESS));
        // the machine rolls in, starts, and reloads before each later round
        Assert.Equal([TeslaController.SOUND_INTRO, TeslaController.SOUND_NEW_ROUND], _bed.Sounds.Take(2));
        // One sound for the start and four reloads between five cards make five.
        Assert.Equal(5, _bed.Sounds.Count(s => s == TeslaController.SOUND_NEW_ROUND));
        _bed.PlayToEnd();

        Assert.Equal(Fruit, _bed.Speech.Attempts);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.All(lesson.Objects, o => Assert.Equal((true, 3, 10, 1), (o.Success, o.BestStars, o.BestPoints, (int)o.Attepts)));
        Assert.Equal(Fruit, result.Attempts.Select(a => a.WordId));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void A_child_who_says_every_word_wrong_gets_two_fail_shows_and_a_final_fail_a_word_and_the_egg_stays_whole()
    {
        var lesson = Open("60602", IntModes.TESLA_SPEAK_CM);
        Assert.Equal(Three, lesson.GameElements.Select(o => o.WordID));
        // Nine answers are three words with three attempts each.
        Play(Enumerable.Repeat(Poor, 9).ToArray());
        GameOver(lesson);

        // The third failure of a word plays "final_fail" in place of another "show_fail", so each
        // word leaves the same group of three.
        Assert.Equal(Enumerable.Repeat(new[] { "show_fail", "show_fail", "final_fail" }, 3).SelectMany(s => s), Machine.FailAnimations);
        Assert.Equal(DEFAULT, Machine.Character!.CurrentState);
        Assert.Equal((0, false), (Machine._eggAnimator!.GetInteger("hit_state"), Machine._peachAnimator!.GameObject.ActiveSelf));
        Assert.DoesNotContain(TeslaController.SOUND_SUCCESS, _bed.Sounds);
        // a failed word goes on to the next card without a shot: three cards, two reloads
        Assert.Equal(3, Machine.ObjectIndex);
        Assert.Equal(3, _bed.Sounds.Count(s => s == TeslaController.SOUND_NEW_ROUND));
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((0, 30, false), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(Three.SelectMany(w => Enumerable.Repeat(w, 3)), result.Attempts.Select(a => a.WordId));
        Assert.All(lesson.Objects, o => Assert.Equal((false, 3, 0), (o.Success, (int)o.Attepts, o.BestPoints)));
        Assert.All(lesson.GameElements, o => Assert.Equal((false, 3), (o.Success, (int)o.Attepts)));
    }

    /// <summary>
    /// Columns are the scores, total points, passed, points per word, stars per word, fail
    /// animations and final state. A second try costs two points, so good falls from 8 to 6 and
    /// fair from 6 to 4. In the first row 95 gives 10, then 2 and 65 give 6, then three poor
    /// answers give 0: 16 of 30, which does not pass, while 20 in the second row does.
    /// </summary>
    public static TheoryData<float[], int, bool, int[], int[], string[], PeachCharacter.PeachState> MixedRuns => new()
    {
        // pear first time, grape good on its second try (6 points), apple lost: two shots, the peach shown at its fourth size
        { [Excellent, Poor, Good, Poor, Poor, Poor], 16, false, [10, 6, 0], [3, 2, 0], ["show_fail", "show_fail", "show_fail", "final_fail"], STATE8 },
        // pear fair (6), grape excellent, apple fair on its second try (4): passed, the peach fully grown
        { [Fair, Excellent, Poor, Fair], 20, true, [6, 10, 4], [2, 3, 2], ["show_fail"], STATE10 },
        // only the last word won: its shot is the row's first state, the egg's first crack
        { [Poor, Poor, Poor, Poor, Poor, Poor, Excellent], 10, false, [0, 0, 10], [0, 0, 3], ["show_fail", "show_fail", "final_fail", "show_fail", "show_fail", "final_fail"], STATE1 },
    };

    [Theory]
    [MemberData(nameof(MixedRuns))]
    public void A_mixed_run_scores_each_word_by_its_attempt_and_grows_the_peach_once_per_word_won(
        float[] scores, int points, bool passed, int[] wordPoints, int[] wordStars, string[] fails, PeachCharacter.PeachState grown)
    {
        var lesson = Open("60602", IntModes.TESLA_SPEAK_CM);
        Play(scores);
        Finish(lesson);

        Assert.Equal(fails, Machine.FailAnimations);
        Assert.Equal(grown, Machine.Character!.CurrentState);
        // A word that earned points fires one shot, so the success sounds are counted against the
        // words with more than zero.
        Assert.Equal(wordPoints.Count(p => p > 0), _bed.Sounds.Count(s => s == TeslaController.SOUND_SUCCESS));
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((points, 30, passed), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(wordPoints, lesson.Objects.Select(o => o.BestPoints));
        Assert.Equal(wordStars, lesson.Objects.Select(o => o.BestStars));
        Assert.Equal(scores.Length, result.Attempts.Count);
        // A word counts as done whether it was won or ran out of attempts, which is what lets the
        // game move on.
        Assert.All(lesson.Objects, o => Assert.True(o.IsDone));
    }

    [Fact]
    public void Microphone_errors_are_no_attempts_and_the_third_on_a_word_ends_its_round_without_a_fail_show()
    {
        var lesson = Open("60602", IntModes.TESLA_SPEAK_CM);
        // The queue is used up tap by tap: pear gets an error and then 95, grape gets two poor
        // answers and three errors, and apple gets 95.
        _bed.Speech.MicrophoneErrors(1).Say(Excellent);
        _bed.Speech.Say(Poor, Poor).MicrophoneErrors(3);
        _bed.Speech.Say(Excellent);
        // An error uses a tap just as an answer does, hence 2 + 5 + 1 = 8.
        for (var i = 0; i < 8; i++) TapMic();
        Finish(lesson);

        var (pear, grape, apple) = (lesson.Objects[0], lesson.Objects[1], lesson.Objects[2]);
        // pear: the error is not counted, the next answer is its first attempt, worth full points
        Assert.Equal((1, true, 10), ((int)pear.Attepts, pear.Success, pear.BestPoints));
        // grape: two failed answers, then three errors end it with nothing, and no final fail plays for it
        Assert.Equal((3, false, 0), ((int)grape.Attepts, grape.Success, grape.BestPoints));
        Assert.Equal(["show_fail", "show_fail"], Machine.FailAnimations);
        Assert.Equal((1, true), ((int)apple.Attepts, apple.Success));
        var result = Assert.Single(_bed.Uploaded);
        // Grape's own counter reads 3, but the upload lists its two scored answers and none of the
        // errors.
        Assert.Equal(["pear", "grape", "grape", "apple"], result.Attempts.Select(a => a.WordId));
        Assert.Equal((20, 30), (result.Points, result.MaxPoints));
        Assert.Equal(0, lesson.Playbacks); // the scripted answers carry no recording: nothing to play back
        Assert.True(_bed.Logs.Contains("Last recorded clip is null"));
    }

    [Fact]
    public void The_childs_recording_is_played_back_on_the_peach_channel_while_the_egg_talks_over_its_voiced_part()
    {
        var recognizer = new RecordingRecognizer();
        // The replacement is put in before the lesson opens, so the first attempt already goes to
        // it.
        AppServices.Current.Lessons.Recognizer = recognizer;
        var lesson = Open("60602", IntModes.TESLA_SPEAK_CM);
        var channel = AudioServices.Manager!.GetCustomChannel(LessonTesla.AUDIO_CHANNEL_PEACH);
        Assert.NotNull(channel);
        var egg = Machine._eggAnimator!;
        var talked = new List<bool>();
        TapMic();
        // The egg starts and stops talking while this pump runs, so its flag is sampled on each
        // check; reading it afterwards would show the stopped state alone.
        _bed.Pump(() =>
        {
            talked.Add(egg.GetBool("say"));
            return lesson.Playbacks == 1 && Machine.WaitingForTap;
        }, 40, "the first answer played back and the second card asked");

        var clip = lesson.LastRecordedAudioClip!;
        Assert.Equal((LessonTesla.ReplayClipName, 1, RecordingRecognizer.Frequency), (clip.Name, clip.Channels, clip.Frequency));
        // the silence is cut to a margin of 1000 samples: the voice starts an eighth of a second in and lasts a second
        Assert.InRange(clip.Length, 1.2f, 1.3f);
        var (start, duration) = Assert.Single(Machine.SayAnimations);
        Assert.InRange(start, 0.1f, 0.15f);
        Assert.InRange(duration, 0.98f, 1.02f);
        // the egg talked for a while and then stopped; the peach was not out yet
        Assert.Contains(true, talked);
        Assert.False(egg.GetBool("say"));
        Assert.False(Machine._peachAnimator!.GetBool("say"));
        // One tap must start one recognition; playing the recording back must not start another.
        Assert.Equal(1, recognizer.Started);
    }

    [Fact]
    public void The_machine_shoots_when_its_success_animation_fires_and_the_cannon_sparks()
    {
        var lesson = Open("60602", IntModes.TESLA_SPEAK_CM);
        var particles = App.Instance.ParticlesManager;
        Play(Excellent);
        // The state alone is not enough to wait for: the next tap being awaited shows that the
        // shot's animations have run their course.
        _bed.Pump(() => Machine.Character!.CurrentState == STATE1 && Machine.WaitingForTap, 40, "the first word won and the next card asked");
        var spawned = particles.Spawned.Select(s => s.Name).ToList();
        Assert.Contains(TeslaController.ShootParticles, spawned);
        Assert.Contains(TeslaController.CannonParticles, spawned);
        // The flag has to be lowered again after the shot.
        Assert.False(Machine._deviceAnimator!.GetBool(TeslaShotRelay.ShootBool));
        // STATE1 leaves hit_state at 0, the same value as the untouched egg, so CurrentState is
        // what tells these two apart.
        Assert.Equal((0, false), (Machine._eggAnimator!.GetInteger("hit_state"), Machine._peachAnimator!.GameObject.ActiveSelf));
        // Filtering to the three pitch sounds shows that the first win plays the first pitch and
        // neither of the others.
        Assert.Equal([PeachCharacter.PITCH_FIRST], _bed.Sounds.Where(s => s is PeachCharacter.PITCH_FIRST or PeachCharacter.PITCH_SECOND or PeachCharacter.PITCH_OTHER));
    }

    [Fact]
    public void The_intro_phrase_comes_before_the_first_word_and_a_tap_on_the_character_wiggles_the_egg_and_the_peach()
    {
        var lesson = Open();
        Assert.Equal("Intro_Speak", lesson._introPhrase);
        Assert.True(Machine.Ready);
        Assert.False(Machine._introAnimator!.Enabled);
        Assert.Equal("apple", FoxController.Instance!.SpeechBubble!._text!.Value);
        Assert.Same(lesson.GameElements[0].SceneObject, Machine.Card!.CurrentSceneObject);

        var states = new List<string>();
        // The listener is attached before the tap, so a state that is entered and left within the
        // two steps is still noted.
        Machine._eggAnimator!.StateEntered += s => states.Add(s);
        _bed.Bed.Tap(Machine._peachTappable!.GameObject);
        _bed.Steps(2);
        Assert.Contains("tap", states);
        Assert.True(Machine.WaitingForTap); // the character is no answer
    }

    [Fact]
    public void A_finger_points_at_the_microphone_button_when_the_child_waits_and_goes_with_the_tap()
    {
        var lesson = Open();
        Assert.Null(lesson.TapHint);
        // The timeout is in seconds and the bed runs sixty steps a second; the ten extra steps
        // carry it safely past the limit.
        _bed.Steps((int)(BaseLesson._IDLE_TIMEOUT * 60) + 10);
        Assert.NotNull(lesson.TapHint);
        var finger = (global::Sprouta.Engine.UI.RectTransform)lesson.TapHint!.Transform;
        var button = AppTestBed.ScreenPointOf(Machine._micButton!.GameObject);
        // Both points are in screen coordinates, and the tolerance allows for the finger being
        // drawn beside the button, not exactly on it.
        Assert.True(System.Numerics.Vector2.Distance(finger.GetScreenRect().Center, button) < 150, "the finger at " + finger.GetScreenRect().Center + ", the button at " + button);
        _bed.Speech.Say(Excellent);
        TapMic();
        _bed.Steps(2);
        Assert.Null(lesson.TapHint);
    }

    [Fact]
    public void A_restart_mid_game_begins_with_a_whole_egg_the_first_card_and_one_peach_channel()
    {
        var first = Open("60602", IntModes.TESLA_SPEAK_CM);
        Play(Excellent);
        _bed.Pump(() => Machine.Character!.CurrentState == STATE1 && Machine.WaitingForTap, 40, "the first word won");
        _bed.Screen!.RestartAction();
        // The old lesson may still be current for a while after the restart, so the condition asks
        // for a different instance that has also reached its first tap.
        _bed.Pump(() => _bed.Lesson is LessonTesla again && again != first && again.Controller!.WaitingForTap, 60, "the game started again");
        var lesson = _bed.LessonAs<LessonTesla>();
        // Without this the Machine property would go on reading the controller of the lesson that
        // was left.
        _machine = lesson.Controller!;

        Assert.Equal(DEFAULT, Machine.Character!.CurrentState);
        Assert.Equal((0, false), (Machine._eggAnimator!.GetInteger("hit_state"), Machine._peachAnimator!.GameObject.ActiveSelf));
        Assert.Equal(1, Machine.ObjectIndex);
        Assert.NotNull(AudioServices.Manager!.GetCustomChannel(LessonTesla.AUDIO_CHANNEL_PEACH));
        // The channel is created under a fixed name, so the first lesson must have removed its own
        // before the second one asks for it.
        Assert.False(_bed.Logs.Contains("AudioChannel with this name already exists"));
        Play(Excellent, Excellent, Excellent);
        Finish(lesson);
        // Three excellent answers make 30, and the single upload shows that the abandoned run sent
        // no result of its own.
        Assert.Equal(30, Assert.Single(_bed.Uploaded).Points);
        Assert.Null(AudioServices.Manager.GetCustomChannel(LessonTesla.AUDIO_CHANNEL_PEACH)); // gone with the lesson
    }

    [Fact]
    public void A_scene_whose_animations_are_missing_never_holds_the_game()
    {
        var lesson = Open("60602", IntModes.TESLA_SPEAK_CM, author: root =>
        {
            var c = root.GetComponentInChildren<TeslaController>(true)!;
            // Each animator gets a controller with one state and no parameters, so triggers are
            // missing and the awaited animations never arrive; the game has to go on without them.
            foreach (var a in new[] { c._introAnimator, c._deviceAnimator, c._eggAnimator, c._peachAnimator })
                a!.Controller = new AnimatorController("empty").State("still").Default("still");
        });
        Play(Excellent, Poor, Excellent, Excellent);
        Finish(lesson);
        // Pear 10, grape 8 for an excellent second try, apple 10.
        Assert.Equal(28, Assert.Single(_bed.Uploaded).Points); // grape on its second try
        Assert.True(_bed.Logs.Contains("lacks the trigger"));
        // The character's state comes from the words won and not from its animators, so it reaches
        // the end here too.
        Assert.Equal(STATE10, Machine.Character!.CurrentState);
    }

    [Fact]
    public void The_tutorial_marks_the_first_picture_points_at_the_button_and_ends_with_the_tap_that_starts_the_first_attempt()
    {
        // The step is added through the author callback, so it is part of the scene the lesson
        // opens with. Its word must be the lesson's first, "pear", for the hint to show on the
        // opening card.
        var lesson = Open("60602", IntModes.TESLA_SPEAK_CM, author: root =>
        {
            var lessonGo = root.GetComponentInChildren<LessonTesla>(true)!.GameObject;
            var step = lessonGo.AddComponent<LessonTeslaTutorialStep>();
            step._tutorialObjectWordId = "pear";
            lessonGo.AddComponent<LessonTutorial>()._listSteps.Add(step);
        });
        var step = lesson.GameObject.GetComponent<LessonTeslaTutorialStep>()!;
        _bed.Pump(() => step.Hint != null, 10, "the tutorial's finger");
        Assert.True(step.IsValid());
        Assert.True(Machine._deviceAnimator!.GetBool("tutorial"));
        var finger = (global::Sprouta.Engine.UI.RectTransform)step.Hint!.Transform;
        Assert.True(System.Numerics.Vector2.Distance(finger.GetScreenRect().Center, AppTestBed.ScreenPointOf(Machine._micButton!.GameObject)) < 150);

        Play(Excellent);
        // Waits for the points and not just for the tap, since the attempt is scored some time
        // after the tutorial has closed.
        _bed.Pump(() => lesson.Objects[0].BestPoints > 0, 30, "pear answered and scored");
        Assert.False(step.IsValid());
        Assert.Null(step.Hint);
        // the one tap ended the tutorial and started the attempt, which counted
        Assert.Equal(["pear"], _bed.Speech.Attempts);
        Assert.Equal((1, 10), ((int)lesson.Objects[0].Attepts, lesson.Objects[0].BestPoints));
        _bed.Pump(() => Machine.WaitingForTap, 30, "the second card");
        Assert.False(Machine._deviceAnimator.GetBool("tutorial"));
    }

    /// <summary>Answers every attempt with a good score and a recording: a second of voice between stretches of silence.</summary>
    private sealed class RecordingRecognizer : ILessonRecognizer
    {
        public const int Frequency = 8000;
        public int Started { get; private set; }

        /// <summary>
        /// Hands back an unfinished wait and lets a coroutine complete it later, the way a real
        /// recognizer answers after the call has returned.
        /// </summary>
        public LessonRecognitionWait Start(InteractiveObject obj, string grammar)
        {
            Started++;
            var wait = new LessonRecognitionWait(obj, grammar);
            CoroutinesManager.Async(Answer(wait));
            return wait;
        }

        private static IEnumerator Answer(LessonRecognitionWait wait)
        {
            // Putting the answer off by a frame gives the caller time to take hold of the wait
            // before it finishes.
            yield return null;
            // Four seconds of zeros with a 220 Hz tone written over the second one, samples 8000
            // to 15999. The silence on both sides is what the lesson has to trim, so the lengths
            // checked in the playback test depend on these numbers.
            var samples = new float[Frequency * 4];
            for (var i = Frequency; i < Frequency * 2; i++) samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * 220 * i / Frequency);
            wait.Finish(95, 1000, "/recordings/" + wait.Object.WordID + ".wav", AudioClip.FromInterleaved("capture", samples, 1, Frequency));
        }

        /// <summary>
        /// Each wait is handed to its own coroutine and not kept in a field, so there is nothing
        /// here to clear.
        /// </summary>
        public void ClearCurrentRecognition() { }
    }
}

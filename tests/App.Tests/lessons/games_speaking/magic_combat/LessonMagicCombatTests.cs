/*
 * Plays the magic combat lesson from intro to uploaded result with scripted speech scores, and
 * checks points, stars, sounds, eggs, islands and closing poses. Open brings a test to the first
 * duel; each answer then needs a tap on the next-word button, which TapNext waits for, and a score
 * queued with the bed's speech. Play does both for a list of scores, and Ending waits for the
 * fireworks and reads the dragon's pose. Tests call PlayToEnd before they read the uploaded
 * result. Other tests stop in mid-duel to look at the zoomer, the fox's balloon or the hint, or
 * alter the scene before it starts.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.GamesSpeaking;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>Magic combat of the sample course played on the lesson bed against the local server, with scripted answers.</summary>
public sealed class LessonMagicCombatTests : IDisposable
{
    /// <summary>
    /// The words of lesson 60101 in the order they are asked; the tests compare sequences against
    /// it, so the order matters.
    /// </summary>
    private static readonly string[] Animals = ["dog", "cat", "duck", "pig", "cow"];
    /// <summary>
    /// The words of lesson 60201, four of them, so its maximum is 40 where the animals' is 50.
    /// </summary>
    private static readonly string[] Fruit = ["apple", "banana", "orange", "pear"];
    // under the course's cutoffs 80,60,40,25,10 at any difficulty
    private const float Excellent = 95, Good = 65, Fair = 45, Poor = 2;

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(IntModes.DRAGON_SPEAK_VM)]
    [InlineData(IntModes.DRAGON_SPEAK_CM)]
    public void Each_mode_of_the_game_is_played_by_its_lesson_with_speech(string mode)
    {
        Assert.Equal((typeof(LessonMagicCombat), IntModes.IntModeSettings.LearningTypeParam.SPEAKING), LessonBed.ModeLesson(mode));
    }

    private LessonMagicCombat Open(string lessonId = "60101", string mode = IntModes.DRAGON_SPEAK_VM, Action<GameObject>? author = null)
    {
        _bed.OpenContent(lessonId, mode, new MagicCombatContent(), author);
        // the fox's intro phrase and the game's intro, up to the first duel
        _bed.Pump(() => Duel.NextWordButtonShown, 60, "the first duel ready");
        _bed.Steps(2);
        return _bed.LessonAs<LessonMagicCombat>();
    }

    /// <summary>
    /// Looked up through the bed at each use, so after a restart it gives the new lesson's
    /// controller and not the old one.
    /// </summary>
    private MagicCombatController Duel => _bed.LessonAs<LessonMagicCombat>().Controller!;

    /// <summary>Waits for the next-word button and taps it, as a child would.</summary>
    private void TapNext()
    {
        // The button is hidden while a duel or a flight plays, so this wait is also what lets the
        // previous answer finish.
        _bed.Pump(() => Duel.NextWordButtonShown, 60, "the next-word button");
        _bed.Steps(2); // the camera has followed its rig to the island
        _bed.Bed.Tap(Duel._nextWordButton!.GameObject);
    }

    /// <summary>The game's own sounds, short names, in order.</summary>
    private List<string> Sounds(bool attacksOnly = false)
        => _bed.Sounds.Select(s => s.Replace("sfx/MagicCombat/md_", ""))
            .Where(s => !attacksOnly || s is "high_attack" or "mid_attack" or "low_attack" or "drgn_knockout" or "change_location").ToList();

    /// <summary>Plays the answers in order (one tap of the button each) up to the lesson's last duel.</summary>
    private void Play(params float[] scores)
    {
        // The scores are queued before the first tap and used up in order, one per attempt: a word
        // lost with three poor answers takes three scores and three taps. The method returns right
        // after the last tap, so callers must still wait for that duel to resolve.
        _bed.Speech.Say(scores);
        for (var i = 0; i < scores.Length; i++) TapNext();
    }

    /// <summary>Steps until the game is over (its ending has played) and returns the dragon's closing pose.</summary>
    private string Ending(LessonMagicCombat lesson)
    {
        _bed.Pump(() => lesson.FireworksShown, 60, "the end of the game");
        return Duel._playerCharacterAnimator!.GetCurrentState(0);
    }

    [Fact]
    public void A_child_who_says_every_word_excellently_wins_every_duel_unlocks_every_egg_and_passes_with_full_points()
    {
        var lesson = Open();
        Assert.Equal(Animals, lesson.InstantiatedObjects.Select(o => o.WordID));
        Assert.Equal(5, Duel.EggImages.Count);
        Play(Excellent, Excellent, Excellent, Excellent, Excellent);
        Assert.Equal("happy", Ending(lesson));

        // a stronger fire each time; the monster dies; a flight after every duel but the last
        var perDuel = new[] { "high_attack", "monster_death", "change_location" };
        // The intro, four rounds of three sounds, then an attack and a death: 15 in all, with no
        // flight after the fifth word.
        Assert.Equal(["intro", .. Enumerable.Repeat(perDuel, 4).SelectMany(s => s), "high_attack", "monster_death"], Sounds());
        // The island index counts from zero, so the fifth island is 4.
        Assert.Equal((5, 4), (Duel.UnlockedEggs, Duel.CurrentIslandIndex));
        Assert.All(Duel.EggImages, e => Assert.False(e.Alive())); // the win clears the row
        Assert.False(Duel.EggRowShown);
        _bed.PlayToEnd();

        Assert.Equal(Animals, _bed.Speech.Attempts);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.All(lesson.Objects, o => Assert.Equal((true, 3, 10, 1), (o.Success, o.BestStars, o.BestPoints, (int)o.Attepts)));
        Assert.Equal(Animals, result.Attempts.Select(a => a.WordId));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void A_child_who_says_every_word_wrong_is_knocked_out_on_each_word_after_three_tries_and_loses_with_no_points()
    {
        var lesson = Open();
        // Five words with three tries each.
        Play(Enumerable.Repeat(Poor, 15).ToArray());
        Assert.Equal("knocked_out", Ending(lesson));

        // two weak attacks ask again; the third knocks the dragon out and it flies on, but after the last word
        var word = new[] { "low_attack", "low_attack", "low_attack", "drgn_knockout", "change_location" };
        // Four full rounds of five sounds and a last one of three: on the final word neither the
        // knock-out sound nor a flight follows.
        Assert.Equal([.. Enumerable.Repeat(word, 4).SelectMany(s => s), "low_attack", "low_attack", "low_attack"], Sounds(attacksOnly: true));
        Assert.Equal((0, 4), (Duel.UnlockedEggs, Duel.CurrentIslandIndex));
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((0, 50, false), (result.Points, result.MaxPoints, result.Passed));
        // The three tries at a word come in a row, before the next word is asked.
        Assert.Equal(Animals.SelectMany(w => Enumerable.Repeat(w, 3)), result.Attempts.Select(a => a.WordId));
        Assert.All(lesson.Objects, o => Assert.Equal((false, 3, 0), (o.Success, (int)o.Attepts, o.BestPoints)));
        Assert.All(lesson.InstantiatedObjects, o => Assert.Equal((false, 3), (o.Success, (int)o.Attepts)));
    }

    /// <summary>
    /// Each row holds the scores, total points, whether the lesson is passed, points per word,
    /// stars per word, the expected sounds and the closing pose. On a first try excellent gives 10,
    /// good 8 and fair 6; fair on a second try gives 4. The first row makes 10 + 8 + 4 + 0 = 22 of
    /// 40, the second 6 + 10 + 0 + 10 = 26. The pose is knocked_out when the last duel is lost,
    /// happy when the lesson is passed, and idle when the last duel is won without a pass.
    /// </summary>
    public static TheoryData<float[], int, bool, int[], int[], string[], string> MixedRuns => new()
    {
        // excellent, good, fair on the second try (4 points), the last word lost: not passed, the last duel lost
        {
            [Excellent, Good, Poor, Fair, Poor, Poor, Poor], 22, false, [10, 8, 4, 0], [3, 3, 2, 0],
            ["high_attack", "change_location", "mid_attack", "change_location", "low_attack", "mid_attack", "change_location", "low_attack", "low_attack", "low_attack"],
            "knocked_out"
        },
        // fair first (6 points), excellent, a knock-out, excellent: passed, the dragon celebrates
        {
            [Fair, Excellent, Poor, Poor, Poor, Excellent], 26, true, [6, 10, 0, 10], [2, 3, 0, 3],
            ["mid_attack", "change_location", "high_attack", "change_location", "low_attack", "low_attack", "low_attack", "drgn_knockout", "change_location", "high_attack"],
            "happy"
        },
        // three words lost, the last won: not passed, but a won last duel plays no lose animation
        {
            [Poor, Poor, Poor, Poor, Poor, Poor, Poor, Poor, Poor, Excellent], 10, false, [0, 0, 0, 10], [0, 0, 0, 3],
            [.. Enumerable.Repeat(new[] { "low_attack", "low_attack", "low_attack", "drgn_knockout", "change_location" }, 3).SelectMany(s => s), "high_attack"],
            "idle"
        },
    };

    [Theory]
    [MemberData(nameof(MixedRuns))]
    public void A_mixed_run_scores_each_word_by_its_attempt_and_ends_with_the_duel_its_result_calls_for(
        float[] scores, int points, bool passed, int[] wordPoints, int[] wordStars, string[] attacks, string ending)
    {
        var lesson = Open("60201", IntModes.DRAGON_SPEAK_CM);
        Assert.Equal(Fruit, lesson.InstantiatedObjects.Select(o => o.WordID));
        Play(scores);
        Assert.Equal(ending, Ending(lesson));
        Assert.Equal(attacks, Sounds(attacksOnly: true));
        // A word that earned points unlocked its egg: the first run has three such words, the last
        // run one.
        Assert.Equal(wordPoints.Count(p => p > 0), Duel.UnlockedEggs);
        // The win and lose endings clear the egg row; the idle ending leaves eggs standing.
        Assert.Equal(ending != "idle", Duel.EggImages.All(e => !e.Alive()));
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((points, 40, passed), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(wordPoints, lesson.Objects.Select(o => o.BestPoints));
        Assert.Equal(wordStars, lesson.Objects.Select(o => o.BestStars));
        // Every score given, poor ones included, is uploaded as one attempt.
        Assert.Equal(scores.Length, result.Attempts.Count);
        Assert.All(lesson.Objects, o => Assert.True(o.IsDone));
    }

    [Fact]
    public void Each_answer_is_asked_in_the_zoomer_with_the_fox_in_her_zoom_pose_and_the_word_above_the_monster()
    {
        var lesson = Open();
        TapNext();
        // Stops while the recognition exists but has not finished, the moment at which the zoomer
        // and the balloon are both up.
        _bed.Pump(() => lesson.Step.RecognitionWaiter is { IsDone: false }, 30, "the microphone listening");
        var zoomer = lesson.Step.Zoomer;
        Assert.NotNull(zoomer);
        Assert.NotNull(zoomer!.Container!.Contents);
        Assert.False(zoomer.Title!.GameObject.ActiveSelf); // a noun shows no title
        Assert.False(zoomer.FaderShown);
        var fox = FoxController.Instance!;
        Assert.True(fox.IsFoxInZoom);
        Assert.True(fox.RepeatBalloonActive);
        // the word's piece floats above the monster while it is asked
        var dog = lesson.InstantiatedObjects[0];
        Assert.True(dog.SceneObject!.ActiveInHierarchy);
        var place = Duel._wordPlace!.Position;
        // Compares X and Y alone and allows 1.5 units, since the piece floats near its place and
        // not exactly on it.
        Assert.True(Vector2.Distance(new(place.X, place.Y), new(dog.SceneObject.Transform.Position.X, dog.SceneObject.Transform.Position.Y)) < 1.5f);

        _bed.Pump(() => lesson.Step.Zoomer == null, 30, "the zoomer gone after the answer");
        Assert.True(fox.IsFoxInZoom); // she stays there for the next words
        Assert.False(fox.RepeatBalloonActive);
    }

    [Fact]
    public void A_finger_points_at_the_next_word_button_when_the_child_waits_and_goes_with_the_tap()
    {
        var lesson = Open();
        Assert.Null(Duel.Hint);
        // Turns the hint delay into steps at 60 a second, with 10 to spare: a delay of 5 would
        // give 310 steps.
        _bed.Steps((int)(Duel._hintDelay * 60) + 10);
        Assert.NotNull(Duel.Hint);
        var finger = (global::Sprouta.Engine.UI.RectTransform)Duel.Hint!.Transform;
        var button = AppTestBed.ScreenPointOf(Duel._nextWordButton!.GameObject);
        Assert.True(Vector2.Distance(finger.GetScreenRect().Center, button) < 150, "the finger at " + finger.GetScreenRect().Center + ", the button at " + button);
        TapNext();
        Assert.Null(Duel.Hint);
        // The word is listed among the speech attempts once recognition has begun, so this wait
        // comes before that check.
        _bed.Pump(() => lesson.Step.RecognitionWaiter != null, 30, "dog asked");
        Assert.Equal(["dog"], _bed.Speech.Attempts);
    }

    [Fact]
    public void The_repeat_balloon_drops_the_recording_says_the_word_again_and_listens_anew_without_an_attempt()
    {
        var lesson = Open();
        TapNext();
        var fox = FoxController.Instance!;
        for (var press = 0; press < 2; press++)
        {
            // The IsCanceled test keeps the second press from landing on the recognition that the
            // first one dropped; it must wait for a fresh one.
            _bed.Pump(() => lesson.Step.RecognitionWaiter is { IsDone: false, IsCanceled: false } && fox.RepeatBalloonActive, 30, "listening, the ear shown");
            fox.RepeatBalloon!.RepeatButton!.OnClick.Invoke();
            _bed.Steps(1);
        }
        // Queued after both presses, so that the score goes to the third listening and not to one
        // that is dropped.
        _bed.Speech.Say(Excellent);
        var dog = lesson.Objects[0];
        _bed.Pump(() => dog.IsDone, 30, "dog answered");

        // One first listening and two repeats make three recognitions, yet they count as a single
        // attempt worth full points.
        Assert.Equal(["dog", "dog", "dog"], _bed.Speech.Attempts);
        Assert.Equal(2, lesson.Step.Repeats);
        Assert.Equal((1, true, 10), ((int)dog.Attepts, dog.Success, dog.BestPoints));
        Assert.Single(lesson.AttemptData);
    }

    [Fact]
    public void Microphone_errors_are_no_attempts_and_the_third_on_a_word_ends_it_with_nothing_before_the_game_goes_on()
    {
        var lesson = Open("60201", IntModes.DRAGON_SPEAK_CM);
        // The queue reads error, excellent, error, error, error. Apple uses up the first two and
        // banana the other three, which is why five taps follow.
        _bed.Speech.MicrophoneErrors(1);
        _bed.Speech.Say(Excellent);
        _bed.Speech.MicrophoneErrors(3);
        for (var i = 0; i < 5; i++) TapNext();
        var (apple, banana) = (lesson.Objects[0], lesson.Objects[1]);
        // Index 2 is orange, counting from zero; the button appears again once the flight is over.
        _bed.Pump(() => lesson.WordIndex == 2 && Duel.NextWordButtonShown, 30, "banana done and the flight to orange's island");

        // apple: the error is not counted, the next answer is its first attempt, worth full points
        Assert.Equal((1, true, 10), ((int)apple.Attepts, apple.Success, apple.BestPoints));
        // banana: three errors end it unscored, as its knock-out and flight show
        Assert.Equal((false, 0), (banana.Success, banana.BestPoints));
        // Done without success: three errors close the word although no attempt was recorded for
        // it.
        Assert.True(lesson.InstantiatedObjects[1].IsDone);
        Assert.Equal(["apple"], lesson.AttemptData.Select(a => a.WordId));
        // a microphone error is a failed duel all the same: a weak attack, and banana's third one knocks the dragon out
        Assert.Equal(["low_attack", "high_attack", "change_location", "low_attack", "low_attack", "low_attack", "drgn_knockout", "change_location"], Sounds(attacksOnly: true));

        Play(Excellent, Excellent);
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        // apple, orange and pear give 10 each. Banana adds nothing but still counts in the maximum
        // of 40, and 30 is enough to pass.
        Assert.Equal((30, 40, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(["apple", "orange", "pear"], result.Attempts.Select(a => a.WordId));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_intro_with_or_without_its_animation_places_the_duel_on_the_first_island_and_shows_the_eggs(bool skipIntro)
    {
        // The author callback runs on the scene before play begins, so the flag is set by the time
        // the intro would start.
        Open(author: root => root.GetComponentInChildren<LessonMagicCombat>(true)!._skipIntro = skipIntro);

        Assert.Equal(skipIntro ? [] : ["intro"], Sounds());
        Assert.True(Duel.EggRowShown);
        Assert.Same(Duel._islandPlaceholders[0], Duel._islandObject!.Parent);
        var step = MagicCombatContent.IslandStep;
        // The first island lies one step to the left of the authored places, so the dragon, the
        // monster and the camera rig are all expected at their X minus one step.
        Assert.Equal(MagicCombatContent.DragonPlace.X - step, Duel._playerParent!.Position.X, 2);
        Assert.Equal(MagicCombatContent.MonsterPlace.X - step, Duel._enemyParent!.Position.X, 2);
        Assert.Equal(-step, Duel._cameraMoveCurve!.Transform.Position.X, 2);
        // Both routes must end in the same state: the characters' animators running and the
        // intro's switched off.
        Assert.True(Duel._playerCharacterAnimator!.Enabled && Duel._enemyCharacterAnimator!.Enabled);
        Assert.False(Duel._introAnimator!.Enabled);
        // the camera follows its rig; the button stands in view
        Assert.Equal(-step, Camera.Main!.Transform.Position.X, 2);
    }

    [Fact]
    public void Each_island_takes_its_colours_and_the_monster_its_colour_and_a_scene_with_too_few_islands_still_plays_to_the_end()
    {
        var lesson = Open(author: root =>
        {
            var c = root.GetComponentInChildren<MagicCombatController>(true)!;
            // Two places and three colours for five words, so the later words run past the end of
            // both arrays.
            c._islandPlaceholders = c._islandPlaceholders.Take(2).ToArray();
            c._monsterColors = c._monsterColors.Take(3).ToArray();
        });
        Assert.True(_bed.Logs.Contains("5 words but 2 island places"));
        Assert.True(_bed.Logs.Contains("5 words but 3 monster colours"));
        var grass = (SpriteRenderer)Duel._islandsColors[0].ColorSetups[0].Renderer!;
        var monster = (SpriteRenderer)Duel._monsterRenderer!;
        var seen = new List<(Color Grass, Color Monster, float X)>();
        for (var word = 0; word < 5; word++)
        {
            TapNext();
            // Sampled after the tap but before a score is queued, while the word's own island and
            // monster are still in place; a win would move the game on to the next island.
            seen.Add((grass.Color, monster.Color, Duel._islandObject!.Position.X));
            _bed.Speech.Say(Excellent);
            _bed.Pump(() => lesson.Objects[word].IsDone, 30, "word " + word);
        }
        _bed.PlayToEnd();

        Assert.Equal(MagicCombatContent.IslandColours.Take(5).Select(c => c.Grass), seen.Select(s => s.Grass));
        // Past the end of the colours the last one is reused: words 1 to 5 take colours 0, 1, 2,
        // 2, 2.
        Assert.Equal([.. MagicCombatContent.MonsterColours.Take(3), MagicCombatContent.MonsterColours[2], MagicCombatContent.MonsterColours[2]], seen.Select(s => s.Monster));
        // each island one step further on, also past the authored places
        var step = MagicCombatContent.IslandStep;
        // Word n stands at minus n steps. The positions are rounded, as the flights leave float
        // values that need not match exactly.
        Assert.Equal(Enumerable.Range(1, 5).Select(i => -i * step), seen.Select(s => MathF.Round(s.X)));
        Assert.Equal(50, Assert.Single(_bed.Uploaded).Points);
    }

    [Fact]
    public void A_restart_mid_game_begins_on_the_first_island_with_a_fresh_egg_row_and_the_camera_back_in_place()
    {
        var first = Open();
        Play(Excellent);
        // Waits for the second island so that there is progress for the restart to clear: one egg
        // and island index 1.
        _bed.Pump(() => first.WordIndex == 1 && Duel.NextWordButtonShown, 30, "the flight to the second island");
        var oldRow = Duel._eggsParent!;
        _bed.Screen!.RestartAction();
        // The old lesson would meet the type and button conditions too, so the check for a
        // different instance is what proves the restart.
        _bed.Pump(() => _bed.Lesson is LessonMagicCombat again && again != first && again.Controller!.NextWordButtonShown, 60, "the game started again");
        _bed.Steps(2);

        Assert.False(oldRow.Alive());
        Assert.Equal((0, 0), (Duel.UnlockedEggs, Duel.CurrentIslandIndex));
        Assert.Equal(-MagicCombatContent.IslandStep, Camera.Main!.Transform.Position.X, 2);
        Play(Excellent, Excellent, Excellent, Excellent, Excellent);
        _bed.PlayToEnd();
        // A single upload of 50 shows that the abandoned game sent no result and its won word was
        // not added in.
        Assert.Equal(50, Assert.Single(_bed.Uploaded).Points);
    }

    [Fact]
    public void A_scene_whose_animations_are_missing_never_holds_the_game()
    {
        var lesson = Open(author: root =>
        {
            var c = root.GetComponentInChildren<MagicCombatController>(true)!;
            // Each animator gets a controller with one state and no triggers, so a game that
            // waited for an animation to play would hang here.
            foreach (var a in new[] { c._introAnimator, c._playerCharacterAnimator, c._enemyCharacterAnimator, c._dragonFireAnimator })
                a!.Controller = new AnimatorController("empty").State("still").Default("still");
        });
        Play(Excellent, Poor, Poor, Poor, Excellent, Excellent, Excellent);
        _bed.PlayToEnd(90);
        // Cat is lost after three poor answers and the other four words give 10 each: 40 of 50.
        Assert.Equal(40, Assert.Single(_bed.Uploaded).Points);
        Assert.True(_bed.Logs.Contains("lacks the trigger"));
    }

    [Fact]
    public void The_ear_stands_off_the_dragon_and_its_island()
    {
        var lesson = Open();
        TapNext();
        var fox = FoxController.Instance!;
        _bed.Pump(() => lesson.Step.RecognitionWaiter is { IsDone: false } && fox.RepeatBalloonActive, 30, "listening, the ear shown");
        // The balloon grows into view; measured too early, its small rectangle could miss an
        // overlap that the full size has.
        _bed.Pump(() => fox.RepeatBalloon is { PanelScale: >= 0.999f }, 10, "the ear grown to its size");
        var ear = fox.RepeatBalloon!.EarScreenRect()!.Value;
        var cam = Camera.Main!;
        RectF Seen(Renderer r)
        {
            // The projected corners are sorted again by Min and Max, since the lower corner in the
            // world need not be the lower one on the screen.
            var (a, b) = (cam.WorldToScreenPoint(r.Bounds.Min), cam.WorldToScreenPoint(r.Bounds.Max));
            return RectF.FromMinMax(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
        }
        var dragon = Duel._playerParent!.GetComponentsInChildren<Renderer>().Select(Seen).ToList();
        var island = Duel._islandObject!.GetComponentsInChildren<Renderer>().Select(Seen).ToList();
        // Assert.All passes on an empty list, so without this a dragon with no renderers would go
        // unnoticed.
        Assert.NotEmpty(dragon);
        Assert.All(dragon.Concat(island), r => Assert.False(ear.Overlaps(r), $"the ear {ear} on {r}"));
    }
}

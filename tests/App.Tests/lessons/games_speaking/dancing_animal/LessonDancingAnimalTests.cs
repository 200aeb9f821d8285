/*
 * Plays the dance lesson from opening to upload and checks its rules on the way: the words are
 * scored before the first tap, only rounds tapped in time count, and the last counted tap leads to
 * the final dance. Open builds the lesson with short timings and lets a test change the scene
 * last; TapCoin and TapFinal then pump frames until the game waits for that tap. Both need Open
 * first, because Game looks the controller up in the bed's current lesson. The bed is new for each
 * test and holds the sounds, logs and uploads that the checks read.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.GamesSpeaking;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>The dancing animal of the sample course (topic 608) played on the lesson bed against the local server.</summary>
public sealed class LessonDancingAnimalTests : IDisposable
{
    /// <summary>
    /// Order matters: these are compared in sequence with the lesson's objects, its attempts and
    /// the upload. At 10 points each, the four words give the 40 expected in the results.
    /// </summary>
    private static readonly string[] Words = ["dog", "cat", "duck", "pig"];
    private const string LessonId = "60801";

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void The_dance_mode_is_a_fun_mode_played_by_the_dancing_animal()
    {
        var settings = IntModes.GetIntmodeSettings(IntModes.DANCE_LISTEN);
        Assert.Equal(typeof(LessonDancingAnimal), settings?.ClassType);
        Assert.Equal(IntModes.IntModeSettings.LearningTypeParam.FUN, settings?.LearningType);
    }

    /// <summary>Opens the lesson with the scene's values made quick (the rounds' timing and count as given).</summary>
    private LessonDancingAnimal Open(int rounds = 3, float coinWait = 30, Action<GameObject>? author = null)
    {
        _bed.OpenContent(LessonId, IntModes.DANCE_LISTEN, new DancingAnimalContent(), root =>
        {
            // _roundsCount is a number of tapped rounds, so rounds: 1 asks for one tapped coin
            // however many rounds time out before it.
            var controller = root.GetComponentInChildren<DancingAnimalController>(true)!;
            controller._preRoundLenght = 0.05f;
            controller._roundLenght = 0.05f;
            controller._roundsCount = rounds;
            controller._coinWeitingTime = coinWait;
            // Runs after the quick values, so a test's own scene changes win over them.
            author?.Invoke(root);
        });
        return _bed.LessonAs<LessonDancingAnimal>();
    }

    private DancingAnimalController Game => _bed.LessonAs<LessonDancingAnimal>().Controller!;

    /// <summary>Waits for the coin button and taps it, as a child would.</summary>
    private void TapCoin()
    {
        // ButtonWaiting turns true while the button is still popping in, hence the extra steps
        // before the tap.
        _bed.Pump(() => Game.ButtonWaiting, 30, "the coin button waiting");
        _bed.Steps(25); // it has popped in
        _bed.Bed.Tap(Game._buttonTappable!.GameObject);
    }

    private void TapFinal()
    {
        _bed.Pump(() => Game.FinalWaiting, 30, "the final waiting for its tap");
        _bed.Bed.Tap(Game._finalFadeTappable!.GameObject);
    }

    private void AssertEveryWordLearnedWithFullPoints(LessonDancingAnimal lesson)
    {
        Assert.All(lesson.Objects, o => Assert.Equal((true, 1, 10), (o.Success, o.BestStars, o.BestPoints)));
        Assert.Equal(Words, lesson.AttemptData.Select(a => a.WordId));
        // Word carries the recognition grammar and WordId the word's id, so each is checked
        // against its own field.
        Assert.Equal(lesson.Objects.Select(o => o.asrGrammar), lesson.AttemptData.Select(a => a.Word));
        Assert.All(lesson.AttemptData, a => Assert.Equal((100, MirvoASR.ASRResult.EXCELLENT, 0, true, ""), (a.AsrResult, a.ResultAlias, a.SpeachTime, a.Success, a.RecognizedFileURL)));
    }

    [Fact]
    public void A_child_who_taps_every_coin_sees_every_move_the_final_and_passes_with_full_points_uploaded_once()
    {
        var lesson = Open(rounds: 3);
        Assert.Equal(Words, lesson.Objects.Select(o => o.WordID));
        // the words are scored before the first coin, and the first one carries the animal
        AssertEveryWordLearnedWithFullPoints(lesson);
        Assert.Same(lesson.Animal!.GameObject, lesson.Objects[0].SceneObject);
        Assert.Equal(1, (int)lesson.Objects[0].Attepts);
        // no word picture stands on the stage, no score tablet
        Assert.All(lesson.InstantiatedObjects.Concat(InteractiveObjectsList.Instance!.Objects), o => Assert.False(o.SceneObject.Alive() && o.SceneObject != lesson.Animal.GameObject && o.SceneObject!.ActiveInHierarchy));
        Assert.False(lesson.ShowTablet);

        TapCoin();
        _bed.Pump(() => lesson.Animal.AnimalAnimator!.GetCurrentState(0) == DancingAnimalLooks.Moves[0], 10, "the first dance move");
        TapCoin();
        _bed.Pump(() => lesson.Animal.AnimalAnimator!.GetCurrentState(0) == DancingAnimalLooks.Moves[1], 10, "the second dance move");
        TapCoin(); // the last one: the final instead of a move
        _bed.Pump(() => lesson.Animal.AnimalAnimator!.GetCurrentState(0) is "combo" or "hands_up", 10, "the combo dance");
        // Two simple moves for three taps: the last tap starts the combo and leaves this counter
        // alone.
        Assert.Equal(2, lesson.Animal.SimpleAnimationNumber);
        TapFinal();
        _bed.Pump(() => lesson.Animal.AnimalAnimator!.GetCurrentState(0) == "final", 10, "the final dance");
        Assert.False(Game._finalFadeTappable!.GameObject.ActiveSelf);

        // Each round opens with the appear sound. The first two taps answer with the tap sound,
        // the third with the final dance's sound in its place, and the tap on the final adds the
        // seventh.
        Assert.Equal(
            [
                DancingAnimalController.CoinAppearSound, DancingAnimalController.CoinTapSound,
                DancingAnimalController.CoinAppearSound, DancingAnimalController.CoinTapSound,
                DancingAnimalController.CoinAppearSound, DancingAnimalController.FinalDanceSound, DancingAnimalController.FinalTapSound,
            ], _bed.Sounds);
        _bed.PlayToEnd();
        Assert.True(lesson.FireworksShown);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((40, 40, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(Words, result.Attempts.Select(a => a.WordId));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void Rounds_without_a_tap_do_not_count_and_a_tap_after_the_time_is_up_is_ignored()
    {
        // One tapped round is the goal and the button waits only 0.3, so timeouts come quickly and
        // the first tap that counts leads straight to the final.
        var lesson = Open(rounds: 1, coinWait: 0.3f);
        var button = Game._buttonAnimator!;
        // RoundsPlayed goes up for timed-out rounds too, while SuccessRounds moves only on a tap
        // in time.
        _bed.Pump(() => Game.RoundsPlayed >= 3, 30, "three rounds timing out");
        Assert.Equal(0, Game.SuccessRounds);
        // the round that timed out is over: a tap now, while the button shrinks away, is nobody's
        _bed.Pump(() => button.GetCurrentState(0) == "not_tap", 10, "the button's miss");
        // Kept so that the wait further down can demand a later round than the one just missed.
        var round = Game.RoundsPlayed;
        _bed.Bed.Tap(Game._buttonTappable!.GameObject);
        // Read with no frame pumped in between, because a valid tap is counted within Tap itself,
        // as the count of 1 below shows.
        Assert.Equal(0, Game.SuccessRounds);
        Assert.False(Game.FinalWaiting);
        // every word is already learned while the child has not tapped yet
        AssertEveryWordLearnedWithFullPoints(lesson);

        _bed.Pump(() => Game.RoundsPlayed > round && Game.ButtonWaiting, 30, "the next round");
        // Fewer steps than TapCoin's 25, since this button waits only 0.3 and a longer pause could
        // let the round run out.
        _bed.Steps(10);
        _bed.Bed.Tap(Game._buttonTappable!.GameObject);
        Assert.Equal(1, Game.SuccessRounds);
        TapFinal();
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((40, 40, true), (result.Points, result.MaxPoints, result.Passed));
    }

    [Fact]
    public void Each_coin_of_a_tapped_round_fills_both_bars_of_the_chest_by_its_weight()
    {
        // With two rounds, one tap stays short of the final, so a new round is playing when the
        // chest is checked.
        var lesson = Open(rounds: 2);
        var spawner = lesson.Spawner!;
        var weight = spawner._oneCoinWeight;
        TapCoin();
        // Both conditions are needed: with actions still queued, the bars could be read before
        // they have settled.
        _bed.Pump(() => spawner.CoinsCounted == Game._coinsCount && spawner.QueuedActions == 0, 20, "the coins landing in the chest");
        Assert.Equal(DancingAnimalContent.Coins * weight, spawner._frontFill!.FillAmount, 4);
        Assert.Equal(spawner._frontFill.FillAmount, spawner._backFill!.FillAmount, 4);
        // the coins came from the tapped button's side; the button stands on the side of the round that plays now
        var tapped = Game.Sides[0];
        var now = Game.Sides[^1];
        // True stands for the left. The spawner keeps that side's place in _rightPosition, at
        // -ButtonX, so go by the coordinate and not by the field's name.
        Assert.Equal(tapped ? spawner._rightPosition : spawner._leftPosition, spawner._particle!.Transform.LocalPosition);
        Assert.Equal(tapped ? -DancingAnimalContent.ButtonX : DancingAnimalContent.ButtonX, spawner._particle.Transform.LocalPosition.X, 3);
        Assert.Equal(now ? -DancingAnimalContent.ButtonX : DancingAnimalContent.ButtonX, Game._buttonTransform!.LocalPosition.X, 3);
        // The button is mirrored by the sign of its X scale: positive on the left, negative on the
        // right.
        Assert.Equal(now ? 1 : -1, Math.Sign(Game._buttonTransform.LocalScale.X));
        // more coins than the bar holds leave it full
        for (var i = 0; i < 200; i++) spawner.CountCoin();
        Assert.Equal((1f, 1f), (spawner._frontFill.FillAmount, spawner._backFill.FillAmount));
    }

    [Fact]
    public void A_scene_whose_animations_are_all_missing_still_plays_to_its_end()
    {
        var lesson = Open(rounds: 2, author: root =>
        {
            // Without a controller an animator can't reach the state a wait looks for, so each
            // wait has to give up by itself for the game to go on.
            foreach (var a in root.GetComponentsInChildren<Animator>(true)) a.Controller = null;
        });
        TapCoin();
        TapCoin();
        TapFinal();
        _bed.PlayToEnd(90);
        Assert.Single(_bed.Uploaded);
        // the welcome, the button's tap and the bonus star's waits each went on at once, with a warning
        foreach (var wait in new[] { "'wellcome' or the bool 'wait_wellcome'", "'tap' or the bool 'tap_end'", "'full_progres' or the bool 'wait'", "'final_dance' or the bool 'wait_final'" })
            Assert.Contains(_bed.Logs.Entries, e => e.Message.Contains(wait, StringComparison.Ordinal));
        // Both taps count although the button never animated.
        Assert.Equal(2, lesson.Controller!.SuccessRounds);
    }

    [Fact]
    public void The_final_goes_on_by_itself_when_nobody_taps()
    {
        // Only the final's timeout is shortened; the coin still needs its one tap to get there.
        var lesson = Open(rounds: 1, author: root => root.GetComponentInChildren<DancingAnimalController>(true)!._finalTapTimeout = 0.5f);
        var game = lesson.Controller!;
        TapCoin();
        _bed.Pump(() => game.FinalWaiting, 30, "the final waiting for its tap");
        _bed.PlayToEnd();
        Assert.Single(_bed.Uploaded);
        // The closing sound plays without a tap too, so the log entry is what tells this ending
        // from a tapped one.
        Assert.Equal(DancingAnimalController.FinalTapSound, _bed.Sounds[^1]);
        Assert.Contains(_bed.Logs.Entries, e => e.Message.Contains("went on without a tap", StringComparison.Ordinal));
    }
}

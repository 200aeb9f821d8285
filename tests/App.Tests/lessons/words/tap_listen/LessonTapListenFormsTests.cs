/*
 * Plays two forms of tap and listen on a LessonBed, then tests the scene decorations by themselves
 * on a headless engine. In the several-animation form the number of words decides the taps: four
 * words take three taps each, five words take one. In the timeline form a tap starts the word's
 * timeline and the score follows later, with the decorations idle until the next choice. The
 * lesson tests attach their listeners and note the camera's resting place before the first tap,
 * because taps change both. The decoration tests build an object by hand and step the engine
 * themselves.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>The several-animation form of tap and listen on the course's "Play time" topic (four words), the timeline form on "Fruit".</summary>
public sealed class LessonTapListenFormsTests : IDisposable
{
    private static readonly string[] PlayWords = ["cat", "dog", "apple", "banana"];

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Fails with a clear message when the scene has no main camera, instead of a null error
    /// further on.
    /// </summary>
    private Camera MainCamera => Camera.Main ?? throw new InvalidOperationException("no camera");

    /// <summary>Taps the word once the several-animation lesson waits for a tap.</summary>
    private void TapWhenAsked(LessonTapListenAZ lesson, string word)
    {
        // A waiter that already holds a tap or was canceled would not take this one, so the test
        // waits for a fresh one before every tap.
        _bed.Pump(() => lesson.CurrentClickWaiter is { Current: null, IsCanceled: false }, 30, "a tap asked for before " + word);
        _bed.TapWord(word);
    }

    [Fact]
    public void In_a_small_lesson_each_word_takes_three_taps_for_its_three_animations_and_the_fox_and_camera_come_back()
    {
        _bed.Open("10401");
        var lesson = _bed.LessonAs<LessonTapListenAZ>();
        var fox = FoxController.Instance!;
        // Taken before any tap, because the lesson moves the camera and this is the place it must
        // return to.
        var rest = MainCamera.Transform.LocalPosition;
        var states = new List<string>();
        foreach (var o in lesson.Objects) o.AnimatorComponent!.StateEntered += s => states.Add(s);

        foreach (var word in PlayWords)
        {
            // The word succeeds on its third tap, and the check below comes straight after it.
            for (var tap = 0; tap < 3; tap++) TapWhenAsked(lesson, word);
            Assert.True(_bed.Word(word).Success);
        }
        var camera = MainCamera;
        // Current being set means that the last waiter has taken its tap and no new question has
        // opened, so the camera is at rest because the words are finished and not between two of
        // them.
        _bed.Pump(() => camera.Transform.LocalPosition == rest && lesson.CurrentClickWaiter is { Current: not null }, 10, "the camera at rest");
        Assert.True(fox.IsFoxInZoom);
        _bed.PlayToEnd();

        // Other animator states are filtered out first. What remains must be the three win states
        // in order, four times over, so no word may skip or repeat one.
        Assert.Equal(Enumerable.Repeat(new[] { "win", "win_2", "win_3" }, 4).SelectMany(x => x), states.Where(WordObjectAnimations.Wins.Contains));
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((40, 40, true), (result.Points, result.MaxPoints, result.Passed));
        // The twelve taps leave four attempts, one per word and not one per tap.
        Assert.Equal(PlayWords, result.Attempts.Select(a => a.WordId));
        Assert.False(_bed.Logs.Contains("Cant MoveTo"));
        Assert.Equal(1, _bed.StoredResults);
    }

    [Fact]
    public void A_stray_object_in_the_scene_list_is_never_asked_for_and_the_lesson_still_ends()
    {
        _bed.Open("10401");
        var lesson = _bed.LessonAs<LessonTapListenAZ>();
        var stray = new GameObject("stray");
        // With a Tappable and a collider the stray can be tapped like a word, so being untappable
        // is not what keeps it out of the list of undone objects.
        stray.AddComponent<Tappable>();
        stray.AddComponent<BoxCollider2D>().Size = new System.Numerics.Vector2(1, 1);
        InteractiveObjectsList.Instance!.Objects.Add(new InteractiveObject { SceneObject = stray, WordID = "stray" });
        Assert.DoesNotContain(lesson.GetUndoneObjects(), o => o.WordID == "stray");

        // Only the four real words are tapped. If the stray counted as undone, the lesson would go
        // on waiting for it and PlayToEnd could not finish.
        foreach (var word in PlayWords)
            for (var tap = 0; tap < 3; tap++) TapWhenAsked(lesson, word);
        _bed.PlayToEnd();
        Assert.Equal(40, Assert.Single(_bed.Uploaded).Points);
    }

    [Fact]
    public void A_fox_already_standing_in_the_scene_is_left_there_rather_than_moved_twice()
    {
        _bed.Open("10401");
        var fox = FoxController.Instance!;
        // The fox is put in the scene before the restart, so the restarted lesson finds it already
        // there when it begins.
        fox.MoveToScene(null);
        _bed.Screen!.RestartAction();
        // The pattern asks for a running lesson with an open waiter, so the test does not go on
        // while the restart is still under way.
        _bed.Pump(() => _bed.Lesson is LessonTapListenAZ { IsRunning: true, CurrentClickWaiter: { Current: null } }, 20, "the restarted lesson");
        var lesson = _bed.LessonAs<LessonTapListenAZ>();
        Assert.False(lesson.FoxInZoom);

        for (var tap = 0; tap < 3; tap++) TapWhenAsked(lesson, "cat");
        // Three taps finish "cat" and this one begins "dog", so the fox is checked across a change
        // of word as well as within one.
        TapWhenAsked(lesson, "dog");
        Assert.False(fox.IsFoxInZoom);
        // Comparing the messages themselves means a failure prints the log lines that caused it.
        Assert.Empty(_bed.Logs.Entries.Where(e => e.Message.Contains("Cant MoveTo")).Select(e => e.Message));
    }

    [Fact]
    public void With_five_words_one_tap_shows_the_final_animation_only()
    {
        // The topic of lesson 10101 has five words, but the scene served for it is the
        // several-animation one, which brings that form above the small lesson that takes three
        // taps a word.
        _bed.ServeScene(IntModes.TAP_LISTEN_VM, writer => new TapListenAZContent().Build(IntModes.TAP_LISTEN_SEVERALANIM_VM, writer)).Open("10101");
        var lesson = _bed.LessonAs<LessonTapListenAZ>();
        var states = new List<string>();
        foreach (var o in lesson.Objects) o.AnimatorComponent!.StateEntered += s => states.Add(s);
        foreach (var word in LessonTapListenTests.AnimalWords) TapWhenAsked(lesson, word);
        _bed.PlayToEnd();
        Assert.Equal(Enumerable.Repeat("win_3", 5), states.Where(WordObjectAnimations.Wins.Contains));
        Assert.Equal((50, 50), (Assert.Single(_bed.Uploaded).Points, _bed.Uploaded[0].MaxPoints));
    }

    [Fact]
    public void The_timeline_form_lets_the_decorations_play_only_while_the_child_chooses_and_scores_each_word_after_its_dance()
    {
        _bed.Open("10204");
        var lesson = _bed.LessonAs<LessonAnimatedTapListen>();
        Assert.Equal(3, lesson.AdditionalAnimatedObjects.Count);
        var rest = MainCamera.Transform.LocalPosition;
        _bed.Pump(() => lesson.AdditionalAnimatedObjects.All(a => a.IdleActionsActive), 20, "the decorations playing");

        _bed.TapWord("grape");
        var grape = _bed.Word("grape");
        // No pump stands between the tap and this check, so the decorations must stop with the tap
        // itself.
        Assert.All(lesson.AdditionalAnimatedObjects, a => Assert.False(a.IdleActionsActive));
        Assert.False(grape.Success); // scored when its timeline has played
        _bed.Pump(() => grape.Success, 20, "grape scored");
        // The timeline still reports IsPlaying once the word is scored, so IsPlaying turning false
        // cannot be used as the sign that a score has been given.
        Assert.True(ObjectTimeline.Of(grape)!.IsPlaying);

        foreach (var word in new[] { "apple", "banana", "orange", "pear" })
        {
            // Active decorations are the sign here that the next choice is open; they come back
            // after the previous word has been dealt with.
            _bed.Pump(() => lesson.AdditionalAnimatedObjects.All(a => a.IdleActionsActive), 20, "a tap asked for");
            _bed.TapWord(word);
        }
        var camera = MainCamera;
        // The last word is scored some time after its tap, so both its success and the camera's
        // return are waited for before the lesson is played out.
        _bed.Pump(() => lesson.Objects.All(o => o.Success) && camera.Transform.LocalPosition == rest, 20, "the camera at rest");
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(new[] { "grape", "apple", "banana", "orange", "pear" }, result.Attempts.Select(a => a.WordId));
    }
}

/// <summary>The decorations of a timeline scene on their own.</summary>
public sealed class AdditionalAnimatedObjectTests
{
    /// <summary>
    /// A tap animation needs both conditions, and each of the two failing rows takes away one of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_tap_plays_a_tap_animation_only_while_idle_actions_are_on_and_tap_triggers_exist(bool active, bool hasTapTriggers, bool plays)
    {
        using var host = EngineHost.CreateHeadless();
        using (host.Enter())
        {
            var go = new GameObject("flower");
            // The object stays inactive while its parts and fields are put together, so whatever
            // runs on activation finds them complete.
            go.SetActive(false);
            new GameObject(StageDecoration.BodyChild).Transform.SetParent(go.Transform, false);
            var tap = go.AddComponent<Tappable>();
            go.AddComponent<StageDecoration>();
            var extra = go.AddComponent<AdditionalAnimatedObject>();
            extra._tapable = tap;
            if (hasTapTriggers) extra._tapTriggers.Add(StageDecoration.TapTrigger);
            go.SetActive(true);
            extra.IdleActionsActive = active;
            var entered = new List<string>();
            extra._animator!.StateEntered += s => entered.Add(s);
            host.Step();
            // The decoration may turn its Tappable off, and a tap that cannot happen is left out.
            // Either way the assertion looks only at whether the tap state was entered.
            if (tap.Enabled) tap.Tap();
            // A few steps give the animator time to enter the state after the tap.
            host.Steps(3);
            Assert.Equal(plays, entered.Contains(StageDecoration.TapTrigger));
        }
    }

    [Fact]
    public void Idle_animations_come_only_while_idle_actions_are_on_and_a_reset_starts_from_the_first_pose()
    {
        using var host = EngineHost.CreateHeadless();
        using (host.Enter())
        {
            var go = new GameObject("butterfly");
            go.SetActive(false);
            var body = new GameObject(StageDecoration.BodyChild);
            body.Transform.SetParent(go.Transform, false);
            go.AddComponent<StageDecoration>()._kind = StageDecoration.Kind.Flutter;
            var extra = go.AddComponent<AdditionalAnimatedObject>();
            extra._randomTriggersList.AddRange(StageDecoration.IdleTriggers);
            // Equal limits make the random wait a fixed half second, so the times stepped below
            // give a certain result and not a likely one.
            extra._randomMinInterval = extra._randomMaxInterval = 0.5f;
            go.SetActive(true);
            var entered = new List<string>();
            extra._animator!.StateEntered += s => entered.Add(s);
            // Three seconds cover about six intervals, enough to show that nothing plays while
            // idle actions are off; the 1.5 seconds further down cover about three with them on.
            host.StepSeconds(3);
            Assert.DoesNotContain(entered, StageDecoration.IdleTriggers.Contains);
            extra.IdleActionsActive = true;
            host.StepSeconds(1.5);
            Assert.Contains(entered, StageDecoration.IdleTriggers.Contains);
            extra.ResetObject();
            Assert.False(extra.IdleActionsActive);
            // One step after the reset lets the pose be applied before the body's position is
            // compared with zero.
            host.Step();
            Assert.Equal(System.Numerics.Vector3.Zero, body.Transform.LocalPosition);
        }
    }
}

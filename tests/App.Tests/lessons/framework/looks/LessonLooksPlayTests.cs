/*
 * Plays a small word lesson on the full lesson screen to see its looks work together with answers,
 * points and the tablet. The nested lesson asks the first undone word, waits for a tap, applies
 * the answer, and then runs the mark, the point balls and the puff in turn. The tests follow it
 * through Asked and StatesAtStart, tap words through the bed and pump frames until the expected
 * moment. One test answers all words right to the end, the other idles and then answers wrong.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework.Looks;

/// <summary>A lesson on the lesson screen with its looks: marks, point balls into the tablet, puffs, the idle hint and the fireworks.</summary>
public sealed class LessonLooksPlayTests : IDisposable
{
    private static readonly string[] AnimalWords = ["cat", "dog", "duck", "pig", "cow"];
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>Asks each word in turn; a right tap gets its tick, its points fly to the tablet and it goes in a puff.</summary>
    public sealed class LooksWordLesson : BaseLesson
    {
        /// <summary>
        /// Published before the wait for a tap, so a test can tell which word is due.
        /// </summary>
        public InteractiveObject? Asked { get; private set; }
        public List<ParticleEffectStates> StatesAtStart { get; } = new();

        protected override IEnumerator MainCoroutine()
        {
            yield return ApplyObjectStates(_objects);
            // Recorded after the opening states have been applied and before any word is asked, so
            // no answer can have changed them.
            StatesAtStart.AddRange(_objects.Select(o => ObjectEffectController.Of(o)!.ActiveState));
            while (!IsComplete())
            {
                var asked = UnDoneObjects.First();
                Asked = asked;
                StartIdleHintTimer();
                // Only objects still alive and active are offered, which leaves out words already
                // hidden by their puff.
                var tap = new WaitForObjectClick(_objects.Where(o => o.SceneObject.Alive() && o.SceneObject!.ActiveSelf), true);
                yield return tap;
                StopAndCancelIdleHint();
                var right = tap.Current == asked;
                // The answer is applied to the asked word even when another was tapped, so a wrong
                // tap puts the cross on the word that was due.
                ApplyAnswerToObject(asked, right, out var points, out _);
                var effects = ObjectEffectController.Of(asked)!;
                effects.SetEffectStateWithDelay(right ? ParticleEffectStates.Accept : ParticleEffectStates.Reject, 0);
                if (!right) LessonVisualUtils.SpawnParticlesAtBoundsCenter(asked, ParticlesManager.RED_SMILE_PARTICLE);
                // The coroutine waits here for the balls before the puff starts. Without points
                // there is nothing to fly, and the step is skipped.
                if (points > 0) yield return LessonVisualUtils.CreateResultAnimation(0, effects.TotalBounds.Center, points, false);
                if (asked.IsDone) yield return ApplyDoneObjectBhv(asked, 0, asked.Success, false);
            }
        }
    }

    [Fact]
    public void A_child_who_answers_right_fills_the_tablet_passes_sees_puffs_and_fireworks()
    {
        _bed.ServeLesson<LooksWordLesson>(IntModes.TAP_LISTEN_VM, l => l._successObjectBhv = BaseLesson.DoneObjectBhv.Hide).Open("10101");
        var lesson = _bed.LessonAs<LooksWordLesson>();
        var tablet = _bed.UI.Tablet!;
        Assert.Equal(50f, tablet.MaxProgress);
        _bed.Pump(() => lesson.StatesAtStart.Count > 0, 10, "the marks");
        Assert.All(lesson.StatesAtStart, s => Assert.Equal(ParticleEffectStates.Unknown, s));
        foreach (var word in AnimalWords)
        {
            // Waiting for the word to be both asked and active keeps the tap from landing before
            // the lesson listens for it.
            _bed.Pump(() => lesson.Asked?.WordID == word && _bed.Word(word).SceneObject!.ActiveSelf, 10, word + " asked");
            _bed.TapWord(word);
            // The last word may end the lesson, so a stopped lesson also ends the wait.
            _bed.Pump(() => !_bed.Word(word).SceneObject!.ActiveSelf || !lesson.IsRunning, 10, word + " hidden");
        }
        // Five words earn 50 points and fill the tablet with 100 balls, which is two balls a
        // point.
        _bed.Pump(() => tablet.AllBallsIn && tablet.VisibleBalls == 100, 10, "every ball in");
        Assert.True(tablet.PassMarkShown);
        var spawned = _bed.Bed.App.ParticlesManager.Spawned.Select(s => s.Name).ToList();
        Assert.Equal(5, spawned.Count(n => n == ParticlesManager.CONCEAL));
        Assert.Equal(5, spawned.Count(n => n == ParticlesManager.STATE_ACCEPT));
        _bed.PlayToEnd();
        // The spawned list is read afresh, since the names copied earlier do not include what the
        // ending adds.
        Assert.Contains(ParticlesManager.WIN, _bed.Bed.App.ParticlesManager.Spawned.Select(s => s.Name));
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
    }

    [Fact]
    public void A_wrong_answer_frowns_and_crosses_and_an_idle_child_gets_a_finger_on_the_asked_word()
    {
        _bed.ServeLesson<LooksWordLesson>(IntModes.TAP_LISTEN_VM).Open("10101");
        var lesson = _bed.LessonAs<LooksWordLesson>();
        _bed.Pump(() => lesson.Asked != null, 10, "the first word asked");
        Assert.Null(lesson.TapHint);
        // 630 frames are 10.5 s, so the hint must have come by then without a tap.
        _bed.Steps(60 * 10 + 30);
        var hint = lesson.TapHint;
        Assert.NotNull(hint);
        Assert.NotNull(hint!.GetComponent<TapFinger>());
        _bed.TapWord("dog"); // cat is asked
        _bed.Steps(3);
        Assert.Null(lesson.TapHint);
        // The cross is on the cat, the word asked, not on the dog that was tapped.
        Assert.Equal(ParticleEffectStates.Reject, ObjectEffectController.Of(_bed.Word("cat"))!.ActiveState);
        Assert.Contains(ParticlesManager.RED_SMILE_PARTICLE, _bed.Bed.App.ParticlesManager.Spawned.Select(s => s.Name));
        Assert.Equal(0, _bed.UI.Tablet!.VisibleBalls);
    }
}

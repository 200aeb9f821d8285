/*
 * Checks the pieces of the peach game one at a time: the growth table, the two animators it
 * drives, the card's scaling, the voiced span and the timing of the say animation. The growth
 * tests go through Grow, which builds a bare egg and peach, wins rounds on a PeachCharacter and
 * returns one Step per win for comparison. Grow hands each round's routine to
 * RunWithAnimationsEnding, which plays it without real frames by ending each awaited animation at
 * once. Only the say animation test opens a whole lesson and steps it frame by frame, because
 * there the timing itself is checked.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.GamesSpeaking;
using Sprouta.Engine;
using static Mirvo.Sprouta.PeachCharacter.PeachState;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>The peach machine's parts on their own: the growth of the egg and the peach, the card's fitting, the voiced span, the say animation.</summary>
public sealed class TeslaPartsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own bed
    /// and its own logs, and Dispose closes it afterwards.
    /// </summary>
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Every_row_of_the_growth_table_has_a_state_a_round_rising_from_the_first_to_the_last(int rounds)
    {
        // The row must have exactly one state per round. Zipping it with itself shifted by one
        // compares each neighbouring pair, so a repeated state fails just as a falling one does.
        var row = PeachCharacter.RowFor(PeachCharacter.GrowthTable(), rounds);
        Assert.Equal(rounds, row.Length);
        Assert.Equal((STATE1, STATE10), (row[0], row[^1]));
        Assert.All(row.Zip(row.Skip(1)), p => Assert.True(p.First < p.Second, p.First + " before " + p.Second));
    }

    [Theory]
    [InlineData(0, new[] { STATE10 })]
    [InlineData(1, new[] { STATE10 })]
    [InlineData(2, new[] { STATE1, STATE10 })]
    [InlineData(14, new[] { STATE1, STATE2, STATE3, STATE4, STATE5, STATE6, STATE7, STATE8, STATE9, STATE10 })]
    public void A_number_of_rounds_the_table_has_no_row_for_is_logged_and_still_ends_fully_grown(int rounds, PeachCharacter.PeachState[] expected)
    {
        // The fallback row need not be as long as the number of rounds: 0 rounds still give one
        // state, and 14 rounds give just the ten there are. In each case the last entry is
        // STATE10. The log must name the number asked for, such as "14 rounds".
        Assert.Equal(expected, PeachCharacter.RowFor(PeachCharacter.GrowthTable(), rounds));
        Assert.True(_bed.Logs.Contains(rounds + " rounds"));
    }

    /// <summary>What one won round did: the egg's hit state sent (none: no hit), the peach's object on, its "show" fired, its state, the sound.</summary>
    private readonly record struct Step(int? EggHit, bool PeachOn, bool Shown, int PeachState, string Sound);

    /// <summary>
    /// Being an iterator, this plays a round only when the caller asks for the next Step, so
    /// callers use ToList to play them all. The number of wins is separate from the number of
    /// rounds so that a test can win more often than the row has states.
    /// </summary>
    private static IEnumerable<Step> Grow(int rounds, int wins)
    {
        var egg = new GameObject("egg").AddComponent<Animator>();
        egg.Controller = TeslaLooks.Get(TeslaLooks.Egg);
        var peach = new GameObject("peach").AddComponent<Animator>();
        peach.Controller = TeslaLooks.Get(TeslaLooks.Peach);
        peach.GameObject.SetActive(false);
        var character = new PeachCharacter(LessonContext.ForRun(), egg, peach, rounds);
        for (var i = 0; i < wins; i++)
        {
            // Both triggers are cleared before the round, so one found set afterwards was set by
            // this round. Without this, a hit left over from the round before would be read as a
            // new one.
            egg.ResetTrigger("hit");
            peach.ResetTrigger("show");
            var shown = false;
            RunWithAnimationsEnding(character.AnimateToNextState(), peach, () => shown = true);
            // The hit state is reported only when the trigger was set, because the integer keeps
            // its old value on a round without a hit. The last entry of the sound list is taken as
            // this round's sound.
            yield return new Step(egg.GetTrigger("hit") ? egg.GetInteger("hit_state") : null, peach.GameObject.ActiveSelf, shown, peach.GetInteger("state"), AppServices.Current.Lessons.Sounds.Played[^1]);
        }
    }

    /// <summary>Runs a routine to its end at once, every animation it waits for ending as soon as it is waited on.</summary>
    private static void RunWithAnimationsEnding(IEnumerator routine, Animator animator, Action onWait)
    {
        // The stack stands in for the engine's handling of nested routines: the innermost one is
        // on top, and when it ends it is popped and the one that yielded it goes on.
        var stack = new Stack<IEnumerator>([routine]);
        for (var steps = 0; stack.Count > 0; steps++)
        {
            // A routine that never finishes would hang the test run, so a thousand steps are taken
            // as proof that it does not end.
            if (steps > 1000) throw new Xunit.Sdk.XunitException("the routine did not end");
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            // Clearing the awaited flag is what lets the wait finish on a later step. The flag is
            // cleared on the animator passed in, so the caller must pass the one being waited on.
            // Anything yielded that is neither a wait nor a routine is simply stepped past, with
            // no time spent.
            if (top.Current is AnimatorBoolWait wait)
            {
                onWait();
                animator.SetBool(wait.Bool, false);
            }
            else if (top.Current is IEnumerator inner) stack.Push(inner);
        }
    }

    [Fact]
    public void Three_won_rounds_crack_the_egg_then_open_it_with_the_peach_shown_at_its_fourth_size_then_grow_it_fully()
    {
        const string one = PeachCharacter.PITCH_FIRST, other = PeachCharacter.PITCH_OTHER;
        // With three rounds the second win skips ahead: it sends the egg's last hit, 4, and puts
        // the peach at state 3, which a ten-round game reaches only on its eighth win. The third
        // win sends no hit and ends at state 5, the largest.
        Assert.Equal(
            [new Step(0, false, false, 0, one), new Step(4, true, true, 3, other), new Step(null, true, false, 5, other)],
            Grow(3, 3).ToList());
    }

    [Fact]
    public void Ten_won_rounds_take_the_egg_through_every_hit_and_the_peach_through_every_size()
    {
        var steps = Grow(10, 10).ToList();
        // Hits 0 to 4 fall on the first five wins and the peach's states 1 to 5 on the last five,
        // so the egg is finished before the peach starts to grow.
        Assert.Equal([0, 1, 2, 3, 4, null, null, null, null, null], steps.Select(s => s.EggHit));
        Assert.Equal([false, true, true, true, true, true, true, true, true, true], steps.Select(s => s.PeachOn));
        // The peach's object is already on after the second win, but its show animation is waited
        // for only on the third, index 2. FindIndex gives the first such win and Single rules out
        // another.
        Assert.Equal(2, steps.FindIndex(s => s.Shown));
        Assert.Single(steps, s => s.Shown);
        Assert.Equal([0, 0, 0, 0, 0, 1, 2, 3, 4, 5], steps.Select(s => s.PeachState));
        Assert.Equal([PeachCharacter.PITCH_FIRST, PeachCharacter.PITCH_FIRST, PeachCharacter.PITCH_FIRST, PeachCharacter.PITCH_SECOND, .. Enumerable.Repeat(PeachCharacter.PITCH_OTHER, 6)],
            steps.Select(s => s.Sound));
    }

    [Fact]
    public void More_wins_than_the_row_has_states_leave_the_peach_fully_grown()
    {
        // One round has the row STATE10 alone, so the first win does everything at once: hit 4,
        // the show animation and state 5. The second win has no further state to go to: no hit, no
        // show, state still 5, yet a sound is played.
        var steps = Grow(1, 2).ToList();
        Assert.Equal([new Step(4, true, true, 5, PeachCharacter.PITCH_OTHER), new Step(null, true, false, 5, PeachCharacter.PITCH_OTHER)], steps);
    }

    /// <summary>
    /// The card is 3.6 wide and 3.8 high. Height decides first, and width can only shrink the
    /// result, so a picture 2 wide at full height is not enlarged to fill the width. A zero size
    /// offers nothing to divide by and keeps scale 1.
    /// </summary>
    [Theory]
    [InlineData(1.8f, 1.9f, 2f)]        // to the card's height; no wider than the card then
    [InlineData(4f, 2f, 0.9f)]          // to the height (x1.9), then down to the width: 7.6 wide becomes 3.6
    [InlineData(3.6f, 3.8f, 1f)]        // already the card's size
    [InlineData(2f, 3.8f, 1f)]          // the card's height and narrower: kept
    [InlineData(0f, 0f, 1f)]            // no size: kept
    public void A_picture_is_fitted_to_the_cards_height_then_no_wider_than_the_card(float width, float height, float scale)
        => Assert.Equal(scale, TeslaCard.FitScale(new Vector2(width, height), new Vector2(3.6f, 3.8f)), 4);

    [Fact]
    public void The_card_puts_a_picture_on_its_node_fitted_and_switches_the_previous_one_off()
    {
        var card = new GameObject("card").AddComponent<TeslaCard>();
        card._dummy = new GameObject("dummy").Transform;
        card._dummy.SetParent(card.Transform, false);
        GameObject Picture(Vector2 size)
        {
            // Each picture starts switched off and away from the centre, so the later checks pass
            // only if ApplyObject itself moves it to the node and switches it on.
            var go = new GameObject("picture");
            go.AddComponent<SpriteRenderer>().Size = size;
            go.Transform.LocalPosition = new Vector3(5, 5, 0);
            go.SetActive(false);
            return go;
        }
        var wide = Picture(new Vector2(4, 2));
        card.ApplyObject(wide);
        // Bounds include the object's scale, unlike the renderer's own Size. The 4 by 2 picture is
        // scaled by 1.9 and then 3.6 / 7.6, which is 0.9 in all, giving 3.6 by 1.8.
        var bounds = wide.GetComponent<SpriteRenderer>()!.Bounds.Size;
        Assert.Equal((3.6f, 1.8f), (MathF.Round(bounds.X, 3), MathF.Round(bounds.Y, 3)));
        Assert.Same(card._dummy, wide.Transform.Parent);
        Assert.Equal(Vector3.Zero, wide.Transform.LocalPosition);
        Assert.True(wide.ActiveSelf);

        // Here the height decides alone: 3.8 / 2 gives 1.9, and the width of 1.9 is well inside
        // the card.
        var tall = Picture(new Vector2(1, 2));
        card.ApplyObject(tall);
        Assert.False(wide.ActiveSelf);
        Assert.Same(tall, card.CurrentSceneObject);
        Assert.Equal(3.8f, MathF.Round(tall.GetComponent<SpriteRenderer>()!.Bounds.Size.Y, 3));
    }

    /// <summary>
    /// Each row holds the samples, the start and the end. When something is voiced the end is the
    /// index of the last voiced sample, itself included, so a single voiced sample gives equal
    /// numbers. When nothing is voiced the end is the number of samples instead: 3 for three quiet
    /// ones, not 2. The level is 0.2, which 0.19999 misses.
    /// </summary>
    public static TheoryData<float[], int, int> Spans => new()
    {
        { [0.1f, -0.19f, 0f], 0, 3 },                 // nothing voiced: from the start for the whole clip
        { [0f, 0.1f, 0.2f, 0.1f, 0f], 2, 2 },         // one sample of exactly the level: it starts and ends there
        { [0f, -0.2f, 0f], 1, 1 },                     // the magnitude counts
        { [0f, 0.3f, 0.1f, -0.5f, 0.05f], 1, 3 },     // from the first to the last voiced sample
        { [0.19999f, 0.5f], 1, 1 },
        { [], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void The_voiced_span_runs_from_the_first_to_the_last_sample_that_reaches_the_level(float[] samples, int start, int end)
        => Assert.Equal((start, end), LessonTesla.VoicedSpan(samples));

    [Fact]
    public void A_say_animation_moves_the_eggs_mouth_after_its_delay_for_its_duration_and_the_peachs_once_it_is_out()
    {
        _bed.OpenContent("60602", IntModes.TESLA_SPEAK_CM, new TeslaContent());
        var machine = _bed.LessonAs<LessonTesla>().Controller!;
        _bed.Pump(() => machine.WaitingForTap, 60, "the machine waiting for a tap");
        (int On, int Off) Frames(Animator talker)
        {
            // The arguments are the delay and the duration in seconds. Together they take 1.7 s,
            // about 102 frames, so the limit of 150 leaves room. If the mouth never opens or never
            // closes, the -1 stays and the range checks fail.
            machine.AnimatePhraseRepeat(0.5f, 1.2f);
            var (on, off) = (-1, -1);
            for (var frame = 1; frame <= 150 && off < 0; frame++)
            {
                _bed.Steps(1);
                if (on < 0 && talker.GetBool("say")) on = frame;
                if (on >= 0 && !talker.GetBool("say")) off = frame;
            }
            return (on, off);
        }
        var egg = Frames(machine._eggAnimator!);
        Assert.InRange(egg.On, 29, 32);         // half a second at 60 frames a second
        Assert.InRange(egg.Off - egg.On, 70, 74); // 1.2 s later
        Assert.False(machine._peachAnimator!.GetBool("say"));

        // Who talks depends on whether the peach's object is on, so the egg is measured first,
        // while the peach is still hidden, and the same call is then repeated with the peach out.
        machine._peachAnimator.GameObject.SetActive(true);
        var peach = Frames(machine._peachAnimator);
        Assert.InRange(peach.On, 29, 32);
        Assert.False(machine._eggAnimator!.GetBool("say"));
    }
}

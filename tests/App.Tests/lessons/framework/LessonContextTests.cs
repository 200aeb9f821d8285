/*
 * Checks that a lesson takes its recogniser and random source from its LessonContext. One test
 * swaps the context on a lesson that is already open, the other swaps it on the screen and
 * restarts, so that the new lesson must receive it. Both build the changed context with With,
 * which replaces the named service, and then look for traces of that service: recorded attempts,
 * counted draws and the dealt order.
 */
using Mirvo.Sprouta;

namespace Mirvo.Tests.Lessons.Framework;

/// <summary>A lesson and its game's components reach the run only through the context its screen handed over.</summary>
public sealed class LessonContextTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>A random source that always draws the same and counts its draws.</summary>
    private sealed class FixedRandom(int draw) : Random
    {
        public int Draws { get; private set; }

        public override int Next(int maxValue)
        {
            Draws++;
            // The draw is capped below the bound as Random requires: a draw of 5 with maxValue 3
            // gives 2.
            return Math.Min(draw, maxValue - 1);
        }

        public override int Next(int minValue, int maxValue)
        {
            Draws++;
            return Math.Clamp(draw, minValue, maxValue - 1);
        }

        public override double NextDouble()
        {
            Draws++;
            return 0.5;
        }
    }

    [Fact]
    public void A_speaking_lesson_listens_through_the_recogniser_of_its_context_and_not_the_run_s()
    {
        _bed.Open("10403");
        var lesson = _bed.LessonAs<LessonTapRepeat>();
        var own = new ScriptedRecognizer().Say(95);
        lesson.Context = lesson.Context.With(recognizer: own);
        // The pattern also fails while there is no waiter at all, so the tap is sent once the
        // lesson is really asking for one.
        _bed.Pump(() => lesson.CurrentClickWaiter is { Current: null, IsCanceled: false }, 30, "a tap asked for");
        _bed.TapWord("cat");
        var cat = _bed.Word("cat");
        _bed.Pump(() => cat.IsDone, 30, "cat said");
        Assert.Equal(["cat"], own.Attempts);
        Assert.Empty(_bed.Speech.Attempts);
        Assert.Equal((10, true), (cat.BestPoints, cat.Success));
    }

    [Fact]
    public void The_screen_hands_its_context_to_the_restarted_lesson_and_the_game_deals_by_its_random_source()
    {
        _bed.Open("80101");
        var first = _bed.LessonAs<LessonLuckyDip>();
        Assert.Same(_bed.Screen!.LessonContext, first.Context);
        var random = new FixedRandom(0);
        _bed.Screen.LessonContext = _bed.Screen.LessonContext.With(random: random);
        _bed.Screen.RestartAction();
        // The old lesson may still match the type and be running, so the wait also demands a
        // different object.
        _bed.Pump(() => _bed.Lesson is LessonLuckyDip { IsRunning: true } l && l != first, 30, "the restarted lesson");
        var lesson = _bed.LessonAs<LessonLuckyDip>();
        Assert.Same(_bed.Screen.LessonContext, lesson.Context);
        // the table is a component of the game: it finds the same context through its lesson
        Assert.Same(lesson.Context, LessonContext.Of(lesson._controller!));
        // Expects at least one draw fewer than there are objects, for instance 4 draws for 5
        // objects.
        Assert.True(random.Draws >= lesson.InstantiatedObjects.Count - 1, random.Draws + " draws");
        // A constant source gives the same shuffle however often it was used before, so a fresh
        // FixedRandom(0) predicts the order on the table.
        var expected = LessonLuckyDip.Shuffled(lesson.InstantiatedObjects, new FixedRandom(0)).Select(o => o.WordID);
        Assert.Equal(expected, lesson._controller!._objects.Select(o => o.WordID));
    }
}

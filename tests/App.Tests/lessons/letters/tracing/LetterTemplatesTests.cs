/*
 * Checks the stroke data in `LetterStrokes.Letters` for each letter, first as plain geometry and
 * then by tracing it on a `TracingStage`. `EveryLetter` feeds the letters to the theories, so a
 * change to one letter's strokes is tested by itself. The geometry test samples the strokes and
 * looks at their bounds, length, direction, arcs and number badges. The tracing test walks the
 * strokes in order, since a stroke can be taken only when those before it are completed. The last
 * test reads the hint hand's animation curves directly, without playing them.
 */
using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Letters;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Letters.Tracing;

/// <summary>Every letter's stroke data, A to Z: well formed for the board, and traceable on it in its writing order and direction only.</summary>
public sealed class LetterTemplatesTests
{
    public static TheoryData<char> EveryLetter()
    {
        var data = new TheoryData<char>();
        // Sorted, so the cases do not depend on the dictionary's order.
        foreach (var letter in LetterStrokes.Letters.Keys.Order()) data.Add(letter);
        return data;
    }

    [Fact]
    public void Every_letter_of_the_alphabet_has_a_template()
    {
        Assert.Equal(Enumerable.Range('A', 26).Select(c => (char)c), LetterStrokes.Letters.Keys.Order());
        using var stage = new TracingStage();
        Assert.All(LetterStrokes.Letters.Keys, l => Assert.NotNull(TracingLesson.LetterTemplate(l)));
        // '\0' is what `LetterOf` returns for a title that is not one letter, so it must have no
        // template.
        Assert.Null(TracingLesson.LetterTemplate('\0'));
        // and every word the course's tracing lessons ask is traced as one of them
        var course = global::Sprouta.Course.SampleCourse.Load();
        var traced = course.Lessons.Where(l => l.IntMode.StartsWith("tracing_", StringComparison.Ordinal))
            .SelectMany(l => course.Topics.Single(t => t.Lessons.Contains(l)).AssetSets[l.AssetSetId]).Distinct().Select(id => course.Word(id)!).ToList();
        // The same word can be asked by several lessons, as letter_a is by a listening and a
        // speaking one; with the repeats removed, one word a letter is left.
        Assert.Equal(26, traced.Count);
        Assert.All(traced, w => Assert.True(LetterStrokes.Letters.ContainsKey(TracingLesson.LetterOf(w.Title)), w.Id + " has no letter to trace"));
    }

    [Theory]
    [MemberData(nameof(EveryLetter))]
    public void A_letter_is_well_formed_for_the_board(char letter)
    {
        var strokes = LetterStrokes.Letters[letter];
        Assert.NotEmpty(strokes);
        // 64 steps give 65 sample points, both ends of the stroke included.
        const int n = 64;
        for (var i = 0; i < strokes.Length; i++)
        {
            var s = strokes[i];
            var name = letter + " stroke " + (i + 1);
            var points = Enumerable.Range(0, n + 1).Select(k => s.At(k / (float)n)).ToList();
            // inside the letter box
            Assert.All(points, p => Assert.True(MathF.Abs(p.X) <= LetterStrokes.HalfWidth + 0.5f && MathF.Abs(p.Y) <= LetterStrokes.Height / 2 + 0.5f, name + " leaves the letter box at " + p));
            // long enough to trace: at least a finger's width
            var length = points.Zip(points.Skip(1), Vector2.Distance).Sum();
            Assert.True(length >= LetterStrokes.Width * 2, name + " is only " + length + " long");
            // the points run on from start to end, never doubling back
            Assert.All(Enumerable.Range(1, n - 1), k =>
                Assert.True(Vector2.Dot(points[k + 1] - points[k], points[k] - points[k - 1]) > 0, name + " doubles back"));
            // The round ends reach beyond the sweep on both sides, so they count towards the full
            // turn: with caps of 10 degrees, for example, an arc could sweep at most 340.
            if (s.IsArc)
            {
                Assert.True(s.Radius > LetterStrokes.Width && s.StretchX > 0, name + " has no proper radius");
                // the round fill measures one turn at most, round ends included
                Assert.True(MathF.Abs(s.SweepDegrees) + 2 * TracingLooks.CapDegrees(s) <= 360f, name + " sweeps more than one turn");
            }
        }
        // the pencil goes down at the top of the letter first
        Assert.True(strokes[0].Start.Y >= LetterStrokes.Height / 6, letter + " starts low, at " + strokes[0].Start);
        // the badges stand on the board, clear of each other
        var badges = Enumerable.Range(0, strokes.Length).Select(i => TracingLooks.NumberPosition(letter, strokes, i)).ToList();
        Assert.All(badges, b => Assert.True(MathF.Abs(b.X) <= TracingLooks.BadgeReach.X && MathF.Abs(b.Y) <= TracingLooks.BadgeReach.Y, letter + " badge off the board at " + b));
        // The inner loop stops before `i`, so each pair of badges is compared once and none with
        // itself; a letter with a single stroke has nothing to compare.
        for (var i = 0; i < badges.Count; i++)
            for (var j = 0; j < i; j++)
                Assert.True(Vector2.Distance(badges[i], badges[j]) >= 74, letter + " badges " + (j + 1) + " and " + (i + 1) + " overlap");
    }

    /// <summary>
    /// Each stroke is tried backwards before it is traced forwards, on the same board, so the test
    /// also shows that a refused try does not spoil the stroke for the proper one.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryLetter))]
    public void A_letter_traced_stroke_by_stroke_along_its_own_paths_completes_and_no_stroke_goes_backwards(char letter)
    {
        using var stage = new TracingStage();
        stage.Show(letter);
        for (var i = 0; i < stage.Data.Length; i++)
        {
            // from the end back to the start: the stroke does not take it
            stage.Press(i, 1f).Move(i, 1f, 0f, 24);
            Assert.False(stage.Stroke(i).completed, letter + " stroke " + (i + 1) + " was traced backwards");
            stage.Release();
            // The turn has not moved on: stroke `i` is still the current one after the finger is
            // lifted.
            Assert.Equal(i, stage.Shape.GetCurrentPathIndex());
            // along its own path, in its direction: it completes and the next is up
            stage.Trace(i);
            Assert.True(stage.Stroke(i).completed, letter + " stroke " + (i + 1) + " was not taken along its own path");
        }
        Assert.True(stage.Controller.Complete);
        // -1 means that no stroke is left to trace.
        Assert.Equal(-1, stage.Shape.GetCurrentPathIndex());
        // Even the first stroke's start takes no finger once the letter is complete.
        stage.Press(0);
        Assert.Null(stage.Controller.path);
    }

    [Theory]
    [MemberData(nameof(EveryLetter))]
    public void The_hint_hand_never_stands_visible_over_a_later_strokes_number_where_a_stroke_starts_or_ends(char letter)
    {
        using var stage = new TracingStage();
        var strokes = LetterStrokes.Letters[letter];
        // Each letter has its own animator controller, found by prefix and letter; its states
        // "hand_1", "hand_2" and so on match the strokes counted from one.
        var controller = Resources.Load<AnimatorController>(TracingLooks.ShapeControllerPrefix + letter)!;
        for (var i = 0; i < strokes.Length; i++)
        {
            var clip = controller.FindState("hand_" + (i + 1))!.Clip!;
            // Picks the one track that moves the "Hand" object's property and has a curve in that
            // channel; `Single` throws when there is none or more than one.
            AnimationCurve Channel(string property, int channel) => clip.Tracks.Single(t => t.Path == "Hand" && t.Property == property && t.Channels[channel] != null).Channels[channel]!;
            // Channels 0 and 1 of the position are x and y, channel 3 of the colour is alpha, and
            // channel 0 of the scale is the horizontal one.
            var (x, y, alpha, scale) = (Channel("LocalPosition", 0), Channel("LocalPosition", 1), Channel("Color", 3), Channel("LocalScale", 0));
            // Samples the clip fifty times a second, so the hand is checked at those moments and
            // not between them.
            for (var t = 0f; t <= clip.Length; t += 0.02f)
            {
                var at = new Vector2(x.Evaluate(t), y.Evaluate(t));
                // Only a hand within 20 units of the stroke's start or end counts as resting; on
                // its way between them it may pass over a number.
                var resting = Vector2.Distance(at, strokes[i].Start) < 20 || Vector2.Distance(at, strokes[i].End) < 20;
                // A hand less than half opaque counts as not visible.
                if (!resting || alpha.Evaluate(t) < 0.5f) continue;
                // A negative horizontal scale means the hand is mirrored, so the area it covers
                // has to be worked out for that side.
                var (min, max) = TracingLooks.HandArea(at, scale.Evaluate(t) < 0);
                // Earlier strokes are skipped because a completed stroke's numbers are hidden by
                // the time the hand shows this one.
                for (var j = i + 1; j < strokes.Length; j++)
                {
                    var c = TracingLooks.NumberPosition(letter, strokes, j);
                    var inside = c.X > min.X && c.X < max.X && c.Y > min.Y && c.Y < max.Y;
                    Assert.False(inside, $"at {t:0.00} s the hand on {letter}'s stroke {i + 1} stands over number {j + 1}");
                }
            }
        }
    }
}

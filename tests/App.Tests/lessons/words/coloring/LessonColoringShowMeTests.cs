/*
 * Plays the lesson in which a word is asked and its bucket must be tapped, covering scoring, the
 * guided first question and the look of the buckets. Open builds the scene with a fixed question
 * order and, unless guided, without its tutorial. Answer then drives a whole question: it waits
 * for the asked word, makes the wrong taps, taps the right bucket and colours the picture. The
 * attempt count in the lesson is the shared signal that a question is ready and that a tap was
 * taken, so a word must be answered before the next is awaited.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Mirvo.Utils;
using Sprouta.Content.Lessons.Words;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Lessons.Words.Coloring;

/// <summary>The show-me coloring lesson: the fox names a word, the child finds its bucket and colours its picture.</summary>
public class LessonColoringShowMeTests
{
    private const string Lesson = "50102";

    /// <summary>The lesson on the authored board; without <paramref name="guided"/> its tutorial is taken out, so the first word can be missed.</summary>
    private static LessonBed Open(bool sayShowMe = true, bool guided = false)
        => new LessonBed().ServeScene(IntModes.COLORING_SHOWME_VM, _ =>
        {
            var root = ColoringContent.BuildScene(IntModes.COLORING_SHOWME_VM);
            var lesson = root.GetComponentInChildren<LessonColoringShowMe>(true)!;
            // Fixes the order of questions to the order of the lesson's objects. The points test
            // depends on it, because it pairs its list of misses with Objects by position.
            lesson._selectionPolicy = SelectUtils.Policy.First;
            lesson._sayShowMe = sayShowMe;
            if (!guided)
            {
                // The tutorial is removed at once, while the scene is still being built, so the
                // opened lesson starts without it. With the tutorial in place, taps on other
                // buckets are not recorded during the first question, and the miss tests could not
                // count them.
                EngineObject.DestroyImmediate(lesson.GetComponent<LessonTutorial>());
                EngineObject.DestroyImmediate(lesson.GetComponent<LessonTutorialStepColoringShowMe>());
            }
            return root;
        }).Open(Lesson);

    private static LessonColoringShowMe ShowMe(LessonBed bed) => bed.LessonAs<LessonColoringShowMe>();

    /// <summary>Waits until the fox asks for a word (a new question after the given number of attempts).</summary>
    private static string WaitAsked(LessonBed bed, int attemptsBefore)
    {
        // Both halves are needed: the exact attempt count ties the question to the expected
        // moment, and the pattern rejects a null question as well as a word that is already done.
        bed.Pump(() => ShowMe(bed).AttemptData.Count == attemptsBefore && ShowMe(bed).Asked is { IsDone: false }, 60, "a word asked");
        return ShowMe(bed).Asked!.WordID;
    }

    /// <summary>Answers the asked word: wrong taps on other buckets first, then the right one (unless it is done by then).</summary>
    private static void Answer(LessonBed bed, int wrongTaps)
    {
        var asked = WaitAsked(bed, ShowMe(bed).AttemptData.Count);
        for (var i = 0; i < wrongTaps; i++)
        {
            var count = ShowMe(bed).AttemptData.Count;
            var other = bed.Board().Colors.First(c => c.intObject!.WordID != asked).intObject!.WordID;
            // A tap counts as taken when the attempt list has grown by exactly one, which keeps
            // the next tap from being sent too early.
            bed.TapBucket(other, () => ShowMe(bed).AttemptData.Count == count + 1);
            // The third miss ends the word, so there is no right tap and no picture to colour.
            // With wrongTaps 2 the loop ends after i = 1 and the right bucket follows; with 3 the
            // method returns at i = 2.
            if (wrongTaps >= 3 && i == 2) return;
        }
        var before = ShowMe(bed).AttemptData.Count;
        bed.TapBucket(asked, () => ShowMe(bed).AttemptData.Count == before + 1);
        bed.ColourPicture();
    }

    [Fact]
    public void Every_named_bucket_found_at_once_wins_with_full_points()
    {
        using var bed = Open();
        for (var i = 0; i < 5; i++) Answer(bed, 0);
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((50, 50, true), (result.MaxPoints, result.Points, result.Passed));
        Assert.All(result.Attempts, a => Assert.Equal((100, true), (a.AsrResult, a.Success)));
        Assert.Equal(5, result.Attempts.Count);
        Assert.Equal(1, bed.StoredResults);
    }

    [Fact]
    public void The_guided_first_question_marks_and_takes_only_the_asked_bucket_with_a_finger_over_it()
    {
        using var bed = Open(guided: true);
        var lesson = ShowMe(bed);
        var step = lesson.GetComponent<LessonTutorialStepColoringShowMe>()!;
        var asked = WaitAsked(bed, 0);
        Assert.Equal(lesson.Objects[0].WordID, asked);
        bed.Pump(() => step.Hint != null, 30, "the tutorial's finger");
        var board = bed.Board();
        // ActiveState Unknown is the effect that marks a bucket as open to a tap. In the guided
        // question one bucket carries it, while the unguided test below waits for it on all of
        // them.
        var marked = board.Colors.Where(c => c.tappable!.GetComponent<ObjectEffectController>()?.ActiveState == ParticleEffectStates.Unknown).Select(c => c.intObject!.WordID);
        Assert.Equal([asked], marked);
        // the finger stands over the asked bucket
        var finger = (RectTransform)step.Hint!.Transform;
        // The bucket lives in world space and the finger on the canvas, so the bucket's position
        // is converted first. The step's own offset is then added before the two are compared,
        // with less than one canvas unit allowed between them.
        var bucketOnCanvas = Scene.Instance!.MainCanvas!.WorldToCanvas(bed.Bucket(asked)!.Transform.Position, Camera.Main!);
        Assert.True(System.Numerics.Vector2.Distance(bucketOnCanvas + step._pointerCanvasSpaceOffset, finger.AnchoredPosition) < 1f);
        // another bucket takes no tap while the guided word waits
        var other = board.Colors.First(c => c.intObject!.WordID != asked).intObject!.WordID;
        bed.Bed.Tap(bed.Bucket(other)!);
        // The steps give a wrongly accepted tap time to reach the attempt list; an immediate check
        // could pass too early.
        bed.Steps(10);
        Assert.Empty(lesson.AttemptData);
        Answer(bed, 0);
        Assert.Null(step.Hint);
        Assert.Equal((10, 1), (lesson.Objects[0].BestPoints, lesson.Objects[0].BestStars));
        // The tutorial step has to become invalid before the other four words are played, as they
        // are answered without guidance.
        bed.Pump(() => !step.IsValid(), 30, "the tutorial finished");
        for (var i = 1; i < 5; i++) Answer(bed, 0);
        bed.PlayToEnd();
        Assert.Equal((50, 50), (Assert.Single(bed.Uploaded).Points, Assert.Single(bed.Uploaded).MaxPoints));
    }

    [Fact]
    public void Each_bucket_shows_its_words_picture_in_the_colour_of_that_picture_and_its_mark_stands_clear_of_the_picture()
    {
        using var bed = Open();
        var board = bed.Board();
        var lesson = ShowMe(bed);
        // Marks are measured further down, so the test first waits until all the buckets have
        // theirs; a missing mark would have no rectangle to compare.
        bed.Pump(() => board.Colors.All(c => c.tappable!.GetComponent<ObjectEffectController>()?.ActiveState == ParticleEffectStates.Unknown), 60, "the buckets marked");
        bed.Steps(30); // the marks have popped up and bob
        var frame = bed.Bed.Engine.Headless.Renderer.LastFrame;
        var paints = new List<Color>();
        foreach (var c in board.Colors)
        {
            var word = lesson.Objects.First(o => o.WordID == c.intObject!.WordID);
            var picture = word.SceneObject!.GetComponentInChildren<SpriteRenderer>(true)!.Sprite!;
            var bucket = c.tappable!.GameObject;
            var label = bucket.GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.GameObject.Name == ColoringGameController.BucketLabel);
            // the picture is drawn on the bucket's front, and the bucket's mark is drawn above and beside it
            var drawn = frame.Where(d => d.Kind == "texture" && d.Texture == picture.Texture).Select(d => d.Bounds).ToList();
            var (min, max) = ColoringPlay.ScreenRect(label);
            // The same texture may be drawn in several places, so one drawing is enough if its
            // centre lies within 2 screen units of the label's centre on both axes.
            Assert.Contains(drawn, b => MathF.Abs(b.Center.X - (min.X + max.X) / 2) < 2 && MathF.Abs(b.Center.Y - (min.Y + max.Y) / 2) < 2);
            var mark = ((ParticleEffectState)c.tappable.GetComponent<ObjectEffectController>()!.States[ParticleEffectStates.Unknown]).ParticleObject!;
            var markRect = ColoringPlay.ScreenRect(mark.GetComponentInChildren<SpriteRenderer>()!);
            var labelCentre = (min + max) / 2;
            // What is forbidden is the mark's rectangle containing the label's centre. An overlap
            // at the picture's edge still passes.
            Assert.False(labelCentre.X > markRect.Min.X && labelCentre.X < markRect.Max.X && labelCentre.Y > markRect.Min.Y && labelCentre.Y < markRect.Max.Y,
                "the mark of " + word.WordID + " covers its picture");
            paints.Add(bucket.GetComponentsInChildren<SpriteRenderer>(true).First(r => r.GameObject.Name == "Paint").Color);
        }
        // apple, banana, orange, grape, pear: red, yellow, orange, purple, green paints, no two alike
        Assert.Equal(paints.Count, paints.Distinct().Count());
        var hues = paints.Select(Hue).ToList();
        // Compares every pair once, as Skip(i + 1) leaves out the colour itself and earlier pairs.
        // Hue is a circle, so the shorter way round counts: 350 and 10 differ by 340 directly but
        // by 360 - 340 = 20 across zero, which is above the limit of 12.
        Assert.All(hues.SelectMany((a, i) => hues.Skip(i + 1).Select(b => MathF.Min(MathF.Abs(a - b), 360 - MathF.Abs(a - b)))), d => Assert.True(d > 12, "two buckets look alike"));
    }

    /// <summary>
    /// Gives the hue in degrees from 0 up to 360. The largest channel picks the sector (red 0,
    /// green 2, blue 4) and the difference of the other two shifts it, in steps of 60 degrees.
    /// Orange (1, 0.5, 0) gives 0.5 * 60 = 30; (1, 0, 0.5) gives -30, which adding 360 and taking
    /// the remainder turns into 330.
    /// </summary>
    private static float Hue(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        // A grey has no hue, and its channel spread of nearly zero would be the divisor below, so
        // it is reported as 0.
        if (max - min < 1e-4f) return 0;
        var h = max == c.R ? (c.G - c.B) / (max - min) : max == c.G ? 2 + (c.B - c.R) / (max - min) : 4 + (c.R - c.G) / (max - min);
        return (h * 60 + 360) % 360;
    }

    [Fact]
    public void Three_misses_on_every_word_end_each_word_with_nothing_coloured_and_the_bucket_greyed()
    {
        using var bed = Open();
        var board = bed.Board();
        for (var i = 0; i < 5; i++)
        {
            // Each finished word has left three attempts, so question i starts at i * 3: 0, 3, 6,
            // 9 and 12.
            var asked = WaitAsked(bed, i * 3);
            Answer(bed, 3);
            // The last word has no successor to be asked, so completion of the lesson ends the
            // wait as well.
            bed.Pump(() => ShowMe(bed).Asked?.WordID != asked || ShowMe(bed).IsComplete(), 30, "the next word");
            Assert.Null(board.ActiveMask); // no picture came to the board
            var bucket = bed.Bucket(asked)!;
            // Full colour is a saturation of 1; anything lower on the bucket's material counts as
            // greyed.
            Assert.True(bucket.GetComponent<SpriteRenderer>()!.SharedMaterial!.GetFloat(MaterialShaders.Saturation) < 1f);
        }
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((50, 0, false), (result.MaxPoints, result.Points, result.Passed));
        Assert.Equal(15, result.Attempts.Count);
        Assert.All(result.Attempts, a => Assert.Equal((0, false), (a.AsrResult, a.Success)));
        Assert.Equal(Scenario.ScenarioResultState.Fail, bed.Outcome);
    }

    [Fact]
    public void Points_fall_with_each_miss_before_the_right_bucket()
    {
        using var bed = Open();
        int[] misses = [0, 1, 2, 3, 0];
        foreach (var m in misses) Answer(bed, m);
        var lesson = ShowMe(bed);
        bed.Pump(() => lesson.IsComplete(), 60, "every word done");
        // The position matches the misses above: none gives 10, one gives 8, two give 3, and three
        // end the word with 0. The sum, 10 + 8 + 3 + 0 + 10, is the 31 points checked after the
        // upload, which is enough to pass.
        Assert.Equal([10, 8, 3, 0, 10], lesson.Objects.Select(o => o.BestPoints));
        // Stars do not fall with misses in this lesson: a word that is found has one star, a word
        // that is lost has none.
        Assert.Equal([1, 1, 1, 0, 1], lesson.Objects.Select(o => o.BestStars));
        bed.PlayToEnd();
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((31, true), (result.Points, result.Passed));
        // Attempts per word are its misses plus the right tap, except for the fourth word, which
        // ends on its third miss without a right tap. That makes 10 in total.
        Assert.Equal(1 + 2 + 3 + 3 + 1, result.Attempts.Count);
    }
}

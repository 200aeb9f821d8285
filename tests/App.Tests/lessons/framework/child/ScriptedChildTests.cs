/*
 * Exercises the scripted child from the choice of a player up to a whole lesson played through the
 * pointer. The lesson test hands a ChildRun to a ChildDriver and pumps frames until the driver's
 * callback delivers the report. The two button tests leave the driver out: they step a stage and
 * call ChildChecks.CheckFrame after each frame, then read the failures gathered in the run. What
 * they pin down is that a fault must last without a break before it counts.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework.Mascot;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Lessons.Framework.Child;

/// <summary>The scripted child's players and its driver on the lesson test bed.</summary>
public sealed class ScriptedChildTests
{
    /// <summary>
    /// An empty player, enough for the registry test, which looks players up and does not run them.
    /// </summary>
    private static IEnumerator Nothing(BaseLesson lesson, ScriptedChild child) { yield break; }

    private sealed class DerivedTapListen : LessonTapListen { }

    [Fact]
    public void A_lesson_class_plays_as_its_nearest_base_with_a_player_and_a_class_has_one_player()
    {
        // The derived class has no player of its own and gets the one of its base. LessonShowMe
        // finds none and gives null, and adding a second player for the same class throws.
        var players = new LessonPlayers().Add<LessonTapListen>(Nothing);
        Assert.NotNull(players.For(typeof(LessonTapListen)));
        Assert.NotNull(players.For(typeof(DerivedTapListen)));
        Assert.Null(players.For(typeof(LessonShowMe)));
        Assert.Throws<InvalidOperationException>(() => players.Add<LessonTapListen>(Nothing));
        Assert.NotNull(LessonPlayers.OfApplication().For(typeof(LessonTapListen)));
    }

    /// <summary>
    /// Letters become lower case, apostrophes and other marks drop out, outer spaces go, and inner
    /// spaces and hyphens become underscores, so " ice-cream " gives "ice_cream".
    /// </summary>
    [Theory]
    [InlineData("Hello, how are you?", "hello_how_are_you")]
    [InlineData("I'm fine thank you", "im_fine_thank_you")]
    [InlineData(" ice-cream ", "ice_cream")]
    public void A_phrase_is_named_as_its_recording(string phrase, string name)
        => Assert.Equal(name, ChildMicrophone.Name(phrase));

    [Fact]
    public void The_child_plays_tap_and_listen_through_the_pointer_to_lesson_select_with_every_word_heard()
    {
        using var bed = new LessonBed();
        var run = new ChildRun(ChildAnswers.Right, bed.Bed.Input, new ChildMicrophone());
        ChildLessonReport? report = null;
        var driver = new GameObject("Scripted child").AddComponent<ChildDriver>();
        // The run, the lesson and the callback are set before the bed opens the lesson, so the
        // driver has them when frames start to be pumped.
        driver.Run = run;
        driver.LessonId = "10101";
        driver.Finished = r => report = r;
        bed.Open("10101");
        bed.Pump(() => report != null, 90, "the child's report");

        Assert.Equal(("FirstWin", 50, 50, 1), (report!.Outcome, report.Points, report.MaxPoints, report.Stars));
        // the bed's lesson select is a stand-in that draws nothing: the one check that fails
        Assert.Equal(["lesson end"], report.FailedChecks.Select(f => f.Check));
        Assert.Equal(LessonScene.LESSON_SELECT_SCENE, bed.Navigation.Scene);
        // Fifty points over five attempts: one attempt for each word, with no word tried twice.
        Assert.Equal(5, bed.Uploaded.Single().Attempts.Count);
    }

    [Fact]
    public void A_button_that_slides_out_and_back_in_is_no_fault_but_one_left_past_the_edge_is()
    {
        using var stage = new MascotStage();
        var run = new ChildRun(ChildAnswers.Right, stage.Bed.Input, new ChildMicrophone());
        var arrow = new UiNode("Arrow")
        {
            Anchor = AnchorPreset.TopRight, Size = new Vector2(96, 96),
            Components = { new Image { RaycastTarget = true }, new Button() },
        }.Build(Scene.Instance!.MainCanvas!.Transform);
        // Holds the button at one place and runs the checks after every frame. The anchor is the
        // top right corner, so a positive x pushes the button past the right edge and -130 brings
        // it inside.
        void Stand(float x, double seconds)
        {
            arrow.AnchoredPosition = new Vector2(x, -70);
            for (var end = Time.TimePrecise + seconds; Time.TimePrecise < end;)
            {
                stage.Bed.Steps(1);
                ChildChecks.CheckFrame(run, "lesson");
            }
        }
        const float PastTheEdge = 20, Away = 400;

        Stand(PastTheEdge, 0.3);   // sliding out
        Stand(Away, 3);            // put away
        Stand(PastTheEdge, 0.3);   // sliding back in
        Stand(-130, 3);            // in place
        Assert.DoesNotContain(run.Failures, f => f.Check == "off screen");

        // The same place that passed twice for 0.3 s is now held one second longer than Settled
        // without a break, so it must be reported.
        Stand(PastTheEdge, ChildChecks.Settled + 1);
        Assert.Contains(run.Failures, f => f.Check == "off screen");
    }
    [Fact]
    public void A_fault_seen_for_a_moment_on_two_visits_of_a_screen_is_not_one_lasting_fault()
    {
        using var stage = new MascotStage();
        var run = new ChildRun(ChildAnswers.Right, stage.Bed.Input, new ChildMicrophone());
        var arrow = new UiNode("Arrow")
        {
            Anchor = AnchorPreset.TopRight, Size = new Vector2(96, 96), Position = new Vector2(20, -70),
            Components = { new Image { RaycastTarget = true }, new Button() },
        }.Build(Scene.Instance!.MainCanvas!.Transform);
        // Checks every frame like Stand above, but leaves the button where it is, so only its
        // active state changes between calls.
        void For(double seconds)
        {
            for (var end = Time.TimePrecise + seconds; Time.TimePrecise < end;)
            {
                stage.Bed.Steps(1);
                ChildChecks.CheckFrame(run, "map");
            }
        }
        For(0.3);                       // past the edge while the screen opens
        arrow.GameObject.SetActive(false);
        // The checks keep running while the button is inactive. The gap is four times Settled, so
        // a check that counted from the first sighting to the last would wrongly report a fault
        // here.
        For(ChildChecks.Settled * 4);   // another screen meanwhile
        arrow.GameObject.SetActive(true);
        For(0.3);                       // the screen opened again, the same moment
        Assert.DoesNotContain(run.Failures, f => f.Check == "off screen");
    }
}

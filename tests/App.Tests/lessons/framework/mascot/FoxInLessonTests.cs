/*
 * Plays whole lessons on a LessonBed to check how the fox fits into them. Each test serves a
 * TestWordLesson, sets its fields in the callback before Open, then pumps frames until a condition
 * holds or a limit runs out. Lesson.Asked marks the boundary: while it is null, no word has been
 * asked yet.
 */
using Mirvo.Data;
using System.Numerics;
using Mirvo.ASR;
using Mirvo.Sprouta;

namespace Mirvo.Tests.Lessons.Framework.Mascot;

/// <summary>The fox on the lesson screen: it says the lesson's intro before the first word, and never holds a lesson up.</summary>
public sealed class FoxInLessonTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void The_fox_says_the_intro_phrase_before_the_first_word_and_the_lesson_plays_on()
    {
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_LISTEN_VM, l => l._introPhrase = "Intro_TapListen").Open("10101");
        var lesson = _bed.LessonAs<TestWordLesson>();
        var fox = FoxController.Instance;
        Assert.NotNull(fox);
        Assert.True(fox!.IsFoxInZoom);
        _bed.Pump(() => fox.LipSync!.Clip != null, 5, "the fox speaking");
        Assert.Equal("fox_intro_listen_tap", fox.LipSync!.Clip!.Name);
        // The clip is already set while nothing has been asked, which proves the order: intro
        // first, then the first word.
        Assert.Null(lesson.Asked);
        var spoke = false;
        // The condition runs on each pump, so it also samples the mouth; the |= keeps a single
        // open frame that would otherwise be lost.
        _bed.Pump(() => { spoke |= fox.LipSync.IsOpen; return lesson.Asked != null; }, 10, "the first word asked");
        Assert.True(spoke, "the fox's mouth never moved");

        // Asked is read afresh for each tap, since the lesson moves on to another word after an
        // answer.
        foreach (var _ in Enumerable.Range(0, 5)) _bed.TapWord(lesson.Asked!.WordID);
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, true), (result.Points, result.MaxPoints, result.Passed));
    }

    [Fact]
    public void A_microphone_beside_a_word_keeps_away_from_the_fox_in_its_zoom_corner()
    {
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_LISTEN_VM).Open("10101");
        var fox = FoxController.Instance!;
        Assert.True(fox.IsFoxInZoom);
        var corner = fox.FoxZone!.RectTransform.GetScreenRect();
        // where the child sees the fox: its corner, not where it stands in the world
        Assert.Equal(corner, MicPositioner.MascotOnScreen());
        // The word nearest the corner is the hardest case, being the likeliest to have the
        // microphone land on the fox.
        var word = _bed.Lesson!.Objects.Select(o => o.SceneObject!).OrderBy(o => Vector2.Distance(AppTestBed.ScreenPointOf(o), corner.Center)).First();
        var mic = (Mic)MicWidgets.CreateBeside(word.Transform)!;
        _bed.Steps(1);
        var placed = ((global::Sprouta.Engine.UI.RectTransform)mic.Transform).GetScreenRect();
        Assert.False(placed.Overlaps(corner), "the microphone " + placed + " lies on the fox's corner " + corner);
        // Not overlapping is not enough: the microphone must lie farther from the corner than its
        // word does, on the far side.
        Assert.True(Vector2.Distance(placed.Center, corner.Center) > Vector2.Distance(AppTestBed.ScreenPointOf(word), corner.Center));
    }

    [Fact]
    public void An_unknown_intro_set_is_logged_and_the_lesson_starts_at_once()
    {
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_LISTEN_VM, l => l._introPhrase = "NoSuchIntro").Open("10101");
        var lesson = _bed.LessonAs<TestWordLesson>();
        // The limit is 2 here against 10 after a real intro, so a missing set must not cost the
        // lesson any waiting.
        _bed.Pump(() => lesson.Asked != null, 2, "the first word asked");
        Assert.True(_bed.Bed.Logged("Fox phrase dictionary has no 'NoSuchIntro' key"));
    }
}

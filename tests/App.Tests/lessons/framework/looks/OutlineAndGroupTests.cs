/*
 * Covers timed looks outside the effect controller: outlines that fade, a group that limits how
 * many objects animate, a loop counter on an animator state and a sheet of frames played as a
 * mask. The fade and sheet tests step the fixture's frames and compare the elapsed time, while the
 * group and loop tests call the methods directly and check the result at once. Picture prepares
 * the sprites for the frame-based tests.
 */
using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework.Looks;

/// <summary>The outline fades of authored bindings and the group of objects that take turns animating.</summary>
public sealed class OutlineAndGroupTests : IDisposable
{
    private readonly LooksFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Returns the sprite on an inactive object, so a test can add and set up its component first.
    /// The caller must activate the object itself.
    /// </summary>
    private static SpriteRenderer Picture(string name, string shader, float outline)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var r = go.AddComponent<SpriteRenderer>();
        r.SharedMaterial = new Material(shader);
        r.Material.SetFloat(ObjectEffectController.OUTLINE, outline);
        r.Material.SetFloat(ObjectEffectController.SATURATION, 1);
        return r;
    }

    /// <summary>
    /// From 1 down to a tenth is 0.9, and 0.9 times a hideSpeed of 2 gives 1.8 s. A width of 0.1 is
    /// already there, so the fade is over at once.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1.8f)]
    [InlineData(0.1f, 2f, 0f)]
    public void HideOutline_fades_to_a_tenth_then_clears(float width, float hideSpeed, float seconds)
    {
        var r = Picture("letter", "Mirvo/Object", width);
        var c = r.GameObject.AddComponent<OutlineShaderController>();
        r.GameObject.SetActive(true);
        var done = 0;
        // Subscribed before the fade starts, so a finish that comes immediately is not missed.
        c.OnFinishHideOutline += () => done++;
        c.HideOutline(hideSpeed);
        // Frames returns at least 1, so the instant case measures 1/60 s, which the 0.05 s margin
        // allows.
        var frames = _f.Frames(() => done > 0, 300);
        Assert.InRange(frames / 60f, seconds - 0.05f, seconds + 0.05f);
        Assert.Equal(0f, r.Material.GetFloat(ObjectEffectController.OUTLINE));
    }

    [Fact]
    public void A_done_letter_loses_its_outline_and_an_undone_one_gets_it_back_from_where_it_was()
    {
        var r = Picture("A", OutlineObjectDoneMarker.SYMBOLS_SHADER_NAME, 3);
        var marker = r.GameObject.AddComponent<OutlineObjectDoneMarker>();
        r.GameObject.SetActive(true);
        marker.MarkDone();
        // Halfway through a fade of about 0.5 s the width of 3 is near 1.5.
        _f.Seconds(0.25f);
        var halfway = marker.OutlineWidth;
        Assert.InRange(halfway, 1f, 2f);
        marker.MarkUndone();
        // The way back starts from the halfway width, yet still takes the full half second rather
        // than half of it.
        var frames = _f.Frames(() => marker.OutlineWidth >= 3f, 60);
        Assert.InRange(frames / 60f, 0.45f, 0.55f);

        var wrong = Picture("B", "Mirvo/Object", 3).GameObject.AddComponent<OutlineObjectDoneMarker>();
        wrong.GameObject.SetActive(true);
        // The marker accepts only the symbols shader; with another one, reading the width throws.
        Assert.Throws<InvalidOperationException>(() => wrong.OutlineWidth);
    }

    [Fact]
    public void The_animation_group_animates_at_most_its_size_of_undone_objects_and_stops_them()
    {
        var group = new GameObject("group").AddComponent<AnimationGroupController>();
        var objects = Enumerable.Range(0, 5).Select(i =>
        {
            var go = new GameObject("o" + i);
            var options = go.AddComponent<ObjectAnimationOptions>();
            options._isUnivarsalAnimation = false;
            go.AddComponent<Animator>();
            var o = new InteractiveObject { SceneObject = go, WordID = "w" + i };
            // Init comes after the animator and the options have been added to the scene object.
            o.Init();
            return o;
        }).ToList();
        objects[0].Success = true; // done: never animated
        group.StartAnimateGroup(objects);
        // Four of the five objects are undone but only three animate, which is the group's limit
        // here.
        Assert.Equal(3, objects.Count(o => o.AnimatorComponent!.Enabled));
        Assert.False(objects[0].AnimatorComponent!.Enabled);
        group.StopAll();
        Assert.All(objects, o => Assert.False(o.AnimatorComponent!.Enabled));
        // The only object offered is done, so nothing is left to animate and the group does not
        // count as running.
        group.StartAnimateGroup(objects.Take(1));
        Assert.False(group.IsAnimating);
    }

    [Fact]
    public void PlayLoopNTimes_of_three_clears_its_bool_when_the_second_pass_ends()
    {
        var animator = new GameObject("owl").AddComponent<Animator>();
        animator.Controller = new AnimatorController("owl").Bool("LoopIdle", true).State("idle", new AnimationClip("idle", 0.1f)).Default("idle").Validate();
        // The bool is cleared on the second exit, one before the count of three. The callbacks are
        // called by hand, so no frame has to be stepped.
        var loop = new PlayLoopNTimes { _loopsCount = 3 };
        var info = default(AnimatorStateInfo);
        loop.OnStateEnter(animator, info, 0);
        loop.OnStateExit(animator, info, 0);
        Assert.True(animator.GetBool("LoopIdle"));
        loop.OnStateEnter(animator, info, 0);
        loop.OnStateExit(animator, info, 0);
        Assert.False(animator.GetBool("LoopIdle"));
        loop.OnStateEnter(animator, info, 0); // the next visit starts counting again
        Assert.Equal(0, loop.LoopsPlayed);
    }

    [Fact]
    public void A_two_by_two_sheet_at_ten_frames_a_second_shows_frames_one_to_three_then_finishes()
    {
        var r = Picture("paper", "Mirvo/Object", 0);
        var sheet = r.GameObject.AddComponent<AnimateTiledTexture>();
        // Four cells at ten frames a second: cells 1 to 3 are shown for 0.1 s each, which gives
        // the 0.3 s expected below, and cell 0 does not appear.
        sheet._animatedTextures.Add(new AnimateTiledTexture.AnimatedTexture { columns = 2, rows = 2, framesPerSecond = 10 });
        r.GameObject.SetActive(true);
        var finished = false;
        sheet.PaintingOnPaper(() => finished = true);
        var offsets = new List<Vector4>();
        var frames = _f.Frames(() =>
        {
            // Keeps an offset only when it differs from the last one, so a cell held over several
            // frames is listed once. The first two numbers are the cell's scale and the last two
            // its offset, counted from the bottom.
            if (offsets.Count == 0 || offsets[^1] != sheet.MaskScaleOffset) offsets.Add(sheet.MaskScaleOffset);
            return finished;
        }, 60);
        Assert.InRange(frames / 60f, 0.28f, 0.36f);
        // frame 1: column 1 of the top row; frame 2: column 0 of the bottom row; frame 3: column 1 of it
        Assert.Equal([new Vector4(0.5f, 0.5f, 0.5f, 0.5f), new Vector4(0.5f, 0.5f, 0f, 0f), new Vector4(0.5f, 0.5f, 0.5f, 0f)], offsets);
    }
}

/*
 * Builds by hand the smallest object tree each scene part needs, fills its fields directly, and
 * compares the resulting positions, sizes, logs or events with numbers worked out from the inputs.
 * Parts that depend on time are stepped through the fixture, while the trigger mixer and the quad
 * are called directly and need no frames. Where a component must find its fields filled in on
 * activation, the object is switched off first, wired, and only then switched on.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using PlayOnceAnimator = Mirvo.Sprouta.Animation.AnimatorController;

namespace Mirvo.Tests.Lessons.Framework.Looks;

/// <summary>The small scene parts lessons and scenes may carry: the progress bar with stars, the text that fills with time, the touchable character, the play-once animator, the trigger timeline and the quad mesh.</summary>
public sealed class SmallPartsTests : IDisposable
{
    private readonly LooksFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static RectTransform Rect(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        if (parent != null) rect.SetParent(parent, false);
        return rect;
    }

    [Fact]
    public void The_progress_bar_places_its_stars_at_their_thresholds_and_fills_them_as_the_score_reaches_them()
    {
        var go = new GameObject("bar");
        // The bar stays inactive until its fill and stars are assigned, so code that runs on
        // activation finds them. Instance is already set when SetActive(true) returns.
        go.SetActive(false);
        var bar = go.AddComponent<LessonProgressBar>();
        bar._progressSprite = Rect("fill", go.Transform);
        bar._stars = Enumerable.Range(0, 3).Select(i =>
        {
            var s = Rect("star" + i, go.Transform).GameObject.AddComponent<Star>();
            s._filling = new GameObject("full" + i);
            // The stars start inactive so that the check after Initialize shows it is what
            // switches them on.
            s.GameObject.SetActive(false);
            return s;
        }).ToArray();
        go.SetActive(true);
        Assert.Same(bar, LessonProgressBar.Instance);
        bar.Initialize(10, 0.5f, 0.7f, 1f);
        // A star's x is its threshold * 558 - 279, so the thresholds 0.5, 0.7 and 1 give 0, 111.6
        // and 279.
        Assert.Equal([0f, 0.7f * 279 * 2 - 279, 279], bar._stars.Select(s => ((RectTransform)s.Transform).AnchoredPosition.X), new FloatNear(0.01f));
        Assert.All(bar._stars, s => Assert.True(s.GameObject.ActiveSelf));

        // A score of 7 out of 10 is 0.7, which puts the fill at 0.7 * 620 - 310 = 124. The second
        // star's threshold is also 0.7, so reaching a threshold exactly already fills the star.
        bar.Progress = 7;
        Assert.Equal(0.7f * 620 - 310, bar._progressSprite.AnchoredPosition.X, 0.01f);
        Assert.Equal([true, true, false], bar._stars.Select(s => s.Full));

        // A second bar must leave the first one as Instance and only log the duplicate.
        var second = new GameObject("second").AddComponent<LessonProgressBar>();
        Assert.Same(bar, LessonProgressBar.Instance);
        Assert.True(_f.Bed.Logs.Contains("Multiple LessonProgressBar instances found on the scene"));
        EngineObject.DestroyImmediate(second.GameObject);
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;
        /// <summary>
        /// Two floats within the tolerance count as equal but would usually hash differently; a
        /// constant hash keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    [Fact]
    public void The_filled_text_shrinks_its_mask_from_the_texts_width_to_nothing_by_the_end_time()
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var root = Rect("line", canvas.Transform);
        var filled = root.GameObject.AddComponent<FilledByTimeText>();
        var colored = Rect("colored", root);
        filled._coloredText = colored.GameObject.AddComponent<Text>();
        filled._maskTransform = Rect("mask", root);
        filled._maskTransform.SizeDelta = new Vector2(10, 40);
        // The basic text sits under the mask and the coloured one beside it, so only the basic
        // text depends on the mask's width. The mask starts 10 wide, which lets the later checks
        // show that the width comes from the text.
        var basic = Rect("basic", filled._maskTransform);
        filled._basicText = basic.GameObject.AddComponent<Text>();
        filled.SetText("Good morning!");
        Assert.False(filled._coloredText.Enabled);
        Assert.Equal("Good morning!", filled._basicText.Value);

        // AnimateFill takes a moment on the TimeSinceStart clock, not a duration.
        var end = Time.TimeSinceStart + 1f;
        filled.StartCoroutine(filled.AnimateFill(end));
        _f.Bed.Steps(3);
        Assert.True(filled._coloredText.Enabled);
        Assert.Same(filled._maskTransform, basic.Parent);
        var width = filled._basicText.PreferredWidth;
        Assert.True(width > 0);
        // Three frames are 0.05 of the one second, so about 95 % of the width is left. After
        // another 0.5 s about 45 % is left, and after 0.6 s more the end has passed and the width
        // must be exactly 0, with the height of 40 untouched.
        Assert.InRange(filled._maskTransform.SizeDelta.X, width * 0.9f, width);
        _f.Seconds(0.5f);
        Assert.InRange(filled._maskTransform.SizeDelta.X, width * 0.4f, width * 0.6f);
        _f.Seconds(0.6f);
        Assert.Equal(0f, filled._maskTransform.SizeDelta.X);
        Assert.Equal(40f, filled._maskTransform.SizeDelta.Y);
    }

    [Fact]
    public void A_character_without_a_reaction_name_logs_its_name_and_asks_the_fox_for_nothing()
    {
        var go = new GameObject("owl");
        var touch = go.AddComponent<CharacterTouchReaction>();
        touch.OnPointerClick(new PointerEventData(EventSystem.Current!));
        Assert.True(_f.Bed.Logs.Contains("Fox touch reaction not assigned: owl", LogLevel.Error));
    }

    /// <summary>
    /// Returned inactive, so a test can add components or swap the controller before the animator
    /// runs. The wave state goes back to idle by itself after 0.3 s.
    /// </summary>
    private static Animator Owl()
    {
        var go = new GameObject("owl");
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        // The global:: prefix is needed because inside a Mirvo namespace the bare name Sprouta
        // binds to Mirvo.Sprouta.
        animator.Controller = new global::Sprouta.Engine.AnimatorController("owl")
            .State("idle", new AnimationClip("idle", 0.5f, loop: true))
            .State("wave", new AnimationClip("wave", 0.3f))
            .Default("idle").AfterEnd("wave", "idle").Validate();
        return animator;
    }

    [Fact]
    public void Play_once_plays_the_state_and_finishes_when_the_animator_is_back_and_an_unknown_state_never_finishes()
    {
        var animator = Owl();
        var once = animator.GameObject.AddComponent<PlayOnceAnimator>();
        animator.GameObject.SetActive(true);
        _f.Bed.Steps(2);
        var finished = 0;
        once.OnFinish += () => finished++;

        once.PlayOnce("jump");
        Assert.True(_f.Bed.Logs.Contains("Unsupported state name \"jump\"passed into AnimatorController", LogLevel.Error));
        once.PlayOnce("wave");
        var frames = _f.Frames(() => finished > 0, 120);
        // The wave clip lasts 0.3 s; the range accepts 15 to 27 frames for the clip and the way
        // back to idle.
        Assert.InRange(frames / 60f, 0.25f, 0.45f);
        Assert.Equal("idle", animator.CurrentState);
        _f.Seconds(1);
        // A count of 1 after another second shows two things: the unknown state raised no finish
        // of its own, and the looping idle clip raises no further one.
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Two_adjacent_clips_of_one_trigger_fire_it_once_and_another_trigger_fires_again()
    {
        var animator = Owl();
        animator.Controller = new global::Sprouta.Engine.AnimatorController("owl").Trigger("wave").Trigger("hop")
            .State("idle", new AnimationClip("idle", 0.5f, loop: true)).Default("idle").Validate();
        var wave1 = new AnimatorTriggerBehaviour { TriggerName = "wave" };
        var wave2 = new AnimatorTriggerBehaviour { TriggerName = "wave" };
        var hop = new AnimatorTriggerBehaviour { TriggerName = "hop" };
        var mixer = new AnimatorTriggerTrack().CreateTrackMixer(3);
        var fired = new List<string>();
        // Feeds one frame of clip weights to the mixer, then reads and resets both triggers, so
        // each entry in fired stands for one new firing and not for a trigger left set.
        void Frame(float a, float b, float c)
        {
            mixer.ProcessFrame(animator, [(wave1, a), (wave2, b), (hop, c)]);
            foreach (var t in new[] { "wave", "hop" })
                if (animator.GetTrigger(t)) { fired.Add(t); animator.ResetTrigger(t); }
        }
        Frame(1, 0, 0);
        Frame(1, 0, 0);
        Frame(0, 1, 0); // the next clip, the same trigger
        Frame(0, 0, 0);
        // In the blend only hop, with the larger weight, fires; wave at 0.4 adds nothing, even
        // though the frame before had no active clip.
        Frame(0, 0.4f, 0.6f);
        Assert.Equal(["wave", "hop"], fired);
        mixer.ProcessFrame(null, [(wave1, 1)]); // unbound: nothing
        Assert.Equal(["wave", "hop"], fired);
    }

    [Fact]
    public void A_quad_is_four_corners_of_one_normal_with_its_uv_corners_and_two_triangles()
    {
        var mesh = MeshCreator.Quad(new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(0, 3, 0));
        // The arguments are a corner and two edges. The corners run: corner, plus the second edge,
        // plus both, plus the first edge. The normal follows from second edge × first edge =
        // (0,0,-6), scaled to length 1, and both triangles share the diagonal from 0 to 2.
        Assert.Equal([new(1, 0, 0), new(1, 3, 0), new(3, 3, 0), new Vector3(3, 0, 0)], mesh.Vertices);
        Assert.All(mesh.Normals, n => Assert.Equal(new Vector3(0, 0, -1), n));
        Assert.Equal([new(0, 0), new(0, 1), new(1, 1), new Vector2(1, 0)], mesh.Uvs);
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.Triangles);
    }
}

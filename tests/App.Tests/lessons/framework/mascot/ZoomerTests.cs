/*
 * Checks how a zoomer turns a lesson object into the copy it shows. Each test that shows an object
 * builds it with Word, gets a zoomer from the private helper and calls SetContents, then compares
 * the container's Contents with the source object or with the container's Frame. The second
 * argument of SetContents decides whether the fader is shown. The zoomer needs the scene and
 * canvases that the stage builds, so the stage is created first; xUnit makes a new instance of the
 * class, and with it a new stage, for every test case.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using Zoom;

namespace Mirvo.Tests.Lessons.Framework.Mascot;

/// <summary>The zoomer: what its copy leaves out and adds, how the container fits it, and its title.</summary>
public sealed class ZoomerTests : IDisposable
{
    private readonly MascotStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>A word object: a picture of a size, with named children.</summary>
    private static GameObject Word(string name, Vector2 size, params string[] children)
    {
        var go = new GameObject(name);
        // The word stands off the origin, so the place of its copy in the frame has to come from
        // the container's own placing and not from a source that was at zero anyway.
        go.Transform.Position = new Vector3(2, 1, 0);
        var r = go.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Rectangle;
        r.Size = size;
        foreach (var c in children)
        {
            var child = new GameObject(c);
            child.Transform.SetParent(go.Transform, false);
            // At 0.2 units around the parent's origin a child lies inside the word's own
            // rectangle, so it does not widen the bounds the scale is worked out from.
            child.AddComponent<ShapeRenderer>().Size = new Vector2(0.2f);
        }
        return go;
    }

    /// <summary>
    /// The method shares its name with the type, hence the global:: path. A null instance throws
    /// here, so a test stops at the cause and not at a later null reference.
    /// </summary>
    private Zoomer Zoomer() => global::Zoom.Zoomer.CreateInstance() ?? throw new InvalidOperationException("no zoomer");

    [Fact]
    public void The_copy_leaves_out_ignored_children_and_shows_the_first_marked_one()
    {
        var word = Word("cat", new Vector2(2, 2), "shadow", "bow", "hat");
        word.Transform.Find("shadow")!.GameObject.AddComponent<IgnoreInZoomer>();
        foreach (var n in new[] { "bow", "hat" })
        {
            // Both children are marked and switched off in the source: only the first marked one,
            // "bow", may come on in the copy, while "hat" stays off.
            var c = word.Transform.Find(n)!.GameObject;
            c.AddComponent<ShowInZoomer>();
            c.SetActive(false);
        }
        var zoomer = Zoomer();
        zoomer.SetContents(word, true);
        _stage.Bed.Steps(1);

        var copy = zoomer.Container!.Contents!;
        Assert.NotSame(word, copy);
        Assert.Null(copy.Transform.Find("shadow"));
        // The source must keep its ignored child and its inactive "bow", because leaving out and
        // showing are done on the copy alone.
        Assert.NotNull(word.Transform.Find("shadow"));
        Assert.True(copy.Transform.Find("bow")!.GameObject.ActiveSelf);
        Assert.False(copy.Transform.Find("hat")!.GameObject.ActiveSelf);
        Assert.False(word.Transform.Find("bow")!.GameObject.ActiveSelf);
        // Children of the copy take the container's layer, not just the copy's root.
        Assert.Equal(zoomer.Container.GameObject.Layer, copy.Transform.Find("bow")!.GameObject.Layer);
        Assert.True(zoomer.FaderShown);
    }

    [Fact]
    public void The_fader_dims_the_lesson_but_a_tap_through_it_reaches_the_lessons_button()
    {
        var canvas = Scene.Instance!.MainCanvas!.Transform;
        var handle = new UiNode("Handle")
        {
            Anchor = AnchorPreset.TopLeft, Position = new Vector2(110, -110), Size = new Vector2(150, 150),
            Components = { new Image { RaycastTarget = true }, new Button() },
        }.Build(canvas).GameObject;
        var zoomer = Zoomer();
        zoomer.SetContents(Word("cat", new Vector2(2, 2)), true);
        _stage.Bed.Steps(1);

        Assert.True(zoomer.FaderShown);
        // The pick is made at the button's own screen point while the fader is up, so it fails if
        // the fader takes the tap.
        Assert.Same(handle, EventSystem.Current!.Pick(AppTestBed.ScreenPointOf(handle)));
    }

    [Fact]
    public void A_long_and_a_compact_object_of_the_same_diagonal_get_the_same_scale_and_sit_in_the_frame()
    {
        var zoomer = Zoomer();
        var frame = zoomer.Container!.Frame;
        // The scale follows the diagonal: 4.8 by 1.4 gives the root of 23.04 + 1.96, which is 5,
        // and 3.535534 squared twice also sums to 25. Both are therefore scaled by the frame's
        // width / 5.
        zoomer.SetContents(Word("snake", new Vector2(4.8f, 1.4f)), false);
        var longScale = zoomer.Container.Contents!.Transform.LocalScale;
        // Measured before the next SetContents, which puts another copy in Contents.
        var centre = Container.Measure(zoomer.Container.Contents.Transform).Center;
        zoomer.SetContents(Word("box", new Vector2(3.535534f, 3.535534f)), false);
        var compactScale = zoomer.Container.Contents!.Transform.LocalScale;

        Assert.Equal(longScale.X, compactScale.X, 3);
        Assert.Equal(frame.Size.X / 5f, longScale.X, 3);
        Assert.InRange(Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(frame.Center.X, frame.Center.Y)), 0, 1e-3f);
        Assert.False(zoomer.FaderShown);
    }

    [Fact]
    public void The_zoomers_override_fixes_the_position_and_a_plain_container_override_is_ignored()
    {
        var word = Word("dog", new Vector2(2, 2));
        var own = word.AddComponent<TransformInZoomer>();
        own.CustomPosition = true;
        own.LocalPosition = new Vector3(0.5f, -0.25f, 0);
        var zoomer = Zoomer();
        zoomer.SetContents(word, false);
        var t = zoomer.Container!.Contents!.Transform;
        Assert.Equal(new Vector3(0.5f, -0.25f, 0), t.LocalPosition);
        // Fixing the position leaves the scale to the container: the frame's width over the
        // diagonal of 2 by 2, about 2.828.
        Assert.Equal(zoomer.Container.Frame.Size.X / new Vector2(2, 2).Length(), t.LocalScale.X, 3);

        var plain = Word("pig", new Vector2(2, 2));
        var other = plain.AddComponent<TransformInContainer>();
        other.CustomScale = true;
        other.LocalScale = new Vector3(7, 7, 1);
        zoomer.SetContents(plain, false);
        Assert.NotEqual(7f, zoomer.Container.Contents!.Transform.LocalScale.X);
    }

    [Fact]
    public void No_contents_keeps_the_old_copy_and_a_missing_microphone_is_logged()
    {
        var zoomer = Zoomer();
        zoomer.SetContents(Word("cow", Vector2.One), false);
        var copy = zoomer.Container!.Contents;
        // Null contents are logged and change nothing in the container, even with the fader asked
        // for.
        zoomer.SetContents(null, true);
        Assert.Same(copy, zoomer.Container.Contents);
        Assert.True(_stage.Bed.Logged("The zoomer was given no contents"));
        zoomer.HideMic();
        Assert.True(_stage.Bed.Logged("The zoomer has no microphone"));
    }

    [Theory]
    [InlineData("", false, 0f)]
    [InlineData("ox", true, 300f)]
    [InlineData("a very long title for a word", true, -1f)]
    public void The_title_hides_when_empty_and_its_box_is_never_narrower_than_the_minimum(string text, bool shown, float width)
    {
        var zoomer = Zoomer();
        zoomer.SetTitle(text);
        var title = zoomer.Title!;
        Assert.Equal(shown, title.GameObject.ActiveSelf);
        if (!shown) return;
        var box = title._background!.SizeDelta.X;
        // A positive width is the expected minimum box, 300 for "ox". The -1 marks a title too
        // long for it, whose box is the text's preferred width plus 100.
        if (width > 0) Assert.Equal(width, box);
        else Assert.Equal(title._text!.PreferredWidth + 100, box, 1);
    }

    [Fact]
    public void Destroying_the_zoomer_takes_its_title_and_stage_with_it()
    {
        var zoomer = Zoomer();
        zoomer.SetTitle("cat");
        // Both references are taken before the destroy, since they are what is asked about
        // afterwards; a frame then runs before they are checked.
        var title = zoomer.Title!;
        var stage = zoomer._stage!;
        EngineObject.Destroy(zoomer.GameObject);
        _stage.Bed.Steps(1);
        Assert.False(title.Alive());
        Assert.False(stage.Alive());
    }
}

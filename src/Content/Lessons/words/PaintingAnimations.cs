using Sprouta.Engine;
using static Sprouta.Engine.AnimationCurve;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The painting lessons' animation controllers, as built-in resources: the coloring board (shows, comes
/// forward, bounces when a picture is done), the buckets (a squash when tapped, a drip), the colour blob
/// (pops in), and the easel (appears, paints the picture in with its pencil, washes it off with its sponge,
/// shakes on a win), whose timeline raises the easel's events.
/// </summary>
public static class PaintingAnimations
{
    public const string BoardController = PaintingArt.Folder + "board_animator";
    public const string BucketController = PaintingArt.Folder + "bucket_animator";
    public const string BlobController = PaintingArt.Folder + "blob_animator";
    public const string EaselController = PaintingArt.Folder + "easel_animator";

    public const float BoardRestScale = 0.9f;
    public const float PaintTime = 1.6f;
    public const float WashTime = 1.2f;
    /// <summary>Half the width of the easel's picture, in its units: the paper cover slides from one edge to the other.</summary>
    public const float PictureHalf = 2.8f;

    private static readonly Lazy<AnimatorController> Board = new(MakeBoard);
    private static readonly Lazy<AnimatorController> Bucket = new(MakeBucket);
    private static readonly Lazy<AnimatorController> Blob = new(MakeBlob);
    private static readonly Lazy<AnimatorController> Easel = new(MakeEasel);

    public static void Register()
    {
        Resources.Register(BoardController, () => Board.Value);
        Resources.Register(BucketController, () => Bucket.Value);
        Resources.Register(BlobController, () => Blob.Value);
        Resources.Register(EaselController, () => Easel.Value);
    }

    private static AnimationCurve Hold(float v) => Constant(0, 0.01f, v);

    private static AnimatorController MakeBoard() => new AnimatorController("coloring_board")
        .Trigger("show").Trigger("bucket_tap").Trigger("board_show").Trigger("win").Bool("finish_level")
        .State("hidden", new AnimationClip("hidden", 0.01f).Scale("", Hold(0)))
        .State("show", new AnimationClip("show", 0.5f).Scale("", LinearThrough((0, 0), (0.3f, BoardRestScale + 0.06f), (0.5f, BoardRestScale))))
        .State("idle", new AnimationClip("idle", 0.01f).Scale("", Hold(BoardRestScale)).Rotation("", Hold(0)))
        .State("tap", new AnimationClip("tap", 0.25f).Rotation("", LinearThrough((0, 0), (0.08f, 2f), (0.17f, -2f), (0.25f, 0))))
        .State("desk", new AnimationClip("desk", 0.35f).Scale("", EaseInOut(0, BoardRestScale, 0.35f, 1f)).Rotation("", Hold(0)))
        .State("win", new AnimationClip("win", 0.6f).Scale("", LinearThrough((0, 1f), (0.2f, 1.06f), (0.6f, BoardRestScale))))
        .State("finished", new AnimationClip("finished", 0.8f).Scale("", LinearThrough((0, BoardRestScale), (0.3f, BoardRestScale + 0.08f), (0.8f, BoardRestScale))))
        .Default("hidden")
        .OnTrigger("hidden", "show", "show")
        .AfterEnd("show", "idle")
        .OnTrigger("idle", "tap", "bucket_tap")
        .OnTrigger("idle", "desk", "board_show")
        .OnTrigger("tap", "desk", "board_show")
        .AfterEnd("tap", "idle")
        .OnTrigger("desk", "win", "win")
        .AfterEnd("win", "idle")
        .Transition("idle", "finished", t => t.When("finish_level"))
        .Validate();

    private static AnimatorController MakeBucket() => new AnimatorController("paint_bucket")
        .Trigger("tap").Trigger("drop")
        .State("idle", new AnimationClip("idle", 0.01f).Scale("", Hold(1)).Active("PaintDrop", Hold(0)))
        .State("tap", new AnimationClip("tap", 0.3f)
            .Scale("", null, LinearThrough((0, 1), (0.1f, 0.82f), (0.2f, 1.1f), (0.3f, 1)), null)
            .Scale("", LinearThrough((0, 1), (0.1f, 1.1f), (0.2f, 0.95f), (0.3f, 1)), null, null))
        .State("drop", new AnimationClip("drop", 0.9f)
            .Active("PaintDrop", Stepped((0, 1), (0.88f, 0)))
            .Position("PaintDrop", null, LinearThrough((0, 0.1f), (0.25f, 0.05f), (0.9f, -0.9f)))
            .Scale("PaintDrop", LinearThrough((0, 0.4f), (0.25f, 1f), (0.9f, 1f)))
            .Alpha("PaintDrop", "SpriteRenderer", LinearThrough((0, 1), (0.7f, 1), (0.9f, 0))))
        .Default("idle")
        .OnTrigger(null, "tap", "tap")
        .OnTrigger("idle", "drop", "drop")
        .AfterEnd("tap", "idle")
        .AfterEnd("drop", "idle")
        .Validate();

    private static AnimatorController MakeBlob() => new AnimatorController("colour_blob")
        .Trigger("show")
        .State("hidden", new AnimationClip("hidden", 0.01f))
        .State("show", new AnimationClip("show", 0.4f).Scale("", LinearThrough((0, 0), (0.25f, 1.15f), (0.4f, 1f))))
        .State("shown", new AnimationClip("shown", 0.01f).Scale("", Hold(1)))
        .Default("hidden")
        .OnTrigger(null, "show", "show")
        .AfterEnd("show", "shown")
        .Validate();

    /// <summary>
    /// The easel. Its paper cover ("PictureMask") hides the picture: painting slides it away to the right while
    /// the pencil zigzags across; washing slides it back from the left behind the sponge. Events: the paint
    /// part ends with FinishPaintingActoion, the wash part marks the erased picture with WashAnimatedTexture
    /// and ends with FinishWashingAction. With "finish_level" a wash ends the easel's work.
    /// </summary>
    private static AnimatorController MakeEasel()
    {
        const float h = PictureHalf;
        const float washEnd = WashTime + 0.1f;
        // One clip per state; the paper cover has one scale and one position track in each, since a later
        // track of the same member would override the earlier one for the whole clip.
        AnimationClip Paint(string name, float t0, bool washFirst)
        {
            var t1 = t0 + PaintTime;
            var clip = new AnimationClip(name, t1);
            // washing slides the cover back in from the left; painting slides it off to the right
            (float, float)[] scale = washFirst ? [(0, 0), (WashTime, 1), (t0, 1), (t1, 0)] : [(0, 1), (t1, 0)];
            (float, float)[] position = washFirst ? [(0, -h), (WashTime, 0), (t0, 0), (t1, h)] : [(0, 0), (t1, h)];
            clip.Scale("PictureMask", LinearThrough(scale), null, null)
                .Position("PictureMask", LinearThrough(position), null)
                .Active("Pencil", Stepped((0, t0 > 0 ? 0 : 1), (t0, 1), (t1 - 0.01f, 0)))
                .Position("Pencil", LinearThrough((0, -h), (t0, -h), (t1, h)),
                    LinearThrough((0, 1.2f), (t0, 1.2f), (t0 + PaintTime * 0.25f, -1.2f), (t0 + PaintTime * 0.5f, 1.2f), (t0 + PaintTime * 0.75f, -1.2f), (t1, 1.2f)))
                .Event(t0, "PaintAnimatedTexture")
                .Event(t1, "FinishPaintingActoion");
            if (washFirst) Sponge(clip);
            return clip;
        }
        AnimationClip Sponge(AnimationClip clip) => clip
            .Active("Sponge", Stepped((0, 1), (WashTime, 0)))
            .Position("Sponge", LinearThrough((0, -h - 0.4f), (WashTime, h)),
                LinearThrough((0, 0.8f), (WashTime * 0.33f, -0.8f), (WashTime * 0.66f, 0.8f), (WashTime, -0.4f)))
            .Event(WashTime, "WashAnimatedTexture")
            .Event(WashTime + 0.05f, "FinishWashingAction");
        AnimationClip Wash(string name) => Sponge(new AnimationClip(name, washEnd)
            .Scale("PictureMask", LinearThrough((0, 0), (WashTime, 1), (washEnd, 1)), null, null)
            .Position("PictureMask", LinearThrough((0, -h), (WashTime, 0), (washEnd, 0)), null));
        // the paint part of the last wash is cut off by the finish (below)
        var washAndPaint = Paint("wash_and_paint", washEnd, true);
        return new AnimatorController("easel")
            .Trigger("show_molbert").Trigger("hide_molbert").Trigger("start_paint").Trigger("start_wash_and_paint")
            .Trigger("start_wash").Trigger("win").Bool("finish_level")
            .State("hidden", new AnimationClip("hidden", 0.01f).Scale("", Hold(0)))
            .State("show", new AnimationClip("show", 0.6f).Scale("", LinearThrough((0, 0.5f), (0.35f, 1.04f), (0.6f, 1f))))
            .State("idle", new AnimationClip("idle", 0.01f).Scale("", Hold(1)).Rotation("", Hold(0)))
            .State("paint", Paint("paint", 0, false))
            .State("wash_and_paint", washAndPaint)
            .State("wash", Wash("wash"))
            .State("win", new AnimationClip("win", 0.6f).Rotation("", LinearThrough((0, 0), (0.1f, 3), (0.2f, -3), (0.3f, 2.5f), (0.4f, -2.5f), (0.5f, 1), (0.6f, 0))))
            .State("leave", new AnimationClip("leave", 0.5f).Scale("", LinearThrough((0, 1), (0.2f, 1.05f), (0.5f, 0))))
            .Default("hidden")
            .OnTrigger(null, "show", "show_molbert")
            .AfterEnd("show", "idle")
            .OnTrigger("idle", "paint", "start_paint")
            .OnTrigger("idle", "wash_and_paint", "start_wash_and_paint")
            .OnTrigger("idle", "wash", "start_wash")
            .OnTrigger("idle", "win", "win")
            .AfterEnd("paint", "idle")
            .AfterEnd("wash", "idle")
            .AfterEnd("win", "idle")
            .Transition("wash_and_paint", "idle", t => { t.When("finish_level"); t.ExitTime = washEnd / (washEnd + PaintTime); })
            .AfterEnd("wash_and_paint", "idle")
            .OnTrigger(null, "leave", "hide_molbert")
            .Validate();
    }
}

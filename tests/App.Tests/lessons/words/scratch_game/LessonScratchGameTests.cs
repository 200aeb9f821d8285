/*
 * Plays the scratch lesson on an easel scene built by the tests and checks the score, the order of
 * washing and painting, and what the renderer drew. Open serves the scene and starts the lesson;
 * ScratchStain then handles one word by waiting for the stain, rubbing it with scripted input and
 * waiting until scratching is off. A test calls it once per word before PlayToEnd. The caller owns
 * the bed that Open returns and disposes it.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Mirvo.Tests.Lessons.Words.Coloring;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words.ScratchGame;

/// <summary>The easel scratch game: each word's picture painted, a stain scratched off it with a scripted finger, the word named.</summary>
public class LessonScratchGameTests
{
    /// <summary>
    /// Sets how many stains a test scratches. The uploaded words are compared with it after
    /// sorting, so the lesson may ask them in another order.
    /// </summary>
    private static readonly string[] Words = ["cat", "dog", "duck", "pig"];

    /// <summary>
    /// The optional author callback edits the easel while the scene is being built, before the
    /// lesson is opened on it.
    /// </summary>
    private static LessonBed Open(string mode, string lesson, Action<MolbertController>? author = null)
        => new LessonBed().ServeScene(mode, _ =>
        {
            var root = ScratchGameContent.BuildScene(mode);
            author?.Invoke(root.GetComponentInChildren<MolbertController>(true)!);
            return root;
        }).Open(lesson);

    private static MolbertController Easel(LessonBed bed) => bed.LessonAs<LessonScratchGame>()._controller!;

    /// <summary>Waits for the stain, then rubs it away and waits for the easel to stop taking scratches.</summary>
    private static void ScratchStain(LessonBed bed, Action? eachFrame = null)
    {
        var easel = Easel(bed);
        bed.Pump(() => { eachFrame?.Invoke(); return easel.ScratchingEnabled; }, 60, "the stain to scratch");
        // The stain's screen rectangle is read only after the wait above, when there is an active
        // blot to measure. The returned frame count tells how long the scripted finger needs, and
        // two more frames let its end be handled. The eachFrame callback does not run during these
        // steps.
        var frames = ColoringPlay.ScriptZigzag(bed.Bed.Input, ColoringPlay.ScreenRect(easel.ActiveBlot!));
        bed.Steps(frames + 2);
        bed.Pump(() => { eachFrame?.Invoke(); return !easel.ScratchingEnabled; }, 60, "the stain cleared");
    }

    [Theory]
    [InlineData(IntModes.SCRATCH_LISTEN_VM, "50201")]
    [InlineData(IntModes.SCRATCH_LISTEN_CM, "50202")]
    public void Every_stain_scratched_off_wins_with_full_points_and_later_pictures_wait_for_the_wash(string mode, string lesson)
    {
        Assert.Equal(typeof(LessonScratchGame), IntModes.GetIntmodeSettings(mode)?.ClassType);
        using var bed = Open(mode, lesson);
        var easel = Easel(bed);
        var helper = easel._animHelper!;
        var washes = 0;
        // The handler already set is kept and called after counting, so the easel still gets its
        // wash event.
        var wash = helper.OnWashTexture;
        helper.OnWashTexture = () => { washes++; wash?.Invoke(); };
        var pictures = new List<(Sprite? Sprite, int WashesBefore, bool Washing)>();
        // Notes a picture only when the sprite changes, with the washes counted so far. An empty
        // easel between two pictures is noted as a null sprite and filtered out later.
        void Watch()
        {
            var sprite = easel._pictureDummy!.Sprite;
            if (pictures.Count == 0 || pictures[^1].Sprite != sprite) pictures.Add((sprite, washes, helper.IsWashing));
        }
        for (var i = 0; i < Words.Length; i++) ScratchStain(bed, Watch);
        bed.PlayToEnd();

        var shown = pictures.Where(p => p.Sprite != null).ToList();
        Assert.Equal(Words.Length, shown.Count);
        // the first picture is painted without a wash, each later one after its wash has ended
        Assert.Equal(Enumerable.Range(0, Words.Length), shown.Select(p => p.WashesBefore));
        Assert.All(shown, p => Assert.False(p.Washing));
        var result = Assert.Single(bed.Uploaded);
        Assert.Equal((40, 40, true), (result.MaxPoints, result.Points, result.Passed));
        Assert.Equal(Words.Order(), result.Attempts.Select(a => a.WordId).Order());
        Assert.All(result.Attempts, a => Assert.Equal((100, true), (a.AsrResult, a.Success)));
        Assert.Equal(1, bed.StoredResults);
    }

    /// <summary>
    /// What the last frame drew over the easel's picture: whether the picture was drawn, and the share of it
    /// that the paper cover, drawn after it, hid.
    /// </summary>
    private static (bool Drawn, float Covered) PictureOnScreen(LessonBed bed)
    {
        var easel = Easel(bed);
        var frame = bed.Bed.Engine.Headless.Renderer.LastFrame;
        var pictureTexture = easel._pictureDummy!.Sprite?.Texture;
        // The position in the frame's draw list matters: whatever comes after it was drawn over
        // the picture. No sprite, or no draw of its texture, gives -1 and is reported as not
        // drawn.
        var at = pictureTexture == null ? -1 : frame.ToList().FindIndex(c => c.Kind == "texture" && c.Texture == pictureTexture);
        if (at < 0) return (false, 0);
        var picture = frame[at].Bounds;
        var covers = new[] { PaintingArt.Paper, PaintingArt.PaperDrawing, PaintingArt.PaperWashing }
            .Select(p => PaintingArt.Load(p)?.Texture).Where(t => t != null).ToHashSet();
        var covered = 0f;
        // Covers with an alpha of 0.05 or less count as invisible.
        foreach (var c in frame.Skip(at + 1).Where(c => c.Kind == "texture" && covers.Contains(c.Texture) && c.Color.A > 0.05f))
        {
            // Width of the overlap: a picture from 0 to 4 and a cover from 3 to 6 give 4 - 3 = 1.
            // A negative width or height means they do not meet, and testing both keeps two
            // negatives from making a positive area.
            var w = MathF.Min(picture.XMax, c.Bounds.XMax) - MathF.Max(picture.X, c.Bounds.X);
            var h = MathF.Min(picture.YMax, c.Bounds.YMax) - MathF.Max(picture.Y, c.Bounds.Y);
            // Keeps the largest share hidden by a single cover, not their sum: covers hiding a
            // half and a quarter give 0.5.
            if (w > 0 && h > 0) covered = MathF.Max(covered, w * h / (picture.Width * picture.Height));
        }
        return (true, covered);
    }

    [Fact]
    public void Every_picture_is_on_screen_uncovered_while_its_stain_is_scratched()
    {
        using var bed = Open(IntModes.SCRATCH_LISTEN_VM, "50201");
        var easel = Easel(bed);
        var seen = new List<(bool Drawn, float Covered)>();
        for (var i = 0; i < Words.Length; i++)
        {
            // The picture has to be examined before the stain is rubbed, so the test waits here
            // itself; two steps then render fresh frames. ScratchStain's own wait ends at once,
            // since scratching is still enabled.
            bed.Pump(() => easel.ScratchingEnabled, 60, "the stain to scratch");
            bed.Steps(2);
            seen.Add(PictureOnScreen(bed));
            ScratchStain(bed);
        }
        bed.PlayToEnd();
        Assert.All(seen, s => Assert.Equal((true, 0f), s));
    }

    [Fact]
    public void An_easel_whose_animation_never_ends_its_parts_still_plays_every_word()
    {
        using var bed = Open(IntModes.SCRATCH_LISTEN_VM, "50201", easel =>
        {
            easel._animator!.Controller = null; // no timeline: no end of painting or washing is ever raised
            // With no end events the lesson can only move on when this timeout runs out.
            easel._animationTimeout = 1f;
        });
        for (var i = 0; i < Words.Length; i++) ScratchStain(bed);
        bed.PlayToEnd();
        Assert.Equal(40, Assert.Single(bed.Uploaded).Points);
        // The warning shows that the timeout path really ran, which the full score alone would not
        // prove.
        Assert.True(bed.Logs.Contains("painting did not end", LogLevel.Warning));
    }
}

/*
 * Exercises the coloring board without a running lesson, on a scene built afresh for each test.
 * Words are made with small generated pictures, then dressed with buckets, registered as the
 * board's colors and fitted into the layout for their count. The tests then look at holders and
 * shelves, at what dressing attaches to a word, at the pixels of the grey copy and at the overlay
 * after its fade.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words.Coloring;

/// <summary>The coloring board on its own: dressing words with buckets, the layouts by word count, the overlay's fade.</summary>
public sealed class ColoringBoardTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithRoot();

    public ColoringBoardTests() => ContentRegistry.RegisterAll();

    public void Dispose() => _bed.Dispose();

    private static List<InteractiveObject> Words(int n) => Enumerable.Range(0, n).Select(i =>
    {
        var go = new GameObject("word" + i);
        go.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture(64, 64, name: "picture" + i));
        return new InteractiveObject { SceneObject = go, WordID = "w" + i, title = "w" + i };
    }).ToList();

    private static ColoringGameController Board()
        => ColoringContent.BuildScene(IntModes.COLORING_LISTEN_VM).GetComponentInChildren<ColoringGameController>(true)!;

    /// <summary>
    /// The order matters: dressing gives each word the bucket and overlay that the later steps work
    /// with, and fitting comes last because it moves those buckets into the holders.
    /// </summary>
    private static ColoringGameController Laid(int n, out List<InteractiveObject> words)
    {
        var board = Board();
        words = Words(n);
        board.DressWords(words);
        board.InitColors(words);
        board.FitBuckets();
        return board;
    }

    /// <summary>
    /// Each row gives the word count and the holders on the upper and lower shelf. Up to three
    /// words stay on the upper shelf; five split into 3 and 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(4, 2, 2)]
    [InlineData(5, 3, 2)]
    [InlineData(6, 3, 3)]
    public void Each_word_count_has_its_layout_of_holders_and_shows_only_its_shelves(int n, int upper, int lower)
    {
        var board = Laid(n, out _);
        // Layouts are stored by count, starting at one word, so four words use index 3.
        var preset = board._presets[n - 1];
        Assert.Equal(n, preset.bucketHolders.Count);
        // bucket i stands in holder i of the layout, hidden until the buckets appear
        for (var i = 0; i < n; i++)
        {
            var bucket = board.Colors[i].tappable!.GameObject;
            Assert.Same(preset.bucketHolders[i], bucket.Transform.Parent);
            Assert.False(bucket.ActiveSelf);
        }
        // Both shelves are read from the last layout whatever the count: the upper one must be on
        // each time, the lower one only from four words up.
        var shelves = board._presets[^1].shelves;
        Assert.Equal(2, shelves.Count);
        Assert.Equal(lower > 0, shelves[1].ActiveSelf);
        Assert.True(shelves[0].ActiveSelf);
        Assert.Equal(upper, preset.bucketHolders.Count(h => h.Parent!.Name.EndsWith("Upper", StringComparison.Ordinal)));
        // no two buckets share a place
        Assert.Equal(n, preset.bucketHolders.Select(h => h.Position).Distinct().Count());
    }

    [Fact]
    public void More_words_than_layouts_are_caught_the_first_six_placed_and_nothing_thrown()
    {
        var board = Laid(7, out _);
        Assert.True(_bed.Logs.Contains("lays out at most", LogLevel.Error) || _bed.Logs.Contains("layouts for 6 buckets", LogLevel.Error));
        // Index 5 is the six-word layout, the largest one used. Only the first six colors are
        // checked, since the seventh has no holder there.
        Assert.Equal(6, board.Colors.Take(6).Count(c => board._presets[5].bucketHolders.Contains(c.tappable!.Transform.Parent!)));
    }

    [Fact]
    public void A_dressed_word_gets_a_tinted_bucket_a_blob_and_a_grey_overlay_of_its_own_picture()
    {
        var board = Board();
        var words = Words(2);
        board.DressWords(words);
        var first = words[0].SceneObject!.GetComponent<PaintAndStencilController>()!;
        var second = words[1].SceneObject!.GetComponent<PaintAndStencilController>()!;
        Assert.NotSame(first.tappable, second.tappable);
        // Paints go out by the word's position, the first paint to the first word. The search
        // includes inactive children, so it also finds renderers that are still hidden.
        Assert.Equal(PaintingArt.Paints[0], first.tappable!.GameObject.GetComponentsInChildren<SpriteRenderer>(true).First(r => r.GameObject.Name == "Paint").Color);
        Assert.Equal(PaintingArt.Paints[1], second.colorBlop!.GetComponentInChildren<SpriteRenderer>(true)!.Color);
        // The generated pictures are 64 pixels wide, so the same width here ties the overlay to
        // the word's own picture.
        Assert.Equal(64, first.uncoloredMask!.Sprite!.Texture.Width);
        Assert.Equal(MaterialShaders.SpriteMask, first.uncoloredMask.SharedMaterial!.Shader);
        // dressing twice leaves a dressed word alone
        board.DressWords(words);
        Assert.Single(words[0].SceneObject!.GetComponents<PaintAndStencilController>());
    }

    [Fact]
    public void The_grey_copy_keeps_the_pictures_shape_and_loses_its_colour()
    {
        var px = new byte[4 * 4 * 4];
        // Four bytes a pixel: all sixteen are the same red, but only the first eight are opaque,
        // which gives the picture a shape to keep.
        for (var i = 0; i < 16; i++) { px[i * 4] = 230; px[i * 4 + 1] = 40; px[i * 4 + 2] = 40; px[i * 4 + 3] = (byte)(i < 8 ? 255 : 0); }
        var grey = Board().GreyCopy(new Sprite(new Texture(4, 4, px, "red")));
        var g = grey.Texture.Pixels;
        Assert.Equal(g[0], g[1]);
        Assert.Equal(g[1], g[2]);
        Assert.Equal(255, g[3]);
        // Pixel 8 is the first transparent one, and its alpha is byte 35; it must stay 0 after the
        // greying.
        Assert.Equal(0, g[8 * 4 + 3]);
    }

    [Fact]
    public void After_fading_out_the_overlay_is_hidden_at_full_opacity_so_it_shows_whole_next_time()
    {
        var board = Laid(1, out _);
        // The overlay has to be created for a color and shown before it can fade.
        board.CreateMaskMasks();
        board.CreateMask(board.Colors[0].uncoloredMask);
        board.ShowMask();
        // The fade is advanced by hand, with one engine step for each move so that frame time
        // passes. The limit of 1000 frames keeps a fade that never ends from hanging the test.
        var routine = board.MaskFade(false);
        var frames = 0;
        while (routine.MoveNext() && frames++ < 1000) _bed.Engine.Step();
        Assert.False(board.ActiveMask!.GameObject.ActiveSelf);
        // Hiding alone is not enough: a color left at zero alpha would make the next overlay
        // invisible when shown, so the full white must be back.
        Assert.Equal(Color.White, board.ActiveMask.Color);
    }
}

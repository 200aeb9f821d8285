/*
 * Checks the pure calculations behind the spelling board, with no scene or frames. ABCLayout takes
 * plain numbers and vectors and returns offsets, sizes and angles, so each test compares a
 * hand-worked result. Floats are rounded or compared to a few decimals.
 */
using System.Numerics;
using Mirvo.Sprouta;

namespace Mirvo.Tests.Lessons.Letters;

/// <summary>The board's geometry: the rows, the tiled background, the arrow and a tile's curved move.</summary>
public sealed class ABCLayoutTests
{
    /// <summary>
    /// Tells LayOut which characters have a tile. The gap mark '?' is not among them and still gets
    /// a slot, so LayOut lets it through by itself.
    /// </summary>
    private static bool AToZ(char c) => c is >= 'a' and <= 'z';

    [Fact]
    public void A_one_word_title_is_one_line_of_steps_each_a_little_nearer_the_camera()
    {
        // Three characters at a step of 2 give a width of 6, and each slot lies 0.1 nearer than
        // the one before it.
        var row = ABCLayout.LayOut("c?t".ToCharArray(), AToZ, 2, 3);
        Assert.False(row.MultiLine);
        Assert.Equal(6, row.Width);
        Assert.Equal([(0, 'c', new Vector3(0, 0, 0)), (1, '?', new Vector3(2, 0, -0.1f)), (2, 't', new Vector3(4, 0, -0.2f))],
            row.Slots.Select(s => (s.Index, s.Char, Round(s.Offset))));
        Assert.Empty(row.Warnings);
    }

    [Fact]
    public void A_two_word_title_breaks_into_two_lines_the_second_centred_under_the_first()
    {
        var row = ABCLayout.LayOut("ice cr?am".ToCharArray(), AToZ, 1, 1.5f);
        Assert.True(row.MultiLine);
        Assert.Equal(5, row.Width); // the larger line
        // Index counts the space too: it stands at 3, so the second line begins at 4.
        var second = row.Slots.Where(s => s.Index > 3).ToList();
        Assert.All(second, s => Assert.Equal(-1.5f, s.Offset.Y));
        // "ice" (3) is the first line: the 5 letters of the second start (3 - 5) / 2 = -1 to its left
        Assert.Equal(-1f, second[0].Offset.X, 3);
        Assert.Equal(3, second[^1].Offset.X, 3);
    }

    /// <summary>
    /// Such a character acts as a space: it gets no slot and the row breaks there, but unlike a
    /// real space it is reported.
    /// </summary>
    [Theory]
    [InlineData("t-rex", '-')]
    [InlineData("it's", '\'')]
    [InlineData("a1b", '1')]
    [InlineData("gatö", 'ö')]
    public void A_character_without_a_tile_breaks_the_row_with_a_warning(string title, char odd)
    {
        var row = ABCLayout.LayOut(title.ToCharArray(), AToZ, 1, 1);
        Assert.True(row.MultiLine);
        Assert.DoesNotContain(row.Slots, s => s.Char == odd);
        Assert.Equal("unsuported character " + odd + "replaced with space", Assert.Single(row.Warnings));
    }

    /// <summary>
    /// The copies are the whole tiles that fit, at least one, and the stretch spreads them over the
    /// width with one per cent added. For 7 units and a tile of 2, three copies fit and each is
    /// stretched by 7 / 6 * 1.01. For 0.5 and a tile of 1, the one copy is squeezed instead.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1f, 2, 1.25f * 1.01f)]
    [InlineData(0.5f, 1f, 1, 0.5f * 1.01f)]
    [InlineData(6f, 2f, 3, 1.01f)]
    [InlineData(7f, 2f, 3, 7f / 6f * 1.01f)]
    public void The_middle_of_the_background_is_tiled_by_whole_copies_stretched_to_fill_the_width(float needed, float tile, int copies, float stretch)
    {
        var (n, s) = ABCLayout.TileBackground(needed, tile);
        Assert.Equal(copies, n);
        Assert.Equal(stretch, s, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(69f, 0f, 1f)]
    [InlineData(0f, 34.5f, 0.5f)]
    [InlineData(100f, 100f, 1f)]
    public void The_arrow_grows_with_the_distance_to_the_gap_and_is_full_from_69_units(float dx, float dy, float scale)
        => Assert.Equal(scale, ABCLayout.ArrowScale(new Vector2(dx, dy), ABCController.MIN_ARROW_DISTANCE), 4);

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, -90f)]
    [InlineData(-1f, 0f, 90f)]
    public void The_arrow_points_its_up_axis_at_the_gap(float dx, float dy, float degrees)
    {
        var angle = ABCLayout.ArrowAngle(new Vector2(dx, dy));
        // The difference is taken modulo 360, so -90 and 270 count as the same direction.
        Assert.Equal(0, ((angle - degrees) % 360 + 360) % 360, 3);
    }

    /// <summary>
    /// The ten units are added to the target's X for a tile from the right, 10 + 10 = 20, and taken
    /// off for one from the left, 10 - 10 = 0. The depth is the target's.
    /// </summary>
    [Theory]
    [InlineData(30f, 10f, 20f)]
    [InlineData(-30f, 10f, 0f)]
    public void A_curved_move_swings_through_a_point_ten_units_beside_the_target_on_the_side_the_tile_comes_from(float fromX, float targetX, float controlX)
    {
        var p = ABCLayout.MoveControlPoint(new Vector3(fromX, -4, 0), new Vector3(targetX, 2, 5), ABCGameLetter.MoveSideOffset);
        Assert.Equal(new Vector3(controlX, -3, 5), p);
    }

    [Fact]
    public void The_tile_b_says_the_sound_of_B()
        => Assert.Equal("Sounds/abc_letters/B", ABCGameLetter.LetterSoundPath('b'));

    /// <summary>
    /// Takes float noise out of the offsets, so they can be compared exactly inside tuples.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}

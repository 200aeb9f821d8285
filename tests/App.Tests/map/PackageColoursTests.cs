/*
 * Checks how two controllers put colour pairs onto sprite materials. The package controller writes
 * one pair to a material that the books share, so a change of index recolours them together; the
 * letter controller gives each letter a material of its own. Both act when their object wakes, so
 * the tests fill the lists on an inactive holder and activate it last.
 */
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Map;

/// <summary>The package objects' shared colours: set at wake, blended on a change, an index outside the list clamped.</summary>
public sealed class PackageColoursTests
{
    private static (AppTestBed Bed, PackagesColorController Colours, Material Shared) Books()
    {
        var bed = new AppTestBed();
        // The holder stays inactive until the book is in the list: the component would otherwise
        // wake with no package to take the material from.
        var holder = new GameObject("colours");
        holder.SetActive(false);
        var book = new GameObject("book").AddComponent<SpriteRenderer>();
        _ = book.Material; // the shared material the books use
        var colours = holder.AddComponent<PackagesColorController>();
        colours._packages.Add(book.GameObject);
        holder.SetActive(true);
        return (bed, colours, book.SharedMaterial!);
    }

    /// <summary>
    /// The index is clamped to the list, whose last pair is number 5: 9 becomes 5 and -2 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(9, 5)]    // past the end: the last pair
    [InlineData(-2, 0)]   // before the start: the first
    public void A_change_blends_to_the_pair_of_the_index_within_half_a_second(int index, int pair)
    {
        var (bed, colours, material) = Books();
        using var _ = bed;
        Assert.Equal(colours._colors[0].multColor, material.GetColor(PackagesColorController.MULT));
        colours.ChangeBgColor(index);
        // Ten frames of a sixtieth are about 0.17 s, inside the half-second blend; the 0.6 s that
        // follow carry it past its end.
        bed.Steps(10);
        var halfway = material.GetColor(PackagesColorController.MULT);
        // Pair 0 is the one set at wake, so a blend to it shows no difference on the way.
        if (pair != 0) Assert.NotEqual(colours._colors[pair].multColor, halfway);
        bed.Engine.StepSeconds(0.6);
        Assert.Equal(colours._colors[pair].multColor, material.GetColor(PackagesColorController.MULT));
        Assert.Equal(new Color(0, 0, 0, 1), material.GetColor(PackagesColorController.ADD));
    }

    /// <summary>
    /// Red sits in the highest byte: FF is 255, 66 is 102 and 5B is 91.
    /// </summary>
    [Fact]
    public void The_colours_are_read_from_hexadecimal_values()
        => Assert.Equal(Color.FromBytes(255, 102, 91), PackagesColorController.ToColor(0xFF665B));

    [Fact]
    public void Letters_take_the_colour_pairs_in_turn_each_on_its_own_material_and_wrong_letters_are_skipped()
    {
        using var bed = new AppTestBed();
        var shared = new Material(SymbolsColorController.SYMBOLS_SHADER_NAME);
        var holder = new GameObject("letters");
        holder.SetActive(false);
        var colours = holder.AddComponent<SymbolsColorController>();
        var letters = new List<SpriteRenderer>();
        for (var i = 0; i < 12; i++)
        {
            var letter = new GameObject("letter " + i).AddComponent<SpriteRenderer>();
            letter.SharedMaterial = shared;
            letters.Add(letter);
            colours._symbols.Add(letter.GameObject);
        }
        letters[3].SharedMaterial = new Material("Sprites/Default"); // another shader: skipped
        // The insertion moves letter 5 and those after it one place on, so letter n is object n +
        // 1 from there. The pair follows the place in the list, and skipped objects use up their
        // turn too.
        colours._symbols.Insert(5, new GameObject("no renderer"));   // no renderer: skipped, the next ones keep their turn
        holder.SetActive(true);
        bed.Steps(1);

        Color Main(int i) => letters[i].SharedMaterial!.GetColor(SymbolsColorController.COLOR);
        Assert.Equal(colours._symbolAndOutlineColors[0].mainColor, Main(0));
        Assert.Equal(colours._symbolAndOutlineColors[2].mainColor, Main(2));
        Assert.False(letters[3].SharedMaterial!.TryGetColor(SymbolsColorController.COLOR, out _));
        Assert.Equal(colours._symbolAndOutlineColors[6].mainColor, Main(5));  // the sixth letter is the seventh object
        Assert.Equal(colours._symbolAndOutlineColors[0].mainColor, Main(9));  // the eleventh object: pair 10 mod 10
        Assert.Equal(colours._symbolAndOutlineColors[1].mainColor, Main(10));
        Assert.Equal(new Color(1, 235 / 255f, 4 / 255f, 1), letters[0].SharedMaterial!.GetColor(SymbolsColorController.OUTLINE_COLOR));
        Assert.False(shared.TryGetColor(SymbolsColorController.COLOR, out _)); // the shared material is untouched

        // The shuffle reorders the list in place, so the old order is copied first. The names are
        // unique, so equal sorted lists mean that no object was lost or doubled; the fixed seed
        // makes the new order repeatable.
        var order = colours._symbols.ToList();
        colours.ShuffleSymbols(new Random(4));
        Assert.Equal(order.OrderBy(g => g.Name), colours._symbols.OrderBy(g => g.Name));
        Assert.NotEqual(order, colours._symbols);
    }
}

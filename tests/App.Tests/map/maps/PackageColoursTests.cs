using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Map.Maps;

/// <summary>The package objects' shared colours: set at wake, blended on a change, an index outside the list clamped.</summary>
public sealed class PackageColoursTests
{
    private static (AppTestBed Bed, PackagesColorController Colours, Material Shared) Books()
    {
        var bed = new AppTestBed();
        var holder = new GameObject("colours");
        holder.SetActive(false);
        var book = new GameObject("book").AddComponent<SpriteRenderer>();
        _ = book.Material; // the shared material the books use
        var colours = holder.AddComponent<PackagesColorController>();
        colours._packages.Add(book.GameObject);
        holder.SetActive(true);
        return (bed, colours, book.SharedMaterial!);
    }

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
        bed.Steps(10);
        var halfway = material.GetColor(PackagesColorController.MULT);
        if (pair != 0) Assert.NotEqual(colours._colors[pair].multColor, halfway);
        bed.Engine.StepSeconds(0.6);
        Assert.Equal(colours._colors[pair].multColor, material.GetColor(PackagesColorController.MULT));
        Assert.Equal(new Color(0, 0, 0, 1), material.GetColor(PackagesColorController.ADD));
    }

    [Fact]
    public void The_colours_are_read_from_hexadecimal_values()
        => Assert.Equal(Color.FromBytes(255, 102, 91), PackagesColorController.ToColor(0xFF665B));
}

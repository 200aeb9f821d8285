using Mirvo.Core;

namespace Mirvo.Tests.Core;

/// <summary>
/// The application's folders are layers: <c>core</c> at the bottom, <c>speech</c> above it, the account,
/// the map and the lessons on top. Code never uses a type of a layer above its own, and no class is split
/// over two layers (a partial class in <c>core</c> with a part in <c>lessons</c> is how the layers used to mix).
/// </summary>
public class LayersTests
{
    private static readonly Lazy<AppDependencies> App = new(() => AppDependencies.Of(typeof(AppServices)));

    public static TheoryData<string, string[]> Rules => new()
    {
        { "core", ["speech", "account", "map", "lessons"] },
        { "speech", ["account", "map", "lessons"] },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_layer_uses_no_type_of_the_layers_above_it(string layer, string[] above)
    {
        var wrong = App.Value.Uses
            .Where(u => u.From == layer && u.TypeFolders.Count > 0 && u.TypeFolders.Overlaps(above))
            .Select(u => (Path.IsPathRooted(u.Where) ? Path.GetRelativePath(RepoRoot, u.Where) : u.Where) + " uses " + u.Type + " (" + string.Join(", ", u.TypeFolders) + ")")
            .Distinct()
            .Order()
            .ToList();
        Assert.True(wrong.Count == 0, layer + " uses the layers above it:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void No_class_is_split_over_two_layers()
    {
        var split = App.Value.SplitTypes.Select(s => s.Type + ": " + string.Join(", ", s.Folders.Order())).Order().ToList();
        Assert.True(split.Count == 0, "classes with parts in more than one layer:\n" + string.Join("\n", split));
    }

    [Fact]
    public void The_reader_sees_a_known_use_across_layers()
    {
        // the lessons' spoken answer waits on the recogniser: if this is not seen, the rules above prove nothing
        Assert.Contains(App.Value.Uses, u => u.From == "lessons" && u.TypeFolders.Contains("speech"));
        Assert.Contains(App.Value.Uses, u => u.From == "speech" && u.TypeFolders.Contains("core"));
    }

    private static string RepoRoot
    {
        get
        {
            var d = new DirectoryInfo(AppContext.BaseDirectory);
            while (d != null && !File.Exists(Path.Combine(d.FullName, "Sprouta.slnx"))) d = d.Parent;
            return d?.FullName ?? "/";
        }
    }
}

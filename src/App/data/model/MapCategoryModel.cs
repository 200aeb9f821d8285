namespace Mirvo.Data;

/// <summary>A category of the course tree: the package placements it lists.</summary>
public class MapCategoryModel
{
    public string Id = "";
    public string? Name;
    public List<MapPackageModel> packagesList = new();
    /// <summary>Sub-category ids as received; not interpreted.</summary>
    public List<string> subCategories = new();
}

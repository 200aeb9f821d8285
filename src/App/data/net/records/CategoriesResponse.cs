using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>The categories answer, by language key (such as "en_US"). Absent "categoriesByFeatures" means nothing new.</summary>
public class CategoriesResponse : DataResponse
{
    [JsonProperty(Required = Required.Always)]
    public Dictionary<string, Categories> categoriesByFeatures = new();
    public long categoriesByFeaturesTimestamp;

    public class Categories
    {
        public Dictionary<string, CategoryData> categories = new();
        /// <summary>Feature id to that feature's category ids.</summary>
        public Dictionary<string, List<string>> categoryIds = new();
    }

    public class CategoryData
    {
        public string name = "";
        public string icon = "";
        public string[] packages = [];
        public string[] subCategories = [];
    }
}

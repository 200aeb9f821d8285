using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>One entry of the built-in badge list: the lesson that awards it, its texts and its two pictures.</summary>
public class BadgeData
{
    public string NameLocalizationKey = "";
    public string DescriptionLocalizationKey = "";
    public string LessonId = "";
    /// <summary>The small badge of the collection, a template under "Badges/".</summary>
    public string SmallPrefabName = "";
    /// <summary>The big badge of the detail panel, a template under "Badges/".</summary>
    public string BigPrefabName = "";

    [JsonIgnore] public Template? BigPrefab;
    [JsonIgnore] public Template? SmallPrefab;
}

using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The built-in badge list, read once per run (again only while the resource is missing), and the
/// per-lesson questions about it. A lesson named by several entries is answered from the first.
/// </summary>
public static class BadgeDataManager
{
    public const string BADGES_FOLDER_PATH = "Badges/";
    public const string JSON_FILENAME = "Badges";

    private static List<BadgeData>? _badgesData
    {
        get => AppServices.Current.Badges;
        set => AppServices.Current.Badges = value;
    }

    public static bool BadgeDataLoaded => _badgesData != null;

    public static void LoadBadgesData()
    {
        if (_badgesData != null) return;
        _badgesData = LoadDataFromJson();
        if (_badgesData != null) Log.Info("Badges json deserialized");
    }

    /// <summary>The list from the built-in text "Badges/Badges"; none when it is missing or cannot be read.</summary>
    public static List<BadgeData>? LoadDataFromJson()
    {
        var text = BuiltInAssets.Text(BADGES_FOLDER_PATH + JSON_FILENAME);
        if (text == null) return null;
        try
        {
            var list = Json.DeserializeDynamicFromString<List<BadgeData>>(text);
            return list?.Where(b => b != null).ToList();
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidCastException)
        {
            Log.Error("The badge list \"" + BADGES_FOLDER_PATH + JSON_FILENAME + "\" cannot be read: " + e.Message);
            return null;
        }
    }

    private static BadgeData? First(string lessonId) => _badgesData?.FirstOrDefault(b => b.LessonId == lessonId);

    public static bool BadgeForLessonExists(string lessonId) => First(lessonId) != null;

    public static bool BadgeForLessonUnlocked(string lessonId)
        => BadgeForLessonExists(lessonId) && NetContext.MapModel?.GetLesson(lessonId) is { isPassed: true };

    public static Template? LoadSmallIconPrefabForLesson(string lessonId) => LoadTemplate(First(lessonId)?.SmallPrefabName);

    public static Template? LoadBigIconPrefabForLesson(string lessonId) => LoadTemplate(First(lessonId)?.BigPrefabName);

    private static Template? LoadTemplate(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var template = Resources.Load<Template>(BADGES_FOLDER_PATH + name);
        if (template == null) Log.Error("The badge template \"" + BADGES_FOLDER_PATH + name + "\" is missing");
        return template;
    }

    public static string? GetNameLocalizationKeyForLesson(string lessonId) => First(lessonId)?.NameLocalizationKey;

    public static string? GetDescriptionLocalizationKeyForLesson(string lessonId) => First(lessonId)?.DescriptionLocalizationKey;

    public static void GetBadgeNameAndDescription(string lessonId, out string? nameKey, out string? descriptionKey)
    {
        var badge = First(lessonId);
        nameKey = badge?.NameLocalizationKey;
        descriptionKey = badge?.DescriptionLocalizationKey;
    }

    /// <summary>The lesson of every badge, in list order (empty while the list is not loaded).</summary>
    public static List<string> GetLessonIds() => _badgesData?.Select(b => b.LessonId).ToList() ?? new List<string>();
}

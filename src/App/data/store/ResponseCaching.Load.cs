/*
 * Rebuilds answer records from the database rows that the SaveToCache methods store. Each loader
 * reads its table, or for topics the snapshot in TopicList, parses the JSON of a row with Parse
 * and skips rows without a key or readable value. Package rows do not name their feature, so
 * loading packages first loads the categories and derives the grouping through
 * CreatePackagesToFeaturesMapping; packages therefore appear only when the categories and features
 * are stored too. The per-user loaders read a single row through UserRow.
 */
using Sprouta.Engine;

namespace Mirvo.Data;

public static partial class ResponseCaching
{
    /// <summary>The stored catalogue's categories, grouped by language key, with each feature's category list.</summary>
    public static CategoriesResponse LoadCategoriesFromCache()
    {
        // Filled before the features are read, because the loop below resolves their ids against
        // it. One parsed object is shared by all language groups that list its id, so changing it
        // through one group shows in the others.
        var data = new Dictionary<string, CategoriesResponse.CategoryData>(StringComparer.Ordinal);
        foreach (var row in LocalDbManager.GetResponse<DbTableModelCategories>())
            if (row.Key != null && Parse<CategoriesResponse.CategoryData>(row.Key, row.Value) is { } category)
                data[row.Key] = category;
        var response = new CategoriesResponse();
        foreach (var row in LocalDbManager.GetResponse<DbTableModelFeatures>())
        {
            if (row.Key == null || row.Language == null) continue;
            // An empty or unreadable list counts as no categories; the feature still appears in
            // its group.
            var ids = Parse<List<string>>(row.Key, row.Categories) ?? new();
            if (!response.categoriesByFeatures.TryGetValue(row.Language, out var group))
                response.categoriesByFeatures[row.Language] = group = new CategoriesResponse.Categories();
            // Ids without a cached category stay in this list, so an id here may be missing from
            // group.categories.
            group.categoryIds[row.Key] = ids;
            foreach (var id in ids)
            {
                if (group.categories.ContainsKey(id)) continue;
                if (data.TryGetValue(id, out var category)) group.categories[id] = category;
                else Log.Warning("Cached feature " + row.Key + " lists category " + id + ", which is not cached");
            }
        }
        response.categoriesByFeaturesTimestamp = LocalDbManager.GetResponseTimestamp<DbTableModelCategories>(null);
        return response;
    }

    /// <summary>Package id to the feature it belongs to, through the categories that list it.</summary>
    public static Dictionary<string, string> CreatePackagesToFeaturesMapping(CategoriesResponse? categories)
    {
        var packageFeature = new Dictionary<string, string>(StringComparer.Ordinal);
        if (categories?.categoriesByFeatures == null) return packageFeature;
        var categoryFeature = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (_, group) in categories.categoriesByFeatures)
        {
            if (group == null) continue;
            var all = group.categories ?? new();
            foreach (var (featureId, listed) in group.categoryIds ?? new())
            {
                // Direct listings overwrite, so when two features list the same category, or the
                // same package through their categories, the later one wins.
                foreach (var id in listed ?? new()) categoryFeature[id] = featureId;
                foreach (var id in listed ?? new())
                    if (all.TryGetValue(id, out var category) && category?.packages != null)
                        foreach (var package in category.packages) packageFeature[package] = featureId;
            }
            // Sub-categories take their parent's feature only if they have none yet. This must
            // come before the package pass below: if feature F lists A, A has sub-category B and B
            // holds package p, this pass maps B to F and the next one then maps p to F.
            foreach (var (id, category) in all)
                if (category?.subCategories != null && categoryFeature.TryGetValue(id, out var feature))
                    foreach (var sub in category.subCategories) categoryFeature.TryAdd(sub, feature);
            // TryAdd keeps a feature set by a direct listing or an earlier group and fills in only
            // packages without one.
            foreach (var (id, category) in all)
                if (category?.packages != null && categoryFeature.TryGetValue(id, out var feature))
                    foreach (var package in category.packages) packageFeature.TryAdd(package, feature);
        }
        return packageFeature;
    }

    /// <summary>The stored packages, grouped by the feature their category belongs to.</summary>
    public static PackagesResponse LoadPackagesFromCache()
    {
        // Reads and parses the whole stored catalogue on each call. The mapping holds one feature
        // per package, so a package saved under several features comes back under one.
        var mapping = CreatePackagesToFeaturesMapping(LoadCategoriesFromCache());
        var response = new PackagesResponse();
        foreach (var row in LocalDbManager.GetResponse<DbTableModelPackages>())
        {
            if (row.Key == null || Parse<PackagesResponse.PackageData>(row.Key, row.Value) is not { } package) continue;
            if (!mapping.TryGetValue(row.Key, out var feature))
            {
                Log.Warning("Cached package " + row.Key + " belongs to no cached category; it is left out");
                continue;
            }
            if (!response.packagesByFeatures.TryGetValue(feature, out var group))
                response.packagesByFeatures[feature] = group = new();
            group[row.Key] = package;
        }
        response.packagesByFeaturesTimestamp = LocalDbManager.GetResponseTimestamp<DbTableModelPackages>(null);
        return response;
    }

    /// <summary>The topics of the run's topic snapshot.</summary>
    public static TopicsResponse LoadTopicsFromCache()
    {
        var response = new TopicsResponse();
        foreach (var row in TopicList)
            if (row.Key != null && Parse<TopicsResponse.TopicData>(row.Key, row.Value) is { } topic)
                response.topics[row.Key] = topic;
        return response;
    }

    /// <summary>
    /// Scans the snapshot and parses only the matching row; gives null when the topic is absent or
    /// its value is empty or unreadable.
    /// </summary>
    public static TopicsResponse.TopicData? LoadTopicFromCache(string topicId)
    {
        var row = TopicList.FirstOrDefault(r => r.Key == topicId);
        return row == null ? null : Parse<TopicsResponse.TopicData>(row.Key, row.Value);
    }

    /// <summary>The words as stored now.</summary>
    public static WordsResponse LoadWordsFromCache()
    {
        var response = new WordsResponse();
        foreach (var row in LocalDbManager.GetResponse<DbTableModelWords>())
            if (row.Key != null && Parse<WordsResponse.Word>(row.Key, row.Value) is { } word)
                response.Words[row.Key] = word;
        return response;
    }

    /// <summary>The user's owned packages; a user without a row (or without that column) gives no map and stamp 0.</summary>
    public static OwnedPackagesResponse LoadOwnedPackagesFromCache(string? userId)
    {
        var row = UserRow(userId);
        return new OwnedPackagesResponse
        {
            ownedPackages = Parse<Dictionary<string, OwnedPackagesResponse.PackageOwnershipData>>(row.Id, row.OwnedPackages)!,
            ownedPackagesTimestamp = (long)row.OwnedPackagesTimestamp,
        };
    }

    /// <summary>The user's learning progress with its stamp and server time; a user without a row gives no map, 0 and 0.</summary>
    public static LearningProgressResponse LoadLearningProgressFromCache(string? userId)
    {
        var row = UserRow(userId);
        return new LearningProgressResponse
        {
            learningProgress = Parse<Dictionary<string, LearningProgressResponse.PackageProgress>>(row.Id, row.LearningProgress)!,
            learningProgressTimestamp = (long)row.LearningProgressTimestamp,
            serverTime = (long)row.LearningProgressServerTimestamp,
        };
    }

    /// <summary>
    /// Never gives null: without a stored row it returns an unsaved one with only the id set, so
    /// the loaders need no check. A null id is replaced as in the per-user SaveToCache methods, so
    /// loading and saving address the same row.
    /// </summary>
    private static DbTableModelUsers UserRow(string? userId)
        => LocalDbManager.GetUser(userId ?? "") ?? new DbTableModelUsers { Id = userId ?? "" };
}

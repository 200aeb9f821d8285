/*
 * Turns server answers into database rows, each holding the data as JSON with its stamp, for the
 * loaders to parse back. Catalogue answers are flattened to rows per item, while a user's answers
 * fill their own columns of that user's row. The categories overload collects from all language
 * groups first and then writes only the categories that features reach. A null answer, or a
 * catalogue answer without its map, writes nothing.
 */
using Sprouta.Engine;

namespace Mirvo.Data;

public static partial class ResponseCaching
{
    /// <summary>
    /// One "Categories" row per category that a feature reaches (listed directly, or one level down as a
    /// sub-category of a listed one) and one "Features" row per feature and language key.
    /// </summary>
    public static void SaveToCache(CategoriesResponse? response, long featuresTimestamp)
    {
        if (response?.categoriesByFeatures == null) return;
        // Keyed by id across all language groups, so a category delivered in several groups keeps
        // the data of the last one.
        var rows = new Dictionary<string, DbTableModelCategories>(StringComparer.Ordinal);
        var features = new List<DbTableModelFeatures>();
        var toStore = new List<string>();
        foreach (var (language, group) in response.categoriesByFeatures)
        {
            if (group == null) continue;
            var subCategories = new Dictionary<string, string[]>(StringComparer.Ordinal);
            foreach (var (id, data) in group.categories ?? new())
            {
                rows[id] = new DbTableModelCategories { Key = id, Value = ToJson(data), Timestamp = response.categoriesByFeaturesTimestamp };
                if (data?.subCategories is { Length: > 0 } subs) subCategories[id] = subs;
            }
            foreach (var (featureId, listed) in group.categoryIds ?? new())
            {
                var ids = new List<string>();
                foreach (var id in listed ?? new()) AddOnce(ids, id);
                // Sub-categories go after all listed ones: listed [A, B], with A having [B, C],
                // gives [A, B, C]. The loop runs over listed and not ids, because AddOnce may add
                // to ids and a list must not grow while it is enumerated.
                foreach (var id in listed ?? new())
                    if (subCategories.TryGetValue(id, out var subs))
                        foreach (var sub in subs) AddOnce(ids, sub);
                features.Add(new DbTableModelFeatures { Key = featureId, Language = language, Categories = ToJson(ids), Timestamp = featuresTimestamp });
                foreach (var id in ids) AddOnce(toStore, id);
            }
        }
        var stored = new List<DbTableModelCategories>();
        // Runs after all groups are read, so a category listed in one group may be delivered in
        // another. Delivered categories that no feature reaches get no row; a listed one that was
        // not delivered still stays in its feature's list.
        foreach (var id in toStore)
        {
            if (rows.TryGetValue(id, out var row)) stored.Add(row);
            else Log.Warning("Category " + id + " is listed by a feature but not delivered; it is not stored");
        }
        LocalDbManager.AddOrUpdateResponse(stored);
        LocalDbManager.AddOrUpdateFeatures(features);
    }

    /// <summary>One "Packages" row per package of every feature; the feature grouping is rebuilt from the categories when loading.</summary>
    public static void SaveToCache(PackagesResponse? response)
    {
        if (response?.packagesByFeatures == null) return;
        var rows = new List<DbTableModelPackages>();
        // All packages carry the answer's single stamp. A package under two features is added
        // twice with the same key.
        foreach (var (_, packages) in response.packagesByFeatures)
            foreach (var (id, data) in packages ?? new())
                rows.Add(new DbTableModelPackages { Key = id, Value = ToJson(data), Timestamp = response.packagesByFeaturesTimestamp });
        LocalDbManager.AddOrUpdateResponse(rows);
    }

    /// <summary>
    /// Each topic carries its own stamp, unlike packages; a null topic still gets a row, with stamp
    /// 0.
    /// </summary>
    public static void SaveToCache(TopicsResponse? response)
    {
        if (response?.topics == null) return;
        LocalDbManager.AddOrUpdateResponse(response.topics
            .Select(t => new DbTableModelTopics { Key = t.Key, Value = ToJson(t.Value), Timestamp = t.Value?.timestamp ?? 0 }).ToList());
    }

    public static void SaveToCache(WordsResponse? response)
    {
        if (response?.Words == null) return;
        LocalDbManager.AddOrUpdateResponse(response.Words
            .Select(w => new DbTableModelWords { Key = w.Key, Value = ToJson(w.Value), Timestamp = w.Value?.timestamp ?? 0 }).ToList());
    }

    /// <summary>The owned packages into the user's row; the user's other column groups stay as stored.</summary>
    public static void SaveToCache(OwnedPackagesResponse? response, string? userId)
    {
        // A null answer leaves the user's row untouched, while an answer without a map stores an
        // empty map under the answer's stamp.
        if (response == null) return;
        LocalDbManager.AddOrUpdateUsers(new DbTableModelUsers
        {
            Id = userId ?? "",
            OwnedPackages = ToJson(response.ownedPackages ?? new()),
            OwnedPackagesTimestamp = response.ownedPackagesTimestamp,
        });
    }

    /// <summary>The learning progress with its stamp and server time into the user's row; the other column groups stay.</summary>
    public static void SaveToCache(LearningProgressResponse? response, string? userId)
    {
        if (response == null) return;
        LocalDbManager.AddOrUpdateUsers(new DbTableModelUsers
        {
            Id = userId ?? "",
            LearningProgress = ToJson(response.learningProgress ?? new()),
            LearningProgressTimestamp = response.learningProgressTimestamp,
            LearningProgressServerTimestamp = response.serverTime,
        });
    }

    /// <summary>
    /// Keeps the order of first appearance, which decides the order of the stored lists and rows.
    /// </summary>
    private static void AddOnce(List<string> list, string id)
    {
        if (!list.Contains(id)) list.Add(id);
    }
}

/*
 * Fills a new course tree from cached responses; LoadScene calls it after the manifest pass, and
 * only while the app has no model.
 */
using Mirvo.Core;

namespace Mirvo.Data;

public static partial class AppDataProvider
{
    /// <summary>Builds the application's course tree from the cached categories, packages, topics and words.</summary>
    public static void CreateMapModel()
    {
        var categories = ResponseCaching.LoadFromCache<CategoriesResponse>(null, null);
        var packages = ResponseCaching.LoadFromCache<PackagesResponse>(null, null);
        var topics = ResponseCaching.LoadFromCache<TopicsResponse>(null, null);
        var words = ResponseCaching.LoadFromCache<WordsResponse>(null, null);
        var model = new MapModel();
        // Assigned before parsing, so App.Instance.MapModel is already this instance while the
        // responses are parsed.
        App.Instance.MapModel = model;
        model.ParseMapModelResponses(categories, packages, topics, words);
    }
}

/*
 * Checks how ResponseCaching cuts server answers into database rows and rebuilds equal answers
 * from them. Some answers depend on others: packages are grouped by way of the stored categories,
 * so categories have to be saved first, and owned packages and learning progress share one user
 * row. Topics are served from a snapshot kept in static memory, which hides later saves until it
 * is cleared or the database folder disappears. The last tests step the coroutine loaders by hand
 * and count the frame waits they yield.
 */
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Tests.Data.Store;

/// <summary>Answers cut into rows and rebuilt from them; the topic snapshot; the frame-spread loaders.</summary>
public sealed class ResponseCachingTests : IDisposable
{
    private readonly AppTestBed _store = new AppTestBed().WithDatabase();

    public void Dispose() => _store.Dispose();

    /// <summary>
    /// A chain built to test depth: feature 19 lists category 1, which leads to 2 and then to 3,
    /// while nothing leads to 9. Each category holds one package, so a package number tells which
    /// category it came through.
    /// </summary>
    private static CategoriesResponse Categories()
    {
        var r = new CategoriesResponse { categoriesByFeaturesTimestamp = 40 };
        r.categoriesByFeatures["en_US"] = new CategoriesResponse.Categories
        {
            categories =
            {
                ["1"] = new() { name = "Starter", packages = ["100"], subCategories = ["2"] },
                ["2"] = new() { name = "Sub", packages = ["200"], subCategories = ["3"] },
                ["3"] = new() { name = "Sub of sub", packages = ["300"] },
                ["9"] = new() { name = "Unreached", packages = ["900"] },
            },
            categoryIds = { ["19"] = ["1"] },
        };
        return r;
    }

    /// <summary>
    /// Adding a type here also needs a case in Sample, whose default branch would otherwise hand
    /// back a learning progress answer.
    /// </summary>
    public static TheoryData<Type> CachedTypes => new()
    {
        typeof(CategoriesResponse), typeof(PackagesResponse), typeof(TopicsResponse), typeof(WordsResponse),
        typeof(OwnedPackagesResponse), typeof(LearningProgressResponse),
    };

    /// <summary>
    /// Stamps and values differ from their defaults, so a field lost on the way through the store
    /// shows up in the comparison.
    /// </summary>
    private static object Sample(Type type) => type.Name switch
    {
        nameof(CategoriesResponse) => Categories(),
        nameof(PackagesResponse) => new PackagesResponse
        {
            packagesByFeaturesTimestamp = 12,
            packagesByFeatures = { ["19"] = new() { ["100"] = new() { name = "Book", topicIds = ["101"] }, ["200"] = new() { name = "Two" } } },
        },
        nameof(TopicsResponse) => new TopicsResponse { topics = { ["101"] = new() { name = "Animals", timestamp = 8, lessons = { ["10101"] = new() { intMode = "tap_listen_vm" } } } } },
        nameof(WordsResponse) => new WordsResponse { Words = { ["cat"] = new() { WordId = "cat", English = "cat", timestamp = 6, Subtitles = "subs" } } },
        nameof(OwnedPackagesResponse) => new OwnedPackagesResponse { ownedPackagesTimestamp = 77, ownedPackages = { ["100"] = new() { orderByTopic = 1, topicIds = ["101"] } } },
        _ => new LearningProgressResponse
        {
            learningProgressTimestamp = 55, serverTime = 123456,
            learningProgress = { ["100"] = new() { points = 30, lessons = { ["10101"] = "1,0" } } },
        },
    };

    [Theory]
    [MemberData(nameof(CachedTypes))]
    public void Each_answer_type_comes_back_from_the_store_as_it_was_saved(Type type)
    {
        var answer = Sample(type);
        // Packages are stored under the feature of their category, so without stored categories
        // they would be left out as orphans.
        if (type == typeof(PackagesResponse)) ResponseCaching.SaveToCache(Categories(), 0);
        // With an answer at hand the call stores it and returns that same object, not a copy
        // rebuilt from the rows.
        Assert.Same(answer, ResponseCaching.UpdateAndRetrieveFromCache(answer, type, "u1"));
        // Drops the topic snapshot, so that topics are read from the rows just written and not
        // from memory.
        ResponseCaching.ClearTopicList();
        var loaded = ResponseCaching.LoadFromCache(null, type, "u1");
        Assert.NotNull(loaded);
        // Categories are the one type that does not come back exactly as saved, because unreached
        // ones are dropped and sub-categories are joined into the feature's list.
        var expected = type == typeof(CategoriesResponse) ? StoredCategories() : answer;
        Assert.Equal(Mirvo.Core.Json.SerializeToString(Strip(expected), true), Mirvo.Core.Json.SerializeToString(Strip(loaded!), true));
    }

    /// <summary>The receipt time is the load's own; everything else must survive the store.</summary>
    private static object Strip(object o)
    {
        ((DataResponse)o).receiveTime = default;
        // The object passed in is itself changed and returned, so the answer under test loses its
        // receipt time too.
        return o;
    }

    /// <summary>
    /// What the sample looks like after the store: 3 lies two levels down and 9 is unreached, so
    /// both go, and feature 19 lists 1 together with its direct sub-category 2.
    /// </summary>
    private static CategoriesResponse StoredCategories()
    {
        var r = Categories();
        r.categoriesByFeatures["en_US"].categories.Remove("3");
        r.categoriesByFeatures["en_US"].categories.Remove("9");
        r.categoriesByFeatures["en_US"].categoryIds["19"] = ["1", "2"];
        return r;
    }

    [Fact]
    public void Sub_categories_are_followed_one_level_and_unreached_categories_are_not_stored()
    {
        ResponseCaching.SaveToCache(Categories(), 3);
        Assert.Equal(["1", "2"], LocalDbManager.GetResponse<DbTableModelCategories>().Select(r => r.Key));
        var feature = LocalDbManager.GetFeature("19", "en_US")!;
        // The stamp comes from the second argument, 3, and not from the 40 carried by the answer
        // itself.
        Assert.Equal(3, feature.Timestamp);
        Assert.Equal(new[] { "1", "2" }, Mirvo.Core.Json.DeserializeFromString<string[]>(feature.Categories!));
    }

    [Fact]
    public void Packages_are_grouped_by_the_feature_of_their_category_and_orphans_are_left_out()
    {
        ResponseCaching.SaveToCache(Categories(), 0);
        // The feature name "any" in the answer is not used. Packages 100 and 200 belong to
        // categories 1 and 2 and so land under feature 19, while 555 is in no category and is
        // dropped with a warning.
        ResponseCaching.SaveToCache(new PackagesResponse
        {
            packagesByFeaturesTimestamp = 4,
            packagesByFeatures = { ["any"] = new() { ["100"] = new() { name = "a" }, ["200"] = new() { name = "b" }, ["555"] = new() { name = "orphan" } } },
        });
        var loaded = ResponseCaching.LoadPackagesFromCache();
        Assert.Equal(["19"], loaded.packagesByFeatures.Keys);
        Assert.Equal(["100", "200"], loaded.packagesByFeatures["19"].Keys);
        Assert.Equal(4, loaded.packagesByFeaturesTimestamp);
        Assert.True(_store.Logs.Contains("555", LogLevel.Warning));
        // The mapping built from a full answer reaches package 300 in category 3, one level deeper
        // than the categories that get stored.
        Assert.Equal("19", ResponseCaching.CreatePackagesToFeaturesMapping(Categories())["300"]);
    }

    [Fact]
    public void Without_an_answer_the_cached_one_is_returned_and_unknown_types_warn()
    {
        ResponseCaching.SaveToCache((WordsResponse)Sample(typeof(WordsResponse)));
        // A null answer turns the call into a plain load, which is how a caller gets the last
        // stored words when nothing new arrived.
        var words = ResponseCaching.UpdateAndRetrieveFromCache<WordsResponse>(null, null)!;
        Assert.Equal("cat", words.Words["cat"].English);
        // Null is the result for a type without a cache form, so callers have to be ready for it
        // even when a user is given.
        Assert.Null(ResponseCaching.LoadFromCache<UserDataResponse>(null, "u1"));
        Assert.True(_store.Logs.Contains("Unknown response type - UserDataResponse! Unable to load from cache!", LogLevel.Warning));
    }

    [Fact]
    public void The_receivers_store_keeps_the_signed_in_users_answer_and_hands_back_other_answers_unchanged()
    {
        // BaseReceiver takes no user id, so the row it writes is chosen by this setting; the
        // direct load for u9 below confirms it.
        Mirvo.Core.AppSettings.Instance.AuthSettings.UserID = "u9";
        var plan = (OwnedPackagesResponse)Sample(typeof(OwnedPackagesResponse));
        Assert.Same(plan, BaseReceiver.UpdateAndRetrieveFromCache(plan));
        Assert.Equal(77, BaseReceiver.UpdateAndRetrieveFromCache<OwnedPackagesResponse>(null)!.ownedPackagesTimestamp);
        Assert.Equal(77, ResponseCaching.LoadOwnedPackagesFromCache("u9").ownedPackagesTimestamp);

        var profile = new UserDataResponse();
        // Profiles have no cache form, yet here the answer passes through without the warning that
        // a direct load of this type logs.
        Assert.Same(profile, BaseReceiver.UpdateAndRetrieveFromCache(profile));
        Assert.DoesNotContain(_store.Logs.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_user_without_a_row_loads_as_an_empty_record()
    {
        var progress = ResponseCaching.LoadLearningProgressFromCache("nobody");
        // The record itself is not null but its collections are, so callers must check them before
        // use.
        Assert.Null(progress.learningProgress);
        Assert.Equal((0L, 0L), (progress.learningProgressTimestamp, progress.serverTime));
        Assert.Null(ResponseCaching.LoadOwnedPackagesFromCache("nobody").ownedPackages);
    }

    [Fact]
    public void Saving_owned_packages_keeps_the_users_learning_progress()
    {
        // Both answers live in the same user row. The second save writes only its own columns, so
        // points, stamp and server time of the first one must still read back.
        ResponseCaching.SaveToCache((LearningProgressResponse)Sample(typeof(LearningProgressResponse)), "u1");
        ResponseCaching.SaveToCache((OwnedPackagesResponse)Sample(typeof(OwnedPackagesResponse)), "u1");
        var progress = ResponseCaching.LoadLearningProgressFromCache("u1");
        Assert.Equal((30, 55L, 123456L), (progress.learningProgress["100"].points, progress.learningProgressTimestamp, progress.serverTime));
        Assert.Equal(77, ResponseCaching.LoadOwnedPackagesFromCache("u1").ownedPackagesTimestamp);
    }

    [Fact]
    public void Topics_saved_after_the_first_topic_load_are_not_seen_until_the_cache_is_cleared()
    {
        ResponseCaching.SaveToCache(new TopicsResponse { topics = { ["101"] = new() { name = "old" } } });
        // Loading one topic takes a snapshot of the whole table, which is why 102, saved
        // afterwards, is not found below.
        Assert.Equal("old", ResponseCaching.LoadTopicFromCache("101")!.name);
        ResponseCaching.SaveToCache(new TopicsResponse { topics = { ["101"] = new() { name = "new" }, ["102"] = new() { name = "more" } } });
        ResponseCaching.SaveToCache(new WordsResponse { Words = { ["w"] = new() { English = "seen" } } });
        Assert.Equal("old", ResponseCaching.LoadTopicFromCache("101")!.name);
        Assert.Null(ResponseCaching.LoadTopicFromCache("102"));
        // Words have no such snapshot, so a save made after the topic load is visible at once.
        Assert.Equal("seen", ResponseCaching.LoadWordsFromCache().Words["w"].English);

        // the cache clearing of the root object deletes the data folders; the snapshot must not outlive them
        Directory.Delete(Path.GetDirectoryName(_store.Database)!, true);
        // The vanished folder invalidates the snapshot, but this load takes a new one from the now
        // empty store.
        Assert.Null(ResponseCaching.LoadTopicFromCache("101"));
        ResponseCaching.SaveToCache(new TopicsResponse { topics = { ["103"] = new() { name = "after clear" } } });
        // Topic 103 was saved after that new, empty snapshot, so even loading the full list does
        // not show it.
        Assert.Empty(ResponseCaching.LoadTopicsFromCache().topics);
    }

    /// <summary>
    /// The counts fit a step of a tenth of the rows, rounded down, plus one closing wait: 25 rows
    /// give steps of 2, so 12 waits and 1 more. With 9 rows the step is 0 and only the closing wait
    /// remains, as for an empty table.
    /// </summary>
    [Theory]
    [InlineData(25, 13)]
    [InlineData(9, 1)]
    [InlineData(0, 1)]
    public void The_words_loader_spreads_a_large_table_over_about_ten_frames(int words, int expectedWaits)
    {
        var r = new WordsResponse();
        for (var i = 0; i < words; i++) r.Words["w" + i] = new() { English = "w" + i };
        ResponseCaching.SaveToCache(r);
        // A null callback is accepted, and stepping the enumerator by hand needs no running
        // engine.
        var loader = ResponseCaching.LoadWordsFromCacheCoroutine(null);
        var waits = 0;
        while (loader.MoveNext()) if (loader.Current is WaitForEndOfFrame) waits++;
        Assert.Equal(expectedWaits, waits);

        WordsResponse? result = null;
        // A second run with a callback checks that spreading the work loses no rows, including
        // when there are none.
        var again = ResponseCaching.LoadWordsFromCacheCoroutine(w => result = w);
        while (again.MoveNext()) { }
        Assert.Equal(words, result!.Words.Count);
    }

    /// <summary>
    /// One wait more than the words loader for the same number of rows: 25 gives 12 + 2 and 9 gives
    /// 0 + 2.
    /// </summary>
    [Theory]
    [InlineData(25, 14)]
    [InlineData(9, 2)]
    public void The_topics_loader_waits_after_every_tenth_of_the_rows(int topics, int expectedWaits)
    {
        var r = new TopicsResponse();
        for (var i = 0; i < topics; i++) r.topics["t" + i] = new() { name = "t" + i };
        ResponseCaching.SaveToCache(r);
        TopicsResponse? result = null;
        var loader = ResponseCaching.LoadTopicsFromCacheCoroutine(t => result = t);
        var waits = 0;
        while (loader.MoveNext()) if (loader.Current is WaitForEndOfFrame) waits++;
        Assert.Equal(expectedWaits, waits);
        // The callback must have run by the time the enumerator ends, with the rows of all steps
        // in one answer.
        Assert.Equal(topics, result!.topics.Count);
    }
}

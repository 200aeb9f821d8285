/*
 * Feeds JSON answers to MapModel and checks the tree of categories, packages, topics and lessons.
 * Build makes the tree from the category and package answers; topic details, plans and progress
 * are then applied to what it holds, so it must come first in the tests that use them. Package A
 * stands in two categories, which gives it two placements with separate topic objects. GetPackage
 * with an id finds the first of them and GetPackage(2) the second, and many checks compare the
 * two.
 */
using Mirvo.Data;
using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Tests.Data.Model;

/// <summary>Building and refreshing the tree from answers, with packages under the test feature id 19.</summary>
public sealed class CourseTreeParseTests : IDisposable
{
    private readonly AppTestBed _env = new AppTestBed().WithStorage();
    private readonly MapModel _model = new();

    public void Dispose() => _env.Dispose();

    private static T Answer<T>(string json) => JsonConvert.DeserializeObject<T>(json)!;

    /// <summary>
    /// c1 names B before A, A stands in two categories, and c3 has no packages entry.
    /// </summary>
    private const string Categories = """
        {"categoriesByFeatures": {"en_US": {"categories": {
          "c1": {"name": "First", "packages": ["B", "A"], "subCategories": ["x"]},
          "c2": {"name": "Second", "packages": ["A"]},
          "c3": {"name": "Empty"}}}}}
        """;

    /// <summary>
    /// Topics are written out of order so that topicIds must decide theirs. Z belongs to no
    /// category and must not enter the tree.
    /// </summary>
    private const string Packages = """
        {"packagesByFeatures": {"19": {
          "A": {"name": "Book A", "topicIds": ["T1", "T2", "T3"], "topics": {
             "T3": {"name": "three", "lessons": []},
             "T1": {"name": "one", "isFree": true, "lessons": ["L1", "L2"]},
             "T2": {"name": "two", "lessons": ["L3"]}}},
          "B": {"name": "Book B", "topicIds": [], "topics": {}},
          "Z": {"name": "Unlisted", "topicIds": [], "topics": {}}}}}
        """;

    private void Build() => _model.ParseCategoriesPackages(Answer<CategoriesResponse>(Categories), Answer<PackagesResponse>(Packages));

    [Fact]
    public void CategoriesAndPlacementsFollowTheAnswers()
    {
        Build();
        Assert.Equal(new[] { "c1", "c2", "c3" }, _model.CategoryIds());
        // A comes first although c1 names B first.
        Assert.Equal(new[] { "A", "B" }, _model.categoriesList[0].packagesList.Select(p => p.Id));
        // The flat list runs through the categories in turn, so index 2 is A's placement in c2.
        Assert.Equal(new[] { "A", "B", "A" }, _model.packagesList);
        Assert.Empty(_model.categoriesList[2].packagesList);
        Assert.Equal(new[] { "x" }, _model.categoriesList[0].subCategories);
        var a = _model.GetPackage("A")!;
        // Until a plan arrives both orders are 1 and the blocker days are -1.
        Assert.Equal(("Book A", 1, 1, -1), (a.Name, a.OrderByTopic, a.OrderByLesson, a.BlockerDaysPerTopic));
        Assert.Equal(new[] { "T1", "T2", "T3" }, a.TopicsList.Select(t => t.Id));
        Assert.Equal(new[] { true, false, false }, a.TopicsList.Select(t => t.IsFree));
        Assert.All(a.TopicsList, t => Assert.Same(a, t.Package));
        var lesson = a.TopicsList[0].Lessons[1];
        // The packages answer gives lessons by id alone, so the cutoff is the default and the mode
        // and asset set stay null.
        Assert.Equal(("L2", TopicLesson.DEFAULT_CUTOFF_SCORES, null, null), (lesson.Id, lesson.CutoffScores, lesson.IntMode, lesson.AssetSetId));
        Assert.Empty(_model.GetPackage("B")!.TopicsList);
        Assert.NotSame(a.TopicsList[0], _model.GetPackage(2)!.TopicsList[0]);
    }

    [Fact]
    public void TopicDetailsReachTheFirstPlacementAndKeepTheFirstAssetSet()
    {
        Build();
        // L9 is not a lesson of T2 in the tree and T9 is not a topic there, so both must be
        // ignored.
        _model.ParseTopics(Answer<TopicsResponse>("""
            {"topics": {
              "T2": {"isFree": true, "lessons": {
                 "L3": {"name": "Tap and listen", "icon": "tap", "difficulty": 2, "cutoffScores": "90,70", "intMode": "tap_listen_vm", "assetSetId": "s1"},
                 "L9": {"name": "stray", "intMode": "tap_speak_vm"}},
                "assetSets": {"s1": {"wordIds": ["w1", "w2"]}, "s2": {"wordIds": ["w2", "w3"]}}},
              "T9": {"isFree": true}}}
            """));
        // The second answer for T2 leaves out some lesson fields and gives s1 other words, to show
        // what is replaced and what is kept.
        _model.ParseTopics(Answer<TopicsResponse>("""
            {"topics": {"T2": {"isFree": true, "lessons": {"L3": {"name": "Again", "intMode": "tap_speak_vm", "assetSetId": "s1"}},
              "assetSets": {"s1": {"wordIds": ["w9"]}}}}}
            """));

        var t2 = _model.GetTopic("T2")!;
        Assert.True(t2.IsFree);
        var l3 = t2.Lessons.Single();
        // Fields missing from the second answer fall back to 0 and "", except the cutoff, which
        // keeps 90,70.
        Assert.Equal(("Again", "tap_speak_vm", "s1", "90,70", 0, ""), (l3.IntModeDescription, l3.IntMode, l3.AssetSetId, l3.CutoffScores, l3.Difficulty, l3.Icon));
        Assert.Equal(new[] { "w1", "w2" }, t2.AssetSets!["s1"].wordIds);
        // s1 keeps its first words, yet w9 still joins the topic's words. w2 is in two sets but
        // listed once.
        Assert.Equal(new[] { "w1", "w2", "w3", "w9" }, t2.Words);
        Assert.Null(_model.GetLesson("L9"));
        // The second placement of T2 gets neither the free flag nor the asset sets.
        Assert.False(_model.GetPackage(2)!.TopicsList[1].IsFree);
        Assert.Null(_model.GetPackage(2)!.TopicsList[1].AssetSets);
    }

    [Fact]
    public void WordsAreAddedOrReplacedWithTheirDefaults()
    {
        _model.wordsInfo["old"] = new WordInfo { title = "before" };
        _model.ParseWords(Answer<WordsResponse>("""
            {"Words": {
              "old": {"English": "after", "ASRGrammar": "after", "WordType": "Verb", "Audio": "/a.mp3", "SFXAudio": "/win.mp3", "3DObject": "subs", "Image": "/a.png", "timestamp": 5},
              "hi": {"English": "Hello!", "ASRGrammar": "", "WordType": "Phrase", "phraseTextHighlight": "Hello"},
              "odd": {"English": "odd", "ASRGrammar": "odd", "WordType": "Animal"}}}
            """));

        var old = _model.wordsInfo["old"];
        // The 3DObject field of the answer ends up in subtitles.
        Assert.Equal((WordType.Verb, "after", "/a.mp3", "/win.mp3", "subs", "/a.png", 5L),
            (old.wordType, old.title, old.wordSound, old.wordSuccessSound, old.subtitles, old.image, old.timestamp));
        var hi = _model.wordsInfo["hi"];
        // With no SFXAudio the default sound is used, and with no 3DObject the subtitles are null.
        // The empty grammar is logged as an error, but the word is still added.
        Assert.Equal((WordType.Phrase, MapModel._DEFAULT_SFX_SOUND, null, "Hello"), (hi.wordType, hi.wordSuccessSound, hi.subtitles, hi.phraseTextHighlight));
        Assert.True(_env.Logs.Contains("Empty ASRgrammar for hi", LogLevel.Error));
        // An unknown word type becomes Noun.
        Assert.Equal(WordType.Noun, _model.wordsInfo["odd"].wordType);
    }

    /// <summary>
    /// A day is 86,400,000 ms, so 172,800,000 gives 2 and one millisecond less than a day gives 0.
    /// Zero and negative times give -1, no plan.
    /// </summary>
    [Theory]
    [InlineData(172_800_000L, 2)]
    [InlineData(86_399_999L, 0)]
    [InlineData(-1L, -1)]
    [InlineData(0L, -1)]
    public void ThePlanGivesWholeDaysPerTopic(long timePerTopic, int days)
    {
        Build();
        _model.ParseOwnedPackages(Answer<OwnedPackagesResponse>(
            "{\"ownedPackages\": {\"A\": {\"orderByTopic\": 1, \"orderByLesson\": 0, \"timePerTopic\": " + timePerTopic + "}}}"));
        Assert.Equal(days, _model.GetPackage("A")!.BlockerDaysPerTopic);
        Assert.Equal(-1, _model.GetPackage(2)!.BlockerDaysPerTopic);
        // A missing time reads as -1 and not 0.
        Assert.Equal(-1, Answer<OwnedPackagesResponse>("""{"ownedPackages": {"A": {}}}""").ownedPackages["A"].timePerTopic);
    }

    /// <summary>
    /// T1 and T2 are marked for a start at T2, the start topic included. T7 is not in the package,
    /// so the walk never meets it and marks all three topics, while the id is still stored.
    /// </summary>
    [Theory]
    [InlineData("T2:abc", "T2", "T1 T2")]
    [InlineData("T1", "T1", "T1")]
    [InlineData("T7", "T7", "T1 T2 T3")]
    public void TheStartTopicMarksTheTopicsUpToIt(string firstPlanTopic, string start, string skipped)
    {
        Build();
        var a = _model.GetPackage("A")!;
        // Old values are put in first, so the results show that a plan replaces the start topic
        // and clears marks beyond it.
        a.startTopicId = "T3";
        foreach (var t in a.TopicsList) t.isSkipped = true;

        // Of the plan's topics the first alone sets the start; T3 behind it has no effect.
        _model.ParseOwnedPackages(Answer<OwnedPackagesResponse>(
            "{\"ownedPackages\": {\"A\": {\"orderByTopic\": 0, \"orderByLesson\": 1, \"topicIds\": [\"" + firstPlanTopic + "\", \"T3\"]}}}"));

        Assert.Equal(start, a.startTopicId);
        Assert.Equal(skipped, string.Join(" ", a.TopicsList.Where(t => t.isSkipped).Select(t => t.Id)));
        Assert.Equal(0, a.OrderByTopic);
        Assert.Equal(1, _model.GetPackage(2)!.OrderByTopic);
    }

    [Fact]
    public void APlanResetsEveryPlacementAndCollectsBundles()
    {
        Build();
        // Each placement gets values that differ from the defaults, so a missed reset would show.
        foreach (var p in _model.Placements()) (p.OrderByTopic, p.BlockerDaysPerTopic) = (0, 9);
        _model.ParseOwnedPackages(Answer<OwnedPackagesResponse>("""
            {"ownedPackages": {"A": {"orderByTopic": 0, "bundleId": 4, "bundleStatus": 1, "topicIds": []},
                               "B": {"orderByTopic": 1, "bundleId": 4}, "nope": {"bundleId": 4}}}
            """));
        // In the order A, B, A: the first A takes 0 from the plan, and the second is back at the
        // default 1. With no time in the plan, the days are -1 throughout.
        Assert.Equal(new[] { (0, -1), (1, -1), (1, -1) }, _model.Placements().Select(p => (p.OrderByTopic, p.BlockerDaysPerTopic)));
        Assert.Null(_model.GetPackage("A")!.startTopicId);
        var bundle = Assert.Single(_model.PackageBundles);
        Assert.Equal(4, bundle.Key);
        // nope names bundle 4 too, but it is not in the tree and so is left out.
        Assert.Equal(new[] { "A", "B" }, bundle.Value.Packages.Select(p => p.Id));
        Assert.Equal("A", bundle.Value.GetSelectedPackage()!.Id);

        // A null map changes nothing: the 0 from the earlier plan stays, where a plan without A
        // would have reset it to 1.
        _model.ParseOwnedPackages(new OwnedPackagesResponse { ownedPackages = null! });
        Assert.Equal(0, _model.GetPackage("A")!.OrderByTopic);
    }

    [Fact]
    public void ProgressSetsStartDatesOnTheFirstPlacementAndPassedFlagsEverywhere()
    {
        Build();
        // L3 is in none of the progress entries, so its flag must come through unchanged.
        foreach (var lesson in _model.GetLessons().Where(l => l.Id == "L3")) lesson.isPassed = true;
        _model.ParseLearningProgress(Answer<LearningProgressResponse>("""
            {"serverTime": 1600000000000, "learningProgress": {
              "A": {"startTimestamp": 0, "lessons": {"L1": "0,3", "L2": "0,2"}},
              "B": {"startTimestamp": 1700000000000, "lessons": {"L2": "1,0"}},
              "Q": {"startTimestamp": 5, "lessons": {"L1": "0,0"}}}}
            """));

        // A's start is 0, so the server time is used: 1,600,000,000,000 ms after 1970 is this
        // date.
        Assert.Equal(new DateTime(2020, 9, 13, 12, 26, 40, DateTimeKind.Utc), _model.GetPackage("A")!.StartLearningDate);
        Assert.Equal(DateTime.MinValue, _model.GetPackage(2)!.StartLearningDate);
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc), _model.GetPackage("B")!.StartLearningDate);
        // L2 has "0,2" under A and "1,0" under B and ends as passed even in A; L1 has "0,3" and
        // "0,0" and does not.
        Assert.Equal(new[] { ("L1", false), ("L2", true), ("L3", true) },
            _model.GetPackage("A")!.TopicsList.SelectMany(t => t.Lessons).Select(l => (l.Id, l.isPassed)));
        // Unlike the start date, the passed flags reach both placements of A.
        Assert.Equal(_model.GetPackage("A")!.TopicsList.SelectMany(t => t.Lessons).Select(l => l.isPassed),
            _model.GetPackage(2)!.TopicsList.SelectMany(t => t.Lessons).Select(l => l.isPassed));
    }

    [Fact]
    public void AnUnreadableProgressTextIsWarnedAndPassedOver()
    {
        Build();
        // Set beforehand, so that a flag cleared by the unreadable text would be noticed. "3"
        // lacks the comma and second number of the other entries.
        _model.GetLesson("L1")!.isPassed = true;
        _model.ParseLearningProgress(Answer<LearningProgressResponse>("""{"learningProgress": {"A": {"lessons": {"L1": "3"}}}}"""));
        Assert.True(_model.GetLesson("L1")!.isPassed);
        Assert.True(_env.Logs.Contains("Unreadable progress '3' of lesson L1", LogLevel.Warning));
    }

    [Fact]
    public void MissingMapsAreWarnedAndLeaveTheTreeEmpty()
    {
        _model.ParseCategoriesPackages(Answer<CategoriesResponse>("""{"categoriesByFeatures": {"zh_CN": {}}}"""), Answer<PackagesResponse>(Packages));
        Assert.Empty(_model.categoriesList);
        // Here the categories are found but the packages come under feature 7 instead of 19, so
        // three empty categories are built.
        _model.ParseCategoriesPackages(Answer<CategoriesResponse>(Categories), Answer<PackagesResponse>("""{"packagesByFeatures": {"7": {}}}"""));
        Assert.Equal(3, _model.categoriesList.Count);
        Assert.Equal(0, _model.GetPackagesCount());
        Assert.True(_env.Logs.Contains("no packages for feature 19", LogLevel.Warning));
    }

    /// <summary>
    /// Text without a colon is taken whole, a leading colon gives an empty id, and colons after the
    /// first do not matter.
    /// </summary>
    [Theory]
    [InlineData("T2:abc", "T2")]
    [InlineData("T2", "T2")]
    [InlineData(":x", "")]
    [InlineData("a:b:c", "a")]
    public void StartTopicIdIsTheTextBeforeTheFirstColon(string text, string id)
        => Assert.Equal(id, MapModel.ParseStartTopicId(text));

    [Fact]
    public void DebugBuildsLogTheStartTopics()
    {
        // A second bed with Debug on is opened over the class's own, before the tree is built. The
        // log is read from this one.
        using var env = new AppTestBed().WithSettings(appConfig: """{ "FeatureID": 19, "Debug": true }""");
        Build();
        _model.ParseOwnedPackages(Answer<OwnedPackagesResponse>("""{"ownedPackages": {"A": {"topicIds": ["T2"]}}}"""));
        // Each category ends with an extra line break, so c3 adds just that. T2 appears on the
        // first placement of A; the other two have no start topic and print an empty id.
        Assert.Contains(env.Logs.Entries, e => e.Message ==
            "<color=yellow>Packages start Indexes</color>\nPackage ID: A\nStart Topic ID: T2\nPackage ID: B\nStart Topic ID: \n\nPackage ID: A\nStart Topic ID: \n\n\n");
    }
}

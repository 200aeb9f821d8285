using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The course tree: categories hold package placements, placements hold topics, topics hold lessons;
/// the words are kept apart by id. Walks go depth first in list order ("tree order"); lookups by id
/// return the first match, and ids are compared exactly.
/// </summary>
public partial class MapModel
{
    public const string TOPICS_JSON_PATH = "TopicsList";
    public const string _DEFAULT_SFX_SOUND = "/lessonData/common/audios/mp3/SFXDefaultWin.mp3";

    public List<MapCategoryModel> categoriesList = new();
    /// <summary>One package id per placement, in tree order.</summary>
    public List<string> packagesList = new();
    public Dictionary<string, WordInfo> wordsInfo = new();
    private TopicsIconsList? _iconsList;

    /// <summary>Makes a new placement of a package at the end of the category and of the tree.</summary>
    public MapPackageModel AddPackagePlacement(MapCategoryModel category, string packageId, string? name)
    {
        var package = new MapPackageModel { Id = packageId, Name = name };
        packagesList.Add(packageId);
        category.packagesList.Add(package);
        return package;
    }

    /// <summary>Every placement, in tree order.</summary>
    public IEnumerable<MapPackageModel> Placements()
    {
        foreach (var category in categoriesList)
            foreach (var package in category.packagesList)
                yield return package;
    }

    private IEnumerable<MapTopicModel> Topics()
    {
        foreach (var package in Placements())
            foreach (var topic in package.TopicsList)
                yield return topic;
    }

    public MapPackageModel? GetPackage(string packageId) => Placements().FirstOrDefault(p => p.Id == packageId);

    public MapPackageModel? GetPackage(int index) => index < 0 ? null : Placements().ElementAtOrDefault(index);

    public int GetPackagesCount() => packagesList.Count;

    public List<string> CategoryIds() => categoriesList.Select(c => c.Id).ToList();

    public MapCategoryModel? GetCategoryByPackage(MapPackageModel package)
        => categoriesList.FirstOrDefault(c => c.packagesList.Any(p => ReferenceEquals(p, package)));

    public MapPackageModel? GetPackageByTopic(string topicId)
        => Placements().FirstOrDefault(p => p.TopicsList.Any(t => t.Id == topicId));

    public MapTopicModel? GetTopic(string topicId) => Topics().FirstOrDefault(t => t.Id == topicId);

    public MapTopicModel? GetTopicByLessonId(string lessonId)
        => Topics().FirstOrDefault(t => t.Lessons.Any(l => l.Id == lessonId));

    public int GetTopicIndexInPackage(string? topicId, string packageId)
    {
        if (string.IsNullOrEmpty(topicId)) return -1;
        var package = GetPackage(packageId);
        return package == null ? -1 : package.TopicsList.FindIndex(t => t.Id == topicId);
    }

    public MapTopicModel? GetNextTopicInPackage(string topicId)
    {
        var package = GetPackageByTopic(topicId);
        if (package == null) return null;
        var index = package.TopicsList.FindIndex(t => t.Id == topicId);
        return index + 1 < package.TopicsList.Count ? package.TopicsList[index + 1] : null;
    }

    /// <summary>
    /// The topic after this one in its package, else the first topic of a following package (the
    /// next package of the category, then the packages of the next categories); packages without
    /// topics are passed over. None after the last topic of the tree.
    /// </summary>
    public MapTopicModel? GetNextTopic(string topicId)
    {
        var next = GetNextTopicInPackage(topicId);
        if (next != null) return next;
        var package = GetPackageByTopic(topicId);
        if (package == null) return null;
        var passed = false;
        foreach (var candidate in Placements())
        {
            if (passed && candidate.TopicsList.Count > 0) return candidate.TopicsList[0];
            if (ReferenceEquals(candidate, package)) passed = true;
        }
        return null;
    }

    public List<string>? GetLessonsForTopic(string topicId) => GetTopic(topicId)?.Lessons.Select(l => l.Id).ToList();

    public TopicLesson? GetLesson(string lessonId) => GetLessons().FirstOrDefault(l => l.Id == lessonId);

    /// <summary>Every lesson in tree order, once per placement, evaluated while walked.</summary>
    public IEnumerable<TopicLesson> GetLessons()
    {
        foreach (var topic in Topics())
            foreach (var lesson in topic.Lessons)
                yield return lesson;
    }

    /// <summary>A copy of the words of the lesson's asset set; empty when the lesson or its set is unknown.</summary>
    public List<string> GetWordsForLesson(string lessonId)
    {
        foreach (var topic in Topics())
        {
            var lesson = topic.FindTopicLessonById(lessonId);
            if (lesson == null) continue;
            if (lesson.AssetSetId != null && topic.AssetSets != null && topic.AssetSets.TryGetValue(lesson.AssetSetId, out var set))
                return new List<string>(set.wordIds);
            return new List<string>();
        }
        return new List<string>();
    }

    public int FirstUncompletedLessonIndexInTopic(string topicId)
        => GetTopic(topicId)?.Lessons.FindIndex(l => !l.isPassed) ?? -1;

    public int FirstUncompletedTopicIndexInPackage(string packageId)
        => GetPackage(packageId)?.TopicsList.FindIndex(t => !t.IsCompleted) ?? -1;

    /// <summary>Completed topics over every placement of the tree.</summary>
    public int CompletedTopicsCount() => Topics().Count(t => t.IsCompleted);

    /// <summary>Completed topics of the package's first placement; 0 for an unknown package.</summary>
    public int CompletedTopicsCount(string packageId) => GetPackage(packageId)?.TopicsList.Count(t => t.IsCompleted) ?? 0;

    /// <summary>The topic icon table, read from the built-in resource on first use and kept.</summary>
    public TopicsIconsList GetTopicsIcons()
    {
        if (_iconsList != null) return _iconsList;
        var text = BuiltInAssets.Text(TOPICS_JSON_PATH);
        TopicsIconsList? list = null;
        if (text == null) Log.Error("The built-in resource \"" + TOPICS_JSON_PATH + "\" is missing");
        else
        {
            try { list = Json.DeserializeDynamicFromString<TopicsIconsList>(text); }
            catch (Exception e) { Log.Error("The topic icon table cannot be read: " + e.Message); }
        }
        return _iconsList = list ?? new TopicsIconsList();
    }

    /// <summary>
    /// Forgets the previous user's state before another user's data is loaded: learning plan, start
    /// dates, start topics, bundles, skipped marks and lesson results.
    /// </summary>
    public void ClearUserSpecificData()
    {
        foreach (var package in Placements())
        {
            package.ClearUserSpecificData();
            foreach (var topic in package.TopicsList)
            {
                topic.isSkipped = false;
                foreach (var lesson in topic.Lessons)
                {
                    lesson.isPassed = false;
                    lesson.isOutroResultsExists = false;
                }
            }
        }
        _packageBundleInfo.Clear();
    }
}

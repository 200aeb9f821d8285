/*
 * Extension methods build small course trees by hand, while SampleAnswers and Sample turn the
 * sample course into the same kind of tree. A test adds a category first and passes it to Package,
 * which places the package in it and fills in its topics and lessons; the order of these calls is
 * the order that tree walks later see. Pass then marks lessons as done. Sample takes the longer
 * way: SampleAnswers writes the course into four catalogue answers, and the model's own
 * ParseMapModelResponses builds the tree from them, so that parser runs as well.
 */
using Mirvo.Data;
using Sprouta.Course;

namespace Mirvo.Tests.Data.Model;

/// <summary>Small course trees for tests, and the sample course as a tree.</summary>
internal static class CourseTrees
{
    /// <summary>
    /// The category goes straight onto the model's list, so its position is the call order and a
    /// repeated id is not checked here.
    /// </summary>
    public static MapCategoryModel Category(this MapModel model, string id)
    {
        var category = new MapCategoryModel { Id = id, Name = "category " + id };
        model.categoriesList.Add(category);
        return category;
    }

    /// <summary>
    /// A placement with topics written "t1:l1,l2" (topic t1 with lessons l1 and l2), "t2:" for a
    /// topic without lessons and a leading "*" for a free topic.
    /// </summary>
    public static MapPackageModel Package(this MapModel model, MapCategoryModel category, string id, params string[] topics)
    {
        var package = model.AddPackagePlacement(category, id, "package " + id);
        foreach (var entry in topics)
        {
            var free = entry.StartsWith('*');
            // The colon is required even without lessons: "t3:" splits into "t3" and "", which
            // yields no lessons, while a bare "t3" has no parts[1] and throws.
            var parts = entry.TrimStart('*').Split(':');
            // New topic objects are made on every call, so placing the same package id twice gives
            // two topics with equal ids but separate lesson state.
            var topic = new MapTopicModel { Id = parts[0], Name = "topic " + parts[0], Package = package, IsFree = free };
            foreach (var lesson in parts[1].Split(',', StringSplitOptions.RemoveEmptyEntries))
                topic.Lessons.Add(new TopicLesson(lesson));
            package.TopicsList.Add(topic);
        }
        return package;
    }

    /// <summary>
    /// Walks the whole tree, so a lesson whose package is placed twice is marked in both
    /// placements. Ids that match nothing are ignored.
    /// </summary>
    public static void Pass(this MapModel model, params string[] lessonIds)
    {
        foreach (var lesson in model.GetLessons())
            if (lessonIds.Contains(lesson.Id)) lesson.isPassed = true;
    }

    /// <summary>The sample course as the catalogue answers carry it, packages under the feature id.</summary>
    public static (CategoriesResponse, PackagesResponse, TopicsResponse, WordsResponse) SampleAnswers(SampleCourse course, int featureId)
    {
        var categories = new CategoriesResponse();
        categories.categoriesByFeatures["en_US"] = new CategoriesResponse.Categories
        {
            categories = course.Categories.ToDictionary(c => c.Id, c => new CategoriesResponse.CategoryData
                { name = c.Names.English, packages = c.Packages.ToArray() }),
        };
        var packages = new PackagesResponse();
        // ToDictionary throws on a repeated id, so ids must be unique within the course. The
        // topics here list lesson ids only; names, icons and scores travel in the topics answer
        // below.
        packages.packagesByFeatures[featureId.ToString()] = course.Packages.ToDictionary(p => p.Id, p => new PackagesResponse.PackageData
        {
            name = p.Names.English,
            topicIds = p.Topics.Select(t => t.Id).ToArray(),
            topics = p.Topics.ToDictionary(t => t.Id, t => new PackagesResponse.PackageData.Topic
                { name = t.Names.English, isFree = t.IsFree, lessons = t.Lessons.Select(l => l.Id).ToList() }),
        });
        var topics = new TopicsResponse
        {
            topics = course.Topics.ToDictionary(t => t.Id, t => new TopicsResponse.TopicData
            {
                name = t.Names.English,
                isFree = t.IsFree,
                lessons = t.Lessons.ToDictionary(l => l.Id, l => new TopicsResponse.LessonData
                {
                    lessonName = l.Name, lessonIcon = l.Icon ?? "", difficulty = l.Difficulty, cutoffScores = l.CutoffScores,
                    intMode = l.IntMode, AssetSetId = l.AssetSetId, LessonId = l.Id,
                }),
                assetSets = t.AssetSets.ToDictionary(a => a.Key, a => new TopicsResponse.AssetSet { wordIds = a.Value.ToList() }),
            }),
        };
        // Missing optional texts become "", except Subtitles, which stays null when the word has
        // none.
        var words = new WordsResponse
        {
            Words = course.Words.ToDictionary(w => w.Id, w => new WordsResponse.Word
            {
                WordId = w.Id, id = w.Id, timestamp = course.Timestamp, WordType = w.Type, ASRGrammar = w.AsrGrammar ?? "",
                SFXAudio = w.SuccessAudio ?? "", Audio = w.Audio ?? "", English = w.Title, Image = w.Image ?? "",
                phraseTextHighlight = w.PhraseTextHighlight ?? "", Subtitles = w.Subtitles?.Key,
            }),
        };
        return (categories, packages, topics, words);
    }

    /// <summary>The sample course as the course tree holds it after a full catalogue load (needs the configuration).</summary>
    public static MapModel Sample(SampleCourse course)
    {
        // The packages are filed under the feature id of the running configuration, so AppConfig
        // must be set up before this call.
        var (categories, packages, topics, words) = SampleAnswers(course, Mirvo.Core.AppConfig.Instance.FeatureID);
        var model = new MapModel();
        model.ParseMapModelResponses(categories, packages, topics, words);
        return model;
    }
}

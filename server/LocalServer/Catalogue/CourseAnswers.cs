/*
 * Builds the JSON that describes the course to the client, from its arguments alone. Topic, Word
 * and Plan serve the sync operations, which supply the stamp or bundle status, while Categories
 * and Packages list the whole course under one feature id. CourseStamps also calls Topic and Word
 * with stamp 0 and hashes the text, so changing a member, a default or even the member order there
 * gives the affected records new stamps and makes clients fetch them again.
 */
using Newtonsoft.Json.Linq;
using Sprouta.Course;

namespace Sprouta.LocalServer.Catalogue;

/// <summary>The course's topics and words in the form the client's answer records read.</summary>
public static class CourseAnswers
{
    /// <summary>
    /// Selects which of the names is sent, and is also the outer key of the Categories answer.
    /// </summary>
    public const string Language = SampleCourse.English;

    public static JObject Topic(SampleCourse course, CoursePackage package, CourseTopic topic, long stamp)
    {
        // The first category listing the package wins if several do; a package in none gets an
        // empty id.
        var categoryId = course.Categories.FirstOrDefault(c => c.Packages.Contains(package.Id))?.Id ?? "";
        var lessons = new JObject();
        foreach (var lesson in topic.Lessons)
        {
            // The maximum is ten points per word of the lesson's asset set: 6 words give 60. If
            // the topic has no such set, the null count carries through the multiplication and
            // becomes 0.
            var o = new JObject
            {
                ["name"] = lesson.Name,
                ["difficulty"] = lesson.Difficulty,
                ["maxPoints"] = topic.AssetSets.GetValueOrDefault(lesson.AssetSetId)?.Count * 10 ?? 0,
                ["enabled"] = true,
                ["cutoffScores"] = lesson.CutoffScores,
                ["assetSetId"] = lesson.AssetSetId,
                ["intMode"] = lesson.IntMode,
                ["LessonId"] = lesson.Id,
                ["PackageId"] = package.Id,
                ["CategoryId"] = categoryId,
            };
            // The member is left out rather than sent as null, so a lesson without an icon has no
            // "icon" key at all.
            if (lesson.Icon != null) o["icon"] = lesson.Icon;
            lessons[lesson.Id] = o;
        }
        var sets = new JObject();
        foreach (var (id, words) in topic.AssetSets) sets[id] = new JObject { ["wordIds"] = new JArray(words) };
        return new JObject
        {
            ["timestamp"] = stamp,
            ["name"] = topic.Names.Get(Language) ?? "",
            ["isFree"] = topic.IsFree,
            ["lessons"] = lessons,
            ["assetSets"] = sets,
        };
    }

    public static JObject Word(CourseWord word, long stamp)
    {
        // The id is sent under two names, and both must stay equal. Missing grammar, audio or
        // image become empty strings, so these keys are present for every word.
        var o = new JObject
        {
            ["WordId"] = word.Id,
            ["id"] = word.Id,
            ["timestamp"] = stamp,
            ["WordType"] = word.Type,
            ["ASRGrammar"] = word.AsrGrammar ?? "",
            ["Audio"] = word.Audio ?? "",
            ["English"] = word.Title,
            ["Image"] = word.Image ?? "",
        };
        // Unlike the members above, these three appear only when the word has a value for them.
        if (word.SuccessAudio != null) o["SFXAudio"] = word.SuccessAudio;
        if (word.PhraseTextHighlight != null) o["phraseTextHighlight"] = word.PhraseTextHighlight;
        // Despite its name, this member carries the key of the word's subtitles.
        if (word.Subtitles != null) o["3DObject"] = word.Subtitles.Key;
        return o;
    }

    /// <summary>The plan a package has for a user: its default plan with the user's bundle status.</summary>
    public static JObject Plan(CoursePackage package, int? bundleStatus)
    {
        var o = new JObject
        {
            ["orderByTopic"] = package.Plan.OrderByTopic,
            ["orderByLesson"] = package.Plan.OrderByLesson,
            ["timePerTopic"] = package.Plan.TimePerTopic,
            ["topicIds"] = new JArray(package.Topics.Select(t => t.Id)),
        };
        // Null means the user has no row for the package or no status was set on it; the key is
        // then absent, which keeps it distinct from a status of 0.
        if (bundleStatus != null) o["bundleStatus"] = bundleStatus.Value;
        return o;
    }

    /// <summary>The "categoriesByFeatures" member: the course's categories under "en_US", all listed for the feature.</summary>
    public static JObject Categories(SampleCourse course, int featureId)
    {
        var categories = new JObject();
        foreach (var category in course.Categories)
        {
            var o = new JObject
            {
                ["name"] = category.Names.Get(Language) ?? "",
                ["packages"] = new JArray(category.Packages),
                ["subCategories"] = new JArray(),
            };
            if (category.Icon != null) o["icon"] = category.Icon;
            categories[category.Id] = o;
        }
        // The categories are keyed by id, and the id array beside them keeps the course's order.
        // The feature id is only used as a key; it filters nothing.
        return new JObject
        {
            [Language] = new JObject
            {
                ["categories"] = categories,
                ["categoryIds"] = new JObject { [featureId.ToString()] = new JArray(course.Categories.Select(c => c.Id)) },
            },
        };
    }

    /// <summary>The "packagesByFeatures" member: every package of the course under the feature.</summary>
    public static JObject Packages(SampleCourse course, int featureId)
    {
        var packages = new JObject();
        foreach (var package in course.Packages)
        {
            var topics = new JObject();
            foreach (var topic in package.Topics)
            {
                // Lessons are given here as ids only; their details come from Topic. This output
                // is not hashed by CourseStamps, so changing it moves no stamp.
                var t = new JObject
                {
                    ["name"] = topic.Names.Get(Language) ?? "",
                    ["isFree"] = topic.IsFree,
                    ["lessons"] = new JArray(topic.Lessons.Select(l => l.Id)),
                };
                if (topic.Image != null) t["image"] = topic.Image;
                if (topic.Icon != null) t["icon"] = topic.Icon;
                topics[topic.Id] = t;
            }
            // The "topicIds" array carries the topic order, while "topics" holds the same topics
            // for lookup by id.
            var o = new JObject
            {
                ["name"] = package.Names.Get(Language) ?? "",
                ["topicIds"] = new JArray(package.Topics.Select(t => t.Id)),
                ["topics"] = topics,
            };
            if (package.Icon != null) o["icon"] = package.Icon;
            packages[package.Id] = o;
        }
        return new JObject { [featureId.ToString()] = packages };
    }
}

using Mirvo.Data;
using Sprouta.Course;

namespace Mirvo.Tests.Data.Model;

/// <summary>Small course trees for tests, and the sample course as a tree.</summary>
internal static class CourseTrees
{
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
        foreach (var spec in topics)
        {
            var free = spec.StartsWith('*');
            var parts = spec.TrimStart('*').Split(':');
            var topic = new MapTopicModel { Id = parts[0], Name = "topic " + parts[0], Package = package, IsFree = free };
            foreach (var lesson in parts[1].Split(',', StringSplitOptions.RemoveEmptyEntries))
                topic.Lessons.Add(new TopicLesson(lesson));
            package.TopicsList.Add(topic);
        }
        return package;
    }

    public static void Pass(this MapModel model, params string[] lessonIds)
    {
        foreach (var lesson in model.GetLessons())
            if (lessonIds.Contains(lesson.Id)) lesson.isPassed = true;
    }

    /// <summary>The sample course as the course tree holds it after a full catalogue load.</summary>
    public static MapModel Sample(SampleCourse course)
    {
        var model = new MapModel();
        foreach (var c in course.Categories)
        {
            var category = new MapCategoryModel { Id = c.Id, Name = c.Names.English };
            model.categoriesList.Add(category);
            foreach (var packageId in c.Packages)
            {
                var p = course.Package(packageId)!;
                var package = model.AddPackagePlacement(category, p.Id, p.Names.English);
                foreach (var t in p.Topics) package.TopicsList.Add(Topic(t, package));
            }
        }
        foreach (var w in course.Words)
            model.wordsInfo[w.Id] = new WordInfo
            {
                wordType = Enum.Parse<WordType>(w.Type),
                title = w.Title,
                asrGrammar = w.AsrGrammar,
                timestamp = course.Timestamp,
                wordSound = w.Audio,
                wordSuccessSound = w.SuccessAudio ?? MapModel._DEFAULT_SFX_SOUND,
                image = w.Image,
                subtitles = w.Subtitles?.Key,
                phraseTextHighlight = w.PhraseTextHighlight,
            };
        return model;
    }

    private static MapTopicModel Topic(CourseTopic t, MapPackageModel package)
    {
        var topic = new MapTopicModel { Id = t.Id, Name = t.Names.English, Package = package, IsFree = t.IsFree };
        foreach (var l in t.Lessons)
            topic.Lessons.Add(new TopicLesson(l.Id)
            {
                IntModeDescription = l.Name,
                IntMode = l.IntMode,
                AssetSetId = l.AssetSetId,
                CutoffScores = l.CutoffScores,
                Difficulty = l.Difficulty,
                Icon = l.Icon,
            });
        topic.AssetSets = new();
        foreach (var (id, words) in t.AssetSets)
        {
            topic.AssetSets[id] = new MapTopicModel.AssetSet(words);
            foreach (var word in words.Where(w => !topic.Words.Contains(w))) topic.Words.Add(word);
        }
        return topic;
    }
}

/*
 * Checks a loaded course and gathers its faults as readable lines instead of stopping at the first
 * one. Check first builds the sets of word and package ids, then walks the categories, the
 * packages with their topics and lessons, and the words, testing references against those sets.
 * The helpers all append to the one list that Check creates and returns. An empty list means the
 * course passed; SampleCourse.Read turns a non-empty one into an exception.
 */
namespace Sprouta.Course;

/// <summary>The consistency rules of a course: unique ids, references that resolve, names in every language.</summary>
internal static class CourseValidator
{
    /// <summary>
    /// Compared ordinally, so "noun" is an unknown type while "Noun" passes.
    /// </summary>
    private static readonly HashSet<string> WordTypes = new(StringComparer.Ordinal)
        { "Noun", "Letter", "Number", "Phrase", "Verb", "Adjective", "Preposition" };

    public static List<string> Check(SampleCourse course)
    {
        var faults = new List<string>();
        // These two sets are kept because categories refer to packages and asset sets to words.
        // They must be complete before the walks below, or a valid reference would be reported as
        // unknown.
        var wordIds = Unique(course.Words.Select(w => w.Id), "word", faults);
        var packageIds = Unique(course.Packages.Select(p => p.Id), "package", faults);
        // Nothing looks these ids up later, so the calls serve only to report empty and repeated
        // ones. Topics and lessons are flattened over the packages, so two packages cannot share a
        // topic id.
        Unique(course.Categories.Select(c => c.Id), "category", faults);
        Unique(course.Topics.Select(t => t.Id), "topic", faults);
        Unique(course.Lessons.Select(l => l.Id), "lesson", faults);

        foreach (var category in course.Categories)
        {
            Names(category.Names, "category " + category.Id, faults);
            foreach (var id in category.Packages.Where(id => !packageIds.Contains(id)))
                faults.Add($"category {category.Id} lists the unknown package {id}");
        }
        foreach (var package in course.Packages)
        {
            Names(package.Names, "package " + package.Id, faults);
            if (package.Plan.DaysPerTopic < 0) faults.Add($"package {package.Id} has negative days per topic");
            foreach (var topic in package.Topics) CheckTopic(course, topic, wordIds, faults);
        }
        foreach (var word in course.Words)
        {
            Names(word.Names, "word " + word.Id, faults);
            if (!WordTypes.Contains(word.Type)) faults.Add($"word {word.Id} has the unknown type {word.Type}");
            if (string.IsNullOrWhiteSpace(word.AsrGrammar)) faults.Add($"word {word.Id} has no recognition grammar");
            if (word.PhraseTextHighlight is { } highlight && highlight.IndexOfAny(['<', '>']) >= 0)
                faults.Add($"word {word.Id} has unescaped angle brackets in its highlighted phrase (write &lt; and &gt;)");
        }
        return faults;
    }

    private static void CheckTopic(SampleCourse course, CourseTopic topic, HashSet<string> wordIds, List<string> faults)
    {
        Names(topic.Names, "topic " + topic.Id, faults);
        foreach (var (set, words) in topic.AssetSets)
            foreach (var id in words.Where(id => !wordIds.Contains(id)))
                faults.Add($"asset set {set} of topic {topic.Id} names the unknown word {id}");
        foreach (var lesson in topic.Lessons)
        {
            if (string.IsNullOrEmpty(lesson.IntMode)) faults.Add($"lesson {lesson.Id} has no interaction mode");
            // The set is looked for in the lesson's own topic only; one of the same id in another
            // topic does not count.
            if (!topic.AssetSets.ContainsKey(lesson.AssetSetId))
                faults.Add($"lesson {lesson.Id} names the unknown asset set {lesson.AssetSetId}");
            if (!course.ModeNames.ContainsKey(lesson.Name)) faults.Add($"lesson {lesson.Id} has a name without mode names: {lesson.Name}");
            if (!CutoffScoresValid(lesson.CutoffScores)) faults.Add($"lesson {lesson.Id} has bad cut-off scores: {lesson.CutoffScores}");
        }
    }

    /// <summary>
    /// Each comma-separated piece must parse as a whole number from 0 to 100: "80,60,40" passes,
    /// "80,,40" fails on its empty piece and "101" on its range. Neither the number of scores nor
    /// their order is checked.
    /// </summary>
    private static bool CutoffScoresValid(string scores)
        => scores.Split(',').All(s => int.TryParse(s, out var v) && v is >= 0 and <= 100);

    private static HashSet<string> Unique(IEnumerable<string> ids, string kind, List<string> faults)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in ids)
        {
            // An empty id is reported but not added to the set, so a reference to an empty id is
            // reported as unknown too.
            if (string.IsNullOrEmpty(id)) faults.Add($"a {kind} has no id");
            else if (!seen.Add(id)) faults.Add($"the {kind} id {id} is used twice");
        }
        return seen;
    }

    private static void Names(LocalizedNames names, string what, List<string> faults)
    {
        foreach (var language in SampleCourse.Languages)
            if (string.IsNullOrWhiteSpace(names.Get(language))) faults.Add($"{what} has no {language} name");
    }
}

/*
 * Turns server answers into the course tree and then lays the user's state over it. The catalogue
 * step runs first, because the topic, plan and progress steps only look up placements, topics and
 * lessons that already exist and never create them. Those lookups by id return the first match, so
 * plan and start date reach only the first placement of a package, while passed flags reach every
 * lesson with a matching id. The plan step also fills the bundle table kept by the bundle methods,
 * and the start dates and day counts written here feed the pacing methods.
 */
using System.Globalization;
using System.Text;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Building and refreshing the tree from the catalogue and progress answers. Each operation changes
/// only what its answer mentions; ids that match nothing in the tree are passed over.
/// </summary>
public partial class MapModel
{
    public const string CATEGORIES_LANGUAGE_KEY = "en_US";
    public const long MILLISECONDS_PER_DAY = 86_400_000;

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Builds a new model from the cached catalogue: categories and packages, then topics, then words.</summary>
    public void ParseMapModelResponses(CategoriesResponse? categories, PackagesResponse? packages, TopicsResponse? topics, WordsResponse? words)
    {
        ParseCategoriesPackages(categories, packages);
        ParseTopics(topics);
        ParseWords(words);
    }

    /// <summary>Categories in answer order, each with a placement of every listed package (in the package map's order).</summary>
    public void ParseCategoriesPackages(CategoriesResponse? categories, PackagesResponse? packages)
    {
        // Packages are reached only through categories, so without this entry the tree stays as it
        // was, even when the packages answer is complete.
        if (categories?.categoriesByFeatures == null
            || !categories.categoriesByFeatures.TryGetValue(CATEGORIES_LANGUAGE_KEY, out var byLanguage) || byLanguage?.categories == null)
        {
            Log.Warning("The categories answer has no " + CATEGORIES_LANGUAGE_KEY + " categories");
            return;
        }
        var featureId = AppConfig.Instance.FeatureID.ToString(CultureInfo.InvariantCulture);
        Dictionary<string, PackagesResponse.PackageData>? packageMap = null;
        if (packages?.packagesByFeatures == null || !packages.packagesByFeatures.TryGetValue(featureId, out packageMap) || packageMap == null)
            Log.Warning("The packages answer has no packages for feature " + featureId);

        foreach (var (categoryId, data) in byLanguage.categories)
        {
            if (data == null) continue;
            var category = new MapCategoryModel
            {
                Id = categoryId,
                Name = data.name,
                subCategories = new List<string>(data.subCategories ?? Array.Empty<string>()),
            };
            // Categories are appended without a check for an id already in the tree, so the method
            // expects an empty model; a second call would add each category again.
            categoriesList.Add(category);
            // Without a package map the categories are still kept, with empty package lists.
            if (packageMap == null) continue;
            var listed = data.packages ?? Array.Empty<string>();
            // Walking the map rather than the list gives one placement per category even if the
            // list repeats an id. A listed id that the map lacks gets no placement.
            foreach (var (packageId, package) in packageMap)
            {
                if (package == null || !listed.Contains(packageId)) continue;
                var placement = AddPackagePlacement(category, packageId, package.name);
                AddTopics(placement, package);
            }
        }
    }

    private static void AddTopics(MapPackageModel placement, PackagesResponse.PackageData package)
    {
        // The id list sets the topic order and the map only supplies data. Order matters because
        // unlocking and pacing work from a topic's index in this list.
        foreach (var topicId in package.topicIds ?? Array.Empty<string>())
        {
            if (package.topics == null || !package.topics.TryGetValue(topicId, out var entry) || entry == null)
            {
                Log.Warning("Package " + placement.Id + " lists the topic " + topicId + " without its data");
                continue;
            }
            // The link back to the placement lets the topic find its own index and the package's
            // order flags when it decides whether it is unlocked.
            var topic = new MapTopicModel { Id = topicId, Name = entry.name, Package = placement, IsFree = entry.isFree };
            foreach (var lessonId in entry.lessons ?? new List<string>()) topic.Lessons.Add(new TopicLesson(lessonId));
            placement.TopicsList.Add(topic);
        }
    }

    /// <summary>
    /// Lesson details, asset sets and word lists of the topics in the answer (their first placement).
    /// An empty cut-off list keeps the lesson's own, since the lesson screens need a list.
    /// </summary>
    public void ParseTopics(TopicsResponse? response)
    {
        if (response?.topics == null) return;
        foreach (var (topicId, entry) in response.topics)
        {
            var topic = GetTopic(topicId);
            if (topic == null || entry == null) continue;
            // Overrides the free flag taken earlier from the packages answer; free topics also
            // shift the pacing start.
            topic.IsFree = entry.isFree;
            foreach (var (lessonId, data) in entry.lessons ?? new())
            {
                var lesson = topic.FindTopicLessonById(lessonId);
                if (lesson == null || data == null) continue;
                if (!string.IsNullOrEmpty(data.cutoffScores)) lesson.CutoffScores = data.cutoffScores;
                lesson.Difficulty = data.difficulty;
                lesson.IntModeDescription = data.lessonName;
                lesson.IntMode = data.intMode;
                lesson.AssetSetId = data.AssetSetId;
                lesson.Icon = data.lessonIcon;
            }
            foreach (var (setId, set) in entry.assetSets ?? new())
            {
                // A null set is stored as an empty one, so its lessons get an empty word list.
                var wordIds = set?.wordIds ?? new List<string>();
                topic.AssetSets ??= new Dictionary<string, MapTopicModel.AssetSet>();
                topic.AssetSets.TryAdd(setId, new MapTopicModel.AssetSet(wordIds));
                // Words gathers the ids of all sets without repeats: sets [a, b] and [b, c] give
                // a, b, c.
                foreach (var wordId in wordIds)
                    if (!topic.Words.Contains(wordId)) topic.Words.Add(wordId);
            }
        }
    }

    /// <summary>Adds or replaces the words of the answer; an unknown word type is taken as a noun.</summary>
    public void ParseWords(WordsResponse? response)
    {
        if (response?.Words == null) return;
        foreach (var (wordId, word) in response.Words)
        {
            if (word == null) continue;
            // Only reported; the word is still stored.
            if (string.IsNullOrEmpty(word.ASRGrammar)) Log.Error("Empty ASRgrammar for " + wordId);
            wordsInfo[wordId] = new WordInfo
            {
                wordType = ParseWordType(wordId, word.WordType),
                title = word.English,
                asrGrammar = word.ASRGrammar,
                timestamp = word.timestamp,
                image = word.Image,
                phraseTextHighlight = word.phraseTextHighlight,
                subtitles = string.IsNullOrEmpty(word.Subtitles) ? null : word.Subtitles,
                wordSound = word.Audio,
                wordSuccessSound = string.IsNullOrEmpty(word.SFXAudio) ? _DEFAULT_SFX_SOUND : word.SFXAudio,
            };
        }
    }

    private static WordType ParseWordType(string wordId, string? text)
    {
        if (string.IsNullOrEmpty(text)) return WordType.Noun;
        // Names are checked first because Enum.Parse also accepts numbers and comma-separated
        // lists, so a text such as "7" would otherwise pass. Case must match exactly.
        if (Enum.GetNames<WordType>().Contains(text, StringComparer.Ordinal)) return Enum.Parse<WordType>(text);
        Log.Warning("Unknown word type " + text + " of " + wordId);
        return WordType.Noun;
    }

    /// <summary>The user's learning plan: order flags, pacing, start topic and bundles of each planned package.</summary>
    public void ParseOwnedPackages(OwnedPackagesResponse? response)
    {
        if (response?.ownedPackages == null) return;
        // Packages missing from the new plan must not keep old pacing, so every placement first
        // returns to topic order without pacing. Lesson order, start topic and bundle fields are
        // not reset here.
        foreach (var placement in Placements())
        {
            placement.OrderByTopic = 1;
            placement.BlockerDaysPerTopic = -1;
        }
        foreach (var (packageId, plan) in response.ownedPackages)
        {
            var package = GetPackage(packageId);
            if (package == null || plan == null) continue;
            package.OrderByTopic = plan.orderByTopic;
            package.OrderByLesson = plan.orderByLesson;
            // Part days are dropped: 172,800,000 ms gives 2, 129,600,000 gives 1, and less than a
            // day gives 0, which means no pacing. The cap is applied before the cast so that a
            // huge value cannot overflow.
            if (plan.timePerTopic > 0) package.BlockerDaysPerTopic = (int)Math.Min(plan.timePerTopic / MILLISECONDS_PER_DAY, int.MaxValue);
            package.bundleId = plan.bundleId;
            package.bundleStatus = plan.bundleStatus;
            // Only the first entry counts; an empty or missing list leaves the start topic and
            // skipped marks alone.
            if (plan.topicIds is { Length: > 0 }) ApplyStartTopic(package, plan.topicIds[0]);
            // Must follow the bundleStatus assignment, since the bundle reads the status once, on
            // adding the package, to count completed ones.
            if (package.bundleId.HasValue) MergeOrCreateBundleInfo(package);
        }
        if (AppConfig.Instance.Debug) LogPackageStartIndexes();
    }

    /// <summary>Marks the topics up to and including the start topic as skipped (all of them when it is not found).</summary>
    private static void ApplyStartTopic(MapPackageModel package, string firstPlanTopic)
    {
        // The loop below only sets marks, so old ones are cleared first; otherwise moving the
        // start from the third topic to the first would leave the second and third skipped.
        if (!string.IsNullOrEmpty(package.startTopicId))
            foreach (var topic in package.TopicsList) topic.isSkipped = false;
        package.startTopicId = ParseStartTopicId(firstPlanTopic);
        foreach (var topic in package.TopicsList)
        {
            topic.isSkipped = true;
            if (topic.Id == package.startTopicId) break;
        }
    }

    /// <summary>Start dates and passed flags from the user's whole learning progress.</summary>
    public void ParseLearningProgress(LearningProgressResponse? response)
    {
        if (response?.learningProgress == null) return;
        // Results are gathered first and applied in one walk of the tree. If several packages
        // report the same lesson, the last readable entry wins.
        var passed = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var (packageId, progress) in response.learningProgress)
        {
            if (progress == null) continue;
            // A non-null result is the reason for rejection, and it drops the package's lessons
            // along with its start date.
            if (LearningProgressManager.Invalid(progress) is { } why)
            {
                Log.Warning("The learning progress of package " + packageId + " is skipped: " + why);
                continue;
            }
            var package = GetPackage(packageId);
            // A zero start falls back to the server time. The range is checked before
            // AddMilliseconds, which throws when the result leaves the DateTime range.
            var start = progress.startTimestamp != 0 ? progress.startTimestamp : response.serverTime;
            if (package != null && start >= 0 && start <= LearningProgressManager.LatestStartMilliseconds)
                package.StartLearningDate = Epoch.AddMilliseconds(start);
            // Lessons are read even when the package is unknown or its start is out of range.
            foreach (var (lessonId, text) in progress.lessons ?? new())
            {
                // "1,0" and "0,3" count as passed, "0,2" does not. An unreadable text leaves the
                // lesson's flag unchanged.
                if (TryParseLessonProgress(text, out var n, out var m)) passed[lessonId] = m > 2 || n > 0;
                else Log.Warning("Unreadable progress '" + text + "' of lesson " + lessonId);
            }
        }
        foreach (var lesson in GetLessons())
            if (passed.TryGetValue(lesson.Id, out var value)) lesson.isPassed = value;
    }

    private static bool TryParseLessonProgress(string? text, out int n, out int m)
    {
        n = m = 0;
        var parts = text?.Split(',');
        // Needs exactly two integers, so null, "1" and "1,2,3" all fail. The numbers are
        // meaningful only on success, as the first may be set when the second fails.
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out n)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out m);
    }

    /// <summary>The topic id part of a plan's topic entry: the text before its first ':'.</summary>
    public static string ParseStartTopicId(string text)
    {
        // "15:40" gives "15", "15" stays whole, and ":40" gives an empty id.
        var colon = text.IndexOf(':');
        return colon < 0 ? text : text[..colon];
    }

    /// <summary>
    /// Collects everything into one log entry, with a blank line after each category; a package
    /// without a start topic shows an empty value.
    /// </summary>
    public void LogPackageStartIndexes()
    {
        var text = new StringBuilder("<color=yellow>Packages start Indexes</color>\n");
        foreach (var category in categoriesList)
        {
            foreach (var package in category.packagesList)
                text.Append("Package ID: ").Append(package.Id).Append('\n').Append("Start Topic ID: ").Append(package.startTopicId).Append('\n');
            text.Append('\n');
        }
        Log.Info(text.ToString());
    }
}

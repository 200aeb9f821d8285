using Mirvo.Data;
using static Mirvo.Data.IntModes.IntModeSettings;

namespace Mirvo.Sprouta;

/// <summary>
/// One run of a lesson, from lesson select into the lesson screen and back out: what the course and the mode
/// table say about it, looked up once when the lesson screen opens and handed along to the scenario, the lesson,
/// the lesson end and lesson select. A restart of the lesson keeps its run (new word objects, same lesson).
/// </summary>
public sealed class LessonRun
{
    public string TopicId { get; }
    public string LessonId { get; }
    /// <summary>The lesson's topic in the course tree (its passed flags move as the run's result lands).</summary>
    public MapTopicModel Topic { get; }
    /// <summary>The topic after this one in its package, none after the last.</summary>
    public MapTopicModel? NextTopic { get; }
    /// <summary>The course tree's own record of the lesson.</summary>
    public TopicLesson Lesson { get; }
    /// <summary>The settings of the lesson's mode; none for a mode the table does not know.</summary>
    public IntModes.IntModeSettings? Settings { get; }
    /// <summary>The scoring parameters the lesson plays with.</summary>
    public LessonParams Parameters { get; }
    /// <summary>The word ids of the lesson's asset set, in its order.</summary>
    public IReadOnlyList<string> WordIds { get; }
    /// <summary>The course's data of those words (a word the course has no data for is missing).</summary>
    public IReadOnlyDictionary<string, WordInfo> Words { get; }
    /// <summary>Whether the lesson was passed before this run.</summary>
    public bool WasPassed { get; }
    /// <summary>Whether the lesson is the last of its topic.</summary>
    public bool IsLastLessonOfTopic { get; }

    /// <summary>The word objects given to the lesson (a restart gives new ones).</summary>
    public InteractiveObject[] Objects { get; internal set; } = [];
    /// <summary>How the run ended, once decided.</summary>
    public Scenario.ScenarioResultState? Outcome { get; internal set; }

    /// <summary>The lesson's mode key and asset set as the run began.</summary>
    public string IntMode { get; }
    public string AssetSet { get; }
    public LearningTypeParam LearningType => Settings?.LearningType ?? LearningTypeParam.NONE;
    public DepositStarsOnWinParam DepositRule => Settings?.DepositStarsOnWin ?? DepositStarsOnWinParam.NONE;

    private LessonRun(MapTopicModel topic, TopicLesson lesson, MapTopicModel? nextTopic, IntModes.IntModeSettings? settings,
        IReadOnlyList<string> wordIds, IReadOnlyDictionary<string, WordInfo> words)
    {
        TopicId = topic.Id;
        LessonId = lesson.Id;
        Topic = topic;
        Lesson = lesson;
        NextTopic = nextTopic;
        Settings = settings;
        WordIds = wordIds;
        Words = words;
        IntMode = lesson.IntMode ?? "";
        AssetSet = lesson.AssetSetId ?? "";
        WasPassed = lesson.isPassed;
        IsLastLessonOfTopic = topic.Lessons.Count > 0 && topic.Lessons[^1].Id == lesson.Id;
        Parameters = new LessonParams
        {
            ID = lesson.Id,
            IntModeDescription = lesson.IntModeDescription ?? "",
            pointsPerWord = TopicLesson.POINTS_PER_WORD,
            cutoffScores = LessonParams.ParseCutoffs(lesson.CutoffScores, lesson.Id),
            intMode = IntMode,
        };
    }

    /// <summary>
    /// The run of the lesson of the topic: its topic, record, next topic, word ids and words read from the course
    /// model, and its mode's settings looked up once through <paramref name="settingsOf"/>; none when the course
    /// has no such lesson in that topic.
    /// </summary>
    public static LessonRun? Resolve(MapModel? course, string topicId, string lessonId, Func<string?, IntModes.IntModeSettings?> settingsOf)
    {
        var topic = course?.GetTopic(topicId);
        var lesson = topic?.FindTopicLessonById(lessonId);
        if (course == null || topic == null || lesson == null) return null;
        var wordIds = (topic.AssetSets?.GetValueOrDefault(lesson.AssetSetId ?? "")?.wordIds ?? []).ToList();
        var words = new Dictionary<string, WordInfo>();
        foreach (var id in wordIds)
            if (course.wordsInfo.GetValueOrDefault(id) is { } word) words[id] = word;
        return new LessonRun(topic, lesson, course.GetNextTopicInPackage(topicId), settingsOf(lesson.IntMode), wordIds, words);
    }
}

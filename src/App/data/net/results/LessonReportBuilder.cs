/*
 * Gathers the score, timing and word attempts of a finished lesson into the report that
 * LessonResultRequest posts. Build looks up the topic and lesson in the map, works out the stars
 * and, where the conditions hold, has Sheet assemble the result sheet, whose word entries come
 * from Teachables. It reads settings, localization and the map but changes none of the models, so
 * the caller has to store or send what it returns.
 */
using Mirvo.Core;
using Mirvo.Sprouta;

namespace Mirvo.Data;

/// <summary>Turns one finished lesson into its report and, for a speaking lesson of a signed-in user, its result sheet.</summary>
public static class LessonReportBuilder
{
    public const string REPORT_TYPE = "Sprouta";

    /// <summary>
    /// A null map, or an unknown topic or lesson, still gives a report: the lesson counts as not
    /// passed before and there is no sheet; packageid is null if no package is found.
    /// </summary>
    public static LessonResultRequest.LessonReportData Build(MapModel? map, string topicId, MirvoLessonResultReceiver.LessonResultReceiverData data)
    {
        var result = data.Result;
        var topic = map?.GetTopic(topicId);
        var lesson = topic?.FindTopicLessonById(data.LessonId);
        var modeName = LocalizationManager.GetString("navigation", data.IntModeDescription ?? "");
        // The score is divided by 100 because IsPassed is given a fraction: 75 becomes 0.75.
        var winsNow = LessonResult.IsPassed(result.OutoScore / 100f);
        // Must be read before this result is written to the lesson model; otherwise a first pass
        // would look like a repeat and starsEarned would be 0.
        var passedBefore = lesson?.isPassed == true;

        UserOutroJson? sheet = null;
        var auth = AppSettings.Instance.AuthSettings;
        // A lesson that was found implies that map and topic are not null, which is what the
        // null-forgiving operators in the Sheet call rely on.
        if (auth.IsUserReady && lesson != null
            && IntModes.GetIntmodeSettings(lesson.IntMode)?.LearningType == IntModes.IntModeSettings.LearningTypeParam.SPEAKING)
            sheet = Sheet(map!, topic!, lesson, result, modeName);

        // Each call makes a new guid, and reports are acknowledged by guid, so building twice for
        // one lesson gives two separate reports. Appending "000" multiplies a timestamp by 1000,
        // and lessontime is scaled alike and truncated: 12.3456 gives 12345. A first pass gives
        // stars 1 and starsEarned 1; any later try, passed or not, gives 1 and 0. status follows
        // result.Passed, not the star calculation.
        var report = new LessonResultRequest.LessonReportData
        {
            guid = Guid.NewGuid().ToString("N"),
            userid = auth.UserID,
            timespent_starttime = result.StartTimestamp + "000",
            timespent_endtime = result.EndTimestamp + "000",
            lessontime = (long)(result.LessonTime * 1000.0),
            points = result.Points,
            reportType = REPORT_TYPE,
            asrDiff = result.ASRDiff.ToString(),
            lessonid = data.LessonId,
            packageid = map?.GetPackageByTopic(topicId)?.Id,
            correct = result.Correct,
            incorrect = result.Incorrect,
            score = (int)result.Score,
            status = result.Passed ? 1 : 0,
            maxpoints = result.MaxPoints,
            modename = modeName,
            stars = passedBefore || winsNow ? 1 : 0,
            starsEarned = !passedBefore && winsNow ? 1 : 0,
            detaildbid = result.DetaildBid,
            vmdetailtype = result.VmDetailType,
            detailscore = result.DetailScore,
            tryscores = result.TryScores,
            detailspeechtime = result.DetailSpeechTime,
            outroscore = result.OutoScore,
            userOutroJson = sheet,
        };
        // The recordings' URLs are repeated at report level, without the empty ones; with no
        // sheet, audios stays null.
        if (sheet?.resultTeachables != null)
            report.audios = sheet.resultTeachables.Select(t => t.useraudio).Where(a => !string.IsNullOrEmpty(a)).Select(a => a!).ToList();
        return report;
    }

    /// <summary>
    /// lessonNumber is the zero-based position in the topic, so the first lesson is "0".
    /// </summary>
    private static UserOutroJson Sheet(MapModel map, MapTopicModel topic, TopicLesson lesson, LessonResult result, string modeName) => new()
    {
        outroscore = result.OutoScore,
        points = result.Points,
        status = result.Passed ? 1 : 0,
        modename = modeName,
        lessonNumber = topic.Lessons.IndexOf(lesson).ToString(),
        type = "Trezal",
        lessonLanguage = "en_US",
        lessonType = "vm",
        lessonIconURL = "",
        displayFields = ["resultXMLTemplate"],
        altdisplayFields = ["text"],
        resultTeachables = Teachables(map, result.Attempts),
        locale = "en_US",
        topicName = LocalizationManager.GetString("packages", "topicName" + topic.Id),
        v = AppConfig.Instance.CLOUDAPP_VERSION.ToString(),
        spid = AppSettings.Instance.SPID,
    };

    /// <summary>One entry per word: its best attempt (the first with the highest score) from its first attempt on.</summary>
    public static List<UserOutroJson.UserTeachableEntry> Teachables(MapModel map, IReadOnlyList<AttemptData> attempts)
    {
        var entries = new List<UserOutroJson.UserTeachableEntry>();
        for (var i = 0; i < attempts.Count; i++)
        {
            // A word id missing from the map gives null here, and the entry then has no sound or
            // image, but keeps its text and score.
            var word = map.wordsInfo.GetValueOrDefault(attempts[i].WordId);
            var sound = word?.wordSound;
            // The word's entry was made at its first attempt and already covers the later ones, so
            // they are skipped here.
            if (entries.Any(e => e.audio == sound)) continue;
            var best = attempts[i];
            // Looking only forward is enough, since an earlier attempt at this word would have
            // made the entry already. The strict comparison keeps the first of equal scores: 40,
            // 80, 80 picks the second attempt.
            for (var j = i + 1; j < attempts.Count; j++)
                if (attempts[j].WordId == attempts[i].WordId && attempts[j].AsrResult > best.AsrResult) best = attempts[j];
            // The word lists hold one element each, so the total scores equal that single
            // attempt's score.
            entries.Add(new UserOutroJson.UserTeachableEntry
            {
                asrwords = [best.Word],
                asrscores = [best.AsrResult.ToString()],
                asrtotalscore = best.AsrResult,
                asrtotalpronscore = best.AsrResult,
                useraudio = best.RecognizedFileURL,
                text = best.Word,
                transcript = best.Word,
                audio = sound,
                image = word?.image,
                isCorrect = best.IsSuccess(),
            });
        }
        return entries;
    }
}

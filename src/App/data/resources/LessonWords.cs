/*
 * Turns a topic and lesson id into word records for the sound and video receivers, and packs their
 * analytics parameters.
 */
using Values = System.Collections.Generic.Dictionary<string, object?>;

namespace Mirvo.Data;

/// <summary>The words of a lesson: those of its asset set in the topic, looked up in the course tree.</summary>
internal static class LessonWords
{
    public static IEnumerable<WordInfo> Of(string topicId, string lessonId)
    {
        var model = NetContext.MapModel;
        var topic = model?.GetTopic(topicId);
        var lesson = topic?.Lessons.FirstOrDefault(l => l.Id == lessonId);
        // A lesson found implies a topic, hence topic! is sound; any missing link gives an empty
        // sequence, not an error.
        if (model == null || lesson?.AssetSetId == null || topic!.AssetSets == null
            || !topic.AssetSets.TryGetValue(lesson.AssetSetId, out var set)) yield break;
        // Keeps the order of wordIds and skips ids without a word; a repeated id yields its word
        // again.
        foreach (var id in set.wordIds)
            if (model.wordsInfo.TryGetValue(id, out var word)) yield return word;
    }

    public static Values Parameters(string topicId, string lessonId, List<string> list)
    {
        var d = new Values { ["topicId:"] = topicId, ["lessonId:"] = lessonId };
        // Two paths become "URL[0] :" and "URL[1] :".
        for (var i = 0; i < list.Count; i++) d["URL[" + i + "] :"] = list[i];
        return d;
    }
}

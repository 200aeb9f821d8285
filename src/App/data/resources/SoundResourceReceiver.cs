using Values = System.Collections.Generic.Dictionary<string, object?>;

namespace Mirvo.Data;

/// <summary>A lesson sound: downloaded from the media host, decoded, registered under its sound path.</summary>
public class SoundResourceReceiver : ResourceReceiver
{
    public SoundResourceReceiver(string name) : base(name, MediaHost + name, ResourceType.Audio, false, null) { }

    /// <summary>The spoken and success sounds of the lesson's words, each once, in word order.</summary>
    public static List<string> GetSoundsForLesson(string topicId, string lessonId)
    {
        var list = new List<string>();
        foreach (var word in LessonWords.Of(topicId, lessonId))
        {
            if (!string.IsNullOrEmpty(word.wordSound)) list.Add(word.wordSound);
            if (!string.IsNullOrEmpty(word.wordSuccessSound)) list.Add(word.wordSuccessSound);
        }
        ResourcesManifestManager.ExcludeDuplicateResources(list);
        AnalyticsService.GetSoundsForLessonId(new AnalyticsService.RequestResultTemplate(null, "", ""), LessonWords.Parameters(topicId, lessonId, list));
        return list;
    }

    public static List<IReceiver> CreateSoundsReceivers(IEnumerable<string> sounds)
        => sounds.Select(s => (IReceiver)new SoundResourceReceiver(s)).ToList();
}

using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Letters;

/// <summary>
/// The course's letter word sets, each word with the letter it drills, and the letter scene their lessons
/// play: a "tap and listen" lesson of such a set runs the tap-listen letter lesson, a "tap and say" lesson
/// the tap-repeat one and a "show me" lesson the show-me one.
/// </summary>
public sealed class LetterLessonsSets : ISetLessonContent
{
    /// <summary>The letter sets: up to three words each (the letters' layout holds three).</summary>
    public static readonly IReadOnlyDictionary<string, (string WordId, char Letter)[]> Sets = new Dictionary<string, (string, char)[]>
    {
        ["909_letters"] = [("apple", 'A'), ("banana", 'B'), ("orange", 'O')],
    };

    public IReadOnlyList<string> AssetSets => Sets.Keys.ToList();

    public IReadOnlyList<string> Modes => [IntModes.TAP_LISTEN_VM, IntModes.TAP_SPEAK_VM, IntModes.TAP_SHOWME_VM];

    public GameObject Build(string assetSet, string mode, ContentBundleWriter bundle)
    {
        var letters = Sets[assetSet];
        var name = SetLessonContents.Key(assetSet, mode);
        return mode switch
        {
            IntModes.TAP_LISTEN_VM => LetterLessonsContent.BuildScene<LessonTapListenLetters>(bundle, letters, name),
            IntModes.TAP_SPEAK_VM => LetterLessonsContent.BuildScene<LessonTapRepeatLetters>(bundle, letters, name),
            IntModes.TAP_SHOWME_VM => LetterLessonsContent.BuildScene<LessonShowMeLetters>(bundle, letters, name),
            _ => throw new ArgumentException("no letter lesson plays the mode '" + mode + "'", nameof(mode)),
        };
    }
}

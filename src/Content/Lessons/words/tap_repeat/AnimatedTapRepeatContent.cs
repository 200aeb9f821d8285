using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The scene of tap and repeat with timelines: flowers and a butterfly play while the child chooses; the
/// microphone stands at the bottom of the screen and a right answer dances the word's timeline.
/// </summary>
public sealed class AnimatedTapRepeatContent : ILessonContent
{
    public IReadOnlyList<string> Modes => [IntModes.TAP_SPEAK_TIMELINEANIM_VM, IntModes.TAP_SPEAK_TIMELINEANIM_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        var root = WordStageArt.AnimatedStage(mode, bundle);
        WordStageArt.AddLesson<LessonAnimatedTapRepeat>(root, l =>
        {
            l._introPhrase = "Intro_TapSpeak";
            l._micPosition = LessonAnimatedTapRepeat.MicPosition.BottomCenter;
        });
        return root;
    }
}

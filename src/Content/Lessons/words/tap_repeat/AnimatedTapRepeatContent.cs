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
        var root = new GameObject(mode);
        WordStageArt.AddStage(root, bundle, s =>
        {
            s._cameraPan = 0.25f;
            s._timelineDuration = 2.4f;
        });
        StageDecorationsArt.Add(root, bundle);
        WordStageArt.AddLesson<LessonAnimatedTapRepeat>(root, l =>
        {
            l._introPhrase = "Intro_TapSpeak";
            l._micPosition = LessonAnimatedTapRepeat.MicPosition.BottomCenter;
        });
        return root;
    }
}

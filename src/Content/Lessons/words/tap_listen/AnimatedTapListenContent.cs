using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The scene of tap and listen with timelines: flowers and a butterfly play while the child chooses; a
/// tapped picture is named and then dances its timeline, the camera panning towards it.
/// </summary>
public sealed class AnimatedTapListenContent : ILessonContent
{
    public IReadOnlyList<string> Modes => [IntModes.TAP_LISTEN_TIMELINEANIM_VM, IntModes.TAP_LISTEN_TIMELINEANIM_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        var root = WordStageArt.AnimatedStage(mode, bundle);
        WordStageArt.AddLesson<LessonAnimatedTapListen>(root, l => l._introPhrase = "Intro_TapListen");
        return root;
    }
}

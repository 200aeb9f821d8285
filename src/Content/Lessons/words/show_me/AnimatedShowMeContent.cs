using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>The scene of show me with timelines: flowers and a butterfly play while the child looks; a found picture dances.</summary>
public sealed class AnimatedShowMeContent : ILessonContent
{
    public IReadOnlyList<string> Modes => [IntModes.TAP_SHOWME_TIMELINEANIM_VM, IntModes.TAP_SHOWME_TIMELINEANIM_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        var root = WordStageArt.AnimatedStage(mode, bundle);
        WordStageArt.AddLesson<LessonAnimatedShowMe>(root, l =>
        {
            l._introPhrase = "Intro_ShowMe";
            l._failObjectBhv = BaseLesson.DoneObjectBhv.Desaturate;
        });
        return root;
    }
}

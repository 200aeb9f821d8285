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
        var root = new GameObject(mode);
        WordStageArt.AddStage(root, bundle, s =>
        {
            s._cameraPan = 0.25f;
            s._timelineDuration = 2.4f;
        });
        StageDecorationsArt.Add(root, bundle);
        WordStageArt.AddLesson<LessonAnimatedShowMe>(root, l =>
        {
            l._introPhrase = "Intro_ShowMe";
            l._failObjectBhv = BaseLesson.DoneObjectBhv.Desaturate;
        });
        return root;
    }
}

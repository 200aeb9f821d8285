using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>The scene of show me with several animations: every picture shows itself first; a found one is zoomed on for its final animation.</summary>
public sealed class ShowMeAZContent : ILessonContent
{
    public IReadOnlyList<string> Modes => [IntModes.TAP_SHOWME_SEVERALANIM_VM, IntModes.TAP_SHOWME_SEVERALANIM_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        var root = new GameObject(mode);
        WordStageArt.AddStage(root, bundle, s => s._cameraPan = 0.3f);
        WordStageArt.AddLesson<LessonShowMeAZ>(root, l =>
        {
            l._introPhrase = "Intro_ShowMe";
            l._moveCameraForFinalAnimation = true;
            l._failObjectBhv = BaseLesson.DoneObjectBhv.Desaturate;
        });
        return root;
    }
}

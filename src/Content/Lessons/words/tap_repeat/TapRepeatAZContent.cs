using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>The scene of tap and repeat with several animations: a done word is zoomed on for its final animation.</summary>
public sealed class TapRepeatAZContent : ILessonContent
{
    public IReadOnlyList<string> Modes => [IntModes.TAP_SPEAK_SEVERALANIM_VM, IntModes.TAP_SPEAK_SEVERALANIM_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        var root = new GameObject(mode);
        WordStageArt.AddStage(root, bundle, s => s._cameraPan = 0.3f);
        WordStageArt.AddLesson<LessonTapRepeatAZ>(root, l =>
        {
            l._introPhrase = "Intro_TapSpeak";
            l._moveCameraForFinalAnimation = true;
        });
        return root;
    }
}

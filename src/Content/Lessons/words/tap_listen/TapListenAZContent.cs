using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The scene of tap and listen with several animations: the camera pans a little towards a tapped picture
/// and the fox steps out of its corner beside it to name it.
/// </summary>
public sealed class TapListenAZContent : ILessonContent
{
    public IReadOnlyList<string> Modes => [IntModes.TAP_LISTEN_SEVERALANIM_VM, IntModes.TAP_LISTEN_SEVERALANIM_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        var root = new GameObject(mode);
        WordStageArt.AddStage(root, bundle, s =>
        {
            s._cameraPan = 0.3f;
            s._foxPoses = true;
        });
        WordStageArt.AddLesson<LessonTapListenAZ>(root, l => l._introPhrase = "Intro_TapListen");
        return root;
    }
}

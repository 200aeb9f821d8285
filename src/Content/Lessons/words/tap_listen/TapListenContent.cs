using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The scene of tap and listen: the topic's pictures on the stage, hopping when tapped; the fox says
/// "Listen and tap!". The course's form ("_vm") begins with a guided first word.
/// </summary>
public sealed class TapListenContent : ILessonContent
{
    public IReadOnlyList<string> Modes => [IntModes.TAP_LISTEN_VM, IntModes.TAP_LISTEN_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        var root = new GameObject(mode);
        WordStageArt.AddStage(root, bundle);
        var lesson = WordStageArt.AddLesson<LessonTapListen>(root, l => l._introPhrase = "Intro_TapListen");
        if (mode == IntModes.TAP_LISTEN_VM)
        {
            // the first word of the lesson (empty word id): a bundle serves every topic
            var step = lesson.GameObject.AddComponent<LessonTutorialStepTapListen>();
            step._startTutorialPhraseString = "Tutorial_Start";
            step._finishedTutorialPhraseString = "Tutorial_Finished";
            lesson.GameObject.AddComponent<LessonTutorial>()._listSteps.Add(step);
        }
        return root;
    }
}

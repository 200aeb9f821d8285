using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The scene of show me: the fox asks "Where is it?" and names a word; a given-up word greys out. The
/// course's form ("_vm") begins with a guided first question.
/// </summary>
public sealed class ShowMeContent : ILessonContent
{
    public IReadOnlyList<string> Modes => [IntModes.TAP_SHOWME_VM, IntModes.TAP_SHOWME_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        var root = new GameObject(mode);
        WordStageArt.AddStage(root, bundle);
        var lesson = WordStageArt.AddLesson<LessonShowMe>(root, l =>
        {
            l._introPhrase = "Intro_ShowMe";
            l._failObjectBhv = BaseLesson.DoneObjectBhv.Desaturate;
        });
        if (mode == IntModes.TAP_SHOWME_VM)
        {
            // the first word of the lesson (empty word id): a bundle serves every topic
            var step = lesson.GameObject.AddComponent<LessonTutorialStepShowMe>();
            step._startTutorialPhraseString = "Tutorial_Start";
            step._finishedTutorialPhraseString = "Tutorial_Finished";
            lesson.GameObject.AddComponent<LessonTutorial>()._listSteps.Add(step);
        }
        return root;
    }
}

using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The scene of tap and repeat: the course's form ("_vm") asks in the zoomer, with a guided first word;
/// the other ("_cm") with the big microphone at the bottom of the screen.
/// </summary>
public sealed class TapRepeatContent : ILessonContent
{
    public IReadOnlyList<string> Modes => [IntModes.TAP_SPEAK_VM, IntModes.TAP_SPEAK_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        var root = new GameObject(mode);
        WordStageArt.AddStage(root, bundle);
        WordStageArt.AddLesson<LessonTapRepeat>(root, l =>
        {
            l._introPhrase = "Intro_TapSpeak";
            if (mode == IntModes.TAP_SPEAK_VM)
            {
                l._asrMode = LessonTapRepeat.AsrMode.Zoomer;
                l._tutorialNeeded = true; // the lesson's first word (no word id: a bundle serves every topic)
                l._startTutorialPhraseString = "Tutorial_Start";
                l._beforSpeachRecognitionPhraseString = "Tutorial_BeforeSpeech";
            }
            else l._asrMode = LessonTapRepeat.AsrMode.BigMicNoBallon;
        });
        return root;
    }
}

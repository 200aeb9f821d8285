using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// Tap and repeat asked in its two other ways, for two of the course's word sets: the body words ask in the
/// fox's balloon with a microphone, their first word guided by the scene's tutorial step; the letters ask
/// with the camera drawn up to the tapped letter and the microphone in the fox's balloon.
/// </summary>
public sealed class TapRepeatWaysContent : ISetLessonContent
{
    public const string BalloonSet = "203_words";
    public const string CameraSet = "201_letters";

    public IReadOnlyList<string> AssetSets => [BalloonSet, CameraSet];

    public IReadOnlyList<string> Modes => [IntModes.TAP_SPEAK_VM];

    public GameObject Build(string assetSet, string mode, ContentBundleWriter bundle)
    {
        var root = new GameObject(SetLessonContents.Key(assetSet, mode));
        WordStageArt.AddStage(root, bundle);
        // the camera way draws the camera up to each word on the stage
        if (assetSet == CameraSet) root.GetComponentInChildren<WordStage>(true)!._cameraPan = 0.4f;
        var lesson = WordStageArt.AddLesson<LessonTapRepeat>(root, l =>
        {
            l._introPhrase = "Intro_TapSpeak";
            l._asrMode = assetSet == BalloonSet ? LessonTapRepeat.AsrMode.MicInBaloon : LessonTapRepeat.AsrMode.IsomerticZoomer;
        });
        if (assetSet == BalloonSet)
        {
            // the first word of the lesson (no word id)
            var step = lesson.GameObject.AddComponent<LessonTutorialStepTapRepeat>();
            step._startTutorialPhraseString = "Tutorial_Start";
            step._beforSpeachRecognitionPhraseString = "Tutorial_BeforeSpeech";
            lesson.GameObject.AddComponent<LessonTutorial>()._listSteps.Add(step);
        }
        return root;
    }
}

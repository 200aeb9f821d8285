using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The first round's guide: the round's picture is marked and a finger points at the machine's microphone button
/// until the child taps it (the same tap starts the first attempt).
/// </summary>
public class LessonTeslaTutorialStep : LessonTutorialStep<LessonTesla>
{
    private LessonContext Context => LessonContext.Of(this);

    // authored in the scene: names of mascot phrase sets
    public string _startTutorialPhraseString = "";
    public string _beforSpeachRecognitionPhraseString = "";
    public string _beforeRewardPhraseString = "";
    public string _finishedTutorialPhraseString = "";

    public override IEnumerator ExecuteTutorial()
    {
        var copy = _tutorialObject.Alive() ? _owner?.FindLessonObject(_tutorialObject!) : null;
        _obj = copy;
        var effects = copy != null ? ObjectEffectController.Of(copy) : null;
        effects?.SetEffectState(ParticleEffectStates.Unknown);
        CreateTapHint();
        var button = _owner?.TutorialObject;
        PointAtButton(button);
        if (button.Alive()) yield return new WaitForTappableClick([button!], true);
        DestroyTapHint();
        effects?.SetEffectState(ParticleEffectStates.None);
        FinishTutorial();
    }

    /// <summary>The finger goes over the button the child has to tap (over the picture when there is none).</summary>
    private void PointAtButton(Tappable? button)
    {
        if (!_hint.Alive() || _hint!.Transform is not RectTransform rect || !button.Alive()) return;
        var canvas = Context.Screen?.MainCanvas;
        if (canvas == null || Camera.Main == null) return;
        rect.AnchoredPosition = canvas.WorldToCanvas(button!.Transform.Position, Camera.Main) + _pointerCanvasSpaceOffset;
    }

    public override IEnumerator BeforeExecuteObject()
    {
        yield return WaitForPhraseWithBaloon(_beforSpeachRecognitionPhraseString);
    }
}

using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// A tutorial step of match pairs: a finger over the tutorial word's copy, which blinks until it is tapped.
/// The match pairs routine calls no tutorial moment, so a scene that carries this step only registers it.
/// </summary>
public class LessonMatchPairsTutorialStep : LessonTutorialStep<LessonMatchPairs>
{
    public override IEnumerator ExecuteTutorial()
    {
        yield return base.ExecuteTutorial();
        var copy = _tutorialObject.Alive() ? _owner?.FindLessonObject(_tutorialObject!) : null;
        if (copy == null)
        {
            FinishTutorial();
            yield break;
        }
        _obj = copy;
        CreateTapHint();
        if (ObjectEffectController.Of(copy) is { } effects)
        {
            ObjectEffectController.Blink([effects], 3, null, 0.8f, 0.3f);
            effects.SetEffectState(ParticleEffectStates.Unknown);
        }
        yield return new WaitForObjectClick([copy], true);
        if (_owner != null)
            foreach (var o in _owner.InstantiatedObjects) ObjectEffectController.Of(o)?.SetEffectState(ParticleEffectStates.None);
        DestroyTapHint();
        FinishTutorial();
    }
}

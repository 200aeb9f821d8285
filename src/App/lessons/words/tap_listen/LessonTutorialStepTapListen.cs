using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The guided first word of tap and listen: the fox says what to do, a finger points at one object, only
/// that object takes the tap, and it is heard and scored like any other.
/// </summary>
public class LessonTutorialStepTapListen : GuidedWordStep<LessonTapListen>
{
    protected override IEnumerator Guide(LessonTapListen owner, InteractiveObject obj)
    {
        CreateTapHint();
        if (ObjectEffectController.Of(obj) is { } effects)
        {
            ObjectEffectController.Blink([effects], 3, null, 0.8f, 0.3f);
            effects.SetEffectState(ParticleEffectStates.Unknown);
        }
        var tap = new WaitForObjectClick([obj], true);
        yield return tap;
        owner.SetAllObjectToNoneState();
        DestroyTapHint();
        yield return owner.SolveObject(obj);
    }
}

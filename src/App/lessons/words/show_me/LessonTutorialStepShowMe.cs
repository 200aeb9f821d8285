using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The guided first question of show me: the fox says what to do, then asks for one word with only its
/// object tappable and a finger over it, so the first tap is right.
/// </summary>
public class LessonTutorialStepShowMe : GuidedWordStep<LessonShowMe>
{
    protected override IEnumerator Guide(LessonShowMe owner, InteractiveObject obj) => owner.SolveObject(obj, [obj]);

    public override IEnumerator BeforeExecuteObject()
    {
        CreateTapHint();
        yield break;
    }

    public override IEnumerator BeforeObjectReward()
    {
        DestroyTapHint();
        yield break;
    }
}

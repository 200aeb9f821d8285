using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The intro of the tracing lessons: the tracing board arrives ("Start", waits for "intro_end"); no outro.</summary>
public class LettersTracingIntroOutroTovrani : Behaviour, ILettersTracingIntroOutro
{
    public const string START_TRIGGER = "Start";
    public const string END_FLAG = "intro_end";
    public const float Timeout = 8f;

    public Animator? _introAnimator;

    public void Prepare(Template? letterTemplate, string objectName) { }

    public IEnumerator ShowIntro()
    {
        if (_introAnimator.Alive()) yield return _introAnimator!.SetTriggerAndWait(START_TRIGGER, END_FLAG, Timeout);
    }

    public IEnumerator ShowOutro()
    {
        yield break;
    }
}

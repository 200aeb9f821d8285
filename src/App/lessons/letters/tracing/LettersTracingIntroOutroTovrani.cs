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
    /// <summary>The tracing panel the board stands on: it goes onto the lesson canvas for the intro.</summary>
    public global::Sprouta.Engine.UI.RectTransform? _panel;
    public float _panelScale = 1f;

    public void Prepare(Template? letterTemplate, string objectName) { }

    public IEnumerator ShowIntro()
    {
        TracingPanel.Place(LessonContext.Of(this), _panel, _panelScale);
        if (_introAnimator.Alive()) yield return _introAnimator!.SetTriggerAndWait(START_TRIGGER, END_FLAG, Timeout);
    }

    public IEnumerator ShowOutro()
    {
        yield break;
    }
}

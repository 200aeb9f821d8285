using System.Collections;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>A button with a second click event a little later (after its press animation).</summary>
public class AnimatedButton : Selectable, IPointerClickHandler
{
    /// <summary>A parameterless interface event.</summary>
    public sealed class ButtonClickedEvent
    {
        private readonly UiEvent _event = new();
        public void AddListener(Action listener) => _event.AddListener(listener);
        public void RemoveListener(Action listener) => _event.RemoveListener(listener);
        public void RemoveAllListeners() => _event.RemoveAllListeners();
        public void Invoke() => _event.Invoke();
    }

    public float _delay = 0.3f;
    private readonly ButtonClickedEvent m_OnClick = new();
    private readonly ButtonClickedEvent m_OnClickDelayed = new();

    public ButtonClickedEvent onClick => m_OnClick;
    public ButtonClickedEvent onClickDelayed => m_OnClickDelayed;

    private bool Usable => IsActiveAndEnabled && IsInteractable();

    /// <summary>Raises the click at once and the delayed click <see cref="_delay"/> seconds of game time later.</summary>
    public void Press()
    {
        if (!Usable) return;
        m_OnClick.Invoke();
        StartCoroutine(Delayed());
    }

    private IEnumerator Delayed()
    {
        yield return new WaitForSeconds(_delay);
        m_OnClickDelayed.Invoke();
    }

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>The keyboard or controller confirm: a press shown in the pressed look for a moment.</summary>
    public void OnSubmit()
    {
        Press();
        if (!Usable) return;
        if (TargetGraphic is { } g && Transition == Transition.ColorTint) g.CrossFadeColor(Colors.PressedColor, 0f, true, true);
        StartCoroutine(Unpress());
    }

    private IEnumerator Unpress()
    {
        for (var waited = 0f; waited < Colors.FadeDuration; waited += Time.UnscaledDeltaTime) yield return null;
        if (TargetGraphic is { } g && Transition == Transition.ColorTint)
            g.CrossFadeColor(Colors.For(CurrentSelectionState), Colors.FadeDuration, true, true);
    }
}

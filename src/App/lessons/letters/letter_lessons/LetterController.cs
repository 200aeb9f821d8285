using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// One big letter of the letter lessons: the letter itself, the word's picture it turns into, the burst of
/// the turning, the hint bubble, the bubble of the zoomed letter, and the key character its word text
/// shows in capitals. Every wait on an animation is bounded, so a missing animation never holds a lesson.
/// </summary>
public class LetterController : Behaviour
{
    public const string WaitFlag = "wait";
    /// <summary>The longest a letter animation is waited for.</summary>
    public const float AnimationTimeout = 10f;

    // authored
    public Color _firstLetterColor = Color.White;
    public Color _mainColor = Color.White;
    public float _delayDeforeDestroy = 0.3f;
    public float _textOffset = 2f;
    public Animator? _letter;
    public Animator? _object;
    public Animator? _bang;
    public Animator? _bubble;
    public Animator? _zoomBubble;
    /// <summary>The character to capitalise in the word (a one-character text, as scene files keep it).</summary>
    public string _charToUp = "";
    public Transform? _micPosition;

    public char CharToUp => string.IsNullOrEmpty(_charToUp) ? '\0' : _charToUp[0];
    public float GetVertTitleOffset => _textOffset;
    public Color GetMainColor => _mainColor;
    public Color GetFirstLetterColor => _firstLetterColor;
    public float DelaybeforeDestroy => _delayDeforeDestroy;
    public Transform? MicPosition => _micPosition;

    /// <summary>The centre of the picture's first renderer (inactive ones included); the letter's own place without one.</summary>
    public System.Numerics.Vector3 CenterPoint
        => _object != null && _object.GameObject.GetComponentInChildren<Renderer>(true) is { } r ? r.Bounds.Center : Transform.Position;

    private static void Fire(Animator? animator, string trigger)
    {
        if (animator == null) return;
        animator.Enabled = true;
        animator.SetTrigger(trigger);
    }

    private static IEnumerator FireAndWait(Animator? animator, string trigger)
    {
        if (animator == null || !animator.GameObject.ActiveInHierarchy) yield break;
        animator.Enabled = true;
        yield return animator.SetTriggerAndWait(trigger, WaitFlag, AnimationTimeout);
    }

    public void ShowLetter() => Fire(_letter, "show");
    public void ShowLetterImmediately() => Fire(_letter, "show_im");
    public void HideLetterImmediately() => Fire(_letter, "hide_im");
    public void ShowObjectWithoutDelay() => Fire(_object, "show");
    public void ShowObjectImmediately() => Fire(_object, "show_im");
    public void HideObjectImmediately() => Fire(_object, "hide_im");
    public void ShowBubble() => Fire(_bubble, "show");
    public void HideBubble() => Fire(_bubble, "hide");
    public void ShowZoomBubble() => Fire(_zoomBubble, "show");
    public void HideZoomBubble() => Fire(_zoomBubble, "hide");

    /// <summary>The burst: "bang" when it is shown, else it is shown (its appearance plays).</summary>
    public void ShowBang()
    {
        if (_bang == null) return;
        if (_bang.GameObject.ActiveSelf) Fire(_bang, "bang");
        else _bang.GameObject.SetActive(true);
    }

    /// <summary>The letter hides, the burst shows, the picture appears.</summary>
    public IEnumerator ShowObject()
    {
        yield return FireAndWait(_letter, "hide");
        _bang?.GameObject.SetActive(true);
        yield return FireAndWait(_object, "show");
    }

    /// <summary>The picture hides and the burst goes.</summary>
    public IEnumerator HideObject()
    {
        yield return FireAndWait(_object, "hide");
        _bang?.GameObject.SetActive(false);
    }

    /// <summary>One of the picture's own animations ("tap_1", "tap_2"), waited for.</summary>
    public IEnumerator PlayMainAnimation(string animName) => FireAndWait(_object, animName);
}

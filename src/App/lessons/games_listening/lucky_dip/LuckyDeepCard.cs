using System.Collections;
using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// One card of the lucky dip table: the word's picture sits on its dummy; it flies to the centre when tapped
/// and back home after its word was said, and plays the animations the lesson asks for.
/// </summary>
public class LuckyDeepCard : ListeningCard
{
    public const string TAP_TRIGGER = "tap";
    public const string WIN_TRIGGER = "win";
    public const string IDLE_TRIGGER = "idle";
    public const string VOICE_TRIGGER = "voice";
    public const string INACTIVE_TAP_TRIGGER = "tap_on_inactive";

    // authored
    public Animator? _animator;
    public AnimationCurve _moveCardToCenter = AnimationCurve.LinearThrough((0, 0.06f), (0.3f, 0.3f), (0.45f, 1f), (0.5f, 1f));
    public AnimationCurve _moveCardFromCenter = AnimationCurve.LinearThrough((0, 0.06f), (0.3f, 0.3f), (0.45f, 1f), (0.5f, 1f));

    private Vector3 _originalPosion;

    public bool Selected { get; private set; }
    /// <summary>Where the card lies on the table.</summary>
    public Vector3 HomePosition => _originalPosion;
    /// <summary>Puts the word's picture on the card (its own tap target off, so a tap reaches the card) and notes the card's home.</summary>
    public void ApplyObject(InteractiveObject obj, int slot)
    {
        obj.SectorId = slot;
        if (obj.SceneObject.Alive())
        {
            var picture = obj.SceneObject!;
            LayPicture(picture);
            Picture = picture;
        }
        _originalPosion = (_dummy ?? Transform).Position;
    }

    public void PlayTap() => Trigger(TAP_TRIGGER);

    public void PlayWin()
    {
        Selected = true;
        Trigger(WIN_TRIGGER);
    }

    public void PlayIdle() => Trigger(IDLE_TRIGGER);
    public void PlayVoice() => Trigger(VOICE_TRIGGER);
    public void PlayInactiveTap() => Trigger(INACTIVE_TAP_TRIGGER);

    private void Trigger(string trigger)
    {
        if (_animator.Alive()) _animator!.SetTrigger(trigger);
    }

    /// <summary>The card turns over and flies to the target, in front of the other cards.</summary>
    public IEnumerator WaitShow(Vector3 targetPosition)
    {
        Raise(true);
        PlayTap();
        yield return WaitMove(targetPosition, _moveCardToCenter);
    }

    /// <summary>The card is marked played and flies home, where it lies among the others again.</summary>
    public IEnumerator WaitWin()
    {
        PlayWin();
        yield return WaitMove(_originalPosion, _moveCardFromCenter);
        Raise(false);
    }

    public IEnumerator WaitMove(Vector3 targetPosition, AnimationCurve curve) => CardFlight.Move(Transform, targetPosition, curve);
}

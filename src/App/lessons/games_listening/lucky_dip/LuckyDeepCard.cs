using System.Collections;
using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// One card of the lucky dip table: the word's picture sits on its dummy; it flies to the centre when tapped
/// and back home after its word was said, and plays the animations the lesson asks for.
/// </summary>
public class LuckyDeepCard : Behaviour
{
    public const string TAP_TRIGGER = "tap";
    public const string WIN_TRIGGER = "win";
    public const string IDLE_TRIGGER = "idle";
    public const string VOICE_TRIGGER = "voice";
    public const string INACTIVE_TAP_TRIGGER = "tap_on_inactive";
    /// <summary>Sorting orders added to the card's pictures while it is shown in front of the others.</summary>
    public const int RaisedOrder = 50;

    // authored
    public Transform? _dummy;
    public Animator? _animator;
    public Tappable? _tappable;
    public AnimationCurve _moveCardToCenter = AnimationCurve.LinearThrough((0, 0.06f), (0.3f, 0.3f), (0.45f, 1f), (0.5f, 1f));
    public AnimationCurve _moveCardFromCenter = AnimationCurve.LinearThrough((0, 0.06f), (0.3f, 0.3f), (0.45f, 1f), (0.5f, 1f));
    /// <summary>The sorting order the word's picture gets on the card (above the card's face, below its back).</summary>
    public int _pictureOrder = 3;

    private Vector3 _originalPosion;
    private bool _raised;

    public bool Selected { get; private set; }
    public Tappable? Tappable => _tappable;
    public Vector3 ParticlePosition => (_dummy ?? Transform).Position;
    /// <summary>Where the card lies on the table.</summary>
    public Vector3 HomePosition => _originalPosion;
    /// <summary>The picture put on the card.</summary>
    public GameObject? Picture { get; private set; }

    /// <summary>Puts the word's picture on the card (its own tap target off, so a tap reaches the card) and notes the card's home.</summary>
    public void ApplyObject(InteractiveObject obj, int slot)
    {
        obj.SectorId = slot;
        if (obj.SceneObject.Alive())
        {
            var picture = obj.SceneObject!;
            picture.Transform.SetParent(_dummy ?? Transform, false);
            picture.Transform.LocalPosition = Vector3.Zero;
            picture.Transform.LocalRotation = Quaternion.Identity;
            picture.Transform.LocalScale = Vector3.One;
            foreach (var collider in picture.GetComponentsInChildren<Collider2D>(true)) collider.Enabled = false;
            foreach (var r in picture.GetComponentsInChildren<SpriteRenderer>(true)) r.SortingOrder = _pictureOrder;
            picture.SetActive(true);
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

    /// <summary>Lifts the card's pictures above every card on the table, or puts them back.</summary>
    public void Raise(bool raised)
    {
        if (_raised == raised) return;
        _raised = raised;
        var delta = raised ? RaisedOrder : -RaisedOrder;
        foreach (var r in GameObject.GetComponentsInChildren<SpriteRenderer>(true)) r.SortingOrder += delta;
    }
}

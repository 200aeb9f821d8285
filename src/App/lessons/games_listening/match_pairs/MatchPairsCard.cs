using System.Collections;
using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// One card of the match pairs board: a word's picture on its dummy, turned face up and face down, shown
/// right or wrong, flown to the centre and back as a demonstration, gathered and dealt again, and blinking
/// while the child is expected to tap.
/// </summary>
public class MatchPairsCard : ListeningCard
{
    public const string TURN_FACE_TRIGGER = "turn_face";
    public const string TURN_FACE_WAIT = "wait_rotate_face";
    public const string TURN_BACK_TRIGGER = "turn_back";
    public const string TURN_BACK_WAIT = "wait_rotate_back";
    public const string WIN_TRIGGER = "win";
    public const string WIN_WAIT = "win_wait";
    public const string FAIL_TRIGGER = "fail";
    public const string FAIL_WAIT = "fail_wait";
    public const string DEMONSTRATE_TRIGGER = "demonstrate";
    public const string END_DEMONSTRATION_TRIGGER = "end_demonstration";
    public const string FLY_IN_TRIGGER = "fly_in";
    public const string BLOW_UP_TRIGGER = "blow_up";
    public const string BLINK_TRIGGER = "blink";
    public const string TAP_TRIGGER = "tap";
    public const string VOICE_TRIGGER = "voice";
    public const string ATTENTION_TRIGGER = "attention";
    /// <summary>Longest wait on one of the card's animations before the routine goes on without it.</summary>
    public const float AnimationTimeout = 5f;

    // authored
    public Animator? _animator;
    public AnimationCurve _moveCardToCenter = AnimationCurve.LinearThrough((0, 0.06f), (0.3f, 0.3f), (0.45f, 1f), (0.5f, 1f));
    public AnimationCurve _moveCardFromCenter = AnimationCurve.LinearThrough((0, 0.06f), (0.3f, 0.3f), (0.45f, 1f), (0.5f, 1f));

    private string _wordID = "";
    private Vector3 originalPosition;

    public bool FaceVisible { get; private set; }
    public string WordID => _wordID;

    /// <summary>Lays the picture on the card (its own tap target off, so taps reach the card) and starts the card's animation afresh.</summary>
    public void ApplyObject(GameObject? picture, string wordID)
    {
        if (picture.Alive()) LayPicture(picture!);
        Picture = picture.Alive() ? picture : null;
        _wordID = wordID;
        if (_animator.Alive()) _animator!.Rebind();
    }

    public IEnumerator RotateTowards(bool waitAnimationEnd)
    {
        FaceVisible = true;
        return Play(TURN_FACE_TRIGGER, waitAnimationEnd ? TURN_FACE_WAIT : null);
    }

    public IEnumerator RotateBackwards(bool waitAnimationEnd)
    {
        FaceVisible = false;
        return Play(TURN_BACK_TRIGGER, waitAnimationEnd ? TURN_BACK_WAIT : null);
    }

    public IEnumerator WaitShowCorrect()
    {
        Log.Info("show win");
        return Play(WIN_TRIGGER, WIN_WAIT);
    }

    public IEnumerator WaitShowWrong()
    {
        Log.Info("show fail");
        return Play(FAIL_TRIGGER, FAIL_WAIT);
    }

    /// <summary>The card notes where it lies, turns up growing, and flies to the target in front of the others.</summary>
    public IEnumerator StartDemonstration(Vector3 targetPosition)
    {
        originalPosition = Transform.Position;
        Raise(true);
        Trigger(DEMONSTRATE_TRIGGER);
        yield return WaitMove(targetPosition, _moveCardToCenter);
    }

    /// <summary>The card turns down shrinking and flies back to where it lay.</summary>
    public IEnumerator EndDemonstration()
    {
        Trigger(END_DEMONSTRATION_TRIGGER);
        yield return WaitMove(originalPosition, _moveCardFromCenter);
        Raise(false);
    }

    public IEnumerator WaitMove(Vector3 targetPosition, AnimationCurve curve) => CardFlight.Move(Transform, targetPosition, curve);

    public void PlayShowOnTable()
    {
        FaceVisible = false;
        Trigger(FLY_IN_TRIGGER);
    }

    public void PlayHideFromTable() => Trigger(BLOW_UP_TRIGGER);
    public void PlayIdle() => Trigger(BLINK_TRIGGER);
    public void PlayTap() => Trigger(TAP_TRIGGER);
    public void PlayWrong() => Trigger(WIN_TRIGGER);
    public void PlayCorrect() { }
    public void PlayVoice() => Trigger(VOICE_TRIGGER);
    public void PlayHint() => Trigger(ATTENTION_TRIGGER);

    private void Trigger(string trigger)
    {
        if (_animator.Alive()) _animator!.SetTrigger(trigger);
    }

    /// <summary>
    /// Sets the trigger at once; with a wait flag the routine returned waits (bounded) until the animation has
    /// cleared it, without one it ends at once.
    /// </summary>
    private IEnumerator Play(string trigger, string? waitFlag)
    {
        if (!_animator.Alive()) return Nothing();
        if (waitFlag == null)
        {
            _animator!.SetTrigger(trigger);
            return Nothing();
        }
        return Wait(_animator!.SetTriggerAndWait(trigger, waitFlag, AnimationTimeout));
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }

    private static IEnumerator Wait(object wait)
    {
        yield return wait;
    }
}

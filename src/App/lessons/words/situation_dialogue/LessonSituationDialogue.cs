using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// One acted dialogue between the scene's two actors, line after line: each line belongs to the actor who says
/// it and its balloon points at that actor's anchor. The child starts it with a tap on the first speaker (in a
/// listen lesson, a tap on each speaker) and listens, or repeats the lines of one actor or of both.
/// </summary>
public class LessonSituationDialogue : DialogueLessonBase
{
    public MarketBuyDollDialogueActionPerformer? _buyingDollActionPerformer;
    private int _lineCount;

    /// <summary>How many lines were shown in this run (a line shown again counts again).</summary>
    public int LineCount => _lineCount;
    /// <summary>Whether the lesson waits for a tap on an actor now.</summary>
    public bool AwaitsTap { get; private set; }

    public override void UpdateActors()
    {
        base.UpdateActors();
        _buyingDollActionPerformer = FindObjectOfType<MarketBuyDollDialogueActionPerformer>();
    }

    /// <summary>The child repeats a line spoken by the actor of that scene object.</summary>
    public bool ShouldShowASR(GameObject? actor) => Repeats(ActorNumberOf(actor));

    public override int SpeakerOf(InteractiveObject line) => ActorNumberOf(line.SceneObject);

    private int ActorNumberOf(GameObject? actor) => actor == _actor2 && actor != null ? 2 : actor?.GetComponent<DialogActor>()?.ActorNumber ?? 1;

    /// <summary>Where a line's balloon points: the anchor on its actor, else on the line's object.</summary>
    private static DialogBubbleAnchor? AnchorOf(InteractiveObject line)
        => line.SceneObject.Alive() ? line.SceneObject!.GetComponentInChildren<DialogBubbleAnchor>(true) : null;

    protected override IEnumerator MainCoroutine()
    {
        LessonVisualUtils.StopAnimationGroup(_animationGroup);
        var first = true;
        _lineCount = 0;
        while (!IsComplete())
        {
            SetAllObjectToNoneState();
            var line = UnDoneObjects.First();
            var repeat = ShouldShowASR(line.SceneObject);
            if (first || _dialogType == DialogType.Listen)
            {
                line.EnableAnimator();
                ObjectEffectController.Of(line)?.SetEffectState(ParticleEffectStates.Unknown);
                var tap = new WaitForObjectClick([line], true);
                AwaitsTap = true;
                try { yield return tap; }
                finally
                {
                    AwaitsTap = false;
                    tap.Cancel();
                }
                first = false;
                Context.Sound.PlaySound(ChoiceSound, false, null);
            }
            SetAllObjectToNoneState();
            NewBubble();
            while (!line.IsDone)
            {
                if (Bubble is { } bubble)
                {
                    if (AnchorOf(line) is { } anchor) bubble.Show(line.title, anchor);
                    else Log.Warning("The line " + line.WordID + " has no balloon anchor");
                    bubble.SetState(DialogBubble.State.Listen);
                }
                _lineCount++;
                _buyingDollActionPerformer?.PlayAnimationByIndex(_lineCount);
                yield return PlayLine(line);
                if (!repeat)
                {
                    yield return ListenedLine(line);
                    break;
                }
                var outcome = new Exchange();
                yield return RepeatOnce(line, outcome);
                if (outcome.MicrophoneError) continue;
                yield return AfterAttempt(line, outcome);
            }
            DestroyBubble();
        }
    }
}

/// <summary>The market scene's cues: the lesson numbers the lines it shows and the buyer and seller act at some of them.</summary>
public class MarketBuyDollDialogueActionPerformer : Behaviour
{
    public MarketBuyDollDialogueAnimatorController? _animatorController;

    /// <summary>Line 1 sets the start, 3 the buyer points at the doll, 4 the buyer waits, 6 the seller points, 7 the seller waits, 10 the buyer takes the doll.</summary>
    public void PlayAnimationByIndex(int index)
    {
        switch (index)
        {
            case 1: StartPosition(); break;
            case 3: BuyerPointToDoll(); break;
            case 4: BuyerStay(); break;
            case 6: SellerPointToDoll(); break;
            case 7: SellerStay(); break;
            case 10: BuyerTakeDoll(); break;
        }
    }

    public void StartPosition() => Play(MarketBuyDollDialogueAnimatorController.AnimationType.StartPosition);
    public void BuyerPointToDoll() => Play(MarketBuyDollDialogueAnimatorController.AnimationType.BuyerPointToDoll);
    public void BuyerStay() => Play(MarketBuyDollDialogueAnimatorController.AnimationType.BuyerStay);
    public void SellerPointToDoll() => Play(MarketBuyDollDialogueAnimatorController.AnimationType.SellerPointToDoll);
    public void SellerStay() => Play(MarketBuyDollDialogueAnimatorController.AnimationType.SellerStay);
    public void BuyerTakeDoll() => Play(MarketBuyDollDialogueAnimatorController.AnimationType.BuyerTakeDoll);

    public void Play(MarketBuyDollDialogueAnimatorController.AnimationType animationType) => _animatorController?.Play(animationType);
}

/// <summary>Sets the market animator's trigger of each cue.</summary>
public class MarketBuyDollDialogueAnimatorController : Behaviour
{
    public enum AnimationType { StartPosition = 0, BuyerPointToDoll = 1, BuyerStay = 2, SellerPointToDoll = 3, SellerStay = 4, BuyerTakeDoll = 5 }

    public static readonly IReadOnlyDictionary<AnimationType, string> TriggerNames = new Dictionary<AnimationType, string>
    {
        [AnimationType.StartPosition] = "start_position",
        [AnimationType.BuyerPointToDoll] = "buyer_point_to_doll",
        [AnimationType.BuyerStay] = "buyer_stay",
        [AnimationType.SellerPointToDoll] = "seller_point_to_doll",
        [AnimationType.SellerStay] = "seller_stay",
        [AnimationType.BuyerTakeDoll] = "buyer_take_doll",
    };

    private Animator? _animator;

    /// <summary>The last cue played (none before the first).</summary>
    public AnimationType? Last { get; private set; }

    protected override void Awake() => _animator = GetComponent<Animator>();

    public void Play(AnimationType animationType)
    {
        Last = animationType;
        if (!_animator.Alive()) return;
        _animator!.Enabled = true;
        _animator.SetTrigger(TriggerNames[animationType]);
    }

    /// <summary>An animation event's receiver; nothing to do.</summary>
    public void OnFinish(AnimationEvent animationEvent) { }
}

/// <summary>The meadow scene's pointer: its animation events make an object sparkle.</summary>
public class MeadowQuestionsDialogueActionPerformer : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string SparkleSound = "sfx/sparkle";

    public void PointAt(ObjectEffectController target)
    {
        Context.Sound.PlaySound(SparkleSound, false, null);
        target.ShowSparkle();
    }
}

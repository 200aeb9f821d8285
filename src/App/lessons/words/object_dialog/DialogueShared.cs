using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>Who the child speaks for in a dialogue lesson.</summary>
public enum DialogType { Listen = 0, RepeatActor1 = 1, RepeatActor2 = 2, RepeatAll = 3 }

/// <summary>
/// What the two dialogue lessons share: the actors, whether a speaker's lines are repeated, the listened line's
/// marks, the repeated line's microphone exchange in a dialogue balloon, and the result over the counted lines.
/// </summary>
public abstract class DialogueLessonBase : BaseLesson
{
    public const string PressSound = "sfx/button_on_tap";
    public const string ChoiceSound = "sfx/object_choice_icons_appear_out";
    public const string SuccessPhrase = "Success";
    public const string FailPhrase = "Fail";

    public SoundPlayer.AudioType _audioType = SoundPlayer.AudioType.DOWNLOADED_OBJECT_SOUND;
    public DialogType _dialogType = DialogType.Listen;
    protected GameObject? _actor1;
    protected GameObject? _actor2;
    protected DialogBubble? _bubble;

    public DialogType DialogType { get => _dialogType; set => _dialogType = value; }
    public GameObject? Actor1 => _actor1;
    public GameObject? Actor2 => _actor2;
    /// <summary>The dialogue balloon shown now, or none.</summary>
    public DialogBubble? Bubble => _bubble.Alive() ? _bubble : null;

    public override void Execute(InteractiveObject[] interactiveObjects, LessonParams lessonScoringParams, Action<LessonResult> onComplete, bool wasCompleteBefore)
    {
        UpdateActors();
        base.Execute(interactiveObjects, lessonScoringParams, onComplete, wasCompleteBefore);
    }

    /// <summary>The first actor numbered 1 and the first numbered 2 of the scene; a missing one is an error in the log.</summary>
    public virtual void UpdateActors()
    {
        var actors = FindObjectsOfType<DialogActor>();
        _actor1 = actors.FirstOrDefault(a => a.ActorNumber == 1)?.GameObject;
        _actor2 = actors.FirstOrDefault(a => a.ActorNumber == 2)?.GameObject;
        if (_actor1 == null || _actor2 == null) Log.Error(GetType().Name + ": the scene needs an actor numbered 1 and one numbered 2");
    }

    /// <summary>Whether the child repeats a line spoken by that actor (1 or 2).</summary>
    public bool Repeats(int actorNumber) => _dialogType switch
    {
        DialogType.Listen => false,
        DialogType.RepeatActor1 => actorNumber == 1,
        DialogType.RepeatActor2 => actorNumber == 2,
        _ => true,
    };

    /// <summary>The actor (1 or 2) who speaks each line, for playing and for scoring alike.</summary>
    public abstract int SpeakerOf(InteractiveObject line);

    /// <summary>The lines that count: all of them, unless the child repeats one actor's only.</summary>
    public IEnumerable<InteractiveObject> ScoredLines(IEnumerable<InteractiveObject> lines)
        => _dialogType is DialogType.RepeatActor1 or DialogType.RepeatActor2 ? lines.Where(l => Repeats(SpeakerOf(l))) : lines;

    public override int GetScoredObjectsCount(InteractiveObject[] objects) => ScoredLines(objects).Count();

    public override LessonResult GetPreparedResult()
    {
        var counted = ScoredLines(_objects).ToList();
        return new LessonResult(_startTimeStamp, Timestamp.Now, _mechanicsActualTime, counted.Count * MaxPointsPerWord,
            counted.Sum(o => o.BestPoints), ASRDifficulty, _attemptData);
    }

    /// <summary>The scene objects of every other word list of the screen (the asset set's row) are put away: the dialogue has its own.</summary>
    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        var own = new HashSet<GameObject>(_objects.Select(o => o.SceneObject).OfType<GameObject>());
        foreach (var list in FindObjectsOfType<InteractiveObjectsList>())
            foreach (var o in list.Objects)
                if (o.SceneObject.Alive() && !own.Contains(o.SceneObject!)) o.SceneObject!.SetActive(false);
    }

    /// <summary>A listened line is done; in a listen lesson it also earns full marks with its balloon's tick and point balls.</summary>
    protected IEnumerator ListenedLine(InteractiveObject line)
    {
        SetSuccessOnWord(line.WordID, true);
        if (_dialogType != DialogType.Listen) yield break;
        line.BestStars = 1;
        line.BestPoints = MaxPointsPerWord;
        var result = LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty);
        _attemptData.Add(new AttemptData(line.WordID, line.asrGrammar, 100, result, 0, true, ""));
        if (Bubble is { } bubble)
        {
            bubble.SetState(DialogBubble.State.Accept);
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, bubble.StarsPivot, MaxPointsPerWord, true));
        }
        yield return new WaitForSeconds(1f);
    }

    /// <summary>The outcome of one repeated attempt.</summary>
    protected sealed class Exchange
    {
        public bool MicrophoneError;
        public bool Success;
        public int Points;
    }

    /// <summary>The child presses the balloon's microphone and says the line once; a microphone error scores nothing.</summary>
    protected IEnumerator RepeatOnce(InteractiveObject line, Exchange outcome)
    {
        var bubble = Bubble;
        if (bubble == null) yield break;
        DialogBubbleButton.Attach(bubble);
        bubble.SetState(DialogBubble.State.WaitPress);
        AwaitsPress = true;
        try { yield return bubble.WaitMicButtonPressed(); }
        finally { AwaitsPress = false; }
        Context.Sound.PlaySound(PressSound, false, null);
        bubble.SetState(DialogBubble.State.Pressed);
        yield return new WaitForSeconds(0.5f);
        // the balloon's own microphone is the one the child speaks to: no second one beside the speaker
        var attempt = Recognize(line, bubble.ShowMic());
        yield return attempt;
        if (attempt.MicrophoneError)
        {
            ApplyRecognition(attempt, out _, out _, out _);
            outcome.MicrophoneError = !line.IsDone; // three microphone errors end the line at 0
            bubble.DestroyMic();
            yield break;
        }
        bubble.DestroyMic();
        ApplyRecognition(attempt, out outcome.Success, out outcome.Points, out _);
    }

    /// <summary>Whether a balloon waits for the child's press now.</summary>
    public bool AwaitsPress { get; private set; }

    /// <summary>The balloon's look and the mascot's word after a scored attempt; a failure with tries left says "Fail" and waits.</summary>
    protected IEnumerator AfterAttempt(InteractiveObject line, Exchange outcome)
    {
        var bubble = Bubble;
        if (line.IsDone)
        {
            if (line.Success)
            {
                bubble?.SetState(DialogBubble.State.Accept);
                if (bubble != null) StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, bubble.StarsPivot, outcome.Points, true));
            }
            else
            {
                LessonSoundHelper.PlayObjectFailSound();
                bubble?.SetState(DialogBubble.State.Reject);
            }
            yield return WaitFoxSay.CreateStateDependent(line.Success ? SuccessPhrase : FailPhrase);
            yield break;
        }
        bubble?.SetState(DialogBubble.State.Reject);
        LessonSoundHelper.PlayObjectFailSound();
        var fail = WaitFoxSay.CreateStateDependent(FailPhrase);
        yield return new WaitTime(1f);
        yield return fail;
    }

    protected DialogBubble? NewBubble()
    {
        DestroyBubble();
        _bubble = Context.UI?.CreateWidget<DialogBubble>();
        return _bubble;
    }

    protected void DestroyBubble()
    {
        if (_bubble.Alive())
        {
            _bubble!.DestroyMic();
            Destroy(_bubble.GameObject);
        }
        _bubble = null;
    }

    protected IEnumerator PlayLine(InteractiveObject line)
    {
        yield return new WaitForAudio(line.wordSound, _audioType, false);
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        DestroyBubble();
    }
}

/// <summary>Makes a dialogue balloon's microphone icon a button: a press tells the balloon.</summary>
public static class DialogBubbleButton
{
    public static void Attach(DialogBubble bubble)
    {
        if (bubble._icon is not { } icon || icon.GetComponent<Button>() != null) return;
        if (icon.GetComponent<Image>() == null) icon.GameObject.AddComponent<Image>().Color = Color.White.WithAlpha(0.01f);
        var button = icon.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(bubble.MicButtonWasPressed);
    }
}

/// <summary>
/// The two corners of the interface where dialogue actors are shown: made on the screen's main canvas when the
/// scene wakes (at the authored places, clear of the mascot), given to the lesson interface, gone with the scene.
/// </summary>
public class DialogueZones : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    /// <summary>Places from the lower left and lower right corners (design units).</summary>
    public Vector2 _leftPosition = new(430, 250);
    public Vector2 _rightPosition = new(-250, 250);
    public Vector2 _size = new(340, 340);
    /// <summary>The balloon pivots, from the zone's centre, toward the middle of the screen.</summary>
    public Vector2 _pivotOffset = new(70, 200);

    private GameObject? _left, _right;

    protected override void Awake()
    {
        var ui = Context.UI;
        var canvas = Context.Screen?.MainCanvas;
        if (ui == null || canvas == null) return;
        _left = Zone("DialogZoneLeft", DialogActor.DialogActorStyle.ZoomLeft, canvas.Transform);
        _right = Zone("DialogZoneRight", DialogActor.DialogActorStyle.ZoomRight, canvas.Transform);
        ui.DialogZoneLeft = _left;
        ui.DialogZoneRight = _right;
    }

    private GameObject Zone(string name, DialogActor.DialogActorStyle style, Transform parent)
    {
        var zone = new DialogActorZone { _style = style };
        var content = new Image { PreserveAspect = true, RaycastTarget = false };
        var pivotLeft = new UiNode("BaloonPivotLeft") { Position = new Vector2(_pivotOffset.X, _pivotOffset.Y), Size = new Vector2(10, 10) };
        var pivotRight = new UiNode("BaloonPivotRight") { Position = new Vector2(-_pivotOffset.X, _pivotOffset.Y), Size = new Vector2(10, 10) };
        var rect = new UiNode(name)
        {
            Size = _size, Active = false,
            Components = { zone },
            Children = { new UiNode("Content") { Anchor = AnchorPreset.Stretch, Components = { content } }, pivotLeft, pivotRight },
            Built = _ =>
            {
                zone._content = content;
                zone._baloonPivotLeft = pivotLeft.Rect;
                zone._baloonPivotRight = pivotRight.Rect;
            },
        }.Build(parent);
        var left = style == DialogActor.DialogActorStyle.ZoomLeft;
        rect.AnchorMin = rect.AnchorMax = left ? Vector2.Zero : new Vector2(1, 0);
        rect.AnchoredPosition = left ? _leftPosition : _rightPosition;
        return rect.GameObject;
    }

    // a zone places itself in the very corner when it first wakes (the actor switches it on); the scene's
    // places keep it clear of the mascot
    protected override void LateUpdate()
    {
        if (_left?.Transform is RectTransform l && l.AnchoredPosition != _leftPosition) l.AnchoredPosition = _leftPosition;
        if (_right?.Transform is RectTransform r && r.AnchoredPosition != _rightPosition) r.AnchoredPosition = _rightPosition;
    }

    protected override void OnDestroy()
    {
        var ui = Context.UI;
        if (ui != null)
        {
            if (ui.DialogZoneLeft == _left) ui.DialogZoneLeft = null;
            if (ui.DialogZoneRight == _right) ui.DialogZoneRight = null;
        }
        if (_left.Alive()) Destroy(_left!);
        if (_right.Alive()) Destroy(_right!);
    }
}

/*
 * Runs a drag-and-drop word lesson as one coroutine. Execute fixes the mode, PrepareObjects lays
 * out the words and builds their tools, and MainCoroutine fills the inventory and loops: await a
 * drop, match its zone to an undone word, solve that word by listening or speaking, then check for
 * completion. A tool and its word are linked only by the tool's DragApplyZone being the word's
 * SceneObject. The speaking path shares the current recognition and the zoom overlay with
 * LocalClear through fields, so a run can be torn down in the middle of an attempt.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using static Mirvo.Data.IntModes.IntModeSettings;

namespace Mirvo.Sprouta;

/// <summary>
/// The child drags each tool of the inventory panel onto its word object. A right drop solves the word: in
/// the listen mode the child hears it; in the repeat mode the child hears it and says it into the microphone
/// (three attempts). A drop on another word's object is refused with a sound; elsewhere the tool only returns.
/// The mode follows the lesson's interaction mode: a listening mode never asks for speech.
/// </summary>
public class LessonDragDrop : BaseLesson
{
    public enum Mode { Repeat = 0, Listen = 1 }

    public const string IncorrectSound = "sfx/incorrect_action";
    public const string SuccessPhrase = "Success";
    public const string FailPhrase = "Fail";

    /// <summary>
    /// Holds the scene's value until Execute overwrites it with the mode of the run; Execute also
    /// passes it to ModeOf as the fallback.
    /// </summary>
    public Mode _mode = Mode.Repeat;
    public InventoryToolsContainer? _toolsContainer;
    /// <summary>
    /// The attempt now listening, kept in a field so that LocalClear can cancel it; null once an
    /// attempt has ended.
    /// </summary>
    private LessonRecognitionWait? _recognitionWaiter;
    /// <summary>
    /// Raised by CancelAudioRecord and polled each frame by SolveObjectRepeat, which lowers it
    /// before starting each recognition.
    /// </summary>
    private bool _recordCanceled;
    private InventoryView? _inventoryView;
    private global::Zoom.Zoomer? _zoomer;

    /// <summary>The behaviour of this run (set from the interaction mode when the lesson starts).</summary>
    public Mode CurrentMode => _mode;
    public InventoryView? InventoryView => _inventoryView;
    public global::Zoom.Zoomer? Zoomer => _zoomer.Alive() ? _zoomer : null;
    /// <summary>Whether the lesson waits for a drop now.</summary>
    public bool AwaitsDrop { get; private set; }

    private LessonTutorialBase? Tutorial => _tutorial as LessonTutorialBase;

    public override void Execute(InteractiveObject[] interactiveObjects, LessonParams lessonScoringParams, Action<LessonResult> onComplete, bool wasCompleteBefore)
    {
        // Settled before the base call, so whatever that call starts already sees the mode of this
        // run.
        _mode = ModeOf(lessonScoringParams.intMode, _mode);
        base.Execute(interactiveObjects, lessonScoringParams, onComplete, wasCompleteBefore);
    }

    /// <summary>The behaviour an interaction mode asks for: listening modes listen, speaking modes repeat; any other keeps the scene's.</summary>
    public static Mode ModeOf(string? intMode, Mode authored)
    {
        // A mode without settings gives a null type, which falls to the last arm and keeps the
        // authored mode. With Repeat authored, a LISTENING type gives Listen and logs the
        // mismatch.
        var type = IntModes.GetIntmodeSettings(intMode ?? "")?.LearningType;
        var mode = type switch
        {
            LearningTypeParam.LISTENING => Mode.Listen,
            LearningTypeParam.SPEAKING => Mode.Repeat,
            _ => authored,
        };
        if (mode != authored) Log.Warning("The drag-drop scene is authored for " + authored + " but the mode " + intMode + " plays " + mode);
        return mode;
    }

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _toolsContainer ??= FindObjectOfType<InventoryToolsContainer>();
        // Bind rebuilds the container's Objects with one tool per placed word, so it has to run
        // before MainCoroutine reads that list.
        GetComponent<DragDropTools>()?.Bind(_objects, _toolsContainer);
    }

    protected override IEnumerator MainCoroutine()
    {
        var ui = Context.UI;
        if (ui?.InventoryGO is { } inventory)
        {
            inventory.SetActive(true);
            _inventoryView = inventory.GetComponentInChildren<InventoryView>(true);
        }
        if (_inventoryView != null) yield return _inventoryView.AnimatedShowCoroutine();
        var controller = Context.Inventory;
        // Dragging stays off while tools are added and the tutorial is prepared; the loop below
        // turns it on.
        if (controller != null) controller.UserInteractionEnabled = false;
        _toolsContainer ??= FindObjectOfType<InventoryToolsContainer>();
        var tools = _toolsContainer?.Objects.Where(t => t.Alive()).ToList() ?? [];
        foreach (var tool in tools)
        {
            controller?.AddTool(tool);
            // a tool that belongs to no word of the lesson is never answered, so it cannot be picked up
            if (!IsLessonZone(tool.DragApplyZone)) controller?.LockTool(tool);
        }
        // The tools must be in the inventory by now, because the drag-drop tutorial step locks
        // every tool except the target word's.
        yield return LessonTutorialHelper.TryPrepareTutorial(Tutorial);

        while (true)
        {
            if (IsComplete())
            {
                // Only the listen mode needs this: SolveObjectRepeat hides the panel itself and
                // brings it back only while words remain.
                if (_mode == Mode.Listen) _inventoryView?.AnimatedHide();
                yield break;
            }
            if (controller != null) controller.UserInteractionEnabled = true;
            // Worked out anew each turn, so the tool of a finished word stops being a candidate.
            // With three words of one tool each and one word done, two candidates are left.
            var candidates = tools.Where(t => t.Alive() && UnDoneObjects.Any(o => o.SceneObject != null && o.SceneObject == t.DragApplyZone)).ToList();
            if (candidates.Count == 0)
            {
                Log.Error("No tool is left for the undone words " + string.Join(", ", UnDoneObjects.Select(o => o.WordID)) + "; they end unanswered");
                // Using up the attempts lets the next IsComplete check end the run. This branch
                // never yields, so looping again with the words still undone would freeze the
                // frame.
                foreach (var o in UnDoneObjects.ToList()) o.Attepts = MAX_ATTEMPTS;
                continue;
            }
            // the panel is back in the window whenever a drop is awaited, however the last word ended
            if (_inventoryView is { IsShown: false }) yield return _inventoryView.AnimatedShowCoroutine();
            var drop = new WaitForPuzzleApply(candidates);
            AwaitsDrop = true;
            // The finally block also runs if the coroutine is disposed during the wait, so neither
            // the flag nor the drop wait outlives it.
            try { yield return drop; }
            finally
            {
                AwaitsDrop = false;
                drop.Cancel();
            }
            // A wrong drop costs no attempt: nothing is recorded and the loop waits again with
            // dragging still on.
            if (!drop.Success)
            {
                Context.Sound.PlaySound(IncorrectSound, false, null);
                continue;
            }
            // Comes before the word is solved, so the one-time tap finger armed by the step's
            // FinishTutorial can go to a balloon shown for this same word.
            LessonTutorialHelper.TryFinishTutorial(Tutorial);
            // Keeps a second tool from being dragged while this word is solved; the next turn of
            // the loop allows it again.
            if (controller != null) controller.UserInteractionEnabled = false;
            var obj = UnDoneObjects.FirstOrDefault(o => o.SceneObject != null && o.SceneObject == drop.CorrectZone);
            if (obj == null) continue;
            if (ObjectEffectController.Of(obj) is { } effects) effects.Saturate(0.3f, null);
            yield return _mode == Mode.Repeat ? SolveObjectRepeat(obj) : SolveObjectListen(obj);
        }
    }

    /// <summary>Locks every tool whose zone is no word object of the lesson.</summary>
    public void LockStrayTools()
    {
        // The tutorial step calls this right after UnlockAllTools, which would otherwise also free
        // the tools that MainCoroutine locked for having no word.
        if (Context.Inventory is not { } inventory) return;
        foreach (var tool in inventory.Items)
            if (!IsLessonZone(tool.DragApplyZone)) inventory.LockTool(tool);
    }

    /// <summary>
    /// The null test matters: without it, a tool with no zone would match a word whose SceneObject
    /// is null and stay draggable.
    /// </summary>
    private bool IsLessonZone(GameObject? zone) => zone != null && _objects.Any(o => o.SceneObject == zone);

    public IEnumerator SolveObjectListen(InteractiveObject obj)
    {
        // No speech is judged here: the word gets success, full points and an attempt of 100
        // before the first yield, so the result stands even if the run stops during the sounds.
        SetSuccessOnWord(obj.WordID, true);
        SetScoreOnWord(obj.WordID, 1, MaxPointsPerWord);
        var result = LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty);
        _attemptData.Add(new AttemptData(obj.WordID, obj.asrGrammar, 100, result, 0, true, ""));
        obj.PlayWinAnimation();
        yield return LessonSoundHelper.WaitObjectSuccessSound(obj);
        var fox = Context.Fox;
        if (fox != null) yield return fox.ShowSpeechBalloon(obj.title, null);
        yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        // Started on its own rather than awaited, so the balloon hides after 0.4 seconds whether
        // or not the animation has ended.
        StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, CenterOf(obj), MaxPointsPerWord, true));
        yield return new WaitForSeconds(0.4f);
        if (fox != null) yield return fox.HideSpeechBalloon();
    }

    /// <summary>
    /// Each turn of the outer loop is one attempt passed to ApplyRecognition, repeated until the
    /// word is done. The inner loop restarts the recording whenever the child asks to hear the word
    /// again, which uses up no attempt.
    /// </summary>
    public IEnumerator SolveObjectRepeat(InteractiveObject obj)
    {
        _inventoryView?.AnimatedHide();
        var fox = Context.Fox;
        while (!obj.IsDone)
        {
            if (fox != null) yield return fox.ShowSpeechBalloon(obj.title, null);
            yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
            yield return new WaitForSeconds(0.5f);
            // After a microphone error the overlay is still there and is reused; after a scored
            // attempt it was destroyed, so a new one is made.
            _zoomer ??= CreateZoomer(obj);
            if (fox != null) yield return fox.HideSpeechBalloon();

            LessonRecognitionWait attempt;
            while (true)
            {
                if (fox != null) yield return fox.ShowRepeatBaloon(CancelAudioRecord);
                _zoomer?.ShowMic();
                _recordCanceled = false;
                // The local keeps the result readable after the loop, while the field gives
                // LocalClear something to cancel.
                attempt = _recognitionWaiter = Recognize(obj);
                while (attempt.KeepWaiting && !_recordCanceled) yield return null;
                if (fox != null) yield return fox.HideRepeatBaloon();
                if (!_recordCanceled) break;
                // the child asked to hear the word again: no attempt
                attempt.Cancel();
                if (fox != null) yield return fox.ShowSpeechBalloon(obj.title, null);
                _zoomer?.HideMic();
                yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
                if (fox != null) yield return fox.HideSpeechBalloon();
                _zoomer?.ShowMic();
            }
            _recognitionWaiter = null;
            if (attempt.MicrophoneError)
            {
                ApplyRecognition(attempt, out _, out _, out _); // counted against the microphone only
                // If the word is still undone the overlay stays up for the next try. If it is done
                // the loop ends here without showing the panel, which MainCoroutine does before
                // the next drop.
                if (obj.IsDone) DestroyZoomer();
                continue;
            }
            ApplyRecognition(attempt, out var success, out var points, out _);
            DestroyZoomer();
            // Read after ApplyRecognition, so a word that has just been finished no longer counts;
            // after the last word the panel stays hidden.
            var remaining = UnDoneObjects.Any();
            // Attempts are left: the fail phrase plays and the same word starts over from its
            // balloon, with the panel still hidden.
            if (!obj.IsDone)
            {
                var fail = WaitFoxSay.CreateStateDependent(FailPhrase);
                LessonSoundHelper.PlayObjectFailSound();
                yield return new WaitTime(1f);
                yield return fail;
                continue;
            }
            if (success)
            {
                obj.PlayWinAnimation();
                LessonSoundHelper.PlayObjectSuccessSound(obj);
                yield return new WaitForSeconds(0.4f);
                StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, CenterOf(obj), points, true));
                yield return new WaitForSeconds(0.4f);
                if (remaining) _inventoryView?.AnimatedShow();
                yield return WaitFoxSay.CreateStateDependent(SuccessPhrase);
            }
            else
            {
                // The attempts are used up without success, so the word closes as failed and the
                // panel returns for the others.
                if (remaining) _inventoryView?.AnimatedShow();
                LessonSoundHelper.PlayObjectFailSound();
                yield return WaitFoxSay.CreateStateDependent(FailPhrase);
            }
        }
        DestroyZoomer();
    }

    /// <summary>
    /// Prefers the centre of the effect bounds, then the object's position, and gives the zero
    /// vector when there is no object.
    /// </summary>
    private static System.Numerics.Vector3 CenterOf(InteractiveObject obj)
        => ObjectEffectController.Of(obj) is { } e ? e.TotalBounds.Center : obj.SceneObject?.Transform.Position ?? default;

    /// <summary>
    /// Returns null when no overlay can be created; SolveObjectRepeat then records without one. A
    /// Letter is the one type whose title is left untouched.
    /// </summary>
    public global::Zoom.Zoomer? CreateZoomer(InteractiveObject obj)
    {
        var zoomer = global::Zoom.Zoomer.CreateInstance();
        if (zoomer == null) return null;
        SetZoomerContents(zoomer, obj.SceneObject);
        switch (obj.wordType)
        {
            case WordType.Letter:
                break;
            case WordType.Noun or WordType.Phrase or WordType.Number or WordType.Verb or WordType.Adjective or WordType.Preposition:
                zoomer.SetTitle("");
                break;
            default:
                Log.Warning("New WordType, check here");
                zoomer.SetTitle("");
                break;
        }
        zoomer.SetContentAnimatorActive(true);
        return zoomer;
    }

    /// <summary>The overlay shows a copy of the object; facing helpers are left out of the copy.</summary>
    public void SetZoomerContents(global::Zoom.Zoomer zoomer, GameObject? contents)
    {
        if (contents == null) return;
        if (contents.GetComponentInChildren<Billboard>(true) == null)
        {
            zoomer.SetContents(contents, true);
            return;
        }
        var copy = Instantiate(contents);
        // Removed at once, so the helpers are already gone when SetContents receives the copy on
        // the next line.
        foreach (var b in copy.GetComponentsInChildren<Billboard>(true)) DestroyImmediate(b);
        zoomer.SetContents(copy, true);
        DestroyImmediate(copy);
    }

    /// <summary>The repeat balloon's press: the running attempt is dropped and the word said again.</summary>
    public void CancelAudioRecord()
    {
        Context.Recognizer.ClearCurrentRecognition();
        // Tells the waiting loop that the recording ended by request, so the attempt is cancelled
        // instead of being passed to ApplyRecognition.
        _recordCanceled = true;
    }

    /// <summary>A dialogue balloon at the mascot zone's pivot; it takes the tutorial's one-time tap finger.</summary>
    public DialogBubble? SpawnDialogBubbleAtFoxController(string text)
    {
        var fox = Context.Fox;
        var bubble = Context.UI?.CreateWidget<DialogBubble>();
        // Without a fox there is no pivot, so the bubble is returned without Show being called and
        // the tap finger stays armed.
        if (bubble == null || fox == null) return bubble;
        var style = fox.BaloonStyle == SpeechBalloon.Style.ZoomLeft ? DialogBubble.Style.Left : DialogBubble.Style.Right;
        if (fox.FindFoxZone()?.GetDialogBubblePivot(fox.BaloonStyle) is RectTransform pivot) bubble.Show(text, pivot, style);
        if (GetComponent<LessonTutorialStepDragDrop>() is { MustShowDialogMicFinger: true } step)
        {
            bubble.MustShowDialogMicFinger = true;
            // Cleared as soon as it is handed over, so only one bubble gets the finger.
            step.MustShowDialogMicFinger = false;
        }
        return bubble;
    }

    private void DestroyZoomer()
    {
        // An overlay already destroyed elsewhere only has its reference dropped, which makes
        // repeated calls harmless.
        if (!_zoomer.Alive()) { _zoomer = null; return; }
        _zoomer!.ShowNothing();
        Destroy(_zoomer.GameObject);
        _zoomer = null;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        // Stops a recognition still listening when the lesson is cleared during an attempt.
        _recognitionWaiter?.Cancel();
        _recognitionWaiter = null;
        DestroyZoomer();
        _inventoryView?.InstantHide();
        if (Context.Inventory is { } inventory)
            foreach (var tool in inventory.Items.ToList()) inventory.RemoveTool(tool);
        if (GetComponent<LessonTutorialStepDragDrop>() is { } step) step.MustShowDialogMicFinger = false;
    }
}

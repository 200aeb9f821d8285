using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The first drop of a drag-drop lesson, shown: only the target word's tool can be dragged and a drag finger
/// shows the way from it to its object. The first right drop ends the step, unlocks the tools and arms a
/// one-time tap finger for the next dialogue balloon of the same lesson that waits for a press.
/// </summary>
public class LessonTutorialStepDragDrop : LessonTutorialStep<LessonDragDrop>
{
    private LessonContext Context => LessonContext.Of(this);

    public List<InventoryTool> _tutorialDragObjects = new();
    private GameObject? _tutorialHint;

    /// <summary>Set when the step finishes; the lesson clears it when it ends or starts again.</summary>
    public bool MustShowDialogMicFinger { get; set; }

    public GameObject? DragHint => _tutorialHint.Alive() ? _tutorialHint : null;

    /// <summary>The authored word, or the lesson's first word when none is authored.</summary>
    public override void RegisterObjects()
    {
        base.RegisterObjects();
        if (_tutorialObject == null && string.IsNullOrEmpty(_tutorialObjectWordId)) _tutorialObject = _owner?.Objects.FirstOrDefault()?.SceneObject;
        MustShowDialogMicFinger = false;
    }

    public override IEnumerator PrepareTutorial()
    {
        PrepareTutorialSequence();
        yield break;
    }

    public void PrepareTutorialSequence()
    {
        _tutorialDragObjects = _owner?._toolsContainer?.Objects.Where(t => t.Alive()).ToList() ?? [];
        if (Context.Inventory is not { } inventory) return;
        foreach (var tool in _tutorialDragObjects)
        {
            if (tool.DragApplyZone != null && tool.DragApplyZone == _tutorialObject) CreateDragHint(_tutorialObject!.Transform, tool);
            else inventory.LockTool(tool);
        }
    }

    public void CreateDragHint(Transform destination, InventoryTool source)
    {
        var finger = Context.UI?.CreateWidget<DragFinger>();
        if (finger == null) return;
        _tutorialHint = finger.GameObject;
        if (finger.GetComponent<DragFingerAnimator>() is { } animator && Context.Screen?.MainCanvas is { } canvas && source.Transform is RectTransform from)
            animator.Move(from, destination, canvas);
    }

    public void DestroyDragHint()
    {
        if (!_tutorialHint.Alive()) return;
        Destroy(_tutorialHint!);
        _tutorialHint = null;
        if (Context.Inventory is not { } inventory) return;
        inventory.UnlockAllTools();
        _owner?.LockStrayTools();
    }

    public override void FinishTutorial()
    {
        MustShowDialogMicFinger = true;
        DestroyDragHint();
        _finished = true;
    }

    public override void ClearTutorialElements()
    {
        base.ClearTutorialElements();
        DestroyDragHint();
    }
}

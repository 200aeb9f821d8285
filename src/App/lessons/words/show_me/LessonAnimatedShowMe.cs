/*
 * Runs a find-the-object question loop in which a right answer is shown by the object's own
 * timeline. MainCoroutine plays the tutorial and then AskAll, which calls SolveObject for one
 * unfinished word at a time. SolveObject waits for a tap through AskAndWaitTap, whose
 * BeforeWaitTap and AfterTap hooks switch the decorations' idle actions on and off. The camera
 * waiter is shared with LocalClear, so a zoom cut short can still be undone.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Show me on objects that play timelines: decorations play while the child looks for the word; a right
/// answer zooms on the object and plays its timeline.
/// </summary>
public class LessonAnimatedShowMe : ShowMeLessonBase
{
    private readonly StageExtras _extras = new();
    /// <summary>
    /// Set only from the zoom of a right answer until that question ends; null means there is no
    /// zoom to return from.
    /// </summary>
    private WaitCameraZoomOnObject? _cameraWaiter;
    private readonly CameraReturn cameraMoveCoroutine = new();
    public IReadOnlyList<AdditionalAnimatedObject> AdditionalAnimatedObjects => _extras.All;

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _extras.Find();
    }

    public void PlayRandomActionOnAdditionalObjects(bool value) => _extras.SetIdleActions(value);

    protected override IEnumerator MainCoroutine()
    {
        yield return LessonTutorialHelper.TryExecuteTutorial(_tutorial as LessonTutorialBase);
        yield return AskAll();
    }

    // the decorations play while the child looks; this form has no tutorial step before the tap
    protected override IEnumerator BeforeWaitTap()
    {
        PlayRandomActionOnAdditionalObjects(true);
        yield break;
    }

    protected override void AfterTap() => PlayRandomActionOnAdditionalObjects(false);

    public override IEnumerator SolveObject(InteractiveObject selectedObject, List<InteractiveObject> objectsForClick)
    {
        yield return AskAndWaitTap(selectedObject, objectsForClick);
        var tapped = CurrentClickWaiter!.Current;
        // Without a tap nothing is scored, so the word stays unfinished and AskAll can pick it
        // again.
        if (tapped == null) yield break;

        // Score also counts the attempt, so points fall with earlier misses: after one miss, at 20
        // points per word, 8 * 20 / 10 gives 16.
        if (ShowMeAnswers.Score(this, _attemptData, selectedObject, tapped, out var points, out _))
        {
            if (selectedObject.SceneObject.Alive() && selectedObject.SceneObject!.GetComponent<CameraZoomParams>() != null && Camera.Main is { } cam)
            {
                // The previous answer's camera return is started without being waited for, so it
                // is settled before a new zoom begins.
                cameraMoveCoroutine.Settle();
                _cameraWaiter = new WaitCameraZoomOnObject(selectedObject, cam);
                yield return _cameraWaiter;
            }
            LessonSoundHelper.PlayObjectSuccessSound(selectedObject);
            if (ObjectTimeline.Of(selectedObject) is { } timeline)
            {
                timeline.Play();
                yield return new WaitTime(timeline.Duration);
            }
            else Log.Warning(selectedObject.WordID + " has no timeline to play");
            // The camera goes back while the points and praise play.
            if (_cameraWaiter != null) cameraMoveCoroutine.Start(this, _cameraWaiter);
            var from = ObjectEffectController.Of(selectedObject)?.ParticlesPivotPoint ?? ListenedTap.BoundsCenter(selectedObject);
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, from, points, true));
            yield return new WaitTime(0.4f);
            yield return Praise(tapped, true);
        }
        else
        {
            var at = ObjectEffectController.Of(tapped)?.ParticlesPivotPoint ?? ListenedTap.BoundsCenter(tapped);
            Context.Particles?.SpawnParticles(ParticlesManager.RED_SMILE_PARTICLE, at, System.Numerics.Vector3.Zero);
            tapped.EnableAnimatorAndSetIdleTrigger();
            yield return AfterMiss(selectedObject, tapped);
        }
        SetAllObjectToNoneState();
        LessonVisualUtils.StopAnimationGroup(_animationGroup);
        // Cleared so that a later answer without a zoom does not start a return from this one.
        _cameraWaiter = null;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        cameraMoveCoroutine.Settle();
        _cameraWaiter?.ResetCameraImmediately();
        _cameraWaiter = null;
        _extras.Reset();
        foreach (var o in _objects)
        {
            ObjectTimeline.Of(o)?.Stop();
            if (!o.SceneObject.Alive()) continue;
            // Switching off and on leaves each living object active, even one that was hidden.
            o.SceneObject!.SetActive(false);
            o.SceneObject.SetActive(true);
        }
    }
}

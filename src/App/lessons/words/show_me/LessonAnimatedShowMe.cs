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
public class LessonAnimatedShowMe : BaseLesson
{
    public SelectUtils.Policy _selectionPolicy = SelectUtils.Policy.Random;
    public bool _sayShowMe = true;

    /// <summary>The points of a right tap by attempt (shared by the three forms).</summary>
    public static int[] HowManyPointsForSuccessFromNthAttempt => ShowMeAnswers.HowManyPointsForSuccessFromNthAttempt;

    private AdditionalAnimatedObject[] _additionalAnimatedObjects = [];
    private WaitCameraZoomOnObject? _cameraWaiter;
    private readonly CameraReturn cameraMoveCoroutine = new();
    private WaitForObjectClick? _currentClickWaiter;
    private InteractiveObject? _asked;

    public WaitForObjectClick? CurrentClickWaiter => _currentClickWaiter;
    public InteractiveObject? Asked => _asked;
    public IReadOnlyList<AdditionalAnimatedObject> AdditionalAnimatedObjects => _additionalAnimatedObjects;

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _additionalAnimatedObjects = FindObjectsOfType<AdditionalAnimatedObject>(true).ToArray();
    }

    public void PlayRandomActionOnAdditionalObjects(bool value)
    {
        foreach (var a in _additionalAnimatedObjects)
            if (a.Alive()) a.IdleActionsActive = value;
    }

    protected override IEnumerator MainCoroutine()
    {
        yield return LessonTutorialHelper.TryExecuteTutorial(_tutorial as LessonTutorialBase);
        while (!IsComplete())
        {
            LessonVisualUtils.StartAnimationGroup(_animationGroup, _objects);
            var offered = _objects.ToList();
            if (!ListenedTap.AnyTappable(offered)) yield break;
            yield return SolveObject(SelectUtils.Select(UnDoneObjects.ToList(), _selectionPolicy), offered);
        }
    }

    public IEnumerator SolveObject(InteractiveObject selectedObject, List<InteractiveObject> objectsForClick)
    {
        _asked = selectedObject;
        yield return ShowMeAnswers.Prompt(selectedObject, _sayShowMe);
        ShowMeAnswers.BlinkObjects(objectsForClick);
        yield return ShowMeAnswers.SetStateToObjects(objectsForClick, ParticleEffectStates.Unknown);
        PlayRandomActionOnAdditionalObjects(true);
        _currentClickWaiter = new WaitForObjectClick(objectsForClick, true);
        yield return _currentClickWaiter;
        PlayRandomActionOnAdditionalObjects(false);
        yield return LessonTutorialHelper.TryBeforeTutorialObjectReward(_tutorial as LessonTutorialBase);
        SetAllObjectToNoneState();
        yield return ShowMeAnswers.HideBalloon();
        LessonVisualUtils.StopAnimationGroup(_animationGroup);
        var tapped = _currentClickWaiter.Current;
        if (tapped == null) yield break;

        if (ShowMeAnswers.Score(this, _attemptData, selectedObject, tapped, out var points, out _))
        {
            if (selectedObject.SceneObject.Alive() && selectedObject.SceneObject!.GetComponent<CameraZoomParams>() != null && Camera.Main is { } cam)
            {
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
            if (_cameraWaiter != null) cameraMoveCoroutine.Start(this, _cameraWaiter);
            var from = ObjectEffectController.Of(selectedObject)?.ParticlesPivotPoint ?? ListenedTap.BoundsCenter(selectedObject);
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, from, points, true));
            yield return new WaitTime(0.4f);
            var say = WaitFoxSay.CreateStateDependent("Success");
            ObjectEffectController.Of(tapped)?.SetEffectStateWithDelay(ParticleEffectStates.Accept, 0.3f);
            StartCoroutine(ApplyDoneObjectBhv(tapped, 0.3f, true, false));
            yield return say;
            if (!_sayShowMe && UnDoneObjects.Any()) yield return new WaitFoxSay("ShowMeSentence_next_phrase");
        }
        else
        {
            var at = ObjectEffectController.Of(tapped)?.ParticlesPivotPoint ?? ListenedTap.BoundsCenter(tapped);
            if (SceneSingleton<App>.Exists) App.Instance.ParticlesManager.SpawnParticles(ParticlesManager.RED_SMILE_PARTICLE, at, System.Numerics.Vector3.Zero);
            tapped.EnableAnimatorAndSetIdleTrigger();
            // a word given up after its third miss gets the failure look
            if (selectedObject.IsDone) yield return ApplyDoneObjectBhv(selectedObject, 0.3f, false, false);
            yield return LessonSoundHelper.WaitObjectFailSound();
            if (_sayShowMe) yield return ShowMeAnswers.NameWithBalloon(tapped);
        }
        SetAllObjectToNoneState();
        LessonVisualUtils.StopAnimationGroup(_animationGroup);
        _cameraWaiter = null;
    }

    public IEnumerator SetStateToObjects(IEnumerable<InteractiveObject> objects, ParticleEffectStates state) => ShowMeAnswers.SetStateToObjects(objects, state);

    public void BlinkObjects(IEnumerable<InteractiveObject> objects) => ShowMeAnswers.BlinkObjects(objects);

    protected override void LocalClear()
    {
        base.LocalClear();
        cameraMoveCoroutine.Settle();
        _cameraWaiter?.ResetCameraImmediately();
        _cameraWaiter = null;
        foreach (var a in _additionalAnimatedObjects)
            if (a.Alive()) a.ResetObject();
        foreach (var o in _objects)
        {
            ObjectTimeline.Of(o)?.Stop();
            if (!o.SceneObject.Alive()) continue;
            o.SceneObject!.SetActive(false);
            o.SceneObject.SetActive(true);
        }
    }
}

using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Show me on objects with several animations: every object is presented once before the questions; a
/// right answer plays the object's final animation, the camera moving onto it when the scene says so.
/// </summary>
public class LessonShowMeAZ : BaseLesson
{
    public SelectUtils.Policy _selectionPolicy = SelectUtils.Policy.Random;
    public bool _sayShowMe = true;
    public bool _moveCameraForFinalAnimation;

    /// <summary>The points of a right tap by attempt (shared by the three forms).</summary>
    public static int[] HowManyPointsForSuccessFromNthAttempt => ShowMeAnswers.HowManyPointsForSuccessFromNthAttempt;

    private WaitForObjectClick? _currentClickWaiter;
    private InteractiveObject? _asked;
    private readonly CameraReturn _cameraReturn = new();

    public WaitForObjectClick? CurrentClickWaiter => _currentClickWaiter;
    public InteractiveObject? Asked => _asked;
    /// <summary>Whether the presentation of all objects has ended.</summary>
    public bool Presented { get; private set; }

    protected override IEnumerator MainCoroutine()
    {
        Presented = false;
        yield return LessonTutorialHelper.TryExecuteTutorial(_tutorial as LessonTutorialBase);
        yield return PlayAllObjectsAnim(_objects);
        Presented = true;
        while (!IsComplete())
        {
            LessonVisualUtils.StartAnimationGroup(_animationGroup, _objects);
            var offered = _objects.ToList();
            if (!ListenedTap.AnyTappable(offered)) yield break;
            yield return SolveObject(SelectUtils.Select(UnDoneObjects.ToList(), _selectionPolicy), offered);
        }
    }

    /// <summary>Each object in turn: the fox names it with its title in the balloon while it plays "win".</summary>
    public IEnumerator PlayAllObjectsAnim(IEnumerable<InteractiveObject> objs)
    {
        foreach (var o in objs.ToList())
        {
            var fox = FoxController.Instance;
            var balloon = fox != null ? StartCoroutine(fox.ShowSpeechBalloon(o.title, null)) : null;
            yield return ShowMeAnswers.Together(this, o.PlayAnimationAndWait("win", WordObjectAnimations.Wait),
                Say(new WaitForAudio(o.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false)));
            while (balloon is { IsRunning: true }) yield return null;
            yield return ShowMeAnswers.HideBalloon();
        }
    }

    private static IEnumerator Say(BaseInstruction wait)
    {
        yield return wait;
    }

    public IEnumerator SolveObject(InteractiveObject selectedObject, List<InteractiveObject> objectsForClick)
    {
        _asked = selectedObject;
        yield return ShowMeAnswers.Prompt(selectedObject, _sayShowMe);
        ShowMeAnswers.BlinkObjects(objectsForClick);
        yield return ShowMeAnswers.SetStateToObjects(objectsForClick, ParticleEffectStates.Unknown);
        var tutorial = _tutorial as LessonTutorialBase;
        yield return LessonTutorialHelper.TryBeforeExecuteTutorialObject(tutorial);
        _currentClickWaiter = new WaitForObjectClick(objectsForClick, true);
        yield return _currentClickWaiter;
        yield return LessonTutorialHelper.TryBeforeTutorialObjectReward(tutorial);
        SetAllObjectToNoneState();
        yield return ShowMeAnswers.HideBalloon();
        LessonVisualUtils.StopAnimationGroup(_animationGroup);
        var tapped = _currentClickWaiter.Current;
        if (tapped == null) yield break;

        if (ShowMeAnswers.Score(this, _attemptData, selectedObject, tapped, out var points, out _))
        {
            WaitCameraZoomOnObject? zoom = null;
            if (_moveCameraForFinalAnimation && tapped.SceneObject.Alive() && tapped.SceneObject!.GetComponent<CameraZoomParams>() != null && Camera.Main is { } cam)
            {
                _cameraReturn.Settle();
                zoom = new WaitCameraZoomOnObject(tapped, cam);
                yield return zoom;
            }
            yield return new WaitTime(0.2f);
            yield return ShowMeAnswers.Together(this, tapped.PlayAnimationAndWait("win_3", WordObjectAnimations.Wait), LessonSoundHelper.WaitObjectSuccessSound(selectedObject));
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, ListenedTap.BoundsCenter(selectedObject), points, true));
            yield return new WaitTime(0.4f);
            if (zoom != null) _cameraReturn.Start(this, zoom);
            var say = WaitFoxSay.CreateStateDependent("Success");
            ObjectEffectController.Of(tapped)?.SetEffectStateWithDelay(ParticleEffectStates.Accept, 0.3f);
            StartCoroutine(ApplyDoneObjectBhv(tapped, 0.3f, true, false));
            yield return say;
        }
        else
        {
            LessonVisualUtils.SpawnParticlesAtBoundsCenter(tapped, ParticlesManager.RED_SMILE_PARTICLE);
            tapped.EnableAnimatorAndSetIdleTrigger();
            yield return LessonSoundHelper.WaitObjectFailSound();
            yield return ShowMeAnswers.NameWithBalloon(tapped);
            var say = WaitFoxSay.CreateStateDependent("Fail");
            // a word given up after its third miss gets the failure look
            if (selectedObject.IsDone) yield return ApplyDoneObjectBhv(selectedObject, 0.3f, false, false);
            if (_sayShowMe) yield return say;
        }
        SetAllObjectToNoneState();
        LessonVisualUtils.StopAnimationGroup(_animationGroup);
    }

    public IEnumerator SetStateToObjects(IEnumerable<InteractiveObject> objects, ParticleEffectStates state) => ShowMeAnswers.SetStateToObjects(objects, state);

    public void BlinkObjects(IEnumerable<InteractiveObject> objects) => ShowMeAnswers.BlinkObjects(objects);

    protected override void LocalClear()
    {
        base.LocalClear();
        _cameraReturn.Stop();
    }
}

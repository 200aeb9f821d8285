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
public class LessonShowMeAZ : ShowMeLessonBase
{
    public bool _moveCameraForFinalAnimation;

    private readonly CameraReturn _cameraReturn = new();

    /// <summary>Whether the presentation of all objects has ended.</summary>
    public bool Presented { get; private set; }

    protected override IEnumerator MainCoroutine()
    {
        Presented = false;
        yield return LessonTutorialHelper.TryExecuteTutorial(_tutorial as LessonTutorialBase);
        yield return PlayAllObjectsAnim(_objects);
        Presented = true;
        yield return AskAll();
    }

    /// <summary>Each object in turn: the fox names it with its title in the balloon while it plays "win".</summary>
    public IEnumerator PlayAllObjectsAnim(IEnumerable<InteractiveObject> objs)
    {
        foreach (var o in objs.ToList())
        {
            var fox = Context.Fox;
            var balloon = fox != null ? StartCoroutine(fox.ShowSpeechBalloon(o.title, null)) : null;
            yield return ShowMeAnswers.Together(this, o.PlayAnimationAndWait("win", WordObjectAnimations.Wait),
                Say(new WaitForAudio(o.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false)));
            while (balloon is { IsRunning: true }) yield return null;
            yield return ShowMeAnswers.HideBalloon(Context);
        }
    }

    private static IEnumerator Say(BaseInstruction wait)
    {
        yield return wait;
    }

    public override IEnumerator SolveObject(InteractiveObject selectedObject, List<InteractiveObject> objectsForClick)
    {
        yield return AskAndWaitTap(selectedObject, objectsForClick);
        var tapped = CurrentClickWaiter!.Current;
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
            yield return Praise(tapped, false);
        }
        else
        {
            LessonVisualUtils.SpawnParticlesAtBoundsCenter(tapped, ParticlesManager.RED_SMILE_PARTICLE);
            tapped.EnableAnimatorAndSetIdleTrigger();
            yield return LessonSoundHelper.WaitObjectFailSound();
            yield return ShowMeAnswers.NameWithBalloon(Context, tapped);
            var say = WaitFoxSay.CreateStateDependent("Fail");
            // a word given up after its third miss gets the failure look
            if (selectedObject.IsDone) yield return ApplyDoneObjectBhv(selectedObject, 0.3f, false, false);
            if (_sayShowMe) yield return say;
        }
        SetAllObjectToNoneState();
        LessonVisualUtils.StopAnimationGroup(_animationGroup);
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        _cameraReturn.Stop();
    }
}

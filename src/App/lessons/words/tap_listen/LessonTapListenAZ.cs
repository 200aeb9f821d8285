using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Tap and listen on objects with several animations: a tapped object is named by the fox and shows its
/// animations (three taps, three animations, in a small lesson; its final one at once in a larger one);
/// the camera may pan to it and the fox may step out of its corner beside it.
/// </summary>
public class LessonTapListenAZ : BaseLesson
{
    /// <summary>From this many objects on, a tap plays only the final animation.</summary>
    public const int OneShowingFrom = 5;
    public const string SuccessPhrase = "Success_AZ";

    public SoundPlayer.AudioType _audioType = SoundPlayer.AudioType.DOWNLOADED_OBJECT_SOUND;

    private readonly CameraReturn _cameraMoveCoroutine = new();
    private WaitCameraZoomOnObject? _cameraWaiter;
    private SpeechBalloon.Style _defaultSpeechBalloon = SpeechBalloon.Style.ZoomLeft;
    private bool _foxInZoom = true;
    private WaitForObjectClick? _currentClickWaiter;

    /// <summary>The pending tap wait (of the main routine or of a further showing).</summary>
    public WaitForObjectClick? CurrentClickWaiter => _currentClickWaiter;

    /// <summary>The lesson's record of whether the fox stands in its zoom corner.</summary>
    public bool FoxInZoom => _foxInZoom;

    /// <summary>A new list of the lesson's objects that are not done, in lesson order (never the scene's whole list).</summary>
    public List<InteractiveObject> GetUndoneObjects() => UnDoneObjects.ToList();

    protected override IEnumerator MainCoroutine()
    {
        var fox = Context.Fox;
        if (fox != null) _defaultSpeechBalloon = fox.BaloonStyle;
        // where the fox really stands, not where it is expected to
        _foxInZoom = fox?.IsFoxInZoom ?? false;
        yield return LessonTutorialHelper.TryExecuteTutorial(_tutorial as LessonTutorialBase);
        var candidates = GetUndoneObjects();
        while (candidates.Count > 0)
        {
            LessonVisualUtils.StartAnimationGroup(_animationGroup, UnDoneObjects);
            yield return ApplyObjectStates(_objects);
            if (!ListenedTap.AnyTappable(candidates)) yield break;
            _currentClickWaiter = new WaitForObjectClick(candidates, true);
            yield return _currentClickWaiter;
            LessonVisualUtils.StopAnimationGroup(_animationGroup);
            if (_currentClickWaiter.Current is { } tapped) yield return SolveObject(tapped);
            candidates = GetUndoneObjects();
        }
    }

    public IEnumerator SolveObject(InteractiveObject obj)
    {
        SetAllObjectToNoneState();
        ListenedTap.Score(this, _attemptData, obj);
        Context.Sound.PlaySound(LessonTapListen.TapOutSound, false, null);
        _animationGroup?.RemoveObject(obj);

        _cameraWaiter = null;
        var movedFox = false;
        var go = obj.SceneObject;
        if (go.Alive() && go!.GetComponent<CameraZoomParams>() != null && Camera.Main is { } cam)
        {
            _cameraMoveCoroutine.Settle();
            _cameraWaiter = new WaitCameraZoomOnObject(obj, cam);
            yield return _cameraWaiter;
            if (go.GetComponent<FoxZoomParams>() is { } pose)
            {
                Context.Particles?.SpawnParticles(ParticlesManager.CONCEAL, pose.LocalPosition, System.Numerics.Vector3.Zero);
                yield return new WaitTime(0.3f);
                if (_foxInZoom && Context.Fox is { } fox)
                {
                    _foxInZoom = false;
                    movedFox = true;
                    fox.MoveToScene(pose);
                }
            }
        }
        yield return new WaitTime(0.2f);

        if (_objects.Length >= OneShowingFrom) yield return PlayOneTime(obj, "win_3");
        else
            for (var run = 1; run <= 3; run++)
            {
                if (run > 1)
                {
                    ObjectEffectController.Of(obj)?.SetEffectState(ParticleEffectStates.Unknown);
                    _currentClickWaiter = new WaitForObjectClick([obj], true);
                    yield return _currentClickWaiter;
                }
                yield return PlayOneTime(obj, run == 1 ? "win" : "win_" + run);
            }

        if (_cameraWaiter != null)
        {
            _cameraMoveCoroutine.Start(this, _cameraWaiter);
            // the fox goes back to its corner only when this word brought it out
            if (movedFox && !_foxInZoom && Context.Fox is { } fox)
            {
                _foxInZoom = true;
                fox.MoveToZoom(_defaultSpeechBalloon);
            }
        }
        StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, ListenedTap.BoundsCenter(obj), MaxPointsPerWord, true));
        yield return new WaitTime(0.4f);
        if (_successObjectBhv != DoneObjectBhv.None) yield return ApplyDoneObjectBhv(obj, 0, true, true);
        obj.DisableAnimator();
    }

    /// <summary>One showing: the fox names the object (balloon at its pose when it has one), then its animation and success sound together.</summary>
    public IEnumerator PlayOneTime(InteractiveObject obj, string animTrigger)
    {
        SetAllObjectToNoneState();
        var fox = Context.Fox;
        if (fox != null)
        {
            var pose = obj.SceneObject.Alive() ? obj.SceneObject!.GetComponent<FoxZoomParams>() : null;
            yield return fox.ShowSpeechBalloon(obj.title, pose?.GetCustomSpeechBalloonParams());
        }
        yield return new WaitForAudio(obj.wordSound, _audioType, false);
        if (fox != null && fox.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
        var animation = StartCoroutine(obj.PlayAnimationAndWait(animTrigger, WordObjectAnimations.Wait));
        var sound = StartCoroutine(WaitAndPlaySound(obj));
        while (animation.IsRunning || sound.IsRunning) yield return null;
    }

    /// <summary>The word's success sound, then the fox's "well done".</summary>
    public IEnumerator WaitAndPlaySound(InteractiveObject obj)
    {
        yield return new WaitForAudio(obj.wordSuccessSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_SOUND, false);
        yield return new WaitFoxSay(SuccessPhrase);
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        _cameraMoveCoroutine.Stop();
    }
}

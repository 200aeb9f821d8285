/*
 * Runs a lesson in which each pass of the main loop waits for one tap on an unfinished object and
 * then plays that object through to its score. Decorations, collected during preparation, get
 * their idle actions only while a tap is awaited. The zoom waiter is shared state: solving creates
 * it, hands it to the camera's return routine, then drops it, and clearing resets the camera if
 * the lesson stops anywhere in between.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Tap and listen on objects that play timelines: while the child chooses, the scene's decorations play
/// now and then; a tapped object is named, then acts out its timeline, the camera panning to it.
/// </summary>
public class LessonAnimatedTapListen : BaseLesson
{
    public SoundPlayer.AudioType _audioType = SoundPlayer.AudioType.DOWNLOADED_OBJECT_SOUND;

    protected UBubble? _bubble;
    private readonly StageExtras _extras = new();
    private readonly CameraReturn _cameraMoveCoroutine = new();
    private WaitCameraZoomOnObject? _cameraWaiter;

    public IReadOnlyList<AdditionalAnimatedObject> AdditionalAnimatedObjects => _extras.All;

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _extras.Find();
    }

    public void PlayRandomActionOnAdditionalObjects(bool value) => _extras.SetIdleActions(value);

    protected override IEnumerator MainCoroutine()
    {
        while (!IsComplete())
        {
            yield return ApplyObjectStates(_objects);
            // Leaving here happens before the decorations and hint timer start, so neither is left
            // running.
            if (!ListenedTap.AnyTappable(UnDoneObjects)) yield break;
            PlayRandomActionOnAdditionalObjects(true);
            StartIdleHintTimer();
            var tap = new WaitForObjectClick(UnDoneObjects, true);
            yield return tap;
            StopAndCancelIdleHint();
            PlayRandomActionOnAdditionalObjects(false);
            // A wait that ends without an object solves nothing, and the loop sets up a fresh one.
            if (tap.Current is { } tapped) yield return SolveObject(tapped);
        }
    }

    public IEnumerator SolveObject(InteractiveObject obj)
    {
        if (obj.SceneObject.Alive() && obj.SceneObject!.GetComponent<CameraZoomParams>() != null && Camera.Main is { } cam)
        {
            // Must precede the new waiter, or the zoom could begin from a camera still travelling
            // back.
            _cameraMoveCoroutine.Settle();
            _cameraWaiter = new WaitCameraZoomOnObject(obj, cam);
            yield return _cameraWaiter;
        }
        SetAllObjectToNoneState();
        Context.Sound.PlaySound(LessonTapListen.TapOutSound, false, null);
        obj.PlayWinAnimation();
        yield return new WaitTime(0.2f);

        _bubble = Context.UI?.CreateWidget<UBubble>();
        // Without a UI the balloon is skipped, but the word is still spoken.
        if (_bubble != null) yield return _bubble.Show(obj);
        yield return new WaitForAudio(obj.wordSound, _audioType, false);
        if (_bubble.Alive()) yield return _bubble!.HideAndDestroy();
        _bubble = null;

        LessonSoundHelper.PlayObjectSuccessSound(obj);
        if (ObjectTimeline.Of(obj) is { } timeline)
        {
            timeline.Play();
            yield return new WaitTime(timeline.Duration);
        }
        else Log.Warning(obj.WordID + " has no timeline to play");
        // Not awaited: the camera travels back while the points appear and the score is taken.
        if (_cameraWaiter != null) _cameraMoveCoroutine.Start(this, _cameraWaiter);
        var from = ObjectEffectController.Of(obj)?.ParticlesPivotPoint ?? ListenedTap.BoundsCenter(obj);
        StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, from, MaxPointsPerWord, true));
        // Scoring waits until the timeline has played, so a word interrupted earlier remains
        // unscored.
        ListenedTap.Score(this, _attemptData, obj);
        if (_successObjectBhv != DoneObjectBhv.None) yield return ApplyDoneObjectBhv(obj, 0, true, true);
        obj.DisableAnimator();
        _cameraWaiter = null;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        _extras.Reset();
        foreach (var o in _objects)
        {
            ObjectTimeline.Of(o)?.Stop();
            if (!o.SceneObject.Alive()) continue;
            // Switching off and on leaves every living object active, including one that was
            // hidden before.
            o.SceneObject!.SetActive(false);
            o.SceneObject.SetActive(true);
        }
        // the camera of the last zoom back at its rest pose at once
        _cameraMoveCoroutine.Settle();
        // Covers a zoom whose way back had not started, which Settle knows nothing about.
        _cameraWaiter?.ResetCameraImmediately();
        _cameraWaiter = null;
        if (_bubble.Alive()) Destroy(_bubble!.GameObject);
        _bubble = null;
    }
}

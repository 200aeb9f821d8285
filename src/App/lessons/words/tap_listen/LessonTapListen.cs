using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The child taps the word objects one by one, in any order: each tap plays the object's win animation,
/// shows its word in a balloon and says it. Every tap is right; the lesson ends when each object was heard.
/// </summary>
public class LessonTapListen : BaseLesson
{
    public const string TapOutSound = "sfx/object_choice_icons_appear_out";

    /// <summary>How the word is said: as an object sound, or by the fox with its mouth moving.</summary>
    public SoundPlayer.AudioType _audioType = SoundPlayer.AudioType.DOWNLOADED_OBJECT_SOUND;

    protected UBubble? _bubble;

    /// <summary>The word balloon while it is shown.</summary>
    public UBubble? Bubble => _bubble.Alive() ? _bubble : null;

    protected override IEnumerator MainCoroutine()
    {
        yield return LessonTutorialHelper.TryExecuteTutorial(_tutorial as LessonTutorialBase);
        while (!IsComplete())
        {
            LessonVisualUtils.StartAnimationGroup(_animationGroup, UnDoneObjects);
            yield return ApplyObjectStates(_objects);
            if (!ListenedTap.AnyTappable(UnDoneObjects)) yield break;
            StartIdleHintTimer();
            var tap = new WaitForObjectClick(UnDoneObjects, true);
            yield return tap;
            StopAndCancelIdleHint();
            LessonVisualUtils.StopAnimationGroup(_animationGroup);
            if (tap.Current is { } tapped) yield return SolveObject(tapped);
        }
    }

    /// <summary>Plays and scores one tapped object (the caller took the tap).</summary>
    public IEnumerator SolveObject(InteractiveObject obj)
    {
        SetAllObjectToNoneState();
        ListenedTap.Score(this, _attemptData, obj);
        Context.Sound.PlaySound(TapOutSound, false, null);
        _animationGroup?.RemoveObject(obj);
        obj.PlayWinAnimation();
        yield return new WaitTime(0.2f);
        LessonSoundHelper.PlayObjectSuccessSound(obj);
        yield return new WaitTime(Math.Max(obj.GetWinAnimationTime() - 0.1f, 0.2f));

        _bubble = Context.UI?.CreateWidget<UBubble>();
        if (_bubble != null) yield return _bubble.Show(obj);
        yield return new WaitForAudio(obj.wordSound, _audioType, false);
        if (_bubble.Alive()) yield return _bubble!.HideAndDestroy();
        _bubble = null;

        StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, ListenedTap.BoundsCenter(obj), MaxPointsPerWord, true));
        if (ObjectTimeline.Of(obj) is { } timeline)
        {
            timeline.Play();
            yield return new WaitTime(timeline.Duration);
        }
        yield return new WaitTime(0.4f);
        if (_successObjectBhv != DoneObjectBhv.None) yield return ApplyDoneObjectBhv(obj, 0, true, true);
        obj.DisableAnimator();
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        if (_bubble.Alive()) Destroy(_bubble!.GameObject);
        _bubble = null;
    }
}

/// <summary>What the tap-listen forms share: a lesson with nothing to tap says so (a heard word's score sits with the scoring).</summary>
public static partial class ListenedTap
{
    /// <summary>Whether one of the objects can take a tap now; if none can, the lesson could never end, so it is logged.</summary>
    public static bool AnyTappable(IEnumerable<InteractiveObject> objects)
    {
        var list = objects.ToList();
        if (list.Count == 0 || list.Any(o => o.SceneObject.Alive() && o.SceneObject!.ActiveSelf && o.TappableComponent.Alive())) return true;
        Log.Error("None of the words left (" + string.Join(", ", list.Select(o => o.WordID)) + ") can be tapped: the lesson ends without them");
        return false;
    }

    /// <summary>The centre of the object's bounds (its position when it has no effect controller).</summary>
    public static System.Numerics.Vector3 BoundsCenter(InteractiveObject obj)
        => ObjectEffectController.Of(obj) is { } effects ? effects.TotalBounds.Center : obj.SceneObject?.Transform.Position ?? default;
}

/*
 * Moves the camera along the X positions of a board's boxes and picks the box in focus. Init has
 * to run first, because it supplies the boxes, the travel limits and the starting position. After
 * a lesson the camera is ready at once; on a fresh entry input stays locked until PlayIntro has
 * run its sweep. Tapped boxes come in through FocusOnTopicByClick, while FocusOnTopic and
 * ShowTopicStateChanging choose the box from the user's progress.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Scenes.SwipeCameras;
using Sprouta.Engine;

namespace Mirvo.Map.Pimbly;

/// <summary>The camera over a package's board: an intro sweep on a fresh entry, swipes from box to box.</summary>
public class SwipeCamera : SwipeCameraBase
{
    public Animator? _animator;
    public TopicsGroupController? _topicsGroupController;

    public SwipeCamera()
    {
        Motion.DecayWhilePressed = true;
        Motion.ReleaseAlwaysChooses = true;
    }

    public static SwipeCamera? Instance => InstanceOf<SwipeCamera>();

    protected override bool LockHoldsApplicationBlock => true;

    /// <summary>
    /// Empty until Init has set the group, so callers need no null check, only a count check before
    /// indexing.
    /// </summary>
    private IReadOnlyList<TopicController> Topics => _topicsGroupController?.TopicsList ?? Array.Empty<TopicController>();

    protected override IReadOnlyList<float> ItemPositions() => Topics.Select(t => t.Transform.Position.X).ToArray();

    public void Init(bool returnFromlesson, TopicsParams topicsParams)
    {
        var settings = AppSettings.Instance.UserSettings;
        Log.Info("SwipeCamera Init");
        Log.Info("LastOpenedPackage " + settings.LastOpenedPackage);
        Log.Info("LastOpenedTopic " + settings.LastOpenedTopic);
        _topicsGroupController = topicsParams.TopicsGroupController;
        var topics = Topics;
        if (topics.Count == 0)
        {
            Log.Error("The board has no topic boxes");
            return;
        }
        // The limits take the first and last list entries as the ends, so the boxes must be listed
        // from left to right.
        _minX = topicsParams.CameraMinPos?.Position.X ?? topics[0].Transform.Position.X;
        _maxX = topics[^1].Transform.Position.X;
        // A missing model or a negative index becomes 0, the first box.
        var selected = Math.Max(App.Instance.MapModel?.GetTopicIndexInPackage(settings.LastOpenedTopic, settings.LastOpenedPackage ?? "") ?? 0, 0);
        _topicsGroupController!.Init(selected);
        if (returnFromlesson)
        {
            SetX(topics[Math.Min(selected, topics.Count - 1)].Transform.Position.X);
            _initialized = true;
            if (_animator != null) _animator.Enabled = false;
        }
        else
        {
            // Only PlayIntro lifts this lock and sets _initialized, so a caller passing false must
            // start it afterwards.
            InputLocked = true;
            SetX(_minX);
        }
    }

    /// <summary>The intro: a sweep out along the board and back, then the camera comes to the first uncompleted topic.</summary>
    public IEnumerator PlayIntro(float delay)
    {
        _animator?.SetTrigger("play_into");
        var from = Transform.Position.X;
        // The sine rises from 0 to 1 and back, and is halved again below: from 0 with _maxX 20,
        // the target is 10 and the camera turns at 5. A start beyond half of _maxX gives no
        // movement.
        var to = Math.Max(_maxX * 0.5f, from);
        for (var t = 0f; t < delay; t += Time.DeltaTime)
        {
            SetX(from + (to - from) * MathF.Sin(MathF.PI * Math.Clamp(t / delay, 0, 1)) * 0.5f);
            yield return null;
        }
        // The last frame of the loop stops short of the full delay, so the exact start is restored
        // here.
        SetX(from);
        _initialized = true;
        if (_animator != null) _animator.Enabled = false;
        InputLocked = false;
        yield return FocusOnTopic();
    }

    protected override void ApplySelection(int index)
    {
        var topics = Topics;
        foreach (var t in topics) t.IsSelected = false;
        topics[index].IsSelected = true;
    }

    protected override void SetItemsInteractable(bool value)
    {
        foreach (var t in Topics) t.SetTopicInteractible(value);
    }

    public void FocusOnTopicByClick(string topicID)
    {
        var topics = Topics;
        var index = topics.ToList().FindIndex(t => t.TopicID == topicID);
        if (index < 0 || topics[index].IsSelected) return;
        PlaySound("sfx/button_on_tap");
        Select(index);
    }

    public IEnumerator FocusOnTopic()
    {
        var topics = Topics;
        if (topics.Count == 0) yield break;
        var index = App.Instance.MapModel?.FirstUncompletedTopicIndexInPackage(AppSettings.Instance.UserSettings.LastOpenedPackage ?? "") ?? -1;
        // No uncompleted topic, or an index past the boxes on this board, falls back to the last
        // box.
        if (index < 0 || index >= topics.Count) index = topics.Count - 1;
        InputLocked = true;
        yield return new WaitForSeconds(0.3f);
        Select(index);
        yield return new WaitForSeconds(0.3f);
        InputLocked = false;
    }

    public IEnumerator ShowTopicStateChanging()
    {
        InputLocked = true;
        yield return new WaitForSeconds(1f);
        var topics = Topics;
        var last = AppSettings.Instance.UserSettings.LastOpenedTopic;
        var i = topics.ToList().FindIndex(t => t.TopicID == last);
        // A topic not on the board gives -1 and still moves on; the last box, such as index 5 of
        // 6, stays in place.
        if (i < topics.Count - 1 && App.Instance.MapModel is { } model)
        {
            var next = model.FirstUncompletedTopicIndexInPackage(AppSettings.Instance.UserSettings.LastOpenedPackage ?? "");
            if (next < 0 || next >= topics.Count) next = topics.Count - 1;
            Select(next);
            if (model.GetTopic(topics[next].TopicID) is { IsOrderByTopic: true, IsFree: false })
            {
                yield return new WaitForSeconds(0.5f);
                topics[next].Unlock();
            }
        }
        InputLocked = false;
    }
}

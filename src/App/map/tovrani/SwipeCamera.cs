/*
 * Runs the topic map's camera: Init builds the nodes and titles of the shown package, sets the
 * movement bounds and stands the camera at the selected node. Later moves go through Select,
 * started by a tap on a node, by a locked node or by a finished topic. One index serves the node
 * list, the titles and the model's topic order, so the three must stay aligned. Init comes first,
 * since the nodes, the bounds and _initialized are set there.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Scenes.SwipeCameras;
using Sprouta.Engine;

namespace Mirvo.Map.Tovrani;

/// <summary>The camera of the topic map over the row of topic nodes, with the numbered titles above them.</summary>
public class SwipeCamera : SwipeCameraBase
{
    public TopicsGroupController? _topicsGroupController;
    public MapTitleGroupController? _topicTitlesGroupController;
    public float _topicsAnimationStartDistance = 5;

    public static SwipeCamera? Instance => InstanceOf<SwipeCamera>();

    /// <summary>
    /// Read anew on each use; with no group controller the list is empty and the loops over it do
    /// nothing.
    /// </summary>
    private IReadOnlyList<MapTopicController> Topics => _topicsGroupController?.TopicsList ?? Array.Empty<MapTopicController>();

    protected override IReadOnlyList<float> ItemPositions() => Topics.Select(t => t.Transform.Position.X).ToArray();

    /// <summary>The package the map shows: the last opened one, or the first of the tree when that one is gone.</summary>
    public static string PackageToShow()
    {
        var settings = AppSettings.Instance.UserSettings;
        var model = App.Instance.MapModel;
        if (model == null) return settings.LastOpenedPackage ?? "";
        if (!string.IsNullOrEmpty(settings.LastOpenedPackage) && model.GetPackage(settings.LastOpenedPackage) != null) return settings.LastOpenedPackage;
        var first = model.Placements().FirstOrDefault()?.Id ?? "";
        Log.Warning("The last opened package \"" + settings.LastOpenedPackage + "\" is not in the course; the map shows " + first);
        // Storing the fallback makes later calls, such as those in FocusOnTopic, settle on the
        // same package without another warning.
        settings.LastOpenedPackage = first;
        return first;
    }

    /// <summary>The node to select: the last opened topic, else the first uncompleted one, else the last.</summary>
    public static int SelectedIndex(MapModel model, string? lastTopic, string package)
    {
        // A negative index means not found and passes the choice on. With five topics, all
        // completed and no last one, the result is 4; an empty or missing package gives -1, which
        // callers must handle.
        var selected = model.GetTopicIndexInPackage(lastTopic, package);
        if (selected < 0) selected = model.FirstUncompletedTopicIndexInPackage(package);
        if (selected < 0) selected = (model.GetPackage(package)?.TopicsList.Count ?? 0) - 1;
        return selected;
    }

    public void Init(bool returnFromTopic, bool topicWasFirstCompleted)
    {
        var blocker = App.Instance.InputBlocker;
        blocker.Block(this);
        _topicsGroupController?.GameObject.SetActive(true);
        var model = App.Instance.MapModel;
        var package = PackageToShow();
        var lastTopic = AppSettings.Instance.UserSettings.LastOpenedTopic;
        var selected = model == null ? -1 : SelectedIndex(model, lastTopic, package);
        _topicsGroupController?.SetupTopicsForPackage(package, selected, topicWasFirstCompleted);
        // Read only after the set-up above, because the titles take their x from the placed nodes.
        var topics = Topics;
        _topicTitlesGroupController?.Init(topics.Select((t, i) =>
            ((i + 1) + ". " + MapTexts.TopicName(t.TopicID), t.Transform.Position.X)).ToList());
        _topicTitlesGroupController?.AnimateShow();
        // Released before the empty check, so a package without topics does not leave input
        // blocked.
        blocker.Release(this);
        if (topics.Count == 0)
        {
            Log.Error("The topic map of package " + package + " has no topics");
            return;
        }
        // The first and last nodes serve as the bounds, which relies on the row running left to
        // right.
        _minX = topics[0].Transform.Position.X;
        _maxX = topics[^1].Transform.Position.X;
        // the camera stands at the selected node, so the topic to play next is the one in the middle
        SetX(topics[Math.Clamp(selected, 0, topics.Count - 1)].Transform.Position.X);
        // The node looks depend on the camera's x, so they are worked out after it is placed.
        UpdateSwipeAnimations();
        _initialized = true;
    }

    protected override void ApplySelection(int index)
    {
        var topics = Topics;
        // Clearing every node first leaves exactly one selected; the index must be within the
        // list.
        foreach (var t in topics) t.IsSelected = false;
        topics[index].IsSelected = true;
    }

    protected override void SetItemsInteractable(bool value)
    {
        foreach (var t in Topics) t.SetTopicInteractable(value);
    }

    public void FocusOnTopicByClick(string topicID)
    {
        var topics = Topics;
        var index = topics.ToList().FindIndex(t => t.TopicID == topicID);
        // An unknown topic or the node already selected causes neither sound nor movement.
        if (index < 0 || topics[index].IsSelected) return;
        PlaySound(SWIPE_SOUND);
        Select(index);
    }

    /// <summary>Brings the package's first uncompleted topic (the last when all are done) to the centre.</summary>
    public IEnumerator FocusOnTopic()
    {
        var model = App.Instance.MapModel;
        if (model == null) yield break;
        var index = model.FirstUncompletedTopicIndexInPackage(PackageToShow());
        var topics = Topics;
        // A negative index, a node not in the row or one already selected ends here, before any
        // lock is taken. MapTopicController.ShowTopicUnlock waits for this coroutine, so its
        // unlock then follows without the pauses.
        if (index < 0 || index >= topics.Count || topics[index].IsSelected) yield break;
        InputLocked = true;
        var blocker = App.Instance.InputBlocker;
        blocker.Block(this);
        yield return new WaitForSeconds(0.3f);
        Select(index);
        yield return new WaitForSeconds(0.3f);
        blocker.Release(this);
        InputLocked = false;
    }

    /// <summary>After a completed topic: the camera moves to the next topic to play and opens it in front of the child.</summary>
    public IEnumerator ShowTopicStateChanging()
    {
        InputLocked = true;
        yield return new WaitForSeconds(1f);
        var topics = Topics;
        var last = AppSettings.Instance.UserSettings.LastOpenedTopic;
        var i = topics.ToList().FindIndex(t => t.TopicID == last);
        // Nothing follows the last node, so the camera stays. A last topic not in the row gives -1
        // and still passes, unless the row is empty.
        if (i < topics.Count - 1 && App.Instance.MapModel is { } model)
        {
            var next = model.FirstUncompletedTopicIndexInPackage(PackageToShow());
            if (next < 0) next = topics.Count - 1;
            Select(next);
            var topic = model.GetTopic(topics[next].TopicID);
            // Only a topic that the order can lock is opened here, half a second after the move
            // begins; Unlock ignores a node already in Play.
            if (topic is { IsOrderByTopic: true, IsFree: false })
            {
                yield return new WaitForSeconds(0.5f);
                topics[next].Unlock();
            }
        }
        InputLocked = false;
    }

    protected override void UpdateSwipeAnimations()
    {
        var x = Transform.Position.X;
        var topics = Topics;
        for (var i = 0; i < topics.Count; i++)
        {
            // Node and title get the same scale: at 0.5 the node is drawn at 1.1 - 0.15 = 0.95 of
            // its size and sinks by 0.175.
            var scale = SwipeScale(topics[i].Transform.Position.X, x, _topicsAnimationStartDistance);
            topics[i].UpdateAnimationPosition(scale);
            _topicTitlesGroupController?.UpdateAnimationPosition(this, scale, i);
        }
    }
}

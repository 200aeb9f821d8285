using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Map.Tovrani;

/// <summary>The parent of the topic nodes: sizes the node pool to the package and lays the nodes along x.</summary>
public class TopicsGroupController : Behaviour
{
    public List<MapTopicController> _topics = new();
    public float _topic_offset_x = 2.6f;

    public IReadOnlyList<MapTopicController> TopicsList => _topics;

    /// <summary>Raised when the nodes have been laid out for a package (the scenery follows the row).</summary>
    public event Action? Laid;

    public void SetupTopicsForPackage(string packageID, int selectedTopic, bool topicWasFirstCompleted)
    {
        var model = App.Instance.MapModel;
        var package = model?.GetPackage(packageID);
        if (package == null)
        {
            Log.Error("Package not found " + packageID);
            return;
        }
        Pool(package.TopicsList.Count);
        for (var i = 0; i < _topics.Count; i++)
        {
            var node = _topics[i];
            node.GameObject.Name = "topic_container_" + (i + 1);
            node.Transform.LocalPosition = new Vector3(_topic_offset_x * i, 0, 0);
        }
        var next = model!.GetNextTopicInPackage(AppSettings.Instance.UserSettings.LastOpenedTopic ?? "");
        var icons = model.GetTopicsIcons();
        for (var j = 0; j < package.TopicsList.Count && j < _topics.Count; j++)
        {
            var topic = package.TopicsList[j];
            var unlocking = topicWasFirstCompleted && next != null && ReferenceEquals(next, topic) && !topic.IsFree && package.IsOrderByTopic;
            var path = icons.GetIconPathForTopicId(topic.Id);
            var icon = path == null ? null : Resources.Load<Sprite>(path);
            _topics[j].Init(topic.Id, unlocking, icon);
        }
        if (selectedTopic >= 0 && selectedTopic < _topics.Count) _topics[selectedTopic].IsSelected = true;
        foreach (var node in _topics) node.SetupTopicState();
        Laid?.Invoke();
    }

    /// <summary>As many nodes as topics: the first is cloned for missing ones, surplus ones destroyed (the first is kept, hidden, for none).</summary>
    public void Pool(int count)
    {
        _topics.RemoveAll(t => !t.Alive());
        if (_topics.Count == 0)
        {
            Log.Error("The topic group has no model node");
            return;
        }
        var model = _topics[0];
        while (_topics.Count < count)
        {
            var clone = Instantiate(model.GameObject, Transform);
            clone.SetActive(true);
            clone.Transform.LocalScale = Vector3.One;
            _topics.Add(clone.GetComponent<MapTopicController>()!);
        }
        for (var i = _topics.Count - 1; i >= Math.Max(count, 1); i--)
        {
            Destroy(_topics[i].GameObject);
            _topics.RemoveAt(i);
        }
        model.GameObject.SetActive(count > 0);
        if (count == 0) _topics.Clear();
    }
}

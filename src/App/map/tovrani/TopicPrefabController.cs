using System.Globalization;
using Sprouta.Engine;

namespace Mirvo.Map.Tovrani;

/// <summary>
/// Authoring help for node templates: puts the lesson icons on a node and keeps only the number child of the
/// node's number (the number container holds children named "1", "2", ...).
/// </summary>
public class TopicPrefabController : Behaviour
{
    public List<SpriteRenderer> _lessonIcons = new();
    public GameObject? _numberContainer;

    public void InitTopicNode(int number, IReadOnlyList<Sprite?> icons)
    {
        SetAllIcons(icons);
        SetNumber(number);
    }

    /// <summary>Each lesson icon takes the sprite at its index; with counts that differ nothing changes.</summary>
    public void SetAllIcons(IReadOnlyList<Sprite?> icons)
    {
        if (icons.Count != _lessonIcons.Count)
        {
            Log.Error("Icon count not equal");
            return;
        }
        for (var i = 0; i < icons.Count; i++) _lessonIcons[i].Sprite = icons[i];
    }

    /// <summary>Destroys at once every number child but the one named as the number.</summary>
    public void SetNumber(int number)
    {
        if (_numberContainer == null) return;
        var keep = number.ToString(CultureInfo.InvariantCulture);
        foreach (var child in _numberContainer.Transform.Children.ToList())
            if (child.GameObject.Name != keep) DestroyImmediate(child.GameObject);
    }

    /// <summary>The sprite of lesson icon <paramref name="number"/> (counted from 1).</summary>
    public void SetLessonIcon(int number, Sprite? icon)
    {
        if (number >= 1 && number <= _lessonIcons.Count) _lessonIcons[number - 1].Sprite = icon;
    }
}

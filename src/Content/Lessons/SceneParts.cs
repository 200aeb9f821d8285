using System.Numerics;
using Mirvo.Data;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons;

/// <summary>The small pieces the lesson scenes are built from.</summary>
internal static class SceneParts
{
    /// <summary>A new object under <paramref name="parent"/> at a local position.</summary>
    public static GameObject Child(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A picture of the scene's bundle drawn by a sprite under <paramref name="parent"/>, at a size and drawing order.</summary>
    public static SpriteRenderer Picture(ContentBundleWriter bundle, Transform parent, string name, BundleArt art, Vector2 size, Vector3 position, int order)
    {
        var r = Child(parent, name, position).AddComponent<SpriteRenderer>();
        r.Sprite = art.In(bundle);
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }
}

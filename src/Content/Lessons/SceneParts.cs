using System.Numerics;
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
}

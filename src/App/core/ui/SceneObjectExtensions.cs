using Sprouta.Engine;

namespace Mirvo.Core;

public static class SceneObjectExtensions
{
    /// <summary>Sets the layer of the object, then of each child in order, through all descendants.</summary>
    public static void SetLayerRecursively(this GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) child.GameObject.SetLayerRecursively(layer);
    }
}

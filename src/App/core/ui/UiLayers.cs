using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>The object layers of interface elements, and setting a layer on a whole tree.</summary>
public static class UiLayers
{
    public const string UI_LAYER_NAME = "UI";
    public const string UI_MODAL_LAYER_NAME = "UI_modal";
    public const int UI = 5;
    public const int UI_MODAL = 6;

    /// <summary>The layer number of a layer name; -1 when the name is unknown.</summary>
    public static int NameToLayer(string name) => name switch
    {
        "Default" => 0,
        UI_LAYER_NAME => UI,
        UI_MODAL_LAYER_NAME => UI_MODAL,
        _ => -1,
    };
}

public static class SceneObjectExtensions
{
    /// <summary>Sets the layer of the object, then of each child in order, through all descendants.</summary>
    public static void SetLayerRecursively(this GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) child.GameObject.SetLayerRecursively(layer);
    }
}

public static class ComponentExtensions
{
    /// <summary>The component's transform when it is a rectangle transform, else none.</summary>
    public static global::Sprouta.Engine.UI.RectTransform? rectTransform(this Component component)
        => component.Transform as global::Sprouta.Engine.UI.RectTransform;
}

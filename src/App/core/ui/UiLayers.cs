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

using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta.Feeding;

/// <summary>
/// The flat planes of the feeding scene and the layers they lie on. The scene's cameras look straight along
/// the depth axis, so a ray from the camera through a point meets a plane at that point's x and y, where the
/// plane's collider covers it; a point outside the plane is a miss.
/// </summary>
public static class FeedingPlanes
{
    public const string FEEDING_PLANE = "feeding_plane";
    public const string PANDA_PLANE = "panda_plane";
    public const string DRAGGABLE = AlwaysTopDraggable.DRAGGABLE_LAYER;
    public const int FeedingPlaneLayer = 12;
    public const int PandaPlaneLayer = 13;

    /// <summary>The layer number of a layer name of the feeding scene (and of the interface's names); -1 when unknown.</summary>
    public static int NameToLayer(string name) => name switch
    {
        FEEDING_PLANE => FeedingPlaneLayer,
        PANDA_PLANE => PandaPlaneLayer,
        DRAGGABLE => AlwaysTopDraggable.DraggableLayerIndex,
        _ => UiLayers.NameToLayer(name),
    };

    /// <summary>Where the ray through the world point meets the plane of the layer: its x and y at the plane's depth.</summary>
    public static bool Raycast(Vector3 through, string layer, out Vector3 hit)
    {
        var l = NameToLayer(layer);
        var plane = l < 0 ? null : Physics2D.OverlapPoint(new Vector2(through.X, through.Y), Physics2D.LayerBit(l));
        if (plane == null)
        {
            hit = Vector3.Zero;
            return false;
        }
        hit = new Vector3(through.X, through.Y, plane.Transform.Position.Z);
        return true;
    }

    /// <summary>Where the ray from the main camera through a screen point meets the plane of the layer.</summary>
    public static bool RaycastScreen(Vector2 screen, string layer, out Vector3 hit)
    {
        if (Camera.Main is not { } cam)
        {
            hit = Vector3.Zero;
            return false;
        }
        return Raycast(cam.ScreenToWorldPoint(screen), layer, out hit);
    }

    /// <summary>Puts the object and every part under it, inactive ones too, on the layer.</summary>
    public static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayer(child.GameObject, layer);
    }

    /// <summary>Plays a sound of the game (by its built-in path) once, noted in the run's sound journal.</summary>
    public static void PlaySound(LessonContext context, string path) => context.PlayGameSound(path);
}

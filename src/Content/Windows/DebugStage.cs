using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Content.Screens;
using Sprouta.Engine;

namespace Sprouta.Content.Windows;

/// <summary>The stage of the window debug screens: the app root, a sky-blue camera, the fox and a scene with its canvases.</summary>
internal static class DebugStage
{
    /// <summary>Builds the stage; returns the scene's root object, named <paramref name="rootName"/>.</summary>
    public static GameObject Build(string rootName)
    {
        App.AppRoot.Build();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5;
        cam.BackgroundColor = Color.FromBytes(168, 218, 255);
        var fox = new GameObject("Fox");
        fox.Transform.LocalPosition = new Vector3(4.2f, -1.3f, 0);
        fox.AddComponent<SpriteRenderer>().Sprite = FoxArt.Make();
        var root = new GameObject(rootName);
        var scene = root.AddComponent<Scene>();
        ScreenCanvases.Build(scene);
        return root;
    }
}

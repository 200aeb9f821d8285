using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;

namespace Sprouta.Content.Mascot;

/// <summary>
/// A developer screen, opened only with "--screen debug_fox": the fox on a meadow says a greeting with its
/// balloon, moves into the zoom corner, says a praise there with its balloon and ear balloon, and goes back,
/// over and over; the mouth moves with the voice.
/// </summary>
internal static class DebugFoxScreen
{
    public const string Name = "debug_fox";

    public static void Register() => ScreenManager.Register(Name, Build);

    private static void Build()
    {
        App.AppRoot.Build();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5;
        cam.BackgroundColor = Color.FromBytes(255, 236, 204);
        var ui = new GameObject("UI Camera").AddComponent<Camera>();
        ui.Depth = 10;
        ui.CullingMask = 0;
        ui.Enabled = false; // only the interface's reference here; the canvases draw themselves

        var world = new GameObject("Meadow");
        Shape(world, "Sun", ShapeKind.Circle, new Vector3(5.6f, 3.1f, 5), new Vector2(2.2f), Color.FromBytes(255, 206, 84));
        Shape(world, "Far hill", ShapeKind.Ellipse, new Vector3(-4.5f, -5.2f, 4), new Vector2(14, 6), Color.FromBytes(170, 214, 120));
        Shape(world, "Near hill", ShapeKind.Ellipse, new Vector3(5, -5.6f, 3), new Vector2(16, 5.5f), Color.FromBytes(132, 192, 96));

        var screen = new GameObject("DebugFox");
        var scene = screen.AddComponent<Scene>();
        var canvases = ScreenCanvases.Build(scene);
        var registry = new GameObject("LocalUIObjects").AddComponent<LocalUIObjects>();
        registry.UICamera = ui;
        var placed = FoxStage.Add(null, canvases.Content, new Vector3(-3.2f, -2.6f, 0), 0.85f, SpeechBalloon.Style.WorldSpaceRight);
        screen.AddComponent<FoxShowcase>().Fox = placed.Fox;
    }

    private static void Shape(GameObject parent, string name, ShapeKind kind, Vector3 position, Vector2 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        var s = go.AddComponent<ShapeRenderer>();
        s.Shape = kind;
        s.Size = size;
        s.Color = color;
    }
}

/// <summary>Plays the fox's showcase loop: a phrase in the scene, then one in the zoom.</summary>
internal sealed class FoxShowcase : Behaviour
{
    public FoxController? Fox;

    protected override void Start() => StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        yield return new WaitForSeconds(0.3f);
        while (Fox.Alive())
        {
            yield return Say("Greetings", "Hello, my friend!");
            yield return new WaitForSeconds(0.6f);
            Fox!.MoveToZoom(SpeechBalloon.Style.ZoomRight);
            yield return new WaitForSeconds(0.4f);
            yield return Fox.ShowRepeatBaloon(() => Log.Info("the child asked to hear it again"));
            yield return Say("Success_InZoom", "Good job!");
            yield return Fox.HideRepeatBaloon();
            yield return Dialogue();
            yield return Zoomed();
            yield return new WaitForSeconds(0.6f);
            Fox.MoveToScene(null);
            Fox.Transform.LocalPosition = new Vector3(-3.2f, -2.6f, 0);
            Fox.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        }
    }

    /// <summary>A dialogue line beside the zoomed fox: heard, waiting for the child, accepted.</summary>
    private IEnumerator Dialogue()
    {
        var bubble = LocalUIObjects.Instance?.CreateWidget<DialogBubble>();
        var pivot = Fox!.FoxZone?.GetDialogBubblePivot(Fox.BaloonStyle);
        if (bubble == null || pivot == null) yield break;
        bubble.Show("Hello! What is your name?", pivot, DialogBubble.Style.Right);
        bubble.SetState(DialogBubble.State.Listen);
        yield return new WaitForSeconds(1.2f);
        bubble.SetState(DialogBubble.State.WaitPress);
        yield return new WaitForSeconds(1.2f);
        bubble.SetState(DialogBubble.State.Accept);
        yield return new WaitForSeconds(1.2f);
        Destroy(bubble.GameObject);
    }

    /// <summary>The zoomer with a copy of the sun and its title.</summary>
    private IEnumerator Zoomed()
    {
        var zoomer = global::Zoom.Zoomer.CreateInstance();
        var sun = GameObject.Find("Sun");
        if (zoomer == null || sun == null) yield break;
        zoomer.SetContents(sun, true);
        zoomer.SetTitle("sun");
        yield return new WaitForSeconds(1.5f);
        Destroy(zoomer.GameObject);
    }

    private IEnumerator Say(string set, string text)
    {
        yield return Fox!.ShowSpeechBalloon(text, null);
        yield return new WaitFoxSay(set);
        yield return new WaitForSeconds(0.3f);
        yield return Fox.HideSpeechBalloon();
    }
}

using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Content;
using Sprouta.Content.Lessons.Framework;
using Sprouta.Content.Windows;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework.Looks;

/// <summary>
/// A small lesson stage: the root object, the content's templates, a main camera over the lesson world, the
/// screen's canvases with the interface registry and the score tablet, and word objects with their effects.
/// </summary>
public sealed class LooksFixture : IDisposable
{
    public AppTestBed Bed { get; } = new AppTestBed().WithRoot();
    public Camera Camera { get; }
    public LocalUIObjects UI { get; }
    public Tablet Tablet { get; }

    public LooksFixture()
    {
        ContentRegistry.RegisterAll();
        Camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0, 0, -10);
        Camera.OrthographicSize = LessonScreen.CameraSize;
        UI = new GameObject("LocalUIObjects").AddComponent<LocalUIObjects>();
        var canvases = ScreenCanvases.Build(new GameObject("Stage").AddComponent<Scene>());
        Tablet = LessonLooks.BuildTablet(canvases.Content);
        UI.Tablet = Tablet;
        Bed.Steps(2);
    }

    public NullRenderer Renderer => (NullRenderer)Bed.Engine.Platform.Renderer;

    public ParticlesManager Particles => Bed.App.ParticlesManager;

    /// <summary>A word object with a look material, a collider, a tap receiver and its effects (a pivot above it when asked).</summary>
    public ObjectEffectController WordObject(string name, Vector3 at, int? tailAngle = null, bool drawTail = true)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.Position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(new Texture(8, 8, name: name + "_picture"), name: name);
        r.Size = new Vector2(2, 2);
        r.SharedMaterial = new Material("Mirvo/Object");
        r.Material.SetColor(MaterialShaders.OutlineColor, Color.White);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        go.AddComponent<Tappable>();
        var effects = go.AddComponent<ObjectEffectController>();
        if (tailAngle is { } angle)
        {
            var pivot = new GameObject(name + " pivot");
            pivot.Transform.SetParent(go.Transform, false);
            pivot.Transform.LocalPosition = new Vector3(0.8f, 1.4f, 0);
            var helper = pivot.AddComponent<ParticlesPivotHelper>();
            helper._angle = angle;
            helper._drawTail = drawTail;
            effects._particlesPivot = pivot.Transform;
        }
        go.SetActive(true);
        return effects;
    }

    /// <summary>Seconds of game time, stepped frame by frame.</summary>
    public void Seconds(float seconds) => Bed.Steps((int)MathF.Ceiling(seconds * 60f));

    public int Frames(Func<bool> until, int max = 2000)
    {
        for (var i = 1; i <= max; i++)
        {
            Bed.Steps(1);
            if (until()) return i;
        }
        return -1;
    }

    /// <summary>The draw calls of the last frame whose texture is the named picture.</summary>
    public int DrawnWith(string textureName) => Renderer.LastFrame.Count(c => c.Texture?.Name == textureName);

    public void Dispose() => Bed.Dispose();
}

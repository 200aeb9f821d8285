/*
 * Sets up a lesson scene in which the visual states of word objects can be seen side by side. The
 * builder makes the camera, landscape, canvases and score tablet, then five word objects, and
 * passes their effect controllers as a list to a private behaviour. That behaviour's coroutine
 * applies the looks by list position, sends points to the tablet, places the two fingers and then
 * blinks one object for as long as it runs. The order of the pictures therefore decides which word
 * shows which look.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using SkiaSharp;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.Framework;

/// <summary>
/// "debug_lesson_looks": a lesson landscape with five word objects in their looks (question mark, tick,
/// cross, greyed, outlined and blinking), the score tablet receiving points, a tap finger and a drag finger.
/// </summary>
public static class DebugLessonLooksScreen
{
    public const string Name = "debug_lesson_looks";

    public static void Register() => ScreenManager.Register(Name, Build);

    private static void Build()
    {
        App.AppRoot.Build();
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.Transform.Position = new Vector3(0, 0, -10);
        main.OrthographicSize = LessonScreen.CameraSize;
        var background = new GameObject("Background");
        background.Transform.Position = new Vector3(0, 0, 50);
        var picture = background.AddComponent<SpriteRenderer>();
        picture.Size = new Vector2(24, 12);
        picture.SortingOrder = -1000;
        picture.Sprite = LessonScreenArt.Background(LessonScreenArt.Topics[1].TopicId, LessonScreenArt.Topics[1].Palette);

        var registry = new GameObject("LocalUIObjects").AddComponent<LocalUIObjects>();
        var canvases = ScreenCanvases.Build(new GameObject("DebugLessonLooks").AddComponent<Scene>());
        // The tablet is stored in the registry because the show coroutine finds it through
        // LocalUIObjects.Instance, not through a reference passed to it.
        registry.Tablet = LessonLooks.BuildTablet(canvases.Content);

        var objects = new List<ObjectEffectController>();
        // The show uses positions 0 to 4 directly, so at least five pictures are needed here.
        var pictures = new[] { Apple(), Ball(), Flower(), Gift(), Cup() };
        // Columns are 2.8 units apart, centred on x 0, and odd ones sit 0.6 lower: Word0 is at
        // (-5.6, -1.2), Word1 at (-2.8, -1.8) and Word4 at (5.6, -1.2).
        for (var i = 0; i < pictures.Length; i++) objects.Add(WordObject("Word" + i, pictures[i], new Vector3(-5.6f + i * 2.8f, -1.2f - (i % 2) * 0.6f, 0)));
        new GameObject("Looks").AddComponent<LooksShow>().Objects = objects;
    }

    /// <summary>
    /// Assembles one tappable word with its picture, collider, particle pivot and effects, and
    /// returns the effect controller, through which the show reaches the object.
    /// </summary>
    private static ObjectEffectController WordObject(string name, Sprite sprite, Vector3 at)
    {
        var go = new GameObject(name);
        go.SetActive(false); // the effects wake with their pivot set
        go.Transform.Position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = new Vector2(2.2f, 2.2f);
        // The material must be assigned before the outline colour is set, since the colour goes to
        // the material the renderer has at that moment.
        r.SharedMaterial = new Material("Mirvo/Object");
        r.Material.SetColor(MaterialShaders.OutlineColor, Color.FromBytes(255, 236, 90));
        // Reaches 0.1 units past the 2.2 unit picture on each side, so a tap just off the edge
        // still counts.
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2.4f, 2.4f);
        go.AddComponent<Tappable>();
        var pivot = new GameObject("ParticlesPivot");
        pivot.Transform.SetParent(go.Transform, false);
        pivot.Transform.LocalPosition = new Vector3(0.9f, 1.6f, -0.1f);
        pivot.AddComponent<ParticlesPivotHelper>()._angle = 10;
        var effects = go.AddComponent<ObjectEffectController>();
        effects._particlesPivot = pivot.Transform;
        effects._highlightWidth = 8;
        // Both the pivot and the highlight width are filled in by now, so the object can wake.
        go.SetActive(true);
        return effects;
    }

    /// <summary>Sets the looks once the screen runs: marks, grey, outline with a blink loop, points to the tablet, fingers.</summary>
    private sealed class LooksShow : Behaviour
    {
        /// <summary>
        /// Filled by the builder right after the component is added; the coroutine reads it only
        /// once Start has run.
        /// </summary>
        public List<ObjectEffectController> Objects = new();

        protected override void Start() => StartCoroutine(Show());

        private IEnumerator Show()
        {
            // Lets one frame pass before the registry and the effects are used.
            yield return null;
            // Without a registry or a tablet the point steps are skipped, while the looks are
            // still applied.
            var tablet = LocalUIObjects.Instance?.Tablet;
            tablet?.InitForStage(50, false);
            Objects[0].SetEffectState(ParticleEffectStates.Unknown);
            Objects[1].SetEffectStateWithDelay(ParticleEffectStates.Accept, 0.1f);
            Objects[2].SetEffectState(ParticleEffectStates.Reject);
            Objects[3].Desaturate(0.5f);
            Objects[4].EnableHighlight();
            // This object carries two looks at once, the question mark and the outline that blinks
            // below.
            Objects[4].SetEffectState(ParticleEffectStates.Unknown);
            Objects[1].ShowSparkle();
            // Longer than the 0.1 second delay of the tick, so the tick is due before the points
            // leave that same object.
            yield return new WaitForSeconds(0.3f);
            tablet?.SpawnParticles(new Vector2(Objects[1].TotalBounds.Center.X, Objects[1].TotalBounds.Center.Y), 32, true);
            var ui = LocalUIObjects.Instance;
            // The finger lives on the canvas and the word in the world, so the word's centre is
            // converted through the main camera. The position is set only if the widget was
            // created, has a RectTransform and the scene has a main canvas.
            if (ui?.CreateWidget<TapFinger>() is { } tap && tap.Transform is Engine.UI.RectTransform rect && Scene.Instance?.MainCanvas is { } canvas)
                rect.AnchoredPosition = canvas.WorldToCanvas(Objects[0].TotalBounds.Center, Camera.Main);
            // The drag runs from 2.8 units above the third word to the same height above the
            // fourth, which keeps the finger clear of the pictures.
            if (ui?.CreateWidget<DragFinger>() is { } drag && Scene.Instance?.MainCanvas is { } c2)
                drag.GetComponent<DragFingerAnimator>()?.Move(Objects[2].TotalBounds.Center + new Vector3(0, 2.8f, 0), Objects[3].TotalBounds.Center + new Vector3(0, 2.8f, 0), c2);
            // Has no exit of its own; it repeats the blink every 1.2 seconds until the coroutine
            // is stopped.
            while (true)
            {
                Objects[4].Blink();
                yield return new WaitForSeconds(1.2f);
            }
        }
    }

    // ---- five simple word pictures

    private static Sprite Apple() => VectorArt.DrawSprite(256, 256, c =>
    {
        using (var p = Fill(new SKColor(230, 60, 60))) { c.DrawCircle(100, 140, 80, p); c.DrawCircle(156, 140, 80, p); }
        using (var p = Fill(new SKColor(255, 255, 255, 80))) c.DrawOval(new SKRect(60, 90, 110, 130), p);
        using (var p = Fill(new SKColor(120, 80, 40))) c.DrawRoundRect(new SKRect(122, 30, 136, 80), 6, 6, p);
        using (var p = Fill(new SKColor(100, 190, 70))) c.DrawOval(new SKRect(136, 36, 196, 66), p);
    }, name: "looks_apple");

    private static Sprite Ball() => VectorArt.DrawSprite(256, 256, c =>
    {
        using (var p = Fill(new SKColor(70, 140, 240))) c.DrawCircle(128, 128, 108, p);
        using (var p = Fill(SKColors.White)) { c.DrawOval(new SKRect(40, 104, 216, 152), p); }
        using (var p = Fill(new SKColor(255, 200, 60))) c.DrawCircle(128, 128, 28, p);
    }, name: "looks_ball");

    private static Sprite Flower() => VectorArt.DrawSprite(256, 256, c =>
    {
        // The stem is drawn first so that the petals and the centre cover its upper end.
        using (var p = Fill(new SKColor(90, 170, 70))) c.DrawRoundRect(new SKRect(120, 120, 136, 246), 8, 8, p);
        using (var p = Fill(new SKColor(255, 130, 180)))
            for (var i = 0; i < 6; i++)
            {
                // Six petals stand 60 degrees apart on a circle of radius 56 around (128, 100);
                // petal 1 lands at about (156, 148). With a radius of 40 each, neighbours overlap
                // and leave no gaps.
                var a = i * MathF.PI / 3;
                c.DrawCircle(128 + 56 * MathF.Cos(a), 100 + 56 * MathF.Sin(a), 40, p);
            }
        using (var p = Fill(new SKColor(255, 210, 60))) c.DrawCircle(128, 100, 40, p);
    }, name: "looks_flower");

    private static Sprite Gift() => VectorArt.DrawSprite(256, 256, c =>
    {
        using (var p = Fill(new SKColor(160, 110, 230))) c.DrawRoundRect(new SKRect(34, 96, 222, 236), 18, 18, p);
        using (var p = Fill(new SKColor(190, 140, 250))) c.DrawRoundRect(new SKRect(22, 70, 234, 112), 14, 14, p);
        // The ribbon is 24 wide around x 128 and ends at y 236, level with the box; the two bow
        // loops meet at that same x.
        using (var p = Fill(new SKColor(255, 210, 60))) { c.DrawRect(116, 70, 24, 166, p); c.DrawOval(new SKRect(70, 30, 128, 74), p); c.DrawOval(new SKRect(128, 30, 186, 74), p); }
    }, name: "looks_gift");

    private static Sprite Cup() => VectorArt.DrawSprite(256, 256, c =>
    {
        using var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 22, Color = new SKColor(250, 150, 60) };
        // Starts at the top and sweeps 180 degrees clockwise, which draws only the right half of
        // the oval as an open handle.
        c.DrawArc(new SKRect(160, 100, 236, 180), -90, 180, false, s);
        using (var p = Fill(new SKColor(250, 150, 60))) c.DrawRoundRect(new SKRect(40, 70, 190, 220), 26, 26, p);
        using (var p = Fill(new SKColor(255, 246, 230))) c.DrawOval(new SKRect(52, 60, 178, 96), p);
    }, name: "looks_cup");
}

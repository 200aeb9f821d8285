/*
 * Builds the playroom for the listening and the speaking drag lesson, with its room pictures
 * painted in code. Each BundleArt field pairs a name and a pixel size with a drawing routine, and
 * In(bundle) yields the sprite that Build places. The lesson, the tool layout and the tutorial
 * share one object that starts switched off; Build links them to the tools container, the cushion
 * and the room's centre.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using SkiaSharp;
using Sprouta.Engine;
using static Sprouta.Content.ArtPaint;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The drag-drop playroom: the words' objects (from the asset set) stand greyed out on round cushions in a
/// sunny room; the inventory panel holds one tool per word showing the word's picture, and the child drags
/// each picture onto its grey object, which takes its colours back. The first drop is shown by a drag finger.
/// </summary>
public sealed class DragDropContent : ILessonContent
{
    /// <summary>
    /// Shared by the rug and the tool layout, so the objects stay over the rug when it moves; the
    /// rug itself lies 0.4 lower.
    /// </summary>
    public static readonly Vector3 Center = new(-1.4f, 0.1f, 0);

    public IReadOnlyList<string> Modes => [IntModes.DRAG_LISTEN_VM, IntModes.DRAG_SPEAK_VM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        var root = new GameObject(mode);
        Picture(root.Transform, "Wall", Room.In(bundle), new(26, 11), new(0, 0.5f, 0), -60);
        Picture(root.Transform, "Rug", Rug.In(bundle), new(11, 7.6f), Center + new Vector3(0, -0.4f, 0), -58);
        // Not shown itself: it is switched off and handed to the layout below as the mark for a
        // slot.
        var mark = Picture(root.Transform, "PlaceMark", Cushion.In(bundle), new(2.9f, 2.9f), new(0, -0.15f, 0), -10).GameObject;
        mark.SetActive(false);

        var container = new GameObject("Tools");
        container.Transform.SetParent(root.Transform, false);
        var tools = container.AddComponent<InventoryToolsContainer>();

        var lessonGo = new GameObject("Lesson");
        lessonGo.SetActive(false); // the scenario starts it
        lessonGo.Transform.SetParent(root.Transform, false);
        var lesson = lessonGo.AddComponent<LessonDragDrop>();
        // Whatever is not the listening mode becomes Repeat, so a third entry in Modes would need
        // a case of its own here.
        lesson._mode = mode == IntModes.DRAG_LISTEN_VM ? LessonDragDrop.Mode.Listen : LessonDragDrop.Mode.Repeat;
        lesson._introPhrase = "Intro_Drag";
        lesson._startObjectsVisual = BaseLesson.LessonObjectsVisual.Desaturate;
        lesson._toolsContainer = tools;
        var layout = lessonGo.AddComponent<DragDropTools>();
        layout._slotMark = mark;
        layout._center = Center;
        var step = lessonGo.AddComponent<LessonTutorialStepDragDrop>();
        var tutorial = lessonGo.AddComponent<LessonTutorial>();
        tutorial._listSteps.Add(step);
        return root;
    }

    /// <summary>
    /// The orders passed in are -60, -58 and -10, which keeps the room behind sprites at order 0
    /// and above.
    /// </summary>
    private static SpriteRenderer Picture(Transform parent, string name, Sprite sprite, Vector2 size, Vector3 position, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }

    // ---- pictures

    private static readonly BundleArt Room = new("playroom", 520, 220, c =>
    {
        // Painted from back to front, each shape covering the ones before. The 520 x 220 canvas is
        // shown at 26 x 11, 20 pixels to a unit both ways, so nothing is stretched.
        using (var wall = Fill(new SKColor(255, 238, 200))) c.DrawRect(0, 0, 520, 160, wall);
        using (var stripe = Fill(new SKColor(255, 226, 178))) for (var x = 0; x < 520; x += 40) c.DrawRect(x, 0, 20, 160, stripe);
        using (var board = Fill(new SKColor(214, 150, 92))) c.DrawRect(0, 150, 520, 12, board);
        using (var floor = Fill(new SKColor(236, 186, 128))) c.DrawRect(0, 162, 520, 58, floor);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(214, 160, 104) };
        // Each floor line leans 10 pixels to the left on its way down, starting where the floor
        // meets the skirting board at 162.
        for (var x = 0; x < 520; x += 52) c.DrawLine(x, 162, x - 10, 220, line);
        using (var frame = Fill(new SKColor(255, 255, 255))) c.DrawRoundRect(new SKRect(418, 22, 498, 102), 10, 10, frame);
        using (var sky = Fill(new SKColor(160, 214, 255))) c.DrawRoundRect(new SKRect(426, 30, 490, 94), 6, 6, sky);
        using (var sun = Fill(new SKColor(255, 214, 80))) c.DrawCircle(474, 46, 10, sun);
        // The bars are centred on the pane, at 458 across and 62 down, and split it into four
        // equal parts with the sun inside the upper right one.
        using (var bar = Fill(SKColors.White)) { c.DrawRect(456, 30, 4, 64, bar); c.DrawRect(426, 60, 64, 4, bar); }
    });

    private static readonly BundleArt Rug = new("playroom_rug", 400, 280, c =>
    {
        // The face is inset by 16 pixels from the rim and its corner radius is smaller by 14, so
        // the border looks even all round.
        using (var rim = Fill(new SKColor(120, 190, 240))) c.DrawRoundRect(new SKRect(4, 4, 396, 276), 90, 90, rim);
        using (var face = Fill(new SKColor(178, 222, 250))) c.DrawRoundRect(new SKRect(20, 20, 380, 260), 76, 76, face);
        using var dot = Fill(new SKColor(255, 255, 255, 110));
        // Gives 7 columns by 5 rows, 35 dots. The last row at 250 with a radius of 5 ends at 255,
        // still inside the face that stops at 260.
        for (var x = 50; x < 380; x += 50) for (var y = 50; y < 260; y += 50) c.DrawCircle(x, y, 5, dot);
    });

    private static readonly BundleArt Cushion = new("playroom_cushion", 200, 200, c =>
    {
        // Drawn first and set 12 pixels lower than the rim: it reaches down to 196 where the rim
        // ends at 190, so a thin shadow shows below the cushion.
        using (var shadow = Fill(new SKColor(0, 0, 0, 40))) c.DrawOval(100, 112, 92, 84, shadow);
        using (var rim = Fill(new SKColor(255, 170, 50))) c.DrawCircle(100, 100, 90, rim);
        using (var face = Fill(new SKColor(255, 244, 222))) c.DrawCircle(100, 100, 78, face);
    });

}

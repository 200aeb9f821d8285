/*
 * Builds the object tree of a drums scene and wires it to its controller. BuildScene makes a root
 * with a switched-off lesson object, the room, and a template field that holds the lane, the note,
 * the slots and the instruments. The private helpers each make one kind of child, and their
 * results go into the fields of DrumsLessonController, which the lesson reaches through
 * _controllerOrigin. Looks and animations come from DrumsLooks, pictures from DrumsArt, and the
 * object names used here must match those in the animation clips.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The scene of the drums, for a lesson scene that carries one of its two lessons: a sunny music room; the
/// purple lane across the upper half with the golden hit window on its right; the notes start off its left
/// end; a shelf of five slots above it; the red drum, the golden horn and the blue tambourine stand big on
/// the floor.
/// </summary>
public static class DrumsContent
{
    /// <summary>
    /// The lane, the hit window, both ends and the note share this height, so they stay in line
    /// when it changes.
    /// </summary>
    public const float LaneY = 1.4f;
    /// <summary>
    /// The lane is 18 wide around x = 0, so its left end is at -9 and the note's centre starts 1.5
    /// units inside it.
    /// </summary>
    public const float NoteStartX = -7.5f;
    /// <summary>A note moves this many hundredths of a unit each frame.</summary>
    public const float NoteSpeed = 5f;
    public const float NoteSize = 1.1f;
    /// <summary>
    /// A note coming from the left meets the fail end first and the success end 2.5 units later.
    /// With half widths of 0.44 and 0.2, the colliders of the note and the fail end touch once the
    /// note's centre is at 5.26.
    /// </summary>
    public const float FailEndX = 5.9f, SuccessEndX = 8.4f;
    public const float InstrumentY = -2.3f;
    public const float InstrumentSize = 2.8f;
    /// <summary>
    /// In the order drum, horn, tambourine, as BuildScene reads it by index. Steps of 4.6 with
    /// pictures 2.8 wide leave gaps of 1.8.
    /// </summary>
    public static readonly float[] InstrumentX = [-4.6f, 0f, 4.6f];
    public const float ShelfY = 3.55f;
    public const float SlotStep = 1.3f;
    /// <summary>
    /// Shrinks what is put into a slot's holder: a figure of InstrumentSize comes out 2.8 * 0.3 =
    /// 0.84 wide, within the 1.1 of the slot's picture.
    /// </summary>
    public const float SlotScale = 0.3f;

    public const string FailEndName = "lane_end";
    public const string SuccessEndName = "picture_end";
    public const string SoundsFolder = "sfx/Drums/";

    /// <summary>The scene with a lesson of the listening variant (the fox says each word) or of the speaking one.</summary>
    public static GameObject BuildScene(string mode, ContentBundleWriter bundle, bool listen)
    {
        DrumsLooks.Register();
        var root = new GameObject(mode);
        var lessonGo = SceneParts.Child(root.Transform, listen ? nameof(LessonDrumsListen) : nameof(LessonDrumsRepeat), Vector3.Zero);
        lessonGo.SetActive(false); // the scenario starts it
        LessonDrumsBase lesson = listen ? lessonGo.AddComponent<LessonDrumsListen>() : lessonGo.AddComponent<LessonDrumsRepeat>();

        Picture(root.Transform, "Room", DrumsArt.Room, new Vector2(24, 12), new Vector3(0, 0, 40), -200, bundle);
        // the template field: the lesson plays on a copy of it
        var field = SceneParts.Child(root.Transform, "DrumsField", Vector3.Zero);
        var controller = field.AddComponent<DrumsLessonController>();
        lesson._controllerOrigin = controller;

        // The sorting orders stack the scene from the room at -200 over the lane, window, shelf
        // and slots up to the note at 20 and the instruments at 30.
        Picture(field.Transform, "Lane", DrumsArt.Lane, new Vector2(18, 1.7f), new Vector3(0, LaneY, 0), -40, bundle);
        var window = (DrumsLessonController.WindowStart + DrumsLessonController.WindowEnd) / 2;
        // One NoteSize is added to the width, half on each side, so a note whose centre is right
        // at the start or end of the window still lies within the picture. A window 2 units long
        // gets a picture 3.1 wide.
        Picture(field.Transform, "HitWindow", DrumsArt.Window, new Vector2(DrumsLessonController.WindowEnd - DrumsLessonController.WindowStart + NoteSize, 2.1f), new Vector3(window, LaneY, 0), -30, bundle);
        controller._failCollider = End(field.Transform, FailEndName, FailEndX);
        controller._successCollider = End(field.Transform, SuccessEndName, SuccessEndX);

        var note = SceneParts.Child(field.Transform, "Note", new Vector3(NoteStartX, LaneY, 0));
        note.AddComponent<NoteMover>().speed = NoteSpeed;
        var body = note.AddComponent<BoxCollider2D>();
        // The box is a little smaller than the picture, 0.88 against 1.1, so the bubble's outer
        // rim does not count as contact.
        body.Size = new Vector2(NoteSize * 0.8f, NoteSize * 0.8f);
        body.IsTrigger = true;
        note.AddComponent<TriggerTransmitter>();
        Picture(note.Transform, "Picture", DrumsArt.Note, new Vector2(NoteSize, NoteSize), Vector3.Zero, 20, bundle);
        // The note is a switched-off pattern that the controller holds as _noteOrigin.
        note.SetActive(false);
        controller._noteOrigin = note;

        // Five steps of 1.3 plus 0.6 make the shelf 7.1 wide, which leaves a margin beyond the
        // outer slots; it lies 0.55 below their centres.
        Picture(field.Transform, "Shelf", DrumsArt.Shelf, new Vector2(SlotStep * 5 + 0.6f, 0.6f), new Vector3(0, ShelfY - 0.55f, 0), -20, bundle);
        for (var i = 0; i < 5; i++)
        {
            // The shift by 2 centres the five slots on x = 0: they stand at -2.6, -1.3, 0, 1.3 and
            // 2.6, and enter _slots from left to right.
            var slot = SceneParts.Child(field.Transform, "Slot" + i, new Vector3((i - 2) * SlotStep, ShelfY, 0));
            Picture(slot.Transform, "Place", DrumsArt.Slot, new Vector2(1.1f, 1.1f), Vector3.Zero, -19, bundle);
            var holder = SceneParts.Child(slot.Transform, "Holder", Vector3.Zero);
            // The scale sits on the holder and not on the slot, so the slot's own picture keeps
            // its size.
            holder.Transform.LocalScale = new Vector3(SlotScale, SlotScale, 1);
            controller._slots.Add(holder.Transform);
        }

        controller._drum = Instrument(field.Transform, DrumsLessonController.DRUM, DrumsArt.Drum, InstrumentX[0], bundle, controller._drumMaterials);
        controller._horn = Instrument(field.Transform, DrumsLessonController.HORN, DrumsArt.Horn, InstrumentX[1], bundle, controller._hornMaterials);
        controller._tamb = Instrument(field.Transform, DrumsLessonController.TAMB, DrumsArt.Tamb, InstrumentX[2], bundle, controller._tambMaterials);

        controller._mainClip = Clip("drums_main_theme");
        controller._drumClip1 = Clip("drums_drum_loop");
        controller._hornClip1 = Clip("drums_horn_loop");
        controller._tambClip1 = Clip("drums_tamb_loop");
        return root;
    }

    /// <summary>
    /// Joins the player's folder, the drums folder and the name, so both folders must end with a
    /// slash. The result can be null, and it is passed on unchecked to the controller's field.
    /// </summary>
    private static AudioClip? Clip(string name) => Resources.Load<AudioClip>(SoundPlayer.SoundsFolder + SoundsFolder + name);

    private static SpriteRenderer Picture(Transform parent, string name, BundleArt art, Vector2 size, Vector3 position, int order, ContentBundleWriter bundle)
    {
        var r = SceneParts.Child(parent, name, position).AddComponent<SpriteRenderer>();
        r.Sprite = art.In(bundle);
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }

    private static BoxCollider2D End(Transform parent, string name, float x)
    {
        var end = SceneParts.Child(parent, name, new Vector3(x, LaneY, 0)).AddComponent<BoxCollider2D>();
        end.Size = new Vector2(0.4f, 2f);
        return end;
    }

    /// <summary>
    /// The name serves both as the object's name and as the key of its looks, so it must be one of
    /// those in DrumsLooks.Glows. The caller's list is filled here and must come in empty, or
    /// looks[0] would not be the look without hits.
    /// </summary>
    private static Tappable Instrument(Transform parent, string name, BundleArt art, float x, ContentBundleWriter bundle, List<Material> looks)
    {
        var go = SceneParts.Child(parent, name, new Vector3(x, InstrumentY, 0));
        go.AddComponent<CircleCollider2D>().Radius = InstrumentSize / 2;
        // The clips in DrumsLooks move a child called "Figure", so this name must stay the same as
        // theirs. The collider sits on the parent and keeps its place and size while the figure
        // bounces.
        var figure = SceneParts.Child(go.Transform, "Figure", Vector3.Zero);
        var picture = Picture(figure.Transform, "Picture", art, new Vector2(InstrumentSize, InstrumentSize), Vector3.Zero, 30, bundle);
        looks.AddRange(DrumsLooks.Looks(name));
        picture.SharedMaterial = looks[0];
        go.AddComponent<Animator>().Controller = DrumsLooks.Get(DrumsLooks.Instrument);
        return go.AddComponent<Tappable>();
    }
}

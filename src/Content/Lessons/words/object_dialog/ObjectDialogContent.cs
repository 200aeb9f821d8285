using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The garden party of the object dialogues: a toy phone and a cake on a table, and the two children, Mia (actor
/// 1, lower left, clear of the fox) and Leo (actor 2, lower right), whose balloons rise toward the middle. The
/// phone holds a three-line talk (Mia, Leo, Mia), the cake a two-line one; the mode says whose lines the child
/// repeats: A Mia's, B Leo's, AB every line.
/// </summary>
public sealed class ObjectDialogContent : ILessonContent
{
    public static readonly string[] PhoneLines = ["dlg_phone_1", "dlg_phone_2", "dlg_phone_3"];
    public static readonly string[] CakeLines = ["dlg_cake_1", "dlg_cake_2"];

    public IReadOnlyList<string> Modes => [IntModes.DIALOG_SPEAK_A, IntModes.DIALOG_SPEAK_B, IntModes.DIALOG_SPEAK_AB];

    public static DialogType TypeOf(string mode) => mode switch
    {
        IntModes.DIALOG_SPEAK_A => DialogType.RepeatActor1,
        IntModes.DIALOG_SPEAK_B => DialogType.RepeatActor2,
        _ => DialogType.RepeatAll,
    };

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        var root = new GameObject(mode);
        Scene.Picture(root.Transform, "Garden", DialogueArt.Garden.In(bundle), new(26, 11), new(0, 0.5f, 0), -60);
        Scene.Picture(root.Transform, "Table", DialogueArt.Table.In(bundle), new(9.5f, 2.85f), new(-0.2f, 0.1f, 0), -20);
        var phone = Scene.Tappable(root.Transform, "Phone", DialogueArt.Phone.In(bundle), new(2.6f, 2.2f), new(-2.4f, 1.75f, 0));
        var cake = Scene.Tappable(root.Transform, "Cake", DialogueArt.Cake.In(bundle), new(2.4f, 2.2f), new(2.0f, 1.75f, 0));
        var list = root.AddComponent<InteractiveObjectsList>();
        foreach (var id in PhoneLines) list.Objects.Add(new InteractiveObject { SceneObject = phone, WordID = id, wordType = WordType.Phrase });
        foreach (var id in CakeLines) list.Objects.Add(new InteractiveObject { SceneObject = cake, WordID = id, wordType = WordType.Phrase });

        Scene.Actor(root.Transform, "Mia", 1, DialogActor.DialogActorStyle.ZoomLeft, DialogueArt.MiaPortrait.In(bundle));
        Scene.Actor(root.Transform, "Leo", 2, DialogActor.DialogActorStyle.ZoomRight, DialogueArt.LeoPortrait.In(bundle));
        root.AddComponent<DialogueZones>();

        var lessonGo = new GameObject("Lesson");
        lessonGo.SetActive(false); // the scenario starts it
        lessonGo.Transform.SetParent(root.Transform, false);
        var lesson = lessonGo.AddComponent<LessonObjectDialog>();
        lesson._dialogType = TypeOf(mode);
        lesson._introPhrase = "Intro_Speak";
        lesson._successObjectBhv = BaseLesson.DoneObjectBhv.Desaturate;
        return root;
    }

    /// <summary>Pieces the dialogue scenes share.</summary>
    internal static class Scene
    {
        public static SpriteRenderer Picture(Transform parent, string name, Sprite sprite, Vector2 size, Vector3 position, int order)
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

        public static GameObject Tappable(Transform parent, string name, Sprite sprite, Vector2 size, Vector3 position)
        {
            var go = Picture(parent, name, sprite, size, position, 0).GameObject;
            go.AddComponent<BoxCollider2D>().Size = size;
            go.AddComponent<Tappable>();
            return go;
        }

        public static DialogActor Actor(Transform parent, string name, int number, DialogActor.DialogActorStyle style, Sprite? portrait)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent, false);
            var actor = go.AddComponent<DialogActor>();
            actor.ActorNumber = number;
            actor._style = style;
            actor._sprite = portrait;
            return actor;
        }
    }
}

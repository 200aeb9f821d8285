using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;
using static Sprouta.Content.Lessons.SceneParts;

namespace Sprouta.Content.Lessons.Letters;

/// <summary>
/// The scene of the letter lessons (no interaction mode names them; a scene that carries one runs it): an
/// evening-blue room with stars, one to three big letters side by side, each with the place of its word's
/// picture (the word's own picture from the topic's set), a star burst, a hint bubble, a tapping-finger
/// bubble, a camera preset and a microphone place, and the little casting fox in the bottom-right corner.
/// </summary>
public static class LetterLessonsContent
{
    public static readonly Vector3 LettersAt = new(0, 0.6f, 4);
    public static readonly Vector3 FoxAt = new(5.5f, -3.7f, 0);
    public const float LetterSize = 3.2f;
    public const float PictureSize = 3f;
    public static readonly Color FirstLetterColor = Color.FromBytes(244, 92, 84);
    public static readonly Color MainColor = Color.FromBytes(70, 52, 60);

    /// <summary>The letters' starting places for that many letters (the lessons' own layout lists).</summary>
    public static IReadOnlyList<Vector3> Places(int count) => count switch
    {
        1 => [new(0, 0, -4)],
        2 => [new(-3, 0, -4), new(3, 0, -4)],
        _ => [new(-4.5f, 0, -4), new(0, 0, -4), new(4.5f, 0, -4)],
    };

    /// <summary>
    /// The scene carrying the lesson <typeparamref name="T"/> over the given words, each with the letter it
    /// drills (its key character is that letter in lower case, so "apple" with 'a' is written "Apple").
    /// </summary>
    public static GameObject BuildScene<T>(ContentBundleWriter bundle, IReadOnlyList<(string WordId, char Letter)> letters, string name = "letter_lessons", Action<T>? author = null)
        where T : BaseLettersLesson
    {
        LetterLessonsLooks.Register();
        var root = new GameObject(name);
        Picture(bundle, root.Transform, "Backdrop", LetterLessonsArt.Backdrop, new Vector2(34, 12), new Vector3(0, 0, 40), -300);

        var fox = Child(root.Transform, "CastingFox", FoxAt);
        fox.SetActive(false); // the lesson's preparation shows it
        var figure = Child(fox.Transform, "Figure", Vector3.Zero);
        Picture(bundle, figure.Transform, "Picture", LetterLessonsArt.Fox, new Vector2(1.9f, 2.23f), new Vector3(0, 1.1f, 0), 60);
        var foxAnimator = fox.AddComponent<Animator>();
        foxAnimator.Controller = LetterLessonsLooks.Get(LetterLessonsLooks.Fox);

        var lettersGo = Child(root.Transform, "Letters", LettersAt);
        var list = lettersGo.AddComponent<InteractiveObjectsList>();
        var places = Places(letters.Count);
        for (var i = 0; i < letters.Count; i++)
        {
            var (wordId, letter) = letters[i];
            var go = Letter(bundle, lettersGo.Transform, wordId, letter, i < places.Count ? places[i] : places[^1] + new Vector3(3 * (i - places.Count + 1), 0, 0));
            list.Objects.Add(new InteractiveObject { SceneObject = go, WordID = wordId });
        }

        var lessonGo = Child(root.Transform, typeof(T).Name, Vector3.Zero);
        lessonGo.SetActive(false); // the scenario starts it
        var lesson = lessonGo.AddComponent<T>();
        lesson._foxAnimator = foxAnimator;
        lesson._introPhrase = "Intro_Letters";
        author?.Invoke(lesson);
        return root;
    }

    private static GameObject Letter(ContentBundleWriter bundle, Transform parent, string wordId, char letter, Vector3 place)
    {
        var go = Child(parent, wordId, place);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(LetterSize + 0.2f, LetterSize + 0.4f);
        go.AddComponent<Tappable>();
        var preset = go.AddComponent<CameraZoomParams>();
        preset._localPosition = new Vector3(0, -0.4f, -10) - new Vector3(0, 0, LettersAt.Z + place.Z);
        preset._duration = 0.8f;
        var controller = go.AddComponent<LetterController>();
        controller._charToUp = char.ToLowerInvariant(letter).ToString();
        controller._firstLetterColor = FirstLetterColor;
        controller._mainColor = MainColor;

        Picture(bundle, go.Transform, "Stand", LetterLessonsArt.Stand, new Vector2(3.4f, 0.85f), new Vector3(0, -1.75f, 0), 1);

        var big = Child(go.Transform, "Letter", Vector3.Zero);
        Picture(bundle, big.Transform, "Picture", LetterLessonsArt.Letter(letter), new Vector2(LetterSize, LetterSize), Vector3.Zero, 10);
        controller._letter = Animated(big, LetterLessonsLooks.Letter);

        var picture = Child(go.Transform, "Object", Vector3.Zero);
        // left empty: the lesson shows the word's own picture from the topic's word set
        var sprite = Child(picture.Transform, "Picture", Vector3.Zero).AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(PictureSize, PictureSize);
        sprite.SortingOrder = 12;
        controller._object = Animated(picture, LetterLessonsLooks.Picture);

        var bang = Child(go.Transform, "Bang", Vector3.Zero);
        Picture(bundle, bang.Transform, "Picture", LetterLessonsArt.Burst, new Vector2(3.8f, 3.8f), Vector3.Zero, 14);
        controller._bang = Animated(bang, LetterLessonsLooks.Burst);
        bang.SetActive(false);

        var bubble = Child(go.Transform, "Bubble", new Vector3(1.35f, 1.55f, 0));
        Picture(bundle, bubble.Transform, "Picture", LetterLessonsArt.HintBubble, new Vector2(1.1f, 1.1f), Vector3.Zero, 20);
        controller._bubble = Animated(bubble, LetterLessonsLooks.Bubble);

        var zoomBubble = Child(go.Transform, "ZoomBubble", new Vector3(1.6f, -1.1f, 0));
        Picture(bundle, zoomBubble.Transform, "Picture", LetterLessonsArt.TapBubble, new Vector2(1.2f, 1.2f), Vector3.Zero, 20);
        controller._zoomBubble = Animated(zoomBubble, LetterLessonsLooks.Bubble);

        controller._micPosition = Child(go.Transform, "MicPosition", new Vector3(2.3f, -0.4f, 0)).Transform;
        return go;
    }

    private static Animator Animated(GameObject go, string controller)
    {
        var animator = go.AddComponent<Animator>();
        animator.Controller = LetterLessonsLooks.Get(controller);
        return animator;
    }

    private static SpriteRenderer Picture(ContentBundleWriter bundle, Transform parent, string name, BundleArt art, Vector2 size, Vector3 position, int order)
    {
        var r = Child(parent, name, position).AddComponent<SpriteRenderer>();
        r.Sprite = art.In(bundle);
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }
}

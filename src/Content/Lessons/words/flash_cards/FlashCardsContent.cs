/*
 * Puts the cards' pictures into the bundle and builds the flash card scene around them. One card
 * is assembled as a switched-off template for the controller, and its children "Body", "Back" and
 * "Glow" carry the names that the clips in CardsLooks animate. The two buttons come from a shared
 * helper, and their animators and tap receivers are then handed to the controller, which the
 * lesson refers to.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using static Sprouta.Content.Lessons.SceneParts;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The flash cards scene: the deck in the middle of the screen (orange card backs that spin to a cream face
/// with the word's picture), the green Say button with a microphone below it, the orange Repeat button that
/// sits on the active card's corner, and the microphone's place where the Say button stood.
/// </summary>
public sealed class FlashCardsContent : ILessonContent
{
    public static readonly Vector2 CardSize = new(2.4f, 3.2f);
    public static readonly Vector3 DeckPosition = new(0, 0.75f, 0);
    public static readonly Vector3 SayPosition = new(0, -3.75f, 0);
    public const float SaySize = 1.5f;
    public const float RepeatSize = 1f;

    public IReadOnlyList<string> Modes => [IntModes.FLASHCARDS_SPEAK_VM, IntModes.FLASHCARDS_SPEAK_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        // Makes the card animations known to the host before the scene that uses them is put
        // together.
        CardsLooks.Register();
        // Writes the PNG into the bundle and loads it back by the same path, so the sprite used in
        // the scene is the bundle's own asset.
        Sprite Picture(string name, byte[] png)
        {
            bundle.AddFile("pictures/" + name + ".png", png);
            return bundle.LoadAsset<Sprite>("pictures/" + name + ".png")!;
        }
        var face = Picture("card_face", CardsArt.CardFace(CardsArt.Cream));
        var back = Picture("card_back", CardsArt.CardBack());
        var glow = Picture("card_glow", CardsArt.CardGlow());
        var say = Picture("say_button", CardsArt.SayButton());
        var repeat = Picture("repeat_button", CardsArt.RepeatButton());

        var root = new GameObject(mode);
        var lessonObject = Child(root.Transform, "LessonFlashCards", Vector3.Zero);
        var lesson = lessonObject.AddComponent<LessonFlashCards>();
        lesson._introPhrase = "Intro_Speak";

        var deck = Child(root.Transform, "FlashCards", Vector3.Zero);
        var controller = deck.AddComponent<FlashCardsController>();
        lesson._controller = controller;
        var cards = Child(deck.Transform, "Cards", DeckPosition);
        controller._cardsParent = cards.Transform;

        var template = Child(deck.Transform, "CardTemplate", Vector3.Zero);
        var card = template.AddComponent<FlashCard>();
        var body = Child(template.Transform, "Body", Vector3.Zero);
        // Larger than the card by 0.12 on each side and drawn behind the face, so only a rim of
        // glow shows.
        Sprite(body.Transform, "Glow", glow, new Vector2(2.64f, 3.44f), -3);
        Sprite(body.Transform, "Face", face, CardSize, -2);
        card._iconRoot = Child(body.Transform, "Icon", new Vector3(0, 0.1f, 0)).Transform;
        // Order 5 lets the back cover the face at -2 and the icon. An icon drawn above 5 would
        // show through a card that lies face down.
        Sprite(body.Transform, "Back", back, CardSize, 5);
        // The animator goes on the template and not on Body, because the clip paths begin with
        // "Body".
        card._animator = CardsLooks.Animate(template, CardsLooks.FlashCardController);
        template.SetActive(false);
        controller._cardPrefab = card;

        // Orders 10 and 12 keep both buttons above the card, whose highest part here is at 5.
        var sayButton = Button(root.Transform, "SayButton", say, SayPosition, SaySize, 10);
        controller._sayButtonAnimator = sayButton.GetComponent<Animator>();
        controller._sayTappable = sayButton.GetComponent<Tappable>();
        var repeatButton = Button(root.Transform, "RepeatButton", repeat, new Vector3(1.4f, 2.6f, 0), RepeatSize, 12);
        controller._repeatButtonAnimator = repeatButton.GetComponent<Animator>();
        controller._repeatTappable = repeatButton.GetComponent<Tappable>();
        controller._micPivot = Child(root.Transform, "MicPivot", SayPosition).Transform;
        // Works out at y = -2.85: the Say button's centre at -3.75, plus half its size, 0.75, plus
        // a gap of 0.15.
        controller._textBoxFloor = Child(root.Transform, "TextBoxFloor", SayPosition + new Vector3(0, SaySize / 2 + 0.15f, 0)).Transform;
        return root;
    }

    internal static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, Vector2 size, int order)
    {
        var r = Child(parent, name, Vector3.Zero).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A round world button that pops in and out: picture, round tap target, tap receiver.</summary>
    internal static GameObject Button(Transform parent, string name, Sprite sprite, Vector3 position, float size, int order)
    {
        var go = Child(parent, name, position);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = new Vector2(size, size);
        r.SortingOrder = order;
        // Half the drawn size, so the tap circle matches the round picture. Both hang on the
        // object that is scaled, so they shrink and grow together.
        go.AddComponent<CircleCollider2D>().Radius = size / 2;
        go.AddComponent<Tappable>();
        CardsLooks.Animate(go, CardsLooks.PopButtonController);
        // Matches the "hidden" state the animator starts in, so the button is not seen at full
        // size before the first animation step.
        go.Transform.LocalScale = Vector3.Zero;
        return go;
    }
}

/*
 * Assembles a card row's object tree in code and wires it into its controller. Build creates the
 * lesson and the controller, lets the caller link them, then adds the card slots, the hidden
 * picture template and the play button, storing each part the controller needs in its fields. The
 * returned scene keeps handles to these parts, and AddTitle can then add the word panel, which
 * relies on Controller and Ui being set. Images pass through Picture, which keeps them in the
 * content bundle under their names.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The scene of a row of cards, shared by the listening cards and both grammar cards: the lesson object, a
/// row of tinted card backgrounds that comes in from the right and slides one card on at a time, the card
/// picture's template, and the screen-space part with the round green play button (its ring fills while
/// the word plays) and the word text in a cream panel.
/// </summary>
internal sealed class CardRowScene
{
    /// <summary>Cards the row holds (two passes of nine words).</summary>
    public const int Slots = 18;
    /// <summary>
    /// Height of the Cards container within the row; the slots inside it stay at height 0 and are
    /// spread only along x.
    /// </summary>
    public const float CardY = 0.75f;

    public required GameObject Root { get; init; }
    public required ContentBundleWriter Bundle { get; init; }
    public required CardRowController Controller { get; init; }
    /// <summary>
    /// In row order: index k holds the object named "Slot k+1".
    /// </summary>
    public required List<GameObject> SlotObjects { get; init; }
    public required RectTransform Ui { get; init; }

    /// <summary>
    /// Stores a PNG in the bundle under its name and returns it as a sprite. The name alone decides
    /// identity: if the entry exists, the given bytes are ignored, so different pictures need
    /// different names.
    /// </summary>
    public Sprite Picture(string name, byte[] png)
    {
        var entry = "pictures/" + name + ".png";
        if (Bundle.LoadAsset<Sprite>(entry) is { } made) return made;
        Bundle.AddFile(entry, png);
        // Loaded back through the bundle, so the first request returns a bundle asset just as
        // later ones do.
        return Bundle.LoadAsset<Sprite>(entry)!;
    }

    /// <summary>The scene with lesson <typeparamref name="TLesson"/> and row controller <typeparamref name="TController"/>.</summary>
    public static CardRowScene Build<TLesson, TController>(string mode, ContentBundleWriter bundle, Vector2 cardSize, float spacing, Vector2 playButtonAt, string introPhrase, Action<TLesson, TController> link)
        where TLesson : BaseLesson, new() where TController : CardRowController, new()
    {
        CardsLooks.Register();
        var root = new GameObject(mode);
        var lesson = SceneParts.Child(root.Transform, typeof(TLesson).Name, Vector3.Zero).AddComponent<TLesson>();
        lesson._introPhrase = introPhrase;
        var rowObject = SceneParts.Child(root.Transform, "CardRow", Vector3.Zero);
        var controller = rowObject.AddComponent<TController>();
        // The link callback runs while the controller's scene fields are still unfilled. It may
        // connect the two components but must not rely on the cards, the template or the play
        // button.
        link(lesson, controller);
        var scene = new CardRowScene
        {
            Root = root, Bundle = bundle, Controller = controller, SlotObjects = new(),
            Ui = new UiNode("CardsUI") { Anchor = AnchorPreset.Stretch }.Build(rowObject.Transform),
        };

        // ToList creates the sprites now and fixes their order; the controller receives this same
        // list, so its indices match the tints given to the slots below.
        var tints = CardsArt.Tints.Select((t, i) => scene.Picture("card_tint_" + i, CardsArt.CardFace(t))).ToList();
        controller._backgroundSprites = tints;
        var cards = SceneParts.Child(rowObject.Transform, "Cards", new Vector3(0, CardY, 0));
        controller._cardsContainer = cards;
        var slide = cards.AddComponent<CardRowSlide>();
        slide._spacing = spacing;
        // The entrance distance scales with the spacing: the row comes in from two card steps
        // away.
        slide._introDistance = spacing * 2;
        slide._slideTime = CardsLooks.RowSlideTime;
        slide._introTime = CardsLooks.RowIntroTime;
        for (var k = 0; k < Slots; k++)
        {
            // Cards extend to the right from x = 0. With a spacing of 3, the first is at 0, the
            // second at 3 and the eighteenth at 51.
            var slot = SceneParts.Child(cards.Transform, "Slot " + (k + 1), new Vector3(k * spacing, 0, 0));
            var body = SceneParts.Child(slot.Transform, "Body", Vector3.Zero);
            // Tints repeat in turn: with six of them, slots 0, 6 and 12 share the first. The
            // backgrounds are added in slot order, so the controller's list lines up with
            // SlotObjects.
            var background = FlashCardsContent.Sprite(body.Transform, "Background", tints[k % tints.Count], cardSize, 0);
            controller._cardsBackgrounds.Add(background);
            scene.SlotObjects.Add(slot);
        }
        controller._cardsAnimator = CardsLooks.Animate(cards, CardsLooks.RowController);

        var template = SceneParts.Child(rowObject.Transform, "PictureTemplate", Vector3.Zero);
        // The template has no picture yet. Its square side is 72% of the card's width, so a card
        // 2.5 wide gets a picture of 1.8 × 1.8.
        FlashCardsContent.Sprite(template.Transform, "Sprite", null!, new Vector2(cardSize.X * 0.72f, cardSize.X * 0.72f), 2);
        CardsLooks.Animate(template, CardsLooks.PictureController);
        // The template itself stays inactive, so the blank picture does not appear in the scene.
        template.SetActive(false);
        controller._activeSpriteBaseObject = template;

        // the play button with its ring
        var play = new Button();
        // Starts empty. The ring lies over the button, so it must not be a raycast target, or it
        // could take the taps meant for the button.
        var fill = new Image { Sprite = scene.Picture("fill_ring", CardsArt.FillRing()), Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillAmount = 0, RaycastTarget = false };
        var group = new UiNode("PlayButtonParent")
        {
            Anchor = AnchorPreset.Center, Position = playButtonAt, Size = new Vector2(190, 190),
            Children =
            {
                new UiNode("PlayButton")
                {
                    // Built hands over the animator while the node tree is being built; the code
                    // after Build depends on it.
                    Anchor = AnchorPreset.Stretch,
                    Components = { new Image { Sprite = scene.Picture("play_button", CardsArt.PlayButton()), PreserveAspect = true, RaycastTarget = true }, play },
                    Built = r => controller._playButtonAnimator = CardsLooks.Animate(r.GameObject, CardsLooks.PlayButtonController),
                },
                new UiNode("Fill") { Anchor = AnchorPreset.Stretch, Inset = Insets.All(-14), Components = { fill } },
            },
        }.Build(scene.Ui);
        controller._playButtonParent = group;
        controller._playButton = play;
        controller._sayWordFillSprite = fill;
        controller._playButtonAt = playButtonAt;
        // The wide places keep a centred button where it is and otherwise move it right by 100 or
        // 200: from (-300, -200) to (-200, -200) and (-100, -200).
        controller._widePlayButtonAt = playButtonAt.X == 0 ? playButtonAt : playButtonAt + new Vector2(100, 0);
        controller._extraWidePlayButtonAt = playButtonAt.X == 0 ? playButtonAt : playButtonAt + new Vector2(200, 0);
        // Hides the button's own object, not its parent group. This has to follow the group's
        // Build, which sets the animator.
        controller._playButtonAnimator!.GameObject.SetActive(false);
        controller._uiParent = scene.Ui;
        return scene;
    }

    /// <summary>The word text in a cream panel at <paramref name="y"/>, with (when <paramref name="withReveal"/>) the orange reading bar under it.</summary>
    public void AddTitle(float y, Vector2 size, float fontSize, bool withReveal)
    {
        var text = Looks.Label("", fontSize, Looks.Ink, bold: true);
        // Keeps the label's own font if the phrase font is not available.
        text.Font = Fonts.Get(CardRow.PhraseFont) ?? text.Font;
        new UiNode("Title")
        {
            // The panel starts hidden; the controller gets its object as _titleGroup below and can
            // show it from there.
            Anchor = AnchorPreset.Center, Position = new Vector2(0, y), Size = size, Active = false,
            Components = { Looks.Patch(Color.FromBytes(88, 164, 232), corner: 44) },
            Children =
            {
                new UiNode("Inner") { Anchor = AnchorPreset.Stretch, Inset = Insets.All(8), Components = { Looks.Patch(Looks.Cream, corner: 38) } },
                new UiNode("Text") { Anchor = AnchorPreset.Stretch, Inset = new Insets(24, withReveal ? 22 : 8, 24, 8), Components = { text } },
            },
            Built = r =>
            {
                Controller._titleText = text;
                Controller._titleGroup = r.GameObject;
                // Without the reading bar, _titleFade is left untouched, so code using it must
                // allow for a title that has none.
                if (!withReveal) return;
                var bar = new Image { Color = Color.FromBytes(255, 170, 50), Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false };
                bar.Shape = ImageShape.RoundedRect;
                bar.CornerRadius = 6;
                new UiNode("TitleFade")
                {
                    // The bar leaves 40 units free on each side: a panel 600 wide gets a bar of
                    // 520. Its height of 12 is twice the corner radius of 6, which makes the ends
                    // fully round.
                    Anchor = AnchorPreset.Bottom, Pivot = new Vector2(0.5f, 0), Position = new Vector2(0, 16), Size = new Vector2(size.X - 80, 12),
                    Components = { bar },
                }.Build(r);
                Controller._titleFade = bar;
            },
        }.Build(Ui);
    }
}

using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The lucky dip scene: a wooden table with a cream cloth grows in and deals blue face-down cards (a big
/// question mark on each) into a grid for four, five or six cards; a tapped card turns over with a golden
/// glow in the middle of the table, and a played card lies face up with a green tick.
/// </summary>
public sealed class LuckyDipContent : ILessonContent
{
    public static readonly Vector2 CardSize = new(2.1f, 2.8f);
    public static readonly Vector2 TableSize = new(9.6f, 6.9f);
    public const float PictureScale = 0.74f;
    public const float ColumnStep = 2.75f;
    public const float RowY = 1.6f;

    public IReadOnlyList<string> Modes => [IntModes.LUCKYDIP_LISTEN_VM, IntModes.LUCKYDIP_LISTEN_CM];

    /// <summary>The slots of each layout, row by row from the top left.</summary>
    public static readonly IReadOnlyDictionary<int, Vector3[]> Layouts = new Dictionary<int, Vector3[]>
    {
        [4] = [new(-ColumnStep / 2, RowY, 0), new(ColumnStep / 2, RowY, 0), new(-ColumnStep / 2, -RowY, 0), new(ColumnStep / 2, -RowY, 0)],
        [5] = [new(-ColumnStep, RowY, 0), new(0, RowY, 0), new(ColumnStep, RowY, 0), new(-ColumnStep / 2, -RowY, 0), new(ColumnStep / 2, -RowY, 0)],
        [6] = [new(-ColumnStep, RowY, 0), new(0, RowY, 0), new(ColumnStep, RowY, 0), new(-ColumnStep, -RowY, 0), new(0, -RowY, 0), new(ColumnStep, -RowY, 0)],
    };

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        CardTableLooks.Register();
        var root = new GameObject(mode);
        var lesson = WordStageArt.AddLesson<LessonLuckyDip>(root, l => l._introPhrase = "Intro_TapListen");

        var board = SceneParts.Child(root.Transform, "LuckyDip", Vector3.Zero);
        board.SetActive(false); // the lesson switches the table on once the cards' words are copied
        var controller = board.AddComponent<LuckyDipController>();
        lesson._controller = controller;

        var table = AddTable(board.Transform, bundle);
        controller._animationHelper = table.GetComponent<LuckyDipAnimationHelper>();
        controller._centerPoint = SceneParts.Child(board.Transform, "CenterPoint", new Vector3(0, 0.1f, 0)).Transform;
        controller.DummiesFor4 = Slots(board.Transform, "DummiesFor4", Layouts[4]);
        controller.DummiesFor5 = Slots(board.Transform, "DummiesFor5", Layouts[5]);
        controller.DummiesFor6 = Slots(board.Transform, "DummiesFor6", Layouts[6]);
        controller._cardTemplate = LuckyCardTemplate(board.Transform, bundle);
        return root;
    }

    /// <summary>The table object: its picture, the animation that grows it in and deals, and the relay of that moment.</summary>
    internal static GameObject AddTable(Transform parent, ContentBundleWriter bundle)
    {
        var table = SceneParts.Child(parent, "Table", new Vector3(0, -0.05f, 0));
        var r = table.AddComponent<SpriteRenderer>();
        r.Sprite = Picture(bundle, "card_table", () => CardTableArt.Table(960, 700));
        r.Size = TableSize;
        r.SortingOrder = -5;
        table.AddComponent<LuckyDipAnimationHelper>();
        CardTableLooks.Animate(table, CardTableLooks.TableController);
        return table;
    }

    internal static Transform Slots(Transform parent, string name, IEnumerable<Vector3> positions)
    {
        var layout = SceneParts.Child(parent, name, Vector3.Zero);
        var k = 0;
        foreach (var p in positions) SceneParts.Child(layout.Transform, "Slot_" + ++k, p);
        return layout.Transform;
    }

    /// <summary>
    /// A card: its tap target on the root, and a body (that the animation turns, grows and shakes) holding the
    /// face, the picture's dummy, the back over them, the golden glow and the played tick.
    /// </summary>
    private static GameObject LuckyCardTemplate(Transform parent, ContentBundleWriter bundle)
    {
        var template = SceneParts.Child(parent, "CardTemplate", Vector3.Zero);
        var card = template.AddComponent<LuckyDeepCard>();
        template.AddComponent<BoxCollider2D>().Size = CardSize;
        card._tappable = template.AddComponent<Tappable>();
        var body = CardBody(template.Transform, bundle);
        card._dummy = body.Find("Dummy");
        card._pictureOrder = 3;
        card._animator = CardTableLooks.Animate(template, CardTableLooks.LuckyCardController);
        template.SetActive(false);
        return template;
    }

    /// <summary>The card's body: glow (0), face (1), picture dummy (pictures at 3), back (5), tick (6).</summary>
    internal static Transform CardBody(Transform card, ContentBundleWriter bundle)
    {
        var body = SceneParts.Child(card, "Body", Vector3.Zero);
        var glow = FlashCardsContent.Sprite(body.Transform, "Glow", Picture(bundle, "card_glow", CardTableArt.CardGlow), CardSize * 1.22f, 0);
        glow.GameObject.SetActive(false);
        FlashCardsContent.Sprite(body.Transform, "Face", Picture(bundle, "card_face", CardTableArt.CardFace), CardSize, 1);
        var dummy = SceneParts.Child(body.Transform, "Dummy", Vector3.Zero);
        dummy.Transform.LocalScale = new Vector3(PictureScale, PictureScale, 1);
        FlashCardsContent.Sprite(body.Transform, "Back", Picture(bundle, "card_back", CardTableArt.CardBack), CardSize, 5);
        var done = FlashCardsContent.Sprite(body.Transform, "Done", Picture(bundle, "card_done", CardTableArt.DoneBadge), new Vector2(0.8f, 0.8f), 6);
        done.Transform.LocalPosition = new Vector3(CardSize.X / 2 - 0.2f, CardSize.Y / 2 - 0.2f, 0);
        done.GameObject.SetActive(false);
        return body.Transform;
    }

    internal static Sprite Picture(ContentBundleWriter bundle, string name, Func<byte[]> png)
    {
        var entry = "pictures/" + name + ".png";
        if (bundle.LoadAsset<Sprite>(entry) is { } made) return made;
        bundle.AddFile(entry, png());
        return bundle.LoadAsset<Sprite>(entry)!;
    }
}

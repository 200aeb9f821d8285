using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;
using static Sprouta.Content.Lessons.SceneParts;

namespace Sprouta.Content.Lessons.Letters;

/// <summary>
/// The spelling board: the word's letter tiles across the upper half (one replaced by the dashed gap with
/// eyes), a wooden tray along the bottom holding the tiles to pick from, the word's picture that pops up in
/// the middle and flies into a round frame in the top-right corner, and a white arrow that points from a
/// dragged tile to the gap.
/// </summary>
public sealed class ABCContent : ILessonContent
{
    /// <summary>World units per board unit: the board's offsets (the arrow's 10, the gap's 20...) are in board units.</summary>
    public const float Unit = 0.05f;
    public const float TileSize = 1.4f;
    public static readonly Vector3 WordRow = new(0, 0.9f, 0);
    public static readonly Vector3 PickRow = new(0, -2.75f, 0);
    public static readonly Vector3 PictureCentre = new(0, 1.2f, -0.5f);
    public const float TrayHeight = 2.5f;

    public IReadOnlyList<string> Modes => [IntModes.LETTERS_SPELLING_VM, IntModes.LETTERS_SPELLING_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        ABCLooks.Register();
        var root = new GameObject(mode);

        var boardGo = Child(root.Transform, "ABCBoard", Vector3.Zero);
        var board = boardGo.AddComponent<ABCController>();
        board._unit = Unit;
        board.topLetterWidth = 1.5f;
        board.topLetterHeight = 1.6f;
        board.bottomLetterWidth = 2.0f;
        // pixels of a screen 872 wide: clear of the back handle and the corner picture at the top, of the mascot at the bottom
        board._leftScreenIndentTop = 120;
        board._rightScreenIndentTop = 150;
        board._leftScreenIndentBottom = 200;
        board._rightScreenIndentBottom = 40;

        // the tray: its ends go to the screen's edges, its middle is tiled between them
        var trayRoot = Child(boardGo.Transform, "TrayRoot", PickRow + new Vector3(0, 0, 1));
        var tray = Child(trayRoot.Transform, "Tray", Vector3.Zero);
        board._introAnimator = ABCLooks.Animate(trayRoot, ABCLooks.BoardController);
        var trayEnd = ABCArt.TrayLeft.In(bundle);
        var endWidth = TrayHeight * 120 / 260f;
        var left = Child(tray.Transform, "Left", Vector3.Zero);
        Sprite(left.Transform, "Picture", trayEnd, new Vector2(endWidth, TrayHeight), new Vector3(endWidth / 2, 0, 0), -20);
        var right = Child(tray.Transform, "Right", Vector3.Zero);
        Sprite(right.Transform, "Picture", ABCArt.TrayRight.In(bundle), new Vector2(endWidth, TrayHeight), new Vector3(-endWidth / 2, 0, 0), -20);
        var middle = Child(tray.Transform, "Middle", Vector3.Zero);
        Sprite(middle.Transform, "Tile", ABCArt.TrayMiddle.In(bundle), new Vector2(TrayHeight * 240 / 260f, TrayHeight), Vector3.Zero, -21);
        board._backgroudLeft = left.Transform;
        board._backgroundRight = right.Transform;
        board._backgroundMiddle = middle.Transform;

        // the rows
        var word = Child(boardGo.Transform, "WordLetters", WordRow);
        word.AddComponent<BoxCollider2D>();
        board._wordTapable = word.AddComponent<Tappable>();
        board._wordLettersPlaceholder = word.Transform;
        var pick = Child(boardGo.Transform, "AvailableLetters", PickRow);
        board._availableLettersPlaceholder = pick.Transform;

        // the tiles and the gap, switched off until a round copies them
        var templates = Child(boardGo.Transform, "Templates", Vector3.Zero);
        for (var c = 'a'; c <= 'z'; c++) board._allLettersTemplates.Add(Tile(templates.Transform, c, bundle));
        board._questionSignTemplate = Gap(templates.Transform, bundle);

        // the word's picture: it pops up in the middle and flies into the corner frame
        var centre = Child(boardGo.Transform, "CenterPicture", PictureCentre);
        centre.AddComponent<BoxCollider2D>().Size = new Vector2(WordSetBundle.PictureSize, WordSetBundle.PictureSize);
        board._iconTapable = centre.AddComponent<Tappable>();
        board._showPictureAnimator = ABCLooks.Animate(centre, ABCLooks.PictureController);
        var fly = centre.AddComponent<BezierCurveMove>();
        fly._flyScaleTimeLine = AnimationCurve.Linear(0, ABCLooks.PictureCentreScale, 1, ABCLooks.PictureCornerScale);
        centre.Transform.LocalScale = Vector3.Zero;
        board._centerPicturePlaceholder = centre.Transform;
        var corner = Child(boardGo.Transform, "CornerPicture", new Vector3(0, 0, 0.5f));
        const float frame = 2.1f;
        Sprite(corner.Transform, "Frame", ABCArt.Frame.In(bundle), new Vector2(frame, frame), new Vector3(-frame / 2 - 0.05f, -frame / 2 - 0.05f, 0), -5);
        board._cornerPicturePlaceholder = corner.Transform;

        var arrow = Child(boardGo.Transform, "Arrow", new Vector3(0, 0, -1));
        Sprite(arrow.Transform, "Picture", ABCArt.Arrow.In(bundle), new Vector2(0.8f, 1.1f), new Vector3(0, 0.55f, 0), 30);
        arrow.SetActive(false);
        board._arrow = arrow;
        boardGo.SetActive(false); // the lesson wakes it once its pieces exist

        var lesson = WordStageArt.AddLesson<LessonABC>(root, l =>
        {
            l._introPhrase = "Intro_Letters";
            l._controller = board;
        });
        var step = lesson.GameObject.AddComponent<LessonABCTutorialStep>();
        lesson.GameObject.AddComponent<LessonTutorial>()._listSteps.Add(step);
        return root;
    }

    private static ABCGameLetter Tile(Transform parent, char letter, ContentBundleWriter bundle)
    {
        var go = Child(parent, "Tile_" + letter, Vector3.Zero);
        var tile = go.AddComponent<ABCGameLetter>();
        tile._symbol = letter.ToString();
        tile._unit = Unit;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(TileSize, TileSize);
        tile._boxCollider = box;
        var (face, _) = ABCArt.ColourOf(letter);
        tile._bloodParticlesColor = Color.FromBytes(face.Red, face.Green, face.Blue);
        var body = Child(go.Transform, "Body", Vector3.Zero);
        Sprite(body.Transform, "Picture", ABCArt.Tile(letter).In(bundle), new Vector2(TileSize, TileSize), Vector3.Zero, 20);
        go.AddComponent<ABCTileLook>();
        tile._animator = ABCLooks.Animate(go, ABCLooks.TileController);
        go.SetActive(false);
        return tile;
    }

    private static ABCGameQuestion Gap(Transform parent, ContentBundleWriter bundle)
    {
        var go = Child(parent, "Gap", Vector3.Zero);
        go.Tag = Draggable.DRAG_APPLY_ZONE_TAG;
        var gap = go.AddComponent<ABCGameQuestion>();
        gap._symbol = "?";
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(TileSize, TileSize);
        gap._boxCollider = box;
        var body = Child(go.Transform, "Body", Vector3.Zero);
        Sprite(body.Transform, "Picture", ABCArt.Gap.In(bundle), new Vector2(TileSize, TileSize), Vector3.Zero, 18);

        var pieces = Child(go.Transform, "Pieces", Vector3.Zero);
        var particles = pieces.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.EmissionRate = 0;
        particles.Duration = 1f;
        particles.StartLifetime = new FloatRange(0.5f, 0.9f);
        particles.StartSpeed = new FloatRange(2f, 4.5f);
        particles.StartSize = new FloatRange(0.14f, 0.28f);
        particles.Gravity = new Vector3(0, -9, 0);
        particles.Shape = ParticleShape.Circle;
        particles.Radius = 0.4f;
        var look = pieces.AddComponent<ParticleRenderer>();
        look.Sprite = ABCArt.Piece.In(bundle);
        look.SortingOrder = 25;
        gap._destroyLetterParticles = particles;
        gap._animator = ABCLooks.Animate(go, ABCLooks.GapController);
        go.SetActive(false);
        return gap;
    }

    private static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, Vector2 size, Vector3 position, int order)
    {
        var r = Child(parent, name, position).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }
}

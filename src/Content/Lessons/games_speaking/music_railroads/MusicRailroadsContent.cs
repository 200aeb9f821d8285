using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;
using static Sprouta.Content.Lessons.SceneParts;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The scene of music railroads: a sunny meadow with three tracks over gentle humps, a little station on the
/// left where the three carts (green horn, orange tambourine, blue drum) wait beside their instrument badges,
/// the railroad of five tiles that scroll to the left (a tile that has left the view jumps to the right end),
/// each tile with its three instrument badges, one per track, shown when the child may choose, and the train
/// that the chosen carts make.
/// </summary>
public sealed class MusicRailroadsContent : ILessonContent
{
    public const string SoundsFolder = "sfx/MusicRailroads/";
    public const string MainClip = SoundsFolder + "mr_main";
    public const string HornClip = SoundsFolder + "mr_horn";
    public const string TambourineClip = SoundsFolder + "mr_tambourine";
    public const string DrumClip = SoundsFolder + "mr_drum";
    public const string CartJoinSound = SoundsFolder + "mr_cart_join";

    /// <summary>A tile is one short left part and a long right part; a jump moves a tile six left parts on.</summary>
    public const int LeftPart = 1, RightPart = 5, TileWidth = LeftPart + RightPart;
    public const int TileCount = 5;
    public const int StationLeftPart = 2, StationRightPart = 10;
    /// <summary>Where the first tile starts (the station ends there).</summary>
    public const float RailroadStart = -3f;
    public const float ScrollSpeed = 2.5f;
    public const float RoundPause = 1.5f;
    public const float HumpHeight = 0.4f;
    /// <summary>The train's heights of the three tracks (the carts ride one unit above them).</summary>
    public static readonly float[] RowHeights = [0.8f, -1f, -2.9f];
    public static readonly Vector3 TrainStart = new(7.8f, -1, 0);
    /// <summary>Where the carts wait before the start, the green on the top track.</summary>
    public const float WaitingCartsX = -4.6f;
    public static readonly Vector2 CartSize = new(2.5f, 1.96f);
    public const float BadgeSize = 1.5f;
    /// <summary>The whole railroad sits this much lower, so the three tracks share the screen's height evenly.</summary>
    public const float SceneLift = -0.5f;
    public static readonly Vector2 StartBadgeOffset = new(2.6f, 1.1f);

    public IReadOnlyList<string> Modes => [IntModes.MUSIC_LISTEN];

    /// <summary>The track's height at a fraction of its tile (1 at both borders, one hump between).</summary>
    public static float TrackShape(float f)
    {
        var s = MathF.Sin(MathF.PI * Math.Clamp(f, 0, 1));
        return 1 + HumpHeight * s * s;
    }

    /// <summary>The track's slope at a fraction of its tile, in degrees.</summary>
    public static float TrackAngle(float f)
    {
        var slope = HumpHeight * MathF.PI * MathF.Sin(2 * MathF.PI * Math.Clamp(f, 0, 1)) / TileWidth;
        return MathF.Atan(slope) * 180 / MathF.PI;
    }

    private static AnimationCurve Sampled(Func<float, float> shape)
    {
        const int n = 48;
        return AnimationCurve.LinearThrough(Enumerable.Range(0, n + 1).Select(i => ((float)i / n, shape((float)i / n))).ToArray());
    }

    private ContentBundleWriter _bundle = null!;

    public GameObject Build(string mode, ContentBundleWriter bundle) => BuildScene(mode, bundle);

    /// <summary>The scene (also served by the tests).</summary>
    public static GameObject BuildScene(string mode, ContentBundleWriter bundle) => new MusicRailroadsContent { _bundle = bundle }.Make(mode);

    private GameObject Make(string mode)
    {
        MusicRailroadsLooks.Register();
        var root = new GameObject(mode);

        var lessonGo = Child(root.Transform, nameof(LessonMusicRailroads), Vector3.Zero);
        lessonGo.SetActive(false); // the scenario starts it
        var lesson = lessonGo.AddComponent<LessonMusicRailroads>();

        Picture(root.Transform, "Backdrop", MusicRailroadsArt.Backdrop, new Vector2(26, 10), new Vector3(0, 0, 40), -300);

        // the game's objects wake only when the lesson prepares
        var game = Child(root.Transform, "MusicRailroads", new Vector3(0, SceneLift, 0));
        game.SetActive(false);
        var controller = game.AddComponent<CartController>();
        lesson._cartController = controller;
        controller._deleyBetween = RoundPause;
        controller._curvePosY = Sampled(TrackShape);
        controller._curveRotZ = Sampled(TrackAngle);
        controller._mainClip = Clip(MainClip);
        controller._hornClip1 = Clip(HornClip);
        controller._tambClip1 = Clip(TambourineClip);
        controller._drumClip1 = Clip(DrumClip);
        controller._cartJoinSound = CartJoinSound;

        controller._railroadMover = Railroad(game.Transform);
        var train = Child(game.Transform, "Train", TrainStart);
        controller._cartGreenTransform = Cart(train.Transform, "CartGreen", MusicRailroadsArt.CartGreen, 0);
        controller._cartOrangeTransform = Cart(train.Transform, "CartOrange", MusicRailroadsArt.CartOrange, 1);
        controller._cartBlueTransform = Cart(train.Transform, "CartBlue", MusicRailroadsArt.CartBlue, 2);
        var targets = Child(game.Transform, "StartTargets", Vector3.Zero);
        controller._startTppable =
        [
            StartTarget(targets.Transform, CartController.TopName, MusicRailroadsArt.BadgeHorn, 0),
            StartTarget(targets.Transform, CartController.MidName, MusicRailroadsArt.BadgeTambourine, 1),
            StartTarget(targets.Transform, CartController.BotName, MusicRailroadsArt.BadgeDrum, 2),
        ];
        return root;
    }

    private static AudioClip? Clip(string path)
    {
        var clip = Resources.Load<AudioClip>(SoundPlayer.SoundsFolder + path);
        if (clip == null) Log.Warning("Music railroads: no built-in sound " + path);
        return clip;
    }

    private SpriteRenderer Picture(Transform parent, string name, BundleArt art, Vector2 size, Vector3 position, int order)
        => SceneParts.Picture(_bundle, parent, name, art, size, position, order);

    private static float TrackMiddleY => MusicRailroadsArt.TrackTop - MusicRailroadsArt.TrackHeight / 2;

    private RailroadMover Railroad(Transform parent)
    {
        var go = Child(parent, "Railroad", Vector3.Zero);
        var mover = go.AddComponent<RailroadMover>();
        mover._offset = ScrollSpeed;
        var station = Child(go.Transform, "StartTile", new Vector3(RailroadStart - StationLeftPart - StationRightPart, 0, 0)).AddComponent<RailroadTile>();
        var trackSize = MusicRailroadsArt.TrackHeight;
        station._leftRenderer = Picture(station.Transform, "LeftPart", MusicRailroadsArt.StationLeft, new Vector2(StationLeftPart, trackSize), new Vector3(StationLeftPart / 2f, TrackMiddleY, 0), -40);
        station._rightRenderer = Picture(station.Transform, "RightPart", MusicRailroadsArt.StationRight, new Vector2(StationRightPart, trackSize), new Vector3(StationLeftPart + StationRightPart / 2f, TrackMiddleY, 0), -40);
        mover._startTile = station;
        for (var i = 0; i < TileCount; i++) mover._roads.Add(Tile(go.Transform, i));
        return mover;
    }

    private RailroadTile Tile(Transform parent, int index)
    {
        var tile = Child(parent, "Tile" + (index + 1), new Vector3(RailroadStart + index * TileWidth, 0, 0)).AddComponent<RailroadTile>();
        var trackSize = MusicRailroadsArt.TrackHeight;
        tile._leftRenderer = Picture(tile.Transform, "LeftPart", MusicRailroadsArt.TileLeft, new Vector2(LeftPart, trackSize), new Vector3(LeftPart / 2f, TrackMiddleY, 0), -40);
        tile._rightRenderer = Picture(tile.Transform, "RightPart", MusicRailroadsArt.TileRight, new Vector2(RightPart, trackSize), new Vector3(LeftPart + RightPart / 2f, TrackMiddleY, 0), -40);
        var icons = Child(tile.Transform, "Icons", Vector3.Zero);
        tile._tappableContainer = icons;
        tile._topTappable = Icon(icons.Transform, CartController.TopName, MusicRailroadsArt.BadgeHorn, 0);
        tile._midTappable = Icon(icons.Transform, CartController.MidName, MusicRailroadsArt.BadgeTambourine, 1);
        tile._botTappable = Icon(icons.Transform, CartController.BotName, MusicRailroadsArt.BadgeDrum, 2);
        icons.SetActive(false);
        return tile;
    }

    /// <summary>A round instrument badge over the middle of its track's hump.</summary>
    private Tappable Icon(Transform parent, string name, BundleArt art, int row)
    {
        var go = Child(parent, name, new Vector3(TileWidth / 2f, RowHeights[row] + TrackShape(0.5f) + BadgeSize * 0.62f, 0));
        go.AddComponent<CircleCollider2D>().Radius = BadgeSize * 0.55f;
        var face = Child(go.Transform, "Face", Vector3.Zero);
        Picture(face.Transform, "Picture", art, new Vector2(BadgeSize, BadgeSize), Vector3.Zero, 20);
        face.AddComponent<Animator>().Controller = MusicRailroadsLooks.Get(MusicRailroadsLooks.Badge);
        return go.AddComponent<Tappable>();
    }

    /// <summary>A cart waiting at the station on its track: the code moves the cart, its look bobs and hops.</summary>
    private Transform Cart(Transform train, string name, BundleArt art, int row)
    {
        var waiting = new Vector3(WaitingCartsX, RowHeights[row] + 1, 0);
        var cart = Child(train, name, waiting - TrainStart);
        var look = Child(cart.Transform, "Look", Vector3.Zero);
        // a little low: the wheels are round, so they touch the rail on the humps too
        Picture(look.Transform, "Picture", art, CartSize, new Vector3(0, CartSize.Y / 2 - 0.06f, 0), 10);
        look.AddComponent<Animator>().Controller = MusicRailroadsLooks.Get(MusicRailroadsLooks.Cart);
        return cart.Transform;
    }

    /// <summary>The start choice of a track: its cart and the badge beside it answer the tap.</summary>
    private Tappable StartTarget(Transform parent, string name, BundleArt art, int row)
    {
        var rail = RowHeights[row] + 1;
        var go = Child(parent, name, new Vector3(WaitingCartsX + StartBadgeOffset.X / 2, rail + CartSize.Y / 2, 0));
        go.AddComponent<BoxCollider2D>().Size = new Vector2(CartSize.X + StartBadgeOffset.X + 0.4f, CartSize.Y);
        var face = Child(go.Transform, "Badge", new Vector3(StartBadgeOffset.X / 2 + 0.3f, StartBadgeOffset.Y - CartSize.Y / 2, 0));
        Picture(face.Transform, "Picture", art, new Vector2(BadgeSize, BadgeSize), Vector3.Zero, 30);
        face.AddComponent<Animator>().Controller = MusicRailroadsLooks.Get(MusicRailroadsLooks.Badge);
        return go.AddComponent<Tappable>();
    }
}

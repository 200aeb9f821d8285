using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The shooting gallery scene: a fairground booth with a teal back wall and bunting, picture boards on
/// sticks riding two rails (left to right along the top, back along the bottom), red side curtains the
/// boards come out from and go back behind, a striped counter at the front with a toy popper on a cart in
/// the middle that pops a soft ball, and a big red curtain that rises away at the start.
/// </summary>
public sealed class ShootingGameContent : ILessonContent
{
    public static readonly Vector2 WallSize = new(12.4f, 7.2f);
    public static readonly Vector2 BoardSize = new(1.6f, 1.6f);
    public const float PictureScale = 0.5f;
    public static readonly Vector3 PopperPosition = new(0, -3.35f, 0);
    public static readonly Vector3 WinPosition = new(0, 0.7f, 0);

    /// <summary>Start delays between two boards per round: closer together as the child finds more words.</summary>
    public static readonly (float Min, float Max)[] DelaysPerRound = [(1.25f, 1.5f), (1.1f, 1.4f), (1f, 1.3f), (0.95f, 1.2f)];

    public IReadOnlyList<string> Modes => [IntModes.SHOOTING_SHOWME_VM, IntModes.SHOOTING_SHOWME_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        ShootingGalleryLooks.Register();
        var root = new GameObject(mode);
        var lesson = WordStageArt.AddLesson<LessonShootingGame>(root, l => l._introPhrase = "Intro_ShowMe");

        var gallery = SceneParts.Child(root.Transform, "ShootingGallery", Vector3.Zero);
        gallery.SetActive(false); // the lesson switches the gallery on once the words are copied
        var controller = gallery.AddComponent<ShootingGameController>();
        lesson._controller = controller;
        foreach (var (min, max) in DelaysPerRound) controller._cardsDelayPerRound.Add(new ShootingGameController.MinMaxPair(min, max));
        controller._winMoveCardCurve = AnimationCurve.LinearThrough((0, 0.08f), (0.25f, 0.3f), (0.45f, 1f));
        controller._winRotateCardCurve = AnimationCurve.LinearThrough((0, 0.1f), (0.45f, 1f));
        controller._winShowCardDelay = 0.1f;

        // the back wall takes the taps beside the boards
        var wall = Sprite(gallery.Transform, "Wall", bundle, "sg_wall", () => ShootingGalleryArt.Wall(1240, 720), WallSize, -10);
        wall.Transform.LocalPosition = new Vector3(0, 0.55f, 1);
        wall.GameObject.AddComponent<BoxCollider2D>().Size = WallSize;
        controller._missClickTappable = wall.GameObject.AddComponent<Tappable>();

        var rail = Sprite(gallery.Transform, "Rail", bundle, "sg_rail", () => ShootingGalleryArt.Rail(1200), new Vector2(12f, 0.4f), -6);
        rail.Transform.LocalPosition = new Vector3(0, ShootingGalleryLooks.TopRowY - 1.95f, 0);

        var rails = SceneParts.Child(gallery.Transform, "Rails", Vector3.Zero);
        controller._card = CardTemplate(rails.Transform, bundle);

        var counter = Sprite(gallery.Transform, "Counter", bundle, "sg_counter", () => ShootingGalleryArt.Counter(1800), new Vector2(18f, 2.6f), 14);
        counter.Transform.LocalPosition = new Vector3(0, -3.75f, 0);
        foreach (var left in new[] { true, false })
        {
            var curtain = Sprite(gallery.Transform, left ? "CurtainLeft" : "CurtainRight", bundle, left ? "sg_curtain_left" : "sg_curtain_right",
                () => ShootingGalleryArt.Curtain(left), new Vector2(3.3f, 11f), 16);
            curtain.Transform.LocalPosition = new Vector3((left ? -1 : 1) * 7.45f, 0.2f, 0);
        }

        controller._winPos = SceneParts.Child(gallery.Transform, "WinPosition", WinPosition).Transform;
        controller._gun = Popper(gallery.Transform, bundle);

        var intro = SceneParts.Child(gallery.Transform, "Intro", Vector3.Zero);
        Sprite(intro.Transform, "Curtain", bundle, "sg_stage_curtain", ShootingGalleryArt.StageCurtain, new Vector2(14f, 8f), 40);
        intro.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        ShootingGalleryLooks.Animate(intro, ShootingGalleryLooks.IntroController);
        intro.SetActive(false);
        controller._cardIntro = intro;
        return root;
    }

    /// <summary>
    /// A board: its tap target and trigger volume on the root; under "Body" (which rocks and hops) the stick
    /// down to the rail and the win container ("Win": the golden board and the picture's dummy) that pops
    /// off the stick after a hit.
    /// </summary>
    private static GameObject CardTemplate(Transform parent, ContentBundleWriter bundle)
    {
        var template = SceneParts.Child(parent, "CardTemplate", Vector3.Zero);
        var card = template.AddComponent<ShootingGameCard>();
        var collider = template.AddComponent<BoxCollider2D>();
        collider.Size = BoardSize;
        collider.IsTrigger = true;
        card._collider = collider;
        card._tappable = template.AddComponent<Tappable>();
        var body = SceneParts.Child(template.Transform, "Body", Vector3.Zero);
        var stick = Sprite(body.Transform, "Stick", bundle, "sg_stick", ShootingGalleryArt.Stick, new Vector2(0.2f, 0.8f), 0);
        stick.Transform.LocalPosition = new Vector3(0, -BoardSize.Y / 2 - 0.3f, 0);
        var win = SceneParts.Child(body.Transform, "Win", Vector3.Zero);
        Sprite(win.Transform, "Board", bundle, "sg_board", ShootingGalleryArt.Board, BoardSize, 1);
        var dummy = SceneParts.Child(win.Transform, "Dummy", Vector3.Zero);
        dummy.Transform.LocalScale = new Vector3(PictureScale, PictureScale, 1);
        card._dummy = dummy.Transform;
        card._winContainer = win;
        card._pictureOrder = 3;
        card._idleAnimation = ShootingGalleryLooks.Clip(ShootingGalleryLooks.CardIdleClip);
        card._winAnimation1 = ShootingGalleryLooks.Clip(ShootingGalleryLooks.CardWin1Clip);
        card._winAnimation2 = ShootingGalleryLooks.Clip(ShootingGalleryLooks.CardWin2Clip);
        card._failAnimation = ShootingGalleryLooks.Clip(ShootingGalleryLooks.CardFailClip);
        template.SetActive(false);
        return template;
    }

    /// <summary>The toy popper: the cart stands still; the popper (the tube, turned about the cart's middle) holds the ball it fires.</summary>
    private static Animator Popper(Transform parent, ContentBundleWriter bundle)
    {
        var cart = Sprite(parent, "PopperCart", bundle, "sg_popper_base", ShootingGalleryArt.PopperBase, new Vector2(1.8f, 1.12f), 24);
        cart.Transform.LocalPosition = PopperPosition + new Vector3(0, -0.1f, 0);
        var popper = SceneParts.Child(parent, "Popper", PopperPosition);
        var art = SceneParts.Child(popper.Transform, "Art", Vector3.Zero);
        var tube = SceneParts.Child(art.Transform, "Tube", Vector3.Zero);
        var tubeArt = Sprite(tube.Transform, "TubeArt", bundle, "sg_popper_tube", ShootingGalleryArt.PopperTube, new Vector2(0.8f, 1.6f), 22);
        tubeArt.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        var loaded = Sprite(tube.Transform, "Ball", bundle, "sg_ball", ShootingGalleryArt.Ball, new Vector2(0.5f, 0.5f), 23);
        loaded.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        loaded.GameObject.SetActive(false);
        var muzzle = SceneParts.Child(tube.Transform, "Muzzle", new Vector3(0, 1.5f, 0));

        var ball = Sprite(parent, BallObjectName, bundle, "sg_ball", ShootingGalleryArt.Ball, new Vector2(0.5f, 0.5f), 21);
        var ballCollider = ball.GameObject.AddComponent<CircleCollider2D>();
        ballCollider.Radius = 0.25f;
        ballCollider.IsTrigger = true;
        ball.GameObject.SetActive(false);

        var shooter = popper.AddComponent<ShootingGunBall>();
        shooter._ball = ball.GameObject;
        shooter._muzzle = muzzle.Transform;
        return ShootingGalleryLooks.Animate(popper, ShootingGalleryLooks.PopperController);
    }

    public const string BallObjectName = ShootingGameCard.BallName;

    private static SpriteRenderer Sprite(Transform parent, string name, ContentBundleWriter bundle, string picture, Func<byte[]> png, Vector2 size, int order)
        => FlashCardsContent.Sprite(parent, name, LuckyDipContent.Picture(bundle, picture, png), size, order);
}

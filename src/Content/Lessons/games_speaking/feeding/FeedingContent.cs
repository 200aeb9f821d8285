using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Sprouta.Feeding;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;
using static Sprouta.Content.Lessons.SceneParts;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The scene of the panda feeding games: a sunny bamboo grove; the round panda sits on a cushion on the right
/// and looks at the food; three friendly hands in striped sleeves reach in from the left, each holding out a
/// word's picture; the child drags one to the panda's mouth. The fox sits in her corner below the hands.
/// </summary>
public sealed class FeedingContent : ILessonContent
{
    public static readonly Vector3 PandaPlace = new(4.0f, -1.6f, 0);
    /// <summary>The palms of the hands (top, middle, bottom); a food sits just above its palm.</summary>
    public static readonly Vector3[] Palms = [new(-3.5f, 1.15f, 0), new(-5.4f, -0.65f, 0), new(-3.5f, -2.45f, 0)];
    public static readonly Vector3 FoodOnPalm = new(0, 0.9f, 0);
    /// <summary>Where the panda looks while the foods wait in the hands.</summary>
    public static readonly Vector3 RestingLook = new(-3.5f, -0.5f, 0);
    public const float PlaneDepth = 5f;
    /// <summary>How close to the mouth a dropped food must be (world units), and where the open mouth starts to show.</summary>
    public const float NearClip = 1.5f;
    public const float FarClip = 3.2f;
    /// <summary>The pull of the follow point on a held food (the step's distance share is this times the step squared).</summary>
    public const float Pull = 900f;

    // the panda's pictures and where their parts sit (world units)
    public static readonly Vector2 BodySize = new(4.4f, 4.125f);
    public static readonly Vector2 HeadSize = new(3.9f, 3.4125f);
    public static readonly Vector3 HeadPivot = new(0, 1.3f, 0);
    public static readonly Vector3 FaceCentre = new(0, 1.3f, 0);
    public static readonly Vector3 MouthOnHead = FaceCentre + new Vector3(0, -0.74f, 0);

    /// <summary>The foods of the course's words and their splash colours.</summary>
    public static readonly (string Word, FoodsSettings.FoodTypes Type, Color A, Color B)[] Foods =
    [
        ("apple", FoodsSettings.FoodTypes.Apple, Color.FromBytes(236, 70, 70), Color.FromBytes(255, 180, 120)),
        ("banana", FoodsSettings.FoodTypes.Banana, Color.FromBytes(255, 220, 80), Color.FromBytes(255, 246, 180)),
        ("orange", FoodsSettings.FoodTypes.Orange, Color.FromBytes(255, 150, 40), Color.FromBytes(255, 210, 120)),
        ("grape", FoodsSettings.FoodTypes.Grapes, Color.FromBytes(150, 90, 200), Color.FromBytes(200, 160, 240)),
        ("grapes", FoodsSettings.FoodTypes.Grapes, Color.FromBytes(150, 90, 200), Color.FromBytes(200, 160, 240)),
        ("pear", FoodsSettings.FoodTypes.Pear, Color.FromBytes(170, 210, 80), Color.FromBytes(230, 240, 150)),
        ("watermelon", FoodsSettings.FoodTypes.Watermelon, Color.FromBytes(240, 80, 100), Color.FromBytes(110, 200, 100)),
        ("carrot", FoodsSettings.FoodTypes.Carrot, Color.FromBytes(255, 140, 40), Color.FromBytes(120, 200, 90)),
        ("tomato", FoodsSettings.FoodTypes.Tomato, Color.FromBytes(230, 60, 50), Color.FromBytes(255, 150, 120)),
        ("cake", FoodsSettings.FoodTypes.Cake, Color.FromBytes(255, 190, 210), Color.FromBytes(255, 240, 220)),
    ];

    public IReadOnlyList<string> Modes => [IntModes.PANDA_LISTEN_VM, IntModes.PANDA_SHOWME_VM, IntModes.PANDA_SPEAK_VM];

    private ContentBundleWriter _bundle = null!;

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        _bundle = bundle;
        FeedingLooks.Register();
        var root = new GameObject(mode);

        var lessonGo = Child(root.Transform, "LessonFeeding", Vector3.Zero);
        lessonGo.SetActive(false); // the scenario starts it

        // the game's objects wake only when the lesson has prepared its words
        var game = Child(root.Transform, "Feeding", Vector3.Zero);
        game.SetActive(false);
        var feeding = game.AddComponent<FeedingBehavior>();
        LessonFeedingController controller = mode == IntModes.PANDA_SPEAK_VM ? game.AddComponent<LessonFeedingRepeatController>() : game.AddComponent<LessonFeedingController>();
        controller._delayBeforeStart = 1f;
        controller._timeToGiveMeal = 3f;
        // on a narrow screen the hands come a little further in, so the foods stay whole on the screen
        controller._narrowHandsPosition = new Vector3(0.6f, 0, 0);
        feeding._foodAnimation = FeedingLooks.Get(FeedingLooks.FoodAnimation);
        feeding._defaultGradient = new Gradient((0, Color.FromBytes(255, 200, 120)), (1, Color.FromBytes(255, 150, 190)));
        foreach (var (word, type, a, b) in Foods)
            feeding._foods.Add(new FeedingBehavior.FoodEntry { Word = word, FoodType = type, Gradient = new Gradient((0, a), (1, b)) });

        Backdrop(game.Transform);
        var planes = Planes(game.Transform);
        var panda = Panda(game.Transform);
        var hands = Hands(game.Transform);
        var follow = Follower(game.Transform, planes, panda);
        panda._targetFoodHolder = follow;
        feeding.Following = follow;
        feeding.PandaController = panda;
        feeding.HandsController = hands;

        switch (mode)
        {
            case IntModes.PANDA_LISTEN_VM:
            {
                var lesson = lessonGo.AddComponent<LessonFeedingListen>();
                lesson._introPhrase = "Intro_Drag";
                lesson._controller = controller;
                break;
            }
            case IntModes.PANDA_SHOWME_VM:
            {
                var lesson = lessonGo.AddComponent<LessonFeedingShow>();
                lesson._introPhrase = "Intro_ShowMe";
                lesson._controller = controller;
                break;
            }
            default:
            {
                var lesson = lessonGo.AddComponent<LessonFeedingRepeat>();
                lesson._introPhrase = "Intro_Speak";
                lesson._controller = (LessonFeedingRepeatController)controller;
                break;
            }
        }
        return root;
    }

    private SpriteRenderer Picture(Transform parent, string name, BundleArt art, Vector2 size, Vector3 position, int order)
        => SceneParts.Picture(_bundle, parent, name, art, size, position, order);

    private void Backdrop(Transform parent)
        // wide enough for an extra-wide window
        => Picture(parent, "Grove", FeedingArt.Grove, new Vector2(26, 13), new Vector3(0, 0, 40), -200);

    private static GameObject Plane(Transform parent, string name, int layer, float depth)
    {
        var plane = Child(parent, name, new Vector3(0, 0, depth));
        plane.Layer = layer;
        var box = plane.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(40, 20);
        box.IsTrigger = true;
        return plane;
    }

    private static (Collider2D Right, Collider2D Bottom) Planes(Transform parent)
    {
        Plane(parent, "FeedingPlane", FeedingPlanes.FeedingPlaneLayer, PlaneDepth);
        Plane(parent, "PandaPlane", FeedingPlanes.PandaPlaneLayer, PlaneDepth + 1);
        // the play area: nothing is carried off the left edge, nor down into the fox's corner
        var right = Child(parent, "LeftEdge", new Vector3(-10.5f, 0, PlaneDepth + 2)).AddComponent<BoxCollider2D>();
        right.Size = new Vector2(2, 20);
        right.IsTrigger = true;
        var bottom = Child(parent, "FoxCorner", new Vector3(-8f, -5.2f, PlaneDepth + 2)).AddComponent<BoxCollider2D>();
        bottom.Size = new Vector2(4.4f, 4.4f);
        bottom.IsTrigger = true;
        return (right, bottom);
    }

    private FeedingLessonPandaController Panda(Transform parent)
    {
        var go = Child(parent, "Panda", PandaPlace);
        Picture(go.Transform, "Cushion", FeedingArt.Cushion, new Vector2(5.0f, 1.56f), new Vector3(0, -2.0f, 0), -20);
        var figure = Child(go.Transform, "Figure", Vector3.Zero);
        var bodyPivot = Child(figure.Transform, "BodyPivot", new Vector3(0, -0.2f, 0));
        Picture(bodyPivot.Transform, "Body", FeedingArt.Body, BodySize, Vector3.Zero, -12);
        var headPivot = Child(bodyPivot.Transform, "HeadPivot", HeadPivot);
        var head = Child(headPivot.Transform, "Head", Vector3.Zero);
        Picture(head.Transform, "Face", FeedingArt.Head, HeadSize, FaceCentre, -10);
        var eyeY = FaceCentre.Y + 0.076f;
        var pupils = new[] { -0.609f, 0.609f }.Select((x, i) =>
            Picture(head.Transform, i == 0 ? "PupilLeft" : "PupilRight", FeedingArt.Pupil, new Vector2(0.26f, 0.26f), new Vector3(x, eyeY, 0), -9).Transform).ToArray();
        var mouth = Picture(head.Transform, "MouthOpen", FeedingArt.MouthOpen, new Vector2(0.95f, 0.76f), MouthOnHead + new Vector3(0, -0.05f, 0), -8);
        mouth.Transform.LocalScale = Vector3.Zero;
        // the hearts and the frown pop up over the right ear, whole on the screen at every aspect
        var hearts = Picture(head.Transform, "Hearts", FeedingArt.Hearts, new Vector2(1.9f, 1.19f), new Vector3(1.15f, 3.45f, 0), -7);
        hearts.Transform.LocalScale = Vector3.Zero;
        var frown = Picture(head.Transform, "Frown", FeedingArt.Frown, new Vector2(1.3f, 0.98f), new Vector3(1.15f, 3.4f, 0), -7);
        frown.Transform.LocalScale = Vector3.Zero;
        var mouthPoint = Child(head.Transform, "Mouth", MouthOnHead).Transform;

        var animator = go.AddComponent<Animator>();
        animator.Controller = FeedingLooks.Get(FeedingLooks.PandaAnimation);
        var panda = go.AddComponent<FeedingLessonPandaController>();
        panda._avatar = animator;
        panda._ikActive = true;
        panda.nearClip = NearClip;
        panda.farClip = FarClip;
        panda._mouth = mouthPoint;
        panda._trueMouth = mouthPoint;
        panda._mouthForParticle = mouthPoint;
        panda._bodyPivot = bodyPivot.Transform;
        panda._headPivot = headPivot.Transform;
        panda._pupils = pupils;
        panda._maxTurn = 14f;
        panda._pupilReach = 0.06f;
        return panda;
    }

    private FeedingLessonHandsController Hands(Transform parent)
    {
        var go = Child(parent, "Hands", Vector3.Zero);
        var hands = go.AddComponent<FeedingLessonHandsController>();
        var names = new[] { "TopHand", "MiddleHand", "BottomHand" };
        var made = new FeedingLessonHandsController.AnimatedHand[3];
        for (var i = 0; i < 3; i++)
        {
            var hand = Child(go.Transform, names[i], Palms[i]);
            var slide = Child(hand.Transform, "Slide", new Vector3(FeedingLooks.HandAway, 0, 0));
            // the palm's centre lies 3.955 right of and 0.508 below the picture's centre
            Picture(slide.Transform, "Arm", FeedingArt.Hand, new Vector2(10f, 2.5f), new Vector3(-3.955f, 0.508f, 0), -30);
            var root = Child(slide.Transform, "FoodRoot", FoodOnPalm);
            var animator = hand.AddComponent<Animator>();
            animator.Controller = FeedingLooks.Get(FeedingLooks.HandAnimation);
            made[i] = new FeedingLessonHandsController.AnimatedHand { Animator = animator, FoodRootGO = root.Transform };
        }
        hands._topHand = made[0];
        hands._midHand = made[1];
        hands._botHand = made[2];
        return hands;
    }

    private static Following Follower(Transform parent, (Collider2D Right, Collider2D Bottom) borders, FeedingLessonPandaController panda)
    {
        var look = Child(parent, "LookTarget", RestingLook + new Vector3(0, 0, PlaneDepth + 3));
        look.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        var body = look.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var go = Child(parent, "FollowPoint", RestingLook);
        var follow = go.AddComponent<Following>();
        follow._speed = Pull;
        follow._lookAtTarget = look.Transform;
        follow._lookAtTargetRigidbody = body;
        follow._lookAtFridgePosition = RestingLook;
        follow._rightBorder = borders.Right;
        follow._bottomBorder = borders.Bottom;
        follow._pandaMouth = panda._trueMouth;
        panda._target = look.Transform;
        return follow;
    }
}

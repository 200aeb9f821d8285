using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The scene of the dancing animal: a little bear in a bow tie dances on a stage with red curtains and
/// spotlights; the big gold coin button pops up to its left or right; the coin chest with its fill bar
/// stands at the top of the screen and the bonus star beside it; in the final a soft dark veil with a
/// tapping hand asks for one tap anywhere.
/// </summary>
public sealed class DancingAnimalContent : ILessonContent
{
    public static readonly Vector3 AnimalPlace = new(0, -1.9f, 0);
    public const float ButtonX = 5.2f;
    public const float ButtonY = -1.4f;
    public const float ButtonSize = 2.2f;
    /// <summary>Where the coins start: a little above the button's centre.</summary>
    public const float CoinsY = ButtonY + 0.4f;

    // the scene's values of the game (a preschool child: fewer, shorter rounds than the game's defaults)
    public const int Rounds = 10;
    public const float RoundLength = 4f;
    public const float PreRound = 2f;
    public const float CoinWait = 5f;
    public const int Coins = 20;
    /// <summary>With <see cref="Rounds"/> bursts of <see cref="Coins"/> the bar is full at the last one.</summary>
    public const float CoinWeight = 1f / (Rounds * Coins);

    public IReadOnlyList<string> Modes => [IntModes.DANCE_LISTEN];

    private ContentBundleWriter _bundle = null!;

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        _bundle = bundle;
        DancingAnimalLooks.Register();
        var root = new GameObject(mode);

        var lessonGo = SceneParts.Child(root.Transform, "LessonDancingAnimal", Vector3.Zero);
        lessonGo.SetActive(false); // the scenario starts it
        var lesson = lessonGo.AddComponent<LessonDancingAnimal>();

        Picture(root.Transform, "Stage", DancingAnimalArt.Stage, new Vector2(24, 12), new Vector3(0, 0, 40), -200);
        var animal = Animal(root.Transform);

        // the game's objects wake only when the lesson has made its pieces
        var game = SceneParts.Child(root.Transform, "DanceGame", Vector3.Zero);
        game.SetActive(false);
        var controller = game.AddComponent<DancingAnimalController>();
        controller._preRoundLenght = PreRound;
        controller._roundLenght = RoundLength;
        controller._roundsCount = Rounds;
        controller._coinWeitingTime = CoinWait;
        controller._coinsCount = Coins;
        controller._leftPositionX = -ButtonX;
        controller._rightPositionX = ButtonX;
        lesson._controller = controller;
        CoinButton(game.Transform, controller);
        var coins = CoinShower(game.Transform);
        FinalFade(game.Transform, controller);

        lesson._particlesGO = CoinLayer(root.Transform, coins);
        _ = animal;
        return root;
    }

    private SpriteRenderer Picture(Transform parent, string name, BundleArt art, Vector2 size, Vector3 position, int order)
        => SceneParts.Picture(_bundle, parent, name, art, size, position, order);

    /// <summary>The bear: body, head and arms on pivots at the shoulders, under a figure the dances move.</summary>
    private GameObject Animal(Transform parent)
    {
        var go = SceneParts.Child(parent, "DancingAnimal", AnimalPlace);
        go.AddComponent<InteractiveObjectsList>();
        var figure = SceneParts.Child(go.Transform, "Figure", Vector3.Zero);
        foreach (var (name, x, angle, order) in new[] { ("ArmLeft", -0.95f, -12f, 9), ("ArmRight", 0.95f, 12f, 9) })
        {
            var pivot = SceneParts.Child(figure.Transform, name, new Vector3(x, 0.85f, 0));
            pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180);
            Picture(pivot.Transform, "Picture", DancingAnimalArt.Arm, new Vector2(0.8f, 1.6f), new Vector3(0, -0.62f, 0), order);
        }
        Picture(figure.Transform, "Body", DancingAnimalArt.Body, new Vector2(2.4f, 2.72f), Vector3.Zero, 10);
        var head = SceneParts.Child(figure.Transform, "Head", new Vector3(0, 1.25f, 0));
        Picture(head.Transform, "Picture", DancingAnimalArt.Head, new Vector2(2.56f, 2.32f), new Vector3(0, 0.95f, 0), 11);

        var animator = go.AddComponent<Animator>();
        animator.Controller = DancingAnimalLooks.Get(DancingAnimalLooks.Animal);
        var dancer = go.AddComponent<DancingAnimal>();
        dancer._animalAnimator = animator;
        dancer._finalAnimationKey = DancingAnimalLooks.FinalDance;
        // one move per tap but the last: the moves in turn, as many as the taps need
        dancer._simpleAnimationsKeys = Enumerable.Range(0, Rounds - 1).Select(i => DancingAnimalLooks.Moves[i % DancingAnimalLooks.Moves.Length]).ToList();
        dancer._musicForDance = Resources.Load<AudioClip>(SoundPlayer.SoundsFolder + "sfx/DancingAnimal/dancing_music");
        return go;
    }

    private void CoinButton(Transform parent, DancingAnimalController controller)
    {
        var button = SceneParts.Child(parent, "CoinButton", new Vector3(-ButtonX, ButtonY, 0));
        button.AddComponent<CircleCollider2D>().Radius = ButtonSize / 2;
        controller._buttonTappable = button.AddComponent<Tappable>();
        var face = SceneParts.Child(button.Transform, "Face", Vector3.Zero);
        face.Transform.LocalScale = Vector3.Zero; // it pops in with its "show"
        Picture(face.Transform, "Picture", DancingAnimalArt.CoinButton, new Vector2(ButtonSize, ButtonSize), Vector3.Zero, 40);
        var animator = button.AddComponent<Animator>();
        animator.Controller = DancingAnimalLooks.Get(DancingAnimalLooks.Button);
        controller._buttonTransform = button.Transform;
        controller._buttonAnimator = animator;
    }

    /// <summary>The coins that fly up from the button towards the chest; each one that fades is counted in.</summary>
    private ParticleSystem CoinShower(Transform parent)
    {
        var go = SceneParts.Child(parent, "CoinShower", new Vector3(-ButtonX, CoinsY, 0));
        var system = go.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Looping = false;
        system.EmissionRate = 0;
        system.Shape = ParticleShape.Cone;
        system.ConeAngle = 28;
        system.StartSpeed = new FloatRange(7f, 10f);
        system.StartLifetime = new FloatRange(0.7f, 1.1f);
        system.StartSize = new FloatRange(0.45f, 0.6f);
        system.Gravity = new Vector3(0, -4f, 0);
        system.SizeOverLifetime = AnimationCurve.LinearThrough((0, 1), (0.8f, 1), (1, 0.3f));
        system.MaxParticles = 200;
        var renderer = go.AddComponent<ParticleRenderer>();
        renderer.Sprite = DancingAnimalArt.Coin.In(_bundle);
        renderer.SortingOrder = 60;
        return system;
    }

    private void FinalFade(Transform parent, DancingAnimalController controller)
    {
        var fade = SceneParts.Child(parent, "FinalFade", new Vector3(0, 0, -1));
        Picture(fade.Transform, "Veil", DancingAnimalArt.Fade, new Vector2(40, 20), Vector3.Zero, 80);
        fade.AddComponent<BoxCollider2D>().Size = new Vector2(40, 20);
        controller._finalFadeTappable = fade.AddComponent<Tappable>();
        var hand = SceneParts.Child(fade.Transform, "Hand", Vector3.Zero);
        Picture(hand.Transform, "Picture", DancingAnimalArt.TapHand, new Vector2(2f, 2.2f), new Vector3(0, -2.2f, 0), 81);
        var pulse = fade.AddComponent<Animator>();
        pulse.Controller = DancingAnimalLooks.Get(DancingAnimalLooks.Hand);
        fade.SetActive(false);
    }

    /// <summary>
    /// The coin layer of the interface: the chest with its two fill bars at the top centre and the bonus star
    /// beside it, which flies to the middle of the screen in the final. The spawner is told the side opposite
    /// the button's, so its "right" place is over the button on the left.
    /// </summary>
    private GameObject CoinLayer(Transform parent, ParticleSystem coins)
    {
        Image Filled(string name, BundleArt art) => new() { Sprite = art.In(_bundle), Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillOrigin = 0, FillAmount = 0, RaycastTarget = false };
        var back = Filled("BackFill", DancingAnimalArt.BarGlow);
        var front = Filled("FrontFill", DancingAnimalArt.BarGold);
        var boxAnimator = new Animator { Controller = DancingAnimalLooks.Get(DancingAnimalLooks.Box) };
        var starAnimator = new Animator { Controller = DancingAnimalLooks.Get(DancingAnimalLooks.Bonus) };
        var flight = new BezierCurveMove
        {
            _lockRotation = true,
            _lockScale = true,
            _flyTimeLine = AnimationCurve.EaseInOut(0, 0, 1.2f, 1),
        };
        var layer = new UiNode("CoinLayer")
        {
            Anchor = AnchorPreset.Stretch,
            Active = false,
            Children =
            {
                new UiNode("CoinBox")
                {
                    Anchor = AnchorPreset.Top, Pivot = new Vector2(0.5f, 1), Position = new Vector2(0, -18), Size = new Vector2(600, 150),
                    Components = { boxAnimator },
                    Children =
                    {
                        new UiNode("Plate") { Anchor = AnchorPreset.Stretch, Components = { Looks.Patch(Color.FromBytes(255, 250, 238, 230), corner: 50) } },
                        new UiNode("Chest") { Anchor = AnchorPreset.Left, Pivot = new Vector2(0, 0.5f), Position = new Vector2(12, 0), Size = new Vector2(150, 128), Components = { new Image { Sprite = DancingAnimalArt.Chest.In(_bundle), PreserveAspect = true, RaycastTarget = false } } },
                        new UiNode("BarTrack") { Anchor = AnchorPreset.Left, Pivot = new Vector2(0, 0.5f), Position = new Vector2(170, 0), Size = new Vector2(410, 62), Components = { new Image { Sprite = DancingAnimalArt.BarTrack.In(_bundle), RaycastTarget = false } } },
                        new UiNode("BackFill") { Anchor = AnchorPreset.Left, Pivot = new Vector2(0, 0.5f), Position = new Vector2(180, 0), Size = new Vector2(390, 42), Components = { back } },
                        new UiNode("FrontFill") { Anchor = AnchorPreset.Left, Pivot = new Vector2(0, 0.5f), Position = new Vector2(180, 0), Size = new Vector2(390, 42), Components = { front } },
                    },
                },
                new UiNode("BonusBar")
                {
                    Anchor = AnchorPreset.Top, Position = new Vector2(380, -92), Size = new Vector2(130, 130),
                    Components = { flight },
                    Children =
                    {
                        new UiNode("Star") { Anchor = AnchorPreset.Stretch, Components = { new Image { Sprite = DancingAnimalArt.BonusStar.In(_bundle), PreserveAspect = true, RaycastTarget = false }, starAnimator } },
                    },
                },
            },
        }.Build(parent).GameObject;
        var spawner = layer.AddComponent<ParticlesSpawner>();
        spawner._particle = coins;
        spawner._bousAnimator = boxAnimator;
        spawner._backFill = back;
        spawner._frontFill = front;
        spawner._oneCoinWeight = CoinWeight;
        spawner._rightPosition = new Vector3(-ButtonX, CoinsY, 0);
        spawner._leftPosition = new Vector3(ButtonX, CoinsY, 0);
        var bar = layer.Transform.Children.First(c => c.GameObject.Name == "BonusBar");
        flight._target = bar;
        return layer;
    }
}

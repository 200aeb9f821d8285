/*
 * Builds the lesson select screen for the map themes. RegisterLessonSelect registers two icon
 * templates and one scene name, choosing the builder by theme: a road with a row of day buttons,
 * or a board with one large panel and side arrows. Both builders work the same way: Stage gives
 * the root and camera, world objects are made, the theme's scene component receives references to
 * them through its fields, and the canvas interface follows, since it is built from that
 * component. The builders make and connect parts; the scene and controller components are what use
 * them.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Map;
using Mirvo.Map.Tovrani;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Screens;

public static partial class MapThemeScreens
{
    /// <summary>
    /// Both builders answer to the same scene name, so navigation does not need to know the theme.
    /// Pimbly gets the panel screen and every other theme value the road. The icon templates are
    /// registered for either theme.
    /// </summary>
    private static void RegisterLessonSelect(MapTheme theme)
    {
        Resources.RegisterTemplate(LessonControllersContainer.FUN_ICON, BuildFunIcon);
        Resources.RegisterTemplate(LessonControllersContainer.GIFT_ICON, BuildGiftIcon);
        ScreenManager.Register(LessonSelectSceneBase.SCENE_NAME, theme == MapTheme.Pimbly ? BuildPimblyLessonSelect : BuildTovraniLessonSelect);
    }

    // ---- the main road's lesson select ----------------------------------------------------------------------

    private static void BuildTovraniLessonSelect()
    {
        var (root, cameraObject) = Stage("LessonSelect");
        var camera = cameraObject.AddComponent<LessonSelectCameraController>();
        // Relies on Stage having put a Camera on this object; without one the controller gets no
        // camera.
        camera._camera = cameraObject.GetComponent<Camera>();
        var icons = Scenery.Child(root, "Icons", new Vector3(0, 0.1f, 0));
        Ground(root, () => 40);

        // the star counter rides on the camera at the top right
        var counterPin = Scenery.Child(cameraObject, "StarCounterPin", new Vector3(5.9f, 3.9f, 9));
        // The pin holds the place at the screen's edge while the counter hangs under it at zero,
        // so movement of the counter itself stays relative to the pin.
        counterPin.AddComponent<EdgePin>().Side = 1;
        counterPin.GetComponent<EdgePin>()!.Inset = 2.1f;
        var counter = Scenery.Child(counterPin, "StarCounter", Vector3.Zero);
        var pill = Scenery.Child(counter, "Back", new Vector3(0.35f, 0, 0.1f)).AddComponent<ShapeRenderer>();
        pill.Shape = ShapeKind.RoundedRectangle;
        pill.Size = new Vector2(2.6f, 1.05f);
        pill.CornerRadius = 0.52f;
        pill.Color = Color.FromBytes(255, 250, 238);
        // Orders 20, 21 and 22 stack back, star and number; the spent and won stars use 30 and so
        // pass in front of them.
        pill.SortingOrder = 20;
        var counterStar = Sprite(counter, "Star", MapArt.StarFull(), new Vector3(-0.45f, 0, 0), 0.95f, 21);
        var count = Words(counter, "Count", new Vector3(0.75f, 0, 0), 70, Looks.Ink, 22);
        var counterAnimator = counter.AddComponent<Animator>();
        counterAnimator.Controller = Parameters("star_counter", triggers: ["no_star"]);
        // The same animator goes to the scene as _starCounterAnimator, so a no_star trigger set
        // there lands on the animator that CounterShake holds.
        counter.AddComponent<CounterShake>().Animator = counterAnimator;

        // Placed at the counter star's own spot, (-0.45, 0) from the pin, so it lies over that
        // star when switched on. It is a sibling of the counter, not a child, so moving the
        // counter does not drag it along.
        var spend = Sprite(counterPin, "SpentStar", MapArt.StarFull(), new Vector3(-0.45f, 0, -0.5f), 0.9f, 30);
        spend.GameObject.SetActive(false);
        // Hangs on the root, unlike the counter, so it does not travel with the camera.
        var won = Sprite(root, "WonStar", MapArt.StarFull(), new Vector3(0, 0, -2), 1.4f, 30);
        var wonAnimator = won.GameObject.AddComponent<Animator>();
        wonAnimator.Controller = Parameters("won_star", ["show_exit"], ["show", "fly"]);
        won.GameObject.SetActive(false);

        // The cover rides on the camera and starts inactive. The scene is given just the helper,
        // so that component has to stay on this object for the scene to reach the cover through
        // it.
        var clouds = Scenery.Child(cameraObject, "Clouds cover", new Vector3(0, 0, 5));
        var helper = clouds.AddComponent<AnimationEventHelper>();
        clouds.AddComponent<CloudsCover>();
        clouds.SetActive(false);

        var scene = root.AddComponent<Mirvo.Map.Tovrani.LessonSelectScene>();
        scene._cameraController = camera;
        scene._iconsParent = icons.Transform;
        scene._starsCountText = count;
        scene._starCounterAnimator = counterAnimator;
        scene._starCounterStarmove = spend.Transform;
        scene._starParent = won.Transform;
        scene._starAnimator = wonAnimator;
        scene._progressBarStarTransform = counterStar.Transform;
        scene._cloudsAnimationEventHelper = helper;

        var canvases = ScreenCanvases.Build(scene);
        var back = new Button();
        var days = new UiNode("Days") { Anchor = AnchorPreset.Bottom, Pivot = new(0.5f, 0), Position = new(0, 40), Size = new(1700, 150) };
        var row = new DayRow();
        days.Components.Add(row);
        // Days count from 1 but the list counts from 0, so Day 1 is the first entry added to
        // _daySelectButtons; adding them in another order would break that match. The row is 1700
        // wide and takes six 280-wide buttons side by side, 1680 in all.
        for (var d = 1; d <= LessonPages._PAGES_NUM; d++)
        {
            // The button and the animator are each used twice, as components of the node and as
            // references in dayButton. Both uses need the same instance, or dayButton would act on
            // something that is not on screen.
            var button = new Button();
            var dayButton = new DaySelectButton { _uiButton = button };
            var animator = new Animator { Controller = Parameters("day_button", ["available", "active"], ["init"]) };
            dayButton._buttonAnimator = animator;
            var look = new DayButtonLook();
            days.Children.Add(new UiNode("Day " + d)
            {
                Anchor = AnchorPreset.Left, Pivot = new(0, 0.5f), Size = new(280, 130),
                Components = { Looks.Patch(Color.FromBytes(255, 250, 238), corner: 50, raycast: true), button, animator, dayButton, look },
                Children = { new UiNode("Number") { Anchor = AnchorPreset.Stretch, Components = { Looks.Label(d.ToString(System.Globalization.CultureInfo.InvariantCulture), 72, Looks.Ink, bold: true) } } },
            });
            scene._daySelectButtons.Add(dayButton);
        }
        new UiNode("LessonSelectUi")
        {
            Anchor = AnchorPreset.Stretch,
            Children =
            {
                new UiNode("Back")
                {
                    Anchor = AnchorPreset.TopLeft, Position = new(110, -110), Size = new(150, 150),
                    Components = { new Image { Sprite = StartupArt.BackArrow(), RaycastTarget = true }, back },
                },
                days,
            },
        }.Build(canvases.Content);
        // No click listener is added in this builder; the scene gets the button itself.
        scene._backButton = back;
    }

    /// <summary>A lesson's icon: a card with its preview picture, its number, the learning-type badge and the best-result cup.</summary>
    private static void BuildFunIcon(GameObject go)
    {
        // The object comes from the caller, so the parts are added to it instead of to a new root.
        go.Name = "FunIcon";
        var icon = go.AddComponent<RewardLessonIconController>();
        // The tap area matches the 5.2 card, not the 5.6 frame, so the frame's outer 0.2 lies
        // outside it.
        go.AddComponent<BoxCollider2D>().Size = new Vector2(5.2f, 5.2f);
        go.AddComponent<Tappable>();
        icon._animator = go.AddComponent<Animator>();
        icon._animator.Controller = Parameters("fun_icon", triggers: ["int_active", "int_inactive", "wake_up", "tap", "tap_no_star"]);
        var card = Scenery.Child(go, "Card", Vector3.Zero);
        var back = card.AddComponent<ShapeRenderer>();
        back.Shape = ShapeKind.RoundedRectangle;
        back.Size = new Vector2(5.2f, 5.2f);
        back.CornerRadius = 0.6f;
        back.Color = Color.FromBytes(255, 250, 238);
        back.SortingOrder = 1;
        // Being 0.4 larger than the card, this shows as a border of 0.2. The corner radius grows
        // by the same 0.2, from 0.6 to 0.8, which keeps the border even round the corners.
        var frame = Scenery.Child(go, "Frame", new Vector3(0, 0, 0.05f)).AddComponent<ShapeRenderer>();
        frame.Shape = ShapeKind.RoundedRectangle;
        frame.Size = new Vector2(5.6f, 5.6f);
        frame.CornerRadius = 0.8f;
        frame.Color = Color.FromBytes(255, 190, 60);
        frame.SortingOrder = 0;
        // Has a size but no sprite yet; the picture is to be set through _thumbnailPlaceholder.
        // Order 2 keeps it above the card and below the number.
        icon._thumbnailPlaceholder = Scenery.Child(go, "Picture", new Vector3(0, 0.2f, -0.1f)).AddComponent<SpriteRenderer>();
        icon._thumbnailPlaceholder.Size = new Vector2(4.4f, 3.5f);
        icon._thumbnailPlaceholder.SortingOrder = 2;
        // The disc has a radius of 0.6 and its centre is 0.3 inside the card's corner, so it
        // sticks out 0.3 beyond the card's edges.
        var number = Scenery.Child(go, "Number", new Vector3(-2.3f, 2.3f, -0.3f));
        var disc = number.AddComponent<ShapeRenderer>();
        disc.Shape = ShapeKind.Circle;
        disc.Size = new Vector2(1.2f, 1.2f);
        disc.Color = Color.FromBytes(100, 170, 240);
        disc.SortingOrder = 3;
        icon._counterText = Words(number, "Text", new Vector3(0, 0, -0.05f), 70, Color.White, 4);
        // The order matters: the four renderers go to the icon's fields by position, so a
        // reordered entry would put the wrong badge behind a field. They share one spot and start
        // invisible, so one can be shown without moving anything.
        var badges = new[] { ("Listening", "animals"), ("Speaking", "hello"), ("ShowMe", "colours"), ("Fun", "default") };
        var made = badges.Select(b =>
        {
            var r = Sprite(go, b.Item1, MapArt.LearningBadge(b.Item1), new Vector3(2.2f, -2.2f, -0.3f), 1.3f, 5);
            r.Visible = false;
            return r;
        }).ToArray();
        (icon._iconListening, icon._iconSpeaking, icon._iconShowMe, icon._iconFun) = (made[0], made[1], made[2], made[3]);
        // Level with the card's top edge, since half of 5.2 is 2.6.
        icon._starFlyTarget = Scenery.Child(go, "StarTarget", new Vector3(0, 2.6f, -0.5f)).Transform;
        // The play and done marks stand in the same place, so showing both at once would overlap
        // them. LessonIconLook receives the pair below.
        var play = Sprite(go, "Play", MapArt.PlayMark(), new Vector3(0, -1.9f, -0.4f), 1.5f, 6);
        var done = Sprite(go, "Done", MapArt.StarFull(), new Vector3(0, -1.9f, -0.4f), 1.4f, 6);
        // These two get no picture or collider here; the controller receives plain objects whose
        // active state can be switched. The star button starts off, the replay button is left on.
        icon._replayButton = Scenery.Child(go, "Replay", new Vector3(0, 0, 0));
        icon._starButton = Scenery.Child(go, "StarButton", new Vector3(0, 0, 0));
        icon._starButton.SetActive(false);
        var cup = Scenery.Child(go, "BestResult", new Vector3(-2.2f, -2.2f, -0.4f));
        // The cup has its own collider and tap target, apart from the card's, although the two
        // areas overlap. It mirrors the badge in the other lower corner and is hidden until
        // switched on.
        cup.AddComponent<BoxCollider2D>().Size = new Vector2(1.3f, 1.3f);
        icon._bestResultButton = cup.AddComponent<Tappable>();
        Sprite(cup, "Cup", MapArt.Cup(), Vector3.Zero, 1.3f, 7);
        cup.SetActive(false);
        // Comes last because it needs the finished icon, frame and marks.
        go.AddComponent<LessonIconLook>().Init(icon, frame, play, done);
    }

    /// <summary>The sleeping gift of a lesson not reachable yet.</summary>
    private static void BuildGiftIcon(GameObject go)
    {
        go.Name = "GiftIcon";
        var icon = go.AddComponent<LessonIconController>();
        go.AddComponent<BoxCollider2D>().Size = new Vector2(4.4f, 4.4f);
        go.AddComponent<Tappable>();
        icon._animator = go.AddComponent<Animator>();
        // The same trigger names as on the lesson card, so code that drives an icon can fire them
        // without asking which kind it has.
        icon._animator.Controller = Parameters("gift_icon", triggers: ["int_active", "int_inactive", "wake_up", "tap", "tap_no_star"]);
        Sprite(go, "Gift", MapArt.Box(3, true), Vector3.Zero, 4.2f, 1);
        var zzz = Words(go, "Zzz", new Vector3(1.7f, 2.1f, -0.2f), 80, Color.FromBytes(120, 130, 170), 3);
        zzz.Text = "z z";
        // The gift has no frame, play mark or done mark, so nulls go in their places and the sleep
        // text fills the last argument. LessonIconLook therefore has to cope with null parts.
        go.AddComponent<LessonIconLook>().Init(icon, null, null, null, zzz.GameObject);
    }

    // ---- the board theme's lesson select ----------------------------------------------------------------------

    private static void BuildPimblyLessonSelect()
    {
        var (root, cameraObject) = Stage("LessonPanels");
        var camera = cameraObject.AddComponent<Mirvo.Map.Pimbly.LessonSelectorCamera>();
        camera._camera = cameraObject.GetComponent<Camera>();
        Ground(root, () => 120);
        var scene = root.AddComponent<Mirvo.Map.Pimbly.LessonSelectScene>();
        scene._camera = camera;

        var panels = Scenery.Child(root, "Panels", Vector3.Zero);
        var panel = Scenery.Child(panels, "Panel", new Vector3(0, 0.3f, 0));
        var fit = panel.AddComponent<FitWidth>();
        // Equals the width of the frame below, 11.4; change both together.
        fit.Width = 11.4f;
        fit.Margin = 2.8f; // clear of the side arrows and of the fox standing at the bottom left
        var controller = panel.AddComponent<Mirvo.Map.Pimbly.LessonController>();
        var frame = Scenery.Child(panel, "Frame", new Vector3(0, 0, 0.2f)).AddComponent<ShapeRenderer>();
        frame.Shape = ShapeKind.RoundedRectangle;
        frame.Size = new Vector2(11.4f, 7.6f);
        frame.CornerRadius = 0.7f;
        frame.Color = Color.FromBytes(255, 250, 238);
        var picture = Scenery.Child(panel, "Picture", Vector3.Zero);
        var pictureRenderer = picture.AddComponent<SpriteRenderer>();
        pictureRenderer.Sprite = MapArt.TopicIcon("default");
        // The picture is 0.8 smaller than the frame both ways, which leaves a border of 0.4 on
        // each side. The collider repeats this size, so a new size has to be entered in both
        // places.
        pictureRenderer.Size = new Vector2(10.6f, 6.8f);
        pictureRenderer.SortingOrder = 1;
        picture.AddComponent<BoxCollider2D>().Size = new Vector2(10.6f, 6.8f);
        picture.AddComponent<Tappable>();
        picture.AddComponent<PanelLook>().Init(controller, pictureRenderer, frame);
        controller._icon = picture;
        var play = Scenery.Child(panel, "PlayButton", new Vector3(0, -0.2f, -0.3f));
        Sprite(play, "Mark", MapArt.PlayMark(), Vector3.Zero, 2.6f, 5);
        // The mark lies within the picture's tap area, so the two colliders cover the same points;
        // the mark stands 0.3 in front.
        play.AddComponent<BoxCollider2D>().Size = new Vector2(2.6f, 2.6f);
        play.AddComponent<Tappable>();
        play.AddComponent<Animator>().Controller = Parameters("panel_play", triggers: ["start_idle", "tap"]);
        controller._playButton = play;
        // The scene keeps panels and dots in lists; this builder enters one of each.
        scene._screens.Add(controller);

        // Dots, progress bar, fox and badge hang on the camera, so they keep their place on screen
        // while it moves.
        var dots = Scenery.Child(cameraObject, "Dots", new Vector3(0, -4.3f, 9));
        scene._activeDot = MapArt.StarFull();
        scene._inactiveDot = MapArt.StarEmpty();
        scene._dots.Add(Sprite(dots, "Dot", MapArt.StarEmpty(), Vector3.Zero, 0.5f, 30));

        var bar = Scenery.Child(cameraObject, "ProgressBar", new Vector3(0, 0, 8));
        var progress = bar.AddComponent<Mirvo.Map.Pimbly.LessonSelectSceneProgressBar>();
        progress._lessonCompleteDrawEffectAnimator = bar.AddComponent<Animator>();
        progress._lessonCompleteDrawEffectAnimator.Controller = Parameters("progress_effects", triggers: ["win", "fail", "win_badge"]);
        var foxPin = Scenery.Child(bar, "FoxPin", new Vector3(-5.6f, -2.4f, 0));
        foxPin.AddComponent<EdgePin>().Inset = 1.6f;
        // The fox is a child of the pin, so the edge placement works on one object and FoxHop on
        // another.
        var fox = Scenery.Child(foxPin, "Fox", Vector3.Zero);
        fox.Transform.LocalScale = new Vector3(0.55f);
        fox.AddComponent<SpriteRenderer>().Sprite = FoxArt.Make();
        progress._foxAnimator = fox.AddComponent<Animator>();
        progress._foxAnimator.Controller = Parameters("panel_fox", triggers: ["end_cool", "end_fail", "starting_hand"]);
        fox.AddComponent<FoxHop>().Animator = progress._foxAnimator;
        var badge = Scenery.Child(bar, "Badge", new Vector3(5.6f, 2.4f, -0.2f));
        badge.AddComponent<EdgePin>().Side = 1;
        badge.GetComponent<EdgePin>()!.Inset = 1.6f;
        // One transform serves both fields, so whatever is moved or scaled through one also
        // changes the other.
        progress._badgeIconParent = badge.Transform;
        progress._badgeButtonTransform = badge.Transform;
        // a burst of stars round a new badge
        var sparkles = Scenery.Child(badge, "BadgeParticles", new Vector3(0, 0, -0.4f)); // rides with the badge at its edge
        var burst = sparkles.AddComponent<ParticleSystem>();
        // Without play on awake, looping or a steady rate, the system gives off nothing by itself.
        // The stars have to be emitted on request, and ResultLook is handed the system below.
        burst.PlayOnAwake = false;
        burst.Looping = false;
        burst.EmissionRate = 0;
        burst.Shape = ParticleShape.Circle;
        burst.Radius = 0.5f;
        // A star lives 0.6 to 1.1 seconds and starts at 1.5 to 3.2 units per second, so gravity
        // aside it gets between 0.9 and about 3.5 units away.
        burst.StartLifetime = new FloatRange(0.6f, 1.1f);
        burst.StartSpeed = new FloatRange(1.5f, 3.2f);
        burst.StartSize = new FloatRange(0.2f, 0.42f);
        burst.StartColor = new ColorRange(Color.White, Color.FromBytes(255, 214, 90));
        burst.Gravity = new Vector3(0, -1.5f, 0);
        var sparkleLook = sparkles.AddComponent<ParticleRenderer>();
        sparkleLook.Sprite = MapArt.StarFull();
        // Above the star given to ResultLook, which is drawn at 40.
        sparkleLook.SortingOrder = 45;
        progress._badgeButtonParticles.Add(sparkles.Transform);
        bar.AddComponent<ResultLook>().Init(progress, Sprite(bar, "Star", MapArt.StarFull(), new Vector3(0, 3.2f, -0.3f), 1.6f, 40), burst);
        scene._progressBar = progress;

        var canvases = ScreenCanvases.Build(scene);
        var back = new Button();
        var left = new Button();
        var right = new Button();
        new UiNode("PanelsUi")
        {
            Anchor = AnchorPreset.Stretch,
            Children =
            {
                new UiNode("Back")
                {
                    Anchor = AnchorPreset.TopLeft, Position = new(110, -110), Size = new(150, 150),
                    Components = { new Image { Sprite = StartupArt.BackArrow(), RaycastTarget = true }, back },
                },
                new UiNode("Left") { Anchor = AnchorPreset.Left, Position = new(110, 0), Size = new(150, 150), Components = { new Image { Sprite = StartupArt.Arrow(false), RaycastTarget = true }, left } },
                new UiNode("Right") { Anchor = AnchorPreset.Right, Position = new(-110, 0), Size = new(150, 150), Components = { new Image { Sprite = StartupArt.Arrow(true), RaycastTarget = true }, right } },
            },
        }.Build(canvases.Content);
        // As on the road screen, the buttons reach the scene without listeners.
        scene._backButton = back;
        scene._leftButton = left;
        scene._rightButton = right;
    }
}

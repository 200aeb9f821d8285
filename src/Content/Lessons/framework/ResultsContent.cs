/*
 * Builds the results window and the rocket outro in code and registers both with Resources.
 * BuildWindow creates the components first, so that WinScreen's fields and the node tree hold the
 * same instances, and then builds the tree onto the given object. BuildOutro lays out the world of
 * planets, rocket and camera rig, then BuildOutroCanvas adds the buttons and overlays. The
 * animation clips find their targets by path, such as "Rocket", "Rig" or "UICanvas/Fade", so those
 * object names and the clips must change together. The controllers are made on first use and
 * shared by the animators that need them.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Lessons.Framework;

/// <summary>
/// The lesson end's authored pieces: the results window "Windows/win_screen" (a cream dialog with a blue rim:
/// the topic, the child's name and score, the word cards, the playback bar and the replay button) and the
/// outro "_zelbo/WinScreen/rocket_to_planets" (a starry sky with the row of nineteen planets, the rocket, the
/// camera rig and the outro's buttons); also the cartoon's pieces.
/// </summary>
public static class ResultsContent
{
    /// <summary>
    /// BuildWindow lists the slots 0 to 7 by hand, so a change here needs the same change in its
    /// Words node.
    /// </summary>
    public const int WordSlots = 8;
    /// <summary>
    /// Leaves a gap of 0.2 between neighbouring badges, which are 2.0 wide.
    /// </summary>
    public const float PlanetSpacing = 2.2f;
    /// <summary>
    /// How far the rig drops for the results. The camera sees 2.6 up and down, so at -7 its view
    /// ends at -4.4 and the planet row is out of sight.
    /// </summary>
    public const float DownDepth = 7f;
    /// <summary>Where the outro's world lies, far from the lesson's own.</summary>
    public static readonly Vector3 OutroOrigin = new(0, 1000, 0);
    /// <summary>
    /// BuildOutro places the rocket here and the pad state holds it here, so the first animated
    /// frame causes no jump.
    /// </summary>
    public static readonly Vector2 RocketPad = new(0, -2.1f);
    /// <summary>
    /// The rocket is 0.88 high, so its lower edge comes to 0.51, close to the drawn top of the
    /// middle planet at about 0.54. A change to either size moves the point of contact.
    /// </summary>
    public static readonly Vector2 RocketLanded = new(0, 0.95f);

    private static readonly Lazy<AnimatorController> SlotController = new(MakeSlot);
    private static readonly Lazy<AnimatorController> ToggleController = new(MakeToggle);
    private static readonly Lazy<AnimatorController> OutroController = new(MakeOutro);
    private static readonly Lazy<AnimatorController> PulseController = new(MakePulse);
    private static readonly Lazy<AnimatorController> HintController = new(MakeHint);

    public static readonly WindowTemplate Window = WindowTemplate.For<WinScreen>("win_screen", BuildWindow);

    /// <summary>
    /// The window factory returns the same template object each time. The call also registers the
    /// cartoon and the showcase, so they need no call of their own beside this one.
    /// </summary>
    public static void Register()
    {
        Resources.Register(WindowManager.WINDOWS_FOLDER + "/win_screen", () => Window);
        Resources.RegisterTemplate(RocketsCotroller.TEMPLATE_PATH, BuildOutro);
        CartoonContent.Register();
        ResultsShowcase.Register();
    }

    /// <summary>
    /// A track that keeps one value. Its keys span 0.01 seconds, yet longer clips such as the
    /// launch use it too, so they rely on the curve keeping its last value past its end.
    /// </summary>
    private static AnimationCurve Hold(float v) => AnimationCurve.Constant(0, 0.01f, v);

    /// <summary>
    /// SHOW_1 starts a looping pulse between 1.08 and 1.16. SHOW_2 ends it through settle, which
    /// starts at 1.12, the middle of that range, and shrinks to 1 before idle takes over. STOP goes
    /// to idle at once. The three triggers name no source state, so they do not depend on where the
    /// card is.
    /// </summary>
    private static AnimatorController MakeSlot() => new AnimatorController("results_slot")
        .Trigger(BestResultsTriggers.SHOW_1).Trigger(BestResultsTriggers.SHOW_2).Trigger(BestResultsTriggers.STOP)
        .State("idle", new AnimationClip("idle", 0.01f).Scale("", Hold(1)))
        .State("playing", new AnimationClip("playing", 0.8f, loop: true).Scale("", AnimationCurve.LinearThrough((0, 1.08f), (0.4f, 1.16f), (0.8f, 1.08f))))
        .State("settle", new AnimationClip("settle", 0.2f).Scale("", AnimationCurve.Linear(0, 1.12f, 0.2f, 1)))
        .Default("idle")
        .OnTrigger(null, "playing", BestResultsTriggers.SHOW_1)
        .OnTrigger(null, "settle", BestResultsTriggers.SHOW_2)
        .OnTrigger(null, "idle", BestResultsTriggers.STOP)
        .AfterEnd("settle", "idle")
        .Validate();

    /// <summary>
    /// Fades a canvas group in on SHOW_1 and out on SHOW_2 or STOP. BlocksRaycasts switches at the
    /// start of the clip instead of fading, so a control on its way out stops taking taps at once.
    /// The object needs a CanvasGroup for these tracks.
    /// </summary>
    private static AnimatorController MakeToggle() => new AnimatorController("results_toggle")
        .Trigger(BestResultsTriggers.SHOW_1).Trigger(BestResultsTriggers.SHOW_2).Trigger(BestResultsTriggers.STOP)
        .State("hidden", new AnimationClip("hidden", 0.2f).Float("", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 1, 0.2f, 0)).Float("", "CanvasGroup", "BlocksRaycasts", Hold(0)))
        .State("shown", new AnimationClip("shown", 0.2f).Float("", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 0, 0.2f, 1)).Float("", "CanvasGroup", "BlocksRaycasts", Hold(1)))
        .Default("hidden")
        .OnTrigger(null, "shown", BestResultsTriggers.SHOW_1)
        .OnTrigger(null, "hidden", BestResultsTriggers.SHOW_2)
        .OnTrigger(null, "hidden", BestResultsTriggers.STOP)
        .Validate();

    /// <summary>
    /// The button pulses up to 1.15 and back once a second for as long as the bool "tutor" is set,
    /// and goes back to its normal size when it is cleared.
    /// </summary>
    private static AnimatorController MakePulse() => new AnimatorController("outro_down_button")
        .Bool("tutor")
        .State("idle", new AnimationClip("idle", 0.01f).Scale("", Hold(1)))
        .State("tutor", new AnimationClip("tutor", 1f, loop: true).Scale("", AnimationCurve.LinearThrough((0, 1f), (0.5f, 1.15f), (1f, 1f))))
        .Default("idle")
        .Transition("idle", "tutor", t => t.When("tutor"))
        .Transition("tutor", "idle", t => t.When("tutor", AnimatorConditionMode.IfNot))
        .Validate();

    /// <summary>
    /// The hand swings from x 160 to -160 and back in 1.6 seconds; the first and last keys are
    /// equal, so the loop has no jump. The track addresses a child called "Hand", which
    /// BuildOutroCanvas creates under the hint.
    /// </summary>
    private static AnimatorController MakeHint() => new AnimatorController("outro_swipe_hint")
        .Trigger("show").Trigger("hide")
        .State("hidden", new AnimationClip("hidden", 0.2f).Float("", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 1, 0.2f, 0)))
        .State("show", new AnimationClip("show", 1.6f, loop: true)
            .Float("", "CanvasGroup", "Alpha", Hold(1))
            .Position("Hand", AnimationCurve.LinearThrough((0, 160), (0.8f, -160), (1.6f, 160)), Hold(0)))
        .Default("hidden")
        .OnTrigger(null, "show", "show")
        .OnTrigger(null, "hidden", "hide")
        .Validate();

    /// <summary>The still of the lesson the outro opens over; the take-off fades it into the sky.</summary>
    private const string FakeBlurPath = "UICanvas/FakeBlur";
    /// <summary>
    /// Seconds the still takes to fade, counted from the start of the launch clip.
    /// </summary>
    public const float BlurFade = 0.5f;

    /// <summary>
    /// A state that clears the named bool when its clip ends, so the bool turning false tells that
    /// the move is over.
    /// </summary>
    private static AnimatorState Waiting(string name, AnimationClip clip, string clears) => new(name, clip) { ClearsBoolOnEnd = clears };

    /// <summary>The outro's moves: the take-off and landing, the camera going down to the results and up, the fade of a skip.</summary>
    private static AnimatorController MakeOutro()
    {
        // These lengths also serve as the last keys of the curves, so curve and clip end together.
        // In the launch the rocket dips by 0.1 until 0.3 s, climbs to 2.4 at 1.4 s, makes a full
        // turn by 1.9 s and comes down to its landing height at 2.4 s. The landed state then holds
        // rotation 0, which looks the same as 360.
        const float launch = 2.4f, move = 0.6f, fade = 0.3f;
        // Pins the rocket to one place for the whole clip. The skip state uses this to put it on
        // the planet without playing the rest of the flight.
        AnimationClip RocketAt(string name, float length, Vector2 at) => new AnimationClip(name, length)
            .Position("Rocket", Hold(at.X), Hold(at.Y));
        // The normal path is pad, launch, landed. A skip leaves launch through fade_start, darkens
        // the screen and waits in faded until the "skip" trigger; the skip state then sets the
        // rocket down and hides the still while the screen is dark, and fade_out uncovers the
        // landed scene. The skip state moves on by itself when its clip ends, even without
        // fade_finish. The camera triggers name no source state; camera_down rests in down, and
        // camera_up returns to landed.
        var c = new AnimatorController("rocket_to_planets")
            .Trigger("planet_1").Trigger("camera_down").Trigger("camera_up").Trigger("fade_start").Trigger("skip").Trigger("fade_finish")
            .Bool("wait_launch").Bool("wait_camera").Bool("wait_fade")
            .State("pad", RocketAt("pad", 0.01f, RocketPad).Position("Rig", Hold(0), Hold(0)).Float(FakeBlurPath, "CanvasGroup", "Alpha", Hold(1)))
            .AddState(Waiting("launch", new AnimationClip("launch", launch)
                .Float(FakeBlurPath, "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 1, BlurFade, 0))
                .Position("Rocket", Hold(0), AnimationCurve.LinearThrough((0, RocketPad.Y), (0.3f, RocketPad.Y - 0.1f), (1.4f, 2.4f), (1.8f, 2.0f), (launch, RocketLanded.Y)))
                .Rotation("Rocket", AnimationCurve.LinearThrough((0, 0), (1.4f, 0), (1.7f, 180), (1.9f, 360), (launch, 360)))
                .Event(0.2f, "StartIdleAudio").Event(1.8f, "StopIdleAudio").Event(1.9f, "StartLandingAudio"), "wait_launch"))
            .State("landed", RocketAt("landed", 0.01f, RocketLanded).Rotation("Rocket", Hold(0)))
            .AddState(Waiting("camera_down", new AnimationClip("camera_down", move)
                .Position("Rig", Hold(0), AnimationCurve.LinearThrough((0, 0), (move, -DownDepth))), "wait_camera"))
            .State("down", new AnimationClip("down", 0.01f).Position("Rig", null, Hold(-DownDepth)))
            .State("camera_up", new AnimationClip("camera_up", move).Position("Rig", Hold(0), AnimationCurve.LinearThrough((0, -DownDepth), (move, 0))))
            .AddState(Waiting("fade", new AnimationClip("fade", fade).Float("UICanvas/Fade", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 0, fade, 1)), "wait_fade"))
            .State("faded", new AnimationClip("faded", 0.01f).Float("UICanvas/Fade", "CanvasGroup", "Alpha", Hold(1)))
            .State("skip", RocketAt("skip", 0.01f, RocketLanded).Rotation("Rocket", Hold(0)).Float("UICanvas/Fade", "CanvasGroup", "Alpha", Hold(1))
                .Float(FakeBlurPath, "CanvasGroup", "Alpha", Hold(0)).Event(0, "StartSkipedLandingAudio"))
            .State("fade_out", RocketAt("fade_out", fade, RocketLanded).Float("UICanvas/Fade", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 1, fade, 0)))
            .Default("pad")
            .OnTrigger("pad", "launch", "planet_1")
            .AfterEnd("launch", "landed")
            .OnTrigger(null, "camera_down", "camera_down")
            .AfterEnd("camera_down", "down")
            .OnTrigger(null, "camera_up", "camera_up")
            .AfterEnd("camera_up", "landed")
            .OnTrigger("launch", "fade", "fade_start")
            .AfterEnd("fade", "faded")
            .OnTrigger("faded", "skip", "skip")
            .OnTrigger("skip", "fade_out", "fade_finish")
            .AfterEnd("skip", "fade_out")
            .AfterEnd("fade_out", "landed");
        // Transitions refer to states and triggers by name, so validation comes after the last of
        // them is added.
        return c.Validate();
    }

    // ---- the results window

    private static UiNode Round(string name, Sprite sprite, Button button, Vector2 position, Vector2 size, AnchorPreset anchor = AnchorPreset.Center, bool active = true)
    {
        // The singleton is looked up at the moment of the tap, so the button also works, silently,
        // where no App exists. This listener adds just the sound; the button's action is attached
        // elsewhere through the Button the caller keeps.
        button.OnClick.AddListener(() => { if (SceneSingleton<Mirvo.Core.App>.Exists) Mirvo.Core.App.Instance.SoundPlayer.PlaySound("sfx/button_on_tap", false, null); });
        return new UiNode(name)
        {
            Anchor = anchor, Position = position, Size = size, Active = active,
            Components = { new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = true }, button },
        };
    }

    private static void BuildWindow(GameObject go)
    {
        // Unscaled time lets the window open and close even when the game's time scale is zero.
        var animator = new Animator { Controller = WindowAnimations.Window(), UseUnscaledTime = true };
        var close = new Button();
        var share = new Button();
        // The labels start empty and the planet is just the first picture of the icon. The three
        // position sets widen the distance between the fox and the panel with the screen: 760, 880
        // and 1020.
        var window = new WinScreen
        {
            _animator = animator, _closeButton = close, _shareButton = share,
            _title = Looks.Label("", 64, bold: true),
            _userName = Looks.Label("", 44, bold: true, color: Color.FromBytes(56, 120, 196)),
            _averageScore = Looks.Label("", 42, bold: true, color: Color.FromBytes(76, 156, 52)),
            _topicIcon = new Image { Sprite = ResultsArt.Planet(4), PreserveAspect = true, Color = Color.White },
            _narrowPositions = new WinScreen.ElemetsPositions { PanelX = 0, FoxX = -760 },
            _widePositions = new WinScreen.ElemetsPositions { PanelX = 60, FoxX = -820 },
            _extraWidePositions = new WinScreen.ElemetsPositions { PanelX = 120, FoxX = -900 },
        };
        var audio = new AudioSource { PlayOnAwake = false, Loop = false };
        var slots = new List<UiNode>();
        // Slot also appends its card to window._animatedImages, so the loop order is the order of
        // the cards in that list.
        for (var i = 0; i < WordSlots; i++) slots.Add(Slot(i, window));
        var stop = new Button();
        // The bar grows from the left edge of nothing to full through FillAmount, from 0 to 1.
        var fill = new Image { Sprite = ResultsArt.BarFill, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false };
        // The same Animator instance goes into the node tree below, so the one the bar triggers is
        // the one that fades its node.
        var bar = new BestResultsUserAllWord { _fillImage = fill, _stopPlayingButton = stop, _showAnimator = new Animator { Controller = ToggleController.Value } };
        window._userAllWords = bar;
        var replayButton = new Button();
        // The replay button has the same anchor and position as the bar, so the two are meant to
        // be shown in turn. Each has its own Animator and can be toggled apart from the other.
        var replay = new BestResultsReplayButton { _replayButton = replayButton, _replayAnimator = new Animator { Controller = ToggleController.Value } };
        window._replayButton = replay;
        // The node is kept in a variable because its Rect is read after the build. Share is
        // created inactive, but its button is still wired to the window.
        var panel = new UiNode("Panel")
        {
            Position = new(0, -10), Size = new(1500, 900),
            Components = { Looks.Sliced(WindowArt.BlueFrame, WindowArt.FrameBorder, raycast: true) },
            Children =
            {
                new UiNode("TopicIcon") { Anchor = AnchorPreset.TopLeft, Position = new(170, -150), Size = new(160, 160), Components = { window._topicIcon } },
                new UiNode("Title") { Anchor = AnchorPreset.TopStretch, Position = new(0, -95), Size = new(-520, 90), Components = { window._title } },
                new UiNode("UserName") { Anchor = AnchorPreset.TopStretch, Position = new(0, -180), Size = new(-520, 56), Components = { window._userName } },
                new UiNode("AverageScore") { Anchor = AnchorPreset.TopStretch, Position = new(0, -232), Size = new(-520, 50), Components = { window._averageScore } },
                new UiNode("Words")
                {
                    Position = new(0, -60), Size = new(1240, 480),
                    Children = { slots[0], slots[1], slots[2], slots[3], slots[4], slots[5], slots[6], slots[7] },
                },
                new UiNode("AllWords")
                {
                    Anchor = AnchorPreset.Bottom, Position = new(0, 120), Size = new(820, 110),
                    Components = { new CanvasGroup { Alpha = 0 }, bar._showAnimator!, bar },
                    Children =
                    {
                        new UiNode("Track") { Position = new(-70, 0), Size = new(640, 56), Components = { new Image { Sprite = ResultsArt.BarTrack, RaycastTarget = false } }, Children =
                        {
                            new UiNode("Fill") { Anchor = AnchorPreset.Stretch, Components = { fill } },
                        } },
                        Round("Stop", ResultsArt.StopButton, stop, new(340, 0), new(110, 110)),
                    },
                },
                new UiNode("Replay")
                {
                    Anchor = AnchorPreset.Bottom, Position = new(0, 120), Size = new(150, 150),
                    Components = { new CanvasGroup { Alpha = 0 }, replay._replayAnimator!, replay },
                    Children = { Round("ReplayButton", ResultsArt.ReplayButton, replayButton, Vector2.Zero, new(150, 150)) },
                },
                Round("Close", WindowArt.RedButton, close, new(-80, -80), new(120, 120), AnchorPreset.TopRight),
                Round("Share", ResultsArt.UpButton, share, new(80, 80), new(120, 120), AnchorPreset.BottomLeft, active: false),
            },
        };
        // BuildOn puts these components on the object handed in, instead of creating a new child
        // for them.
        new UiNode
        {
            Anchor = AnchorPreset.Stretch,
            Components = { window, new CanvasGroup(), animator, audio },
            Built = _ =>
            {
                window._audioSource = audio;
                // The panel's rect comes from the built node, so it is taken in the Built callback
                // and not when the window object is created.
                window._panelTransform = panel.Rect;
            },
            Children = { panel },
        }.BuildOn(go);
    }

    /// <summary>Word card i: four to a row, two rows.</summary>
    private static UiNode Slot(int i, WinScreen window)
    {
        // No sprite is set yet; the picture stays empty until the card is filled.
        var picture = new Image { PreserveAspect = true, RaycastTarget = false, Color = Color.White };
        // a phrase of a dialogue shrinks to the card's width; a word keeps the full size
        var word = Looks.Label("", 44, bold: true);
        word.ResizeTextForBestFit = true;
        word.ResizeTextMinSize = 18;
        // The upper limit equals the label's own size, so best fit can shrink a text but not
        // enlarge it.
        word.ResizeTextMaxSize = 44;
        // The controller is shared, but each card has its own Animator, so one card can pulse
        // while the others rest.
        var slot = new BestResultsAnimatedImage { _objImage = picture, _word = word, _animator = new Animator { Controller = SlotController.Value } };
        window._animatedImages.Add(slot);
        // Card 6, for example, is column 2 of row 1 and lands at x -465 + 620 = 155 and y 125 -
        // 250 = -125. The steps of 310 and 250 leave gaps of 40 and 20 between cards of 270 by
        // 230.
        var column = i % 4;
        var row = i / 4;
        // Cards start inactive, so slots without a word stay out of sight when a lesson has fewer
        // than eight.
        return new UiNode("Word" + i)
        {
            Position = new(-465 + column * 310, 125 - row * 250), Size = new(270, 230), Active = false,
            Components = { slot._animator!, slot },
            Children =
            {
                new UiNode("Card") { Anchor = AnchorPreset.Stretch, Components = { Looks.Sliced(ResultsArt.Card, 40) } },
                new UiNode("Picture") { Position = new(0, 25), Size = new(160, 160), Components = { picture } },
                new UiNode("Text") { Anchor = AnchorPreset.BottomStretch, Position = new(0, 30), Size = new(-20, 60), Components = { word } },
            },
        };
    }

    // ---- the outro

    private static void BuildOutro(GameObject root)
    {
        // The children are parented with false, which keeps their coordinates local, so the
        // positions below are relative to this origin.
        root.Transform.LocalPosition = OutroOrigin;
        var controller = root.AddComponent<RocketsCotroller>();
        // The animator sits on the root because the clips' paths start from its object.
        var animator = root.AddComponent<Animator>();
        animator.Controller = OutroController.Value;
        controller._animator = animator;
        controller.rocketSoundHelper = root.AddComponent<RocketSoundHelper>();
        // A clip may be null here; RocketClip logs a warning and the outro is built without that
        // sound.
        controller._startRocketAudio = RocketClip("rocket_start");
        controller._idleRocketAudio = RocketClip("rocket_idle");
        controller._landingRocketAudio = RocketClip("rocket_landing");
        controller._landingSkipedRocketAudio = RocketClip("rocket_landing_skiped");

        var sky = new GameObject("Sky");
        sky.Transform.SetParent(root.Transform, false);
        // Centred at -3 and 22 high, the sky spans y from -14 to 8. That covers the camera both at
        // the planets and at the bottom of its descent, where its view ends at -9.6.
        sky.Transform.LocalPosition = new Vector3(0, -3, 40);
        var skyPicture = sky.AddComponent<SpriteRenderer>();
        skyPicture.Sprite = ResultsArt.Sky;
        skyPicture.Size = new Vector2(64, 22);
        skyPicture.SortingOrder = -500;

        // The row comes before the camera, since the text labels in it are gathered further down
        // to be tied to that camera.
        var row = new GameObject("Planets");
        row.Transform.SetParent(root.Transform, false);
        for (var i = 0; i < RocketsCotroller.HolderCount; i++) controller._planets.Add(Holder(row.Transform, i));

        var rocket = new GameObject("Rocket");
        rocket.Transform.SetParent(root.Transform, false);
        rocket.Transform.LocalPosition = new Vector3(RocketPad, 0);
        var rocketPicture = rocket.AddComponent<SpriteRenderer>();
        rocketPicture.Sprite = ResultsArt.Rocket;
        rocketPicture.Size = new Vector2(0.55f, 0.88f);
        // Above the badge's card, flag and texts, which use orders 5 to 7.
        rocketPicture.SortingOrder = 10;

        // The clips move the rig and leave the camera's own local position alone, so the vertical
        // descent does not overwrite the place along the row that the swipe camera works with.
        var rig = new GameObject("Rig");
        rig.Transform.SetParent(root.Transform, false);
        var camObject = new GameObject("SpaceCam");
        camObject.Transform.SetParent(rig.Transform, false);
        camObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        // Half the view height: enough for a planet, its badge down to about -1.5 and the landed
        // rocket.
        cam.OrthographicSize = 2.6f;
        // The same colour as the top of the sky picture.
        cam.BackgroundColor = Color.FromBytes(40, 36, 96);
        controller._camera = cam;
        var swipe = new GameObject("Swipe");
        swipe.Transform.SetParent(rig.Transform, false);
        var swiper = swipe.AddComponent<SpaceSwipeCamera>();
        swiper._camera = cam;
        // One stop per planet, in ascending x: with nineteen holders from -19.8 to 19.8 in steps
        // of 2.2.
        for (var i = 0; i < RocketsCotroller.HolderCount; i++) swiper._stopPosX.Add(HolderX(i));
        // a badge at the side of the view shows no text cut by the window's edge
        foreach (var t in row.GetComponentsInChildren<TextRenderer>(true)) t.GameObject.AddComponent<EdgeFade>().Camera = cam;
        controller._swipeCamera = swiper;

        // The canvas becomes a child of the root named "UICanvas", which the fade tracks look up.
        BuildOutroCanvas(root.Transform, controller);
    }

    /// <summary>
    /// Ends with a slash because the clip name is appended directly.
    /// </summary>
    public const string RocketSoundsFolder = "sfx/Outro/";

    /// <summary>
    /// A missing sound is reported and returned as null, so it does not stop the outro from being
    /// built.
    /// </summary>
    private static AudioClip? RocketClip(string name)
    {
        var clip = Resources.Load<AudioClip>(SoundPlayer.SoundsFolder + RocketSoundsFolder + name);
        if (clip == null) Log.Warning("The outro has no built-in sound " + RocketSoundsFolder + name);
        return clip;
    }

    /// <summary>Holder i of the row: its x, rank 1's planet at the right end (holder 18), the child's in the middle (holder 9).</summary>
    public static float HolderX(int i) => (i - RocketsCotroller.OwnHolder) * PlanetSpacing;

    /// <summary>
    /// The planet hangs in a container of its own while the badge is a sibling of that container,
    /// so moving or scaling the container leaves the badge in place.
    /// </summary>
    private static PlanetHolder Holder(Transform parent, int i)
    {
        var go = new GameObject("Planet" + i);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(HolderX(i), 0, 0);
        var holder = go.AddComponent<PlanetHolder>();
        holder._planetDefaultName = "planet_name";
        var container = new GameObject("Container");
        container.Transform.SetParent(go.Transform, false);
        holder._planetContainer = container.Transform;
        var planet = new GameObject("Planet");
        planet.Transform.SetParent(container.Transform, false);
        var picture = planet.AddComponent<SpriteRenderer>();
        // The nineteen holders repeat the seven looks in order, so neighbours differ.
        picture.Sprite = ResultsArt.Planet(i);
        picture.Size = new Vector2(1.5f, 1.5f);

        var badge = new GameObject("Badge");
        badge.Transform.SetParent(go.Transform, false);
        badge.Transform.LocalPosition = new Vector3(0, -1.15f, 0);
        var card = badge.AddComponent<SpriteRenderer>();
        card.Sprite = ResultsArt.Badge;
        card.Size = new Vector2(2.0f, 0.75f);
        // Layers within a badge: card 5, flag 6, texts 7.
        card.SortingOrder = 5;
        var text = badge.AddComponent<PlanetTextController>();
        // The offsets follow the badge picture. Its 400 pixels cover 2 units, so x -0.64 is pixel
        // 200 - 128 = 72, the centre of the round field for the rank. The name is centred in the
        // space to the right of it.
        text._numText = Label(badge.Transform, "Rank", new(-0.64f, 0.03f), 40, Color.White);
        text._nameText = Label(badge.Transform, "Name", new(0.22f, 0.03f), 30, Looks.Ink);
        text._meText = Label(badge.Transform, "Me", new(0, 0.55f), 38, Color.FromBytes(246, 120, 96));
        var flag = new GameObject("Flag");
        flag.Transform.SetParent(badge.Transform, false);
        // Relative to the badge, which itself lies at -1.15, so the flag stands at 0.3 beside the
        // planet's upper right.
        flag.Transform.LocalPosition = new Vector3(0.75f, 1.45f, 0);
        var flagPicture = flag.AddComponent<SpriteRenderer>();
        flagPicture.Sprite = ResultsArt.Flag;
        flagPicture.Size = new Vector2(0.6f, 0.6f);
        flagPicture.SortingOrder = 6;
        text._flag = flag;
        holder._rankBage = text;
        // Hidden until it has a rank to show. Searches for its labels must therefore include
        // inactive objects, as the one in BuildOutro does.
        badge.SetActive(false);
        return holder;
    }

    private static TextRenderer Label(Transform parent, string name, Vector2 at, float size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var t = go.AddComponent<TextRenderer>();
        t.Style = new TextStyle { Size = size, Bold = true, Color = color, Alignment = TextAlignment.MiddleCenter };
        // Sets the world size of the text: size 40 comes to 40 / 250 = 0.16 units.
        t.PixelsPerUnit = 250;
        t.SortingOrder = 7;
        return t;
    }

    /// <summary>
    /// The Tappables are created before the tree so that they can be handed to the controller
    /// afterwards; their GameObject is read after Build, once the nodes exist.
    /// </summary>
    private static void BuildOutroCanvas(Transform root, RocketsCotroller controller)
    {
        var skip = new Tappable();
        var down = new Tappable();
        var up = new Tappable();
        var close = new Tappable();
        // Later children are drawn over earlier ones: the still lies under the buttons and the
        // fade over everything. Neither blocks raycasts, so taps reach the buttons even through
        // the transparent fade.
        var canvas = new UiNode("UICanvas")
        {
            Components = { new Canvas { SortingOrder = 1 }, Looks.DesignScaler() },
            Children =
            {
                new UiNode("FakeBlur") { Anchor = AnchorPreset.Stretch, Active = false, Components = { new RawImage { RaycastTarget = false }, new CanvasGroup { BlocksRaycasts = false } } },
                Tap("SkipRocketButton", ResultsArt.SkipButton, skip, new(-120, 120), AnchorPreset.BottomRight),
                Tap("DownSpaceButton", ResultsArt.DownButton, down, new(0, 130), AnchorPreset.Bottom, new Animator { Controller = PulseController.Value }),
                Tap("UpSpaceButton", ResultsArt.UpButton, up, new(110, -110), AnchorPreset.TopLeft),
                Tap("CloseSpaceButton", ResultsArt.CloseButton, close, new(-110, -110), AnchorPreset.TopRight),
                new UiNode("PlanetsSwipeTutorial")
                {
                    Position = new(0, 330), Size = new(160, 160), Active = false,
                    Components = { new CanvasGroup { Alpha = 0, BlocksRaycasts = false }, new Animator { Controller = HintController.Value } },
                    Children = { new UiNode("Hand") { Size = new(160, 160), Components = { new Image { Sprite = ResultsArt.Hand, PreserveAspect = true, RaycastTarget = false } } } },
                },
                new UiNode("Fade") { Anchor = AnchorPreset.Stretch, Components = { Looks.Patch(Color.FromBytes(20, 18, 48)), new CanvasGroup { Alpha = 0, BlocksRaycasts = false } } },
            },
        };
        var rect = canvas.Build(root);
        controller._canvas = rect;
        // The path is relative to the canvas. If the node is not found, the field stays null
        // instead of the build failing.
        controller._fakeBlur = rect.Find("FakeBlur")?.GameObject.GetComponent<RawImage>();
        controller._skipRocketButton = skip.GameObject;
        controller._downSpaceButton = down.GameObject;
        controller._upSpaceButton = up.GameObject;
        controller._closeSpaceButton = close;
        controller._planetsSwipeTutorial = rect.Find("PlanetsSwipeTutorial")?.GameObject;
        // The buttons start hidden. This has to follow Build and the assignments above, since the
        // objects come from the built nodes.
        foreach (var b in new[] { skip, down, up, close }) b.GameObject.SetActive(false);
    }

    /// <summary>
    /// Like Round, but with a Tappable and without the tap sound.
    /// </summary>
    private static UiNode Tap(string name, Sprite sprite, Tappable tap, Vector2 position, AnchorPreset anchor, Animator? animator = null)
    {
        var node = new UiNode(name)
        {
            Anchor = anchor, Position = position, Size = new(150, 150),
            Components = { new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = true }, tap },
        };
        // The node is only a description until canvas.Build runs, so a component can still be
        // added here. The down button uses this for its pulse.
        if (animator != null) node.Components.Add(animator);
        return node;
    }
}

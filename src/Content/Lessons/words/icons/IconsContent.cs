/*
 * Assembles the scene for the six icon lesson modes and defines the animator state machines that
 * move it. Build keeps the bundle in a field, then makes the theatre, the stage controller, the
 * presenter with her plate and the strip of icons, and last an inactive lesson object wired to the
 * stage controller. The helpers fetch their pictures from StageArt through that field, so it has
 * to be set first. The Make methods are called through SceneControllers, and their clips find
 * children by name or path, such as "Figure/ArmPivot", so renaming a child means changing its
 * clips too.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Mechanics.LessonIcons;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Framework;
using Sprouta.Engine;
using static Sprouta.Content.Lessons.SceneParts;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The icon stage of the three icon lessons: a small theatre whose red curtains open for the intro, the
/// presenter girl with her wooden plate (she waves, jumps for joy, shakes her head for "no"), and a row of six
/// round icon buttons in front of her that take the words' pictures (surplus ones go when the lesson binds them).
/// The words' own objects come from the asset set and stay hidden.
/// </summary>
public sealed class IconsContent : ILessonContent
{
    public const int IconCount = 6;
    public const float IconSize = 1.7f;
    /// <summary>
    /// Measured from centre to centre: with icons 1.7 wide, a spacing of 2.0 leaves a gap of 0.3
    /// between neighbours.
    /// </summary>
    public const float IconSpacing = 2.0f;
    public static readonly Vector3 StripCenter = new(0.9f, -3.25f, 0);
    public static readonly Vector3 PresenterPlace = new(-3.6f, -0.3f, 0);
    public static readonly Vector3 PlatePlace = new(2.4f, 1.3f, 0);

    public IReadOnlyList<string> Modes =>
    [
        IntModes.TAP_SHOWME_ICONANIM_VM, IntModes.TAP_SHOWME_ICONANIM_CM,
        IntModes.TAP_LISTEN_ICONANIM_VM, IntModes.TAP_LISTEN_ICONANIM_CM,
        IntModes.TAP_SPEAK_ICONANIM_VM, IntModes.TAP_SPEAK_ICONANIM_CM,
    ];

    /// <summary>
    /// Holds the bundle of the Build call in progress so the helpers need no extra parameter; one
    /// instance can therefore build only one scene at a time.
    /// </summary>
    private ContentBundleWriter _bundle = null!;

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        _bundle = bundle;
        var root = new GameObject(mode);
        var theatre = Theatre(root.Transform);
        var controllerGo = Child(root.Transform, "Stage", Vector3.Zero);
        var controller = controllerGo.AddComponent<LessonIconsController>();
        controller._introDelay = 2.5f;
        // The controller gets the same constant that lays out the strip below, so its idea of the
        // spacing agrees with the places the icons start from.
        controller._iconSpacing = IconSpacing;
        var presenter = Presenter(root.Transform);
        var strip = Child(root.Transform, "IconStrip", StripCenter);
        // Subtracting half of the last index centres the row on the strip: with six icons the
        // factor runs from -2.5 to 2.5, giving local x of -5, -3, -1, 1, 3 and 5. With the strip
        // at 0.9 the icons stand from -4.1 to 5.9.
        for (var i = 0; i < IconCount; i++)
            presenter._buttons.Add(Icon(strip.Transform, i, new Vector3((i - (IconCount - 1) / 2f) * IconSpacing, 0, 0)));

        // The object is switched off before the lesson component is added, so the component is
        // created and its fields are filled while the object is inactive.
        var lessonGo = new GameObject("Lesson");
        lessonGo.SetActive(false); // the scenario starts it
        lessonGo.Transform.SetParent(root.Transform, false);
        // The last arm takes the two TAP_SPEAK modes and also any mode not named above it, so a
        // new entry in Modes builds LessonIconsTapRepeat until it gets an arm of its own.
        BaseIconsLesson lesson = mode switch
        {
            IntModes.TAP_SHOWME_ICONANIM_VM or IntModes.TAP_SHOWME_ICONANIM_CM => lessonGo.AddComponent<LessonIconsShowMe>(),
            IntModes.TAP_LISTEN_ICONANIM_VM or IntModes.TAP_LISTEN_ICONANIM_CM => lessonGo.AddComponent<LessonIconsTapListen>(),
            _ => lessonGo.AddComponent<LessonIconsTapRepeat>(),
        };
        // Chosen by the component just made rather than by the mode, so the phrase follows the
        // lesson class and the mode is decided in one place.
        lesson._introPhrase = lesson switch
        {
            LessonIconsShowMe => "Intro_ShowMe",
            LessonIconsTapListen => "Intro_TapListen",
            _ => "Intro_TapSpeak",
        };
        lesson._controller = controller;
        lesson._successParticles = ParticlesManager.SPARKLE;
        lesson._bubbleStartPos = PlatePlace;
        _ = theatre;
        return root;
    }

    /// <summary>
    /// The sprite is stretched to the given size in scene units whatever its pixel size. The order
    /// alone settles what covers what: scenery is below zero, the girl takes 9 to 11, the plate 12
    /// and 13, the icons 20 to 22, and the curtains and valance 40 and 41, so closed curtains hide
    /// the whole stage.
    /// </summary>
    private static SpriteRenderer Picture(Transform parent, string name, Sprite sprite, Vector2 size, Vector3 position, int order)
    {
        var r = Child(parent, name, position).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Gives a clip one fixed value. Longer clips use it too, such as the two-second idle, and
    /// there it counts on the curve keeping its last value after 0.01.
    /// </summary>
    private static AnimationCurve Hold(float v) => AnimationCurve.Constant(0, 0.01f, v);

    // ---- the theatre

    public const float CurtainClosedX = 4.7f;
    /// <summary>
    /// Each curtain is 9.6 wide, so half of it is 4.8. Closed at 4.7, the two overlap by 0.2 in the
    /// middle and leave no slit; open at 12.2, the inner edges stop at 7.4 on either side, still in
    /// front of the wall, which reaches 13.
    /// </summary>
    public const float CurtainOpenX = 12.2f;
    public const float CurtainsTime = 1.6f;

    private LessonIconsEnvironmentController Theatre(Transform parent)
    {
        var go = Child(parent, "Theatre", Vector3.Zero);
        Picture(go.Transform, "Wall", StageArt.BackWall.In(_bundle), new(26, 9), new(0, 1.0f, 0), -60);
        Picture(go.Transform, "Boards", StageArt.Boards.In(_bundle), new(26, 2.6f), new(0, -3.9f, 0), -55);
        Picture(go.Transform, "Spot", StageArt.Spot.In(_bundle), new(7, 1.8f), new(-3.4f, -2.9f, 0), -54);
        Picture(go.Transform, "CurtainLeft", StageArt.Curtain.In(_bundle), new(9.6f, 10.6f), new(-CurtainClosedX, 0.2f, 0), 40);
        // Uses the same curtain picture as the left side, which the bundle stores once, and
        // mirrors it so that the folds are symmetrical. Both curtains start where the "closed"
        // state holds them, so nothing jumps when the animator takes over.
        var right = Picture(go.Transform, "CurtainRight", StageArt.Curtain.In(_bundle), new(9.6f, 10.6f), new(CurtainClosedX, 0.2f, 0), 40);
        right.FlipX = true;
        Picture(go.Transform, "Valance", StageArt.Valance.In(_bundle), new(26, 1.8f), new(0, 4.4f, 0), 41);
        var animator = go.AddComponent<Animator>();
        animator.Controller = SceneControllers.Get(TheatreController);
        var theatre = go.AddComponent<LessonIconsEnvironmentController>();
        theatre._theaterAnimator = animator;
        return theatre;
    }

    /// <summary>
    /// These names are looked up in the SceneControllers table, which pairs each with its Make
    /// method. A new controller needs a row there as well, or Get throws.
    /// </summary>
    public const string TheatreController = "icons_theatre";
    public const string PresenterControllerName = "icons_presenter";
    public const string PlateController = "icons_plate";
    public const string IconControllerName = "icons_icon";

    /// <summary>
    /// The moving clip runs once and then hands over to "opened", whose curves start and end at the
    /// open position and so keep the curtains there. No transition leads back to "closed".
    /// </summary>
    internal static AnimatorController MakeTheatre() => new AnimatorController("theatre")
            .Trigger("open")
            .State("closed", Curtains("closed", 0.01f, CurtainClosedX, CurtainClosedX))
            .State("open", Curtains("open", CurtainsTime, CurtainClosedX, CurtainOpenX))
            .State("opened", Curtains("opened", 0.01f, CurtainOpenX, CurtainOpenX))
            .Default("closed")
            .OnTrigger(null, "open", "open")
            .AfterEnd("open", "opened")
            .Validate();

    /// <summary>
    /// Takes the x of the right curtain and negates it for the left, so opening moves them from 4.7
    /// to 12.2 and from -4.7 to -12.2. The null leaves y out of the clip, which keeps the height of
    /// 0.2 set in Theatre.
    /// </summary>
    private static AnimationClip Curtains(string name, float time, float from, float to)
        => new AnimationClip(name, time)
            .Position("CurtainLeft", AnimationCurve.EaseInOut(0, -from, time, -to), null)
            .Position("CurtainRight", AnimationCurve.EaseInOut(0, from, time, to), null);

    // ---- the presenter and her plate

    private AniamatedObjectController Presenter(Transform parent)
    {
        // The body, arm and head hang under Figure and not directly under the presenter. The clips
        // bounce Figure around a local y of 0, while the collider and the presenter's own place
        // stay still.
        var go = Child(parent, "Presenter", PresenterPlace);
        var figure = Child(go.Transform, "Figure", Vector3.Zero);
        Picture(figure.Transform, "Body", StageArt.GirlBody.In(_bundle), new(2.4f, 3.0f), new(0, -1.1f, 0), 10);
        // The arm turns about this point, so it has to be the shoulder. The arm picture is 1.25
        // high and centred 0.55 above, which puts its lower end 0.075 below the pivot, and order 9
        // tucks that end behind the body.
        var armPivot = Child(figure.Transform, "ArmPivot", new(0.42f, -0.12f, 0));
        Picture(armPivot.Transform, "Arm", StageArt.GirlArm.In(_bundle), new(0.5f, 1.25f), new(0, 0.55f, 0), 9);
        var head = Child(figure.Transform, "Head", new(0, 0.02f, 0));
        Picture(head.Transform, "Face", StageArt.GirlHead.In(_bundle), new(2.0f, 2.0f), new(0, 0.2f, 0), 11);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2.4f, 4.6f);
        var tappable = go.AddComponent<Tappable>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = SceneControllers.Get(PresenterControllerName);
        var ik = go.AddComponent<GirlIKController>();
        ik._head = head.Transform;

        // The plate is a sibling of the presenter, so it has its own animator and does not move
        // when she jumps. Its clips scale the plate object itself, and the board and text grow
        // together as its children.
        var plate = Child(parent, "Plate", PlatePlace);
        Picture(plate.Transform, "Board", StageArt.Plate.In(_bundle), new(5.6f, 2.15f), Vector3.Zero, 12);
        // Raised because the light face of the board is not centred in its picture: it runs from
        // 22 to 150 of 200 pixels, which puts its middle about 0.15 units above the picture's.
        var textGo = Child(plate.Transform, "Text", new(0, 0.2f, 0));
        var text = textGo.AddComponent<TextRenderer>();
        text.Style = new TextStyle { Size = 84, Bold = true, Color = Color.FromBytes(70, 52, 60), Alignment = TextAlignment.MiddleCenter };
        text.PixelsPerUnit = 100;
        text.SortingOrder = 13;
        // Matches the default "hidden" state, so the plate does not show before its animator has
        // run.
        plate.Transform.LocalScale = Vector3.Zero;
        var plateAnimator = plate.AddComponent<Animator>();
        plateAnimator.Controller = SceneControllers.Get(PlateController);

        var presenter = go.AddComponent<AniamatedObjectController>();
        presenter._animator = animator;
        presenter._ikController = ik;
        presenter._plateAnimator = plateAnimator;
        presenter._text = text;
        presenter._girlTappable = tappable;
        return presenter;
    }

    /// <summary>
    /// Showing overshoots to 1.08 at 0.25 and settles at 1 by 0.35, then "shown" holds that scale.
    /// Hiding begins at scale 1 whatever came before, so it joins smoothly only from "shown". Both
    /// moving states carry a ChangeBool that sets PlateBool to false; the two resting states leave
    /// it alone.
    /// </summary>
    internal static AnimatorController MakePlate() => new AnimatorController("plate")
            .Trigger("show_text").Trigger("hide_text").Bool(AniamatedObjectController.PlateBool)
            .State("hidden", new AnimationClip("hidden", 0.01f).Scale("", Hold(0)))
            .State("show_text", new AnimationClip("show_text", 0.35f).Scale("", AnimationCurve.LinearThrough((0, 0), (0.25f, 1.08f), (0.35f, 1))),
                behaviours: new ChangeBool { _boolKey = AniamatedObjectController.PlateBool, _newValue = false })
            .State("shown", new AnimationClip("shown", 0.01f).Scale("", Hold(1)))
            .State("hide_text", new AnimationClip("hide_text", 0.25f).Scale("", AnimationCurve.Linear(0, 1, 0.25f, 0)),
                behaviours: new ChangeBool { _boolKey = AniamatedObjectController.PlateBool, _newValue = false })
            .Default("hidden")
            .OnTrigger(null, "show_text", "show_text")
            .AfterEnd("show_text", "shown")
            .OnTrigger(null, "hide_text", "hide_text")
            .AfterEnd("hide_text", "hidden")
            .Validate();

    /// <summary>The waving arm's rest: hanging down a little away from the dress (degrees, counter-clockwise from straight up).</summary>
    private const float ArmDown = 200;

    internal static AnimatorController MakePresenter()
    {
        // Each of the two emotion states gets its own ChangeBool instance, and both clear the same
        // flag. The intro and win states have none, so they do not touch EmotionBool.
        var done = new ChangeBool { _boolKey = AniamatedObjectController.EmotionBool, _newValue = false };
        var done2 = new ChangeBool { _boolKey = AniamatedObjectController.EmotionBool, _newValue = false };
        // Intro, the generic emotion and "no" are one-shots that begin and end in the idle pose,
        // arm at ArmDown and figure at 0, so the return to idle shows no jump. Win loops and has
        // no transition after its end, so she celebrates until another trigger comes; its arm
        // starts and ends at -15 to make the loop seamless.
        return new AnimatorController("presenter")
            .Trigger("intro").Trigger("win").Trigger("no").Trigger(AniamatedObjectController.GenericEmotion)
            .Bool(AniamatedObjectController.EmotionBool)
            .State("idle", new AnimationClip("idle", 2f).Position("Figure", null, AnimationCurve.LinearThrough((0, 0), (1, 0.06f), (2, 0)))
                .Rotation("Figure/ArmPivot", Hold(ArmDown)), loop: true)
            .State("intro", new AnimationClip("intro", 2.4f)
                .Rotation("Figure/ArmPivot", AnimationCurve.LinearThrough((0, ArmDown), (0.3f, -20), (0.6f, -50), (0.9f, -20), (1.2f, -50), (1.5f, -20), (1.8f, -50), (2.4f, ArmDown))))
            .State(AniamatedObjectController.GenericEmotion, new AnimationClip("happy", 1.2f)
                .Position("Figure", null, AnimationCurve.LinearThrough((0, 0), (0.2f, 0.55f), (0.4f, 0), (0.6f, 0.55f), (0.8f, 0), (1.2f, 0)))
                .Rotation("Figure/ArmPivot", AnimationCurve.LinearThrough((0, ArmDown), (0.2f, -30), (1.0f, -30), (1.2f, ArmDown))), behaviours: done)
            .State("no", new AnimationClip("no", 1.1f)
                .Rotation("Figure/Head", AnimationCurve.LinearThrough((0, 0), (0.15f, 14), (0.35f, -14), (0.55f, 14), (0.75f, -14), (1.1f, 0))), behaviours: done2)
            .State("win", new AnimationClip("win", 1f)
                .Position("Figure", null, AnimationCurve.LinearThrough((0, 0), (0.25f, 0.6f), (0.5f, 0), (1f, 0)))
                .Rotation("Figure/ArmPivot", AnimationCurve.LinearThrough((0, -15), (0.5f, -50), (1f, -15))), loop: true)
            .Default("idle")
            .OnTrigger(null, "intro", "intro")
            .AfterEnd("intro", "idle")
            .OnTrigger(null, AniamatedObjectController.GenericEmotion, AniamatedObjectController.GenericEmotion)
            .AfterEnd(AniamatedObjectController.GenericEmotion, "idle")
            .OnTrigger(null, "no", "no")
            .AfterEnd("no", "idle")
            .OnTrigger(null, "win", "win")
            .Validate();
    }

    // ---- the icons

    private IconHolder Icon(Transform strip, int index, Vector3 position)
    {
        var go = Child(strip, "Icon" + (index + 1), position);
        var card = go.AddComponent<SpriteRenderer>();
        card.Sprite = StageArt.IconButton.In(_bundle);
        card.Size = new Vector2(IconSize, IconSize);
        card.SortingOrder = 20;
        // The card picture is only a first filling: this renderer is the one handed to IconHolder
        // as its sprite. At 0.74 of the icon it is about 1.26 wide and stays within the card's
        // light face, which is 162 of 200 pixels or about 1.38.
        var picture = Picture(go.Transform, "Picture", StageArt.IconButton.In(_bundle), new(IconSize * 0.74f, IconSize * 0.74f), new(0, 0.02f, 0), 21);
        // Both marks sit on the same corner spot and start hidden, so only one should be active at
        // a time. Centred at 0.6 and 0.62 wide, they reach 0.91 and stick out slightly past the
        // card edge at 0.85.
        var accept = Picture(go.Transform, "AcceptMark", StageArt.Tick.In(_bundle), new(0.62f, 0.62f), new(0.6f, 0.6f, 0), 22).GameObject;
        var reject = Picture(go.Transform, "RejectMark", StageArt.Cross.In(_bundle), new(0.62f, 0.62f), new(0.6f, 0.6f, 0), 22).GameObject;
        accept.SetActive(false);
        reject.SetActive(false);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(IconSize, IconSize);
        go.AddComponent<Tappable>();
        go.Transform.LocalScale = Vector3.Zero;
        var animator = go.AddComponent<Animator>();
        animator.Controller = SceneControllers.Get(IconControllerName);
        var icon = go.AddComponent<IconHolder>();
        icon._sprite = picture;
        icon._acceptMark = accept;
        icon._rejectMark = reject;
        return icon;
    }

    internal static AnimatorController MakeIcon()
    {
        var pop = AnimationCurve.LinearThrough((0, 0), (0.22f, 1.1f), (0.32f, 1));
        // Both ways of showing share the pop and differ in tint. The disabled look darkens card
        // and picture to 0.7 and fades only the picture to 0.45, so the stage never shines through
        // the card. The normal look writes full colour again, which undoes an earlier dimming.
        AnimationClip Show(string name, float shade, float alpha) => new AnimationClip(name, 0.32f).Scale("", pop)
            .Color("Picture", "SpriteRenderer", Hold(shade), Hold(shade), Hold(shade), Hold(alpha))
            .Color("", "SpriteRenderer", Hold(shade), Hold(shade), Hold(shade), Hold(1));
        // Neither show state has a follow-up, so the icon rests on the end of its clip at scale 1
        // until the next trigger. Only hiding moves on by itself, to "hidden", which keeps the
        // scale at 0.
        return new AnimatorController("icon")
            .Trigger("show").Trigger("show_disabled").Trigger("hide")
            .State("hidden", new AnimationClip("hidden", 0.01f).Scale("", Hold(0)))
            .State("show", Show("show", 1, 1))
            .State("show_disabled", Show("show_disabled", 0.7f, 0.45f))
            .State("hide", new AnimationClip("hide", 0.25f).Scale("", AnimationCurve.Linear(0, 1, 0.25f, 0)))
            .Default("hidden")
            .OnTrigger(null, "show", "show")
            .OnTrigger(null, "show_disabled", "show_disabled")
            .OnTrigger(null, "hide", "hide")
            .AfterEnd("hide", "hidden")
            .Validate();
    }
}

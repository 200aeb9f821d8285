/*
 * Describes the motion of the feeding game as code: state machines for the panda, a food and a
 * hand, built from clips of keyed curves, plus the food settings. Register files their factories
 * under resource paths, and Get loads a controller by path when the scene is built. From then on
 * the game drives them through triggers and one bool, while clip events call back into the actors
 * by method name. Curves address child objects by path, so the paths here and the object names in
 * the scene must change together.
 */
using Mirvo.Sprouta.Feeding;
using Sprouta.Engine;
using Panda = Mirvo.Sprouta.Feeding.PandaActor;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The animations of the panda feeding game and its food settings, as built-in resources (a scene's animators
/// name them by path; a content bundle carries no controllers). No routine waits on these animations: the
/// game reads the panda's state and the foods' animation events put the foods back.
/// </summary>
public static class FeedingLooks
{
    public const string Folder = "Lessons/Feeding/";
    public const string PandaAnimation = Folder + "panda";
    public const string MouthLayer = "mouth";
    public const string FoodAnimation = Folder + "food";
    public const string HandAnimation = Folder + "hand";

    /// <summary>
    /// Paths run from the object that holds the Animator, here the Panda object, down through child
    /// names. Renaming Figure, BodyPivot, HeadPivot, Head or one of the pictures in the scene
    /// builder cuts the curves off from their targets.
    /// </summary>
    public const string FigurePath = "Figure";
    public const string HeadPath = "Figure/BodyPivot/HeadPivot/Head";
    public const string MouthPath = HeadPath + "/MouthOpen";
    public const string HeartsPath = HeadPath + "/Hearts";
    public const string FrownPath = HeadPath + "/Frown";

    /// <summary>How far left of its place a hidden hand waits, off the screen.</summary>
    public const float HandAway = -9f;
    public const float HandShowTime = 0.45f;
    public const float HandHideTime = 0.35f;
    public const float ReturnTime = 0.5f;
    public const float EatTime = 1.1f;

    /// <summary>
    /// Pairs each resource path with the method that builds it. Only the delegates are stored here,
    /// so nothing is built when the class initialises.
    /// </summary>
    private static readonly (string Name, Func<object> Make)[] All =
    [
        (PandaAnimation, MakePanda), (FoodAnimation, MakeFood), (HandAnimation, MakeHand), (FoodsSettings.ResourcePath, MakeSettings),
    ];

    /// <summary>Registers every animation and the food settings once in the running host.</summary>
    public static void Register()
    {
        // A name that already loads is skipped, which makes repeated calls harmless and leaves a
        // resource registered earlier under that path in place.
        foreach (var (name, make) in All)
            if (Resources.Load<object>(name) == null) Resources.Register(name, () => make());
    }

    /// <summary>
    /// Registers first, so a caller need not have called Register itself. A name that yields no
    /// controller throws here, while the scene is being built, instead of leaving an animator
    /// without motion.
    /// </summary>
    public static AnimatorController Get(string name)
    {
        Register();
        return Resources.Load<AnimatorController>(name) ?? throw new InvalidOperationException("no feeding animation " + name);
    }

    /// <summary>The foods of the sample course and the chances of the older panda's reactions to them.</summary>
    public static FoodsSettings Settings() => new(
    [
        new("apple", 1, FoodsSettings.FoodTypes.Apple, 0, 40, 50, 10, 0),
        new("banana", 1, FoodsSettings.FoodTypes.Banana, 0, 30, 60, 10, 0),
        new("orange", 2, FoodsSettings.FoodTypes.Orange, 10, 40, 30, 20, 0),
        new("grapes", 2, FoodsSettings.FoodTypes.Grapes, 0, 50, 40, 10, 0),
        new("pear", 3, FoodsSettings.FoodTypes.Pear, 10, 50, 20, 20, 0),
        new("onion", 4, FoodsSettings.FoodTypes.Onion, 30, 0, 0, 40, 30),
    ]);

    private static object MakeSettings() => Settings();

    /// <summary>
    /// Pins a channel to one value, so that a state resets what an earlier state may have left
    /// moved.
    /// </summary>
    private static AnimationCurve Hold(float v) => AnimationCurve.Constant(0, 0.01f, v);

    private static AnimationCurve Through(params (float, float)[] keys) => AnimationCurve.LinearThrough(keys);

    /// <summary>A clip of the panda's base layer: the mouth shut and the reactions hidden unless the clip poses them.</summary>
    private static AnimationClip Base(string name, float length, bool loop = false, bool hearts = false, bool frown = false)
    {
        // A clip that passes hearts or frown as true gets no curve for that picture and must add
        // its own.
        var clip = new AnimationClip(name, length, loop).Scale(MouthPath, Hold(0));
        if (!hearts) clip.Scale(HeartsPath, Hold(0));
        if (!frown) clip.Scale(FrownPath, Hold(0));
        return clip;
    }

    private static AnimatorController MakePanda()
    {
        // The open mouth is a bool because it lasts as long as the carrying does; the rest are
        // triggers, each asking for one move.
        var c = new AnimatorController("feeding_panda").Bool(Panda.OPEN_MOUTH);
        foreach (var t in new[]
        {
            Panda.EAT2, Panda.EAT3, Panda.EATING, Panda.STRONG_LIKE, Panda.LIKE, Panda.STRONG_DISLIKE, Panda.DISLIKE, Panda.DECLINE,
            Panda.WELCOME, Panda.HUNGRY, Panda.FOLLOW_MEAL, Panda.FOLLOW_LIKE_MEAL, Panda.SAY_FAREWELL,
        }) c.Trigger(t);

        // Width grows by 2% while height drops by 2%, then both return. First and last keys are
        // equal, so the loop has no jump.
        c.State("idle", Base("idle", 2.4f, loop: true)
            .Scale(FigurePath, Through((0, 1), (1.2f, 1.02f), (2.4f, 1)), Through((0, 1), (1.2f, 0.98f), (2.4f, 1)))
            .Position(FigurePath, Hold(0), Hold(0))
            .Rotation(HeadPath, Through((0, 0), (1.2f, 2), (2.4f, 0))));
        c.State("welcomes", Base("welcomes", 1.4f)
            .Position(FigurePath, Hold(0), Through((0, 0), (0.25f, 0.5f), (0.5f, 0), (0.75f, 0.3f), (1f, 0), (1.4f, 0)))
            .Rotation(HeadPath, Through((0, 0), (0.3f, 10), (0.7f, -10), (1.1f, 6), (1.4f, 0)))
            .Event(0.02f, nameof(Panda.PlayWelcomeSound)));
        c.State("hungry", Base("hungry", 1.4f)
            .Scale(FigurePath, Through((0, 1), (0.3f, 1.06f), (0.7f, 0.96f), (1.1f, 1.03f), (1.4f, 1)), Through((0, 1), (0.3f, 0.94f), (0.7f, 1.04f), (1.1f, 0.98f), (1.4f, 1)))
            .Rotation(HeadPath, Through((0, 0), (0.4f, -12), (1f, -12), (1.4f, 0)))
            .Event(0.02f, nameof(Panda.PlayHungrySound)));
        c.State(Panda.FOLLOW_MEAL, Base(Panda.FOLLOW_MEAL, 1f)
            .Position(FigurePath, Hold(0), Through((0, 0), (0.2f, 0.15f), (0.4f, 0), (0.6f, 0.15f), (0.8f, 0), (1f, 0)))
            .Event(0.02f, nameof(Panda.PlayFollowSound)));
        // Base has already pinned the mouth path to zero, so this later curve must take its place
        // for the mouth to open.
        c.State(Panda.FOLLOW_LIKE_MEAL, Base(Panda.FOLLOW_LIKE_MEAL, 1f)
            .Scale(MouthPath, Through((0, 0), (0.2f, 1), (0.8f, 1), (1f, 0)))
            .Event(0.02f, nameof(Panda.PlayFllowLikeSound)));
        // Three states share one chewing clip design. Only the last key follows EatTime; the
        // others are fixed up to 0.9 s, so a shorter EatTime than that would put the keys out of
        // order.
        foreach (var eat in new[] { "Eat2", "Eat3", "eating" })
        {
            // chewing: the head squashes three times, crumbs fly from the mouth
            c.State(eat, Base(eat, EatTime)
                .Scale(HeadPath, Through((0, 1), (0.18f, 1.06f), (0.36f, 1), (0.54f, 1.06f), (0.72f, 1), (0.9f, 1.06f), (EatTime, 1)),
                    Through((0, 1), (0.18f, 0.92f), (0.36f, 1), (0.54f, 0.92f), (0.72f, 1), (0.9f, 0.92f), (EatTime, 1)))
                .Rotation(HeadPath, Hold(0))
                .Event(0.02f, nameof(Panda.PlayEatSound))
                .Event(0.1f, nameof(Panda.SpawnParticles), ""));
        }
        // The hearts overshoot to 1.2, settle at 1 and are back at 0 when the clip ends, matching
        // the hidden hearts of idle.
        c.State(Panda.LIKE, Base(Panda.LIKE, 1.6f, hearts: true)
            .Scale(HeartsPath, Through((0, 0), (0.25f, 1.2f), (0.4f, 1), (1.3f, 1), (1.6f, 0)))
            .Position(FigurePath, Hold(0), Through((0, 0), (0.3f, 0.45f), (0.6f, 0), (1.6f, 0)))
            .Event(0.02f, nameof(Panda.PlayLikeSound)));
        c.State(Panda.STRONG_LIKE, Base(Panda.STRONG_LIKE, 1.9f, hearts: true)
            .Scale(HeartsPath, Through((0, 0), (0.25f, 1.4f), (0.4f, 1.2f), (1.6f, 1.2f), (1.9f, 0)))
            .Position(FigurePath, Hold(0), Through((0, 0), (0.3f, 0.7f), (0.6f, 0), (0.9f, 0.5f), (1.2f, 0), (1.9f, 0)))
            .Event(0.02f, nameof(Panda.PlayStrongLikeSound)));
        // The frown is still at full size at the end, because dislike_idle follows and shrinks it
        // from 1 to 0 over 1.5 s.
        c.State(Panda.DISLIKE, Base(Panda.DISLIKE, 1.4f, frown: true)
            .Scale(FrownPath, Through((0, 0), (0.25f, 1.1f), (0.4f, 1), (1.4f, 1)))
            .Rotation(HeadPath, Through((0, 0), (0.2f, 8), (0.4f, -8), (0.6f, 8), (0.8f, -8), (1f, 0), (1.4f, 0)))
            .Event(0.02f, nameof(Panda.PlayDislikeSound)));
        c.State(Panda.STRONG_DISLIKE, Base(Panda.STRONG_DISLIKE, 1.6f, frown: true)
            .Scale(FrownPath, Through((0, 0), (0.25f, 1.3f), (0.4f, 1.2f), (1.6f, 1.2f)))
            .Rotation(HeadPath, Through((0, 0), (0.15f, 12), (0.3f, -12), (0.45f, 12), (0.6f, -12), (0.8f, 0), (1.6f, 0)))
            .Event(0.02f, nameof(Panda.PlayStrongDislikeSound)));
        c.State("dislike_idle", Base("dislike_idle", 1.5f, frown: true)
            .Scale(FrownPath, Through((0, 1), (1.5f, 0)))
            .Rotation(HeadPath, Hold(0)));
        c.State(Panda.DECLINE, Base(Panda.DECLINE, 1.2f)
            .Rotation(HeadPath, Through((0, 0), (0.2f, 14), (0.45f, -14), (0.7f, 14), (0.95f, -14), (1.2f, 0)))
            .Event(0.02f, nameof(Panda.PlayDeclineSound)));
        c.State(Panda.SAY_FAREWELL, Base(Panda.SAY_FAREWELL, 2f, hearts: true)
            .Scale(HeartsPath, Through((0, 0), (0.4f, 1), (1.6f, 1), (2f, 0)))
            .Rotation(HeadPath, Through((0, 0), (0.5f, 10), (1f, -10), (1.5f, 10), (2f, 0)))
            .Position(FigurePath, Hold(0), Through((0, 0), (0.3f, 0.3f), (0.6f, 0), (2f, 0)))
            .Event(0.02f, nameof(Panda.PlayFarewellSound)));

        c.Default("idle");
        // A null source means any state, so these moves break into whatever is playing, with a 0.1
        // s blend.
        foreach (var (trigger, state) in new[]
        {
            (Panda.EAT2, "Eat2"), (Panda.EAT3, "Eat3"), (Panda.EATING, "eating"), (Panda.WELCOME, "welcomes"), (Panda.HUNGRY, "hungry"),
            (Panda.FOLLOW_MEAL, Panda.FOLLOW_MEAL), (Panda.FOLLOW_LIKE_MEAL, Panda.FOLLOW_LIKE_MEAL), (Panda.DECLINE, Panda.DECLINE),
        }) c.OnTrigger(null, state, trigger, 0.1f);
        // the goodbye waits for the last meal and its reaction to end
        c.OnTrigger("idle", Panda.SAY_FAREWELL, Panda.SAY_FAREWELL, 0.1f).OnTrigger("dislike_idle", Panda.SAY_FAREWELL, Panda.SAY_FAREWELL, 0.1f);
        // The four emotions can be entered only from here. ExitTime 1 is the end of the clip: a
        // LIKE set 0.3 s into chewing waits until 1.1 s. They are added ahead of the plain return
        // to idle, which falls due at the same moment, so keep that order.
        foreach (var eat in new[] { "Eat2", "Eat3", "eating" })
        {
            // the reaction that was asked for follows the chewing; without one the panda just goes back to idle
            foreach (var emotion in new[] { Panda.LIKE, Panda.STRONG_LIKE, Panda.DISLIKE, Panda.STRONG_DISLIKE })
                c.Transition(eat, emotion, t => { t.When(emotion); t.ExitTime = 1f; t.Duration = 0.1f; });
            c.AfterEnd(eat, "idle", 0.1f);
        }
        // Both dislikes pass through dislike_idle on their way to idle, which is why the goodbye
        // can start from that state too.
        c.AfterEnd(Panda.LIKE, "idle", 0.2f)
            .AfterEnd(Panda.STRONG_LIKE, "idle", 0.2f)
            .AfterEnd(Panda.DISLIKE, "dislike_idle")
            .AfterEnd(Panda.STRONG_DISLIKE, "dislike_idle")
            .AfterEnd("dislike_idle", "idle", 0.2f)
            .AfterEnd("welcomes", "idle", 0.2f)
            .AfterEnd("hungry", "idle", 0.2f)
            .AfterEnd(Panda.FOLLOW_MEAL, "idle", 0.2f)
            .AfterEnd(Panda.FOLLOW_LIKE_MEAL, "idle", 0.2f)
            .AfterEnd(Panda.DECLINE, "idle", 0.2f)
            .AfterEnd(Panda.SAY_FAREWELL, "idle", 0.2f);

        // the mouth opens while a food is carried; the panda scales the layer by the food's distance
        var mouth = new AnimatorController("feeding_panda_mouth")
            .State("closed", new AnimationClip("closed", 0.2f).Scale(MouthPath, Through((0, 1), (0.2f, 0))))
            .State("open", new AnimationClip("open", 0.2f).Scale(MouthPath, Through((0, 0), (0.2f, 1))))
            .Default("closed")
            .Transition("closed", "open", t => t.When(Panda.OPEN_MOUTH, AnimatorConditionMode.If))
            .Transition("open", "closed", t => t.When(Panda.OPEN_MOUTH, AnimatorConditionMode.IfNot));
        // The layer starts at weight 0, so the mouth stays shut as the base clips pose it, even
        // with the bool set, until the weight is raised. The bool itself is declared on the base
        // controller.
        c.Layer(MouthLayer, mouth, 0);
        return c.Validate();
    }

    /// <summary>A food pops when taken, shrinks away and back into its hand when it returns, and shrinks to nothing when it disappears.</summary>
    private static AnimatorController MakeFood()
    {
        var c = new AnimatorController("feeding_food").Trigger(PickedFood.TAKE_KEY).Trigger(PickedFood.RETURN_KEY).Trigger(PickedFood.DESTRRIY_KEY);
        c.State("rest");
        c.State("take", new AnimationClip("take", 0.3f).Scale("", Through((0, 1), (0.12f, 1.18f), (0.3f, 1.08f))));
        // Keeps the 1.08 that the take clip ends on, so the food stays slightly enlarged while
        // carried.
        c.State("held", new AnimationClip("held", 0.01f).Scale("", Hold(1.08f)));
        // The food is at its smallest, 0.3, from 0.22 to 0.25 s, and DoReturn fires at 0.24 inside
        // that window, so the jump back to the hand hardly shows. Move the keys and the event
        // together. EndReturning fires at 0.49 s, just before the state is left.
        c.State("return", new AnimationClip("return", ReturnTime)
            .Scale("", Through((0, 1.08f), (0.22f, 0.3f), (0.25f, 0.3f), (0.42f, 1.1f), (ReturnTime, 1)))
            .Event(0.24f, nameof(PickedFood.DoReturn))
            .Event(ReturnTime - 0.01f, nameof(PickedFood.EndReturning)));
        // DoDestroy fires at 0.49 s, when the scale has fallen to about 0.03, so the food is all
        // but invisible when it goes. The state has no follow-up of its own.
        c.State("kill", new AnimationClip("kill", 0.5f)
            .Scale("", Through((0, 1), (0.15f, 1.15f), (0.5f, 0)))
            .Event(0.49f, nameof(PickedFood.DoDestroy)));
        return c.Default("rest")
            .OnTrigger(null, "take", PickedFood.TAKE_KEY)
            .AfterEnd("take", "held")
            .OnTrigger(null, "return", PickedFood.RETURN_KEY)
            .AfterEnd("return", "rest")
            .OnTrigger(null, "kill", PickedFood.DESTRRIY_KEY)
            .Validate();
    }

    /// <summary>A hand waits off the screen, slides in with a little bounce on "show" and out on "hide".</summary>
    private static AnimatorController MakeHand()
    {
        // Only this child moves; the hand object stays at its palm position. The scene builder
        // must give the child this name.
        const string slide = "Slide";
        var c = new AnimatorController("feeding_hand").Trigger(FeedingLessonHandsController.SHOW_KEY).Trigger(FeedingLessonHandsController.HIDE_KEY);
        c.State("hidden", new AnimationClip("hidden", 0.01f).Position(slide, Hold(HandAway), null));
        // Reaches 0.25 past its place at about 0.34 s, three quarters of the time, then settles
        // back to 0. The null leaves the vertical channel without a curve.
        c.State("show", new AnimationClip("show", HandShowTime).Position(slide, Through((0, HandAway), (HandShowTime * 0.75f, 0.25f), (HandShowTime, 0)), null));
        c.State("shown", new AnimationClip("shown", 2f, loop: true).Position(slide, Hold(0), Through((0, 0), (1f, 0.08f), (2f, 0))));
        // Draws 0.2 inward before sliding out. The vertical channel is pinned to 0 because the
        // hand may be caught partway through its bob of up to 0.08.
        c.State("hide", new AnimationClip("hide", HandHideTime).Position(slide, Through((0, 0), (0.1f, 0.2f), (HandHideTime, HandAway)), Hold(0)));
        return c.Default("hidden")
            .OnTrigger(null, "show", FeedingLessonHandsController.SHOW_KEY)
            .AfterEnd("show", "shown")
            .OnTrigger(null, "hide", FeedingLessonHandsController.HIDE_KEY)
            .AfterEnd("hide", "hidden")
            .Validate();
    }
}

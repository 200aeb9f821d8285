/*
 * Builds the card lessons' animator controllers in code and offers them under resource paths, so a
 * scene can attach one by path. Animate is the usual way in: it makes sure the factories are
 * registered, then loads the controller onto a new Animator. Clip paths are relative to the object
 * that carries the animator, "" being that object itself and "Body/Back" a descendant, so a scene
 * must build its children under those names. Most one-shot states hand over by AfterEnd to a
 * resting state that holds the final look. AddWidgets builds the title box and animates it in the
 * same way.
 */
using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The animations of the card lessons (registered as built-in resources, so the lessons' bundles name them
/// by path) and the flash cards' title box widget.
/// </summary>
public static class CardsLooks
{
    /// <summary>
    /// Each path is the key for both Resources.Register and Animate. A changed string therefore has
    /// to change as well in any bundle that names it.
    /// </summary>
    public const string FlashCardController = "Lessons/Cards/flash_card";
    public const string PopButtonController = "Lessons/Cards/pop_button";
    public const string RowController = "Lessons/Cards/card_row";
    public const string PictureController = "Lessons/Cards/card_picture";
    public const string ListenButtonController = "Lessons/Cards/listen_button";
    public const string MicButtonController = "Lessons/Cards/mic_button";
    public const string TextBoxController = "Lessons/Cards/text_box";
    public const string PlayButtonController = "Lessons/Cards/play_button";

    /// <summary>
    /// Seconds for a whole turn. The card's back is switched off at half of it, 0.25 s, when the
    /// card is only 0.02 wide, so the swap of sides is not seen.
    /// </summary>
    public const float SpinTime = 0.5f;
    /// <summary>
    /// Used as both the length of the "intro" clip and the time of its EndIntro event, so the event
    /// stays on the last moment of the clip when this changes. RowSlideTime does the same for
    /// "next" and EndNext.
    /// </summary>
    public const float RowIntroTime = 0.8f;
    public const float RowSlideTime = 0.6f;

    /// <summary>
    /// A flat curve 0.01 s long, the length of the resting clips. Longer clips use it too for a
    /// property that keeps one value throughout, such as the card's back during the 0.35 s "show".
    /// </summary>
    private static AnimationCurve Hold(float value) => AnimationCurve.Constant(0, 0.01f, value);

    /// <summary>Registers the animations into the running host (once per host).</summary>
    public static void Register()
    {
        // The mark is kept by the ambient host's resources and not in a static field here, so a
        // second host gets its own registrations. Later calls for the same host return at once,
        // which lets Animate call this each time.
        if (!EngineHost.Ambient.Resources.MarkRegistered(typeof(CardsLooks))) return;
        // The factories are passed uncalled, so no controller is built or validated at this point.
        // In this one a null source state lets a trigger act whatever state the card is in. The
        // spin narrows one axis from 1 to 0.02 and back, while a second curve keeps the other at
        // 1. A win ends in "won", which keeps the glow on; a loss or a tap ends in "front", whose
        // clip does not touch the glow, and "reset" turns the card face down with the glow off.
        Resources.Register(FlashCardController, MakeFlashCard);
        // "tap" and "hide" both end in "hidden" at scale 0, so "show" can bring the button back
        // after either. The waiting pulse runs 1, 1.06, 1 over 1.6 s; it starts at the scale where
        // "show" ends and closes on the same value, so neither the entry nor the loop jumps.
        Resources.Register(PopButtonController, MakePopButton);
        Resources.Register(RowController, MakeRow);
        // "hide" has no state after it: the machine stays there, at the scale of 0 its curve ends
        // on, until another trigger comes. "say" always ends in "shown" at full size, so firing it
        // on a hidden picture leaves the picture visible.
        Resources.Register(PictureController, MakePicture);
        // "action" loops with no end transition, so the pulse goes on until the caller fires
        // "idle" when the phrase is over.
        Resources.Register(ListenButtonController, MakeListenButton);
        Resources.Register(MicButtonController, MakeMicButton);
        // On "show" the alpha reaches 1 at 0.15 s, before the scale peaks at 1.05 at 0.18 s and
        // settles at 0.25 s. "hide" changes only the alpha. The alpha curves address a CanvasGroup
        // on the animator's own object, so the box must carry one, as the node in AddWidgets does.
        Resources.Register(TextBoxController, MakeTextBox);
        // "show" is the default state, so popping in needs no trigger. No transition leads from
        // "gone" back to it: the button returns only when its animator starts over from the
        // default state.
        Resources.Register(PlayButtonController, MakePlayButton);
    }

    /// <summary>An animator playing one of the registered animations.</summary>
    public static Animator Animate(GameObject go, string controller)
    {
        // Must come before the load, because the path leads to a factory only once the
        // registration has run in this host.
        Register();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(controller);
        return animator;
    }

    /// <summary>A flash card: dealt face down, spun to its face, won with a glow, lost with a shake.</summary>
    private static AnimatorController MakeFlashCard() => new AnimatorController("flash_card")
        .Trigger("show").Trigger("spin").Trigger("tap").Trigger("reset").Trigger("win").Trigger("lose")
        .State("hidden", new AnimationClip("hidden", 0.01f).Scale("Body", Hold(0)).Active("Body/Back", Hold(1)).Active("Body/Glow", Hold(0)))
        .State("show", new AnimationClip("show", 0.35f)
            .Scale("Body", AnimationCurve.LinearThrough((0, 0), (0.22f, 1.1f), (0.35f, 1)))
            .Active("Body/Back", Hold(1)).Active("Body/Glow", Hold(0)))
        .State("back", new AnimationClip("back", 0.01f).Scale("Body", Hold(1)).Active("Body/Back", Hold(1)).Active("Body/Glow", Hold(0)))
        .State("spin", new AnimationClip("spin", SpinTime)
            .Scale("Body", AnimationCurve.LinearThrough((0, 1), (SpinTime / 2, 0.02f), (SpinTime, 1)), AnimationCurve.Constant(0, SpinTime, 1))
            .Active("Body/Back", AnimationCurve.Stepped((0, 1), (SpinTime / 2, 0))).Active("Body/Glow", Hold(0)))
        .State("front", new AnimationClip("front", 0.01f).Scale("Body", Hold(1)).Active("Body/Back", Hold(0)))
        .State("tap", new AnimationClip("tap", 0.25f).Scale("Body", AnimationCurve.LinearThrough((0, 1), (0.1f, 0.92f), (0.25f, 1))))
        .State("win", new AnimationClip("win", 0.6f)
            .Scale("Body", AnimationCurve.LinearThrough((0, 1), (0.2f, 1.14f), (0.4f, 0.97f), (0.6f, 1)))
            .Active("Body/Back", Hold(0)).Active("Body/Glow", Hold(1)))
        .State("won", new AnimationClip("won", 0.01f).Scale("Body", Hold(1)).Active("Body/Back", Hold(0)).Active("Body/Glow", Hold(1)))
        .State("lose", new AnimationClip("lose", 0.5f)
            .Rotation("Body", AnimationCurve.LinearThrough((0, 0), (0.1f, -9), (0.2f, 9), (0.3f, -6), (0.4f, 4), (0.5f, 0)))
            .Active("Body/Back", Hold(0)))
        .Default("hidden")
        .OnTrigger(null, "show", "show").AfterEnd("show", "back")
        .OnTrigger(null, "spin", "spin").AfterEnd("spin", "front")
        .OnTrigger(null, "tap", "tap").AfterEnd("tap", "front")
        .OnTrigger(null, "back", "reset")
        .OnTrigger(null, "win", "win").AfterEnd("win", "won")
        .OnTrigger(null, "lose", "lose").AfterEnd("lose", "front")
        .Validate();

    /// <summary>A button that pops in on "show" and shrinks away on "hide" or "tap" (a squeeze first).</summary>
    private static AnimatorController MakePopButton() => new AnimatorController("pop_button")
        .Trigger("show").Trigger("hide").Trigger("tap")
        .State("hidden", new AnimationClip("hidden", 0.01f).Scale("", Hold(0)))
        .State("show", new AnimationClip("show", 0.3f).Scale("", AnimationCurve.LinearThrough((0, 0), (0.2f, 1.12f), (0.3f, 1))))
        .State("shown", new AnimationClip("shown", 1.6f, loop: true).Scale("", AnimationCurve.LinearThrough((0, 1), (0.8f, 1.06f), (1.6f, 1))))
        .State("tap", new AnimationClip("tap", 0.3f).Scale("", AnimationCurve.LinearThrough((0, 1), (0.1f, 0.85f), (0.3f, 0))))
        .State("hide", new AnimationClip("hide", 0.2f).Scale("", AnimationCurve.Linear(0, 1, 0.2f, 0)))
        .Default("hidden")
        .OnTrigger(null, "show", "show").AfterEnd("show", "shown")
        .OnTrigger(null, "tap", "tap").AfterEnd("tap", "hidden")
        .OnTrigger(null, "hide", "hide").AfterEnd("hide", "hidden")
        .Validate();

    /// <summary>The row's play button: pops in whenever it is switched on, pulses while it waits, squeezes away on "tap".</summary>
    private static AnimatorController MakePlayButton() => new AnimatorController("play_button")
        .Trigger("tap")
        .State("show", new AnimationClip("show", 0.3f).Scale("", AnimationCurve.LinearThrough((0, 0), (0.2f, 1.12f), (0.3f, 1))))
        .State("shown", new AnimationClip("shown", 1.4f, loop: true).Scale("", AnimationCurve.LinearThrough((0, 1), (0.7f, 1.07f), (1.4f, 1))))
        .State("tap", new AnimationClip("tap", 0.25f).Scale("", AnimationCurve.LinearThrough((0, 1), (0.1f, 0.85f), (0.25f, 0))))
        .State("gone", new AnimationClip("gone", 0.01f).Scale("", Hold(0)))
        .Default("show")
        .AfterEnd("show", "shown")
        .OnTrigger(null, "tap", "tap").AfterEnd("tap", "gone")
        .Validate();

    /// <summary>
    /// The row of cards: it waits until it is told its number of cards, comes in from the right (holding
    /// "intro_exit" until it is in place) and slides one card left on each "next" (holding "next_exit").
    /// </summary>
    private static AnimatorController MakeRow()
    {
        // Parameter names come from CardRow, so the code that sets them and this machine agree. A
        // count of 0 keeps the row in "waiting"; a count of 1 or more starts "intro", and nothing
        // leads back to "waiting". "next" is accepted only from "rest", so a slide in progress is
        // not restarted by another trigger. The events at time 0 and at the end of each moving
        // clip call methods by name, so those strings must match the receiving methods.
        var controller = new AnimatorController("card_row")
            .Int(CardRow.CARDS_COUNT_INT).Bool(CardRow.INTRO_EXIT_BOOL, true).Trigger(CardRow.NEXT_TRIGGER).Bool(CardRow.NEXT_EXIT_BOOL)
            .State("waiting", new AnimationClip("waiting", 1f, loop: true))
            .State("intro", new AnimationClip("intro", RowIntroTime).Event(0, "BeginIntro").Event(RowIntroTime, "EndIntro"))
            .State("rest", new AnimationClip("rest", 1f, loop: true))
            .State("next", new AnimationClip("next", RowSlideTime).Event(0, "BeginNext").Event(RowSlideTime, "EndNext"))
            .Default("waiting")
            .Transition("waiting", "intro", t => t.When(CardRow.CARDS_COUNT_INT, AnimatorConditionMode.Greater, 0))
            .AfterEnd("intro", "rest")
            .OnTrigger("rest", "next", CardRow.NEXT_TRIGGER)
            .AfterEnd("next", "rest");
        return controller.Validate();
    }

    /// <summary>A card's picture: pops in ("show_sprite"), shrinks away ("hide_sprite"), hops while its word is said ("say_card").</summary>
    private static AnimatorController MakePicture() => new AnimatorController("card_picture")
        .Trigger(CardRow.SHOW_SPRITE_TRIGGER_NAME).Trigger(CardRow.HIDE_SPRITE_TRIGGER_NAME).Trigger(CardRow.SAY_CARD_TRIGGER_NAME)
        .State("hidden", new AnimationClip("hidden", 0.01f).Scale("", Hold(0)))
        .State("show", new AnimationClip("show", 0.35f).Scale("", AnimationCurve.LinearThrough((0, 0), (0.22f, 1.12f), (0.35f, 1))))
        .State("shown", new AnimationClip("shown", 0.01f).Scale("", Hold(1)))
        .State("hide", new AnimationClip("hide", 0.25f).Scale("", AnimationCurve.Linear(0, 1, 0.25f, 0)))
        .State("say", new AnimationClip("say", 0.6f)
            .Scale("", AnimationCurve.LinearThrough((0, 1), (0.15f, 1.15f), (0.3f, 0.95f), (0.45f, 1.08f), (0.6f, 1)))
            .Rotation("", AnimationCurve.LinearThrough((0, 0), (0.15f, -5), (0.3f, 5), (0.45f, -3), (0.6f, 0))))
        .Default("hidden")
        .OnTrigger(null, "show", CardRow.SHOW_SPRITE_TRIGGER_NAME).AfterEnd("show", "shown")
        .OnTrigger(null, "hide", CardRow.HIDE_SPRITE_TRIGGER_NAME)
        .OnTrigger(null, "say", CardRow.SAY_CARD_TRIGGER_NAME).AfterEnd("say", "shown")
        .Validate();

    /// <summary>A card's listen button: still while "idle", pulsing while its phrase plays ("action").</summary>
    private static AnimatorController MakeListenButton() => new AnimatorController("listen_button")
        .Trigger("action").Trigger("idle")
        .State("idle", new AnimationClip("idle", 0.01f).Scale("", Hold(1)))
        .State("action", new AnimationClip("action", 0.5f, loop: true).Scale("", AnimationCurve.LinearThrough((0, 1), (0.25f, 1.15f), (0.5f, 1))))
        .Default("idle")
        .OnTrigger(null, "action", "action")
        .OnTrigger(null, "idle", "idle")
        .Validate();

    /// <summary>The microphone button: waits with a gentle pulse ("idle"), and on "tap" squeezes and goes, clearing "hide_exit".</summary>
    private static AnimatorController MakeMicButton()
    {
        // Made as an object because ClearsBoolOnEnd is set on the state itself. Code that sets
        // "hide_exit" before firing "tap" can wait for it to turn false, which happens after 0.3
        // s, when the button has shrunk to 0. The name must match the Bool declared below.
        var tap = new AnimatorState("tap", new AnimationClip("tap", 0.3f).Scale("", AnimationCurve.LinearThrough((0, 1), (0.1f, 0.85f), (0.3f, 0))))
            { ClearsBoolOnEnd = "hide_exit" };
        // "gone" keeps the scale at 0 until "idle" is fired again. That state's curve starts at 1,
        // so the microphone comes back at full size at once, without growing in.
        return new AnimatorController("mic_button")
            .Trigger("idle").Trigger("tap").Bool("hide_exit")
            .State("idle", new AnimationClip("idle", 1.2f, loop: true).Scale("", AnimationCurve.LinearThrough((0, 1), (0.6f, 1.08f), (1.2f, 1))))
            .AddState(tap)
            .State("gone", new AnimationClip("gone", 0.01f).Scale("", Hold(0)))
            .Default("idle")
            .OnTrigger(null, "idle", "idle")
            .OnTrigger(null, "tap", "tap").AfterEnd("tap", "gone")
            .Validate();
    }

    /// <summary>The title box fades and grows in on "show", fades out on "hide".</summary>
    private static AnimatorController MakeTextBox() => new AnimatorController("text_box")
        .Trigger("show").Trigger("hide")
        .State("hidden", new AnimationClip("hidden", 0.01f).Float("", "CanvasGroup", "Alpha", Hold(0)))
        .State("show", new AnimationClip("show", 0.25f)
            .Float("", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 0, 0.15f, 1))
            .Scale("", AnimationCurve.LinearThrough((0, 0.8f), (0.18f, 1.05f), (0.25f, 1))))
        .State("shown", new AnimationClip("shown", 0.01f).Float("", "CanvasGroup", "Alpha", Hold(1)).Scale("", Hold(1)))
        .State("hide", new AnimationClip("hide", 0.2f).Float("", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 1, 0.2f, 0)))
        .Default("hidden")
        .OnTrigger(null, "show", "show").AfterEnd("show", "shown")
        .OnTrigger(null, "hide", "hide").AfterEnd("hide", "hidden")
        .Validate();

    /// <summary>The flash cards' title box: a cream rounded panel with a blue rim and the word in big letters.</summary>
    public static void AddWidgets(LessonWidgetManager manager)
    {
        // The widget and its label are created ahead of the node, since the node's component
        // lists, the Built callback and the manager's list all need the same two instances.
        var box = new FlashCardsTextBox();
        var text = Looks.Label("", 84, Looks.Ink, bold: true);
        // When the phrase font is not found, the label keeps the font Looks.Label gave it.
        text.Font = Fonts.Get(CardRow.PhraseFont) ?? text.Font;
        // The blue rim is the outer patch showing around the inner one: 620 x 130 outside, inset
        // by 8 on each side to 604 x 114, with the corner cut from 46 to 40 so that the curves run
        // nearly parallel.
        new UiNode("FlashCardsTextBox")
        {
            // The box starts switched off, and its CanvasGroup does not block raycasts, so taps on
            // it can reach what lies behind.
            Anchor = AnchorPreset.Center, Position = new Vector2(0, -250), Size = new Vector2(620, 130), Active = false,
            Components = { new CanvasGroup { BlocksRaycasts = false }, Looks.Patch(Color.FromBytes(88, 164, 232), corner: 46), box },
            Children =
            {
                new UiNode("Inner") { Anchor = AnchorPreset.Stretch, Inset = Insets.All(8), Components = { Looks.Patch(Looks.Cream, corner: 40) } },
                new UiNode("Text") { Anchor = AnchorPreset.Stretch, Inset = Insets.All(12), Components = { text } },
            },
            Built = rect =>
            {
                // The animator needs the finished GameObject, which the node supplies only through
                // this callback.
                box._text = text;
                box._animator = Animate(rect.GameObject, TextBoxController);
            },
        }.Build(manager.Transform);
        // Done after Build, so the widget enters the manager's list with its node already in place
        // under the manager.
        manager._widgets.Add(box);
    }
}

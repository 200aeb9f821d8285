using Mirvo.Sprouta;
using Sprouta.Engine;
using static Sprouta.Engine.AnimationCurve;

namespace Sprouta.Content.Lessons.GamesListening;

/// <summary>
/// The animations of the fairground gallery, registered as built-in resources so the lesson's bundle names
/// them by path: a board's ride along the two rails (the clip the card poses itself on), its hop and wobble,
/// the picture's show in the middle, the toy popper and the intro curtain.
/// </summary>
public static class ShootingGalleryLooks
{
    public const string CardIdleClip = "Lessons/ShootingGallery/card_idle";
    public const string CardWin1Clip = "Lessons/ShootingGallery/card_win1";
    public const string CardWin2Clip = "Lessons/ShootingGallery/card_win2";
    public const string CardFailClip = "Lessons/ShootingGallery/card_fail";
    public const string PopperController = "Lessons/ShootingGallery/popper";
    public const string IntroController = "Lessons/ShootingGallery/intro";

    /// <summary>Where the boards of the top row and of the bottom row ride (their centres' heights).</summary>
    public const float TopRowY = 2.05f;
    public const float BottomRowY = -0.7f;
    /// <summary>Where a board is hidden behind a side curtain.</summary>
    public const float OffX = 7.6f;
    /// <summary>Within this distance of the middle a board can be hit.</summary>
    public const float HittableX = 5.0f;
    /// <summary>The seconds (at speed 1) of one row's ride and of the drop round the right end.</summary>
    public const float RowTime = 5.6f;
    public const float DropTime = 0.8f;
    public const float RideTime = RowTime * 2 + DropTime;
    public const float IntroTime = 1.5f;
    /// <summary>How big (its local scale) the hit picture shows in the middle before it goes.</summary>
    public const float ShowScale = 2.1f;

    private static AnimationCurve Hold(float value) => Constant(0, 0.01f, value);

    public static void Register()
    {
        if (!EngineHost.Ambient.Resources.MarkRegistered(typeof(ShootingGalleryLooks))) return;
        Resources.Register(CardIdleClip, MakeIdle);
        Resources.Register(CardWin1Clip, MakeWin1);
        Resources.Register(CardWin2Clip, MakeWin2);
        Resources.Register(CardFailClip, MakeFail);
        Resources.Register(PopperController, MakePopper);
        Resources.Register(IntroController, MakeIntro);
    }

    public static AnimationClip Clip(string path)
    {
        Register();
        return Resources.Load<AnimationClip>(path) ?? throw new InvalidOperationException("No clip " + path);
    }

    /// <summary>An animator playing one of the registered animations.</summary>
    public static Animator Animate(GameObject go, string controller)
    {
        Register();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(controller);
        return animator;
    }

    /// <summary>The time in the ride at which the board is at <paramref name="x"/> on its row (top row left to right).</summary>
    public static float TimeAt(float x, bool topRow)
    {
        var along = (x + OffX) / (2 * OffX);
        return topRow ? along * RowTime : RowTime + DropTime + (1 - along) * RowTime;
    }

    /// <summary>
    /// The ride: in from behind the left curtain along the top row, down behind the right curtain, back along
    /// the bottom row and out behind the left curtain; the board can be hit only while it is well inside the
    /// booth, and it rocks gently as it goes.
    /// </summary>
    private static AnimationClip MakeIdle()
    {
        var t1 = RowTime;
        var t2 = RowTime + DropTime;
        var x = LinearThrough((0, -OffX), (t1, OffX), (t2, OffX), (RideTime, -OffX));
        var y = LinearThrough((0, TopRowY), (t1, TopRowY), (t2, BottomRowY), (RideTime, BottomRowY));
        var hittable = Stepped(
            (0, 0), (TimeAt(-HittableX, true), 1), (TimeAt(HittableX, true), 0),
            (TimeAt(HittableX, false), 1), (TimeAt(-HittableX, false), 0), (RideTime, 0));
        var rockKeys = new List<(float, float)>();
        for (var t = 0f; t < RideTime; t += 0.7f) rockKeys.Add((t, rockKeys.Count % 2 == 0 ? -4f : 4f));
        rockKeys.Add((RideTime, 0));
        return new AnimationClip("card_idle", RideTime)
            .Position("", x, y)
            .Curves("", nameof(BoxCollider2D), "Enabled", hittable)
            .Rotation("Body", LinearThrough(rockKeys.ToArray()));
    }

    /// <summary>The hit board jumps up a little and settles.</summary>
    private static AnimationClip MakeWin1() => new AnimationClip("card_win1", 0.4f)
        .Scale("Body", LinearThrough((0, 1), (0.12f, 1.18f), (0.28f, 0.95f), (0.4f, 1)))
        .Rotation("Body", LinearThrough((0, 0), (0.4f, 0)));

    /// <summary>On the picture board in the middle: it grows big, wiggles happily, then shrinks away.</summary>
    private static AnimationClip MakeWin2()
    {
        var s = ShootingGameCard.CARD_SCALE.X;
        var h = ShowScale;
        return new AnimationClip("card_win2", 1.5f)
            .Scale("", LinearThrough((0, s), (0.3f, h * 1.08f), (0.45f, h), (1.15f, h), (1.25f, h * 1.08f), (1.5f, 0)))
            .Rotation("", LinearThrough((0, 0), (0.5f, 0), (0.62f, -6), (0.76f, 6), (0.9f, -3), (1f, 0), (1.5f, 0)));
    }

    /// <summary>The missed board wobbles on its stick.</summary>
    private static AnimationClip MakeFail() => new AnimationClip("card_fail", 0.6f)
        .Rotation("Body", LinearThrough((0, 0), (0.1f, -14), (0.22f, 12), (0.34f, -9), (0.46f, 5), (0.6f, 0)));

    /// <summary>
    /// The toy popper: hidden until "show" pops it up ("ready"; later "show"s give it a little bounce);
    /// "show_ball" puts the soft ball in its mouth and "hide_ball" takes it out; "shot_win" and "shot_fail"
    /// squash the tube and fire the ball (the event calls the ball's Fire); "reload_ball" readies it again.
    /// </summary>
    private static AnimatorController MakePopper()
    {
        const string hidden = "hidden", appear = "appear", ready = "ready", loaded = "loaded", shot = "shot", reload = "reload", bounce = "bounce";
        var c = new AnimatorController("popper");
        foreach (var t in new[]
        {
            ShootingGameController.SHOW_TRIGGER, ShootingGameController.SHOW_BALL_TRIGGER, ShootingGameController.HIDE_BALL_TRIGGER,
            ShootingGameController.SHOT_WIN_TRIGGER, ShootingGameController.SHOT_FAIL_TRIGGER, ShootingGameController.RELOAD_BALL_TRIGGER,
        }) c.Trigger(t);
        c.State(hidden, new AnimationClip(hidden, 0.01f).Scale("Art", Hold(0)).Active("Art/Tube/Ball", Hold(0)))
            .State(appear, new AnimationClip(appear, 0.45f)
                .Scale("Art", LinearThrough((0, 0), (0.28f, 1.12f), (0.45f, 1))).Active("Art/Tube/Ball", Hold(0)))
            .State(ready, new AnimationClip(ready, 0.01f).Scale("Art", Hold(1)).Scale("Art/Tube", Hold(1)).Active("Art/Tube/Ball", Hold(0)))
            .State(bounce, new AnimationClip(bounce, 0.3f)
                .Scale("Art", LinearThrough((0, 1), (0.12f, 1.08f), (0.3f, 1))).Active("Art/Tube/Ball", Hold(0)))
            .State(loaded, new AnimationClip(loaded, 0.25f)
                .Scale("Art", Hold(1))
                .Scale("Art/Tube/Ball", LinearThrough((0, 0.2f), (0.18f, 1.15f), (0.25f, 1)))
                .Active("Art/Tube/Ball", Hold(1)))
            .State(shot, new AnimationClip(shot, 0.35f)
                .Scale("Art/Tube", LinearThrough((0, 1), (0.05f, 1.12f), (0.12f, 0.86f), (0.35f, 1)), LinearThrough((0, 1), (0.05f, 0.8f), (0.12f, 1.1f), (0.35f, 1)))
                .Active("Art/Tube/Ball", Stepped((0, 1), (0.06f, 0)))
                .Event(0.06f, nameof(ShootingGunBall.Fire)))
            .State(reload, new AnimationClip(reload, 0.2f).Scale("Art", Hold(1)).Scale("Art/Tube", Hold(1)).Active("Art/Tube/Ball", Hold(0)))
            .Default(hidden)
            .OnTrigger(hidden, appear, ShootingGameController.SHOW_TRIGGER).AfterEnd(appear, ready)
            .OnTrigger(null, shot, ShootingGameController.SHOT_WIN_TRIGGER).OnTrigger(null, shot, ShootingGameController.SHOT_FAIL_TRIGGER)
            .AfterEnd(shot, ready)
            .OnTrigger(null, reload, ShootingGameController.RELOAD_BALL_TRIGGER).AfterEnd(reload, ready)
            .OnTrigger(ready, loaded, ShootingGameController.SHOW_BALL_TRIGGER)
            .OnTrigger(bounce, loaded, ShootingGameController.SHOW_BALL_TRIGGER)
            .OnTrigger(loaded, ready, ShootingGameController.HIDE_BALL_TRIGGER)
            .OnTrigger(ready, bounce, ShootingGameController.SHOW_TRIGGER)
            .OnTrigger(reload, bounce, ShootingGameController.SHOW_TRIGGER)
            .OnTrigger(loaded, bounce, ShootingGameController.SHOW_TRIGGER)
            .AfterEnd(bounce, ready);
        return c.Validate();
    }

    /// <summary>The intro: the red curtain hangs over the booth, gives a little shake and rises away; its end clears "playing".</summary>
    private static AnimatorController MakeIntro()
    {
        var c = new AnimatorController("shooting_intro")
            .Trigger(ShootingGameController.INTRO_TRIGGER)
            .Bool(ShootingGameController.INTRO_WAIT);
        c.State("closed", new AnimationClip("closed", 0.01f).Position("Curtain", Hold(0), Hold(0)))
            .AddState(new AnimatorState("open", new AnimationClip("open", IntroTime)
                .Position("Curtain", Hold(0), LinearThrough((0, 0), (0.2f, -0.25f), (0.4f, 0.1f), (0.55f, 0), (IntroTime, 10f)))
                .Scale("Curtain", LinearThrough((0, 1), (0.2f, 1.02f), (0.4f, 1), (IntroTime, 1))))
            { ClearsBoolOnEnd = ShootingGameController.INTRO_WAIT })
            .State("open_done", new AnimationClip("open_done", 0.01f).Position("Curtain", Hold(0), Hold(10f)))
            .Default("closed")
            .OnTrigger("closed", "open", ShootingGameController.INTRO_TRIGGER)
            .AfterEnd("open", "open_done");
        return c.Validate();
    }
}

/*
 * Supplies the visuals and screen furniture of the lessons entirely from code: animated object
 * marks, one-shot particle effects, the score tablet, the hint fingers and the inventory panel.
 * Register stores builder callbacks under template names, and the callbacks assemble the game
 * objects and fetch their sprites from LessonLooksArt when a template is built. It has to run
 * before BuildTablet, which loads the BallSpawn template. The Build and Add methods work
 * differently: they create UI nodes at once under the parent they are given and wire the
 * components' fields to those nodes. Small helpers such as Burst, Pop and Confetti hold the
 * settings that several effects share.
 */
using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Content.Windows;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Lessons.Framework;

/// <summary>
/// The lesson looks: the named particle templates (the object marks with their animations, sparkle, puff,
/// tap, frown, fireworks and the lessons' own effects), the score tablet with its balls and pass star, the
/// hint fingers among the lesson widgets, and the tools' panel.
/// </summary>
public static class LessonLooks
{
    /// <summary>The world size of an object's mark.</summary>
    public const float MarkSize = 0.9f;
    /// <summary>
    /// The sorting orders form one stack: mark tails at 499, mark badges at 500, effects at 600,
    /// their child emitters at 601 and the tablet's flying balls at 610. Keep the gaps when adding
    /// a layer.
    /// </summary>
    public const int MarkSorting = 500;
    /// <summary>
    /// Order of an effect's main emitter; Child and BuildTablet add to it, so raising it moves
    /// those layers along.
    /// </summary>
    public const int ParticleSorting = 600;
    /// <summary>The template of the small burst where a tablet ball lights or goes out.</summary>
    public const string BallSpawn = "tablet_ball_spawn";
    /// <summary>
    /// Both the number of ball nodes and the divisor of the groove's width, so a larger count packs
    /// the balls tighter instead of lengthening the row.
    /// </summary>
    public const int BallCount = 100;
    /// <summary>How many tails the question mark has (one per 22 degrees round).</summary>
    public const int TailCount = 16;

    /// <summary>
    /// These tints go into the particles' start colours as the engine's Color type; the painted
    /// pictures have their own SKColor palette in LessonLooksArt, so a change of shade here does
    /// not reach them.
    /// </summary>
    private static readonly Color Orange = Color.FromBytes(255, 170, 50);
    private static readonly Color Gold = Color.FromBytes(255, 214, 60);
    private static readonly Color Pink = Color.FromBytes(255, 120, 170);
    private static readonly Color Sky = Color.FromBytes(110, 190, 255);
    private static readonly Color Leaf = Color.FromBytes(120, 210, 90);
    private static readonly Color Lilac = Color.FromBytes(180, 140, 255);

    /// <summary>
    /// Call this before any mark or effect is loaded by name. Little is built here, because the
    /// templates only keep their callbacks until they are needed.
    /// </summary>
    public static void Register()
    {
        RegisterMarks();
        RegisterParticles();
        DebugLessonLooksScreen.Register();
    }

    // ---- object marks

    private static readonly Lazy<AnimatorController> MarkController = new(MakeMarkController);

    /// <summary>
    /// A flat curve a hundredth of a second long, for a state that only has to pin a value; the
    /// hidden state uses it to keep the scale at zero.
    /// </summary>
    private static AnimationCurve Hold(float v) => AnimationCurve.Constant(0, 0.01f, v);

    /// <summary>
    /// The child of a mark that holds its pictures: its animations pop and bob that child, so the mark itself
    /// stays where it was put (at its object's pivot).
    /// </summary>
    public const string MarkLook = "Look";

    /// <summary>
    /// Builds the state machine of the marks. A new mark starts in appear, growing from 0 to 1.2 at
    /// 0.2 s and settling at 1 at 0.35 s, then passes to the looping shown state, which bobs it by
    /// 0.06. The tap and show_simple states also return to shown, while hide shrinks the mark and
    /// ends in hidden, which has no follow-up and so lasts until another trigger. The transitions
    /// with a null source are not tied to one starting state. Clips find their target by the name
    /// in MarkLook.
    /// </summary>
    private static AnimatorController MakeMarkController() => new AnimatorController("object_mark")
        .Trigger("show").Trigger("hide").Trigger("tap").Trigger("show_simple").Bool("Highlighted")
        .State("appear", new AnimationClip("appear", 0.35f).Scale(MarkLook, AnimationCurve.LinearThrough((0, 0), (0.2f, 1.2f), (0.35f, 1f))))
        .State("shown", new AnimationClip("shown", 1.2f, loop: true).Position(MarkLook, null, AnimationCurve.LinearThrough((0, 0), (0.6f, 0.06f), (1.2f, 0))))
        .State("show_simple", new AnimationClip("show_simple", 0.15f).Scale(MarkLook, AnimationCurve.Linear(0, 0.6f, 0.15f, 1f)))
        .State("tap", new AnimationClip("tap", 0.3f).Scale(MarkLook, AnimationCurve.LinearThrough((0, 1f), (0.1f, 1.25f), (0.2f, 0.9f), (0.3f, 1f))))
        .State("hide", new AnimationClip("hide", 0.2f).Scale(MarkLook, AnimationCurve.Linear(0, 1f, 0.2f, 0f)))
        .State("hidden", new AnimationClip("hidden", 0.01f).Scale(MarkLook, Hold(0)))
        .Default("appear")
        .AfterEnd("appear", "shown")
        .OnTrigger(null, "appear", "show")
        .OnTrigger(null, "show_simple", "show_simple")
        .AfterEnd("show_simple", "shown")
        .OnTrigger(null, "tap", "tap")
        .AfterEnd("tap", "shown")
        .OnTrigger(null, "hide", "hide")
        .AfterEnd("hide", "hidden")
        .Validate();

    /// <summary>
    /// The three state marks share the badge and animator made by Mark; the unknown mark alone also
    /// gets a ring of tails and the helper that holds them.
    /// </summary>
    private static void RegisterMarks()
    {
        Resources.RegisterTemplate(ParticleTemplates.PathOf(ParticlesManager.STATE_UNKNOWN), go =>
        {
            var look = Mark(go, LessonLooksArt.MarkUnknown);
            var helper = go.AddComponent<UnknownParticleEffectHelper>();
            // Counts from 1 because TailDirection takes the same number. The angle is (k - 1) * 22
            // degrees, so tail 1 is at 0 and tail 16 at 330, which leaves a 30 degree gap before
            // the circle closes.
            for (var k = 1; k <= TailCount; k++)
            {
                var tail = new GameObject("Tail" + k);
                tail.Transform.SetParent(look, false);
                var d = ParticlesPivotHelper.TailDirection(k);
                // The badge's white rim has a radius of 72 of 160 pixels, or 0.405 at a mark size
                // of 0.9. With a direction of length 1, 0.44 puts the tail's centre just past that
                // rim, so its inner part is tucked under the badge.
                tail.Transform.LocalPosition = new Vector3(d * 0.44f, 0.01f);
                var a = (k - 1) * 22f;
                // The picture points down, so 180 degrees turns the first tail upward, and
                // subtracting the angle steps clockwise: tail 5 has a = 88 and is turned by 92,
                // pointing almost to the right. TailDirection must go round in the same order, or
                // the tails would not point outward.
                tail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (180f - a) * MathF.PI / 180f);
                var r = tail.AddComponent<SpriteRenderer>();
                r.Sprite = LessonLooksArt.MarkTail;
                r.Size = new Vector2(0.3f, 0.3f);
                r.SortingOrder = MarkSorting - 1;
                // Tails start switched off and are added to the helper in the order of k, so the
                // list order matches the directions round the badge.
                tail.SetActive(false);
                helper._arrows.Add(tail);
            }
        });
        Resources.RegisterTemplate(ParticleTemplates.PathOf(ParticlesManager.STATE_ACCEPT), go => { Mark(go, LessonLooksArt.MarkAccept); });
        Resources.RegisterTemplate(ParticleTemplates.PathOf(ParticlesManager.STATE_REJECT), go => { Mark(go, LessonLooksArt.MarkReject); });
    }

    /// <summary>
    /// Puts the picture on a child named MarkLook and the animator on the parent, since the clips
    /// address the child by that name. The child is returned so that the tails can hang under it
    /// and pop and bob together with the badge.
    /// </summary>
    private static Transform Mark(GameObject go, Sprite sprite)
    {
        var look = new GameObject(MarkLook);
        look.Transform.SetParent(go.Transform, false);
        var r = look.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = new Vector2(MarkSize, MarkSize);
        r.SortingOrder = MarkSorting;
        // The first mark built creates the controller, and later marks get the same instance, so
        // an edit to a clip affects all three kinds.
        go.AddComponent<Animator>().Controller = MarkController.Value;
        return look.Transform;
    }

    // ---- particle effects

    private static void RegisterParticles()
    {
        // The configure callbacks call their shared helper first and then set what differs,
        // because the helper would overwrite earlier values. Here 14 sparkles live 0.72 to 0.9 s,
        // swell from 0.3 of their size to full at 30% of their life and shrink to nothing.
        Effect(ParticlesManager.SPARKLE, () => LessonLooksArt.Sparkle, ps =>
        {
            Burst(ps, 14, 0.9f);
            ps.Shape = ParticleShape.Circle;
            ps.Radius = 0.4f;
            ps.StartSpeed = new FloatRange(0.4f, 1.2f);
            ps.StartSize = new FloatRange(0.12f, 0.3f);
            ps.StartColor = new ColorRange(Color.White, Gold);
            ps.SizeOverLifetime = AnimationCurve.LinearThrough((0, 0.3f), (0.3f, 1f), (1, 0));
        });
        // Twelve puffs spread outward while growing from 0.6 to 1.3 times their size and fading,
        // which covers the spot; the Stars child throws eight sparkles over them from one sorting
        // order higher.
        Effect(ParticlesManager.CONCEAL, () => LessonLooksArt.Puff, ps =>
        {
            Burst(ps, 12, 0.6f);
            ps.Shape = ParticleShape.Circle;
            ps.Radius = 0.3f;
            ps.StartSpeed = new FloatRange(1.2f, 2.4f);
            ps.StartSize = new FloatRange(0.4f, 0.8f);
            ps.ColorOverLifetime = Gradient.FadeOut(Color.White);
            ps.SizeOverLifetime = AnimationCurve.Linear(0, 0.6f, 1, 1.3f);
        }, go => Child(go, "Stars", () => LessonLooksArt.Sparkle, ps =>
        {
            Burst(ps, 8, 0.7f);
            ps.StartSpeed = new FloatRange(1.5f, 2.5f);
            ps.StartSize = new FloatRange(0.1f, 0.2f);
            ps.StartColor = new ColorRange(Gold, Color.White);
        }));
        Effect(ParticlesManager.TAP, () => LessonLooksArt.Ring, ps =>
        {
            // A single particle without speed stays in place, so the ring seems to widen: with a
            // start size of 0.7 it goes from 0.21 to 0.84 while it fades. The dots beside it use
            // no sprite.
            Burst(ps, 1, 0.35f);
            ps.StartSpeed = 0;
            ps.StartSize = 0.7f;
            ps.ColorOverLifetime = Gradient.FadeOut(Color.White);
            ps.SizeOverLifetime = AnimationCurve.Linear(0, 0.3f, 1, 1.2f);
        }, go => Child(go, "Dots", () => null, ps =>
        {
            Burst(ps, 6, 0.35f);
            ps.StartSpeed = new FloatRange(1.5f, 2.2f);
            ps.StartSize = 0.12f;
        }));
        Effect(ParticlesManager.RED_SMILE_PARTICLE, () => LessonLooksArt.Frown, ps =>
        {
            Burst(ps, 1, 1.2f);
            ps.StartSpeed = 0;
            // Gravity points up here, so the face, which starts without speed, slowly rises. It
            // stays opaque for the first 70% of its life and then fades.
            ps.Gravity = new Vector3(0, 0.8f, 0);
            ps.StartSize = 0.9f;
            ps.SizeOverLifetime = AnimationCurve.LinearThrough((0, 0.2f), (0.15f, 1.1f), (0.3f, 1f), (1, 1f));
            ps.ColorOverLifetime = new Gradient((0, Color.White), (0.7f, Color.White), (1, Color.White.WithAlpha(0)));
        });
        // Three emitters with different colours play together, and each uses the Confetti schedule
        // of 100 pieces, so a win throws 300 in total.
        Effect(ParticlesManager.WIN, () => LessonLooksArt.Confetti, ps => Confetti(ps, Pink, Gold), go =>
        {
            Child(go, "Blue", () => LessonLooksArt.Confetti, ps => Confetti(ps, Sky, Leaf));
            Child(go, "Stars", () => LessonLooksArt.Sparkle, ps =>
            {
                Confetti(ps, Gold, Color.White);
                // Has to follow the Confetti call, which sets the smaller range of 0.12 to 0.24.
                ps.StartSize = new FloatRange(0.2f, 0.4f);
            });
        });
        // Registered like the other effects, but BuildTablet loads it and hands it to the tablet
        // rather than leaving it to be requested by name.
        Effect(BallSpawn, () => LessonLooksArt.Sparkle, ps =>
        {
            Burst(ps, 5, 0.4f);
            ps.StartSpeed = new FloatRange(0.6f, 1.2f);
            ps.StartSize = new FloatRange(0.06f, 0.14f);
            ps.StartColor = new ColorRange(Gold, Color.White);
        });
        // the lessons' own effects
        Effect("shooting_game_win", () => LessonLooksArt.Sparkle, ps => Pop(ps, Gold, Color.White, 24));
        // The shooting game effects share the Pop settings and differ only in sprite, colours and
        // count.
        Effect("shooting_game_fail", () => LessonLooksArt.Puff, ps => Pop(ps, Color.FromBytes(170, 180, 200), Color.White, 10));
        Effect("shooting_game_miss", () => LessonLooksArt.Ring, ps => Pop(ps, Color.White, Sky, 3));
        Effect("prt_drums_note", () => LessonLooksArt.Note, ps =>
        {
            Burst(ps, 3, 1f);
            ps.Shape = ParticleShape.Cone;
            ps.StartSpeed = new FloatRange(1.2f, 2f);
            ps.StartSize = new FloatRange(0.3f, 0.45f);
            ps.StartColor = new ColorRange(Lilac, Pink);
            ps.ColorOverLifetime = Gradient.FadeOut(Color.White);
        });
        // The two mouth splashes differ only in their colours; speed, cone and fall come from
        // Splash.
        Effect("prt_food_mouth_splash", () => LessonLooksArt.Drop, ps => Splash(ps, Orange, Gold));
        Effect("prt_food_mouth_splash_new", () => LessonLooksArt.Drop, ps => Splash(ps, Pink, Orange));
        Effect("tesla_shoot", () => LessonLooksArt.Spark, ps => Zap(ps, Sky));
        Effect("tesla_shoot_2", () => LessonLooksArt.Spark, ps => Zap(ps, Lilac));
        Effect("pp_lock_splash", () => LessonLooksArt.Sparkle, ps => Pop(ps, Leaf, Gold, 16));
    }

    /// <summary>The names of every particle effect registered here.</summary>
    public static IReadOnlyList<string> EffectNames { get; } =
    [
        ParticlesManager.STATE_UNKNOWN, ParticlesManager.STATE_ACCEPT, ParticlesManager.STATE_REJECT, ParticlesManager.SPARKLE,
        ParticlesManager.CONCEAL, ParticlesManager.TAP, ParticlesManager.RED_SMILE_PARTICLE, ParticlesManager.WIN, BallSpawn,
        "shooting_game_win", "shooting_game_fail", "shooting_game_miss", "prt_drums_note", "prt_food_mouth_splash",
        "prt_food_mouth_splash_new", "tesla_shoot", "tesla_shoot_2", "pp_lock_splash",
    ];

    /// <summary>A one-shot effect that removes itself once its particles have died.</summary>
    // the sprites are drawn the first time an effect is built, not when the effects are registered at start
    private static void Effect(string name, Func<Sprite?> sprite, Action<ParticleSystem> configure, Action<GameObject>? more = null)
        => ParticleTemplates.Register(name, configure, go =>
        {
            // Relies on the template object already having its ParticleRenderer when this callback
            // runs; the null-forgiving operator only silences the compiler.
            var r = go.GetComponent<ParticleRenderer>()!;
            r.Sprite = sprite();
            r.SortingOrder = ParticleSorting;
            go.AddComponent<AutoDestructParticles>();
            // Extra emitters are attached last, under a root that already has its sprite, sorting
            // order and self-removal.
            more?.Invoke(go);
        });

    /// <summary>
    /// Adds a second emitter under an effect's root, drawn one order above it. It has no
    /// AutoDestructParticles of its own, since it goes when the root object is removed.
    /// </summary>
    private static void Child(GameObject parent, string name, Func<Sprite?> sprite, Action<ParticleSystem> configure)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        var r = go.AddComponent<ParticleRenderer>();
        r.Sprite = sprite();
        r.SortingOrder = ParticleSorting + 1;
        configure(ps);
    }

    /// <summary>
    /// Emits exactly count particles at time 0: the steady rate is zero and looping is off, so the
    /// single burst is the whole effect. Lifetimes vary between 80% and 100% of the given value,
    /// for example 0.28 to 0.35 s for 0.35.
    /// </summary>
    private static void Burst(ParticleSystem ps, int count, float lifetime)
    {
        ps.EmissionRate = 0;
        ps.Bursts = [new ParticleBurst(0, count)];
        ps.Duration = 0.1f;
        ps.Looping = false;
        ps.StartLifetime = new FloatRange(lifetime * 0.8f, lifetime);
        // Fills in a fade to transparent only where no gradient is set yet; a caller wanting
        // another one can simply assign it after this call.
        ps.ColorOverLifetime ??= Gradient.FadeOut(Color.White);
    }

    /// <summary>
    /// A short burst in two blended colours; the emitter's shape is left as the particle system has
    /// it.
    /// </summary>
    private static void Pop(ParticleSystem ps, Color a, Color b, int count)
    {
        Burst(ps, count, 0.7f);
        ps.StartSpeed = new FloatRange(1f, 2.5f);
        ps.StartSize = new FloatRange(0.12f, 0.3f);
        ps.StartColor = new ColorRange(a, b);
    }

    private static void Splash(ParticleSystem ps, Color a, Color b)
    {
        Burst(ps, 10, 0.8f);
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 60;
        ps.StartSpeed = new FloatRange(2f, 3.5f);
        // Strong enough to bend the drops back within their life of 0.64 to 0.8 s: one thrown
        // straight up at 3.5 stops rising after about 0.39 s.
        ps.Gravity = new Vector3(0, -9f, 0);
        ps.StartSize = new FloatRange(0.12f, 0.25f);
        ps.StartColor = new ColorRange(a, b);
    }

    /// <summary>
    /// A narrow, fast jet. Speed times lifetime gives its reach, from about 1.9 units (6 * 0.32) to
    /// 3.6 units (9 * 0.4).
    /// </summary>
    private static void Zap(ParticleSystem ps, Color color)
    {
        Burst(ps, 18, 0.4f);
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 12;
        ps.StartSpeed = new FloatRange(6f, 9f);
        ps.StartSize = new FloatRange(0.08f, 0.16f);
        ps.StartColor = new ColorRange(color, Color.White);
    }

    /// <summary>
    /// Sets everything itself instead of calling Burst, because it needs three bursts and longer
    /// lives. The duration of 1.2 s has to stay beyond the last burst at 1.0 s, and the last pieces
    /// can live until about 3.6 s.
    /// </summary>
    private static void Confetti(ParticleSystem ps, Color a, Color b)
    {
        ps.EmissionRate = 0;
        ps.Bursts = [new ParticleBurst(0, 40), new ParticleBurst(0.5f, 30), new ParticleBurst(1.0f, 30)];
        ps.Duration = 1.2f;
        ps.Looping = false;
        ps.Shape = ParticleShape.Circle;
        ps.Radius = 0.5f;
        ps.StartLifetime = new FloatRange(1.6f, 2.6f);
        ps.StartSpeed = new FloatRange(3f, 6f);
        ps.Gravity = new Vector3(0, -4.5f, 0);
        ps.StartSize = new FloatRange(0.12f, 0.24f);
        ps.StartColor = new ColorRange(a, b);
        ps.ColorOverLifetime = new Gradient((0, Color.White), (0.8f, Color.White), (1, Color.White.WithAlpha(0)));
    }

    // ---- the tablet

    /// <summary>The score tablet at the top centre of the lesson screen, with the particle system of its flying balls.</summary>
    public static Tablet BuildTablet(Transform canvasContent)
    {
        // The components are created before the nodes so that the node tree, the Built callback
        // and the return value can all refer to the same instances.
        var tablet = new Tablet();
        var balls = new BallsContainer();
        var ballNodes = new List<UiNode>();
        // Slightly narrower than the 640 pixel groove painted in the panel, so that the end balls
        // stay inside it.
        const float grooveWidth = 620f;
        for (var i = 0; i < BallCount; i++)
            ballNodes.Add(new UiNode("Ball" + i)
            {
                Position = new Vector2(-grooveWidth / 2 + grooveWidth * (i + 0.5f) / BallCount, 0), Size = new Vector2(16, 16), Active = false,
                Components = { new Image { Sprite = LessonLooksArt.Ball, RaycastTarget = false } },
            });
        // Matches the painted groove: it spans x 60 to 700 and y 46 to 94, so its centre (380, 70)
        // lies 40 left of and 5 above the panel's centre (420, 75). Move both together.
        var groove = new UiNode("Balls") { Position = new Vector2(-40, 5), Size = new Vector2(grooveWidth, 40), Components = { balls } };
        groove.Children.AddRange(ballNodes);
        // The full star stretches over the empty one and starts inactive, so switching this one
        // object on or off is enough to change the picture.
        var passFull = new UiNode("PassStar") { Anchor = AnchorPreset.Stretch, Active = false, Components = { new Image { Sprite = LessonLooksArt.StarFull, PreserveAspect = true } } };
        var passRoot = new UiNode("PassMark")
        {
            Position = new Vector2(340, 6), Size = new Vector2(104, 104),
            Components = { new Image { Sprite = LessonLooksArt.StarEmpty, PreserveAspect = true } },
            Children = { passFull },
        };
        // The size equals that of the panel texture, so one painted pixel is one UI unit; the
        // offsets of the groove and star count on that.
        var panel = new UiNode("Panel")
        {
            Anchor = AnchorPreset.Top, Position = new Vector2(0, -92), Size = new Vector2(840, 150),
            Components = { new Image { Sprite = LessonLooksArt.TabletPanel, RaycastTarget = false } },
            Children = { groove, passRoot },
        };
        // Stands outside the canvas, as a world object without a parent. It neither plays on awake
        // nor has a rate or bursts, so balls appear only when something emits them through the
        // tablet's _particle.
        var world = new GameObject("TabletBalls");
        var ps = world.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.EmissionRate = 0;
        ps.Shape = ParticleShape.Circle;
        ps.Radius = 0.35f;
        ps.StartSpeed = new FloatRange(0f, 0.4f);
        ps.StartSize = new FloatRange(0.16f, 0.24f);
        ps.StartColor = new ColorRange(Orange, Gold);
        ps.MaxParticles = 400;
        var renderer = world.AddComponent<ParticleRenderer>();
        renderer.Sprite = LessonLooksArt.Ball;
        renderer.SortingOrder = ParticleSorting + 10;
        tablet._particle = ps;
        // Needs the template that RegisterParticles registers under this name.
        tablet._spawnParticle = ParticleTemplates.Load(BallSpawn);
        new UiNode("Tablet")
        {
            Anchor = AnchorPreset.Stretch,
            Components = { tablet },
            Children = { panel },
            Built = _ =>
            {
                // Rects and game objects are read in this callback because they belong to the
                // built nodes; the particle fields above need no node and are set beforehand.
                tablet._panel = panel.Rect;
                tablet._ballsContainer = balls;
                tablet._starProgressIndicatorRoot = passRoot.GameObject;
                tablet._starProgressIndicator = passFull.GameObject;
                // Keeps creation order, so list index i is the i-th ball from the left.
                balls._balls = ballNodes.Select(n => n.Rect).ToList();
            },
        }.Build(canvasContent);
        return tablet;
    }

    // ---- the hint fingers

    /// <summary>Adds the finger widgets to the lesson widgets' holder (kept inactive, copied on demand).</summary>
    public static void AddWidgets(LessonWidgetManager manager)
    {
        // Each finger widget is paired with its own animator type, and the nodes are built under
        // the manager's transform.
        manager._widgets.Add(FingerNode("TapFinger", new TapFinger(), new TapFingerAnimator(), manager.Transform));
        manager._widgets.Add(FingerNode("DragFinger", new DragFinger(), new DragFingerAnimator(), manager.Transform));
    }

    private static LessonWidget FingerNode(string name, LessonWidget widget, BaseFingerAnimator animator, Transform parent)
    {
        // The pivot follows the Hand picture: the fingertip is centred at x 94 of 200, which is
        // 0.47, and its outline tops out about 9.5 of 240 pixels down, which is 0.96 from the
        // bottom. The size keeps the picture's 5:6 proportion, so preserving the aspect adds no
        // margin that would shift the tip.
        new UiNode(name)
        {
            // the fingertip is the point the finger shows
            Anchor = AnchorPreset.Center, Size = new Vector2(120, 144), Pivot = new Vector2(0.47f, 0.96f), Active = false,
            Components = { new Image { Sprite = LessonLooksArt.Finger, PreserveAspect = true, RaycastTarget = false }, widget, animator },
        }.Build(parent);
        return widget;
    }

    // ---- the tools' panel

    /// <summary>The inventory panel at the right edge, off screen until a drag-drop lesson slides it in.</summary>
    public static GameObject BuildInventory(Transform canvasContent)
    {
        var view = new InventoryView();
        var back = new Button();
        // The controller is looked up at each click, not now, so it need not exist yet when the
        // panel is built.
        back.OnClick.AddListener(() => InventoryController.Instance.MoveBack());
        var forward = new Button();
        forward.OnClick.AddListener(() => InventoryController.Instance.MoveForward());
        var root = new UiNode("Inventory")
        {
            Anchor = AnchorPreset.Stretch, Active = false,
            Children =
            {
                new UiNode("Tray")
                {
                    // The 70 passed for slicing equals the corner radius painted in the tray
                    // picture; change the two together.
                    Anchor = AnchorPreset.RightStretch, Position = new Vector2(-120, 0), Size = new Vector2(260, 0),
                    Components = { Looks.Sliced(LessonLooksArt.ToolsTray, 70) },
                },
                new UiNode("Tools") { Anchor = AnchorPreset.Right, Position = new Vector2(-130, 0), Size = new Vector2(200, 800), Components = { view } },
                new UiNode("Back") { Anchor = AnchorPreset.TopRight, Position = new Vector2(-130, -70), Size = new Vector2(96, 96), Components = { new Image { Sprite = LessonLooksArt.ScrollArrow, RaycastTarget = true }, back } },
                new UiNode("Forward")
                {
                    Anchor = AnchorPreset.BottomRight, Position = new Vector2(-130, 70), Size = new Vector2(96, 96),
                    Components = { new Image { Sprite = LessonLooksArt.ScrollArrow, RaycastTarget = true }, forward },
                    Built = r => r.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI),
                },
            },
        };
        var rect = root.Build(canvasContent);
        // Moves the root, and with it the tray, tools and both buttons, after the build because
        // only then is there a rect to place.
        rect.AnchoredPosition = InventoryView._offScreenPosion;
        return rect.GameObject;
    }
}

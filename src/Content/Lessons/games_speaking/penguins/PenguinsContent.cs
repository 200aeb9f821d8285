/*
 * Builds the object tree of the penguins game and connects its pieces to the lesson and the
 * controller. Build makes an inactive lesson and an inactive game object, and a helper for each
 * figure or prop adds its children and fills the controller's fields. The pictures come from
 * PenguinsArt and go through the bundle that Build stores first. The animations come from
 * PenguinsLooks and find their targets by child name, so names and places here must stay in step
 * with the clips there.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The scene of the penguins game: a winter sky over an ice floe; the mom penguin on the left holds up the
/// word card beside her, the dad on the right stands ready with his snow popper under the signal lamp, and
/// the kid penguins wait in a row along the front of the floe, one per word, beside the wooden box they hop
/// into. The row is laid out for every word count from 1 to <see cref="MaxWords"/>.
/// </summary>
public sealed class PenguinsContent : ILessonContent
{
    public const int MaxWords = 8;
    /// <summary>
    /// The x comes from PenguinsLooks because the scene clips write it when the penguins walk in.
    /// Those clips leave y alone, so the height is decided here.
    /// </summary>
    public static readonly Vector3 MomPlace = new(PenguinsLooks.MomX, 0.2f, 0);
    public static readonly Vector3 DadPlace = new(PenguinsLooks.DadX, 0.4f, 0);
    public static readonly Vector3 CardPlace = new(-2.4f, 0.5f, 0);
    public static readonly Vector3 LampPlace = new(2.3f, 2.2f, 0);
    public static readonly Vector3 BoxPlace = new(4.9f, -3.1f, 0);
    public const float RowY = -3.35f;
    /// <summary>How far above the box's place a kid that hops in comes to rest.</summary>
    public const float LandingAboveBox = 0.1f;
    public const float RowCentre = -0.4f;
    /// <summary>
    /// Measured between the centres of the first and last kid. A full row runs from -3.85 to 3.05,
    /// and half a kid more on each side gives -4.35 to 3.55. That fits between the fox's badge at
    /// -4.4 and the box's left edge at 3.6.
    /// </summary>
    public const float RowWidth = 6.9f;
    /// <summary>On the narrowest screen (4:3) the fox's badge in the bottom-left corner reaches this far right.</summary>
    public const float FoxBadgeRight = -4.4f;
    /// <summary>
    /// The widest gap between neighbours. Seven kids use the row exactly, as 6 times 1.15 is 6.9,
    /// and from eight on RowPlaces narrows the gap.
    /// </summary>
    public const float KidSpacing = 1.15f;
    public static readonly Vector2 KidSize = new(1.0f, 1.19f);
    public const float CardSize = 2.6f;

    /// <summary>
    /// Both modes get the same scene; Build uses the mode just to name the root.
    /// </summary>
    public IReadOnlyList<string> Modes => [IntModes.PINGUINS_SPEAK_VM, IntModes.PINGUINS_SPEAK_CM];

    /// <summary>
    /// Set at the start of Build and read by the helpers that add pictures, so they can't run
    /// before it.
    /// </summary>
    private ContentBundleWriter _bundle = null!;

    /// <summary>The x of each kid of a row of that many, centred on the floe's front.</summary>
    public static float[] RowPlaces(int count)
    {
        // A count of zero or less gives an empty row.
        if (count <= 0) return [];
        // One kid needs no spacing, and the test also avoids dividing by zero. Eight kids get 6.9
        // / 7, about 0.99.
        var spacing = count > 1 ? MathF.Min(KidSpacing, RowWidth / (count - 1)) : 0;
        // Subtracting half of count - 1 centres the row: three kids get the steps -1, 0 and 1, so
        // they stand at -1.55, -0.4 and 0.75.
        return Enumerable.Range(0, count).Select(i => RowCentre + (i - (count - 1) / 2f) * spacing).ToArray();
    }

    /// <summary>
    /// Returns the root with the lesson and the game as its two children, both switched off.
    /// </summary>
    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        _bundle = bundle;
        PenguinsLooks.Register();
        var root = new GameObject(mode);

        var lessonGo = SceneParts.Child(root.Transform, "LessonPenguins", Vector3.Zero);
        lessonGo.SetActive(false); // the scenario starts it
        var lesson = lessonGo.AddComponent<LessonPenguins>();
        lesson._successObjectBhv = BaseLesson.DoneObjectBhv.Hide;
        lesson._failObjectBhv = BaseLesson.DoneObjectBhv.Hide;

        var game = SceneParts.Child(root.Transform, "Penguins", Vector3.Zero);
        game.SetActive(false); // wakes when the lesson has made its pieces
        var controller = game.AddComponent<PenguinsController>();
        lesson._controller = controller;
        // It sits on the object that also gets the scene animator, whose green and yellow shot
        // clips name its AnimationMethod as their event.
        controller._kidPenguinAnimationEventHelper = game.AddComponent<AnimationEventHelper>();

        // The last number is the sorting order, and the layers depend on it: sky and floe far
        // back, then the box's back at 4, kids at 10, lamp, parents and card from 15 to 25, shots
        // at 39 and 40, and the box's front at 60.
        Picture(game.Transform, "Sky", PenguinsArt.Sky, new Vector2(30, 15), new Vector3(0, 1.5f, 40), -200);
        Picture(game.Transform, "Floe", PenguinsArt.Floe, new Vector2(26, 8.1f), new Vector3(0, -4.6f, 30), -150);
        Mom(game.Transform, controller);
        Dad(game.Transform);
        Card(game.Transform, controller);
        Lamp(game.Transform);
        Box(game.Transform, controller);
        Kids(game.Transform, controller);
        // At 90 it has the highest order given here, so it dims the rest once it is switched on.
        var fade = Picture(game.Transform, "Fade", PenguinsArt.Shade, new Vector2(40, 20), new Vector3(0, 0, -1), 90);
        fade.GameObject.SetActive(false);
        controller._fadeBackground = fade;

        // The clips' paths, such as "Dad/Figure" or "Lamp/Red", start from this object, so
        // renaming or moving a child breaks its animation.
        var animator = game.AddComponent<Animator>();
        animator.Controller = PenguinsLooks.Get(PenguinsLooks.Scene);
        controller._animator = animator;
        controller.outroController = PenguinsLooks.Get(PenguinsLooks.Outro);
        return root;
    }

    private SpriteRenderer Picture(Transform parent, string name, BundleArt art, Vector2 size, Vector3 position, int order)
        => SceneParts.Picture(_bundle, parent, name, art, size, position, order);

    private void Mom(Transform parent, PenguinsController controller)
    {
        var go = SceneParts.Child(parent, "Mom", MomPlace);
        // Mom's own animator moves this child, while the scene animator moves the "Mom" object
        // itself, so walking in and hopping don't overwrite each other.
        Picture(go.Transform, "Figure", PenguinsArt.Mom, new Vector2(2.5f, 3f), Vector3.Zero, 20);
        var mom = go.AddComponent<MomPenguin>();
        mom._speechBaloonPivot = SceneParts.Child(go.Transform, "BubblePivot", new Vector3(0.2f, -1.7f, 0)).Transform;
        var animator = go.AddComponent<Animator>();
        animator.Controller = PenguinsLooks.Get(PenguinsLooks.Mom);
        mom._animator = animator;
        controller._momPenguin = mom;
    }

    private void Dad(Transform parent)
    {
        var go = SceneParts.Child(parent, "Dad", DadPlace);
        // Body and popper share this parent so that the recoil and the bobbing move them as one.
        var figure = SceneParts.Child(go.Transform, "Figure", Vector3.Zero);
        Picture(figure.Transform, "Body", PenguinsArt.Dad, new Vector2(2.4f, 3.04f), Vector3.Zero, 20);
        Picture(figure.Transform, "Popper", PenguinsArt.Popper, new Vector2(1.3f, 1.3f), new Vector3(-1.0f, 0.2f, 0), 21);
        // the shots leave the popper's mouth
        var shot = SceneParts.Child(go.Transform, "Shot", new Vector3(-0.8f, 0.8f, 0));
        // The place is set relative to the dad and then kept while the parent changes, which
        // leaves it at (3.8, 1.2). From there the shots no longer follow his moves, and the clips
        // reach them as "Shot/...". The outro subtracts the same point.
        shot.Transform.SetParent(parent, true);
        var colours = new[] { ("Red", Color.FromBytes(240, 80, 80)), ("Yellow", Color.FromBytes(255, 200, 50)), ("Green", Color.FromBytes(80, 200, 100)) };
        foreach (var (name, colour) in colours)
        {
            // The names must match the colours in PenguinsLooks. Zero scale hides each piece until
            // a clip makes it grow.
            var ball = Picture(shot.Transform, name + "Ball", PenguinsArt.Ball, new Vector2(0.7f, 0.7f), Vector3.Zero, 40);
            ball.Color = colour;
            ball.Transform.LocalScale = Vector3.Zero;
            var burst = Picture(shot.Transform, name + "Burst", PenguinsArt.Burst, new Vector2(1.6f, 1.6f), Vector3.Zero, 39);
            burst.Color = colour;
            burst.Transform.LocalScale = Vector3.Zero;
        }
    }

    private void Card(Transform parent, PenguinsController controller)
    {
        var card = Picture(parent, "Card", PenguinsArt.Card, new Vector2(CardSize, CardSize), CardPlace, 25);
        // As large as the picture, so a tap anywhere on the card counts.
        card.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(CardSize, CardSize);
        controller._cardTappable = card.GameObject.AddComponent<Tappable>();
        controller._cardParent = card;
        // About 1.87 units, which fits inside the blue edge, where about 2.17 units of white are
        // left.
        controller._cardPictureSize = CardSize * 0.72f;
    }

    private void Lamp(Transform parent)
    {
        var lamp = SceneParts.Child(parent, "Lamp", LampPlace);
        Picture(lamp.Transform, "Post", PenguinsArt.LampPost, new Vector2(1.1f, 1.5f), Vector3.Zero, 15);
        var colours = new[] { ("Red", Color.FromBytes(245, 80, 80)), ("Yellow", Color.FromBytes(255, 204, 40)), ("Green", Color.FromBytes(70, 200, 90)) };
        foreach (var (name, colour) in colours)
        {
            // The bulbs lie on top of each other over the glass and the clips light one by scaling
            // it up. The glass is 42 pixels above the middle of a picture 220 pixels high, which
            // at 1.5 units is about 0.28.
            var bulb = Picture(lamp.Transform, name, PenguinsArt.Bulb, new Vector2(0.62f, 0.62f), new Vector3(0, 0.28f, 0), 16);
            bulb.Color = colour;
            bulb.Transform.LocalScale = Vector3.Zero;
        }
    }

    private void Box(Transform parent, PenguinsController controller)
    {
        var box = SceneParts.Child(parent, "Box", BoxPlace);
        // The box is in two parts so that a kid at order 10 shows in front of this one and behind
        // the front at 60.
        Picture(box.Transform, "Back", PenguinsArt.Box, new Vector2(2.6f, 1.95f), new Vector3(0, 0.35f, 0), 4);
        Picture(box.Transform, "Front", PenguinsArt.BoxFront, new Vector2(2.6f, 0.98f), new Vector3(0, -0.3f, 0), 60);
        var flakes = SceneParts.Child(box.Transform, "Flakes", new Vector3(0, 0.6f, 0));
        var ps = flakes.AddComponent<ParticleSystem>();
        // With this off and an emission rate of 0, flakes don't start by themselves; they have to
        // be asked for through _boxParticles.
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.EmissionRate = 0;
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector2(1.8f, 0.1f);
        ps.StartLifetime = new FloatRange(0.6f, 1.1f);
        ps.StartSpeed = new FloatRange(1.2f, 2.6f);
        ps.StartSize = new FloatRange(0.18f, 0.34f);
        ps.StartColor = new ColorRange(Color.White, Color.FromBytes(255, 220, 120));
        ps.Gravity = new Vector3(0, -2.4f, 0);
        ps.SimulationSpace = SimulationSpace.World;
        var look = flakes.AddComponent<ParticleRenderer>();
        look.Sprite = PenguinsArt.Snowflake.In(_bundle);
        look.SortingOrder = 61;
        controller._boxParticles = ps;
    }

    private void Kids(Transform parent, PenguinsController controller)
    {
        // The pattern for the kids, kept inactive and far below the view, with the first picture
        // as its starting look.
        var template = SceneParts.Child(parent, "KidTemplate", new Vector3(0, -20, 0));
        var kid = template.AddComponent<KidPenguin>();
        var figure = Picture(template.Transform, "Figure", PenguinsArt.Kids[0], KidSize, new Vector3(0, KidSize.Y / 2, 0), 10);
        var look = template.AddComponent<KidPenguinLook>();
        (look._kid, look._figure, look._looks) = (kid, figure, PenguinsArt.Kids.Select(k => (Sprite?)k.In(_bundle)).ToArray());
        var animator = template.AddComponent<Animator>();
        animator.Controller = PenguinsLooks.Get(PenguinsLooks.Kid);
        kid._animator = animator;
        template.SetActive(false);
        controller._baseKidPenguin = kid;

        var presets = SceneParts.Child(parent, "Rows", Vector3.Zero);
        // a kid's animations hold its figure centred on its place, so the landing is where the figure's middle sits:
        // low enough that its feet stay behind the box's front, high enough that its head looks out over it
        var landing = BoxPlace + new Vector3(0, LandingAboveBox, 0);
        var list = new List<PenguinsController.PenguinsPositionPreset>();
        // Makes one inactive row per word count, each with a place and a prepared jump for every
        // kid. A higher MaxWords adds rows here.
        for (var count = 1; count <= MaxWords; count++)
        {
            var row = SceneParts.Child(presets.Transform, "Row" + count, Vector3.Zero);
            var places = RowPlaces(count);
            for (var i = 0; i < count; i++)
            {
                var at = new Vector3(places[i], RowY, 0);
                var place = SceneParts.Child(row.Transform, "Kid" + (i + 1), at);
                var jump = place.AddComponent<BezierCurveMove>();
                jump._startPoint = at;
                // The remainder spreads the landings over -0.5, 0 and 0.5 around the box's middle,
                // and the fourth kid lands where the first did.
                jump._finishPoint = landing + new Vector3((i % 3 - 1) * 0.5f, 0, 0);
                // Measured from the higher end of the jump: the landing at -3.0 is above the row
                // at -3.35, so the control point is at 0.2.
                var top = MathF.Max(at.Y, landing.Y) + 3.2f;
                jump._controlPoints = [new Vector3((at.X + landing.X) / 2, top, 0)];
                // Uses the jump clip's length, so the flight ends together with the somersault and
                // the clip's landing event comes just before it.
                jump._flyTimeLine = AnimationCurve.EaseInOut(0, 0, PenguinsLooks.KidJumpTime, 1);
                // The clip turns the figure itself, so the flight must not turn the kid as well.
                jump._lockRotation = true;
                jump._lockScale = true;
            }
            row.SetActive(false);
            list.Add(new PenguinsController.PenguinsPositionPreset { _penguinsCount = count, _presetParent = row.Transform });
        }
        controller._positionPresets = list.ToArray();
    }
}

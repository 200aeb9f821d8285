/*
 * Builds the object tree of the racing lesson and wires its components together. Build makes two
 * siblings under one root, the lesson and the race. The road hangs from the race itself, while the
 * sky, cars, podium, hint and colour choice hang from the rig and so move with it. The helpers
 * receive the controller, driver or lesson and fill in its fields and lists, so the order of
 * adding sets the order in those lists. Podium must run before Cars, which needs the podium's
 * animator. Materials and animator controllers come from RacingLooks by name.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Sprouta.RacingLesson;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The scene of the car race: a three-lane road under a sunny sky, seen from the side; the cars drive to the
/// right, the computer cars in the top and bottom lanes and the child's car in the middle, and the camera rides
/// along with them. Before the race a row of four colour cars and the start button stand above and beside the
/// child's car; at each question a ramp waits in every lane and the word's box floats over the grass with
/// the fans beside it; at the finish the podium pops up with the child's car on its step.
/// </summary>
public sealed class RacingContent : ILessonContent
{
    /// <summary>
    /// Length of one road piece; Tiles covers it with three pictures, and Road spaces the pieces by
    /// it.
    /// </summary>
    public const float PieceWidth = 40f;
    /// <summary>
    /// Used for the cars' start, the slider's step per place and the ramps' position, so a change
    /// moves all of these.
    /// </summary>
    public const float OffsetBetweenCars = 3f;
    /// <summary>
    /// Height of the road object. Children of the road subtract it to turn a LaneY value into their
    /// own local height.
    /// </summary>
    public const float RoadY = 1.7f;
    /// <summary>
    /// Lane centres from top to bottom, in the race's coordinates. Their spacing of 1.8 matches the
    /// road picture: 66.7 of 256 pixels at a tile height of 6.9 is about 1.8. Change one without
    /// the other and the cars leave their painted lanes.
    /// </summary>
    public static readonly float[] LaneY = [0.6f, -1.2f, -3.0f];
    public const float RigStartX = -32f;
    /// <summary>
    /// Two to one, like the 320 by 160 car pictures, so they are not stretched.
    /// </summary>
    public static readonly Vector2 CarSize = new(2.6f, 1.3f);
    public const float Speed = 12f;

    /// <summary>The colours of the colour choice, in their row's order (their materials are the looks' "car_" and "racer_" paints).</summary>
    public static readonly string[] Colours = ["Red", "Blue", "Green", "Yellow"];

    /// <summary>
    /// Both the cone object's name and the target name given to the bottom car's
    /// CollisionWithBarrier, so the two cannot drift apart.
    /// </summary>
    public const string ConeName = "Cone";

    public IReadOnlyList<string> Modes => [IntModes.RACE_SPEAK_VM, IntModes.RACE_SPEAK_CM];

    /// <summary>
    /// Set at the start of Build and read by Picture; a helper that ran before Build would pass on
    /// null.
    /// </summary>
    private ContentBundleWriter _bundle = null!;

    /// <summary>
    /// The mode only names the root object: both modes get the same scene.
    /// </summary>
    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        _bundle = bundle;
        // Comes before the helpers, which ask RacingLooks for paints and animator controllers.
        RacingLooks.Register();
        var root = new GameObject(mode);

        var lessonGo = SceneParts.Child(root.Transform, "LessonRacing", Vector3.Zero);
        lessonGo.SetActive(false); // the scenario starts it
        var lesson = lessonGo.AddComponent<LessonRacing>();
        lesson._successObjectBhv = BaseLesson.DoneObjectBhv.None;
        lesson._failObjectBhv = BaseLesson.DoneObjectBhv.None;
        lesson._playersShowTime = 1.4f;
        lesson._colorsShowTime = 0.8f;
        lesson._AIShowTime = 1.6f;
        lesson._finalDelay = 3f;

        // the race stands so that the rig (the cars, the sky and the camera's view) starts where the camera looks
        var race = SceneParts.Child(root.Transform, "Race", new Vector3(-RigStartX, 0, 0));
        race.SetActive(false); // wakes when the lesson has made its pieces
        var controller = race.AddComponent<RacingController>();
        lesson._controller = controller;
        controller._jumpDurationBeforeResetProps = 1.3f;
        controller._delayBeforeFinalNitro = 2f;
        controller._delayBeforeRewarding = 1.5f;

        // The race stands at +32 and the rig at -32 inside it, so the rig starts at world x 0.
        var rig = SceneParts.Child(race.Transform, "Rig", new Vector3(RigStartX, 0, 0));
        rig.AddComponent<CameraRigFollower>();
        var driver = rig.AddComponent<RaceDriver>();
        driver._speed = Speed;
        // Sky and ground hang from the rig, so they stay in view however far it drives. Their
        // orders, -300 and -290, keep them behind the road tiles at -100.
        Picture(rig.Transform, "Sky", RacingArt.Sky, new Vector2(34, 12), new Vector3(0, 3.2f, 40), -300);
        Picture(rig.Transform, "Ground", RacingArt.Grass, new Vector2(34, 4), new Vector3(0, -5.6f, 39), -290);

        var road = Road(race.Transform, controller);
        // The podium's animator is passed on to Cars, which hands it to the trigger on the child's
        // car.
        var podium = Podium(rig.Transform, controller);
        Cars(rig.Transform, controller, driver, podium);
        Tutorial(rig.Transform, controller);
        var choice = ColourChoice(rig.Transform, lesson);
        // Switched off only after it is fully built and stored in the lesson.
        choice.GameObject.SetActive(false);
        return root;
    }

    private SpriteRenderer Picture(Transform parent, string name, BundleArt art, Vector2 size, Vector3 position, int order)
        => SceneParts.Picture(_bundle, parent, name, art, size, position, order);

    private RacingMovableEnvironment Road(Transform parent, RacingController controller)
    {
        var road = SceneParts.Child(parent, "Road", new Vector3(0, RoadY, 0)).AddComponent<RacingMovableEnvironment>();
        road._pieceWidht = PieceWidth;
        road._offsetBetweenCars = OffsetBetweenCars;
        road._offsetBetweenTrampAndTrig = 4f;
        road._tramplinsOffset = 0f;
        controller._movableRoad = road;
        // the road's picture: its top edge of grass, then the three lanes (their centres at LaneY)
        var tileHeight = 6.9f;
        // Works out the tile's centre from its top edge. In the picture the top lane's centre lies
        // 46 + 33.3 = 79.3 pixels down, and 79.3 / 256 * 6.9 is about 2.13, so the tile's top is
        // 2.13 above LaneY[0]. Half the height and RoadY come off to give a local centre: 0.6 +
        // 2.13 - 3.45 - 1.7 = -2.42.
        var tileY = LaneY[0] + 2.13f - tileHeight / 2 - RoadY;
        for (var i = 0; i < 3; i++)
        {
            // The pieces stand end to end at -120, -80 and -40. The last one spans -60 to -20, and
            // the rig's start at -32 lies within it.
            var piece = SceneParts.Child(road.Transform, "Piece" + (i + 1), new Vector3(-120 + i * PieceWidth, 0, 0));
            Tiles(piece.Transform, RacingArt.Road, tileY, tileHeight);
            road._environmentPieces.Add(piece.AddComponent<MovablePiece>());
        }
        // Parked at -400, far behind the pieces and out of view; the ramps below begin at the same
        // spot.
        var finish = SceneParts.Child(road.Transform, "Finish", new Vector3(-400, 0, 0));
        Tiles(finish.Transform, RacingArt.Road, tileY, tileHeight, RacingArt.Finish);
        // The object carries the name constant declared in RacingController. Its collider is 14
        // high and centred at -3 + 1.7 = -1.3, so it crosses all three lanes, and it lies within
        // the chequered band.
        var line = SceneParts.Child(finish.Transform, RacingController.FinishTrigger, new Vector3(0.2f, -3f, 0));
        var lineCollider = line.AddComponent<BoxCollider2D>();
        lineCollider.Size = new Vector2(0.6f, 14);
        lineCollider.IsTrigger = true;
        road._finalPiece = finish.Transform;

        var ramps = SceneParts.Child(road.Transform, "Ramps", new Vector3(-400, 0, 0));
        road._tramplinsRoot = ramps.Transform;
        for (var lane = 0; lane < 3; lane++)
        {
            // LaneY minus RoadY turns the lane's height into a local one.
            var ramp = SceneParts.Child(ramps.Transform, "Ramp" + (lane + 1), new Vector3(-OffsetBetweenCars, LaneY[lane] - RoadY - 0.05f, 0));
            // Orders 9, 19 and 29 put a ramp just behind its own lane's car (10, 20 and 30
            // upwards) and in front of the cars in the lanes above.
            Picture(ramp.Transform, "Picture", RacingArt.Ramp, new Vector2(2.2f, 1.1f), Vector3.Zero, 9 + lane * 10);
            road._tramplins.Add(ramp.Transform);
        }
        // Stands 4 units before the ramps, -7 against -3, the same distance as
        // _offsetBetweenTrampAndTrig above.
        var box = SceneParts.Child(ramps.Transform, "QuestionBox", new Vector3(-7, 1.5f, 0));
        // the box stands on the grass above the top lane, clear of the progress bar
        var boxAt = new Vector3(0, -0.6f, 0);
        Picture(box.Transform, "Box", RacingArt.QuestionBox, new Vector2(1.75f, 1.75f), boxAt, 0);
        // The holder shares the box's position, so the word's picture sits centred on it; its size
        // of 1.25 is less than the box's 1.75 and leaves the orange rim visible.
        road._questionSpriteHolders.Add(SceneParts.Child(box.Transform, "Picture", boxAt).Transform);
        road._wordPictureSize = 1.25f;
        // Lowered by 5 from the box so that the 14-high collider reaches every lane although the
        // box itself floats above them.
        var test = SceneParts.Child(box.Transform, RacingController.TestTrigger, new Vector3(0, -5f, 0));
        var testCollider = test.AddComponent<BoxCollider2D>();
        testCollider.Size = new Vector2(0.6f, 14);
        testCollider.IsTrigger = true;
        road._questBox = box.Transform;
        // the fans cheer beside the ramps
        // the fans' shirts are their materials' colours, which the road's transmitter keeps
        var fanX = new[] { 3f, 5.4f, 7.8f };
        var shirts = road.GameObject.AddComponent<VariableToMaterialTransmitter>();
        for (var i = 0; i < fanX.Length; i++)
        {
            var fan = SceneParts.Child(ramps.Transform, "Fan" + (i + 1), new Vector3(fanX[i], 0.95f, 0));
            var figure = Picture(fan.Transform, "Figure", RacingArt.Fan, new Vector2(1f, 1.25f), Vector3.Zero, -40);
            figure.SharedMaterial = RacingLooks.Paint("fan_" + (i + 1));
            // The transmitter is given one numbered slot per fan. The default case takes the
            // third, so a fourth fan would overwrite that slot and needs a case of its own.
            switch (i)
            {
                case 0: (shirts._mat1, shirts._mat1MainColor) = (figure.SharedMaterial, RacingLooks.FanColours[0]); break;
                case 1: (shirts._mat2, shirts._mat2MainColor) = (figure.SharedMaterial, RacingLooks.FanColours[1]); break;
                default: (shirts._mat3, shirts._mat3MainColor) = (figure.SharedMaterial, RacingLooks.FanColours[2]); break;
            }
            var animator = fan.AddComponent<Animator>();
            animator.Controller = RacingLooks.Get(RacingLooks.Fan);
            road._children.Add(animator);
        }
        var cone = SceneParts.Child(ramps.Transform, ConeName, new Vector3(1.6f, LaneY[2] - RoadY - 1.0f, 0));
        Picture(cone.Transform, "Figure", RacingArt.Cone, new Vector2(0.6f, 0.7f), Vector3.Zero, 35);
        // the bottom car's wheels reach the cone at the road's edge as it drives past (its barrier relay knocks the cone over)
        var coneCollider = cone.AddComponent<BoxCollider2D>();
        // The collider spans -4.35 to -2.75 in race height. The bottom car's bumper reaches down
        // to about -3.07 and overlaps it; the child's car ends at about -1.27 and passes clear.
        coneCollider.Size = new Vector2(0.6f, 1.6f);
        coneCollider.Offset = new Vector2(0, 0.45f);
        var coneAnimator = cone.AddComponent<Animator>();
        coneAnimator.Controller = RacingLooks.Get(RacingLooks.Prop);
        road._props.Add(coneAnimator);
        return road;
    }

    /// <summary>
    /// Lays three pictures side by side, centred on the piece, at x -13.33, 0 and 13.33. When
    /// middle is given it replaces the centre tile, which is how the finish gets its chequered
    /// band.
    /// </summary>
    private void Tiles(Transform piece, BundleArt art, float y, float height, BundleArt? middle = null)
    {
        // The extra 0.05 makes neighbouring tiles overlap slightly, so no thin gap shows at the
        // joins.
        var w = PieceWidth / 3 + 0.05f;
        for (var t = 0; t < 3; t++)
            Picture(piece, "Tile" + (t + 1), t == 1 && middle != null ? middle : art, new Vector2(w, height), new Vector3((t - 1) * PieceWidth / 3, y, 30), -100);
    }

    private Animator Podium(Transform rig, RacingController controller)
    {
        var podium = SceneParts.Child(rig, "Podium", new Vector3(0, -0.6f, 0));
        var stand = SceneParts.Child(podium.Transform, "Stand", Vector3.Zero);
        // At scale zero the stand and its cars exist but cannot be seen until something scales
        // them up. The flame, badges, hint, rings, colour cars and start button's face below start
        // the same way.
        stand.Transform.LocalScale = Vector3.Zero;
        Picture(stand.Transform, "Steps", RacingArt.Podium, new Vector2(8f, 3.1f), new Vector3(0, -1.6f, 0), 80);
        // Kept in place order, so _carsOnFinalStand holds first, second and third at indexes 0, 1
        // and 2. The x positions follow the painted steps: first in the middle, second left, third
        // right.
        var spots = new[] { ("First", new Vector3(0, 0.85f, 0)), ("Second", new Vector3(-2.65f, -0.95f, 0)), ("Third", new Vector3(2.65f, -1.4f, 0)) };
        foreach (var (name, at) in spots)
        {
            var car = SceneParts.Child(stand.Transform, name, at);
            var (body, helmet) = CarFigure(car.Transform, 84, new Vector2(2.3f, 1.15f));
            // The three podium cars share this one material, as their helmets share the next, so a
            // colour change on it shows on all of them.
            body.SharedMaterial = RacingLooks.Paint("car_podium");
            helmet.SharedMaterial = RacingLooks.Paint("racer_podium");
            controller._carsOnFinalStand.Add(new RacingController.Car { RacerRenderer = helmet, CarRenderers = [body] });
        }
        var animator = podium.AddComponent<Animator>();
        animator.Controller = RacingLooks.Get(RacingLooks.Podium);
        return animator;
    }

    /// <summary>A car's pictures under the parent: the tinted body, its details, the driver's helmet.</summary>
    private (SpriteRenderer Body, SpriteRenderer Helmet) CarFigure(Transform parent, int order, Vector2 size)
    {
        // Takes three orders in a row: helmet, body, details. The helmet is lowest, so the roof
        // hides its lower rim. Its size and position are fractions of the car's size, so the
        // figure keeps its look at 2.6 by 1.3 and at 2.3 by 1.15. The details are not returned, so
        // callers tint only body and helmet.
        var helmet = Picture(parent, "Helmet", RacingArt.Helmet, new Vector2(size.Y * 0.5f, size.Y * 0.5f), new Vector3(size.X * 0.1f, size.Y * 0.42f, 0), order);
        var body = Picture(parent, "Car", RacingArt.CarBody, size, Vector3.Zero, order + 1);
        Picture(parent, "Details", RacingArt.CarDetails, size, Vector3.Zero, order + 2);
        return (body, helmet);
    }

    private void Cars(Transform rig, RacingController controller, RaceDriver driver, Animator podium)
    {
        var names = new[] { "CarTop", "CarPlayer", "CarBottom" };
        var paints = new[] { "top", "player", "bottom" };
        // Index 1 is the child's car and 0 and 2 are the computer's; controller._cars gets them in
        // this order, from top to bottom.
        for (var i = 0; i < 3; i++)
        {
            var car = SceneParts.Child(rig, names[i], new Vector3(-OffsetBetweenCars, LaneY[i] + 0.45f, 0));
            var bodyRoot = SceneParts.Child(car.Transform, "Body", Vector3.Zero);
            // Ten orders per lane, so a lower, nearer car is drawn wholly in front of the one
            // above. The flame takes the first and the figure starts two later, which keeps the
            // flame behind the body.
            var order = 10 + i * 10;
            var (body, helmet) = CarFigure(bodyRoot.Transform, order + 2, CarSize);
            body.SharedMaterial = RacingLooks.Paint("car_" + paints[i]);
            helmet.SharedMaterial = RacingLooks.Paint("racer_" + paints[i]);
            // A sibling of Body rather than its child, so moving or scaling Body leaves the flame
            // alone.
            var flame = Picture(car.Transform, "Flame", RacingArt.Flame, new Vector2(1.2f, 0.7f), new Vector3(-1.7f, -0.2f, 0), order);
            flame.Transform.LocalScale = Vector3.Zero;
            var animator = car.AddComponent<Animator>();
            animator.Controller = RacingLooks.Get(RacingLooks.Car);
            var slider = car.AddComponent<CarPlaceSlider>();
            // the leader drives right of the screen's centre, the last car left of it, so all three fit a narrow screen
            (slider._animator, slider._offsetPerPlace, slider._place, slider._baseX) = (animator, OffsetBetweenCars, 1, OffsetBetweenCars);
            car.AddComponent<CarAudioHelper>();
            car.AddComponent<CarRootAudioHelper>();
            var badge = SceneParts.Child(car.Transform, "Badge", new Vector3(0.2f, 1.45f, 0));
            // The three badges lie on the same spot, so no more than one should be scaled up at a
            // time.
            for (var p = 1; p <= 3; p++)
                Picture(badge.Transform, "B" + p, RacingArt.Badges[p - 1], new Vector2(1f, 1f), Vector3.Zero, 70).Transform.LocalScale = Vector3.Zero;
            var badgeAnimator = badge.AddComponent<Animator>();
            badgeAnimator.Controller = RacingLooks.Get(RacingLooks.Badge);
            controller._cars.Add(new RacingController.Car { Animator = animator, AdditionalAnimator = badgeAnimator, RacerRenderer = helmet, CarRenderers = [body] });
            if (i == 2)
            {
                // the bottom lane runs along the road's edge, where the cone stands
                var bumper = car.AddComponent<BoxCollider2D>();
                bumper.Size = new Vector2(CarSize.X * 0.9f, CarSize.Y * 0.8f);
                bumper.IsTrigger = true;
                var barrier = car.AddComponent<CollisionWithBarrier>();
                (barrier._targetName, barrier._trigger) = (ConeName, RacingLooks.KnockTrigger);
            }
            // From here on only the child's car is set up: it gets the collider, the trigger relay
            // to the controller and the link to the podium's animator, and it becomes the driver's
            // car.
            if (i != 1) continue;
            var hit = car.AddComponent<BoxCollider2D>();
            hit.Size = new Vector2(CarSize.X * 0.9f, CarSize.Y * 0.8f);
            controller._playerTrigger = car.AddComponent<TriggerTransmitter>();
            car.AddComponent<ActivateTrigger>()._animator = podium;
            driver._playerCar = animator;
        }
        // Plain state names that the compiler does not check, so a renamed animator state must be
        // renamed here too.
        driver._stillStates = ["hidden", "show", "shown", "chosen", "stopped", "final_stopped", "reward", "gone"];
    }

    /// <summary>The hint over the road as the race starts: at the box, say its word.</summary>
    private void Tutorial(Transform rig, RacingController controller)
    {
        var go = SceneParts.Child(rig, "RaceTutorial", new Vector3(-5.2f, 2.55f, 0));
        var hint = SceneParts.Child(go.Transform, "Hint", Vector3.Zero);
        hint.Transform.LocalScale = Vector3.Zero;
        Picture(hint.Transform, "Bubble", RacingArt.Hint, new Vector2(2.8f, 1.4f), Vector3.Zero, 90);
        var animator = go.AddComponent<Animator>();
        animator.Controller = RacingLooks.Get(RacingLooks.Tutorial);
        controller._tutorialAnimator = animator;
    }

    private RacingColorChoice ColourChoice(Transform rig, LessonRacing lesson)
    {
        var go = SceneParts.Child(rig, "ColourChoice", Vector3.Zero);
        var choice = go.AddComponent<RacingColorChoice>();
        lesson._colorChoice = choice;
        // The holders are added in the order of Colours, so an index in choice._cars matches the
        // same index there.
        for (var i = 0; i < Colours.Length; i++)
        {
            var name = Colours[i];
            // Four cars 3.2 apart, centred on the rig: x -4.8, -1.6, 1.6 and 4.8. A fifth colour
            // would need a new start value to stay centred.
            var car = SceneParts.Child(go.Transform, "Colour" + name, new Vector3(-4.8f + i * 3.2f, 2.55f, 0));
            // The tap area is 2.6 wide at a spacing of 3.2, so 0.6 stays free between neighbours
            // and a tap cannot hit two cars.
            car.AddComponent<BoxCollider2D>().Size = new Vector2(2.6f, 1.6f);
            var holder = car.AddComponent<CarMterialHolder>();
            holder._tappable = car.AddComponent<Tappable>();
            var ring = Picture(car.Transform, "Ring", RacingArt.Ring, new Vector2(3f, 1.9f), new Vector3(0, -0.05f, 0), 60);
            ring.Transform.LocalScale = Vector3.Zero;
            var figure = SceneParts.Child(car.Transform, "Figure", Vector3.Zero);
            figure.Transform.LocalScale = Vector3.Zero;
            var (bodyPic, helmetPic) = CarFigure(figure.Transform, 62, new Vector2(2.3f, 1.15f));
            // The material's name is built from the colour, "Red" giving "car_red" and
            // "racer_red", so a new entry in Colours needs both paints in RacingLooks. The preview
            // wears the very materials the holder offers.
            holder._carMaterial = RacingLooks.Paint("car_" + name.ToLowerInvariant());
            holder._racerMaterial = RacingLooks.Paint("racer_" + name.ToLowerInvariant());
            bodyPic.SharedMaterial = holder._carMaterial;
            helmetPic.SharedMaterial = holder._racerMaterial;
            var animator = car.AddComponent<Animator>();
            animator.Controller = RacingLooks.Get(RacingLooks.ColourCar);
            holder._animator = animator;
            choice._cars.Add(holder);
        }
        var button = SceneParts.Child(go.Transform, "StartButton", new Vector3(3.6f, -1.5f, 0));
        // Slightly larger than the painted disc, whose radius is 112 / 256 * 2.2, about 0.96, so a
        // tap just beside the edge still counts. The collider sits on the button and not on its
        // face, so the face's zero scale does not shrink it.
        button.AddComponent<CircleCollider2D>().Radius = 1.05f;
        button.AddComponent<Tappable>();
        var face = Picture(button.Transform, "Face", RacingArt.StartButton, new Vector2(2.2f, 2.2f), Vector3.Zero, 66);
        face.Transform.LocalScale = Vector3.Zero;
        var buttonAnimator = button.AddComponent<Animator>();
        buttonAnimator.Controller = RacingLooks.Get(RacingLooks.StartButton);
        choice._startButton = buttonAnimator;
        return choice;
    }
}

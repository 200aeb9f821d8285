using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;
using static Sprouta.Content.Lessons.SceneParts;

namespace Sprouta.Content.Lessons.GamesSpeaking;

/// <summary>
/// The scene of the train game: a sunny country line with hills behind and a wooden platform in front of
/// every station, <see cref="StationStep"/> units apart. The red locomotive pulls a blue flat car (the two
/// platform places where a new animal stands) and three open wagons (three seats each). Each station is a
/// yellow crane whose wooden box, hanging over the flat car, shows the word's picture; its stop volume lies
/// ahead of the box by the train's braking distance, so the train comes to rest with the flat car under it.
/// The sky and hills go along with the camera, the track, trees and platforms stay, so the ride is seen.
/// </summary>
public sealed class TrainContent : ILessonContent
{
    public const float StationStep = 18f;
    public const int StationCount = 13;
    public const float TrainStartX = -12f;
    public const float FullSpeed = 6f;
    public const float SpeedChangeTime = 1.2f;
    /// <summary>Where the box hangs from the crane's arm (in the station's space), and how far below that the box is.</summary>
    public static readonly Vector3 Hook = new(0, 2.9f, 0);
    public const float BoxDrop = 2.3f;
    public const float BoxSize = 2.3f;
    public const float PictureSize = 1.55f;
    /// <summary>The box out of sight above the crane.</summary>
    public const float BoxUp = 10.6f;
    /// <summary>Where the crane's picture stands (its middle, the point it grows from): the hook at its arm's tip is <see cref="Hook"/>.</summary>
    public static readonly Vector3 CranePlace = new(Hook.X + 1.38f, Hook.Y - 2.7f, 0);
    /// <summary>The rope's picture at scale 1; the crane's animation stretches it from the hook to the box's top.</summary>
    public const float RopeLength = 8f;
    /// <summary>Where the animals that pop out of the box stand, on the platform in front of the line.</summary>
    public static readonly Vector3[] AnimalPlaces = [new(-2.3f, -4.25f, 0), new(0, -4.25f, 0), new(2.3f, -4.25f, 0)];
    public static readonly Vector3 DeckPlace = new(0.4f, -4.3f, 0);
    public const float AnimalSize = 1.45f;
    public const int WagonCount = 3;
    public const int SeatsPerWagon = 3;
    public const float WagonStep = 3.35f;
    public static readonly Vector3 LocomotivePlace = new(3.45f, -1.32f, 0);
    public static readonly Vector3 FlatcarPlace = new(0, -2.1f, 0);
    public static readonly Vector3[] PlatformPlaces = [new(-0.75f, -1.78f, 0), new(0.75f, -1.78f, 0)];
    public const float WagonY = -1.9f;
    /// <summary>Where the wheels stand: the rail's top (30 of the track picture's 200 rows down), a little into it.</summary>
    public const float RailTop = TrackY + TrackHeight / 2 - TrackHeight * 30 / 200 - 0.01f;
    public const float TrackY = -4.25f;
    public const float TrackHeight = 3.125f;
    public const float SeatY = -0.62f;
    public const float SeatScale = 0.82f;
    public const float SensorWidth = 1.2f;
    public const float StopVolumeWidth = 1.2f;

    /// <summary>How far the train runs while it brakes from full speed (the stop volume lies that far ahead of the box).</summary>
    public static float StopDistance { get; } = Distance(StopCurve());

    public static AnimationCurve StartCurve() => AnimationCurve.EaseInOut(0, 0, SpeedChangeTime, 1);

    public static AnimationCurve StopCurve() => AnimationCurve.EaseInOut(0, 1, SpeedChangeTime, 0);

    private static float Distance(AnimationCurve curve)
    {
        const int n = 600;
        var sum = 0f;
        for (var i = 0; i < n; i++) sum += curve.Evaluate((i + 0.5f) * curve.EndTime / n);
        return sum * curve.EndTime / n * FullSpeed;
    }

    /// <summary>The paths of the wheels under the train (from the train's object), which turn as it runs.</summary>
    public static IEnumerable<string> WheelPaths()
    {
        for (var i = 0; i < 3; i++) yield return "Body/Locomotive/Wheel" + i;
        for (var i = 0; i < 2; i++) yield return "Body/Flatcar/Wheel" + i;
        for (var w = 1; w <= WagonCount; w++)
            for (var i = 0; i < 2; i++) yield return $"Body/Wagons/Wagon{w}/Wheel{i}";
    }

    public IReadOnlyList<string> Modes => [IntModes.TRAIN_SPEAK_VM, IntModes.TRAIN_SPEAK_CM];

    private ContentBundleWriter _bundle = null!;

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        _bundle = bundle;
        TrainLooks.Register();
        var root = new GameObject(mode);

        var lessonGo = Child(root.Transform, "LessonTrain", Vector3.Zero);
        lessonGo.SetActive(false); // the scenario starts it
        var lesson = lessonGo.AddComponent<LessonTrain>();
        lesson._introPhrase = "Intro_Speak";
        lesson._successObjectBhv = BaseLesson.DoneObjectBhv.Hide;
        lesson._failObjectBhv = BaseLesson.DoneObjectBhv.Hide;

        // the game wakes only when the lesson has made its pieces
        var game = Child(root.Transform, "TrainGame", Vector3.Zero);
        game.SetActive(false);
        var controller = game.AddComponent<TrainController>();
        lesson._controller = controller;
        controller._stationStep = StationStep;

        var backdrop = Backdrop(game.Transform);
        Scenery(game.Transform);
        controller._stationPositionPlaceholders = Enumerable.Range(0, StationCount)
            .Select(k => Child(game.Transform, "StationPlace" + k, new Vector3(k * StationStep, 0, 0)).Transform).ToArray();
        controller._stationObjectTemplate = StationTemplate(game.Transform);
        controller._availableAnimalTemplates = AnimalTemplates(game.Transform);
        Train(game.Transform, controller, backdrop);
        return root;
    }

    private SpriteRenderer Picture(Transform parent, string name, BundleArt art, Vector2 size, Vector3 position, int order)
        => SceneParts.Picture(_bundle, parent, name, art, size, position, order);

    private Transform Backdrop(Transform parent)
    {
        var backdrop = Child(parent, "Backdrop", new Vector3(0, 0, 40));
        // wide enough for an extra-wide window
        Picture(backdrop.Transform, "Sky", TrainArt.Sky, new Vector2(28, 14), Vector3.Zero, -200);
        Picture(backdrop.Transform, "Hills", TrainArt.Hills, new Vector2(30, 7.5f), new Vector3(0, -0.9f, 0), -190);
        // the grass under the track, for the screens on which the camera draws back to see the whole train
        Picture(backdrop.Transform, "Grass", TrainArt.Grass, new Vector2(30, 4f), new Vector3(0, -7.4f, 0), -195);
        return backdrop.Transform;
    }

    private void Scenery(Transform parent)
    {
        var scenery = Child(parent, "Scenery", Vector3.Zero);
        const float tile = 8f;
        var from = TrainStartX - 24;
        var to = StationCount * StationStep + 24;
        var i = 0;
        for (var x = from; x < to; x += tile - 0.02f)
            Picture(scenery.Transform, "Track" + i++, TrainArt.Track, new Vector2(tile, TrackHeight), new Vector3(x, TrackY, 5), -100);
        var r = new Random(7);
        i = 0;
        for (var x = from; x < to; x += 3.5f + (float)r.NextDouble() * 3f)
        {
            var tree = r.NextDouble() < 0.55;
            var scale = 0.8f + (float)r.NextDouble() * 0.4f;
            if (tree) Picture(scenery.Transform, "Tree" + i++, TrainArt.Tree, new Vector2(2f, 3f) * scale, new Vector3(x, -1.1f + 1.5f * (scale - 1), 10), -80);
            else Picture(scenery.Transform, "Bush" + i++, TrainArt.Bush, new Vector2(2f, 1.1f) * scale, new Vector3(x, -2.15f, 10), -70);
        }
        for (var k = 0; k < StationCount; k++)
            Picture(scenery.Transform, "Platform" + k, TrainArt.Deck, new Vector2(10.5f, 1.8f), DeckPlace + new Vector3(k * StationStep, 0, 0), 5);
    }

    private LessonTrainStationObject StationTemplate(Transform parent)
    {
        var go = Child(parent, "StationTemplate", Vector3.Zero);
        go.SetActive(false);
        var station = go.AddComponent<LessonTrainStationObject>();

        var crane = Picture(go.Transform, "Crane", TrainArt.Crane, new Vector2(3.41f, 7f), CranePlace, -20);
        crane.Transform.LocalScale = Vector3.Zero;

        var box = Child(go.Transform, "Box", Hook with { Y = BoxUp });
        Picture(box.Transform, "Rope", TrainArt.Rope, new Vector2(0.18f, RopeLength), new Vector3(0, RopeLength / 2 - BoxDrop + BoxSize / 2, 0), -21);
        Picture(box.Transform, "Glow", TrainArt.Glow, new Vector2(BoxSize * 1.7f, BoxSize * 1.7f), new Vector3(0, -BoxDrop, 0), 38).Transform.LocalScale = Vector3.Zero;
        Picture(box.Transform, "Crate", TrainArt.Crate, new Vector2(BoxSize, BoxSize), new Vector3(0, -BoxDrop, 0), 40);
        var picture = Child(box.Transform, "Picture", new Vector3(0, -BoxDrop - 0.02f, 0)).AddComponent<SpriteRenderer>();
        picture.Size = new Vector2(PictureSize, PictureSize);
        picture.SortingOrder = 41;
        station._boxPicture = picture;
        Picture(box.Transform, "Lid", TrainArt.Lid, new Vector2(BoxSize * 1.1f, 0.6f), new Vector3(0, -BoxDrop + BoxSize / 2 + 0.1f, 0), 42);
        var tapArea = box.AddComponent<BoxCollider2D>();
        tapArea.Size = new Vector2(BoxSize + 0.3f, BoxSize + 0.3f);
        tapArea.Offset = new Vector2(0, -BoxDrop);
        tapArea.Enabled = false;
        var tappable = box.AddComponent<Tappable>();
        tappable.Enabled = false;
        station._tappable = tappable;

        var disco = Child(go.Transform, "Disco", new Vector3(0, BoxUp, 0));
        Picture(disco.Transform, "Lights", TrainArt.Lights, new Vector2(8f, 4f), new Vector3(0, -2.2f, 0), -30).Color = Color.White with { A = 0 };
        Picture(disco.Transform, "Ball", TrainArt.DiscoBall, new Vector2(1.6f, 1.6f), Vector3.Zero, 40);
        disco.Transform.LocalScale = Vector3.Zero;

        station._animalsPlaceholders = AnimalPlaces.Select((p, k) => Child(go.Transform, "AnimalPlace" + k, p).Transform).ToArray();

        // the stop volume, behind everything a child taps
        // the train's sensor touches it half their widths before its middle: the flat car comes to rest under the box
        var trigger = Child(go.Transform, "StopVolume", new Vector3(Hook.X - StopDistance + (SensorWidth + StopVolumeWidth) / 2, -1.8f, 3)).AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(StopVolumeWidth, 2.4f);
        trigger.IsTrigger = true;
        trigger.Enabled = false;
        station._triggerCollider = trigger;

        var animator = go.AddComponent<Animator>();
        animator.Controller = TrainLooks.Get(TrainLooks.Crane);
        station._craneAnimator = animator;
        return station;
    }

    private List<LessonTrainAnimalObject> AnimalTemplates(Transform parent)
    {
        var holder = Child(parent, "AnimalTemplates", new Vector3(0, -50, 0));
        var list = new List<LessonTrainAnimalObject>();
        for (var i = 0; i < TrainArt.Animals.Length; i++)
        {
            var go = Child(holder.Transform, "Animal_" + TrainArt.Animals[i].Name, Vector3.Zero);
            go.SetActive(false);
            var figure = Child(go.Transform, "Figure", Vector3.Zero);
            Picture(figure.Transform, "Picture", TrainArt.Animal(i), new Vector2(AnimalSize, AnimalSize), new Vector3(0, AnimalSize / 2, 0), 25);
            var collider = go.AddComponent<CircleCollider2D>();
            collider.Radius = AnimalSize / 2;
            collider.Offset = new Vector2(0, AnimalSize / 2);
            go.AddComponent<Tappable>();
            var animal = go.AddComponent<LessonTrainAnimalObject>();
            animal._idleSoundName = "tg_" + TrainArt.Animals[i].Name;
            var animator = go.AddComponent<Animator>();
            animator.Controller = TrainLooks.Get(TrainLooks.Animal);
            animal._animalAnimator = animator;
            list.Add(animal);
        }
        return list;
    }

    /// <summary>A wheel of the car standing at carY, its tyre (60 of the picture's 64 half-width) on the rail.</summary>
    private void Wheel(Transform parent, int i, float x, float carY, float size)
        => Picture(parent, "Wheel" + i, TrainArt.Wheel, new Vector2(size, size), new Vector3(x, RailTop - carY + size / 2 * 60 / 64, 0), 22);

    private void Train(Transform parent, TrainController controller, Transform backdrop)
    {
        var train = Child(parent, "Train", new Vector3(TrainStartX, 0, 1));
        var sensor = train.AddComponent<BoxCollider2D>();
        sensor.Size = new Vector2(SensorWidth, 1.6f);
        sensor.Offset = new Vector2(0, -1.8f);
        var body = Child(train.Transform, "Body", new Vector3(0, 0, -1));

        var loco = Picture(body.Transform, "Locomotive", TrainArt.Locomotive, new Vector2(3.6f, 2.83f), LocomotivePlace, 20);
        for (var i = 0; i < 3; i++) Wheel(loco.Transform, i, -1.15f + i * 1.05f, LocomotivePlace.Y, 0.95f);
        var steam = Picture(loco.Transform, "Steam", TrainArt.Steam, new Vector2(1.4f, 1.1f), new Vector3(0.85f, 1.75f, 0), 19);
        steam.Transform.LocalScale = Vector3.Zero;
        var locoTap = loco.GameObject.AddComponent<BoxCollider2D>();
        locoTap.Size = new Vector2(3.4f, 2.8f);
        var horn = loco.GameObject.AddComponent<Tappable>();

        var flatcar = Picture(body.Transform, "Flatcar", TrainArt.Flatcar, new Vector2(3.2f, 0.98f), FlatcarPlace, 20);
        for (var i = 0; i < 2; i++) Wheel(flatcar.Transform, i, -0.9f + i * 1.8f, FlatcarPlace.Y, 0.8f);
        var first = Child(body.Transform, "FirstPlace", PlatformPlaces[0]);
        var second = Child(body.Transform, "SecondPlace", PlatformPlaces[1]);

        var wagons = Child(body.Transform, "Wagons", Vector3.Zero);
        var seats = new List<Transform>();
        for (var w = 1; w <= WagonCount; w++)
        {
            var wagon = Child(wagons.Transform, "Wagon" + w, new Vector3(-w * WagonStep, WagonY, 0));
            Picture(wagon.Transform, "Back", TrainArt.WagonBack, new Vector2(3.1f, 1.39f), new Vector3(0, 0.45f, 0), 10);
            Picture(wagon.Transform, "Front", TrainArt.WagonFront, new Vector2(3.1f, 1.06f), new Vector3(0, -0.25f, 0), 30);
            for (var i = 0; i < 2; i++) Wheel(wagon.Transform, i, -0.9f + i * 1.8f, WagonY, 0.8f);
            for (var s = 0; s < SeatsPerWagon; s++)
            {
                var seat = Child(wagon.Transform, "Seat" + s, new Vector3(-0.95f + s * 0.95f, SeatY - WagonY, 0));
                seat.Transform.LocalScale = new Vector3(SeatScale, SeatScale, 1);
                seats.Add(seat.Transform);
            }
        }
        var outro = wagons.AddComponent<LessonTrainOutro>();
        var outroAnimator = wagons.AddComponent<Animator>();
        outroAnimator.Controller = TrainLooks.Get(TrainLooks.Outro);
        outro._outroAnimator = outroAnimator;

        var trainObject = train.AddComponent<TrainObject>();
        var animator = train.AddComponent<Animator>();
        animator.Controller = TrainLooks.Get(TrainLooks.Train);
        trainObject._trainAnimator = animator;
        trainObject._startMoveCurve = StartCurve();
        trainObject._stopMoveCurve = StopCurve();
        trainObject._locomotiveTapable = horn;
        var ride = train.AddComponent<TrainRide>();
        ride._trainAnimator = animator;
        ride._fullSpeed = FullSpeed;
        ride._backdrop = backdrop;
        // from the back of the last wagon to the engine's front, a little room each side
        ride._trainSpan = new Vector2(-WagonCount * WagonStep - 1.55f - 0.3f, LocomotivePlace.X + 1.8f + 0.3f);

        controller._trainObject = trainObject;
        controller._firstAnimalPlaceholder = first.Transform;
        controller._secondAnimalPlaceholder = second.Transform;
        controller._inTrainPlaceholders = seats.ToArray();
        controller._outroController = outro;
    }
}

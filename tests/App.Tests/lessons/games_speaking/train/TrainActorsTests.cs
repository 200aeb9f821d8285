/*
 * Builds the train's components by hand on a bare test bed, with no lesson around them, and reads
 * their state after a chosen number of frames. The helpers keep a new object inactive until its
 * fields are set and only then activate it, so the components start with everything in place. Time
 * is counted in frames, 60 to the second, and a step of the bed moves coroutines and animators on.
 * The last test needs no objects at all, since the camera fit is plain arithmetic.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons.GamesSpeaking;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>The train's own pieces on a bare screen: its speed curves, the draw of the animals and the outro's events.</summary>
public sealed class TrainActorsTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithRoot();

    /// <summary>
    /// The content is registered before any test body runs, because the helpers ask TrainLooks for
    /// animator controllers.
    /// </summary>
    public TrainActorsTests() => global::Sprouta.Content.ContentRegistry.RegisterAll();

    public void Dispose() => _bed.Dispose();

    private (TrainObject Train, Animator Animator) Train()
    {
        var go = new GameObject("Train");
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        animator.Controller = TrainLooks.Get(TrainLooks.Train);
        var train = go.AddComponent<TrainObject>();
        train._trainAnimator = animator;
        go.SetActive(true);
        // One frame passes before the train is handed out, so a test meets it already started,
        // with its motion channel made.
        _bed.Steps(1);
        return (train, animator);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.2f, false)]
    public void A_speed_curve_sets_the_speed_every_frame_to_its_last_key_and_reports_a_stop_only_at_speed_zero(float end, bool stops)
    {
        var (train, animator) = Train();
        var stopped = 0;
        train.OnTrainStopped += () => stopped++;
        // The keys lie at 0, 1 and 2 seconds, so the run should take about 120 frames and pass 0.6
        // at its middle.
        var curve = AnimationCurve.LinearThrough((0, 1), (1, 0.6f), (2, end));
        var speeds = new List<float>();
        train.StartCoroutine(train.ChangeTrainSpeed(curve));
        // The speed is read before each step, so the first sample is what StartCoroutine itself
        // has set. The limit of 180 frames, three seconds, lets a change that never ends fail at
        // the next assertion instead of looping for ever.
        for (var frame = 0; frame < 180 && train.RunningSpeedChanges > 0; frame++)
        {
            speeds.Add(animator.GetFloat(TrainObject.Speed));
            _bed.Steps(1);
        }

        Assert.Equal(0, train.RunningSpeedChanges);
        Assert.InRange(speeds.Count, 118, 124); // two seconds of frames at 60 a second
        Assert.True(speeds.Zip(speeds.Skip(1)).All(p => p.Second <= p.First + 1e-4f), "the speed falls along the curve");
        Assert.InRange(speeds[speeds.Count / 2], 0.55f, 0.65f);
        // Compared without tolerance: the change must finish on the last key itself, not on a
        // value just short of it.
        Assert.Equal(end, animator.GetFloat(TrainObject.Speed));
        Assert.Equal(stops ? 1 : 0, stopped);
    }

    [Fact]
    public void The_first_start_keeps_the_camera_and_the_motion_sound_as_they_are_and_later_changes_follow_the_speed()
    {
        var (train, animator) = Train();
        var layer = animator.GetLayerIndex(TrainObject.CameraLayer);
        Assert.True(layer > 0);
        Assert.NotNull(train.MoveChannel);
        // Half a second is 30 frames, so the 15 steps below stop halfway up the curve and the 30
        // after them run well past its end.
        train._startMoveCurve = AnimationCurve.Linear(0, 0, 0.5f, 1);
        train.StartTrainMove();
        _bed.Steps(15);
        Assert.True(train.FirstStart);
        // Halfway through the first start the speed is still below 1, yet layer weight and volume
        // both stay at 1. FirstStart is what holds them, and it clears once the curve has ended.
        Assert.Equal((1f, 1f), (animator.GetLayerWeight(layer), train.MoveChannel!.Volume));
        Assert.True(train.MoveChannel.Source!.IsPlaying);
        _bed.Steps(30);
        Assert.False(train.FirstStart);

        train._stopMoveCurve = AnimationCurve.Linear(0, 1, 0.5f, 0);
        train.PauseTrainMove();
        _bed.Steps(15);
        var speed = animator.GetFloat(TrainObject.Speed);
        Assert.InRange(speed, 0.2f, 0.8f);
        // The camera layer gets the complement of the speed and the sound gets the speed itself:
        // at speed 0.4 the weight is 0.6 and the volume 0.4. At a standstill this ends in weight 1
        // and volume 0.
        Assert.Equal(1 - speed, animator.GetLayerWeight(layer), 3);
        Assert.Equal(speed, train.MoveChannel.Volume, 3);
        _bed.Steps(30);
        Assert.Equal((1f, 0f), (animator.GetLayerWeight(layer), train.MoveChannel.Volume));
    }

    [Fact]
    public void A_train_that_goes_takes_its_motion_channel_with_it_and_a_new_one_makes_its_own()
    {
        var (first, _) = Train();
        var channel = first.MoveChannel;
        Assert.Same(channel, AudioServices.Manager!.GetCustomChannel(TrainObject.AUDIO_CHANNEL_TRAIN));
        EngineObject.Destroy(first.GameObject);
        // The step lets the destruction take effect before the channel is looked up by name again.
        _bed.Steps(1);
        Assert.Null(AudioServices.Manager.GetCustomChannel(TrainObject.AUDIO_CHANNEL_TRAIN));
        var (second, _) = Train();
        Assert.NotNull(second.MoveChannel);
        Assert.Same(second.MoveChannel, AudioServices.Manager.GetCustomChannel(TrainObject.AUDIO_CHANNEL_TRAIN));
    }

    /// <summary>
    /// Makes a controller with the given number of animal templates. The idle sound name serves as
    /// each template's identity, so the tests can tell which one was drawn.
    /// </summary>
    private TrainController Controller(int templates)
    {
        var go = new GameObject("TrainGame");
        go.SetActive(false);
        var controller = go.AddComponent<TrainController>();
        for (var i = 0; i < templates; i++)
        {
            var animal = new GameObject("Animal" + i).AddComponent<LessonTrainAnimalObject>();
            animal._idleSoundName = "animal" + i;
            controller._availableAnimalTemplates.Add(animal);
        }
        go.SetActive(true);
        return controller;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Every_animal_is_drawn_once_a_cycle_and_a_new_cycle_never_begins_with_the_last_one(int seed)
    {
        var controller = Controller(4);
        controller.UseRandom(new Random(seed));
        // Twelve draws from four animals make three whole cycles, with the joins between draws 3
        // and 4 and between 7 and 8.
        var draws = Enumerable.Range(0, 12).Select(_ => controller.DrawAnimal()!._idleSoundName).ToList();

        for (var cycle = 0; cycle < 3; cycle++)
            Assert.Equal(["animal0", "animal1", "animal2", "animal3"], draws.Skip(cycle * 4).Take(4).Order());
        Assert.NotEqual(draws[3], draws[4]);
        Assert.NotEqual(draws[7], draws[8]);
    }

    /// <summary>
    /// A single animal has to follow itself, so the rule against repeats across cycles gives way
    /// here. An empty list yields null rather than an exception.
    /// </summary>
    [Fact]
    public void With_one_animal_it_is_drawn_for_every_word_and_with_none_the_boxes_open_empty()
    {
        var one = Controller(1);
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal("animal0", one.DrawAnimal()!._idleSoundName));
        var none = Controller(0);
        Assert.Null(none.DrawAnimal());
    }

    [Fact]
    public void The_outro_events_make_the_animals_fly_and_dance_and_an_index_past_them_does_nothing()
    {
        var go = new GameObject("Wagons");
        var outro = go.AddComponent<LessonTrainOutro>();
        var animals = Enumerable.Range(0, 2).Select(i =>
        {
            var a = new GameObject("Animal" + i);
            a.Transform.SetParent(go.Transform, false);
            var animator = a.AddComponent<Animator>();
            animator.Controller = TrainLooks.Get(TrainLooks.Animal);
            var animal = a.AddComponent<LessonTrainAnimalObject>();
            animal._animalAnimator = animator;
            return animal;
        }).ToList();
        _bed.Steps(1);
        var play = outro.PlayOutro();
        // The outro's enumerator is run to its end by hand, with no frames in between.
        while (play.MoveNext()) { }
        Assert.Equal(2, outro.Animals.Count);

        // With two animals, index 1 is the last valid one and 2 the first past the end; -1 and 7
        // lie further out. Only animal 1 may change state, so animal 0 is still idle below.
        outro.StartAnimalOutroJump(1);
        outro.StartAnimalOutroJump(2);
        outro.StopAnimalOutroJump(-1);
        outro.StopAnimalOutroJump(7);
        _bed.Steps(2);
        Assert.Equal(["idle", "fly"], animals.Select(a => a._animalAnimator!.GetCurrentState(0)));
        outro.StopAnimalOutroJump(1);
        _bed.Steps(2);
        Assert.Equal("dance", animals[1]._animalAnimator!.GetCurrentState(0));
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(1600, 720)]
    [InlineData(2400, 720)]
    public void At_a_station_the_camera_sees_the_whole_train_drawing_back_only_on_a_screen_too_narrow_for_it(int width, int height)
    {
        // The train is 5.55 + 11.9 = 17.45 units wide. At size 5 a 1024x768 screen shows 2 * 5 *
        // 1.333 = 13.3 units, so the size must grow to about 6.54; a 1600x720 screen shows 22.2
        // and keeps size 5.
        var span = new Vector2(-11.9f, 5.55f);
        var aspect = width / (float)height;
        var (size, x) = TrainRide.FitTrain(5f, aspect, span, 0.6f);
        Assert.True(x - size * aspect <= span.X + 1e-3f && x + size * aspect >= span.Y - 1e-3f, $"the view {x - size * aspect}..{x + size * aspect} misses part of the train");
        var fits = 2 * 5f * aspect >= span.Y - span.X;
        Assert.Equal(fits, size == 5f);
        // A camera that draws back goes only as far as needed: the view is then exactly as wide as
        // the train.
        if (!fits) Assert.Equal(span.Y - span.X, 2 * size * aspect, 3);
    }
}

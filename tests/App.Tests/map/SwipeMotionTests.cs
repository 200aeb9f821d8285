using Mirvo.Scenes.SwipeCameras;

namespace Mirvo.Tests.Map;

/// <summary>The drag, momentum and spring of the swipe cameras, against scripted pointer paths.</summary>
public sealed class SwipeMotionTests
{
    private const float Frame = 1f / 60;

    /// <summary>A motion over items at these x, with the events it raised.</summary>
    private sealed class Run
    {
        public readonly SwipeMotion Motion = new();
        public readonly List<string> Events = new();

        public Run(float[] items, float cameraX = 0, float minX = float.NegativeInfinity, float maxX = float.PositiveInfinity, bool boardRules = false)
        {
            Motion.Items = () => items;
            Motion.CameraX = cameraX;
            Motion.MinX = minX == float.NegativeInfinity ? items.Min() : minX;
            Motion.MaxX = maxX == float.PositiveInfinity ? items.Max() : maxX;
            Motion.DecayWhilePressed = boardRules;
            Motion.ReleaseAlwaysChooses = boardRules;
            Motion.DragStarted += () => Events.Add("drag started");
            Motion.DragFinished += () => Events.Add("taps back");
            Motion.Swiped += () => Events.Add("swipe sound");
            Motion.Chosen += i => Events.Add("chose " + i);
        }

        /// <summary>Press at the first offset, hold through the rest (one frame each), then release.</summary>
        public Run Path(params float[] offsets)
        {
            Motion.Step(PointerPhase.Down, offsets[0], Frame, false);
            foreach (var o in offsets.Skip(1)) Motion.Step(PointerPhase.Held, o, Frame, false);
            Motion.Step(PointerPhase.Up, offsets[^1], Frame, false);
            return this;
        }

        public int Settle(int maxFrames = 2000)
        {
            var n = 0;
            while (Motion.SpringTarget != null && n++ < maxFrames) Motion.Step(PointerPhase.None, 0, Frame, false);
            return n;
        }
    }

    [Theory]
    [InlineData(0.2f, true)]      // exactly the threshold starts a drag
    [InlineData(0.1999f, false)]
    [InlineData(-0.2f, true)]     // either way along the row
    public void A_press_becomes_a_drag_at_a_swipe_path_of_point_two(float moved, bool drags)
    {
        var run = new Run([0, 4, 8]);
        run.Motion.Press(0);
        run.Motion.Hold(-moved);
        Assert.Equal(drags, run.Motion.Dragging);
        Assert.Equal(0, run.Motion.CameraX); // the frame that starts a drag does not move the camera
        Assert.Equal(drags ? ["drag started"] : [], run.Events);
    }

    [Fact]
    public void A_drag_carries_the_camera_with_the_finger_and_blends_the_momentum()
    {
        var run = new Run([0, 4, 8]);
        run.Motion.Press(0);
        run.Motion.Hold(-0.3f);   // starts the drag
        run.Motion.Hold(-1.3f);   // the finger moved 1 left: the camera moves 1 right
        Assert.Equal(1, run.Motion.CameraX, 4);
        Assert.Equal(0.67f, run.Motion.Momentum, 4);
        run.Motion.Hold(-1.3f);   // held still: the plane x was measured again after the move
        Assert.Equal(1, run.Motion.CameraX, 4);
        Assert.Equal(0.67f, run.Motion.Momentum, 4);
    }

    [Theory]
    [InlineData(-30f, 8f)]    // far past the last item
    [InlineData(30f, 0f)]     // far before the first
    public void While_dragging_the_camera_never_leaves_its_range(float finger, float clampedAt)
    {
        var run = new Run([0, 4, 8], cameraX: 4);
        run.Motion.Press(0);
        run.Motion.Hold(-0.5f * MathF.Sign(-finger));
        for (var i = 1; i <= 30; i++)
        {
            run.Motion.Hold(finger / 30 * i - run.Motion.CameraX + 4);
            Assert.InRange(run.Motion.CameraX, 0, 8);
        }
        Assert.Equal(clampedAt, run.Motion.CameraX, 3);
    }

    [Fact]
    public void A_tap_without_a_drag_springs_to_the_item_nearest_the_camera_and_gives_taps_back_on_arrival()
    {
        var run = new Run([0, 4, 8], cameraX: 5.5f);
        run.Path(0, 0.05f, 0.1f);
        Assert.Equal(0, run.Motion.Momentum);
        Assert.Equal(["chose 1"], run.Events);
        var frames = run.Settle();
        Assert.InRange(frames, 2, 1999);
        Assert.Equal(4, run.Motion.CameraX, 1);
        Assert.Equal(["chose 1", "taps back"], run.Events);
    }

    [Fact]
    public void A_swipe_with_momentum_chooses_the_item_where_the_momentum_would_carry_the_camera()
    {
        var run = new Run([0, 4, 8, 12, 16]);
        // a quick flick: the finger runs 3 units left in three frames
        run.Path(0, -0.3f, -1.3f, -2.3f, -3.3f);
        var m = run.Motion.Momentum;
        Assert.True(m > 1.5f, "momentum " + m);
        var target = SwipeMotion.NearestIndex([0, 4, 8, 12, 16], run.Motion.CameraX + m * MathF.Abs(m));
        Assert.Equal(["drag started", "swipe sound", "chose " + target], run.Events);
        Assert.True(target >= 2, "a flick goes past the nearest item: " + target);
        run.Settle();
        Assert.Equal(target * 4, run.Motion.CameraX, 1);
        Assert.Equal("taps back", run.Events[^1]);
    }

    [Theory]
    [InlineData(new[] { 0f, 4f, 8f }, 2f, 0)]    // a tie keeps the lower index
    [InlineData(new[] { 0f, 4f, 8f }, 2.01f, 1)]
    [InlineData(new[] { 0f, 4f, 8f }, 99f, 2)]
    [InlineData(new[] { 5f }, -3f, 0)]
    public void The_nearest_item_is_the_first_strictly_nearer_one(float[] items, float x, int expected)
        => Assert.Equal(expected, SwipeMotion.NearestIndex(items, x));

    [Fact]
    public void The_momentum_decays_only_after_the_release_except_with_the_board_rules()
    {
        foreach (var board in new[] { false, true })
        {
            var run = new Run([0, 4, 8], boardRules: board);
            run.Motion.Press(0);
            run.Motion.Hold(-0.3f);
            run.Motion.Hold(-1.3f);
            var m = run.Motion.Momentum;
            run.Motion.Step(PointerPhase.Held, -1.3f, Frame, false);
            if (board) Assert.Equal(m * MathF.Pow(0.991f, 17), run.Motion.Momentum, 4);
            else Assert.Equal(m, run.Motion.Momentum);
        }
    }

    [Theory]
    [InlineData(false, 2)]  // the row cameras keep the item a tap chose during the press
    [InlineData(true, 0)]   // the board camera chooses anew on every release
    public void A_release_keeps_or_replaces_a_spring_target_set_during_the_press(bool boardRules, int expected)
    {
        var run = new Run([0, 4, 8], boardRules: boardRules);
        run.Motion.Press(0);
        run.Motion.Select(2); // a tap on an item while the finger is down
        run.Motion.Release();
        Assert.Equal(expected, run.Motion.SpringTarget);
    }

    [Fact]
    public void A_locked_camera_takes_no_input_and_dropping_a_press_makes_no_release()
    {
        var run = new Run([0, 4, 8], cameraX: 4);
        run.Motion.Step(PointerPhase.Down, 0, Frame, true);
        Assert.False(run.Motion.Pressed);
        run.Motion.Press(0);
        run.Motion.Hold(-0.5f);
        run.Motion.DropPress();
        run.Motion.Step(PointerPhase.Up, 0, Frame, false);
        Assert.Equal(["drag started", "chose 1", "taps back"], run.Events); // no swipe sound: the drag was dropped
        Assert.False(run.Motion.Dragging);
    }

    [Fact]
    public void A_new_press_cancels_the_spring_and_the_momentum()
    {
        var run = new Run([0, 4, 8]);
        run.Path(0, -0.3f, -1.3f, -2.3f);
        Assert.NotNull(run.Motion.SpringTarget);
        run.Motion.Step(PointerPhase.Down, 0, Frame, false);
        Assert.Null(run.Motion.SpringTarget);
        Assert.Equal(0, run.Motion.Momentum);
        var x = run.Motion.CameraX;
        run.Motion.Step(PointerPhase.Held, 0, Frame, false);
        Assert.Equal(x, run.Motion.CameraX); // no spring while the finger is down
    }
}

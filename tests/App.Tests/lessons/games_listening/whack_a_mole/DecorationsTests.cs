/*
 * Opens lesson 80401 in a LessonBed and exercises the decorations found in its scene, so they run
 * with the lesson's own wiring, camera and interface. Input reaches them either as a tap on the
 * object or as a pointer position passed straight to the snowman; the tests then step frames and
 * read animator states, triggers' effects and component fields. Two tests also build bare objects
 * beside the scene to check that missing partners are tolerated. Each test gets a freshly opened
 * lesson, so moved objects don't carry over.
 */
using System.Numerics;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Lessons.GamesListening;

/// <summary>The snowman, toy cubes and grass that stand round the whack-a-mole board, and the board's animation relay.</summary>
public sealed class DecorationsTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public DecorationsTests() => _bed.Open("80401");

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Throws with the type's name when the scene has no such component, so callers can use the
    /// result without a null check.
    /// </summary>
    private static T Find<T>() where T : Behaviour => EngineObject.FindObjectOfType<T>(true) ?? throw new InvalidOperationException("no " + typeof(T).Name);

    private static Vector2 ScreenOf(Vector3 world)
    {
        var camera = Camera.Main!;
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A window point that an interface element covers (the lesson's menu button or tablet).</summary>
    private static Vector2 CoveredPoint()
    {
        var events = EventSystem.Current!;
        // Tries a grid of points 8 apart, row by row from y = 4, at most 50 rows of 150 points,
        // and returns the first one that hits an element. Finding none throws, since a made-up
        // point would let the covered-tap check pass for the wrong reason.
        for (var y = 4f; y < 400; y += 8)
            for (var x = 4f; x < 1200; x += 8)
                if (events.RaycastTop(new Vector2(x, y)) != null) return new Vector2(x, y);
        throw new InvalidOperationException("no interface element on the lesson screen");
    }

    [Fact]
    public void The_snowman_hops_when_tapped_in_the_open_but_not_under_an_interface_element_nor_behind_another_object()
    {
        var snowman = Find<SnowmanController>();
        var hops = 0;
        // Hops are counted by entries into the "jump" state, so a hop that has already finished
        // still counts. The handler must be attached before the first tap.
        snowman._animator!.StateEntered += s => { if (s == "jump") hops++; };

        _bed.Bed.Tap(snowman.GameObject);
        _bed.Steps(2);
        Assert.Equal(1, hops);
        Assert.True(snowman.WasTapped);

        // the snowman moved under an interface element: a pointer going down there does not make it hop
        _bed.Steps(60);
        var covered = CoveredPoint();
        var world = Camera.Main!.ScreenToWorldPoint(new Vector3(covered.X, covered.Y, 0));
        // Only x and y move to the covered point; the snowman keeps its own depth.
        snowman.Transform.Position = new Vector3(world.X, world.Y, snowman.Transform.Position.Z);
        snowman.PointerDownAt(EventSystem.Current, covered);
        _bed.Steps(2);
        Assert.Equal(1, hops);

        // a hole in front of the snowman (nearer the camera) takes the ray
        var hole = EngineObject.FindObjectOfType<WhackAMoleElement>()!;
        // One unit further along z puts the snowman behind the hole, and the pointer goes down at
        // the hole's screen position.
        snowman.Transform.Position = hole.Transform.Position + new Vector3(0, 0, 1);
        snowman.PointerDownAt(EventSystem.Current, ScreenOf(hole.Transform.Position));
        _bed.Steps(2);
        Assert.Equal(1, hops);
    }

    [Fact]
    public void Each_hop_gives_the_snowflakes_their_next_saved_look_in_turn()
    {
        var snowman = Find<SnowmanController>();
        var looks = new List<int>();
        for (var k = 0; k < 4; k++)
        {
            snowman.Jump();
            _bed.Steps(50);
            // The first hop loads look 1, not 0, and the looks then alternate. The counter itself
            // is not wrapped: after four hops it stands at 4 while the loaded look is 0.
            looks.Add(snowman._particles!.Loaded);
        }
        Assert.Equal([1, 0, 1, 0], looks);
        Assert.Equal(4, snowman.CurrentParticles);
        var ps = snowman._particles!._system!;
        // Look 0 was loaded last, so the live particle system must carry that snapshot's colour
        // and not just report its index.
        Assert.Equal(snowman._particles._snapshots[0].StartColor, ps.StartColor);
    }

    [Fact]
    public void The_cubes_tumble_at_rest_move_on_to_the_other_tumble_mid_tumble_and_ignore_taps_in_between()
    {
        var cubes = Find<CubesAnimattionsController>();
        var animator = cubes.Animator!;
        Assert.Equal("idle", animator.CurrentState);
        _bed.Bed.Tap(cubes.GameObject);
        var first = animator.CurrentState;
        // Either tumble may come first, so the rest of the test follows whichever was entered.
        // Starting from tap_01 the path is tap_01, tap_01_to_02, tap_02, idle.
        Assert.Contains(first, new[] { "tap_01", "tap_02" });
        var relay = cubes.GetComponent<AnimationSoundRelay>();
        Assert.NotNull(relay);
        _bed.Steps(2);
        Assert.True(AudioServices.Manager?.SoundChannelPool?.Channels.Any(c => c.IsSourcePlaying() && c.Source!.Clip?.Name.Contains("whack_a_mole_panel_rotates") == true), "a tumble swishes");

        _bed.Bed.Tap(cubes.GameObject);
        var between = first == "tap_01" ? "tap_01_to_02" : "tap_02_to_01";
        Assert.Equal(between, animator.CurrentState);
        // a tap during the move does nothing: no trigger is left waiting for the next state
        _bed.Bed.Tap(cubes.GameObject);
        Assert.Equal(between, animator.CurrentState);
        _bed.Steps(20);
        Assert.Equal(first == "tap_01" ? "tap_02" : "tap_01", animator.CurrentState);
        // Resting in idle also shows that the ignored tap left nothing behind; a waiting trigger
        // could have sent the cubes into another move.
        _bed.Steps(60);
        Assert.Equal("idle", animator.CurrentState);
    }

    [Fact]
    public void Every_grass_tuft_takes_its_own_speed_and_offset_within_the_authored_ranges()
    {
        var tufts = EngineObject.FindObjectsOfType<GrassAnimatorParameters>();
        Assert.NotEmpty(tufts);
        Assert.All(tufts, g =>
        {
            var animator = g.GetComponent<Animator>()!;
            Assert.InRange(animator.GetFloat(GrassAnimatorParameters.SPEED), g._minSpeed, g._maxSpeed);
            Assert.InRange(animator.GetFloat(GrassAnimatorParameters.OFFSET), g._minOffset, g._maxOffset);
        });
        // The range checks alone would pass if every tuft shared one speed, so at least two
        // different speeds are required.
        Assert.True(tufts.Select(g => g.GetComponent<Animator>()!.GetFloat(GrassAnimatorParameters.SPEED)).Distinct().Count() > 1);
    }

    [Fact]
    public void A_grass_tuft_without_an_animator_or_without_the_random_flags_is_left_alone()
    {
        var bare = new GameObject("bare grass");
        // This tuft asks for a random speed but has no animator to receive it. The second has an
        // animator but leaves both flags at their defaults, so its parameters must stay at the
        // controller's 1 and 0.
        bare.AddComponent<GrassAnimatorParameters>()._randomSpeed = true;
        var still = new GameObject("still grass");
        var animator = still.AddComponent<Animator>();
        animator.Controller = new AnimatorController("g").Float("speed", 1).Float("offset", 0).State("s").Default("s").Validate();
        still.AddComponent<GrassAnimatorParameters>();
        _bed.Steps(2);
        Assert.Equal((1f, 0f), (animator.GetFloat("speed"), animator.GetFloat("offset")));
        // Both objects have "grass" in their names, so an error that mentions either one is caught
        // here.
        Assert.DoesNotContain(_bed.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("grass"));
    }

    [Fact]
    public void The_board_relay_shows_and_hides_the_big_star_and_does_nothing_without_a_listener()
    {
        var helper = Find<WhackAMoleAnimationHelper>();
        var board = Find<WhackAMoleController>();
        helper.EnableStar();
        Assert.True(board.BigStarShown);
        helper.DisableStar();
        Assert.False(board.BigStarShown);

        // No board listens to this relay. The calls have nothing to assert; an exception from one
        // of them would fail the test.
        var lone = new GameObject("lone").AddComponent<WhackAMoleAnimationHelper>();
        lone.EnableStar();
        lone.DisableStar();
        lone.PlayStarSound();
        lone.ShowStarCounter();
        lone.HideStarCounter();
        lone.PlayStarAnimation();
    }
}

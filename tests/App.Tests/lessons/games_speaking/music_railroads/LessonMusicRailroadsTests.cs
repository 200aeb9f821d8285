/*
 * Plays the music railroads lesson through taps and checks its scoring, its stems of music and the
 * movement of its carts. A test opens the lesson with Open, or straight from the course bundle,
 * picks the first cart with TapStart and then plays rounds with TapIcon. Both tap helpers wait
 * until the game has taken the tap and then let 25 steps pass, so the checks that follow see carts
 * that have finished rolling. Carts and Railroad read the lesson the bed has open, and the bed is
 * the state the helpers share.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.GamesSpeaking;
using Sprouta.Engine;
using Instrument = Mirvo.Sprouta.CartController.Instrument;

namespace Mirvo.Tests.Lessons.GamesSpeaking;

/// <summary>Music railroads of the sample course played on the lesson bed against the local server.</summary>
public sealed class LessonMusicRailroadsTests : IDisposable
{
    private const string Lesson = "60901";
    /// <summary>
    /// The order counts, because the tests compare these words item by item with the lesson's
    /// objects and attempts. Four words at ten points each give the 40 points a full run uploads.
    /// </summary>
    private static readonly string[] Toys = ["drum", "ball", "kite", "doll"];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a bed serves one case and
    /// Dispose ends it.
    /// </summary>
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>The lesson from its scene of this build, with a short pause before each round unless told.</summary>
    private LessonMusicRailroads Open(float pause = 0.1f, Action<GameObject>? author = null)
    {
        _bed.OpenContent(Lesson, IntModes.MUSIC_LISTEN, new MusicRailroadsContent(), root =>
        {
            // The pause is set before author runs, so a test's own changes to the scene have the
            // last word.
            root.GetComponentInChildren<CartController>(true)!._deleyBetween = pause;
            author?.Invoke(root);
        });
        return _bed.LessonAs<LessonMusicRailroads>();
    }

    /// <summary>
    /// Looked up on each access rather than kept, so it follows the lesson the bed has open at that
    /// moment.
    /// </summary>
    private CartController Carts => _bed.LessonAs<LessonMusicRailroads>().CartController!;
    private RailroadMover Railroad => Carts._railroadMover!;

    private void TapStart(string name)
    {
        // Single demands exactly one start target of that name; a test that renames a target has
        // to tap it by the new name.
        var target = Carts._startTppable.Single(t => t.GameObject.Name == name);
        _bed.Bed.Tap(target.GameObject);
        _bed.Pump(() => Carts.Started, 10, "the start choice");
        _bed.Steps(25); // the chosen cart rolls in
    }

    /// <summary>Waits until the round's icons have ridden into view and taps the one of that name.</summary>
    private void TapIcon(string name)
    {
        // Read before the tap, because the tap is known to be taken only when the count stands one
        // higher than here.
        var round = Carts.RoundsPlayed;
        _bed.Pump(() => Carts.WaitingForIcon, 20, "the icons of round " + (round + 1));
        // the tile whose icons are out (the rightmost when they came; the railroad may have wrapped a tile round since)
        var tile = Railroad._roads.Single(t => t.IconsShown);
        // The icons are already out at this point; EnableTappable is called to get hold of the
        // tile's tappables by name.
        var icon = tile.EnableTappable().Single(t => t.GameObject.Name == name).GameObject;
        // The icons become tappable before they have scrolled into the picture, so the tap waits
        // for the chosen one to ride in.
        _bed.Pump(() => InView(icon), 30, "the " + name + " icon in view");
        _bed.Bed.Tap(icon);
        _bed.Pump(() => Carts.RoundsPlayed == round + 1, 10, "the tap on " + name + " taken");
        _bed.Steps(25); // the train changes track, a new cart rolls to its place
    }

    /// <summary>
    /// Only the horizontal place is tested, and the icon's centre must lie more than one unit
    /// inside both edges, so an icon just coming in or about to leave does not count. With a view
    /// from -8 to 8, a centre at 7.5 is still out and one at 6.5 is in.
    /// </summary>
    private static bool InView(GameObject icon)
    {
        var view = Camera.Main!.ViewBounds;
        var p = icon.Transform.Position;
        return p.X > view.Min.X + 1 && p.X < view.Max.X - 1;
    }

    private static float[] Volumes(IEnumerable<AudioSource> sources) => sources.Select(s => s.Volume).ToArray();

    [Fact]
    public void The_mode_is_a_fun_mode_of_this_lesson_class()
    {
        var settings = IntModes.GetIntmodeSettings(IntModes.MUSIC_LISTEN);
        Assert.Equal(typeof(LessonMusicRailroads), settings?.ClassType);
        Assert.Equal(IntModes.IntModeSettings.LearningTypeParam.FUN, settings?.LearningType);
    }

    /// <summary>
    /// Names are matched whole: "middle" is not taken for "mid". A name that matches nothing, an
    /// empty one and null all give no instrument together with the middle track's height of -1, so
    /// the train still has a track to run on.
    /// </summary>
    [Theory]
    [InlineData("top", Instrument.Horn, 0.8f)]
    [InlineData("mid", Instrument.Tambourine, -1f)]
    [InlineData("bot", Instrument.Drum, -2.9f)]
    [InlineData("middle", Instrument.None, -1f)]
    [InlineData("", Instrument.None, -1f)]
    [InlineData(null, Instrument.None, -1f)]
    public void A_target_name_chooses_the_instrument_and_the_track_height(string? name, Instrument instrument, float row)
        => Assert.Equal((instrument, row), CartController.ByName(name));

    [Fact]
    public void The_course_lesson_grants_every_word_before_the_first_tap_and_a_whole_run_uploads_it_once_with_full_points()
    {
        _bed.Open(Lesson); // the committed bundle of the course
        var lesson = _bed.LessonAs<LessonMusicRailroads>();
        // Set after opening, because this way in has no author step to change the scene
        // beforehand.
        Carts._deleyBetween = 0.1f;
        Assert.Equal(Toys, lesson.Objects.Select(o => o.WordID));
        // The words are granted on opening: one star and ten points each, before anything has been
        // tapped.
        Assert.All(lesson.Objects, o => Assert.Equal((true, 1, 10), (o.Success, o.BestStars, o.BestPoints)));
        Assert.Equal(Toys, lesson.AttemptData.Select(a => a.WordId));
        Assert.All(lesson.AttemptData, a => Assert.Equal((100, true, 0, ""), (a.AsrResult, a.Success, a.SpeachTime, a.RecognizedFileURL)));
        // no score tablet, no word pictures: only the railroad
        Assert.Equal(new Vector3(0, 1000, 0), _bed.UI.Tablet!.Transform.LocalPosition);
        Assert.All(FindPictures(), p => Assert.False(p.ActiveInHierarchy));

        TapStart("bot");
        // Five icons make a whole game. Together with the start choice "bot" they use every
        // instrument twice, so no instrument runs out of stem copies.
        foreach (var icon in new[] { "mid", "mid", "top", "bot", "top" }) TapIcon(icon);
        _bed.PlayToEnd();
        // The full score does not depend on which icons were tapped; it is the four granted words
        // at ten points each.
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((40, 40, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(1, _bed.StoredResults);
    }

    private static IEnumerable<GameObject> FindPictures()
        => EngineObject.FindObjectsOfType<InteractiveObjectsList>(true).SelectMany(l => l.Transform.Children).Select(c => c.GameObject);

    [Fact]
    public void The_tune_plays_at_once_and_three_silent_copies_of_each_stem_wait_a_third_of_a_second_apart()
    {
        Open();
        Assert.Equal(1f, Carts.MainTheme!.Volume);
        Assert.True(Carts.MainTheme.IsPlaying && Carts.MainTheme.Loop);
        foreach (var (sources, clip) in new[] { (Carts.HornSources, Carts._hornClip1), (Carts.TambSources, Carts._tambClip1), (Carts.DrumSources, Carts._drumClip1) })
        {
            Assert.Equal([0f, 0f, 0f], Volumes(sources));
            Assert.All(sources, s => Assert.True(s.Loop && s.Clip == clip && clip != null));
        }
        // The step of 14700 is a third of 44100, which makes the copies a third of a second apart
        // when counted in samples at that rate.
        Assert.Equal([0, 14700, 29400], CartController.StemDelays);
        // One source for the main theme and three copies for each of the three instruments make
        // ten.
        Assert.Equal(10, Carts.AudioChannelsRoot!.Transform.ChildCount);
        Assert.All(Carts.AudioChannelsRoot.Transform.Children, c => Assert.Equal("clip", c.GameObject.Name));
    }

    [Fact]
    public void The_start_choice_makes_its_cart_the_train_sends_the_others_away_and_brings_its_instrument_in()
    {
        Open();
        TapStart("top");
        Assert.Same(Carts._cartGreenTransform, Carts.Train[0]);
        Assert.False(Carts._cartOrangeTransform!.GameObject.ActiveSelf);
        Assert.False(Carts._cartBlueTransform!.GameObject.ActiveSelf);
        Assert.All(Carts._startTppable, t => Assert.False(t.GameObject.ActiveSelf));
        // The start choice already counts as the first use of its instrument, so one horn copy is
        // heard before any icon is tapped.
        Assert.Equal([1f, 0f, 0f], Volumes(Carts.HornSources));
        Assert.Equal([0f, 0f, 0f], Volumes(Carts.DrumSources));
        Assert.Equal(1, Carts.Count(Instrument.Horn));
        // the train has rolled in from the right onto the top track
        var train = Carts.Train[0]!.Parent!.LocalPosition;
        Assert.Equal(CartController.TrainPlace(1, 0.8f), train);
        Assert.Equal(0.8f, train.Y, 5);
    }

    [Theory]
    [InlineData("top")]
    [InlineData("mid")]
    [InlineData("bot")]
    public void The_carts_not_chosen_roll_away_left_each_on_its_own_track_while_the_train_moves_to_the_chosen_one(string choice)
    {
        Open();
        var carts = new[] { Carts._cartGreenTransform!, Carts._cartOrangeTransform!, Carts._cartBlueTransform! };
        // World positions are kept, since the train's parent moves to the chosen track while the
        // other carts roll; local positions could hide a cart being dragged along with it.
        var before = carts.Select(c => c.Position).ToArray();
        _bed.Bed.Tap(Carts._startTppable.Single(t => t.GameObject.Name == choice).GameObject);
        _bed.Pump(() => Carts.Started, 10, "the start choice");
        _bed.Steps(10); // halfway through the roll
        // Worked out only after the start was taken, because Train[0] tells which cart was chosen.
        var others = Enumerable.Range(0, 3).Where(i => carts[i] != Carts.Train[0]).ToArray();
        Assert.Equal(2, others.Length);
        foreach (var i in others)
        {
            // An unchanged height shows that the cart stays on its own track, and the distance to
            // the left shows it is under way but no further than the full roll.
            Assert.Equal(before[i].Y, carts[i].Position.Y, 3);
            Assert.InRange(before[i].X - carts[i].Position.X, 2f, CartController.RollAwayDistance);
        }
        // With the ten steps above this makes 25, the same time TapStart allows, after which the
        // carts must be switched off.
        _bed.Steps(15);
        Assert.All(others, i => Assert.False(carts[i].GameObject.ActiveSelf));
    }

    /// <summary>
    /// The run is mid, mid, bot, top, bot. A first use of an instrument adds its cart at the end of
    /// the train, while a repeat leaves the train as it is and turns up the next copy of the stem.
    /// The drum is therefore heard once after the third choice and twice after the last.
    /// </summary>
    [Fact]
    public void New_instruments_add_their_carts_behind_the_train_and_a_chosen_one_hops_while_its_next_copy_comes_in()
    {
        Open();
        TapStart("mid");
        TapIcon("mid"); // the start instrument again: its cart hops, no cart joins
        Assert.Equal("tap", Carts._cartOrangeTransform!.GetComponentInChildren<Animator>()!.GetCurrentState(0));
        Assert.Null(Carts.Train[1]);
        Assert.Equal([1f, 1f, 0f], Volumes(Carts.TambSources));
        TapIcon("bot");
        TapIcon("top");
        Assert.Equal([Carts._cartOrangeTransform, Carts._cartBlueTransform, Carts._cartGreenTransform], Carts.Train);
        // Each cart stands 3.3 units behind the one before it: 0, then -3.3, then -6.6. Rounding
        // to three places keeps float noise out of the comparison.
        Assert.Equal([0f, -3.3f, -6.6f], Carts.Train.Select(c => MathF.Round(c!.LocalPosition.X, 3)));
        Assert.All(Carts.Train, c => Assert.True(c!.GameObject.ActiveSelf));
        Assert.Contains(_bed.Logs.Entries, e => e.Message == "Set trigger show_im in CartBlue cart");
        // the train's track follows the last icon
        Assert.Equal(0.8f, Carts.Train[0]!.Parent!.LocalPosition.Y, 5);
        TapIcon("bot");
        Assert.Equal(-2.9f, Carts.Train[0]!.Parent!.LocalPosition.Y, 5);
        Assert.Equal([1f, 1f, 0f], Volumes(Carts.DrumSources));
    }

    [Fact]
    public void A_fourth_choice_of_one_instrument_finds_no_copy_left_and_the_game_ends_after_the_fifth_icon()
    {
        var lesson = Open();
        TapStart("top");
        // With the start choice these four taps make five uses of the horn. The count goes on to 5
        // while only three copies exist, so the fourth and fifth uses change no volume and must
        // still count as played rounds.
        for (var i = 0; i < 4; i++) TapIcon("top");
        Assert.Equal(5, Carts.Count(Instrument.Horn));
        Assert.Equal([1f, 1f, 1f], Volumes(Carts.HornSources));
        Assert.Equal(4, Carts.RoundsPlayed);
        Assert.True(lesson.IsRunning);
        TapIcon("mid");
        Assert.Equal(5, Carts.RoundsPlayed);
        // no sixth round: the icons stay hidden and the lesson ends with every word granted
        _bed.Steps(60);
        Assert.False(Carts.WaitingForIcon);
        Assert.All(Railroad._roads, t => Assert.False(t.IconsShown));
        _bed.PlayToEnd();
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((40, 40, true), (result.Points, result.MaxPoints, result.Passed));
        Assert.Equal(Toys, result.Attempts.Select(a => a.WordId));
    }

    /// <summary>
    /// The expected height and angle are worked out from the drawn track itself: the tile under the
    /// cart, the fraction of the way across it, and the shape and slope of the track there. The
    /// carts are sampled after several stretches of scrolling so that they are met at different
    /// places on a tile.
    /// </summary>
    [Fact]
    public void Riding_carts_sit_on_the_drawn_rails_of_their_track_also_right_after_a_long_scroll_step()
    {
        // The long pause keeps the rounds from going on while the carts are measured.
        Open(pause: 30);
        TapStart("bot");
        // Brings in a second cart directly, without playing a round, so that the check also covers
        // a cart riding behind the first.
        Carts.StartCoroutine(Carts.ShowCart(Carts._cartGreenTransform!, 1));
        void OnRails()
        {
            foreach (var cart in Carts.Train.Where(c => c != null && c.GameObject.ActiveSelf))
            {
                var tile = Railroad.GetNearestTile(cart!.Position)!;
                // Clamped because a cart can lie beyond the borders of even its nearest tile,
                // where the track's shape would be asked for a fraction outside 0 to 1.
                var f = Math.Clamp((cart.Position.X - tile.GetLeftBorder()) / MusicRailroadsContent.TileWidth, 0, 1);
                // -2.9 is the height of the "bot" track chosen above, measured from the tile's own
                // place; another start choice would need its own height here.
                var rail = tile.Transform.Position.Y - 2.9f + MusicRailroadsContent.TrackShape(f);
                Assert.InRange(cart.Position.Y, rail - 0.03f, rail + 0.03f);
                Assert.InRange(cart.LocalAngle, MusicRailroadsContent.TrackAngle(f) - 0.5f, MusicRailroadsContent.TrackAngle(f) + 0.5f);
            }
        }
        foreach (var frames in new[] { 20, 37, 53, 90 })
        {
            _bed.Steps(frames);
            OnRails();
        }
        // a slow frame scrolls far: the carts follow before it is drawn, not a frame later
        Railroad.Step(0.6f);
        OnRails();
    }

    [Fact]
    public void A_start_target_that_names_no_instrument_still_starts_the_train_with_the_middle_cart_and_no_stem()
    {
        // The renaming happens in the scene before play, so the game meets the unknown name when
        // the target is tapped.
        Open(author: root => root.GetComponentInChildren<CartController>(true)!._startTppable[0].GameObject.Name = "roof");
        TapStart("roof");
        Assert.Same(Carts._cartOrangeTransform, Carts.Train[0]);
        Assert.All(Carts.HornSources.Concat(Carts.TambSources).Concat(Carts.DrumSources), s => Assert.Equal(0f, s.Volume));
        Assert.Contains(_bed.Logs.Entries, e => e.Message.Contains("'roof' names no instrument"));
        Assert.Equal(-1f, Carts.Train[0]!.Parent!.LocalPosition.Y, 5);
        // The fallback cart counts as the head of the train, so the first real instrument joins as
        // the second cart.
        TapIcon("top");
        Assert.Same(Carts._cartGreenTransform, Carts.Train[1]);
    }

    [Fact]
    public void Clearing_the_lesson_stops_its_music_and_a_new_start_makes_one_set_of_sources()
    {
        var lesson = Open();
        // Kept before the restart, since the property points to the new root afterwards.
        var first = Carts.AudioChannelsRoot!;
        Carts.StartMusic();
        // One step is played before the checks, so the old root has to be gone by the next frame
        // and not at once.
        _bed.Steps(1);
        Assert.False(first.Alive());
        Assert.Single(Carts.Transform.Children, c => c.GameObject.Name == "audio_channels_root");
        lesson.Clear();
        _bed.Steps(1);
        Assert.Null(Carts.AudioChannelsRoot);
        Assert.DoesNotContain(Carts.Transform.Children, c => c.GameObject.Name == "audio_channels_root");
    }
}

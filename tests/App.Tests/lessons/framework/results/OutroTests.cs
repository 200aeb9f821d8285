/*
 * Tests the lesson-end outro in two ways. The ranking tests instantiate its template directly,
 * pass a table through Ranking and then ShakePlanets, and read the result back from the nineteen
 * holders; the order matters, as ShakePlanets takes the rank and table that Ranking returns. The
 * play tests open the debug screen and step frames until Stage reaches "launch" and then
 * "planets", from where the camera goes down to the results window and back. Both rely on the
 * child's own planet sitting on holder 9, with better ranks on higher holders and worse ranks on
 * lower ones.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework.Results;

/// <summary>The outro's row of planets: which planet and badge each of the nineteen places shows for the ranking.</summary>
public sealed class OutroRankingTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithRoot();
    private readonly RocketsCotroller _outro;
    private readonly List<string> _planetOf = new();

    public OutroRankingTests()
    {
        ContentRegistry.RegisterAll();
        // The name travels with the planet, so it shows later which planet was moved to a holder.
        // Holder 9 gives 19 - 9 = "rank10" and holder 18 gives "rank1"; holders 0 to 8 have no
        // rank yet and become "extra0" to "extra8".
        _outro = Resources.Load<Template>(RocketsCotroller.TEMPLATE_PATH)!.Instantiate().GetComponent<RocketsCotroller>()!;
        // each planet named by the rank its holder stands for before the shake (holders 9..18: ranks 10..1)
        for (var i = 0; i < RocketsCotroller.HolderCount; i++) _outro._planets[i].GetPlanet()!.Name = i >= 9 ? "rank" + (19 - i) : "extra" + i;
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Ranks run from 1 to count without gaps. An own of 0 matches no rank, which makes a table the
    /// child is not in.
    /// </summary>
    private static List<RankingEntry> Top(int own, int count)
        => Enumerable.Range(1, count).Select(r => new RankingEntry { rank = r, name = "kid" + r, own = r == own }).ToList();

    /// <summary>
    /// Packs a holder's badge into one string for comparing: "-" when hidden, otherwise number and
    /// name, with ":ME" added when the child's own mark is active, as in "4:kid4:ME".
    /// </summary>
    private string Badge(int holder)
    {
        var h = _outro._planets[holder];
        if (!h.BadgeShown) return "-";
        var t = h._rankBage!;
        return t._numText!.Text + ":" + t._nameText!.Text + (t._meText!.GameObject.ActiveSelf ? ":ME" : "");
    }

    [Fact]
    public void The_first_child_lands_on_holder_nine_and_the_better_half_of_the_row_is_left_empty()
    {
        var (rank, table) = RocketsCotroller.Ranking(Top(1, 10), "me");
        Assert.Equal(1, rank);
        // Rank 1 moves the row down by 10 - 1 = 9 holders: "rank1" goes from 18 to 9 and "rank10"
        // from 9 to 0. Holders 10 to 18 are left without a planet or badge, so ten planets remain.
        _outro.ShakePlanets(rank, table);
        Assert.Equal("1:kid1:ME", Badge(9));
        Assert.Equal("rank1", _outro._planets[9].GetPlanet()!.Name);
        Assert.Equal("10:kid10", Badge(0));
        Assert.Equal("rank10", _outro._planets[0].GetPlanet()!.Name);
        for (var h = 10; h < 19; h++)
        {
            Assert.Null(_outro._planets[h].GetPlanet());
            Assert.Equal("-", Badge(h));
        }
        Assert.Equal(10, _outro._planets.Count(p => p.GetPlanet() != null));
    }

    [Fact]
    public void A_child_outside_the_ranking_is_rank_ten_by_name_and_the_badges_count_on_to_nineteen()
    {
        var (rank, table) = RocketsCotroller.Ranking(Top(0, 12), "Mia");
        Assert.Equal(10, rank);
        _outro.ShakePlanets(rank, table);
        // The name passed to Ranking is used only because no entry is the child's own; it takes
        // the place of "kid10" on this badge.
        Assert.Equal("10:Mia:ME", Badge(9));
        Assert.Equal("rank10", _outro._planets[9].GetPlanet()!.Name); // nothing moved
        Assert.Equal("1:kid1", Badge(18));
        // A badge's number is the child's rank + 9 - holder: 10 + 9 - 8 = 11 here, and 19 on
        // holder 0.
        Assert.Equal("11:kid11", Badge(8));
        Assert.Equal("12:kid12", Badge(7));
        Assert.StartsWith("19:", Badge(0)); // no entry: the planet's own name
        Assert.DoesNotContain("ME", Badge(0));
    }

    [Fact]
    public void A_middle_rank_shifts_the_ranked_planets_down_so_the_childs_own_stays_in_the_middle()
    {
        var (rank, table) = RocketsCotroller.Ranking(Top(4, 10), "me");
        // Rank 4 shifts the row by 10 - 4 = 6: "rank4" goes from 15 to 9, "rank1" from 18 to 12
        // and "rank10" from 9 to 3. Holder 0 then counts 4 + 9 - 0 = 13, and holder 13 is the
        // first empty one.
        _outro.ShakePlanets(rank, table);
        Assert.Equal("rank4", _outro._planets[9].GetPlanet()!.Name);
        Assert.Equal("4:kid4:ME", Badge(9));
        Assert.Equal("rank1", _outro._planets[12].GetPlanet()!.Name);
        Assert.Equal("1:kid1", Badge(12));
        Assert.Equal("rank10", _outro._planets[3].GetPlanet()!.Name);
        Assert.StartsWith("13:", Badge(0));
        Assert.Null(_outro._planets[13].GetPlanet());
    }

    [Theory]
    [InlineData("Anna", "Anna")]
    [InlineData("abcdefghij", "abcdefgh...")] // 40 units a letter: 400 is too wide, 8 letters (320) fit
    [InlineData("abcdefg hij", "abcdefg...")] // the blank left at the end goes too
    [InlineData("abcdefghi", "abcdefgh...")]  // 360 is too wide
    [InlineData("", "")]
    public void A_name_wider_than_the_badge_loses_letters_from_its_end(string name, string shown)
    {
        // The measure is passed in, so a fixed 40 units a character stands for the font. The dots
        // are not counted against the limit: "abcdefgh..." would be 440 wide, but only its 320
        // wide stem has to fit.
        var fitted = PlanetTextController.Fit(name, s => s.Length * 40f);
        Assert.Equal(shown, fitted);
        // The last three characters are the dots, so the slice is the stem that must be under the
        // limit and must not end in a blank.
        Assert.True(fitted.Length == 0 || fitted == name || (fitted[..^3].Length * 40f < PlanetTextController.MAX_NAME_MESH_LENGTH && !fitted[..^3].EndsWith(' ')));
    }
}

/// <summary>The outro played on its debug screen: the take-off skipped, then down to the results and up again.</summary>
public sealed class OutroPlayTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithRoot();

    public OutroPlayTests()
    {
        ContentRegistry.RegisterAll();
        Environment.SetEnvironmentVariable("SPROUTA_DEMO_DOWN", "1000"); // the child taps here, not the demo
        _bed.OnScreen(global::Sprouta.Content.Lessons.Framework.ResultsShowcase.Name);
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Looked up again at each use and assumed to be there, so it may be read only after StepUntil
    /// has seen the outro.
    /// </summary>
    private RocketsCotroller Outro => EngineObject.FindObjectOfType<RocketsCotroller>()!;

    [Fact]
    public void A_skipped_take_off_fades_to_the_landed_rocket_then_down_and_up_open_and_close_the_results()
    {
        _bed.StepUntil(() => EngineObject.FindObjectOfType<RocketsCotroller>() is { Stage: "launch" }, 120, "the take-off");
        var outro = Outro;
        Assert.True(outro._skipRocketButton!.ActiveSelf);
        outro.SkipLaunch();
        Assert.False(outro._skipRocketButton.ActiveSelf);
        _bed.StepUntil(() => outro.Stage == "planets", 60, "the planets after the skip"); // well before the 1.2 s take-off
        Assert.True(outro._downSpaceButton!.ActiveSelf);
        // Rank 3 shifts the row by seven, which brings the best planet from holder 18 to 11; the
        // camera gets one stop for each of the 12 planets left.
        Assert.Equal(12, outro._swipeCamera!.StopPositions.Count); // the child third: holders 0 to 11 keep a planet

        outro._downSpaceButton.GetComponent<Tappable>()!.Tap();
        _bed.StepUntil(() => outro.Window != null, 120, "the results window");
        // Kept so that this very window can be checked after the way up. Swiping stays locked
        // while the results are open and is freed by CameraUp.
        var first = outro.Window!;
        Assert.True(outro._swipeCamera.InputLocked);
        _bed.Steps(40); // the window has popped in
        outro.CameraUp();
        _bed.Steps(40);
        Assert.False(first.GameObject.ActiveSelf); // every window closed on the way up
        Assert.False(outro._swipeCamera.InputLocked);
        outro.CameraDown();
        _bed.Steps(5);
        Assert.NotNull(outro.Window);
        Assert.Equal("results", outro.Stage);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    [InlineData(1600, 720)]
    public void A_badge_at_the_side_of_the_view_shows_no_text_cut_by_the_edge_and_shows_it_whole_when_panned_in(int width, int height)
    {
        // The constructor has already called for the screen, so the size is set after that and
        // before the planets are reached.
        Display.SetSize(width, height);
        _bed.StepUntil(() => EngineObject.FindObjectOfType<RocketsCotroller>() is { Stage: "launch" }, 120, "the take-off");
        var outro = Outro;
        outro.SkipLaunch();
        _bed.StepUntil(() => outro.Stage == "planets", 60, "the planets");
        _bed.Steps(30);
        var camera = outro._camera!;
        // Only texts that could be seen cut are collected: the badge is shown, the object is
        // active and the text is not empty. The list is built once, so the same texts are looked
        // at after the pan.
        var texts = outro._planets.Where(p => p.BadgeShown).Select(p => p._rankBage!)
            .SelectMany(b => new[] { b._numText!, b._nameText! }).Where(t => t.GameObject.ActiveInHierarchy && t.Text.Length > 0).ToList();
        Assert.NotEmpty(texts);
        foreach (var t in texts)
            Assert.True(t.Color.A < 0.3f || EdgeFade.Whole(camera, t.Bounds),
                $"{t.GameObject.Name} of {t.Transform.Parent!.Parent!.GameObject.Name} shows cut at {width}x{height}");
        // Without this the loop above would also pass if all the texts were faded out.
        Assert.Contains(texts, t => t.Color.A > 0.99f); // the planets in view keep their names

        // pan the view onto a faded badge: its texts come back whole
        var faded = texts.FirstOrDefault(t => t.Color.A < 0.3f);
        // At a size where no text is faded there is nothing to pan to, and the checks above are
        // the whole test.
        if (faded == null) return;
        var cam = camera.Transform;
        var at = faded.Transform.Position.X;
        // Only X changes, so the camera keeps its height and depth; the frames after it give the
        // text time to fade back in.
        cam.Position = cam.Position with { X = at };
        _bed.Steps(30);
        Assert.True(EdgeFade.Whole(camera, faded.Bounds));
        Assert.True(faded.Color.A > 0.99f, $"{faded.GameObject.Name} stays faded in the middle of the view");
    }
}

/*
 * Drives the dashboard and its chooser windows against the local server, with the clock and time
 * zone fixed so that "today" is known. Tests start from SignedInBed, and those about the dashboard
 * itself go on through OpenDashboard, after which two dashboard requests have been made. From
 * there they tap days or call the window's handlers, wait with Settle, and compare the server's
 * request count with the key of the answer shown, which tells a fetched answer from a cached one.
 * The choosers are opened alone and report through a callback. Two layout tests measure boxes on
 * the screen, and the last test posts real lessons and reads them back.
 */
using Mirvo.Common.Dashboard;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Sprouta.UI;
using Mirvo.Tests.Account.Parents;
using MirvoASR;
using Sprouta.Engine;
using Sprouta.LocalServer.Faults;

namespace Mirvo.Tests.Account.Dashboard;

/// <summary>The dashboard window against the local server: the filter's roads, the stale-answer race, the choosers, and a child's real week.</summary>
public sealed class DashboardWindowTests
{
    /// <summary>
    /// A zone made by hand has no daylight saving and does not depend on the machine. Ten hours
    /// ahead, the local day differs from the UTC day through much of the morning, so counting days
    /// in UTC would show up.
    /// </summary>
    private static readonly TimeZoneInfo FarZone = TimeZoneInfo.CreateCustomTimeZone("Test +10", TimeSpan.FromHours(10), "Test +10", "Test +10");

    /// <summary>Wednesday 4 March 2026, 12:00 local time (+10).</summary>
    private static readonly DateTimeOffset Wednesday = new(2026, 3, 4, 2, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Gives a bed that is signed in on the local server; the caller disposes of it. The zone and
    /// the clock are set before the sign-in, so that everything the program asks or stores from
    /// then on falls on the fixed Wednesday.
    /// </summary>
    private static AppTestBed SignedInBed()
    {
        var bed = new AppTestBed().WithStartupContent().WithStartupServer().OnCanvasScreen();
        bed.Clock.SetLocalTimeZone(FarZone);
        bed.Clock.SetUtcNow(Wednesday);
        AppSettings.Instance.SPID = "1108";
        // Null means that the callback has not run yet, which is what the pump below waits on.
        bool? signedIn = null;
        AnonLogin.SignInAsAnonUser(ok => signedIn = ok);
        bed.PumpUntil(() => signedIn != null, "signed in");
        return bed;
    }

    /// <summary>
    /// Takes the user's way in, through the parents' panel, because its button asks for today's
    /// data before the dashboard opens. The dashboard then sends a request of its own in its first
    /// frame, and this returns once that one is answered and the loading spin is hidden.
    /// </summary>
    private static DashboardRoot OpenDashboard(AppTestBed bed)
    {
        var panel = bed.Windows.ShowWindow<ParentControlsWidget>(true, false)!;
        bed.Shown<ParentControlsWidget>();
        panel.OnButtonUserDashboard();
        var root = bed.Shown<DashboardRoot>();
        // Requests counts only what the dashboard root asked for, so it is 1 here while the server
        // has already seen 2 calls.
        bed.PumpUntil(() => root.Requests == 1 && !bed.Windows.CurrentLoadingSpin!.GameObject.ActiveSelf, "the first frame's request");
        return root;
    }

    /// <summary>
    /// The journal counts from the start of the bed, so tests compare running totals or take a
    /// starting value first.
    /// </summary>
    private static int DashboardCalls(AppTestBed bed) => bed.StartupServer.Journal.Count(global::Sprouta.LocalServer.Parents.DashboardEndpoint.Path);

    /// <summary>
    /// Waits for the animation as well as the spin, since labels and bars may still be moving after
    /// the answer has come. It also serves for cached answers, where no request is made.
    /// </summary>
    private static void Settle(AppTestBed bed, DashboardRoot root)
        => bed.PumpUntil(() => !bed.Windows.CurrentLoadingSpin!.GameObject.ActiveSelf && !root.IsAnimating, "the answer shown");

    [Fact]
    public void The_week_day_custom_and_all_time_roads_ask_the_server_once_per_new_period_and_the_cache_after()
    {
        using var bed = SignedInBed();
        var root = OpenDashboard(bed);
        var filter = root._timeFilter!;
        // the panel's answer (today) and the first frame's (no dates, which the server answers for today)
        Assert.Equal(2, DashboardCalls(bed));
        var today = new DateTime(2026, 3, 4);
        // The panel's answer is already in the cache under today's dates, while the dashboard
        // shows its own answer under the key without dates. This is why tapping today below
        // changes the key but not the number of calls.
        Assert.Contains(DashboardRoot.CreateKey("all", today, today, "all"), root.Cache.Keys);
        Assert.Equal("all_all", root.CurrentKey);
        // the week: Monday and Tuesday past, Wednesday today with its dot, the rest to come
        Assert.Equal([true, true, true, false, false, false, false], filter._days.Select(d => d.Tappable));
        // Wednesday is the third cell, index 2. As the chosen day it is drawn large.
        Assert.True(filter._days[2].DotShown && filter._days[2].Large && filter._days[2].CheckShown);

        bed.Tap(filter._days[2].GameObject); // today: answered at opening
        Settle(bed, root);
        Assert.Equal((2, DashboardRoot.CreateKey("all", today, today, "all")), (DashboardCalls(bed), root.CurrentKey));

        bed.Tap(filter._days[0].GameObject); // Monday: a new period
        Settle(bed, root);
        Assert.Equal(3, DashboardCalls(bed));
        // Two days before Wednesday the 4th is Monday the 2nd. A single day uses the same date as
        // start and end.
        Assert.Equal(DashboardRoot.CreateKey("all", today.AddDays(-2), today.AddDays(-2), "all"), root.CurrentKey);

        bed.Tap("Week"); // Monday to Sunday, days to come included
        Settle(bed, root);
        Assert.Equal(4, DashboardCalls(bed));
        // The week runs from the 2nd to the 8th. Its key differs from Monday's only in the end
        // date, which is enough to make it a new period.
        Assert.Equal(DashboardRoot.CreateKey("all", today.AddDays(-2), today.AddDays(4), "all"), root.CurrentKey);
        Assert.True(filter.IsActiveSummary);
        // With the whole week chosen no single day stands out, so the days up to today keep their
        // check marks but none is large.
        Assert.All(filter._days.Take(3), d => Assert.True(d.CheckShown && !d.Large));

        bed.Tap(filter._days[0].GameObject);
        bed.Tap("Week"); // both seen: from the cache
        Settle(bed, root);
        Assert.Equal(4, DashboardCalls(bed));

        // Calls the handler that receives the calendar's result, so the calendar window itself is
        // not needed here.
        filter.OnDateSelectSuccess(new DateTime(2026, 2, 10), new DateTime(2026, 2, 20)); // the calendar's choice
        Settle(bed, root);
        Assert.Equal(5, DashboardCalls(bed));
        // Written out in full to pin the form of the key: class, package, start and end.
        Assert.Equal("all_all_10.02.2026_20.02.2026", root.CurrentKey);
        Assert.False(filter.IsWeeklyState);
        Assert.Equal("10.02.2026", filter._startDateInRange!.Value);

        // all time: the filter is locked and the tab shows the answer over all the child's days, as its label says
        root.CurrentTab = root._tabs.OfType<DashboardProgress>().Single();
        Assert.True(filter.IsLocked);
        Assert.True(filter._allTimeRoot!.ActiveSelf);
        Assert.False(filter._toggleRoot!.ActiveSelf);
        Settle(bed, root);
        var (start, end) = DashboardRoot.AllTime();
        // The range ends today by the bed's local clock, so the all-time key changes from one day
        // to the next.
        Assert.Equal((new DateTime(2000, 1, 1), new DateTime(2026, 3, 4)), (start, end));
        Assert.Equal((6, DashboardRoot.CreateKey("all", start, end, "all")), (DashboardCalls(bed), root.CurrentKey));
        root.CurrentTab = root._tabs.OfType<DashboardSummary>().Single(); // back to the chosen days: from the cache
        Settle(bed, root);
        Assert.False(filter.IsLocked);
        Assert.Equal((6, "all_all_10.02.2026_20.02.2026"), (DashboardCalls(bed), root.CurrentKey));
    }

    [Fact]
    public void An_answer_that_arrives_after_a_newer_choice_is_kept_but_never_shown()
    {
        using var bed = SignedInBed();
        var root = OpenDashboard(bed);
        var filter = root._timeFilter!;
        // Times = 1 makes the delay hit only the first request that reaches the endpoint. That has
        // to be Monday's.
        bed.StartupServer.Faults.Set(global::Sprouta.LocalServer.Parents.DashboardEndpoint.Path, new FaultRule(FaultKind.Delay) { Delay = TimeSpan.FromSeconds(1.5), Times = 1 });
        var monday = new DateTime(2026, 3, 2);
        var tuesday = new DateTime(2026, 3, 3);
        var shown = new List<string>();
        var summary = root._tabs.OfType<DashboardSummary>().Single();
        var calls = DashboardCalls(bed);
        filter.OnDaySelected(monday);   // slow
        // Without this wait Tuesday's request could arrive first and take the delay, and the
        // answers would then come in the order they were asked for.
        bed.PumpWhileAnswering(() => DashboardCalls(bed) > calls, "the slow request reached the server");
        filter.OnDaySelected(tuesday);  // fast, and the latest
        // Waits for both keys, since the slow answer is worth keeping: it goes into the cache
        // although it is no longer wanted on the screen.
        bed.PumpWhileAnswering(() => root.Cache.ContainsKey(DashboardRoot.CreateKey("all", monday, monday, "all"))
            && root.Cache.ContainsKey(DashboardRoot.CreateKey("all", tuesday, tuesday, "all")), "both answers came");
        // A few more frames give a late answer the chance to replace the newer one, which the
        // checks below would then notice.
        bed.Steps(3);
        Assert.Equal(DashboardRoot.CreateKey("all", tuesday, tuesday, "all"), root.CurrentKey);
        // Monday's answer is counted as dropped, and the filter, the key and the spin all stay
        // with Tuesday.
        Assert.Equal(1, root.DroppedAnswers);
        Assert.Equal(tuesday, filter.selectedDate);
        Assert.False(bed.Windows.CurrentLoadingSpin!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_class_chooser_reports_only_a_changed_choice_on_submit()
    {
        using var bed = SignedInBed();
        var reported = new List<string>();
        var chooser = bed.Windows.ShowWindow<DashboardClassSelector>(true, false)!;
        chooser.Init("Foxes", ["Bees", "Owls", "Foxes"], reported.Add);
        bed.Shown<DashboardClassSelector>();
        Assert.Equal(["Bees", "Owls", "Foxes"], chooser.Names);
        // "Foxes" is at index 2, so the list is scrolled past one row, "Bees", and starts with
        // "Owls".
        Assert.Equal(120, chooser.StartOffset); // the class before the current one at the top
        // The choice wanders off and comes back. Submit compares the last choice with the one
        // given to Init, so the steps in between do not count as a change.
        chooser.Choose("Owls");
        chooser.Choose("Foxes");
        chooser.Submit();
        bed.PumpUntil(() => bed.Windows.LastWindowInStack == null, "closed");
        Assert.Empty(reported);

        // The first window has closed itself, so a new one is shown and given its starting choice
        // again.
        chooser = bed.Windows.ShowWindow<DashboardClassSelector>(true, false)!;
        chooser.Init("Foxes", ["Bees", "Owls", "Foxes"], reported.Add);
        bed.Shown<DashboardClassSelector>();
        bed.Tap("class_Bees");
        bed.Tap("Submit");
        bed.PumpUntil(() => bed.Windows.LastWindowInStack == null, "closed");
        Assert.Equal(["Bees"], reported);
    }

    [Fact]
    public void The_package_filter_reports_on_every_close_and_its_all_switch_never_calls_itself()
    {
        using var bed = SignedInBed();
        // The rows are built from the map, so it has to be in place before the window is
        // initialised.
        bed.App.MapModel = TwoPackages();
        var reported = new List<string>();
        var filter = bed.Windows.ShowWindow<PackageSelector>(true, false)!;
        var switches = 0;
        // The listener is added before Init, so that a switch event raised while the first choice
        // is set would be counted as well.
        filter._allToggle!.OnValueChanged.AddListener(_ => switches++);
        filter.Init("all", reported.Add);
        bed.Shown<PackageSelector>();
        Assert.Equal(["100", "200"], filter.Items.Select(i => i.CurrentPackage)); // a package under two categories: one row
        Assert.All(filter.Items, i => Assert.True(i.Selected));

        filter.Items[1].ButtonSelect(); // with "all" chosen, a row chooses only its package
        Assert.Equal("200", filter.CurrentSelectedPackage);
        Assert.False(filter._allToggle.IsOn);
        // Calls the handler directly. It changes the choice, which then sets the switch; if that
        // raised the switch's event, the handler would be called again from within itself.
        filter.ToggleAll(true);
        Assert.Equal("all", filter.CurrentSelectedPackage);
        filter.ToggleAll(false); // back to the single package chosen before
        Assert.Equal("200", filter.CurrentSelectedPackage);
        Assert.Equal(0, switches); // the choice sets the switch without its event
        // Leaving with the back key reports just as OK does, so the choice is not lost.
        bed.PressBack();
        bed.PumpUntil(() => bed.Windows.LastWindowInStack == null, "closed by the back key");
        Assert.Equal(["200"], reported);

        filter = bed.Windows.ShowWindow<PackageSelector>(true, false)!;
        filter.Init("200", reported.Add);
        bed.Shown<PackageSelector>();
        bed.Tap("Ok");
        bed.PumpUntil(() => bed.Windows.LastWindowInStack == null, "closed by OK");
        Assert.Equal(["200", "200"], reported); // unchanged, still reported

        // A new window does not remember the "200" chosen in earlier ones, which is why switching
        // "all" off falls back to the first row.
        filter = bed.Windows.ShowWindow<PackageSelector>(true, false)!;
        filter.Init("all", reported.Add);
        bed.Shown<PackageSelector>();
        filter.ToggleAll(false); // no single package chosen before in this window: the first row's
        Assert.Equal("100", filter.CurrentSelectedPackage);
    }

    /// <summary>Two packages, the first listed under two categories.</summary>
    private static MapModel TwoPackages()
    {
        var map = new MapModel();
        var a = new MapCategoryModel { Id = "1", Name = "Starter" };
        var b = new MapCategoryModel { Id = "2", Name = "Favourites" };
        map.categoriesList.Add(a);
        map.categoriesList.Add(b);
        map.AddPackagePlacement(a, "100", "My First Words");
        map.AddPackagePlacement(a, "200", "Letters");
        map.AddPackagePlacement(b, "100", "My First Words");
        return map;
    }

    /// <summary>
    /// The second case taps the difficulty that is already stored, so submitting it must report
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(AppSettings.ASRDifficulty.Easy, AppSettings.ASRDifficulty.Hard, true)]
    [InlineData(AppSettings.ASRDifficulty.Easy, AppSettings.ASRDifficulty.Easy, false)]
    public void The_difficulty_chooser_reports_only_a_difficulty_other_than_the_stored_one(AppSettings.ASRDifficulty stored, AppSettings.ASRDifficulty tapped, bool reports)
    {
        using var bed = SignedInBed();
        AppSettings.Instance.UserSettings.ASRDifficultyLevel = stored;
        var reported = new List<AppSettings.ASRDifficulty>();
        var chooser = bed.Windows.ShowWindow<DashboardASRDifficultySelector>(true, false)!;
        chooser.Init(reported.Add);
        bed.Shown<DashboardASRDifficultySelector>();
        // Init is given no difficulty: the chooser marks the one it finds in the user settings,
        // which is why that is set before the window is shown.
        Assert.Equal([stored], chooser._diffItems.Where(i => i.Selected).Select(i => i.ASRDifficulty));
        // The items are named after the enum values, so the value itself serves to find the
        // button.
        bed.Tap(tapped.ToString());
        bed.Tap("Submit");
        bed.PumpUntil(() => bed.Windows.LastWindowInStack == null, "closed");
        Assert.Equal(reports ? [tapped] : [], reported);
        Assert.Equal(stored, AppSettings.Instance.UserSettings.ASRDifficultyLevel); // the receiver stores it, not the chooser
    }

    [Fact]
    public void The_calendar_orders_a_range_tapped_backwards_and_a_third_tap_starts_again()
    {
        using var bed = SignedInBed();
        (DateTime?, DateTime?)? chosen = null;
        var calendar = bed.Windows.ShowWindow<DateSelector>(true, false)!;
        calendar.InitNotSelected(new DateTime(2026, 2, 11), (s, e) => chosen = (s, e));
        bed.Shown<DateSelector>();
        Assert.True(calendar._arrowRight!.GameObject.ActiveSelf); // February is before this month
        // One day is only half a range, so the confirm button stays hidden until a second day is
        // tapped.
        calendar.OnClick(20);
        Assert.False(calendar._confirmButton!.GameObject.ActiveSelf);
        // The 5th lies before the 20th already chosen, so it becomes the start and the 20th moves
        // to the end.
        calendar.OnClick(5);
        Assert.Equal((new DateTime(2026, 2, 5), new DateTime(2026, 2, 20)), (calendar.StartDate, calendar.EndDate));
        Assert.True(calendar._confirmButton.GameObject.ActiveSelf);
        // With a full range in place, a tap drops it and makes the tapped day the new start. The
        // end is empty again until the next tap.
        calendar.OnClick(9);
        Assert.Equal((DateSelector.CurrentState.SelectedStart, (DateTime?)null), (calendar.State, calendar.EndDate));
        Assert.False(calendar._confirmButton.GameObject.ActiveSelf);
        calendar.OnClick(12);
        // Turning the page does not touch the chosen days: the range confirmed below is still the
        // one from February.
        calendar.OnArrow(1); // March: today is the 4th
        Assert.False(calendar._arrowRight.GameObject.ActiveSelf);
        // Weeks start on Monday, so six empty cells come before Sunday the 1st. The 5th is
        // therefore at index 6 + 5 - 1 = 10.
        var cell = calendar._dateItems[6 + 5 - 1]; // March 2026 starts on a Sunday: the 5th, tomorrow
        Assert.False(cell.GetComponent<global::Sprouta.Engine.UI.Button>()!.Interactable);
        calendar.OnConfirmButton();
        bed.PumpUntil(() => chosen != null, "confirmed");
        Assert.Equal((new DateTime(2026, 2, 9), new DateTime(2026, 2, 12)), chosen!.Value);
    }

    [Fact]
    public void Every_tab_keeps_its_parts_inside_the_frame_its_header_rows_apart_and_its_texts_within_their_boxes()
    {
        using var bed = SignedInBed();
        var root = OpenDashboard(bed);
        var filter = root._timeFilter!;
        var frame = (global::Sprouta.Engine.UI.RectTransform)root.Transform.Find("Frame")!;
        var faults = new List<string>();
        // Each tab is measured twice, since the filter shows either the day cells or the box of a
        // range, and the header could clash in just one of them.
        foreach (var customRange in new[] { false, true })
            foreach (var tab in root._tabs)
            {
                root.CurrentTab = tab;
                Settle(bed, root);
                // A tab that locks the filter shows neither face, so nothing is switched on for
                // it; forcing one would measure a layout the user cannot see.
                if (filter._calendarRoot!.ActiveSelf || filter._rangeRoot!.ActiveSelf)
                {
                    // the filter's two faces: the week's day cells, or the box of a chosen range in their place
                    filter._calendarRoot.SetActive(!customRange);
                    filter._rangeRoot!.SetActive(customRange);
                }
                // Lets the layout follow the switched parts before anything is measured.
                bed.Steps(2);
                var what = $"{tab.GetType().Name}{(customRange ? " with a range" : "")}";

                var rows = new List<(string Name, global::Sprouta.Engine.RectF Box)>();
                void Row(global::Sprouta.Engine.GameObject go)
                {
                    // Hidden parts take no room on the screen, so they are left out of the
                    // comparison.
                    if (go.ActiveInHierarchy) rows.Add((go.Name, ((global::Sprouta.Engine.UI.RectTransform)go.Transform).GetScreenRect()));
                }
                Row(frame.Find("PackageFilter")!.GameObject);
                // The title is measured by its lines and not by its box, since only overlapping
                // words would be seen.
                rows.Add(("title", Ink(frame.Find("Title")!.GameObject.GetComponent<global::Sprouta.Engine.UI.Text>()!)));
                foreach (var t in root._tabs) Row(t._tabBack!.GameObject);
                var timeFilter = filter.GameObject.Transform;
                Row(timeFilter.Find("Week")!.GameObject);
                foreach (var day in filter._days) Row(day.GameObject);
                Row(filter._rangeRoot!);
                foreach (var toggle in filter._toggleRoot!.Transform.Children) Row(toggle.GameObject);
                // Starting j after i compares each pair once and no part with itself.
                for (var i = 0; i < rows.Count; i++)
                    for (var j = i + 1; j < rows.Count; j++)
                        if (Overlap(rows[i].Box, rows[j].Box)) faults.Add($"{what}: {rows[i].Name} overlaps {rows[j].Name}");

                FrameFaults(frame, what, faults);
            }
        // Faults are gathered and reported together, so one run shows every clash. Distinct drops
        // those that were found in the same words twice.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>The box a centred text's lines take, in window pixels.</summary>
    private static global::Sprouta.Engine.RectF Ink(global::Sprouta.Engine.UI.Text text)
    {
        var box = text.RectTransform.GetScreenRect();
        // Window pixels for one layout unit: a box 200 pixels wide with a size of 100 gives 2. The
        // preferred sizes are in layout units and need this factor.
        var perUnit = box.Width / text.RectTransform.Size.X;
        // The width is capped at the box, because a longer text wraps there. The height is not
        // capped, so lines that run out of the box still count.
        var (w, h) = (Math.Min(text.PreferredWidth, text.RectTransform.Size.X) * perUnit, text.PreferredHeight * perUnit);
        return new(box.Center.X - w / 2, box.Center.Y - h / 2, w, h);
    }

    /// <summary>The parts of a window's frame that leave it (the badge and the close button sit on its edge) and the texts taller than their boxes.</summary>
    private static void FrameFaults(global::Sprouta.Engine.UI.RectTransform frame, string what, List<string> faults)
    {
        // Adds to the caller's list instead of asserting, so that several windows or tabs can be
        // measured before the test fails.
        var frameRect = frame.GetScreenRect();
        // OfType also drops a null, so a frame without a badge or a close button can be measured
        // too.
        var onTheEdge = new[] { frame.Find("Icon"), frame.Find("Close") }.OfType<global::Sprouta.Engine.Transform>().ToList();
        foreach (var image in frame.GetComponentsInChildren<global::Sprouta.Engine.UI.Image>())
        {
            if (onTheEdge.Any(t => image.Transform.IsChildOf(t))) continue;
            var box = image.RectTransform.GetScreenRect();
            if (!Inside(box, frameRect)) faults.Add($"{what}: {image.GameObject.Name} {box} leaves the frame {frameRect}");
        }
        foreach (var text in frame.GetComponentsInChildren<global::Sprouta.Engine.UI.Text>())
        {
            // An empty text draws nothing, so the place and size of its box do not matter.
            if (text.Value.Length == 0) continue;
            var size = text.RectTransform.Size;
            // One unit of tolerance keeps rounding in the text measurement from counting as a
            // fault.
            if (text.PreferredHeight > size.Y + 1) faults.Add($"{what}: \"{text.Value}\" needs {text.PreferredHeight} of height in a box of {size.Y}");
            if (!Inside(text.RectTransform.GetScreenRect(), frameRect)) faults.Add($"{what}: \"{text.Value}\" leaves the frame");
        }
    }

    [Fact]
    public void The_choosers_keep_their_parts_inside_the_frame_and_their_texts_within_their_boxes()
    {
        using var bed = SignedInBed();
        var faults = new List<string>();
        // Shows a window, fills it, measures it and closes it again. Waiting for the empty stack
        // makes sure that the next window is opened alone.
        void Check<T>(Action<T> init) where T : AnimatedWindow
        {
            var window = bed.Windows.ShowWindow<T>(true, false)!;
            init(window);
            bed.Shown<T>();
            bed.Steps(2);
            FrameFaults((global::Sprouta.Engine.UI.RectTransform)window.Transform.Find("Frame")!, typeof(T).Name, faults);
            bed.Windows.HideAllWindows(null);
            bed.PumpUntil(() => bed.Windows.LastWindowInStack == null, "closed");
        }
        // Two days are tapped so that the calendar is measured with a full range, when its confirm
        // button is shown as well.
        Check<DateSelector>(w => { w.InitNotSelected(new DateTime(2026, 2, 11), (_, _) => { }); w.OnClick(5); w.OnClick(20); });
        Check<DashboardClassSelector>(w => w.Init("Little Foxes", ["Sunny Bees", "Little Foxes", "Brave Owls"], _ => { }));
        Check<DashboardASRDifficultySelector>(w => w.Init(_ => { }));
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// Boxes must share more than half a pixel in both directions. With one ending at 100 and the
    /// next starting at 99.6, they count as touching and not as overlapping.
    /// </summary>
    private static bool Overlap(global::Sprouta.Engine.RectF a, global::Sprouta.Engine.RectF b)
        => a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;

    /// <summary>
    /// Half a pixel over the edge is still accepted on each side, so rounded positions do not count
    /// as leaving the frame.
    /// </summary>
    private static bool Inside(global::Sprouta.Engine.RectF inner, global::Sprouta.Engine.RectF outer)
        => inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// An attempt counts as a success with any grade above POOR. A speechMs of 0 stands for a word
    /// answered without speaking, which the server leaves out of the spoken grades.
    /// </summary>
    private static AttemptData Said(string word, int score, ASRResult grade, int speechMs)
        => new(word, word, score, grade, speechMs, grade > ASRResult.POOR, "");

    /// <summary>A lesson played at a local time (+10), posted through the sync call as the lesson screen does.</summary>
    private static void Play(AppTestBed bed, string topicId, string lessonId, DateTimeOffset localStart, params AttemptData[] attempts)
    {
        // The start is sent in Unix seconds, which carry no zone, so the local day has to be found
        // again when the lessons are counted. Every lesson lasts 240 seconds and each attempt is
        // worth 10 points, earned only when it succeeds.
        var start = (uint)localStart.ToUnixTimeSeconds();
        var result = new LessonResult(start, start + 240, 240, attempts.Length * 10, attempts.Count(a => a.IsSuccess()) * 10, AppSettings.ASRDifficulty.Easy, attempts.ToList());
        bool? ok = null;
        CoroutinesManager.Async(AppDataProvider.Load([new MirvoLessonResultReceiver(topicId, [new(result, lessonId, "Tap and say")])], DataLoadingType.CancelOnError, r => ok = r));
        // The upload runs as a coroutine, so the bed has to be pumped until the callback sets ok.
        // Only then can a later request count on the lesson being stored.
        bed.PumpUntil(() => ok != null, "the result posted");
        Assert.True(ok);
    }

    [Fact]
    public void A_child_who_played_three_lessons_on_two_local_days_shows_two_days_the_words_learned_and_the_spoken_grades()
    {
        using var bed = SignedInBed();
        var plus10 = TimeSpan.FromHours(10);
        // Monday 08:00 and 12:00 and Tuesday 12:00, local: three days in UTC (Sunday 22:00, Monday 02:00, Tuesday 02:00)
        Play(bed, "101", "10101", new DateTimeOffset(2026, 3, 2, 8, 0, 0, plus10),
            Said("cat", 100, ASRResult.EXCELLENT, 0), Said("duck", 100, ASRResult.EXCELLENT, 0), Said("pig", 100, ASRResult.EXCELLENT, 0));
        // "cat" was already learned in the first lesson and must not count twice, and "dog" is
        // graded POOR and so is not learned at all. Both were spoken, so both count among the
        // grades.
        Play(bed, "101", "10102", new DateTimeOffset(2026, 3, 2, 12, 0, 0, plus10),
            Said("cat", 70, ASRResult.GOOD, 900), Said("dog", 20, ASRResult.POOR, 800));
        Play(bed, "102", "10203", new DateTimeOffset(2026, 3, 3, 12, 0, 0, plus10), Said("apple", 90, ASRResult.EXCELLENT, 600));

        var root = OpenDashboard(bed);
        bed.Tap("Week");
        Settle(bed, root);
        var data = root.CurrentResponse!.featureDashboardData["19"]!;
        // Monday's two lessons fall on one local day, so the week of 7 days has 2 days of
        // learning.
        Assert.Equal((7, 2), (data.summary!.attendance!.periodOfLearning, data.summary.attendance.durationOfLearning));
        Assert.Equal("4", data.summary.result!.learnedWords); // cat, duck, pig and apple: words, not the three lessons
        Assert.True(DashboardMath.Count(data.summary.result.learnedWordsTotal) >= 14);
        // The lessons were played at the Easy difficulty, so their grades are found under the low
        // level.
        var low = data.asrLevelAnalysis!.lowDifficulty!;
        // "apple" (EXCELLENT) counts as good, "cat" (GOOD) as moderate and "dog" (POOR) as poor.
        // The three EXCELLENT answers with no speech time would otherwise have made good 4.
        Assert.Equal(("1", "1", "0", "1"), (low.good, low.moderate, low.fair, low.poor)); // spoken answers only

        root.CurrentTab = root._tabs.OfType<DashboardAttendance>().Single();
        var attendance = root._tabs.OfType<DashboardAttendance>().Single();
        Assert.Equal("2/7", attendance._learningDays.Label!.Value);
        root.CurrentTab = root._tabs.OfType<DashboardSpeaking>().Single();
        var speaking = root._tabs.OfType<DashboardSpeaking>().Single();
        // Each of the three grades is 1 of 3 records, cut to 33, so the labels add up to 99 and
        // not to 100.
        Assert.Equal(["33%", "33%", "0%", "33%"], new[] { speaking._goodTextValue, speaking._moderateTextValue, speaking._fairTextValue, speaking._poorTextValue }.Select(t => t!.Value));
        Assert.Equal("3", speaking._recordedWords!.Value);
        // The segment of the grade with no records is switched off, not drawn with a width of
        // zero.
        Assert.Equal([true, true, false, true], new[] { speaking._goodSprite, speaking._moderateSprite, speaking._fairSprite, speaking._poorSprite }.Select(i => i!.GameObject.ActiveSelf));
        root.CurrentTab = root._tabs.OfType<DashboardProgress>().Single();
        // The progress tab asks for the all-time period, which is not in the cache yet, so its
        // answer has to arrive before the label is read.
        Settle(bed, root);
        Assert.StartsWith("4", root._tabs.OfType<DashboardProgress>().Single()._wordsLearned!.Value); // all time, as the week
        Assert.Equal(DashboardRoot.CreateKey("all", new DateTime(2000, 1, 1), new DateTime(2026, 3, 4), "all"), root.CurrentKey);
        root.CurrentTab = root._tabs.OfType<DashboardRanking>().Single();
        // The signed-in child is the only one ranked, so the single row must be marked as the
        // child's own.
        var row = Assert.Single(root._tabs.OfType<DashboardRanking>().Single().ShownRows);
        Assert.True(row.IsCurrentUserRecord);
    }
}

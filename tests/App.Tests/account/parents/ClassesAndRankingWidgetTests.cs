/*
 * Drives two canvas views that the tests open themselves: the list of a child's classes and the
 * ranking with its points and time buttons. Both tests build a bed, put data into the shared
 * AppSettings or a dashboard answer, open the view, step some frames, then read its rows, layout
 * and buttons. The data must be in place before the view opens or gets its Init, since nothing
 * here tells it to refresh later. Positions and heights are compared with the view's own offsets,
 * so the checks do not depend on fixed sizes.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Account.Parents;

/// <summary>The classes window and the ranking widget that nothing in the program opens yet.</summary>
public sealed class ClassesAndRankingWidgetTests
{
    /// <summary>
    /// Goes through ApplyNewData with an answer that carries just class names, so a second call has
    /// to replace the earlier list: after "Brave Owls" the two first names must be gone.
    /// </summary>
    private static void Classes(AppSettings.UserProfileSettings profile, params string[] names)
        => profile.ApplyNewData(new UserDataResponse { userData = new() { classes = names.Select(n => new UserDataResponse.UserProfile.StudyClass { name = n }).ToList() } });

    [Fact]
    public void The_classes_window_lists_the_stored_classes_one_offset_apart_each_time_it_opens()
    {
        using var bed = new AppTestBed().WithStartupContent().OnCanvasScreen();
        var profile = AppSettings.Instance.UserProfile;
        Classes(profile, "Little Foxes", "Sunny Bees");
        var window = bed.Windows.ShowWindow<MyClassesWindow>(true, false)!;
        bed.Steps(6);
        Assert.Equal(["Little Foxes", "Sunny Bees"], window.ShownClasses);
        var entries = Enumerable.Range(0, 2).Select(i => (RectTransform)window._classesContainer!.Find("class_" + i)!).ToList();
        // The first entry has the larger Y, so first minus second gives plus one offset.
        Assert.Equal(window._verticalOffset, entries[0].AnchoredPosition.Y - entries[1].AnchoredPosition.Y, 3);
        Assert.Equal(window._verticalOffset * 2, window._classesContainer!.Rect.Height, 3);
        Assert.True(window._scrollRect!.Enabled && window._scrollRect.Inertia); // held still only while the list settles

        bed.Windows.HideWindow(null, true);
        bed.PumpUntil(() => bed.Windows.LastWindowInStack == null, "closed");
        Classes(profile, "Brave Owls");
        window = bed.Windows.ShowWindow<MyClassesWindow>(true, false)!;
        bed.Steps(6);
        Assert.Equal(["Brave Owls"], window.ShownClasses);
        // Leftover entries may still hang under the container, deactivated or destroyed; the
        // filter ignores both kinds and demands that one usable row remains.
        Assert.Single(window._classesContainer!.Children, c => c.GameObject.ActiveSelf && c.GameObject.Alive());
    }

    private static UserDashboardDataResponse Answer()
    {
        // Row order becomes the place: the keys are "1", "2" and so on as text, so Rank(("u5",
        // "3725000"), ("u1", "60000")) gives "1" to u5 and "2" to u1.
        UserDashboardDataResponse.Ranking Rank(params (string User, string Value)[] rows) => new()
        {
            values = rows.Select((r, i) => ((i + 1).ToString(), r)).ToDictionary(x => x.Item1, x => new UserDashboardDataResponse.RankEntry { userId = x.r.User, value = x.r.Value }),
        };
        var users = new Dictionary<string, UserDashboardDataResponse.DashboardUser>();
        for (var i = 1; i <= 10; i++) users["u" + i] = new() { name = "Child " + i };
        users["u2"] = new() { name = "Bartholomew Alexander" }; // 21 characters
        return new UserDashboardDataResponse
        {
            users = users,
            featureDashboardData =
            {
                [AppConfig.Instance.FeatureID.ToString()] = new()
                {
                    ranking = new()
                    {
                        byTotalPoints = Rank(("u1", "200"), ("u2", "150"), ("u3", "100"), ("u4", "50"), ("u5", "20"), ("u6", "0"), ("u7", "0"), ("u8", "0"), ("u9", "0"), ("u10", "0")),
                        byDuration = Rank(("u5", "3725000"), ("u1", "60000"), ("u6", "999")),
                    },
                },
            },
        };
    }

    [Fact]
    public void The_ranking_widget_shows_points_or_times_lights_the_childs_row_and_scrolls_two_rows_above_it()
    {
        using var bed = new AppTestBed().WithStartupContent().OnCanvasScreen();
        AppSettings.Instance.AuthSettings.UserID = "u5";
        var go = Resources.Load<Template>(RankingWidget.TEMPLATE_PATH)!.Instantiate(Scene.Instance!.MainCanvas!.Transform);
        var widget = go.GetComponent<RankingWidget>()!;
        widget.Init(Answer(), true);
        bed.Steps(3);
        var rows = widget.ShownRows;
        // The ranking's keys are text, and text order would put "10" right after "1"; this holds
        // the rows to numeric order.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString()), rows.Select(r => r.Number));
        Assert.Equal("Bartholomew Alexande", rows[1].UserName); // cut to its first 20
        Assert.Equal(["200", "150", "100", "50", "20", "0", "0", "0", "0", "0"], rows.Select(r => r.Points));
        // Progress is measured against the best score: 150 of 200 is 0.75.
        Assert.Equal(0.75f, rows[1].UserProgress, 3);
        Assert.Equal("user_record_4", rows[4].GameObject.Name);
        var height = ((RectTransform)widget._recordTemplate!.Transform).Rect.Height + RankingWidget.RECORD_OFFSET;
        Assert.Equal(height * 3, widget._contentContainer!.AnchoredPosition.Y, 3); // place 5: rows 3 and 4 above it
        Assert.Equal(height * 10, widget._contentContainer.Rect.Height, 3);
        Assert.False(widget._pointsButton!.Interactable);
        Assert.True(widget._timeButton!.Interactable);

        bed.Tap(widget._timeButton.GameObject);
        bed.Steps(3);
        rows = widget.ShownRows;
        // Durations arrive in milliseconds and part seconds are dropped: 3725000 is 3725 s, or 1 h
        // 2 min 5 s, while 999 stays at 00:00:00.
        Assert.Equal(["01:02:05", "00:01:00", "00:00:00"], rows.Select(r => r.Duration));
        Assert.True(rows[0]._containerTime!.ActiveSelf);
        Assert.False(rows[0]._containerPoints!.ActiveSelf);
        Assert.Equal(0f, widget._contentContainer.AnchoredPosition.Y, 3); // first: nothing above it
        // Switching the ranking must clear the ten point rows, leaving three living children for
        // the three timed users.
        Assert.Equal(3, widget._contentContainer.Children.Count(c => c.GameObject.Alive()));
        Assert.True(widget._pointsButton.Interactable);
        Assert.False(widget._timeButton.Interactable);
    }
}

/*
 * Builds in code the node trees of the dashboard, its date, class, package and difficulty
 * choosers, and the ranking widget, and registers them under resource paths. A build method
 * creates a controller, fills its fields with new components and places those same instances on
 * nodes, so that controller and tree share them. References to game objects and rects exist later
 * than that, so they are handed over in Built callbacks or after Popup has returned.
 * BuildDashboard makes the tab controllers before their node trees, because the tab methods read
 * the controllers' fields without a null check.
 */
using System.Numerics;
using Mirvo.Common.Dashboard;
using Mirvo.Core;
using Mirvo.Sprouta;
using Mirvo.Sprouta.UI;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;
using static Sprouta.Content.Windows.ParentsWindows;

namespace Sprouta.Content.Windows;

/// <summary>
/// The dashboard window (tabs, time filter, filter buttons) and its choosers: the calendar of a custom range,
/// the class, package and difficulty choosers. Charts are drawn by the engine: radially filled discs for the
/// pies, filled bars, and the day cells of the week and of the month.
/// </summary>
internal static class DashboardTemplates
{
    /// <summary>
    /// The controller type, the name and the build method belong together: the method has to create
    /// a controller of the type given here. A new window also needs an entry in the list in
    /// Register, or its path stays unregistered.
    /// </summary>
    public static readonly WindowTemplate Dashboard = WindowTemplate.For<DashboardRoot>("dashboard", BuildDashboard);
    public static readonly WindowTemplate Dates = WindowTemplate.For<DateSelector>("date_selector", BuildDateSelector);
    public static readonly WindowTemplate Classes = WindowTemplate.For<DashboardClassSelector>("dashboard_class_selector", BuildClassSelector);
    public static readonly WindowTemplate Packages = WindowTemplate.For<PackageSelector>("package_selector", BuildPackageSelector);
    public static readonly WindowTemplate Difficulty = WindowTemplate.For<DashboardASRDifficultySelector>("asr_difficulty_selector", BuildDifficultySelector);

    /// <summary>
    /// Has to run before one of these windows or the widget is looked up by its path. The windows
    /// are registered as templates under the windows folder, while the ranking widget is registered
    /// under its own path with a bare build method.
    /// </summary>
    public static void Register()
    {
        // The loop variable is new in each pass, so each lambda returns its own template and not
        // the last one of the list.
        foreach (var t in new[] { Dashboard, Dates, Classes, Packages, Difficulty })
            Resources.Register(WindowManager.WINDOWS_FOLDER + "/" + t.Name, () => t);
        Resources.RegisterTemplate(RankingWidget.TEMPLATE_PATH, BuildRankingWidget);
    }

    /// <summary>
    /// The ranking widget: the points and time buttons over a scrolled list of rows on a soft panel; the shown
    /// ranking's button is green, the other blue.
    /// </summary>
    private static void BuildRankingWidget(GameObject go)
    {
        // The two sprites given to the widget are the ones the buttons below start with: points
        // with the active green, time with the inactive blue. If the starting ranking changes, the
        // sprites of both button nodes must change with it.
        var widget = new RankingWidget
        {
            _pointsButton = new Button(), _timeButton = new Button(), _activeSprite = WindowArt.GreenButton, _inactiveSprite = StartupArt.BlueButton(),
            _scrollView = new ScrollRect { Horizontal = false, MovementType = MovementType.Clamped },
        };
        // The ranking row of the dashboard is reused here with another controller. The row sits
        // under an inactive parent further down, so the template itself stays out of sight.
        var template = RankingRecordTemplate(new UserRecordController());
        // Kept in a local because the callbacks below need its rect both as the scrolled content
        // and as the container for the rows. The pivot at the top edge makes the list grow
        // downwards when its height changes.
        var contentNode = new UiNode("List") { Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Size = new(0, 100) };
        new UiNode
        {
            Size = new(1320, 760),
            Components = { Looks.Patch(Color.FromBytes(255, 250, 240), corner: 40, raycast: true), widget },
            Built = _ =>
            {
                // These references are taken in the callback because the objects of the template
                // and the list come into being with the tree. Taken while the initializer runs,
                // they would be read too early.
                widget._recordTemplate = template.GameObject;
                widget._contentContainer = contentNode.Rect;
                widget._scrollView.Content = contentNode.Rect;
            },
            Children =
            {
                ButtonNode("ByPoints", new(-150, -70), new(260, 90), WindowArt.GreenButton, "udb_ranking_points", widget._pointsButton, 34, anchor: AnchorPreset.Top),
                ButtonNode("ByTime", new(150, -70), new(260, 90), StartupArt.BlueButton(), "udb_ranking_time", widget._timeButton, 34, anchor: AnchorPreset.Top),
                new UiNode("Viewport")
                {
                    Anchor = AnchorPreset.Stretch, Inset = new(Left: 30, Bottom: 30, Right: 30, Top: 140),
                    Components = { new RectMask(), Looks.Patch(Soft, corner: 30, raycast: true), widget._scrollView },
                    Built = rt => widget._scrollView.Viewport = rt,
                    Children = { contentNode },
                },
                new UiNode("Templates") { Active = false, Children = { template } },
            },
        }.BuildOn(go);
    }

    /// <summary>
    /// The shared accent for captions, numbers and headers. Text that a controller fills in mostly
    /// uses the ink colour instead, through Value.
    /// </summary>
    private static readonly Color Blue = Color.FromBytes(56, 120, 196);
    /// <summary>
    /// The panel behind scrolled lists. White rows stand out against it, so a change here affects
    /// the ranking lists as well as the class and package choosers.
    /// </summary>
    private static readonly Color Soft = Color.FromBytes(255, 240, 214);
    /// <summary>
    /// The empty part of bars and pies, seen wherever no fill covers it. A pie whose shares are all
    /// 0 shows as a plain ring of this colour.
    /// </summary>
    private static readonly Color Track = Color.FromBytes(230, 222, 210);
    /// <summary>
    /// The four grade colours link the speaking pie to its legend: segment and swatch take the same
    /// field, so a change keeps them matched. They also serve elsewhere, Good for the attendance
    /// and word bars, Moderate for the dialogue bar and Fair for the ranking bar.
    /// </summary>
    public static readonly Color Good = Color.FromBytes(89, 209, 67);
    public static readonly Color Moderate = Color.FromBytes(88, 164, 232);
    public static readonly Color Fair = Color.FromBytes(255, 177, 51);
    public static readonly Color Poor = Color.FromBytes(239, 143, 217);

    /// <summary>
    /// An empty bold label for a number or name that the controller writes later. The colour is
    /// nullable because a default parameter must be a compile-time constant, which the ink colour
    /// is not; null therefore stands for ink.
    /// </summary>
    private static UiText Value(float size = 48, Color? color = null) => Looks.Label("", size, color ?? Looks.Ink, bold: true);

    private static UiNode At(string name, Vector2 position, Vector2 size, params Component[] components)
    {
        var node = new UiNode(name) { Position = position, Size = size };
        node.Components.AddRange(components);
        return node;
    }

    /// <summary>
    /// The key is passed both to the text and to the component next to it, so the two can't drift
    /// apart. Use this for fixed captions and Value for text that a controller writes.
    /// </summary>
    private static UiNode Caption(string name, Vector2 position, Vector2 size, string key, float fontSize = 34, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
        => new(name) { Position = position, Size = size, Components = { Text(key, fontSize, color ?? Blue, alignment, bold: true), Bound(key) } };

    /// <summary>A card of the summary: a caption over a big value.</summary>
    private static UiNode Card(string name, Vector2 position, string key, UiText value, Action<GameObject>? built = null) => new(name)
    {
        Position = position, Size = new(460, 200), Built = built == null ? null : rt => built(rt.GameObject),
        Components = { Looks.Patch(Color.White, corner: 40) },
        Children =
        {
            Caption("Caption", new(0, 50), new(420, 60), key, 32),
            new UiNode("Value") { Position = new(0, -30), Size = new(420, 90), Components = { value } },
        },
    };

    /// <summary>A bar: a track with a fill from the left.</summary>
    private static UiNode Bar(string name, Vector2 position, Vector2 size, Image fill) => new(name)
    {
        Position = position, Size = size,
        Components = { new Image { Sprite = ParentsArt.Pill, Type = ImageType.Sliced, Border = new Vector4(28), Color = Track, RaycastTarget = false } },
        Children = { new UiNode("Fill") { Anchor = AnchorPreset.Stretch, Components = { fill } } },
    };

    /// <summary>
    /// The coloured part of a bar, shown through its fill amount and not its width: on a bar 1300
    /// wide the starting 0.05 covers 65 units. The node can therefore stretch over the whole track
    /// and needs no layout when the value changes. It ignores raycasts so that it doesn't catch
    /// taps meant for what lies beneath.
    /// </summary>
    private static Image FillImage(Color color) => new()
    {
        Sprite = ParentsArt.Pill, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillOrigin = 0, FillAmount = 0.05f, Color = color, RaycastTarget = false,
    };

    /// <summary>
    /// Starts inactive, so nothing is ticked until the owning controller switches the object on.
    /// The caller has to keep the returned node and hand over its game object once the tree is
    /// built.
    /// </summary>
    private static UiNode Tick(string name, Vector2 position, float size = 70) => new(name)
    {
        Position = position, Size = new(size, size), Active = false, Components = { new Image { Sprite = StartupArt.Check(), RaycastTarget = false } },
    };

    /// <summary>
    /// Draws a ring from stacked layers: a disc in the track colour, the segments in the order
    /// given, then a smaller disc as the hole. Nothing here turns one segment against another, so
    /// their fill amounts or rotation have to account for the overlap. With no segments the plain
    /// ring remains.
    /// </summary>
    private static UiNode Pie(string name, Vector2 position, float size, params (string Name, Image Image)[] segments)
    {
        var node = new UiNode(name)
        {
            Position = position, Size = new(size, size),
            Components = { new Image { Sprite = ParentsArt.WhiteDisc, Color = Track, RaycastTarget = false } },
        };
        // Each segment covers the full square of the pie, and a later one lies over an earlier
        // one. The order of the arguments therefore decides which colour wins where two fills
        // overlap.
        foreach (var (n, image) in segments) node.Children.Add(new UiNode(n) { Anchor = AnchorPreset.Stretch, Components = { image } });
        // Added last so that it covers the middle of the segments. Its diameter follows the pie at
        // 52 percent: a pie of 350 gets a hole of 182, one of 200 a hole of 104.
        node.Children.Add(new UiNode("Hole") { Size = new(size * 0.52f, size * 0.52f), Components = { new Image { Sprite = ParentsArt.WhiteDisc, Color = Looks.Cream, RaycastTarget = false } } });
        return node;
    }

    /// <summary>
    /// A full disc cut radially by its fill amount, which starts at 0, so the segment is invisible
    /// until a share is set. A share of 0.25 shows a quarter of the disc, running clockwise.
    /// Segments have the same fill origin, which means they overlap unless the caller offsets them.
    /// </summary>
    private static Image Segment(Color color) => new()
    {
        Sprite = ParentsArt.WhiteDisc, Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = 2, FillClockwise = true, FillAmount = 0, Color = color, RaycastTarget = false,
    };

    // ---- the dashboard -------------------------------------------------------------------------------------

    private static void BuildDashboard(GameObject go)
    {
        // Created first because the filter, the tabs and the button listeners below all hold a
        // reference to it.
        var root = new DashboardRoot();
        var packageButton = new Button();
        packageButton.OnClick.AddListener(root.OpenPackageSelector);
        // The filter and the root point at each other, so both directions must be set; the
        // constructor can take care of just one of them.
        var filter = new DashboardTimeFilter { _dashboardRoot = root };
        root._timeFilter = filter;

        // The labels, segments and fills made here are picked up again by the method that lays out
        // the tab. A field left null here would reach the component list of a node there, as the
        // null-forgiving marks silence the compiler.
        var summary = new DashboardSummary
        {
            _dashboard = root, _totalWeeklyTime = Value(), _averageDailyTime = Value(), _rankByPoints = Value(64, Color.FromBytes(244, 140, 56)),
            _rankByDuration = Value(64, Color.FromBytes(244, 140, 56)), _beatingText = Value(36), _currentClassText = Value(40),
            _beatingPie = Segment(Good),
        };
        var progress = new DashboardProgress
        {
            _dashboard = root, _packageCaption = Value(44, Blue), _packagePoints = Value(64, Color.FromBytes(244, 140, 56)),
            _wordsLearned = Value(44), _wordsLearnedSlider = FillImage(Good), _dialoguesLearned = Value(44), _dialoguesLearnedSlider = FillImage(Moderate),
        };
        var attendance = new DashboardAttendance { _dashboard = root };
        // The segment colours must match the swatches in SpeakingTab, which is why both sides use
        // the shared grade fields and not literal colours.
        var speaking = new DashboardSpeaking
        {
            _dashboard = root, _packageCaption = Value(40, Blue), _packagePoints = Value(52, Color.FromBytes(244, 140, 56)), _recordedWords = Value(52),
            _goodSprite = Segment(Good), _moderateSprite = Segment(Moderate), _fairSprite = Segment(Fair), _poorSprite = Segment(Poor),
            _goodTextValue = Value(40), _moderateTextValue = Value(40), _fairTextValue = Value(40), _poorTextValue = Value(40),
            _ASRDifficultyLevelText = Looks.Label("", 36, bold: true), _difficultyButton = new Button(),
        };
        var ranking = new DashboardRanking
        {
            _dashboard = root, _className = Looks.Label("", 40, bold: true), _pointsButton = new Button(), _timeButton = new Button(), _changeButton = new Button(),
            _scrollView = new ScrollRect { Horizontal = false, MovementType = MovementType.Clamped },
        };
        // The change button opens the class chooser through the root, just as the package button
        // does for packages. The points and time buttons are handed to the tab without a listener
        // being added here.
        ranking._changeButton.OnClick.AddListener(root.OpenClassSelector);
        // These three arrays run in parallel and are read with one index, so an entry must be
        // added, removed or moved in all of them alike. A new tab also needs its own node among
        // the children of the content below. The order is the order on screen from left to right.
        DashboardTab[] tabs = [summary, progress, attendance, speaking, ranking];
        string[] tabKeys = ["udb_tab_summary", "udb_tab_progress", "udb_tab_attendance", "udb_tab_speaking", "udb_tab_ranking"];
        string[] tabNames = ["SummaryTab", "ProgressTab", "AttendanceTab", "SpeakingTab", "RankingTab"];

        var tabRow = new UiNode("Tabs") { Anchor = AnchorPreset.Top, Position = new(0, -250), Size = new(1560, 100) };
        for (var i = 0; i < tabs.Length; i++)
        {
            // The listener needs this local. A for loop has one counter shared by its passes, so a
            // lambda reading tabs[i] at the time of the tap would find i at 5, past the end of the
            // array.
            var tab = tabs[i];
            var button = new Button();
            button.OnClick.AddListener(() => root.CurrentTab = tab);
            // The back and the caption are kept on the tab itself, which lets the tab's look
            // change with the selection without a search through the nodes.
            tab._tabBack = Looks.Patch(Color.White, corner: 44, raycast: true);
            tab._tabCaption = Text(tabKeys[i], 38, Blue, bold: true);
            // Five buttons spread evenly around the centre: -624, -312, 0, 312 and 624. With a
            // width of 296 and a step of 312 the gap is 16, and the row takes 1544 of its 1560
            // units, so a sixth tab needs a new step and start.
            tabRow.Children.Add(new UiNode(tabNames[i] + "Button")
            {
                Position = new(-624 + i * 312, 0), Size = new(296, 92),
                Components = { tab._tabBack, button },
                Children = { new UiNode("Caption") { Anchor = AnchorPreset.Stretch, Inset = Insets.All(6), Components = { tab._tabCaption, Bound(tabKeys[i]) } } },
            });
            // Adds the tabs in the order of the buttons, so an index into this list matches the
            // position in the row.
            root._tabs.Add(tab);
        }

        // The top inset clears the rows above: the time filter is centred 375 below the top edge
        // and 120 high, so it ends at 435, and the content starts 25 below it. In a popup of 1760
        // by 1040 this leaves 1600 by 530 for a tab, the room that the positions in the tab
        // methods are laid out for.
        var content = new UiNode("Content") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 80, Bottom: 50, Right: 80, Top: 460) };
        content.Children.Add(SummaryTab(summary));
        content.Children.Add(ProgressTab(progress));
        content.Children.Add(AttendanceTab(attendance));
        content.Children.Add(SpeakingTab(speaking));
        content.Children.Add(RankingTab(ranking));

        // The pivot at the left edge makes the position mean where the button begins, so a wider
        // button grows to the right and keeps its left margin.
        var packageRow = new UiNode("PackageFilter")
        {
            Anchor = AnchorPreset.TopLeft, Pivot = new(0, 0.5f), Position = new(70, -100), Size = new(330, 90),
            Components = { Looks.Sliced(StartupArt.BlueButton(), WindowArt.ButtonBorder, raycast: true), packageButton },
            Children = { new UiNode("Caption") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 10, Bottom: 14, Right: 10, Top: 4), Components = { Text("udb_choose_package", 34, Color.White, bold: true), Bound("udb_choose_package") } } },
        };
        var frame = Popup(go, root, new Vector2(1760, 1040), ParentsArt.Chart, "udb_title", true,
            packageRow, tabRow, TimeFilter(filter), content);
        _ = frame;
    }

    /// <summary>
    /// For tabs with no references to hand over after the build. A call whose third argument is a
    /// node comes here, one with a callback goes to the overload below.
    /// </summary>
    private static UiNode TabRoot(string name, DashboardTab tab, params UiNode[] children) => TabRoot(name, tab, null, children);

    /// <summary>
    /// Puts the tab's controller on a root that fills the content area. The roots lie on top of one
    /// another and start inactive, so none shows until one is switched on; two active at once would
    /// overlap.
    /// </summary>
    private static UiNode TabRoot(string name, DashboardTab tab, Action<RectTransform>? built, params UiNode[] children)
    {
        var node = new UiNode(name) { Anchor = AnchorPreset.Stretch, Active = false, Components = { tab }, Built = built };
        node.Children.AddRange(children);
        return node;
    }

    /// <summary>
    /// Two columns of cards with the pie panel to their right. Cards are 460 wide at x -500 and 0,
    /// so the second ends at 230, and the panel, 540 wide at 525, begins at 255. The card for the
    /// rank by time also hands its game object to the tab, so that the whole card can be hidden and
    /// not just its value.
    /// </summary>
    private static UiNode SummaryTab(DashboardSummary tab) => TabRoot("Summary", tab,
        Card("TotalTime", new(-500, 130), "udb_summary_total_time", tab._totalWeeklyTime!),
        Card("Average", new(0, 130), "udb_summary_average", tab._averageDailyTime!),
        Card("RankByPoints", new(-500, -110), "udb_summary_rank_points", tab._rankByPoints!),
        Card("RankByTime", new(0, -110), "udb_summary_rank_time", tab._rankByDuration!, g => tab._containerByDuration = g),
        new UiNode("Beating")
        {
            Position = new(525, 10), Size = new(540, 460), Components = { Looks.Patch(Color.White, corner: 40) },
            Children =
            {
                // the share line may wrap onto a second line: it keeps room for two above the class name
                Pie("BeatingPie", new(0, 105), 200, ("Share", tab._beatingPie!)),
                new UiNode("Text") { Position = new(0, -70), Size = new(500, 110), Components = { tab._beatingText! } },
                new UiNode("Class") { Position = new(0, -175), Size = new(500, 60), Components = { tab._currentClassText! } },
            },
        });

    private static UiNode ProgressTab(DashboardProgress tab)
    {
        // The ticks share the height of their bars and stand to the right of them: a bar 1300 wide
        // ends at x 650, and a tick 70 wide at 700 begins at 665. They are locals so that the
        // callback can reach their objects.
        var wordsCheck = Tick("WordsCheck", new(700, -40));
        var dialogsCheck = Tick("DialogsCheck", new(700, -200));
        return TabRoot("Progress", tab, _ => { tab._wordsLearnedGoodCheck = wordsCheck.GameObject; tab._dialoguesLearnedGoodCheck = dialogsCheck.GameObject; },
            new UiNode("Package") { Position = new(-300, 200), Size = new(900, 70), Components = { tab._packageCaption! } },
            Caption("PointsCaption", new(420, 222), new(300, 50), "udb_progress_points", 32),
            new UiNode("Points") { Position = new(420, 150), Size = new(300, 90), Components = { tab._packagePoints! } },
            Caption("WordsCaption", new(-520, 40), new(420, 60), "udb_progress_words", 36, alignment: TextAnchor.MiddleLeft),
            new UiNode("Words") { Position = new(520, 40), Size = new(300, 60), Components = { tab._wordsLearned! } },
            Bar("WordsBar", new(0, -40), new(1300, 56), tab._wordsLearnedSlider!), wordsCheck,
            Caption("DialogsCaption", new(-520, -120), new(420, 60), "udb_progress_dialogs", 36, alignment: TextAnchor.MiddleLeft),
            new UiNode("Dialogs") { Position = new(520, -120), Size = new(300, 60), Components = { tab._dialoguesLearned! } },
            Bar("DialogsBar", new(0, -200), new(1300, 56), tab._dialoguesLearnedSlider!), dialogsCheck);
    }

    private static UiNode AttendanceTab(DashboardAttendance tab)
    {
        // Remembers which tick and warning belong to which bar, because their game objects can be
        // read only once the tree has been built.
        var checks = new List<(UiNode Check, UiNode Warning, DashboardAttendance.BarParts Parts)>();
        // The root is created without children and filled in the loop below. That works because
        // the callback runs during the build, after the loop has filled both the child list and
        // the list of ticks.
        var node = TabRoot("Attendance", tab, _ =>
        {
            // The parts are objects held by the tab, not copies, so what is set on them here and
            // in the loop below reaches the tab.
            foreach (var (check, warning, parts) in checks) { parts.Check = check.GameObject; parts.Warning = warning.GameObject; }
        });
        (string Key, DashboardAttendance.BarParts Parts)[] bars =
        [
            ("udb_attendance_days", tab._learningDays), ("udb_attendance_total", tab._totalStudying), ("udb_attendance_average", tab._averageSession),
        ];
        for (var i = 0; i < bars.Length; i++)
        {
            var (key, parts) = bars[i];
            // The rows sit at 170, 0 and -170, with the caption and label on that line and the bar
            // 60 below it, at 110, -60 and -230. A fourth row would land at -340, outside the 530
            // units of height that the content has.
            var y = 170 - i * 170;
            parts.Label = Looks.Label("", 40, alignment: TextAnchor.MiddleRight, bold: true);
            parts.Fill = FillImage(Good);
            parts.Over = Looks.Label("", 34, Good, bold: true);
            var check = Tick("Check" + i, new(700, y - 60));
            // Tick and warning take the same spot beside the bar and both start inactive. Whoever
            // switches one on has to switch the other off, or they cover each other.
            var warning = new UiNode("Warning" + i) { Position = new(700, y - 60), Size = new(70, 70), Active = false, Components = { new Image { Sprite = ParentsArt.Warning, RaycastTarget = false } } };
            checks.Add((check, warning, parts));
            node.Children.Add(Caption("Caption" + i, new(-420, y), new(600, 60), key, 36, alignment: TextAnchor.MiddleLeft));
            node.Children.Add(new UiNode("Label" + i) { Position = new(360, y), Size = new(560, 60), Components = { parts.Label } });
            node.Children.Add(Bar("Bar" + i, new(0, y - 60), new(1300, 56), parts.Fill));
            // The node of this label starts inactive, so setting the text alone does not make it
            // appear; its object must be switched on as well.
            node.Children.Add(new UiNode("Over" + i) { Position = new(560, y), Size = new(160, 60), Active = false, Components = { parts.Over } });
            node.Children.Add(check);
            node.Children.Add(warning);
        }
        tab._normalTextColor = Looks.Ink;
        return node;
    }

    private static UiNode SpeakingTab(DashboardSpeaking tab)
    {
        // One line of the legend, 560 wide: the swatch lies between 2 and 58, the caption from 80
        // to 380, and the value, held to the right edge, from 390 to 550. A longer caption has
        // just 10 units to spare before it meets the value.
        UiNode Legend(string name, float y, Color color, string key, UiText value) => new(name)
        {
            Position = new(330, y), Size = new(560, 80),
            Children =
            {
                new UiNode("Swatch") { Anchor = AnchorPreset.Left, Position = new(30, 0), Size = new(56, 56), Components = { new Image { Sprite = ParentsArt.WhiteDisc, Color = color, RaycastTarget = false } } },
                new UiNode("Caption") { Anchor = AnchorPreset.Left, Pivot = new(0, 0.5f), Position = new(80, 0), Size = new(300, 70), Components = { Text(key, 38, Looks.Ink, TextAnchor.MiddleLeft, bold: true), Bound(key) } },
                new UiNode("Value") { Anchor = AnchorPreset.Right, Pivot = new(1, 0.5f), Position = new(-10, 0), Size = new(160, 70), Components = { value } },
            },
        };
        // The pie takes its segments in the order good, moderate, fair, poor, so poor lies on top.
        // The legend follows the same order from the top down, with rows 80 high in steps of 90.
        return TabRoot("Speaking", tab,
            new UiNode("Package") { Position = new(-430, 215), Size = new(700, 60), Components = { tab._packageCaption! } },
            new UiNode("Points") { Position = new(-430, 150), Size = new(300, 72), Components = { tab._packagePoints! } },
            Pie("Pie", new(-430, -70), 350, ("Good", tab._goodSprite!), ("Moderate", tab._moderateSprite!), ("Fair", tab._fairSprite!), ("Poor", tab._poorSprite!)),
            new UiNode("Level") { Position = new(310, 215), Size = new(520, 60), Components = { tab._ASRDifficultyLevelText! } },
            ButtonNode("Difficulty", new(700, 215), new(200, 84), StartupArt.BlueButton(), "udb_change", tab._difficultyButton!, 32),
            Legend("GoodLegend", 120, Good, "udb_grade_good", tab._goodTextValue!),
            Legend("ModerateLegend", 30, Moderate, "udb_grade_moderate", tab._moderateTextValue!),
            Legend("FairLegend", -60, Fair, "udb_grade_fair", tab._fairTextValue!),
            Legend("PoorLegend", -150, Poor, "udb_grade_poor", tab._poorTextValue!),
            Caption("RecordedCaption", new(240, -228), new(400, 60), "udb_speaking_recorded", 34, alignment: TextAnchor.MiddleLeft),
            new UiNode("Recorded") { Position = new(560, -228), Size = new(200, 72), Components = { tab._recordedWords! } });
    }

    /// <summary>
    /// One ranking row for <paramref name="record"/> (the learning report's or the ranking widget's): the place,
    /// the name, the bar and the points or time column. The columns are set on the record once it is built.
    /// </summary>
    internal static UiNode RankingRecordTemplate(DashboardRankingRecord record)
    {
        // Fills the fields of the record passed in and uses the same instances on the nodes, so a
        // record belongs to one row. The parameter has the dashboard's record type, which lets the
        // widget pass its own record controller and share the layout.
        record._back = Looks.Patch(Color.White, corner: 34);
        record._numberBack = Looks.Patch(Color.White, corner: 30);
        record._number = Looks.Label("", 40, Blue, bold: true);
        record._userName = Looks.Label("", 38, Looks.Ink, TextAnchor.MiddleLeft, bold: true);
        record._points = Looks.Label("", 38, Looks.Ink, TextAnchor.MiddleRight, bold: true);
        record._duration = Looks.Label("", 38, Looks.Ink, TextAnchor.MiddleRight, bold: true);
        record._userProgress = FillImage(Fair);
        record._blueBackground = Color.FromBytes(200, 228, 255);
        // Overrides the 0.05 that FillImage starts with, so that a row with no progress shows an
        // empty track and not a sliver.
        record._userProgress.FillAmount = 0;
        // The row is inactive because it serves as a template. It stretches with the list, its
        // width being that of the parent less 20, and hangs from the top edge.
        return new UiNode("RecordTemplate")
        {
            Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Size = new(-20, 80), Active = false,
            Components = { record._back, record },
            Built = rt =>
            {
                // The columns are looked up by name, so these strings must equal the node names
                // below; after a rename the lookup would find nothing and the build would fail.
                // Both columns occupy the same place at the right edge, so one of them has to be
                // hidden while the other is shown.
                record._containerPoints = rt.Find("PointsColumn")!.GameObject;
                record._containerTime = rt.Find("TimeColumn")!.GameObject;
            },
            Children =
            {
                new UiNode("NumberBack") { Anchor = AnchorPreset.Left, Position = new(50, 0), Size = new(80, 64), Components = { record._numberBack }, Children = { new UiNode("Number") { Anchor = AnchorPreset.Stretch, Components = { record._number } } } },
                new UiNode("Name") { Anchor = AnchorPreset.Left, Pivot = new(0, 0.5f), Position = new(110, 0), Size = new(460, 70), Components = { record._userName } },
                Bar("Bar", new(120, 0), new(560, 36), record._userProgress),
                new UiNode("PointsColumn") { Anchor = AnchorPreset.Right, Pivot = new(1, 0.5f), Position = new(-30, 0), Size = new(260, 70), Components = { record._points } },
                new UiNode("TimeColumn") { Anchor = AnchorPreset.Right, Pivot = new(1, 0.5f), Position = new(-30, 0), Size = new(260, 70), Components = { record._duration } },
            },
        };
    }

    /// <summary>
    /// The class panel hangs from the top left, while the buttons are placed from the centre. With
    /// a content height of 530, y 220 is 45 below the top edge, level with the panel centred at 44.
    /// If the height of the popup or the inset changes, the buttons leave that line and their y
    /// must follow.
    /// </summary>
    private static UiNode RankingTab(DashboardRanking tab)
    {
        var template = RankingRecordTemplate(new DashboardRankingRecord());
        // The pool is a component on an inactive node that also holds the row template as its
        // child, which keeps the template out of the visible list.
        var pool = new DashboardRankingRecordPool();
        var contentNode = new UiNode("List") { Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Size = new(0, 100) };
        return TabRoot("Ranking", tab, _ =>
        {
            // The pool and the scroll view need built objects, so the links are made here. The
            // list's rect is set twice on purpose: as the parent for rows and as what the scroll
            // view moves.
            pool._userRecord = template.GameObject;
            tab._recordsPool = pool;
            tab._contentContainer = contentNode.Rect;
            tab._scrollView!.Content = contentNode.Rect;
        },
            new UiNode("Class")
            {
                Anchor = AnchorPreset.TopLeft, Pivot = new(0, 0.5f), Position = new(0, -44), Size = new(620, 80), Components = { Looks.Patch(Moderate, corner: 40) },
                Children = { new UiNode("Text") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 24, Bottom: 4, Right: 24, Top: 4), Components = { tab._className! } } },
            },
            ButtonNode("ChangeClass", new(690, 220), new(200, 84), StartupArt.BlueButton(), "udb_change", tab._changeButton!, 32),
            ButtonNode("ByPoints", new(190, 220), new(230, 84), WindowArt.GreenButton, "udb_ranking_points", tab._pointsButton!, 34),
            ButtonNode("ByTime", new(440, 220), new(230, 84), WindowArt.GreenButton, "udb_ranking_time", tab._timeButton!, 34),
            new UiNode("Viewport")
            {
                Anchor = AnchorPreset.Stretch, Inset = new(Left: 0, Bottom: 0, Right: 0, Top: 100),
                Components = { new RectMask(), Looks.Patch(Soft, corner: 30, raycast: true), tab._scrollView! },
                Built = rt => tab._scrollView!.Viewport = rt,
                Children = { contentNode },
            },
            new UiNode("Pool") { Active = false, Components = { pool }, Children = { template } });
    }

    /// <summary>
    /// Creates the parts of the filter and lays out its alternative views. Calendar and range share
    /// one place, centred at -120 and 960 wide, and the all-time caption overlaps them, so showing
    /// one of the three means hiding the other two. At the start the calendar is active and the
    /// other two are not.
    /// </summary>
    private static UiNode TimeFilter(DashboardTimeFilter filter)
    {
        filter._summaryWeeklyButton = new Button();
        filter._summaryButton = Looks.Patch(Color.White, corner: 40, raycast: true);
        filter._weeklyButton = new Toggle();
        filter._customRangeButton = new Toggle();
        filter._customRangeBack = new Button();
        filter._startDateInRange = Looks.Label("", 40, bold: true);
        filter._endDateInRange = Looks.Label("", 40, bold: true);
        var days = new UiNode("Calendar") { Position = new(-120, 0), Size = new(960, 110) };
        for (var i = 0; i < 7; i++)
        {
            // The cell is a component on the node of its day and also holds that node's background
            // and button, so one object is enough to update a day.
            var cell = new DashboardTimeFilterDay
            {
                _background = Looks.Patch(Color.White, corner: 30, raycast: true), _title = Looks.Label("", 24, Looks.Ink.WithAlpha(0.7f), bold: true),
                _number = Looks.Label("", 40, Blue, bold: true), _button = new Button(),
            };
            // Dot and tick are declared inside the loop, so the callback of each day captures its
            // own pair. Declared outside, the days would share the last one.
            var dot = new UiNode("Dot") { Anchor = AnchorPreset.Bottom, Position = new(0, 10), Size = new(14, 14), Active = false, Components = { new Image { Sprite = ParentsArt.WhiteDisc, Color = Color.FromBytes(240, 104, 92), RaycastTarget = false } } };
            var check = new UiNode("Tick") { Anchor = AnchorPreset.TopRight, Position = new(-10, -10), Size = new(34, 34), Active = false, Components = { new Image { Sprite = StartupArt.Check(), RaycastTarget = false } } };
            // Days are added from left to right, so index 0 is the leftmost cell and index 6 the
            // rightmost.
            filter._days.Add(cell);
            // Cells are placed in steps of 140 around the centre, from -420 to 420, and are 124
            // wide, which leaves a gap of 16.
            days.Children.Add(new UiNode("Day" + i)
            {
                Position = new(-420 + i * 140, 0), Size = new(124, 108),
                Components = { cell._background, cell._button, cell },
                Built = _ => { cell._dot = dot.GameObject; cell._check = check.GameObject; },
                Children =
                {
                    new UiNode("Title") { Anchor = AnchorPreset.Top, Position = new(0, -19), Size = new(110, 34), Components = { cell._title } },
                    new UiNode("Number") { Position = new(0, -9), Size = new(110, 56), Components = { cell._number } },
                    dot, check,
                },
            });
        }
        var week = new UiNode("Week")
        {
            Position = new(-700, 0), Size = new(170, 108), Components = { filter._summaryButton, filter._summaryWeeklyButton },
            Children = { new UiNode("Caption") { Anchor = AnchorPreset.Stretch, Components = { Text("udb_week", 38, Blue, bold: true), Bound("udb_week") } } },
        };
        // Makes a toggle that looks like a blue button. The two toggles stand at -105 and 105 with
        // a width of 200, so 10 units remain between them. The larger bottom inset lifts the
        // caption above the middle of the sprite.
        UiNode ToggleNode(string name, float x, Toggle toggle, string key) => new(name)
        {
            Position = new(x, 0), Size = new(200, 90), Components = { Looks.Sliced(StartupArt.BlueButton(), WindowArt.ButtonBorder, raycast: true), toggle },
            Children = { new UiNode("Caption") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 8, Bottom: 14, Right: 8, Top: 4), Components = { Text(key, 34, Color.White, bold: true), Bound(key) } } },
        };
        var range = new UiNode("Range")
        {
            Position = new(-120, 0), Size = new(960, 108), Active = false, Components = { Looks.Patch(Color.White, corner: 40, raycast: true), filter._customRangeBack },
            Children =
            {
                new UiNode("Start") { Position = new(-220, 0), Size = new(360, 80), Components = { filter._startDateInRange } },
                new UiNode("Dash") { Size = new(60, 80), Components = { Looks.Label("–", 44, Blue, bold: true) } },
                new UiNode("End") { Position = new(220, 0), Size = new(360, 80), Components = { filter._endDateInRange } },
            },
        };
        var toggles = new UiNode("Toggles") { Position = new(580, 0), Size = new(420, 100), Children = { ToggleNode("WeeklyToggle", -105, filter._weeklyButton, "udb_week"), ToggleNode("CustomToggle", 105, filter._customRangeButton, "udb_custom") } };
        var allTime = new UiNode("AllTime") { Size = new(800, 100), Active = false, Components = { Text("udb_all_time", 46, Blue, bold: true), Bound("udb_all_time") } };
        return new UiNode("TimeFilter")
        {
            Anchor = AnchorPreset.Top, Position = new(0, -375), Size = new(1600, 120),
            Components = { filter },
            Built = _ =>
            {
                // The filter gets the roots of whole groups, so that it can switch between views
                // by activating one object and not by touching its parts.
                filter._calendarRoot = days.GameObject;
                filter._rangeRoot = range.GameObject;
                filter._toggleRoot = toggles.GameObject;
                filter._allTimeRoot = allTime.GameObject;
            },
            Children = { week, days, range, toggles, allTime },
        };
    }

    // ---- the choosers --------------------------------------------------------------------------------------

    private static void BuildDateSelector(GameObject go)
    {
        // The labels and buttons are named fields, while the headers and day cells go into lists
        // in the loops below. Those lists have to be filled in screen order, as position is the
        // one thing that identifies a cell.
        var window = new DateSelector
        {
            _currentMonth = Looks.Label("", 48, Blue, bold: true), _arrowLeft = new Button(), _arrowRight = new Button(), _confirmButton = new Button(),
            _startDateText = Looks.Label("", 38, bold: true), _endDateText = Looks.Label("", 38, bold: true),
        };
        var headers = new UiNode("Headers") { Anchor = AnchorPreset.Top, Position = new(0, -300), Size = new(980, 50) };
        // Seven cells of 128 with six gaps of 14 make exactly the 980 of the width, and six rows
        // of 78 with five gaps of 10 make 518 of the 520 in height. A change of cell size or
        // spacing must be worked through both sums.
        var grid = new UiNode("Days")
        {
            Anchor = AnchorPreset.Top, Pivot = new(0.5f, 1), Position = new(0, -330), Size = new(980, 520),
            Components = { new GridLayoutGroup { CellSize = new(128, 78), Spacing = new(14, 10), ChildAlignment = TextAnchor.UpperCenter, Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 7 } },
        };
        for (var i = 0; i < 7; i++)
        {
            var header = Looks.Label("", 30, Looks.Ink.WithAlpha(0.6f), bold: true);
            window._daysOfWeek.Add(header);
            // The headers are not part of the grid, so their step repeats its measure: 142 is a
            // cell of 128 plus a gap of 14. From -426 to 426 the centres fall on those of the
            // columns; change the grid and this step together.
            headers.Children.Add(new UiNode("Header" + i) { Position = new(-426 + i * 142, 0), Size = new(128, 50), Components = { header } });
        }
        // Six weeks of seven days cover the worst case: a month of 31 days that begins in the last
        // column needs 6 + 31 = 37 cells, which no longer fit into five rows.
        for (var i = 0; i < 42; i++)
        {
            var cell = Looks.Patch(Color.White, corner: 26, raycast: true);
            var number = Looks.Label("", 38, Looks.Ink, bold: true);
            // Background and number are added in the same pass, so one index leads to both parts
            // of a cell, counted by rows from the top left.
            window._dateItems.Add(cell);
            window._dateTexts.Add(number);
            // The cell has no size of its own because the grid sets it. The button goes into no
            // list; it sits on the same node as the background and is reached through that.
            grid.Children.Add(new UiNode("Cell" + i) { Components = { cell, new Button() }, Children = { new UiNode("Number") { Anchor = AnchorPreset.Stretch, Components = { number } } } });
        }
        Popup(go, window, new Vector2(1160, 1060), ParentsArt.Chart, "", true,
            new UiNode("Month") { Anchor = AnchorPreset.Top, Position = new(0, -180), Size = new(500, 80), Components = { window._currentMonth } },
            new UiNode("Left") { Anchor = AnchorPreset.Top, Position = new(-340, -180), Size = new(100, 100), Components = { new Image { Sprite = StartupArt.Arrow(false), RaycastTarget = true }, window._arrowLeft } },
            new UiNode("Right") { Anchor = AnchorPreset.Top, Position = new(340, -180), Size = new(100, 100), Components = { new Image { Sprite = StartupArt.Arrow(true), RaycastTarget = true }, window._arrowRight } },
            headers, grid,
            new UiNode("StartField") { Anchor = AnchorPreset.Bottom, Position = new(-330, 110), Size = new(300, 84), Components = { Looks.Patch(Color.White, corner: 30) }, Children = { new UiNode("Text") { Anchor = AnchorPreset.Stretch, Components = { window._startDateText } } } },
            new UiNode("EndField") { Anchor = AnchorPreset.Bottom, Position = new(0, 110), Size = new(300, 84), Components = { Looks.Patch(Color.White, corner: 30) }, Children = { new UiNode("Text") { Anchor = AnchorPreset.Stretch, Components = { window._endDateText } } } },
            ButtonNode("Confirm", new(330, 110), new(260, 100), WindowArt.GreenButton, "ok", window._confirmButton, anchor: AnchorPreset.Bottom));
    }

    /// <summary>
    /// The scrolled area shared by the class and package choosers. The mask clips rows outside the
    /// panel, and the panel takes raycasts so that a drag between the rows still reaches the scroll
    /// view. Viewport and content are linked in the callback, when both rects exist.
    /// </summary>
    private static UiNode ListViewport(ScrollRect scroll, UiNode content, Insets inset) => new("Viewport")
    {
        Anchor = AnchorPreset.Stretch, Inset = inset,
        Components = { new RectMask(), Looks.Patch(Soft, corner: 30, raycast: true), scroll },
        Built = rt => { scroll.Viewport = rt; scroll.Content = content.Rect; },
        Children = { content },
    };

    private static void BuildClassSelector(GameObject go)
    {
        var window = new DashboardClassSelector { _submitButton = new Button(), _scrollRect = new ScrollRect { Horizontal = false, MovementType = MovementType.Clamped } };
        // This row has no controller component, unlike the package row, so its name label and tick
        // can be reached only through the row's object. The right inset of the name keeps 90 units
        // free for the tick, which takes up the 20 to 80 units next to the edge.
        var entry = new UiNode("ClassTemplate")
        {
            Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Size = new(-30, 104), Active = false,
            Components = { Looks.Patch(Color.White, corner: 34, raycast: true), new Button() },
            Children =
            {
                new UiNode("Name") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 30, Bottom: 4, Right: 90, Top: 4), Components = { Looks.Label("", 40, Looks.Ink, TextAnchor.MiddleLeft, bold: true) } },
                new UiNode("Tick") { Anchor = AnchorPreset.Right, Position = new(-50, 0), Size = new(60, 60), Active = false, Components = { new Image { Sprite = StartupArt.Check(), RaycastTarget = false } } },
            },
        };
        // The inactive template is itself a child of the list. Code that clears or counts the
        // children has to leave it out, or later rows have nothing to be made from.
        var content = new UiNode("Content") { Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Size = new(0, 120), Children = { entry } };
        Popup(go, window, new Vector2(1000, 900), ParentsArt.Family, "udb_choose_class", true,
            ListViewport(window._scrollRect, content, new(Left: 80, Bottom: 210, Right: 80, Top: 230)),
            ButtonNode("Submit", new(0, 110), new(400, 120), WindowArt.GreenButton, "ok", window._submitButton, anchor: AnchorPreset.Bottom));
        // Must come after Popup, since the rect and the game object belong to nodes that are built
        // there.
        window._contentContainer = content.Rect;
        window._classTemplate = entry.GameObject;
    }

    private static void BuildPackageSelector(GameObject go)
    {
        var window = new PackageSelector { _okButton = new Button(), _allToggle = new Toggle(), _scrollRect = new ScrollRect { Horizontal = false, MovementType = MovementType.Clamped } };
        // The controller of the template row gets its label, background and button here, but its
        // tick mark can be set only after the build, at the end of this method.
        var item = new PackageSelectorItem { _packageName = Looks.Label("", 40, Blue, TextAnchor.MiddleLeft, bold: true), _background = Looks.Patch(Color.White, corner: 34, raycast: true), _button = new Button() };
        var row = new UiNode("PackageTemplate")
        {
            Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Size = new(-30, 96), Active = false,
            Components = { item._background, item._button, item },
            Children =
            {
                new UiNode("Name") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 30, Bottom: 4, Right: 90, Top: 4), Components = { item._packageName } },
                new UiNode("Tick") { Anchor = AnchorPreset.Right, Position = new(-50, 0), Size = new(60, 60), Active = false, Components = { new Image { Sprite = StartupArt.Check(), RaycastTarget = false } } },
            },
        };
        var content = new UiNode("Content") { Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Size = new(0, 120), Children = { row } };
        // The toggle for all packages takes a row of its own above the list: centred 260 below the
        // top and 96 high, it ends at 308. The list therefore starts at 330, lower than the 230 in
        // the class chooser.
        Popup(go, window, new Vector2(1000, 960), ParentsArt.Chart, "udb_choose_package", true,
            new UiNode("All")
            {
                Anchor = AnchorPreset.Top, Position = new(0, -260), Size = new(600, 96),
                Components = { Looks.Sliced(StartupArt.BlueButton(), WindowArt.ButtonBorder, raycast: true), window._allToggle },
                Children = { new UiNode("Caption") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 10, Bottom: 14, Right: 10, Top: 4), Components = { Text("udb_all_packages", 40, Color.White, bold: true), Bound("udb_all_packages") } } },
            },
            ListViewport(window._scrollRect, content, new(Left: 80, Bottom: 210, Right: 80, Top: 330)),
            ButtonNode("Ok", new(0, 110), new(400, 120), WindowArt.GreenButton, "ok", window._okButton, anchor: AnchorPreset.Bottom));
        window._packagesContainer = content.Rect;
        // The window gets the row's controller as its template, not the game object as in the
        // class chooser.
        window._itemTemplate = item;
        // The tick is created inline and found again by its name, so the string must match the
        // node above. The lookup needs the finished tree and therefore stands after Popup.
        item._toggleMark = row.GameObject.Transform.Find("Tick")!.GameObject;
    }

    private static void BuildDifficultySelector(GameObject go)
    {
        var window = new DashboardASRDifficultySelector { _submitButton = new Button() };
        var list = new UiNode("Items") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 120, Bottom: 220, Right: 120, Top: 230) };
        // The centre of the first row. Steps of 130 put the three levels at 120, -10 and -140,
        // with 26 units between rows of 104.
        var y = 120f;
        // A level and its caption key are paired here, and the order sets both the rows from top
        // to bottom and the order in the window's list. A further level needs a line here and room
        // below.
        foreach (var (level, key) in new[] { (AppSettings.ASRDifficulty.Easy, "settings_easy"), (AppSettings.ASRDifficulty.Medium, "settings_medium"), (AppSettings.ASRDifficulty.Hard, "settings_hard") })
        {
            var back = Looks.Patch(Color.White, corner: 40, raycast: true);
            var caption = Text(key, 44, bold: true);
            var tick = new Image { Sprite = StartupArt.Check(), RaycastTarget = false };
            // The item holds the colours for both states, so it can repaint itself. The patch is
            // created white, which equals the unselected background. The tick is handed over as an
            // image and its node starts active, unlike the ticks elsewhere, so hiding it is up to
            // the item.
            var item = new ASRDifficultySelectorItem
            {
                ASRDifficulty = level, _backgroundImage = back, _captionText = caption, _iconImage = tick,
                _selectedBackColor = Color.FromBytes(120, 200, 80), _unselectedBackColor = Color.White, _selectedTextColor = Color.White, _unselectedTextColor = Blue,
            };
            var button = new Button();
            // The item is a local of the loop body, so the button selects its own level. The tap
            // sound is started before the selection is handled.
            button.OnClick.AddListener(() => { Mirvo.Core.App.Instance.SoundPlayer.PlaySound(AnimatedWindow.TAP_SOUND, false, null); item.OnSelect(); });
            window._diffItems.Add(item);
            list.Children.Add(new UiNode(level.ToString())
            {
                Position = new(0, y), Size = new(600, 104), Components = { back, button, item },
                Children =
                {
                    new UiNode("Caption") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 20, Bottom: 4, Right: 80, Top: 4), Components = { caption, Bound(key) } },
                    new UiNode("Tick") { Anchor = AnchorPreset.Right, Position = new(-48, 0), Size = new(60, 60), Components = { tick } },
                },
            });
            y -= 130;
        }
        // The rows are complete by now, and the item controllers hold components and no game
        // objects, so nothing is left to link after the build.
        Popup(go, window, new Vector2(900, 860), ParentsArt.Gear, "udb_choose_difficulty", true, list,
            ButtonNode("Submit", new(0, 110), new(400, 120), WindowArt.GreenButton, "ok", window._submitButton, anchor: AnchorPreset.Bottom));
    }
}

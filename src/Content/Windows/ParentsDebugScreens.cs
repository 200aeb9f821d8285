/*
 * Registers debug screens that each open one window of the parents' area over a freshly built
 * stage. Register ties each name in the table to a builder; when the screen is built, the builder
 * sets up the stage and adds an Opener holding the table's action. The Opener fills in a sample
 * child if no user is set, waits briefly and then runs the action. The dashboard and ranking
 * entries also feed their widgets a made-up server answer, whose user and class ids match those of
 * the sample child.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Content.Screens;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Windows;

/// <summary>
/// Debug screens of the parents' area, reachable only by "--screen": "debug_parents_" + gate, panel,
/// settings, feedback, profile, nickname, birthday, class, blocked or cake opens that window over a
/// sunny scene, with a sample child's profile for the profile windows.
/// </summary>
internal static class ParentsDebugScreens
{
    public const string Prefix = "debug_parents_";

    /// <summary>
    /// The name is the part after the prefix and must be unique among the entries. The actions are
    /// lambdas or method references, so nothing opens when the table is created.
    /// </summary>
    private static readonly (string Name, Action Open)[] Windows =
    [
        ("gate", () => ParentGate.Open()),
        ("panel", () => Show<ParentControlsWidget>()),
        ("settings", () => Show<SettingsWindow>()),
        ("feedback", () => Show<FeedbackWidget>()),
        ("profile", () => Show<UserInformationWindow>()),
        ("nickname", () => Show<ChangeNicknameWindow>()),
        ("birthday", () => Show<ChangeBirthdayWindow>()),
        ("class", () => UserInformationDialogue.ShowJoinClassDialog("Little Foxes", "2046")),
        ("blocked", () => Show<SessionBlockerWindow>()),
        ("cake", () => Show<BirthdayShareScreen>()?.Init(5, null)),
        ("dashboard_summary", () => Dashboard(0)),
        ("dashboard_progress", () => Dashboard(1)),
        ("dashboard_attendance", () => Dashboard(2)),
        ("dashboard_speaking", () => Dashboard(3)),
        ("dashboard_ranking", () => Dashboard(4)),
        ("dates", () => Show<Mirvo.Common.Dashboard.DateSelector>()?.InitNotSelected(AppServices.Current.Today, (_, _) => { })),
        ("difficulty", () => Show<Mirvo.Sprouta.UI.DashboardASRDifficultySelector>()?.Init(_ => { })),
        ("classes", () => Show<Mirvo.Common.Dashboard.DashboardClassSelector>()?.Init("Little Foxes", ["Sunny Bees", "Little Foxes", "Brave Owls"], _ => { })),
        ("my_classes", () => Show<MyClassesWindow>()),
        ("ranking_widget", RankingWidgetOverScene),
    ];

    /// <summary>The ranking widget by time over a sample answer, on the main canvas.</summary>
    private static void RankingWidgetOverScene()
    {
        // If the template can't be loaded or the widget isn't on it, the chain of null checks ends
        // quietly and no data is set.
        var go = Resources.Load<Template>(RankingWidget.TEMPLATE_PATH)?.Instantiate(Scene.Instance?.MainCanvas?.Transform);
        go?.GetComponent<RankingWidget>()?.Init(SampleAnswer(), false);
    }

    /// <summary>The dashboard over a sample answer: a child of a class of four who played on two days this week.</summary>
    private static void Dashboard(int tab)
    {
        // The tab is an index into the root's tabs; the table passes 0 to 4 for summary, progress,
        // attendance, speaking and ranking. The root is initialised first, then given the answer
        // under the key for this class, and only then is the tab chosen, so the data is already
        // there when the tab opens.
        var sample = SampleAnswer();
        var root = Show<Mirvo.Common.Dashboard.DashboardRoot>();
        if (root == null) return;
        root.Init(sample);
        root.AddResponse(sample, Mirvo.Common.Dashboard.DashboardRoot.CreateKey(sample.classId, null, null, "all"));
        root.CurrentTab = root._tabs[tab];
    }

    /// <summary>
    /// Makes a new answer on each call. The feature data is filed under the running app's own
    /// feature id, so a lookup by that id finds it whatever the configuration says.
    /// </summary>
    private static Mirvo.Data.UserDashboardDataResponse SampleAnswer()
    {
        // Places come from the order of the arguments, counted from 1, and nothing is sorted here:
        // in the points ranking the first row, user 10043 with 120, gets the key "1". Callers must
        // therefore list the rows from best to worst.
        Mirvo.Data.UserDashboardDataResponse.Ranking Rank(params (string User, string Value)[] rows) => new()
        {
            values = rows.Select((r, i) => (Place: (i + 1).ToString(), r)).ToDictionary(x => x.Place, x => new Mirvo.Data.UserDashboardDataResponse.RankEntry { userId = x.r.User, value = x.r.Value }),
        };
        // The total is computed from the four counts, so they can't disagree: Level(10, 0, 5, 5)
        // gives a total of "20". The numbers are turned into text because the answer's fields hold
        // strings.
        Mirvo.Data.UserDashboardDataResponse.AsrLevel Level(int good, int moderate, int fair, int poor) => new()
            { good = good.ToString(), moderate = moderate.ToString(), fair = fair.ToString(), poor = poor.ToString(), totalTimes = (good + moderate + fair + poor).ToString() };
        return new Mirvo.Data.UserDashboardDataResponse
        {
            classId = "2046",
            classes = { ["2046"] = new() { name = "Little Foxes" } },
            users =
            {
                ["10042"] = new() { name = "Mia" }, ["10043"] = new() { name = "Leo" }, ["10044"] = new() { name = "Sofia" }, ["10045"] = new() { name = "Noah" },
            },
            featureDashboardData =
            {
                [AppConfig.Instance.FeatureID.ToString()] = new()
                {
                    summary = new()
                    {
                        result = new() { points = "74", learnedWords = "5", learnedWordsTotal = "8", learnedDialogs = "1", learnedDialogsTotal = "2" },
                        attendance = new() { periodOfLearning = 7, durationOfLearning = 2 },
                    },
                    asrLevelAnalysis = new() { lowDifficulty = Level(10, 0, 5, 5), middleDifficulty = Level(4, 6, 6, 4), highDifficulty = Level(2, 4, 6, 8) },
                    ranking = new()
                    {
                        byTotalPoints = Rank(("10043", "120"), ("10042", "74"), ("10044", "60"), ("10045", "12")),
                        byDuration = Rank(("10044", "2460000"), ("10042", "1500000"), ("10043", "900000"), ("10045", "300000")),
                    },
                },
            },
        };
    }

    /// <summary>
    /// The result may be null, which is why callers use a null check before they set up the window.
    /// It needs the running app's window manager, so it is called only after the stage has been
    /// built.
    /// </summary>
    private static T? Show<T>() where T : AnimatedWindow => Mirvo.Core.App.Instance.WindowManager.ShowWindow<T>(true, false);

    public static void Register()
    {
        // Each pass of the loop has its own name and open, so every registered lambda keeps the
        // action of its own entry.
        foreach (var (name, open) in Windows) ScreenManager.Register(Prefix + name, () => Build(open));
    }

    private static void Build(Action open)
    {
        var root = DebugStage.Build("ParentsDebug");
        // Open is set after the component is added, which is early enough because it is read only
        // after the wait in Run; it would be too late for code that runs while the component is
        // being added.
        root.AddComponent<Opener>().Open = open;
    }

    private sealed class Opener : Behaviour
    {
        public Action? Open;

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            // The profile is filled before the wait and the action, so the windows find a child's
            // data when they open. The pause of 0.3 seconds separates the start of the stage from
            // the opening of the window.
            SampleChild();
            yield return new WaitForSeconds(0.3f);
            Open?.Invoke();
        }

        private static void SampleChild()
        {
            var settings = AppSettings.Instance;
            // A user id that is already set stops the method, so the sample never overwrites an
            // existing profile; the windows then show that user instead.
            if (!string.IsNullOrEmpty(settings.AuthSettings.UserID)) return;
            // This id is also in the sample answer's users and rankings, and class 2046 below is
            // the answer's class. Keep them equal, or the dashboard's data no longer belongs to
            // this child.
            settings.AuthSettings.UserID = "10042";
            settings.UserProfile.ApplyNewData(new Mirvo.Data.UserDataResponse
            {
                userData = new Mirvo.Data.UserDataResponse.UserProfile
                {
                    userName = "mia.fox", nickName = "Mia", birthDate = "2020-06-14", email = "mia@example.org",
                    classes = [new() { id = "2046", name = "Little Foxes" }, new() { id = "2047", name = "Sunny Bees" }],
                },
            });
        }
    }
}

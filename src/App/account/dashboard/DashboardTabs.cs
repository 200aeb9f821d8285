/*
 * Fills the four tabs of a child's learning dashboard from one UserDashboardDataResponse. Control
 * enters through a tab's Init, which calls the base Init, takes the data section with Data, gets
 * its figures from DashboardMath and writes them to the widgets. The child's own ranking entry is
 * looked up by UserId, and the figures for spoken answers follow the difficulty stored in the user
 * settings. Two tabs also override PrepareToWaitResponse to show the package name and empty the
 * points before an answer is there.
 */
using System.Globalization;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Common.Dashboard;

/// <summary>Time spent, ranks in the class and the share of classmates beaten.</summary>
public class DashboardSummary : DashboardTab
{
    public const string BEST_TEXT_KEY = "udb_summary_you_beat";
    public UiText? _averageDailyTime;
    public UiText? _totalWeeklyTime;
    public GameObject? _containerByDuration;
    public UiText? _rankByPoints;
    public UiText? _rankByDuration;
    public UiText? _beatingText;
    public UiText? _currentClassText;
    public Image? _beatingPie;

    /// <summary>
    /// Carries the figures from GetInfo to SetProgressBlock. A rank of 0 or less is displayed as
    /// "-". A null BeatedClassmate means there is no share, which differs from a share of 0: that
    /// one is still put into the sentence.
    /// </summary>
    public sealed record InfoForRootDashboard(int EarnedPoints, TimeSpan TotalTimeWeekly, TimeSpan AverageTimeDaily, int SpeakingGoodPercent,
        int MyRankByPoints, int MyRankByDuration, int? BeatedClassmate, string CurrentClassName);

    public override void Init(UserDashboardDataResponse data)
    {
        base.Init(data);
        AnalyticsService.OpenDashboardTabEvent("Summary");
        SetProgressBlock(GetInfo(data, UserId, AppSettings.Instance.UserSettings.ASRDifficultyLevel));
    }

    /// <summary>
    /// Works out the figures without touching a widget; the user id and the difficulty come in as
    /// arguments instead of being read here. Missing sections of the answer pass through as null or
    /// 0 rather than stopping the calculation.
    /// </summary>
    public static InfoForRootDashboard GetInfo(UserDashboardDataResponse data, string? userId, AppSettings.ASRDifficulty difficulty)
    {
        var d = Data(data);
        var byPoints = d?.ranking?.byTotalPoints;
        var byDuration = d?.ranking?.byDuration;
        // The two rankings are separate lists, so the child is looked up in both and can stand at
        // 3 by points and 5 by duration.
        var (rankPoints, points) = DashboardMath.Find(byPoints, userId);
        var (rankDuration, duration) = DashboardMath.Find(byDuration, userId);
        var beaten = DashboardMath.BeatPercentage(rankPoints, byPoints?.values.Count ?? 0);
        // This share goes only into the log line; the one handed to the tab is the share by
        // points.
        var beatenByTime = DashboardMath.BeatPercentage(rankDuration, byDuration?.values.Count ?? 0);
        Log.Info("beatedByPoints = " + (beaten?.ToString(CultureInfo.InvariantCulture) ?? "-") + ", beatedByDuration = " + (beatenByTime?.ToString(CultureInfo.InvariantCulture) ?? "-"));
        // The name ends up empty when no class id is set, when the id is not among the classes, or
        // when that class has no name. The empty name then clears the share and makes
        // SetProgressBlock show the no-class text.
        var className = string.IsNullOrEmpty(data.classId) ? "" : data.classes.GetValueOrDefault(data.classId)?.name ?? "";
        // a child in no class has no classmates to be ahead of: no share (the tab reads "-")
        if (className.Length == 0) beaten = null;
        var level = new SpeakingDifficultyData(DashboardMath.Level(d?.asrLevelAnalysis, difficulty));
        // The ranking entry holds milliseconds, so 5,400,000 becomes 1 hour 30 minutes. The daily
        // average is derived from this same total and the learning period.
        var total = TimeSpan.FromMilliseconds(DashboardMath.Milliseconds(duration));
        var period = d?.summary?.attendance?.periodOfLearning ?? 0;
        return new InfoForRootDashboard(DashboardMath.Count(points), total, DashboardMath.AveragePerDay((long)total.TotalMilliseconds, period),
            level.goodValue > 0 ? level.goodPercent : 0, rankPoints, rankDuration, beaten, className);
    }

    private void SetProgressBlock(InfoForRootDashboard info)
    {
        // FormattedDate can give an empty text, which would leave the field blank; the fallback
        // writes "0" with the minutes label.
        string Time(TimeSpan t) => DashboardRoot.FormattedDate(t, false) is { Length: > 0 } s ? s : "0 " + ParentsTexts.Get(DashboardRoot._TIME_MIN);
        Set(_totalWeeklyTime, Time(info.TotalTimeWeekly));
        Set(_averageDailyTime, Time(info.AverageTimeDaily));
        string Rank(int r) => r > 0 ? r.ToString(CultureInfo.InvariantCulture) : "-";
        // With equal ranks one number is enough, so the duration block is hidden: 3 and 3 shows a
        // single 3, while 3 and 5 shows both. Two ranks of 0 are equal too and give one "-". The
        // other branch switches the block on again because an earlier Init may have hidden it.
        if (info.MyRankByPoints == info.MyRankByDuration)
        {
            _containerByDuration?.SetActive(false);
            Set(_rankByPoints, Rank(info.MyRankByPoints));
        }
        else
        {
            _containerByDuration?.SetActive(true);
            Set(_rankByPoints, Rank(info.MyRankByPoints));
            Set(_rankByDuration, Rank(info.MyRankByDuration));
        }
        // a child without a place in the ranking, or in no class, reads "-" alone, not "Ahead of -% of the class"
        Set(_beatingText, info.BeatedClassmate is { } beaten
            ? ParentsTexts.Get(BEST_TEXT_KEY).Replace("{0}", beaten.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : "-");
        // The pie takes a fraction: 75 gives 0.75, and no share gives 0.
        Fill(_beatingPie, (info.BeatedClassmate ?? 0) / 100f);
        Set(_currentClassText, info.CurrentClassName.Length > 0 ? info.CurrentClassName : ParentsTexts.Get("udb_summary_no_class"));
    }
}

/// <summary>Points and learned words and dialogues of the chosen package, with bars against the totals.</summary>
public class DashboardProgress : DashboardTab
{
    /// <summary>
    /// Rich-text space with a size of its own, so the gap around the slash does not follow the font
    /// size of the label.
    /// </summary>
    private static readonly string _SPACE = "<size=18> </size>";
    public UiText? _packageCaption;
    public UiText? _packagePoints;
    public UiText? _wordsLearned;
    public GameObject? _wordsLearnedGoodCheck;
    public Image? _wordsLearnedSlider;
    public UiText? _dialoguesLearned;
    public GameObject? _dialoguesLearnedGoodCheck;
    public Image? _dialoguesLearnedSlider;

    public override void Init(UserDashboardDataResponse response)
    {
        base.Init(response);
        var result = Data(response)?.summary?.result;
        Set(_packageCaption, _dashboard?.GetActivePackageName() ?? "");
        // The points are displayed as the text that arrived, without parsing; a missing or empty
        // one reads "0".
        Set(_packagePoints, string.IsNullOrEmpty(result?.points) ? "0" : result!.points!);
        Line(result?.learnedWords, result?.learnedWordsTotal, _wordsLearned, _wordsLearnedSlider, _wordsLearnedGoodCheck);
        Line(result?.learnedDialogs, result?.learnedDialogsTotal, _dialoguesLearned, _dialoguesLearnedSlider, _dialoguesLearnedGoodCheck);
    }

    /// <summary>
    /// Fills one row from two texts: Count turns them into numbers, which give the label, the bar
    /// and the check mark. Words and dialogues share it, so a change here alters both rows.
    /// </summary>
    private static void Line(string? learnedText, string? totalText, UiText? label, Image? bar, GameObject? check)
    {
        var learned = DashboardMath.Count(learnedText);
        var total = DashboardMath.Count(totalText);
        Set(label, learned.ToString(CultureInfo.InvariantCulture) + _SPACE + "/" + _SPACE + total.ToString(CultureInfo.InvariantCulture));
        // CheckNotZero guards the divisor against a total of 0. The clamp holds the bar at
        // SLIDER_VISUALISE_MIN_VALUE when nothing is learned and at 1 when more is learned than
        // the total.
        Fill(bar, Math.Clamp(learned / DashboardMath.CheckNotZero(total), DashboardMath.SLIDER_VISUALISE_MIN_VALUE, 1f));
        check?.SetActive(learned >= total);
    }

    /// <summary>
    /// The package name comes from the dashboard, so it can be set before the answer arrives. The
    /// word and dialogue rows are not touched here and change in Init.
    /// </summary>
    public override void PrepareToWaitResponse()
    {
        Set(_packageCaption, _dashboard?.GetActivePackageName() ?? "");
        Set(_packagePoints, "");
    }
}

/// <summary>Learning days, total time and the daily average against their targets, as coloured bars, and the days on a calendar.</summary>
public class DashboardAttendance : DashboardTab
{
    /// <summary>
    /// Target in minutes for one day: the goal of the daily average and, multiplied by the period,
    /// the goal of the total time.
    /// </summary>
    public const int _DEFAULT_SESSION_TIME = 10;

    /// <summary>
    /// Widgets of one bar, grouped so that SetBar can serve the three bars with the same rules.
    /// </summary>
    public sealed class BarParts
    {
        public UiText? Label;
        public Image? Fill;
        public GameObject? Check;
        public GameObject? Warning;
        public UiText? Over;
    }

    public BarParts _learningDays = new();
    public BarParts _totalStudying = new();
    public BarParts _averageSession = new();
    public Color _normalTextColor = Color.White;
    public Color _doneTextColor = Color.FromBytes(89, 209, 67);
    public Color _badTextColor = Color.FromBytes(230, 80, 70);
    public Color _fillGreen = Color.FromBytes(89, 209, 67);
    public Color _fillYellow = Color.FromBytes(255, 177, 51);
    public Color _fillRed = Color.FromBytes(240, 104, 92);

    public override void Init(UserDashboardDataResponse response)
    {
        base.Init(response);
        AnalyticsService.OpenDashboardTabEvent("Attendance");
        var d = Data(response);
        var attendance = d?.summary?.attendance;
        // A missing or negative count becomes 0, so the days bar and the targets do not work with
        // negative numbers.
        var period = Math.Max(0, attendance?.periodOfLearning ?? 0);
        var days = Math.Max(0, attendance?.durationOfLearning ?? 0);
        var total = DashboardMath.Milliseconds(DashboardMath.Find(d?.ranking?.byDuration, UserId).Value);
        // the days bar counts days: one day stands for a minute in the shared bar look
        SetBar(_learningDays, days, period, false, v => v.ToString(CultureInfo.InvariantCulture));
        // Milliseconds become minutes to match the target: 4,200,000 gives 70, and a period of 7
        // days at 10 minutes also gives 70. This target grows with the period, while that of the
        // average stays at 10.
        SetBar(_totalStudying, total / 60_000.0, period * (double)_DEFAULT_SESSION_TIME, true, Minutes);
        var average = DashboardMath.AveragePerDay(total, period).TotalMinutes;
        SetBar(_averageSession, average, _DEFAULT_SESSION_TIME, true, Minutes);
    }

    private static string Minutes(double minutes) => DashboardRoot.FormattedDate(TimeSpan.FromMinutes(minutes), true);

    /// <summary>
    /// DashboardMath.Bar decides the fill, the colour and the done, warning and over states; this
    /// method applies them. Both amounts must be in the same unit, the one the text function
    /// expects. With warning false, as for the days, the bad text colour and the excess label are
    /// not used.
    /// </summary>
    private void SetBar(BarParts parts, double learned, double needed, bool warning, Func<double, string> text)
    {
        var look = DashboardMath.Bar(learned, needed, warning);
        Fill(parts.Fill, look.Value);
        if (parts.Fill != null) parts.Fill.Color = look.Fill switch { DashboardMath.BarFill.Red => _fillRed, DashboardMath.BarFill.Yellow => _fillYellow, _ => _fillGreen };
        parts.Warning?.SetActive(look.Warning);
        parts.Check?.SetActive(look.Done);
        if (parts.Label != null)
        {
            // With warning on, a fill of 0.3 or less gives the bad colour before Done is looked
            // at; otherwise Done picks between the done and the normal colour. So a fill of 0.2 is
            // bad on a time bar but normal on an unfinished days bar.
            parts.Label.Color = look.Value > 0.3f || !warning ? look.Done ? _doneTextColor : _normalTextColor : _badTextColor;
            // A reached target is shown alone; before that the label reads like "3/7". If the
            // learned amount formats to an empty text, "0" is written so that the slash has
            // something before it.
            parts.Label.Value = look.Done ? text(needed) : (text(learned) is { Length: > 0 } l ? l : "0") + "/" + text(needed);
        }
        parts.Over?.GameObject.SetActive(look.Over && warning);
        // Only the excess is shown: 85 minutes against 70 passes 15 to the formatter.
        if (look.Over && warning && parts.Over != null) parts.Over.Value = "+ " + text(learned - needed);
    }
}

/// <summary>How the child's spoken answers split into four grades at the stored difficulty, as a pie.</summary>
public class DashboardSpeaking : DashboardTab
{
    public const float SPACE_RANGE = 5.0f;
    public UiText? _packageCaption;
    public UiText? _packagePoints;
    public Image? _goodSprite;
    public Image? _moderateSprite;
    public Image? _fairSprite;
    public Image? _poorSprite;
    public UiText? _recordedWords;
    public UiText? _goodTextValue;
    public UiText? _moderateTextValue;
    public UiText? _fairTextValue;
    public UiText? _poorTextValue;
    public UiText? _ASRDifficultyLevelText;
    public Button? _difficultyButton;
    private readonly Dictionary<AppSettings.ASRDifficulty, SpeakingDifficultyData> _difficultyDataDictionary = new();
    private UserDashboardDataResponse? _cachedResponse;

    protected override void Awake() => _difficultyButton?.OnClick.AddListener(OpenASRDifficultySelector);

    public override void Init(UserDashboardDataResponse data)
    {
        base.Init(data);
        AnalyticsService.OpenDashboardTabEvent("Speaking");
        // Kept so that a newly picked difficulty can be drawn from the same answer without another
        // request.
        _cachedResponse = data;
        var difficulty = AppSettings.Instance.UserSettings.ASRDifficultyLevel;
        Set(_ASRDifficultyLevelText, "<color=#47D1F5FF>" + ParentsTexts.Get("udb_speaking_asr_level") + ":</color> <color=#E7782DFF>"
            + ParentsTexts.Get("settings_" + difficulty.ToString().ToLowerInvariant()) + "</color>");
        var d = Data(data);
        // The three levels are built even though one is drawn, because Levels exposes them. A
        // level missing from the answer still gets an entry, built from null.
        _difficultyDataDictionary.Clear();
        _difficultyDataDictionary[AppSettings.ASRDifficulty.Easy] = new SpeakingDifficultyData(d?.asrLevelAnalysis?.lowDifficulty);
        _difficultyDataDictionary[AppSettings.ASRDifficulty.Medium] = new SpeakingDifficultyData(d?.asrLevelAnalysis?.middleDifficulty);
        _difficultyDataDictionary[AppSettings.ASRDifficulty.Hard] = new SpeakingDifficultyData(d?.asrLevelAnalysis?.highDifficulty);
        // A stored difficulty outside the three keys gets an empty data object, so the code below
        // has no null to handle.
        var level = _difficultyDataDictionary.GetValueOrDefault(difficulty) ?? new SpeakingDifficultyData();
        Set(_recordedWords, level.summ.ToString(CultureInfo.InvariantCulture));
        var score = DashboardMath.Count(DashboardMath.Find(d?.ranking?.byTotalPoints, UserId).Value);
        Set(_packageCaption, _dashboard?.GetActivePackageName() ?? "");
        Set(_packagePoints, score.ToString(CultureInfo.InvariantCulture));
        InitDiagram(level);
    }

    private void InitDiagram(SpeakingDifficultyData level)
    {
        Set(_goodTextValue, level.goodPercent + "%");
        Set(_moderateTextValue, level.moderatePercent + "%");
        Set(_fairTextValue, level.fairPercent + "%");
        Set(_poorTextValue, level.poorPercent + "%");
        var segments = DashboardMath.Pie(level.Percents);
        // The order has to match level.Percents, because segment i is applied to image i. Swapping
        // two entries would draw a share in another grade's image while the percentage texts
        // stayed right.
        Image?[] images = [_goodSprite, _moderateSprite, _fairSprite, _poorSprite];
        for (var i = 0; i < images.Length; i++)
        {
            // A missing image is skipped without shifting the index, so the others keep their own
            // segments.
            if (images[i] is not { } image) continue;
            image.GameObject.SetActive(segments[i].Visible);
            image.FillAmount = segments[i].Fill;
            image.Transform.LocalAngle = segments[i].Rotation;
        }
    }

    /// <summary>
    /// Hands out the live dictionary, not a copy: a caller that keeps it sees the content change at
    /// the next Init.
    /// </summary>
    public IReadOnlyDictionary<AppSettings.ASRDifficulty, SpeakingDifficultyData> Levels => _difficultyDataDictionary;

    public void OpenASRDifficultySelector()
    {
        var selector = App.Instance.WindowManager.ShowWindow<Mirvo.Sprouta.UI.DashboardASRDifficultySelector>(true, false);
        selector?.Init(difficulty =>
        {
            AnalyticsService.SetAsrDifficultyEvent(difficulty.ToString());
            // The setting must be stored before Init runs, because Init reads the difficulty from
            // there and not from this argument. If no answer has been cached yet, only the setting
            // changes.
            AppSettings.Instance.UserSettings.ASRDifficultyLevel = difficulty;
            if (_cachedResponse != null) Init(_cachedResponse);
        });
    }

    public override void PrepareToWaitResponse()
    {
        Set(_packageCaption, _dashboard?.GetActivePackageName() ?? "");
        Set(_packagePoints, "");
    }
}

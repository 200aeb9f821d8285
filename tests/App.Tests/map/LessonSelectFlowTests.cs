/*
 * Opens the lesson select screen with a chosen navigation context and checks what it stores, shows
 * and opens next. Each test signs in on a new bed, passes lessons on its local server, sets the
 * wallet through Balance and enters through Open. From there it calls OnLessonSelected or lets the
 * screen's own follow-up run. The order matters: progress and stars must be loaded before Open,
 * since the screen works out its page, follow-up and star count from them.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Map;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.LocalServer.Faults;
using Context = Mirvo.Map.LessonSelectSceneBase.LessonSelectSceneContext;
using ResultState = Mirvo.Sprouta.Scenario.ScenarioResultState;
using Tovrani = Mirvo.Map.Tovrani;

namespace Mirvo.Tests.Map;

/// <summary>
/// The main road's lesson select against the local server: what it stores to resume after each way a lesson
/// ended, the star spent before a paid replay (no stars, spent, refused, failed), the star of a replayed win and
/// the exit to the map after the win that completed the topic.
/// </summary>
public sealed class LessonSelectFlowTests
{
    /// <summary>Presses the right button (Cancel) of a two-button error and the one button of a message, a frame later.</summary>
    private sealed class Cancelling : ErrorHandlerAdapter.IPresenter
    {
        /// <summary>
        /// The messages in the order they came, so a test can tell that an error reached the child.
        /// </summary>
        public readonly List<string> Shown = new();

        public void ShowMessage(string title, string message, ErrorHandlerAdapter.Button button, Action onClick)
        {
            Shown.Add(message);
            CoroutinesManager.Async(Later(onClick));
        }

        public void ShowTwoButtons(string title, string message, ErrorHandlerAdapter.Button left, ErrorHandlerAdapter.Button right, Action onLeft, Action onRight)
        {
            Shown.Add(message);
            CoroutinesManager.Async(Later(onRight));
        }

        /// <summary>
        /// Nothing is really on display, so hiding is finished at once.
        /// </summary>
        public void HideTop(Action onHidden) => onHidden();

        /// <summary>
        /// Waits one frame before pressing, so the handler runs after the Show call has returned,
        /// as with a real tap.
        /// </summary>
        private static IEnumerator Later(Action press)
        {
            yield return null;
            press();
        }
    }

    private static Tovrani.LessonSelectScene Open(AppTestBed bed, string topicId, string? lessonId = null, ResultState state = ResultState.Canceled,
        Context.PreviousScene from = Context.PreviousScene.TOPIC_SELECTOR)
    {
        // Input is blocked before navigating, and the screen gives it back itself; the tests
        // follow this through InputOff.
        bed.App.InputBlocker.IsBlocked = true;
        NavigationService.Navigate(LessonSelectSceneBase.SCENE_NAME, new Context { topicId = topicId, lessonId = lessonId, state = state, navigationPreviousScene = from });
        // Waits for loading only, not for the follow-up, so a caller can still look at the state
        // before a star flies or a page turns.
        bed.PumpUntil(() => Screens.Active == LessonSelectSceneBase.SCENE_NAME && Scene.Instance is Tovrani.LessonSelectScene { IsLoaded: true }, "lesson select open");
        return (Tovrani.LessonSelectScene)Scene.Instance!;
    }

    private static void Balance(AppTestBed bed, int deposit)
    {
        var done = false;
        // A deposit of zero sends no deposit and only reads the balance again. Otherwise the
        // deposit comes first, so the balance read after it includes the new stars.
        IReceiver[] units = deposit > 0 ? [new WalletDepositReceiver(deposit), new WalletBalanceReceiver()] : [new WalletBalanceReceiver()];
        CoroutinesManager.Async(AppDataProvider.Load(units, DataLoadingType.CancelOnError, _ => done = true));
        bed.PumpUntil(() => done, "the wallet");
    }

    [Theory]
    [InlineData(ResultState.Canceled, "10102")]
    [InlineData(ResultState.ReplayWin, "10102")]
    [InlineData(ResultState.FirstWin, "10103")]   // the lesson after the one just won
    [InlineData(ResultState.Fail, "kept")]
    public void Back_from_a_lesson_stores_the_lesson_to_resume_by_how_it_ended(ResultState state, string stored)
    {
        using var bed = new AppTestBed().OnSignedInMainMenu();
        bed.PassOnServer("101", 2);
        // A marker no lesson has: a failed lesson must leave it untouched, while the other
        // outcomes overwrite it.
        AppSettings.Instance.UserSettings.LastOpenedLesson = "kept";
        var select = Open(bed, "101", "10102", state, Context.PreviousScene.LESSON);
        Assert.Equal(stored, AppSettings.Instance.UserSettings.LastOpenedLesson);
        // Only the two wins have something to play out; a cancelled or failed lesson has no
        // follow-up.
        Assert.Equal(state switch { ResultState.FirstWin => "unlock", ResultState.ReplayWin => "star gain", _ => null }, select.FollowUp);
        // the played lesson's page (the won one's when its star is to fly first), one lesson a day
        Assert.Equal(2, select._currentPageNum);
        bed.PumpUntil(() => !select.InputOff, "input back", 20);
        // Once input is back, the counter on the screen must have caught up with the wallet, also
        // after a star gain.
        Assert.Equal(Wallet.Instance.Stars, select.ShownStars);
        if (state == ResultState.FirstWin) Assert.Equal(3, select._currentPageNum); // the clouds turned to the woken lesson
    }

    [Fact]
    public void A_paid_replay_without_stars_is_refused_and_with_a_star_it_spends_one_and_opens_the_lesson()
    {
        using var bed = new AppTestBed().OnSignedInMainMenu();
        // Passing three lessons makes 20203 a lesson already done, so opening it again is a replay
        // that costs a star.
        bed.PassOnServer("202", 3);
        Balance(bed, 0);
        Assert.Equal(0, Wallet.Instance.Stars);
        var select = Open(bed, "202");
        var cartoon = select.Icons!.Icons.Single(i => i.LessonID == "20203");
        Assert.Equal(Tovrani.LessonControllersContainer.IconState.Inactive, cartoon.State);
        select.OnLessonSelected(cartoon);
        // Gives a wrongly started navigation 30 frames to show itself before the screen is
        // checked.
        bed.Steps(30);
        Assert.Equal(LessonSelectSceneBase.SCENE_NAME, Screens.Active);
        Assert.False(select.InputOff);

        Balance(bed, 1);
        Assert.Equal(1, Wallet.Instance.Stars);
        select.OnLessonSelected(cartoon);
        // Input goes off in the same call as the tap, so a second tap can't spend another star
        // while the withdrawal is under way.
        Assert.True(select.InputOff);
        bed.PumpUntil(() => Screens.Active == LessonScene.SCENE_NAME, "the lesson opened after the star flew", 30);
        Assert.Equal(0, Wallet.Instance.Stars);
        // The wallet and the counter of the screen just left both went from 1 to 0.
        Assert.Equal(0, select.ShownStars);
    }

    [Theory]
    [InlineData(FaultKind.Fail)]        // the server fails: Retry, then Cancel
    [InlineData(FaultKind.ResultFail)]  // the server refuses the withdrawal
    public void A_failed_or_refused_star_withdrawal_gives_the_child_the_screen_back(FaultKind fault)
    {
        using var bed = new AppTestBed().OnSignedInMainMenu();
        var errors = new Cancelling();
        // Set before the screen opens, so error windows are answered by code instead of waiting
        // for a tap.
        bed.WithErrorPresenter(errors);
        bed.PassOnServer("202", 3);
        Balance(bed, 1);
        var select = Open(bed, "202");
        var cartoon = select.Icons!.Icons.Single(i => i.LessonID == "20203");
        // The fault is set only after the progress, the star and the screen have loaded, so it
        // meets the withdrawal and not the setup.
        bed.StartupServer.Faults.Set(global::Sprouta.LocalServer.Sync.SyncDispatcher.Path, new FaultRule(fault) { Times = 10 });
        select.OnLessonSelected(cartoon);
        Assert.True(select.InputOff);
        bed.PumpUntil(() => !select.InputOff, "input back on", 40);
        Assert.NotEmpty(errors.Shown);
        Assert.Equal(LessonSelectSceneBase.SCENE_NAME, Screens.Active);
        Assert.False(bed.Windows.CurrentLoadingSpin!.GameObject.ActiveSelf);
        Assert.Equal(1, select.ShownStars); // no star flew
    }

    [Fact]
    public void The_first_win_that_completes_the_topic_flies_its_star_and_returns_to_the_map_with_the_topic_complete()
    {
        using var bed = new AppTestBed().OnSignedInMainMenu();
        // With four lessons passed the topic is complete, and 10104 is the one reported as just
        // won.
        bed.PassOnServer("101", 4);
        Balance(bed, 1);
        var stars = Wallet.Instance.Stars;
        var select = Open(bed, "101", "10104", ResultState.FirstWin, Context.PreviousScene.LESSON);
        Assert.Equal("topic complete", select.FollowUp);
        // Empty rather than a next lesson: nothing is left in this topic to resume.
        Assert.Equal("", AppSettings.Instance.UserSettings.LastOpenedLesson);
        // The wallet already holds the star, so the counter starts one below it and catches up
        // when the star lands.
        Assert.Equal(stars - 1, select.ShownStars); // the last lesson deposits: its star is still to fly
        bed.PumpUntil(() => Screens.Active == TopicSelectSceneBase.SCENE_NAME, "back on the map", 20);
        // The map is told Complete, with the main menu as the previous screen although the child
        // comes from lesson select.
        var record = Assert.IsType<TopicSelectSceneBase.TopicSelectSceneContext>(NavigationService.CurrentContext!.Params);
        Assert.Equal((TopicSelectSceneBase.TopicSelectSceneContext.PreviousScene.MainMenu, BaseLesson.ResultState.Complete), (record.From, record.State));
    }

    [Fact]
    public void With_the_days_play_time_used_up_a_lesson_tap_shows_the_play_time_window_and_the_screen_stays()
    {
        using var bed = new AppTestBed().OnSignedInMainMenu();
        var select = Open(bed, "101");
        var blocker = SessionBlocker.Instance;
        blocker.SessionBlockTime = 60;
        // 60 played of 60 allowed: reaching the limit exactly already blocks.
        blocker.AddCurrentSessionTime(60);
        Assert.True(blocker.CurrentSessionBlocked);
        select.OnLessonSelected(select.Icons!.Icons[0]);
        bed.PumpUntil(() => bed.Windows.LastWindowInStack is SessionBlockerWindow, "the play-time window");
        // The window alone does not prove the lesson stays shut, so 30 more frames pass before the
        // screen is checked.
        bed.Steps(30);
        Assert.Equal(LessonSelectSceneBase.SCENE_NAME, Screens.Active);
    }
}

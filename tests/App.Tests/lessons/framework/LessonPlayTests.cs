/*
 * Plays a simple word lesson from opening to lesson select and follows its result through upload,
 * server storage, progress and navigation. The second class runs the bed without a microphone,
 * where a speaking lesson must end at the main menu before any speech attempt. ServeLesson sets up
 * the test lesson for a mode and has to come before the lesson is opened.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using LessonSelectContext = Mirvo.Map.LessonSelectSceneBase.LessonSelectSceneContext;

namespace Mirvo.Tests.Lessons.Framework;

/// <summary>A test lesson played to its end on the lesson bed against the local server.</summary>
public sealed class LessonPlayTests : IDisposable
{
    private static readonly string[] AnimalWords = ["cat", "dog", "duck", "pig", "cow"];

    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void A_lesson_answered_right_first_time_uploads_one_passed_result_that_the_server_stores_once_and_shows_in_progress()
    {
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_LISTEN_VM).Open("10101");
        Assert.Equal(AnimalWords, _bed.Lesson!.Objects.Select(o => o.WordID));
        Assert.Equal("cat", _bed.Lesson.Objects[0].title);

        // Five words answered right first time at 10 points each give the 50 of 50 expected below.
        foreach (var word in AnimalWords) _bed.TapWord(word);
        _bed.PlayToEnd();

        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((50, 50, true, 100), (result.Points, result.MaxPoints, result.Passed, result.OutoScore));
        Assert.Equal(5, result.Attempts.Count);
        Assert.Equal(1, _bed.StoredResults);
        Assert.Equal("1,1", _bed.ServerProgress("10101"));
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, _bed.Outcome);
        // A first win also puts a wallet deposit into the batch, next to the result itself.
        Assert.Contains(_bed.Batch, u => u is WalletDepositReceiver);

        var (scene, parameters) = _bed.Navigation;
        Assert.Equal(LessonScene.LESSON_SELECT_SCENE, scene);
        var context = Assert.IsType<LessonSelectContext>(parameters);
        // Lesson select needs the topic, the lesson, the outcome and the screen the child came
        // from, so the four are compared together.
        Assert.Equal(("101", "10101", Scenario.ScenarioResultState.FirstWin, LessonSelectContext.PreviousScene.LESSON),
            (context.topicId, context.lessonId, context.state, context.navigationPreviousScene));
    }
}

/// <summary>A machine without a microphone: listening lessons play, speaking lessons leave with the message.</summary>
public sealed class NoMicrophoneTests : IDisposable
{
    private readonly LessonBed _bed = new(microphone: false);

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void A_speaking_lesson_leaves_for_the_main_menu_with_the_missing_microphone_message_and_a_listening_lesson_plays()
    {
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_SPEAK_VM, l => l._speak = true);
        // The id is set before the launcher screen loads, so that the launcher has a lesson to
        // start.
        AppServices.Current.Lessons.LaunchLessonId = "10102";
        _bed.Bed.Engine.World.Screens.Load(LessonLauncher.SCENE_NAME);
        _bed.Pump(() => _bed.Navigation.Scene == LessonScene.MAIN_MENU_SCENE, 40, "the main menu");
        // The navigation parameter carries the key of the message for the main menu to show.
        Assert.Equal(LessonScene.NOT_EXIST_MIC_ERROR_KEY, _bed.Navigation.Params);
        Assert.Empty(_bed.Speech.Attempts);

        // The same bed, still without a microphone, now opens a listening lesson, so the refusal
        // depends on the kind of lesson and leaves the app able to play.
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_LISTEN_VM).Open("10101");
        Assert.True(_bed.Lesson!.IsRunning);
    }
}

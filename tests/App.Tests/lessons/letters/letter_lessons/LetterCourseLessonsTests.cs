/*
 * Opens the course's three letter lessons on a LessonBed, which loads a lesson, pumps the engine
 * until a condition holds, taps words and collects uploads. The tests check what each lesson
 * loads, play the show-me lesson through to its one uploaded result, and measure the question
 * balloon at several screen sizes. The last test opens no lesson and calls SetLessonContents
 * directly to see bad input refused. xUnit creates a new instance for each test case, so no bed is
 * shared.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons;
using Sprouta.Content.Lessons.Letters;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Letters.LetterLessons;

/// <summary>
/// The course's letter topic: its tap-and-listen, tap-and-say and show-me lessons load their word set's own
/// letter scene (the committed bundles under the set's joined keys) and run the letter lessons it carries.
/// </summary>
public sealed class LetterCourseLessonsTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData("90901", typeof(LessonTapListenLetters))]
    [InlineData("90902", typeof(LessonTapRepeatLetters))]
    [InlineData("90903", typeof(LessonShowMeLetters))]
    public void Each_lesson_of_the_letter_topic_plays_its_letter_lesson_with_the_words_pictures(string lessonId, Type lessonType)
    {
        _bed.Open(lessonId, 60);
        var lesson = _bed.LessonAs<BaseLettersLesson>();
        Assert.IsType(lessonType, lesson);
        Assert.Equal(["apple", "banana", "orange"], lesson.Objects.Select(o => o.WordID));
        // The letters are joined in the order of the words and upper-cased, so the check ignores
        // case but not order: apple, banana, orange must give A, B, O.
        Assert.Equal("ABO", string.Concat(lesson.Objects.Select(o => BaseLettersLesson.ControllerOf(o)!.CharToUp)).ToUpperInvariant());
        Assert.All(lesson.Objects, o => Assert.NotNull(BaseLettersLesson.ControllerOf(o)!._object!.GameObject.GetComponentInChildren<SpriteRenderer>(true)!.Sprite));
        // the set's word row came with the scene and stays hidden under the letters
        var row = EngineObject.FindObjectsOfType<InteractiveObjectsList>(true).Single(l => l.GetComponentInChildren<LetterController>(true) == null);
        // The row is the one list with no LetterController beneath it; its words must be inactive
        // in the hierarchy, however they were hidden.
        Assert.All(row.Objects, o => Assert.False(o.SceneObject!.ActiveInHierarchy));
    }

    [Fact]
    public void The_course_show_me_lesson_answered_right_every_time_wins_in_full_and_uploads_once()
    {
        _bed.Open("90903", 60);
        var lesson = _bed.LessonAs<LessonShowMeLetters>();
        _bed.Pump(() => lesson.Presented, 60, "the presentation");
        for (var i = 0; i < 3; i++)
        {
            _bed.Pump(() => lesson.WaitingForAnswer, 60, "the question");
            // Kept in a local because the wait below must follow this word, even if lesson.Asked
            // has moved on by then.
            var asked = lesson.Asked!;
            _bed.TapWord(asked.WordID);
            _bed.Pump(() => asked.IsDone, 20, "the answer");
        }
        _bed.PlayToEnd(90);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((30, 30, true), (result.Points, result.MaxPoints, result.Passed));
        // Sorted first because this test fixes no order of questions; three entries also prove one
        // attempt for each word.
        Assert.Equal(["apple", "banana", "orange"], result.Attempts.Select(a => a.WordId).Order());
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1600, 720)]
    [InlineData(1024, 768)]
    public void The_show_me_question_stands_whole_inside_every_window_shape(int width, int height)
    {
        Display.SetSize(width, height);
        _bed.Open("90903", 60);
        var lesson = _bed.LessonAs<LessonShowMeLetters>();
        _bed.Pump(() => lesson.WaitingForAnswer, 90, "the question");
        var balloon = EngineObject.FindObjectsOfType<UBubble>(false).Single();
        var rect = ((global::Sprouta.Engine.UI.RectTransform)balloon._image!.Transform).GetScreenRect();
        Assert.True(rect.YMin >= 0 && rect.YMax <= height && rect.XMin >= 0 && rect.XMax <= width, $"the question ({rect.XMin:0}..{rect.XMax:0}, {rect.YMin:0}..{rect.YMax:0}) leaves the {width}x{height} screen");
    }

    [Fact]
    public void Two_scenes_for_one_sets_lessons_of_a_mode_are_refused_and_a_bundle_is_made_only_for_what_is_authored()
    {
        // Two instances of the same sets collide on set and mode, and the message must name both
        // so that the clash can be found.
        var twice = Assert.Throws<InvalidOperationException>(() => SetLessonContents.Gather([new LetterLessonsSets(), new LetterLessonsSets()]));
        Assert.Contains("set '909_letters' in mode 'tap_listen_vm' have two authored scenes", twice.Message);
        Assert.Throws<ArgumentException>(() => SetLessonContents.BuildBundle(new LetterLessonsSets(), "101_words", IntModes.TAP_LISTEN_VM));
        // Here the set is an authored one and only the mode differs, the reverse of the case
        // above.
        Assert.Throws<ArgumentException>(() => SetLessonContents.BuildBundle(new LetterLessonsSets(), "909_letters", IntModes.DRAGON_SPEAK_VM));
    }
}

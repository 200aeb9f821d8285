using Mirvo.Data;
using Mirvo.Mechanics.LessonIcons;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Mirvo.Tests.Lessons.Words.Icons;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>
/// The course's lessons of the word modes' "_cm" keys, each opened from the committed bundles of the local
/// server: a child who answers everything right wins in full and passes, one who answers everything wrong
/// gets what the lesson gives a miss, and the result reaches the server once.
/// </summary>
public sealed class CourseCmLessonsTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    public enum Kind { Listen, ShowMe, Speak }

    public static TheoryData<string, string, Type, Kind> Lessons => new()
    {
        { "10206", IntModes.TAP_LISTEN_CM, typeof(LessonTapListen), Kind.Listen },
        { "10205", IntModes.TAP_LISTEN_TIMELINEANIM_CM, typeof(LessonAnimatedTapListen), Kind.Listen },
        { "10405", IntModes.TAP_LISTEN_SEVERALANIM_CM, typeof(LessonTapListenAZ), Kind.Listen },
        { "30107", IntModes.TAP_LISTEN_ICONANIM_CM, typeof(LessonIconsTapListen), Kind.Listen },
        { "10306", IntModes.TAP_SHOWME_CM, typeof(LessonShowMe), Kind.ShowMe },
        { "10305", IntModes.TAP_SHOWME_TIMELINEANIM_CM, typeof(LessonAnimatedShowMe), Kind.ShowMe },
        { "10406", IntModes.TAP_SHOWME_SEVERALANIM_CM, typeof(LessonShowMeAZ), Kind.ShowMe },
        { "30106", IntModes.TAP_SHOWME_ICONANIM_CM, typeof(LessonIconsShowMe), Kind.ShowMe },
        { "20305", IntModes.TAP_SPEAK_TIMELINEANIM_CM, typeof(LessonAnimatedTapRepeat), Kind.Speak },
        { "20306", IntModes.TAP_SPEAK_SEVERALANIM_CM, typeof(LessonTapRepeatAZ), Kind.Speak },
        { "30108", IntModes.TAP_SPEAK_ICONANIM_CM, typeof(LessonIconsTapRepeat), Kind.Speak },
    };

    /// <summary>The lessons in which a wrong answer costs the word (the listening ones only play words).</summary>
    public static TheoryData<string, string, Type, Kind> Missable
    {
        get
        {
            var missable = new TheoryData<string, string, Type, Kind>();
            foreach (var row in Lessons)
                if ((Kind)row[3] != Kind.Listen) missable.Add((string)row[0], (string)row[1], (Type)row[2], (Kind)row[3]);
            return missable;
        }
    }

    private BaseLesson Open(string lessonId, string mode, Type lessonType)
    {
        Assert.Equal(mode, global::Sprouta.Course.SampleCourse.Load().Lessons.Single(l => l.Id == lessonId).IntMode);
        _bed.Open(lessonId, 60);
        var lesson = _bed.Lesson!;
        Assert.IsType(lessonType, lesson);
        return lesson;
    }

    private static InteractiveObject? AskedOf(BaseLesson lesson) => lesson switch
    {
        ShowMeLessonBase s => s.Asked,
        LessonIconsShowMe i => i.Asked,
        _ => null,
    };

    /// <summary>When the lesson takes a tap now, for the forms that say so; none for the forms that do not (they are tapped until they take it).</summary>
    private static Func<bool>? ReadyOf(BaseLesson lesson) => lesson switch
    {
        ShowMeLessonBase s => () => s.CurrentClickWaiter is { Current: null, IsCanceled: false } && s.Asked is { IsDone: false },
        LessonIconsShowMe i => () => i.AwaitsTap && i.Asked is { IsDone: false },
        BaseIconsLesson i => () => i.AwaitsTap,
        LessonTapListenAZ l => () => l.CurrentClickWaiter is { Current: null, IsCanceled: false },
        LessonTapRepeatAZ r => () => r.CurrentClickWaiter is { Current: null, IsCanceled: false },
        LessonAnimatedTapRepeat r => () => r.CurrentClickWaiter is { Current: null, IsCanceled: false },
        _ => null,
    };

    private void Tap(BaseLesson lesson, string word)
    {
        if (lesson is BaseIconsLesson) _bed.Bed.Tap(IconsPlay.Icon(word).GameObject);
        else _bed.TapWord(word);
    }

    /// <summary>The word a child taps now: the asked one (or another, when answering wrong), else the first word not done.</summary>
    private static string Choose(BaseLesson lesson, Kind kind, bool right)
    {
        // the several-animation form asks for the same word again for its second and third animation (marked "?")
        if (lesson is LessonTapListenAZ && lesson.Objects.FirstOrDefault(o => ObjectEffectController.Of(o)?.ActiveState == ParticleEffectStates.Unknown && o.IsDone) is { } again)
            return again.WordID;
        if (kind != Kind.ShowMe) return lesson.UnDoneObjects.First().WordID;
        var asked = AskedOf(lesson)!;
        return right ? asked.WordID : lesson.Objects.First(o => o.WordID != asked.WordID).WordID;
    }

    /// <summary>Plays the lesson to its end: a tap whenever the lesson takes one (the asked word, or another when <paramref name="right"/> is false).</summary>
    private void Play(BaseLesson lesson, Kind kind, bool right)
    {
        var end = DateTime.UtcNow.AddSeconds(300);
        var ready = ReadyOf(lesson);
        bool Over() => !lesson.IsRunning || (!lesson.UnDoneObjects.Any() && lesson is not LessonTapListenAZ);
        while (!Over() && (lesson.UnDoneObjects.Any() || ready != null))
        {
            Assert.True(DateTime.UtcNow < end, "the lesson did not end");
            if (ready != null)
            {
                _bed.Pump(() => ready() || Over(), 90, "a turn");
                if (Over()) break;
                _bed.Steps(2);
                Tap(lesson, Choose(lesson, kind, right));
                try { _bed.Pump(() => !ready(), 5, "the tap taken"); }
                catch (Xunit.Sdk.XunitException) { } // not taken: the next turn taps again
                continue;
            }
            // a form that does not tell when it takes a tap: tapped again every few seconds until its word moves on
            var word = Choose(lesson, kind, right);
            var before = lesson.AttemptData.Count;
            Tap(lesson, word);
            try { _bed.Pump(() => lesson.AttemptData.Count > before || !lesson.IsRunning, 4, "the tap taken"); }
            catch (Xunit.Sdk.XunitException) { }
        }
        _bed.PlayToEnd(120);
    }

    [Theory]
    [MemberData(nameof(Lessons))]
    public void A_child_who_answers_right_wins_in_full_and_the_result_reaches_the_server_once(string lessonId, string mode, Type lessonType, Kind kind)
    {
        if (kind == Kind.Speak) _bed.Speech.Say(Enumerable.Repeat(95f, 20).ToArray());
        var lesson = Open(lessonId, mode, lessonType);
        Play(lesson, kind, right: true);
        var result = Assert.Single(_bed.Uploaded);
        Assert.True(result.MaxPoints > 0);
        Assert.Equal((result.MaxPoints, true), (result.Points, result.Passed));
        Assert.All(result.Attempts, a => Assert.True(a.Success, a.WordId));
        Assert.Equal(1, _bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.FirstWin, _bed.Outcome);
    }

    [Theory]
    [MemberData(nameof(Missable))]
    public void A_child_who_answers_wrong_gets_nothing_after_three_misses_a_word_and_fails(string lessonId, string mode, Type lessonType, Kind kind)
    {
        if (kind == Kind.Speak) _bed.Speech.Say(Enumerable.Repeat(2f, 40).ToArray());
        var lesson = Open(lessonId, mode, lessonType);
        var words = lesson.Objects.Count;
        Play(lesson, kind, right: false);
        var result = Assert.Single(_bed.Uploaded);
        Assert.Equal((0, false), (result.Points, result.Passed));
        Assert.Equal(3 * words, result.Attempts.Count);
        Assert.All(result.Attempts, a => Assert.False(a.Success));
        Assert.Equal(1, _bed.StoredResults);
        Assert.Equal(Scenario.ScenarioResultState.Fail, _bed.Outcome);
    }

    [Fact]
    public void The_listening_cards_lesson_of_the_cm_key_plays_its_row_to_a_full_win()
    {
        using var row = new CardRowBed();
        Assert.Equal(IntModes.CARDS_LISTEN_CM, global::Sprouta.Course.SampleCourse.Load().Lessons.Single(l => l.Id == "40105").IntMode);
        row.Bed.Open("40105", 60);
        var lesson = row.Bed.LessonAs<LessonSpeakingCards>();
        var end = DateTime.UtcNow.AddSeconds(240);
        while (lesson.IsRunning && lesson.UnDoneObjects.Any())
        {
            Assert.True(DateTime.UtcNow < end, "the row did not end");
            var sent = lesson.PointsSent.Count;
            row.TapPlay();
            row.Bed.Pump(() => lesson.PointsSent.Count > sent || !lesson.IsRunning, 40, "the card scored");
        }
        row.Bed.PlayToEnd();
        var result = Assert.Single(row.Bed.Uploaded);
        Assert.Equal((result.MaxPoints, true), (result.Points, result.Passed));
        Assert.Equal(1, row.Bed.StoredResults);
    }
}

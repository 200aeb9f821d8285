using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words;

/// <summary>A card row lesson of the sample course on the lesson bed: its authored scene served as built now, and the child's taps on its buttons.</summary>
public sealed class CardRowBed : IDisposable
{
    public LessonBed Bed { get; }
    /// <summary>The row animator's states entered, in order.</summary>
    public List<string> RowStates { get; } = new();

    public CardRowBed(global::Sprouta.Course.SampleCourse? course = null, Mirvo.Core.AppEnvironment? environment = null)
        => Bed = new LessonBed(course: course, environment: environment);

    public void Dispose() => Bed.Dispose();

    /// <summary>Opens the lesson with the scene of <paramref name="content"/> for its mode.</summary>
    public T Open<T>(string lessonId, string mode, ILessonContent content) where T : BaseLesson
    {
        Bed.OpenContent(lessonId, mode, content);
        var lesson = Bed.LessonAs<T>();
        var row = EngineObject.FindObjectOfType<CardRowController>(true)!;
        row._cardsAnimator!.StateEntered += RowStates.Add;
        return lesson;
    }

    public CardRowController Row => EngineObject.FindObjectOfType<CardRowController>(true)!;

    public int Nexts => RowStates.Count(s => s == CardRow.NEXT_TRIGGER);

    /// <summary>Waits until the row asks for play, then taps the play button.</summary>
    public void TapPlay()
    {
        Bed.Pump(() => Row.IsWaitingForPlay && Row._playButton!.GameObject.ActiveInHierarchy && Row._playButton.Interactable && Row._playButton.Transform.LocalScale.X > 0.9f, 40, "the play button");
        Bed.Bed.Tap(Row._playButton!.GameObject);
    }

    /// <summary>Steps until the row asks for play again (or the lesson has left the screen).</summary>
    public void UntilPlayAsked()
        => Bed.Pump(() => Row.IsWaitingForPlay || Bed.Lesson is not { IsRunning: true }, 40, "the next play");

    /// <summary>Steps until the lesson's main routine has ended.</summary>
    public void UntilRowEnds() => Bed.Pump(() => Bed.Lesson is not { IsRunning: true } || !Bed.Lesson.IsRunning, 60, "the end of the row");

    /// <summary>The sample course with the words of an asset set replaced.</summary>
    public static global::Sprouta.Course.SampleCourse CourseWith(string topic, string assetSet, params string[] words)
    {
        var course = global::Sprouta.Course.SampleCourse.Load();
        course.Topics.First(t => t.Id == topic).AssetSets[assetSet] = words.ToList();
        return course;
    }
}

using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>How the scripted child plays the word, card and painting lessons.</summary>
public sealed class WordsPlayers : ILessonPlayers
{
    public void Register(LessonPlayers players) => players
        .Add<LessonTapListen>(PlayTapListen);

    /// <summary>Seconds of the lesson's clock a turn may wait for the lesson to ask for the next answer.</summary>
    public const float TurnSeconds = 60;

    /// <summary>Tap and listen (and its forms): taps each word the lesson waits for, until every word was heard.</summary>
    public static IEnumerator PlayTapListen(LessonTapListen lesson, ScriptedChild child)
    {
        while (Asks(lesson))
        {
            yield return child.WaitUntil(() => !Asks(lesson) || Awaited(lesson) != null, TurnSeconds, "a word of " + lesson.GetType().Name + " to take a tap");
            if (Awaited(lesson) is not { } word) yield break;
            yield return child.Tap(word.SceneObject!);
            yield return child.WaitUntil(() => !Asks(lesson) || word.IsDone || !word.TappableComponent!.AwaitsTap, 5, word.WordID + " taken by the tap");
        }
    }

    /// <summary>Whether the lesson still has turns to play.</summary>
    public static bool Asks(BaseLesson lesson) => lesson.Alive() && lesson.IsRunning && !lesson.IsComplete();

    /// <summary>The first undone word the lesson waits to be tapped now, if any.</summary>
    public static InteractiveObject? Awaited(BaseLesson lesson)
        => lesson.UnDoneObjects.FirstOrDefault(o => o.SceneObject.Alive() && o.SceneObject!.ActiveInHierarchy && o.TappableComponent is { AwaitsTap: true });
}

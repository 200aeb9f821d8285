using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>How the scripted child plays the framework's own lesson: the cartoon is watched to its end.</summary>
public sealed class FrameworkPlayers : ILessonPlayers
{
    public void Register(LessonPlayers players) => players.Add<LessonCartoon>(Watch);

    private static IEnumerator Watch(LessonCartoon lesson, ScriptedChild child)
    {
        while (lesson.Alive() && lesson.IsRunning) yield return null;
    }
}

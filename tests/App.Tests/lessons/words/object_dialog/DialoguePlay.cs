using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;

namespace Mirvo.Tests.Lessons.Words.ObjectDialog;

/// <summary>A child in a dialogue: presses the microphone of the balloon that waits for the line to be repeated.</summary>
public static class DialoguePlay
{
    /// <summary>Waits for the lesson to take a tap (<paramref name="awaitsTap"/>), taps the object of that name and waits for the tap to be taken.</summary>
    public static void TapObject(this LessonBed bed, string name, Func<bool> awaitsTap, Action? watch = null)
    {
        bed.Pump(() => { watch?.Invoke(); return awaitsTap(); }, 30, "the lesson waiting for a tap on " + name);
        bed.Bed.Tap(global::Sprouta.Engine.GameObject.Find(name)!);
        bed.Pump(() => { watch?.Invoke(); return !awaitsTap(); }, 10, "the tap on " + name);
    }

    /// <summary>Waits for a balloon to wait for its microphone, presses it and waits for the press to be taken (<paramref name="watch"/> runs every frame).</summary>
    public static void PressMic(this LessonBed bed, Action? watch = null)
    {
        var lesson = bed.LessonAs<DialogueLessonBase>();
        bed.Pump(() => { watch?.Invoke(); return lesson.AwaitsPress; }, 30, "a balloon waiting for the microphone");
        bed.Steps(2);
        bed.Bed.Tap(lesson.Bubble!._icon!.GameObject);
        bed.Pump(() => { watch?.Invoke(); return !lesson.AwaitsPress; }, 10, "the press taken");
    }
}

using System.Numerics;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.Letters;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Lessons.Letters.Tracing;

/// <summary>A child at the tracing board: waits for each letter to be shown and traces its strokes with a scripted finger.</summary>
public static class TracingPlay
{
    /// <summary>The test bed with the authored tracing scene served fresh for the mode.</summary>
    public static LessonBed Serve(this LessonBed bed, string mode)
        => bed.ServeScene(mode, _ => TracingContent.BuildScene(mode));

    public static TraceLettersController Controller(this LessonBed bed)
        => ((TracingLesson)(bed.Lesson ?? throw new InvalidOperationException("No lesson plays")))._controller!;

    /// <summary>Waits for the next letter to be shown (its hand showing the first stroke), then traces all its strokes; returns the letter.</summary>
    public static char TraceLetter(this LessonBed bed, Penwick.Shape? previous = null, int framesPerStroke = 20)
    {
        var c = bed.Controller();
        bed.Pump(() => c.shape != null && c.shape != previous && !c.Complete && c.shape!.GetComponent<Animator>() is { } a && a.GetBool(c.shape.HandParameter(0)), 60, "a letter shown");
        var shape = c.shape!;
        var letter = shape.GameObject.Name[0];
        var strokes = LetterStrokes.Letters[letter];
        for (var i = 0; i < strokes.Length; i++)
        {
            Vector2 At(float t) => UiSpace.ToScreen(shape.Transform.TransformPoint(new Vector3(strokes[i].At(t), 0)));
            bed.Bed.Input.PointerDownAt(At(0));
            for (var k = 1; k <= framesPerStroke; k++) bed.Bed.Input.PointerMoveTo(At(k / (float)framesPerStroke));
            bed.Bed.Input.PointerUpAt(At(1));
            bed.Steps(framesPerStroke + 3);
        }
        Assert.True(c.Complete, "the letter " + letter + " is traced");
        return letter;
    }

    /// <summary>Traces every letter of the lesson in turn; returns them in order.</summary>
    public static string TraceAll(this LessonBed bed, int count, Action<char>? afterEach = null)
    {
        var letters = "";
        Penwick.Shape? previous = null;
        for (var i = 0; i < count; i++)
        {
            letters += bed.TraceLetter(previous);
            previous = bed.Controller().shape;
            afterEach?.Invoke(letters[^1]);
        }
        return letters;
    }
}

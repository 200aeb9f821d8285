using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Penwick;
using Sprouta.Content;
using Sprouta.Content.Lessons.Letters;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using Path = Penwick.Path;
using Shape = Penwick.Shape;

namespace Mirvo.Tests.Lessons.Letters.Tracing;

/// <summary>
/// The authored tracing board on a canvas of its own, with a scripted finger: a letter is made current and
/// shown, and a stroke is traced by the points of its authored stroke data.
/// </summary>
public sealed class TracingStage : IDisposable
{
    public AppTestBed Bed { get; } = new AppTestBed().WithRoot();
    public TraceLettersController Controller { get; }
    public char Letter { get; private set; }

    public TracingStage()
    {
        ContentRegistry.RegisterAll();
        var root = new GameObject("TracingStageRoot");
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var stage = TracingContent.BuildStage(root.Transform);
        stage.Panel.SetParent(canvas.Transform, false);
        Controller = stage.Controller;
        // the board arrives first, as in the lessons
        stage.Intro.GameObject.SetActive(true);
        var intro = stage.Intro.StartCoroutine(stage.Intro.ShowIntro());
        Bed.Engine.StepUntil(() => !intro.IsRunning, 600);
        Controller.GameObject.SetActive(true);
        Bed.Engine.Steps(2);
    }

    public void Dispose() => Bed.Dispose();

    public ScriptedInput Input => Bed.Input;

    public Shape Shape => Controller.shape!;

    public Path Stroke(int i) => Shape.paths[i];

    public Image Fill(int i) => Stroke(i).FillImage!;

    /// <summary>Makes the letter current (from its template, or from the given strokes) and plays its show.</summary>
    public TracingStage Show(char letter, LetterStroke[]? strokes = null)
    {
        Letter = letter;
        GameObject obj;
        if (strokes == null) obj = TracingLesson.LetterTemplate(letter)!.Instantiate();
        else
        {
            obj = new GameObject("letter_" + letter);
            TracingLooks.BuildLetter(obj, letter, strokes);
        }
        Data = strokes ?? LetterStrokes.Letters[letter];
        Controller.CreateShape(obj);
        var showing = Controller.StartCoroutine(Controller.ShowLetter());
        Bed.Engine.StepUntil(() => !showing.IsRunning, 600);
        return this;
    }

    public LetterStroke[] Data { get; private set; } = [];

    /// <summary>The window pixel of the point at <paramref name="t"/> along stroke <paramref name="i"/> (its authored data).</summary>
    public Vector2 ScreenAt(int i, float t)
    {
        var p = Data[i].At(t);
        return UiSpace.ToScreen(Shape.Transform.TransformPoint(new Vector3(p, 0)));
    }

    /// <summary>Presses at the stroke's start (one frame).</summary>
    public TracingStage Press(int i, float t = 0f)
    {
        Input.PointerDownAt(ScreenAt(i, t));
        Bed.Engine.Step();
        return this;
    }

    /// <summary>Moves the held finger along stroke <paramref name="i"/> from <paramref name="from"/> to <paramref name="to"/> in <paramref name="frames"/> frames, checking each frame.</summary>
    public TracingStage Move(int i, float from, float to, int frames, Action<float>? eachFrame = null)
    {
        for (var k = 1; k <= frames; k++)
        {
            var t = from + (to - from) * k / frames;
            Input.PointerMoveTo(ScreenAt(i, t));
            Bed.Engine.Step();
            eachFrame?.Invoke(t);
        }
        return this;
    }

    public TracingStage MoveTo(Vector2 screen)
    {
        Input.PointerMoveTo(screen);
        Bed.Engine.Step();
        return this;
    }

    public TracingStage Release()
    {
        Input.PointerUpAt(CurrentPointer);
        Bed.Engine.Step();
        return this;
    }

    private static Vector2 CurrentPointer => global::Sprouta.Engine.Input.PointerPosition;

    /// <summary>Traces the whole stroke and lifts the finger.</summary>
    public TracingStage Trace(int i, int frames = 24) => Press(i).Move(i, 0, 1, frames).Release();

    /// <summary>Traces every stroke in order.</summary>
    public TracingStage TraceAll()
    {
        for (var i = 0; i < Data.Length; i++) Trace(i);
        return this;
    }

    public TracingStage Steps(int frames)
    {
        Bed.Engine.Steps(frames);
        return this;
    }

    /// <summary>The fill a finger at <paramref name="t"/> along an authored stroke should show.</summary>
    public static float ExpectedFill(LetterStroke s, float t)
    {
        if (s.IsArc) return (t * MathF.Abs(s.SweepDegrees) + TracingLooks.CapDegrees(s)) / 360f;
        var length = Vector2.Distance(s.From, s.To);
        return (LetterStrokes.Width / 2 + t * length) / (length + LetterStrokes.Width);
    }
}

using System.Numerics;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Content.Lessons.Words;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Words.Coloring;

/// <summary>A child at the coloring board: taps a word's bucket and rubs the picture's overlay away with a scripted finger.</summary>
public static class ColoringPlay
{
    /// <summary>The test bed with the authored board served fresh for the mode.</summary>
    public static LessonBed Serve(this LessonBed bed, string mode)
        => bed.ServeScene(mode, _ => ColoringContent.BuildScene(mode));

    public static ColoringGameController Board(this LessonBed bed)
        => ((LessonColoringBase)(bed.Lesson ?? throw new InvalidOperationException("No lesson plays")))._controller!;

    /// <summary>The bucket of a word while it is on the shelves.</summary>
    public static GameObject? Bucket(this LessonBed bed, string wordId)
        => bed.Board().Colors.FirstOrDefault(c => c.intObject?.WordID == wordId)?.tappable?.GameObject;

    /// <summary>Taps the word's bucket (again each half second until the lesson takes it: by default, until it is the picked one).</summary>
    public static LessonBed TapBucket(this LessonBed bed, string wordId, Func<bool>? taken = null, double seconds = 60)
    {
        var board = bed.Board();
        var before = board.activeColor;
        taken ??= () => board.activeColor != before && board.activeColor?.intObject?.WordID == wordId;
        var tries = 0;
        bed.Pump(() =>
        {
            if (taken()) return true;
            if (bed.Bucket(wordId) is { ActiveInHierarchy: true } bucket && tries++ % 30 == 0) bed.Bed.Tap(bucket);
            return false;
        }, seconds, "the bucket of " + wordId + " taken");
        return bed;
    }

    /// <summary>The screen rectangle of a renderer (min and max corners, pixels).</summary>
    public static (Vector2 Min, Vector2 Max) ScreenRect(Renderer r)
    {
        var cam = Camera.Main!;
        var a = cam.WorldToScreenPoint(r.Bounds.Min);
        var b = cam.WorldToScreenPoint(r.Bounds.Max);
        return (Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }

    /// <summary>
    /// A finger path over a rectangle: pressed at its top-left, rows <paramref name="rowStep"/> pixels apart
    /// across the given share of its height, moved <paramref name="moveStep"/> pixels a frame, then lifted.
    /// </summary>
    public static int ScriptZigzag(ScriptedInput input, (Vector2 Min, Vector2 Max) rect, float share = 1f, float rowStep = 20f, float moveStep = 60f)
    {
        var frames = 0;
        var (min, max) = rect;
        var p = new Vector2(min.X + 2, min.Y + 2);
        input.PointerDownAt(p);
        frames++;
        var right = true;
        for (var y = min.Y + 2; y <= min.Y + (max.Y - min.Y) * share - 2; y += rowStep)
        {
            var target = right ? max.X - 2 : min.X + 2;
            var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(target - p.X) / moveStep));
            var from = new Vector2(p.X, y);
            for (var i = 1; i <= steps; i++)
            {
                input.PointerMoveTo(Vector2.Lerp(from, new Vector2(target, y), i / (float)steps));
                frames++;
            }
            p = new Vector2(target, y);
            right = !right;
        }
        input.PointerUpAt(p);
        return frames + 1;
    }

    /// <summary>Waits for the board to take scratches, then rubs the whole overlay away and waits for the picture to be done.</summary>
    public static LessonBed ColourPicture(this LessonBed bed, double seconds = 60)
    {
        var board = bed.Board();
        bed.Pump(() => board.ScratchingEnabled, seconds, "the board taking scratches");
        var frames = ScriptZigzag(bed.Bed.Input, ScreenRect(board.ActiveMask!));
        bed.Steps(frames + 2);
        // the finger coloured it, not the board finishing it by itself after its time-out
        Xunit.Assert.True(ColoringGameController.IsCleared(board.Scratching!.GetFillAmount()),
            "the finger's path left " + board.Scratching.GetFillAmount() + " of the picture covered");
        bed.Pump(() => !board.ScratchingEnabled, seconds, "the picture coloured");
        return bed;
    }
}

using System.Collections;
using System.Numerics;
using Penwick;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using Path = Penwick.Path;
using Shape = Penwick.Shape;

namespace Mirvo.Sprouta;

/// <summary>
/// How a scripted child plays the letter games. Spelling: the tile of the hidden letter dragged onto the gap
/// (a wrong child drops another tile first: a wrong tile costs nothing and only the right one solves the
/// word). Tracing: each stroke of the shown letter traced with the finger along the stroke's own touch band,
/// from its start, in stroke order; the spoken part of a tracing lesson is answered by the microphone. The
/// letter lessons: the letters tapped as the game asks, the asked letter (another one for a wrong child) where
/// the fox asks for one.
/// </summary>
public sealed class LettersPlayers : ILessonPlayers
{
    /// <summary>Seconds of the lesson's clock a turn may take to come (the board's animations, the spoken answer).</summary>
    public const float TurnBound = 90f;
    /// <summary>Seconds a tap, drop or stroke may take to be taken.</summary>
    public const float AnswerBound = 10f;
    /// <summary>Seconds one stroke of a letter takes the finger.</summary>
    public const float StrokeSeconds = 1.2f;
    /// <summary>Points along a stroke the finger passes through.</summary>
    public const int StrokePoints = 32;

    public void Register(LessonPlayers players) => players
        .Add<LessonABC>(PlayABC)
        .Add<TracingLesson>(PlayTracing)
        .Add<LessonTapListenLetters>(PlayTapListenLetters)
        .Add<LessonTapRepeatLetters>(PlayTapRepeatLetters)
        .Add<LessonShowMeLetters>(PlayShowMeLetters);

    private static bool Playing(BaseLesson lesson) => lesson.Alive() && lesson.IsRunning;

    /// <summary>The turn of a word test: the words done so far (a mixed child answers a word right, the next wrong, and so on).</summary>
    private static int Turn(BaseLesson lesson) => lesson.Objects.Count(o => o.IsDone);

    // ---- spelling

    private static IEnumerator PlayABC(LessonABC lesson, ScriptedChild child)
    {
        ABCRound? wrongOnce = null;
        while (Playing(lesson))
        {
            var board = lesson._controller;
            if (board == null) yield break;
            yield return child.WaitUntil(() => !Playing(lesson) || board.WaitsForPlayer, TurnBound, "the spelling board waiting for the child");
            if (!Playing(lesson)) yield break;
            yield return null; // the tiles take the frame to become draggable
            var round = lesson.CurrentRound;
            if (round == null || board.Question is not { } gap)
            {
                child.Fail("stuck", null, "the spelling board waits but shows no word with a gap");
                yield break;
            }
            var wrong = !child.AnswersRight(Turn(lesson)) && wrongOnce != round && round.Offered.Any(c => c != round.Hidden);
            var letter = wrong ? round.Offered.First(c => c != round.Hidden) : round.Hidden;
            var tile = board.GetPickableLetterTransformByChar(letter);
            if (tile == null)
            {
                child.Fail("stuck", null, "no tile '" + letter + "' to drop on the gap of '" + string.Concat(round.WordLetters) + "'");
                yield break;
            }
            if (wrong) wrongOnce = round;
            child.Note("drops '" + letter + "' on the gap of '" + string.Concat(round.WordLetters) + "'");
            yield return child.Drag(tile.GameObject, gap.GameObject);
            yield return child.WaitUntil(() => !Playing(lesson) || !board.WaitsForPlayer || lesson.CurrentRound != round,
                AnswerBound, "the tile '" + letter + "' taken at the gap");
        }
    }

    // ---- tracing

    private static IEnumerator PlayTracing(TracingLesson lesson, ScriptedChild child)
    {
        Shape? previous = null;
        while (Playing(lesson))
        {
            var controller = lesson.TraceController;
            if (controller == null) yield break;
            // after a letter of the speaking lesson come its spoken answers: up to three captures that may each run to their bound
            var bound = lesson is LessonTracingSpeakingTovrani ? TurnBound + BaseLesson.MaxMicrophoneErrors * LessonTapRepeat.RecognitionBound : TurnBound;
            yield return child.WaitUntil(() => !Playing(lesson) || LetterShown(controller, previous), bound, "a letter shown to trace");
            if (!Playing(lesson)) yield break;
            var shape = controller.shape!;
            previous = shape;
            for (var index = shape.GetCurrentPathIndex(); index >= 0 && Playing(lesson) && !shape.completed; index = shape.GetCurrentPathIndex())
            {
                var path = shape.paths[index];
                var traced = false;
                for (var attempt = 0; attempt < 3 && !traced; attempt++)
                {
                    var points = StrokeOnScreen(path);
                    if (points.Count == 0)
                    {
                        child.Fail("trace", path.GameObject.Name, "the stroke of " + shape.GameObject.Name + " has no touch band to follow");
                        yield break;
                    }
                    yield return child.Stroke(points, StrokeSeconds);
                    yield return null;
                    traced = !path.Alive() || path.completed || !Playing(lesson);
                }
                if (!traced)
                {
                    child.Fail("trace", path.GameObject.Name, "three strokes along " + shape.GameObject.Name + "'s " + path.GameObject.Name + " did not fill it");
                    yield break;
                }
            }
        }
    }

    /// <summary>A new letter stands on the board, not traced yet, its hand showing the stroke whose turn it is.</summary>
    private static bool LetterShown(TraceLettersController controller, Shape? previous)
    {
        if (controller.shape is not { } shape || !shape.Alive() || shape == previous || shape.completed || !shape.GameObject.ActiveInHierarchy) return false;
        var index = shape.GetCurrentPathIndex();
        return index >= 0 && shape.GetComponent<Animator>() is { } animator && animator.GetBool(shape.HandParameter(index));
    }

    /// <summary>
    /// The stroke as the finger goes, in window pixels: along the middle of its touch band from the end where
    /// its start disc lies (a straight band from its first end, a round one from its start angle through its sweep).
    /// </summary>
    public static List<Vector2> StrokeOnScreen(Path path)
    {
        var band = path.GetComponentsInChildren<TraceHitArea>(true)
            .FirstOrDefault(a => a.GetComponent<TraceLettersTag>()?.ObjectTag == TraceLettersTag.COLLIDER);
        var start = path.StartObject;
        var points = new List<Vector2>();
        if (band == null)
        {
            // a point stroke: a touch on its start
            if (start == null) return points;
            var at = UiSpace.ToScreen(start.Transform.Position);
            return [at, at + new Vector2(1, 0)];
        }
        for (var i = 0; i <= StrokePoints; i++)
        {
            var t = i / (float)StrokePoints;
            var local = band.kind switch
            {
                TraceHitArea.AreaKind.Segment => Vector2.Lerp(band.from, band.to, t),
                TraceHitArea.AreaKind.Arc => ArcPoint(band.arcRadius, band.arcStart + band.arcSweep * t),
                _ => Vector2.Zero,
            };
            points.Add(UiSpace.ToScreen(band.Transform.TransformPoint(new Vector3(local, 0))));
            if (band.kind == TraceHitArea.AreaKind.Circle) break;
        }
        return points;
    }

    private static Vector2 ArcPoint(float radius, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees / TraceGeometry.RadToDeg);
        return new Vector2(cos, sin) * radius;
    }

    // ---- the letter lessons

    private static IEnumerator TapChoice(BaseLettersLesson lesson, ScriptedChild child, Func<IEnumerator>? afterChoice)
    {
        while (Playing(lesson))
        {
            yield return child.WaitUntil(() => !Playing(lesson) || lesson.WaitingForChoice, TurnBound, "the choice of a letter");
            if (!Playing(lesson)) yield break;
            var letter = lesson.Objects.FirstOrDefault(o => !lesson.WordDone(o) && o.SceneObject.Alive() && o.SceneObject!.ActiveInHierarchy);
            if (letter == null)
            {
                child.Fail("stuck", null, "the letters wait for a choice but none is left");
                yield break;
            }
            yield return child.Tap(letter.SceneObject!);
            yield return child.WaitUntil(() => !Playing(lesson) || !lesson.WaitingForChoice, AnswerBound, "the tap on " + letter.SceneObject!.Name + " taken");
            if (afterChoice != null) yield return afterChoice();
        }
    }

    /// <summary>A letter chosen, then tapped each time it asks, until the next choice.</summary>
    private static IEnumerator PlayTapListenLetters(LessonTapListenLetters lesson, ScriptedChild child)
        => TapChoice(lesson, child, () => TapPlayedLetter(lesson, child));

    private static IEnumerator TapPlayedLetter(LessonTapListenLetters lesson, ScriptedChild child)
    {
        while (Playing(lesson))
        {
            yield return child.WaitUntil(() => !Playing(lesson) || lesson.WaitingForLetterTap || lesson.WaitingForChoice, TurnBound, "the letter's tap");
            if (!Playing(lesson) || !lesson.WaitingForLetterTap) yield break;
            if (lesson.Playing?.SceneObject is not { } letter || !letter.Alive())
            {
                child.Fail("stuck", null, "the letter waits for a tap but plays no letter");
                yield break;
            }
            yield return child.Tap(letter);
            yield return child.WaitUntil(() => !Playing(lesson) || !lesson.WaitingForLetterTap, AnswerBound, "the tap on " + letter.Name + " taken");
        }
    }

    /// <summary>A letter chosen; its word is answered by the microphone.</summary>
    private static IEnumerator PlayTapRepeatLetters(LessonTapRepeatLetters lesson, ScriptedChild child) => TapChoice(lesson, child, null);

    /// <summary>The asked letter tapped (another one for a wrong child: its attempts run out).</summary>
    private static IEnumerator PlayShowMeLetters(LessonShowMeLetters lesson, ScriptedChild child)
    {
        while (Playing(lesson))
        {
            yield return child.WaitUntil(() => !Playing(lesson) || lesson.WaitingForAnswer, TurnBound, "the fox asking for a letter");
            if (!Playing(lesson)) yield break;
            var asked = lesson.Asked;
            var shown = lesson.Objects.Where(o => o.SceneObject.Alive() && o.SceneObject!.ActiveInHierarchy).ToList();
            var pick = child.AnswersRight(Turn(lesson)) ? null : shown.FirstOrDefault(o => o != asked);
            pick ??= asked;
            if (pick?.SceneObject is not { } target)
            {
                child.Fail("stuck", null, "the fox asks for a letter that is not shown");
                yield break;
            }
            yield return child.Tap(target);
            yield return child.WaitUntil(() => !Playing(lesson) || !lesson.WaitingForAnswer, AnswerBound, "the tap on " + target.Name + " taken");
        }
    }
}

using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Utils;
using MirvoASR;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// Find the letter whose word the fox asks for: the letters' pictures are presented one by one with their
/// words, then the fox asks "where is ...?" and the child taps a picture. A right tap scores 10, 8 or 3
/// points by the attempts before it (one star); a wrong one plays the tapped letter's own word, and the third
/// wrong tap ends the word without points.
/// </summary>
public class LessonShowMeLetters : BaseLettersLesson
{
    public const float PresentationMove = 1.5f;
    public static readonly Vector2 QuestionPlace = new(0, -450);
    /// <summary>The least room, in canvas units, between the question's place and the screen's bottom edge.</summary>
    public const float QuestionBottomRoom = 100;

    // authored
    public SelectUtils.Policy _selectionPolicy = SelectUtils.Policy.Random;
    protected UBubble? _speechBalloon;
    public static readonly int[] HowManyPointsForSuccessFromNthAttempt = [10, 8, 3];

    /// <summary>The word asked now, if any.</summary>
    public InteractiveObject? Asked { get; private set; }
    /// <summary>Whether the letters wait for the child's answer.</summary>
    public bool WaitingForAnswer { get; private set; }
    public bool Presented { get; private set; }

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        ShowAllPictures();
    }

    /// <summary>Points for a right tap after that many attempts (none after the table's end).</summary>
    public static int PointsFor(int attemptsBefore)
        => attemptsBefore >= 0 && attemptsBefore < HowManyPointsForSuccessFromNthAttempt.Length ? HowManyPointsForSuccessFromNthAttempt[attemptsBefore] : 0;

    protected override IEnumerator MainCoroutine()
    {
        yield return RepresentObjects();
        while (!IsComplete())
        {
            var undone = _objects.Where(o => !o.IsDone).ToList();
            var selected = SelectUtils.Select(undone, _selectionPolicy);
            yield return SolveObject(selected);
        }
        Asked = null;
    }

    /// <summary>Each letter's picture in turn plays and its word is written and said.</summary>
    public IEnumerator RepresentObjects()
    {
        WaitPositionApply? first = null;
        foreach (var obj in _objects)
        {
            var controller = ControllerOf(obj);
            if (controller == null) continue;
            yield return ZoomOn(obj, PresentationMove);
            first ??= _cameraWaiter;
            _cameraWaiter = null;
            HideOtherObjects(obj, false);
            yield return new WaitForSeconds(0.2f);
            yield return Both(controller.PlayMainAnimation("tap_1"), LessonSoundHelper.WaitObjectSuccessSound(obj));
            CreateText(controller, obj);
            yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
            DestroyText();
            ShowOtherObjects(obj, false);
        }
        if (first != null) yield return first.RestorePosition();
        Presented = true;
    }

    /// <summary>
    /// The question's place: <see cref="QuestionPlace"/>, raised on a screen too low for it (a wide one, where
    /// the canvas scales by the width too) so the balloon stays whole above the bottom edge.
    /// </summary>
    public Vector2 QuestionPlaceOnScreen()
    {
        if (Context.Screen?.MainCanvas is not { } canvas) return QuestionPlace;
        var bottom = Math.Min(CanvasSpace.ScreenToCanvas(canvas, new Vector2(Display.Width / 2f, 0)).Y, CanvasSpace.ScreenToCanvas(canvas, new Vector2(Display.Width / 2f, Display.Height)).Y);
        return float.IsFinite(bottom) ? QuestionPlace with { Y = Math.Max(QuestionPlace.Y, bottom + QuestionBottomRoom) } : QuestionPlace;
    }

    public IEnumerator SolveObject(InteractiveObject selected)
    {
        Asked = selected;
        yield return FoxAppears();
        FoxTrigger("speak");
        yield return new WaitFoxSay("WhereIs");
        _speechBalloon = Context.UI?.CreateWidget<UBubble>();
        if (_speechBalloon != null) yield return _speechBalloon.Show(selected.title, QuestionPlaceOnScreen(), UBubble.Styles.None);
        yield return new WaitForAudio(selected.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        FoxTrigger("hide");
        PlayIdleSound();
        ShowBubbles(false);
        WaitingForAnswer = true;
        var tap = new WaitForObjectClick(_objects, true);
        yield return tap;
        WaitingForAnswer = false;
        var clicked = tap.Current ?? selected;
        var origin = Origin(selected);
        HideOtherObjects(clicked, false);
        HideBubbles();
        if (_speechBalloon.Alive()) yield return _speechBalloon!.HideAndDestroy();
        _speechBalloon = null;
        yield return new WaitForSeconds(0.3f);
        yield return ZoomOn(clicked);
        StopIdleSound();

        var success = clicked == selected;
        var points = success ? PointsFor(origin.Attepts) : 0;
        var stars = PointsToStars(points, 1, MaxPointsPerWord);
        SetSuccessOnWord(origin.WordID, success || origin.Success);
        origin.Attepts++;
        origin.BestPoints = points;
        origin.BestStars = stars;
        var score = success ? 100 : 0;
        _attemptData.Add(new AttemptData(origin.WordID, origin.asrGrammar, score, LessonGrading.GetASRResult(score, CutoffScores, ASRDifficulty), 0, success, ""));

        var clickedController = ControllerOf(clicked);
        if (success)
        {
            if (clickedController != null) yield return Both(clickedController.PlayMainAnimation("tap_2"), LessonSoundHelper.WaitObjectSuccessSound(selected));
            var at = clickedController?.CenterPoint ?? clicked.SceneObject?.Transform.Position ?? default;
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(stars, at, points, true));
            StartCoroutine(ApplyDoneObjectBhv(origin, 0, success, true));
        }
        else
        {
            var phrase = WaitFoxSay.CreateStateDependent("Fail");
            LessonVisualUtils.SpawnParticlesAtBoundsCenter(clicked, LessonTapRepeatLetters.FrownParticle);
            if (origin.IsDone) yield return ApplyDoneObjectBhv(origin, 0.3f, true, false);
            yield return Both(LessonSoundHelper.WaitObjectFailSound(), phrase);
            if (clickedController != null) CreateText(clickedController, clicked);
            yield return new WaitForAudio(clicked.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
            DestroyText();
        }
        yield return RestoreCamera();
        PlayIdleSound();
        ShowOtherObjects(clicked, false);
        yield return new WaitForSeconds(0.5f);
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        if (_speechBalloon.Alive()) Destroy(_speechBalloon!.GameObject);
        _speechBalloon = null;
    }
}

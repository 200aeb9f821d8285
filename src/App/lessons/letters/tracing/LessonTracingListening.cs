using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The first theme's tracing lesson (a scene that carries it runs it; no mode names it): the lesson's first
/// letter is traced three times, framed by the box-and-sheet intro and outro. The word earns its points in
/// three shares (3, 3 and 4 of 10) and one star.
/// </summary>
public class LessonTracingListening : TracingLesson
{
    public const int PLAY_COUNT = 3;
    public const string INTRO_TEMPLATE = "MiniGames/tracing_intro";
    public const string FOX_APPEAR_SOUND = "sfx/LessonTracing/ii_fox_appear";

    public Template? _introOutroObjectTemplate;
    public Template? _introLetterTemplate;
    private ILettersTracingIntroOutro? _introOutroObject;
    private GameObject? _introRoot;

    /// <summary>The intro and outro piece of this run, if any.</summary>
    public ILettersTracingIntroOutro? IntroOutro => _introOutroObject;

    /// <summary>The points of trace <paramref name="i"/> (0, 1, 2): a third each, the rest on the last.</summary>
    public static int TracePoints(int i, int maxPointsPerWord)
        => i < PLAY_COUNT - 1 ? maxPointsPerWord / PLAY_COUNT : maxPointsPerWord - (PLAY_COUNT - 1) * maxPointsPerWord / PLAY_COUNT;

    protected override void PrepareObjects()
    {
        // only the first word is traced and scored
        if (_objects.Length > 1)
        {
            _objects = _objects.Take(1).ToArray();
            if (ShowTablet && Context.UI?.Tablet is { } tablet) tablet.InitForStage(MaxPointsPerWord, false);
        }
        base.PrepareObjects();
        TurnCopiesIntoLetters();
        var first = _instantiatedObjects.FirstOrDefault();
        if (_introOutroObjectTemplate != null)
        {
            // the scene brings its own framing: the letters are traced without a box and sheet
            Log.Info(GetType().Name + " plays without the box intro (its scene sets an intro template of its own)");
            return;
        }
        var intro = Resources.Load<Template>(INTRO_TEMPLATE);
        _introLetterTemplate = first == null ? null : Resources.Load<Template>(LETTER_TEMPLATES + LetterOf(first.title));
        if (intro == null)
        {
            Log.Error("No intro template " + INTRO_TEMPLATE + "; the letters are traced without it");
            return;
        }
        var made = intro.Instantiate(Context.Screen?.Transform);
        _introRoot = made;
        _introOutroObject = made.GetComponentInChildren<LettersTracingIntroOutroPimbly>(true);
        if (_introOutroObject == null)
        {
            Log.Error("The intro template " + INTRO_TEMPLATE + " has no box intro");
            Destroy(made);
            return;
        }
        made.SetActive(true);
        _introOutroObject.GameObject.SetActive(true);
        _introOutroObject.Prepare(_introLetterTemplate, first?.title ?? "");
    }

    protected override IEnumerator MainCoroutine()
    {
        var first = _instantiatedObjects.FirstOrDefault();
        if (first == null || Controller is not { } controller)
        {
            Log.Error(GetType().Name + (first == null ? " has no letter to trace" : " has no tracing controller"));
            yield break;
        }
        first.SceneObject?.SetActive(false);
        Context.Sound.PlaySound(FOX_APPEAR_SOUND, false, null);
        if (_introOutroObject != null) yield return _introOutroObject.ShowIntro();
        controller.GameObject.SetActive(true);
        for (var i = 0; i < PLAY_COUNT; i++)
        {
            var copy = Instantiate(first.SceneObject!, Context.Screen?.Transform);
            copy.SetActive(true);
            controller.CreateShape(copy);
            yield return controller.ShowLetter();
            yield return WaitTraced(controller);
            Context.Sound.PlaySound(LETTER_FINISH_SOUND, false, null);
            RecordTraced(first);
            if (LetterSound(LetterOf(first.title)) is { } sound)
            {
                Context.Sound.PlaySound(sound, false, null);
                yield return new WaitForSeconds(sound.Length);
            }
            FlyPoints(1, TracePoints(i, MaxPointsPerWord));
            yield return controller.HideLetter();
        }
        SetSuccessOnWord(first.WordID, true);
        SetScoreOnWord(first.WordID, 1, MaxPointsPerWord);
        if (_introOutroObject != null) yield return _introOutroObject.ShowOutro();
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        if (_introRoot.Alive()) Destroy(_introRoot);
        _introRoot = null;
        _introOutroObject = null;
    }
}

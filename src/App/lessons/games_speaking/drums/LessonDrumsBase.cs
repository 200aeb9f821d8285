using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Mirvo.Utils;
using Zoom;

namespace Mirvo.Sprouta;

/// <summary>
/// The drums, a rhythm game: for each word five notes slide along the lane and the child taps the drum,
/// the horn or the tambourine in time; then the word's picture rides the lane, and the word is shown in
/// the zoomer and counted as done (see <see cref="DrumsLessonController"/>). The two variants differ in what
/// the zoomer does with the word.
/// </summary>
public abstract class LessonDrumsBase : LessonMiniGame
{
    public const int NotesPerWord = 5;

    // authored in the scene
    public DrumsLessonController? _controllerOrigin;

    protected DrumsLessonController? _controller;
    protected Zoomer? _zoomer;

    /// <summary>The working copy of the scene's field.</summary>
    public DrumsLessonController? Controller => _controller;
    public Zoomer? CurrentZoomer => _zoomer;
    /// <summary>The words in the order they were played.</summary>
    public List<string> PlayedWords { get; } = new();

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        if (_controllerOrigin == null) return;
        if (_controller.Alive()) Destroy(_controller!.GameObject);
        _controllerOrigin.GameObject.SetActive(false);
        var copy = Instantiate(_controllerOrigin.GameObject, _controllerOrigin.Transform.Parent);
        _controller = copy.GetComponent<DrumsLessonController>();
    }

    protected override IEnumerator MainCoroutine()
    {
        PlayedWords.Clear();
        if (_controller == null)
        {
            Log.Error("The drums have no field in their scene: the lesson ends");
            yield break;
        }
        _controller.GameObject.SetActive(true);
        _controller.StartMusic();
        while (!IsComplete())
        {
            var word = SelectUtils.Select(UnDoneObjects.ToList(), SelectUtils.Policy.Random);
            PlayedWords.Add(word.WordID);
            for (var i = 0; i < NotesPerWord; i++) yield return _controller.GoNote();
            yield return _controller.GoSprite(word);
            yield return SolveObject(word);
            if (!word.IsDone)
            {
                // a variant that did not score its word would play it for ever
                Log.Error("The drums' word " + word.WordID + " was not scored; it ends unscored");
                word.Attepts = MAX_ATTEMPTS;
            }
        }
    }

    /// <summary>Shows the word after its pass and scores it; each variant has its own.</summary>
    public virtual IEnumerator SolveObject(InteractiveObject word) => throw new NotImplementedException();

    /// <summary>Scores the word as heard or said: success, one star, full points and an attempt of 100; the points fly to the tablet.</summary>
    protected void ScoreWord(InteractiveObject word)
    {
        SetSuccessOnWord(word.WordID, true);
        word.BestStars = 1;
        word.BestPoints = MaxPointsPerWord;
        _attemptData.Add(new AttemptData(word.WordID, word.asrGrammar, 100, LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty), 0, true, ""));
        var effects = ObjectEffectController.Of(word);
        var centre = effects != null ? effects.TotalBounds.Center : word.SceneObject.Alive() ? word.SceneObject!.Transform.Position : System.Numerics.Vector3.Zero;
        StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, centre, MaxPointsPerWord, true));
    }

    /// <summary>A zoomer showing the object, its outline pivots' animators switched off.</summary>
    public Zoomer? CreateZoomer(GameObject obj)
    {
        var zoomer = Zoomer.CreateInstance();
        if (zoomer == null) return null;
        foreach (var a in obj.GetComponentsInChildren<Animator>(true))
            if (a.GameObject.Name == "centre_pivot")
            {
                a.Enabled = false;
                Log.Info("outline hide");
            }
        SetZoomerContents(zoomer, obj);
        zoomer.SetContentAnimatorActive(true);
        return zoomer;
    }

    /// <summary>
    /// Shows the object in the zoomer with the fader on; an object that faces the camera by itself loses that
    /// first (the zoomer keeps its own copy) and is then removed.
    /// </summary>
    public void SetZoomerContents(Zoomer zoomer, GameObject obj)
    {
        var billboards = obj.GetComponentsInChildren<Billboard>(true);
        if (billboards.Count == 0)
        {
            zoomer.SetContents(obj, true);
            return;
        }
        foreach (var b in billboards) DestroyImmediate(b);
        zoomer.SetContents(obj, true);
        Destroy(obj);
    }

    protected void DestroyZoomer()
    {
        if (_zoomer.Alive()) Destroy(_zoomer!.GameObject);
        _zoomer = null;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        DestroyZoomer();
        _controller?.MainThemeMute(false);
    }
}

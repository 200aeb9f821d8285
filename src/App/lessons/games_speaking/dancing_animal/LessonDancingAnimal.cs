using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// A dancing animal, a fun game without a word test: every word of the lesson counts as learned with full
/// points before the game starts, and no score tablet is shown; the child taps the coin button to make the
/// animal dance until the final (see <see cref="DancingAnimalController"/>).
/// </summary>
public class LessonDancingAnimal : LessonMiniGame
{
    // authored in the scene
    public DancingAnimalController? _controller;
    /// <summary>The coin layer: an interface object with the coin box, its fill bars and the bonus bar.</summary>
    public GameObject? _particlesGO;

    private ParticlesSpawner? _particlesSpawner;
    private BezierCurveMove? _bonusIcon;
    private DancingAnimal? _animal;

    public override bool ShowTablet => false;

    public DancingAnimalController? Controller => _controller;
    public DancingAnimal? Animal => _animal;
    public ParticlesSpawner? Spawner => _particlesSpawner;
    public BezierCurveMove? BonusIcon => _bonusIcon;

    public override IEnumerator PlayIntroPhrase()
    {
        yield break;
    }

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        if (_particlesGO.Alive())
        {
            var canvas = Context.Screen?.MainCanvas;
            if (canvas != null)
            {
                _particlesGO!.Transform.SetParent(canvas.Transform, false);
                _particlesGO.Transform.SetAsFirstSibling(); // behind the lesson's buttons
            }
            else Log.Error("There is no MainCanvas on the scene: the coin box stays where it is");
            if (_particlesGO.Transform is RectTransform rect)
            {
                rect.OffsetMin = System.Numerics.Vector2.Zero;
                rect.OffsetMax = System.Numerics.Vector2.Zero;
            }
            _particlesGO.SetActive(true);
            _particlesSpawner = _particlesGO.GetComponentInChildren<ParticlesSpawner>(true);
            _bonusIcon = _particlesGO.GetComponentInChildren<BezierCurveMove>(true);
        }
        _controller?.GameObject.SetActive(true);

        var list = Context.Words;
        _animal = list.Alive() ? list!.GetComponent<DancingAnimal>() : null;
        _animal ??= FindObjectOfType<DancingAnimal>();
        if (_animal == null) Log.Error("The dancing animal is missing from the scene");
        if (UnDoneUniqueObjects.FirstOrDefault() is { } first && _animal != null) first.SceneObject = _animal.GameObject;
        HideWordPictures();
    }

    /// <summary>The pictures of the lesson's word set stand in the scene too; the dance shows none of them.</summary>
    private void HideWordPictures()
    {
        foreach (var list in FindObjectsOfType<InteractiveObjectsList>(true))
            foreach (var o in list.Objects)
                if (o.SceneObject.Alive() && (_animal == null || o.SceneObject != _animal.GameObject)) o.SceneObject!.SetActive(false);
    }

    protected override IEnumerator MainCoroutine()
    {
        Context.UI?.Tablet?.MoveUp();
        var first = UnDoneUniqueObjects.FirstOrDefault();
        if (first == null)
        {
            Log.Error("The dancing animal has no word: there is nothing to bind the animal to");
            yield break;
        }
        if (_animal.Alive()) _animal!.GameObject.SetActive(true);
        first.Success = true;
        SetSuccessOnWord(first.WordID, true);
        first.Attepts++;
        StartCoroutine(ApplyDoneObjectBhv(first, 0, true, true));

        _controller?.Init(_particlesSpawner, _bonusIcon, _animal);
        var full = LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty);
        foreach (var o in _objects)
        {
            SetSuccessOnWord(o.WordID, true);
            o.BestStars = 1;
            o.BestPoints = MaxPointsPerWord;
            _attemptData.Add(new AttemptData(o.WordID, o.asrGrammar, 100, full, 0, true, ""));
        }
        if (_controller == null)
        {
            Log.Error("The dancing animal has no controller in its scene: the lesson ends with its words learned");
            yield break;
        }
        yield return _controller.PlayGame();
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        _controller?.StopMusic();
        if (_bonusIcon.Alive()) Destroy(_bonusIcon!.GameObject);
        if (_particlesGO.Alive()) Destroy(_particlesGO!);
        _bonusIcon = null;
        _particlesSpawner = null;
    }
}

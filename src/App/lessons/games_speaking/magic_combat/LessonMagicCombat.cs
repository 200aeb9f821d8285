using System.Collections;
using System.Numerics;
using Mirvo.Core;
using MirvoASR;
using Sprouta.Engine;
using Zoom;

namespace Mirvo.Sprouta;

/// <summary>
/// Magic combat: the child's dragon duels a monster on each island. For every word the child taps the
/// next-word button and says the word; a correct answer is a fire attack that kills the monster (an excellent
/// one a stronger fire), unlocks an egg and flies the dragon on; a failed one is a weak attack the monster
/// shrugs off, and the word's last failed answer knocks the dragon out before it flies on. At the end the
/// dragon celebrates when the lesson passed, or loses the last duel.
/// </summary>
public class LessonMagicCombat : LessonMiniGame
{
    /// <summary>Where the point balls of a won duel start (a point of the tablet's space).</summary>
    public static readonly Vector3 PointsFrom = new(-2.14f, 8.33f, 0);
    public const float PointsPause = 1.5f;

    // authored on the lesson object
    public bool _skipIntro;
    public float _pauseBeforeWinParticles;
    public MagicCombatController? _controller;

    private SpeakingStep? _step;
    private int _wordIndex;

    /// <summary>The speaking step of the run (made when the run starts).</summary>
    public SpeakingStep Step => _step ??= NewStep();
    public MagicCombatController? Controller => _controller;
    /// <summary>The index of the piece being played (or the one after the last).</summary>
    public int WordIndex => _wordIndex;

    // the ear keeps off the dragon and the islands (beside the fox it lay on the dragon's tail)
    private SpeakingStep NewStep() => new(this, ApplyRecognition)
    {
        EarKeepsClearOf = () => [_controller?._playerParent?.GameObject, _controller?._islandObject?.Parent?.GameObject],
    };

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _step = NewStep();
        _controller?.GameObject.SetActive(true);
    }

    protected override IEnumerator MainCoroutine()
    {
        var controller = _controller;
        if (controller == null)
        {
            Log.Error("Magic combat has no controller in its scene: the lesson ends");
            yield break;
        }
        controller.Init(_instantiatedObjects.Count);
        _wordIndex = 0;
        yield return controller.PlayIntro(_skipIntro);
        controller.DisableIntroAnimator();
        while (!IsComplete())
        {
            if (_wordIndex >= _instantiatedObjects.Count)
            {
                // a word without a piece can never be played: it ends unscored, so the lesson cannot wait for it
                Log.Error("Magic combat ran out of pieces before every word was done");
                foreach (var o in UnDoneObjects.ToList()) o.Attepts = MAX_ATTEMPTS;
                break;
            }
            yield return controller.WaitForInteraction();
            var piece = _instantiatedObjects[_wordIndex];
            if (piece.SceneObject.Alive())
            {
                piece.SceneObject!.SetActive(true);
                controller.PlaceWord(piece);
            }
            yield return SolveObject(piece);
            if (Step.LastSuccess)
            {
                _wordIndex++;
                var result = LessonGrading.GetASRResult(Step.LastScore, CutoffScores, ASRDifficulty);
                if (result == ASRResult.EXCELLENT) yield return controller.PlaySuccessExcellent();
                else yield return controller.PlaySuccessNormal();
                StartCoroutine(LessonVisualUtils.CreateResultAnimation(Step.LastStars, PointsFrom, Step.LastPoints, false));
                yield return new WaitTime(PointsPause);
                if (!IsComplete()) yield return controller.PlayMoveToNextWord();
            }
            else if (piece.IsDone)
            {
                var word = _wordIndex < _objects.Length ? _objects[_wordIndex] : null;
                Log.Info("obj done  " + (word?.IsDone ?? false));
                _wordIndex++;
                if (IsComplete()) yield return controller.PlayFail();
                else yield return controller.FailAndMoveToNextWord();
            }
            else yield return controller.PlayFail();
        }
        if (GetPreparedResult().Passed)
        {
            StartCoroutine(controller.ShowGameWin());
            yield return new WaitTime(_pauseBeforeWinParticles);
        }
        else if (!Step.LastSuccess) yield return controller.ShowGameLose();
    }

    // ---- the speaking step (the full form)

    public IEnumerator SolveObject(InteractiveObject obj) => SolveObjectZoomer(obj);

    public IEnumerator SolveObjectZoomer(InteractiveObject obj) => Step.SolveObjectZoomer(obj);

    /// <summary>The repeat balloon's press: the running answer is dropped and the word said again.</summary>
    public void CancelAudioRecord() => Step.CancelAudioRecord();

    public Zoomer? CreateZoomer(InteractiveObject obj) => Step.CreateZoomer(obj);

    public void SetZoomerContents(Zoomer zoomer, GameObject contents) => SpeakingStep.SetZoomerContents(zoomer, contents, Step.ShowFader);

    protected override void LocalClear()
    {
        base.LocalClear();
        if (Context.Fox is { IsFoxInZoom: true } fox) fox.MoveToScene(null);
        _step?.Clear();
    }
}

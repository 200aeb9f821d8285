/*
 * Runs one easel turn per undone word: draw the picture, cover it with a stain, wait for the
 * scratching, then score and play the word. MolbertController does the drawing and keeps the
 * painting and washing flags that the waits here poll, so each animation must be triggered before
 * its wait. The first turn only paints, while later turns wash the old picture off first.
 * Scratching earns full marks, as there is no failing outcome.
 */
using System.Collections;
using Mirvo.Data;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The child scratches a stain off each word's picture on an easel and hears the word.</summary>
public class LessonScratchGame : LessonMiniGame
{
    public SelectUtils.Policy _selectionPolicy = SelectUtils.Policy.Random;
    /// <summary>The easel (authored; else the first one of the screen).</summary>
    public MolbertController? _controller;

    private MolbertController? Easel => _controller.Alive() ? _controller : _controller = FindObjectOfType<MolbertController>(true);

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        if (Easel is not { } easel)
        {
            Log.Error("The scratch game has no easel");
            return;
        }
        easel.GameObject.SetActive(true);
        easel.Show();
        easel.HideBlot();
    }

    /// <summary>
    /// Silent here because MainCoroutine plays the base phrase itself, once the blot masks exist
    /// and a second has passed.
    /// </summary>
    public override IEnumerator PlayIntroPhrase()
    {
        yield break;
    }

    protected override IEnumerator MainCoroutine()
    {
        if (Easel is not { } easel) yield break;
        easel.CreateBlotMasks();
        yield return new WaitForSeconds(1f);
        yield return base.PlayIntroPhrase();
        var first = true;
        while (!IsComplete())
        {
            var word = SelectUtils.Select(UnDoneObjects.ToList(), _selectionPolicy);
            // Falls back to the word itself when no instantiated object shares its WordID.
            var piece = _instantiatedObjects.FirstOrDefault(o => o.WordID == word.WordID) ?? word;
            var sprite = piece.SceneObject?.GetComponentInChildren<SpriteRenderer>(true);
            if (first)
            {
                easel.SetDrawingMask();
                easel.SetPicture(sprite);
                easel.Paint();
                yield return easel.WaitDrawing();
                first = false;
            }
            else
            {
                // Raises both flags at once, so no Paint call follows: WaitWashing ends when
                // washing clears, and WaitDrawing then waits on the painting flag. The sprite is
                // swapped between the two waits, so the old picture stays in place while it is
                // being washed.
                easel.WashAndPaint();
                yield return WaitForEndOfFrame.Instance;
                easel.SetWashingMask();
                yield return easel.WaitWashing();
                easel.SetDrawingMask();
                easel.SetPicture(sprite);
                yield return easel.WaitDrawing();
            }

            easel.CreateBlot();
            easel.ShowBlot();
            easel.ScratchingEnabled = true;
            // Ends once the fill is 0.275 or less: 0.28 keeps waiting, 0.27 passes. After
            // _clearTimeout seconds the easel clears the stain itself, and the word still scores
            // in full.
            yield return easel.WaitPictureCleared();
            easel.ScratchingEnabled = false;
            yield return easel.BlotFade();

            SetSuccessOnWord(word.WordID, true);
            SetScoreOnWord(word.WordID, 1, MaxPointsPerWord);
            _attemptData.Add(new AttemptData(word.WordID, word.asrGrammar, 100, LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty), 0, true, ""));

            var fox = Context.Fox;
            if (fox != null) yield return fox.ShowSpeechBalloon(piece.title, null);
            easel.Shake();
            yield return new WaitForAudio(piece.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
            yield return LessonVisualUtils.CreateResultAnimation(0, easel.ParticlePivot, MaxPointsPerWord, true);
            yield return new WaitForSeconds(0.4f);
            if (fox != null) yield return fox.HideSpeechBalloon();

            // After the last word the easel is washed with no new picture set, and the coroutine
            // ends without waiting for the wash.
            if (IsComplete())
            {
                easel.WashAndPaint();
                yield return WaitForEndOfFrame.Instance;
                easel.SetWashingMask();
                easel.SetLevelFinishedFlag();
            }
        }
    }
}

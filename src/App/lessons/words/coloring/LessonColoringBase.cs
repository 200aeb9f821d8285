using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// What the coloring lessons share: the board, the preparation of its buckets from the word copies, the
/// steps that bring a picture onto the board and let the child colour it, and the listening record.
/// </summary>
public abstract class LessonColoringBase : LessonMiniGame
{
    /// <summary>The coloring board (authored; else the first one of the screen).</summary>
    public ColoringGameController? _controller;

    protected ColoringGameController? Board => _controller.Alive() ? _controller : _controller = FindObjectOfType<ColoringGameController>(true);

    /// <summary>
    /// Dresses the words with buckets, copies them, and lays the buckets out on the board. A word count the
    /// board has no layout for is caught here: the lesson plays the words that fit.
    /// </summary>
    protected override void PrepareObjects()
    {
        var board = Board;
        if (board == null)
        {
            Log.Error(GetType().Name + " has no coloring board");
            base.PrepareObjects();
            return;
        }
        if (board.MaxBuckets == 0) Log.Error("The coloring board has no bucket layouts");
        else if (_objects.Length > board.MaxBuckets)
        {
            Log.Error("The coloring board lays out at most " + board.MaxBuckets + " buckets; the lesson has " + _objects.Length + " words and plays the first " + board.MaxBuckets);
            _objects = _objects.Take(board.MaxBuckets).ToArray();
            if (ShowTablet && Context.UI?.Tablet is { } tablet) tablet.InitForStage(GetScoredObjectsCount(_objects) * MaxPointsPerWord, false);
        }
        if (Context.Words?.Objects is { } templates)
            board.DressWords(_objects.Select(o => templates.FirstOrDefault(t => t.WordID == o.WordID)).OfType<InteractiveObject>().ToList());
        base.PrepareObjects();
        board.GameObject.SetActive(true);
        board.Show();
        board.HideMask();
        board.InitColors(_instantiatedObjects);
        board.FitBuckets();
    }

    /// <summary>The idle hint points at a random remaining bucket.</summary>
    public override void ApplyHintPosition(InteractiveObject obj)
    {
        if (Board is not { } board || board.Colors.Count == 0) return;
        if (!_hint.Alive() || _hint!.Transform is not global::Sprouta.Engine.UI.RectTransform rect) return;
        var canvas = Context.Screen?.MainCanvas;
        if (canvas == null || Camera.Main == null) return;
        rect.AnchoredPosition = canvas.WorldToCanvas(board.RandomBucketPosition(), Camera.Main) + _tutorialPointerCanvasSpaceOffset;
    }

    /// <summary>Waits for a tap on one of the remaining buckets (with the tap particle).</summary>
    protected static WaitSome WaitBucketTap(ColoringGameController board)
        => new(new WaitForTappableClick(board.GetColorsAsTappables(), true));

    /// <summary>The board made ready to play: its overlays made, the paint drops falling, the intro said and the buckets shown.</summary>
    protected IEnumerator SetUpBoardWithIntro(ColoringGameController board)
    {
        board.CreateMaskMasks();
        StartCoroutine(board.PaintDrops());
        yield return base.PlayIntroPhrase();
        yield return StartCoroutine(board.ShowBucketsRandomly());
    }

    /// <summary>True, with an error logged, when no bucket is left for the words not yet done.</summary>
    protected static bool NoBucketLeft(ColoringGameController board)
    {
        if (board.Colors.Count > 0) return false;
        Log.Error("No bucket is left for the words not yet done");
        return true;
    }

    /// <summary>One turn's pick: any remaining bucket taken by a tap (the idle hint running meanwhile), then a moment for its splash.</summary>
    protected IEnumerator TakeAnyBucket(ColoringGameController board)
    {
        board.SubscribeTappableBuckets();
        StartIdleHintTimer();
        yield return WaitBucketTap(board);
        StopAndCancelIdleHint();
        board.UnsubscribeTappableBuckets();
        yield return new WaitForSeconds(2f);
    }

    /// <summary>The picked bucket's picture onto the board under its whole overlay; the board comes forward.</summary>
    protected static void BringPicture(ColoringGameController board)
    {
        board.SetPicture(board.currentColorIntObject);
        board.CreateMask(board.activeColor?.uncoloredMask);
        board.ShowMask();
        board.GoToDesk();
    }

    /// <summary>The child colours the picture; then the rest of the overlay fades out.</summary>
    protected static IEnumerator ColourPicture(ColoringGameController board)
    {
        board.ScratchingEnabled = true;
        yield return board.WaitPictureCleared();
        board.ScratchingEnabled = false;
        yield return board.MaskFade(false);
    }

    /// <summary>A listened word: full points and one star, and an attempt of 100.</summary>
    protected void RecordListened(InteractiveObject word)
    {
        SetSuccessOnWord(word.WordID, true);
        SetScoreOnWord(word.WordID, 1, MaxPointsPerWord);
        _attemptData.Add(new AttemptData(word.WordID, word.asrGrammar, 100, LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty), 0, true, ""));
    }

    /// <summary>The fox shows the word in its balloon and says it.</summary>
    protected IEnumerator SayWord(InteractiveObject word, bool hideAfter = true)
    {
        var fox = Context.Fox;
        if (fox != null) yield return fox.ShowSpeechBalloon(word.title, null);
        yield return new WaitForAudio(word.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        if (hideAfter && fox != null) yield return fox.HideSpeechBalloon();
    }

    /// <summary>The scoring record of a word (found by word id), whatever copy was tapped.</summary>
    protected InteractiveObject? Scored(InteractiveObject? piece)
        => piece == null ? null : _objects.FirstOrDefault(o => o.WordID == piece.WordID);
}

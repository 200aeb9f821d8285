using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Whack-a-mole: smiles pop out of the holes of a board one at a time; when the child taps a smile while it
/// is up, the board turns to show the next word's picture, the fox shows the word in its balloon and says
/// it, and points fly to the tablet. Every word comes once, or twice when the lesson has fewer than four.
/// </summary>
public class LessonWhackAMole : LessonMiniGame
{
    public const float OpenCoverShowSmileDelay = 0.1f;
    public const float HideSmileCloseCoverDelay = 0.02f;
    public const float StartIdleTime = 2.5f;
    public const float PictureTime = 0.8f;
    public const float ResetTime = 0.8f;
    public const float PauseAfterPoints = 0.4f;
    public const float PauseAfterBalloon = 0.4f;
    public const float PauseAfterPicture = 2f;
    public const float CloseCoverTime = 0.3f;
    /// <summary>How long a smile stays up (seconds, drawn each time).</summary>
    public static readonly (float Min, float Max) SmileUpTime = (1.2f, 2.8f);
    /// <summary>How long the board rests between two smiles (seconds, drawn each time).</summary>
    public static readonly (float Min, float Max) EmptyBoardTime = (0.8f, 2.5f);

    /// <summary>The scene's board (authored).</summary>
    public WhackAMoleController? _controller;

    private Coroutine? _sequenceCoroutine;

    /// <summary>Every word twice when the lesson has fewer than four words.</summary>
    public override int WordPlayCount => _objects.Length < 4 ? 2 : 1;

    /// <summary>The words in the order the game shows them (built when the game starts).</summary>
    public IReadOnlyList<InteractiveObject> Sequence { get; private set; } = [];
    /// <summary>How many entries of the sequence have been shown.</summary>
    public int Position { get; private set; }
    /// <summary>True while the game waits for a tap on a raised smile.</summary>
    public bool IsWaitingForSmile { get; private set; }
    /// <summary>The copies of the words' pictures shown on the board, in showing order.</summary>
    public IReadOnlyList<GameObject> ShownPictures => _shownPictures;
    public bool HolesRunning => _sequenceCoroutine is { IsRunning: true };

    private readonly List<GameObject> _shownPictures = new();

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _controller ??= GetComponentInChildren<WhackAMoleController>(true) ?? FindObjectOfType<WhackAMoleController>(true);
        if (_controller == null)
        {
            Log.Error("The whack-a-mole lesson has no WhackAMoleController: no board to play on");
            return;
        }
        _controller.GameObject.SetActive(true);
    }

    /// <summary>Empty: the main routine says the intro phrase itself, once the lamps are on.</summary>
    public override IEnumerator PlayIntroPhrase()
    {
        yield break;
    }

    /// <summary>
    /// The words once each, or the list twice when <paramref name="playCount"/> is 2, ordered by a random
    /// key from 0 to 99 per entry (equal keys keep their order).
    /// </summary>
    public static List<InteractiveObject> BuildSequence(IReadOnlyList<InteractiveObject> words, int playCount, Random random)
    {
        var entries = new List<InteractiveObject>();
        for (var k = 0; k < Math.Max(1, playCount); k++) entries.AddRange(words);
        return entries.Select(e => (Key: random.Next(0, 100), Entry: e)).OrderBy(x => x.Key).Select(x => x.Entry).ToList();
    }

    protected override IEnumerator MainCoroutine()
    {
        var board = _controller;
        if (board == null) yield break;
        if (board.ElementsCount < 2 || board.SmilesCount < 1)
        {
            // without two holes and a smile no smile can come up, and the game would wait for ever
            Log.Error("The whack-a-mole board needs two holes and a smile template; it has " + board.ElementsCount + " and " + board.SmilesCount);
            yield break;
        }
        SetIdleParticles();
        yield return new WaitForSeconds(StartIdleTime);
        if (!string.IsNullOrEmpty(_introPhrase)) yield return new WaitFoxSay(_introPhrase);

        var sequence = BuildSequence(_objects, WordPlayCount, Context.Random);
        Sequence = sequence;
        foreach (var entry in sequence) Log.Info("whack-a-mole entry: " + (entry.SceneObject?.Name ?? entry.WordID));
        Position = 0;

        while (Position < sequence.Count)
        {
            _sequenceCoroutine = StartCoroutine(HolesSequence());
            IsWaitingForSmile = true;
            yield return board.WaitForSuccess();
            IsWaitingForSmile = false;
            board.TapElement(board.LastClickedElement);
            board.Push();
            StopHoles();
            TurnOffParticles();

            var obj = sequence[Position++];
            var copy = ShowPictureOf(board, obj);
            board.ShowPicture();
            yield return new WaitForSeconds(PictureTime);
            board.ResetElements();
            yield return new WaitForSeconds(ResetTime);

            Score(obj);
            var fox = Context.Fox;
            if (fox.Alive()) yield return fox!.ShowSpeechBalloon(obj.title, null);
            yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
            board.PlayRewardSound();
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, board.ParticlesPosition, MaxPointsPerWord / WordPlayCount, true));
            yield return new WaitForSeconds(PauseAfterPoints);
            if (fox.Alive() && fox!.SpeechBalloonIsShown) yield return fox.HideSpeechBalloon();
            yield return new WaitForSeconds(PauseAfterBalloon);
            board.HidePicture();
            yield return new WaitForSeconds(PauseAfterPicture);
            if (obj.SceneObject.Alive()) board.HidePicture(obj.SceneObject!.Transform);
            if (copy.Alive()) board.HidePicture(copy!.Transform);
        }
    }

    /// <summary>A copy of the word's picture on the board's picture side, without tap targets of its own.</summary>
    private GameObject? ShowPictureOf(WhackAMoleController board, InteractiveObject obj)
    {
        if (!obj.SceneObject.Alive())
        {
            Log.Warning("The word " + obj.WordID + " has no picture to show");
            return null;
        }
        var copy = Instantiate(obj.SceneObject!, board.Transform);
        copy.Name = obj.SceneObject!.Name + "_shown";
        foreach (var collider in copy.GetComponentsInChildren<Collider2D>(true)) collider.Enabled = false;
        board.SetPicture(copy.Transform);
        _shownPictures.Add(copy);
        return copy;
    }

    /// <summary>The word is learned at its first appearance: one star, full points and one record of score 100.</summary>
    private void Score(InteractiveObject obj)
    {
        SetSuccessOnWord(obj.WordID, true);
        SetScoreOnWord(obj.WordID, 1, MaxPointsPerWord);
        var result = LessonGrading.GetASRResult(100, CutoffScores, ASRDifficulty);
        _attemptData.Add(new AttemptData(obj.WordID, obj.asrGrammar, 100, result, 0, true, ""));
    }

    /// <summary>Endless: smiles come up in random holes, never the same hole twice in a row.</summary>
    public IEnumerator HolesSequence()
    {
        var board = _controller;
        if (board == null) yield break;
        var random = Context.Random;
        int? last = null;
        while (true)
        {
            var hole = random.Next(0, board.ElementsCount);
            while (last == hole && board.ElementsCount > 1) hole = random.Next(0, board.ElementsCount);
            last = hole;
            var smile = random.Next(0, board.SmilesCount);

            SetAttentionParticles();
            board.OpneCover(hole, smile);
            yield return new WaitForSeconds(OpenCoverShowSmileDelay);
            board.ShowSmile(hole);
            yield return new WaitForSeconds(Between(random, SmileUpTime));
            SetIdleParticles();
            board.HideSmile(hole);
            yield return new WaitForSeconds(HideSmileCloseCoverDelay);
            board.CloseCover(hole);
            yield return new WaitForSeconds(CloseCoverTime);
            board.DisableSmile(hole);
            yield return new WaitForSeconds(Between(random, EmptyBoardTime));
        }
    }

    private static float Between(Random random, (float Min, float Max) range)
        => range.Min + (float)random.NextDouble() * (range.Max - range.Min);

    public void SetIdleParticles()
    {
        if (_controller == null) return;
        _controller.EmitIdleParticles(true);
        _controller.EmitAttentionParticles(false);
    }

    public void SetAttentionParticles()
    {
        if (_controller == null) return;
        _controller.EmitIdleParticles(false);
        _controller.EmitAttentionParticles(true);
    }

    public void TurnOffParticles()
    {
        if (_controller == null) return;
        _controller.EmitIdleParticles(false);
        _controller.EmitAttentionParticles(false);
    }

    private void StopHoles()
    {
        if (_sequenceCoroutine is { IsRunning: true }) _sequenceCoroutine.Stop();
        _sequenceCoroutine = null;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        StopHoles();
        IsWaitingForSmile = false;
    }
}

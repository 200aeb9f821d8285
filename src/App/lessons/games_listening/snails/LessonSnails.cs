using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Utils;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Snails: after a little show on a television the big snail comes in and up to six small snails sit in the
/// garden, each carrying a word. The big snail shows one word's picture in its balloon and says it; touching
/// a small snail makes it say its word. The child drags the right snail into the big snail's open door, or
/// taps it and then the door. A right answer scores 10, 8 or 3 points by attempt; after a wrong one the other
/// snails laugh and the word is asked again, three times at most. After each word the snails hide and come
/// back in other colours with their words shuffled; a word waiting off screen takes the answered word's place.
/// </summary>
public class LessonSnails : LessonMiniGame
{
    public const int MAX_SMALL_SNAILS = 6;
    public const string BIG_SNAIL_MIXER_PATH = "Sounds/mixers/big_snail_mixer";
    public const string SMAL_SNAIL_LMIXER_PATH = "Sounds/mixers/small_snail_mixer";
    public const string AUDIO_CHANNEL_BIG = "big_snails_mini_games";
    public const string AUDIO_CHANNEL_SMALL = "small_snails_mini_games";
    public const string SOUND_ENVIRNMENT = "sfx/snails_env";

    /// <summary>The points of a success at the first, second and third attempt.</summary>
    public static readonly int[] HowManyPointsForSuccessFromNthAttempt = [10, 8, 3];

    public SnailsController? _controller;
    public IntroTv? _introAnimation;

    private Coroutine? _animCoroutine;
    private AudioClip? _envirnmentSound;
    private readonly List<string> _channels = new();
    private List<InteractiveObject> _onScreen = new();
    private List<InteractiveObject> _queued = new();

    /// <summary>The words on screen and the words waiting for a place, as the game goes.</summary>
    public IReadOnlyList<InteractiveObject> OnScreen => _onScreen;
    public IReadOnlyList<InteractiveObject> Queued => _queued;
    /// <summary>The words asked, in the order of their turns.</summary>
    public List<string> AskedWords { get; } = new();
    public bool BlinkLoopRunning => _animCoroutine is { IsRunning: true };
    public AudioClip? EnvironmentSound => _envirnmentSound;

    public override void Execute(InteractiveObject[] interactiveObjects, LessonParams lessonScoringParams, Action<LessonResult> onComplete, bool wasCompleteBefore)
    {
        CreateChannel(AUDIO_CHANNEL_BIG, BIG_SNAIL_MIXER_PATH);
        CreateChannel(AUDIO_CHANNEL_SMALL, SMAL_SNAIL_LMIXER_PATH);
        base.Execute(interactiveObjects, lessonScoringParams, onComplete, wasCompleteBefore);
    }

    private void CreateChannel(string name, string mixerPath)
    {
        var audio = Context.Audio;
        if (audio == null) return;
        // a restart finds the channel of the run before it
        if (audio.GetCustomChannel(name) != null) audio.RemoveCustomChannel(name);
        var channel = audio.CreateCustomChannel(name, 1f, true);
        if (channel == null) return;
        _channels.Add(name);
        var mixer = Resources.Load<AudioMixer>(mixerPath);
        if (mixer == null) Log.Warning("No mixer " + mixerPath + "; the snails' words play unmixed");
        channel.SetMixer(mixer, "Master");
    }

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _controller ??= FindObjectOfType<SnailsController>(true);
        _introAnimation ??= FindObjectOfType<IntroTv>(true);
        if (_introAnimation.Alive()) _introAnimation!.GameObject.SetActive(true);
        if (_controller == null)
        {
            Log.Error("The snails lesson has no SnailsController: no garden to play in");
            return;
        }
        _controller.GameObject.SetActive(false);
        _controller.AssignSnails(_instantiatedObjects.ToList());
    }

    /// <summary>Empty: the main routine says the intro phrase itself, after the big snail's entrance.</summary>
    public override IEnumerator PlayIntroPhrase()
    {
        yield break;
    }

    /// <summary>
    /// The words on screen (the undone words in lesson order, at most six: the first five and the last) and
    /// the words waiting, in order, for a place.
    /// </summary>
    public static void UpdateUndoneList(IEnumerable<InteractiveObject> undone, out List<InteractiveObject> onScreen, out List<InteractiveObject> queued)
    {
        onScreen = undone.ToList();
        queued = new List<InteractiveObject>();
        if (onScreen.Count <= MAX_SMALL_SNAILS) return;
        var moved = onScreen.Count - MAX_SMALL_SNAILS;
        queued = onScreen.GetRange(MAX_SMALL_SNAILS - 1, moved);
        onScreen.RemoveRange(MAX_SMALL_SNAILS - 1, moved);
    }

    public void UpdateUndoneList(out List<InteractiveObject> onScreen, out List<InteractiveObject> queued)
        => UpdateUndoneList(UnDoneObjects, out onScreen, out queued);

    protected override IEnumerator MainCoroutine()
    {
        var controller = _controller;
        if (controller == null) yield break;
        yield return null;
        void Enter()
        {
            _envirnmentSound = Context.Sound.PlaySound(SOUND_ENVIRNMENT, true, null);
            controller.GameObject.SetActive(true);
        }
        if (_introAnimation.Alive()) yield return _introAnimation!.WaitIntro(Enter);
        else Enter();
        if (!controller.GameObject.ActiveSelf) Enter();
        yield return controller.WaitCameraSetup();
        UpdateUndoneList(out _onScreen, out _queued);
        if (!controller.SpawnSnails(_onScreen))
        {
            Log.Error("The snails game cannot start: the lesson ends here");
            yield break;
        }
        yield return controller.PlayIndtroWithDelay();
        if (!string.IsNullOrEmpty(_introPhrase)) yield return new WaitFoxSay(_introPhrase);

        while (!IsComplete())
        {
            if (_onScreen.Count == 0)
            {
                Log.Error("The snails game has no word left on screen, but the lesson is not complete: it ends here");
                yield break;
            }
            var word = SelectUtils.Select(_onScreen, SelectUtils.Policy.Random);
            AskedWords.Add(word.WordID);
            yield return SolveObject(word);
            if (IsComplete()) break;
            _onScreen.Remove(word);
            InteractiveObject? newWord = null;
            if (_queued.Count > 0)
            {
                newWord = _queued[0];
                _queued.RemoveAt(0);
                _onScreen.Add(newWord);
            }
            else controller.RemoveSnail(word);
            yield return controller.ShakeSmallSnails(newWord, _onScreen.Count == 1);
        }
        yield return controller.HideOutAnimation();
    }

    /// <summary>One word's turn: asked, answered until it is done, scored at every answer.</summary>
    public IEnumerator SolveObject(InteractiveObject word)
    {
        var controller = _controller!;
        controller.SetNewTask(word);
        yield return controller.ShowBalloonAndSay();
        while (true)
        {
            _animCoroutine = StartCoroutine(AnimationCoroutine());
            yield return controller.WaitUserInput();
            StopBlinkLoop();
            var attempt = controller.GetTryIfWas();
            if (!attempt.WasTry) continue;
            var success = attempt.Result;
            var points = success ? HowManyPointsForSuccessFromNthAttempt[Math.Min(word.Attepts, HowManyPointsForSuccessFromNthAttempt.Length - 1)] : 0;
            var stars = PointsToStars(points, 1, MaxPointsPerWord);
            word.Success = success || word.Success;
            SetSuccessOnWord(word.WordID, success || GetSuccessOnWord(word.WordID));
            word.Attepts++;
            word.BestPoints = points;
            word.BestStars = stars;
            var score = success ? 100 : 0;
            _attemptData.Add(new AttemptData(word.WordID, word.asrGrammar, score, LessonGrading.GetASRResult(score, CutoffScores, ASRDifficulty), 0, success, ""));
            if (success)
            {
                StartCoroutine(LessonVisualUtils.CreateResultAnimation(stars, attempt.Position, points, true));
                Log.Info(word.title + " is done");
                StartCoroutine(ApplyDoneObjectBhv(word, 0.3f, true, false));
                yield break;
            }
            if (word.IsDone)
            {
                yield return ApplyDoneObjectBhv(word, 0.3f, true, false);
                yield break;
            }
        }
    }

    /// <summary>The idle blink: after every pause of the garden's idle time the big snail blinks at the child.</summary>
    public IEnumerator AnimationCoroutine()
    {
        while (true)
        {
            yield return new WaitForSeconds(_controller?.GetIdleHintTime() ?? 10f);
            _controller?.HintBlink();
        }
    }

    private void StopBlinkLoop()
    {
        if (_animCoroutine is { IsRunning: true }) _animCoroutine.Stop();
        _animCoroutine = null;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        StopBlinkLoop();
        var audio = Context.Audio;
        foreach (var name in _channels)
            if (audio?.GetCustomChannel(name) != null) audio.RemoveCustomChannel(name);
        _channels.Clear();
        if (_envirnmentSound != null) Context.Sound.StopSound(_envirnmentSound);
        _envirnmentSound = null;
    }
}

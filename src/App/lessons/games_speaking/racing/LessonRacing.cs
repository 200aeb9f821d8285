using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Utils;
using Sprouta.Engine;
using Zoom;

namespace Mirvo.Sprouta.RacingLesson;

/// <summary>
/// Car race: the child picks the colour of its car, then for each word, in random order, the cars drive up to
/// a question box with the word's picture, the child says the word into the zoomer's microphone, and every car
/// jumps the ramps by its answer, overtaking or falling back. Each word gets one answer. At the finish the
/// child's car stands on the podium.
/// </summary>
public class LessonRacing : LessonMiniGame
{
    /// <summary>Where the point balls of an answered word start (a point of the tablet's space).</summary>
    public static readonly Vector3 PointsFrom = new(0, 3, 0);
    /// <summary>Where the off-screen copy of the played word waits while the zoomer shows it.</summary>
    public static readonly Vector3 OffScreen = new(0, -100, 0);

    // authored on the lesson object
    public float _delayAfterJump = 4f;
    public float _playersShowTime = 2f;
    public float _AIShowTime = 2f;
    public float _colorsShowTime = 2f;
    public float _finalDelay = 10f;
    public RacingController? _controller;
    public RacingColorChoice? _colorChoice;

    private Zoomer? _zoomer;
    private LessonRecognitionWait? _recognitionWaiter;
    private AppSettings.ASRDifficulty _difficulty;

    public RacingController? Controller => _controller;
    public RacingColorChoice? ColorChoiceObject => _colorChoice.Alive() ? _colorChoice : null;
    public Zoomer? CurrentZoomer => _zoomer.Alive() ? _zoomer : null;
    public LessonRecognitionWait? RecognitionWaiter => _recognitionWaiter;
    public AppSettings.ASRDifficulty Difficulty => _difficulty;
    /// <summary>The words in the order the race asked them.</summary>
    public List<string> Asked { get; } = new();
    /// <summary>Whether the start button waits for the child's tap.</summary>
    public bool WaitingForStart { get; private set; }

    public override void Execute(InteractiveObject[] interactiveObjects, LessonParams lessonScoringParams, Action<LessonResult> onComplete, bool wasCompleteBefore)
    {
        base.Execute(interactiveObjects, lessonScoringParams, onComplete, wasCompleteBefore);
        _difficulty = ASRDifficulty;
    }

    /// <summary>No mascot intro: the race shows itself.</summary>
    public override IEnumerator PlayIntroPhrase()
    {
        yield break;
    }

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _colorChoice?.GameObject.SetActive(true);
        _controller?.GameObject.SetActive(true);
        MusicPlaylistManager.StopPlaylist(null);
    }

    protected override IEnumerator MainCoroutine()
    {
        var controller = _controller;
        if (controller == null)
        {
            Log.Error("The race has no controller in its scene: the lesson ends");
            yield break;
        }
        yield return ColorChoice();
        controller.InitBots(_objects.Length, CutoffScores, _difficulty);
        controller.StartRace();
        if (_colorChoice.Alive()) Destroy(_colorChoice!.GameObject);
        _colorChoice = null;
        while (!IsComplete())
        {
            var undone = UnDoneObjects.ToList();
            yield return PlayWithWord(SelectUtils.Select(undone, SelectUtils.Policy.Random));
        }
        yield return controller.GoToFinish();
        yield return new WaitTime(_finalDelay);
    }

    public IEnumerator ColorChoice()
    {
        var controller = _controller!;
        controller.ShowPlayerCar();
        yield return new WaitTime(_playersShowTime);
        var choice = _colorChoice;
        if (choice == null)
        {
            Log.Warning("The race has no colour choice: the child's car keeps its colours");
            controller.ShowAICars();
            yield return new WaitTime(_AIShowTime);
            yield break;
        }
        choice.ShowCars();
        yield return new WaitTime(_colorsShowTime);
        choice.ShowStartButton();
        choice.PickMaterial += controller.SetPlayersCarMaterial;
        if (choice.Tappable is { } start)
        {
            WaitingForStart = true;
            yield return new WaitForTappableClick([start], true);
            WaitingForStart = false;
            Context.Sound.PlaySound(RacingColorChoice.TapSound, false, null);
        }
        else Log.Warning("The race's start button takes no tap: the race starts at once");
        choice.PickMaterial -= controller.SetPlayersCarMaterial;
        choice.HideCars();
        choice.HideStartButton();
        controller.ShowAICars();
        yield return new WaitTime(_AIShowTime);
    }

    /// <summary>One word: the cars drive to its box, the child says it, every car jumps.</summary>
    public IEnumerator PlayWithWord(InteractiveObject selectedObject)
    {
        Asked.Add(selectedObject.WordID);
        yield return _controller!.GoToQuestion(selectedObject);
        yield return SolveObjectZoomer(selectedObject);
        var said = _attemptData.LastOrDefault(a => a.WordId == selectedObject.WordID);
        yield return _controller.Jump(said?.AsrResult ?? 0, CutoffScores, ASRDifficulty);
    }

    // ---- the speaking step (the racing form)

    /// <summary>
    /// One answer for the word: an off-screen copy of its picture in the zoomer, the fox says the word, the
    /// microphone listens; the word is marked successful first, so it is done after this answer. A microphone
    /// error is no answer: the word is listened to again, and after the last error allowed it ends with nothing.
    /// </summary>
    public IEnumerator SolveObjectZoomer(InteractiveObject selectedObject)
    {
        var obj = Context.Words?.Objects.FirstOrDefault(o => o.WordID == selectedObject.WordID) ?? selectedObject;
        GameObject? copy = null;
        if (obj.SceneObject.Alive())
        {
            copy = Instantiate(obj.SceneObject!, Context.Screen?.Transform);
            copy.SetActive(true);
            copy.Transform.Position = OffScreen;
        }
        if (!_zoomer.Alive() && copy != null) _zoomer = CreateZoomer(copy);
        yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        bool success;
        while (true)
        {
            yield return Listen(obj);
            var attempt = _recognitionWaiter!;
            if (!attempt.MicrophoneError) break;
            ApplyRecognition(attempt, out _, out _, out _);
            if (obj.IsDone)
            {
                // the microphone kept failing: the word ends unscored and its car jumps low
                SetSuccessOnWord(obj.WordID, true);
                DestroyZoomer();
                if (copy.Alive()) Destroy(copy!);
                yield break;
            }
        }
        SetSuccessOnWord(obj.WordID, true);
        ApplyRecognition(_recognitionWaiter!, out success, out var points, out _);
        Log.Info("Points = " + points);
        DestroyZoomer();
        if (copy.Alive()) Destroy(copy!);
        yield return StandardObjectFinished(obj, success);
    }

    /// <summary>Listens until an answer ends that was not cancelled (a cancel says the word again first).</summary>
    private IEnumerator Listen(InteractiveObject obj)
    {
        while (true)
        {
            yield return SpokenAttempt.Listen(Context.Recognizer, obj, _zoomer?.ShowMic(), w => _recognitionWaiter = w);
            if (_recognitionWaiter is not { IsCanceled: true }) yield break;
            _zoomer?.HideMic();
            yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
        }
    }

    /// <summary>Drops the running attempt (nothing in the race calls it: the racing answer has no repeat balloon).</summary>
    public void CancelAudioRecord()
    {
        Context.Recognizer.ClearCurrentRecognition();
        _recognitionWaiter?.Cancel();
    }

    /// <summary>The word's sound after its answer, then its point balls (or the frown of a word not done).</summary>
    public IEnumerator StandardObjectFinished(InteractiveObject obj, bool ASRSuccess)
    {
        var wordSuccess = GetSuccessOnWord(obj.WordID);
        if (ASRSuccess) LessonSoundHelper.PlayObjectSuccessSound(obj);
        else LessonSoundHelper.PlayObjectFailSound();
        if (obj.IsDone)
        {
            if (!wordSuccess) yield return ApplyDoneObjectBhv(obj, 0.4f, false, true);
            else
            {
                StartCoroutine(LessonVisualUtils.CreateResultAnimation(obj.BestPoints, PointsFrom, obj.BestPoints, true));
                StartCoroutine(ApplyDoneObjectBhv(obj, 0f, true, true));
            }
        }
        else LessonVisualUtils.SpawnParticlesAtBoundsCenter(obj, ParticlesManager.RED_SMILE_PARTICLE);
    }

    /// <summary>A zoomer showing the object, dimming the race behind it; the object is used up.</summary>
    public Zoomer? CreateZoomer(GameObject contents)
    {
        var zoomer = Zoomer.CreateInstance();
        if (zoomer == null) return null;
        LessonTapRepeat.BelowTheFox(Context, zoomer);
        foreach (var animator in contents.GetComponentsInChildren<Animator>(true))
            if (animator.GameObject.Name == "centre_pivot")
            {
                animator.Enabled = false;
                Log.Info("outline hide");
            }
        SetZoomerContents(zoomer, contents);
        zoomer.SetContentAnimatorActive(true);
        return zoomer;
    }

    public void SetZoomerContents(Zoomer zoomer, GameObject contents)
    {
        var billboards = contents.GetComponentsInChildren<Billboard>(true);
        if (billboards.Count == 0)
        {
            zoomer.SetContents(contents, true);
            return;
        }
        foreach (var b in billboards) DestroyImmediate(b);
        zoomer.SetContents(contents, true);
        DestroyImmediate(contents);
    }

    private void DestroyZoomer()
    {
        if (_zoomer.Alive()) Destroy(_zoomer!.GameObject);
        _zoomer = null;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        MusicPlaylistManager.StopPlaylist(null);
        Context.Audio?.MusicChannel?.Stop(false, null);
        if (_zoomer.Alive()) _zoomer!.ShowNothing();
        DestroyZoomer();
    }
}

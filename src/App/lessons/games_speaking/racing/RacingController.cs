using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using MirvoASR;
using Sprouta.Engine;

namespace Mirvo.Sprouta.RacingLesson;

/// <summary>
/// The car race: three cars, the child's between two computer cars, drive along the road; before each word the
/// road sets up a ramp per car and a question box with the word's picture, and after the child's answer every
/// car jumps, higher or lower by its result, and the cars change places by their running scores. At the finish
/// the places are shown and the child's car stands on the podium in the colours the child chose. The computer
/// cars' answers are drawn when the race starts. Every wait on the scene is bounded.
/// </summary>
public class RacingController : Behaviour
{
    private LessonContext Context => LessonContext.Of(this);

    public const string JUMP_TRIGGER = "jump_{0}_{1}{2}";
    public const string SoundFolder = "sfx/LessonRacing/";
    public const string MusicPath = SoundFolder + "rg_strack";
    public const string TestTrigger = "test_trigger";
    public const string FinishTrigger = "finish_trigger";
    /// <summary>The longest the cars drive to a question box or the finish line before the race goes on anyway.</summary>
    public const float DriveBound = 30f;

    [Serializable]
    public class Car
    {
        public Animator? Animator;
        public Animator? AdditionalAnimator;
        public Renderer? RacerRenderer;
        public List<Renderer> CarRenderers = new();
        public int Place = 1;
        public int NewPlace;
        public int Score;
        public ASRResult LastASRResult;
    }

    /// <summary>Declared with the race's tuning; no part of the race reads it.</summary>
    [Serializable]
    public class ScoreRange
    {
        public int FirstMin, FirstMax, SecondMin, SecondMax;
    }

    // authored in the scene
    public Animator? _tutorialAnimator;
    public float _jumpDurationBeforeResetProps;
    public float _jumpDurationAfterResetProps;
    public float _delayBeforeFinalNitro = 3f;
    public float _delayBeforeRewarding = 3f;
    public RacingMovableEnvironment? _movableRoad;
    public List<Car> _cars = new();
    public List<Car> _carsOnFinalStand = new();
    public string _startRaceTrigger = "go";
    public string _showTutorialTrigger = "tutor_show";
    public int _scoreTopCarMax, _scoreTopCarMin, _scoreBotCarMax, _scoreBotCarMin;
    public Material? _greyCarMaterial, _greyRacerMaterial;
    public Material? _selectedCarMaterial, _selectedRacerMaterial;
    public float _delayBeforePreIntroSound = 1f;
    public float _deleyBeforeFailJump = 1f;
    public float _deleyBeforeMidJump = 0.5f;
    public float _deleyBeforeHightJump = 0.5f;
    /// <summary>The relay on the child's car that reports the road's trigger volumes it drives into.</summary>
    public TriggerTransmitter? _playerTrigger;

    // run state
    private Queue<int> _scoresTopCar = new();
    private Queue<int> _scoresBotCar = new();
    private AudioClip? _engineSound;
    private string _lastJumpHeight = "";

    public IReadOnlyCollection<int> ScoresTopCar => _scoresTopCar;
    public IReadOnlyCollection<int> ScoresBotCar => _scoresBotCar;
    public string LastJumpHeight => _lastJumpHeight;
    /// <summary>The jump triggers of every car, per jump, in car order.</summary>
    public List<string[]> Jumps { get; } = new();
    public bool Started { get; private set; }
    public bool Finished { get; private set; }
    /// <summary>Whether the race waits at a question box for the child's answer.</summary>
    public bool AtQuestion { get; private set; }
    public Car? PlayerCar => _cars.Count > 1 ? _cars[1] : null;

    public void ShowPlayerCar()
    {
        var music = Context.Audio?.MusicChannel;
        if (music != null)
        {
            music.Volume = 1f;
            music.Play(Context.Sound.LoadSound(MusicPath), true, null);
        }
        StartCoroutine(PlaySoundWithDelay("rg_pre_intro", _delayBeforePreIntroSound));
        PlayerCar?.Animator?.SetTrigger("show");
    }

    public void ShowAICars()
    {
        Play("rg_intro");
        if (_cars.Count < 3) return;
        _cars[0].Animator?.SetTrigger("show");
        _cars[0].Animator?.SetTrigger("chois_finish");
        _cars[1].Animator?.SetTrigger("chois_finish");
        _cars[2].Animator?.SetTrigger("show");
        _cars[2].Animator?.SetTrigger("chois_finish");
    }

    public void SetPlayersCarMaterial(Material newRacerMat, Material newCarMat)
    {
        Play("rg_color_select");
        _selectedRacerMaterial = newRacerMat;
        _selectedCarMaterial = newCarMat;
        if (PlayerCar is { } car) Dress(car, newRacerMat, newCarMat);
    }

    private static void Dress(Car car, Material? racer, Material? body)
    {
        if (car.RacerRenderer.Alive() && racer != null) car.RacerRenderer!.SharedMaterial = racer;
        if (body == null) return;
        foreach (var r in car.CarRenderers)
            if (r.Alive()) r.SharedMaterial = body;
    }

    /// <summary>
    /// Draws the computer cars' scores for the race: one car scores just over the lesson's FAIR threshold on
    /// every word, the other a random score below it (a coin decides which car is which).
    /// </summary>
    public void InitBots(int wordsCount, int[] cutoffScores, AppSettings.ASRDifficulty difficulty)
    {
        var cutoffs = ASRResultUtils.GetDifficultyDependentCutoffs(cutoffScores, difficulty);
        var fair = cutoffs[2];
        var random = Context.Random;
        var swap = random.Next(0, 2) == 1;
        (int Min, int Max) steady = (fair + 1, fair + 1), wobbly = (0, fair + 1);
        var (top, bottom) = swap ? (wobbly, steady) : (steady, wobbly);
        (_scoreTopCarMin, _scoreTopCarMax, _scoreBotCarMin, _scoreBotCarMax) = (top.Min, top.Max, bottom.Min, bottom.Max);
        _scoresTopCar = GetScoresForCar(wordsCount, top.Max, top.Min);
        _scoresBotCar = GetScoresForCar(wordsCount, bottom.Max, bottom.Min);
    }

    public Queue<int> GetScoresForCar(int wordsCount, int pointPerWordMax, int pointPerWordMin)
    {
        var random = Context.Random;
        var scores = new Queue<int>();
        for (var i = 0; i < wordsCount; i++)
        {
            var score = pointPerWordMin == pointPerWordMax ? pointPerWordMin : random.Next(pointPerWordMin, pointPerWordMax);
            scores.Enqueue(Math.Min(score, 100));
        }
        return scores;
    }

    public void StartRace()
    {
        _engineSound = Context.PlayGameSound(SoundFolder + "rg_drive", true);
        foreach (var car in _cars)
        {
            if (car.Animator == null) continue;
            car.Animator.Speed = 2f;
            car.Animator.SetTrigger(_startRaceTrigger);
        }
        _tutorialAnimator?.SetTrigger(_showTutorialTrigger);
        Started = true;
    }

    /// <summary>The road sets up the ramps and the word's box; the cars drive up to it and stop; the music goes quiet.</summary>
    public IEnumerator GoToQuestion(InteractiveObject nextWordSprite)
    {
        var places = _cars.Select(c => 2 - c.Place).ToArray();
        _movableRoad?.SetNextQuest(places, nextWordSprite);
        yield return DriveInto(TestTrigger);
        _movableRoad?.HideQuestBox();
        foreach (var car in _cars) car.Animator?.SetTrigger("stop");
        _movableRoad?.SetActiveChildren();
        if (Context.PlayGameSound(SoundFolder + "rg_speak_event", false, MutePool) == null) MutePool();
        AtQuestion = true;
        yield return new WaitTime(1f);
        MusicPlaylistManager.StopPlaylist(null);
        Context.Audio?.MusicChannel?.Stop(false, null);
    }

    private void MutePool()
    {
        if (Context.Audio?.SoundChannelPool is { } pool) pool.Mute = true;
    }

    private IEnumerator DriveInto(string trigger)
    {
        if (_playerTrigger == null)
        {
            Log.Warning("The child's car has no trigger relay: the race does not wait for it to reach " + trigger);
            yield break;
        }
        var wait = new WaitForTriggerEnter(_playerTrigger, trigger);
        var end = Time.RealtimeSinceStartup + DriveBound;
        while (wait.KeepWaiting)
        {
            if (Time.RealtimeSinceStartup > end)
            {
                Log.Warning("The child's car did not reach " + trigger + " within " + DriveBound + " s: the race goes on");
                break;
            }
            yield return null;
        }
        wait.Cancel();
    }

    /// <summary>Every car jumps by its answer: the child's score and the next of each computer car's scores.</summary>
    public IEnumerator Jump(int score, int[] cutoffScore, AppSettings.ASRDifficulty difficulty)
    {
        AtQuestion = false;
        if (Context.Audio?.SoundChannelPool is { } pool) pool.Mute = false;
        var music = Context.Audio?.MusicChannel;
        music?.Play(Context.Sound.LoadSound(MusicPath), true, null);
        if (_cars.Count < 3) yield break;
        var scores = new[] { NextScore(_scoresTopCar), score, NextScore(_scoresBotCar) };
        for (var i = 0; i < 3; i++)
        {
            var car = _cars[i];
            car.LastASRResult = LessonGrading.GetASRResult(scores[i], cutoffScore, difficulty);
            car.Score += PointsCounter.ToPoints(car.LastASRResult, 0, 10);
        }
        SortCars();
        Log.Info("Car top score: " + _cars[0].LastASRResult + ", place: " + _cars[0].NewPlace
            + "\nCar mid score: " + _cars[1].LastASRResult + ", place: " + _cars[1].NewPlace
            + "\nCar bot score: " + _cars[2].LastASRResult + ", place: " + _cars[2].NewPlace);
        var triggers = new string[3];
        for (var i = 0; i < 3; i++)
        {
            var car = _cars[i];
            var height = GetJumpHeight(car.LastASRResult);
            triggers[i] = JumpTrigger(height, car.Place, car.NewPlace);
            car.Animator?.SetTrigger(triggers[i]);
            if (i == 1) _lastJumpHeight = height;
            Log.Info("Car{" + i + "} : " + triggers[i]);
        }
        Jumps.Add(triggers);
        _movableRoad?.ShowResultChildren(_lastJumpHeight);
        foreach (var car in _cars) car.Place = car.NewPlace;
        switch (_lastJumpHeight)
        {
            case "mid": StartCoroutine(PlaySoundWithDelay("rg_middle_jump", _deleyBeforeMidJump)); break;
            case "hight": StartCoroutine(PlaySoundWithDelay("rg_high_jump", _deleyBeforeHightJump)); break;
            default: StartCoroutine(PlaySoundWithDelay("rg_fail_jump", _deleyBeforeFailJump)); break;
        }
        yield return new WaitTime(_jumpDurationBeforeResetProps);
        _movableRoad?.ResetProps();
    }

    private static int NextScore(Queue<int> scores)
    {
        if (scores.Count > 0) return scores.Dequeue();
        Log.Warning("A computer car has no score left for this jump: it scores 0");
        return 0;
    }

    /// <summary>The trigger of a jump: its height, then the change of place ("plus_1", "minus_2", or "0").</summary>
    public static string JumpTrigger(string height, int place, int newPlace)
    {
        var sign = newPlace < place ? "minus_" : newPlace > place ? "plus_" : "";
        return string.Format(JUMP_TRIGGER, height, sign, Math.Abs(newPlace - place));
    }

    public static string GetJumpHeight(ASRResult result) => result switch
    {
        ASRResult.POOR => "low",
        ASRResult.EXCELLENT => "hight",
        _ => "mid",
    };

    /// <summary>Places by running score (0 last, 2 first); tied neighbours in car order share the better place.</summary>
    public void SortCars()
    {
        RankByScore();
        for (var i = 0; i + 1 < _cars.Count; i++)
        {
            var (a, b) = (_cars[i], _cars[i + 1]);
            if (a.Score != b.Score) continue;
            var better = Math.Max(a.NewPlace, b.NewPlace);
            a.NewPlace = b.NewPlace = better;
        }
    }

    /// <summary>Places by running score, the child's car ahead of every car it ties with.</summary>
    public void FinalSortCars()
    {
        RankByScore();
        if (_cars.Count < 3) return;
        PrioritySwop(_cars[1], _cars[0]);
        PrioritySwop(_cars[1], _cars[2]);
    }

    private void RankByScore()
    {
        var ranked = _cars.OrderBy(c => c.Score).ToList();
        foreach (var car in _cars) car.NewPlace = ranked.IndexOf(car);
    }

    public static void PrioritySwop(Car priority, Car other)
    {
        if (priority.Score != other.Score) return;
        var (high, low) = (Math.Max(priority.NewPlace, other.NewPlace), Math.Min(priority.NewPlace, other.NewPlace));
        priority.NewPlace = high;
        other.NewPlace = low;
    }

    /// <summary>The last stretch: the finish line, the nitro, the places, and the child's car on the podium.</summary>
    public IEnumerator GoToFinish()
    {
        FinalSortCars();
        _movableRoad?.SetFinalPiece();
        yield return new WaitTime(MathF.Min(2f, _delayBeforeFinalNitro));
        foreach (var car in _cars) car.Animator?.SetTrigger("final_nitro");
        var place = PlayerCar?.NewPlace ?? 0;
        Play(place == 2 ? "rg_outro_1" : place == 1 ? "rg_outro_2" : "rg_outro_3");
        yield return DriveInto(FinishTrigger);
        if (_engineSound != null) Context.Sound.StopSound(_engineSound);
        _engineSound = null;
        Context.Audio?.MusicChannel?.Stop(false, null);
        foreach (var car in _cars) car.Animator?.SetTrigger("final_stop");
        foreach (var car in _cars) car.AdditionalAnimator?.SetTrigger(3 - car.NewPlace + "_place");
        yield return new WaitTime(_delayBeforeRewarding);
        if (PlayerCar?.Animator is { } animator) yield return animator.SetTriggerAndWait("final_revarding", "wait");
        if (_cars.Count >= 3)
        {
            _cars[0].Animator?.GameObject.SetActive(false);
            _cars[2].Animator?.GameObject.SetActive(false);
        }
        var podium = 2 - place;
        if (podium >= 0 && podium < _carsOnFinalStand.Count) Dress(_carsOnFinalStand[podium], _selectedRacerMaterial, _selectedCarMaterial);
        else Log.Warning("The podium has no car for place " + place);
        Finished = true;
    }

    public IEnumerator PlaySoundWithDelay(string sound, float delay)
    {
        yield return new WaitTime(delay);
        Play(sound);
    }

    private void Play(string sound)
    {
        Context.PlayGameSound(SoundFolder + sound);
    }

    protected override void OnDestroy()
    {
        if (_engineSound != null) Context.Sound.StopSound(_engineSound);
        if (Context.Audio?.SoundChannelPool is { } pool) pool.Mute = false;
    }
}

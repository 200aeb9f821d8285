using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using MirvoASR;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>A tutorial that a lesson runs on its objects (it registers itself with the lesson when it wakes).</summary>
public interface ILessonTutorial
{
    /// <summary>While true, attempts are scored and recorded but not counted.</summary>
    bool IsValid { get; }

    /// <summary>Called when the lesson starts, with the lesson's objects set up.</summary>
    void RegisterObjects(BaseLesson lesson);

    /// <summary>Removes the tutorial's hints and pointers.</summary>
    void ClearElements();
}

/// <summary>
/// The base of every lesson class: one run on the lesson screen, from the camera intro and the intro phrase
/// through the class's <see cref="MainCoroutine"/> to the end pause, the fireworks and the hand-over of the
/// <see cref="LessonResult"/>. It keeps the word objects' attempts, success and best values.
/// </summary>
public abstract partial class BaseLesson : CoroutinedMechanics
{
    /// <summary>How a lesson or topic that led back to the map ended.</summary>
    public enum ResultState { Canceled = 0, Complete = 1, Replayed = 2 }

    public enum DoneObjectBhv { None = 0, Hide = 1, Desaturate = 2, Saturate = 3 }

    public enum LessonObjectsVisual { Normal = 0, Desaturate = 1 }

    public enum LessonContentType { Words = 0, Phrases = 1, Dialog = 2 }

    public const float EndPause = 1f;
    public const float FireworksTime = 5f;
    public const float CameraIntroTimeout = 10f;

    // authored on the lesson object
    public string _introPhrase = "";
    public DoneObjectBhv _successObjectBhv = DoneObjectBhv.None;
    public DoneObjectBhv _failObjectBhv = DoneObjectBhv.None;
    public LessonObjectsVisual _startObjectsVisual = LessonObjectsVisual.Normal;
    public Vector2 _tutorialPointerCanvasSpaceOffset;
    public bool _tutorialNeeded;
    public string _tutorialObjectWordId = "";

    protected InteractiveObject[] _objects = [];
    private Coroutine? _mainRoutine;
    private Action<LessonResult>? _onComplete;
    protected ILessonTutorial? _tutorial;
    protected bool _tutorialActive;
    private bool _fireworksShown;
    private GameObject? _fireworks;
    protected GameObject? _hint;
    protected AnimationGroupController? _animationGroup;
    private Coroutine? _idleRoutine;

    /// <summary>Seconds without an answer before the idle hint points at the first undone object.</summary>
    public const float _IDLE_TIMEOUT = 10f;

    public bool WasCompleteBefore;

    private LessonContext? _context;

    /// <summary>What the lesson may touch of the run; the lesson screen sets it before <see cref="Execute"/> (never stored with a scene).</summary>
    [Newtonsoft.Json.JsonIgnore]
    public LessonContext Context
    {
        get => _context ??= LessonContext.ForRun();
        set => _context = value;
    }

    public virtual bool ShowTablet => true;
    public virtual bool ShowWinFireworks => true;
    public virtual bool WinOnCancel => false;
    public virtual LeftButtonPanel.State UIState => LeftButtonPanel.State.DEFAULT;
    public virtual int WordPlayCount => 1;

    /// <summary>The run the lesson screen looked up (lesson record, mode settings, words), set before <see cref="Execute"/>; none when started bare.</summary>
    public LessonRun? Run { get; internal set; }

    /// <summary>The word objects of the run (the scoring set).</summary>
    public IReadOnlyList<InteractiveObject> Objects => _objects;

    /// <summary>True while the main routine runs.</summary>
    public bool IsRunning => _mainRoutine is { IsRunning: true };

    /// <summary>Whether the fireworks were spawned in this run.</summary>
    public bool FireworksShown => _fireworksShown;

    public virtual void Execute(InteractiveObject[] interactiveObjects, LessonParams lessonScoringParams, Action<LessonResult> onComplete, bool wasCompleteBefore)
    {
        var config = AppServices.Current.Config;
        if (config.Debug)
        {
            Log.Info("Execute lesson cheats on  " + GameObject.Name);
            CheatsManager.RegisterButton("Complete/Win Lesson with 60%", () => { ForceComplete(60, true); CheatsUi.Instance?.Hide(); }, Key.F1);
            CheatsManager.RegisterButton("Complete/Win Lesson with 81%", () => { ForceComplete(81, true); CheatsUi.Instance?.Hide(); });
            CheatsManager.RegisterButton("Complete/Lose Lesson", () => { ForceComplete(0, false); CheatsUi.Instance?.Hide(); });
        }
        _onComplete = onComplete;
        WasCompleteBefore = wasCompleteBefore;
        _objects = interactiveObjects;
        foreach (var o in _objects)
        {
            o.Init();
            EnsureEffects(o);
        }
        // a restart begins a new run: attempts of the abandoned one are never uploaded with it
        _attemptData = new List<AttemptData>();
        _microphoneErrors.Clear();
        _fireworksShown = false;

        MaxPointsPerWord = lessonScoringParams.pointsPerWord;
        _startTimeStamp = Timestamp.Now;
        _mechanicsActualTime = 0;
        _calculateMechanicsTime = true;
        CutoffScores = lessonScoringParams.cutoffScores is { Length: >= 5 } c ? c : LessonParams.DefaultCutoffs;
        ASRDifficulty = AppServices.Current.Settings.UserSettings.ASRDifficultyLevel;

        LocalUIObjects.Instance?.LeftButtonPanel?.ChangeState(UIState);
        _animationGroup ??= GetComponent<AnimationGroupController>();
        if (Tablet.Current is { } tablet)
        {
            if (ShowTablet) tablet.InitForStage(GetScoredObjectsCount(_objects) * MaxPointsPerWord, false);
            else tablet.MoveUp();
        }
        PrepareObjects();
        if (_startObjectsVisual == LessonObjectsVisual.Desaturate)
            foreach (var o in _objects) ObjectEffectController.Of(o)?.DesaturateImmediately();
        _mainRoutine = StartWrappedCoroutine(Play());
        _tutorial?.RegisterObjects(this);
    }

    private IEnumerator Play()
    {
        if (FindObjectOfType<CameraStartupMovementSetup>() is { } setup) yield return setup.WaitCameraSetup();
        if (Camera.Main is { } cam && cam.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.SetTrigger(AppServices.Current.Settings.ScreenAspect.ToString());
            animator.SetBool("aspect_exit", true);
            var end = Time.RealtimeSinceStartup + CameraIntroTimeout;
            while (animator.Alive() && animator.GetBool("aspect_exit") && Time.RealtimeSinceStartup < end) yield return null;
            if (animator.Alive()) animator.Enabled = false;
        }
        // a separate routine whose handle costs at least one frame: the tutorial registers before the main routine runs
        yield return StartCoroutine(PlayIntroPhrase());
        LessonVisualUtils.StopAnimationGroup(_animationGroup);
        yield return MainCoroutine();
        LessonVisualUtils.StopAnimationGroup(_animationGroup);
        SetAllObjectToNoneState();
        _calculateMechanicsTime = false;
        yield return new WaitForSeconds(EndPause);
        if (ShowWinFireworks)
        {
            _fireworksShown = true;
            if (SceneSingleton<App>.Exists) _fireworks = App.Instance.ParticlesManager.SpawnWin();
            yield return new WaitForSeconds(FireworksTime);
            _fireworks = null;
        }
        EndRun();
    }

    private void EndRun()
    {
        var ui = LocalUIObjects.Instance;
        if (ui?.BluredBackground is { } blur)
        {
            blur.MakeScreenshot(false);
            blur.Show(true, null);
        }
        if (ui?.LeftButtonPanel is { } panel) panel.IsShowed = false;
        Complete();
        Finish();
    }

    /// <summary>The fox says the next phrase of the intro phrase set when one is authored.</summary>
    public virtual IEnumerator PlayIntroPhrase()
    {
        if (!string.IsNullOrEmpty(_introPhrase)) yield return new WaitFoxSay(_introPhrase);
    }

    /// <summary>The lesson's own routine: plays every word, then ends; the base completes the lesson after it.</summary>
    protected virtual IEnumerator MainCoroutine()
    {
        Log.Error(GetType().Name + " has no main routine yet; the lesson ends at once");
        yield break;
    }

    public virtual void Complete()
    {
        LocalUIObjects.Instance?.LeftButtonPanel?.SilentClosePanel();
        var onComplete = _onComplete;
        _onComplete = null; // once per run
        onComplete?.Invoke(GetPreparedResult());
    }

    /// <summary>Ends the run: the lesson's cheats go, every sound stops.</summary>
    public void Finish()
    {
        if (AppServices.Current.Config.Debug) CheatsManager.Unregister("Complete");
        StopSounds();
    }

    private static void StopSounds()
    {
        var manager = AudioServices.Manager;
        manager?.SoundChannelPool?.Stop();
        manager?.VoiceChannel?.Stop();
    }

    /// <summary>Stops the main routine and cleans up; the run can start again with <see cref="Execute"/>.</summary>
    public virtual void Clear()
    {
        StopMainRoutine();
        LocalClear();
    }

    /// <summary>Stops the main routine and every routine it started on this object.</summary>
    public void StopMainRoutine()
    {
        if (_mainRoutine is { IsRunning: true }) _mainRoutine.Stop();
        _mainRoutine = null;
        _calculateMechanicsTime = false;
    }

    protected virtual void PrepareObjects()
    {
        foreach (var o in _objects)
        {
            o.ResetObject();
            ObjectEffectController.Of(o)?.ResetObject();
        }
    }

    protected virtual void LocalClear()
    {
        _tutorial?.ClearElements();
        if (_fireworks.Alive()) Destroy(_fireworks);
        _fireworks = null;
        if (ShowTablet) Tablet.Current?.DestroyParticles();
        StopAndCancelIdleHint();
        DestroyTapHint();
        FoxController.Instance?.DestroySpeechBaloons();
        StopSounds();
        Context.Recognizer.ClearCurrentRecognition();
    }

    /// <summary>
    /// Gives a word object that came without them the look material and the effect controller, so every
    /// object can show its marks, grey out and blink.
    /// </summary>
    private static void EnsureEffects(InteractiveObject o)
    {
        if (!o.SceneObject.Alive() || o.SceneObject!.GetComponent<ObjectEffectController>() != null) return;
        foreach (var r in o.SceneObject.GetComponentsInChildren<SpriteRenderer>(true))
            if (string.IsNullOrEmpty(r.SharedMaterial?.Shader)) r.SharedMaterial = new Material(ObjectLookShader);
        o.SceneObject.AddComponent<ObjectEffectController>();
    }

    /// <summary>The look shader given to word objects that came without a material.</summary>
    public const string ObjectLookShader = "Mirvo/Object";

    public virtual GameObject? GetLessonObjectByWordId(string wordId) => _objects.FirstOrDefault(o => o.WordID == wordId)?.SceneObject;

    public virtual InteractiveObject? FindLessonObject(GameObject sceneObject) => _objects.FirstOrDefault(o => o.SceneObject == sceneObject);

    public virtual int GetScoredObjectsCount(InteractiveObject[] objects) => objects.Length;

    /// <summary>Called by the tutorial when it wakes; one that wakes after the run started gets the objects at once.</summary>
    public void RegisterTutorial(ILessonTutorial tutorial)
    {
        _tutorial = tutorial;
        if (_mainRoutine != null) tutorial.RegisterObjects(this);
    }

    // ---- the objects

    public IEnumerable<InteractiveObject> UnDoneObjects => _objects.Where(o => !o.IsDone);

    public IEnumerable<InteractiveObject> DoneObjects => _objects.Where(o => o.IsDone);

    public List<InteractiveObject> UnDoneUniqueObjects
    {
        get
        {
            var seen = new HashSet<GameObject>();
            var list = new List<InteractiveObject>();
            foreach (var o in UnDoneObjects)
                if (o.SceneObject == null || seen.Add(o.SceneObject)) list.Add(o);
            return list;
        }
    }

    public bool IsComplete() => DoneObjects.Count() >= _objects.Length;

    /// <summary>Starts one recognition attempt on the object's grammar.</summary>
    protected LessonRecognitionWait Recognize(InteractiveObject obj)
        => Context.Recognizer.Start(obj, obj.asrGrammar);

    /// <summary>Starts one recognition attempt on the object's grammar with a microphone the lesson shows itself (in a balloon).</summary>
    protected LessonRecognitionWait Recognize(InteractiveObject obj, LessonWidget? microphone)
        => Context.Recognizer.Start(obj, obj.asrGrammar, microphone as Mirvo.Sprouta.ASR.IAudioRecognitionUI);

    // ---- visuals

    /// <summary>The done behaviour of an object (hide with a puff, grey, colour), run inline; <see cref="DoneObjectBhv.None"/> pauses 1.5 s.</summary>
    public IEnumerator ApplyDoneObjectBhv(InteractiveObject obj, float delay, bool success, bool isInstant)
    {
        var bhv = success ? _successObjectBhv : _failObjectBhv;
        if (bhv == DoneObjectBhv.None)
        {
            yield return new WaitForSeconds(1.5f);
            yield break;
        }
        var effects = ObjectEffectController.Of(obj);
        if (effects == null) yield break;
        switch (bhv)
        {
            case DoneObjectBhv.Hide:
                effects.ApplyBusy(true);
                yield return effects.cor_HideDoneObject(delay, isInstant);
                break;
            case DoneObjectBhv.Desaturate:
                effects.ApplyBusy(true);
                yield return effects.cor_DesaturateDoneObject(delay, isInstant);
                break;
            case DoneObjectBhv.Saturate:
                yield return effects.cor_SaturateDoneObject(delay, isInstant);
                break;
        }
    }

    /// <summary>Plays the icons' sound and shows the objects' states one after another.</summary>
    public IEnumerator ApplyObjectStates(IEnumerable<InteractiveObject> objects)
    {
        AudioServices.Player.PlaySound("sfx/object_choice_icons_appear", false, null);
        var hides = _successObjectBhv == DoneObjectBhv.Hide || _failObjectBhv == DoneObjectBhv.Hide;
        foreach (var o in objects)
        {
            if (!o.SceneObject.Alive() || !o.SceneObject!.ActiveInHierarchy) continue;
            if (ObjectEffectController.Of(o) is { } effects)
            {
                if (!o.IsDone) effects.SetEffectState(ParticleEffectStates.Unknown);
                else if (!hides) effects.SetEffectState(o.Success ? ParticleEffectStates.Accept : ParticleEffectStates.Reject);
            }
            yield return new WaitForSeconds(0.02f + (float)Context.Random.NextDouble() * 0.02f);
        }
    }

    public void SetAllObjectToNoneState()
    {
        foreach (var o in _objects) ObjectEffectController.Of(o)?.SetEffectState(ParticleEffectStates.None);
    }

    // ---- hints

    /// <summary>The tap hint finger while shown.</summary>
    public GameObject? TapHint => _hint.Alive() ? _hint : null;

    public void CreateTapHint(InteractiveObject obj)
    {
        DestroyTapHint();
        var finger = LocalUIObjects.Instance?.CreateWidget<TapFinger>();
        if (finger == null) return;
        _hint = finger.GameObject;
        ApplyHintPosition(obj);
    }

    /// <summary>Puts the hint over the centre of the object's bounds, plus the authored offset.</summary>
    public virtual void ApplyHintPosition(InteractiveObject obj)
    {
        if (!_hint.Alive() || _hint!.Transform is not global::Sprouta.Engine.UI.RectTransform rect) return;
        var canvas = Scene.Instance?.MainCanvas;
        if (canvas == null || Camera.Main == null || !obj.SceneObject.Alive()) return;
        var effects = ObjectEffectController.Of(obj);
        var center = effects != null ? effects.TotalBounds.Center : obj.SceneObject!.Transform.Position;
        rect.AnchoredPosition = canvas.WorldToCanvas(center, Camera.Main) + _tutorialPointerCanvasSpaceOffset;
    }

    public void DestroyTapHint()
    {
        if (_hint.Alive()) Destroy(_hint);
        _hint = null;
    }

    /// <summary>Unless a tutorial runs, points at the first undone object after <see cref="_IDLE_TIMEOUT"/> s without an answer.</summary>
    public void StartIdleHintTimer()
    {
        if (_tutorialActive) return;
        _idleRoutine?.Stop();
        _idleRoutine = StartCoroutine(IdleHint());
    }

    private IEnumerator IdleHint()
    {
        yield return new WaitForSeconds(_IDLE_TIMEOUT);
        if (_tutorialActive) yield break;
        if (UnDoneObjects.FirstOrDefault() is { } first) CreateTapHint(first);
    }

    public void StopAndCancelIdleHint()
    {
        if (_idleRoutine == null) return;
        _idleRoutine.Stop();
        _idleRoutine = null;
        DestroyTapHint();
    }

    // ---- debug cheats

    /// <summary>Finishes the run at once: every undone object succeeds with the score (points only on a win).</summary>
    public void ForceComplete(int score, bool win)
    {
        StopMainRoutine();
        LocalClear();
        foreach (var o in UnDoneObjects.ToList())
        {
            o.Success = true;
            var result = LessonGrading.GetASRResult(score, CutoffScores, ASRDifficulty);
            o.BestPoints = win ? PointsCounter.ToPoints(result, 1, MaxPointsPerWord) : 0;
            _attemptData.Add(new AttemptData(o.WordID, o.asrGrammar, score, result, 1, true, ""));
        }
        EndRun();
    }
}

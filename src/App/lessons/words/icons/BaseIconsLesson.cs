using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Mechanics.LessonIcons;

/// <summary>
/// The lessons on the icon stage: the words' objects stay hidden and the icons of the presenter's strip stand
/// for them. The lesson binds one icon per word when it starts (words beyond the icons are left out of the
/// run, with an error in the log), runs the intro and then one turn after another until every word is done.
/// </summary>
public abstract class BaseIconsLesson : LessonMiniGame
{
    public const string NegativeSound = "sfx/LessonIcons/ge_negative";
    public const string TapSound = "sfx/button_on_tap";
    public const float ParticlesScale = 3f;

    public LessonIconsController? _controller;
    public string _successParticles = "";
    public string _failParticles = "";
    protected string _lastTappedWordID = "";
    public Vector3 _bubbleStartPos = new(-1, 3, 0);
    protected Coroutine? _cameraMoveCoroutine;

    /// <summary>Whether the turn waits for the child's tap now (the strip is shown).</summary>
    public bool AwaitsTap { get; protected set; }

    /// <summary>The word id of the last icon tapped in this run (kept across turns).</summary>
    public string LastTappedWordID => _lastTappedWordID;

    protected LessonIconsController? Controller => _controller.Alive() ? _controller : _controller = FindObjectOfType<LessonIconsController>();
    protected static AniamatedObjectController? Presenter => AniamatedObjectController.InScene();

    /// <summary>How many words can play: no more than the stage has icons.</summary>
    public override int GetScoredObjectsCount(InteractiveObject[] objects)
        => Presenter is { } p ? Math.Min(objects.Length, p._buttons.Count) : objects.Length;

    protected override void PrepareObjects()
    {
        var fit = GetScoredObjectsCount(_objects);
        if (fit < _objects.Length)
        {
            Log.Error(GetType().Name + ": the stage has " + fit + " icons for " + _objects.Length + " words; playing the first " + fit);
            _objects = _objects.Take(fit).ToArray();
        }
        _lastTappedWordID = "";
        base.PrepareObjects();
        Controller?.InitButtons(_instantiatedObjects);
        foreach (var icon in Presenter?.GetButtons ?? []) icon.SetStateIcon(true);
        LessonIconsEnvironmentController.InScene()?.SetCurtanesActivity(true);
    }

    protected override IEnumerator MainCoroutine()
    {
        Presenter?.SetupIKTarget();
        if (Controller is { } controller) yield return controller.PlayIntro();
        while (true)
        {
            if (IsComplete())
            {
                Presenter?.PlayWin();
                yield break;
            }
            yield return PlayRound();
        }
    }

    /// <summary>One turn of the lesson.</summary>
    protected abstract IEnumerator PlayRound();

    /// <summary>A turn the child starts: waits for a tap on an undone word's icon, shows the word's plate, then plays the word (given the presenter, if any).</summary>
    protected IEnumerator PlayTappedWord(Func<InteractiveObject, AniamatedObjectController?, IEnumerator> play)
    {
        StartIdleHintTimer();
        yield return WaitForClick();
        StopAndCancelIdleHint();
        if (string.IsNullOrEmpty(_lastTappedWordID)) yield break;
        var obj = UnDoneObjects.FirstOrDefault(o => o.WordID == _lastTappedWordID);
        if (obj == null) yield break;
        var presenter = Presenter;
        if (presenter != null) yield return presenter.ShowPlate(obj.title);
        yield return play(obj, presenter);
    }

    /// <summary>The icons of undone words take taps; the strip shows; ends at the first tap, then the strip hides.</summary>
    protected IEnumerator WaitForClick()
    {
        var presenter = Presenter;
        if (presenter == null) yield break;
        var undone = UnDoneObjects.ToList();
        var subscribed = new List<Tappable>();
        foreach (var icon in presenter.GetButtons)
        {
            var open = undone.Any(o => o.WordID == icon.WordID);
            icon.SetStateIcon(open);
            if (open && icon.Tappable is { } tappable)
            {
                tappable.OnSubmitAction += OnTappableSubmit;
                subscribed.Add(tappable);
            }
        }
        if (Controller is { } controller) yield return controller.ShowUI();
        var tap = new WaitForTappableClick(presenter.GetTappables, false);
        AwaitsTap = true;
        try { yield return tap; }
        finally
        {
            AwaitsTap = false;
            tap.Cancel();
            foreach (var t in subscribed) t.OnSubmitAction -= OnTappableSubmit;
        }
        if (!string.IsNullOrEmpty(_lastTappedWordID)) ShowParticles(true, _lastTappedWordID);
        if (Controller is { } c) yield return c.HideUI();
    }

    public void OnTappableSubmit(Tappable tappable, PointerEventData? eventData)
    {
        if (tappable.GetComponent<IconHolder>() is not { } icon) return;
        _lastTappedWordID = icon.WordID;
        Context.Sound.PlaySound(TapSound, false, null);
    }

    /// <summary>The icon of a word, or none.</summary>
    public static IconHolder? IconOf(string wordId) => Presenter?.GetButtons.FirstOrDefault(b => b.WordID == wordId);

    public void ShowParticles(bool success, string wordID)
    {
        var name = success ? _successParticles : _failParticles;
        if (string.IsNullOrEmpty(name) || Context.Particles is not { } manager) return;
        var at = IconOf(wordID)?.Tappable?.Transform.Position ?? Vector3.Zero;
        var particles = manager.SpawnParticles(name, at, Vector3.Zero);
        if (particles == null) return;
        particles.Transform.LocalScale = new Vector3(ParticlesScale, ParticlesScale, ParticlesScale);
    }

    /// <summary>The hint finger goes over the icon of the first undone word, as the icons' camera sees it.</summary>
    public override void ApplyHintPosition(InteractiveObject obj)
    {
        if (!_hint.Alive() || _hint!.Transform is not RectTransform rect) return;
        var first = UnDoneObjects.FirstOrDefault();
        var canvas = Context.Screen?.MainCanvas;
        var camera = Presenter?.ButtonsCamera;
        if (first == null || canvas == null || camera == null || IconOf(first.WordID) is not { } icon) return;
        rect.AnchoredPosition = canvas.WorldToCanvas(icon.Transform.Position, camera);
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        LessonIconsEnvironmentController.InScene()?.SetCurtanesActivity(false);
        if (_cameraMoveCoroutine is { IsRunning: true }) _cameraMoveCoroutine.Stop();
        _cameraMoveCoroutine = null;
    }

    // ---- shared steps of the turns

    /// <summary>Records a tap or word answer on the word: success kept once set, the attempt counted, best values raised.</summary>
    protected void RecordTapAttempt(InteractiveObject asked, bool success, int points, int stars)
    {
        var score = success ? 100 : 0;
        asked.Success = asked.Success || success;
        asked.Attepts++;
        asked.BestPoints = Math.Max(asked.BestPoints, points);
        asked.BestStars = Math.Max(asked.BestStars, stars);
        var result = LessonGrading.GetASRResult(score, CutoffScores, ASRDifficulty);
        _attemptData.Add(new AttemptData(asked.WordID, asked.asrGrammar, score, result, 0, success, ""));
    }

    /// <summary>Zooms the camera onto the icon when it has a preset; the wait to restore later, else none.</summary>
    protected IEnumerator ZoomOnIcon(IconHolder? icon, Action<WaitCameraZoomOnObject?> zoomed)
    {
        zoomed(null);
        if (icon == null || icon.GetComponent<CameraZoomParams>() is not { } preset || Camera.Main is not { } cam) yield break;
        var wait = new WaitCameraZoomOnObject(preset, cam);
        yield return wait;
        zoomed(wait);
    }

    protected void RestoreCamera(WaitCameraZoomOnObject? zoom)
    {
        if (zoom != null) _cameraMoveCoroutine = StartCoroutine(zoom.RestoreCameraPosition());
    }

    /// <summary>The right answer's feedback on the stage: the win sound, the word's emotion, the points' flight, the done look.</summary>
    protected IEnumerator Reward(InteractiveObject obj, int points, float delay, bool instant)
    {
        var icon = IconOf(obj.WordID);
        WaitCameraZoomOnObject? zoom = null;
        yield return ZoomOnIcon(icon, z => zoom = z);
        if (obj.CustomWinSound != null) Context.Sound.PlaySound(obj.CustomWinSound, false, null);
        if (Controller is { } controller) yield return controller.ShowEmotion(obj.WordID);
        StartCoroutine(LessonVisualUtils.CreateResultAnimation(1, _bubbleStartPos, points, true));
        yield return new WaitForSeconds(delay);
        icon?.ShowDone(true);
        StartCoroutine(ApplyDoneObjectBhv(obj, 0, true, instant));
        RestoreCamera(zoom);
    }

    /// <summary>The wrong answer's feedback: the negative sound and the presenter's "no".</summary>
    protected IEnumerator SayNo()
    {
        Context.Sound.PlaySound(NegativeSound, false, null);
        if (Controller is { } controller) yield return controller.ShowEmotion("no");
    }
}

using System.Collections;
using System.Numerics;
using Mirvo.Core;
using MirvoASR;
using Sprouta.Engine;
using Zoom;

namespace Mirvo.Sprouta;

/// <summary>
/// Penguins: a row of kid penguins waits on the ice, one per word, and the mom penguin holds up each word on a
/// card. The child taps the card, the mom says the word in her bubble, the child says it into the zoomer's
/// microphone, and the answer colours the dad's shot (red, yellow or green) and the mom's reaction. A word
/// said right sends its kid penguin hopping into the box; when every word is done the penguins celebrate.
/// </summary>
public class LessonPenguins : LessonMiniGame
{
    public const string PENGUINE_MIXER_PATH = "Sounds/mixers/penguine_mixer";
    public const string BACKGROUND_SFX = "sfx/Penguins/penguins_background";
    public const string INTRO_SFX = "sfx/Penguins/penguins_intro";
    public const string OUTRO_SFX = "sfx/Penguins/penguins_final";
    /// <summary>Where the idle finger points, in the lesson canvas (the card's corner of the screen).</summary>
    public static readonly Vector2 HintPosition = new(-550, -300);
    /// <summary>The longest the outro waits for its sound (a sound that never ends must not hold the lesson).</summary>
    public const float OutroBound = 20f;

    // authored on the lesson object
    public PenguinsController? _controller;

    private SpeakingStep? _step;
    private Zoomer? _zoomer;
    private ASRResult _lastAsrResult = ASRResult.POOR;
    private UBubble? _speechBalloon;
    private AudioClip? _envirnmentSound;
    private AudioClip? _introSound;
    private int _wordNum;

    public SpeakingStep Step => _step ??= new SpeakingStep(this, ApplyRecognition);
    public PenguinsController? Controller => _controller;
    public Zoomer? CurrentZoomer => _zoomer.Alive() ? _zoomer : null;
    public UBubble? SpeechBalloon => _speechBalloon.Alive() ? _speechBalloon : null;
    /// <summary>The result class of the newest answer (what the dad's shot shows).</summary>
    public ASRResult LastAsrResult => _lastAsrResult;
    /// <summary>The number of the word on the card (from 0).</summary>
    public int WordNumber => _wordNum;
    /// <summary>The last recognition wait of the run.</summary>
    public LessonRecognitionWait? RecognitionWaiter { get; private set; }

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _step = new SpeakingStep(this, ApplyRecognition);
        _controller?.GameObject.SetActive(true);
        var audio = Context.Audio;
        if (audio == null) return;
        if (audio.GetCustomChannel(MomPenguin.MOM_PENGUIN_AUDIO_CHANNEL) != null) audio.RemoveCustomChannel(MomPenguin.MOM_PENGUIN_AUDIO_CHANNEL);
        var channel = audio.CreateCustomChannel(MomPenguin.MOM_PENGUIN_AUDIO_CHANNEL, 1f, true);
        var mixer = Resources.Load<AudioMixer>(PENGUINE_MIXER_PATH);
        if (mixer == null) Log.Warning("No mixer " + PENGUINE_MIXER_PATH + "; the mom penguin plays unmixed");
        channel?.SetMixer(mixer, "Master");
    }

    protected override IEnumerator MainCoroutine()
    {
        var controller = _controller;
        if (controller == null)
        {
            Log.Error("Penguins has no controller in its scene: the lesson ends");
            yield break;
        }
        _wordNum = 0;
        _introSound = Context.Sound.PlaySound(INTRO_SFX, false, null);
        yield return controller.PlayIntro();
        _envirnmentSound = Context.Sound.PlaySound(BACKGROUND_SFX, true, null);
        controller.ShowPenguins(_objects.Length);
        while (!IsComplete())
        {
            if (_wordNum >= _instantiatedObjects.Count)
            {
                // a word without a piece can never be played: it ends unscored, so the lesson cannot wait for it
                Log.Error("Penguins ran out of cards before every word was done");
                foreach (var o in UnDoneObjects.ToList()) o.Attepts = MAX_ATTEMPTS;
                break;
            }
            var copy = _instantiatedObjects[_wordNum];
            controller.ShowWord(copy);
            _lastAsrResult = ASRResult.POOR;
            while (!copy.IsDone)
            {
                StartIdleHintTimer();
                yield return controller.WaitObjectClick();
                StopAndCancelIdleHint();
                controller.DisplayFade();
                controller.OnMicShow();
                yield return SolveObject(copy);
                yield return controller.ShowResult(_lastAsrResult);
            }
            yield return controller.WaitWinAnimation(_lastAsrResult, IsComplete());
            _wordNum++;
        }
        controller.PlayOutro();
        var finished = false;
        if (Context.Sound.PlaySound(OUTRO_SFX, false, () => finished = true) == null) finished = true;
        var end = Time.RealtimeSinceStartup + OutroBound;
        while (!finished && Time.RealtimeSinceStartup < end) yield return null;
    }

    // ---- the speaking step (the penguins' form)

    public IEnumerator SolveObject(InteractiveObject obj) => SolveObjectZoomer(obj);

    /// <summary>
    /// One answer for the card's piece: the zoomer shows it, the mom says the word in her bubble, the
    /// microphone listens once, the answer is scored and the piece reacts.
    /// </summary>
    public IEnumerator SolveObjectZoomer(InteractiveObject obj)
    {
        if (!_zoomer.Alive()) _zoomer = CreateZoomer(obj);
        _speechBalloon = Context.UI?.CreateWidget<UBubble>();
        if (_speechBalloon != null)
            yield return _speechBalloon.Show(_controller?.MomSpeechBaloonPivot, obj.title, true, UBubble.Styles.TopCenter);
        if (_controller != null) yield return _controller.SayWord(obj.wordSound);
        if (_speechBalloon.Alive()) yield return _speechBalloon!.HideAndDestroy();
        _speechBalloon = null;

        yield return SpokenAttempt.Listen(Context.Recognizer, obj, _zoomer?.ShowMicBeside(), w => RecognitionWaiter = w);
        _controller?.HideFade();
        var attempt = RecognitionWaiter!;
        // a microphone error is no attempt: the card is asked again (the shot shows the word's last class)
        Step.Score(obj, attempt, out var success);
        if (attempt.MicrophoneError)
        {
            DestroyZoomer();
            yield break;
        }
        if (_attemptData.Count > 0) _lastAsrResult = _attemptData[^1].ResultAlias;
        var points = Step.LastPoints;
        var stars = Step.LastStars;
        _zoomer?.ShowNothing();
        yield return React(obj, success, points, stars);
    }

    private IEnumerator React(InteractiveObject obj, bool success, int points, int stars)
    {
        if (obj.AnimatorComponent.Alive())
        {
            if (success)
            {
                _zoomer?.SetContentAnimationTrigger("win");
                LessonSoundHelper.PlayObjectSuccessSound(obj);
                yield return new WaitTime(SpeakingStep.WinReactionTime);
            }
            DestroyZoomer();
            if (_tutorial is LessonTutorialBase tutorial) yield return LessonTutorialHelper.TryBeforeTutorialObjectReward(tutorial);
            if (obj.IsDone)
            {
                var bounds = ObjectEffectController.Of(obj)?.TotalBounds.Center ?? obj.SceneObject?.Transform.Position ?? Vector3.Zero;
                StartCoroutine(LessonVisualUtils.CreateResultAnimation(stars, bounds, points, true));
                if (!success) LessonSoundHelper.PlayObjectFailSound();
                yield return ApplyDoneObjectBhv(obj, 0.6f, success, true);
            }
            else
            {
                LessonSoundHelper.PlayObjectFailSound();
                LessonVisualUtils.SpawnParticlesAtBoundsCenter(obj, ParticlesManager.RED_SMILE_PARTICLE);
                yield return new WaitTime(SpeakingStep.FailReactionTime);
            }
            yield break;
        }
        // a failure under a running tutorial keeps the zoomer for the next try
        if (!success && _tutorial is { IsValid: true }) yield break;
        DestroyZoomer();
        if (success) LessonSoundHelper.PlayObjectSuccessSound(obj);
        if (obj.IsDone)
        {
            if (success)
            {
                var pivot = ObjectEffectController.Of(obj)?.ParticlesPivotPoint ?? obj.SceneObject?.Transform.Position ?? Vector3.Zero;
                StartCoroutine(LessonVisualUtils.CreateResultAnimation(stars, pivot, points, true));
            }
            else LessonSoundHelper.PlayObjectFailSound();
            StartCoroutine(ApplyDoneObjectBhv(obj, 1f, success, true));
        }
        else
        {
            LessonSoundHelper.PlayObjectFailSound();
            LessonVisualUtils.SpawnParticlesAtBoundsCenter(obj, ParticlesManager.RED_SMILE_PARTICLE);
        }
    }

    public Zoomer? CreateZoomer(InteractiveObject obj) => Step.CreateZoomer(obj);

    public void SetZoomerContents(Zoomer zoomer, GameObject contents) => SpeakingStep.SetZoomerContents(zoomer, contents, false);

    private void DestroyZoomer()
    {
        if (_zoomer.Alive()) Destroy(_zoomer!.GameObject);
        _zoomer = null;
    }

    /// <summary>The idle finger points at the card's corner of the screen, whatever the word.</summary>
    public override void ApplyHintPosition(InteractiveObject obj)
    {
        if (!_hint.Alive() || _hint!.Transform is not global::Sprouta.Engine.UI.RectTransform rect) return;
        rect.AnchoredPosition = _controller?.CardCanvasPosition() ?? HintPosition;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        Context.Sound.StopSound(_envirnmentSound);
        Context.Sound.StopSound(_introSound);
        _envirnmentSound = _introSound = null;
        if (Context.Audio is { } audio && audio.GetCustomChannel(MomPenguin.MOM_PENGUIN_AUDIO_CHANNEL) != null)
            audio.RemoveCustomChannel(MomPenguin.MOM_PENGUIN_AUDIO_CHANNEL);
        if (_speechBalloon.Alive()) Destroy(_speechBalloon!.GameObject);
        _speechBalloon = null;
        if (_zoomer.Alive()) _zoomer!.ShowNothing();
        DestroyZoomer();
    }
}

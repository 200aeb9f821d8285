using System.Collections;
using System.Numerics;
using Mirvo.ASR;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// Grammar speaking cards: one phrase per card. The child taps play, hears the phrase while its text (the
/// grammar point highlighted) is revealed, taps the microphone and says it; the child hears their own
/// recording back, the fox praises or encourages, and the card is tried again until it is done.
/// </summary>
public class LessonGrammarSpeaking : LessonMiniGame
{
    public const float MicScale = 0.825f;
    public const string RecordedClipName = "recorded_phrase";

    /// <summary>The scene's row (authored).</summary>
    public SpeakingGrammarCardsController? _controller;

    private LessonRecognitionWait? _recognitionWaiter;
    private Mic? _mic;
    private AudioClip? _lastRecordedAudioClip;
    private int _currentObjectIndex;
    private Coroutine? _repeat;

    /// <summary>The processed copy of the last recording (silence cut from both ends), or none.</summary>
    public AudioClip? LastRecordedAudioClip => _lastRecordedAudioClip;
    public int CurrentObjectIndex => _currentObjectIndex;
    /// <summary>Recordings played back to the child in this run.</summary>
    public int Playbacks { get; private set; }

    protected override void PrepareObjects()
    {
        Log.Info("obj length 0 " + _objects.Length);
        base.PrepareObjects();
        Log.Info("obj length 1 " + _objects.Length);
        _controller = CardRow.ShowRow(_controller, "grammar speaking");
    }

    protected override IEnumerator MainCoroutine()
    {
        var controller = _controller;
        if (controller == null) yield break;
        var cards = controller.Initialize(_instantiatedObjects.ToArray());
        controller.ReplayButtonClicked -= OnReplayClicked;
        controller.ReplayButtonClicked += OnReplayClicked;
        Context.Sound.PlaySound(CardRow.IntroSound, false, null);
        yield return controller.WaitIntro(cards);
        _currentObjectIndex = 0;
        controller.EnableRepeat(false);
        while (_currentObjectIndex < cards)
        {
            controller.ShowPicture();
            var copy = _instantiatedObjects[_currentObjectIndex];
            while (!copy.IsDone)
            {
                yield return controller.WaitPlayButton();
                controller.ShowRepeatButton(true);
                yield return WaitPlayWord(copy);
                controller.EnableRepeat(true);
                yield return controller.WaitMicButton();
                controller.EnableRepeat(false);
                yield return SolveObject(copy);
                if (!copy.IsDone) controller.ShowPlayButtonAfterFail();
            }
            _currentObjectIndex++;
            if (_currentObjectIndex < cards) yield return controller.ShowNextCard();
        }
        controller.ShowFinish();
    }

    private IEnumerator WaitPlayWord(InteractiveObject word)
    {
        var clip = CardRow.WordClip(Context, word);
        if (clip != null) Context.Sound.PlaySound(clip, false, null);
        yield return _controller!.ShowWordItems(CardRow.Length(clip));
    }

    private void OnReplayClicked()
    {
        if (_repeat is { IsRunning: true } || _currentObjectIndex >= _instantiatedObjects.Count) return;
        _repeat = StartCoroutine(RepeatCard(_instantiatedObjects[_currentObjectIndex]));
    }

    /// <summary>The phrase again, with the microphone button and the repeat button away while it plays.</summary>
    public IEnumerator RepeatCard(InteractiveObject word)
    {
        var controller = _controller!;
        controller.EnableRepeat(false);
        controller.EnableMicButton(false);
        yield return WaitPlayWord(word);
        controller.EnableMicButton(true);
        controller.EnableRepeat(true);
    }

    public IEnumerator SolveObject(InteractiveObject obj)
    {
        _lastRecordedAudioClip = null;
        yield return SolveObjectBigMicNoBaloon(obj);
    }

    public IEnumerator SolveObjectBigMicNoBaloon(InteractiveObject obj)
    {
        var controller = _controller!;
        var attempt = Recognize(obj);
        _recognitionWaiter = attempt;
        _mic = PlaceMic(WaitAudioRecognition.ActiveRecognition?.UI as Mic);
        yield return attempt;
        controller.ShowRepeatButton(false);
        if (_mic.Alive()) Destroy(_mic!.GameObject);
        _mic = null;
        if (attempt.MicrophoneError)
        {
            // a failed try with nothing scored: counted once, on the card (the word follows it), no playback, no look
            obj.Attepts++;
            SyncLessonWord(obj);
            Log.Warning("Microphone error on " + obj.WordID + " (" + obj.Attepts + " of " + MAX_ATTEMPTS + ")");
            yield break;
        }
        if (attempt.Recording is { Length: > 0 } recording) _lastRecordedAudioClip = Trim(recording);
        ApplyRecognitionResultToObject(obj, attempt.Score, attempt.SpeechTime, out var success, out var points, out var stars, attempt.RecordingUrl);
        SyncLessonWord(obj);
        yield return PlayPlayerPhrase();
        yield return StandartObjectFinished(obj, points, stars);
        SetSuccessOnWord(obj.WordID, success || GetSuccessOnWord(obj.WordID));
        SetScoreOnWord(obj.WordID, stars, points);
    }

    /// <summary>The lesson word counts the tries of its card (one counter per word).</summary>
    private void SyncLessonWord(InteractiveObject copy)
    {
        if (_objects.FirstOrDefault(o => o.WordID == copy.WordID) is { } word && !ReferenceEquals(word, copy))
            word.Attepts = Math.Max(word.Attepts, copy.Attepts);
    }

    /// <summary>The recording with its silent lead-in and tail cut off, as a new one-channel clip.</summary>
    public static AudioClip Trim(AudioClip recording)
    {
        var samples = new float[recording.Samples * recording.Channels];
        recording.GetData(samples, 0);
        if (recording.Channels > 1)
        {
            var mono = new float[recording.Samples];
            for (var i = 0; i < mono.Length; i++) mono[i] = samples[i * recording.Channels];
            samples = mono;
        }
        var cut = LowPassFilter.ApplySimpleLowPassAndCut(samples) ?? [];
        var clip = AudioClip.Create(RecordedClipName, Math.Max(1, cut.Length), 1, recording.Frequency);
        if (cut.Length > 0) clip.SetData(cut, 0);
        return clip;
    }

    private Mic? PlaceMic(Mic? mic)
    {
        if (mic == null || _controller == null) return mic;
        if (mic.GetComponent<MicPositioner>() is { } positioner) Destroy(positioner);
        mic.Transform.LocalScale = new Vector3(MicScale, MicScale, MicScale);
        if (mic.Transform is RectTransform rect && _controller._playButton?.Transform is RectTransform play)
        {
            // the play button's screen place, as the microphone's canvas sees it
            var canvas = Context.Screen?.MainCanvas;
            if (canvas != null) rect.AnchoredPosition = CanvasSpace.ScreenToCanvas(canvas, play.GetScreenRect().Center);
        }
        return mic;
    }

    /// <summary>The child hears their own recording once, with the playback badge shown.</summary>
    public IEnumerator PlayPlayerPhrase()
    {
        var clip = _lastRecordedAudioClip;
        if (clip == null)
        {
            Log.Warning("Last recorded clip is null");
            yield break;
        }
        var pool = Context.Audio?.SoundChannelPool;
        if (pool == null) yield break;
        Playbacks++;
        _controller?.ShowPlaybackIcon(true);
        var ended = false;
        pool.Play(clip, false, () => ended = true);
        // bounded: the clip's own length and a little more, should the end never be reported
        var end = Time.RealtimeSinceStartup + clip.Length + 2f;
        while (!ended && Time.RealtimeSinceStartup < end) yield return null;
        _controller?.ShowPlaybackIcon(false);
    }

    public IEnumerator StandartObjectFinished(InteractiveObject obj, int points, int stars)
    {
        var controller = _controller!;
        var success = GetSuccessOnWord(obj.WordID);
        if (success)
        {
            LessonSoundHelper.PlayObjectSuccessSound(obj);
            StartCoroutine(LessonVisualUtils.CreateResultAnimation(stars, controller.ParticleEmitterPosition, points, false));
            yield return new WaitForSeconds(1f);
            StartCoroutine(ApplyDoneObjectBhv(obj, 0, true, true));
            Context.Fox?.SayStateDependentPhrase("Success", null);
            yield break;
        }
        if (Context.Particles?.SpawnParticles("pickup_frown2", controller.ParticleEmitterPosition, Quaternion.Identity) is { } frown
            && frown.GetComponent<ParticleSystem>() is { } particles)
            particles.StartSize = 3;
        var fail = WaitFoxSay.CreateStateDependent("Fail");
        LessonSoundHelper.PlayObjectFailSound();
        yield return ApplyDoneObjectBhv(obj, 0.4f, false, true);
        yield return fail;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        if (_mic.Alive()) Destroy(_mic!.GameObject);
        _mic = null;
        _recognitionWaiter = null;
        _lastRecordedAudioClip = null;
    }
}

/// <summary>Which background a word's grammar card takes (an index into the row's background sprites).</summary>
public class GrammarCardSettings : Behaviour
{
    /// <summary>An index at or past the number of background sprites keeps the card's own background.</summary>
    public int BackgroundIndex;

    /// <summary>
    /// The settings of card i are word (i mod N)'s; a word without its own gets settings with its place in the
    /// lesson as index, so that the cards of a lesson differ.
    /// </summary>
    public static GrammarCardSettings?[] ForCards(InteractiveObject[] words, int cards)
    {
        var result = new GrammarCardSettings?[cards];
        for (var i = 0; i < cards && words.Length > 0; i++)
        {
            var k = i % words.Length;
            var go = words[k].SceneObject;
            if (!go.Alive()) continue;
            var settings = go!.GetComponent<GrammarCardSettings>();
            if (settings == null)
            {
                settings = go.AddComponent<GrammarCardSettings>();
                settings.BackgroundIndex = k;
            }
            result[i] = settings;
        }
        return result;
    }
}

/// <summary>The row of grammar speaking cards: a picture per card, the play, microphone and repeat buttons, the phrase and the playback badge.</summary>
public class SpeakingGrammarCardsController : CardRowController
{
    /// <summary>Raised when the repeat button is tapped.</summary>
    public new event Action? ReplayButtonClicked;

    public RectTransform? _playbackIcon;
    public Animator? _micButtonAnimator;
    public Button? _micButton;
    public Tappable? _repeatButton;
    public Animator? _repeatButtonAnimator;

    private GrammarCardSettings?[] _cardsSettings = [];
    private GameObject? _instantiatedSpriteObjectContainer;
    private bool _micWasClicked;
    private bool _wired;

    public GameObject? Picture => _instantiatedSpriteObjectContainer.Alive() ? _instantiatedSpriteObjectContainer : null;
    /// <summary>True while the microphone button waits for its tap.</summary>
    public bool IsWaitingForMic { get; private set; }
    public bool MicButtonShown => _micButton.Alive() && _micButton!.GameObject.ActiveInHierarchy;
    public bool RepeatShown => _repeatButton.Alive() && _repeatButton!.GameObject.ActiveInHierarchy;
    public bool RepeatEnabled => RepeatShown && _repeatButton!.Enabled;
    public bool PlaybackShown => _playbackIcon.Alive() && _playbackIcon!.GameObject.ActiveInHierarchy;

    public int Initialize(InteractiveObject[] objects)
    {
        _objects = objects;
        _activeCardIndex = 0;
        var cards = FitCards(objects.Length);
        _cardsSettings = GrammarCardSettings.ForCards(objects, cards);
        for (var i = 0; i < cards; i++)
            if (_cardsSettings[i] is { } s && s.BackgroundIndex >= 0 && s.BackgroundIndex < _backgroundSprites.Count && Background(i) is { } bg)
                bg.Sprite = _backgroundSprites[s.BackgroundIndex];
        if (!_wired && _repeatButton != null)
        {
            _wired = true;
            _repeatButton.OnSubmitAction += OnRepeatButtonClicked;
        }
        _micButton?.OnClick.AddListener(MicButtonClicked);
        EnableMicButton(false);
        ShowRepeatButton(false);
        ShowPlaybackIcon(false);
        return cards;
    }

    public void ShowPicture()
    {
        SetCardContents(_activeCardIndex);
        CardRow.Trigger(Picture?.GetComponent<Animator>(), CardRow.SHOW_SPRITE_TRIGGER_NAME);
    }

    public void SetCardContents(int cardIndex)
    {
        if (_instantiatedSpriteObjectContainer.Alive()) Destroy(_instantiatedSpriteObjectContainer!);
        _instantiatedSpriteObjectContainer = null;
        if (cardIndex >= _objects.Length || Background(cardIndex) is not { } background) return;
        _instantiatedSpriteObjectContainer = MakePicture(CardRow.FirstSprite(_objects[cardIndex].SceneObject), background.Transform);
    }

    public override IEnumerator WaitPlayButton()
    {
        HideTitle();
        yield return base.WaitPlayButton();
    }

    /// <summary>The phrase plays (its sound already started): text, reveal and fill, then the play button takes taps again.</summary>
    public IEnumerator ShowWordItems(float clipLength)
    {
        if (_playButton != null) _playButton.Interactable = false;
        CardRow.Trigger(_repeatButtonAnimator, "action");
        if (_titleFade != null) _titleFade.FillAmount = 0;
        ShowTitle(_objects.Length > 0 ? CardRow.PhraseText(_objects[_activeCardIndex % _objects.Length]) : "");
        yield return new WaitForSeconds(CardRow.PhraseLead);
        StartCoroutine(ShowText(clipLength * CardRow.TextRevealShare));
        StartCoroutine(DoPlayButtonFill(clipLength));
        CardRow.Trigger(Picture?.GetComponent<Animator>(), CardRow.SHOW_SPRITE_TRIGGER_NAME);
        yield return new WaitForSeconds(clipLength + CardRow.PhraseLead);
        CardRow.Trigger(_repeatButtonAnimator, "idle");
        if (_playButton != null) _playButton.Interactable = true;
    }

    /// <summary>Shows the microphone button and waits for its tap; then it squeezes away.</summary>
    public IEnumerator WaitMicButton()
    {
        CardRow.Trigger(_micButtonAnimator, "idle");
        _micWasClicked = false;
        EnableMicButton(true);
        IsWaitingForMic = true;
        try
        {
            while (!_micWasClicked) yield return null;
        }
        finally { IsWaitingForMic = false; }
        EnableRepeat(false);
        Context.Sound.PlaySound("sfx/button_on_tap", false, null);
        yield return CardRow.SetTriggerAndWait(_micButtonAnimator, "tap", "hide_exit");
        EnableMicButton(false);
    }

    public void EnableMicButton(bool enable)
    {
        if (_micButton != null) _micButton.GameObject.SetActive(enable);
    }

    public void ShowRepeatButton(bool show)
    {
        if (_repeatButton != null) _repeatButton.GameObject.SetActive(show);
    }

    public void EnableRepeat(bool enable)
    {
        if (_repeatButton != null) _repeatButton.Enabled = enable;
    }

    public void ShowPlaybackIcon(bool show)
    {
        if (_playbackIcon != null) _playbackIcon.GameObject.SetActive(show);
    }

    /// <summary>The play button's appear animation starts again.</summary>
    public void ShowPlayButtonAfterFail()
    {
        if (_playButtonAnimator == null) return;
        _playButtonAnimator.GameObject.SetActive(false);
        _playButtonAnimator.GameObject.SetActive(true);
    }

    public IEnumerator ShowNextCard()
    {
        HideTitle();
        if (_playButtonAnimator != null) _playButtonAnimator.GameObject.SetActive(false);
        yield return CardRow.ChangeCard(Context, _cardsAnimator);
        _activeCardIndex++;
        if (_playButtonAnimator != null) _playButtonAnimator.GameObject.SetActive(true);
    }

    public IEnumerator WaitRepeatButtonHide()
    {
        yield return CardRow.SetTriggerAndWait(_playButtonAnimator, CardRow.HIDE_REPLAY_BUTTON_TRIGGER_NAME, CardRow.HIDE_REPLAY_BUTTON_EXIT_BOOL);
        Log.Info("hide replay exit");
    }

    public void MicButtonClicked()
    {
        if (IsWaitingForMic) _micWasClicked = true;
    }

    /// <summary>The repeat button replays the phrase while it takes taps.</summary>
    public void OnRepeatButtonClicked(Tappable tappable, PointerEventData? pointerData)
    {
        if (!tappable.Enabled || !RepeatShown) return;
        _playWasClicked = true;
        CardRow.Trigger(Picture?.GetComponent<Animator>(), CardRow.HIDE_SPRITE_TRIGGER_NAME);
        ReplayButtonClicked?.Invoke();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_titleFade.Alive() && _titleFade!.Transform.Parent != _uiParent) Destroy(_titleFade.GameObject);
        if (_instantiatedSpriteObjectContainer.Alive()) Destroy(_instantiatedSpriteObjectContainer!);
    }
}

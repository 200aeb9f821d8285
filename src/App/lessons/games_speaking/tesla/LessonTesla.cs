using System.Collections;
using System.Numerics;
using Mirvo.ASR;
using Mirvo.Core;
using Mirvo.Core.Audio;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The peach machine: in each round the machine shows a word's picture on its card, the fox names the word, and
/// the child taps the machine's microphone button and says it. The machine plays the child's own voice back while
/// the egg (later the peach hatched from it) moves its mouth in time with the voiced part; a word said well makes
/// the machine shoot, the egg is hit and the peach grows a step. A word may be tried three times.
/// </summary>
public class LessonTesla : LessonMiniGame
{
    public const string AUDIO_CHANNEL_PEACH = "tesla_peach_channel";
    public const string PEACH_MIXER_PATH = "Sounds/mixers/tesla_peach_mixer";
    /// <summary>The name of the replay clip made from the child's recording.</summary>
    public const string ReplayClipName = "peach_talk";
    /// <summary>The magnitude from which a sample counts as voiced (the character's mouth moves).</summary>
    public const float VoicedLevel = 0.2f;
    public static readonly Vector2 MicCanvasPosition = new(0, -160);
    /// <summary>Where the idle hint goes when the scene has no microphone button to point at.</summary>
    public static readonly Vector2 HintCanvasPosition = new(-400, 0);
    /// <summary>Seconds the rounds wait for the machine to be ready again before they go on regardless.</summary>
    public const float ReadyBound = 20f;
    public const float WordPause = 0.4f;

    // authored on the lesson object
    public TeslaController? _controller;

    private Mic? _mic;
    private AudioClip? _lastRecordedAudioClip;
    private List<InteractiveObject> _gameElements = new();
    private bool _lastRecognitionSuccess;
    private int _round;
    private Coroutine? _tutorialRoutine;

    public TeslaController? Controller => _controller;
    public Tappable? TutorialObject => _controller?._micButton;
    public AudioClip? LastRecordedAudioClip => _lastRecordedAudioClip;
    public IReadOnlyList<InteractiveObject> GameElements => _gameElements;
    public bool LastRecognitionSuccess => _lastRecognitionSuccess;
    /// <summary>The round being played (or the one after the last).</summary>
    public int Round => _round;
    /// <summary>The microphone widget of the attempt in progress.</summary>
    public Mic? MicWidget => _mic.Alive() ? _mic : null;
    /// <summary>Recordings played back to the child in this run.</summary>
    public int Playbacks { get; private set; }

    public override void Execute(InteractiveObject[] interactiveObjects, LessonParams lessonScoringParams, Action<LessonResult> onComplete, bool wasCompleteBefore)
    {
        if (Context.Audio is { } audio)
        {
            var channel = audio.GetCustomChannel(AUDIO_CHANNEL_PEACH) ?? audio.CreateCustomChannel(AUDIO_CHANNEL_PEACH, 1f, true);
            var mixer = Resources.Load<AudioMixer>(PEACH_MIXER_PATH);
            if (mixer == null) Log.Warning("No mixer " + PEACH_MIXER_PATH + "; the child's voice plays unmixed");
            channel?.SetMixer(mixer, "Master");
        }
        base.Execute(interactiveObjects, lessonScoringParams, onComplete, wasCompleteBefore);
    }

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        _gameElements = _instantiatedObjects;
        _round = 0;
        _lastRecordedAudioClip = null;
        _lastRecognitionSuccess = false;
        if (_controller == null) return;
        _controller.AssignGameElements(_gameElements);
        _controller.GameObject.SetActive(true);
    }

    /// <summary>The fox's intro phrase is said in the first round, just before the first word.</summary>
    public override IEnumerator PlayIntroPhrase()
    {
        yield break;
    }

    protected override IEnumerator MainCoroutine()
    {
        yield return null;
        var controller = _controller;
        if (controller == null)
        {
            Log.Error("The peach machine has no controller in its scene: the lesson ends");
            yield break;
        }
        EndWordsWithoutRound();
        yield return controller.WaitForMachineAppear();
        yield return controller.WaitForCharacterStartupAppearence();
        _round = 0;
        var showNextCard = true;
        if (IsComplete()) yield break;
        while (true)
        {
            yield return WaitReady(controller);
            if (_round >= _gameElements.Count)
            {
                Log.Error("The peach machine ran out of rounds before every word was done");
                foreach (var o in UnDoneObjects.ToList()) o.Attepts = MAX_ATTEMPTS;
                yield break;
            }
            var roundObject = _gameElements[_round];
            if (showNextCard)
            {
                controller.ShowNextCardOnScreen();
                if (_round > 0) yield return controller.WaitReload();
                else if (!string.IsNullOrEmpty(_introPhrase)) yield return new WaitFoxSay(_introPhrase);
                yield return new WaitTime(WordPause);
                yield return SayWord(roundObject);
                if (_round == 0 && _tutorial is LessonTutorialBase tutorial && LessonTutorialHelper.TutorialExistsAndValid(tutorial))
                {
                    _tutorialActive = true;
                    _tutorialRoutine = StartCoroutine(LessonTutorialHelper.TryExecuteTutorial(tutorial));
                    controller.TutorialActive = true;
                }
            }
            if (Context.Fox is { SpeechBalloonIsShown: false } fox) yield return fox.ShowSpeechBalloon(roundObject.title, null);

            _tutorialActive = _tutorial is LessonTutorialBase t && LessonTutorialHelper.TutorialExistsAndValid(t);
            StartIdleHintTimer();
            yield return controller.WaitUserInteraction();
            StopAndCancelIdleHint();
            showNextCard = false;

            if (controller.MicClicked && controller.LastClickedObject is { } clicked)
            {
                yield return SolveObject(clicked);
                if (_lastRecognitionSuccess)
                {
                    yield return controller.WaitPlaySuccess();
                    _round++;
                    showNextCard = true;
                }
                else if (roundObject.IsDone)
                {
                    _round++;
                    showNextCard = true;
                }
                else yield return SayWord(roundObject);
            }
            yield return null;
            if (IsComplete()) yield break;
        }
    }

    /// <summary>The fox says the word (a mascot phrase without random talk).</summary>
    private static IEnumerator SayWord(InteractiveObject obj)
    {
        yield return new WaitForAudio(obj.wordSound, SoundPlayer.AudioType.DOWNLOADED_OBJECT_FOX_PHRASE, false);
    }

    /// <summary>Holds the round while the machine is not ready (its entrance, a fail animation), bounded.</summary>
    private static IEnumerator WaitReady(TeslaController controller)
    {
        var end = Time.RealtimeSinceStartup + ReadyBound;
        while (!controller.Ready)
        {
            if (Time.RealtimeSinceStartup > end)
            {
                Log.Warning("The peach machine was not ready within " + ReadyBound + " s: the round goes on");
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>A lesson word with no picture in the scene gets no round: it ends at once, unscored, so the lesson can end.</summary>
    private void EndWordsWithoutRound()
    {
        foreach (var word in _objects)
            if (!word.IsDone && !_gameElements.Any(e => e.WordID == word.WordID))
            {
                Log.Warning("The peach machine has no round for " + word.WordID + ": it ends unscored");
                word.Attepts = MAX_ATTEMPTS;
            }
    }

    public IEnumerator SolveObject(InteractiveObject obj)
    {
        yield return SolveObjectBigMicNoBaloon(obj);
    }

    /// <summary>
    /// One attempt: the big microphone under the machine listens; the child's voice is played back with the
    /// character talking, then the answer is shown. A microphone error is no attempt (nothing played or shown);
    /// the third on a word ends it with nothing.
    /// </summary>
    public IEnumerator SolveObjectBigMicNoBaloon(InteractiveObject obj)
    {
        _mic = PlaceMic(Context.UI?.CreateWidget<Mic>());
        LessonRecognitionWait? attempt = null;
        yield return SpokenAttempt.Listen(Context.Recognizer, obj, _mic, w => attempt = w);
        if (_mic.Alive()) Destroy(_mic!.GameObject);
        _mic = null;
        if (Context.Fox is { SpeechBalloonIsShown: true } fox) yield return fox.HideSpeechBalloon();

        var word = LessonWordOf(obj);
        if (attempt!.MicrophoneError)
        {
            _lastRecognitionSuccess = false;
            ApplyRecognition(attempt, out _, out _, out _);
            if (obj.IsDone && word is { IsDone: false }) word.Attepts = MAX_ATTEMPTS;
            yield break;
        }
        if (word != null) word.Attepts++;
        if (attempt.Recording is { Samples: > 0 } recording) _lastRecordedAudioClip = MakeReplayClip(recording);
        ApplyRecognitionResultToObject(obj, attempt.Score, attempt.SpeechTime, out var success, out var points, out var stars, attempt.RecordingUrl);
        _lastRecognitionSuccess = success;
        yield return PlayPlayerPhrase();
        yield return StandartObjectFinished(obj, points, stars);
        SetScoreOnWord(obj.WordID, stars, points);
    }

    /// <summary>The lesson word a round plays: the first not done with the round's word id (the first not done at all without one).</summary>
    private InteractiveObject? LessonWordOf(InteractiveObject round)
        => _objects.FirstOrDefault(o => o.WordID == round.WordID && !o.IsDone) ?? UnDoneUniqueObjects.FirstOrDefault();

    private static Mic? PlaceMic(Mic? mic)
    {
        if (mic == null) return null;
        if (mic.GetComponent<MicPositioner>() is { } positioner) DestroyImmediate(positioner);
        if (mic.Transform is RectTransform rect) rect.AnchoredPosition = MicCanvasPosition;
        return mic;
    }

    /// <summary>The recording with the silence cut off both ends (a margin kept), as a new one-channel clip.</summary>
    public static AudioClip MakeReplayClip(AudioClip recording)
    {
        var samples = ReadMono(recording);
        var cut = LowPassFilter.ApplySimpleLowPassAndCut(samples) ?? [];
        var clip = AudioClip.Create(ReplayClipName, Math.Max(1, cut.Length), 1, recording.Frequency);
        if (cut.Length > 0) clip.SetData(cut, 0);
        return clip;
    }

    private static float[] ReadMono(AudioClip clip)
    {
        var samples = new float[clip.Samples * clip.Channels];
        clip.GetData(samples, 0);
        if (clip.Channels <= 1) return samples;
        var mono = new float[clip.Samples];
        for (var i = 0; i < mono.Length; i++) mono[i] = samples[i * clip.Channels];
        return mono;
    }

    /// <summary>
    /// The voiced span of a recording in samples: from the first sample whose magnitude reaches
    /// <see cref="VoicedLevel"/> (0 when none does) to the last one that does, searching back to the start (the
    /// sample count when none does).
    /// </summary>
    public static (int Start, int End) VoicedSpan(ReadOnlySpan<float> samples)
    {
        var start = 0;
        for (var i = 0; i < samples.Length; i++)
            if (MathF.Abs(samples[i]) >= VoicedLevel) { start = i; break; }
        var end = samples.Length;
        for (var j = samples.Length - 1; j >= start; j--)
            if (MathF.Abs(samples[j]) >= VoicedLevel) { end = j; break; }
        return (start, end);
    }

    /// <summary>The child's voice played back, whole, on the peach's channel, with the character talking over its voiced span.</summary>
    public IEnumerator PlayPlayerPhrase()
    {
        var clip = _lastRecordedAudioClip;
        if (clip == null)
        {
            Log.Warning("Last recorded clip is null");
            yield break;
        }
        var samples = ReadMono(clip);
        var (start, end) = VoicedSpan(samples);
        float f = clip.Frequency;
        _controller?.AnimatePhraseRepeat(start / f, end / f - start / f);
        IAudioChannel? channel = Context.Audio?.GetCustomChannel(AUDIO_CHANNEL_PEACH);
        channel ??= Context.Audio?.SoundChannelPool;
        if (channel == null) yield break;
        Playbacks++;
        var ended = false;
        channel.Play(clip, false, () => ended = true);
        // bounded: the clip's own length and a little more, should its end never be reported
        var bound = Time.RealtimeSinceStartup + clip.Length + 2f;
        while (!ended && Time.RealtimeSinceStartup < bound) yield return null;
    }

    /// <summary>The answer shown: points fly from the picture and the fox praises, or the machine fails and the fox encourages.</summary>
    public IEnumerator StandartObjectFinished(InteractiveObject obj, int points, int stars)
    {
        var success = GetSuccessOnWord(obj.WordID);
        if (success)
        {
            LessonSoundHelper.PlayObjectSuccessSound(obj);
            var from = PointsFrom(_controller?.LastClickedObject ?? obj);
            if (!obj.AnimatorComponent.Alive())
            {
                StartCoroutine(LessonVisualUtils.CreateResultAnimation(stars, from, points, true));
                yield return new WaitTime(1f);
            }
            else
            {
                var time = obj.GetWinAnimationTime();
                obj.PlayWinAnimation();
                StartCoroutine(LessonVisualUtils.CreateResultAnimation(stars, from, points, true));
                yield return new WaitTime(time);
            }
            StartCoroutine(ApplyDoneObjectBhv(obj, 0, true, true));
            Context.Fox?.SayStateDependentPhrase(SpeakingStep.SuccessPhrase, null);
            yield break;
        }
        var say = WaitFoxSay.CreateStateDependent(SpeakingStep.FailPhrase);
        _controller?.PlayFailAnimation(obj.IsDone);
        LessonSoundHelper.PlayObjectFailSound();
        yield return ApplyDoneObjectBhv(obj, 0.4f, false, true);
        yield return say;
    }

    private static Vector3 PointsFrom(InteractiveObject obj)
    {
        if (ObjectEffectController.Of(obj) is { } effects) return effects.TotalBounds.Center;
        return obj.SceneObject.Alive() ? obj.SceneObject!.Transform.Position : Vector3.Zero;
    }

    /// <summary>The idle hint points at the machine's microphone button, which is what the child has to tap.</summary>
    public override void ApplyHintPosition(InteractiveObject obj)
    {
        if (!_hint.Alive() || _hint!.Transform is not RectTransform rect) return;
        var canvas = Context.Screen?.MainCanvas;
        if (TutorialObject is { } button && button.Alive() && canvas != null && Camera.Main != null)
            rect.AnchoredPosition = canvas.WorldToCanvas(button.Transform.Position, Camera.Main) + _tutorialPointerCanvasSpaceOffset;
        else rect.AnchoredPosition = HintCanvasPosition;
    }

    protected override void LocalClear()
    {
        base.LocalClear();
        if (_tutorialRoutine is { IsRunning: true }) _tutorialRoutine.Stop();
        _tutorialRoutine = null;
        if (Context.Audio is { } audio && audio.GetCustomChannel(AUDIO_CHANNEL_PEACH) != null) audio.RemoveCustomChannel(AUDIO_CHANNEL_PEACH);
        if (_mic.Alive()) Destroy(_mic!.GameObject);
        _mic = null;
        _controller?.Clear();
    }
}

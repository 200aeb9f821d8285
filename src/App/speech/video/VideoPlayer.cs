/*
 * Drives one engine playback at a time through three states: Play moves to Loading, the engine's
 * Prepared callback moves to Playing, and an end, a failure, Stop or Reset moves back to Idle.
 * Ends go through EndPath and errors through FailurePath, and both raise OnVideoFinished once the
 * state is Idle. Update checks the load against its time limit and, while playing, turns the
 * playing time into line changes for the subtitle setter. Reset drops the subscribers of both
 * events, so a caller resets first, then subscribes, then plays.
 */
using Mirvo.Core.Audio;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core.Video;

/// <summary>
/// The run's video player (one per screen): plays a file address with the engine's <see cref="VideoPlayback"/>,
/// shows its picture on the given screen image, reports start and finish, and hands the subtitle line of the
/// current playing time to a setter.
/// </summary>
public class VideoPlayer : SceneSingleton<VideoPlayer>
{
    public enum State { Idle = 0, Playing = 1, Loading = 2 }

    /// <summary>The longest a video may take to open (real seconds) before it counts as failed.</summary>
    public const double LoadTimeout = 30;

    public delegate void VideoFinishHandler(bool isSuccess, string error);

    public event Action? OnVideoStarted;
    public event VideoFinishHandler? OnVideoFinished;

    private State _state = State.Idle;
    private VideoPlayback? _internalPlayer;
    private SubtitlesModel? _currentSubtitles;
    private Action<SubtitleModel?>? _subtitleSetter;
    private SubtitleModel? _currentSub;
    private bool _watching;
    private double _loadingSince;

    /// <summary>Where the picture shows (the cartoon's full-screen image); none: the picture is not shown.</summary>
    public RawImage? Screen { get; set; }

    public State CurrentState => _state;
    public VideoPlayback? InternalPlayer => _internalPlayer;

    protected override void OnAwake()
    {
        _internalPlayer = GameObject.GetComponent<VideoPlayback>() ?? GameObject.AddComponent<VideoPlayback>();
        _internalPlayer.PlayOnAwake = false;
        _internalPlayer.Volume = 1f;
        _internalPlayer.ErrorReceived += (_, message) => FailurePath(message);
        _internalPlayer.Finished += _ => EndPath();
        _internalPlayer.PlaybackStarted += _ => OnVideoStarted?.Invoke();
        _internalPlayer.Prepared += OnPrepared;
    }

    public void Play(string url, AudioSource? audioSource) => Play(url, null, null, Camera.Main, audioSource);
    public void Play(string url, Camera? renderCamera, AudioSource? audioSource) => Play(url, null, null, renderCamera, audioSource);
    public void Play(string url, SubtitlesModel? subtitles, Action<SubtitleModel?>? subtitleSetter, AudioSource? audioSource)
        => Play(url, subtitles, subtitleSetter, Camera.Main, audioSource);

    /// <summary>
    /// Playing refuses the call without raising an event, while a call during Loading goes through
    /// and replaces that load.
    /// </summary>
    public void Play(string url, SubtitlesModel? subtitles, Action<SubtitleModel?>? subtitleSetter, Camera? renderCamera, AudioSource? audioSource)
    {
        Log.Info("VideoPlayer Play " + url);
        if (_state == State.Playing)
        {
            Log.Error("VideoPlaying is currently playing! Stop or Reset before futher use!");
            return;
        }
        // A missing camera goes through FailurePath, so a caller waiting for OnVideoFinished gets
        // its answer.
        if (renderCamera == null)
        {
            const string noCamera = "VideoPlayer played without Camera!";
            Log.Error(noCamera);
            FailurePath(noCamera);
            return;
        }
        if (subtitles != null && subtitleSetter == null)
        {
            Log.Warning("VideoPlayer player with Subtitles but without Subtitle Setter! Disabling subtitles!");
            subtitles = null;
        }
        // Subtitles and state are set before the engine starts, because OnPrepared reads both and
        // ignores a call in any state but Loading.
        _currentSubtitles = subtitles;
        _subtitleSetter = subtitleSetter;
        _state = State.Loading;
        _loadingSince = Time.RealtimeSinceStartupPrecise;
        var player = _internalPlayer!;
        player.Stop();
        player.Url = url;
        player.TargetAudioSource = audioSource;
        player.Play();
    }

    private void OnPrepared(VideoPlayback player)
    {
        if (_state != State.Loading) return; // a reset came between
        Log.Info("Audio track coount = 1");
        _state = State.Playing;
        if (_currentSubtitles != null)
        {
            // The empty model has no text and a Duration of 0, so
            // VideoPlaybackController.SetSubtitles blanks the text and returns. Null would leave
            // old text standing, since that setter returns on null at once.
            _subtitleSetter?.Invoke(new SubtitleModel());
            _currentSub = null;
            _watching = true;
        }
        if (Screen.Alive()) Screen!.Texture = player.Texture;
    }

    /// <summary>The subtitle watch: hands over the line of the playing time whenever it changes.</summary>
    protected override void Update()
    {
        // A load begun at 100.0 s fails on the first frame after 130.0 s. The engine stops before
        // the failure is reported, so a new play begun by a handler is not stopped by this branch.
        if (_state == State.Loading && Time.RealtimeSinceStartupPrecise - _loadingSince > LoadTimeout)
        {
            _internalPlayer?.Stop();
            FailurePath("the video did not open in " + LoadTimeout + " s");
            return;
        }
        if (!_watching) return;
        // Stop(false) and Reset(false) go to Idle without touching _watching, so the watch turns
        // itself off here on a later frame.
        if (_state != State.Playing || _currentSubtitles == null)
        {
            _watching = false;
            return;
        }
        // Both bounds are strict: a line from 2.0 to 4.5 s is found at 2.1 but not at exactly 2.0
        // or 4.5, where the result is null unless another line covers that time.
        var line = _currentSubtitles.GetActualSub((float)(_internalPlayer?.Time ?? 0));
        // Comparing references calls the setter once per change, not once per frame; a repeated
        // call would restart the colouring of the same line.
        if (ReferenceEquals(line, _currentSub)) return;
        _currentSub = line;
        _subtitleSetter?.Invoke(line);
    }

    /// <summary>
    /// Acts in Playing alone; a video still Loading is left to go on, and Reset is the call that
    /// ends it. With the callback, the stop is reported as a success, like a natural end.
    /// </summary>
    public void Stop(bool invokeStopCallback)
    {
        if (_state != State.Playing)
        {
            Log.Error("VideoPlayer is already idle!");
            return;
        }
        if (invokeStopCallback) EndPath();
        else _state = State.Idle;
        _internalPlayer?.Stop();
    }

    public void Reset(bool invokeStopCallback)
    {
        // Taken before FailurePath sets Idle, so the engine is still stopped below. Loading counts
        // as playing here.
        var playing = _state != State.Idle;
        if (invokeStopCallback && playing) FailurePath("External Reset command received!");
        OnVideoStarted = null;
        OnVideoFinished = null;
        if (playing)
        {
            _state = State.Idle;
            _internalPlayer?.Stop();
        }
    }

    private void FailurePath(string text)
    {
        _state = State.Idle;
        _watching = false;
        OnVideoFinished?.Invoke(false, text);
    }

    private void EndPath()
    {
        _state = State.Idle;
        _watching = false;
        OnVideoFinished?.Invoke(true, "");
    }
}

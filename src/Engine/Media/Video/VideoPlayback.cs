namespace Sprouta.Engine;

/// <summary>Which clock moves a playing video on.</summary>
public enum VideoClock
{
    /// <summary>The play position of its sound, while the sound plays (picture follows what is heard).</summary>
    Audio,
    /// <summary>The frames' real time.</summary>
    Frames,
}

/// <summary>
/// Plays a video file on its object: the picture in <see cref="Texture"/>, the sound through an audio
/// source (<see cref="TargetAudioSource"/>, or one of its own on the same object). Decoding is the run's
/// <see cref="IVideoBackend"/> service, or the clock-driven one when the program set none. It reports
/// <see cref="Prepared"/>, <see cref="PlaybackStarted"/>, <see cref="Finished"/> and <see cref="ErrorReceived"/>
/// from its frame update; a failing backend raises the error and never throws out of the frame loop.
/// </summary>
public sealed class VideoPlayback : Behaviour
{
    private IVideoSource? _source;
    private bool _playWanted;
    private bool _started;
    private double _time;
    private AudioSource? _ownAudio;
    private AudioSource? _audio;

    /// <summary>The file address (a path or "file://" and a path).</summary>
    public string? Url { get; set; }
    /// <summary>Where the sound goes; none: a source of its own on this object.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public AudioSource? TargetAudioSource { get; set; }
    public bool PlayOnAwake { get; set; }
    public float Volume { get; set; } = 1f;

    public event Action<VideoPlayback>? Prepared;
    public event Action<VideoPlayback>? PlaybackStarted;
    public event Action<VideoPlayback>? Finished;
    public event Action<VideoPlayback, string>? ErrorReceived;

    public bool IsPrepared { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>The picture, made when prepared at the video's size.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public Texture? Texture { get; private set; }
    /// <summary>Play position in seconds.</summary>
    public double Time => _time;
    /// <summary>Seconds from the start up to which picture and sound are decoded (0 before the video opens; see <see cref="IVideoSource.Decoded"/>).</summary>
    public double Decoded => _source?.Decoded ?? 0;
    /// <summary>Length in seconds, once prepared.</summary>
    public double Length => _source?.Info?.Length ?? 0;
    public int Width => _source?.Info?.Width ?? 0;
    public int Height => _source?.Info?.Height ?? 0;
    /// <summary>The clock that moved the video on in the last frame.</summary>
    public VideoClock Clock { get; private set; } = VideoClock.Frames;
    public string? LastError { get; private set; }

    protected internal override void Start()
    {
        if (PlayOnAwake && !string.IsNullOrEmpty(Url)) Play();
    }

    /// <summary>Opens the video and gets it ready; <see cref="Prepared"/> follows in a frame update.</summary>
    public void Prepare()
    {
        if (_source != null) return;
        LastError = null;
        if (string.IsNullOrWhiteSpace(Url))
        {
            Fail("no video address was given");
            return;
        }
        try
        {
            var backend = EngineHost.Current?.Services.Find<IVideoBackend>() ?? new ClockVideoBackend();
            _source = backend.Open(Url);
        }
        catch (Exception e)
        {
            Fail(e.Message);
        }
    }

    /// <summary>Plays from the start (preparing first when needed), or goes on after a pause.</summary>
    public void Play()
    {
        if (IsPaused)
        {
            IsPaused = false;
            IsPlaying = true;
            _audio?.UnPause();
            return;
        }
        _playWanted = true;
        Prepare();
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPaused = true;
        IsPlaying = false;
        _audio?.Pause();
    }

    /// <summary>Ends playback and lets the video go; a later <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        _playWanted = false;
        IsPlaying = IsPaused = IsPrepared = _started = false;
        _time = 0;
        if (_audio != null && _audio.IsAlive && _source?.Audio != null && _audio.Clip == _source.Audio)
        {
            _audio.Stop();
            _audio.Clip = null;
        }
        _audio = null;
        var s = _source;
        _source = null;
        try { s?.Dispose(); }
        catch (Exception e) { Log.Warning($"Video '{Url}' did not close cleanly: {e.Message}"); }
    }

    protected internal override void Update()
    {
        if (_source == null) return;
        try { Tick(FrameDelta()); }
        catch (Exception e) { Fail(e.Message); }
    }

    private static double FrameDelta() => Sprouta.Engine.Time.UnscaledDeltaTime;

    /// <summary>One frame of playback: preparation, the clock, the picture, the end.</summary>
    internal void Tick(double delta)
    {
        var s = _source!;
        if (s.State == VideoSourceState.Failed)
        {
            Fail(s.Error ?? "the video cannot be played");
            return;
        }
        if (s.State != VideoSourceState.Ready) return;
        if (!IsPrepared)
        {
            var info = s.Info!;
            if (Texture == null || Texture.Width != info.Width || Texture.Height != info.Height)
            {
                Texture = new Texture(info.Width, info.Height, name: "video");
                // opaque black until the first picture arrives
                var px = Texture.Pixels;
                for (var i = 3; i < px.Length; i += 4) px[i] = 255;
            }
            IsPrepared = true;
            s.UpdateFrame(0, Texture);
            Prepared?.Invoke(this);
            if (_source != s) return; // a handler stopped it
        }
        if (_playWanted && !_started) BeginPlay(s);
        if (!IsPlaying) return;

        if (_audio != null && s.Audio != null && _audio.IsPlaying && _audio.Clip == s.Audio)
        {
            _time = Math.Max(_time, _audio.Time);
            Clock = VideoClock.Audio;
        }
        else
        {
            _time += delta;
            Clock = VideoClock.Frames;
        }
        s.UpdateFrame(_time, Texture!);
        var length = s.Info!.Length;
        var ended = length > 0 ? _time >= length : s.PictureEnded && Clock == VideoClock.Frames;
        if (ended)
        {
            _time = length > 0 ? length : _time;
            IsPlaying = false;
            _playWanted = false;
            Finished?.Invoke(this);
        }
    }

    private void BeginPlay(IVideoSource s)
    {
        _started = true;
        IsPlaying = true;
        _time = 0;
        if (s.Audio != null)
        {
            _audio = TargetAudioSource;
            if (_audio == null || !_audio.IsAlive)
            {
                if (_ownAudio == null || !_ownAudio.IsAlive)
                {
                    _ownAudio = GameObject.AddComponent<AudioSource>();
                    _ownAudio.PlayOnAwake = false;
                }
                _audio = _ownAudio;
            }
            _audio.Clip = s.Audio;
            _audio.Loop = false;
            _audio.Volume = Volume;
            _audio.Play();
        }
        PlaybackStarted?.Invoke(this);
    }

    private void Fail(string message)
    {
        Stop();
        LastError = message;
        Log.Warning($"Video '{Url}': {message}");
        ErrorReceived?.Invoke(this, message);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        if (Texture != null) Destroy(Texture);
    }
}

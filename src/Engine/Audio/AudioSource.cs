namespace Sprouta.Engine;

/// <summary>
/// Plays an <see cref="AudioClip"/> through the engine's mixer: its own clip (looped or not, with a
/// start delay) and any number of one-shots on top. Play positions move as the audio output consumes
/// the mix; with no sound device they follow the clock.
/// </summary>
public class AudioSource : Behaviour
{
    private float _volume = 1f;
    private AudioVoice? _main;
    private readonly List<AudioVoice> _oneShots = new();
    private bool _paused;
    private AudioClip? _clip;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            _main = null;
            _paused = false;
        }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public const float MinPitch = 0.05f, MaxPitch = 4f;
    private float _pitch = 1f;

    /// <summary>Playback speed: the clip is resampled, so 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
    }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Kept for authored data; the mixer has no reverb.</summary>
    public float ReverbZoneMix { get; set; } = 1f;
    /// <summary>The mixer group the source plays through; set by code (not stored in template files).</summary>
    [Newtonsoft.Json.JsonIgnore]
    public AudioMixerGroup? OutputMixerGroup { get; set; }

    /// <summary>True while the clip or a one-shot plays, also while a scheduled start is still pending; false when paused.</summary>
    public bool IsPlaying => !_paused && (_main != null || _oneShots.Count > 0);

    /// <summary>The clip's play position in seconds.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public float Time
    {
        get => _main == null || _clip == null ? 0f : (float)(_main.Position / _clip.Frequency);
        set
        {
            if (_main != null && _clip != null)
                _main.Position = Math.Clamp(value * (double)_clip.Frequency, 0, Math.Max(0, _clip.Samples - 1));
        }
    }

    /// <summary>The clip's play position in clip frames.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public int TimeSamples
    {
        get => _main == null ? 0 : (int)_main.Position;
        set
        {
            if (_main != null && _clip != null) _main.Position = Math.Clamp(value, 0, Math.Max(0, _clip.Samples - 1));
        }
    }

    protected internal override void OnEnable()
    {
        AudioSystem.Current?.Add(this);
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioSystem.Find()?.Remove(this);
    }

    public void Play() => Start(0);

    /// <summary>Starts the clip after <paramref name="delay"/> seconds of output time.</summary>
    public void PlayDelayed(float delay) =>
        Start((long)Math.Round(Math.Max(0, delay) * AudioSystem.CurrentSampleRate));

    /// <summary>Starts the clip after <paramref name="delaySamples"/> frames at the output's sample rate.</summary>
    public void PlayScheduled(long delaySamples) => Start(delaySamples);

    /// <summary>Plays a clip once over whatever the source plays; <see cref="Stop"/> ends it too.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !clip.IsAlive) return;
        if (!Register()) return;
        _oneShots.Add(new AudioVoice(clip, Math.Max(0f, volumeScale), 0));
    }

    public void Pause() { if (_main != null || _oneShots.Count > 0) _paused = true; }

    public void UnPause() => _paused = false;

    public void Stop()
    {
        _main = null;
        _oneShots.Clear();
        _paused = false;
    }

    private void Start(long delay)
    {
        if (_clip == null || !_clip.IsAlive) return;
        if (!Register()) return;
        _main = new AudioVoice(_clip, 1f, delay);
        _paused = false;
    }

    private bool Register()
    {
        if (IsDestroyed || !IsActiveAndEnabled && Awoken) return false;
        AudioSystem.Current?.Add(this);
        return true;
    }

    private OutputLevelMeter _level;

    /// <summary>
    /// The loudness of what the source played in the last frame: the RMS of its output after volume and
    /// mute, 0 when silent (a mouth that follows a voice reads this).
    /// </summary>
    [Newtonsoft.Json.JsonIgnore]
    public float OutputLevel => _level.Level;

    /// <summary>Closes the frame's level window (called by the mixer once a frame, after mixing).</summary>
    internal void EndLevelFrame() => _level.EndFrame(IsPlaying);

    internal float Gain => Mute ? 0f : _volume * (OutputMixerGroup?.EffectiveGain ?? 1f);

    /// <summary>Moves every voice on by the given output frames; sound goes to <paramref name="stereo"/> when given.</summary>
    internal void Mix(Span<float> stereo, int frames, int outputRate, bool audible)
    {
        if (_paused) return;
        var gain = Gain;
        if (_main != null)
        {
            var step = (double)_main.Clip.Frequency / outputRate * _pitch;
            if (audible && gain > 0f) _main.Render(stereo, step, Loop, gain);
            else _main.Advance(frames, step, Loop);
            _level.Add(_main, gain);
            if (_main.Ended) _main = null;
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            var step = (double)v.Clip.Frequency / outputRate * _pitch;
            var g = gain * v.VolumeScale;
            if (audible && g > 0f) v.Render(stereo, step, false, g);
            else v.Advance(frames, step, false);
            _level.Add(v, g);
            if (v.Ended) _oneShots.RemoveAt(i);
        }
    }
}

using System.Collections;
using System.Globalization;
using Sprouta.Engine;

namespace Mirvo.Core.Audio;

/// <summary>One sound channel: an engine audio source on its own scene object.</summary>
public class AudioChannel : Behaviour, IAudioChannel
{
    protected const string ClipMissing = "AudioClip was not found! Track name is 'Null or Empty' or audio clip is null";

    protected float _targetVolume;
    protected Coroutine? _condition;
    protected string _lastPlaedClipName = "";
    private Action? _pendingCallback;
    private int _playToken;

    public AudioSource? Source { get; protected set; }

    private event Action<AudioClip?>? FinishPlaying;

    public virtual event Action<AudioClip?>? OnAudioClipFinishPlaying
    {
        add => FinishPlaying += value;
        remove => FinishPlaying -= value;
    }

    public virtual bool Mute
    {
        get => Source.Alive() && Source!.Mute;
        set { if (Source.Alive()) Source!.Mute = value; }
    }

    public virtual float Volume
    {
        get => _targetVolume;
        set
        {
            _targetVolume = value;
            if (Source.Alive()) Source!.Volume = value;
        }
    }

    /// <summary>A channel on a new scene object under <paramref name="parent"/>.</summary>
    public static AudioChannel Create(string name, Transform? parent, float volume, bool enabled) =>
        Build<AudioChannel>(name, parent, volume, enabled, reverbZoneMixOff: true);

    public static void Destroy(AudioChannel? channel)
    {
        if (channel.Alive()) EngineObject.Destroy(channel!.GameObject);
    }

    protected static T Build<T>(string name, Transform? parent, float volume, bool enabled, bool reverbZoneMixOff) where T : AudioChannel
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = false;
        source.Mute = !enabled;
        source.Volume = volume;
        if (reverbZoneMixOff) source.ReverbZoneMix = 0f;
        var channel = go.AddComponent<T>();
        channel.Source = source;
        channel._targetVolume = volume;
        return channel;
    }

    /// <summary>Plays the clip as a one-shot over whatever the source plays; calls back when its length has passed.</summary>
    public virtual void Play(AudioClip? clip, bool loop, Action? callback)
    {
        if (clip != null)
        {
            _lastPlaedClipName = clip.Name;
            Source?.PlayOneShot(clip);
        }
        else Log.Warning(ClipMissing);
        var length = clip?.Length ?? 0f;
        Track(new WaitForSeconds(length), callback, () => Finish(clip, loop, callback, () => Play(clip, true, callback)));
    }

    public virtual void Stop()
    {
        if (!Source.Alive()) return;
        StopPending();
        Source!.Stop();
    }

    public virtual void SetMixer(AudioMixer? mixer, string group)
    {
        if (!Source.Alive() || mixer == null) return;
        var groups = mixer.FindMatchingGroups(group);
        if (groups.Length > 0) Source!.OutputMixerGroup = groups[0];
    }

    public override string ToString()
    {
        if (!Source.Alive() || !Source!.IsPlaying) return "Not playing";
        var name = Source.Clip != null && !string.IsNullOrEmpty(Source.Clip.Name) ? Source.Clip.Name : _lastPlaedClipName;
        return "Playing: \"" + name + "\", with volume: " + _targetVolume.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The number the next <see cref="Track"/> call gives its play.</summary>
    protected int NextPlay => _playToken + 1;

    /// <summary>True while <paramref name="play"/> is the last play and has not been stopped.</summary>
    protected bool IsCurrentPlay(int play) => play == _playToken;

    /// <summary>Runs an end-of-clip routine on the shared runner and remembers it as the pending wait of the last play.</summary>
    protected void Track(object wait, Action? callback, Action onEnd)
    {
        var token = ++_playToken;
        _pendingCallback = callback;
        _condition = World.Current.Routines.Start(WaitThen(wait, () =>
        {
            if (token == _playToken)
            {
                _condition = null;
                _pendingCallback = null;
            }
            onEnd();
        }));
    }

    /// <summary>
    /// Ends the pending wait of the last play. Its completion action still runs once, so that whoever
    /// waits on the sound (a lesson's wait instruction) is released instead of waiting for ever;
    /// the clip is not repeated.
    /// </summary>
    protected void StopPending()
    {
        var routine = _condition;
        var callback = _pendingCallback;
        _condition = null;
        _pendingCallback = null;
        _playToken++;
        routine?.Stop();
        Invoke(callback, "stopped sound");
    }

    /// <summary>What happens when a played clip has ended: repeat when looping, call back, raise the event.</summary>
    protected void Finish(AudioClip? clip, bool loop, Action? callback, Action repeat)
    {
        if (loop) repeat();
        Invoke(callback, "sound callback");
        RaiseFinished(clip);
    }

    protected void RaiseFinished(AudioClip? clip)
    {
        try { FinishPlaying?.Invoke(clip); }
        catch (Exception e) { Log.Exception(e, "OnAudioClipFinishPlaying"); }
    }

    protected static void Invoke(Action? action, string what)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e, what); }
    }

    protected static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>A channel that goes away releases whoever waits on its last sound, as <see cref="Stop()"/> does.</summary>
    protected override void OnDestroy() => StopPending();
}

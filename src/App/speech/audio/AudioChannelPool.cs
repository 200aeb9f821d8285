/*
 * Spreads sound effects over a set of channels made in the constructor, so that several can sound
 * at once. Play hands a clip to the first channel that is alive and idle; Stop silences the whole
 * set or one channel holding a given clip. Destroyed channels stay in the list and are passed over
 * by both.
 */
using System.Text;
using Sprouta.Engine;

namespace Mirvo.Core.Audio;

/// <summary>A fixed set of single channels for sound effects; a clip goes to the first free one.</summary>
public class AudioChannelPool : IAudioChannel
{
    private readonly List<SingleAudioChannel> _channels = new();

    /// <summary>Never raised by the pool itself; each channel raises its own.</summary>
    public event Action<AudioClip?>? OnAudioClipFinishPlaying { add { } remove { } }

    public AudioChannelPool(byte size, string name, Transform? parent, float volume, bool sfxEnabled)
    {
        for (var i = 0; i < size; i++)
            _channels.Add(SingleAudioChannel.CreateSingle(name + "-" + i, parent, volume, sfxEnabled));
    }

    public IReadOnlyList<SingleAudioChannel> Channels => _channels;

    public bool Mute
    {
        // The first channel speaks for the set, since the setter writes the same value to each; an
        // empty pool reads as not muted.
        get => _channels.Count > 0 && _channels[0].Mute;
        set { foreach (var c in _channels) c.Mute = value; }
    }

    public float Volume
    {
        get => _channels.Count > 0 ? _channels[0].Volume : 0f;
        set { foreach (var c in _channels) c.Volume = value; }
    }

    public void Play(AudioClip? clip, bool loop, Action? callback)
    {
        foreach (var channel in _channels)
        {
            if (!channel.Alive() || channel.IsSourcePlaying()) continue;
            channel.Play(clip, loop, callback);
            return;
        }
        Log.Error("Unable to resolve free Single Audio Source! Consider increase pool size!");
        // The clip is dropped, yet the callback still runs, at once, so whoever waits for the
        // sound's end is not left waiting.
        callback?.Invoke();
    }

    public void Stop()
    {
        foreach (var channel in _channels)
            if (channel.Alive()) channel.Stop();
    }

    public void Stop(AudioClip? clip)
    {
        if (clip == null) return;
        // Stops the first match only: if two channels hold this clip, the second keeps playing.
        foreach (var channel in _channels)
            if (channel.Alive() && channel.Source.Alive() && channel.Source!.Clip == clip)
            {
                channel.Stop();
                return;
            }
    }

    public override string ToString()
    {
        var sb = new StringBuilder("<b>AudioChannelPool:</b>\n\nPool channels:");
        foreach (var channel in _channels)
            sb.Append('\n').Append(channel.Alive() ? channel.GameObject.Name : "(destroyed)").Append(": ").Append(channel);
        return sb.ToString();
    }
}

/*
 * Owns the application's sound channels and builds them as children of its own transform. Init
 * must run before the pool, music and voice properties hold anything; until then they are null and
 * IsInitialized is false. Custom channels live apart from these in a dictionary and stay there
 * until RemoveCustomChannel takes them out by name.
 */
using System.Text;
using Sprouta.Engine;

namespace Mirvo.Core.Audio;

/// <summary>
/// The application's audio service on the root object: eight pooled sound-effect channels, the
/// mascot's voice channel, the music channel and any named channels lessons create.
/// </summary>
public class AudioManager : Behaviour, IInterfaceSounds
{
    /// <summary>
    /// Eight effects can overlap; a ninth started meanwhile is not played.
    /// </summary>
    public const int PoolSize = 8;
    private readonly Dictionary<string, AudioChannel> _customChannels = new(StringComparer.Ordinal);

    public AudioChannelPool? SoundChannelPool { get; private set; }
    public AudioChannel? VoiceChannel { get; private set; }
    public MusicChannel? MusicChannel { get; private set; }

    /// <summary>An interface sound of the root object's windows and buttons, through the application's sound player.</summary>
    public void PlayInterfaceSound(string path) => Mirvo.Sprouta.AudioServices.Player.PlaySound(path, false, null);

    /// <summary>True once <see cref="Init"/> has made the standard channels.</summary>
    public bool IsInitialized => SoundChannelPool != null;

    /// <summary>
    /// Meant for one call per instance: a second would build another set of channels beside the
    /// first. The voice channel takes no setting and starts unmuted at volume 1. The fade times set
    /// the speed of the music's fades: volume 0.5 with a fade-in of 2 rises by 0.25 a second.
    /// </summary>
    public void Init(float sfxVolume, bool sfxEnabled, float musicVolume, bool musicEnabled, float fadeinTime, float fadeoutTime)
    {
        SoundChannelPool = new AudioChannelPool(PoolSize, "pool", Transform, sfxVolume, sfxEnabled);
        MusicChannel = MusicChannel.Create("music_channel", Transform, musicVolume, fadeinTime, fadeoutTime, musicEnabled);
        VoiceChannel = AudioChannel.Create("voice_channel", Transform, 1f, true);
    }

    public AudioChannel? CreateCustomChannel(string channelName, float volume, bool enabled)
    {
        // Names are compared ordinally, so "Rain" and "rain" are two channels. A taken name
        // returns null and leaves the existing channel as it was.
        if (_customChannels.ContainsKey(channelName))
        {
            Log.Error("AudioChannel with this name already exists. Can't create AudioChannel");
            return null;
        }
        var channel = AudioChannel.Create(channelName, Transform, volume, enabled);
        _customChannels[channelName] = channel;
        return channel;
    }

    public AudioChannel? GetCustomChannel(string channelName) =>
        _customChannels.TryGetValue(channelName, out var c) ? c : null;

    public void RemoveCustomChannel(string channelName)
    {
        if (!_customChannels.Remove(channelName, out var channel))
        {
            Log.Error("AudioChannel with this name does not exists");
            return;
        }
        // Stopping runs the callback of a sound still pending, which releases its waiter before
        // the object is destroyed. The entry is already gone by then, so that callback may create
        // a channel of the same name.
        channel.Stop();
        AudioChannel.Destroy(channel);
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("<b>Selected:</b> AudioManager\n\n");
        sb.Append("Default channels:\n");
        sb.Append("MusicChannel: ").Append(MusicChannel?.ToString() ?? "Not playing").Append('\n');
        sb.Append("VoiceChannel: ").Append(VoiceChannel?.ToString() ?? "Not playing").Append('\n');
        sb.Append('\n');
        sb.Append(SoundChannelPool?.ToString() ?? "").Append('\n');
        sb.Append('\n');
        sb.Append("Custom channels:");
        foreach (var (name, channel) in _customChannels)
            sb.Append('\n').Append(name).Append(": ").Append(channel);
        return sb.ToString();
    }
}

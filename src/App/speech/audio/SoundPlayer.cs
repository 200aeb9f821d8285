using Mirvo.Core.Audio;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Plays sound effects on the sound pool: clips, and built-in sounds by their path under "Sounds/".</summary>
public class SoundPlayer
{
    /// <summary>Where a sound comes from.</summary>
    public enum AudioType
    {
        DOWNLOADED_OBJECT_SOUND = 0,
        DOWNLOADED_OBJECT_FOX_PHRASE = 1,
        RESOURCES_SOUND = 2,
    }

    public const string SoundsFolder = "Sounds/";

    public SoundPlayer() { }

    public void PlaySound(AudioClip? clip, bool loop, Action? callback)
    {
        if (clip == null)
        {
            Log.Error("PlaySound with null argument");
            return;
        }
        AudioServices.Manager?.SoundChannelPool?.Play(clip, loop, callback);
    }

    /// <summary>Plays the built-in sound at "Sounds/" + <paramref name="soundpath"/>; the clip, or none when there is no such sound.</summary>
    public AudioClip? PlaySound(string soundpath, bool loop, Action? callback)
    {
        var clip = LoadSound(soundpath);
        if (clip == null) return null;
        AudioServices.Manager?.SoundChannelPool?.Play(clip, loop, callback);
        return clip;
    }

    public AudioClip? LoadSound(string relativePath)
    {
        AudioClip? clip = null;
        if (!string.IsNullOrEmpty(relativePath))
            clip = Resources.Load<AudioClip>(SoundsFolder + relativePath);
        if (clip == null) Log.Error(string.Format("Sound '{0}' not founded", relativePath));
        return clip;
    }

    public void StopSound(AudioClip? clip)
    {
        if (clip != null) AudioServices.Manager?.SoundChannelPool?.Stop(clip);
    }
}

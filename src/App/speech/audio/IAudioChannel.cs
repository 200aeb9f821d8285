using Sprouta.Engine;

namespace Mirvo.Core.Audio;

/// <summary>Something that plays clips: one channel or the pool of sound-effect channels.</summary>
public interface IAudioChannel
{
    event Action<AudioClip?>? OnAudioClipFinishPlaying;
    bool Mute { get; set; }
    float Volume { get; set; }
    void Play(AudioClip? clip, bool loop, Action? callback);
    void Stop();
}

using Mirvo.Core.Audio;
using Sprouta.Engine;

namespace Mirvo.Tests;

/// <summary>An initialised audio manager on a plain object and clips registered by path.</summary>
public sealed partial class AppTestBed
{
    private AudioManager? _audio;

    /// <summary>The audio manager of <see cref="WithAudio"/>.</summary>
    public AudioManager Audio => _audio ?? throw new InvalidOperationException("No audio manager: call WithAudio() first");

    /// <summary>An audio manager on the object "root", initialised with these music volume and fade times.</summary>
    public AppTestBed WithAudio(float musicVolume = 1f, float fade = 1f)
    {
        var go = new GameObject("root");
        _audio = go.AddComponent<AudioManager>();
        _audio.Init(0.75f, true, musicVolume, true, fade, fade);
        return this;
    }

    /// <summary>A silent clip of the given length at 48 kHz.</summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)Math.Round(seconds * 48000), 1, 48000);

    /// <summary>A silent clip registered in the run's resources under the path.</summary>
    public AudioClip RegisterClip(string path, float seconds)
    {
        var clip = Clip(path.Split('/').Last(), seconds);
        Resources.Register(path, () => clip);
        return clip;
    }
}

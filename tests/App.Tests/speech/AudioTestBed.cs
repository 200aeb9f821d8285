/*
 * Sets up an engine host, a log sink and an audio manager for one test and takes them down again.
 * Resources, the playlist manager and the log's sinks are static and outlive an instance, so they
 * are reset or detached here. Callers must dispose it, or the sink stays attached for later tests.
 */
using Mirvo.Core.Audio;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Speech;

/// <summary>A headless host at 60 frames a second with an initialised audio manager and clips registered by path.</summary>
public sealed class AudioTestBed : IDisposable
{
    public EngineHost Host { get; } = EngineHost.CreateHeadless();
    public MemoryLogSink Log { get; } = new();
    public AudioManager Manager { get; }

    public AudioTestBed(float musicVolume = 1f, float fade = 1f)
    {
        Resources.ResetForTests();
        MusicPlaylistManager.Reset();
        // The property Log hides the engine's class of that name, hence the full name from global.
        global::Sprouta.Engine.Log.AddSink(Log);
        var go = new GameObject("root");
        Manager = go.AddComponent<AudioManager>();
        Manager.Init(0.75f, true, musicVolume, true, fade, fade);
    }

    /// <summary>A silent clip of the given length at 48 kHz.</summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)Math.Round(seconds * 48000), 1, 48000);

    public AudioClip Register(string path, float seconds)
    {
        var clip = Clip(path.Split('/').Last(), seconds);
        Resources.Register(path, () => clip);
        return clip;
    }

    public bool Logged(string text) => Log.Entries.Any(e => e.Message == text);

    public int CountLogged(string text) => Log.Entries.Count(e => e.Message == text);

    public void Dispose()
    {
        // Removed first, so messages from the rest of the teardown are not recorded.
        global::Sprouta.Engine.Log.RemoveSink(Log);
        MusicPlaylistManager.Reset();
        Host.Dispose();
        Resources.ResetForTests();
    }
}

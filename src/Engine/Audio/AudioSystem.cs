namespace Sprouta.Engine;

/// <summary>
/// The engine's one mixer: every frame it hands the output the mix of all playing sources, which moves
/// their play positions on. Added to the host when the first source wakes.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IAudioRenderer, IDisposable
{
    private readonly List<AudioSource> _sources = new();
    private IAudioOutput? _output;

    public int Order => 100;

    /// <summary>The output in use; the running host's platform gives it on first use.</summary>
    public IAudioOutput Output => _output ??= AudioOutput.Create(EngineHost.Ambient.Platform);

    public int SampleRate => Output.SampleRate;

    /// <summary>The running host's audio system, added when missing; none without a host.</summary>
    public static AudioSystem? Current => EngineHost.Current == null ? null : EngineHost.GetSystem<AudioSystem>();

    internal static AudioSystem? Find() => EngineHost.Current?.FindSystem<AudioSystem>();

    internal static int CurrentSampleRate => Current?.SampleRate ?? 48000;

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    public void PreDraw()
    {
        _sources.RemoveAll(s => !s.IsAlive);
        Output.Pump(this, Time.UnscaledDeltaTime);
        foreach (var s in _sources) s.EndLevelFrame();
    }

    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        var rate = SampleRate;
        using var sources = new ListSnapshot<AudioSource>(_sources);
        foreach (var s in sources)
            if (s.IsAlive) s.Mix(stereo, stereo.Length / 2, rate, audible: true);
        for (var i = 0; i < stereo.Length; i++)
            stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    public void Advance(int frames)
    {
        var rate = SampleRate;
        using var sources = new ListSnapshot<AudioSource>(_sources);
        foreach (var s in sources)
            if (s.IsAlive) s.Mix(Span<float>.Empty, frames, rate, audible: false);
    }

    public void Dispose()
    {
        _output?.Dispose();
        _output = null;
        _sources.Clear();
    }
}

namespace Sprouta.Engine;

/// <summary>Produces the mix: sound into a buffer, or just the passing of play time.</summary>
public interface IAudioRenderer
{
    /// <summary>Mixes <c>stereo.Length / 2</c> frames of every playing source into the interleaved stereo buffer (cleared first).</summary>
    void Render(Span<float> stereo);
    /// <summary>Moves every playing source on by that many frames without producing sound.</summary>
    void Advance(int frames);
}

/// <summary>Where the mix goes: a sound device, or nowhere.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Frames per second of the mix.</summary>
    int SampleRate { get; }
    /// <summary>True when nothing is heard (no device).</summary>
    bool IsSilent { get; }
    /// <summary>Called once per frame: pulls as much of the mix from <paramref name="renderer"/> as the output takes now.</summary>
    void Pump(IAudioRenderer renderer, double realDeltaSeconds);
}

/// <summary>No sound device: play positions follow the frame's real time, sample by sample, and nothing is heard.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private double _carry;

    public NullAudioOutput(int sampleRate = 48000) { SampleRate = sampleRate; }

    public int SampleRate { get; }
    public bool IsSilent => true;

    public void Pump(IAudioRenderer renderer, double realDeltaSeconds)
    {
        if (realDeltaSeconds <= 0) return;
        var exact = realDeltaSeconds * SampleRate + _carry;
        var frames = (int)Math.Floor(exact + 1e-9);
        _carry = exact - frames;
        if (frames > 0) renderer.Advance(frames);
    }

    public void Dispose() { }
}

/// <summary>Chooses the audio output: the platform's (<see cref="IPlatform.CreateAudioOutput"/>), else no sound.</summary>
public static class AudioOutput
{
    internal static IAudioOutput Create(IPlatform platform)
    {
        try
        {
            return platform.CreateAudioOutput() ?? new NullAudioOutput();
        }
        catch (Exception e)
        {
            Log.Warning($"No sound device ({e.Message}); playing silently");
            return new NullAudioOutput();
        }
    }
}

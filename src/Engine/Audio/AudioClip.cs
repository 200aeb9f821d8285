namespace Sprouta.Engine;

/// <summary>
/// Decoded sound held in memory as interleaved float samples in [-1, 1].
/// <see cref="Samples"/> counts frames (one sample per channel), as sample positions do everywhere.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private float[] _data;
    private Task? _filling;

    private AudioClip(string name, int samples, int channels, int frequency)
    {
        if (samples < 0) throw new ArgumentOutOfRangeException(nameof(samples));
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        _data = new float[(long)samples * channels];
    }

    /// <summary>Frames per channel.</summary>
    public int Samples { get; }
    public int Channels { get; }
    public int Frequency { get; }
    public float Length => (float)Samples / Frequency;

    /// <summary>A silent clip of <paramref name="samples"/> frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int samples, int channels, int frequency) =>
        new(name, samples, channels, frequency);

    /// <summary>A clip holding the given interleaved samples.</summary>
    public static AudioClip FromInterleaved(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        var clip = new AudioClip(name, interleaved.Length / channels, channels, frequency);
        Array.Copy(interleaved, clip._data, clip._data.Length);
        return clip;
    }

    /// <summary>
    /// A clip of <paramref name="samples"/> frames whose samples <paramref name="fill"/> writes into the store
    /// on a worker thread, from the start on. It plays at once: what is not written yet sounds as silence (a
    /// decoder runs far ahead of playback). Readers of the whole clip wait for the fill.
    /// </summary>
    internal static AudioClip FilledAside(string name, int samples, int channels, int frequency, Action<float[]> fill)
    {
        var clip = new AudioClip(name, samples, channels, frequency);
        clip._filling = Task.Run(() => fill(clip._data));
        return clip;
    }

    /// <summary>Whether every sample is in the store (a clip filled aside may still be filling).</summary>
    public bool IsFilled => _filling is not { IsCompleted: false };

    /// <summary>Waits (at most <paramref name="timeout"/>) until a clip filled aside is complete; false when it is not.</summary>
    public bool WaitFilled(TimeSpan timeout)
    {
        if (_filling is not { } filling) return true;
        try { return filling.Wait(timeout); }
        catch (AggregateException) { return true; }
    }

    private static readonly TimeSpan FillWait = TimeSpan.FromSeconds(10);

    /// <summary>Copies interleaved samples from frame <paramref name="offsetSamples"/> on into <paramref name="data"/>, wrapping round at the end.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        WaitFilled(FillWait);
        if (_data.Length == 0) return false;
        long start = ((long)offsetSamples * Channels) % _data.Length;
        if (start < 0) start += _data.Length;
        for (int i = 0; i < data.Length; i++)
            data[i] = _data[(start + i) % _data.Length];
        return true;
    }

    /// <summary>Writes interleaved samples from frame <paramref name="offsetSamples"/> on, wrapping round at the end.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_data.Length == 0) return false;
        long start = ((long)offsetSamples * Channels) % _data.Length;
        if (start < 0) start += _data.Length;
        for (int i = 0; i < data.Length; i++)
            _data[(start + i) % _data.Length] = data[i];
        return true;
    }

    /// <summary>The interleaved sample at frame <paramref name="frame"/>, channel <paramref name="channel"/>, with no bounds wrapping (mixer use).</summary>
    internal float SampleAt(int frame, int channel) => _data[frame * Channels + channel];
    internal ReadOnlySpan<float> Data => _data;
    /// <summary>Every sample, once a clip filled aside is complete (edits and copies of the whole clip).</summary>
    internal ReadOnlySpan<float> FilledData
    {
        get
        {
            WaitFilled(FillWait);
            return _data;
        }
    }
    /// <summary>The sample store itself, for writers that fill a clip while it plays (streamed sound).</summary>
    internal float[] Buffer => _data;

    internal override void DestroyNow() => IsDestroyed = true;

    public override string ToString() => Name;
}

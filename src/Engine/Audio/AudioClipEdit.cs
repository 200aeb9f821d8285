namespace Sprouta.Engine;

/// <summary>Clips made from recorded samples, cut to a part, and measured.</summary>
public static class AudioClipEdit
{
    /// <summary>A one-channel clip holding <paramref name="samples"/> (a recording) at <paramref name="frequency"/> Hz.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int frequency, int channels = 1)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames", nameof(samples));
        var clip = AudioClip.Create(name, samples.Length / channels, channels, frequency);
        samples.CopyTo(clip.Buffer);
        return clip;
    }

    /// <summary>The frames <paramref name="startFrame"/> to <paramref name="startFrame"/> + <paramref name="frames"/> of the clip, as a new clip (clamped to the clip).</summary>
    public static AudioClip Slice(this AudioClip clip, int startFrame, int frames, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var start = Math.Clamp(startFrame, 0, clip.Samples);
        var count = Math.Clamp(frames, 0, clip.Samples - start);
        var result = AudioClip.Create(name ?? clip.Name, count, clip.Channels, clip.Frequency);
        clip.FilledData.Slice(start * clip.Channels, count * clip.Channels).CopyTo(result.Buffer);
        return result;
    }

    /// <summary>The part of the clip between two times in seconds (clamped to the clip), as a new clip.</summary>
    public static AudioClip Trim(this AudioClip clip, float startSeconds, float endSeconds, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (float.IsNaN(startSeconds) || float.IsNaN(endSeconds)) throw new ArgumentException("Trim times must be numbers");
        var start = (int)Math.Round(Math.Max(0, startSeconds) * (double)clip.Frequency);
        var end = (int)Math.Round(Math.Max(0, endSeconds) * (double)clip.Frequency);
        return clip.Slice(start, Math.Max(0, Math.Min(end, clip.Samples) - start), name);
    }

    /// <summary>
    /// The clip with its quiet lead-in and tail cut: from the first to the last frame whose loudest channel
    /// exceeds <paramref name="threshold"/>, widened by <paramref name="marginSeconds"/> each side. A clip
    /// that never exceeds it gives an empty clip.
    /// </summary>
    public static AudioClip TrimSilence(this AudioClip clip, float threshold, float marginSeconds = 0f, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var data = clip.FilledData;
        var ch = clip.Channels;
        int first = -1, last = -1;
        for (var f = 0; f < clip.Samples; f++)
        {
            for (var c = 0; c < ch; c++)
                if (Math.Abs(data[f * ch + c]) > threshold)
                {
                    if (first < 0) first = f;
                    last = f;
                    break;
                }
        }
        if (first < 0) return clip.Slice(0, 0, name);
        var margin = (int)Math.Round(Math.Max(0, marginSeconds) * (double)clip.Frequency);
        var start = Math.Max(0, first - margin);
        var end = Math.Min(clip.Samples, last + 1 + margin);
        return clip.Slice(start, end - start, name);
    }

    /// <summary>The RMS of the frames from <paramref name="startFrame"/> on (all channels); 0 for an empty range.</summary>
    public static float Rms(this AudioClip clip, int startFrame = 0, int frames = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var start = Math.Clamp(startFrame, 0, clip.Samples);
        var count = (int)Math.Clamp((long)frames, 0, clip.Samples - start);
        if (count == 0) return 0f;
        var span = clip.FilledData.Slice(start * clip.Channels, count * clip.Channels);
        double sum = 0;
        foreach (var v in span) sum += v * v;
        return (float)Math.Sqrt(sum / span.Length);
    }

    /// <summary>Linear resampling of one-channel samples from one rate to another.</summary>
    public static float[] Resample(ReadOnlySpan<float> samples, int fromRate, int toRate)
    {
        if (fromRate <= 0 || toRate <= 0) throw new ArgumentOutOfRangeException(nameof(fromRate), "Rates must be positive");
        if (fromRate == toRate || samples.Length == 0) return samples.ToArray();
        var n = (int)((long)samples.Length * toRate / fromRate);
        var result = new float[n];
        var step = (double)fromRate / toRate;
        for (var i = 0; i < n; i++)
        {
            var pos = i * step;
            var p = (int)pos;
            var frac = (float)(pos - p);
            var a = samples[Math.Min(p, samples.Length - 1)];
            var b = samples[Math.Min(p + 1, samples.Length - 1)];
            result[i] = a + (b - a) * frac;
        }
        return result;
    }
}

/// <summary>
/// A clip filled while it plays: a decoder writes frames at the end (from any thread), the mixer plays
/// what has arrived and silence past it. The clip's length is fixed when it is made.
/// </summary>
public sealed class AudioClipStream
{
    private long _written; // interleaved samples

    public AudioClipStream(string name, int frames, int channels, int frequency)
    {
        Clip = AudioClip.Create(name, frames, channels, frequency);
    }

    public AudioClip Clip { get; }

    /// <summary>Frames written so far.</summary>
    public int FramesWritten => (int)(Interlocked.Read(ref _written) / Clip.Channels);

    /// <summary>True once every frame of the clip has been written, or <see cref="Complete"/> was called.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Appends interleaved samples; what does not fit is dropped. Returns the samples kept.</summary>
    public int Write(ReadOnlySpan<float> interleaved)
    {
        var buffer = Clip.Buffer;
        var at = Interlocked.Read(ref _written);
        var n = (int)Math.Min(interleaved.Length, buffer.Length - at);
        if (n <= 0) return 0;
        interleaved[..n].CopyTo(buffer.AsSpan((int)at, n));
        Interlocked.Add(ref _written, n);
        if (at + n >= buffer.Length) IsComplete = true;
        return n;
    }

    /// <summary>No more sound comes (the rest of the clip stays silent).</summary>
    public void Complete() => IsComplete = true;
}

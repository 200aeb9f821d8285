namespace Sprouta.Engine;

/// <summary>One clip being played by a source: its position in clip frames and a start delay in output frames.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, float volumeScale, long delayFrames)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        DelayFrames = Math.Max(0, delayFrames);
    }

    public AudioClip Clip { get; }
    public float VolumeScale { get; }
    public long DelayFrames { get; private set; }
    /// <summary>Position in clip frames (fractional when the clip's rate differs from the output's).</summary>
    public double Position { get; set; }
    public bool Ended { get; private set; }
    /// <summary>Sum of squared samples (both channels, before gain) passed since the last take, and their count.</summary>
    public double SquareSum;
    public long SquareCount;

    /// <summary>Moves on by <paramref name="frames"/> output frames without producing sound.</summary>
    public void Advance(long frames, double step, bool loop)
    {
        if (Ended) return;
        if (Clip.Samples == 0) { Ended = true; return; }
        if (DelayFrames > 0)
        {
            var d = Math.Min(DelayFrames, frames);
            DelayFrames -= d;
            frames -= d;
        }
        if (frames <= 0) return;
        Measure(frames, step, loop);
        Position += frames * step;
        Wrap(loop);
    }

    /// <summary>Adds this voice into an interleaved stereo buffer at the given gain.</summary>
    public void Render(Span<float> stereo, double step, bool loop, float gain)
    {
        var frames = stereo.Length / 2;
        var i = 0;
        if (Clip.Samples == 0) { Ended = true; return; }
        if (DelayFrames > 0)
        {
            var d = (int)Math.Min(DelayFrames, frames);
            DelayFrames -= d;
            i = d;
        }
        var data = Clip.Data;
        var channels = Clip.Channels;
        var count = Clip.Samples;
        for (; i < frames && !Ended; i++)
        {
            var p = (int)Position;
            var frac = (float)(Position - p);
            var next = p + 1 < count ? p + 1 : loop ? 0 : p;
            float l = data[p * channels], r = channels > 1 ? data[p * channels + 1] : l;
            if (frac > 0f)
            {
                float l2 = data[next * channels], r2 = channels > 1 ? data[next * channels + 1] : l2;
                l += (l2 - l) * frac;
                r += (r2 - r) * frac;
            }
            stereo[2 * i] += l * gain;
            stereo[2 * i + 1] += r * gain;
            SquareSum += l * l + r * r;
            SquareCount += 2;
            Position += step;
            Wrap(loop);
        }
    }

    /// <summary>Adds the samples that <paramref name="frames"/> output frames pass over to the level sums (at most 512 points).</summary>
    private void Measure(long frames, double step, bool loop)
    {
        var count = Clip.Samples;
        var data = Clip.Data;
        var channels = Clip.Channels;
        var points = (int)Math.Min(frames, 512);
        var stride = frames * step / points;
        for (var k = 0; k < points; k++)
        {
            var pos = Position + k * stride;
            if (pos >= count)
            {
                if (!loop) break;
                pos %= count;
            }
            var p = (int)pos;
            float l = data[p * channels], r = channels > 1 ? data[p * channels + 1] : l;
            SquareSum += l * l + r * r;
            SquareCount += 2;
        }
    }

    private void Wrap(bool loop)
    {
        var count = Clip.Samples;
        if (Position < count) return;
        if (loop && count > 0) Position %= count;
        else
        {
            Position = 0;
            Ended = true;
        }
    }
}

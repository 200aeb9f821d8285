using NLayer;
using NVorbis;

namespace Sprouta.Engine;

/// <summary>Ogg Vorbis through NVorbis.</summary>
internal static class OggDecoder
{
    public static AudioClip Decode(byte[] data, string name)
    {
        if (!AudioDecoder.IsOgg(data)) throw AudioDecoder.Fail(name, "not an OGG file");
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, false), true);
            var channels = reader.Channels;
            var rate = reader.SampleRate;
            if (channels < 1 || rate < 1) throw AudioDecoder.Fail(name, "the stream has no audio");
            var samples = ReadAll((buf, off, n) => reader.ReadSamples(buf, off, n), channels);
            if (samples.Length == 0) throw AudioDecoder.Fail(name, "the stream holds no samples");
            return AudioClip.FromInterleaved(name, samples, channels, rate);
        }
        catch (MediaDecodeException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw AudioDecoder.Fail(name, "damaged or cut-off Vorbis data (" + e.Message + ")", e);
        }
    }

    internal static float[] ReadAll(Func<float[], int, int, int> read, int channels)
    {
        var chunk = new float[4096 * channels];
        var all = new List<float>();
        while (true)
        {
            var n = read(chunk, 0, chunk.Length);
            if (n <= 0) break;
            all.AddRange(chunk.AsSpan(0, n - n % channels).ToArray());
        }
        return all.ToArray();
    }
}

/// <summary>MPEG layer I-III through NLayer.</summary>
internal static class Mp3Decoder
{
    public static AudioClip Decode(byte[] data, string name)
    {
        if (!AudioDecoder.IsMp3(data)) throw AudioDecoder.Fail(name, "not an MP3 file");
        try
        {
            using var file = new MpegFile(new MemoryStream(data, false));
            var channels = file.Channels;
            var rate = file.SampleRate;
            if (channels < 1 || rate < 1) throw AudioDecoder.Fail(name, "no MPEG audio frames");
            var samples = OggDecoder.ReadAll((buf, off, n) => file.ReadSamples(buf, off, n), channels);
            if (samples.Length == 0) throw AudioDecoder.Fail(name, "no MPEG audio frames");
            return AudioClip.FromInterleaved(name, samples, channels, rate);
        }
        catch (MediaDecodeException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw AudioDecoder.Fail(name, "damaged or cut-off MPEG data (" + e.Message + ")", e);
        }
    }
}

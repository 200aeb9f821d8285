using System.Buffers.Binary;
using NLayer;
using NVorbis;

namespace Sprouta.Engine;

/// <summary>Ogg Vorbis through NVorbis.</summary>
internal static class OggDecoder
{
    /// <summary>Streams at least this long (music) decode on a worker thread while they start playing.</summary>
    internal const double DecodeAsideSeconds = 4;

    public static AudioClip Decode(byte[] data, string name)
    {
        if (!AudioDecoder.IsOgg(data)) throw AudioDecoder.Fail(name, "not an OGG file");
        var end = CheckPages(data, name);
        // a long stream is measured from its own headers, so that none of the decoder runs on this thread
        if (Identification(data) is var (channels, rate) && end >= rate * DecodeAsideSeconds && end * channels <= Array.MaxLength)
            return AudioClip.FilledAside(name, (int)end, channels, rate, store => FillAside(data, channels, store, name));
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, false), true);
            channels = reader.Channels;
            rate = reader.SampleRate;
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

    /// <summary>
    /// The channels and sample rate of the Vorbis identification header that opens the first page; none when
    /// the first packet is not one.
    /// </summary>
    internal static (int Channels, int Rate)? Identification(ReadOnlySpan<byte> data)
    {
        if (data.Length < 27) return null;
        var packet = 27 + data[26];
        if (packet + 16 > data.Length || data[packet] != 1 || !data.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return null;
        int channels = data[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(data[(packet + 12)..]);
        return channels >= 1 && rate >= 1 ? (channels, rate) : null;
    }

    /// <summary>Decodes the whole stream into the clip's store, in order; a stream that breaks off leaves the rest silent.</summary>
    private static void FillAside(byte[] data, int channels, float[] store, string name)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, false), true);
            if (reader.Channels != channels) throw new InvalidDataException($"the stream has {reader.Channels} channels, its header {channels}");
            var chunk = 4096 * channels;
            for (var at = 0; at < store.Length;)
            {
                var n = reader.ReadSamples(store, at, Math.Min(chunk, store.Length - at));
                if (n <= 0) break;
                at += n;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"sound '{name}' could not be decoded to its end: {e.Message}");
        }
    }

    /// <summary>
    /// Walks the Ogg pages: each must follow the last one exactly and fit in the data, and the last must
    /// close its stream. A file cut short (a download that stopped) thus fails instead of playing a part.
    /// Returns the last page's granule position: the stream's length in frames.
    /// </summary>
    private static long CheckPages(byte[] data, string name)
    {
        var pos = 0;
        var lastFlags = 0;
        long granule = 0;
        while (pos < data.Length)
        {
            if (pos + 27 > data.Length) throw AudioDecoder.Fail(name, "the file is cut off (in a page header)");
            if (!data.AsSpan(pos, 4).SequenceEqual("OggS"u8)) throw AudioDecoder.Fail(name, $"damaged Ogg data at byte {pos}");
            lastFlags = data[pos + 5];
            granule = BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(pos + 6));
            int segments = data[pos + 26];
            if (pos + 27 + segments > data.Length) throw AudioDecoder.Fail(name, "the file is cut off (in a page header)");
            var body = 0;
            for (var i = 0; i < segments; i++) body += data[pos + 27 + i];
            pos += 27 + segments + body;
            if (pos > data.Length) throw AudioDecoder.Fail(name, "the file is cut off (in a page)");
        }
        if ((lastFlags & 0x04) == 0) throw AudioDecoder.Fail(name, "the file is cut off (the stream has no end page)");
        return granule;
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
        Mp3Frames.CheckComplete(data, name);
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

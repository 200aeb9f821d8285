using System.Buffers.Binary;
using Sprouta.Engine;

namespace Mirvo.ASR;

/// <summary>Writes a clip as a 16-bit PCM WAV file with the plain 44-byte header, and reads such files back.</summary>
public static class SavWav
{
    public const int _HEADER_SIZE = 44;

    /// <summary>Writes the clip (".wav" appended when missing, the folder made); true when written.</summary>
    public static bool Save(string filename, AudioClip clip)
    {
        if (!filename.ToLowerInvariant().EndsWith(".wav", StringComparison.Ordinal)) filename += ".wav";
        var folder = Path.GetDirectoryName(filename);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var stream = CreateEmpty(filename);
        ConvertAndWrite(stream, clip);
        WriteHeader(stream, clip);
        return true;
    }

    /// <summary>The 16-bit samples of a clip as this writer stores them: x 0.8 x 32767, truncated toward zero.</summary>
    public static short[] ToPcm16(AudioClip clip)
    {
        var samples = new float[clip.Samples * clip.Channels];
        if (samples.Length > 0) clip.GetData(samples, 0);
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            var v = samples[i] * 0.8f * 32767f;
            pcm[i] = (short)Math.Clamp(v, short.MinValue, short.MaxValue);
        }
        return pcm;
    }

    private static FileStream CreateEmpty(string filename)
    {
        var stream = new FileStream(filename, FileMode.Create, FileAccess.ReadWrite);
        stream.Write(new byte[_HEADER_SIZE]);
        return stream;
    }

    private static void ConvertAndWrite(FileStream stream, AudioClip clip)
    {
        var pcm = ToPcm16(clip);
        var bytes = new byte[pcm.Length * 2];
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), pcm[i]);
        stream.Write(bytes);
    }

    private static void WriteHeader(FileStream stream, AudioClip clip)
    {
        stream.Seek(0, SeekOrigin.Begin);
        stream.Write(Header((int)stream.Length, clip.Channels, clip.Frequency, clip.Samples));
    }

    /// <summary>The 44-byte header of a file of <paramref name="fileLength"/> bytes.</summary>
    public static byte[] Header(int fileLength, int channels, int frequency, int samples)
    {
        var h = new byte[_HEADER_SIZE];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(4), fileLength - 8);
        "WAVE"u8.CopyTo(h.AsSpan(8));
        "fmt "u8.CopyTo(h.AsSpan(12));
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(24), frequency);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(28), frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h.AsSpan(34), 16);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(40), channels * samples * 2);
        return h;
    }

    /// <summary>A whole file in memory: header and 16-bit mono samples.</summary>
    public static byte[] ToBytes(ReadOnlySpan<short> samples, int frequency)
    {
        var bytes = new byte[_HEADER_SIZE + samples.Length * 2];
        Header(bytes.Length, 1, frequency, samples.Length).CopyTo(bytes, 0);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(_HEADER_SIZE + i * 2), samples[i]);
        return bytes;
    }

    /// <summary>
    /// Reads a 16-bit PCM WAV of one channel (chunks walked, unknown ones skipped); false for any other
    /// or a damaged file.
    /// </summary>
    public static bool TryReadMono16(ReadOnlySpan<byte> file, out short[] samples, out int frequency)
    {
        samples = [];
        frequency = 0;
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8)) return false;
        int channels = 0, bits = 0, format = 0, rate = 0;
        var at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 4)..]);
            if (size < 0 || at + 8L + size > file.Length) return false;
            var body = file.Slice(at + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) return false;
                format = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format != 1 || channels != 1 || bits != 16 || rate < 1 || size % 2 != 0) return false;
                var result = new short[size / 2];
                for (int i = 0; i < result.Length; i++) result[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                samples = result;
                frequency = rate;
                return true;
            }
            at += 8 + size + (size & 1);
        }
        return false;
    }
}

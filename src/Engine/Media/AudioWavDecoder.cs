/*
 * Turns the bytes of a WAV file into an AudioClip of interleaved float samples. Decode walks the
 * RIFF chunks, keeps the fields of the format chunk and, at the first data chunk, passes them with
 * a view of the sample bytes to Build. The format chunk must therefore come before the data, and
 * chunks after the data are not read. Build checks the fields against each other before
 * converting, and the checks in both methods raise the error made by AudioDecoder.Fail.
 */
using System.Buffers.Binary;

namespace Sprouta.Engine;

/// <summary>RIFF WAVE: 8, 16, 24 and 32-bit integer PCM and 32/64-bit float, any channel count.</summary>
internal static class WavDecoder
{
    private const int FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    public static AudioClip Decode(byte[] data, string name)
    {
        if (!AudioDecoder.IsWav(data)) throw AudioDecoder.Fail(name, "not a WAV file");
        int format = 0, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        var haveFormat = false;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(data, pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(pos + 4));
            var body = pos + 8;
            if (id == "fmt ")
            {
                if (size < 16 || body + 16 > data.Length) throw AudioDecoder.Fail(name, "the format chunk is cut off");
                var f = data.AsSpan(body);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible)
                {
                    if (size < 40 || body + 40 > data.Length) throw AudioDecoder.Fail(name, "the extensible format chunk is cut off");
                    // The real encoding is the first two bytes of the sub-format GUID, 24 bytes
                    // into the chunk.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                }
                haveFormat = true;
            }
            else if (id == "data")
            {
                if (!haveFormat) throw AudioDecoder.Fail(name, "the data comes before the format");
                // The sum is made in long so a huge size cannot wrap round; passing also means
                // size fits the int cast below.
                if (body + (long)size > data.Length) throw AudioDecoder.Fail(name, "the file is cut off (the data chunk is shorter than it says)");
                return Build(data.AsSpan(body, (int)size), name, format, channels, rate, bits, blockAlign);
            }
            // Chunks are padded to an even length: a size of 5 moves on 6 bytes.
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        throw AudioDecoder.Fail(name, haveFormat ? "no data chunk" : "no format chunk");
    }

    private static AudioClip Build(ReadOnlySpan<byte> pcm, string name, int format, int channels, int rate, int bits, int blockAlign)
    {
        if (channels < 1 || channels > 16) throw AudioDecoder.Fail(name, $"unsupported channel count {channels}");
        // The rate was read as signed, so a stored value above int.MaxValue is negative here and
        // refused too.
        if (rate < 1000 || rate > 384000) throw AudioDecoder.Fail(name, $"unsupported sample rate {rate}");
        var bytesPer = bits / 8;
        var valid = format switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!valid) throw AudioDecoder.Fail(name, $"unsupported encoding (format {format}, {bits} bits)");
        // For 16-bit stereo this is 2 * 2 = 4. Passing also proves blockAlign is not 0, which the
        // remainder below needs.
        if (blockAlign != bytesPer * channels) throw AudioDecoder.Fail(name, "the block size does not match the format");
        if (pcm.Length % blockAlign != 0) throw AudioDecoder.Fail(name, "the file is cut off (a partial sample frame)");
        // Counts samples over all channels, not frames.
        var count = pcm.Length / bytesPer;
        var samples = new float[count];
        for (int i = 0, o = 0; i < count; i++, o += bytesPer)
        {
            // 8-bit PCM is unsigned with silence at 128, so 0 gives -1 and 255 about 0.992. In the
            // 24-bit case the sbyte cast on the top byte carries the sign: FF FF FF becomes -1,
            // not 16777215.
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (pcm[o] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(pcm[o..]) / 32768f,
                (FormatPcm, 24) => ((pcm[o] | pcm[o + 1] << 8 | (sbyte)pcm[o + 2] << 16)) / 8388608f,
                (FormatPcm, _) => BinaryPrimitives.ReadInt32LittleEndian(pcm[o..]) / 2147483648f,
                (_, 32) => Clean(BinaryPrimitives.ReadSingleLittleEndian(pcm[o..])),
                _ => Clean((float)BinaryPrimitives.ReadDoubleLittleEndian(pcm[o..])),
            };
        }
        return AudioClip.FromInterleaved(name, samples, channels, rate);
    }

    /// <summary>
    /// Clamp would let NaN through, so non-finite values become silence first; a double too large
    /// for float arrives as infinity and also gives 0, while 2.5 gives 1.
    /// </summary>
    private static float Clean(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}

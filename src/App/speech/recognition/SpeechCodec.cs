using System.Buffers.Binary;

namespace Mirvo.ASR;

/// <summary>
/// Our speech codec: 4-bit IMA ADPCM of 16-bit mono samples behind a 16-byte header
/// ("MVA1", sample rate, sample count, first predictor, first step index, a zero byte). Two samples
/// a byte, low nibble first: 80,000 samples take 40,016 bytes, one sample 17. Decoding checks every
/// header field and the exact length, so a corrupt or truncated file is refused, never half read.
/// </summary>
#if LOCAL_SERVER
// the local server compiles this same file, for its own use only
internal static class SpeechCodec
#else
public static class SpeechCodec
#endif
{
    public const int HeaderSize = 16;
    public const int MaxSampleRate = 48000;
    private static ReadOnlySpan<byte> Magic => "MVA1"u8;

    private static readonly int[] IndexTable = [-1, -1, -1, -1, 2, 4, 6, 8, -1, -1, -1, -1, 2, 4, 6, 8];

    private static readonly int[] StepTable =
    [
        7, 8, 9, 10, 11, 12, 13, 14, 16, 17, 19, 21, 23, 25, 28, 31, 34, 37, 41, 45, 50, 55, 60, 66, 73, 80, 88, 97,
        107, 118, 130, 143, 157, 173, 190, 209, 230, 253, 279, 307, 337, 371, 408, 449, 494, 544, 598, 658, 724, 796,
        876, 963, 1060, 1166, 1282, 1411, 1552, 1707, 1878, 2066, 2272, 2499, 2749, 3024, 3327, 3660, 4026, 4428,
        4871, 5358, 5894, 6484, 7132, 7845, 8630, 9493, 10442, 11487, 12635, 13899, 15289, 16818, 18500, 20350,
        22385, 24623, 27086, 29794, 32767,
    ];

    /// <summary>Size in bytes of the encoded form of <paramref name="samples"/> samples.</summary>
    public static int EncodedSize(int samples) => HeaderSize + (samples + 1) / 2;

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        if (sampleRate is < 1 or > MaxSampleRate) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "a sample rate is 1 to 48000 Hz");
        var output = new byte[EncodedSize(samples.Length)];
        Magic.CopyTo(output);
        BinaryPrimitives.WriteInt32LittleEndian(output.AsSpan(4), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(output.AsSpan(8), samples.Length);
        int predictor = samples.Length > 0 ? samples[0] : 0;
        // the first step index follows the opening slope, so a loud start is not smeared for dozens of samples
        int index = 0;
        if (samples.Length > 1)
        {
            var slope = Math.Abs(samples[1] - samples[0]);
            while (index < 88 && StepTable[index] < slope) index++;
        }
        BinaryPrimitives.WriteInt16LittleEndian(output.AsSpan(12), (short)predictor);
        output[14] = (byte)index;
        for (int i = 0; i < samples.Length; i++)
        {
            var code = EncodeSample(samples[i], ref predictor, ref index);
            var at = HeaderSize + i / 2;
            output[at] |= (byte)((i & 1) == 0 ? code : code << 4);
        }
        return output;
    }

    /// <summary>Decodes a whole file's bytes; false for anything that is not exactly one encoded clip.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out short[] samples, out int sampleRate)
    {
        samples = [];
        sampleRate = 0;
        if (data.Length < HeaderSize || !data[..4].SequenceEqual(Magic)) return false;
        var rate = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(data[8..]);
        int predictor = BinaryPrimitives.ReadInt16LittleEndian(data[12..]);
        int index = data[14];
        if (rate is < 1 or > MaxSampleRate || count < 0 || index > 88 || data[15] != 0) return false;
        if ((long)HeaderSize + ((long)count + 1) / 2 != data.Length) return false;
        var result = new short[count];
        for (int i = 0; i < count; i++)
        {
            var b = data[HeaderSize + i / 2];
            var code = (i & 1) == 0 ? b & 0x0F : b >> 4;
            result[i] = DecodeSample(code, ref predictor, ref index);
        }
        samples = result;
        sampleRate = rate;
        return true;
    }

    private static int EncodeSample(short sample, ref int predictor, ref int index)
    {
        var step = StepTable[index];
        var diff = sample - predictor;
        var code = 0;
        if (diff < 0) { code = 8; diff = -diff; }
        if (diff >= step) { code |= 4; diff -= step; }
        if (diff >= step >> 1) { code |= 2; diff -= step >> 1; }
        if (diff >= step >> 2) code |= 1;
        DecodeSample(code, ref predictor, ref index);
        return code;
    }

    private static short DecodeSample(int code, ref int predictor, ref int index)
    {
        var step = StepTable[index];
        var delta = step >> 3;
        if ((code & 4) != 0) delta += step;
        if ((code & 2) != 0) delta += step >> 1;
        if ((code & 1) != 0) delta += step >> 2;
        predictor += (code & 8) != 0 ? -delta : delta;
        predictor = Math.Clamp(predictor, short.MinValue, short.MaxValue);
        index = Math.Clamp(index + IndexTable[code], 0, 88);
        return (short)predictor;
    }
}

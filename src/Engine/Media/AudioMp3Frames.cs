namespace Sprouta.Engine;

/// <summary>
/// Walks the MPEG audio frames of an MP3 file by their headers so that a file cut off inside its last
/// frame (a download that stopped) is refused rather than played in part.
/// </summary>
internal static class Mp3Frames
{
    private static readonly int[][] Bitrates =
    [
        [0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448], // MPEG-1 layer I
        [0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384],    // MPEG-1 layer II
        [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320],     // MPEG-1 layer III
        [0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256],    // MPEG-2/2.5 layer I
        [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160],         // MPEG-2/2.5 layers II, III
    ];

    private static readonly int[][] Rates = [[11025, 12000, 8000], [0, 0, 0], [22050, 24000, 16000], [44100, 48000, 32000]];

    /// <summary>Raises when the last frame reaches past the end of the data; stops quietly at anything that is not a frame (tags, junk).</summary>
    public static void CheckComplete(byte[] data, string name)
    {
        var pos = SkipId3(data);
        while (pos + 4 <= data.Length)
        {
            var length = FrameLength(data, pos);
            if (length <= 0) return;
            if (pos + length > data.Length) throw AudioDecoder.Fail(name, "the file is cut off (in an audio frame)");
            pos += length;
        }
        if (pos < data.Length && pos + 4 > data.Length && data[pos] == 0xFF)
            throw AudioDecoder.Fail(name, "the file is cut off (in a frame header)");
    }

    private static int SkipId3(byte[] d)
    {
        if (d.Length < 10 || d[0] != 'I' || d[1] != 'D' || d[2] != '3') return 0;
        var size = (d[6] & 0x7F) << 21 | (d[7] & 0x7F) << 14 | (d[8] & 0x7F) << 7 | (d[9] & 0x7F);
        return 10 + size + ((d[5] & 0x10) != 0 ? 10 : 0);
    }

    /// <summary>The byte length of the frame whose header starts at <paramref name="p"/>, or 0 when there is none there.</summary>
    private static int FrameLength(byte[] d, int p)
    {
        if (d[p] != 0xFF || (d[p + 1] & 0xE0) != 0xE0) return 0;
        var version = (d[p + 1] >> 3) & 3; // 0: 2.5, 2: 2, 3: 1
        var layer = (d[p + 1] >> 1) & 3;   // 1: III, 2: II, 3: I
        var bitrateIndex = d[p + 2] >> 4;
        var rateIndex = (d[p + 2] >> 2) & 3;
        var padding = (d[p + 2] >> 1) & 1;
        if (version == 1 || layer == 0 || bitrateIndex is 0 or 15 || rateIndex == 3) return 0;
        var rate = Rates[version][rateIndex];
        var mpeg1 = version == 3;
        var table = mpeg1 ? 3 - layer : layer == 3 ? 3 : 4;
        var bitrate = Bitrates[table][bitrateIndex] * 1000;
        return layer switch
        {
            3 => (12 * bitrate / rate + padding) * 4,
            2 => 144 * bitrate / rate + padding,
            _ => (mpeg1 ? 144 : 72) * bitrate / rate + padding,
        };
    }
}

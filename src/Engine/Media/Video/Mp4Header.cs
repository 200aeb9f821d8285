/*
 * Walks an MP4 file's nested boxes to find its length and picture size without decoding. TryRead
 * steps over the top-level boxes by seeking, loads the movie box into memory and hands it to
 * ParseMoov, which uses Boxes to split it and then each track into children. Results come back
 * through out parameters, with an enum telling a foreign file from a broken one. File errors such
 * as IOException pass to the caller.
 */
using System.Buffers.Binary;

namespace Sprouta.Engine;

/// <summary>
/// Reads the length and picture size of an MP4 (ISO media) file from its boxes: the movie header's time
/// scale and duration, and the first track header with a picture size. Nothing is decoded.
/// </summary>
public static class Mp4Header
{
    /// <summary>
    /// NotMp4 means the file does not begin with an ftyp box; Damaged means it does, but no usable
    /// movie box follows. ClockVideoBackend gives the first a fallback length and fails the second.
    /// </summary>
    public enum Result { Read, NotMp4, Damaged }

    public static Result TryRead(string path, out double seconds, out int width, out int height)
    {
        seconds = 0;
        width = height = 0;
        using var f = File.OpenRead(path);
        var head = new byte[8];
        if (f.Read(head, 0, 8) < 8 || !head.AsSpan(4, 4).SequenceEqual("ftyp"u8)) return Result.NotMp4;
        f.Position = 0;
        // walk the top-level boxes to the movie box, wherever it lies (before or after the media data)
        while (f.Position + 8 <= f.Length)
        {
            var start = f.Position;
            if (!ReadBoxHeader(f, out var size, out var type)) return Result.Damaged;
            // Size 0 means the box runs to the end of the file.
            var end = size == 0 ? f.Length : start + size;
            // The second test catches a size smaller than the header just read, or a sum that
            // wrapped negative; seeking there would move the walk backwards.
            if (end > f.Length || end < f.Position) return Result.Damaged;
            if (type == "moov")
            {
                var moov = new byte[end - f.Position];
                f.ReadExactly(moov);
                return ParseMoov(moov, out seconds, out width, out height) ? Result.Read : Result.Damaged;
            }
            f.Position = end;
        }
        return Result.Damaged;
    }

    private static bool ReadBoxHeader(Stream f, out long size, out string type)
    {
        var h = new byte[8];
        type = "";
        size = 0;
        if (f.Read(h, 0, 8) < 8) return false;
        size = BinaryPrimitives.ReadUInt32BigEndian(h);
        type = System.Text.Encoding.ASCII.GetString(h, 4, 4);
        if (size == 1)
        {
            if (f.Read(h, 0, 8) < 8) return false;
            size = (long)BinaryPrimitives.ReadUInt64BigEndian(h);
        }
        // The size counts the header, so 1 to 7 is impossible. A 64-bit size above long's range
        // turns negative in the cast and is refused here too.
        return size == 0 || size >= 8;
    }

    private static bool ParseMoov(ReadOnlySpan<byte> moov, out double seconds, out int width, out int height)
    {
        seconds = 0;
        width = height = 0;
        var found = false;
        foreach (var (type, body) in Boxes(moov))
        {
            if (type == "mvhd")
            {
                if (body.Length < 20) return false;
                var v1 = body[0] == 1;
                if (v1 && body.Length < 32) return false;
                // Version 1 stores 64-bit times, which pushes the scale from byte 12 to 20 and the
                // duration from 16 to 24. A scale of 600 with a duration of 6300 gives 10.5
                // seconds.
                var scale = BinaryPrimitives.ReadUInt32BigEndian(body[(v1 ? 20 : 12)..]);
                var duration = v1 ? (double)BinaryPrimitives.ReadUInt64BigEndian(body[24..]) : BinaryPrimitives.ReadUInt32BigEndian(body[16..]);
                if (scale == 0) return false;
                seconds = duration / scale;
                found = true;
            }
            else if (type == "trak" && width == 0)
            {
                foreach (var (t, b) in Boxes(body))
                {
                    if (t != "tkhd" || b.Length < 84) continue;
                    var off = b[0] == 1 ? 88 : 76;
                    if (b.Length < off + 8) continue;
                    // Sizes are 16.16 fixed point: 0x07800000 >> 16 is 1920.
                    width = (int)(BinaryPrimitives.ReadUInt32BigEndian(b[off..]) >> 16);
                    height = (int)(BinaryPrimitives.ReadUInt32BigEndian(b[(off + 4)..]) >> 16);
                }
            }
        }
        return found;
    }

    private static List<(string Type, byte[] Body)> Boxes(ReadOnlySpan<byte> data)
    {
        var list = new List<(string, byte[])>();
        var at = 0;
        while (at + 8 <= data.Length)
        {
            long size = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            var type = System.Text.Encoding.ASCII.GetString(data.Slice(at + 4, 4));
            var header = 8;
            if (size == 1 && at + 16 <= data.Length) { size = (long)BinaryPrimitives.ReadUInt64BigEndian(data[(at + 8)..]); header = 16; }
            else if (size == 0) size = data.Length - at;
            // A box that overruns its parent ends the list, keeping those already read.
            if (size < header || at + size > data.Length) break;
            list.Add((type, data.Slice(at + header, (int)size - header).ToArray()));
            at += (int)size;
        }
        return list;
    }
}

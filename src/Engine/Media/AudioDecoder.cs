using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

namespace Sprouta.Engine;

/// <summary>
/// Turns WAV, OGG (Vorbis) and MP3 bytes into <see cref="AudioClip"/>s, in managed code. Anything that
/// cannot be read (unknown format, damaged or cut-off file) raises <see cref="MediaDecodeException"/>.
/// Resource files ending in ".wav", ".ogg" and ".mp3" load as clips.
/// </summary>
public static class AudioDecoder
{
    // every resource registry has these loaders from the start
    internal static void RegisterLoaders(ResourceRegistry resources)
    {
        foreach (var ext in new[] { ".wav", ".ogg", ".mp3" })
            resources.AddLoader(ext, static (bytes, path, type) =>
                type.IsAssignableFrom(typeof(AudioClip)) ? Decode(bytes, Path.GetFileNameWithoutExtension(path)) : null);
    }

    /// <summary>Decodes by the data's own signature, whatever the file is called.</summary>
    public static AudioClip Decode(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0) throw new MediaDecodeException($"cannot decode sound '{name}': no data");
        if (IsWav(data)) return WavDecoder.Decode(data, name);
        if (IsOgg(data)) return OggDecoder.Decode(data, name);
        if (IsMp3(data)) return Mp3Decoder.Decode(data, name);
        throw new MediaDecodeException($"cannot decode sound '{name}': not a WAV, OGG or MP3 file");
    }

    public static AudioClip DecodeWav(byte[] data, string name) => WavDecoder.Decode(data, name);
    public static AudioClip DecodeOgg(byte[] data, string name) => OggDecoder.Decode(data, name);
    public static AudioClip DecodeMp3(byte[] data, string name) => Mp3Decoder.Decode(data, name);

    internal static bool IsWav(ReadOnlySpan<byte> d) =>
        d.Length >= 12 && d[..4].SequenceEqual("RIFF"u8) && d.Slice(8, 4).SequenceEqual("WAVE"u8);

    internal static bool IsOgg(ReadOnlySpan<byte> d) => d.Length >= 4 && d[..4].SequenceEqual("OggS"u8);

    internal static bool IsMp3(ReadOnlySpan<byte> d) =>
        d.Length >= 3 && d[..3].SequenceEqual("ID3"u8) || d.Length >= 2 && d[0] == 0xFF && (d[1] & 0xE0) == 0xE0;

    internal static MediaDecodeException Fail(string name, string why, Exception? inner = null) =>
        new($"cannot decode sound '{name}': {why}", inner);
}

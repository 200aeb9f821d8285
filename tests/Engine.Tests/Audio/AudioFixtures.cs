/*
 * Shared helpers for the audio tests: they build WAV bytes and constant clips, make a source that
 * stays quiet until told to play, and find authored sound files on disk. Wav writes whatever
 * header values it is given without checking them, which lets tests use it for broken files as
 * well as good ones.
 */
using System.Buffers.Binary;
using System.Text;

namespace Sprouta.Engine.Tests.Audio;

/// <summary>WAV bytes built in memory, and a small source on a fresh object.</summary>
internal static class AudioFixtures
{
    /// <summary>
    /// The LIST chunk comes before the format chunk, so a reader has to walk the chunks instead of
    /// expecting the format at a fixed place. extraFmt lengthens the format chunk with zero bytes,
    /// which a caller can patch afterwards.
    /// </summary>
    public static byte[] Wav(int format, int bits, int channels, int rate, byte[] pcm, int extraFmt = 0)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        var fmtSize = 16 + extraFmt;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(4 + 8 + fmtSize + 8 + pcm.Length);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("LIST"));
        w.Write(4);
        w.Write(Encoding.ASCII.GetBytes("INFO"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(fmtSize);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        for (var i = 0; i < extraFmt; i++) w.Write((byte)0);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(pcm.Length);
        w.Write(pcm);
        return ms.ToArray();
    }

    /// <summary>
    /// Two bytes per sample, low byte first. For stereo, pass left and right values in turn.
    /// </summary>
    public static byte[] Pcm16(params short[] samples)
    {
        var b = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(2 * i), samples[i]);
        return b;
    }

    /// <summary>A mono clip of constant value, <paramref name="frames"/> long.</summary>
    public static AudioClip Constant(string name, float value, int frames, int rate = 48000)
        => AudioClip.FromInterleaved(name, Enumerable.Repeat(value, frames).ToArray(), 1, rate);

    public static AudioSource Source(string name = "src")
    {
        var go = new GameObject(name);
        var s = go.AddComponent<AudioSource>();
        // Playback then starts when a test calls Play, after it has set the clip and volume.
        s.PlayOnAwake = false;
        return s;
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so leave the second argument out.
    /// The search climbs from there to the folder holding the solution file and throws if it
    /// reaches the top, so the source tree must still be where it was built.
    /// </summary>
    public static string ContentSounds(string relative, [System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        var dir = Path.GetDirectoryName(here);
        while (dir != null && !File.Exists(Path.Combine(dir, "Sprouta.slnx"))) dir = Path.GetDirectoryName(dir);
        return Path.Combine(dir ?? throw new InvalidOperationException("repository root not found"), "src/Content/Resources/Sounds", relative);
    }
}

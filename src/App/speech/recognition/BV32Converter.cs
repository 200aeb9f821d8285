using Sprouta.Engine;

namespace Mirvo.ASR;

/// <summary>
/// The speech codec between the WAV work file and the compressed form sent to the speech server. The
/// name is the recognition client's; the codec behind it is <see cref="SpeechCodec"/>.
/// </summary>
public static class BV32Converter
{
    /// <summary>Compresses a 16-bit mono WAV file into <paramref name="encodedAudioPathStr"/>; false (logged) on any failure.</summary>
    public static bool EncodeFile(string wavAudioPathStr, string encodedAudioPathStr)
    {
        try
        {
            if (!SavWav.TryReadMono16(File.ReadAllBytes(wavAudioPathStr), out var samples, out var rate) || rate > SpeechCodec.MaxSampleRate)
            {
                Log.Warning("Not a 16-bit mono WAV file: " + wavAudioPathStr);
                return false;
            }
            WriteAtomically(encodedAudioPathStr, SpeechCodec.Encode(samples, rate));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("Encoding " + wavAudioPathStr + " failed: " + e.Message);
            return false;
        }
    }

    /// <summary>Decodes a compressed file into a WAV file; false (logged) for a corrupt or truncated one.</summary>
    public static bool DecodeFile(string encodedAudioPathStr, string decodedAudioPathStr)
    {
        try
        {
            if (!SpeechCodec.TryDecode(File.ReadAllBytes(encodedAudioPathStr), out var samples, out var rate))
            {
                Log.Warning("Not a recording in our speech codec: " + encodedAudioPathStr);
                return false;
            }
            WriteAtomically(decodedAudioPathStr, SavWav.ToBytes(samples, rate));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("Decoding " + encodedAudioPathStr + " failed: " + e.Message);
            return false;
        }
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + ".part";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, true);
    }
}

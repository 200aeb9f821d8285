extern alias program;

using Sprouta.Engine;
using Recognition = program::Mirvo.Sprouta.ASR.AudioRecognition;
using ChildMicrophone = program::Mirvo.Sprouta.ChildMicrophone;
using Manager = program::Mirvo.ASR.AudioRecognitionManager;
using SavWav = program::Mirvo.ASR.SavWav;

namespace Sprouta.Bench.SpeechEval;

/// <summary>
/// A recording as a lesson sends it to the scorer, made by the program's own code: the scripted child's quiet
/// lead before it speaks, the capture's quiet after, the cut round the voice, the work file's level (16-bit
/// samples at 0.8 of full scale). The codec is the caller's step, as for every other recording of the bench.
/// </summary>
public static class AsSent
{
    /// <summary>Quiet after the voice in a capture: the recording stops once the child has been silent a second.</summary>
    public const double TailSeconds = 1.2;

    /// <summary>The samples sent for a recording file (WAV, OGG or MP3), at the microphone's rate.</summary>
    public static short[] Samples(string path, out int rate)
    {
        var clip = AudioDecoder.Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
        rate = Manager._FREQUENCY;
        var voice = WavMicrophone.ToMono(clip, rate);
        var lead = (int)(ChildMicrophone.LeadSeconds * rate);
        var captured = new float[lead + voice.Length + (int)(TailSeconds * rate)];
        voice.CopyTo(captured, lead);
        return SavWav.ToPcm16(Recognition.ToSpeech(AudioClip.FromInterleaved("bloop", captured, 1, rate)));
    }
}

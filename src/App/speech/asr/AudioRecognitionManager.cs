using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.ASR;

/// <summary>The speech-recognition client, a component of the root object.</summary>
public class AudioRecognitionManager : Behaviour
{
    public string TalvoHost { get; private set; } = "";
    public string MonoFilePath { get; private set; } = "";
    public string EncodedFilePath { get; private set; } = "";

    /// <summary>Keeps the recognition host and names the two work files in the data folder.</summary>
    public void SetTalvoHost(string talvoHost)
    {
        TalvoHost = talvoHost ?? "";
        var folder = MirvoFileUtils.PersistentDataPath;
        MonoFilePath = folder + "/asr_mono.wav";
        EncodedFilePath = folder + "/asr_encoded.wav";
    }
}

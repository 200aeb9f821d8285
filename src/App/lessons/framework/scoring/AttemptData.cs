using MirvoASR;

namespace Mirvo.Data;

/// <summary>One answer of the child to one word; immutable once made.</summary>
public class AttemptData
{
    public readonly string WordId;
    /// <summary>The recognition grammar: what the child had to say.</summary>
    public readonly string Word;
    /// <summary>Recognition score 0..100; lessons without speech give 100 for a success and 0 for a failure.</summary>
    public readonly int AsrResult;
    public readonly int SpeachTime;
    public readonly ASRResult ResultAlias;
    public readonly bool Success;
    public readonly string RecognizedFileURL;

    public AttemptData(string wordId, string word, int asrResult, ASRResult res, int speachTime, bool success, string recognizedFileURL)
    {
        WordId = wordId;
        Word = word;
        AsrResult = asrResult;
        ResultAlias = res;
        SpeachTime = speachTime;
        Success = success;
        RecognizedFileURL = recognizedFileURL;
    }

    /// <summary>The graded result is above POOR, whatever <see cref="Success"/> says.</summary>
    public bool IsSuccess() => ResultAlias > ASRResult.POOR;

    public override string ToString() => $"WordId:{WordId} Word:{Word} AsrResult:{AsrResult} SpeechTime:{SpeachTime}\n";
}

namespace Sprouta.LocalServer.Speech;

public enum SpeechVerdict
{
    /// <summary>Speech was heard; <see cref="SpeechScore.Total"/> says how well it matched the phrase.</summary>
    Recognised,
    /// <summary>No speech: silence, noise, or too little to judge.</summary>
    Rejected,
    /// <summary>The phrase cannot be turned into a grammar (unknown word, bad phoneme, empty).</summary>
    GrammarError,
}

/// <summary>A scorer's judgement of one recording against a phrase.</summary>
public sealed record SpeechScore(SpeechVerdict Verdict, int Total, int Pron, string Heard, string Detail = "")
{
    public static SpeechScore Rejected(string detail) => new(SpeechVerdict.Rejected, 0, 0, "", detail);
    public static SpeechScore GrammarError(string detail) => new(SpeechVerdict.GrammarError, 0, 0, "", detail);
}

/// <summary>Scores a recording (16-bit mono samples) against the phrase the child was asked to say.</summary>
public interface ISpeechScorer
{
    string Name { get; }
    SpeechScore Score(short[] samples, int sampleRate, string phrase, CancellationToken ct = default);
}

/// <summary>
/// The scorer used where PocketSphinx or its model is missing: it tells speech from silence and
/// nothing more (any speech scores <see cref="SpeechScoreValue"/>).
/// </summary>
public sealed class SpeechOrSilenceScorer : ISpeechScorer
{
    public const int SpeechScoreValue = 85;
    public string Name => "speech-or-silence";

    public SpeechScore Score(short[] samples, int sampleRate, string phrase, CancellationToken ct = default)
    {
        if (string.IsNullOrWhiteSpace(phrase)) return SpeechScore.GrammarError("empty phrase");
        var activity = SpeechActivity.Analyse(samples, sampleRate);
        return activity.HasSpeech
            ? new SpeechScore(SpeechVerdict.Recognised, SpeechScoreValue, SpeechScoreValue, phrase, "speech " + activity.SpeechSeconds.ToString("0.00") + " s")
            : SpeechScore.Rejected("no speech");
    }
}

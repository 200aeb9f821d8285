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
/// Finds speech in a recording by frame energy: 20 ms frames, speech where a frame is at least 12 dB
/// above the recording's quiet floor (its 10th percentile) and above -45 dBFS, or, in a recording whose
/// loudest frame is under -25 dBFS (a quiet voice far from the microphone), above 20 dB under that frame
/// and -55 dBFS at least. Steady noise has no frames above its own floor, so it counts as no speech. A
/// client sends its whole capture buffer, the recording followed by digital silence up to the capture's
/// length: that padding is no part of the recording's floor (it would put the floor at nothing and let
/// room noise pass as speech), so the run of zero samples at the end is left out before the frames are
/// measured.
/// </summary>
public static class SpeechActivity
{
    public const double FloorMarginDb = 12;
    public const double AbsoluteFloorDb = -45;
    /// <summary>The lowest the absolute floor goes for a quiet recording, and how far under its loudest frame it lies.</summary>
    public const double QuietFloorDb = -55;
    public const double QuietBelowLoudestDb = 20;
    /// <summary>Less speech than this (in seconds) is not judged.</summary>
    public const double MinSpeechSeconds = 0.12;

    public readonly record struct Result(int SpeechFrames, int Frames, int FirstSample, int EndSample, double FrameSeconds)
    {
        public double SpeechSeconds => SpeechFrames * FrameSeconds;
        public bool HasSpeech => SpeechSeconds >= MinSpeechSeconds;
    }

    public static Result Analyse(short[] samples, int sampleRate)
    {
        var frame = Math.Max(1, sampleRate / 50);
        var frames = RecordedLength(samples) / frame;
        if (frames == 0) return new Result(0, 0, 0, 0, frame / (double)sampleRate);
        var db = new double[frames];
        for (int f = 0; f < frames; f++)
        {
            double sum = 0;
            for (int i = f * frame; i < (f + 1) * frame; i++) sum += (double)samples[i] * samples[i];
            db[f] = 10 * Math.Log10(sum / frame / (32768.0 * 32768.0) + 1e-12);
        }
        var sorted = (double[])db.Clone();
        Array.Sort(sorted);
        var floor = sorted[frames / 10];
        var absolute = Math.Clamp(sorted[^1] - QuietBelowLoudestDb, QuietFloorDb, AbsoluteFloorDb);
        var threshold = Math.Max(floor + FloorMarginDb, absolute);
        int speech = 0, first = -1, last = -1;
        for (int f = 0; f < frames; f++)
        {
            if (db[f] < threshold) continue;
            speech++;
            if (first < 0) first = f;
            last = f;
        }
        return first < 0
            ? new Result(0, frames, 0, 0, frame / (double)sampleRate)
            : new Result(speech, frames, first * frame, (last + 1) * frame, frame / (double)sampleRate);
    }

    /// <summary>The samples before the run of zeros that pads a capture buffer to its length.</summary>
    public static int RecordedLength(short[] samples)
    {
        var n = samples.Length;
        while (n > 0 && samples[n - 1] == 0) n--;
        return n;
    }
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

using System.Globalization;

namespace Sprouta.LocalServer.Speech;

/// <summary>
/// What the decoder says of one recording for one expected phrase: the phrase that won the contest of the
/// expected phrase against its competitors, and the scores (decoder units, higher is better) of the
/// decodes the decision needs: the expected phrase alone, the winner alone, the competitors without the
/// expected phrase. A score not decoded is null. <see cref="Decide"/> turns it into the score, by the
/// settings' decision rule alone, so that the speech bench can try other rules over stored decodes.
/// </summary>
public sealed record Hearing(
    string[] Target, string[] Winner, int Frames, int SpeechFrames, int Contest,
    int? Expected, int? WinnerAlone, int? Rest, double Warp)
{
    public bool Won => Winner.SequenceEqual(Target);

    /// <summary>How far the expected phrase trails the winner, alone each, per frame (0 when it won; -infinity when it cannot be decoded alone).</summary>
    public double Behind(bool overSpeech)
    {
        if (Won) return 0;
        if (Expected is not { } e || WinnerAlone is not { } w) return double.NegativeInfinity;
        return (e - (double)w) / Math.Max(1, overSpeech ? SpeechFrames : Frames);
    }

    /// <summary>
    /// The expected phrase won: its lead per frame over the rest sets 60 to 100. It trails the winner by less
    /// than the tolerance (per frame, or per frame of speech): a near miss, 60. Otherwise its deficit sets 0 to 9.
    /// </summary>
    public SpeechScore Decide(SphinxSettings s)
    {
        var frames = Math.Max(1, Frames);
        var heard = string.Join(' ', Winner);
        double margin;
        int total;
        if (Won)
        {
            margin = Rest is { } rest ? (Contest - (double)rest) / frames : SphinxScorer.WinMarginTop;
            total = SphinxScorer.WonScore(margin);
        }
        else
        {
            var near = s.Tolerance > 0 && Behind(s.ToleranceOverSpeech) > -s.Tolerance;
            margin = Behind(overSpeech: false);
            if (double.IsNegativeInfinity(margin)) margin = -SphinxScorer.LossMarginBottom;
            total = near ? SphinxScorer.WonScore(0) : SphinxScorer.LostScore(margin);
            if (near) margin = 0;
        }
        var detail = FormattableString.Invariant($"heard \"{heard}\", margin {margin:0.00} per frame over {frames} frames, warp {Warp:0.##}");
        return new SpeechScore(SpeechVerdict.Recognised, total, total, heard, detail);
    }

    /// <summary>One tab-separated line (the speech bench's store).</summary>
    public string ToLine() => string.Join('\t', string.Join(' ', Target), string.Join(' ', Winner),
        Frames.ToString(CultureInfo.InvariantCulture), SpeechFrames.ToString(CultureInfo.InvariantCulture),
        Contest.ToString(CultureInfo.InvariantCulture), Opt(Expected), Opt(WinnerAlone), Opt(Rest),
        Warp.ToString("R", CultureInfo.InvariantCulture));

    public static Hearing Parse(string line)
    {
        var f = line.Split('\t');
        if (f.Length != 9) throw new FormatException("a hearing has 9 fields, not " + f.Length + ": " + line);
        string[] Words(string v) => v.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int? Get(string v) => v == "" ? null : int.Parse(v, CultureInfo.InvariantCulture);
        return new Hearing(Words(f[0]), Words(f[1]), int.Parse(f[2], CultureInfo.InvariantCulture), int.Parse(f[3], CultureInfo.InvariantCulture),
            int.Parse(f[4], CultureInfo.InvariantCulture), Get(f[5]), Get(f[6]), Get(f[7]), double.Parse(f[8], CultureInfo.InvariantCulture));
    }

    private static string Opt(int? v) => v?.ToString(CultureInfo.InvariantCulture) ?? "";
}

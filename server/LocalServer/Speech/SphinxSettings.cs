using System.Globalization;

namespace Sprouta.LocalServer.Speech;

/// <summary>
/// How <see cref="SphinxScorer"/> decodes: the frequency warp (several: one decoder each, the best fitting
/// kept), the front end for 8 kHz speech, the competitors of the expected phrase and its weight in the grammar,
/// how near a miss is still heard, and the decoder's own extra arguments. The default is what the speech bench measured best on the
/// evaluation set's tuning half (the server's README gives the figures); the rest stay for the bench's --set.
/// </summary>
public sealed record SphinxSettings
{
    public static readonly SphinxSettings Default = new();

    /// <summary>
    /// Frequency warps (inverse linear: frequencies divided by the warp, so above 1 a child's higher formants
    /// come down toward the adult voices the model learnt); one decoder each, the one whose decode scores best kept.
    /// </summary>
    public double[] Warps { get; init; } = [1.1];
    /// <summary>Decode 8 kHz speech at 8 kHz (filters up to 3.5 kHz) instead of bringing it to the model's 16 kHz.</summary>
    public bool Native8k { get; init; }
    /// <summary>Amplitude of the faint noise put above 4 kHz when 8 kHz speech is brought to 16 kHz.</summary>
    public int HighBandNoise { get; init; } = 100;
    /// <summary>The level (dBFS) the speech's loud frames are brought to before the decoder; 0 leaves the level as recorded.</summary>
    public double LevelDb { get; init; } = -14;
    /// <summary>How far over its floor each frequency's noise is taken to lie for the noise reduction; 0 for none.</summary>
    public double Denoise { get; init; } = 1;
    /// <summary>The least gain (dB) of the noise reduction, so a voice under the noise is lowered and not cut out.</summary>
    public double DenoiseFloorDb { get; init; } = -10;
    /// <summary>The filter bank's edges when decoding at 8 kHz.</summary>
    public double LowerHz { get; init; } = 130;
    public double UpperHz { get; init; } = 3500;
    /// <summary>How many of the course's other phrases compete with the expected one, the closest-sounding first (0: all).</summary>
    public int Competitors { get; init; }
    /// <summary>A phrase still heard when it trails the best other by at most this much per frame (decoder score units).</summary>
    public double Tolerance { get; init; }
    /// <summary>The tolerance is per frame of speech (the winner's words, without the silences and fillers around them) instead of per frame.</summary>
    public bool ToleranceOverSpeech { get; init; }
    /// <summary>
    /// The expected phrase's weight in the contest's grammar, each other phrase's 1 (a grammar probability: 10 is
    /// 2.3 nats, about 22 decoder score units over the whole decode, so the search keeps the expected phrase
    /// where a competitor fits it about as well).
    /// </summary>
    public double TargetWeight { get; init; } = 10;
    /// <summary>Folder of our adaptation of the model (<see cref="ModelAdaptation"/>); "" for the system's model alone.</summary>
    public string Adaptation { get; init; } = ModelAdaptation.DefaultFolder;
    /// <summary>More decoder arguments, "-name value" pairs separated by spaces.</summary>
    public string Extra { get; init; } = "";

    /// <summary>A copy with one setting changed from "name=value" (the bench's --set).</summary>
    public SphinxSettings With(string assignment)
    {
        var eq = assignment.IndexOf('=');
        if (eq <= 0) throw new ArgumentException("a scorer setting is name=value, not \"" + assignment + "\"");
        var (name, value) = (assignment[..eq], assignment[(eq + 1)..]);
        return name switch
        {
            "warps" => this with { Warps = value.Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray() },
            "native8k" => this with { Native8k = bool.Parse(value) },
            "highband" => this with { HighBandNoise = int.Parse(value, CultureInfo.InvariantCulture) },
            "lowerf" => this with { LowerHz = double.Parse(value, CultureInfo.InvariantCulture) },
            "upperf" => this with { UpperHz = double.Parse(value, CultureInfo.InvariantCulture) },
            "competitors" => this with { Competitors = int.Parse(value, CultureInfo.InvariantCulture) },
            "tolerance" => this with { Tolerance = double.Parse(value, CultureInfo.InvariantCulture) },
            "overspeech" => this with { ToleranceOverSpeech = bool.Parse(value) },
            "level" => this with { LevelDb = double.Parse(value, CultureInfo.InvariantCulture) },
            "denoise" => this with { Denoise = double.Parse(value, CultureInfo.InvariantCulture) },
            "denoisefloor" => this with { DenoiseFloorDb = double.Parse(value, CultureInfo.InvariantCulture) },
            "targetweight" => this with { TargetWeight = Weight(value) },
            "extra" => this with { Extra = value },
            "adaptation" => this with { Adaptation = value },
            _ => throw new ArgumentException("no scorer setting " + name),
        };
    }

    /// <summary>A grammar weight: above 0 and at most 1e12 (the library's parser takes a weight in digits only, and not a long one).</summary>
    private static double Weight(string value)
    {
        var w = double.Parse(value, CultureInfo.InvariantCulture);
        if (!(w > 0 && w <= 1e12)) throw new ArgumentException("a grammar weight is above 0 and at most 1e12, not " + value);
        return w;
    }

    /// <summary>The settings that change only the decision over the decodes, not what is decoded (see <see cref="Hearing.Decide"/>).</summary>
    public static readonly IReadOnlySet<string> DecisionOnly = new HashSet<string> { "tolerance", "overspeech" };

    public override string ToString() => FormattableString.Invariant(
        $"warps={string.Join(',', Warps)};native8k={Native8k};lowerf={LowerHz};upperf={UpperHz};highband={HighBandNoise};level={LevelDb};denoise={Denoise};denoisefloor={DenoiseFloorDb};competitors={Competitors};tolerance={Tolerance};overspeech={ToleranceOverSpeech};targetweight={TargetWeight};adaptation={Adaptation};extra={Extra}");
}

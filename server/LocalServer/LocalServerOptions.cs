namespace Sprouta.LocalServer;

public sealed class LocalServerOptions
{
    /// <summary>The content version answered to every version check.</summary>
    public int ContentVersion { get; set; } = 1;
    /// <summary>Port of the speech listener named in the server set; none: a free port.</summary>
    public int? SpeechPort { get; set; }
    /// <summary>Where the server's console lines go (the standalone program: standard output).</summary>
    public Action<string> Log { get; set; } = Console.WriteLine;
    /// <summary>The folder of the media and video files; none: the data folder's "content" when it has files, else the one beside the server.</summary>
    public string? ContentDir { get; set; }
    /// <summary>The course served; none: the sample course.</summary>
    public Sprouta.Course.SampleCourse? Course { get; set; }
    /// <summary>The SPID whose accounts this server signs in; accounts of another SPID are refused.</summary>
    public string Spid { get; set; } = "100301";
    /// <summary>A development server: answers the "/api/test/*" calls and prints one-time codes to its log.</summary>
    public bool Development { get; set; } = true;
    /// <summary>A fixed one-time code (tests); none: a new random code per send.</summary>
    public string? FixedVerificationCode { get; set; }
    /// <summary>How long a verified phone may set its account's password.</summary>
    public TimeSpan VerifiedContactWindow { get; set; } = TimeSpan.FromMinutes(5);
}

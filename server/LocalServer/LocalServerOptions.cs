namespace Sprouta.LocalServer;

public sealed class LocalServerOptions
{
    /// <summary>The content version answered to every version check.</summary>
    public int ContentVersion { get; set; } = 1;
    /// <summary>Port of the speech listener named in the server set; none: a free port.</summary>
    public int? SpeechPort { get; set; }
    private Action<string> _log = Console.WriteLine;

    /// <summary>
    /// Where the server's console lines go (the standalone program: standard output). Every line reaches the
    /// sink as one line: line breaks and other control characters that requests brought into it are written
    /// escaped ("\n", "\u001B"), so nothing a client sends can add a line of the server's own form.
    /// </summary>
    public Action<string> Log
    {
        get { var sink = _log; return line => sink(OneLine(line)); }
        set => _log = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The text with its line breaks and control characters escaped.</summary>
    public static string OneLine(string text)
    {
        if (!text.Any(NeedsEscape)) return text;
        var b = new System.Text.StringBuilder(text.Length + 16);
        foreach (var c in text)
            b.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when NeedsEscape(c) => "\\u" + ((int)c).ToString("X4"),
                _ => c.ToString(),
            });
        return b.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    /// <summary>The folder of the media and video files; none: the data folder's "content" when it has files, else the one beside the server.</summary>
    public string? ContentDir { get; set; }
    /// <summary>The course served; none: the sample course.</summary>
    public Sprouta.Course.SampleCourse? Course { get; set; }
    /// <summary>The SPID whose accounts this server signs in; accounts of another SPID are refused.</summary>
    public string Spid { get; set; } = "100301";
    /// <summary>
    /// A development server: answers the "/api/test/*" calls, prints one-time codes to its log, keeps what
    /// clients sent unmasked in its journal, and serves user ids that have no account (or no sign-in) on
    /// this server as guests. The embedded server of the desktop program is one; the standalone program
    /// is one only with "--dev".
    /// </summary>
    public bool Development { get; set; } = true;
    /// <summary>A fixed one-time code (tests); none: a new random code per send.</summary>
    public string? FixedVerificationCode { get; set; }
    /// <summary>Hands a one-time code to its contact (contact, code); outside development the only way a code leaves the server.</summary>
    public Action<string, string>? CodeDelivery { get; set; }
    /// <summary>How long a verified phone may set its account's password.</summary>
    public TimeSpan VerifiedContactWindow { get; set; } = TimeSpan.FromMinutes(5);
    /// <summary>The wait after a contact's first code before the next; each further code of the window waits twice the wait before.</summary>
    public TimeSpan CodeResendInterval { get; set; } = TimeSpan.FromSeconds(30);
    /// <summary>The longest wait between two codes to one contact.</summary>
    public TimeSpan MaxResendInterval { get; set; } = TimeSpan.FromMinutes(8);
    /// <summary>The window of a contact's doubling waits: they start over this long after the window's first code.</summary>
    public TimeSpan CodeWindow { get; set; } = TimeSpan.FromHours(1);
    /// <summary>The largest request body accepted; a longer one is answered with 413.</summary>
    public long MaxRequestBodyBytes { get; set; } = 2 * 1024 * 1024;
    /// <summary>How many requests the journal keeps (the oldest are dropped).</summary>
    public int JournalCapacity { get; set; } = 2000;
    /// <summary>The most bytes the journal's entries hold together (the oldest are dropped).</summary>
    public long JournalMaxBytes { get; set; } = 16 * 1024 * 1024;
    /// <summary>A named point at which the process dies at once, as if killed (tests of interrupted writes).</summary>
    public string? CrashAt { get; set; }
}

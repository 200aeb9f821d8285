namespace Sprouta.LocalServer;

public sealed class LocalServerOptions
{
    /// <summary>The content version answered to every version check.</summary>
    public int ContentVersion { get; set; } = 1;
    /// <summary>Port of the speech service named in the server set; none: the HTTP port.</summary>
    public int? SpeechPort { get; set; }
    /// <summary>Where the server's console lines go (the standalone program: standard output).</summary>
    public Action<string> Log { get; set; } = Console.WriteLine;
}

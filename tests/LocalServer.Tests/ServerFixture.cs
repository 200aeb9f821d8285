/*
 * Starts a server inside the test process and gives tests an HTTP client, the base address and
 * direct access to the host.
 */
using System.Net.Http;
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Tests;

/// <summary>A local server (quiet, or with the given options) on a free loopback port with its own data folder, and a client for it.</summary>
public sealed class ServerFixture : IDisposable
{
    public LocalServerHost Host { get; }
    /// <summary>
    /// The timeout turns a server that hangs into a failed test after ten seconds.
    /// </summary>
    public HttpClient Client { get; } = new() { Timeout = TimeSpan.FromSeconds(10) };
    /// <summary>
    /// Set by an initialiser, which runs before the constructor body, so the path is ready when the
    /// host starts. The random part keeps parallel tests apart.
    /// </summary>
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "sprouta-ls-" + Guid.NewGuid().ToString("N"));
    public string Base { get; }

    public ServerFixture() : this(new LocalServerOptions { Log = _ => { } }) { }

    public ServerFixture(LocalServerOptions options)
    {
        Host = new LocalServerHost(options);
        // Port 0 lets the system pick a free port, so the address is known only from what Start
        // returns.
        Base = Host.Start(0, DataDir);
    }

    public async Task<(int Status, string Body)> Get(string pathAndQuery)
    {
        using var r = await Client.GetAsync(Base + pathAndQuery);
        return ((int)r.StatusCode, await r.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Sends the report as a form field named "report", not as a JSON body.
    /// </summary>
    public async Task<(int Status, string Body)> PostReport(string pathAndQuery, string report)
    {
        using var content = new FormUrlEncodedContent([new("report", report)]);
        using var r = await Client.PostAsync(Base + pathAndQuery, content);
        return ((int)r.StatusCode, await r.Content.ReadAsStringAsync());
    }

    public static JObject Json(string body) => JObject.Parse(body);

    public void Dispose()
    {
        // The host must stop before its folder is deleted, since open files can block that. A
        // folder that still cannot be removed is left behind without failing the test.
        Host.Dispose();
        Client.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}

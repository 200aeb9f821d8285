/*
 * Covers the content folder over HTTP and the standalone server as a separate process.
 * ContentFileTests writes a file of 100 known bytes and a file outside the folder, then requests
 * ranges of the first and links to both. StandaloneServerTests starts a ServerProcess on its own
 * data folder, reads its printed output, and sends it signals to check that it exits cleanly. The
 * two classes share no state.
 */
using System.Net.Http;
using System.Net.Http.Headers;
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer.Tests.Hardening;

/// <summary>Content files answer byte ranges as HTTP has them and never leave the content folder through a link.</summary>
public sealed class ContentFileTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "sprouta-content-" + Guid.NewGuid().ToString("N"));
    private readonly string _outside = Path.Combine(Path.GetTempPath(), "sprouta-outside-" + Guid.NewGuid().ToString("N") + ".txt");
    private readonly ServerFixture _s;
    private readonly HttpClient _http = new();
    /// <summary>
    /// Each byte equals its own position, so a wrong offset shows up in the content and not just in
    /// the length.
    /// </summary>
    private static readonly byte[] Bytes = Enumerable.Range(0, 100).Select(i => (byte)i).ToArray();

    public ContentFileTests()
    {
        // The files are written before the fixture starts a server on this folder.
        Directory.CreateDirectory(Path.Combine(_content, "media"));
        File.WriteAllBytes(Path.Combine(_content, "media", "file.bin"), Bytes);
        File.WriteAllText(_outside, "private");
        _s = new ServerFixture(new LocalServerOptions { Log = _ => { }, ContentDir = _content });
    }

    public void Dispose()
    {
        _http.Dispose();
        _s.Dispose();
        // The outside file needs its own delete, because removing the folder removes links in it
        // but not their targets.
        try { Directory.Delete(_content, true); File.Delete(_outside); } catch (IOException) { }
    }

    /// <summary>
    /// The file has 100 bytes, at 0 to 99. An end past the file is cut to 99, and "-5" means the
    /// last five, 95 to 99. A start at or past 100, even one too large for a long, gives 416, as
    /// does an empty suffix. Reversed, malformed, multiple or non-byte ranges are ignored and the
    /// whole file is sent. The -1 values go unused.
    /// </summary>
    [Theory]
    [InlineData("bytes=0-9", 206, 0, 9)]
    [InlineData("bytes=90-", 206, 90, 99)]
    [InlineData("bytes=95-200", 206, 95, 99)]
    [InlineData("bytes=-5", 206, 95, 99)]
    [InlineData("bytes=-500", 206, 0, 99)]
    [InlineData("bytes=100-", 416, -1, -1)]
    [InlineData("bytes=-0", 416, -1, -1)]
    [InlineData("bytes=9-2", 200, 0, 99)]
    [InlineData("bytes=abc", 200, 0, 99)]
    [InlineData("bytes=1-2-3", 200, 0, 99)]
    [InlineData("items=0-9", 200, 0, 99)]
    [InlineData("bytes=0-1, 5-6", 200, 0, 99)]
    [InlineData("bytes=99999999999999999999-", 416, -1, -1)]
    [InlineData(null, 200, 0, 99)]
    public async Task Ranges_follow_http(string? range, int status, int first, int last)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, _s.Base + "/media/file.bin");
        // Added without validation because the typed header would reject the malformed cases
        // before they were sent.
        if (range != null) request.Headers.TryAddWithoutValidation("Range", range);
        using var r = await _http.SendAsync(request);
        var body = await r.Content.ReadAsByteArrayAsync();

        Assert.Equal(status, (int)r.StatusCode);
        if (status == 416)
        {
            Assert.Equal("bytes */100", r.Content.Headers.GetValues("Content-Range").Single());
            return;
        }
        // HTTP counts the last byte in and a C# range leaves it out, hence the + 1: "0-9" is
        // Bytes[0..10].
        Assert.Equal(Bytes[first..(last + 1)], body);
        Assert.Equal(body.Length, r.Content.Headers.ContentLength);
        if (status == 206) Assert.Equal($"bytes {first}-{last}/100", r.Content.Headers.GetValues("Content-Range").Single());
    }

    [Theory]
    [InlineData("out.txt", true, 404)]
    [InlineData("dir/out.txt", true, 404)]
    [InlineData("in.bin", false, 200)]
    public async Task A_symbolic_link_out_of_the_content_folder_is_not_followed(string linkPath, bool outward, int status)
    {
        var link = Path.Combine(_content, linkPath);
        // Here the directory is the link: "dir" points to the temp folder that holds the outside
        // file. The request path is rewritten to that file's generated name, so a 404 means the
        // link was refused and not that the name was wrong.
        if (linkPath.StartsWith("dir/"))
        {
            Directory.CreateSymbolicLink(Path.Combine(_content, "dir"), Path.GetDirectoryName(_outside)!);
            link = Path.Combine(_content, "dir", Path.GetFileName(_outside));
            linkPath = "dir/" + Path.GetFileName(_outside);
        }
        else File.CreateSymbolicLink(link, outward ? _outside : Path.Combine(_content, "media", "file.bin"));

        using var r = await _http.GetAsync(_s.Base + "/" + linkPath);
        Assert.Equal(status, (int)r.StatusCode);
    }
}

/// <summary>The standalone server: development only with its switch, and stopped by SIGTERM or SIGINT within a second.</summary>
public sealed class StandaloneServerTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sprouta-alone-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Without_the_development_switch_codes_are_not_printed_and_the_test_calls_are_absent(bool development)
    {
        using var server = development ? new ServerProcess(_data, "--dev") : new ServerProcess(_data);
        using var api = new Api(server.Base);

        var (testStatus, _) = await api.Post("/api/test/set-bundle-status?userId=1&packageId=100&status=1", "");
        var (_, sent) = await api.Post("/api/verification/send", """{"contact":"+8613900000042"}""");
        Assert.Equal(0, (int)sent["ErrorCode"]!);
        // The output comes from another process, so a printed code gets a moment to arrive before
        // its presence or absence is judged.
        await Task.Delay(200);

        Assert.Equal(development ? 200 : 404, testStatus);
        // The server prints the contact without its plus sign, followed by a four-digit code.
        Assert.Equal(development, server.Output.Any(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"code for 8613900000042 is \d{4}")));
    }

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)]  // SIGINT
    public async Task A_signal_stops_the_server_within_a_second(int signal)
    {
        using var server = new ServerProcess(_data);
        using var api = new Api(server.Base);
        await api.Get("/service/getSpidInfo.jsp?spid=100301"); // a kept-alive connection is open

        var watch = System.Diagnostics.Stopwatch.StartNew();
        server.Signal(signal);
        // Waits longer than the one second allowed, so a slow stop is reported with its measured
        // time and only a hang fails here.
        Assert.True(server.WaitForExit(TimeSpan.FromSeconds(5)), "the server did not stop");
        watch.Stop();

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1), $"stopping took {watch.Elapsed.TotalMilliseconds} ms");
        // Exit code 0 shows that the server handled the signal and shut down, rather than being
        // killed by it.
        Assert.Equal(0, server.Process.ExitCode);
    }

    [Fact]
    public void A_sigterm_the_moment_the_server_says_it_listens_stops_it()
    {
        // The moment between the message and the signal is short, so it is tried four times. Each
        // process is disposed before the next starts on the same data folder.
        for (var attempt = 0; attempt < 4; attempt++)
        {
            using var server = new ServerProcess(_data); // returns as soon as "listening on" is read
            server.Signal(15);
            Assert.True(server.WaitForExit(TimeSpan.FromSeconds(20)), $"attempt {attempt}: the signal was lost:\n" + string.Join("\n", server.Output));
            Assert.Equal(0, server.Process.ExitCode);
            // Looks for an output line that is exactly "stopped", a sign that the orderly shutdown
            // ran to its message.
            Assert.Contains("stopped", server.Output);
        }
    }
}

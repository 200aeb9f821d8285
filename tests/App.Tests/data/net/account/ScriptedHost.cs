/*
 * Answers HTTP requests on a loopback port from a background loop that the constructor starts. A
 * test calls Answer to script a path, points its client at Base and reads Requests afterwards. The
 * loop takes one request at a time and shares the two concurrent collections with the test's
 * thread. Dispose stops the listener, and that ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mirvo.Tests.Data.Net.Account;

/// <summary>
/// A loopback HTTP host that answers each path with a body set by the test (200, or the status given), and
/// records the query and form text of every request: answers the local server would never give.
/// </summary>
public sealed class ScriptedHost : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, (int Status, string Body)> _answers = new(StringComparer.Ordinal);

    public string Base { get; }
    public ConcurrentQueue<(string Path, string Query, string Body)> Requests { get; } = new();

    public ScriptedHost()
    {
        // HttpListener needs a fixed port in its prefix, so a socket bound to port 0 finds a free
        // one and is stopped before the listener takes it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Base = "http://127.0.0.1:" + port;
        _listener.Prefixes.Add(Base + "/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public void Answer(string path, string body, int status = 200) => _answers[path] = (status, body);

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            var path = ctx.Request.Url!.AbsolutePath;
            // Recorded before the answer is written, so a test that has its answer finds the
            // request here.
            Requests.Enqueue((path, ctx.Request.Url.Query, body));
            var (status, text) = _answers.TryGetValue(path, out var a) ? a : (404, "");
            var bytes = Encoding.UTF8.GetBytes(text);
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = "application/json";
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        }
    }

    public void Dispose()
    {
        try { _listener.Stop(); } catch (ObjectDisposedException) { }
        _listener.Close();
    }
}

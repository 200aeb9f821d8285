using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Sprouta.Engine;

namespace Mirvo.ASR;

/// <summary>The speech server's wire protocol: the request bytes, the connection and the reply rows.</summary>
public static class TalvoSocket
{
    public const int _SOCKET_TIMEOUT = 15;
    public const string _HEADER = "AUDIO;==;";
    public const string _DELIMITER = ";==;";
    public const string _COMMA_CHAR = ",";
    public const string _JSON_ARRAY_DELIMITER = "],";
    /// <summary>Port of the built-in default endpoint (used when the server set names no speech host).</summary>
    public const int DefaultEndpointPort = 443;
    /// <summary>The longest reply kept; a server that sends more is cut off (a reply is a few hundred bytes).</summary>
    public const int MaxReplyBytes = 64 * 1024;

    /// <summary>The request: header, mode "Q", locale ("_" as "-"), phrase, 4-byte big-endian length, audio.</summary>
    public static byte[] BuildRequest(string targetLocale, string phrase, byte[] audio)
    {
        var text = Encoding.UTF8.GetBytes(_HEADER + "Q" + _DELIMITER + targetLocale.Replace('_', '-') + _DELIMITER + phrase + _DELIMITER);
        var request = new byte[text.Length + 4 + audio.Length];
        text.CopyTo(request, 0);
        BinaryPrimitives.WriteInt32BigEndian(request.AsSpan(text.Length), audio.Length);
        audio.CopyTo(request, text.Length + 4);
        return request;
    }

    /// <summary>
    /// Host and port of a speech host "host[:port]": port 80 when none is given; an empty host is the
    /// default endpoint on port 443. A host that is not a host name throws <see cref="FormatException"/>.
    /// </summary>
    public static (string Host, int Port) ResolveEndpoint(string? talvoHost, string defaultHost)
    {
        if (string.IsNullOrEmpty(talvoHost)) return (defaultHost, DefaultEndpointPort);
        if (!Uri.TryCreate("http://" + talvoHost, UriKind.Absolute, out var uri) || uri.PathAndQuery != "/" || uri.UserInfo != "")
            throw new FormatException("Not a speech host: \"" + talvoHost + "\"");
        return (uri.IdnHost, uri.Port);
    }

    /// <summary>
    /// Connects to the first address of the host that answers within the time-out (each address has
    /// its own); null when the name does not resolve or nothing connects.
    /// </summary>
    public static Socket? GetTalvoSocket(string host, int port, int socketTimeoutMs, CancellationToken cancel)
    {
        Log.Info("Get socket " + host + ":" + port);
        IPAddress[] addresses;
        try { addresses = IPAddress.TryParse(host, out var ip) ? [ip] : Dns.GetHostAddresses(host); }
        catch (SocketException e)
        {
            Log.Warning("Cannot resolve " + host + ": " + e.Message);
            return null;
        }
        foreach (var address in addresses)
        {
            var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp)
            {
                SendTimeout = socketTimeoutMs,
                ReceiveTimeout = socketTimeoutMs,
            };
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            deadline.CancelAfter(socketTimeoutMs);
            try
            {
                socket.ConnectAsync(new IPEndPoint(address, port), deadline.Token).AsTask().GetAwaiter().GetResult();
                Log.Info("<color=cyan>Connected at " + address + "</color>");
                return socket;
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException)
            {
                socket.Dispose();
                if (cancel.IsCancellationRequested) return null;
            }
        }
        return null;
    }

    /// <summary>
    /// One whole request on the calling (worker) thread: connect, send in one call, read until the peer
    /// closes or the reply's end arrives, all within the time-out. Returns the reply text (empty when the
    /// server closed without one). Throws <see cref="IOException"/> when nothing connects or the
    /// exchange fails or times out.
    /// </summary>
    public static string SendRecieve(string host, int port, string targetLocale, string phrase, byte[] audio, CancellationToken cancel)
    {
        var timeoutMs = _SOCKET_TIMEOUT * 1000;
        using var socket = GetTalvoSocket(host, port, timeoutMs, cancel) ?? throw new IOException("Socket could not connect");
        using var closeOnCancel = cancel.Register(socket.Dispose);
        Log.Info("Socket connected");
        try
        {
            var request = BuildRequest(targetLocale, phrase, audio);
            Log.Info(string.Format("Trying to send stream ({0} bytes)", request.Length));
            var sent = socket.Send(request);
            if (sent != request.Length) Log.Error("====> socket.send length does not match. Data = " + request.Length + ". Num sent = " + sent);
            else Log.Info("<color=cyan>socket.send : Data = " + request.Length + ". Num sent = " + sent + "</color>");

            Log.Info("Trying to receive response");
            var reply = new MemoryStream();
            var buffer = new byte[256];
            var start = Environment.TickCount64;
            while (true)
            {
                var left = timeoutMs - (int)(Environment.TickCount64 - start);
                if (left <= 0) throw new IOException("The speech server did not finish its reply within " + _SOCKET_TIMEOUT + " s");
                socket.ReceiveTimeout = left;
                var n = socket.Receive(buffer);
                if (n < 1) break;
                reply.Write(buffer, 0, n);
                Log.Info(string.Format("Received {0} bytes, available {1} bytes", n, socket.Available));
                if (reply.Length > MaxReplyBytes) throw new IOException("The speech server's reply is longer than " + MaxReplyBytes + " bytes");
                if (EndsReply(reply)) break;
            }
            return Encoding.UTF8.GetString(reply.GetBuffer(), 0, (int)reply.Length);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            throw new IOException(cancel.IsCancellationRequested ? "The request was stopped" : "The speech exchange failed: " + e.Message, e);
        }
    }

    // the reply's last row closes with "]]" and the line end
    private static bool EndsReply(MemoryStream reply)
    {
        if (reply.Length < 4) return false;
        var b = reply.GetBuffer();
        var n = (int)reply.Length;
        return b[n - 1] == '\n' && b[n - 2] == '\r' && b[n - 3] == ']' && b[n - 4] == ']';
    }

    /// <summary>
    /// The rows of a reply text. A reply that is not of the documented form (too short, not bracketed,
    /// a row of fewer than eight fields) gives no rows.
    /// </summary>
    public static List<TalvoResult> ConvertStringToTalvoResults(string str)
    {
        var rows = new List<TalvoResult>();
        if (str == null || str.Length < 4 || !str.StartsWith('[') || !str.EndsWith("]\r\n", StringComparison.Ordinal)) return rows;
        var body = str[1..^3].Replace("\"", "");
        foreach (var piece in body.Split(_JSON_ARRAY_DELIMITER, StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Replace("[", "").Replace("]", "").Split(_COMMA_CHAR);
            if (parts.Length < 8) return new List<TalvoResult>();
            rows.Add(new TalvoResult(parts[0], parts[1], parts[2], parts[3], parts[4], parts[5], parts[6], parts[7]));
        }
        return rows;
    }
}

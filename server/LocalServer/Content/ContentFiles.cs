using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;

namespace Sprouta.LocalServer.Content;

/// <summary>
/// The media and video hosts: every file of the content folder at its path below the folder, with
/// Content-Length always and byte ranges ("Range: bytes=N-" gives 206 with Content-Range; a start at or past
/// the end gives 416). Word pictures for the results window are asked with a "/feature19" segment before
/// their file name, which is dropped.
/// </summary>
public static class ContentFiles
{
    public const string ResultsPictureSegment = "/feature19";
    private static readonly FileExtensionContentTypeProvider Types = new();

    /// <summary>The content folder: the option when set, else the data folder's "content" when it holds files,
    /// else the "content" folder copied next to the server's assembly.</summary>
    public static string Resolve(LocalServerHost host)
    {
        if (!string.IsNullOrEmpty(host.Options.ContentDir)) return Path.GetFullPath(host.Options.ContentDir);
        if (Directory.Exists(host.ContentDir) && Directory.EnumerateFileSystemEntries(host.ContentDir).Any()) return host.ContentDir;
        return Path.Combine(AppContext.BaseDirectory, LocalServerHost.ContentFolderName);
    }

    /// <summary>The Range header of every content request, in order (tests read it).</summary>
    public static ConcurrentQueue<(string Path, string? Range)> RangeLog { get; } = new();

    public static void Map(WebApplication app, LocalServerHost host)
        => app.MapMethods("/{**path}", ["GET", "HEAD"], ctx => Handle(ctx, Resolve(host))).WithOrder(int.MaxValue);

    public static async Task Handle(HttpContext ctx, string root)
    {
        var requestPath = ctx.Request.Path.Value ?? "";
        var range = ctx.Request.Headers.Range.ToString();
        RangeLog.Enqueue((requestPath, string.IsNullOrEmpty(range) ? null : range));
        var file = Find(root, requestPath);
        if (file == null)
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            ctx.Response.ContentLength = 0;
            return;
        }
        var length = new FileInfo(file).Length;
        ctx.Response.ContentType = Types.TryGetContentType(file, out var type) ? type : "application/octet-stream";
        ctx.Response.Headers.AcceptRanges = "bytes";
        long from = 0;
        if (!string.IsNullOrEmpty(range))
        {
            if (!TryParseStart(range, out from))
            {
                ctx.Response.StatusCode = StatusCodes.Status400BadRequest;
                ctx.Response.ContentLength = 0;
                return;
            }
            if (from >= length)
            {
                ctx.Response.StatusCode = StatusCodes.Status416RangeNotSatisfiable;
                ctx.Response.Headers.ContentRange = "bytes */" + length;
                ctx.Response.ContentLength = 0;
                return;
            }
            ctx.Response.StatusCode = StatusCodes.Status206PartialContent;
            ctx.Response.Headers.ContentRange = $"bytes {from}-{length - 1}/{length}";
        }
        ctx.Response.ContentLength = length - from;
        if (HttpMethods.IsHead(ctx.Request.Method)) return;
        await using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        stream.Seek(from, SeekOrigin.Begin);
        // through the body stream (not a file send), so response wrappers such as the drip fault see every byte
        try { await stream.CopyToAsync(ctx.Response.Body, ctx.RequestAborted); }
        catch (OperationCanceledException) { ctx.Abort(); }
    }

    /// <summary>The file for a request path inside the root, or none (missing, or outside the root).</summary>
    public static string? Find(string root, string requestPath)
    {
        var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar);
        foreach (var candidate in new[] { requestPath, requestPath.Replace(ResultsPictureSegment + "/", "/", StringComparison.Ordinal) })
        {
            var decoded = Uri.UnescapeDataString(candidate).Replace('\\', '/').TrimStart('/');
            if (decoded.Length == 0 || decoded.Contains('\0')) continue;
            var full = Path.GetFullPath(Path.Combine(rootFull, decoded));
            if (!full.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>"bytes=N-" (an end is allowed and ignored: the answer runs to the end of the file).</summary>
    private static bool TryParseStart(string header, out long from)
    {
        from = 0;
        if (!header.StartsWith("bytes=", StringComparison.OrdinalIgnoreCase)) return false;
        var range = header[6..].Split(',')[0].Trim();
        var dash = range.IndexOf('-');
        return dash > 0 && long.TryParse(range[..dash], out from) && from >= 0;
    }
}

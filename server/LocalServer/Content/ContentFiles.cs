using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;

namespace Sprouta.LocalServer.Content;

/// <summary>
/// The media and video hosts: every file of the content folder at its path below the folder (never through a
/// symbolic link that leads out of it), with Content-Length always and byte ranges as HTTP has them: one range
/// ("bytes=N-", "bytes=N-M", "bytes=-S") gives 206 with Content-Range, a range wholly past the end 416, a Range
/// that cannot be read is ignored, several ranges get the whole file. Word pictures for the results window
/// are asked with a "/feature19" segment before their file name, which is dropped.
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

    public static void Map(WebApplication app, LocalServerHost host)
        => app.MapMethods("/{**path}", ["GET", "HEAD"], ctx => Handle(ctx, Resolve(host), host.RangeLog)).WithOrder(int.MaxValue);

    private static string Clip(string text, int length) => text.Length <= length ? text : text[..length];

    public static async Task Handle(HttpContext ctx, string root, BoundedLog<(string Path, string? Range)> rangeLog)
    {
        var requestPath = ctx.Request.Path.Value ?? "";
        var range = ctx.Request.Headers.Range.ToString();
        // the log keeps a bounded beginning of each text, so its 2000 entries stay small whatever was asked
        rangeLog.Enqueue((Clip(requestPath, 512), string.IsNullOrEmpty(range) ? null : Clip(range, 128)));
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
        long from = 0, to = length - 1;
        switch (ParseRange(range, length, out var first, out var last))
        {
            case RangeKind.Unsatisfiable:
                ctx.Response.StatusCode = StatusCodes.Status416RangeNotSatisfiable;
                ctx.Response.Headers.ContentRange = "bytes */" + length;
                ctx.Response.ContentLength = 0;
                return;
            case RangeKind.One:
                (from, to) = (first, last);
                ctx.Response.StatusCode = StatusCodes.Status206PartialContent;
                ctx.Response.Headers.ContentRange = $"bytes {from}-{to}/{length}";
                break;
        }
        ctx.Response.ContentLength = to - from + 1;
        if (HttpMethods.IsHead(ctx.Request.Method)) return;
        await using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        stream.Seek(from, SeekOrigin.Begin);
        // through the body stream (not a file send), so response wrappers such as the drip fault see every byte
        try { await CopyRange(stream, ctx.Response.Body, to - from + 1, ctx.RequestAborted); }
        catch (OperationCanceledException) { ctx.Abort(); }
    }

    private static async Task CopyRange(Stream from, Stream to, long count, CancellationToken ct)
    {
        var buffer = new byte[81920];
        while (count > 0)
        {
            var n = await from.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, count)), ct);
            if (n == 0) break;
            await to.WriteAsync(buffer.AsMemory(0, n), ct);
            count -= n;
        }
    }

    public enum RangeKind { Whole, One, Unsatisfiable }

    /// <summary>
    /// Reads a Range header for a file of <paramref name="length"/> bytes: no header, another unit, a header
    /// that cannot be read and several ranges give the whole file; one range gives its first and last byte
    /// (a suffix range the last bytes; an end past the file is cut at its end); a range wholly past the end
    /// (or an empty suffix) is unsatisfiable.
    /// </summary>
    public static RangeKind ParseRange(string? header, long length, out long first, out long last)
    {
        first = 0;
        last = length - 1;
        if (string.IsNullOrWhiteSpace(header)) return RangeKind.Whole;
        var h = header.Trim();
        if (!h.StartsWith("bytes=", StringComparison.OrdinalIgnoreCase)) return RangeKind.Whole;
        var ranges = h[6..].Split(',', StringSplitOptions.TrimEntries);
        if (ranges.Length != 1) return RangeKind.Whole;
        var one = ranges[0];
        if (!IsByteRange(one)) return RangeKind.Whole;
        var dash = one.IndexOf('-');
        var a = one[..dash];
        var b = one[(dash + 1)..];
        if (a.Length == 0)
        {
            if (!long.TryParse(b, out var suffix)) suffix = long.MaxValue;
            if (suffix == 0 || length == 0) return RangeKind.Unsatisfiable;
            first = Math.Max(0, length - suffix);
            return RangeKind.One;
        }
        if (!long.TryParse(a, out var start)) start = long.MaxValue; // more digits than a long: past any end
        long end = length - 1;
        if (b.Length > 0)
        {
            if (!long.TryParse(b, out end)) end = long.MaxValue; // more digits than a long: past any end
            if (end < start) return RangeKind.Whole;
        }
        if (start >= length) return RangeKind.Unsatisfiable;
        first = start;
        last = Math.Min(end, length - 1);
        return RangeKind.One;
    }

    private static bool IsByteRange(string one)
    {
        var dash = one.IndexOf('-');
        if (dash < 0 || one.IndexOf('-', dash + 1) >= 0) return false;
        var a = one[..dash];
        var b = one[(dash + 1)..];
        return (a.Length > 0 || b.Length > 0) && a.All(char.IsAsciiDigit) && b.All(char.IsAsciiDigit);
    }

    /// <summary>The file for a request path inside the root, or none (missing, outside the root, or reached
    /// through a symbolic link that leads out of it).</summary>
    public static string? Find(string root, string requestPath)
    {
        var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar);
        var rootReal = RealPath(rootFull) ?? rootFull;
        foreach (var candidate in new[] { requestPath, requestPath.Replace(ResultsPictureSegment + "/", "/", StringComparison.Ordinal) })
        {
            var decoded = Uri.UnescapeDataString(candidate).Replace('\\', '/').TrimStart('/');
            if (decoded.Length == 0 || decoded.Contains('\0')) continue;
            var full = Path.GetFullPath(Path.Combine(rootFull, decoded));
            if (!full.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (!File.Exists(full)) continue;
            var real = RealPath(full);
            if (real == null || !real.StartsWith(rootReal + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            return real;
        }
        return null;
    }

    /// <summary>The path with every symbolic link along it followed; none when a link leads nowhere.</summary>
    private static string? RealPath(string full)
    {
        var parts = full.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var current = Path.GetPathRoot(full) ?? "/";
        for (var i = 0; i < parts.Length; i++)
        {
            current = Path.Combine(current, parts[i]);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (info.LinkTarget == null) continue;
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null || !target.Exists) return null;
            current = Path.GetFullPath(target.FullName);
        }
        return current;
    }
}

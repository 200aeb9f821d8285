using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http;

namespace Sprouta.LocalServer.Speech;

/// <summary>
/// The children's recordings, kept in our speech codec under the server's data folder and served over
/// HTTP at "/speech/recordings/{id}.bv". The oldest go once more than <see cref="MaxRecordings"/> are kept.
/// </summary>
public sealed partial class RecordingStore(string folder)
{
    public const string RoutePrefix = "/speech/recordings/";
    public const int MaxRecordings = 500;

    public string Folder { get; } = folder;

    [GeneratedRegex("^[0-9a-f]{32}\\.bv$")]
    private static partial Regex FileName();

    /// <summary>Stores the encoded recording; returns its path part ("/speech/recordings/....bv").</summary>
    public string Save(byte[] encoded)
    {
        Directory.CreateDirectory(Folder);
        var name = Guid.NewGuid().ToString("N") + ".bv";
        var path = Path.Combine(Folder, name);
        File.WriteAllBytes(path + ".part", encoded);
        File.Move(path + ".part", path, true);
        Prune();
        return RoutePrefix + name;
    }

    private void Prune()
    {
        var files = new DirectoryInfo(Folder).GetFiles("*.bv");
        if (files.Length <= MaxRecordings) return;
        foreach (var old in files.OrderBy(f => f.LastWriteTimeUtc).Take(files.Length - MaxRecordings))
        {
            try { old.Delete(); } catch (IOException) { }
        }
    }

    /// <summary>The stored file of a name, or null for a name that is not one of ours or is gone.</summary>
    public string? PathOf(string name)
    {
        if (!FileName().IsMatch(name)) return null;
        var path = Path.Combine(Folder, name);
        return File.Exists(path) ? path : null;
    }

    /// <summary>Answers GET of a stored recording: the file with its length, or 404.</summary>
    public async Task Serve(HttpContext ctx, string name)
    {
        var path = PathOf(name);
        if (path == null) { ctx.Response.StatusCode = StatusCodes.Status404NotFound; return; }
        var bytes = await File.ReadAllBytesAsync(path, ctx.RequestAborted);
        ctx.Response.ContentType = "application/octet-stream";
        ctx.Response.ContentLength = bytes.Length;
        await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted);
    }
}

namespace Sprouta.Engine;

/// <summary>
/// Replaces a file all at once: the bytes go to a temporary file in the same folder, are flushed to
/// the disk, and the temporary file is then renamed over the old one. A failure at any point leaves
/// the old file as it was.
/// </summary>
internal static class AtomicFile
{
    private static readonly StorageFiles Plain = new();

    public const string TempSuffix = ".tmp";

    /// <param name="mode">Unix permissions of the new file (for example owner read and write only).</param>
    /// <param name="files">The file layer to write with (the platform's).</param>
    public static void Write(string path, byte[] bytes, UnixFileMode? mode = null, StorageFiles? files = null)
    {
        files ??= Plain;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            using (var stream = files.CreateNew(temp, mode))
            {
                stream.Write(bytes, 0, bytes.Length);
                if (stream is FileStream fs) fs.Flush(flushToDisk: true);
                else stream.Flush();
            }
            files.Replace(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes temporary files that an interrupted write left beside the file.</summary>
    public static void RemoveLeftovers(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(dir)) return;
        // only old ones: a fresh one may be another running copy's write in progress
        foreach (var f in Directory.EnumerateFiles(dir, $".{Path.GetFileName(path)}.*{TempSuffix}"))
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(f) > TimeSpan.FromMinutes(1)) TryDelete(f);
    }

    /// <summary>Moves a damaged file aside under a name that keeps any earlier one; returns the new path.</summary>
    public static string? KeepAside(string path, string suffix)
    {
        try
        {
            var target = path + suffix;
            if (File.Exists(target)) target = $"{path}.{DateTime.UtcNow:yyyyMMddHHmmssfff}{suffix}";
            File.Move(path, target);
            return target;
        }
        catch (Exception e)
        {
            Log.Error($"Could not keep '{path}' aside: {e.Message}");
            return null;
        }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); } catch { /* best effort */ }
    }
}

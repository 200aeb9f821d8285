namespace Sprouta.Engine;

/// <summary>
/// Replaces a file all at once: the bytes go to a temporary file in the same folder, are flushed to
/// the disk, and the temporary file is then renamed over the old one. A failure at any point leaves
/// the old file as it was.
/// </summary>
internal static class AtomicFile
{
    /// <summary>Called halfway through writing the temporary file (tests make it throw, as a crash would).</summary>
    internal static Action<string>? MidWriteHook;

    public const string TempSuffix = ".tmp";

    /// <param name="mode">Unix permissions of the new file (for example owner read and write only).</param>
    public static void Write(string path, byte[] bytes, UnixFileMode? mode = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (mode != null && !OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
            using (var stream = new FileStream(temp, options))
            {
                var half = bytes.Length / 2;
                stream.Write(bytes, 0, half);
                MidWriteHook?.Invoke(temp);
                stream.Write(bytes, half, bytes.Length - half);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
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

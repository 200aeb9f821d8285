namespace Sprouta.Engine;

/// <summary>What a video holds: picture size and rate, length in seconds, and its sound.</summary>
public sealed record VideoInfo(int Width, int Height, double FrameRate, double Length, bool HasAudio);

public enum VideoSourceState { Opening, Ready, Failed }

/// <summary>
/// One opened video, decoded by a backend. Polled once a frame on the main thread: it never throws
/// there; a failure shows as <see cref="VideoSourceState.Failed"/> with its <see cref="Error"/>.
/// </summary>
public interface IVideoSource : IDisposable
{
    VideoSourceState State { get; }
    /// <summary>Why it failed, in plain words.</summary>
    string? Error { get; }
    /// <summary>Known once <see cref="State"/> is Ready.</summary>
    VideoInfo? Info { get; }
    /// <summary>The video's sound, filled as it decodes (null when it has none or the backend plays none).</summary>
    AudioClip? Audio { get; }
    /// <summary>True when no picture comes after the ones already handed out.</summary>
    bool PictureEnded { get; }

    /// <summary>
    /// Seconds from the start up to which both the picture and the sound are decoded: infinity once nothing
    /// more comes (both whole, or the decoding failed) and for a backend that decodes nothing ahead.
    /// </summary>
    double Decoded { get; }

    /// <summary>Puts the picture that shows at <paramref name="time"/> seconds into <paramref name="frame"/>; true when it changed.</summary>
    bool UpdateFrame(double time, Texture frame);
}

/// <summary>Opens videos by file address (a path, or "file://" and a path).</summary>
public interface IVideoBackend
{
    IVideoSource Open(string address);
}

/// <summary>Helpers shared by the video backends.</summary>
public static class VideoAddress
{
    /// <summary>The local path of an address: "file://" taken off; other addresses are kept as they are.</summary>
    public static string ToPath(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (address.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            var rest = address["file://".Length..];
            return Uri.UnescapeDataString(rest);
        }
        return address;
    }

    /// <summary>The full path of a program on the search path, or null when it is not installed.</summary>
    public static string? FindProgram(string name)
    {
        if (Path.IsPathRooted(name)) return File.Exists(name) ? name : null;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
            if (OperatingSystem.IsWindows() && File.Exists(full + ".exe")) return full + ".exe";
        }
        return null;
    }
}

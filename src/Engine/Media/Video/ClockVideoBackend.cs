namespace Sprouta.Engine;

/// <summary>
/// Videos without decoding (headless runs and tests): the player only learns the length and picture size,
/// from ffprobe when it is installed, else from an MP4 file's header, else <see cref="FallbackLength"/>
/// for a file of another kind, and advances with the clock. The picture stays blank, nothing is heard.
/// A missing file or a damaged MP4 fails as a real player would.
/// </summary>
public sealed class ClockVideoBackend(bool useProbe = true, double fallbackLength = 10.0, string ffprobe = "ffprobe") : IVideoBackend
{
    public double FallbackLength { get; } = fallbackLength > 0 ? fallbackLength : throw new ArgumentOutOfRangeException(nameof(fallbackLength));

    public IVideoSource Open(string address)
    {
        var path = VideoAddress.ToPath(address);
        if (!File.Exists(path)) return ClockVideoSource.Failed($"the video file is missing: {path}");
        var probe = useProbe ? VideoAddress.FindProgram(ffprobe) : null;
        if (probe != null)
        {
            var (info, error) = VideoProbe.Run(probe, path, TimeSpan.FromSeconds(20));
            return info != null ? new ClockVideoSource(info) : ClockVideoSource.Failed(error!);
        }
        try
        {
            return Mp4Header.TryRead(path, out var seconds, out var w, out var h) switch
            {
                Mp4Header.Result.Read => new ClockVideoSource(new VideoInfo(Math.Max(1, w), Math.Max(1, h), 25, seconds, false)),
                Mp4Header.Result.NotMp4 => new ClockVideoSource(new VideoInfo(16, 16, 25, FallbackLength, false)),
                _ => ClockVideoSource.Failed($"the video file is damaged: {path}"),
            };
        }
        catch (IOException e) { return ClockVideoSource.Failed($"the video file cannot be read: {e.Message}"); }
        catch (UnauthorizedAccessException e) { return ClockVideoSource.Failed($"the video file cannot be read: {e.Message}"); }
    }
}

internal sealed class ClockVideoSource : IVideoSource
{
    public ClockVideoSource(VideoInfo info)
    {
        Info = info;
        State = VideoSourceState.Ready;
    }

    private ClockVideoSource(string error)
    {
        Error = error;
        State = VideoSourceState.Failed;
    }

    public static ClockVideoSource Failed(string error) => new(error);

    public VideoSourceState State { get; }
    public string? Error { get; }
    public VideoInfo? Info { get; }
    public AudioClip? Audio => null;
    public bool PictureEnded => true;
    public double Decoded => double.PositiveInfinity;
    public bool UpdateFrame(double time, Texture frame) => false;
    public void Dispose() { }
}

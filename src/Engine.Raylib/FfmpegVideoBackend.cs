/*
 * Plays a video by reading raw output from ffmpeg child processes. The source's constructor starts
 * Run on a worker, which probes the file, hands the sound to a second task and then reads pictures
 * itself until they end. Pictures pass through a bounded queue to UpdateFrame, which copies the
 * one due into the caller's texture and recycles the buffers. The state leaves Opening for Ready
 * once the first picture is queued, or becomes Failed with Error set. Dispose cancels the readers
 * and kills the processes.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Sprouta.Engine.RaylibBackend;

/// <summary>
/// Decodes videos with the system's ffmpeg program through pipes: one process writes raw RGBA pictures
/// at the video's own rate, another the sound as 48 kHz stereo float samples into a clip that fills as it
/// plays. A few pictures are decoded ahead; the player picks the one due at its clock (the sound's play
/// position while it plays), dropping late ones, so sound and picture stay in step.
/// </summary>
public sealed class FfmpegVideoBackend(string ffmpeg = "ffmpeg", string ffprobe = "ffprobe") : IVideoBackend
{
    public IVideoSource Open(string address) => new FfmpegVideoSource(ffmpeg, ffprobe, VideoAddress.ToPath(address));
}

internal sealed class FfmpegVideoSource : IVideoSource
{
    /// <summary>
    /// The queue's bound limits memory: at 1280x720 a picture takes 3,686,400 bytes, so six waiting
    /// take about 22 MB. When it is full the reader blocks, the pipe fills and ffmpeg waits.
    /// </summary>
    private const int AudioRate = 48000, AheadFrames = 6;
    private readonly CancellationTokenSource _cancel = new();
    private readonly BlockingCollection<(long Index, byte[] Rgba)> _frames = new(AheadFrames);
    private readonly ConcurrentBag<byte[]> _spare = new();
    private readonly List<Process> _processes = new();
    private readonly Lock _sync = new();
    private volatile VideoSourceState _state = VideoSourceState.Opening;
    private volatile bool _pictureDone;
    private volatile bool _firstFrame;
    /// <summary>
    /// A picture already taken from the queue but not yet due; it waits here for a later
    /// UpdateFrame, so PictureEnded has to check it as well as the queue.
    /// </summary>
    private (long Index, byte[] Rgba)? _next;
    private long _shown = -1;
    private long _decodedPictures;
    private AudioClipStream? _audio;

    public FfmpegVideoSource(string ffmpeg, string ffprobe, string path)
    {
        Path_ = path;
        Task.Run(() => Run(ffmpeg, ffprobe, path));
    }

    private string Path_ { get; }
    public VideoSourceState State => _state;
    public string? Error { get; private set; }
    public VideoInfo? Info { get; private set; }
    public AudioClip? Audio => _audio?.Clip;
    public bool PictureEnded => _pictureDone && _frames.Count == 0 && _next == null;

    /// <summary>
    /// Seconds of video available so far, set by the slower of picture and sound. With 50 pictures
    /// at 25 per second (2.0 s) and 72,000 sound frames (1.5 s) it is 1.5. A finished or absent
    /// sound counts as infinite, so it does not hold the picture back.
    /// </summary>
    public double Decoded
    {
        get
        {
            if (_state == VideoSourceState.Failed) return double.PositiveInfinity; // nothing more comes
            if (Info is not { } info) return 0;
            var picture = _pictureDone ? double.PositiveInfinity : Interlocked.Read(ref _decodedPictures) / info.FrameRate;
            var audio = _audio is not { } a || a.IsComplete ? double.PositiveInfinity : (double)a.FramesWritten / AudioRate;
            return Math.Min(picture, audio);
        }
    }

    private void Run(string ffmpeg, string ffprobe, string path)
    {
        try
        {
            // Text containing "://" is an address, for which File.Exists is false, so it goes on
            // to the probe.
            if (!File.Exists(path) && !path.Contains("://")) { Fail($"the video file is missing: {path}"); return; }
            var probe = VideoAddress.FindProgram(ffprobe);
            var decoder = VideoAddress.FindProgram(ffmpeg);
            if (probe == null || decoder == null) { Fail($"{(decoder == null ? ffmpeg : ffprobe)} is not installed (install the ffmpeg package)"); return; }
            var (info, error) = VideoProbe.Run(probe, path, TimeSpan.FromSeconds(20));
            if (info == null) { Fail(error ?? "the video cannot be read"); return; }
            Info = info;
            // The clip is sized up front from the length, rounded up to whole sample frames, so a
            // video of unknown length plays without sound.
            if (info.HasAudio && info.Length > 0)
            {
                _audio = new AudioClipStream("video sound", (int)Math.Ceiling(info.Length * AudioRate), 2, AudioRate);
                var audio = Start(decoder, ["-v", "error", "-nostdin", "-i", path, "-map", "0:a:0", "-f", "f32le", "-ac", "2", "-ar", AudioRate.ToString(), "pipe:1"]);
                // Sound needs its own task because ReadPictures keeps this thread until the
                // pictures end.
                _ = Task.Run(() => ReadAudio(audio));
            }
            var video = Start(decoder, ["-v", "error", "-nostdin", "-i", path, "-map", "0:v:0", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1"]);
            ReadPictures(video, info);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Fail(e.Message);
        }
        catch (OperationCanceledException) { }
    }

    private Process Start(string program, string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start");
        p.StandardInput.Close();
        // Shares the lock with Dispose: a process is either listed in time for Dispose to kill it,
        // or sees the cancellation and is killed here.
        lock (_sync)
        {
            if (_cancel.IsCancellationRequested) { Kill(p); throw new OperationCanceledException(); }
            _processes.Add(p);
        }
        return p;
    }

    private void ReadPictures(Process p, VideoInfo info)
    {
        // Read alongside the pictures, since a full error pipe would stall ffmpeg; its last line
        // becomes the failure message.
        var stderr = p.StandardError.ReadToEndAsync();
        var size = info.Width * info.Height * 4;
        var output = p.StandardOutput.BaseStream;
        long index = 0;
        while (!_cancel.IsCancellationRequested)
        {
            var buffer = _spare.TryTake(out var b) && b.Length == size ? b : new byte[size];
            if (!ReadFull(output, buffer)) break;
            // Blocks while the queue is full; cancelling throws out of here and Run ends quietly.
            // The buffer now belongs to the queue.
            _frames.Add((index++, buffer), _cancel.Token);
            Interlocked.Exchange(ref _decodedPictures, index);
            if (!_firstFrame) { _firstFrame = true; _state = VideoSourceState.Ready; }
        }
        p.WaitForExit();
        _pictureDone = true;
        // Dispose kills the process, so its exit code must not be reported as a failure.
        if (_cancel.IsCancellationRequested) return;
        if (p.ExitCode != 0 || index == 0)
            Fail(VideoProbe.LastLine(stderr.Result) ?? "the video holds no picture that can be decoded");
        else if (!_firstFrame) _state = VideoSourceState.Ready;
    }

    private void ReadAudio(Process p)
    {
        try
        {
            _ = p.StandardError.ReadToEndAsync(); // drained so the program never waits on it
            var output = p.StandardOutput.BaseStream;
            var bytes = new byte[16384];
            var floats = new float[bytes.Length / 4];
            var carry = 0;
            while (!_cancel.IsCancellationRequested)
            {
                var n = output.Read(bytes, carry, bytes.Length - carry);
                if (n <= 0) break;
                n += carry;
                var whole = n / 4;
                Buffer.BlockCopy(bytes, 0, floats, 0, whole * 4);
                _audio!.Write(floats.AsSpan(0, whole));
                // A read can end inside a float: 10 bytes give two floats, and the 2 left over
                // move to the front for the next read to continue.
                carry = n - whole * 4;
                if (carry > 0) Buffer.BlockCopy(bytes, whole * 4, bytes, 0, carry);
            }
            _audio?.Complete();
            p.WaitForExit();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
    }

    /// <summary>
    /// Pipe reads may return less than asked, so this loops until the buffer is full. False means
    /// the stream ended, and a partly read picture is discarded.
    /// </summary>
    private static bool ReadFull(Stream s, byte[] buffer)
    {
        var at = 0;
        while (at < buffer.Length)
        {
            var n = s.Read(buffer, at, buffer.Length - at);
            if (n <= 0) return false;
            at += n;
        }
        return true;
    }

    /// <summary>
    /// Takes every due picture and shows only the newest. At 25 pictures per second and time 0.13,
    /// picture 3 (0.12 s) is shown, earlier ones are recycled and picture 4 (0.16 s) stays in
    /// _next. Returns false when nothing new is due.
    /// </summary>
    public bool UpdateFrame(double time, Texture frame)
    {
        var info = Info;
        if (info == null || _state != VideoSourceState.Ready) return false;
        byte[]? latest = null;
        long latestIndex = -1;
        while (true)
        {
            if (_next == null)
            {
                if (!_frames.TryTake(out var f)) break;
                _next = f;
            }
            var (index, rgba) = _next.Value;
            // a picture is due from its own time on; the first one shows at once
            if (index > 0 && index / info.FrameRate > time + 1e-6) break;
            if (latest != null) _spare.Add(latest);
            latest = rgba;
            latestIndex = index;
            _next = null;
        }
        if (latest == null) return false;
        if (frame.Width == info.Width && frame.Height == info.Height)
        {
            Buffer.BlockCopy(latest, 0, frame.Pixels, 0, latest.Length);
            frame.Apply();
        }
        _spare.Add(latest);
        _shown = latestIndex;
        return true;
    }

    /// <summary>
    /// The first failure wins. Error is set before the volatile state, so whoever sees Failed also
    /// finds the message.
    /// </summary>
    private void Fail(string message)
    {
        if (_state == VideoSourceState.Failed) return;
        Error = message;
        _state = VideoSourceState.Failed;
    }

    private static void Kill(Process p)
    {
        // The process can exit between the check and the kill; that exception is harmless here.
        try { if (!p.HasExited) p.Kill(); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
    }

    public void Dispose()
    {
        lock (_sync)
        {
            if (_cancel.IsCancellationRequested) return;
            // Cancelling releases a reader blocked on the full queue, and killing the processes
            // ends reads waiting on their pipes.
            _cancel.Cancel();
            foreach (var p in _processes)
            {
                Kill(p);
                p.Dispose();
            }
            _processes.Clear();
        }
        while (_frames.TryTake(out _)) { }
    }

    public override string ToString() => $"ffmpeg video {Path_} (shown {_shown})";
}

/*
 * Checks VideoPlayback from Play to its events on two backends: ClockVideoBackend, which advances
 * with the engine clock, and FfmpegVideoBackend, which relies on outside processes. Player wires a
 * fresh component to an Events counter, and the tests step the host and read the counts. With the
 * ffmpeg backend, frames are stepped through StepUntil, which waits in real time as well, because
 * decoding does not follow the host's fixed clock. Tests that need ffmpeg or ffprobe return early
 * when the program is not found.
 */
using Sprouta.Engine.RaylibBackend;

namespace Sprouta.Engine.Tests.Media;

/// <summary>The video player on the clock-driven backend and on ffmpeg, with the sample cartoon.</summary>
public sealed class VideoTests
{
    /// <summary>
    /// The compiler fills in this source file's path, and the loop climbs from there to the folder
    /// that holds the solution file. The tests therefore need the source tree they were built from,
    /// whatever the working directory.
    /// </summary>
    private static string Cartoon([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        var dir = Path.GetDirectoryName(here);
        while (dir != null && !File.Exists(Path.Combine(dir, "Sprouta.slnx"))) dir = Path.GetDirectoryName(dir);
        return Path.Combine(dir!, "server/content/pimbly/high/cartoons/hello_song.mp4");
    }

    private sealed class Events
    {
        public int Prepared, Started, Finished;
        public List<string> Errors { get; } = new();
    }

    private static (VideoPlayback Player, Events Seen) Player(EngineHost host, IVideoBackend backend, string url)
    {
        // The backend is registered before the component is added, and the handlers are attached
        // before a caller can call Play, so that no event goes uncounted.
        host.Services.Set(backend);
        var player = new GameObject("video").AddComponent<VideoPlayback>();
        var seen = new Events();
        player.Prepared += _ => seen.Prepared++;
        player.PlaybackStarted += _ => seen.Started++;
        player.Finished += _ => seen.Finished++;
        player.ErrorReceived += (_, e) => seen.Errors.Add(e);
        player.Url = url;
        return (player, seen);
    }

    [Fact]
    public void The_cartoon_header_gives_its_length_and_size()
    {
        // Reads length and size straight from the file's header, with no player or outside program
        // involved.
        Assert.Equal(Mp4Header.Result.Read, Mp4Header.TryRead(Cartoon(), out var seconds, out var w, out var h));
        Assert.Equal(8.0, seconds, 2);
        Assert.Equal((320, 240), (w, h));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clock_driven_video_is_prepared_plays_its_length_and_finishes(bool useProbe)
    {
        using var host = EngineHost.CreateHeadless(fixedStep: 0.1);
        var (player, seen) = Player(host, new ClockVideoBackend(useProbe), "file://" + Cartoon());
        player.Play();
        host.Step();
        // One frame is enough here: this backend has prepared and started the video by the end of
        // the first step.
        Assert.Equal((1, 1), (seen.Prepared, seen.Started));
        Assert.Equal((320, 240), (player.Width, player.Height));
        Assert.Equal(8.0, player.Length, 2);
        host.StepSeconds(4);
        Assert.True(player.IsPlaying);
        // About 4 seconds have been stepped, give or take the first frame of 0.1; the margin
        // covers how that frame is counted.
        Assert.InRange(player.Time, 3.8, 4.2);
        player.Pause();
        host.StepSeconds(2);
        // The same range as before the pause: the clock ran 2 seconds on, but the position did
        // not.
        Assert.InRange(player.Time, 3.8, 4.2);
        player.Play();
        // About 4 seconds were played before the pause, so another 4.5 passes the end at 8. The
        // position must then stop at the length and not run beyond it.
        host.StepSeconds(4.5);
        Assert.Equal(1, seen.Finished);
        Assert.False(player.IsPlaying);
        Assert.Equal(8.0, player.Time, 2);
        Assert.Empty(seen.Errors);
    }

    public static TheoryData<string, byte[]?, bool, string> FailureCases() => new()
    {
        // name, file bytes (null: no file), probe with ffprobe, words in the error
        { "missing file", null, true, "missing" },
        { "damaged mp4 read from its header", [0, 0, 0, 16, .. "ftypisom"u8, 0, 0, 0, 0, 0, 0, 0, 40, .. "moov"u8, 1, 2, 3], false, "damaged" },
        { "not a video for ffprobe", [.. "hello, this is not a video"u8], true, "" },
    };

    [Theory]
    [MemberData(nameof(FailureCases))]
    public void A_video_that_cannot_play_raises_the_error_event_in_the_frame_loop(string name, byte[]? bytes, bool probe, string words)
    {
        // Only a case that has a file and uses ffprobe depends on the program; the missing file is
        // reported without it, so that case runs everywhere.
        if (probe && bytes != null && VideoAddress.FindProgram("ffprobe") == null) return; // needs the program
        var path = Path.Combine(Path.GetTempPath(), $"video-{Guid.NewGuid():N}.mp4");
        if (bytes != null) File.WriteAllBytes(path, bytes);
        // The clean-up also serves the missing-file case, since File.Delete does nothing when the
        // file is not there.
        try
        {
            using var host = EngineHost.CreateHeadless();
            var (player, seen) = Player(host, new ClockVideoBackend(probe), path);
            player.Play();
            // The error is looked for only after frames have been stepped, as it is raised from
            // the frame loop.
            host.Steps(3);
            var error = Assert.Single(seen.Errors);
            Assert.Contains(words, error);
            // All three counts must be zero: a video that failed is neither prepared, started nor
            // finished.
            Assert.Equal(0, seen.Prepared + seen.Started + seen.Finished);
            Assert.False(player.IsPlaying);
            Assert.Equal(error, player.LastError);
            // The name only labels the case in the test results; the discard marks it as used.
            _ = name;
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_file_of_another_kind_without_ffprobe_plays_the_given_length()
    {
        var path = Path.Combine(Path.GetTempPath(), $"video-{Guid.NewGuid():N}.webm");
        File.WriteAllBytes(path, [1, 2, 3, 4, 5, 6, 7, 8, 9]);
        try
        {
            using var host = EngineHost.CreateHeadless(fixedStep: 0.25);
            // With no probe and no readable header, the length comes from fallbackLength, so 2.5
            // stepped seconds are enough to finish a video of 2.
            var (player, seen) = Player(host, new ClockVideoBackend(useProbe: false, fallbackLength: 2), path);
            player.Play();
            host.StepSeconds(2.5);
            Assert.Equal(1, seen.Finished);
            Assert.Equal(2.0, player.Length);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Without_the_decoding_program_the_error_event_says_so()
    {
        using var host = EngineHost.CreateHeadless();
        var (player, seen) = Player(host, new FfmpegVideoBackend("/nonexistent/ffmpeg"), Cartoon());
        player.Play();
        // With no real bound on frames, DecodingLimit alone ends the wait.
        Assert.True(StepUntil(host, () => seen.Errors.Count > 0, int.MaxValue));
        Assert.Contains("not installed", seen.Errors[0]);
        // After the failure the player must go on being stepped without throwing.
        Assert.Null(Record.Exception(() => host.Steps(2)));
    }

    // far above what decoding the sample cartoon takes, for a busy machine
    private static readonly TimeSpan DecodingLimit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Steps frames until the condition holds, each once <paramref name="ready"/> says the decoding processes
    /// are far enough (unless told: at once); false when it did not hold within the frames or the time limit.
    /// </summary>
    private static bool StepUntil(EngineHost host, Func<bool> done, int maxFrames, Func<bool>? ready = null)
    {
        // Real time, not the host's clock, which moves only when a frame is stepped.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            // Waits without stepping, so the play position stands still while the decoder catches
            // up. The limit is checked here too, or a decoder that stopped would hold the test
            // forever.
            while (ready != null && !ready())
            {
                if (watch.Elapsed > DecodingLimit) return false;
                Thread.Sleep(1);
            }
            if (ready == null) Thread.Sleep(1); // the processes start and answer meanwhile
            if (watch.Elapsed > DecodingLimit) return false;
            host.Step();
        }
        // The last step may have met the condition, and the loop has not looked since.
        return done();
    }

    [Fact]
    public void Ffmpeg_decodes_picture_and_sound_in_step_to_the_end()
    {
        if (VideoAddress.FindProgram("ffmpeg") == null || VideoAddress.FindProgram("ffprobe") == null) return; // CI installs it
        using var host = EngineHost.CreateHeadless(fixedStep: 1.0 / 30);
        var sound = new GameObject("speaker").AddComponent<AudioSource>();
        // With this off, the IsPlaying check below shows that the video player started the sound.
        sound.PlayOnAwake = false;
        var (player, seen) = Player(host, new FfmpegVideoBackend(), Cartoon());
        player.TargetAudioSource = sound;
        player.Play();
        Assert.True(StepInStep(host, player, () => seen.Started == 1, 3000), "never prepared: " + player.LastError);
        Assert.Equal((320, 240), (player.Texture!.Width, player.Texture.Height));
        Assert.NotNull(sound.Clip);
        Assert.True(sound.IsPlaying);
        // The condition is never true, so this simply runs 30 frames, one second of play; the
        // false result is expected and ignored.
        StepInStep(host, player, () => false, 30);
        Assert.Equal(VideoClock.Audio, player.Clock);
        // Sound and picture may differ by 0.05 seconds, one and a half frames at 30 a second.
        Assert.InRange(player.Time - sound.Time, -0.05, 0.05);
        // Skips every fourth byte, the alpha, which would be non-zero even in a black picture.
        Assert.Contains(player.Texture.Pixels.Where((_, i) => i % 4 != 3), b => b != 0); // a picture, not the black start
        // A copy, because the array could be overwritten by later frames, and the comparison below
        // would then match it with itself.
        var early = (byte[])player.Texture.Pixels.Clone();
        StepInStep(host, player, () => false, 60);
        Assert.NotEqual(early, player.Texture.Pixels); // the picture moves on
        var loudest = 0f;
        // The condition is asked before each frame, which lets it sample the loudest level on the
        // way. The 600 frames are 20 seconds, far more than the 5 or so that remain.
        Assert.True(StepInStep(host, player, () => { loudest = Math.Max(loudest, sound.OutputLevel); return seen.Finished == 1; }, 600), "never finished");
        Assert.True(loudest > 0.01f, "the tone is heard");
        Assert.Equal(8.0, player.Time, 1);
        Assert.Empty(seen.Errors);
        player.Stop();
        // Stop must also take the video's sound off the speaker it was lent.
        Assert.Null(sound.Clip);
    }

    /// <summary>
    /// Steps frames on the fixed clock, each one once the decoding processes are two frames ahead of the play
    /// position (the frame's picture and sound are there, however busy the machine); false when the condition
    /// did not hold within the frames.
    /// </summary>
    private static bool StepInStep(EngineHost host, VideoPlayback player, Func<bool> done, int maxFrames)
        => StepUntil(host, done, maxFrames, () => player.Decoded >= player.Time + 2.0 / 30);

    [Fact]
    public void Ffmpeg_reports_a_damaged_file_through_the_error_event()
    {
        if (VideoAddress.FindProgram("ffmpeg") == null || VideoAddress.FindProgram("ffprobe") == null) return;
        var path = Path.Combine(Path.GetTempPath(), $"video-{Guid.NewGuid():N}.mp4");
        var bytes = File.ReadAllBytes(Cartoon());
        // the file type box survives, the rest is noise: no movie box to read
        var noise = new byte[20000];
        // A fixed seed gives the same noise in each run on a given runtime, so a failure can be
        // repeated.
        new Random(3).NextBytes(noise);
        File.WriteAllBytes(path, bytes[..32].Concat(noise).ToArray());
        try
        {
            using var host = EngineHost.CreateHeadless();
            var (player, seen) = Player(host, new FfmpegVideoBackend(), path);
            player.Play();
            // Also stops if the video finishes, so that a damaged file played to its end fails at
            // once in the check below instead of waiting out the time limit.
            Assert.True(StepUntil(host, () => seen.Errors.Count > 0 || seen.Finished > 0, int.MaxValue));
            Assert.Single(seen.Errors);
            Assert.Equal(0, seen.Prepared);
        }
        finally { File.Delete(path); }
    }
}

/*
 * Downloads a media file to disk through ResourceRequest while a local content server plays a
 * slow, stalled or healthy link, and checks both the bytes on disk and the ranges the server was
 * asked for. A test serves a file, may shorten the watchdog window and set a fault for the path,
 * then builds a request with Streamed and in most cases drives it with Execute. The fault has to
 * be in place before the request starts. A failed request can be executed again, and the partial
 * file on disk carries the progress from one attempt to the next.
 */
using Mirvo.Data;
using Sprouta.LocalServer.Faults;

namespace Mirvo.Tests.Data.Resources;

/// <summary>Streamed downloads against the local server: resume, bad ranges, the watchdog and one writer per file.</summary>
[Collection(RealTimeCollection.Name)]
public class StreamedDownloadTests
{
    /// <summary>
    /// The served file, the fault rule, the request log and the cache file are all looked up by
    /// this one path.
    /// </summary>
    private const string Video = "/pimbly/high/cartoons/song.mp4";

    /// <summary>
    /// Passing a cache path makes the request write to disk by way of PartialPath; without one the
    /// bytes would end up in Data.
    /// </summary>
    private static ResourceRequest Streamed(AppTestBed bed, string mediaPath)
        => new(bed.ServerBase + mediaPath, bed.CacheFile(mediaPath), null);

    /// <summary>
    /// A failed download comes back as a value with its error, so a test can go on to a second
    /// attempt. Only a request that reports nothing at all runs into the time limit.
    /// </summary>
    private static (bool Ok, DataError? Error) Execute(AppTestBed bed, ResourceRequest request, double seconds = 20)
    {
        bool? ok = null;
        // Named handlers can be detached after the run, which matters because some tests execute
        // the same request twice. They are attached before Execute so that an outcome reported at
        // once is not lost.
        void Success(IAppDataRequest s, object? r) => ok = true;
        void Failure(IAppDataRequest s, object? r) => ok = false;
        request.OnResponseSuccess += Success;
        request.OnResponseFailure += Failure;
        request.Execute();
        bed.Pump(() => ok != null, seconds);
        request.OnResponseSuccess -= Success;
        request.OnResponseFailure -= Failure;
        return (ok!.Value, request.Error);
    }

    [Fact]
    public void An_interrupted_download_resumes_with_a_range_and_ends_byte_identical()
    {
        using var bed = new AppTestBed().WithContentServer();
        var file = ContentServer.Bytes(400 * 1024);
        bed.Serve(Video, file);
        bed.WithDownloads(watchdogWindow: 1.0, partialChunkSize: 8 * 1024);
        // 40 KiB a second: the watchdog cuts the first attempt midway
        bed.Server.Faults.Set(Video, new FaultRule(FaultKind.Drip) { ChunkBytes = 4096, Delay = TimeSpan.FromMilliseconds(100), Times = 1 });
        var request = Streamed(bed, Video);

        var first = Execute(bed, request);
        Assert.False(first.Ok);
        Assert.Equal("Web request timeout", first.Error?.error);
        // Read before the retry, which uses up the partial file. This length is the offset the
        // next range has to start at.
        var partial = new FileInfo(request.PartialPath!).Length;
        Assert.InRange(partial, 1, file.Length - 1);
        Assert.False(File.Exists(bed.CacheFile(Video)));

        var second = Execute(bed, request);
        Assert.True(second.Ok, second.Error?.error);
        // Skipping the first attempt's request must leave exactly one entry, so the retry asked
        // only for the missing tail.
        Assert.Equal(["bytes=" + partial + "-"], bed.Ranges(Video).Skip(1));
        Assert.Equal(file, File.ReadAllBytes(bed.CacheFile(Video)));
        Assert.False(File.Exists(request.PartialPath));
    }

    [Fact]
    public void A_partial_file_left_by_an_earlier_run_is_resumed_at_its_length()
    {
        using var bed = new AppTestBed().WithContentServer();
        var file = ContentServer.Bytes(100 * 1024);
        bed.Serve(Video, file);
        var request = Streamed(bed, Video);
        Directory.CreateDirectory(Path.GetDirectoryName(request.PartialPath!)!);
        // These are the true first 30000 of 102400 bytes, so the final comparison holds only if
        // the tail is joined at exactly that offset.
        File.WriteAllBytes(request.PartialPath!, file[..30000]);

        Assert.True(Execute(bed, request).Ok);
        Assert.Equal(["bytes=30000-"], bed.Ranges(Video));
        Assert.Equal(file, File.ReadAllBytes(bed.CacheFile(Video)));
    }

    [Fact]
    public void Answer_416_deletes_the_partial_file_and_the_next_attempt_starts_from_zero()
    {
        using var bed = new AppTestBed().WithContentServer();
        var file = ContentServer.Bytes(50 * 1024);
        bed.Serve(Video, file);
        var request = Streamed(bed, Video);
        Directory.CreateDirectory(Path.GetDirectoryName(request.PartialPath!)!);
        // 60 KiB is 61440 bytes, beyond the end of the 51200-byte file, so a range starting there
        // cannot be satisfied.
        File.WriteAllBytes(request.PartialPath!, ContentServer.Bytes(60 * 1024, seed: 3));

        var first = Execute(bed, request);
        Assert.False(first.Ok);
        Assert.Contains("416", first.Error?.error);
        Assert.False(File.Exists(request.PartialPath));

        Assert.True(Execute(bed, request).Ok);
        // The null entry is the retry asking without a range, which shows that the oversized
        // partial file no longer counts.
        Assert.Equal(["bytes=61440-", null], bed.Ranges(Video));
        Assert.Equal(file, File.ReadAllBytes(bed.CacheFile(Video)));
    }

    [Theory]
    [InlineData(50, false)]
    [InlineData(150, true)]
    public void The_watchdog_aborts_a_download_that_brings_too_little_in_a_window(int kibPerWindow, bool completes)
    {
        using var bed = new AppTestBed().WithContentServer();
        var file = ContentServer.Bytes(450 * 1024);
        bed.Serve(Video, file);
        bed.WithDownloads(watchdogWindow: 1.0, partialChunkSize: 16 * 1024);
        // Ten pieces fit into the one-second window: 50 gives 5120 bytes a piece and about 50 KiB
        // a window, 150 gives 15360 bytes and about 150 KiB. No Times limit is set, so the pace is
        // not tied to a first request.
        bed.Server.Faults.Set(Video, new FaultRule(FaultKind.Drip) { ChunkBytes = kibPerWindow * 1024 / 10, Delay = TimeSpan.FromMilliseconds(100) });
        var request = Streamed(bed, Video);

        var outcome = Execute(bed, request, 30);

        Assert.Equal(completes, outcome.Ok);
        if (completes) Assert.Equal(file, File.ReadAllBytes(bed.CacheFile(Video)));
        else Assert.Equal((DataErrorType.ConnectionError, "Web request timeout"), (outcome.Error!.errorType, outcome.Error.error));
    }

    [Fact]
    public void The_watchdog_measures_real_time_not_scaled_game_time()
    {
        using var bed = new AppTestBed().WithContentServer();
        bed.Serve(Video, ContentServer.Bytes(1000));
        bed.WithDownloads(watchdogWindow: 1.0);
        bed.Server.Faults.Set(Video, FaultKind.Stall);
        // A watchdog counting scaled time would stand still at zero and Execute would run out its
        // 10 seconds. The scale is static, so it is put back in the finally block even when the
        // assertion fails.
        global::Sprouta.Engine.Time.TimeScale = 0f;
        try
        {
            var outcome = Execute(bed, Streamed(bed, Video), 10);
            Assert.Equal("Web request timeout", outcome.Error?.error);
        }
        finally { global::Sprouta.Engine.Time.TimeScale = 1f; }
    }

    [Fact]
    public void Two_units_never_download_into_one_path_at_once()
    {
        using var bed = new AppTestBed().WithContentServer();
        var file = ContentServer.Bytes(300 * 1024);
        bed.Serve(Video, file);
        bed.WithDownloads(partialChunkSize: 8 * 1024);
        // 300 KiB in pieces of 32 KiB takes ten pieces, roughly 200 ms, which keeps the first
        // download running while the second one starts.
        bed.Server.Faults.Set(Video, new FaultRule(FaultKind.Drip) { ChunkBytes = 32 * 1024, Delay = TimeSpan.FromMilliseconds(20), Times = 1 });
        var a = Streamed(bed, Video);
        var b = Streamed(bed, Video);
        var done = 0;
        foreach (var r in new[] { a, b }) r.OnResponseSuccess += (_, _) => done++;

        a.Execute();
        b.Execute();
        bed.Pump(() => done == 2);

        // Two successes from one request mean the second unit finished without downloading the
        // file itself.
        Assert.Equal(1, bed.Requests(Video));
        Assert.Equal(file, File.ReadAllBytes(bed.CacheFile(Video)));
    }
}

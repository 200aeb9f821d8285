using Mirvo.Data;
using Sprouta.LocalServer.Faults;

namespace Mirvo.Tests.Data.Resources;

/// <summary>
/// The download watchdog weighs progress against the file's size: over a link of about 2 KB a second a
/// small file still arrives, while a large one that brings so little is given up.
/// </summary>
[Collection(RealTimeCollection.Name)]
public class WatchdogBySizeTests
{
    [Theory]
    [InlineData(3 * 1024, false, true)]
    [InlineData(3 * 1024, true, true)]
    [InlineData(1024 * 1024, false, false)]
    [InlineData(1024 * 1024, true, false)]
    public void A_slow_link_fetches_a_small_file_and_a_large_one_that_crawls_is_given_up(int size, bool streamed, bool completes)
    {
        using var bed = new AppTestBed().WithContentServer();
        var path = "/pimbly/high/cartoons/file-" + size + ".mp4";
        var file = ContentServer.Bytes(size);
        bed.Serve(path, file);
        bed.WithDownloads(watchdogWindow: 0.5, partialChunkSize: 1024);
        // about 1000 bytes a window: an eighth of the small file is 384 bytes, the large one needs 100 KiB
        bed.Server.Faults.Set(path, new FaultRule(FaultKind.Drip) { ChunkBytes = 100, Delay = TimeSpan.FromMilliseconds(50) });
        var request = streamed ? new ResourceRequest(bed.ServerBase + path, bed.CacheFile(path), null) : new ResourceRequest(bed.ServerBase + path, null);
        bool? ok = null;
        request.OnResponseSuccess += (_, _) => ok = true;
        request.OnResponseFailure += (_, _) => ok = false;

        request.Execute();
        bed.Pump(() => ok != null, 20);

        Assert.Equal(completes, ok);
        if (!completes) Assert.Equal((DataErrorType.ConnectionError, "Web request timeout"), (request.Error!.errorType, request.Error.error));
        else Assert.Equal(file, streamed ? File.ReadAllBytes(bed.CacheFile(path)) : request.Data);
    }
}

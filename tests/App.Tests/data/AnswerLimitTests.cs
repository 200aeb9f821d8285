/*
 * Two theories run the same five kinds of call: one puts a 16-byte bound on the tested kind only,
 * the other puts it on the remaining four. Limits turns a kind name into bounds, and Call turns
 * the same name into a request or receiver whose result is reduced to a flag and an error text.
 * The bed has to finish its discovery before the bounds are set, or the tiny ones would apply to
 * that set-up as well. Two further tests cover an answer sent in pieces and a file streamed to
 * disk.
 */
using Mirvo.Data;
using Mirvo.Tests.Data.Net.Catalogue;
using Mirvo.Tests.Data.Loading;
using Mirvo.Tests.Data.Resources;
using Sprouta.LocalServer.Faults;

namespace Mirvo.Tests.Data;

/// <summary>
/// Each kind of answer is read only up to its own bound: a longer one fails its unit with an error that
/// says so (no crash, no wait without end), and a bound of another kind does not touch it.
/// </summary>
public class AnswerLimitTests
{
    /// <summary>
    /// Must stay below the length of the shortest answer that Call fetches, or the first theory
    /// would see a success.
    /// </summary>
    private const long Tiny = 16;

    private static readonly AnswerLimits AllTiny = new() { Discovery = Tiny, Api = Tiny, Sync = Tiny, Manifest = Tiny, WholeContentFile = Tiny };

    /// <summary>The limits with only that kind tiny, or (<paramref name="allBut"/>) every kind but that one.</summary>
    private static AnswerLimits Limits(string kind, bool allBut)
    {
        var one = kind switch
        {
            "discovery" => new AnswerLimits { Discovery = Tiny },
            "api" => new AnswerLimits { Api = Tiny },
            "sync" => new AnswerLimits { Sync = Tiny },
            "manifest" => new AnswerLimits { Manifest = Tiny },
            "content file" => new AnswerLimits { WholeContentFile = Tiny },
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
        if (!allBut) return one;
        // The chosen kind is recognised by its value of 16 in one and takes its default from d,
        // while the rest become 16. For "api", one.Api is 16, so Api gets d.Api and the other four
        // members get 16.
        var d = new AnswerLimits();
        return AllTiny with
        {
            Discovery = one.Discovery == Tiny ? d.Discovery : Tiny,
            Api = one.Api == Tiny ? d.Api : Tiny,
            Sync = one.Sync == Tiny ? d.Sync : Tiny,
            Manifest = one.Manifest == Tiny ? d.Manifest : Tiny,
            WholeContentFile = one.WholeContentFile == Tiny ? d.WholeContentFile : Tiny,
        };
    }

    /// <summary>One call of the kind against the sample course's server; its outcome and error text.</summary>
    private static (bool Ok, string Error) Call(AppTestBed bed, string kind)
    {
        switch (kind)
        {
            case "discovery":
            {
                // the server set found by the bed's discovery is reused for an hour: ask the endpoint itself
                var request = new SpidInfoRequest(SpidInfoRequest.Region.Singapore, AppTestBed.Spid, bed.ServerBase);
                var ok = bed.Execute(request);
                return (ok, request.Error?.error ?? "");
            }
            case "api":
            {
                // The second theory expects this call to succeed, so the answer for an unknown
                // class counts as a good one and only its length decides here.
                var request = new GetClassInfo(bed.ServerBase, "no-such-class", null);
                var ok = bed.Execute(request);
                return (ok, request.Error?.error ?? "");
            }
            case "sync":
            {
                var outcome = bed.Receive(new AppVersionReceiver(force: true));
                return (outcome.Loaded, outcome.Error);
            }
            case "manifest":
            {
                var outcome = bed.Receive(new ResourceManifestReceiver());
                return (outcome.Loaded, outcome.Error);
            }
            // Takes "content file" and also any name without a case above. Both theories call
            // Limits first, which throws on an unknown kind, so a misspelt one does not get this
            // far.
            default:
            {
                var outcome = bed.Receive(new FileReceiver(SceneLoads.BundlePath("bundles/101_words.bundle"), bed.ServerBase));
                return (outcome.Loaded, outcome.Error);
            }
        }
    }

    private static AppTestBed Discovered()
    {
        var bed = new AppTestBed().WithCatalog();
        bed.Discover();
        return bed;
    }

    [Theory]
    [InlineData("discovery")]
    [InlineData("api")]
    [InlineData("sync")]
    [InlineData("manifest")]
    [InlineData("content file")]
    public void An_answer_longer_than_the_bound_of_its_kind_fails_its_unit_with_a_clear_error(string kind)
    {
        using var bed = Discovered();
        bed.Services.AnswerLimits = Limits(kind, allBut: false);

        var (ok, error) = Call(bed, kind);

        Assert.False(ok);
        // The flag alone would also be false for an unrelated failure such as a wrong path; the
        // text ties it to the bound.
        Assert.Contains($"The answer is longer than {Tiny} bytes", error);
    }

    [Theory]
    [InlineData("discovery")]
    [InlineData("api")]
    [InlineData("sync")]
    [InlineData("manifest")]
    [InlineData("content file")]
    public void The_bounds_of_the_other_kinds_do_not_touch_an_answer(string kind)
    {
        using var bed = Discovered();
        bed.Services.AnswerLimits = Limits(kind, allBut: true);

        var (ok, error) = Call(bed, kind);

        Assert.True(ok, error);
    }

    [Fact]
    public void An_answer_that_outgrows_its_bound_while_arriving_in_pieces_fails_too()
    {
        using var bed = Discovered();
        bed.Services.AnswerLimits = new AnswerLimits { Manifest = 200 };
        // Three pieces make 192 bytes, still under 200, and the fourth makes 256, so no single
        // piece breaks the bound, only their sum.
        bed.Server.Faults.Set(SceneLoads.ManifestPath(), new FaultRule(FaultKind.Drip) { ChunkBytes = 64, Delay = TimeSpan.FromMilliseconds(5) });

        var (ok, error) = Call(bed, "manifest");

        Assert.False(ok);
        Assert.Contains("The answer is longer than 200 bytes", error);
    }

    [Fact]
    public void A_streamed_file_goes_to_disk_whatever_the_bound_of_files_read_whole()
    {
        using var bed = new AppTestBed().WithContentServer();
        const string video = "/pimbly/high/cartoons/long.mp4";
        // 307,200 bytes, far above the 16 allowed for a file read whole.
        var file = ContentServer.Bytes(300 * 1024);
        bed.Serve(video, file);
        bed.Services.AnswerLimits = AllTiny;
        var request = new ResourceRequest(bed.ServerBase + video, bed.CacheFile(video), null);
        // Null means that neither handler has run yet, which is what Pump waits on; both are
        // attached before Execute so that no outcome is missed.
        bool? ok = null;
        request.OnResponseSuccess += (_, _) => ok = true;
        request.OnResponseFailure += (_, _) => ok = false;

        request.Execute();
        bed.Pump(() => ok != null);

        Assert.True(ok, request.Error?.error);
        // Comparing the bytes on disk also rules out a file cut short at a bound but reported as a
        // success.
        Assert.Equal(file, File.ReadAllBytes(bed.CacheFile(video)));
    }
}

using Mirvo.Core;
using Mirvo.Data;
using Sprouta.LocalServer;
using Sprouta.LocalServer.Discovery;
using Sprouta.LocalServer.Faults;

namespace Mirvo.Tests.Data.Net.Catalogue;

/// <summary>The discovery race over two real regional endpoints (two local servers), and its hour of reuse.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class DiscoveryTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithCatalog();
    private readonly LocalServerHost _chinese;
    private readonly LocalServerHost _singapore;
    private readonly List<(bool Loaded, string Error, DataErrorType Kind)> _outcomes = new();

    public DiscoveryTests()
    {
        _chinese = _bed.Server;
        _singapore = _bed.StartServer(new LocalServerOptions(), Path.Combine(_bed.ServerData, "..", "second"));
        _bed.Services.Discovery.Chinese = _chinese.BaseAddress!;
        _bed.Services.Discovery.Singapore = _singapore.BaseAddress!;
    }

    public void Dispose() => _bed.Dispose();

    private SpidInfoReceiver Start()
    {
        var receiver = new SpidInfoReceiver();
        receiver.OnReceive = (loaded, error, kind) => _outcomes.Add((loaded, error, kind));
        receiver.Receive();
        return receiver;
    }

    private LocalServerHost Server(string name) => name == "cn" ? _chinese : _singapore;

    /// <summary>Both endpoints are asked at once, but on a busy machine the loser's request may reach its server
    /// after the winner's answer was taken: the counts are read once both requests have arrived.</summary>
    private void UntilBothAsked(int times) => _bed.Pump(() => _chinese.Journal.Count(DiscoveryEndpoint.Path) >= times
        && _singapore.Journal.Count(DiscoveryEndpoint.Path) >= times, seconds: 5);

    /// <summary>
    /// Done once both servers have received the discovery request that many times (a request is journalled as it
    /// arrives, before its answer). The first good answer aborts the other request, which on a busy machine may
    /// not have reached its server yet: a test that counts both holds the winner's answer on this.
    /// </summary>
    private Task BothArrived(int times) => Task.Run(async () =>
    {
        var until = DateTime.UtcNow + FaultRule.MaxHold;
        while (DateTime.UtcNow < until && !(_chinese.Journal.Count(DiscoveryEndpoint.Path) >= times
            && _singapore.Journal.Count(DiscoveryEndpoint.Path) >= times))
            await Task.Delay(5);
    });

    /// <summary>Both servers answer their next discovery request only once both have received it.</summary>
    private void HoldAnswersUntilBothArrived(int times)
    {
        var both = BothArrived(times);
        foreach (var server in new[] { _chinese, _singapore })
            server.Faults.Set(DiscoveryEndpoint.Path, new FaultRule(FaultKind.Delay) { Delay = TimeSpan.Zero, After = both, Times = 1 });
    }

    private static FaultRule? Rule(string fault) => fault switch
    {
        "" => null,
        "fail" => new FaultRule(FaultKind.Fail),
        "drop" => new FaultRule(FaultKind.Drop),
        "garbage" => new FaultRule(FaultKind.Garbage),
        "empty" => new FaultRule(FaultKind.Empty),
        _ => new FaultRule(FaultKind.Delay) { Delay = TimeSpan.FromMilliseconds(int.Parse(fault)) },
    };

    [Theory]
    [InlineData("fail", "", "sg")]
    [InlineData("", "drop", "cn")]
    [InlineData("garbage", "", "sg")]
    [InlineData("empty", "300", "sg")]
    [InlineData("900", "100", "sg")]
    [InlineData("100", "900", "cn")]
    public void BothEndpointsAreAskedAtOnceAndTheFirstGoodAnswerWins(string chineseFault, string singaporeFault, string winner)
    {
        // the winner answers only once the other endpoint has its request too
        var both = BothArrived(1);
        FaultRule? Held(FaultRule? rule) => (rule ?? new FaultRule(FaultKind.Delay) { Delay = TimeSpan.Zero }) with { After = both };
        var (c, s) = (Rule(chineseFault), Rule(singaporeFault));
        if ((winner == "cn" ? Held(c) : c) is { } cn) _chinese.Faults.Set(DiscoveryEndpoint.Path, cn);
        if ((winner == "sg" ? Held(s) : s) is { } sg) _singapore.Faults.Set(DiscoveryEndpoint.Path, sg);

        var receiver = Start();
        _bed.Pump(() => _outcomes.Count > 0);

        UntilBothAsked(1);
        Assert.Single(_chinese.Journal.For(DiscoveryEndpoint.Path));
        Assert.Single(_singapore.Journal.For(DiscoveryEndpoint.Path));
        Assert.Equal("?spid=" + AppTestBed.Spid, _chinese.Journal.For(DiscoveryEndpoint.Path)[0].QueryString);
        _bed.PumpFor(1.2); // late answers and failures of the other endpoint change nothing
        Assert.Equal((true, "", DataErrorType.None), Assert.Single(_outcomes));
        Assert.Equal(SpidInfoReceiver.State.Completed, receiver.CurrentState);
        Assert.Equal(Server(winner).BaseAddress, _bed.App.ServerInfo!.apiHost);
        Assert.Equal("127.0.0.1:" + Server(winner).Speech.Port, _bed.App.ServerInfo.talvoHost);
    }

    [Fact]
    public void BothFailingFailsOnceWithTheLastErrorAndARetryAsksBothAgain()
    {
        _bed.WithTimeouts(connect: 5, transfer: 1, noProgress: 20);
        _chinese.Faults.Set(DiscoveryEndpoint.Path, FaultKind.Fail);
        _singapore.Faults.Set(DiscoveryEndpoint.Path, FaultKind.Stall); // fails later, by the transfer time-out

        var receiver = Start();
        _bed.Pump(() => _outcomes.Count > 0);
        _bed.PumpFor(0.3);

        var failure = Assert.Single(_outcomes);
        Assert.False(failure.Loaded);
        Assert.Equal(DataErrorType.ConnectionError, failure.Kind);
        Assert.Equal(SpidInfoReceiver.State.Failed, receiver.CurrentState);
        Assert.Null(_bed.App.SpidInfo);

        _chinese.Faults.ClearAll();
        _singapore.Faults.ClearAll();
        HoldAnswersUntilBothArrived(2);
        _outcomes.Clear();
        receiver.Receive();
        _bed.Pump(() => _outcomes.Count > 0);
        Assert.True(Assert.Single(_outcomes).Loaded);
        UntilBothAsked(2);
        Assert.Equal(2, _chinese.Journal.Count(DiscoveryEndpoint.Path));
        Assert.Equal(2, _singapore.Journal.Count(DiscoveryEndpoint.Path));
    }

    [Fact]
    public void AnAnswerIsReusedForSixtyMinutes()
    {
        HoldAnswersUntilBothArrived(1);
        Assert.True(_bed.Load(new SpidInfoReceiver()));
        Assert.True(SpidInfoReceiver.IsFresh(_bed.App.SpidInfo));
        UntilBothAsked(1);

        var again = new SpidInfoReceiver();
        Assert.True(again.IsReceivingSkipped);
        Assert.Contains(_bed.Logs.Entries, e => e.Message.Contains("Spid info update not needed"));
        Assert.True(_bed.Load(again));
        Assert.Single(_chinese.Journal.For(DiscoveryEndpoint.Path));

        _bed.App.SpidInfo!.receiveTime = _bed.Services.UtcNow.AddMinutes(-61);
        Assert.False(new SpidInfoReceiver().IsReceivingSkipped);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnotherServerSetResetsTheVersionCheckFreshness(bool sameSet, bool expectReset)
    {
        Assert.True(_bed.Load(new SpidInfoReceiver()));
        var first = _bed.App.ServerInfo!.apiHost;
        var settings = AppSettings.Instance.UserSettings;
        settings.ContentVersionResponse = new AppVersionResponse();
        _bed.App.SpidInfo!.receiveTime = _bed.Services.UtcNow.AddHours(-2);
        var winner = first == _chinese.BaseAddress ? _chinese : _singapore;
        var loser = winner == _chinese ? _singapore : _chinese;
        // the same set again, or only the other server (another set) answering
        (sameSet ? loser : winner).Faults.Set(DiscoveryEndpoint.Path, FaultKind.Fail);

        Assert.True(_bed.Load(new SpidInfoReceiver()));

        Assert.Equal(sameSet, _bed.App.ServerInfo!.apiHost == first);
        Assert.Equal(expectReset, settings.ContentVersionResponse.receiveTime < _bed.Services.UtcNow.AddDays(-99));
    }

    [Fact]
    public void TheFirstDiscoveryOfARunForcesAVersionCheck()
    {
        var settings = AppSettings.Instance.UserSettings;
        settings.ContentVersionResponse = new AppVersionResponse();
        Assert.True(new AppVersionReceiver(false).IsReceivingSkipped);
        _bed.Services.SyncBatches.Clear();

        Assert.True(_bed.Load(new SpidInfoReceiver()));

        Assert.False(new AppVersionReceiver(false).IsReceivingSkipped);
    }
}

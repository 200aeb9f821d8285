/*
 * Checks ProgressBlocker, the store of topic locks kept as JSON in Preferences under a key ending
 * in the user id. ProgressBlocker.Instance follows the signed-in user, so SignIn decides which
 * store a test sees. Tests either write stored text before the first use of Instance or fill the
 * store through ApplyData, then read the saved JSON back with Stored. Clear drops what is held in
 * memory, which makes the next Instance load from Preferences again.
 */
using Mirvo.Core;
using Mirvo.Data;
using Newtonsoft.Json.Linq;
using Sprouta.Engine;

namespace Mirvo.Tests.Data.Model;

public sealed class ProgressBlockerTests : IDisposable
{
    /// <summary>
    /// Topic 12 has two locks, the first unseen and the second seen, so a lookup that took the
    /// wrong one would give another answer. Topic 13 has a single lock, already seen.
    /// </summary>
    private const string TwoLocks = """
        {"_blockerData": [
          {"_packageId": "5", "_topicId": "12", "_startTime": 1000, "_endTime": 1700000000000},
          {"_packageId": "5", "_topicId": "12", "_startTime": 2000, "_endTime": 1800000000000, "_isAwakingSeenByUser": true},
          {"_packageId": "5", "_topicId": "13", "_startTime": 3000, "_endTime": 1900000000000, "_isAwakingSeenByUser": true}
        ]}
        """;

    private readonly AppTestBed _env = new AppTestBed().WithStorage();

    public ProgressBlockerTests() => SignIn("u1");

    public void Dispose() => _env.Dispose();

    private static void SignIn(string? userId) => AppSettings.Instance.AuthSettings.UserID = userId;

    /// <summary>
    /// Reads the saved JSON directly, without going through the store. Null means that nothing was
    /// saved for the user.
    /// </summary>
    private static JObject? Stored(string userId)
    {
        var text = Preferences.GetString("ProgressBlocker" + userId);
        return text.Length == 0 ? null : JObject.Parse(text);
    }

    [Fact]
    public void WithNothingStoredTheStoreIsEmptyAndTheServerTimeZero()
    {
        var store = ProgressBlocker.Instance;
        Assert.Empty(store.BlockerData);
        Assert.Equal(0, store.LastServerTime);
        Assert.False(store.TopicHasActiveBlocker("12"));
        Assert.Null(store.BlockEndTime("12"));
        // Marking a topic that has no lock must not write an empty store.
        store.SetAwakingSeenByUser("12");
        Assert.Null(Stored("u1"));
    }

    [Fact]
    public void LookupsUseTheFirstLockOfATopic()
    {
        Preferences.SetString("ProgressBlockeru1", TwoLocks);
        var store = ProgressBlocker.Instance;

        Assert.True(store.TopicHasActiveBlocker("12"));
        // The lock of topic 13 has been seen, so it no longer counts as active.
        Assert.False(store.TopicHasActiveBlocker("13"));
        Assert.Equal(Timestamp.TimestampToTime(1700000000000).ToLocalTime(), store.BlockEndTime("12"));

        store.SetAwakingSeenByUser("12");

        Assert.False(store.TopicHasActiveBlocker("12"));
        var locks = (JArray)Stored("u1")!["_blockerData"]!;
        // Saving keeps all three locks, including the second one of topic 12, and changes only the
        // flag of the first.
        Assert.Equal(3, locks.Count);
        Assert.True((bool)locks[0]["_isAwakingSeenByUser"]!);
        Assert.Equal("12", (string)locks[0]["_topicId"]!);
        Assert.Equal(1700000000000, (long)locks[0]["_endTime"]!);
        // The JSON uses the underscored names; the property name TopicId must not appear beside
        // them.
        Assert.Null(locks[0]["TopicId"]);
    }

    [Fact]
    public void TheServerTimeIsHeldInMemoryOnly()
    {
        Preferences.SetString("ProgressBlockeru1", TwoLocks);
        ProgressBlocker.Instance.LastServerTime = 1_600_000_000_000;
        Assert.Equal(1_600_000_000_000, ProgressBlocker.Instance.LastServerTime);
        ProgressBlocker.Instance.SetAwakingSeenByUser("12");
        // SetAwakingSeenByUser has just saved the store, so the server time would show up in the
        // text if it were written.
        Assert.DoesNotContain("1600000000000", Preferences.GetString("ProgressBlockeru1"));
        ProgressBlocker.Clear();
        Assert.Equal(0, ProgressBlocker.Instance.LastServerTime);
    }

    [Fact]
    public void AnUnreadableStoreIsLoggedAndStartsEmptyUntilTheNextSave()
    {
        Preferences.SetString("ProgressBlockeru1", "{ not json");
        var store = ProgressBlocker.Instance;
        Assert.Empty(store.BlockerData);
        Assert.True(_env.Logs.Contains("ProgressBlocker", LogLevel.Error));
        // Loading leaves the unreadable text in place; only Save replaces it.
        Assert.Equal("{ not json", Preferences.GetString("ProgressBlockeru1"));
        store.Save();
        Assert.NotNull(Stored("u1"));
    }

    [Fact]
    public void EachUserHasTheirOwnStoreAndALockIsSavedUnderItsUser()
    {
        Preferences.SetString("ProgressBlockeru1", TwoLocks);
        var first = ProgressBlocker.Instance;
        var lockOfU1 = first.BlockerData[0];
        first.LastServerTime = 42;

        SignIn("u2");
        var second = ProgressBlocker.Instance;
        Assert.NotSame(first, second);
        Assert.Empty(second.BlockerData);
        // The server time is shared between users, unlike the locks.
        Assert.Equal(42, second.LastServerTime);

        // This lock came from the store of u1, so its change must reach the saved text of u1
        // although u2 is now signed in. Saving the second store writes only the empty list of u2.
        lockOfU1.IsAwakingSeenByUser = true;
        second.Save();

        Assert.True((bool)Stored("u1")!["_blockerData"]![0]!["_isAwakingSeenByUser"]!);
        Assert.Empty((JArray)Stored("u2")!["_blockerData"]!);

        SignIn("u1");
        Assert.False(ProgressBlocker.Instance.TopicHasActiveBlocker("12"));
    }

    /// <summary>
    /// The response carries numeric ids, while the store holds them as strings: 5 becomes "5".
    /// </summary>
    private static ProgressBlockerStatusResponse.ProgressBlockerStatusRecord Record(int package, int topic, long start, long end)
        => new() { packageId = package, topicId = topic, startTimestamp = start, endTimestamp = end };

    [Fact]
    public void ApplyingLocksKeepsTheSeenFlagOnlyForLocksThatComeAgain()
    {
        Preferences.SetString("ProgressBlockeru1", TwoLocks);
        var store = ProgressBlocker.Instance;

        // Topic 13 was seen and stays seen although its times change. Topic 12 takes the flag of
        // its first old lock, which is unseen, and topic 14 is new and starts unseen. The new list
        // replaces the old one, in the order of the records.
        store.ApplyData(new[] { Record(5, 13, 10, 20), Record(5, 12, 30, 40), Record(6, 14, 50, 60) }, 1_700_000_000_123);

        Assert.Equal(new[] { ("5", "13", 10L, 20L, true), ("5", "12", 30L, 40L, false), ("6", "14", 50L, 60L, false) },
            store.BlockerData.Select(e => (e.PackageId!, e.TopicId!, e.StartTime, e.EndTime, e.IsAwakingSeenByUser)));
        Assert.Equal(1_700_000_000_123, store.LastServerTime);
        Assert.Equal(3, ((JArray)Stored("u1")!["_blockerData"]!).Count);

        // An empty list removes every lock and is saved as well.
        store.ApplyData(Array.Empty<ProgressBlockerStatusResponse.ProgressBlockerStatusRecord>(), 5);
        Assert.Empty(store.BlockerData);
        Assert.Empty((JArray)Stored("u1")!["_blockerData"]!);
    }

    [Fact]
    public void ALockMadeByApplyingSavesItsSeenFlag()
    {
        ProgressBlocker.Instance.ApplyData(new[] { Record(5, 12, 1, 2) }, 0);
        // Clearing before and after the flag is set forces a reload each time, so both the lock
        // and its flag have to come from Preferences.
        ProgressBlocker.Clear();
        ProgressBlocker.Instance.SetAwakingSeenByUser("12");
        ProgressBlocker.Clear();
        Assert.False(ProgressBlocker.Instance.TopicHasActiveBlocker("12"));
    }

    /// <summary>
    /// The offset is in minutes and the server time in milliseconds: 90 * 60 * 1000 = 5,400,000. A
    /// negative offset moves the time back, and without Debug the offset has no effect.
    /// </summary>
    [Theory]
    [InlineData(true, 90, 5_400_000)]
    [InlineData(false, 90, 0)]
    [InlineData(true, -30, -1_800_000)]
    public void DebugBuildsMoveTheServerTimeByTheCheatOffset(bool debug, int minutes, long shift)
    {
        using var env = new AppTestBed().WithSettings(appConfig: debug ? """{ "Debug": true }""" : """{ "Debug": false }""");
        ProgressBlocker.Clear();
        // The offset is static, so the finally block must put it back to 0 or it would leak into
        // other tests.
        GlobalCheats.BlockerTimeOffset = minutes;
        try
        {
            ProgressBlocker.Instance.LastServerTime = 1_000_000;
            Assert.Equal(1_000_000 + shift, ProgressBlocker.Instance.LastServerTime);
        }
        finally { GlobalCheats.BlockerTimeOffset = 0; }
    }
}

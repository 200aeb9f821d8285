/*
 * Covers the layer that stores localized strings as dictionary rows and reports their stamps for
 * the next request. CacheStrings compares an incoming version with the stored one before writing,
 * SaveToCache splits a whole answer by language and dictionary name, and the loading calls turn
 * rows back into string maps. Missing data is reported as a zero stamp or an empty map, so callers
 * do not see the -1 and null of LocalDbManager underneath.
 */
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Tests.Data.Store;

/// <summary>Dictionary rows replaced only by newer versions, and the stamps sent with the next request.</summary>
public sealed class LocalizationCachingTests : IDisposable
{
    private readonly AppTestBed _store = new AppTestBed().WithDatabase();

    public void Dispose() => _store.Dispose();

    /// <summary>
    /// The stored version has stamp 3. Stamp 5 replaces it, an equal 3 and an older 2 do not, and
    /// the empty text loses despite its higher stamp of 9.
    /// </summary>
    [Theory]
    [InlineData(5, "{\"ok\":\"new\"}", "new")]
    [InlineData(3, "{\"ok\":\"same stamp\"}", "old")]
    [InlineData(2, "{\"ok\":\"older\"}", "old")]
    [InlineData(9, "", "old")]
    public void Only_a_newer_non_empty_version_replaces_the_stored_one(long stamp, string json, string expected)
    {
        LocalizationCaching.CacheStrings("en_US", "tovraniUI", "{\"ok\":\"old\"}", 3);
        LocalizationCaching.CacheStrings("en_US", "tovraniUI", json, stamp);
        Assert.Equal(expected, LocalizationCaching.GetStringsFromDictionary("tovraniUI", "en_US")["ok"]);
        Assert.Single(LocalDbManager.GetResponse<DbTableModelDictionary>());
    }

    [Fact]
    public void A_version_stamped_zero_is_never_stored()
    {
        // A dictionary without a row also reads as stamp 0, so a version stamped zero cannot count
        // as newer than nothing.
        LocalizationCaching.CacheStrings("en_US", "tovraniUI", "{\"ok\":\"x\"}", 0);
        Assert.Empty(LocalDbManager.GetResponse<DbTableModelDictionary>());
    }

    [Fact]
    public void Timestamps_name_each_key_once_and_packages_always_as_zero()
    {
        LocalizationCaching.CacheStrings("en_US", "tovraniUI", "{\"ok\":\"OK\"}", 7);
        // Stored with stamp 9 yet reported as 0 below, so a request built from these stamps does
        // not present the packages dictionary as up to date.
        LocalizationCaching.CacheStrings("en_US", "packages", "{\"topicName1\":\"A\"}", 9);
        // tovraniUI is asked for twice but may appear only once in the result; navigation was not
        // stored and still gets an entry, with zero.
        var stamps = LocalizationCaching.GetTimestamps(["tovraniUI", "packages", "tovraniUI", "navigation"], "en_US");
        Assert.Equal(["en_US"], stamps.Keys);
        Assert.Equal(new Dictionary<string, long> { ["tovraniUI"] = 7, ["packages"] = 0, ["navigation"] = 0 }, stamps["en_US"]);
    }

    [Fact]
    public void A_store_that_cannot_be_opened_reports_zero_stamps_and_empty_dictionaries()
    {
        File.Delete(_store.InstalledCopy);
        // LocalDbManager answers -1 when it cannot open the database; that value must not reach
        // the stamps, where it is turned into 0.
        Assert.Equal(0, LocalizationCaching.GetTimestamps(["tovraniUI"], "en_US")["en_US"]["tovraniUI"]);
        Assert.Empty(LocalizationCaching.GetStringsFromDictionary("tovraniUI", "en_US"));
        Assert.True(_store.Logs.Contains("Localization dictionary for tovraniUI en_US is missing", LogLevel.Error));
    }

    [Fact]
    public void An_answer_is_stored_per_language_and_loaded_back_by_name_once()
    {
        var answer = new LocalizedStringsResponse();
        answer.localeDictionaryStringsData["en_US"] = new() { ["tovraniUI"] = new() { strings = { ["ok"] = "OK" }, timestamp = 2 } };
        answer.localeDictionaryStringsData["zh_CN"] = new() { ["tovraniUI"] = new() { strings = { ["ok"] = "确定" }, timestamp = 2 } };
        LocalizationCaching.SaveToCache(answer);
        // A null answer is accepted and leaves the rows just stored untouched.
        LocalizationCaching.SaveToCache((LocalizedStringsResponse?)null);
        // Repeated names are loaded once, and a name without a row stays in the result as an empty
        // map with a logged error, so callers can index every name they asked for.
        var loaded = LocalizationCaching.LoadFromCache(["tovraniUI", "navigation", "tovraniUI"], "zh_CN");
        Assert.Equal(["tovraniUI", "navigation"], loaded.Keys);
        Assert.Equal("确定", loaded["tovraniUI"]["ok"]);
        Assert.Empty(loaded["navigation"]);
        Assert.True(_store.Logs.Contains("Localization dictionary for navigation zh_CN is missing", LogLevel.Error));
    }
}

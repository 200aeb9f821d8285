/*
 * Checks the helpers for paths, addresses, system versions, dates and device ids, mostly by
 * feeding literal values to static methods. Tests that touch the clock, the settings or the data
 * folder open an AppTestBed first, and its folder is the root against which paths are compared.
 */
using Mirvo.Core;

namespace Mirvo.Tests.Core;

public class FileAndTimeTests
{
    [Theory]
    [InlineData(@"a\\b//c///d\e", "a/b/c/d/e")]
    [InlineData("/x//y/", "/x/y/")]
    public void Slashes_are_normalized(string path, string expected) => Assert.Equal(expected, MirvoFileUtils.NormalizeSlashes(path));

    /// <summary>
    /// The host keeps its scheme, the path keeps its query, and an address without a scheme still
    /// splits at the first slash. With no slash after the host, the path part is the host name
    /// without its scheme, not an empty text.
    /// </summary>
    [Theory]
    [InlineData("https://media.example.org/cloudapp004/a.json", "https://media.example.org", "/cloudapp004/a.json")]
    [InlineData("http://127.0.0.1:8080/service/sync.jsp?x=1", "http://127.0.0.1:8080", "/service/sync.jsp?x=1")]
    [InlineData("media.example.org/a", "media.example.org", "/a")]
    [InlineData("https://host.only", "https://host.only", "host.only")]
    [InlineData("", "", "")]
    [InlineData(null, "", "")]
    public void Urls_split_into_host_and_path(string? url, string host, string path)
    {
        Assert.Equal(host, MirvoFileUtils.GetHostFromURL(url));
        Assert.Equal(path, MirvoFileUtils.GetUrlWithoutHost(url));
    }

    /// <summary>
    /// The number is taken from before the slash, so the first case gives 11 and not 30. A dotted
    /// 8.1.0 is no whole number and gives 0; text without a slash, or without a blank before it,
    /// gives int.MinValue.
    /// </summary>
    [Theory]
    [InlineData("Android OS 11 / API-30 (RP1A/eng)", 11)]
    [InlineData("Android OS 8.1.0 / API-27 (x)", 0)]
    [InlineData("Linux 6.8.0", int.MinValue)]
    [InlineData("/leading", int.MinValue)]
    [InlineData("NoBlank/x", int.MinValue)]
    public void The_platform_level_is_read_from_the_system_description(string description, int expected)
        => Assert.Equal(expected, AppConfig.ParseSdkLevel(description));

    [Fact]
    public void Times_convert_in_the_servers_units()
    {
        // Uses the real clock so that Timestamp.Now can be compared with UtcNow.
        using var t = new AppTestBed().WithEnvironment(e => e.Clock = TimeProvider.System);
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0), Timestamp.TimestampToTime(0));
        // TimestampToTime takes milliseconds, whereas Timestamp.Now below counts seconds.
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 1), Timestamp.TimestampToTime(1577836801000));
        var before = (uint)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        Assert.InRange(Timestamp.Now, before, before + 2);
    }

    /// <summary>
    /// A Sunday closes its week: 10 March goes back six days to the 4th, not forward to the 11th.
    /// </summary>
    [Theory]
    [InlineData("2024-03-04 15:00", "2024-03-04")] // a Monday
    [InlineData("2024-03-10 08:00", "2024-03-04")] // a Sunday
    public void The_start_of_the_week_is_its_monday_at_midnight(string date, string monday)
        => Assert.Equal(DateTime.Parse(monday), DateTime.Parse(date).StartOfWeek(DayOfWeek.Monday));

    [Fact]
    public void Dates_round_to_spans()
    {
        var t = new DateTime(2024, 1, 1, 10, 7, 0);
        var five = TimeSpan.FromMinutes(5);
        Assert.Equal(new DateTime(2024, 1, 1, 10, 5, 0), t.Floor(five));
        Assert.Equal(new DateTime(2024, 1, 1, 10, 10, 0), t.Ceil(five));
        // 10:07 is two minutes past 10:05 and three short of 10:10, so rounding goes down.
        Assert.Equal(new DateTime(2024, 1, 1, 10, 5, 0), t.Round(five));
    }

    [Fact]
    public void The_data_folder_is_named_after_the_spid_and_stays_inside_the_program_folder()
    {
        using var t = new AppTestBed();
        AppSettings.Instance.SPID = "1001";
        Assert.Equal(t.DataFolder + "/1001", MirvoFileUtils.PersistentDataPath);
        Assert.True(Directory.Exists(MirvoFileUtils.PersistentDataPath));
        AppSettings.Instance.SPID = "../../escape";
        // GetFullPath resolves any ".." left in the path. The slash at the end of the prefix keeps
        // a neighbour folder whose name merely starts the same from passing.
        Assert.StartsWith(t.DataFolder + "/", Path.GetFullPath(MirvoFileUtils.PersistentDataPath) + "/");
        Assert.False(MirvoFileUtils.FileExistsInStreamingAssets("../../../../etc/hostname"));
    }

    [Fact]
    public void The_device_id_is_stable_per_machine_and_user_and_never_empty()
    {
        var a = BundleSettings.MakeDeviceId("machine-1", "kid");
        Assert.Equal(a, BundleSettings.MakeDeviceId("machine-1", "kid"));
        Assert.NotEqual(a, BundleSettings.MakeDeviceId("machine-1", "parent"));
        Assert.NotEqual(a, BundleSettings.MakeDeviceId("machine-2", "kid"));
        Assert.DoesNotContain("machine-1", a);
        Assert.False(string.IsNullOrEmpty(BundleSettings.MakeDeviceId(null, null)));
    }

    [Fact]
    public void Clearing_the_stored_preferences_keeps_the_device_id()
    {
        using var t = new AppTestBed();
        var id = BundleSettings.Instance.DeviceId;
        App.ClearCache(true);
        t.Restart();
        // The anonymous user name is built from this id, so a changed id would cut the device off
        // from its account.
        Assert.Equal(id, BundleSettings.Instance.DeviceId);
    }
}

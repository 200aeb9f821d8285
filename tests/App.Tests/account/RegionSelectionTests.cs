/*
 * Checks the region window in two ways: tables call its static functions directly, and longer
 * tests run the whole program in an AppTestBed, tap buttons by name and then read what was stored.
 * AppSettings.Instance is reached statically, so a test creates its bed before it touches the
 * settings. The language or the stored region is set before StartProgram, because the window takes
 * its first choice from them. The last two tests follow what clearing removes: the stored user,
 * the policy key and the region's folder, but only inside a data folder that belongs to the
 * program.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Account;

/// <summary>The region window: which region it preselects, which SPID a region stands for, what Confirm stores, and re-choosing the region.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class RegionSelectionTests
{
    /// <summary>
    /// A stored region wins over both the build kind and the language: Japan stays Japan in a debug
    /// build in Chinese. Only None lets the language decide, and there the debug flag changes the
    /// answer, so zh_CN gives China in release but Buffer in debug. A stored number that is no
    /// known region, such as 123456, becomes Other instead of falling back to the language.
    /// </summary>
    [Theory]
    [InlineData(AppSettings.Regions.None, false, LanguageCode.ja_JP, AppSettings.Regions.Japan)]
    [InlineData(AppSettings.Regions.None, false, LanguageCode.zh_CN, AppSettings.Regions.China)]
    [InlineData(AppSettings.Regions.None, false, LanguageCode.th_TH, AppSettings.Regions.Thailand)]
    [InlineData(AppSettings.Regions.None, false, LanguageCode.vi_VN, AppSettings.Regions.Vietnam)]
    [InlineData(AppSettings.Regions.None, false, LanguageCode.de_DE, AppSettings.Regions.Other)]
    [InlineData(AppSettings.Regions.None, true, LanguageCode.zh_CN, AppSettings.Regions.Buffer)]
    [InlineData(AppSettings.Regions.None, true, LanguageCode.en_US, AppSettings.Regions.Appdev)]
    [InlineData(AppSettings.Regions.Japan, true, LanguageCode.zh_CN, AppSettings.Regions.Japan)]
    [InlineData(AppSettings.Regions.Buffer, false, LanguageCode.en_US, AppSettings.Regions.Buffer)]
    [InlineData(AppSettings.Regions.Other, false, LanguageCode.ja_JP, AppSettings.Regions.Other)]
    [InlineData((AppSettings.Regions)123456, false, LanguageCode.ja_JP, AppSettings.Regions.Other)]
    public void The_window_preselects_the_stored_region_else_one_by_the_interface_language(
        AppSettings.Regions stored, bool debug, LanguageCode language, AppSettings.Regions expected)
        => Assert.Equal(expected, RegionSelectorWindow.PreselectedRegion(stored, debug, language));

    /// <summary>
    /// Four regions share 1108, so a SPID alone cannot tell Japan from Vietnam. That is why the
    /// settings keep the region beside the SPID.
    /// </summary>
    [Theory]
    [InlineData(AppSettings.Regions.China, "1001")]
    [InlineData(AppSettings.Regions.Appdev, "1003")]
    [InlineData(AppSettings.Regions.Buffer, "1004")]
    [InlineData(AppSettings.Regions.Other, "1108")]
    [InlineData(AppSettings.Regions.Thailand, "1108")]
    [InlineData(AppSettings.Regions.Vietnam, "1108")]
    [InlineData(AppSettings.Regions.Japan, "1108")]
    public void Each_region_stands_for_its_server_set(AppSettings.Regions region, string spid)
        => Assert.Equal(spid, RegionSelectorWindow.SpidOf(region));

    /// <summary>
    /// PreselectedRegion turns an unknown number into Other, but SpidOf throws for it and for None.
    /// A caller therefore has to settle on a real region before asking for its SPID.
    /// </summary>
    [Theory]
    [InlineData(AppSettings.Regions.None)]
    [InlineData((AppSettings.Regions)42)]
    public void A_region_outside_the_table_is_a_misuse(AppSettings.Regions region)
        => Assert.Throws<ArgumentOutOfRangeException>(() => RegionSelectorWindow.SpidOf(region));

    /// <summary>
    /// The SPID is consulted only when the region is None. 1108 then reads as "Other countries",
    /// since it is shared, and 1003 gives an empty text although Appdev itself maps to 1003.
    /// </summary>
    [Theory]
    [InlineData(AppSettings.Regions.Appdev, null, "AppDev")]
    [InlineData(AppSettings.Regions.Japan, null, "Japan")]
    [InlineData(AppSettings.Regions.None, "1108", "Other countries")]
    [InlineData(AppSettings.Regions.None, "1003", "")]
    public void The_region_name_comes_from_the_region_else_from_the_stored_SPID(AppSettings.Regions region, string? spid, string text)
    {
        using var bed = new AppTestBed().WithStartupContent().WithRoot();
        // The expected names are the English ones, so the language is fixed before the text is
        // asked for.
        AppSettings.Instance.UserSettings.Language = LanguageCode.en_US;
        Assert.Equal(text, RegionSelectorWindow.RegionText(region, spid));
    }

    [Fact]
    public void A_release_build_offers_five_regions_and_Confirm_stores_only_the_last_choice()
    {
        using var bed = new AppTestBed().WithStartupContent().WithStartupServer();
        // Set before the program starts: with no region stored, Japanese is what makes Japan the
        // preselected choice further down.
        AppSettings.Instance.UserSettings.Language = LanguageCode.ja_JP;
        var window = bed.StartProgram().WaitForWindow<RegionSelectorWindow>();
        Assert.Equal(["China", "Japan", "Thailand", "Vietnam", "OtherCountries"], window.OfferedButtons.Select(b => b.Name));
        // Looks for the objects themselves too, so a debug button left out of OfferedButtons but
        // still present on the screen would fail here.
        Assert.False(GameObject.Find("AppDev") != null || GameObject.Find("Buffer") != null);
        Assert.Equal(AppSettings.Regions.Japan, window.ChosenRegion);

        // Two taps in a row show that a choice replaces the one before it: Thailand ends up as the
        // only active button.
        bed.Tap("Vietnam").Tap("Thailand");
        Assert.Equal(["Thailand"], window.OfferedButtons.Where(b => b.IsActive).Select(b => b.Name));
        Assert.Equal(AppSettings.Regions.None, AppSettings.Instance.Region); // nothing stored before Confirm
        Assert.True(string.IsNullOrEmpty(AppSettings.Instance.SPID));

        bed.Tap("Confirm");
        Assert.Equal(AppSettings.Regions.Thailand, AppSettings.Instance.Region);
        Assert.Equal("1108", AppSettings.Instance.SPID);
        // Reading both values again after a restart shows that Confirm saved them and did not only
        // set them in memory.
        bed.Restart();
        Assert.Equal("1108", AppSettings.Instance.SPID);
        Assert.Equal(AppSettings.Regions.Thailand, AppSettings.Instance.Region);
    }

    [Fact]
    public void A_debug_build_offers_China_Appdev_and_the_world_by_their_SPIDs_and_in_Chinese_stores_Buffer()
    {
        using var bed = new AppTestBed().WithStartupContent(debug: true).WithStartupServer();
        AppSettings.Instance.UserSettings.Language = LanguageCode.zh_CN;
        var window = bed.StartProgram().WaitForWindow<RegionSelectorWindow>();
        Assert.Equal(["China", "AppDev", "OtherCountries"], window.OfferedButtons.Select(b => b.Name));
        // In a debug build the buttons are captioned with their SPIDs, in the same order as the
        // names above.
        Assert.Equal(["1001", "1003", "1108"], window.OfferedButtons.Select(b => b._caption!.Value));
        Assert.Equal(AppSettings.Regions.Buffer, window.ChosenRegion);
        Assert.DoesNotContain(window.OfferedButtons, b => b.IsActive); // no Buffer button is shown

        // Confirm is tapped without choosing a button, so the preselected Buffer has to be stored
        // although nothing on the screen stands for it.
        bed.Tap("Confirm");
        Assert.Equal("1004", AppSettings.Instance.SPID);
        Assert.Equal(AppSettings.Regions.Buffer, AppSettings.Instance.Region);
    }

    [Fact]
    public void Choosing_the_region_again_empties_the_installation_and_forgets_the_user()
    {
        using var bed = new AppTestBed().WithStartupContent().WithStartupServer();
        var settings = AppSettings.Instance;
        settings.SPID = "1108";
        // Vietnam shares its SPID with three other regions, so finding it preselected at the end
        // proves that the region itself was remembered and not worked out from 1108.
        settings.Region = AppSettings.Regions.Vietnam;
        settings.AuthSettings.UserID = "user-7";
        settings.Save();
        // The value is a JSON string and so carries its own quotes. The test later asks only
        // whether the key still exists.
        Preferences.SetString(PolicyAcceptorController._POLICY_PREFS_KEY, "\"2026-03-01T00:00:00Z\"");
        // The folder lies below the one named after the SPID. It is made before the program
        // starts, so that there is something for the clearing to remove.
        var cache = Directory.CreateDirectory(Path.Combine(bed.DataFolder, "1108", "cloudapp004")).FullName;
        bed.StartProgram().PumpUntil(() => Screens.Active == MainMenuScene.SCENE_NAME, "the main menu");

        RegionSelectorWindow.OnRegionSelectButtonClick();
        // Waiting for the window lets the clearing and the change of scene finish before the
        // checks below look at their results.
        var window = bed.WaitForWindow<RegionSelectorWindow>();
        Assert.Equal(LoadMainMenuScene.SCENE_NAME, Screens.Active);
        Assert.False(Directory.Exists(cache));
        Assert.False(Preferences.HasKey(PolicyAcceptorController._POLICY_PREFS_KEY));
        Assert.True(string.IsNullOrEmpty(AppSettings.Instance.AuthSettings.UserID));
        Assert.Equal(AppSettings.Regions.Vietnam, window.ChosenRegion); // the last region preselected

        bed.Restart(); // the program ended on the region window: no user comes back
        Assert.True(string.IsNullOrEmpty(AppSettings.Instance.AuthSettings.UserID));
    }

    [Fact]
    public void Clearing_refuses_a_data_folder_that_is_not_the_programs_own_and_says_so()
    {
        using var bed = new AppTestBed().WithStartupContent().WithRoot();
        var foreign = Path.Combine(bed.Root, "someone-elses");
        Directory.CreateDirectory(Path.Combine(foreign, "photos"));
        File.WriteAllText(Path.Combine(foreign, "notes.txt"), "mine");
        // a run of the program over a folder that is not its own
        using (var other = new AppTestBed(new HeadlessPlatform(storage: new PlatformStorage(foreign, Path.Combine(bed.Root, "other-keys")))))
        {
            // The inner bed is current here, so the call works on the foreign folder. The folder
            // must keep its contents, and the log entry must name it.
            App.ClearCache(true);
            Assert.True(Directory.Exists(Path.Combine(foreign, "photos")));
            Assert.Contains(other.LogSink.Entries, e => e.Message.StartsWith("Not clearing '" + foreign, StringComparison.Ordinal));
        }
        // The inner bed had taken over as the current engine. Without this step the static calls
        // below would not reach the outer bed's settings and data folder.
        bed.Engine.MakeCurrent();

        // IsOwn gives its reason through the out parameter, and for the home folder that reason
        // mentions "home". The file system root and the temporary folder are refused as well.
        Assert.False(DataFolderGuard.IsOwn(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), out var home));
        Assert.Contains("home", home);
        Assert.False(DataFolderGuard.IsOwn("/", out _));
        Assert.False(DataFolderGuard.IsOwn(Path.GetTempPath(), out _));
        // the program's own folder (a region stored, then its folder made): marked on first use, then cleared
        AppSettings.Instance.SPID = "1108";
        AppSettings.Instance.Save();
        Directory.CreateDirectory(Path.Combine(bed.DataFolder, "1108"));
        App.ClearCache(false);
        // Clearing takes the region's folder but leaves the mark file, so the data folder can
        // still be recognised as the program's own next time.
        Assert.False(Directory.Exists(Path.Combine(bed.DataFolder, "1108")));
        Assert.True(File.Exists(Path.Combine(bed.DataFolder, DataFolderGuard.MARK_FILE)));
    }
}

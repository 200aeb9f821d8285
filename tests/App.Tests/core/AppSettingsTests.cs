/*
 * Checks how the settings are loaded, saved, migrated and cleared, by driving AppSettings.Instance
 * inside an AppTestBed and comparing it with the raw JSON kept in Preferences. A test either sets
 * properties, each change saving the whole record, or plants a stored text by hand. Restart then
 * makes the next read of AppSettings.Instance load what is stored, so a planted text must be in
 * place before it and the instance must be fetched again after it. The password and the sign-in id
 * go to ProtectedStorage instead, which the tests check apart from the text.
 */
using System.Globalization;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using MirvoASR;
using Newtonsoft.Json.Linq;
using Sprouta.Engine;

namespace Mirvo.Tests.Core;

public class AppSettingsTests
{
    /// <summary>
    /// Parses the text again on each call, so an assertion sees what was last written and not the
    /// live object. It reads with plain JObject, which leaves out the application's own rules for
    /// defaults and enumerations. The key must already exist and hold valid JSON.
    /// </summary>
    private static JObject Stored() => JObject.Parse(Preferences.GetString(AppSettings.APP_SETTINGS_KEY));

    [Fact]
    public void First_start_uses_the_asset_and_every_record_change_saves_the_whole()
    {
        using var t = new AppTestBed();
        var s = AppSettings.Instance;
        // Nothing is stored in a fresh bed, so the version and the languages can only come from
        // the bed's default settings text.
        Assert.Equal(6, s.APP_VERSION);
        Assert.Equal(new[] { LanguageCode.en_US, LanguageCode.zh_CN }, s.SupportedLanguages);
        // Reading the settings must not save them: the key appears with the first change.
        Assert.False(Preferences.HasKey(AppSettings.APP_SETTINGS_KEY));

        s.UserSettings.LastOpenedTopic = "t1";
        Assert.Equal("t1", (string?)Stored()["UserSettings"]!["LastOpenedTopic"]);
        s.AuthSettings.UserID = "u7";
        s.UserProfile.NickName = "Bunny";
        var stored = Stored();
        // The first record is checked again at the end of this group because a save that wrote
        // only the record just changed would drop the topic set earlier.
        Assert.Equal("u7", (string?)stored["AuthSettings"]!["UserID"]);
        // The stored key is _nickName and not the property's name, so renaming it would lose the
        // names in texts already stored.
        Assert.Equal("Bunny", (string?)stored["UserProfile"]!["_nickName"]);
        Assert.Equal("t1", (string?)stored["UserSettings"]!["LastOpenedTopic"]);
    }

    [Fact]
    public void Every_record_survives_a_restart()
    {
        using var t = new AppTestBed();
        var s = AppSettings.Instance;
        s.SPID = "1001";
        s.Region = AppSettings.Regions.Thailand;
        s.UserSettings.Language = LanguageCode.zh_CN;
        s.UserSettings.ASRDifficultyLevel = AppSettings.ASRDifficulty.Hard;
        s.UserSettings.VideoQuality = AppSettings.VideoQualities.Low;
        s.UserSettings.LastOpenedPackage = "p2";
        s.AuthSettings.UserID = "u1";
        s.AuthSettings.IsAnonUser = true;
        s.AuthSettings.SigninID = "sig";
        s.AuthSettings.LoginSource = AppSettings.AuthorizationSettings.LoginSources.Email;
        // Fills the profile the way a server answer does. The server sends policyAgreed as a
        // number, and the 1 here has to come back as true below.
        s.UserProfile.ApplyNewData(new UserDataResponse
        {
            userData = new UserDataResponse.UserProfile
            {
                nickName = "Kit", phone = "8613812345678", policyAgreed = 1, startLearningDateTime = 1234,
                classes = { new UserDataResponse.UserProfile.StudyClass { id = "c1", name = "Foxes", role = "student" } },
            },
        });

        t.Restart();
        var r = AppSettings.Instance;
        Assert.Equal(("1001", AppSettings.Regions.Thailand), (r.SPID, r.Region));
        Assert.Equal((LanguageCode.zh_CN, AppSettings.ASRDifficulty.Hard, AppSettings.VideoQualities.Low, "p2"),
            (r.UserSettings.Language, r.UserSettings.ASRDifficultyLevel, r.UserSettings.VideoQuality, r.UserSettings.LastOpenedPackage));
        Assert.Equal(("u1", true, "sig", AppSettings.AuthorizationSettings.LoginSources.Email),
            (r.AuthSettings.UserID, r.AuthSettings.IsAnonUser, r.AuthSettings.SigninID, r.AuthSettings.LoginSource));
        Assert.Equal(("Kit", "8613812345678", true), (r.UserProfile.NickName, r.UserProfile.Phone, r.UserProfile.PolicyAgreed));
        Assert.Equal("Foxes", Assert.Single(r.UserProfile.Classes).name);
        // The region is stored by name, so this text depends on the member's spelling and not on
        // its position in the enumeration.
        Assert.Equal("Thailand", (string?)Stored()["Region"]);
    }

    /// <summary>
    /// False is the default of a bool, and the serializer normally neither writes such a value nor
    /// applies one it reads. This setting has to be exempt from that rule, or a player's "off"
    /// would be lost at the next start.
    /// </summary>
    [Fact]
    public void Music_switched_off_stays_off_after_a_restart()
    {
        using var t = new AppTestBed();
        AppSettings.Instance.UserSettings.MusicEnabled = false;
        Assert.False((bool)Stored()["UserSettings"]!["MusicEnabled"]!);

        t.Restart();
        Assert.False(AppSettings.Instance.UserSettings.MusicEnabled);
        // Switching back on must also replace the false already stored, not merely change the live
        // object.
        AppSettings.Instance.UserSettings.MusicEnabled = true;
        t.Restart();
        Assert.True(AppSettings.Instance.UserSettings.MusicEnabled);
    }

    [Fact]
    public void Default_values_are_left_out_of_the_stored_text_and_read_back_as_defaults()
    {
        using var t = new AppTestBed();
        AppSettings.Instance.Save();
        var stored = Stored();
        // The JObject indexer gives null only for a missing key; a stored JSON null would come
        // back as a token. These checks therefore prove that the key was left out.
        Assert.Null(stored["Region"]);
        Assert.Null(stored["AuthSettings"]!["IsAnonUser"]);
        Assert.Null(stored["AuthSettings"]!["LoginSource"]);
        t.Restart();
        var r = AppSettings.Instance;
        // With the keys missing, each member must come back as its enumeration's or type's
        // default, which makes Phone the login source of a record that names none.
        Assert.Equal((AppSettings.Regions.None, false, AppSettings.AuthorizationSettings.LoginSources.Phone),
            (r.Region, r.AuthSettings.IsAnonUser, r.AuthSettings.LoginSource));
    }

    [Fact]
    public void The_password_lives_in_protected_storage_only()
    {
        using var t = new AppTestBed();
        AppSettings.Instance.AuthSettings.Password = "s3cret-pass";
        // Reads the file itself, so the secret would be found under whatever key it was written.
        // The log is searched as well, since a setter that logs its value would leak it there.
        Assert.DoesNotContain("s3cret-pass", File.ReadAllText(Preferences.FilePath));
        Assert.False(t.LogSink.Contains("s3cret-pass"));
        t.Restart();
        Assert.Equal("s3cret-pass", AppSettings.Instance.AuthSettings.Password);

        AppSettings.Instance.AuthSettings.Clear();
        Assert.Null(AppSettings.Instance.AuthSettings.Password);
    }

    [Fact]
    public void A_password_found_in_an_older_stored_text_moves_to_protected_storage()
    {
        using var t = new AppTestBed();
        // APP_VERSION equals the 6 of the asset, so the clearing done for a changed version stays
        // out of this test and only the move of the password is seen.
        Preferences.SetString(AppSettings.APP_SETTINGS_KEY, """{ "APP_VERSION": 6, "AuthSettings": { "UserID": "u", "Password": "old-pw" } }""");
        t.Restart();
        Assert.Equal("old-pw", AppSettings.Instance.AuthSettings.Password);
        // Looked at after the settings were loaded, because loading is what takes the password out
        // of the stored text. The user id beside it must survive that rewrite.
        Assert.DoesNotContain("old-pw", File.ReadAllText(Preferences.FilePath));
        Assert.Equal("u", AppSettings.Instance.AuthSettings.UserID);
    }

    [Fact]
    public void The_sign_in_id_lives_in_protected_storage_only()
    {
        using var t = new AppTestBed();
        // Gives AuthSettings something to store, so that the null found below means SigninID alone
        // was left out and not the whole record.
        AppSettings.Instance.AuthSettings.UserID = "u5";
        AppSettings.Instance.AuthSettings.SigninID = "0f3c9a77e1b24d5e8c6a1b2c3d4e5f60";
        Assert.DoesNotContain("0f3c9a77e1b24d5e8c6a1b2c3d4e5f60", File.ReadAllText(Preferences.FilePath));
        Assert.Null(Stored()["AuthSettings"]!["SigninID"]);
        t.Restart();
        Assert.Equal(("u5", "0f3c9a77e1b24d5e8c6a1b2c3d4e5f60"), (AppSettings.Instance.AuthSettings.UserID, AppSettings.Instance.AuthSettings.SigninID));

        AppSettings.Instance.AuthSettings.Clear(); // signing out forgets it
        // Asks the protected storage directly: an empty property would not show whether the secret
        // itself is gone. The restart after it confirms that nothing brings the id back.
        Assert.Null(ProtectedStorage.GetSecret(AppSettings.AuthorizationSettings.SIGNIN_ID_SECRET_KEY));
        t.Restart();
        Assert.Null(AppSettings.Instance.AuthSettings.SigninID);
    }

    [Fact]
    public void A_sign_in_id_found_in_an_older_stored_text_moves_to_protected_storage_and_nothing_is_lost()
    {
        using var t = new AppTestBed();
        // Holds both secrets beside ordinary values from three records, so a migration that drops
        // a neighbour shows up. LoginSource is given as the number 3, which must be read as Email
        // although enumerations are written by name.
        Preferences.SetString(AppSettings.APP_SETTINGS_KEY, """
            { "APP_VERSION": 6, "SPID": "1001", "AuthSettings": { "UserID": "u3", "SigninID": "old-session-77", "LoginSource": 3, "Password": "old-pw" },
              "UserProfile": { "_nickName": "Bunny" } }
            """);
        t.Restart();

        var auth = AppSettings.Instance.AuthSettings;
        Assert.Equal(("u3", "old-session-77", "old-pw", AppSettings.AuthorizationSettings.LoginSources.Email), (auth.UserID, auth.SigninID, auth.Password, auth.LoginSource));
        Assert.Equal(("1001", "Bunny"), (AppSettings.Instance.SPID, AppSettings.Instance.UserProfile.NickName));
        var text = File.ReadAllText(Preferences.FilePath);
        Assert.DoesNotContain("old-session-77", text);
        Assert.DoesNotContain("old-pw", text);
        t.Restart(); // and it stays
        // The stored text no longer holds the id, so after this second restart it can only have
        // come from the protected storage.
        Assert.Equal(("u3", "old-session-77"), (AppSettings.Instance.AuthSettings.UserID, AppSettings.Instance.AuthSettings.SigninID));
    }

    [Fact]
    public void Unreadable_stored_settings_are_logged_and_the_asset_is_used()
    {
        using var t = new AppTestBed();
        // Breaks off as invalid JSON, so the whole text is unusable. Loading must not throw but
        // log an error and fall back to the asset, whose version is 6.
        Preferences.SetString(AppSettings.APP_SETTINGS_KEY, "{ not json");
        t.Restart();
        Assert.Equal(6, AppSettings.Instance.APP_VERSION);
        Assert.True(t.LogSink.Contains("AppSettings deserialization error", LogLevel.Error));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_stored_difficulty_out_of_range_reads_back_as_easy_and_grades(int stored)
    {
        using var t = new AppTestBed();
        // SPID and MusicEnabled sit beside the bad level to show that only this value is replaced
        // while the rest of the text still counts.
        Preferences.SetString(AppSettings.APP_SETTINGS_KEY, $$"""{ "APP_VERSION": 6, "SPID": "1001", "UserSettings": { "ASRDifficultyLevel": {{stored}}, "MusicEnabled": false } }""");
        t.Restart();

        var s = AppSettings.Instance;
        Assert.Equal(("1001", AppSettings.ASRDifficulty.Easy, false), (s.SPID, s.UserSettings.ASRDifficultyLevel, s.UserSettings.MusicEnabled));
        // The level is passed on to the grading, so a number outside the enumeration must not get
        // that far. With the level back at Easy and the default cutoffs, a score of 15 grades as
        // FAIR.
        Assert.Equal(ASRResult.FAIR, ASRResultUtils.GetASRResult(15, LessonParams.DefaultCutoffs, s.UserSettings.ASRDifficultyLevel));
    }

    [Fact]
    public void A_changed_application_version_clears_the_caches_and_keeps_the_settings()
    {
        using var t = new AppTestBed();
        var data = t.DataFolder;
        Directory.CreateDirectory(Path.Combine(data, "1001", "cache"));
        File.WriteAllText(Path.Combine(data, "1001", "cache", "bundle"), "x");
        // Lies directly in the data folder. The clearing removes subfolders such as 1001 with all
        // they hold, but leaves loose files.
        File.WriteAllText(Path.Combine(data, "loose.txt"), "stays");
        // Version 5 against the 6 of the asset is what starts the clearing.
        Preferences.SetString(AppSettings.APP_SETTINGS_KEY, """{ "APP_VERSION": 5, "SPID": "1001", "AuthSettings": { "UserID": "u9" } }""");
        t.Restart();

        var s = AppSettings.Instance;
        Assert.Equal(("1001", "u9", 6), (s.SPID, s.AuthSettings.UserID, s.APP_VERSION));
        Assert.False(Directory.Exists(Path.Combine(data, "1001")));
        Assert.True(File.Exists(Path.Combine(data, "loose.txt")));
        Assert.True(t.LogSink.Contains("Application update was made by user. Clearing all previous cache."));
        // The new version has to be saved with the kept settings; if 5 stayed stored, each later
        // start would clear the caches again.
        Assert.Equal(6, (int)Stored()["APP_VERSION"]!);

        // the same version again clears nothing
        Directory.CreateDirectory(Path.Combine(data, "1001", "db"));
        t.Restart();
        // Makes sure the settings have loaded, and the versions been compared, before the folder
        // is looked for. Otherwise the check could pass with nothing having run.
        _ = AppSettings.Instance;
        Assert.True(Directory.Exists(Path.Combine(data, "1001", "db")));
    }

    [Fact]
    public void Clearing_the_cache_with_user_settings_removes_the_stored_preferences()
    {
        using var t = new AppTestBed();
        AppSettings.Instance.AuthSettings.UserID = "u1";
        AppSettings.Instance.AuthSettings.Password = "pw";
        Directory.CreateDirectory(Path.Combine(t.DataFolder, "x"));

        // False removes the cache folders and keeps the stored settings; true also removes the
        // settings key and the password in the protected storage.
        App.ClearCache(false);
        Assert.True(Preferences.HasKey(AppSettings.APP_SETTINGS_KEY));
        Assert.False(Directory.Exists(Path.Combine(t.DataFolder, "x")));

        App.ClearCache(true);
        Assert.False(Preferences.HasKey(AppSettings.APP_SETTINGS_KEY));
        Assert.Null(ProtectedStorage.GetSecret(AppSettings.AuthorizationSettings.PASSWORD_SECRET_KEY));
    }

    /// <summary>
    /// The region need not match: zh-TW takes zh_CN when that is supported. Where it is not, the
    /// result is en_US, and de-DE also ends there even with de_DE in the list.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", new[] { "en_US", "zh_CN" }, LanguageCode.zh_CN)]
    [InlineData("zh-TW", new[] { "en_US" }, LanguageCode.en_US)]
    [InlineData("ja-JP", new[] { "en_US", "ja_JP" }, LanguageCode.ja_JP)]
    [InlineData("de-DE", new[] { "en_US", "de_DE" }, LanguageCode.en_US)]
    [InlineData("ar-EG", new[] { "ar_SA" }, LanguageCode.ar_SA)]
    public void An_unset_language_follows_the_system_language_within_the_supported_ones(string culture, string[] supported, LanguageCode expected)
    {
        var settings = "{ \"SupportedLanguages\": [" + string.Join(",", supported.Select(s => "\"" + s + "\"")) + "] }";
        // Both the settings text and the culture are set before Instance is first read, because
        // the language is worked out from them.
        using var t = new AppTestBed().WithSettings(settings).WithEnvironment(e => e.SystemCulture = () => new CultureInfo(culture));
        Assert.Equal(expected, AppSettings.Instance.UserSettings.Language);
    }

    /// <summary>
    /// The prefix is cut only from the full 13 digits: 8613812345678 becomes 13812345678, while the
    /// 12 digits of 861381234567 stay as they are. A name that is no phone number is kept, and a
    /// null phone stays null.
    /// </summary>
    [Theory]
    [InlineData("8613812345678", "8613812345678", "13812345678", "13812345678")]
    [InlineData("kid", "8613812345678", "kid", "13812345678")]
    [InlineData("861381234567", "861381234567", "861381234567", "861381234567")]
    [InlineData("kid", null, "kid", null)]
    public void Phones_with_the_country_prefix_are_shown_without_it(string user, string? phone, string shownUser, string? shownPhone)
    {
        Assert.Equal(shownUser, UserProfileUtils.FilteredUserName(user, phone));
        Assert.Equal(shownPhone, UserProfileUtils.FilteredPhone(phone));
    }

    [Fact]
    public void The_anonymous_account_is_per_device_and_never_shared()
    {
        using var t = new AppTestBed();
        AppSettings.Instance.SPID = "sp";
        var id = BundleSettings.Instance.DeviceId!;
        Assert.False(string.IsNullOrEmpty(id));
        // The name is the SPID followed by the device id, all in capitals: SPID "sp" and an id of
        // "ab1" would give "SPAB1".
        Assert.Equal(("SP" + id).ToUpperInvariant(), UserProfileUtils.GeneratedAnonUsername);
        Assert.Matches("^[0-9]{4}$", UserProfileUtils.GeneratedAnonPassword);
        // Reads the property twice on purpose: a password made anew on each read would lock the
        // device out of its own account.
        Assert.Equal(UserProfileUtils.GeneratedAnonPassword, UserProfileUtils.GeneratedAnonPassword);

        BundleSettings.Instance.DeviceId = "";
        // Without a device id the name would shrink to the SPID alone and be the same on all
        // devices, so an exception is raised instead.
        Assert.Throws<InvalidOperationException>(() => UserProfileUtils.GeneratedAnonUsername);
    }
}

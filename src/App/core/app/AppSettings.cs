using Mirvo.Data;
using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// The one settings object: a copy of the built-in asset "appSettings" overlaid with the stored
/// preference "appSettings"; it saves itself whole whenever one of its three records changes.
/// </summary>
public sealed partial class AppSettings
{
    public const string APP_SETTINGS_KEY = "appSettings";
    public const float MUSIC_VOLUME = 1.0f;
    public const float SFX_VOLUME = 0.75f;

    public enum Regions
    {
        None = 0,
        China = 100101,
        Appdev = 100301,
        Buffer = 100401,
        Other = 110801,
        Thailand = 110802,
        Vietnam = 110803,
        Japan = 110804,
    }

    public enum ASRDifficulty { Easy = 0, Medium = 5, Hard = 10 }

    public enum VideoQualities { High = 0, Medium = 1, Low = 2 }

    public enum ScreenAspects { Narrow = 0, Wide = 1, ExtraWide = 2 }

    public sealed class DictionarySettings
    {
        public string? DictionaryId;
        public bool IsCommon;
    }

    public int APP_VERSION = 999;
    public string? SPID;
    public Regions Region;
    public List<LanguageCode> SupportedLanguages = new();
    public List<DictionarySettings> PrecachedDictionaries = new();
    public UserLocalSettings UserSettings = new();
    public AuthorizationSettings AuthSettings = new();
    public UserProfileSettings UserProfile = new();

    private bool? _store;

    /// <summary>The settings object of this run, loaded on first use.</summary>
    public static AppSettings Instance => AppServices.Current.Settings;

    /// <summary>
    /// Set by <see cref="Load"/> when the stored settings are an older application version's: the caches are
    /// cleared once the settings are in force (the database to keep the unacknowledged reports in follows them).
    /// </summary>
    internal bool CachesOutdated { get; set; }

    internal static bool Exists => AppServices.Existing?.SettingsLoaded == true;

    /// <summary>Installed from a store; never on the desktop.</summary>
    [JsonIgnore]
    public bool Store => _store ??= false;

    [JsonIgnore]
    public bool IsWideScreen => Display.Aspect > 1.59f;

    [JsonIgnore]
    public ScreenAspects ScreenAspect
    {
        get
        {
            var aspect = Display.Aspect;
            if (aspect <= 1.59f) return ScreenAspects.Narrow;
            return aspect >= 1.8f ? ScreenAspects.ExtraWide : ScreenAspects.Wide;
        }
    }

    /// <summary>Whether the platform reports some network.</summary>
    public static bool NetworkReachable => AppServices.Current.Environment.NetworkProbe();

    /// <summary>Builds the settings from the asset and the stored text; see the class summary.</summary>
    public static AppSettings Load()
    {
        var settings = FromAsset();
        var text = Preferences.GetString(APP_SETTINGS_KEY, "");
        AppSettings? stored = null;
        string? legacyPassword = null, legacySigninId = null;
        if (!string.IsNullOrEmpty(text))
        {
            try { stored = Json.DeserializeFromString<AppSettings>(text); }
            catch (Exception e)
            {
                Log.Error("AppSettings deserialization error");
                Log.Warning(e.Message);
            }
        }
        if (stored != null)
        {
            settings.SPID = stored.SPID;
            settings.Region = stored.Region;
            settings.UserSettings = stored.UserSettings;
            settings.AuthSettings = stored.AuthSettings;
            settings.UserProfile = stored.UserProfile;
            if (stored.APP_VERSION != settings.APP_VERSION)
            {
                Log.Info("Application update was made by user. Clearing all previous cache.");
                settings.CachesOutdated = true;
            }
            legacyPassword = LegacyAuthMember(text, "Password");
            if (legacyPassword != null) settings.AuthSettings.MovePasswordToProtectedStorage(legacyPassword);
            legacySigninId = LegacyAuthMember(text, "SigninID");
            if (legacySigninId != null) settings.AuthSettings.MoveSigninIdToProtectedStorage(legacySigninId);
        }
        settings.UserSettings.OnDataChanged += settings.Save;
        settings.AuthSettings.OnDataChanged += settings.Save;
        settings.UserProfile.OnDataChanged += settings.Save;
        if (stored != null && (stored.APP_VERSION != settings.APP_VERSION || legacyPassword != null || legacySigninId != null))
            settings.Save();
        return settings;
    }

    private static AppSettings FromAsset()
    {
        var text = BuiltInAssets.Text(APP_SETTINGS_KEY);
        if (text == null)
        {
            Log.Error("The built-in settings asset \"appSettings\" is missing");
            return new AppSettings();
        }
        return Json.DeserializeFromString<AppSettings>(text) ?? new AppSettings();
    }

    /// <summary>A secret ("Password", "SigninID") that an older stored text may carry in clear in the authorization record.</summary>
    private static string? LegacyAuthMember(string text, string member)
    {
        try
        {
            var o = Newtonsoft.Json.Linq.JObject.Parse(text);
            return o["AuthSettings"]?[member] is { Type: Newtonsoft.Json.Linq.JTokenType.String } value && ((string?)value)!.Length > 0
                ? (string?)value
                : null;
        }
        catch (Exception) { return null; }
    }

    /// <summary>Writes the whole object under the stored preference and flushes it.</summary>
    public void Save()
    {
        Preferences.SetString(APP_SETTINGS_KEY, Json.SerializeToString(this, true));
        Preferences.Save();
    }

    /// <summary>
    /// Clears the user-local, authorization and profile records, then saves (a sign-in or sign-out): the sync
    /// batches not yet answered go too, so none of them is sent again for the next user.
    /// </summary>
    public void Clear()
    {
        UserSettings.Clear();
        AuthSettings.Clear();
        UserProfile.Clear();
        Save();
        AppServices.Current.SyncBatches.Clear();
    }

    /// <summary>A change of region: its SPID is stored and the sync batches of the old region not yet answered go.</summary>
    public void ChangeRegion(Regions region, string? spid)
    {
        Region = region;
        SPID = spid;
        Save();
        AppServices.Current.SyncBatches.Clear();
    }
}

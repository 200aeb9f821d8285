using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>
/// The root object: wakes with the first screen, survives every screen load, performs the start-up
/// steps, answers the back key and hands out the application-wide services.
/// </summary>
public partial class App : SceneSingleton<App>
{
    public const string OBJECT_NAME = "App";
    public const int BACK_JOYSTICK_BUTTON = 6;

    /// <summary>The start-up steps of this root object, in the order they ran.</summary>
    internal readonly List<string> StartupSteps = new();

    /// <summary>The services of the running application (installed by the program before the first screen).</summary>
    public AppServices Services => AppServices.Current;

    // the cached strings read aside while the first screen was built, until they are in place
    private CommonStrings? _preparedStrings;

    protected override void Awake()
    {
        // what was loaded aside is complete before anything here reads or writes the settings
        _preparedStrings = Services.JoinPreparedAside();
        AnalyticsService.Init();
        StartupSteps.Add("analytics");
        base.Awake();
        StartupSteps.Add("registered");
        DontDestroyOnLoad(GameObject);
        StartupSteps.Add("kept across screens");
        GameObject.Name = OBJECT_NAME;
        StartupSteps.Add("named");
        Display.SleepAllowed = false;
        StartupSteps.Add("never sleep");
        HttpGlobalSetup.Run();
        StartupSteps.Add("http");
        if (Services.Config.Debug)
        {
            CheatsUi.Init();
            GlobalCheats.Register();
            StartupSteps.Add("cheats");
        }
        else
        {
            Console?.Hide();
            var fps = GetComponent<FPS>();
            if (fps != null) fps.Enabled = false;
            StartupSteps.Add("console hidden");
        }
        InitAppSettings();
        StartupSteps.Add("settings");
        LoadCommonLocalization();
        StartupSteps.Add("localization");
    }

    /// <summary>Video quality high (which saves the settings) and multi-touch off.</summary>
    public void InitAppSettings()
    {
        Services.Settings.UserSettings.VideoQuality = AppSettings.VideoQualities.High;
        Input.MultiTouchEnabled = false;
    }

    /// <summary>The cached common dictionaries of every supported language, then the user's language.</summary>
    public void LoadCommonLocalization()
    {
        var settings = Services.Settings;
        var strings = Interlocked.Exchange(ref _preparedStrings, null) ?? ReadCommonStrings(settings);
        var manager = LocalizationManager.Instance;
        foreach (var (name, tables) in strings.ByLanguage)
            foreach (var id in strings.Ids)
                manager.UpdateDictionary(name, id, tables.GetValueOrDefault(id), true);
        manager.UpdateCurrentSet(settings.UserSettings.Language.ToString(), strings.Ids, false);
    }

    /// <summary>The common dictionaries' ids and their cached strings in each supported language, in its order.</summary>
    internal sealed record CommonStrings(List<string> Ids, List<(string Language, Dictionary<string, Dictionary<string, string>> Tables)> ByLanguage);

    /// <summary>Reads the cached common strings of every supported language from the database (any thread).</summary>
    internal static CommonStrings ReadCommonStrings(AppSettings settings)
    {
        var ids = settings.PrecachedDictionaries
            .Where(d => d.IsCommon && !string.IsNullOrEmpty(d.DictionaryId))
            .Select(d => d.DictionaryId!)
            .ToList();
        var byLanguage = settings.SupportedLanguages.Select(l => l.ToString()).Select(name => (name, LocalizationCaching.LoadFromCache(ids, name))).ToList();
        return new CommonStrings(ids, byLanguage);
    }

    protected override void Update()
    {
        var back = Input.GetKeyDown(Key.Escape) || Input.GetJoystickButtonUp(BACK_JOYSTICK_BUTTON);
        if (!back) return;
        AnalyticsService.SystemBackEvent(Screens.Active);
        var scene = Scene.Instance;
        if (scene.Alive()) scene!.OnBackButton();
    }

    /// <summary>
    /// Clears the caches (<see cref="ClearCache"/>, the preferences kept) and puts the lesson reports and stars
    /// deposits the server has not acknowledged yet back into the new database.
    /// </summary>
    public static void ClearCacheKeepingUnacknowledged()
    {
        var reports = PendingLessonReports.All();
        var deposits = PendingWalletDeposits.All();
        ClearCache(false);
        PendingLessonReports.Restore(reports);
        PendingWalletDeposits.Restore(deposits);
    }

    /// <summary>
    /// True when <see cref="ClearCache"/> would delete nothing but databases this run seeded from the installed
    /// copy and has not written since (a fresh data folder): clearing them would only copy the same files again.
    /// </summary>
    public static bool CacheHoldsOnlyTheSeed()
    {
        var services = AppServices.Current;
        var root = StoragePaths.PersistentDataPath;
        var files = Directory.GetDirectories(root).SelectMany(dir => Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
            .Concat(new[] { Mirvo.Data.LocalDbLauncher._SQLITE_DB_FILENAME, Mirvo.Data.LocalDbLauncher._SQLITE_DB_FILENAME + "-journal" }
                .Select(file => Path.Combine(root, file)).Where(File.Exists))
            .ToList();
        return files.Count > 0 && files.All(services.IsUnchangedSeed);
    }

    /// <summary>
    /// Deletes every folder directly under the persistent data folder (downloaded content, databases,
    /// work files); files lying directly in it stay. A folder that is not the program's own (the home
    /// folder given as the data folder, say) is left alone, and the log says so. With <paramref name="clearUserSettings"/> every
    /// stored preference and the stored password go as well.
    /// </summary>
    public static void ClearCache(bool clearUserSettings)
    {
        // judged before anything is written: saving the emptied preferences puts our file in the folder
        var root = StoragePaths.PersistentDataPath;
        var own = DataFolderGuard.IsOwn(root, out var reason);
        if (clearUserSettings)
        {
            Preferences.DeleteAll();
            Preferences.Save();
            ProtectedStorage.DeleteSecret(AppSettings.AuthorizationSettings.PASSWORD_SECRET_KEY);
        }
        // downloaded content bundles live in the data folders, so deleting those clears their cache too
        if (!own)
        {
            Log.Error("Not clearing '" + root + "': " + reason + "; only the program's own data folder is cleared");
            return;
        }
        foreach (var dir in Directory.GetDirectories(root))
        {
            try { Directory.Delete(dir, true); }
            catch (Exception e) { Log.Error("Cannot delete '" + dir + "': " + e.Message); }
        }
        // without an SPID the local database lies in the root folder itself
        foreach (var file in new[] { Mirvo.Data.LocalDbLauncher._SQLITE_DB_FILENAME, Mirvo.Data.LocalDbLauncher._SQLITE_DB_FILENAME + "-journal" })
        {
            var path = Path.Combine(root, file);
            try { if (File.Exists(path)) File.Delete(path); }
            catch (Exception e) { Log.Error("Cannot delete '" + path + "': " + e.Message); }
        }
    }
}

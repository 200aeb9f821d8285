using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The region window of the first run: the chosen region decides the server set (its SPID). Nothing is
/// stored before Confirm; Confirm stores the SPID and the region and closes the window, whose hide the
/// start-up loader answers by opening the main menu.
/// </summary>
public class RegionSelectorWindow : AnimatedWindow
{
    public RegionSelectorButton? _chinaButton;
    public RegionSelectorButton? _japanButton;
    public RegionSelectorButton? _thailandButton;
    public RegionSelectorButton? _vietnamButton;
    public RegionSelectorButton? _worldButton;
    public RegionSelectorButton? _appdevButton;
    public RegionSelectorButton? _bufferButton;
    public Button? _confirmButton;

    private readonly List<RegionSelectorButton> _allButtons = new();
    private readonly List<RegionSelectorButton> _regionButtons = new();
    private string? _SPID;
    private AppSettings.Regions _region;

    /// <summary>The region chosen in the open window (None before a choice).</summary>
    public AppSettings.Regions ChosenRegion => _region;

    public string? ChosenSpid => _SPID;

    /// <summary>The buttons offered in this build, in their order.</summary>
    public IReadOnlyList<RegionSelectorButton> OfferedButtons => _regionButtons;

    protected override void Awake()
    {
        _allButtons.Clear();
        _allButtons.AddRange(new[] { _appdevButton, _bufferButton, _chinaButton, _japanButton, _thailandButton, _vietnamButton, _worldButton }.OfType<RegionSelectorButton>());
        _regionButtons.Clear();
        var offered = AppConfig.Instance.Debug
            ? new[] { _chinaButton, _appdevButton, _worldButton }
            : new[] { _chinaButton, _japanButton, _thailandButton, _vietnamButton, _worldButton };
        _regionButtons.AddRange(offered.OfType<RegionSelectorButton>());
    }

    protected override void OnEnable()
    {
        foreach (var b in _allButtons) b.GameObject.SetActive(false);
        foreach (var b in _regionButtons)
        {
            b.GameObject.SetActive(true);
            b.onRegionButtonClick = RegionButtonClick;
        }
        _confirmButton?.OnClick.AddListener(ConfirmButtonClick);
        if (Preselected() is { } button) RegionButtonClick(button);
    }

    protected override void OnDisable()
    {
        foreach (var b in _regionButtons) b.onRegionButtonClick = null;
        _confirmButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>The button chosen when the window opens: the stored region's, else by the interface language.</summary>
    private RegionSelectorButton? Preselected() => ButtonOf(PreselectedRegion(AppSettings.Instance.Region, AppConfig.Instance.Debug,
        AppSettings.Instance.UserSettings.Language));

    /// <summary>The region preselected for a stored region, a build and an interface language.</summary>
    public static AppSettings.Regions PreselectedRegion(AppSettings.Regions stored, bool debug, LanguageCode language)
    {
        switch (stored)
        {
            case AppSettings.Regions.China or AppSettings.Regions.Appdev or AppSettings.Regions.Buffer
                or AppSettings.Regions.Thailand or AppSettings.Regions.Vietnam or AppSettings.Regions.Japan:
                return stored;
            case AppSettings.Regions.None:
                break;
            default:
                return AppSettings.Regions.Other;
        }
        if (debug) return language == LanguageCode.zh_CN ? AppSettings.Regions.Buffer : AppSettings.Regions.Appdev;
        return language switch
        {
            LanguageCode.zh_CN => AppSettings.Regions.China,
            LanguageCode.ja_JP => AppSettings.Regions.Japan,
            LanguageCode.th_TH => AppSettings.Regions.Thailand,
            LanguageCode.vi_VN => AppSettings.Regions.Vietnam,
            _ => AppSettings.Regions.Other,
        };
    }

    private RegionSelectorButton? ButtonOf(AppSettings.Regions region)
        => _allButtons.FirstOrDefault(b => b.Region == region);

    public void RegionButtonClick(RegionSelectorButton button)
    {
        var spid = SpidOf(button.Region);
        foreach (var b in _regionButtons) b.SetActive(b == button);
        _region = button.Region;
        _SPID = spid;
    }

    public void ConfirmButtonClick()
    {
        if (string.IsNullOrEmpty(_SPID)) return;
        PlaySound(TAP_SOUND);
        var settings = AppSettings.Instance;
        settings.SPID = _SPID;
        settings.Region = _region;
        settings.Save();
        App.Instance.WindowManager.HideWindow(null, false);
    }

    /// <summary>The SPID of a region; a region outside the table is a misuse.</summary>
    public static string SpidOf(AppSettings.Regions region) => region switch
    {
        AppSettings.Regions.China => "1001",
        AppSettings.Regions.Appdev => "1003",
        AppSettings.Regions.Buffer => "1004",
        AppSettings.Regions.Other or AppSettings.Regions.Thailand or AppSettings.Regions.Vietnam or AppSettings.Regions.Japan => "1108",
        _ => throw new ArgumentOutOfRangeException(nameof(region), region, "No server set belongs to the region " + (int)region),
    };

    /// <summary>The display name of the stored region; with no region stored, the name of the stored SPID's group.</summary>
    public static string RegionText() => RegionText(AppSettings.Instance.Region, AppSettings.Instance.SPID);

    public static string RegionText(AppSettings.Regions region, string? spid) => region switch
    {
        AppSettings.Regions.China => StartupTexts.UI("select_region_wnd_china"),
        AppSettings.Regions.Appdev => "AppDev",
        AppSettings.Regions.Buffer => "Buffer",
        AppSettings.Regions.Other => StartupTexts.UI("select_region_wnd_other_countries"),
        AppSettings.Regions.Thailand => StartupTexts.UI("select_region_wnd_thailand"),
        AppSettings.Regions.Vietnam => StartupTexts.UI("select_region_wnd_vietnam"),
        AppSettings.Regions.Japan => StartupTexts.UI("select_region_wnd_japan"),
        AppSettings.Regions.None => spid switch
        {
            "1001" => StartupTexts.UI("select_region_wnd_china"),
            "1108" => StartupTexts.UI("select_region_wnd_other_countries"),
            _ => "",
        },
        _ => throw new ArgumentOutOfRangeException(nameof(region), region, "Unknown region " + (int)region),
    };

    /// <summary>
    /// Throws the installation back to its first run so that another region can be chosen: every stored
    /// preference, cache and data folder goes, the user is signed out, and the start-up screen opens again.
    /// The stored SPID stays until a region is confirmed; in memory it is empty, so the loader asks.
    /// </summary>
    public static void OnRegionSelectButtonClick()
    {
        var app = App.Instance;
        app.SoundPlayer.PlaySound(TAP_SOUND, false, null);
        app.WindowManager.ClearWindowStack();
        app.SpidInfo = null;
        app.ServerInfoExtended = null;
        ResourcesManifestManager.ClearManifest();
        App.ClearCache(true);
        var settings = AppSettings.Instance;
        settings.Clear();
        settings.SPID = "";
        Screens.Load(LoadMainMenuScene.SCENE_NAME);
    }
}

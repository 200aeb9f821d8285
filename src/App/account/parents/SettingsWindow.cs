using System.Globalization;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta;

/// <summary>
/// The settings: the build and region line, the speech difficulty that grading uses, music on or off and
/// the interface language. Every choice is stored at once in the user's local settings.
/// </summary>
public class SettingsWindow : AnimatedWindow
{
    public UiText? _version;
    public List<Mirvo.Sprouta.UI.ASRDifficultySelectorItem> _diffItems = new();
    private LanguageToggleController? _languageToggle;
    private AppSettings.UserLocalSettings? _languageSource;

    protected override void Awake()
    {
        if (_version != null)
            _version.Value = "v." + AppSettings.Instance.APP_VERSION.ToString(CultureInfo.InvariantCulture) + ", s." + AppSettings.Instance.SPID;
    }

    protected override void OnEnable()
    {
        _languageToggle = GetComponentInChildren<LanguageToggleController>(true);
        if (_languageToggle != null)
        {
            _languageSource = AppSettings.Instance.UserSettings;
            _languageSource.OnLanguageChanged += _languageToggle.InitToggles;
        }
        MarkItems(AppSettings.Instance.UserSettings.ASRDifficultyLevel);
        foreach (var item in _diffItems) item.selectAction = OnDifficultySelected;
    }

    protected override void OnDisable()
    {
        if (SceneSingleton<App>.Exists && _languageToggle != null && _languageSource != null)
            _languageSource.OnLanguageChanged -= _languageToggle.InitToggles;
        _languageSource = null;
        foreach (var item in _diffItems) item.selectAction = null;
    }

    /// <summary>Stores and reports the tapped difficulty, also when it is the stored one already.</summary>
    public void OnDifficultySelected(AppSettings.ASRDifficulty difficulty)
    {
        AnalyticsService.SetAsrDifficultyEvent(difficulty.ToString());
        AppSettings.Instance.UserSettings.ASRDifficultyLevel = difficulty;
        Log.Info("New diffLevel = " + difficulty);
        MarkItems(difficulty);
    }

    private void MarkItems(AppSettings.ASRDifficulty difficulty)
    {
        foreach (var item in _diffItems) item.SetSelected(item.ASRDifficulty == difficulty);
    }
}

/// <summary>The music switch: its picture follows the stored choice; a tap mutes or unmutes the playing music at once.</summary>
public class MusicSwitchController : Behaviour
{
    public Button? _button;
    public Image? _image;
    public Sprite? _offButtonBack;
    public Sprite? _onButtonBack;

    protected override void Awake() => _button?.OnClick.AddListener(ToggleMusic);

    protected override void OnEnable() => UpdateToggleState();

    public void UpdateToggleState()
    {
        if (_image != null) _image.Sprite = AppSettings.Instance.UserSettings.MusicEnabled ? _onButtonBack : _offButtonBack;
    }

    public void ToggleMusic()
    {
        App.Instance.SoundPlayer.PlaySound(AnimatedWindow.TAP_SOUND, false, null);
        var settings = AppSettings.Instance.UserSettings;
        settings.MusicEnabled = !settings.MusicEnabled;
        if (App.Instance.AudioManager?.MusicChannel is { } music) music.Mute = !settings.MusicEnabled;
        UpdateToggleState();
    }
}

/// <summary>The language choice: one toggle per offered language; a tap loads that language's texts and switches.</summary>
public class LanguageToggleController : Behaviour
{
    public List<LanguageToggle> _toggles = new();

    /// <summary>True while a language's texts are being loaded.</summary>
    public bool Loading { get; private set; }

    protected override void OnEnable() => InitToggles();

    public void InitToggles()
    {
        var stored = AppSettings.Instance.UserSettings.Language;
        foreach (var t in _toggles) t.Toggle(false);
        _toggles.FirstOrDefault(t => t.TargetLanguage == stored)?.Toggle(true);
    }

    /// <summary>
    /// Loads the texts of the toggle's language and then switches to it. Dictionaries already held and fresh
    /// switch at once; otherwise under the spinner, with Retry and Cancel. A load that fails, or that the
    /// parent cancels, keeps the old language (its texts are whole; the new one's would show keys).
    /// </summary>
    public void ChangeLanguage(LanguageToggle toggle)
    {
        var settings = AppSettings.Instance;
        if (toggle.TargetLanguage == settings.UserSettings.Language || Loading) return;
        var locale = toggle.TargetLanguage.ToString();
        var ids = settings.PrecachedDictionaries.Select(d => d.DictionaryId).OfType<string>().ToList();
        var receiver = new LocalizationReceiver(locale, false, ids);
        if (receiver.IsReceivingSkipped)
        {
            SetLanguage(toggle);
            return;
        }
        AnalyticsService.PushSyncRequestAnalyticsData("Get Localization");
        var spin = App.Instance.WindowManager.CurrentLoadingSpin;
        spin?.Show();
        Loading = true;
        var previous = settings.UserSettings.Language.ToString();
        CoroutinesManager.Async(AppDataProvider.Load([receiver], DataLoadingType.RetryCancel, ok =>
        {
            Loading = false;
            AnalyticsService.GetLocalizationRequest(new AnalyticsService.RequestResultTemplate(ok, "", ""));
            if (ok) SetLanguage(toggle);
            else
            {
                Log.Warning("The texts of " + locale + " could not be loaded; the language stays " + previous);
                InitToggles();
            }
            spin?.Hide();
        }));
    }

    public void SetLanguage(LanguageToggle toggle)
    {
        AppSettings.Instance.UserSettings.Language = toggle.TargetLanguage;
        foreach (var t in _toggles) t.Toggle(false);
        toggle.Toggle(true);
        foreach (var f in FindObjectsOfType<FontLocalizedVariants>(true)) f.UpdateFont();
    }

    public void ToggleLanguage(LanguageToggle toggle) => toggle.Toggle(true);
}

/// <summary>One language of the choice: a tick and an active or inactive picture.</summary>
public class LanguageToggle : Behaviour
{
    public LanguageCode _targetLanguage;
    public Image? _tick;
    public Image? _image;
    public Sprite? _activeStateSprite;
    public Sprite? _inactiveStateSprite;

    public LanguageCode TargetLanguage { get => _targetLanguage; set => _targetLanguage = value; }

    public bool IsOn { get; private set; }

    public void Toggle(bool value)
    {
        IsOn = value;
        _tick?.GameObject.SetActive(value);
        if (_image != null) _image.Sprite = value ? _activeStateSprite : _inactiveStateSprite;
    }

    public void PlaySound() => App.Instance.SoundPlayer.PlaySound(AnimatedWindow.TAP_SOUND, false, null);
}

/// <summary>The difficulty as a row of toggles: a tap on the stored one does nothing.</summary>
public class DifficultyLevelController : Behaviour
{
    public List<DifficultyLevelToggle> _toggles = new();

    protected override void OnEnable() => InitToggles();

    public void InitToggles()
    {
        var stored = AppSettings.Instance.UserSettings.ASRDifficultyLevel;
        foreach (var t in _toggles) t.Toggle(false);
        _toggles.FirstOrDefault(t => t.TargetASRDifficulty == stored)?.Toggle(true);
    }

    public void ChangeDifficultyLevel(DifficultyLevelToggle toggle)
    {
        var settings = AppSettings.Instance.UserSettings;
        if (toggle.TargetASRDifficulty == settings.ASRDifficultyLevel) return;
        AnalyticsService.SetAsrDifficultyEvent(toggle.TargetASRDifficulty.ToString());
        settings.ASRDifficultyLevel = toggle.TargetASRDifficulty;
        foreach (var t in _toggles) t.Toggle(false);
        toggle.Toggle(true);
    }

    public void PlaySound() => App.Instance.SoundPlayer.PlaySound(AnimatedWindow.TAP_SOUND, false, null);

    public void ToggleLanguage(DifficultyLevelToggle toggle) => toggle.Toggle(true);
}

public class DifficultyLevelToggle : Behaviour
{
    public Image? _background;
    public UiText? _caption;
    public Sprite? _onSprite;
    public Sprite? _offSprite;
    public Color _onCaptionColor = Color.White;
    public Color _offCaptionColor = Color.White;
    public AppSettings.ASRDifficulty _targetASRDiff;

    public AppSettings.ASRDifficulty TargetASRDifficulty { get => _targetASRDiff; set => _targetASRDiff = value; }

    public bool IsOn { get; private set; }

    public void Toggle(bool value)
    {
        IsOn = value;
        if (_background != null) _background.Sprite = value ? _onSprite : _offSprite;
        if (_caption != null) _caption.Color = value ? _onCaptionColor : _offCaptionColor;
    }
}

using Mirvo.Core;
using Sprouta.Engine;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Data;

/// <summary>Shows a localized string in the text element or text mesh of its object and follows language changes.</summary>
public class LocalizedText : Behaviour
{
    public string _dictionaryId = "";
    public string _stringId = "";
    private UiText? _textUI;
    private TextRenderer? _textMesh;
    private AppSettings.UserLocalSettings? _subscribedTo;

    /// <summary>Called after the text was set.</summary>
    public Action? OnLocalizationTextUpdated;

    protected override void OnEnable()
    {
        _textUI = GetComponent<UiText>();
        _textMesh = GetComponent<TextRenderer>();
        SceneSingleton<App>.CreateIfNotExists();
        Subscribe();
        SetLocalizedText();
    }

    /// <summary>
    /// Always leaves the language event, also when the root object is gone already: a handler left behind
    /// would later write into a destroyed text.
    /// </summary>
    protected override void OnDisable() => Unsubscribe();

    public void SetLocalizedText()
    {
        if (string.IsNullOrEmpty(_dictionaryId) || string.IsNullOrEmpty(_stringId)) return;
        var text = LocalizationManager.GetString(_dictionaryId, _stringId);
        if (_textUI != null) _textUI.Value = text;
        if (_textMesh != null) _textMesh.Text = text;
        if (_textUI != null || _textMesh != null) OnLocalizationTextUpdated?.Invoke();
    }

    public void SetLocalizationId(string dictionaryId, string stringId)
    {
        _dictionaryId = dictionaryId;
        _stringId = stringId;
        _textUI ??= GetComponent<UiText>();
        _textMesh ??= GetComponent<TextRenderer>();
        SetLocalizedText();
    }

    private void Subscribe()
    {
        if (_subscribedTo != null) return;
        _subscribedTo = AppSettings.Instance.UserSettings;
        _subscribedTo.OnLanguageChanged += SetLocalizedText;
    }

    private void Unsubscribe()
    {
        if (_subscribedTo != null) _subscribedTo.OnLanguageChanged -= SetLocalizedText;
        _subscribedTo = null;
    }
}

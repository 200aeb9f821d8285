/*
 * Keeps a text element filled with the string found under a dictionary id and a string id.
 * Enabling subscribes to the user settings and fills the text at once; a language change or new
 * ids run the same refresh, and disabling unsubscribes.
 */
using Mirvo.Core;
using Sprouta.Engine;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Data;

/// <summary>Shows a localized topic title in the object's text element and follows language changes.</summary>
public class LocalizedTopicTitle : Behaviour
{
    public string _dictionaryId = "";
    public string _stringId = "";
    private UiText? _textUI;
    /// <summary>
    /// Remembers the exact settings object subscribed to, so OnDisable detaches from that one even
    /// if AppSettings later returns another.
    /// </summary>
    private AppSettings.UserLocalSettings? _subscribedTo;

    protected override void OnEnable()
    {
        _textUI = GetComponent<UiText>();
        if (_subscribedTo == null)
        {
            _subscribedTo = AppSettings.Instance.UserSettings;
            _subscribedTo.OnLanguageChanged += SetLocalizedText;
        }
        SetLocalizedText();
    }

    protected override void OnDisable()
    {
        if (_subscribedTo != null) _subscribedTo.OnLanguageChanged -= SetLocalizedText;
        _subscribedTo = null;
    }

    public void SetLocalizedText()
    {
        // With either id empty, the refresh logs the object's path and leaves the displayed text
        // as it was.
        if (string.IsNullOrEmpty(_dictionaryId) || string.IsNullOrEmpty(_stringId))
        {
            var parent = Transform.Parent?.GameObject.Name ?? "";
            Log.Error("No localization keys set at " + parent + "/" + GameObject.Name + " object");
            return;
        }
        // This public method can run before OnEnable has looked up the text element, so the lookup
        // is repeated here while the field is null.
        _textUI ??= GetComponent<UiText>();
        if (_textUI != null) _textUI.Value = LocalizationManager.GetString(_dictionaryId, _stringId);
    }

    public void SetLocalizationId(string dictionaryId, string stringId)
    {
        // Both ids are stored before the refresh, so the lookup does not pair a new dictionary
        // with an old string id.
        _dictionaryId = dictionaryId;
        _stringId = stringId;
        SetLocalizedText();
    }
}

/*
 * Checks how LocalizedText and LocalizedTopicTitle fill the text component on their object. The
 * constructor stores English and Chinese texts and selects English, and SwitchTo then changes the
 * manager's set and the language setting together. Components are judged by the text shown, a
 * count of updates and the log.
 */
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Tests.Data.Localization;

/// <summary>The text components show their dictionary's text and follow language changes while enabled.</summary>
public sealed class LocalizedTextTests : IDisposable
{
    private readonly AppTestBed _env = new AppTestBed().WithStorage();
    private readonly LocalizationManager _m;

    public LocalizedTextTests()
    {
        _m = LocalizationManager.Instance;
        // Stored as common, so the sets selected with an empty list still contain it.
        _m.UpdateDictionary("en_US", "tovraniUI", new() { ["ok"] = "OK" }, true);
        _m.UpdateDictionary("zh_CN", "tovraniUI", new() { ["ok"] = "确定" }, true);
        _m.UpdateCurrentSet("en_US", [], false);
        AppSettings.Instance.UserSettings.Language = LanguageCode.en_US;
    }

    public void Dispose() => _env.Dispose();

    private void SwitchTo(LanguageCode language)
    {
        // The set is changed before the setting, so a text that reacts to the setting finds the
        // new strings.
        _m.UpdateCurrentSet(language.ToString(), [], false);
        AppSettings.Instance.UserSettings.Language = language;
    }

    [Fact]
    public void A_localized_text_follows_language_changes_only_while_enabled()
    {
        var go = new GameObject("caption");
        var mesh = go.AddComponent<TextRenderer>();
        var text = go.AddComponent<LocalizedText>();
        var updates = 0;
        text.OnLocalizationTextUpdated = () => updates++;
        text.SetLocalizationId("tovraniUI", "ok");
        Assert.Equal("OK", mesh.Text);

        SwitchTo(LanguageCode.zh_CN);
        Assert.Equal("确定", mesh.Text);
        go.SetActive(false);
        SwitchTo(LanguageCode.en_US);
        Assert.Equal("确定", mesh.Text);
        go.SetActive(true);
        Assert.Equal("OK", mesh.Text);
        // One update each for setting the id, the Chinese switch and the enabling; the switch made
        // while the object was off adds none.
        Assert.Equal(3, updates);

        EngineObject.Destroy(go);
        // The step lets the destruction take effect. The switch after it must not fail on the
        // destroyed text.
        _env.Engine.Step();
        SwitchTo(LanguageCode.zh_CN);
    }

    [Fact]
    public void A_topic_title_without_ids_logs_and_changes_nothing()
    {
        var parent = new GameObject("map");
        var go = new GameObject("title");
        go.Transform.SetParent(parent.Transform, false);
        // Kept off until the authored text is set, so that enabling is the moment the missing ids
        // are noticed. The parent gives the path map/title in the log.
        go.SetActive(false);
        var ui = go.AddComponent<UiText>();
        ui.Value = "authored";
        go.AddComponent<LocalizedTopicTitle>();
        go.SetActive(true);
        Assert.Equal("authored", ui.Value);
        Assert.True(_env.Logs.Contains("No localization keys set at map/title object", LogLevel.Error));

        go.GetComponent<LocalizedTopicTitle>()!.SetLocalizationId("tovraniUI", "ok");
        Assert.Equal("OK", ui.Value);
    }
}

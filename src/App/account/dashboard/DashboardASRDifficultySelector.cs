/*
 * Holds one pending difficulty, starting from the stored setting, and marks the items that match
 * it. Init must run before a choice can be reported: it keeps the callback and connects the items.
 * The setting itself is not written here; that is left to the callback.
 */
using Mirvo.Core;

namespace Mirvo.Sprouta.UI;

/// <summary>The speech difficulty chooser of the Speaking tab: reports only a choice that differs from the stored one, on submit.</summary>
public class DashboardASRDifficultySelector : AnimatedWindow
{
    public global::Sprouta.Engine.UI.Button? _submitButton;
    public List<ASRDifficultySelectorItem> _diffItems = new();
    private AppSettings.ASRDifficulty _currentSelectedDifficulty;
    private Action<AppSettings.ASRDifficulty>? _onFinishSelection;

    protected override void Start()
    {
        base.Start();
        _submitButton?.OnClick.AddListener(Submit);
    }

    public void Init(Action<AppSettings.ASRDifficulty> selectionComplete)
    {
        _onFinishSelection = selectionComplete;
        _currentSelectedDifficulty = AppSettings.Instance.UserSettings.ASRDifficultyLevel;
        Mark();
        // Assignment replaces an earlier handler, so a repeated Init does not make one tap run
        // twice.
        foreach (var item in _diffItems)
            item.selectAction = d =>
            {
                _currentSelectedDifficulty = d;
                Mark();
            };
    }

    private void Mark()
    {
        foreach (var item in _diffItems) item.SetSelected(item.ASRDifficulty == _currentSelectedDifficulty);
    }

    public void Submit()
    {
        PlaySound(TAP_SOUND);
        // Callback and choice are copied before the window is hidden, so the report does not rest
        // on the fields afterwards.
        var report = _onFinishSelection;
        var chosen = _currentSelectedDifficulty;
        App.Instance.WindowManager.HideWindow(null, false);
        if (report != null && chosen != AppSettings.Instance.UserSettings.ASRDifficultyLevel) report(chosen);
    }

    public override void Hide(Action? onHideFinish)
    {
        // Disconnects the items so that they no longer reach this window.
        foreach (var item in _diffItems) item.selectAction = null;
        base.Hide(onHideFinish);
    }
}

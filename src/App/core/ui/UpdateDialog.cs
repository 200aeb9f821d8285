using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Core;

/// <summary>The offer of an application or content update: OK alone when forced, yes and no otherwise.</summary>
public class UpdateDialog : AnimatedWindow
{
    private Action<bool>? _result;
    public Button? _okButton;
    public Button? _yesButton;
    public Button? _noButton;
    public UiText? _mainText;

    public void Init(string updatesList, bool forceLoad, Action<bool> result)
    {
        _result = result;
        if (!string.IsNullOrEmpty(updatesList) && _mainText != null) _mainText.Value = updatesList;
        _yesButton?.GameObject.SetActive(!forceLoad);
        _noButton?.GameObject.SetActive(!forceLoad);
        _okButton?.GameObject.SetActive(forceLoad);
    }

    /// <summary>Yes (and OK): the answer true once the window has closed.</summary>
    public void OnYesButton() => Answer(true);

    public void OnNoButton() => Answer(false);

    private void Answer(bool value)
    {
        HardwareBackable = true;
        var result = _result;
        App.Instance.WindowManager.HideWindow(() => result?.Invoke(value), false);
    }
}

using Mirvo.Core;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>The company's business registration certificate (the window's own content), closed by its OK button.</summary>
public class BusinessLicenseWindow : AnimatedWindow
{
    public Button? _buttonOk;

    protected override void OnEnable()
    {
        base.OnEnable();
        _buttonOk?.OnClick.AddListener(OnOkClick);
    }

    protected override void OnDisable()
    {
        _buttonOk?.OnClick.RemoveListener(OnOkClick);
        base.OnDisable();
    }

    public void OnOkClick()
    {
        PlaySound(TAP_SOUND);
        App.Instance.WindowManager.HideWindow(null, true);
    }
}

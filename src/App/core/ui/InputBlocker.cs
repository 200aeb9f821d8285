using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>
/// Switches the interface's input dispatch off and on (while a window animates, for instance). Not a
/// counter: a second block while blocked changes nothing and the first unblock lets input through.
/// While blocked it holds one back-key block.
/// </summary>
public class InputBlocker
{
    private bool _isBlocked;
    private EventSystem? _blockedEventSystem;

    public bool IsBlocked
    {
        get => _isBlocked;
        set
        {
            if (_isBlocked == value) return;
            _isBlocked = value;
            if (value) Block();
            else Unblock();
        }
    }

    private void Block()
    {
        _blockedEventSystem = EventSystem.Current;
        if (_blockedEventSystem != null) _blockedEventSystem.Enabled = false;
        App.Instance.WindowManager.SetHardwareBackBlocked(true);
    }

    private void Unblock()
    {
        var current = EventSystem.Current;
        // a new screen that brought its own event system keeps it; the old one stays off
        if (_blockedEventSystem != null && (current == null || current == _blockedEventSystem))
            _blockedEventSystem.Enabled = true;
        _blockedEventSystem = null;
        App.Instance.WindowManager.SetHardwareBackBlocked(false);
    }
}

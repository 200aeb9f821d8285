using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>
/// Switches the interface's input dispatch off and on (while a window animates, a screen opens or a
/// camera moves). The block is held by owners: input is blocked while any owner holds it, so one owner's
/// release (a camera's focus move ending in the middle of a navigation) never lets input through while
/// another still holds it. <see cref="IsBlocked"/> is the application's own hold, a flag: a second block
/// while held changes nothing and its release ends that hold. While blocked it holds one back-key block.
/// </summary>
public class InputBlocker
{
    private readonly object _application = new();
    private readonly List<object> _owners = new();
    private EventSystem? _blockedEventSystem;

    /// <summary>Reads whether any owner holds the block; writes the application's own hold.</summary>
    public bool IsBlocked
    {
        get => _owners.Count > 0;
        set
        {
            if (value) Block(_application);
            else Release(_application);
        }
    }

    /// <summary>Whether that owner holds the block.</summary>
    public bool IsHeldBy(object owner) => _owners.Contains(owner);

    /// <summary>The owners holding the block now.</summary>
    public int Holders => _owners.Count;

    /// <summary>The owner holds the block (a second hold by the same owner changes nothing).</summary>
    public void Block(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (_owners.Contains(owner)) return;
        _owners.Add(owner);
        if (_owners.Count == 1) SwitchOff();
    }

    /// <summary>The owner lets go; input comes back when no owner holds the block any more.</summary>
    public void Release(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!_owners.Remove(owner)) return;
        if (_owners.Count == 0) SwitchOn();
    }

    private void SwitchOff()
    {
        _blockedEventSystem = EventSystem.Current;
        if (_blockedEventSystem != null) _blockedEventSystem.Enabled = false;
        App.Instance.WindowManager.SetHardwareBackBlocked(true);
    }

    private void SwitchOn()
    {
        var current = EventSystem.Current;
        // a new screen that brought its own event system keeps it; the old one stays off
        if (_blockedEventSystem != null && (current == null || current == _blockedEventSystem))
            _blockedEventSystem.Enabled = true;
        _blockedEventSystem = null;
        App.Instance.WindowManager.SetHardwareBackBlocked(false);
    }
}

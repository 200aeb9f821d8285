using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>One column of the cheat panel: a button per child of one tree node.</summary>
public class CheatsUiColumn : Behaviour
{
    /// <summary>The rectangle that holds the buttons.</summary>
    public Transform? _layout;
    /// <summary>The template of one button (its root carries a <see cref="CheatsUiButton"/>).</summary>
    public Template? _button;

    private readonly List<CheatsUiButton> _buttons = new();

    public IReadOnlyList<CheatsUiButton> Buttons => _buttons;

    public void AddButton(CheatNode node, Action<CheatNode> onClick)
    {
        if (_button == null) return;
        var button = Instantiate(_button, _layout ?? Transform).GetComponent<CheatsUiButton>();
        if (button == null) return;
        _buttons.Add(button);
        button.SetNode(node, onClick);
    }
}

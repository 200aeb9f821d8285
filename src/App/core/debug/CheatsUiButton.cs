using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Core;

/// <summary>One button of a cheat panel column: a plain button, or a labelled switch for toggles.</summary>
public class CheatsUiButton : Behaviour
{
    public Button? _uiButton;
    /// <summary>The label of a plain button.</summary>
    public UiText? _text;
    /// <summary>The label next to the switch.</summary>
    public UiText? _textToggle;
    public ColorBlock _defaultColors = ColorBlock.Default;
    public ColorBlock _selctedColors = ColorBlock.Default;
    public Toggle? _toggle;

    private CheatNode? _node;
    private Action<CheatNode>? _onClick;

    public CheatNode? Node => _node;

    public void SetNode(CheatNode node, Action<CheatNode> onClick)
    {
        var isSwitch = node.Type is CheatNode.CType.Toggle or CheatNode.CType.ToggleGroup;
        _toggle?.GameObject.SetActive(isSwitch);
        _textToggle?.GameObject.SetActive(isSwitch);
        _text?.GameObject.SetActive(!isSwitch);
        if (_uiButton != null) _uiButton.Colors = node.Selected ? _selctedColors : _defaultColors;
        if (_text != null) _text.Value = node.Name;
        if (_textToggle != null) _textToggle.Value = node.Name;
        _node = node;
        _onClick = onClick;
        if (isSwitch) ApplyToggleValue(node);
    }

    /// <summary>A group variant is on when it is the chosen one; a toggle shows its cheat's state.</summary>
    private void ApplyToggleValue(CheatNode node)
    {
        if (_toggle == null) return;
        var on = node.Type == CheatNode.CType.ToggleGroup
            ? node.Cheat is ToggleGroupCheat g && g.GetValue() == node.Id
            : node.Cheat is ToggleCheat t && t.GetValue();
        _toggle.SetIsOnWithoutNotify(on);
    }

    /// <summary>The button's action.</summary>
    public void Click()
    {
        if (_node != null) _onClick?.Invoke(_node);
    }
}

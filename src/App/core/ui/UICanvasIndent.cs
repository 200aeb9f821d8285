/*
 * Shrinks the panel's rectangle by shifting its offsets when the component is enabled on an
 * extra-wide screen.
 */
using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>Moves a panel in from the sides and the bottom on extra-wide screens, once.</summary>
public class UICanvasIndent : Behaviour
{
    public RectTransform? indentPanel;
    public int _sideIndentValue = 100;
    public int _bottomIndentValue = 35;
    private bool _wasEnable;

    public RectTransform? IndentPanel => indentPanel;

    protected override void OnEnable()
    {
        if (_wasEnable || indentPanel == null) return;
        if (AppSettings.Instance.ScreenAspect != AppSettings.ScreenAspects.ExtraWide) return;
        indentPanel.OffsetMin += new Vector2(_sideIndentValue, _bottomIndentValue);
        indentPanel.OffsetMax -= new Vector2(_sideIndentValue, 0);
        // The shifts are relative and would add up on each enable; set only here, the flag lets an
        // enable that returned early try again.
        _wasEnable = true;
    }
}

using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>
/// The cheat panel of debug builds, the component of the template "CheatPanel/CheatPanel": a small
/// open button in a screen corner; opened, columns of buttons and switches walking the cheats' tree.
/// Any change of the registry collapses it. Runs the cheats' hotkeys every frame.
/// </summary>
public class CheatsUi : Behaviour
{
    public const string TEMPLATE_PATH = "CheatPanel/CheatPanel";

    public enum ButtonPosition
    {
        TopRight = 0,
        TopLeft = 1,
        BottomLeft = 2,
        BottomRight = 3,
    }

    public GameObject? _closeButton;
    public GameObject? _openButton;
    /// <summary>The rectangle that holds the columns.</summary>
    public RectTransform? _layout;
    /// <summary>The template of one column (its root carries a <see cref="CheatsUiColumn"/>).</summary>
    public Template? _columnPrefab;

    private readonly List<CheatsUiColumn> _columns = new();
    private readonly Stack<CheatNode> _activeNodes = new();

    /// <summary>The panel of this run, or none (not made, destroyed, or of an ended world).</summary>
    public static CheatsUi? Instance
    {
        get
        {
            var state = AppServices.Existing?.Cheats;
            return state != null && state.Ui.Alive() && state.UiWorld == World.Current ? state.Ui : null;
        }
    }

    public IReadOnlyList<CheatsUiColumn> Columns => _columns;
    public IEnumerable<CheatNode> ActiveNodes => _activeNodes;
    public bool IsOpen => _closeButton.Alive() && _closeButton!.ActiveSelf;

    /// <summary>Makes the panel from its template, kept across screens and collapsed; once per run.</summary>
    public static void Init()
    {
        if (Instance != null) return;
        var template = Resources.Load<Template>(TEMPLATE_PATH);
        var go = template != null ? EngineObject.Instantiate(template) : null;
        var ui = go?.GetComponent<CheatsUi>();
        if (ui == null)
        {
            Log.Error("The cheat panel template \"" + TEMPLATE_PATH + "\" is missing");
            if (go != null) EngineObject.Destroy(go);
            return;
        }
        DontDestroyOnLoad(go!);
        go!.SetActive(true);
        var state = AppServices.Current.Cheats;
        state.Ui = ui;
        state.UiWorld = World.Current;
        ui.Hide();
        CheatsManager.OnCheatRegistered -= CheatsWasChanged;
        CheatsManager.OnCheatUnRegistered -= CheatsWasChanged;
        CheatsManager.OnCheatRegistered += CheatsWasChanged;
        CheatsManager.OnCheatUnRegistered += CheatsWasChanged;
    }

    public static void CheatsWasChanged()
    {
        Instance?.Hide();
    }

    protected override void Update() => CheatsManager.UpdateHotkeys();

    /// <summary>The open button's action: builds the tree and shows its root column.</summary>
    public void Show()
    {
        if (_openButton != null) _openButton.SetActive(false);
        if (_closeButton != null) _closeButton.SetActive(true);
        if (_layout != null) _layout.GameObject.SetActive(true);
        InitAndShow();
    }

    private void InitAndShow()
    {
        var root = CheatsManager.BuildCheatsTree();
        _activeNodes.Clear();
        _activeNodes.Push(root);
        DrawActiveNode();
    }

    /// <summary>The close button's action: back to the open button alone; the opened path is kept.</summary>
    public void Hide()
    {
        if (_openButton != null) _openButton.SetActive(true);
        if (_closeButton != null) _closeButton.SetActive(false);
        if (_layout != null) _layout.GameObject.SetActive(false);
        DestroyColumns();
    }

    /// <summary>Moves the open button to a screen corner.</summary>
    public void SetOpenButtonAlign(ButtonPosition pos)
    {
        if (_openButton?.Transform is not RectTransform rt) return;
        Vector2? corner = pos switch
        {
            ButtonPosition.TopRight => new Vector2(1, 1),
            ButtonPosition.TopLeft => new Vector2(0, 1),
            ButtonPosition.BottomLeft => new Vector2(0, 0),
            ButtonPosition.BottomRight => new Vector2(1, 0),
            _ => null,
        };
        if (corner is not { } c) return;
        rt.Pivot = c;
        rt.AnchorMin = c;
        rt.AnchorMax = c;
        rt.AnchoredPosition = Vector2.Zero;
    }

    public void OnNodeClick(CheatNode node)
    {
        switch (node.Type)
        {
            case CheatNode.CType.Navigation: NavigateToNode(node); break;
            case CheatNode.CType.Executable: ExecuteButton(node); break;
            case CheatNode.CType.Toggle: ExecuteToggle(node); break;
            case CheatNode.CType.ToggleGroup: ExecuteToggleGroup(node); break;
        }
    }

    /// <summary>Opens the node's column next to its parent's, closing the deeper ones.</summary>
    private void NavigateToNode(CheatNode node)
    {
        while (_activeNodes.Count > 0)
        {
            var top = _activeNodes.Peek();
            foreach (var child in top.Children) child.Selected = false;
            if (top == node.Parent) break;
            _activeNodes.Pop();
        }
        _activeNodes.Push(node);
        node.Selected = true;
        Redraw();
    }

    private static void ExecuteButton(CheatNode node)
    {
        if (node.Cheat is ButtonCheat button) button.Execute(Mirvo.Utils.Nothing.AtAll);
    }

    private void ExecuteToggle(CheatNode node)
    {
        if (node.Cheat is ToggleCheat toggle) toggle.Execute(!toggle.GetValue());
        Redraw();
    }

    private void ExecuteToggleGroup(CheatNode node)
    {
        if (node.Cheat is ToggleGroupCheat group) group.Execute(node.Id);
        Redraw();
    }

    private void Redraw()
    {
        DestroyColumns();
        DrawActiveNode();
    }

    /// <summary>One column per opened node, the most recently opened first and the root last.</summary>
    private void DrawActiveNode()
    {
        if (_columnPrefab == null || _layout == null) return;
        foreach (var node in _activeNodes)
        {
            var column = EngineObject.Instantiate(_columnPrefab, _layout).GetComponent<CheatsUiColumn>();
            if (column == null) continue;
            _columns.Add(column);
            foreach (var child in node.Children) column.AddButton(child, OnNodeClick);
        }
    }

    private void DestroyColumns()
    {
        foreach (var column in _columns)
        {
            if (!column.Alive()) continue;
            column.GameObject.SetActive(false); // gone from the layout now, destroyed at the frame's end
            Destroy(column.GameObject);
        }
        _columns.Clear();
    }
}

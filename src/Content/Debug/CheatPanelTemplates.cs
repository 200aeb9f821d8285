/*
 * Builds the cheat panel's interface from code, in three nested templates: the panel holds the
 * template for a column, and each column holds the template for a button. Register ties the
 * outermost builder to the path the panel is loaded by. Each builder first makes the components
 * that must know each other, then places them in a UiNode tree and builds that tree on the object
 * it was given. References to built objects, such as the corner buttons and the layout containers,
 * are filled in by Built callbacks, because they belong to nodes that the build creates.
 */
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Content.Debug;

/// <summary>
/// The cheat panel of debug builds, "CheatPanel/CheatPanel": an open button in a corner, a close button,
/// and a row of columns (one per opened branch) whose buttons and switches run the cheats. The panel
/// also carries the screenshot key.
/// </summary>
public static class CheatPanelTemplates
{
    public const int SortingOrder = 5000;
    private static readonly Vector2 Reference = new(1280, 800);
    /// <summary>
    /// Corner is the side of the open and close buttons and also sets the strip kept free beside
    /// the columns: 64 + 8 = 72 units on the right.
    /// </summary>
    private const float ColumnWidth = 250, ButtonHeight = 44, Corner = 64;
    private static readonly Color Face = new(0.16f, 0.18f, 0.24f, 0.92f);
    private static readonly Color Ink = Color.White;

    public static void Register() => Resources.RegisterTemplate(CheatsUi.TEMPLATE_PATH, BuildPanel);

    private static void BuildPanel(GameObject root)
    {
        // Made ahead of the corner buttons, because their clicks are bound to its Show and Hide.
        var ui = new CheatsUi { _columnPrefab = new CodeTemplate("CheatsUiColumn", BuildColumn) };
        var open = CornerButton("OpenButton", "Cheats", ui.Show);
        var close = CornerButton("CloseButton", "X", ui.Hide);
        new UiNode
        {
            Components =
            {
                new Canvas { SortingOrder = SortingOrder },
                new CanvasScaler { UiScaleMode = UiScaleMode.ScaleWithScreenSize, ReferenceResolution = Reference, MatchWidthOrHeight = 0.5f },
                ui,
                new ScreenshotMaker(),
            },
            Built = _ => { ui._openButton = open.GameObject; ui._closeButton = close.GameObject; },
            Children =
            {
                open,
                close,
                new UiNode("Columns")
                {
                    Anchor = AnchorPreset.Stretch, Pivot = new(1, 1), Inset = new(Left: 8, Bottom: 8, Right: Corner + 8, Top: 8),
                    Components =
                    {
                        new HorizontalLayoutGroup
                        {
                            // The group places the columns but leaves their size alone: the width
                            // stays at ColumnWidth and the height is what each column's own
                            // ContentSizeFitter gives.
                            ChildAlignment = TextAnchor.UpperRight, Spacing = 6,
                            ChildControlWidth = false, ChildControlHeight = false,
                            ChildForceExpandWidth = false, ChildForceExpandHeight = false,
                        },
                    },
                    Built = columns => ui._layout = columns,
                },
            },
        }.BuildOn(root);
    }

    private static void BuildColumn(GameObject go)
    {
        var column = new CheatsUiColumn { _button = new CodeTemplate("CheatsUiButton", BuildButton) };
        new UiNode
        {
            // The height starts at 0 because the fitter sets it from the buttons: three of them
            // give 3 * 44 + 2 * 4 = 140 units. The pivot at the top edge makes the column grow
            // downwards.
            Pivot = new(0.5f, 1), Size = new(ColumnWidth, 0),
            Components =
            {
                new VerticalLayoutGroup { Spacing = 4, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandHeight = false },
                new ContentSizeFitter { VerticalFit = FitMode.PreferredSize },
                column,
            },
            Built = rt => column._layout = rt,
        }.BuildOn(go);
    }

    private static void BuildButton(GameObject go)
    {
        var face = new Image { Shape = ImageShape.RoundedRect, CornerRadius = 8, Color = Face };
        var button = new Button { TargetGraphic = face };
        // The box and its mark take no raycasts, so a click on them reaches the button's face
        // underneath.
        var boxFace = new Image { Color = new Color(0.9f, 0.9f, 0.9f), RaycastTarget = false };
        var mark = new Image { Color = new Color(0.2f, 0.65f, 0.3f), RaycastTarget = false };
        var caption = Text(TextAnchor.MiddleCenter);
        var toggleCaption = Text(TextAnchor.MiddleLeft);
        // the whole button takes the click
        var toggle = new Toggle { Graphic = mark, TargetGraphic = boxFace, Interactable = false, Transition = Transition.None };
        // The selected colours start from the default block and replace two of them with orange,
        // so the block's other values are the same in both states.
        var cheat = new CheatsUiButton
        {
            _uiButton = button,
            _defaultColors = ColorBlock.Default,
            _selctedColors = ColorBlock.Default with { NormalColor = new Color(1f, 0.62f, 0.25f), HighlightedColor = new Color(1f, 0.7f, 0.35f) },
            _text = caption,
            _textToggle = toggleCaption,
            _toggle = toggle,
        };
        // This is the one click handler of the whole button. The toggle is not interactable, so
        // its mark shows a state set from code rather than answering the pointer itself.
        button.OnClick.AddListener(cheat.Click);
        new UiNode
        {
            // The column's layout group controls the height of its children, so the button's
            // height has to be given as a preferred height too. The switch's box spans 8 to 36
            // units from the left, and its caption starts at 44 + 8 = 52, clear of it.
            Size = new(ColumnWidth, ButtonHeight),
            Components = { new LayoutElement { PreferredHeight = ButtonHeight }, face, button, cheat },
            Children =
            {
                Label("Text", caption, left: 0, right: 0),
                Label("TextToggle", toggleCaption, left: ButtonHeight, right: 0),
                new UiNode("Toggle")
                {
                    Anchor = AnchorPreset.Left, Pivot = new(0, 0.5f), Position = new(8, 0), Size = new(ButtonHeight - 16, ButtonHeight - 16),
                    Components = { boxFace, toggle },
                    Children = { new UiNode("Checkmark") { AnchorMin = new(0.2f, 0.2f), AnchorMax = new(0.8f, 0.8f), Components = { mark } } },
                },
            },
        }.BuildOn(go);
    }

    /// <summary>A small rounded button in the top-right corner.</summary>
    private static UiNode CornerButton(string name, string label, Action click)
    {
        // Both corner buttons are made with the same anchor, pivot and size, so they share one
        // 64-unit square; CheatsUi receives both objects.
        var face = new Image { Shape = ImageShape.RoundedRect, CornerRadius = 12, Color = Face };
        var text = Text(TextAnchor.MiddleCenter);
        text.Value = label;
        // A single character such as "X" gets size 26, while a word such as "Cheats" gets 16 to
        // fit the 56 units left between the insets (-4 + 8 = 4 on each side).
        text.FontSize = label.Length > 1 ? 16 : 26;
        return new UiNode(name)
        {
            Anchor = AnchorPreset.TopRight, Pivot = new(1, 1), Size = new(Corner, Corner),
            Components = { face, new Button { TargetGraphic = face, OnClick = { click } } },
            Children = { Label("Label", text, left: -4, right: -4) },
        };
    }

    /// <summary>A text over the whole of its parent, kept the given distances from the sides.</summary>
    private static UiNode Label(string name, UiText text, float left, float right) => new(name)
    {
        Anchor = AnchorPreset.Stretch, Inset = new(Left: left + 8, Bottom: 0, Right: right + 8, Top: 0),
        Components = { text },
    };

    /// <summary>
    /// Captions take no raycasts, so they do not catch the click meant for the button behind them.
    /// </summary>
    private static UiText Text(TextAnchor alignment) => new() { Color = Ink, FontSize = 18, Alignment = alignment, RaycastTarget = false };
}

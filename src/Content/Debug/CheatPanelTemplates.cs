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
    private const float ColumnWidth = 250, ButtonHeight = 44, Corner = 64;
    private static readonly Color Face = new(0.16f, 0.18f, 0.24f, 0.92f);
    private static readonly Color Ink = Color.White;

    public static void Register() => Resources.RegisterTemplate(CheatsUi.TEMPLATE_PATH, BuildPanel);

    private static void BuildPanel(GameObject root)
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = UiScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Reference;
        scaler.MatchWidthOrHeight = 0.5f;
        var ui = root.AddComponent<CheatsUi>();
        root.AddComponent<ScreenshotMaker>();

        var open = CornerButton("OpenButton", root.Transform, "Cheats", new(1, 1), Vector2.Zero);
        open.OnClick.AddListener(ui.Show);
        var close = CornerButton("CloseButton", root.Transform, "X", new(1, 1), Vector2.Zero);
        close.OnClick.AddListener(ui.Hide);

        var layout = Rect("Columns", root.Transform, Vector2.Zero, Vector2.One, new(1, 1));
        layout.OffsetMin = new(8, 8);
        layout.OffsetMax = new(-(Corner + 8), -8);
        var row = layout.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.UpperRight;
        row.Spacing = 6;
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;

        ui._openButton = open.GameObject;
        ui._closeButton = close.GameObject;
        ui._layout = layout;
        ui._columnPrefab = new CodeTemplate("CheatsUiColumn", BuildColumn);
    }

    private static void BuildColumn(GameObject go)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.Pivot = new(0.5f, 1);
        rt.SizeDelta = new(ColumnWidth, 0);
        var list = go.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 4;
        list.ChildControlWidth = list.ChildControlHeight = true;
        list.ChildForceExpandHeight = false;
        go.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var column = go.AddComponent<CheatsUiColumn>();
        column._layout = rt;
        column._button = new CodeTemplate("CheatsUiButton", BuildButton);
    }

    private static void BuildButton(GameObject go)
    {
        go.AddComponent<RectTransform>().SizeDelta = new(ColumnWidth, ButtonHeight);
        go.AddComponent<LayoutElement>().PreferredHeight = ButtonHeight;
        var face = go.AddComponent<Image>();
        face.Shape = ImageShape.RoundedRect;
        face.CornerRadius = 8;
        face.Color = Face;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        var cheat = go.AddComponent<CheatsUiButton>();
        button.OnClick.AddListener(cheat.Click);
        cheat._uiButton = button;
        cheat._defaultColors = ColorBlock.Default;
        cheat._selctedColors = ColorBlock.Default with { NormalColor = new Color(1f, 0.62f, 0.25f), HighlightedColor = new Color(1f, 0.7f, 0.35f) };

        cheat._text = Label(go.Transform, "Text", TextAnchor.MiddleCenter, 0, 0);
        cheat._textToggle = Label(go.Transform, "TextToggle", TextAnchor.MiddleLeft, ButtonHeight, 0);

        var box = Rect("Toggle", go.Transform, new(0, 0.5f), new(0, 0.5f), new(0, 0.5f));
        box.SizeDelta = new(ButtonHeight - 16, ButtonHeight - 16);
        box.AnchoredPosition = new(8, 0);
        var boxFace = box.GameObject.AddComponent<Image>();
        boxFace.Color = new Color(0.9f, 0.9f, 0.9f);
        boxFace.RaycastTarget = false;
        var mark = Rect("Checkmark", box, new(0.2f, 0.2f), new(0.8f, 0.8f), new(0.5f, 0.5f)).GameObject.AddComponent<Image>();
        mark.Color = new Color(0.2f, 0.65f, 0.3f);
        mark.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        toggle.TargetGraphic = boxFace;
        toggle.Interactable = false; // the whole button takes the click
        toggle.Transition = Transition.None;
        cheat._toggle = toggle;
    }

    private static Button CornerButton(string name, Transform parent, string label, Vector2 corner, Vector2 position)
    {
        var rt = Rect(name, parent, corner, corner, corner);
        rt.SizeDelta = new(Corner, Corner);
        rt.AnchoredPosition = position;
        var face = rt.GameObject.AddComponent<Image>();
        face.Shape = ImageShape.RoundedRect;
        face.CornerRadius = 12;
        face.Color = Face;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var text = Label(rt, "Label", TextAnchor.MiddleCenter, -4, -4);
        text.Value = label;
        text.FontSize = label.Length > 1 ? 16 : 26;
        return button;
    }

    private static UiText Label(Transform parent, string name, TextAnchor anchor, float left, float right)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.One, new(0.5f, 0.5f));
        rt.OffsetMin = new(left + 8, 0);
        rt.OffsetMax = new(-(right + 8), 0);
        var text = rt.GameObject.AddComponent<UiText>();
        text.Color = Ink;
        text.FontSize = 18;
        text.Alignment = anchor;
        text.RaycastTarget = false;
        return text;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
        => Windows.Ui.Rect(name, parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero, pivot);
}

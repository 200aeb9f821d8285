/*
 * Builds the two pop-up windows in code and exposes each as a template that pairs a name with a
 * build method. A build method first creates the components, then the window object with its
 * private fields pointed at them, then the button listeners, and last calls Popup, which lays out
 * the node tree and builds it on the given object. Because the components exist before the tree,
 * the same instances can sit both in the window's fields and in the nodes. The button row objects
 * exist only once the tree is built, so the message dialog receives them through callbacks.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Content.Windows;

/// <summary>The message dialog and the update offer: a rounded frame with a cloud badge, a title, a message and big buttons.</summary>
internal static class DialogTemplates
{
    /// <summary>
    /// Both windows take this size, as the message label is made in Parts.
    /// </summary>
    public const float MessageFontSize = 40;

    /// <summary>
    /// Inside this class the plain name Dialog in an expression means this field, so the constants
    /// of the window type are reached as Mirvo.Core.Dialog.
    /// </summary>
    public static readonly WindowTemplate Dialog = WindowTemplate.For<Dialog>("dialog", BuildDialog);
    public static readonly WindowTemplate Update = WindowTemplate.For<UpdateDialog>("update_dialog", BuildUpdate);

    /// <summary>The parts of the frame both windows share, made before the tree so the window can hold them.</summary>
    private sealed class Parts
    {
        /// <summary>
        /// Parts holds live component instances, so every window needs its own Parts; sharing one
        /// would put the same image or label into two trees.
        /// </summary>
        public readonly Image Background = Looks.Sliced(WindowArt.BlueFrame, WindowArt.FrameBorder, raycast: true); // taps on the frame do not reach the backdrop
        public readonly Image Icon = new() { Sprite = WindowArt.SquareCloud, RaycastTarget = false };
        public readonly UiText Title = Looks.Label("", 56, bold: true);
        public readonly UiText Message = Looks.Label("", MessageFontSize);
    }

    /// <summary>The popping root with the frame, the cloud badge, the title and the message; the button rows go in the frame last.</summary>
    private static void Popup(GameObject go, AnimatedWindow window, Parts parts, float height, Component? titleText, params UiNode[] buttons)
    {
        // One animator goes both into the window's field and onto the root node, so the window
        // drives the very animator that moves it. Unscaled time keeps the pop running while the
        // game's time scale is zero.
        var animator = new Animator { Controller = WindowAnimations.Window(), UseUnscaledTime = true };
        window._animator = animator;
        // On a stretched anchor the negative width is taken off the parent's: in the 1040 wide
        // frame the title is 1040 - 160 = 880 wide. A localizer passed as titleText must join the
        // label on this same node, which is why it is added before the frame is put together.
        var title = new UiNode("Title") { Anchor = AnchorPreset.TopStretch, Position = new(0, -140), Size = new(-160, 76), Components = { parts.Title } };
        if (titleText != null) title.Components.Add(titleText);
        var frame = new UiNode("Frame")
        {
            Size = new(1040, height),
            Components = { parts.Background, new ScaleToFit() },
            Children =
            {
                new UiNode("Icon") { Anchor = AnchorPreset.Top, Position = new(0, 6), Size = new(180, 180), Components = { parts.Icon } },
                title,
                new UiNode("Message") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 90, Bottom: 175, Right: 90, Top: 185), Components = { parts.Message } },
            },
        };
        // The frame has a fixed width and the caller's height; the message gets what its insets
        // leave, 1040 - 180 = 860 wide and height - 360 high, so a much smaller height would leave
        // the text no room.
        frame.Children.AddRange(buttons);
        new UiNode
        {
            // The root stretches over its parent while the frame keeps its own size inside it;
            // BuildOn turns the declared tree into objects on go, and the Built callbacks of the
            // button rows belong to that step.
            Anchor = AnchorPreset.Stretch,
            Components = { window, new CanvasGroup(), animator },
            Children = { frame },
        }.BuildOn(go);
    }

    /// <summary>A big rounded button with a localized caption.</summary>
    private sealed class BigButton(string name, Vector2 position, Vector2 size, Sprite sprite, string captionKey)
    {
        /// <summary>
        /// The three components are made with the button, not in Node, so a builder can attach
        /// listeners and fill window fields before the tree exists.
        /// </summary>
        public readonly Button Button = new();
        public readonly Image Image = Looks.Sliced(sprite, WindowArt.ButtonBorder, raycast: true);
        public readonly LocalizedText Caption = Looks.Localized(captionKey);

        /// <summary>
        /// Call this once per button: a second call would place the same component instances in
        /// another node.
        /// </summary>
        public UiNode Node() => new(name)
        {
            Position = position, Size = size,
            Components = { Image, Button },
            Children =
            {
                new UiNode("Caption")
                {
                    // The larger bottom inset lifts the caption: on a 130 high button it is 130 -
                    // 18 - 8 = 104 high and its middle sits 5 units above the button's. The key
                    // serves as the label's first text until the localizer sets the real one.
                    Anchor = AnchorPreset.Stretch, Inset = new(Left: 16, Bottom: 18, Right: 16, Top: 8),
                    Components = { Looks.Label(captionKey, 50, Color.White, bold: true), Caption },
                },
            },
        };
    }

    /// <summary>A row of buttons along the bottom of the frame.</summary>
    private static UiNode ButtonRow(string name, float width, Action<GameObject>? built, params BigButton[] buttons)
    {
        // The callback gets the row's object once it is built; with null the node has no callback.
        var row = new UiNode(name) { Anchor = AnchorPreset.Bottom, Position = new(0, 118), Size = new(width, 130), Built = built == null ? null : rt => built(rt.GameObject) };
        foreach (var b in buttons) row.Children.Add(b.Node());
        return row;
    }

    private static void BuildDialog(GameObject go)
    {
        // All fields are filled before Popup, except the two row containers, which are set while
        // the tree is being built.
        var parts = new Parts();
        var dialog = new Mirvo.Core.Dialog
        {
            _background = parts.Background,
            _windowIcon = parts.Icon,
            _title = parts.Title,
            _message = parts.Message,
            _redBack = WindowArt.RedFrame,
            _blueBack = WindowArt.BlueFrame,
            _greenButtonBack = WindowArt.GreenButton,
            _redButtonBack = WindowArt.RedButton,
            _squareCloud = WindowArt.SquareCloud,
            _roundCloud = WindowArt.RoundCloud,
        };
        var single = new BigButton("Button", Vector2.Zero, new(440, 130), WindowArt.GreenButton, Mirvo.Core.Dialog.OK_LOCALIZATION_KEY);
        // The pair fits the 880 wide row: with a width of 400 and centres at -225 and 225 the
        // buttons span -425 to -25 and 25 to 425, leaving a gap of 50.
        var left = new BigButton("Left", new(-225, 0), new(400, 130), WindowArt.GreenButton, Mirvo.Core.Dialog.CONFIRM_LOCALIZATION_KEY);
        var right = new BigButton("Right", new(225, 0), new(400, 130), WindowArt.RedButton, Mirvo.Core.Dialog.CANCEL_LOCALIZATION_KEY);
        // The single button shares the left button's action, so one handler covers both layouts.
        single.Button.OnClick.AddListener(dialog.LeftButtonAction);
        left.Button.OnClick.AddListener(dialog.LeftButtonAction);
        right.Button.OnClick.AddListener(dialog.RightButtonAction);
        dialog._oneButton = single.Button;
        dialog._twoButtonLeftText = left.Caption;
        dialog._twoButtonRightText = right.Caption;
        dialog._twoButtonLeftImage = left.Image;
        dialog._twoButtonRightImage = right.Image;

        var one = ButtonRow("OneButton", 440, row => dialog._oneButtonContainer = row, single);
        // The pair's row starts hidden and the single button's row starts shown; the container is
        // stored before it is switched off, so the dialog can bring it back.
        var two = ButtonRow("TwoButtons", 880, row => { dialog._twoButtonContainer = row; row.SetActive(false); }, left, right);
        Popup(go, dialog, parts, Mirvo.Core.Dialog.SMALL_HEIGHT, null, one, two);
    }

    private static void BuildUpdate(GameObject go)
    {
        var parts = new Parts();
        parts.Message.Value = "A new version is ready.";
        // Ok spans -220 to 220 and so covers parts of Yes and No; the three share one row and fit
        // only when Ok and the pair are shown in turn.
        var ok = new BigButton("Ok", Vector2.Zero, new(440, 130), WindowArt.GreenButton, Mirvo.Core.Dialog.OK_LOCALIZATION_KEY);
        var yes = new BigButton("Yes", new(-225, 0), new(400, 130), WindowArt.GreenButton, "yes");
        var no = new BigButton("No", new(225, 0), new(400, 130), WindowArt.RedButton, "no");
        var window = new UpdateDialog { _mainText = parts.Message, _okButton = ok.Button, _yesButton = yes.Button, _noButton = no.Button };
        // Ok and Yes run the same handler; only No takes the other path.
        ok.Button.OnClick.AddListener(window.OnYesButton);
        yes.Button.OnClick.AddListener(window.OnYesButton);
        no.Button.OnClick.AddListener(window.OnNoButton);
        Popup(go, window, parts, Mirvo.Core.Dialog.MEDIUM_HEIGHT, Looks.Localized("update_title"), ButtonRow("Buttons", 880, null, ok, yes, no));
    }
}

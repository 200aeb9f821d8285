using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Windows;

/// <summary>The message dialog and the update offer: a rounded frame with a cloud badge, a title, a message and big buttons.</summary>
internal static class DialogTemplates
{
    public const float MessageFontSize = 40;

    public static readonly WindowTemplate Dialog = WindowTemplate.For<Dialog>("dialog", BuildDialog);
    public static readonly WindowTemplate Update = WindowTemplate.For<UpdateDialog>("update_dialog", BuildUpdate);

    /// <summary>The parts both windows share: the popping root, the frame, the badge, the title and the text.</summary>
    private static (RectTransform Frame, Image Background, Image Icon, Sprouta.Engine.UI.Text Title, Sprouta.Engine.UI.Text Message) Frame(GameObject go, AnimatedWindow window, Sprite frame)
    {
        Ui.Stretch(go);
        go.AddComponent<CanvasGroup>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = WindowAnimations.Window();
        animator.UseUnscaledTime = true;
        window._animator = animator;

        var rt = Ui.Box("Frame", go.Transform, Vector2.Zero, new Vector2(1040, Mirvo.Core.Dialog.SMALL_HEIGHT));
        var background = Ui.Sliced(rt, frame, WindowArt.FrameBorder);
        background.RaycastTarget = true; // taps on the frame do not reach the backdrop
        var icon = Ui.Image(Ui.Rect("Icon", rt, new(0.5f, 1), new(0.5f, 1), new Vector2(0, 6), new Vector2(180, 180)), Color.White, WindowArt.SquareCloud);
        var title = Ui.Label(Ui.Rect("Title", rt, new(0, 1), new(1, 1), new Vector2(0, -140), new Vector2(-160, 76)), "", 56, Ui.Ink, bold: true);
        var message = Ui.Label(Ui.Fill("Message", rt, new Vector4(90, 175, 90, 185)), "", MessageFontSize, Ui.Ink);
        message.LineSpacing = 1f;
        return (rt, background, icon, title, message);
    }

    /// <summary>A big rounded button with a localized caption.</summary>
    private static (Button Button, Image Image, LocalizedText Caption) BigButton(string name, Transform parent, Vector2 position, Vector2 size, Sprite sprite, string captionKey)
    {
        var rt = Ui.Box(name, parent, position, size);
        var image = Ui.Sliced(rt, sprite, WindowArt.ButtonBorder);
        image.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        var label = Ui.Label(Ui.Fill("Caption", rt, new Vector4(16, 18, 16, 8)), captionKey, 50, Color.White, bold: true);
        var caption = label.GameObject.AddComponent<LocalizedText>();
        caption._dictionaryId = LocalizationManager.UI_DICTIONARY;
        caption._stringId = captionKey;
        return (button, image, caption);
    }

    private static void BuildDialog(GameObject go)
    {
        var dialog = go.AddComponent<Mirvo.Core.Dialog>();
        var (frame, background, icon, title, message) = Frame(go, dialog, WindowArt.BlueFrame);
        dialog._background = background;
        dialog._windowIcon = icon;
        dialog._title = title;
        dialog._message = message;
        dialog._redBack = WindowArt.RedFrame;
        dialog._blueBack = WindowArt.BlueFrame;
        dialog._greenButtonBack = WindowArt.GreenButton;
        dialog._redButtonBack = WindowArt.RedButton;
        dialog._squareCloud = WindowArt.SquareCloud;
        dialog._roundCloud = WindowArt.RoundCloud;

        var one = Ui.Rect("OneButton", frame, new(0.5f, 0), new(0.5f, 0), new Vector2(0, 118), new Vector2(440, 130));
        var single = BigButton("Button", one, Vector2.Zero, new Vector2(440, 130), WindowArt.GreenButton, Mirvo.Core.Dialog.OK_LOCALIZATION_KEY);
        single.Button.OnClick.AddListener(dialog.LeftButtonAction);
        dialog._oneButtonContainer = one.GameObject;
        dialog._oneButton = single.Button;

        var two = Ui.Rect("TwoButtons", frame, new(0.5f, 0), new(0.5f, 0), new Vector2(0, 118), new Vector2(880, 130));
        var left = BigButton("Left", two, new Vector2(-225, 0), new Vector2(400, 130), WindowArt.GreenButton, Mirvo.Core.Dialog.CONFIRM_LOCALIZATION_KEY);
        var right = BigButton("Right", two, new Vector2(225, 0), new Vector2(400, 130), WindowArt.RedButton, Mirvo.Core.Dialog.CANCEL_LOCALIZATION_KEY);
        left.Button.OnClick.AddListener(dialog.LeftButtonAction);
        right.Button.OnClick.AddListener(dialog.RightButtonAction);
        dialog._twoButtonContainer = two.GameObject;
        dialog._twoButtonLeftText = left.Caption;
        dialog._twoButtonRightText = right.Caption;
        dialog._twoButtonLeftImage = left.Image;
        dialog._twoButtonRightImage = right.Image;
        two.GameObject.SetActive(false);
    }

    private static void BuildUpdate(GameObject go)
    {
        var window = go.AddComponent<UpdateDialog>();
        var (frame, _, _, title, message) = Frame(go, window, WindowArt.BlueFrame);
        frame.SetSizeWithCurrentAnchors(Axis.Vertical, Mirvo.Core.Dialog.MEDIUM_HEIGHT);
        var titleText = title.GameObject.AddComponent<LocalizedText>();
        titleText._dictionaryId = LocalizationManager.UI_DICTIONARY;
        titleText._stringId = "update_title";
        message.Value = "A new version is ready.";
        window._mainText = message;
        var buttons = Ui.Rect("Buttons", frame, new(0.5f, 0), new(0.5f, 0), new Vector2(0, 118), new Vector2(880, 130));
        var ok = BigButton("Ok", buttons, Vector2.Zero, new Vector2(440, 130), WindowArt.GreenButton, Mirvo.Core.Dialog.OK_LOCALIZATION_KEY);
        var yes = BigButton("Yes", buttons, new Vector2(-225, 0), new Vector2(400, 130), WindowArt.GreenButton, "yes");
        var no = BigButton("No", buttons, new Vector2(225, 0), new Vector2(400, 130), WindowArt.RedButton, "no");
        ok.Button.OnClick.AddListener(window.OnYesButton);
        yes.Button.OnClick.AddListener(window.OnYesButton);
        no.Button.OnClick.AddListener(window.OnNoButton);
        window._okButton = ok.Button;
        window._yesButton = yes.Button;
        window._noButton = no.Button;
    }
}

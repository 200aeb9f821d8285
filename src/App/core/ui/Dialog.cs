using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Core;

/// <summary>
/// The message window: a title, a message, a coloured frame, an icon and one or two buttons with
/// localized captions. A button does not close the dialog; its action decides (as a rule with
/// <see cref="WindowManager.HideWindow(Action, bool)"/>). A tap on the backdrop leaves a dialog open, and so
/// does the back key when the dialog offers a choice, so whoever opened it always gets an answer from one of
/// its buttons; a dialog with one button answers the back key (Escape, back) by running that button's action.
/// </summary>
public partial class Dialog : AnimatedWindow
{
    public UiText? _message;
    public UiText? _title;
    public GameObject? _oneButtonContainer;
    public GameObject? _twoButtonContainer;
    public Button? _oneButton;
    public LocalizedText? _twoButtonLeftText;
    public LocalizedText? _twoButtonRightText;
    public Image? _twoButtonLeftImage;
    public Image? _twoButtonRightImage;
    public Image? _background;
    public Image? _windowIcon;
    public Sprite? _redBack;
    public Sprite? _blueBack;
    public Sprite? _greenButtonBack;
    public Sprite? _redButtonBack;
    public Sprite? _squareCloud;
    public Sprite? _roundCloud;

    private Action? _leftButtonAction;
    private Action? _rightButtonAction;
    private bool _hasOneButton;

    public static Dialog? ShowMessageDialog(string message, WindowStyle windowColor, ButtonType buttonType, Action? onClick)
        => ShowMessageDialog(LocalizationManager.GetString(LocalizationManager.UI_DICTIONARY, "message"), message, windowColor, WindowIcon.SquareCloud, buttonType, onClick);

    public static Dialog? ShowMessageDialog(string title, string message, WindowStyle windowColor, ButtonType buttonType, Action? onClick)
        => ShowMessageDialog(title, message, windowColor, WindowIcon.SquareCloud, buttonType, onClick);

    public static Dialog? ShowMessageDialog(string title, string message, WindowStyle windowColor, WindowIcon icon, ButtonType buttonType, Action? onClick)
    {
        Check(windowColor, icon, buttonType, buttonType);
        var dialog = Open(title, message, windowColor, icon);
        if (dialog == null) return null;
        dialog.SetOneButton(buttonType, onClick);
        return dialog;
    }

    /// <summary>An error whose text is the localized string of <paramref name="message"/>; OK closes it.</summary>
    public static Dialog? ShowErrorDialog(string message)
        => ShowMessageDialog(LocalizationManager.GetUIString("error"), LocalizationManager.GetUIString(message), WindowStyle.Red,
            WindowIcon.SquareCloud, ButtonType.Ok, () => App.Instance.WindowManager.HideWindow(null, false));

    public static Dialog? ShowTwoButtonDialog(string title, string message, ButtonType leftButtonType, ButtonType rightButtonType,
        Action? onLeftButtonClick, Action? onRightButtonClick)
        => ShowTwoButtonDialog(title, message, WindowStyle.Blue, WindowIcon.SquareCloud, leftButtonType, rightButtonType, onLeftButtonClick, onRightButtonClick);

    public static Dialog? ShowTwoButtonDialog(string title, string message, WindowStyle windowColor, WindowIcon icon,
        ButtonType leftButtonType, ButtonType rightButtonType, Action? onLeftButtonClick, Action? onRightButtonClick)
    {
        Check(windowColor, icon, leftButtonType, rightButtonType);
        var dialog = Open(title, message, windowColor, icon);
        if (dialog == null) return null;
        dialog.SetTwoButtons(leftButtonType, rightButtonType, onLeftButtonClick, onRightButtonClick);
        return dialog;
    }

    /// <summary>The handler of the single button and of the left one.</summary>
    public void LeftButtonAction() => Press(_leftButtonAction);

    /// <summary>The handler of the right button.</summary>
    public void RightButtonAction() => Press(_rightButtonAction);

    /// <summary>Every time it appears the dialog refuses the back key; only its buttons answer it.</summary>
    public override void Show()
    {
        HardwareBackable = false;
        base.Show();
    }

    /// <summary>A dialog with one button answers the back key as its button would; a dialog with a choice keeps needing a button.</summary>
    public override bool OnBackKey()
    {
        if (!_hasOneButton || _leftButtonAction == null || _animationPlaying) return false;
        Press(_leftButtonAction);
        return true;
    }

    private void Press(Action? action)
    {
        if (action == null || _animationPlaying) return;
        PlaySound(TAP_SOUND);
        // the action closes the dialog as any window closes itself: closable first, then HideWindow
        HardwareBackable = true;
        action();
        if (!_animationPlaying && this.Alive()) HardwareBackable = false;
    }

    private static Dialog? Open(string title, string message, WindowStyle style, WindowIcon icon)
    {
        var dialog = App.Instance.WindowManager.ShowWindow<Dialog>(false, true);
        if (dialog == null) return null;
        if (dialog._message != null)
        {
            dialog._message.Value = (message ?? "").Replace("\\n", "\r\n");
            dialog.FitHeight(dialog._message.PreferredHeight);
        }
        if (dialog._title != null) dialog._title.Value = title ?? "";
        if (dialog._windowIcon != null) dialog._windowIcon.Sprite = icon == WindowIcon.RoundCloud ? dialog._roundCloud : dialog._squareCloud;
        if (dialog._background != null) dialog._background.Sprite = style == WindowStyle.Red ? dialog._redBack : dialog._blueBack;
        return dialog;
    }

    private void FitHeight(float preferredHeight)
    {
        if (_background == null) return;
        _background.RectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, FrameHeightFor(preferredHeight / TEXT_LINE_HEIGHT));
    }

    /// <summary>The frame height for a message of so many lines.</summary>
    public static float FrameHeightFor(float lines)
        => lines > THREE_LINE_KOEF ? BIG_HEIGHT : lines > TWO_LINE_KOEF ? MEDIUM_HEIGHT : SMALL_HEIGHT;

    private void SetOneButton(ButtonType type, Action? onClick)
    {
        _oneButtonContainer?.SetActive(true);
        _twoButtonContainer?.SetActive(false);
        if (_oneButton != null)
        {
            _oneButton.GameObject.GetComponentInChildren<LocalizedText>(true)?.SetLocalizationId(LocalizationManager.UI_DICTIONARY, CaptionKey(type));
            if (_oneButton.GetComponent<Image>() is { } image) image.Sprite = ButtonSprite(type);
        }
        _leftButtonAction = onClick;
        _rightButtonAction = null;
        _hasOneButton = true;
    }

    private void SetTwoButtons(ButtonType left, ButtonType right, Action? onLeft, Action? onRight)
    {
        _twoButtonContainer?.SetActive(true);
        _oneButtonContainer?.SetActive(false);
        _twoButtonLeftText?.SetLocalizationId(LocalizationManager.UI_DICTIONARY, CaptionKey(left));
        _twoButtonRightText?.SetLocalizationId(LocalizationManager.UI_DICTIONARY, CaptionKey(right));
        if (_twoButtonLeftImage != null) _twoButtonLeftImage.Sprite = ButtonSprite(left);
        if (_twoButtonRightImage != null) _twoButtonRightImage.Sprite = ButtonSprite(right);
        _leftButtonAction = onLeft;
        _rightButtonAction = onRight;
        _hasOneButton = false;
    }

    private Sprite? ButtonSprite(ButtonType type) => type is ButtonType.Cancel or ButtonType.Exit ? _redButtonBack : _greenButtonBack;

    private static void Check(WindowStyle style, WindowIcon icon, ButtonType left, ButtonType right)
    {
        if (!Enum.IsDefined(style)) throw new ArgumentOutOfRangeException("style", style, "Unknown window style " + (int)style);
        if (!Enum.IsDefined(icon)) throw new ArgumentOutOfRangeException("icon", icon, "Unknown window icon " + (int)icon);
        if (!Enum.IsDefined(left)) throw new ArgumentOutOfRangeException("buttonType", left, "Unknown button type " + (int)left);
        if (!Enum.IsDefined(right)) throw new ArgumentOutOfRangeException("buttonType", right, "Unknown button type " + (int)right);
    }
}

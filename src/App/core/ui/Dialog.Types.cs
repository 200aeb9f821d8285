/*
 * Holds the dialog's fixed choices: frame colours, icons, button kinds with their caption keys,
 * and the numbers that size the frame. The show methods reject undefined enum values before a
 * window opens, and CaptionKey then turns each button kind into the key its localized caption is
 * set from.
 */
namespace Mirvo.Core;

public partial class Dialog
{
    public enum WindowStyle { Red = 0, Blue = 1 }

    public enum WindowIcon { SquareCloud = 0, RoundCloud = 1 }

    /// <summary>The button captions; each has a key in the dictionary "tovraniUI".</summary>
    public enum ButtonType { Ok = 0, Cancel = 1, Retry = 2, Confirm = 3, Login = 4, Register = 5, Exit = 6 }

    public const string OK_LOCALIZATION_KEY = "ok";
    public const string CANCEL_LOCALIZATION_KEY = "cancel";
    public const string RETRY_LOCALIZATION_KEY = "retry";
    public const string CONFIRM_LOCALIZATION_KEY = "confirm";
    public const string LOGIN_LOCALIZATION_KEY = "mainmenu_wnd_login_button";
    public const string REGISTER_LOCALIZATION_KEY = "mainmenu_wnd_register_button";
    public const string EXIT_LOCALIZATION_KEY = "exit";

    /// <summary>
    /// FitHeight divides the message's preferred height by this to get a line count: about 164.7
    /// gives 3 lines.
    /// </summary>
    public const float TEXT_LINE_HEIGHT = 54.91252f;
    /// <summary>
    /// The thresholds are exclusive: 2.2 lines still gets SMALL_HEIGHT, 3 lines gets MEDIUM_HEIGHT,
    /// and 3.5 gets BIG_HEIGHT.
    /// </summary>
    public const float TWO_LINE_KOEF = 2.2f;
    public const float THREE_LINE_KOEF = 3.4f;
    public const float SMALL_HEIGHT = 570f;
    public const float MEDIUM_HEIGHT = 600f;
    public const float BIG_HEIGHT = 730f;

    /// <summary>The caption key of a button type.</summary>
    public static string CaptionKey(ButtonType type) => type switch
    {
        ButtonType.Ok => OK_LOCALIZATION_KEY,
        ButtonType.Cancel => CANCEL_LOCALIZATION_KEY,
        ButtonType.Retry => RETRY_LOCALIZATION_KEY,
        ButtonType.Confirm => CONFIRM_LOCALIZATION_KEY,
        ButtonType.Login => LOGIN_LOCALIZATION_KEY,
        ButtonType.Register => REGISTER_LOCALIZATION_KEY,
        ButtonType.Exit => EXIT_LOCALIZATION_KEY,
        _ => throw new ArgumentOutOfRangeException("buttonType", type, "Unknown button type " + (int)type),
    };
}

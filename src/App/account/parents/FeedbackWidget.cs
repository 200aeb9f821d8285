using System.Globalization;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Sprouta;

/// <summary>
/// The feedback form: a free text sent to the server with a description of the device (operating system,
/// program version and screen size; never the machine's or the user's name). An empty text is refused
/// before anything is sent; a failed send offers Retry, which sends the same request again, and Exit.
/// </summary>
public class FeedbackWidget : AnimatedWindow
{
    public InputField? _textField;
    public Button? _submitButton;

    /// <summary>The request last sent (kept for Retry).</summary>
    public FeedbackRequest? LastRequest { get; private set; }

    protected override void Start()
    {
        base.Start();
        _submitButton?.OnClick.AddListener(OnSubmitBtnClick);
    }

    public override void Show()
    {
        _textField?.SetTextWithoutNotify("");
        base.Show();
    }

    public void OnSubmitBtnClick()
    {
        var windows = App.Instance.WindowManager;
        var typed = _textField?.Text ?? "";
        if (typed.Trim(' ', '\t', '\n', '\r').Length == 0)
        {
            Dialog.ShowMessageDialog(ParentsTexts.Get("message"), ParentsTexts.Get("feedback_wnd_fail_empty_message"), Dialog.WindowStyle.Red,
                Dialog.ButtonType.Ok, () => windows.HideWindow(null, false));
            return;
        }
        var settings = AppSettings.Instance;
        var feedback = new FeedbackData(typed, settings.APP_VERSION.ToString(CultureInfo.InvariantCulture), new ContextInfo(ProductName))
        {
            deviceInfo = DesktopDeviceInfo(),
        };
        LastRequest = new FeedbackRequest(NetContext.ApiHost, settings.AuthSettings.UserID, settings.SPID, AppConfig.Instance.API_VERSION, [feedback]);
        LastRequest.OnResponseSuccess += (_, _) => Sent();
        LastRequest.OnResponseFailure += (_, _) => Failed();
        Send();
    }

    public const string ProductName = "Sprouta";

    private void Send()
    {
        App.Instance.WindowManager.CurrentLoadingSpin?.Show();
        LastRequest!.Execute();
    }

    private void Sent()
    {
        var windows = App.Instance.WindowManager;
        windows.CurrentLoadingSpin?.Hide();
        Dialog.ShowMessageDialog(ParentsTexts.Get("message"), ParentsTexts.Get("feedback_wnd_success_message"), Dialog.WindowStyle.Blue,
            Dialog.ButtonType.Ok, () =>
            {
                windows.RemoveLastWindowsInStack(3);
                windows.HideWindow(null, false);
            });
    }

    private void Failed()
    {
        var windows = App.Instance.WindowManager;
        windows.CurrentLoadingSpin?.Hide();
        Dialog.ShowTwoButtonDialog(ParentsTexts.Get("network_error"), ParentsTexts.Get("check_connection_message"), Dialog.WindowStyle.Red,
            Dialog.WindowIcon.SquareCloud, Dialog.ButtonType.Retry, Dialog.ButtonType.Exit,
            () => windows.HideWindow(Send, false),
            () => windows.HideWindow(null, false));
    }

    /// <summary>What a desktop says about itself in a feedback: the system, the program's version and the screen size.</summary>
    public static DeviceInfo DesktopDeviceInfo() => new()
    {
        operatingSystem = System.Runtime.InteropServices.RuntimeInformation.OSDescription,
        deviceModel = "Sprouta desktop " + AppSettings.Instance.APP_VERSION.ToString(CultureInfo.InvariantCulture)
            + ", screen " + Display.Width.ToString(CultureInfo.InvariantCulture) + "x" + Display.Height.ToString(CultureInfo.InvariantCulture),
    };
}

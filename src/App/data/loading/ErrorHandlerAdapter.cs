using Mirvo.Core;
using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The shared network error behaviour of the pipeline: red error messages with Retry or Cancel, texts
/// from the interface dictionary. The routines end when the message has been dismissed and hidden.
/// </summary>
public sealed class ErrorHandlerAdapter : DataLoadingController.IErrorBehaviourHandler
{
    /// <summary>The buttons the pipeline's messages carry.</summary>
    public enum Button { Cancel, Retry }

    /// <summary>
    /// Shows the messages. A button's action runs when it is pressed and must hide the message, then call
    /// the given completion. The default presents them through <see cref="ErrorDialogs"/>.
    /// </summary>
    public interface IPresenter
    {
        void ShowMessage(string title, string message, Button button, Action onClick);
        void ShowTwoButtons(string title, string message, Button left, Button right, Action onLeft, Action onRight);
        void HideTop(Action onHidden);
    }

    /// <summary>The error behaviour of the run.</summary>
    public static ErrorHandlerAdapter Instance => AppServices.Current.LoadingErrors;

    /// <summary>Who shows the messages: the error dialogs unless the run gives another presenter.</summary>
    public IPresenter Presenter { get; set; } = new ErrorDialogs();

    public const string TITLE_KEY = "error";
    public const string CONNECTION_MESSAGE_KEY = "network_error_wnd_connection_required_message";
    public const string OTHER_MESSAGE_KEY = "network_error";

    public static string MessageKey(DataErrorType errorType)
        => errorType == DataErrorType.ConnectionError ? CONNECTION_MESSAGE_KEY : OTHER_MESSAGE_KEY;

    public IEnumerator HandleError(DataLoadingType loadingType, DataErrorType errorType, Action? onMainActionSelected)
    {
        var hidden = false;
        var button = loadingType == DataLoadingType.CancelOnError ? Button.Cancel : Button.Retry;
        Presenter.ShowMessage(Text(TITLE_KEY), Text(MessageKey(errorType)), button, () =>
        {
            onMainActionSelected?.Invoke();
            Presenter.HideTop(() => hidden = true);
        });
        while (!hidden) yield return null;
    }

    public IEnumerator HandleError(DataErrorType errorType, Action? onMainActionSelected, Action? onSecondaryActionSelected)
    {
        var hidden = false;
        Presenter.ShowTwoButtons(Text(TITLE_KEY), Text(MessageKey(errorType)), Button.Retry, Button.Cancel,
            () =>
            {
                onMainActionSelected?.Invoke();
                Presenter.HideTop(() => hidden = true);
            },
            () =>
            {
                onSecondaryActionSelected?.Invoke();
                Presenter.HideTop(() => hidden = true);
            });
        while (!hidden) yield return null;
    }

    private static string Text(string key) => LocalizationManager.GetString(LocalizationManager.UI_DICTIONARY, key);
}

/// <summary>
/// The pipeline's messages as red dialogs of the window manager; a pressed button hides the top window.
/// Where no dialog can be shown (no window manager template), the message is logged and its first
/// button pressed after a second, so a load keeps retrying instead of waiting on a message nobody sees.
/// </summary>
public sealed class ErrorDialogs : ErrorHandlerAdapter.IPresenter
{
    public void ShowMessage(string title, string message, ErrorHandlerAdapter.Button button, Action onClick)
    {
        if (Mirvo.Core.Dialog.ShowMessageDialog(title, message, Mirvo.Core.Dialog.WindowStyle.Red, Caption(button), onClick) != null) return;
        Log.Error($"{title}: {message} [{button}]");
        PressLater(onClick);
    }

    public void ShowTwoButtons(string title, string message, ErrorHandlerAdapter.Button left, ErrorHandlerAdapter.Button right,
        Action onLeft, Action onRight)
    {
        if (Mirvo.Core.Dialog.ShowTwoButtonDialog(title, message, Mirvo.Core.Dialog.WindowStyle.Red, Mirvo.Core.Dialog.WindowIcon.SquareCloud,
                Caption(left), Caption(right), onLeft, onRight) != null) return;
        Log.Error($"{title}: {message} [{left}] [{right}]");
        PressLater(onLeft);
    }

    public void HideTop(Action onHidden)
    {
        // the dialog's own button closes it (the back key may not), and the end runs exactly once
        var manager = Mirvo.Core.App.Instance.WindowManager;
        if (manager == null) onHidden();
        else manager.HideWindow(onHidden, viaCloseButton: true);
    }

    private static Mirvo.Core.Dialog.ButtonType Caption(ErrorHandlerAdapter.Button b)
        => b == ErrorHandlerAdapter.Button.Cancel ? Mirvo.Core.Dialog.ButtonType.Cancel : Mirvo.Core.Dialog.ButtonType.Retry;

    private static void PressLater(Action press) => Mirvo.Core.CoroutinesManager.Async(After(press));

    private static IEnumerator After(Action press)
    {
        yield return new WaitForSecondsRealtime(1f);
        press();
    }
}

using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>
/// The dialogs that the account operations show themselves: an error dialog for a key of "tovraniUI",
/// a one-button message in red or blue, and the hiding of the top window. The run's services hold the
/// presenter; the default one opens the application's dialog windows.
/// </summary>
public static class AccountDialogs
{
    public enum Style { Red = 0, Blue = 1 }

    public interface IPresenter
    {
        /// <summary>The error dialog of a localization key (its button closes it).</summary>
        void ShowErrorDialog(string key);
        /// <summary>A one-button message with the text as given (already localized).</summary>
        void ShowMessageDialog(string message, Style style, Action onOk);
        void HideTopWindow();
    }

    /// <summary>The presenter of the run.</summary>
    public static IPresenter Presenter => AppServices.Current.AccountDialogs;

    public static void ShowErrorDialog(string key) => Presenter.ShowErrorDialog(key);

    public static void ShowMessageDialog(string message, Style style, Action onOk) => Presenter.ShowMessageDialog(message, style, onOk);

    public static void HideTopWindow() => Presenter.HideTopWindow();

    internal sealed class DialogPresenter : IPresenter
    {
        public void ShowErrorDialog(string key) => Dialog.ShowErrorDialog(key);

        public void ShowMessageDialog(string message, Style style, Action onOk)
            => Dialog.ShowMessageDialog(message, style == Style.Red ? Dialog.WindowStyle.Red : Dialog.WindowStyle.Blue, Dialog.ButtonType.Ok, onOk);

        public void HideTopWindow() => App.Instance.WindowManager.HideWindow(null, false);
    }
}

using Mirvo.Core;
using Mirvo.Data;
using Mirvo;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Signs the device in without asking anything: an account whose user name is the SPID and the device id
/// and whose password is four digits derived from that name. This is a convenience account, not a secure
/// one: anyone who knows the device id can derive both. The flow registers the account the first time
/// and falls back to the older password form (the device id itself). Every way out, success or not,
/// reaches the caller's finish action once, so the caller's spinner always goes.
/// </summary>
public static class AnonLogin
{
    /// <summary>Who to tell when both passwords of an older account are refused.</summary>
    public const string SUPPORT_CONTACT = "the grown-up who set up Sprouta on this computer";

    private static AccountState State => AppServices.Current.Account;

    /// <summary>Signs in, or first registers, the device's account; <paramref name="onFinish"/> gets whether it worked.</summary>
    public static void SignInAsAnonUser(Action<bool> onFinish)
    {
        State.AnonLoginAttempt = 1;
        string username, password;
        try
        {
            username = UserProfileUtils.GeneratedAnonUsername;
            password = UserProfileUtils.GeneratedAnonPassword;
        }
        catch (InvalidOperationException e)
        {
            Log.Error("Anonymous sign-in is not possible: " + e.Message);
            State.AnonOnFinish = onFinish;
            Finish(State.AnonGeneration, false);
            return;
        }
        SignInUser(username, password, onFinish);
    }

    /// <summary>The first login, through the loading pipeline (cancelled on an error).</summary>
    public static void SignInUser(string username, string password, Action<bool> onFinish)
    {
        State.AnonOnFinish = onFinish;
        var generation = ++State.AnonGeneration;
        var receiver = Login(username, password, generation);
        CoroutinesManager.Async(AppDataProvider.Load([receiver], DataLoadingType.CancelOnError, null));
    }

    private static LoginReceiver Login(string username, string password, int generation)
    {
        var receiver = new LoginReceiver(username, password);
        receiver.OnLoginSuccess += (sender, answer) => OnLoginSuccess(generation, answer);
        receiver.OnLoginFailure += (sender, answer) => OnLoginFailure(generation, answer);
        return receiver;
    }

    private static bool Current(int generation) => generation == State.AnonGeneration;

    private static void OnLoginSuccess(int generation, object? answer)
    {
        if (!Current(generation)) return;
        if (answer is not LoginResponse { IsSuccess: true }) return; // the receiver reports other answers as failures
        var auth = AppSettings.Instance.AuthSettings;
        auth.IsAnonUser = true;
        auth.LoginSource = AppSettings.AuthorizationSettings.LoginSources.Anon;
        Finish(generation, true);
    }

    private static void OnLoginFailure(int generation, object? answer)
    {
        if (!Current(generation)) return;
        if (answer is not LoginResponse refused)
        {
            // no answer: the receiver has shown the connection dialog
            Finish(generation, false);
            return;
        }
        switch (refused.ErrorCode)
        {
            case 2 when State.AnonLoginAttempt == 1:
                // an older account whose password is the device id
                State.AnonLoginAttempt = 2;
                Login(UserProfileUtils.GeneratedAnonUsername, AppSettings.Instance.AuthSettings.DeviceID ?? "", generation).Receive();
                break;
            case 2:
                ShowInformMessage(generation);
                break;
            case 1:
                RegisterAnonUser(UserProfileUtils.GeneratedAnonUsername, UserProfileUtils.GeneratedAnonPassword, generation);
                break;
            default:
                // the receiver has shown the dialog of the error code
                Finish(generation, false);
                break;
        }
    }

    /// <summary>Registers the device's account and signs it in.</summary>
    public static void RegisterAnonUser(string username, string password) => RegisterAnonUser(username, password, State.AnonGeneration);

    private static void RegisterAnonUser(string username, string password, int generation)
    {
        var request = new RegisterAPIRequest(RegisterAPIRequest.RegistrationType.Anon, NetContext.ApiHost, username,
            UserProfileUtils.GenerateNickname(), null, null, password);
        request.OnResponseSuccess += (sender, answer) => OnRegisterAnonSuccess(generation, answer, username, password);
        request.OnResponseFailure += (sender, answer) => OnRegisterAnonFailure(generation, answer);
        Log.Info("Registering the anonymous account " + username);
        request.Execute();
        AnalyticsService.RegisterEvent(username, new AnalyticsService.RequestResultTemplate());
    }

    private static void OnRegisterAnonSuccess(int generation, object? answer, string username, string password)
    {
        if (!Current(generation)) return;
        if (answer is not RegisterAPIResponse { Result: LoginResponse.SUCCESS } registered)
        {
            OnRegisterAnonFailure(generation, answer);
            return;
        }
        NetContext.MapModel?.ClearUserSpecificData();
        var settings = AppSettings.Instance;
        settings.Clear();
        Log.Info("OnRegisterSuccess == Success");
        AnalyticsService.RegisterEvent(username, new AnalyticsService.RequestResultTemplate(true, null, null));
        var auth = settings.AuthSettings;
        auth.IsAnonUser = true;
        auth.UserID = registered.UserId;
        auth.SigninID = registered.SigninId;
        auth.Password = password;
        settings.UserProfile.VerificationRequired = registered.VerificationRequired;
        auth.LoginSource = AppSettings.AuthorizationSettings.LoginSources.Anon;
        Finish(generation, true);
    }

    private static void OnRegisterAnonFailure(int generation, object? answer)
    {
        if (!Current(generation)) return;
        if (answer is RegisterAPIResponse refused)
        {
            Log.Info("OnRegisterFailure. code: " + refused.ErrorCode);
            Log.Info("result of ErrorDescription: " + refused.ErrorDescription);
            ShowErrorMessage(refused.ErrorCode == 1 ? "register_wnd_username_exists_error_message" : "register_wnd_unknown_error_message");
        }
        else
        {
            Log.Info("OnRegisterFailure result is null.");
            ShowErrorMessage("check_connection_message");
        }
    }

    /// <summary>A red dialog with Retry, which starts the whole sign-in again.</summary>
    public static void ShowErrorMessage(string key)
    {
        var onFinish = State.AnonOnFinish ?? (_ => { });
        var dialog = Dialog.ShowMessageDialog(StartupTexts.UI("error"), StartupTexts.UI(key), Dialog.WindowStyle.Red, Dialog.ButtonType.Retry, () =>
            App.Instance.WindowManager.HideWindow(() => SignInAsAnonUser(onFinish), false));
        if (dialog == null) Finish(State.AnonGeneration, false); // no dialog to answer: do not leave the caller waiting
    }

    /// <summary>Both passwords refused: the device id on the clipboard and, for whoever can help, in a blue dialog; Ok ends the sign-in.</summary>
    public static void ShowInformMessage() => ShowInformMessage(State.AnonGeneration);

    private static void ShowInformMessage(int generation)
    {
        var deviceId = AppSettings.Instance.AuthSettings.DeviceID ?? "";
        global::Sprouta.Engine.Clipboard.Text = deviceId;
        var message = "Your DeviceId = \n" + deviceId + "\n already copied to clipboard. \nPlease, send it to " + SUPPORT_CONTACT;
        var dialog = Dialog.ShowMessageDialog("Login Fail", message, Dialog.WindowStyle.Blue, Dialog.ButtonType.Ok, () =>
            App.Instance.WindowManager.HideWindow(() => Finish(generation, false), false));
        if (dialog == null) Finish(generation, false);
    }

    private static void Finish(int generation, bool success)
    {
        if (!Current(generation)) return;
        var onFinish = State.AnonOnFinish;
        // the action stays for a Retry of the error dialog, but runs once per sign-in
        State.AnonGeneration++;
        onFinish?.Invoke(success);
    }
}

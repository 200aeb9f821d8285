using System.Collections.Concurrent;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.App;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using Sprouta.LocalServer;
using Sprouta.LocalServer.Accounts;

namespace Mirvo.Tests.Account.Signin;

/// <summary>A main menu that records the sign-in windows' hand-overs and then does what the menu does (or only closes the window).</summary>
public sealed class RecordingMainMenu : MainMenuScene
{
    public int SignIns;
    public int SignUps;
    /// <summary>Off: the hand-over only closes the window and lets the spinner go (no reload of the user data).</summary>
    public bool Reload = true;

    public override void OnSignInSuccess()
    {
        SignIns++;
        if (Reload) base.OnSignInSuccess();
        else Close();
    }

    public override void OnSignUpSuccess()
    {
        SignUps++;
        if (Reload) base.OnSignUpSuccess();
        else Close();
    }

    private static void Close()
    {
        App.Instance.WindowManager.HideWindow(null, false);
        App.Instance.WindowManager.CurrentLoadingSpin?.Hide();
    }
}

/// <summary>
/// The sign-in windows over a recording main menu, against a local server of their own whose one-time
/// codes the bed reads (as a parent reads them from the development server's log), with the device
/// signed in to its own account first, as a first run leaves it.
/// </summary>
public sealed class SignInBed : IDisposable
{
    public const string Screen = "signin-test-menu";

    public AppTestBed Bed { get; }
    public LocalServerHost Server { get; }
    public ConcurrentDictionary<string, string> Codes { get; } = new();
    public ConcurrentQueue<string> ServerLog { get; } = new();
    public RecordingMainMenu Menu => (RecordingMainMenu)Scene.Instance!;
    public string? AnonUserId { get; }

    public SignInBed(bool signedInAnonymously = true, Action<LocalServerOptions>? options = null, bool weChatAllowed = false, bool program = false)
    {
        var serverOptions = new LocalServerOptions
        {
            Log = ServerLog.Enqueue,
            CodeDelivery = (contact, code) => Codes[contact] = code,
            CodeResendInterval = TimeSpan.Zero,
        };
        options?.Invoke(serverOptions);
        Bed = new AppTestBed().WithStartupContent();
        if (weChatAllowed) Bed.WithConfig(Bed.Assets[AppConfig.ASSET_PATH].Replace("\"WeChat\": false", "\"WeChat\": true"));
        Server = new LocalServerHost(serverOptions);
        Server.Start(0, Path.Combine(Bed.Root, "signin-server"));
        Bed.OnDispose(Server.Dispose);
        Bed.WithStartupServer(Server);
        AppSettings.Instance.SPID = "1108";
        AppSettings.Instance.Save();
        if (program)
        {
            // the program as it starts: the loader, then the real main menu, nobody signed in
            Bed.StartProgram();
            return;
        }
        ScreenManager.Register(Screen, () =>
        {
            AppRoot.Build();
            new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            global::Sprouta.Content.Windows.ScreenCanvases.Build(new GameObject("Menu").AddComponent<RecordingMainMenu>());
        });
        Bed.OnScreen(Screen);
        var address = Server.BaseAddress!.TrimEnd('/');
        Bed.Services.SpidInfo = new SpidInfoResponse { serverInfo = new ServerInfoData { apiHost = address, mediaHost = address, snsHost = address } };
        if (signedInAnonymously)
        {
            bool? done = null;
            AnonLogin.SignInAsAnonUser(ok => done = ok);
            Bed.PumpUntil(() => done != null, "the device's own account");
            AnonUserId = AppSettings.Instance.AuthSettings.UserID;
        }
    }

    public WindowManager Windows => Bed.Windows;

    /// <summary>The top window of that class once it has shown (a window pushed over another shows only when that one has hidden).</summary>
    public T Wait<T>() where T : AnimatedWindow
    {
        Pump(() => Windows.LastWindowInStack is T { IsAnimating: false } w && w.GameObject.ActiveInHierarchy && !Bed.App.InputBlocker.IsBlocked
            && Windows.WindowStack.Take(Windows.WindowStack.Count - 1).All(under => !under.GameObject.ActiveSelf), typeof(T).Name + " shown");
        return (T)Windows.LastWindowInStack!;
    }

    public SignInBed Tap(string name)
    {
        Bed.Tap(name);
        return this;
    }

    /// <summary>Types the text into the field as keys would (the field's content rules apply).</summary>
    public SignInBed Type(InputField? field, string text)
    {
        Assert.NotNull(field);
        field!.Text = text;
        Bed.Steps(1);
        return this;
    }

    public SignInBed Pump(Func<bool> condition, string what)
    {
        try { Bed.PumpUntil(condition, what); }
        catch (Xunit.Sdk.XunitException e) { throw new Xunit.Sdk.XunitException(e.Message + " (" + State() + ")"); }
        return this;
    }

    /// <summary>What the windows show now, for a failure's message.</summary>
    public string State()
        => $"windows [{string.Join(", ", Windows.WindowStack.Select(w => w.GetType().Name))}]"
           + (Windows.LastWindowInStack is Dialog d ? " saying '" + d._message?.Value + "'" : "")
           + $", spinner {(Spinning ? "shown" : "hidden")}, input {(Bed.App.InputBlocker.IsBlocked ? "blocked" : "free")}"
           + $", requests [{string.Join(", ", Server.Journal.Entries.Select(r => r.Path).TakeLast(6))}]";

    /// <summary>Waits until no request of the windows is under way (the spinner is down and nothing animates).</summary>
    public SignInBed Settle()
    {
        Bed.PumpUntil(() => !Spinning && Windows.LastWindowInStack is not { IsAnimating: true } && !Bed.App.InputBlocker.IsBlocked, "the windows settled");
        return this;
    }

    public bool Spinning => Windows.CurrentLoadingSpin is { IsShown: true };

    /// <summary>The one-time code the development server wrote to its log for the contact (as a parent on this machine reads it).</summary>
    public string CodeFromServerLog(string contact)
    {
        var prefix = "verification: code for " + contact + " is ";
        var line = ServerLog.LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
        Assert.NotNull(line);
        return line![prefix.Length..];
    }

    /// <summary>The open dialog's message, once it has appeared.</summary>
    public string DialogMessage() => Wait<Dialog>()._message!.Value;

    /// <summary>Closes the open dialog with its button and waits for the window under it.</summary>
    public SignInBed CloseDialog()
    {
        Wait<Dialog>();
        Bed.Tap("Button");
        Pump(() => Windows.LastWindowInStack is not Dialog && Windows.LastWindowInStack is not { IsAnimating: true } && !Bed.App.InputBlocker.IsBlocked, "the dialog closed");
        return this;
    }

    public static string Ui(string key) => LocalizationManager.GetUIString(key);

    /// <summary>A user of the server made directly, with a password and the given contact state.</summary>
    public UserRow MakeUser(string? phone = null, string? email = null, string? userName = null, string? password = "secret-pass", bool verified = true)
        => Server.AccountServices.Accounts.Create(u =>
        {
            u.UserName = userName ?? "";
            u.Phone = phone ?? "";
            u.Email = email ?? "";
            u.PhoneVerified = phone != null && verified ? 1 : 0;
            u.EmailVerified = email != null && verified ? 1 : 0;
            u.NickName = "Berry";
            if (password != null) PasswordHasher.Set(u, password);
        });

    /// <summary>Opens the chooser as the main menu does for a parent.</summary>
    public LoginTypeSelectorWindow OpenChooser()
    {
        Bed.Scene.BluredBackground?.MakeScreenshot(false);
        Windows.ShowWindow<LoginTypeSelectorWindow>(true, false);
        return Wait<LoginTypeSelectorWindow>();
    }

    /// <summary>Waits until the menu has taken over: the sign-in windows closed and the user data reloaded (a user who has not agreed
    /// to the policies then sees the consent window).</summary>
    public SignInBed WaitHandedOver(int signIns, int signUps)
    {
        try { Bed.PumpUntil(() => Menu.SignIns == signIns && Menu.SignUps == signUps && Windows.LastWindowInStack is null or PolicyAcceptorWindow && !Spinning, "the main menu took over"); }
        catch (Xunit.Sdk.XunitException e)
        {
            throw new Xunit.Sdk.XunitException(e.Message + $" (sign-ins {Menu.SignIns}, sign-ups {Menu.SignUps}, " + State() + ")");
        }
        return this;
    }

    public void Dispose() => Bed.Dispose();
}

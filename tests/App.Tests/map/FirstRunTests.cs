/*
 * Plays two program runs against one local server, for each kind of account. The first bed goes
 * from region choice through sign-in and consent to the main menu, visits the topic map and comes
 * back. Its data and keys folders are then copied out and into a second bed, which stands for the
 * same device started again. The test owns the server and the temporary folders, because both beds
 * share the server and neither disposes it.
 */
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.LocalServer;
using Mirvo.Map;

namespace Mirvo.Tests.Map;

/// <summary>
/// The whole first run from an empty data folder against the local server, as a child and a parent would
/// go through it: the region is chosen, the policy agreed, the main menu reached with the device's own
/// account; the next start of the program resumes to the stored topic.
/// </summary>
public sealed class FirstRunTests
{
    /// <summary>
    /// Picks the branch of SignIn and the login source expected afterwards; only Device counts as
    /// an anonymous user.
    /// </summary>
    public enum Account { Device, Phone, Email }

    [Theory]
    [InlineData(Account.Device)]
    [InlineData(Account.Phone)]
    [InlineData(Account.Email)]
    public void A_first_run_chooses_the_region_agrees_and_signs_in_the_next_menu_visit_keeps_the_account_and_the_next_run_resumes_the_topic(Account account)
    {
        // A folder name with a fresh GUID keeps the three cases, and parallel runs, from sharing
        // server data.
        var serverFolder = Path.Combine(Path.GetTempPath(), "sprouta-firstrun-" + Guid.NewGuid().ToString("N"));
        // Filled by the server's delivery callback and read by the test while it pumps frames,
        // hence a concurrent dictionary. The key is the contact as the server knows it, and a
        // newer code replaces an older one.
        var codes = new System.Collections.Concurrent.ConcurrentDictionary<string, string>();
        using var server = new LocalServerHost(new LocalServerOptions { Log = _ => { }, CodeDelivery = (contact, code) => codes[contact] = code });
        server.Start(0, serverFolder);
        string? dataCopy = null;
        string? keysCopy = null;
        string? userId = null;
        try
        {
            // A block rather than a using declaration, so the first bed is disposed before the
            // second is built; both work through the same static settings and screens.
            using (var first = new AppTestBed().WithStartupContent().WithStartupServer(server))
            {
                // Precondition of a first run: with stored files the region window need not
                // appear.
                Assert.Empty(Directory.EnumerateFileSystemEntries(first.DataFolder));
                var region = first.StartProgram().WaitForWindow<RegionSelectorWindow>();
                Assert.Equal(LoadMainMenuScene.SCENE_NAME, Screens.Active);
                // No provider is chosen until the region is confirmed; the tap on China below sets
                // it to 1001.
                Assert.True(string.IsNullOrEmpty(AppSettings.Instance.SPID));

                first.Tap("China").Tap("Confirm");
                Assert.Equal("1001", AppSettings.Instance.SPID);
                Assert.Equal(AppSettings.Regions.China, AppSettings.Instance.Region);

                first.WaitForWindow<LoginTypeSelectorWindow>();
                SignIn(first, account, codes);
                var consent = first.WaitForWindow<PolicyAcceptorWindow>();
                Assert.Equal(MainMenuScene.SCENE_NAME, Screens.Active);
                var auth = AppSettings.Instance.AuthSettings;
                Assert.True(auth.IsUserReady);
                Assert.Equal(account == Account.Device, auth.IsAnonUser);
                Assert.Equal(account switch
                {
                    Account.Phone => AppSettings.AuthorizationSettings.LoginSources.Phone,
                    Account.Email => AppSettings.AuthorizationSettings.LoginSources.Email,
                    _ => AppSettings.AuthorizationSettings.LoginSources.Anon,
                }, auth.LoginSource);
                // Signing in alone must not count as consent; the flag turns true only after the
                // tap on Agree.
                Assert.False(AppSettings.Instance.UserProfile.PolicyAgreed);
                userId = auth.UserID;

                first.Tap("Agree");
                // Both conditions are awaited, since the record and the closing of the window need
                // not fall in the same frame.
                first.PumpUntil(() => AppSettings.Instance.UserProfile.PolicyAgreed && first.Windows.LastWindowInStack == null, "the agreement recorded and the window closed");
                var menu = (MainMenuScene)Scene.Instance!;
                first.PumpUntil(() => menu.IsInteractive && !menu.AnonSignInRunning, "the menu answers taps");
                Assert.True(GameObject.Find("NameBadge")!.ActiveInHierarchy);
                Assert.False(string.IsNullOrEmpty(menu._userNameText!.Value));
                Assert.False(first.Windows.CurrentLoadingSpin!.GameObject.ActiveSelf);

                // the topic map stores these when the child opens a topic; back from it the menu opens again
                AppSettings.Instance.UserSettings.LastOpenedPackage = "100";
                AppSettings.Instance.UserSettings.LastOpenedTopic = "101";
                NavigationService.Navigate(MainMenuScene.TOPIC_SELECT_SCENE, new TopicSelectSceneBase.TopicSelectSceneContext
                {
                    From = TopicSelectSceneBase.TopicSelectSceneContext.PreviousScene.MainMenu,
                    State = BaseLesson.ResultState.Canceled,
                });
                first.PumpUntil(() => Screens.Active == MainMenuScene.TOPIC_SELECT_SCENE, "the topic map opened");
                NavigationService.Navigate(MainMenuScene.SCENE_NAME);
                // The new scene must be another instance than the first menu, otherwise the wait
                // could end on the old one before the navigation has taken place.
                first.PumpUntil(() => Scene.Instance is MainMenuScene { IsInteractive: true } again && again != menu && !first.Windows.CurrentLoadingSpin!.IsShown,
                    "the menu answers taps again");
                Assert.True(AppSettings.Instance.AuthSettings.IsUserReady);
                // The same user id shows that the second visit reused the account instead of
                // making a new one.
                Assert.Equal(userId, AppSettings.Instance.AuthSettings.UserID);
                Assert.True(AppSettings.Instance.UserProfile.PolicyAgreed);
                Assert.Null(first.Windows.WindowStack.FirstOrDefault(w => w is LoginTypeSelectorWindow));
                Assert.True(GameObject.Find("NameBadge")!.ActiveInHierarchy);
                // Copied inside the block, while the first bed still exists. The keys folder lies
                // beside the data folder, not in it, so it needs a copy of its own.
                dataCopy = Copy(first.DataFolder);
                keysCopy = Copy(Path.Combine(Path.GetDirectoryName(first.DataFolder)!, "keys"));
            }

            using var second = new AppTestBed().WithStartupContent().WithStartupServer(server);
            CopyInto(dataCopy!, second.DataFolder);
            CopyInto(keysCopy!, Path.Combine(Path.GetDirectoryName(second.DataFolder)!, "keys"));
            // The second bed was created before the files were copied in, so the preferences are
            // read again from disk before the program starts.
            Preferences.Reload();
            second.StartProgram();
            // No tap is made in this run: the stored package and topic alone must lead past the
            // region and consent windows to the map.
            second.PumpUntil(() => Screens.Active == MainMenuScene.TOPIC_SELECT_SCENE, "the stored topic's map opened");
            Assert.Null(second.Windows.WindowStack.FirstOrDefault(w => w is RegionSelectorWindow or PolicyAcceptorWindow));
            Assert.Equal("100", AppSettings.Instance.UserSettings.LastOpenedPackage);
            Assert.Equal(userId, AppSettings.Instance.AuthSettings.UserID);
            Assert.False(AppServices.Current.Map.IsFirstLoad);
        }
        finally
        {
            // Stopped before its folder is deleted, so it no longer works on those files; the
            // using declaration disposes it once more on the way out.
            server.Dispose();
            // The copies are still null if the test failed before making them. Delete errors are
            // swallowed so that leftover files don't hide the test's own result.
            foreach (var folder in new[] { serverFolder, dataCopy, keysCopy })
                if (folder != null)
                    try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Signs in from the chooser as a parent would: the device's own account, or a new number or address with the code the server sent.</summary>
    private static void SignIn(AppTestBed bed, Account account, System.Collections.Concurrent.ConcurrentDictionary<string, string> codes)
    {
        // Sets the text directly and steps one frame, so the window can react before the next tap.
        void Type(global::Sprouta.Engine.UI.InputField? field, string text)
        {
            Assert.NotNull(field);
            field!.Text = text;
            bed.Steps(1);
        }
        // Stricter than the bed's WaitForWindow: the window must also be active and input
        // unblocked, because a tap follows straight away.
        T Wait<T>() where T : AnimatedWindow
        {
            bed.PumpUntil(() => bed.Windows.LastWindowInStack is T { IsAnimating: false } w && w.GameObject.ActiveInHierarchy && !bed.App.InputBlocker.IsBlocked,
                typeof(T).Name + " shown");
            return (T)bed.Windows.LastWindowInStack!;
        }
        void Code(CodeWindowBase window, string contact)
        {
            // Waits for three things: the window takes a code, the server has delivered one for
            // this contact, and no loading spin is shown.
            bed.PumpUntil(() => window.InCodeEntry && codes.ContainsKey(contact) && bed.Windows.CurrentLoadingSpin is not { IsShown: true }, "code entry");
            Type(window._phoneCodeInputField, codes[contact]);
            bed.Tap("Submit");
        }
        // Both fields get the same password, as the window asks for it twice.
        void Password(string password)
        {
            var create = Wait<CreatePasswordWindow>();
            Type(create._passwordInputField, password);
            Type(create._repeatInputField, password);
            bed.Tap("Submit");
        }
        switch (account)
        {
            case Account.Device:
                bed.Tap("Anon");
                break;
            case Account.Phone:
                bed.Tap("Mobile");
                var phone = Wait<EnterPhoneWindow>();
                Type(phone._phoneInputField, "13912345678");
                bed.Tap("Continue");
                // The server knows the number with its country code: 13912345678 as typed is
                // looked up as 8613912345678.
                Code(phone, "8613912345678");
                Password("tulip-42");
                break;
            case Account.Email:
                bed.Tap("Email");
                var email = Wait<EnterEmailWindow>();
                Type(email._emailInputField, "kit.fox@example.com");
                bed.Tap("Continue");
                Code(email, "kit.fox@example.com");
                // The email path has one step more than the phone path: a user name between the
                // code and the password.
                var name = Wait<CreateUsernameWindow>();
                Type(name._usernameInputField, "kitfox");
                bed.Tap("Submit");
                Password("meadow-9");
                break;
        }
    }

    /// <summary>
    /// The caller owns the new folder and has to delete it.
    /// </summary>
    private static string Copy(string folder)
    {
        var to = Path.Combine(Path.GetTempPath(), "sprouta-copy-" + Guid.NewGuid().ToString("N"));
        CopyInto(folder, to);
        return to;
    }

    private static void CopyInto(string from, string to)
    {
        Directory.CreateDirectory(to);
        // A missing source is no error and leaves an empty target.
        if (!Directory.Exists(from)) return;
        // Folders come first because File.Copy does not create them; this also keeps empty ones.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Overwrites, so files the second bed has already written give way to those of the first
        // run.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), true);
    }
}

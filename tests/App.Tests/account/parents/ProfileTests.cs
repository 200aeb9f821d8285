/*
 * Runs the child's profile window, and the windows it opens, against a local server with an
 * anonymous account. OpenProfile does the shared setup and hands the bed to the test, which must
 * dispose it. The tests act by taps and typed text, then compare the window's captions with the
 * stored profile and, where something was sent, with the server's own user row. ClassAnswers feeds
 * the verdict on a class number directly, without a window. RecordingBinding takes the place of
 * the real contact windows where only the call to them matters.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.LocalServer.Accounts;

namespace Mirvo.Tests.Account.Parents;

/// <summary>The child's profile against the local server: nickname, birthday, classes, and the rows the sign-in methods allow.</summary>
public sealed class ProfileTests
{
    /// <summary>
    /// Opens the profile the way a parent reaches it, through the parent controls, so those stay
    /// below it in the window stack. With authMethods the app config is changed first, before the
    /// server and the screen are started. The bed is returned undisposed: each caller holds it in a
    /// using of its own.
    /// </summary>
    private static (AppTestBed Bed, UserInformationWindow Profile) OpenProfile(string? authMethods = null)
    {
        var bed = new AppTestBed().WithStartupContent();
        if (authMethods != null)
        {
            var config = File.ReadAllText(Path.Combine(global::Sprouta.Content.ContentRegistry.ResourceFolder, "AppConfig.json"));
            // Cuts the old value out as text, from the key's opening quote to the first closing
            // brace after it. This holds only while the value is a flat object, as a nested brace
            // would end the cut too early. A missing key gives -1, and the next search then throws
            // instead of leaving the config unchanged.
            var start = config.IndexOf("\"DefaultAuthMethods\"", StringComparison.Ordinal);
            var end = config.IndexOf('}', start);
            bed.WithConfig(config[..start] + "\"DefaultAuthMethods\": " + authMethods + config[(end + 1)..]);
        }
        bed.WithStartupServer().OnCanvasScreen();
        AppSettings.Instance.SPID = "1108";
        // Null means that no answer has come yet, so the pump can tell waiting from a sign-in
        // answered with false.
        bool? signedIn = null;
        AnonLogin.SignInAsAnonUser(ok => signedIn = ok);
        bed.PumpUntil(() => signedIn != null, "signed in");
        var panel = bed.Windows.ShowWindow<ParentControlsWidget>(true, false)!;
        bed.Shown<ParentControlsWidget>();
        panel.OnButtonBabyProfile();
        return (bed, bed.Shown<UserInformationWindow>());
    }

    /// <summary>
    /// Finds the row by the stored user id, so it works only after a sign-in. Call it again after a
    /// change to see what the server holds then.
    /// </summary>
    private static UserRow ServerUser(AppTestBed bed) => bed.StartupServer.AccountServices.Accounts.ById(AppSettings.Instance.AuthSettings.UserID!)!;

    /// <summary>
    /// Leading blanks go while typing, but trailing ones stay in the box and are cut only on Ok:
    /// "Foxy  " reaches the server as "Foxy". An empty box closes the Ok button.
    /// </summary>
    [Fact]
    public void A_new_nickname_goes_to_the_server_and_comes_back_into_the_profile_one_with_only_blanks_around_is_not_sent()
    {
        var (bed, profile) = OpenProfile();
        using var _bed = bed;
        bed.Tap(profile.Transform.Find("Frame/Nickname/Button")!.GameObject);
        var window = bed.Shown<ChangeNicknameWindow>();
        window._editBox!.Text = "   Foxy ";
        Assert.Equal("Foxy ", window._editBox.Text); // leading blanks go as they are typed
        window._editBox.Text = "";
        Assert.False(window._buttonOk!.Interactable);
        window._editBox.Text = "Foxy  ";
        bed.Tap("Ok");
        bed.Shown<UserInformationWindow>();
        Assert.Equal("Foxy", ServerUser(bed).NickName);
        Assert.Equal("Foxy", AppSettings.Instance.UserProfile.NickName);
        Assert.Equal("Foxy", profile._userNick!.Value);

        // The journal counts requests of every kind. "Foxy   " trims to the name already stored,
        // so Ok must close the window without adding a single entry.
        var sent = bed.StartupServer.Journal.Entries.Count;
        bed.Tap(profile.Transform.Find("Frame/Nickname/Button")!.GameObject);
        window = bed.Shown<ChangeNicknameWindow>();
        window._editBox!.Text = "Foxy   ";
        bed.Tap("Ok");
        bed.Shown<UserInformationWindow>();
        Assert.Equal(sent, bed.StartupServer.Journal.Entries.Count);
    }

    [Fact]
    public void The_birthday_picker_refuses_a_future_date_and_sends_the_chosen_one_as_year_month_day()
    {
        var (bed, profile) = OpenProfile();
        using var _bed = bed;
        bed.Tap(profile.Transform.Find("Frame/Birthday/Button")!.GameObject);
        var window = bed.Shown<ChangeBirthdayWindow>();
        var picker = window._datePicker!;
        Assert.Equal(AppServices.Current.Today, picker.CurrentSelectedDate); // none stored: today
        // Both steps are clamped: the year stays and the day goes to the end of the month. That is
        // a future date only if the bed's today is not itself the last day of a month, which the
        // check below relies on.
        picker.OnYearButton(1); // held to this year
        picker.OnDayButton(40); // held to the month
        bed.Steps(2);
        Assert.False(window._submitButton!.Interactable);
        // Day 9 and month 3 differ, so a swap of the two on the way to the server and back, or in
        // the caption, would show.
        picker.CurrentSelectedDate = new DateTime(2021, 3, 9);
        bed.Steps(2);
        Assert.True(window._submitButton.Interactable);
        bed.Tap("Ok");
        bed.Shown<UserInformationWindow>();
        Assert.Equal(new DateTime(2021, 3, 9), AppSettings.Instance.UserProfile.BirthDate);
        Assert.Equal("09.03.2021", profile._userBirthday!.Value);
    }

    /// <summary>
    /// The child types a join code, while the server stores the class id. "777" is the id of an
    /// existing class and is still refused, which proves that the lookup goes by code. The last
    /// case finds its class, but in school-a while the child is in school-b.
    /// </summary>
    [Theory]
    [InlineData("482913570166", "", "Little Foxes", null)]
    [InlineData("777", "", null, "class_info_not_found_class")] // the class's id is not its code
    [InlineData("404", "", null, "class_info_not_found_class")]
    [InlineData("593028461177", "school-b", null, "class_info_not_in_this_school")]
    public void A_class_number_is_checked_then_joined_and_the_profile_lists_the_class(string number, string childSchool, string? joined, string? refusal)
    {
        var (bed, profile) = OpenProfile();
        using var _bed = bed;
        var accounts = bed.StartupServer.AccountServices.Accounts;
        accounts.SaveClass(new ClassRow { Id = "777", Name = "Little Foxes", JoinCode = "482913570166" });
        accounts.SaveClass(new ClassRow { Id = "888", Name = "Bees", SchoolId = "school-a", JoinCode = "593028461177" });
        // The school is written straight into the server's row. It has to be there before the
        // number is submitted, since the check compares it with the school of the class.
        var user = ServerUser(bed);
        user.SchoolId = childSchool;
        accounts.Update(user);

        bed.Tap("AddClass");
        var dialogue = bed.Shown<UserInformationDialogue>();
        dialogue._editBox!.Text = number;
        bed.Tap("Submit");
        // A refusal ends in a message with no confirmation after it, so the case stops here with
        // no class listed.
        if (refusal != null)
        {
            var message = bed.Shown<Dialog>();
            Assert.Equal(ParentsTexts.Get(refusal), message._message!.Value);
            Assert.Empty(profile.ShownClasses);
            return;
        }
        // The confirmation has the same type as the number dialogue, so waiting for the type alone
        // could return the old one. The pump waits for a different instance.
        bed.PumpUntil(() => bed.Windows.LastWindowInStack is UserInformationDialogue d && d != dialogue, "the confirmation");
        var confirm = bed.Shown<UserInformationDialogue>();
        Assert.Equal(joined, confirm._className!.Value);
        Assert.Equal(number, confirm._classID!.Value);
        // Only this second Submit joins. The row then holds the id 777, not the typed
        // 482913570166.
        bed.Tap("Submit");
        bed.Shown<UserInformationWindow>();
        Assert.Equal("777", ServerUser(bed).ClassId);
        Assert.Equal([joined!], profile.ShownClasses);
    }

    /// <summary>
    /// All but the last two answers carry a class name, so a name alone cannot pass for success.
    /// The first is the only one with a name, no error code and no failed result.
    /// </summary>
    public static TheoryData<GetclassInfoResponse?, UserInformationDialogue.ClassCheck> ClassAnswers => new()
    {
        { new GetclassInfoResponse { className = "Foxes" }, UserInformationDialogue.ClassCheck.Found },
        { new GetclassInfoResponse { className = "Foxes", errorCode = 4 }, UserInformationDialogue.ClassCheck.NotFound },
        { new GetclassInfoResponse { className = "Foxes", errorCode = 10 }, UserInformationDialogue.ClassCheck.WrongSchool },
        // an unknown refusal, a failed answer, an answer without a class: never a class found
        { new GetclassInfoResponse { className = "Foxes", errorCode = 7 }, UserInformationDialogue.ClassCheck.NotFound },
        { new GetclassInfoResponse { className = "Foxes", result = DataResponse.ResponseResults.fail }, UserInformationDialogue.ClassCheck.NotFound },
        { new GetclassInfoResponse(), UserInformationDialogue.ClassCheck.NotFound },
        { null, UserInformationDialogue.ClassCheck.NotFound },
    };

    /// <summary>
    /// The verdict depends on the answer alone, so no bed is needed. Null is a valid input and
    /// counts as not found.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClassAnswers))]
    public void Only_an_explicit_success_of_the_class_check_counts_as_found(GetclassInfoResponse? answer, UserInformationDialogue.ClassCheck expected)
        => Assert.Equal(expected, UserInformationDialogue.Judge(answer));

    [Theory]
    [InlineData("{\"Mobile\": true, \"Email\": true, \"WeChat\": false, \"Anon\": true}", true, true, false)]
    [InlineData("{\"Mobile\": false, \"Email\": true, \"WeChat\": false, \"Anon\": true}", false, true, false)]
    [InlineData("{\"Mobile\": true, \"Email\": false, \"WeChat\": true, \"Anon\": true}", true, false, true)]
    public void The_contact_rows_follow_the_allowed_sign_in_methods_and_their_captions_the_need_to_bind(string methods, bool phone, bool email, bool wechat)
    {
        var (bed, profile) = OpenProfile(methods);
        using var _bed = bed;
        Assert.Equal((phone, email, wechat), (profile._phoneParent!.ActiveSelf, profile._emailParent!.ActiveSelf, profile._wechatParent!.ActiveSelf));
        // an anonymous child has neither phone nor address: both buttons offer to add one
        Assert.Equal(ParentsTexts.Get(UserInformationWindow.BIND_CAPTION), profile._phoneButtonText!.Value);
        // Both captions are checked in every case, so they must be set even on a row that the
        // sign-in methods hide.
        Assert.Equal(ParentsTexts.Get(UserInformationWindow.BIND_CAPTION), profile._emailButtonText!.Value);

        var binding = new RecordingBinding();
        // The binding is replaced after the profile has opened, so the buttons must look it up
        // when tapped.
        AppServices.Current.Parents.Binding = binding;
        if (phone)
        {
            // The open window must follow new profile data by itself. The number is stored with
            // its 86 and shown without it: 8613800138000 becomes 13800138000.
            AppSettings.Instance.UserProfile.ApplyNewData(new UserDataResponse { userData = new() { phone = "8613800138000" } });
            Assert.Equal(ParentsTexts.Get(UserInformationWindow.CHANGE_CAPTION), profile._phoneButtonText.Value);
            Assert.Equal("13800138000", profile._userPhone!.Value);
            bed.Tap(profile.Transform.Find("Frame/Phone/Button")!.GameObject);
            Assert.Equal(["phone:" + UserInformationWindow.CHANGE_CAPTION], binding.Opened);
        }
        if (email)
        {
            // The whole list is compared below, so the entry of the phone row has to go first.
            binding.Opened.Clear();
            bed.Tap(profile.Transform.Find("Frame/Email/Button")!.GameObject);
            Assert.Equal(["email:" + UserInformationWindow.BIND_CAPTION], binding.Opened);
            binding.Verified!(); // a verified code: the caption offers a change, and the code window (the top one) closes
            Assert.Equal(ParentsTexts.Get(UserInformationWindow.CHANGE_CAPTION), profile._emailButtonText.Value);
            Assert.False(profile._needToBindEmail);
            // The recorder opened no code window, so the top one is the profile itself. The
            // verified action closes that, and the parent controls come up from below.
            bed.PumpUntil(() => bed.Windows.LastWindowInStack is ParentControlsWidget, "the top window closed");
        }
    }

    [Fact]
    public void The_phone_and_e_mail_buttons_open_the_code_windows_in_binding_mode_and_a_verified_code_returns_to_the_profile()
    {
        var (bed, profile) = OpenProfile();
        using var _bed = bed;
        bed.Tap(profile.Transform.Find("Frame/Phone/Button")!.GameObject);
        var phone = bed.Shown<EnterPhoneWindow>();
        Assert.True(phone.IsBinding);
        Assert.Equal(ParentsTexts.Get(UserInformationWindow.BIND_CAPTION), phone.ContinueButtonLocalization!.GetComponent<global::Sprouta.Engine.UI.Text>()!.Value);
        Assert.NotNull(phone.OnVerificationSuccess);
        AppSettings.Instance.UserProfile.Phone = "8613800138000"; // what the reloaded user data brings after the code
        // Running the action by hand takes the place of entering a code. It has to close the phone
        // window and bring back the profile with the new number and caption.
        phone.OnVerificationSuccess!();
        bed.Shown<UserInformationWindow>();
        Assert.Equal("13800138000", profile._userPhone!.Value);
        Assert.Equal(ParentsTexts.Get(UserInformationWindow.CHANGE_CAPTION), profile._phoneButtonText!.Value);

        bed.Tap(profile.Transform.Find("Frame/Email/Button")!.GameObject);
        var email = bed.Shown<EnterEmailWindow>();
        Assert.True(email.IsBinding);
        Assert.Equal(ParentsTexts.Get(UserInformationWindow.BIND_CAPTION), email.ContinueButtonLocalization!.GetComponent<global::Sprouta.Engine.UI.Text>()!.Value);
        // Leaving by the back key is not a verification, so the address still counts as unbound.
        bed.PressBack();
        bed.Shown<UserInformationWindow>();
        Assert.True(profile._needToBindEmail);
    }

    /// <summary>
    /// Notes each call instead of opening a window, and returns null for the window. Tests run the
    /// verified action themselves.
    /// </summary>
    private sealed class RecordingBinding : IContactBindingWindows
    {
        /// <summary>
        /// Phone and e-mail entries are the kind, a colon and the caption key, so one comparison
        /// checks both the window asked for and its mode.
        /// </summary>
        public readonly List<string> Opened = new();
        /// <summary>
        /// Null until a binding is asked for; each further call replaces the action of the one
        /// before.
        /// </summary>
        public Action? Verified;

        public void ShowSignInChooser() => Opened.Add("chooser");

        public AnimatedWindow? ShowPhoneBinding(string continueCaption, Action onVerified)
        {
            Opened.Add("phone:" + continueCaption);
            Verified = onVerified;
            return null;
        }

        public AnimatedWindow? ShowEmailBinding(string continueCaption, Action onVerified)
        {
            Opened.Add("email:" + continueCaption);
            Verified = onVerified;
            return null;
        }
    }
}

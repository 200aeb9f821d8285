/*
 * Builds the eight sign-in windows in code and registers each as a template under the windows
 * folder. A Build method creates the window component with its input fields and buttons, stores
 * them in the window's fields, and passes nodes holding those same instances to Popup. Popup adds
 * the frame, badge, close button and animator, then builds the whole tree on the given game
 * object. The phone and e-mail windows share CodeView, which adds a second, initially hidden view
 * for the verification code. Register has to run before a window is looked up by its resource
 * path.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Sprouta.UI;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Content.Windows;

/// <summary>
/// The windows of signing in: the chooser of methods, the phone and e-mail code windows, the password
/// sign-ins, the choice of user name and password, and the password reminder. Same frames and big
/// buttons as the dialogs; fields are white with a blue rim, red when they need attention.
/// </summary>
internal static class SignInWindows
{
    /// <summary>
    /// Limits the phone field and forms the counter's starting text "0/11". The "+86" prefix is a
    /// separate label, so it does not count towards these digits.
    /// </summary>
    public const int PhoneDigits = 11;
    /// <summary>
    /// Limits the code field that CodeView makes for both the phone and the e-mail window.
    /// </summary>
    public const int CodeDigits = 6;

    /// <summary>
    /// The type argument of each template has to match the component its builder creates, here
    /// LoginTypeSelectorWindow. The callers ask the window manager for a window by that type.
    /// </summary>
    public static readonly WindowTemplate Chooser = WindowTemplate.For<LoginTypeSelectorWindow>("login_type_selector", BuildChooser);
    public static readonly WindowTemplate Phone = WindowTemplate.For<EnterPhoneWindow>("enter_phone", BuildPhone);
    public static readonly WindowTemplate Email = WindowTemplate.For<EnterEmailWindow>("enter_email", BuildEmail);
    public static readonly WindowTemplate Username = WindowTemplate.For<EnterUsernameWindow>("enter_username", BuildUsername);
    public static readonly WindowTemplate Password = WindowTemplate.For<EnterPasswordWindow>("enter_password", BuildPassword);
    public static readonly WindowTemplate NewUsername = WindowTemplate.For<CreateUsernameWindow>("create_username", BuildNewUsername);
    public static readonly WindowTemplate NewPassword = WindowTemplate.For<CreatePasswordWindow>("create_password", BuildNewPassword);
    public static readonly WindowTemplate Forgot = WindowTemplate.For<ForgotPassWindow>("forgot_password", BuildForgot);

    /// <summary>
    /// Registers a factory per template that hands out the shared static instance rather than a new
    /// template on each lookup.
    /// </summary>
    public static void Register()
    {
        // A new template has to be added to this array as well, or it gets no resource path. The
        // loop variable is fresh in each pass, so every factory returns its own template and not
        // the last one.
        foreach (var t in new[] { Chooser, Phone, Email, Username, Password, NewUsername, NewPassword, Forgot })
            Resources.Register(WindowManager.WINDOWS_FOLDER + "/" + t.Name, () => t);
    }

    /// <summary>
    /// Static fields are initialised in textual order, so these two colours are set after the
    /// templates above. A builder that ran during that initialisation would still see them unset;
    /// run later, as through the registered templates, it finds them ready.
    /// </summary>
    private static readonly Color Hint = Color.FromBytes(150, 136, 124);
    private static readonly Color LinkBlue = Color.FromBytes(56, 120, 196);

    /// <summary>A text of the interface dictionary, kept in the current language.</summary>
    private static UiNode Caption(string name, string key, float size, Color? color = null, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter,
        AnchorPreset anchor = AnchorPreset.Stretch, Vector2? position = null, Vector2? size2 = null, Insets? inset = null)
        => new(name)
        {
            Anchor = anchor, Position = position, Size = size2, Inset = inset,
            Components = { Looks.Label(key, size, color, alignment, bold), Looks.Localized(key) },
        };

    /// <summary>The popping root with the frame, the badge, a title and a close button; the parts go into the frame.</summary>
    private static RectTransform Popup(GameObject go, AnimatedWindow window, Vector2 size, string titleKey, params UiNode[] parts)
        => Popup(go, window, size, titleKey, 52, -130, parts);

    /// <summary>
    /// Assembles the frame around the parts, builds everything on the game object and returns the
    /// frame's rectangle. Callers that need the frame later, the chooser and the new user name
    /// window, keep that result; the others ignore it. The shorter overload comes here with title
    /// size 52 and offset -130.
    /// </summary>
    private static RectTransform Popup(GameObject go, AnimatedWindow window, Vector2 size, string titleKey, float titleSize, float titleY, params UiNode[] parts)
    {
        // The same animator instance goes into the window's field here and onto the root node
        // below, so the window drives the animator that sits beside it. The close button is shared
        // between field and node in the same way.
        var animator = new Animator { Controller = WindowAnimations.Window(), UseUnscaledTime = true };
        window._animator = animator;
        var close = new Button();
        window._closeButton = close;
        var frame = new UiNode("Frame")
        {
            Size = size,
            Components = { Looks.Sliced(WindowArt.BlueFrame, WindowArt.FrameBorder, raycast: true), new ScaleToFit() },
            Children =
            {
                new UiNode("Icon") { Anchor = AnchorPreset.Top, Position = new(0, 16), Size = new(170, 170), Components = { new Image { Sprite = SignInArt.KeyBadge, RaycastTarget = false } } },
                new UiNode("Close")
                {
                    Anchor = AnchorPreset.TopRight, Position = new(-56, -56), Size = new(100, 100),
                    Components = { new Image { Sprite = MenuArtForWindows.Close(), RaycastTarget = true }, close },
                },
            },
        };
        // An empty key leaves the title out. The phone and e-mail windows pass "" because each of
        // their two views carries its own title, which has to change with the view.
        if (titleKey.Length > 0)
            frame.Children.Add(Caption("Title", titleKey, titleSize, bold: true, anchor: AnchorPreset.TopStretch, position: new(0, titleY), size2: new(-200, 76)));
        // The parts become later siblings of the badge, the close button and the title, in the
        // order the caller gave them.
        frame.Children.AddRange(parts);
        // Window, canvas group and animator share the root node, and the frame hangs below it. The
        // window's fields should be filled before this call, apart from those that come from built
        // objects, such as the containers set in Built callbacks and the panels taken from the
        // returned frame.
        new UiNode { Anchor = AnchorPreset.Stretch, Components = { window, new CanvasGroup(), animator }, Children = { frame } }.BuildOn(go);
        // Read after BuildOn, since the rectangle belongs to the built node and not to its
        // description.
        return frame.Rect;
    }

    /// <summary>A big rounded button with a caption of the interface dictionary.</summary>
    private static UiNode BigButton(string name, Vector2 position, Vector2 size, Sprite sprite, string captionKey, Button button, out LocalizedText caption,
        AnchorPreset anchor = AnchorPreset.Bottom, float fontSize = 46)
    {
        // The caption component is handed out so that a caller can change the button's text later;
        // the phone and e-mail windows keep it as their continue caption.
        caption = Looks.Localized(captionKey);
        // The face is not handed to the button as its target graphic, unlike in Field, where the
        // input field receives its face.
        button.TargetGraphic = null;
        return new UiNode(name)
        {
            Anchor = anchor, Position = position, Size = size,
            Components = { Looks.Sliced(sprite, WindowArt.ButtonBorder, raycast: true), button },
            Children =
            {
                new UiNode("Caption")
                {
                    // The bottom inset is 10 larger than the top one, which lifts the centre of
                    // the caption by 5. That puts it on the raised part of a face such as
                    // StartupArt.BlueButton, whose darker rim shows along the bottom.
                    Anchor = AnchorPreset.Stretch, Inset = new(Left: 16, Bottom: 18, Right: 16, Top: 8),
                    Components = { Looks.Label(captionKey, fontSize, Color.White, bold: true), caption },
                },
            },
        };
    }

    /// <summary>
    /// For callers that never change the caption: it drops the component and keeps the default font
    /// size of 46.
    /// </summary>
    private static UiNode BigButton(string name, Vector2 position, Vector2 size, Sprite sprite, string captionKey, Button button, AnchorPreset anchor = AnchorPreset.Bottom)
        => BigButton(name, position, size, sprite, captionKey, button, out _, anchor);

    /// <summary>A text field with its face, typed text and a hint shown while it is empty.</summary>
    private static UiNode Field(string name, string hintKey, InputField field, Vector2 position, Vector2 size, AnchorPreset anchor = AnchorPreset.Top,
        TextAnchor alignment = TextAnchor.MiddleLeft, float fontSize = 46)
    {
        // The face starts with the same sprite that the password windows receive as their normal
        // background, so a field looks the same before an error and after it is reset.
        var face = Looks.Sliced(SignInArt.FieldNormal, 36, raycast: true);
        var text = Looks.Label("", fontSize, alignment: alignment);
        // The hint is set at 85 percent of the typed text: 39.1 for the default 46, and 51 for the
        // code field's 60.
        var hint = Looks.Label(hintKey, fontSize * 0.85f, Hint, alignment);
        // The face is the field's target graphic, but transitions are switched off, so the field
        // does not restyle it on its own when its state changes.
        field.TargetGraphic = face;
        field.Transition = Transition.None;
        // Typed text and hint are separate labels on child nodes with identical insets and
        // alignment, so the text appears just where the hint stood. The input field needs both
        // references to show one or the other.
        field.TextComponent = text;
        field.Placeholder = hint;
        return new UiNode(name)
        {
            Anchor = anchor, Position = position, Size = size,
            Components = { face, field },
            Children =
            {
                new UiNode("Text") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 36, Bottom: 10, Right: 36, Top: 10), Components = { text } },
                new UiNode("Hint") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 36, Bottom: 10, Right: 36, Top: 10), Components = { hint, Looks.Localized(hintKey) } },
            },
        };
    }

    /// <summary>A small underlined-looking text button ("Forgot the password?").</summary>
    private static UiNode Link(string name, string key, Button button, Vector2 position, Vector2 size, AnchorPreset anchor = AnchorPreset.Top)
        => new(name)
        {
            Anchor = anchor, Position = position, Size = size,
            Components = { Looks.Patch(new Color(1, 1, 1, 0.01f), raycast: true), button },
            Children = { Caption("Caption", key, 38, LinkBlue, bold: true) },
        };

    // ---- chooser -----------------------------------------------------------------------------------------

    private static void BuildChooser(GameObject go)
    {
        // All the buttons are created up front because the table of methods and the region strip
        // below read them from the window. A button left out here would reach its node as null.
        var window = new LoginTypeSelectorWindow
        {
            _wechatButton = new Button(), _mobileButton = new Button(), _emailButton = new Button(),
            _usernameButton = new Button(), _anonButton = new Button(), _facebookButton = new Button(), _regionSelectButton = new Button(),
        };
        // With force-expand off, the buttons keep the 700 by 112 of their layout elements instead
        // of being stretched. With all six showing, the column is 6 * 112 + 5 * 22 + 36 = 818
        // high, the 36 being the bottom padding.
        var group = new VerticalLayoutGroup { Spacing = 22, ChildAlignment = TextAnchor.UpperCenter, ChildForceExpandWidth = false, ChildForceExpandHeight = false, Padding = new RectOffset(0, 0, 0, 36) };
        window._buttons = group;
        // The pivot at the top keeps the column's upper edge 150 below the frame's top, so it
        // grows and shrinks downwards. The height of 600 is only a start; the size fitter replaces
        // it with the preferred height of the buttons.
        var buttons = new UiNode("Buttons")
        {
            Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Position = new(0, -150), Size = new(0, 600),
            Components = { group, new ContentSizeFitter { VerticalFit = FitMode.PreferredSize } },
        };
        (string Name, string Key, Sprite Icon, Button Button)[] methods =
        [
            ("WeChat", "wnd_continue_with_wechat", SignInArt.Chat, window._wechatButton),
            ("Mobile", "wnd_continue_with_mobile", SignInArt.Phone, window._mobileButton),
            ("Email", "wnd_continue_with_email", SignInArt.Mail, window._emailButton),
            ("UserName", "wnd_continue_with_username", SignInArt.Person, window._usernameButton),
            ("Anon", "wnd_continue_with_anon", SignInArt.Guest, window._anonButton),
            ("Facebook", "wnd_continue_with_facebook", SignInArt.Letter, window._facebookButton),
        ];
        // The order of the table is the order on screen, from top to bottom. Another method needs
        // a row here and a button created on the window above.
        foreach (var (name, key, icon, button) in methods)
            buttons.Children.Add(new UiNode(name)
            {
                Size = new(700, 112),
                Components = { Looks.Sliced(StartupArt.WhiteButton(), WindowArt.ButtonBorder, raycast: true), button, new LayoutElement { PreferredWidth = 700, PreferredHeight = 112 } },
                Children =
                {
                    new UiNode("Icon") { Anchor = AnchorPreset.Left, Position = new(66, 4), Size = new(80, 80), Components = { new Image { Sprite = icon, RaycastTarget = false } } },
                    Caption("Caption", key, 42, bold: true, alignment: TextAnchor.MiddleLeft, inset: new(Left: 130, Bottom: 14, Right: 30, Top: 6)),
                },
            });
        // Starts empty and has no localised component, because the window writes the region's name
        // into it through _region.
        var regionText = Looks.Label("", 34, bold: true, alignment: TextAnchor.MiddleLeft);
        window._region = regionText;
        // Anchored to the frame's bottom edge with its pivot at the top, the strip hangs 24 below
        // the frame and follows that edge if the frame's height changes. Of its 700 width the
        // insets leave 160 for the label (40 to 200) and 300 for the name (200 to 500); the rest
        // is for the button.
        var region = new UiNode("Region")
        {
            Anchor = AnchorPreset.Bottom, Pivot = new(0.5f, 1), Position = new(0, -24), Size = new(700, 96),
            Components = { Looks.Patch(Looks.Cream.WithAlpha(0.95f), corner: 48) },
            Children =
            {
                Caption("Label", "wnd_continue_with_region", 32, Hint, alignment: TextAnchor.MiddleLeft, inset: new(Left: 40, Bottom: 0, Right: 500, Top: 0)),
                new UiNode("Name") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 200, Bottom: 0, Right: 200, Top: 0), Components = { regionText } },
                BigButton("ChangeRegion", new(-100, 0), new(180, 76), StartupArt.BlueButton(), "wnd_continue_with_change_region", window._regionSelectButton, out _, AnchorPreset.Right, 32),
            },
        };
        // The smaller title sits higher than in the other windows, at -104 instead of -130, to
        // make room for the buttons that start at -150.
        var frame = Popup(go, window, new Vector2(900, 900), "wnd_continue_with_title", 44, -104, buttons, region);
        window._panel = frame;
        // Looked up by node name after the build, so renaming the "Region" node would leave
        // _regionRoot null without an error.
        window._regionRoot = frame.Find("Region")?.GameObject;
    }

    // ---- code windows ----------------------------------------------------------------------------------

    private static void CodeView(CodeWindowBase window, string hintKey, List<UiNode> parts)
    {
        // Creates the code entry view and its controls, stores them in the window and appends the
        // view to the parts. It has to run before Popup, which takes the finished list. Only the
        // hint text differs between the two callers.
        var code = new InputField { CharacterLimit = CodeDigits, ContentType = ContentType.Pin };
        // These fields belong to the shared base class, so the e-mail window also keeps its code
        // controls under the phone names.
        window._phoneCodeInputField = code;
        window._resendPhoneCodeButton = new Button();
        window._submitPhoneCodeButton = new Button();
        // The resend caption is a plain label without a localised component, because its text
        // changes while the window is open; the window writes it through
        // _resendPhoneCodeButtonText.
        var resendText = Looks.Label("", 40, Color.White, bold: true);
        window._resendPhoneCodeButtonText = resendText;
        // The view covers the whole frame, just as the entry view does, so only one of the two
        // should be active at a time. It starts inactive to let the entry view show first. The
        // container field is set in the Built callback, because the game object does not exist
        // before the tree is built.
        var view = new UiNode("CodeEntry")
        {
            Anchor = AnchorPreset.Stretch, Inset = new(Left: 0, Bottom: 0, Right: 0, Top: 0), Active = false,
            Built = rt => window._enterCodeContainer = rt.GameObject,
            Children =
            {
                Caption("Title", "enter_code_title", 52, bold: true, anchor: AnchorPreset.TopStretch, position: new(0, -130), size2: new(-200, 76)),
                Caption("Hint", hintKey, 38, anchor: AnchorPreset.TopStretch, position: new(0, -230), size2: new(-200, 110)),
                Field("Code", "enter_code_hint", code, new(0, -360), new(480, 120), alignment: TextAnchor.MiddleCenter, fontSize: 60),
                new UiNode("Resend")
                {
                    Anchor = AnchorPreset.Bottom, Position = new(-230, 110), Size = new(420, 124),
                    Components = { Looks.Sliced(StartupArt.BlueButton(), WindowArt.ButtonBorder, raycast: true), window._resendPhoneCodeButton },
                    Children = { new UiNode("Caption") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 16, Bottom: 18, Right: 16, Top: 8), Components = { resendText } } },
                },
                BigButton("Submit", new(230, 110), new(420, 124), WindowArt.GreenButton, "register_verification_wnd_submit", window._submitPhoneCodeButton),
            },
        };
        parts.Add(view);
    }

    /// <summary>
    /// Builds a window with two overlapping views: the number entry, visible at first, and the code
    /// entry from CodeView.
    /// </summary>
    private static void BuildPhone(GameObject go)
    {
        var window = new EnterPhoneWindow();
        // Holds only the digits after the country prefix; the "+86" in front is a fixed label that
        // never becomes part of the field's text.
        var phone = new InputField { CharacterLimit = PhoneDigits, ContentType = ContentType.PhoneNumber };
        window._phoneInputField = phone;
        window._continueButton = new Button();
        // Shows the count for an empty field, "0/11". The window gets the label through
        // _phoneNumberInfo to keep the count up to date.
        var info = Looks.Label("0/" + PhoneDigits, 34, Hint, TextAnchor.MiddleRight);
        window._phoneNumberInfo = info;
        // Built stores the view's game object in the window so that the window can swap this view
        // for the code entry.
        var entry = new UiNode("NumberEntry")
        {
            Anchor = AnchorPreset.Stretch,
            Built = rt => window._enterPhoneContainer = rt.GameObject,
            Children =
            {
                Caption("Title", "enter_phone_title", 52, bold: true, anchor: AnchorPreset.TopStretch, position: new(0, -130), size2: new(-200, 76)),
                Caption("Hint", "enter_phone_message", 38, anchor: AnchorPreset.TopStretch, position: new(0, -230), size2: new(-200, 100)),
                new UiNode("Prefix")
                {
                    Anchor = AnchorPreset.Top, Position = new(-300, -360), Size = new(150, 120),
                    Components = { Looks.Patch(Color.FromBytes(255, 236, 170), corner: 40) },
                    Children = { new UiNode("Text") { Anchor = AnchorPreset.Stretch, Components = { Looks.Label("+86", 46, bold: true) } } },
                },
                Field("Phone", "enter_phone_hint", phone, new(90, -360), new(600, 120)),
                new UiNode("Length") { Anchor = AnchorPreset.Top, Position = new(300, -450), Size = new(180, 50), Components = { info } },
                BigButton("Continue", new(0, 110), new(480, 124), WindowArt.GreenButton, "wnd_continue_with_continue", window._continueButton, out var caption),
            },
        };
        // The caption is assigned while the node tree above is being created, so it can only be
        // stored after that statement.
        window._continueButtonText = caption;
        var parts = new List<UiNode> { entry };
        CodeView(window, "enter_phone_code_message", parts);
        // No shared title is given, because the number entry and the code entry each bring their
        // own.
        Popup(go, window, new Vector2(1100, 760), "", parts.ToArray());
    }

    /// <summary>
    /// Follows the same two-view pattern as BuildPhone, without the prefix and the digit counter.
    /// </summary>
    private static void BuildEmail(GameObject go)
    {
        var window = new EnterEmailWindow();
        var email = new InputField { CharacterLimit = 120, ContentType = ContentType.EmailAddress };
        window._emailInputField = email;
        window._continueButton = new Button();
        // The e-mail entry is stored in _enterPhoneContainer, the same field the phone window uses
        // for its first view. Code that switches views through this field therefore works on the
        // e-mail entry here.
        var entry = new UiNode("EmailEntry")
        {
            Anchor = AnchorPreset.Stretch,
            Built = rt => window._enterPhoneContainer = rt.GameObject,
            Children =
            {
                Caption("Title", "enter_email_title", 52, bold: true, anchor: AnchorPreset.TopStretch, position: new(0, -130), size2: new(-200, 76)),
                Caption("Hint", "enter_email_message", 38, anchor: AnchorPreset.TopStretch, position: new(0, -230), size2: new(-200, 100)),
                Field("Email", "enter_email_hint", email, new(0, -360), new(780, 120)),
                BigButton("Continue", new(0, 110), new(480, 124), WindowArt.GreenButton, "wnd_continue_with_continue", window._continueButton, out var caption),
            },
        };
        window._continueButtonText = caption;
        var parts = new List<UiNode> { entry };
        // Adds the hidden code view after the entry view, with a hint worded for e-mail. It has to
        // come before Popup, which copies the list into an array.
        CodeView(window, "enter_email_code_message", parts);
        Popup(go, window, new Vector2(1100, 760), "", parts.ToArray());
    }

    // ---- password windows ---------------------------------------------------------------------------------

    private static void BuildUsername(GameObject go)
    {
        // The fields and buttons are created together with the window, because the Popup call
        // below reads them back from it. The window also gets both face sprites, so it can mark a
        // field as wrong and return it to the face that Field gave it.
        var window = new EnterUsernameWindow
        {
            _userNameInputField = new InputField { CharacterLimit = 64 }, _passwordInputField = new InputField { CharacterLimit = 64, ContentType = ContentType.Password },
            _submitButton = new Button(), _forgotPasswordButton = new Button(),
            _normalBackground = SignInArt.FieldNormal, _errorBackground = SignInArt.FieldError,
        };
        // The offsets are measured from the top for the fields and the link, and from the bottom
        // for the submit button, so a change of the window's height moves only the button relative
        // to the fields.
        Popup(go, window, new Vector2(1100, 800), "login_wnd_username_title",
            Field("UserNameField", "login_wnd_username_hint", window._userNameInputField, new(0, -250), new(760, 116)),
            Field("PasswordField", "login_wnd_password_hint", window._passwordInputField, new(0, -390), new(760, 116)),
            Link("ForgotPassword", "login_wnd_forgot_password", window._forgotPasswordButton, new(0, -490), new(600, 70)),
            BigButton("Submit", new(0, 110), new(480, 124), WindowArt.GreenButton, "login_wnd_submit", window._submitButton));
    }

    /// <summary>
    /// Signs in to a contact that is already known, so a label takes the place of the user name
    /// field at the same offset of -250. The password field and the link sit where BuildUsername
    /// puts them.
    /// </summary>
    private static void BuildPassword(GameObject go)
    {
        // The label starts empty and is shared by the window, which fills in the contact, and the
        // "Contact" node, which shows it.
        var label = Looks.Label("", 40, bold: true);
        var window = new EnterPasswordWindow
        {
            _userPhoneText = label,
            _passwordInputField = new InputField { CharacterLimit = 64, ContentType = ContentType.Password },
            _submitButton = new Button(), _forgotPasswordButton = new Button(),
            _normalBackground = SignInArt.FieldNormal, _errorBackground = SignInArt.FieldError,
        };
        Popup(go, window, new Vector2(1100, 800), "password_wnd_title",
            new UiNode("Contact") { Anchor = AnchorPreset.TopStretch, Position = new(0, -250), Size = new(-200, 110), Components = { label } },
            Field("PasswordField", "login_wnd_password_hint", window._passwordInputField, new(0, -390), new(760, 116)),
            Link("ForgotPassword", "login_wnd_forgot_password", window._forgotPasswordButton, new(0, -490), new(600, 70)),
            BigButton("Submit", new(0, 110), new(480, 124), WindowArt.GreenButton, "login_wnd_submit", window._submitButton));
    }

    /// <summary>
    /// Asks for a user name only. This window is given no normal or error face, unlike the password
    /// windows.
    /// </summary>
    private static void BuildNewUsername(GameObject go)
    {
        var window = new CreateUsernameWindow { _usernameInputField = new InputField { CharacterLimit = 64 }, _submitButton = new Button() };
        var frame = Popup(go, window, new Vector2(1100, 720), "create_username_wnd_title",
            Caption("Hint", "create_username_wnd_message", 38, anchor: AnchorPreset.TopStretch, position: new(0, -230), size2: new(-200, 100)),
            Field("UserNameField", "create_username_wnd_hint", window._usernameInputField, new(0, -360), new(760, 116)),
            BigButton("Submit", new(0, 110), new(480, 124), WindowArt.GreenButton, "wnd_continue_with_continue", window._submitButton));
        // The panel is kept as a game object here, whereas the chooser keeps its panel as a
        // rectangle.
        window._panel = frame.GameObject;
    }

    /// <summary>
    /// Asks for the password twice. Both fields have the same limit of 64 and the same content
    /// type, so whatever fits in the first can be repeated in full in the second.
    /// </summary>
    private static void BuildNewPassword(GameObject go)
    {
        var window = new CreatePasswordWindow
        {
            _passwordInputField = new InputField { CharacterLimit = 64, ContentType = ContentType.Password },
            _repeatInputField = new InputField { CharacterLimit = 64, ContentType = ContentType.Password },
            _submitButton = new Button(),
            _normalBackground = SignInArt.FieldNormal, _errorBackground = SignInArt.FieldError,
        };
        // At 820 this is the tallest of the windows here except the chooser's 900; the hint and
        // the first field move up to make room for the second field 140 below.
        Popup(go, window, new Vector2(1100, 820), "create_password_wnd_title",
            Caption("Hint", "create_password_wnd_message", 36, anchor: AnchorPreset.TopStretch, position: new(0, -220), size2: new(-200, 80)),
            Field("PasswordField", "login_wnd_password_hint", window._passwordInputField, new(0, -320), new(760, 116)),
            Field("RepeatField", "create_password_wnd_repeat_hint", window._repeatInputField, new(0, -460), new(760, 116)),
            BigButton("Submit", new(0, 110), new(480, 124), WindowArt.GreenButton, "login_wnd_submit", window._submitButton));
    }

    /// <summary>
    /// Takes one contact for the password reminder. The field has the same limit of 120 as the
    /// e-mail window but keeps the default content type, so it is not restricted to the form of an
    /// e-mail address.
    /// </summary>
    private static void BuildForgot(GameObject go)
    {
        var window = new ForgotPassWindow
        {
            _emailInputField = new InputField { CharacterLimit = 120 }, _submitButton = new Button(),
            _normalBackground = SignInArt.FieldNormal, _errorBackground = SignInArt.FieldError,
        };
        Popup(go, window, new Vector2(1100, 720), "forgot_password_wnd_title",
            Caption("Hint", "forgot_password_wnd_message", 38, anchor: AnchorPreset.TopStretch, position: new(0, -230), size2: new(-200, 100)),
            Field("ContactField", "forgot_password_wnd_hint", window._emailInputField, new(0, -360), new(780, 116)),
            BigButton("Submit", new(0, 110), new(480, 124), WindowArt.GreenButton, "forgot_password_wnd_submit", window._submitButton));
    }
}

/*
 * Builds the windows of the parents' area in code, as trees of UiNode objects laid on a
 * GameObject. Register puts the templates into Resources, and a template's build method later
 * fills the object it is given. A build method first creates the labels, buttons and fields, hands
 * the same instances to the window component and to the node tree, and then builds the tree,
 * mostly through Popup. References to built objects, such as a list's content rect or a row's
 * GameObject, exist only once the tree is built, so they are taken in Built callbacks or after
 * Popup returns. Node names matter too, because animation clips and one lookup address nodes by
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
/// The windows of the parents' area: the gate, the panel, the settings, the feedback form, the child's
/// profile with its nickname, birthday and class windows, the play-time window and the birthday screen.
/// The same frames, badges and big rounded buttons as the other windows.
/// </summary>
internal static class ParentsWindows
{
    /// <summary>
    /// A template ties a window component type and a resource name to the method that builds it.
    /// Static fields are initialised from top to bottom, so the colours, the language list and the
    /// gate's controller below are still unset at this point; the build methods are handed over as
    /// delegates and have to run later.
    /// </summary>
    public static readonly WindowTemplate Gate = WindowTemplate.For<ParentGateAgeChecker>("parent_gate", BuildGate);
    public static readonly WindowTemplate Panel = WindowTemplate.For<ParentControlsWidget>("parent_controls", BuildPanel);
    public static readonly WindowTemplate Settings = WindowTemplate.For<SettingsWindow>("settings", BuildSettings);
    public static readonly WindowTemplate Feedback = WindowTemplate.For<FeedbackWidget>("feedback", BuildFeedback);
    public static readonly WindowTemplate Profile = WindowTemplate.For<UserInformationWindow>("user_information", BuildProfile);
    public static readonly WindowTemplate MyClasses = WindowTemplate.For<MyClassesWindow>("my_classes", BuildMyClasses);
    public static readonly WindowTemplate Nickname = WindowTemplate.For<ChangeNicknameWindow>("change_nickname", BuildNickname);
    public static readonly WindowTemplate Birthday = WindowTemplate.For<ChangeBirthdayWindow>("change_birthday", BuildBirthday);
    public static readonly WindowTemplate ClassDialogue = WindowTemplate.For<UserInformationDialogue>("user_information_dialogue", BuildClassDialogue);
    public static readonly WindowTemplate SessionBlocked = WindowTemplate.For<SessionBlockerWindow>("session_blocker", BuildSessionBlocker);
    public static readonly WindowTemplate BirthdayScreen = WindowTemplate.For<BirthdayShareScreen>("birthday_share", BuildBirthdayScreen);

    /// <summary>The languages the settings offer, with their own names.</summary>
    public static readonly (LanguageCode Code, string Name)[] OfferedLanguages =
    [
        (LanguageCode.en_US, "English"), (LanguageCode.zh_CN, "简体中文"), (LanguageCode.zh_TW, "繁體中文"), (LanguageCode.ja_JP, "日本語"),
    ];

    /// <summary>
    /// Makes the templates loadable by path. It has to run before one of these windows is loaded
    /// through Resources.
    /// </summary>
    public static void Register()
    {
        // A new template must be added to this array as well as to the fields above, or nothing is
        // registered for it. The loop variable is new in each pass, so each factory returns its
        // own template, and it returns that same instance on each call.
        foreach (var t in new[] { Gate, Panel, Settings, Feedback, Profile, MyClasses, Nickname, Birthday, ClassDialogue, SessionBlocked, BirthdayScreen })
            Resources.Register(WindowManager.WINDOWS_FOLDER + "/" + t.Name, () => t);
    }

    /// <summary>
    /// The palette shared by the build methods: Blue mostly for captions, row labels and digits on
    /// light backs, Soft for the patches behind the policy links and the class list.
    /// </summary>
    private static readonly Color Blue = Color.FromBytes(56, 120, 196);
    private static readonly Color Soft = Color.FromBytes(255, 240, 214);

    /// <summary>
    /// Carries the text key on the node beside its label. Text writes a string once and keeps no
    /// key, so a label that should stay tied to its key needs this component on the same node.
    /// </summary>
    internal static ParentsText Bound(string key) => new() { _stringId = key };

    /// <summary>
    /// Looks the key up among our own texts and takes the English wording; a key that is not ours
    /// is shown as it stands. A mistyped key therefore raises no error but appears on screen as the
    /// raw key.
    /// </summary>
    internal static UiText Text(string key, float size, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
        => Looks.Label(ParentsTexts.HasOwn(key) ? ParentsTexts.English(key)! : key, size, color, alignment, bold);

    /// <summary>A label bound to a text of ours.</summary>
    internal static UiNode Label(string name, string key, float size, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
        => new(name) { Components = { Text(key, size, color, alignment, bold), Bound(key) } };

    /// <summary>The popping root, the frame with a badge, a title and a close button; the window's parts go into the frame.</summary>
    internal static RectTransform Popup(GameObject go, AnimatedWindow window, Vector2 size, Sprite badge, string titleKey, bool close, params UiNode[] parts)
        => Popup(go, window, size, badge, titleKey, close, WindowAnimations.Window(), parts);

    /// <summary>
    /// Builds the common window body onto the given object and returns the rect of its frame. The
    /// window's animator and close button are assigned here, so a window built without this method
    /// must set both itself, as the class dialogue does. The node name "Frame" is part of the paths
    /// used by the gate's shake clips and by the profile's caption lookup, so renaming it breaks
    /// both.
    /// </summary>
    internal static RectTransform Popup(GameObject go, AnimatedWindow window, Vector2 size, Sprite badge, string titleKey, bool close,
        AnimatorController controller, params UiNode[] parts)
    {
        // Unscaled time keeps the show and hide animations at their normal speed when the game's
        // time scale is changed or set to zero.
        var animator = new Animator { Controller = controller, UseUnscaledTime = true };
        window._animator = animator;
        RectTransform? frameRect = null;
        var frame = new UiNode("Frame")
        {
            Size = size,
            Components = { Looks.Sliced(WindowArt.BlueFrame, WindowArt.FrameBorder, raycast: true), new ScaleToFit() },
            Built = rt => frameRect = rt,
            Children =
            {
                new UiNode("Icon") { Anchor = AnchorPreset.Top, Position = new(0, 6), Size = new(170, 170), Components = { new Image { Sprite = badge, RaycastTarget = false } } },
            },
        };
        // An empty key leaves the title out, which the gate uses to put its task there instead.
        // Across a stretched anchor the negative width is a margin: in the 1200 wide panel the
        // title gets 1200 - 200 = 1000 units.
        if (titleKey.Length > 0)
            frame.Children.Add(new UiNode("Title") { Anchor = AnchorPreset.TopStretch, Position = new(0, -136), Size = new(-200, 76), Components = { Text(titleKey, 54, bold: true), Bound(titleKey) } });
        if (close)
        {
            // The one Button instance goes both to the window, which needs it as _closeButton, and
            // into the tree, where the player taps it. Without the close flag the window's field
            // is left untouched.
            var button = new Button();
            window._closeButton = button;
            frame.Children.Add(new UiNode("Close")
            {
                Anchor = AnchorPreset.TopRight, Position = new(-60, -60), Size = new(110, 110),
                Components = { new Image { Sprite = MenuArtForWindows.Close(), RaycastTarget = true }, button },
            });
        }
        // The window's own parts are appended after the icon, the title and the close button, so
        // they come later in the child order.
        frame.Children.AddRange(parts);
        // The root node is laid on the given object itself, so the window, the CanvasGroup and the
        // Animator share one object. The clips rely on that: they scale and fade the empty path,
        // which is the animator's own object, and their events name methods of the window.
        new UiNode { Anchor = AnchorPreset.Stretch, Components = { window, new CanvasGroup(), animator }, Children = { frame } }.BuildOn(go);
        // The Built callback has filled frameRect during BuildOn, which is why the null check can
        // be dropped here.
        return frameRect!;
    }

    /// <summary>A rounded button with a caption of our texts (or a plain caption when the key is not ours).</summary>
    internal static UiNode ButtonNode(string name, Vector2 position, Vector2 size, Sprite sprite, string captionKey, Button button,
        float fontSize = 46, Color? color = null, AnchorPreset anchor = AnchorPreset.Center, UiText? caption = null)
    {
        // A caption passed in replaces the one made from the key, and then fontSize and color have
        // no effect. Windows that change a caption at run time pass their own label, keep a
        // reference to it and give an empty key.
        caption ??= Text(captionKey, fontSize, color ?? Color.White, bold: true);
        // The bottom inset is 10 units larger than the top one, so the centre of the caption sits
        // 5 units above the centre of the button.
        var captionNode = new UiNode("Caption") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 14, Bottom: 16, Right: 14, Top: 6), Components = { caption } };
        // The binding follows the key and not the label: a caption passed in together with a key
        // of ours is bound to that key too.
        if (ParentsTexts.HasOwn(captionKey)) captionNode.Components.Add(Bound(captionKey));
        return new UiNode(name)
        {
            Anchor = anchor, Position = position, Size = size,
            Components = { Looks.Sliced(sprite, WindowArt.ButtonBorder, raycast: true), button },
            Children = { captionNode },
        };
    }

    /// <summary>A text field on a white rounded patch, with a hint while it is empty.</summary>
    internal static UiNode Field(string name, Vector2 position, Vector2 size, InputField field, string hintKey, float fontSize = 44,
        AnchorPreset anchor = AnchorPreset.Center, UiText? hint = null)
    {
        // MultiLine is read once here to choose the alignment, so the field's line type has to be
        // set before this method is called. Typed text starts at the top left in a multi-line
        // field and is centred vertically in a single-line one.
        var text = Looks.Label("", fontSize, alignment: field.MultiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft);
        // A hint passed in is used as it is, so a window can hold it and set its wording.
        // Otherwise the hint is the English text of the key, or the key itself when it has no
        // text, or nothing for an empty key.
        hint ??= Looks.Label(hintKey.Length == 0 ? "" : ParentsTexts.English(hintKey) ?? hintKey, fontSize, Looks.Ink.WithAlpha(0.4f),
            field.MultiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft);
        field.TextComponent = text;
        field.Placeholder = hint;
        // The hint and the typed text get the same inset of 22 and the same alignment, so the
        // first typed letter appears where the hint began.
        var hintNode = new UiNode("Hint") { Anchor = AnchorPreset.Stretch, Inset = Insets.All(22), Components = { hint } };
        if (ParentsTexts.HasOwn(hintKey)) hintNode.Components.Add(Bound(hintKey));
        return new UiNode(name)
        {
            Anchor = anchor, Position = position, Size = size,
            Components = { Looks.Patch(Color.White, corner: 30, raycast: true), field },
            Children = { hintNode, new UiNode("Text") { Anchor = AnchorPreset.Stretch, Inset = Insets.All(22), Components = { text } } },
        };
    }

    // ---- the gate ------------------------------------------------------------------------------------------

    /// <summary>The gate's animations: the window's, and a shake after a wrong tap that locks the digits until it ends.</summary>
    private static readonly Lazy<AnimatorController> GateController = new(() =>
    {
        // The digits swing left and right with falling strength and end where they began. For
        // refresh, with 0.45 seconds and strength 24, the offset is -24 at 0.09, 24 at 0.18, -14.4
        // at 0.27, 7.2 at 0.36 and 0 at 0.45. Scale and alpha are held at 1 so that the window
        // stays fully shown meanwhile. At the end OnFinishRefreshing is listed before
        // UnlockAllButtons. The path must match the node names "Frame" in Popup and "Digits" in
        // BuildGate.
        AnimationClip Shake(string name, float time, float strength) => new AnimationClip(name, time)
            .Position("Frame/Digits", AnimationCurve.LinearThrough((0, 0), (time * 0.2f, -strength), (time * 0.4f, strength), (time * 0.6f, -strength * 0.6f), (time * 0.8f, strength * 0.3f), (time, 0)), null)
            .Scale("", AnimationCurve.Constant(0, time, 1))
            .Float("", "CanvasGroup", "Alpha", AnimationCurve.Constant(0, time, 1))
            .Event(0.01f, nameof(ParentGateAgeChecker.OnStartRefreshing))
            .Event(time, nameof(ParentGateAgeChecker.OnFinishRefreshing))
            .Event(time, nameof(ParentGateAgeChecker.UnlockAllButtons));
        // The refresh and reset constants serve as trigger names and as state names, and both
        // states lead back to "shown". Those two triggers have a transition from "shown" alone,
        // while show and hide name no source state. The show clip overshoots to 1.06 at 0.2
        // seconds before settling at 1, so ShowTime has to stay above 0.2 to keep its keys in
        // order. The two finish handlers are named by plain strings, which the compiler does not
        // check when a method is renamed.
        return new AnimatorController("parent_gate")
            .Trigger("show").Trigger("hide").Trigger(ParentGateAgeChecker._REFRESH_TRIGGER).Trigger(ParentGateAgeChecker._RESET_TRIGGER)
            .State("hidden", new AnimationClip("hidden", 0.01f).Scale("", AnimationCurve.Constant(0, 0.01f, 0.7f)).Float("", "CanvasGroup", "Alpha", AnimationCurve.Constant(0, 0.01f, 0)))
            .State("show", new AnimationClip("show", WindowAnimations.ShowTime)
                .Scale("", AnimationCurve.LinearThrough((0, 0.7f), (0.2f, 1.06f), (WindowAnimations.ShowTime, 1f)))
                .Float("", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 0, 0.16f, 1))
                .Event(WindowAnimations.ShowTime, "OnShowFinishHandler"))
            .State("shown", new AnimationClip("shown", 0.01f).Scale("", AnimationCurve.Constant(0, 0.01f, 1)).Float("", "CanvasGroup", "Alpha", AnimationCurve.Constant(0, 0.01f, 1)))
            .State(ParentGateAgeChecker._REFRESH_TRIGGER, Shake("refresh", 0.45f, 24))
            .State(ParentGateAgeChecker._RESET_TRIGGER, Shake("reset", 0.7f, 48))
            .State("hide", new AnimationClip("hide", WindowAnimations.HideTime)
                .Scale("", AnimationCurve.Linear(0, 1, WindowAnimations.HideTime, 0.75f))
                .Float("", "CanvasGroup", "Alpha", AnimationCurve.Linear(0, 1, WindowAnimations.HideTime, 0))
                .Event(WindowAnimations.HideTime, "OnHideFinishHandler"))
            .Default("hidden")
            .OnTrigger(null, "show", "show")
            .AfterEnd("show", "shown")
            .OnTrigger("shown", ParentGateAgeChecker._REFRESH_TRIGGER, ParentGateAgeChecker._REFRESH_TRIGGER)
            .OnTrigger("shown", ParentGateAgeChecker._RESET_TRIGGER, ParentGateAgeChecker._RESET_TRIGGER)
            .AfterEnd(ParentGateAgeChecker._REFRESH_TRIGGER, "shown")
            .AfterEnd(ParentGateAgeChecker._RESET_TRIGGER, "shown")
            .OnTrigger(null, "hide", "hide")
            .Validate();
    });

    /// <summary>
    /// Builds the gate: a task line above a grid of nine digit buttons. The task label starts empty
    /// and is reached by the window through _taskText.
    /// </summary>
    private static void BuildGate(GameObject go)
    {
        var window = new ParentGateAgeChecker { _taskText = Looks.Label("", 46, bold: true) };
        // The insets leave 1240 - 400 = 840 by 880 - 350 = 530 units of the frame. Three columns
        // take 3 * 240 + 2 * 36 = 792 and three rows take 3 * 150 + 2 * 28 = 506, so the grid just
        // fits. Check these sums when changing the cells, the spacing or the frame.
        var digits = new UiNode("Digits")
        {
            Anchor = AnchorPreset.Stretch, Inset = new(Left: 200, Bottom: 60, Right: 200, Top: 290),
            Components = { new GridLayoutGroup { CellSize = new(240, 150), Spacing = new(36, 28), ChildAlignment = TextAnchor.UpperCenter, Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 3 } },
        };
        var buttons = new List<CheckButton>();
        // The listener captures check, which is declared inside the loop, so each button reports
        // its own digit. Capturing d instead would make all nine share the one loop variable,
        // which is 10 once the loop has ended.
        for (byte d = 1; d <= 9; d++)
        {
            // This coloured layer lies on the "Lit" child, which starts inactive above the white
            // button and below the number. CheckButton gets the layer together with a green and a
            // red sprite for it.
            var back = Looks.Sliced(WindowArt.GreenButton, WindowArt.ButtonBorder);
            var check = new CheckButton { _number = d, _background = back, _greenBack = WindowArt.GreenButton, _redBack = WindowArt.RedButton };
            var button = new Button();
            // The tap goes to the window and not to the CheckButton, so the window receives the
            // digits in one place and knows which button was hit.
            button.OnClick.AddListener(() => window.OnButtonClick(check));
            buttons.Add(check);
            digits.Children.Add(new UiNode("Digit" + d)
            {
                Components = { Looks.Sliced(StartupArt.WhiteButton(), WindowArt.ButtonBorder, raycast: true), button, check },
                Children =
                {
                    new UiNode("Lit") { Anchor = AnchorPreset.Stretch, Active = false, Components = { back } },
                    new UiNode("Number") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 10, Bottom: 18, Right: 10, Top: 4), Components = { Looks.Label(d.ToString(), 84, Blue, bold: true) } },
                },
            });
        }
        // The window needs the whole set of buttons and not just the tapped one, since
        // UnlockAllButtons is called on it at the end of a shake.
        window._checkButtons = buttons.ToArray();
        // The gate passes its own controller because its window fires the refresh and reset
        // triggers. The title key is empty, so the task line takes the upper part of the frame.
        Popup(go, window, new Vector2(1240, 880), ParentsArt.Lock, "", true, GateController.Value,
            new UiNode("Task") { Anchor = AnchorPreset.TopStretch, Position = new(0, -220), Size = new(-220, 130), Components = { window._taskText } },
            digits);
    }

    // ---- the panel -----------------------------------------------------------------------------------------

    private static UiNode Card(string name, float x, float y, Sprite icon, string key, Button button) => new(name)
    {
        Position = new(x, y), Size = new(470, 150),
        Components = { Looks.Sliced(StartupArt.WhiteButton(), WindowArt.ButtonBorder, raycast: true), button },
        Children =
        {
            new UiNode("Icon") { Anchor = AnchorPreset.Left, Position = new(78, 4), Size = new(112, 112), Components = { new Image { Sprite = icon, RaycastTarget = false } } },
            new UiNode("Caption") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 150, Bottom: 16, Right: 20, Top: 6), Components = { Text(key, 42, Blue, TextAnchor.MiddleLeft, bold: true), Bound(key) } },
        },
    };

    /// <summary>
    /// Builds the panel with four cards in two columns and a row of three policy links below them.
    /// </summary>
    private static void BuildPanel(GameObject go)
    {
        // The buttons are created with the window, so that the cards and links below can place the
        // same instances in the tree.
        var window = new ParentControlsWidget
        {
            _babyProfileButton = new Button(), _userInsightsButton = new Button(), _appSettingsButton = new Button(), _feedbackButton = new Button(),
            _privacyPolicy = new Button(), _childrenPrivacyPolicy = new Button(), _userAgreement = new Button(),
        };
        // The cards are 470 by 150 with centres at 250 to the left and right and 90 up and down,
        // which leaves gaps of 30 units both ways. Together they need 970 by 330 units, and the
        // insets leave 1080 by 360.
        var frame = Popup(go, window, new Vector2(1200, 770), ParentsArt.Family, "parents_panel_title", true,
            new UiNode("Cards")
            {
                Anchor = AnchorPreset.Stretch, Inset = new(Left: 60, Bottom: 190, Right: 60, Top: 220),
                Children =
                {
                    Card("Profile", -250, 90, ParentsArt.Child, "parents_panel_profile", window._babyProfileButton),
                    Card("Dashboard", 250, 90, ParentsArt.Chart, "parents_panel_dashboard", window._userInsightsButton),
                    Card("Settings", -250, -90, ParentsArt.Gear, "parents_panel_settings", window._appSettingsButton),
                    Card("Feedback", 250, -90, ParentsArt.Letter, "parents_panel_feedback", window._feedbackButton),
                },
            },
            new UiNode("Policies")
            {
                Anchor = AnchorPreset.Bottom, Position = new(0, 110), Size = new(1080, 100),
                Children =
                {
                    PolicyLink("UserAgreement", -360, "policy_wnd_user_agreement", window._userAgreement),
                    PolicyLink("PrivacyPolicy", 0, "policy_wnd_privacy_policy", window._privacyPolicy),
                    PolicyLink("ChildrenPrivacyPolicy", 360, "policy_wnd_children_privacy_policy", window._childrenPrivacyPolicy),
                },
            });
        // The frame's rect does not exist before Popup has built the tree, so this field cannot go
        // into the initializer above.
        window._frame = frame;
    }

    /// <summary>
    /// The links are 340 wide and their centres lie 360 apart, so 20 units remain between them and
    /// the three take 1060 of the row's 1080 units.
    /// </summary>
    private static UiNode PolicyLink(string name, float x, string key, Button button) => new(name)
    {
        Position = new(x, 0), Size = new(340, 90),
        Components = { Looks.Patch(Soft, corner: 40, raycast: true), button },
        Children = { new UiNode("Caption") { Anchor = AnchorPreset.Stretch, Inset = Insets.All(8), Components = { Text(key, 32, Blue, bold: true), Bound(key) } } },
    };

    // ---- settings ------------------------------------------------------------------------------------------

    private static void BuildSettings(GameObject go)
    {
        // The version label starts empty and is placed at the bottom of the frame; the window
        // holds it in _version to fill it in.
        var window = new SettingsWindow { _version = Looks.Label("", 30, Looks.Ink.WithAlpha(0.6f)) };
        var difficulty = new UiNode("Difficulty") { Anchor = AnchorPreset.Top, Position = new(120, -300), Size = new(900, 120) };
        // The centre of the first difficulty button. With a step of 300 the three lie at -300, 0
        // and 300, and as they are 270 wide there are 30 units between them. A fourth would need a
        // wider row or smaller buttons.
        var x = -300f;
        foreach (var (level, key) in new[] { (AppSettings.ASRDifficulty.Easy, "settings_easy"), (AppSettings.ASRDifficulty.Medium, "settings_medium"), (AppSettings.ASRDifficulty.Hard, "settings_hard") })
        {
            // The caption, the patch and the tick are made before the item because it must hold
            // the very instances that are shown, to recolour them when the choice changes.
            var caption = Text(key, 42, bold: true);
            var back = Looks.Patch(Color.White, corner: 44, raycast: true);
            var tick = new Image { Sprite = StartupArt.Check(), RaycastTarget = false };
            var item = new ASRDifficultySelectorItem
            {
                ASRDifficulty = level, _backgroundImage = back, _captionText = caption, _iconImage = tick,
                _selectedBackColor = Color.FromBytes(120, 200, 80), _unselectedBackColor = Color.White,
                _selectedTextColor = Color.White, _unselectedTextColor = Blue,
            };
            var button = new Button();
            // The button is separate from the selector item, so this listener joins them: it plays
            // the tap sound and then passes the choice on. The item is declared inside the loop,
            // so each button selects its own level.
            button.OnClick.AddListener(() => { Mirvo.Core.App.Instance.SoundPlayer.PlaySound(AnimatedWindow.TAP_SOUND, false, null); item.OnSelect(); });
            // The window gets the items in the order Easy, Medium, Hard, the same order in which
            // they stand on screen.
            window._diffItems.Add(item);
            difficulty.Children.Add(new UiNode(level.ToString())
            {
                Position = new(x, 0), Size = new(270, 110),
                Components = { back, button, item },
                Children =
                {
                    new UiNode("Caption") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 10, Bottom: 8, Right: 50, Top: 8), Components = { caption, Bound(key) } },
                    new UiNode("Tick") { Anchor = AnchorPreset.Right, Position = new(-36, 0), Size = new(56, 56), Components = { tick } },
                },
            });
            x += 300;
        }

        // The button, its image and the controller end up on one node, "Music". The image starts
        // with the sprite for music on, and the controller gets both sprites so that it can
        // exchange them.
        var musicImage = new Image { Sprite = ParentsArt.MusicOn, RaycastTarget = true };
        var musicButton = new Button();
        var music = new MusicSwitchController { _button = musicButton, _image = musicImage, _onButtonBack = ParentsArt.MusicOn, _offButtonBack = ParentsArt.MusicOff };

        // One controller for the language buttons sits on their row. It collects the toggles in
        // the loop below and is told which of them was tapped.
        var languages = new LanguageToggleController();
        var languageRow = new UiNode("Languages") { Anchor = AnchorPreset.Top, Position = new(120, -620), Size = new(900, 230), Components = { languages } };
        for (var i = 0; i < OfferedLanguages.Length; i++)
        {
            // The caption shows this name directly and gets no text binding, so a language keeps
            // its own name and script whatever language is in use.
            var (code, name) = OfferedLanguages[i];
            var image = Looks.Sliced(StartupArt.WhiteButton(), WindowArt.ButtonBorder, raycast: true);
            var tick = new Image { Sprite = StartupArt.Check(), RaycastTarget = false };
            var toggle = new LanguageToggle { _targetLanguage = code, _image = image, _tick = tick, _activeStateSprite = StartupArt.BlueButton(), _inactiveStateSprite = StartupArt.WhiteButton() };
            var button = new Button();
            // The toggle plays its sound before the language is changed. It is handed over whole,
            // so the controller learns both the language wanted and the button that asked for it.
            button.OnClick.AddListener(() => { toggle.PlaySound(); languages.ChangeLanguage(toggle); });
            languages._toggles.Add(toggle);
            // The buttons fill two columns row by row: the remainder of i / 2 gives the column and
            // the quotient the row. Index 0 lands at (-225, 58) and index 3 at (225, -58). Two
            // rows need 2 * 104 + 12 = 220 of the row's 230 units, so a fifth language, at y =
            // -174, would fall outside it.
            languageRow.Children.Add(new UiNode(code.ToString())
            {
                Position = new(-225 + (i % 2) * 450, 58 - (i / 2) * 116), Size = new(420, 104),
                Components = { image, button, toggle },
                Children =
                {
                    new UiNode("Caption") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 20, Bottom: 14, Right: 70, Top: 4), Components = { Looks.Label(name, 40, Looks.Ink, bold: true) } },
                    new UiNode("Tick") { Anchor = AnchorPreset.Right, Position = new(-40, 4), Size = new(56, 56), Components = { tick } },
                },
            });
        }
        // The labels and their controls are separate nodes matched by height: -300 for the
        // difficulty, -450 for the music and -620 for the languages. Move both of a pair together.
        Popup(go, window, new Vector2(1400, 960), ParentsArt.Gear, "settings_title", true,
            RowLabel("DifficultyLabel", -300, "settings_asr_level"), difficulty,
            RowLabel("MusicLabel", -450, "settings_music"),
            new UiNode("Music") { Anchor = AnchorPreset.Top, Position = new(-180, -450), Size = new(200, 116), Components = { musicImage, musicButton, music } },
            RowLabel("LanguageLabel", -620, "settings_language"), languageRow,
            new UiNode("Version") { Anchor = AnchorPreset.BottomStretch, Position = new(0, 60), Size = new(-200, 44), Components = { window._version } });
    }

    /// <summary>
    /// The pivot at the left middle makes y the middle of the line and keeps the left edge at 80
    /// whatever the width, so the labels line up under one another.
    /// </summary>
    private static UiNode RowLabel(string name, float y, string key) => new(name)
    {
        Anchor = AnchorPreset.TopLeft, Pivot = new(0, 0.5f), Position = new(80, y), Size = new(330, 100),
        Components = { Text(key, 40, Blue, TextAnchor.MiddleLeft, bold: true), Bound(key) },
    };

    // ---- feedback ------------------------------------------------------------------------------------------

    private static void BuildFeedback(GameObject go)
    {
        // The line type is set here, before Field is called, because Field reads it to place the
        // text and the hint at the top left. The limit keeps a message to 2000 characters.
        var field = new InputField { LineType = LineType.MultiLineNewline, CharacterLimit = 2000 };
        var send = new Button();
        var window = new FeedbackWidget { _textField = field, _submitButton = send };
        Popup(go, window, new Vector2(1300, 860), ParentsArt.Letter, "feedback_wnd_title", true,
            Field("Text", new(0, 20), new(1080, 400), field, "feedback_wnd_hint", 40),
            ButtonNode("Send", new(0, 118), new(420, 130), WindowArt.GreenButton, "feedback_wnd_send", send, anchor: AnchorPreset.Bottom));
    }

    // ---- the profile ---------------------------------------------------------------------------------------

    private static UiNode ProfileRow(string name, float y, string labelKey, UiText value, Button? button = null, UiText? buttonText = null,
        Action<GameObject>? built = null)
    {
        // The value patch runs from 240 to 820 when there is no button. With one it is narrowed to
        // end at 620, since the button's centre is 330 right of the row's middle at 410 and its
        // left edge therefore at 640. The built callback, when given, receives the row's
        // GameObject, so that a window can keep hold of the whole row.
        var row = new UiNode(name)
        {
            Anchor = AnchorPreset.TopLeft, Pivot = new(0, 0.5f), Position = new(80, y), Size = new(820, 96),
            Built = built == null ? null : rt => built(rt.GameObject),
            Children =
            {
                new UiNode("Label") { Anchor = AnchorPreset.Left, Pivot = new(0, 0.5f), Position = new(0, 0), Size = new(230, 90), Components = { Text(labelKey, 36, Blue, TextAnchor.MiddleLeft, bold: true), Bound(labelKey) } },
                new UiNode("Value")
                {
                    Anchor = AnchorPreset.Left, Pivot = new(0, 0.5f), Position = new(240, 0), Size = new(button == null ? 580 : 380, 84),
                    Components = { Looks.Patch(Color.White, corner: 30) },
                    Children = { new UiNode("Text") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 24, Bottom: 4, Right: 16, Top: 4), Components = { value } } },
                },
            },
        };
        // The button gets an empty key, so its caption comes from buttonText and carries no
        // binding. BuildProfile adds the binding afterwards for the rows with a fixed caption.
        if (button != null)
            row.Children.Add(ButtonNode("Button", new(330, 0), new(200, 96), StartupArt.BlueButton(), "", button, 34, caption: buttonText));
        return row;
    }

    /// <summary>
    /// Returns a new label on each call, because a label belongs to one node and the rows cannot
    /// share it.
    /// </summary>
    private static UiText Value() => Looks.Label("", 36, alignment: TextAnchor.MiddleLeft);

    /// <summary>
    /// Builds the profile with its rows on the left and the class list on the right. The order
    /// matters: the labels and buttons first, then the tree, and last the references and bindings
    /// that need built objects.
    /// </summary>
    private static void BuildProfile(GameObject go)
    {
        var w = new UserInformationWindow
        {
            _userName = Value(), _userId = Value(), _userNick = Value(), _userBirthday = Value(), _userPhone = Value(), _userEmail = Value(), _wechatText = Value(),
            _phoneButtonText = Looks.Label("", 34, Color.White, bold: true), _emailButtonText = Looks.Label("", 34, Color.White, bold: true),
            _addClassButton = new Button(), _changeNicknameButton = new Button(), _changeMobileButton = new Button(), _changeBirthdayButton = new Button(),
            _changeEmailButton = new Button(), _bindWechatButton = new Button(), _verticalOffset = 100,
            _noClassesText = Text("user_info_no_classes", 34, Looks.Ink.WithAlpha(0.55f)),
        };
        // The panel's nodes are described here but not built yet. The scroll view is a component
        // that already exists and can be handed over at once; the content's rect and the entry's
        // GameObject have to wait until Popup has run.
        var (classes, list) = ClassesPanel(w._noClassesText, w._addClassButton);
        w._scrollRect = list.Scroll;
        // The rows stand 106 units apart and are 96 high, from -250 down to -886 in a frame of
        // 960. The phone, e-mail and WeChat rows also hand their GameObject to the window through
        // the callback, which runs while the tree is being built.
        Popup(go, w, new Vector2(1560, 960), ParentsArt.Child, "user_info_title", true,
            ProfileRow("UserName", -250, "user_info_name", w._userName),
            ProfileRow("UserId", -356, "user_info_id", w._userId),
            ProfileRow("Nickname", -462, "user_info_nickname", w._userNick, w._changeNicknameButton, Text("user_info_change_button", 34, Color.White, bold: true)),
            ProfileRow("Birthday", -568, "user_info_birthday", w._userBirthday, w._changeBirthdayButton, Text("user_info_change_button", 34, Color.White, bold: true)),
            ProfileRow("Phone", -674, "user_info_phone", w._userPhone, w._changeMobileButton, w._phoneButtonText, g => w._phoneParent = g),
            ProfileRow("Email", -780, "user_info_email", w._userEmail, w._changeEmailButton, w._emailButtonText, g => w._emailParent = g),
            ProfileRow("WeChat", -886, "user_info_wechat", w._wechatText, w._bindWechatButton, Text("user_info_bind_wechat", 34, Color.White, bold: true), g => w._wechatParent = g),
            classes);
        // These two are read after Popup, because a node has its rect and GameObject only once it
        // has been built.
        w._classesContainer = list.Content.Rect;
        w._classTemplate = list.Entry.GameObject;
        // the nickname and birthday rows' captions are ours; the phone and e-mail captions follow the need to bind
        foreach (var row in new[] { "Nickname", "Birthday", "WeChat" })
            if (go.Transform.Find("Frame/" + row + "/Button/Caption") is { } caption && caption.GameObject.GetComponent<ParentsText>() == null)
                caption.GameObject.AddComponent<ParentsText>()._stringId = row == "WeChat" ? "user_info_bind_wechat" : "user_info_change_button";
    }

    /// <summary>The parts of a class list: its scroll view, its content and the hidden entry template.</summary>
    private sealed record ClassListParts(ScrollRect Scroll, UiNode Content, UiNode Entry);

    /// <summary>
    /// The class list's panel: the title, a scrolled list of white class entries, the text shown when there is
    /// none and the Join a class button.
    /// </summary>
    private static (UiNode Panel, ClassListParts List) ClassesPanel(UiText? noClassesText, Button? addClass, bool centred = false)
    {
        // The list scrolls up and down, and clamping stops it at its ends instead of letting it be
        // pulled past them.
        var scroll = new ScrollRect { Horizontal = false, MovementType = MovementType.Clamped };
        // The entry is a pattern and not a row to be seen: it stays inactive inside the content,
        // and the callers give its GameObject to their window as _classTemplate. It hangs from the
        // top edge and stretches with the content, 10 units short of it on either side.
        var entry = new UiNode("ClassEntry")
        {
            Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Position = new(0, -8), Size = new(-20, 88), Active = false,
            Components = { Looks.Patch(Color.White, corner: 30) },
            Children = { new UiNode("Name") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 26, Bottom: 4, Right: 16, Top: 4), Components = { Looks.Label("", 36, Looks.Ink, TextAnchor.MiddleLeft, bold: true) } } },
        };
        // The pivot on the top edge makes the content extend downwards when its height changes, so
        // the first entry keeps its place. The height of 100 is a starting size.
        var content = new UiNode("Content") { Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Size = new(0, 100), Children = { entry } };
        // The mask cuts off entries outside the visible area of 440 by 374 units. The patch is
        // almost transparent but takes touches, so the list can also be dragged between and below
        // the entries. The Built callback reads content.Rect, so the content node must have been
        // built by then.
        var viewport = new UiNode("Viewport")
        {
            Anchor = AnchorPreset.Stretch, Inset = new(Left: 20, Bottom: 150, Right: 20, Top: 96),
            Components = { new RectMask(), Looks.Patch(new Color(1, 1, 1, 0.01f), raycast: true), scroll },
            Built = rt => { scroll.Viewport = rt; scroll.Content = content.Rect; },
            Children = { content },
        };
        // The message hangs on the viewport and not on the content, so it does not scroll with the
        // entries. The classes window passes null and has no such message.
        if (noClassesText != null) viewport.Children.Add(new UiNode("Empty") { Anchor = AnchorPreset.TopStretch, Position = new(0, -60), Size = new(0, 80), Components = { noClassesText } });
        // In the profile the panel hangs from the top right corner: in the 1560 wide frame it
        // covers 1010 to 1490, clear of the rows on the left. When centred it hangs from the top
        // middle. The pivot changes with the anchor, so that the position is measured from the
        // matching edge of the panel.
        var panel = new UiNode("Classes")
        {
            Anchor = centred ? AnchorPreset.Top : AnchorPreset.TopRight, Pivot = centred ? new(0.5f, 1) : new(1, 1),
            Position = centred ? new(0, -200) : new(-70, -230), Size = new(480, 620),
            Components = { Looks.Patch(Soft, corner: 40) },
            Children = { viewport },
        };
        // the classes window's own title names the list already
        if (!centred) panel.Children.Insert(0, new UiNode("Title") { Anchor = AnchorPreset.TopStretch, Position = new(0, -46), Size = new(-40, 70), Components = { Text("user_info_classes", 40, Blue, bold: true), Bound("user_info_classes") } });
        // The viewport's bottom inset of 150 keeps room for this button, whose upper edge is at 80
        // + 55 = 135 units.
        if (addClass != null) panel.Children.Add(ButtonNode("AddClass", new(0, 80), new(400, 110), WindowArt.GreenButton, "user_info_add_class", addClass, 38, anchor: AnchorPreset.Bottom));
        // The nodes are returned along with the panel so that the caller can read the objects made
        // from them after building.
        return (panel, new ClassListParts(scroll, content, entry));
    }

    /// <summary>
    /// Uses the same list panel as the profile, centred and without its own title, and follows the
    /// same order: the scroll view before Popup, the content and the template after it. The panel
    /// reaches from 200 to 820 units below the top of the 900 high frame.
    /// </summary>
    private static void BuildMyClasses(GameObject go)
    {
        var w = new MyClassesWindow { _addClassButton = new Button(), _verticalOffset = 100 };
        var (panel, list) = ClassesPanel(null, w._addClassButton, centred: true);
        w._scrollRect = list.Scroll;
        Popup(go, w, new Vector2(760, 900), ParentsArt.Child, "user_info_classes", true, panel);
        w._classesContainer = list.Content.Rect;
        w._classTemplate = list.Entry.GameObject;
    }

    private static void BuildNickname(GameObject go)
    {
        // The limit of 20 characters applies while typing; the window reads the name from this
        // field through _editBox.
        var field = new InputField { CharacterLimit = 20, ContentType = ContentType.Standard };
        var ok = new Button();
        var refresh = new Button();
        var window = new ChangeNicknameWindow { _editBox = field, _buttonOk = ok, _buttonRefresh = refresh };
        // The field is moved 70 units to the left to make room for the refresh button: it ends at
        // 280 and the button begins at 305. The refresh caption is a sign and not a text of ours,
        // so it is passed as a finished label with an empty key.
        Popup(go, window, new Vector2(1100, 640), ParentsArt.Child, "change_nickname_title", true,
            Field("Nickname", new(-70, 20), new(700, 110), field, "", 46),
            ButtonNode("Refresh", new(370, 20), new(130, 110), StartupArt.BlueButton(), "", refresh, 60, caption: Looks.Label("↻", 60, Color.White, bold: true)),
            ButtonNode("Ok", new(0, 118), new(420, 130), WindowArt.GreenButton, "ok", ok, anchor: AnchorPreset.Bottom));
    }

    /// <summary>
    /// Fills the given picker with its labels, fields and buttons and returns the node that holds
    /// it. The picker's parts are unset until this has run, and a second call on the same picker
    /// would replace them, leaving the first node's controls without a picker.
    /// </summary>
    internal static UiNode DatePickerNode(DatePicker picker, Vector2 position)
    {
        picker._monthText = Looks.Label("", 46, Blue, bold: true);
        // The two fields accept whole numbers with up to 2 and 4 characters. This bounds the
        // length and not the value: 45 fits the day field.
        picker._day = new InputField { ContentType = ContentType.IntegerNumber, CharacterLimit = 2 };
        picker._year = new InputField { ContentType = ContentType.IntegerNumber, CharacterLimit = 4 };
        (picker._dayPrev, picker._dayNext, picker._monthPrev, picker._monthNext, picker._yearPrev, picker._yearNext)
            = (new Button(), new Button(), new Button(), new Button(), new Button(), new Button());
        // One part of the date with an arrow above and one below. The arrows are 90 high and the
        // middle 110, which leaves 20 units between them in the 330 high column.
        UiNode Column(string name, float x, Button up, Button down, UiNode middle) => new(name)
        {
            Position = new(x, 0), Size = new(240, 330),
            Children =
            {
                new UiNode("Up") { Anchor = AnchorPreset.Top, Position = new(0, -45), Size = new(110, 90), Components = { new Image { Sprite = ParentsArt.Chevron(true), RaycastTarget = true }, up } },
                middle,
                new UiNode("Down") { Anchor = AnchorPreset.Bottom, Position = new(0, 45), Size = new(110, 90), Components = { new Image { Sprite = ParentsArt.Chevron(false), RaycastTarget = true }, down } },
            },
        };
        // The upper arrow gets the next button and the lower one the previous, so going up raises
        // the value; mind the order of the arguments, as the buttons above are created the other
        // way round. Day and year can be typed, while the month is a plain label that the arrows
        // change. The columns are 240 wide and 280 apart, 800 of the 820 units in all.
        return new UiNode("DatePicker")
        {
            Position = position, Size = new(820, 330),
            Components = { picker },
            Children =
            {
                Column("Day", -280, picker._dayNext, picker._dayPrev, Field("DayField", Vector2.Zero, new(180, 110), picker._day, "", 50)),
                Column("Month", 0, picker._monthNext, picker._monthPrev, new UiNode("MonthText") { Size = new(220, 110), Components = { Looks.Patch(Color.White, corner: 30) }, Children = { new UiNode("Text") { Anchor = AnchorPreset.Stretch, Components = { picker._monthText } } } }),
                Column("Year", 280, picker._yearNext, picker._yearPrev, Field("YearField", Vector2.Zero, new(220, 110), picker._year, "", 50)),
            },
        };
    }

    private static void BuildBirthday(GameObject go)
    {
        // The window gets the picker while it is still empty; DatePickerNode fills the same object
        // below, before the tree is built.
        var picker = new DatePicker();
        var submit = new Button();
        var window = new ChangeBirthdayWindow { _datePicker = picker, _submitButton = submit };
        Popup(go, window, new Vector2(1100, 860), ParentsArt.Cake, "change_birthday_title", true,
            DatePickerNode(picker, new(0, 20)),
            ButtonNode("Ok", new(0, 118), new(420, 130), WindowArt.GreenButton, "ok", submit, anchor: AnchorPreset.Bottom));
    }

    /// <summary>
    /// Builds its frame by hand instead of through Popup, because the window must hold the title
    /// label itself, while Popup makes a title from a fixed key and does not return it. The frame,
    /// badge, title and close button repeat Popup's sizes and positions, so a change to the look
    /// there has to be made here as well.
    /// </summary>
    private static void BuildClassDialogue(GameObject go)
    {
        var field = new InputField { ContentType = ContentType.IntegerNumber, CharacterLimit = 12 };
        var button = new Button();
        // The hint is made here because both the window and Field need it: Field shows it as the
        // placeholder, and the window can set its wording through _editHint.
        var hint = Looks.Label("", 44, Looks.Ink.WithAlpha(0.4f), TextAnchor.MiddleLeft);
        var w = new UserInformationDialogue
        {
            _title = Looks.Label("", 54, bold: true), _topLabel = Looks.Label("", 40), _editBox = field, _editHint = hint,
            _classNameLabel = Looks.Label("", 38, Blue, TextAnchor.MiddleLeft, bold: true), _className = Looks.Label("", 42, alignment: TextAnchor.MiddleLeft, bold: true),
            _classIDLabel = Looks.Label("", 38, Blue, TextAnchor.MiddleLeft, bold: true), _classID = Looks.Label("", 42, alignment: TextAnchor.MiddleLeft),
            _oneButton = button, _oneButtonLabel = Looks.Label("", 48, Color.White, bold: true),
        };
        // Does what Popup does for other windows: the window has to know its animator and its
        // close button before the tree is built.
        var animator = new Animator { Controller = WindowAnimations.Window(), UseUnscaledTime = true };
        w._animator = animator;
        var close = new Button();
        w._closeButton = close;
        // A label with its value to the right: the label takes the first 240 units and the value
        // runs from 250 to the end of the line at 760.
        UiNode InfoLine(string name, float y, UiText label, UiText value) => new(name)
        {
            Anchor = AnchorPreset.Top, Position = new(0, y), Size = new(760, 80),
            Children =
            {
                new UiNode("Label") { Anchor = AnchorPreset.Left, Pivot = new(0, 0.5f), Size = new(240, 80), Components = { label } },
                new UiNode("Value") { Anchor = AnchorPreset.Left, Pivot = new(0, 0.5f), Position = new(250, 0), Size = new(510, 80), Components = { value } },
            },
        };
        // As in Popup, the root goes onto the given object itself, so that the window, the
        // CanvasGroup and the animator sit together. The window's _classInfo is set by a callback
        // during BuildOn.
        new UiNode
        {
            Anchor = AnchorPreset.Stretch, Components = { w, new CanvasGroup(), animator },
            Children =
            {
                new UiNode("Frame")
                {
                    // ClassInfo and the number field take up the same middle part of the frame:
                    // the info's second line covers heights from 50 down to -30 and the field 35
                    // down to -75. ClassInfo therefore starts inactive, and showing it calls for
                    // hiding the field. The submit caption is the window's own label, so its key
                    // stays empty.
                    Size = new(1040, 700), Components = { Looks.Sliced(WindowArt.BlueFrame, WindowArt.FrameBorder, raycast: true), new ScaleToFit() },
                    Children =
                    {
                        new UiNode("Icon") { Anchor = AnchorPreset.Top, Position = new(0, 6), Size = new(170, 170), Components = { new Image { Sprite = ParentsArt.Family, RaycastTarget = false } } },
                        new UiNode("Title") { Anchor = AnchorPreset.TopStretch, Position = new(0, -136), Size = new(-200, 76), Components = { w._title } },
                        new UiNode("Close") { Anchor = AnchorPreset.TopRight, Position = new(-60, -60), Size = new(110, 110), Components = { new Image { Sprite = MenuArtForWindows.Close(), RaycastTarget = true }, close } },
                        new UiNode("TopLabel") { Anchor = AnchorPreset.TopStretch, Position = new(0, -240), Size = new(-180, 90), Components = { w._topLabel } },
                        new UiNode("ClassInfo")
                        {
                            Anchor = AnchorPreset.Stretch, Inset = new(Left: 0, Bottom: 200, Right: 0, Top: 200), Active = false,
                            Built = rt => w._classInfo = rt.GameObject,
                            Children = { InfoLine("ClassName", -40, w._classNameLabel, w._className), InfoLine("ClassId", -140, w._classIDLabel, w._classID) },
                        },
                        Field("ClassNumber", new(0, -20), new(640, 110), field, "", 44, hint: hint),
                        ButtonNode("Submit", new(0, 118), new(420, 130), WindowArt.GreenButton, "", button, caption: w._oneButtonLabel, anchor: AnchorPreset.Bottom),
                    },
                },
            },
        }.BuildOn(go);
    }

    // ---- play time and birthday ----------------------------------------------------------------------------

    private static void BuildSessionBlocker(GameObject go)
    {
        // This window has no button besides the close button from Popup, so nothing but the
        // message has to be placed. The insets leave the message 860 by 290 units for wrapping.
        var window = new SessionBlockerWindow();
        Popup(go, window, new Vector2(1040, 620), ParentsArt.Moon, "session_blocker_title", true,
            new UiNode("Message")
            {
                Anchor = AnchorPreset.Stretch, Inset = new(Left: 90, Bottom: 110, Right: 90, Top: 220),
                Components = { Text("session_blocker_message", 42), Bound("session_blocker_message") },
            });
    }

    private static void BuildBirthdayScreen(GameObject go)
    {
        var share = new Button();
        // The name, the age and the cake picture are created empty and held by the window, which
        // fills them in; the drawn cake below needs nothing from it.
        var window = new BirthdayShareScreen
        {
            _userName = Looks.Label("", 60, Color.FromBytes(239, 100, 180), bold: true), _ageText = Looks.Label("", 50, bold: true),
            _cakeIcon = new RawImage { RaycastTarget = false }, _shareButton = share,
        };
        // The drawn cake and the picture share one place and size, and the picture comes later in
        // the child order, so it lies over the drawn one. Above the bottom edge the share button
        // ends at 183, the age covers 210 to 290 and the cake begins at 320; keep these apart when
        // changing a size.
        Popup(go, window, new Vector2(1000, 900), ParentsArt.Cake, "birthday_cake_happy_birthday", true,
            new UiNode("Name") { Anchor = AnchorPreset.TopStretch, Position = new(0, -240), Size = new(-160, 90), Components = { window._userName } },
            new UiNode("Cake") { Position = new(0, 20), Size = new(300, 300), Components = { new Image { Sprite = ParentsArt.Cake, RaycastTarget = false } } },
            new UiNode("CakePicture") { Position = new(0, 20), Size = new(300, 300), Components = { window._cakeIcon } },
            new UiNode("Age") { Anchor = AnchorPreset.BottomStretch, Position = new(0, 250), Size = new(-160, 80), Components = { window._ageText } },
            ButtonNode("Share", new(0, 118), new(420, 130), WindowArt.GreenButton, "birthday_cake_share", share, anchor: AnchorPreset.Bottom));
    }
}

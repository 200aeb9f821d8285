/*
 * Builds the region, consent, policy text, licence and package windows as templates that Register
 * publishes by path. A Build method creates the window component and its buttons, labels and
 * images, stores them in the window's fields, and lays the same instances out in a tree of
 * UiNodes. Popup wraps that tree in the common animated frame and builds it on the given
 * GameObject. Components can be wired before that step, but a node's GameObject is read only in a
 * Built callback or after Popup has returned. The close picture that several of the windows share
 * is drawn at the end.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Mirvo.Sprouta.UI;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Content.Windows;

/// <summary>
/// The windows of the first run and the main menu: the region window, the consent window with its three
/// policy texts, and the package chooser. Same frames, badges and big buttons as the dialogs.
/// </summary>
internal static class StartupWindows
{
    /// <summary>
    /// A template joins a window type and a name to the method that fills its GameObject. The name
    /// also ends the resource path made in Register, so renaming a template changes the path under
    /// which it is found.
    /// </summary>
    public static readonly WindowTemplate Region = WindowTemplate.For<RegionSelectorWindow>("region_selector", BuildRegion);
    public static readonly WindowTemplate Policy = WindowTemplate.For<PolicyAcceptorWindow>("policy_acceptor", BuildPolicy);
    /// <summary>
    /// The three policy windows share BuildText. The type argument decides which texts and which
    /// page controls are built, while the key decides only the title, so the two must be kept in
    /// step by hand.
    /// </summary>
    public static readonly WindowTemplate UserAgreement = WindowTemplate.For<UserAgreementWindow>("user_agreement", go => BuildText<UserAgreementWindow>(go, "policy_wnd_user_agreement"));
    public static readonly WindowTemplate PrivacyPolicy = WindowTemplate.For<PrivacyPolicyWindow>("privacy_policy", go => BuildText<PrivacyPolicyWindow>(go, "policy_wnd_privacy_policy"));
    public static readonly WindowTemplate ChildrenPrivacy = WindowTemplate.For<ChildrenPrivacyPolicyWindow>("children_privacy_policy", go => BuildText<ChildrenPrivacyPolicyWindow>(go, "policy_wnd_children_privacy_policy"));
    public static readonly WindowTemplate Packages = WindowTemplate.For<SelectPackagesWindow>("select_packages", BuildPackages);
    public static readonly WindowTemplate BusinessLicense = WindowTemplate.For<BusinessLicenseWindow>("business_license", BuildBusinessLicense);

    /// <summary>
    /// Publishes the templates under the window folder. A new template has to be added to this
    /// array as well as declared above, or it gets no path here.
    /// </summary>
    public static void Register()
    {
        // The loop variable is new in each pass, so each factory returns its own template and not
        // the last one of the array.
        foreach (var t in new[] { Region, Policy, UserAgreement, PrivacyPolicy, ChildrenPrivacy, Packages, BusinessLicense })
            Resources.Register(WindowManager.WINDOWS_FOLDER + "/" + t.Name, () => t);
    }

    /// <summary>
    /// Holds the key of a text. Callers put it in the same Components list as the label it belongs
    /// to; that label is created with the raw key as its text.
    /// </summary>
    private static StartupText Bound(string key) => new() { _stringId = key };

    /// <summary>The popping root, the frame with a badge and a title; the window's parts go into the frame.</summary>
    private static void Popup(GameObject go, AnimatedWindow window, Vector2 size, Sprite badge, string titleKey, params UiNode[] parts)
    {
        // Unscaled time keeps the show and hide clips running while the game's time scale is zero.
        // The controller is one shared object, but each window gets an Animator of its own.
        var animator = new Animator { Controller = WindowAnimations.Window(), UseUnscaledTime = true };
        window._animator = animator;
        // The frame takes raycasts, the badge does not. On the stretched axis of the title, Size
        // is a difference from the parent: -160 in a frame 1240 wide gives a title 1080 wide.
        var frame = new UiNode("Frame")
        {
            Size = size,
            Components = { Looks.Sliced(WindowArt.BlueFrame, WindowArt.FrameBorder, raycast: true), new ScaleToFit() },
            Children =
            {
                new UiNode("Icon") { Anchor = AnchorPreset.Top, Position = new(0, 6), Size = new(180, 180), Components = { new Image { Sprite = badge, RaycastTarget = false } } },
                new UiNode("Title") { Anchor = AnchorPreset.TopStretch, Position = new(0, -140), Size = new(-160, 76), Components = { Looks.Label(titleKey, 56, bold: true), Bound(titleKey) } },
            },
        };
        // The parts must join the frame before BuildOn, which turns the finished tree into
        // objects.
        frame.Children.AddRange(parts);
        // The window, the CanvasGroup and the animator sit together on the root because the window
        // clips use an empty path for scale and alpha, and their end events are meant for the
        // window. The frame is a child, so it scales and fades with the root.
        new UiNode { Anchor = AnchorPreset.Stretch, Components = { window, new CanvasGroup(), animator }, Children = { frame } }.BuildOn(go);
    }

    /// <summary>A big rounded button with a caption of our texts.</summary>
    private static UiNode BigButton(string name, Vector2 position, Vector2 size, Sprite sprite, string captionKey, Button button, float fontSize = 50)
        => new(name)
        {
            Anchor = AnchorPreset.Bottom, Position = position, Size = size,
            Components = { Looks.Sliced(sprite, WindowArt.ButtonBorder, raycast: true), button },
            Children =
            {
                new UiNode("Caption")
                {
                    // The bottom inset is 10 larger than the top one, which lifts the middle of
                    // the caption by 5. The button pictures have a darker lip below their face,
                    // and this centres the caption on the face: in WindowArt the face spans 4 to
                    // 114 of 128, so its middle is 59 and not 64.
                    Anchor = AnchorPreset.Stretch, Inset = new(Left: 16, Bottom: 18, Right: 16, Top: 8),
                    Components = { Looks.Label(captionKey, fontSize, Color.White, bold: true), Bound(captionKey) },
                },
            },
        };

    // ---- region ------------------------------------------------------------------------------------------

    private static void BuildRegion(GameObject go)
    {
        // The window is created first because the setters in the table below capture it and write
        // the region buttons into its fields.
        var window = new RegionSelectorWindow();
        var confirm = new Button();
        // The same Button instance goes into the window's field and, through BigButton, into the
        // tree, so the window holds the button that is actually pressed.
        window._confirmButton = confirm;
        // The insets leave 1080 of the 1240 wide frame. Two cells of 500 and a gap of 40 take
        // 1040, so wider cells or a third column need a wider frame too.
        var grid = new UiNode("Regions")
        {
            Anchor = AnchorPreset.Stretch, Inset = new(Left: 80, Bottom: 230, Right: 80, Top: 235),
            Components = { new GridLayoutGroup { CellSize = new(500, 130), Spacing = new(40, 34), ChildAlignment = TextAnchor.UpperCenter, Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2 } },
        };
        (string Name, AppSettings.Regions Region, string Key, Action<RegionSelectorButton> Set)[] buttons =
        [
            ("China", AppSettings.Regions.China, "select_region_wnd_china", b => window._chinaButton = b),
            ("Japan", AppSettings.Regions.Japan, "select_region_wnd_japan", b => window._japanButton = b),
            ("Thailand", AppSettings.Regions.Thailand, "select_region_wnd_thailand", b => window._thailandButton = b),
            ("Vietnam", AppSettings.Regions.Vietnam, "select_region_wnd_vietnam", b => window._vietnamButton = b),
            ("AppDev", AppSettings.Regions.Appdev, "", b => window._appdevButton = b),
            ("Buffer", AppSettings.Regions.Buffer, "", b => window._bufferButton = b),
            ("OtherCountries", AppSettings.Regions.Other, "select_region_wnd_other_countries", b => window._worldButton = b),
        ];
        // Each row of the table becomes one cell, in the order of the table, which is also the
        // order in the grid. A new region needs a row here and a field in the window for its
        // setter.
        foreach (var (name, region, key, set) in buttons)
        {
            var background = Looks.Sliced(StartupArt.WhiteButton(), WindowArt.ButtonBorder, raycast: true);
            var check = new Image { Sprite = StartupArt.Check(), RaycastTarget = false };
            // A row with an empty key shows its node name as plain text. The same test below
            // leaves out the Bound component, as there is no key to give it.
            var caption = Looks.Label(key.Length == 0 ? name : key, 42, bold: true);
            // The region button gets direct references to its background, check mark and caption.
            // The same three instances must be placed in the tree below, or it would change
            // pictures that nobody sees.
            var component = new RegionSelectorButton { _region = region, _background = background, _checkmark = check, _caption = caption };
            set(component);
            var button = new Button();
            // A click is passed to the component's own handler with the component itself as the
            // argument. The variable is declared inside the loop, so each listener keeps its own
            // region.
            button.OnClick.AddListener(() => component.HandleButtonClick(component));
            // The wide right inset keeps room for the check mark at the right edge of the cell.
            var captionNode = new UiNode("Caption") { Anchor = AnchorPreset.Stretch, Inset = new(Left: 56, Bottom: 14, Right: 84, Top: 6), Components = { caption } };
            if (key.Length > 0) captionNode.Components.Add(Bound(key));
            grid.Children.Add(new UiNode(name)
            {
                Components = { background, button, component },
                Children =
                {
                    captionNode,
                    new UiNode("Check") { Anchor = AnchorPreset.Right, Position = new(-50, 4), Size = new(76, 76), Components = { check } },
                },
            });
        }
        Popup(go, window, new Vector2(1240, 960), StartupArt.Globe(), "select_region_wnd_title",
            grid, BigButton("Confirm", new(0, 118), new(440, 130), WindowArt.GreenButton, "select_region_wnd_confirm", confirm));
    }

    // ---- consent -----------------------------------------------------------------------------------------

    private static void BuildPolicy(GameObject go)
    {
        // The buttons are made together with the window so that its fields can be read below, when
        // the links and the big buttons are laid out.
        var window = new PolicyAcceptorWindow
        {
            _userAgreement = new Button(), _privacyPolicy = new Button(), _childrenPrivacyPolicy = new Button(), _agree = new Button(), _later = new Button(),
        };
        // Links are 380 apart and 350 wide, which leaves gaps of 30. The row spans 1110 of the
        // 1160 left by the insets in a frame 1300 wide, so wider links need new offsets as well.
        var links = new UiNode("Links")
        {
            Anchor = AnchorPreset.Stretch, Inset = new(Left: 70, Bottom: 220, Right: 70, Top: 340),
            Children =
            {
                Link("UserAgreement", -380, "policy_wnd_user_agreement", window._userAgreement),
                Link("PrivacyPolicy", 0, "policy_wnd_privacy_policy", window._privacyPolicy),
                Link("ChildrenPrivacyPolicy", 380, "policy_wnd_children_privacy_policy", window._childrenPrivacyPolicy),
            },
        };
        Popup(go, window, new Vector2(1300, 800), StartupArt.Shield(), "policy_wnd_title",
            new UiNode("Message") { Anchor = AnchorPreset.TopStretch, Position = new(0, -250), Size = new(-180, 120), Components = { Looks.Label("policy_wnd_message", 40), Bound("policy_wnd_message") } },
            links,
            BigButton("Later", new(-250, 118), new(420, 130), StartupArt.BlueButton(), "policy_wnd_later", window._later),
            BigButton("Agree", new(250, 118), new(420, 130), WindowArt.GreenButton, "policy_wnd_agree", window._agree));
    }

    /// <summary>
    /// A smaller relative of BigButton, placed by its horizontal offset in the row. Its caption is
    /// raised by 5 for the same reason: 16 below against 6 above.
    /// </summary>
    private static UiNode Link(string name, float x, string key, Button button) => new(name)
    {
        Position = new(x, 0), Size = new(350, 120),
        Components = { Looks.Sliced(StartupArt.WhiteButton(), WindowArt.ButtonBorder, raycast: true), button },
        Children =
        {
            new UiNode("Caption")
            {
                Anchor = AnchorPreset.Stretch, Inset = new(Left: 14, Bottom: 16, Right: 14, Top: 6),
                Components = { Looks.Label(key, 36, Color.FromBytes(56, 120, 196), bold: true), Bound(key) },
            },
        },
    };

    // ---- the policy texts ----------------------------------------------------------------------------------

    private static void BuildText<T>(GameObject go, string titleKey) where T : PolicyTextWindowBase, new()
    {
        // Components are stored in the window at once. The translation fields take GameObjects, so
        // they are filled at the end, after Popup.
        var window = new T();
        // Texts scroll only up and down, and the clamped movement stops them at their ends.
        var scroll = new ScrollRect { Horizontal = false, MovementType = MovementType.Clamped };
        window._scrollRect = scroll;
        var close = new Button();
        window._closeButton = close;
        // Paged windows need a deeper bottom inset for the arrows: their row is 130 high around a
        // point 100 above the edge, so it reaches 165, and the text ends at 190. The patch is
        // almost transparent but takes raycasts, so a drag between the letters still has a target.
        var viewport = new UiNode("Viewport")
        {
            Anchor = AnchorPreset.Stretch, Inset = new(Left: 80, Bottom: window is PagedPolicyWindow ? 190 : 80, Right: 80, Top: 200),
            Components = { new RectMask(), Looks.Patch(new Color(1, 1, 1, 0.01f), raycast: true), scroll },
            Built = rt => scroll.Viewport = rt,
        };
        // The exact type picks the English texts. A type that is neither of the two named here
        // gets the privacy policy, as a list of one page, so a new policy window needs its own
        // case here and in the choice below.
        var en = typeof(T) == typeof(UserAgreementWindow) ? PolicyTexts.UserAgreementEn
            : typeof(T) == typeof(ChildrenPrivacyPolicyWindow) ? PolicyTexts.ChildrenPrivacyEn : [PolicyTexts.PrivacyPolicyEn];
        // ToList runs PageNode once for each page, now. Left lazy, the query would add a fresh set
        // of nodes to the viewport each time it was read, and the pages would be missing from the
        // tree when Popup builds it.
        var enNodes = en.Select((text, i) => PageNode(viewport, "English " + (i + 1), text)).ToList();
        // Every language in Singles gets one page for the whole text, named after its language
        // code. The nodes are kept by code so that their objects can be handed to the window after
        // the build.
        var singles = PolicyTexts.Singles.ToDictionary(kv => kv.Key, kv => PageNode(viewport, kv.Key,
            typeof(T) == typeof(UserAgreementWindow) ? kv.Value.UserAgreement : typeof(T) == typeof(ChildrenPrivacyPolicyWindow) ? kv.Value.Children : kv.Value.Privacy));
        var parts = new List<UiNode>
        {
            viewport,
            new UiNode("Close")
            {
                Anchor = AnchorPreset.TopRight, Position = new(-60, -60), Size = new(110, 110),
                Components = { new Image { Sprite = MenuArtForWindows.Close(), RaycastTarget = true }, close },
            },
        };
        // Only windows of several pages get arrows and a page number. The variable is the same
        // object as the window, seen through its paged type.
        if (window is PagedPolicyWindow paged)
        {
            // The arrows and the number must be assigned before the node below is created, because
            // its initialiser reads these fields.
            paged._leftArrow = new Button();
            paged._rightArrow = new Button();
            paged._pageNumberText = Looks.Label("1", 48, bold: true);
            parts.Add(new UiNode("Pages")
            {
                Anchor = AnchorPreset.Bottom, Position = new(0, 100), Size = new(520, 130),
                Built = rt => paged._pagesParent = rt.GameObject,
                Children =
                {
                    new UiNode("Left") { Anchor = AnchorPreset.Left, Position = new(65, 0), Size = new(120, 120), Components = { new Image { Sprite = StartupArt.Arrow(false), RaycastTarget = true }, paged._leftArrow } },
                    new UiNode("Number") { Size = new(200, 100), Components = { paged._pageNumberText } },
                    new UiNode("Right") { Anchor = AnchorPreset.Right, Position = new(-65, 0), Size = new(120, 120), Components = { new Image { Sprite = StartupArt.Arrow(true), RaycastTarget = true }, paged._rightArrow } },
                },
            });
        }
        // From here on the nodes have GameObjects; the assignments below depend on this call
        // having finished.
        Popup(go, window, new Vector2(1500, 960), StartupArt.Shield(), titleKey, parts.ToArray());
        // Two languages have fields of their own. The others go into two parallel lists, where the
        // same index gives a code and its page, so both lists must grow together.
        foreach (var (language, node) in singles)
            switch (language)
            {
                case "zh_CN": window._cnTranslation = node.GameObject; break;
                case "ja_JP": window._jpTranslation = node.GameObject; break;
                default: window._otherLanguages.Add(language); window._otherTranslations.Add(node.GameObject); break;
            }
        // Hands over the English pages by position. The texts must hold at least one, three and
        // two pages for these cases, since a missing page makes the index throw; an extra page
        // would be built but stored in no field.
        switch (window)
        {
            case PrivacyPolicyWindow p: p._enTranslation = enNodes[0].GameObject; break;
            case ChildrenPrivacyPolicyWindow c:
                c._enTranslationPage1 = enNodes[0].GameObject; c._enTranslationPage2 = enNodes[1].GameObject; c._enTranslationPage3 = enNodes[2].GameObject;
                break;
            case UserAgreementWindow u: u._enTranslationPage1 = enNodes[0].GameObject; u._enTranslationPage2 = enNodes[1].GameObject; break;
        }
    }

    /// <summary>
    /// Adds the page to the viewport as well as returning it, so it has to be called before Popup
    /// builds the tree. The caller keeps the node to read its GameObject later.
    /// </summary>
    private static UiNode PageNode(UiNode viewport, string name, string text)
    {
        // The page is as wide as the viewport and its height of 100 is only a start: the fitter
        // sets it from the text. With the pivot at the top, a longer text grows downwards from the
        // top edge. Pages start inactive, so that the translations do not lie over each other.
        var node = new UiNode(name)
        {
            Anchor = AnchorPreset.TopStretch, Pivot = new(0.5f, 1), Size = new(0, 100), Active = false,
            Components = { Looks.Label(text, 38, alignment: TextAnchor.UpperLeft), new ContentSizeFitter { VerticalFit = FitMode.PreferredSize } },
        };
        viewport.Children.Add(node);
        return node;
    }

    // ---- the business licence -----------------------------------------------------------------------------

    /// <summary>The lines of the certificate, as registered (a document: shown as it is in every language).</summary>
    internal static readonly (string Label, string Value)[] CertificateLines =
    [
        ("Name", "Sprouta Learning Co., Ltd."),
        ("Registration No.", "91310000MA1K7Q2025"),
        ("Type", "Limited liability company"),
        ("Business", "Educational software for children"),
        ("Registered", "1 June 2024"),
    ];

    /// <summary>
    /// Lays out a sheet of fixed lines with two separate buttons, one in the corner and one at the
    /// bottom, each stored in its own field.
    /// </summary>
    private static void BuildBusinessLicense(GameObject go)
    {
        var window = new BusinessLicenseWindow { _buttonOk = new Button() };
        var close = new Button();
        window._closeButton = close;
        // The sheet starts 230 below the top of the frame and is 560 high, so it ends at 790 of
        // 1000. The button below reaches up to 175 from the bottom edge, which leaves a gap of 35.
        var paper = new UiNode("Certificate")
        {
            Anchor = AnchorPreset.Top, Pivot = new(0.5f, 1), Position = new(0, -230), Size = new(1000, 560),
            Components = { new Image { Sprite = StartupArt.CertificatePaper(), RaycastTarget = false } },
            Children =
            {
                new UiNode("Heading") { Anchor = AnchorPreset.TopStretch, Position = new(0, -70), Size = new(-120, 70), Components = { Looks.Label("BUSINESS LICENCE  营业执照", 46, bold: true, color: new Color(0.7f, 0.18f, 0.16f)) } },
            },
        };
        // Lines are 64 apart and 56 high. The fifth starts at 170 + 4 * 64 = 426 and ends at 482,
        // inside the 560 of the sheet. A sixth would end at 546 and still fit; a seventh would
        // not.
        for (var i = 0; i < CertificateLines.Length; i++)
        {
            var (label, value) = CertificateLines[i];
            paper.Children.Add(new UiNode("Line " + (i + 1))
            {
                Anchor = AnchorPreset.TopLeft, Pivot = new(0, 1), Position = new(70, -170 - i * 64), Size = new(720, 56),
                Components = { Looks.Label(label + ":  " + value, 32, alignment: TextAnchor.MiddleLeft, color: new Color(0.3f, 0.24f, 0.18f)) },
            });
        }
        // The caption of the bottom button uses the confirm key of the region window, so changing
        // that text changes both windows.
        Popup(go, window, new Vector2(1200, 1000), StartupArt.Certificate(), "business_license_title",
            paper,
            new UiNode("Close")
            {
                Anchor = AnchorPreset.TopRight, Position = new(-60, -60), Size = new(110, 110),
                Components = { new Image { Sprite = MenuArtForWindows.Close(), RaycastTarget = true }, close },
            },
            BigButton("Ok", new(0, 110), new(380, 130), WindowArt.GreenButton, "select_region_wnd_confirm", window._buttonOk));
    }

    // ---- package chooser ------------------------------------------------------------------------------------

    private static void BuildPackages(GameObject go)
    {
        // Builds a single tile and gives it to the window as the template for packages; no real
        // package is read here. The name and progress labels therefore start empty.
        var window = new SelectPackagesWindow();
        var close = new Button();
        window._closeButton = close;
        var tileButton = new Button();
        var progress = Looks.Label("", 34, alignment: TextAnchor.MiddleCenter);
        var packageName = Looks.Label("", 40, bold: true);
        // Keeping the aspect lets pictures of other proportions sit undistorted in the square of
        // 220.
        var picture = new Image { PreserveAspect = true, RaycastTarget = false };
        // The tile refers to its own parts. Its panel and play icon are GameObjects, so they are
        // stored later by the Built callbacks, which run while Popup builds the tree.
        var tile = new SelectorPackage { _button = tileButton, _progress = progress, _packageName = packageName, _image = picture };
        var tiles = new UiNode("Tiles")
        {
            Anchor = AnchorPreset.Stretch, Inset = new(Left: 60, Bottom: 80, Right: 60, Top: 200),
            Children =
            {
                new UiNode("Tile")
                {
                    Size = new(340, 420),
                    Components = { Looks.Sliced(StartupArt.WhiteButton(), WindowArt.ButtonBorder, raycast: true), tileButton, tile },
                    Children =
                    {
                        new UiNode("Picture") { Anchor = AnchorPreset.Top, Position = new(0, -130), Size = new(220, 220), Components = { picture } },
                        new UiNode("Name") { Anchor = AnchorPreset.TopStretch, Position = new(0, -280), Size = new(-30, 70), Components = { packageName } },
                        new UiNode("Progress")
                        {
                            Anchor = AnchorPreset.BottomStretch, Position = new(0, 70), Size = new(-30, 50), Components = { progress },
                            Built = rt => tile._progressPanel = rt.GameObject,
                        },
                        new UiNode("PlayIcon")
                        {
                            Anchor = AnchorPreset.TopRight, Position = new(-40, -40), Size = new(80, 80),
                            Components = { new Image { Sprite = StartupArt.Arrow(true), RaycastTarget = false } },
                            Built = rt => tile._playIcon = rt.GameObject,
                        },
                    },
                },
            },
        };
        // This is the same component that sits on the tile node, so the window has its template as
        // a part of its own tree.
        window._packageTemplate = tile;
        Popup(go, window, new Vector2(1300, 760), WindowArt.RoundCloud, "", tiles,
            new UiNode("Close")
            {
                Anchor = AnchorPreset.TopRight, Position = new(-60, -60), Size = new(110, 110),
                Components = { new Image { Sprite = MenuArtForWindows.Close(), RaycastTarget = true }, close },
            });
    }
}

/// <summary>The close button of the windows: a red disc with a white cross.</summary>
internal static class MenuArtForWindows
{
    /// <summary>
    /// The dark disc is drawn first and 6 lower, so only its bottom edge shows as a lip under the
    /// light one. The cross is centred on the light disc, at (60, 58), and not on the picture. One
    /// paint serves all the shapes, so the switch to strokes must come after the discs, which are
    /// filled.
    /// </summary>
    public static Sprite Close() => VectorArt.DrawSprite(120, 120, c =>
    {
        using var p = new SkiaSharp.SKPaint { IsAntialias = true };
        p.Color = new SkiaSharp.SKColor(204, 78, 64);
        c.DrawCircle(60, 64, 54, p);
        p.Color = new SkiaSharp.SKColor(246, 120, 96);
        c.DrawCircle(60, 58, 54, p);
        p.Color = SkiaSharp.SKColors.White;
        p.Style = SkiaSharp.SKPaintStyle.Stroke;
        p.StrokeWidth = 12;
        p.StrokeCap = SkiaSharp.SKStrokeCap.Round;
        c.DrawLine(40, 38, 80, 78, p);
        c.DrawLine(80, 38, 40, 78, p);
    }, name: "close_button");
}

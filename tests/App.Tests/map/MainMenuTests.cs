/*
 * Tests the main menu at two levels. The resume rule and the name badge are called as static
 * methods, with the tree from Course and the fake text width from Measure. The other tests run the
 * whole program on an AppTestBed: most go through SignedInMenu, which signs in, agrees to the
 * policies and waits until the menu takes input, then they tap, pump frames until a condition
 * holds and inspect windows, settings or navigation context. Settings and services are reached
 * through static instances, so each of these tests makes its own bed and disposes it.
 */
using System.Globalization;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Map;
using Mirvo.Sprouta;
using Mirvo.Sprouta.UI;
using Sprouta.Engine;

namespace Mirvo.Tests.Map;

/// <summary>The main menu: where the first load resumes, the name badge's widths, the package chooser, the exit question.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// Builds a tree of one category with package 100 (topics 101 and 102) and package 200 (topic
    /// 201). A lesson id is its topic id plus 01 or 02, so 10202 is the second lesson of topic 102.
    /// </summary>
    private static MapModel Course()
    {
        var map = new MapModel();
        var category = new MapCategoryModel { Id = "1", Name = "Starter" };
        map.categoriesList.Add(category);
        foreach (var (packageId, topics) in new[] { ("100", new[] { "101", "102" }), ("200", new[] { "201" }) })
        {
            var package = map.AddPackagePlacement(category, packageId, "Package " + packageId);
            foreach (var topicId in topics)
            {
                var topic = new MapTopicModel { Id = topicId, Package = package };
                topic.Lessons.Add(new TopicLesson(topicId + "01"));
                topic.Lessons.Add(new TopicLesson(topicId + "02"));
                package.TopicsList.Add(topic);
            }
        }
        return map;
    }

    /// <summary>
    /// The three ids must form one chain in the tree. A missing lesson id leads to the topic map,
    /// but a lesson id that does not belong to the topic gives Fresh, not the topic map.
    /// </summary>
    [Theory]
    [InlineData("100", "101", "", MainMenuScene.Resume.TopicMap)]
    [InlineData("100", "101", null, MainMenuScene.Resume.TopicMap)]
    [InlineData("100", "102", "10202", MainMenuScene.Resume.LessonSelect)]
    [InlineData("100", "101", "10299", MainMenuScene.Resume.Fresh)]   // the lesson left the course
    [InlineData("100", "101", "20101", MainMenuScene.Resume.Fresh)]   // a lesson of another topic
    [InlineData("100", "199", "", MainMenuScene.Resume.Fresh)]        // the topic left the course
    [InlineData("100", "201", "", MainMenuScene.Resume.Fresh)]        // a topic of another package
    [InlineData("900", "101", "", MainMenuScene.Resume.Fresh)]        // the package left the course
    [InlineData("", "101", "", MainMenuScene.Resume.Fresh)]
    [InlineData("100", "", "", MainMenuScene.Resume.Fresh)]
    public void The_first_load_resumes_only_to_a_package_topic_and_lesson_still_in_the_course(string? package, string? topic, string? lesson, MainMenuScene.Resume expected)
        => Assert.Equal(expected, MainMenuScene.ResumeTarget(Course(), package, topic, lesson));

    [Fact]
    public void Without_a_course_tree_nothing_is_resumed()
        => Assert.Equal(MainMenuScene.Resume.Fresh, MainMenuScene.ResumeTarget(null, "100", "101", ""));

    /// <summary>Ten points per character (text element), as a fixed font would measure.</summary>
    private static float Measure(string s)
    {
        // Counts text elements, not UTF-16 units: a surrogate pair or a letter with its combining
        // accent is one element, though string.Length is 2 for either.
        var n = 0;
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext()) n++;
        return n * 10;
    }

    /// <summary>
    /// In each row the badge is 40 wider than the text, and the text width stays between 125 and
    /// 500. The cut leaves room for the dots: 47 characters take 470 and three dots 30, which makes
    /// exactly 500.
    /// </summary>
    [Theory]
    [InlineData(48, 520, 480, 48)]   // 480 wide: badge 520, text 480
    [InlineData(10, 165, 125, 10)]   // 100 wide: the minimum text width 125, badge 165
    [InlineData(50, 540, 500, 50)]   // exactly the maximum is not cut
    [InlineData(90, 540, 500, 47)]   // 900 wide: cut until it fits 470, then "..."
    [InlineData(0, 165, 125, 0)]     // an empty name
    public void The_name_badge_fits_the_name(int characters, float badge, float text, int kept)
    {
        var fit = MainMenuScene.FitUserName(new string('a', characters), Measure);
        Assert.Equal((badge, text), (fit.BadgeWidth, fit.TextWidth));
        // The dots are expected only when something was cut, so the empty name, with 0 kept of 0,
        // gets none.
        Assert.Equal(new string('a', kept) + (kept < characters ? "..." : ""), fit.Shown);
    }

    [Theory]
    [InlineData("\U0001F98A")]  // a fox: two UTF-16 units
    [InlineData("e\u0301")]     // a letter with a combining accent
    public void A_long_name_is_cut_between_whole_characters(string character)
    {
        // Sixty elements measure 600, over the maximum of 500, so the name has to be cut. Each
        // element is two UTF-16 units, so a cut counted in units would keep too few or split one.
        var name = string.Concat(Enumerable.Repeat(character, 60));
        var fit = MainMenuScene.FitUserName(name, Measure);
        Assert.Equal(string.Concat(Enumerable.Repeat(character, 47)) + "...", fit.Shown);
        Assert.DoesNotContain(fit.Shown, c => char.IsSurrogate(c) && !char.IsSurrogatePair(fit.Shown, fit.Shown.IndexOf(c)) && !char.IsLowSurrogate(c));
        // A missing name must give the same fit as an empty one.
        Assert.Equal(MainMenuScene.FitUserName(null, Measure), MainMenuScene.FitUserName("", Measure));
    }

    /// <summary>A signed-in child who agreed, on the main menu of a first run.</summary>
    private static (AppTestBed Bed, MainMenuScene Menu) SignedInMenu(AppSettings.Regions? region = null)
    {
        // The caller owns the returned bed and has to dispose it.
        var bed = new AppTestBed().WithStartupContent().WithStartupServer();
        // Id and region are saved before StartProgram, so the program starts with them already in
        // place.
        AppSettings.Instance.SPID = "1108";
        if (region is { } r) AppSettings.Instance.Region = r;
        AppSettings.Instance.Save();
        bed.StartProgram().WaitForWindow<LoginTypeSelectorWindow>();
        bed.Tap("Anon");
        bed.WaitForWindow<PolicyAcceptorWindow>();
        bed.Tap("Agree");
        bed.PumpUntil(() => AppSettings.Instance.UserProfile.PolicyAgreed && bed.Windows.LastWindowInStack == null, "agreed");
        var menu = (MainMenuScene)Scene.Instance!;
        // The policy window leaving the stack is not enough: sign-in may still run and input may
        // still be blocked, and a tap or back press sent then could be lost. All the conditions
        // must hold in the same check.
        bed.PumpUntil(() => menu.IsInteractive && !menu.AnonSignInRunning && !bed.App.InputBlocker.IsBlocked && !bed.Windows.IsHardwareBackBlocked,
            "the menu answers taps and the back key");
        return (bed, menu);
    }

    /// <summary>
    /// Lesson 99999 is not in the course, so that row stays on the menu. The last row has a valid
    /// topic but is not a first load, so it stays too.
    /// </summary>
    [Theory]
    [InlineData("", true, MainMenuScene.TOPIC_SELECT_SCENE)]
    [InlineData("10102", true, MainMenuScene.LESSON_SELECT_SCENE)]
    [InlineData("99999", true, MainMenuScene.SCENE_NAME)]
    [InlineData("", false, MainMenuScene.SCENE_NAME)]
    public void The_first_load_of_a_run_resumes_the_stored_topic_or_its_lessons(string lesson, bool firstLoad, string screen)
    {
        var (bed, _) = SignedInMenu();
        // A variable from a deconstruction cannot be declared with using, so a second one takes
        // over the disposal.
        using var _bed = bed;
        var local = AppSettings.Instance.UserSettings;
        local.LastOpenedPackage = "100";
        local.LastOpenedTopic = "101";
        local.LastOpenedLesson = lesson;
        // SignedInMenu has already loaded the menu once, so the flag is set by hand and the menu
        // is opened again to play the load under test.
        AppServices.Current.Map.IsFirstLoad = firstLoad;
        NavigationService.Navigate(MainMenuScene.SCENE_NAME);
        // The menu being left is still interactive and would satisfy the wait below at once; these
        // steps let the navigation begin first.
        bed.Steps(2);
        bed.PumpUntil(() => Screens.Active != MainMenuScene.SCENE_NAME || Scene.Instance is MainMenuScene { IsInteractive: true }, "the menu loaded or moved on");
        Assert.Equal(screen, Screens.Active);
        // The flag is down afterwards in every row, even where nothing was resumed.
        Assert.False(AppServices.Current.Map.IsFirstLoad);
        if (screen == MainMenuScene.LESSON_SELECT_SCENE)
        {
            // The stored lesson decides that lesson select opens, but it is not passed on:
            // lessonId is null, and the context looks like an arrival from the topic map.
            var context = Assert.IsType<LessonSelectSceneBase.LessonSelectSceneContext>(NavigationService.CurrentContext!.Params);
            Assert.Equal(("101", null, LessonSelectSceneBase.LessonSelectSceneContext.PreviousScene.TOPIC_SELECTOR),
                (context.topicId, context.lessonId, context.navigationPreviousScene));
        }
        if (lesson == "99999") Assert.True(string.IsNullOrEmpty(local.LastOpenedTopic)); // a stale topic is forgotten
    }

    [Fact]
    public void A_package_group_opens_the_chooser_with_the_groups_packages_and_a_tile_opens_its_topic_map()
    {
        var (bed, menu) = SignedInMenu();
        using var _bed = bed;
        Assert.Equal(["100"], menu._bundleList[0].packages.Select(p => p.packageID));
        Assert.Equal(["200"], menu._bundleList[1].packages.Select(p => p.packageID));
        Assert.True(GameObject.Find("Play")!.ActiveInHierarchy); // the Play view of a signed-in child
        Assert.Null(GameObject.Find("PackageGroups"));

        menu.OnBundleClick(BundleName.Mover);
        var chooser = bed.WaitForWindow<SelectPackagesWindow>();
        var tile = Assert.Single(chooser._packages);
        Assert.Equal("200", tile.PackageId);
        Assert.Equal("0 of 3", tile._progress!.Value);
        // Sent while the chooser is still open; the same window must stay on top of the stack.
        menu.OnBundleClick(BundleName.Starter); // a group tap while a window is open is ignored
        Assert.Same(chooser, bed.Windows.LastWindowInStack);

        bed.Tap(tile.GameObject);
        bed.PumpUntil(() => Screens.Active == MainMenuScene.TOPIC_SELECT_SCENE, "the package's topic map");
        // The choice is stored in the setting from which a first load resumes.
        Assert.Equal("200", AppSettings.Instance.UserSettings.LastOpenedPackage);
        var context = Assert.IsType<TopicSelectSceneBase.TopicSelectSceneContext>(NavigationService.CurrentContext!.Params);
        Assert.Equal(TopicSelectSceneBase.TopicSelectSceneContext.PreviousScene.MainMenu, context.From);
    }

    [Fact]
    public void The_menu_makes_its_dialog_and_the_parental_gate_ahead_and_opening_the_gate_twice_shows_that_window()
    {
        var (bed, menu) = SignedInMenu();
        using var _bed = bed;
        bed.Steps(3);
        // Windows already destroyed are left out, so the checks below see only usable ones.
        var made = menu.PreloadedWindows.Where(w => w.Alive()).ToList();
        Assert.Contains(made, w => w is Dialog);
        // Exactly one gate exists, made but still inactive.
        var gate = Assert.Single(made.OfType<ParentGateAgeChecker>());
        Assert.False(gate.GameObject.ActiveSelf);
        // The first round shows that the window made ahead is the one that opens. The second shows
        // that closing it hides it without destroying it, so it can open again.
        for (var i = 0; i < 2; i++)
        {
            menu.OnButtonParentGate();
            Assert.Same(gate, bed.WaitForWindow<ParentGateAgeChecker>());
            bed.PressBack();
            // The next round must not start until the stack is empty and input is free again.
            bed.PumpUntil(() => bed.Windows.LastWindowInStack == null && !bed.App.InputBlocker.IsBlocked, "the gate closed");
            Assert.True(gate.Alive());
        }
    }

    [Fact]
    public void The_childs_name_reaches_analytics_with_the_user_id_but_the_parents_e_mail_and_phone_never_do()
    {
        var (bed, menu) = SignedInMenu();
        using var _bed = bed;
        var profile = AppSettings.Instance.UserProfile;
        // Both fields are filled first; otherwise the empty values expected below would prove
        // nothing.
        profile.Email = "berry@example.com";
        profile.Phone = "8613912345678";
        // The flag marks the user data as due for sending, and AssignUserName is then called
        // directly.
        AnalyticsService.NeedToUpdateUserInfo = true;
        menu.AssignUserName();
        // Takes the newest record, in case sign-in has already sent one.
        var (id, _, email, phone) = bed.Analytics.Users[^1];
        Assert.Equal(AppSettings.Instance.AuthSettings.UserID, id);
        Assert.Equal(("", ""), (email, phone));
    }

    /// <summary>
    /// The region is set before the program starts, so the menu is built for it. Where the button
    /// is not expected the test ends after that check.
    /// </summary>
    [Theory]
    [InlineData(AppSettings.Regions.China, true)]
    [InlineData(AppSettings.Regions.Appdev, true)]
    [InlineData(AppSettings.Regions.Thailand, false)]
    [InlineData(AppSettings.Regions.Other, false)]
    public void The_business_licence_button_shows_in_its_regions_and_opens_the_certificate_that_Ok_closes(AppSettings.Regions region, bool shown)
    {
        var (bed, menu) = SignedInMenu(region);
        using var _bed = bed;
        Assert.Equal(shown, GameObject.Find("BusinessLicence") != null);
        if (!shown) return;
        bed.Tap("BusinessLicence");
        var licence = bed.WaitForWindow<BusinessLicenseWindow>();
        Assert.Contains(licence.GetComponentsInChildren<global::Sprouta.Engine.UI.Text>(), t => t.Value.Contains("Sprouta Learning Co., Ltd."));
        // Ok is tapped only after the opening animation has ended.
        bed.PumpUntil(() => !licence.IsAnimating, "the licence shown");
        bed.Tap("Ok");
        bed.PumpUntil(() => bed.Windows.LastWindowInStack == null && !bed.App.InputBlocker.IsBlocked, "the licence closed");
        // The closed window is hidden, and its object can still be read.
        Assert.False(licence.GameObject.ActiveSelf);
    }

    [Fact]
    public void Back_asks_whether_to_leave_Cancel_stays_and_Confirm_ends_the_program()
    {
        var (bed, _) = SignedInMenu();
        using var _bed = bed;
        bed.PressBack();
        var question = bed.WaitForWindow<Dialog>();
        Assert.Equal(StartupTexts.UI("confirm_exit_warning"), question._message!.Value);
        // In this dialog Right is the answer that stays and Left the one that leaves.
        bed.Tap("Right");
        bed.PumpUntil(() => bed.Windows.LastWindowInStack == null && !bed.App.InputBlocker.IsBlocked, "the question closed");
        Assert.False(bed.Engine.QuitRequested);

        // The Exit button asks the same kind of question as the back key, so both ways to it are
        // covered.
        bed.Tap("Exit");
        bed.WaitForWindow<Dialog>();
        bed.Tap("Left");
        Assert.True(bed.Engine.QuitRequested);
    }

    [Fact]
    public void Play_opens_package_select_with_the_main_menu_as_its_origin()
    {
        var (bed, _) = SignedInMenu();
        using var _bed = bed;
        bed.Tap("Play");
        bed.PumpUntil(() => Screens.Active == MainMenuScene.PACKAGE_SELECT_SCENE, "package select");
        var context = Assert.IsType<Mirvo.Scenes.PackageSelect.PackageSelectSceneContext>(NavigationService.CurrentContext!.Params);
        Assert.Equal(Mirvo.Scenes.PackageSelect.PackageSelectSceneContext.PreviousScene.MainMenu, context.from);
    }

    [Fact]
    public void After_the_policies_the_grown_up_is_offered_the_nickname_when_the_scene_asks_for_it()
    {
        // SignedInMenu cannot be used here: the flag has to be set on the live menu after the
        // program starts but before the policies are agreed.
        using var bed = new AppTestBed().WithStartupContent().WithStartupServer();
        AppSettings.Instance.SPID = "1108";
        AppSettings.Instance.Save();
        bed.StartProgram().WaitForWindow<LoginTypeSelectorWindow>();
        var menu = (MainMenuScene)Scene.Instance!;
        menu._needToShowChangeNicknameWindow = true;
        bed.Tap("Anon");
        bed.WaitForWindow<PolicyAcceptorWindow>();
        bed.Tap("Agree");
        bed.WaitForWindow<ChangeNicknameWindow>();
        // The request is cleared once the window has been offered.
        Assert.False(menu._needToShowChangeNicknameWindow);
    }

    /// <summary>
    /// Both rows run a debug build, so the flag alone decides: with it the gate still comes first,
    /// without it the parents' area opens directly.
    /// </summary>
    [Theory]
    [InlineData(true, typeof(ParentGateAgeChecker))]
    [InlineData(false, typeof(ParentControlsWidget))]
    public void A_debug_build_without_the_age_check_opens_the_parents_area_at_once(bool needCheckAge, Type opened)
    {
        using var bed = new AppTestBed().WithStartupContent(debug: true).WithStartupServer();
        AppSettings.Instance.SPID = "1108";
        AppSettings.Instance.Save();
        bed.StartProgram().WaitForWindow<LoginTypeSelectorWindow>();
        bed.Tap("Anon");
        bed.WaitForWindow<PolicyAcceptorWindow>();
        bed.Tap("Agree");
        bed.PumpUntil(() => bed.Windows.LastWindowInStack == null, "the menu free");
        var menu = (MainMenuScene)Scene.Instance!;
        menu._needCheckAge = needCheckAge;
        menu.OnButtonParentGate();
        // Compares the exact type, so a window derived from the expected one would not pass. A
        // wrong window shows up as a timeout that names the expected type.
        bed.PumpUntil(() => bed.Windows.LastWindowInStack is { IsAnimating: false } w && w.GetType() == opened, opened.Name + " shown");
    }
}

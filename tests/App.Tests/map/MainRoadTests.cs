/*
 * Plays whole journeys through the program without a display, from the signed-in main menu to
 * lesson select and, in two of the tests, through a lesson and back. Each test taps real scene
 * objects and pumps frames until the next screen or state is reached, so the steps depend on each
 * other and must keep their order. PlayFirstLessonToAWin is the shared middle part: it expects a
 * lesson to be opening and returns when its screen has been left. The other test checks where a
 * sleeping gift's z z is drawn in several window sizes.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Map;
using Mirvo.Scenes.PackageSelect;
using Mirvo.Scenes.SwipeCameras;
using Mirvo.Sprouta;
using Sprouta.Content.Screens;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using IconState = Mirvo.Map.Tovrani.LessonControllersContainer.IconState;
using Tovrani = Mirvo.Map.Tovrani;

namespace Mirvo.Tests.Map;

/// <summary>
/// The main road, headless on a fresh data folder against the local server: region, consent, the main menu,
/// Play, a book, the topic map, lesson select, the first lesson played to a win with the child's taps, its
/// outro and results, and back on lesson select with the lesson done, the next one woken and one more star.
/// </summary>
public sealed class MainRoadTests
{
    /// <summary>Taps each word of the playing lesson until the lesson has taken it, then passes the outro until the screen is left.</summary>
    private static void PlayFirstLessonToAWin(AppTestBed bed)
    {
        // A plain timeout would not tell where the journey stopped, so it is thrown again with the
        // active screen and the last eight log messages.
        try
        {
            bed.PumpUntil(() => Screens.Active == LessonScene.SCENE_NAME && Scenario.Instance?.ActiveLesson is { } l && l.Alive() && l.Objects.Count > 0,
                "the lesson plays", 60);
        }
        catch (Xunit.Sdk.XunitException e)
        {
            throw new Xunit.Sdk.XunitException(e.Message + " (on " + Screens.Active + "; " + string.Join(" | ", bed.LogSink.Entries.TakeLast(8).Select(x => x.Message)) + ")");
        }
        var lesson = Scenario.Instance!.ActiveLesson!;
        // Walks a copy of the list, so a change to the lesson's objects during play cannot break
        // the loop.
        foreach (var word in lesson.Objects.ToList())
            bed.PumpUntil(() =>
            {
                // Runs on every pump: a word that is not yet visible is waited for, and a tap the
                // lesson did not take is repeated until Success is set.
                if (!word.Success && word.SceneObject is { ActiveInHierarchy: true } target) bed.Tap(target);
                return word.Success;
            }, word.WordID + " heard", 40);
        // The condition does the work as well as the waiting: at each pump it presses whichever
        // outro button is ready. It ends only when another screen is active and loading has
        // finished.
        bed.PumpUntil(() =>
        {
            if (EngineObject.FindObjectOfType<RocketsCotroller>() is { } outro)
            {
                if (outro.Stage == "planets" && outro._downSpaceButton is { ActiveInHierarchy: true } down) down.GetComponent<Tappable>()?.Tap();
                else if (outro.Stage == "results" && outro._closeSpaceButton is { } close && close.GameObject.ActiveInHierarchy) close.Tap();
            }
            return Screens.Active != LessonScene.SCENE_NAME && !bed.Engine.World.Screens.IsLoading;
        }, "the lesson screen left", 90);
    }

    [Fact]
    public void From_the_region_to_a_won_first_lesson_and_back_on_its_lessons_with_the_next_one_woken_and_one_more_star()
    {
        using var bed = new AppTestBed().OnSignedInMainMenu();
        bed.Tap("Play");
        bed.WaitForScreen<PackageSelectScene>(PackageSelectScene.SCENE_NAME, s => s.IsLoaded);
        var book = PS_SwipeCamera.Instance!.Packages[0];
        Assert.Equal("100", book.packageID);
        bed.Tap(book._tappable!.GameObject);

        bed.WaitForScreen<Tovrani.TopicSelectScene>(TopicSelectSceneBase.SCENE_NAME, s => s.IsLoaded);
        var node = Tovrani.SwipeCamera.Instance!._topicsGroupController!.TopicsList[0];
        // The first topic is already selected and playable, so one tap on it opens its lessons.
        Assert.Equal(("101", Tovrani.MapTopicController.TopicState.Play, true), (node.TopicID, node.State, node.IsSelected));
        bed.Tap(node._tappable!.GameObject);

        var select = bed.WaitForScreen<Tovrani.LessonSelectScene>(LessonSelectSceneBase.SCENE_NAME, s => s.IsLoaded);
        Assert.Equal("101", AppSettings.Instance.UserSettings.LastOpenedTopic);
        var icons = select.Icons!.Icons;
        Assert.Equal([IconState.Active, IconState.Locked, IconState.Locked, IconState.Locked], icons.Select(i => i.State));
        // Four lessons fall one to a page, so with page 1 in view only the first icon is active in
        // the scene.
        Assert.True(icons[0].GameObject.ActiveInHierarchy && !icons[1].GameObject.ActiveInHierarchy); // one lesson a day: page 1
        var starsBefore = Wallet.Instance.Stars;
        Assert.Equal(starsBefore, select.ShownStars);
        // The starting count is checked so that the single result at the end must come from this
        // lesson.
        Assert.Equal(0, bed.StartupServer.AccountServices.Results.Count());
        bed.Tap(icons[0].GameObject);
        // The last trigger shows that the icon took the tap. If it did not, the message lists what
        // could have stopped it: the event system, the handlers or a drag.
        Assert.True(icons[0].Triggers[^1] == "tap", string.Join(",", icons[0].Triggers) + " events " + global::Sprouta.Engine.UI.EventSystem.Current!.Enabled + " handlers " + icons[0].GetComponent<Tappable>()?.OnSubmitAction?.GetInvocationList().Length + " dragging " + Tovrani.LessonSelectCameraController.Dragging);

        PlayFirstLessonToAWin(bed);

        bed.PumpUntil(() => Screens.Active == LessonSelectSceneBase.SCENE_NAME && Scene.Instance is Tovrani.LessonSelectScene { IsLoaded: true }, "back on lesson select", 60);
        // The earlier variable holds the scene that was left, so the new one is fetched.
        select = (Tovrani.LessonSelectScene)Scene.Instance!;
        var back = Assert.IsType<LessonSelectSceneBase.LessonSelectSceneContext>(NavigationService.CurrentContext!.Params);
        Assert.Equal(("10101", Scenario.ScenarioResultState.FirstWin, LessonSelectSceneBase.LessonSelectSceneContext.PreviousScene.LESSON),
            (back.lessonId, back.state, back.navigationPreviousScene));
        Assert.Equal("unlock", select.FollowUp);
        // The stored lesson is already the next one, not the lesson just won.
        Assert.Equal("10102", AppSettings.Instance.UserSettings.LastOpenedLesson);
        // Wallet and counter differ for a while: with 5 stars before, the wallet holds 6 while the
        // screen shows 5 until the star lands.
        Assert.Equal(starsBefore, select.ShownStars); // the won star is still to fly into the counter
        Assert.Equal(starsBefore + 1, Wallet.Instance.Stars);
        Assert.True(select.InputOff); // the child waits for the star and the wake-up
        // Icon swap, star animation and input lock end separately, so all three must be over
        // before the final state is read.
        bed.PumpUntil(() => select.Icons!.IconToReplaceSleepIcon == null && !select._lessonCompleteAnimationActive && !select.InputOff,
            "the star flown, the page turned and the next lesson woken", 30);
        // Read again, because the wake-up puts a different controller in the second place.
        icons = select.Icons!.Icons;
        Assert.Equal([IconState.Inactive, IconState.Active, IconState.Locked, IconState.Locked], icons.Select(i => i.State));
        Assert.IsType<Tovrani.RewardLessonIconController>(icons[1]); // the sleeping gift gave way to the lesson icon
        Assert.Equal(2, select._currentPageNum);
        Assert.True(icons[1].GameObject.ActiveInHierarchy && icons[1].HasListener);
        // The woken gift stays under the icons' parent beside the new card, and both carry lesson
        // 10102. Leaving out the reward icon must leave exactly one, the gift.
        var woken = select._iconsParent!.Children.Select(c => c.GameObject.GetComponent<Tovrani.LessonIconController>())
            .Single(i => i is { LessonID: "10102" } && i is not Tovrani.RewardLessonIconController)!;
        // Extra frames give the z z time to reappear if something switched it on again.
        bed.Steps(20);
        Assert.False(woken.Transform.Find("Zzz")!.GameObject.ActiveSelf); // the woken gift sleeps no more over the lesson's card
        Assert.Equal(starsBefore + 1, Wallet.Instance.Stars);
        Assert.Equal(starsBefore + 1, select.ShownStars);
        Assert.True(App.Instance.MapModel!.GetLesson("10101")!.isPassed);
        Assert.Equal(1, bed.StartupServer.AccountServices.Results.Count()); // the server holds the result once
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1600, 720)]
    [InlineData(1024, 768)]
    public void The_sleeping_gifts_z_z_stands_whole_inside_every_window_shape(int width, int height)
    {
        using var bed = new AppTestBed().OnSignedInMainMenu();
        // The size is set before the map screens open, so they are laid out for this window shape.
        Display.SetSize(width, height);
        bed.Tap("Play");
        bed.WaitForScreen<PackageSelectScene>(PackageSelectScene.SCENE_NAME, s => s.IsLoaded);
        bed.Tap(PS_SwipeCamera.Instance!.Packages[0]._tappable!.GameObject);
        bed.WaitForScreen<Tovrani.TopicSelectScene>(TopicSelectSceneBase.SCENE_NAME, s => s.IsLoaded);
        bed.Tap(Tovrani.SwipeCamera.Instance!._topicsGroupController!.TopicsList[0]._tappable!.GameObject);
        var select = bed.WaitForScreen<Tovrani.LessonSelectScene>(LessonSelectSceneBase.SCENE_NAME, s => s.IsLoaded);
        bed.Steps(30);

        // a gift in the middle keeps its z z at its upper right; one whose box touches the window's right edge has it inside
        var camera = Camera.Main!;
        var view = camera.ViewBounds;
        foreach (var (where, x, homeSide) in new[] { ("in the middle", view.Center.X, true), ("at the right edge", view.Max.X - 2.2f, false) })
        {
            var gift = Resources.Load<Template>(Tovrani.LessonControllersContainer.GIFT_ICON)!.Instantiate(select._iconsParent!);
            // Only x and y change; the gift keeps its own depth.
            gift.Transform.Position = new System.Numerics.Vector3(x, view.Center.Y, gift.Transform.Position.Z);
            // Gives the gift frames to place its z z for the new position.
            bed.Steps(2);
            var zzz = gift.Transform.Find("Zzz")!.GetComponent<TextRenderer>()!;
            // The text's world bounds are turned into window pixels, so they can be compared with
            // width and height.
            var box = CanvasSpace.WorldBoundsToScreen(camera, zzz.Bounds);
            Assert.True(box.X >= 0 && box.XMax <= width && box.Y >= 0 && box.YMax <= height,
                $"{where}: the z z stands at ({box.X:0},{box.Y:0})-({box.XMax:0},{box.YMax:0}) in the {width}x{height} window");
            // A positive local x means the right side of the gift. At the window's edge the z z
            // must have moved to zero or below.
            Assert.Equal(homeSide, zzz.Transform.LocalPosition.X > 0);
            // Removed so that the next position is tested with one gift.
            EngineObject.Destroy(gift);
        }
    }

    [Fact]
    public void The_board_theme_reaches_its_lesson_select_and_comes_back_to_it_after_a_lesson()
    {
        // The theme is chosen as the bed is set up; the road then goes through a package group and
        // its chooser, not through Play.
        using var bed = new AppTestBed().OnSignedInMainMenu(MapTheme.Pimbly);
        var menu = (MainMenuScene)Scene.Instance!;
        menu.OnBundleClick(Mirvo.Sprouta.UI.BundleName.Starter);
        var chooser = bed.WaitForWindow<Mirvo.Sprouta.UI.SelectPackagesWindow>();
        bed.Tap(chooser._packages.Single(p => p.PackageId == "100").GameObject);
        var map = bed.WaitForScreen<Mirvo.Map.Pimbly.TopicSelectScene>(TopicSelectSceneBase.SCENE_NAME, s => s.IsLoaded);
        var box = map.Board!.TopicsGroupController!.TopicsList[0];
        // The map's intro locks input, so the box is tapped only when the camera is free and the
        // box selected.
        bed.PumpUntil(() => Mirvo.Map.Pimbly.SwipeCamera.Instance is { Initialized: true, InputLocked: false } && box.IsSelected, "the intro ended", 20);
        bed.Tap(box.GameObject);

        var select = bed.WaitForScreen<Mirvo.Map.Pimbly.LessonSelectScene>(LessonSelectSceneBase.SCENE_NAME, s => s.IsLoaded);
        Assert.Equal(0, select._currLessonIndex);
        Assert.Equal([true, false, false, false], select.Panels.Select(p => p.Available));
        bed.Tap(select.Panels[0]._playButton!);
        PlayFirstLessonToAWin(bed);

        select = bed.WaitForScreen<Mirvo.Map.Pimbly.LessonSelectScene>(LessonSelectSceneBase.SCENE_NAME, s => s.IsLoaded, 60);
        // One passed lesson opens one more panel: the first two are now available.
        Assert.Equal([true, true, false, false], select.Panels.Select(p => p.Available));
        // After the win is shown the view moves from panel 0 to panel 1 by itself, and the back
        // key works again only at the end.
        bed.PumpUntil(() => select.ResultShown == Scenario.ScenarioResultState.FirstWin && select._currLessonIndex == 1 && !bed.Windows.IsHardwareBackBlocked,
            "the win shown and the next panel in view", 30);
    }
}

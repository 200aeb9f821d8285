using System.Numerics;
using Mirvo.Core;
using Mirvo.Map;
using Mirvo.Scenes.PackageSelect;
using Mirvo.Scenes.PackageSelectScene.Helpers;
using Mirvo.Scenes.SwipeCameras;
using Mirvo.Sprouta;
using Mirvo.Sprouta.UI;
using Sprouta.Content.Screens;
using Sprouta.Engine;
using Tovrani = Mirvo.Map.Tovrani;
using Pimbly = Mirvo.Map.Pimbly;
using State = Mirvo.Map.Tovrani.MapTopicController.TopicState;

namespace Mirvo.Tests.Map;

/// <summary>
/// The road from the main menu to a topic map, headless against the local server, for a child whose progress
/// the server holds: the books, a swipe to the second one, its topic map with the right node states, the
/// unlock sequence after a completed topic, back with a window open; and the board theme's road.
/// </summary>
public sealed class MapRoadTests
{
    private static PackageSelectController Book(string id) => PS_SwipeCamera.Instance!.Packages.Single(p => p.packageID == id);

    private static Tovrani.MapTopicController Node(string topicId)
        => Tovrani.SwipeCamera.Instance!._topicsGroupController!.TopicsList.Single(t => t.TopicID == topicId);

    /// <summary>Whether the node's padlock is drawn (copies of the model node show their own state too).</summary>
    private static bool LockShown(Tovrani.MapTopicController node)
        => node.Transform.Find("Swipe/Lock")!.GameObject.GetComponent<SpriteRenderer>()!.Visible;

    private static bool FlagDrawn(PackageSelectController book)
        => book.Transform.Find("Cover/Flag")!.GameObject.GetComponent<SpriteRenderer>()!.Visible;

    [Fact]
    public void Play_swipes_to_the_second_book_and_opens_its_map_with_the_states_of_the_childs_progress()
    {
        using var bed = new AppTestBed().OnSignedInMainMenu();
        bed.PassOnServer("201", 3);
        bed.Tap("Play");
        bed.WaitForScreen<PackageSelectScene>(PackageSelectScene.SCENE_NAME, s => s.IsLoaded);
        var camera = PS_SwipeCamera.Instance!;
        Assert.Equal(["100", "200"], camera.Packages.Select(p => p.packageID).Take(2));
        Assert.Equal(0, camera._currentSelectedPackageIndex);
        Assert.True(Book("100").IsSelected && Book("100").IsFlagShown);
        Assert.Equal(("0", "3"), (Book("100")._starsReceivedText!.Text, Book("200")._starsReceivedText!.Text));

        // a drag from right to left brings the second book to the middle; no book takes taps until it arrives
        bed.Input.PointerDownAt(AppTestBed.ScreenMiddle + new Vector2(300, 0));
        for (var i = 1; i <= 3; i++) bed.Input.PointerMoveTo(AppTestBed.ScreenMiddle + new Vector2(300 - 100 * i, 0));
        bed.Engine.Steps(7);
        Assert.True(camera.Dragging, "dragging; camera at " + camera.Transform.Position.X + " display " + Display.Width + "x" + Display.Height);
        Assert.True(camera.Transform.Position.X > 2, "the camera follows the finger: " + camera.Transform.Position.X);
        Assert.False(Book("100").Interactable);
        bed.Input.PointerUpAt(AppTestBed.ScreenMiddle);
        bed.Engine.Steps(1);
        var afterRelease = "x " + camera.Transform.Position.X + " m " + camera.Momentum + " target " + camera.SpringTarget + " pressed " + camera.Pressed;
        bed.PumpUntil(() => camera.SpringTarget == null, "the spring arrived");
        Assert.True(camera._currentSelectedPackageIndex == 1, afterRelease);
        Assert.Equal(Book("200").Transform.Position.X, camera.Transform.Position.X, 1);
        Assert.True(Book("200").IsSelected && Book("200").IsFlagShown && !Book("100").IsFlagShown);
        bed.Steps(2);
        Assert.True(FlagDrawn(Book("200")) && !FlagDrawn(Book("100"))); // the copied book draws the bookmark, the first one not
        Assert.True(Book("200").Interactable);

        bed.Tap(Book("200")._tappable!.GameObject);
        var map = bed.WaitForScreen<Tovrani.TopicSelectScene>(TopicSelectSceneBase.SCENE_NAME, s => s.IsLoaded);
        Assert.Equal("200", AppSettings.Instance.UserSettings.LastOpenedPackage);
        var context = Assert.IsType<TopicSelectSceneBase.TopicSelectSceneContext>(NavigationService.CurrentContext!.Params);
        Assert.Equal(TopicSelectSceneBase.TopicSelectSceneContext.PreviousScene.PackageSelector, context.From);
        var nodes = Tovrani.SwipeCamera.Instance!._topicsGroupController!.TopicsList;
        Assert.Equal(["topic_container_1", "topic_container_2", "topic_container_3"], nodes.Select(n => n.GameObject.Name));
        Assert.Equal(State.Completed, Node("201").State);
        Assert.Equal(State.Play, Node("202").State); // the package paces its topics by days, which no topic map follows
        Assert.Equal(State.Lock, Node("203").State);
        Assert.Equal(("replay", "locked"), (Node("201").LastTrigger, Node("203").LastTrigger));
        Assert.True(Node("202").IsSelected); // the first uncompleted topic is the one in the middle
        Assert.Equal(Node("202").Transform.Position.X, Tovrani.SwipeCamera.Instance.Transform.Position.X, 2);
        Assert.Equal(3, Node("201")._stars!.Count);
        bed.Steps(2);
        Assert.Equal([false, false, true], new[] { "201", "202", "203" }.Select(id => LockShown(Node(id))));
        Assert.Equal("2. Hello!", Tovrani.SwipeCamera.Instance._topicTitlesGroupController!.Titles[1].Label);

        // a tap on the locked node plays its sound and keeps the open topic in the middle; back with a window open only closes it
        bed.Tap(Node("203")._tappable!.GameObject);
        Assert.Equal("tap", Node("203").LastTrigger);
        Assert.Equal(TopicSelectSceneBase.SCENE_NAME, Screens.Active);
        bed.Windows.ShowWindow<BadgeWindow>(true, false);
        bed.PumpUntil(() => bed.Windows.LastWindowInStack is { IsAnimating: false }, "the window shown");
        bed.PressBack();
        bed.PumpUntil(() => bed.Windows.LastWindowInStack == null, "the window closed");
        bed.Steps(30);
        Assert.Equal(TopicSelectSceneBase.SCENE_NAME, Screens.Active);
        bed.PressBack();
        bed.WaitForScreen<PackageSelectScene>(PackageSelectScene.SCENE_NAME, s => s.IsLoaded);
        var back = Assert.IsType<PackageSelectSceneContext>(NavigationService.CurrentContext!.Params);
        Assert.Equal(PackageSelectSceneContext.PreviousScene.TopicSelector, back.from);
        Assert.True(Book("200").IsSelected); // the book opened last is the one in the middle again
        GC.KeepAlive(map);
    }

    [Fact]
    public void Back_from_a_completed_topic_moves_to_the_next_topic_and_opens_it_in_front_of_the_child()
    {
        using var bed = new AppTestBed().OnSignedInMainMenu();
        bed.PassOnServer("101", 4);
        var settings = AppSettings.Instance.UserSettings;
        settings.LastOpenedPackage = "100";
        settings.LastOpenedTopic = "101";
        bed.App.InputBlocker.IsBlocked = true;
        NavigationService.Navigate(TopicSelectSceneBase.SCENE_NAME, new TopicSelectSceneBase.TopicSelectSceneContext
        {
            From = TopicSelectSceneBase.TopicSelectSceneContext.PreviousScene.LessonSelector,
            State = BaseLesson.ResultState.Complete,
        });
        bed.WaitForScreen<Tovrani.TopicSelectScene>(TopicSelectSceneBase.SCENE_NAME, s => s.IsLoaded);
        var camera = Tovrani.SwipeCamera.Instance!;
        Assert.Equal(State.Lock, Node("102").State);   // waits for the sequence
        Assert.True(Node("101").IsSelected);
        Assert.True(camera.OwnLock);
        bed.PumpUntil(() => Node("102").IsSelected, "the camera moved on", 10);
        Assert.Equal(State.Lock, Node("102").State);   // half a second later it opens
        bed.PumpUntil(() => Node("102").State == State.Play, "the next topic opened", 10);
        Assert.Equal("play", Node("102").LastTrigger);
        bed.PumpUntil(() => !camera.InputLocked, "input back");
        Assert.Equal(State.Lock, Node("103").State);
    }

    [Fact]
    public void The_board_theme_goes_from_the_package_chooser_to_the_board_of_that_package()
    {
        using var bed = new AppTestBed().OnSignedInMainMenu(MapTheme.Pimbly);
        bed.PassOnServer("201", 1);
        var menu = (MainMenuScene)Scene.Instance!;
        menu.OnBundleClick(BundleName.Mover);
        var chooser = bed.WaitForWindow<SelectPackagesWindow>();
        bed.Tap(chooser._packages.Single(p => p.PackageId == "200").GameObject);
        var map = bed.WaitForScreen<Pimbly.TopicSelectScene>(TopicSelectSceneBase.SCENE_NAME, s => s.IsLoaded);
        var boxes = map.Board!.TopicsGroupController!.TopicsList;
        Assert.Equal(["201", "202", "203"], boxes.Select(b => b.TopicID));
        Assert.Equal([Pimbly.TopicController.TopicState.Play, Pimbly.TopicController.TopicState.Lock, Pimbly.TopicController.TopicState.Lock],
            boxes.Select(b => b.State));
        Assert.Equal(["letter active_idle", "box closed", "box closed"], boxes.Select(b => b.LastLook));
        // the intro sweeps the board, then the camera comes to the first uncompleted topic
        bed.PumpUntil(() => Pimbly.SwipeCamera.Instance!.Initialized && !Pimbly.SwipeCamera.Instance.InputLocked && boxes[0].IsSelected, "the intro ended", 20);
        bed.PressBack();
        bed.PumpUntil(() => Screens.Active == MainMenuScene.SCENE_NAME, "back on the main menu");
    }
}

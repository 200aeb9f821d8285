/*
 * Assembles the map screens in code and hands the builders to ScreenManager and Resources as
 * delegates. A screen builder starts with Stage, hangs sprites, colliders and animators on child
 * objects, writes them into the controllers' fields, and adds the scene component near the end,
 * because BackButton needs it. The book row and the main road start from a single model entry,
 * while the board theme builds a whole board per package from the course tree. UseTheme decides
 * which builders stand behind the shared scene names, and Register must run first, since it ends
 * by choosing the default theme.
 */
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Map;
using Mirvo.Scenes.PackageSelectScene.Helpers;
using Mirvo.Scenes.SwipeCameras;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using PackageSelectScene = Mirvo.Scenes.PackageSelect.PackageSelectScene;

namespace Sprouta.Content.Screens;

/// <summary>The two visual themes of the topic map and lesson select; the scene data of a run carries one of them.</summary>
public enum MapTheme { Tovrani, Pimbly }

/// <summary>
/// The map screens: package select (a row of books), the topic map and lesson select. Which theme's screens
/// "topic_select_scene" and "lesson_select_scene" are is the run's scene data: the main road's theme by
/// default, the board theme after <see cref="UseTheme"/>.
/// </summary>
public static partial class MapThemeScreens
{
    /// <summary>
    /// Boards for two packages are registered up front; BuildPimblyTopicMap adds those that other
    /// packages lack. The last step selects Tovrani, so a theme chosen before this call does not
    /// last.
    /// </summary>
    public static void Register()
    {
        foreach (var name in MapArt.IconNames)
        {
            // Each lambda holds its own name, and the picture is made when the factory is called,
            // not during registration.
            var icon = name;
            Resources.Register("TopicIcons/" + icon, () => MapArt.TopicIcon(icon));
        }
        ScreenManager.Register(PackageSelectScene.SCENE_NAME, BuildPackageSelect);
        RegisterBoards(["100", "200"]);
        UseTheme(MapTheme.Tovrani);
    }

    /// <summary>The scene data of the topic map and lesson select for this run.</summary>
    public static void UseTheme(MapTheme theme)
    {
        // Both builders go under one scene name, so whoever opens the topic map needs no knowledge
        // of the theme. Any value other than Pimbly ends up with the Tovrani builder.
        ScreenManager.Register(TopicSelectSceneBase.SCENE_NAME, theme == MapTheme.Pimbly ? BuildPimblyTopicMap : BuildTovraniTopicMap);
        RegisterLessonSelect(theme);
    }

    // ---- shared pieces -----------------------------------------------------------------------------------

    /// <summary>The screen's root, its main camera and the sky and clouds that ride with the camera.</summary>
    private static (GameObject Root, GameObject Camera) Stage(string name)
    {
        App.AppRoot.Build();
        var root = new GameObject(name);
        var cameraObject = Scenery.Child(root, "Main Camera", new Vector3(0, 0, -10));
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.BackgroundColor = Scenery.SkyTop;
        // The camera stands at z -10 and this is its child, so local z 30 is world z 20; the
        // clouds, 5 nearer, come to 15. Both stay behind the ground, which Ground places at 8.
        var sky = Scenery.Child(cameraObject, "Sky", new Vector3(0, 0, 30));
        Scenery.Child(sky, "Sky", new Vector3(0, 0, 0)).AddComponent<SkyboxController>();
        Scenery.Child(sky, "Clouds", new Vector3(0, 0, -5)).AddComponent<CloudsController>();
        return (root, cameraObject);
    }

    /// <summary>
    /// Makes a controller with one state and no transitions; what differs between callers is the
    /// set of parameter names. A list left null adds nothing. A parameter that a controller or look
    /// component sets or reads has to be listed by the caller.
    /// </summary>
    private static AnimatorController Parameters(string name, string[]? bools = null, string[]? triggers = null, string[]? floats = null)
    {
        var c = new AnimatorController(name).State("idle").Default("idle");
        foreach (var b in bools ?? []) c.Bool(b);
        foreach (var t in triggers ?? []) c.Trigger(t);
        foreach (var f in floats ?? []) c.Float(f);
        return c;
    }

    /// <summary>
    /// The size argument is the height in world units; the width follows from the picture's own
    /// proportions.
    /// </summary>
    private static SpriteRenderer Sprite(GameObject parent, string name, Sprite sprite, Vector3 at, float size, int order = 0)
    {
        var r = Scenery.Child(parent, name, at).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        // A picture of 3 by 2 units asked for at size 0.6 becomes 0.9 wide. The lower bound of
        // 0.001 keeps a picture without height from dividing by zero.
        r.Size = new Vector2(size * sprite.Size.X / Math.Max(sprite.Size.Y, 1e-3f), size);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Leaves the text itself unset, for the caller or the owning controller to fill. At 100 pixels
    /// per unit, a size of 64 comes to 0.64 world units.
    /// </summary>
    private static TextRenderer Words(GameObject parent, string name, Vector3 at, float size, Color color, int order = 5)
    {
        var t = Scenery.Child(parent, name, at).AddComponent<TextRenderer>();
        t.Style = new TextStyle { Size = size, Bold = true, Color = color, Alignment = TextAlignment.MiddleCenter };
        t.PixelsPerUnit = 100;
        t.SortingOrder = order;
        return t;
    }

    /// <summary>
    /// The object must already carry a T: only the collider and the Tappable are added here, and T
    /// is merely looked up.
    /// </summary>
    private static T Tappable<T>(GameObject go, Vector2 size, out Tappable tappable) where T : Component
    {
        go.AddComponent<BoxCollider2D>().Size = size;
        tappable = go.AddComponent<Tappable>();
        return go.GetComponent<T>()!;
    }

    /// <summary>The back arrow at the top left and the screen's canvases.</summary>
    private static Button BackButton(Scene scene)
    {
        var canvases = ScreenCanvases.Build(scene);
        // Kept in a variable because the same instance goes into the node's components and back to
        // the caller, which wires it to its scene.
        var back = new Button();
        new UiNode("MapUi")
        {
            Anchor = AnchorPreset.Stretch,
            Children =
            {
                new UiNode("Back")
                {
                    Anchor = AnchorPreset.TopLeft, Position = new(110, -110), Size = new(150, 150),
                    Components = { new Image { Sprite = StartupArt.BackArrow(), RaycastTarget = true }, back },
                },
            },
        }.Build(canvases.Content);
        return back;
    }

    /// <summary>A titles row riding on the camera, with its model title.</summary>
    private static MapTitleGroupController Titles(GameObject camera, float y, float size)
    {
        // Local z 9 under the camera at -10 gives world z -1, in front of books and nodes near z
        // 0; the text's sorting order of 20 is also above theirs.
        var group = Scenery.Child(camera, "Titles", new Vector3(0, y, 9)).AddComponent<MapTitleGroupController>();
        var title = Scenery.Child(group.GameObject, "text_container", Vector3.Zero).AddComponent<MapTitleController>();
        title._text = Words(title.GameObject, "Text", Vector3.Zero, size, Looks.Ink, 20);
        group._titles.Add(title);
        return group;
    }

    /// <summary>Green ground along the row, with trees and flowers, as long as the row (it grows with it).</summary>
    private static void Ground(GameObject root, Func<float> rowEnd)
    {
        var ground = Scenery.Child(root, "Ground", new Vector3(0, 0, 8));
        // Passed as a function because the row is still unfilled when the screen is built; the
        // callers' functions return 0 for an empty row.
        ground.AddComponent<GroundStrip>().RowEnd = rowEnd;
    }

    // ---- package select -------------------------------------------------------------------------------------

    private static void BuildPackageSelect()
    {
        var (root, cameraObject) = Stage("PackageSelect");
        var camera = cameraObject.AddComponent<PS_SwipeCamera>();
        camera._camera = cameraObject.GetComponent<Camera>();
        // Hands over the drawing method rather than a picture. The hook is static on the
        // controller class, so it is set before the first controller is added.
        PackageSelectController.CoverArt.Set(MapArt.Book);
        var books = Scenery.Child(root, "Books", new Vector3(0, 0.3f, 0));
        var book = Scenery.Child(books, "Book", Vector3.Zero);
        var controller = book.AddComponent<PackageSelectController>();
        var animator = book.AddComponent<Animator>();
        animator.Controller = Parameters("book", ["centered", "show_flag"], ["open"]);
        controller._packageOpenCloseAnimator = animator;
        var cover = Scenery.Child(book, "Cover", Vector3.Zero);
        controller._cover = Sprite(cover, "Picture", MapArt.Book("100"), Vector3.Zero, 3.6f, 1);
        controller._tappable = null;
        cover.AddComponent<BoxCollider2D>().Size = new Vector2(3.0f, 3.6f);
        controller._tappable = cover.AddComponent<Tappable>();
        // Picture, flag and collider hang under the cover and move with it; the star row belongs
        // to the book itself and stays out of the swiped part.
        controller._swipeContainer = cover.Transform;
        var flag = Sprite(cover, "Flag", MapArt.Flag(), new Vector3(0.9f, 1.55f, -0.2f), 1.2f, 2);
        var starRow = Scenery.Child(book, "Stars", new Vector3(0, -2.55f, -0.1f));
        controller._starsReceivedStar = Sprite(starRow, "Star", MapArt.StarFull(), new Vector3(-0.45f, 0, 0), 0.8f, 3).GameObject;
        controller._starsReceivedText = Words(starRow, "Count", new Vector3(0.35f, 0, 0), 64, Looks.Ink, 4);
        book.AddComponent<BookLook>().Init(controller, flag);
        camera._packagesList.Add(controller);
        camera._packageTitlesGroupController = Titles(cameraObject, 3.35f, 64);
        // The count is checked first because indexing the last entry of an empty list would throw.
        Ground(root, () => camera.Packages.Count == 0 ? 0 : camera.Packages[^1].Transform.Position.X);

        // Added after the camera has its book and titles; BackButton then takes the scene itself
        // to build the canvases on.
        var scene = root.AddComponent<PackageSelectScene>();
        scene._swipeCamera = camera;
        scene._backButton = BackButton(scene);
    }

    // ---- the main road's topic map -------------------------------------------------------------------------

    private static void BuildTovraniTopicMap()
    {
        var (root, cameraObject) = Stage("TopicMap");
        var camera = cameraObject.AddComponent<Mirvo.Map.Tovrani.SwipeCamera>();
        camera._camera = cameraObject.GetComponent<Camera>();
        var group = Scenery.Child(root, "Topics", new Vector3(0, 0.2f, 0)).AddComponent<Mirvo.Map.Tovrani.TopicsGroupController>();
        group._topic_offset_x = 3.4f;
        group._topics.Add(TopicNode(group.GameObject));
        group.GameObject.AddComponent<PathDots>().Group = group;
        camera._topicsGroupController = group;
        camera._topicTitlesGroupController = Titles(cameraObject, 2.75f, 60);
        Ground(root, () => group.TopicsList.Count == 0 ? 0 : group.TopicsList[^1].Transform.Position.X);
        var scene = root.AddComponent<Mirvo.Map.Tovrani.TopicSelectScene>();
        scene._swipeCamera = camera;
        scene._backButton = BackButton(scene);
    }

    /// <summary>The model node: a round frame with the topic icon, its state marks, three stars and the clock.</summary>
    private static Mirvo.Map.Tovrani.MapTopicController TopicNode(GameObject parent)
    {
        var node = Scenery.Child(parent, "topic_container_1", Vector3.Zero);
        var c = node.AddComponent<Mirvo.Map.Tovrani.MapTopicController>();
        var animator = node.AddComponent<Animator>();
        animator.Controller = Parameters("topic_node", ["centered"], ["play", "replay", "locked", "clocked", "tap"]);
        c._topicStateAnimator = animator;
        // The controller and animator sit on the node, while pictures, collider and Tappable hang
        // under this child, so the touch area travels with what is seen.
        var swipe = Scenery.Child(node, "Swipe", Vector3.Zero);
        c._swipeContainer = swipe.Transform;
        c._collider = swipe.AddComponent<BoxCollider2D>();
        c._collider.Size = new Vector2(2.1f, 2.1f);
        c._tappable = swipe.AddComponent<Tappable>();
        // Sorting orders rise from frame 1 and icon 2 to play mark 4, lock 5 and stars 6 and 7,
        // and the z values step towards the camera in the same sense. Keep the two in agreement
        // when adding a mark.
        var frame = Sprite(swipe, "Frame", MapArt.NodeFrame(true), Vector3.Zero, 2.1f, 1);
        c._iconRenderer = Sprite(swipe, "Icon", MapArt.TopicIcon("default"), new Vector3(0, 0, -0.1f), 1.45f, 2);
        var play = Sprite(swipe, "Play", MapArt.PlayMark(), new Vector3(0.72f, -0.7f, -0.2f), 0.75f, 4);
        var lockMark = Sprite(swipe, "Lock", MapArt.Lock(), new Vector3(0, 0, -0.3f), 0.95f, 5);
        var clock = Scenery.Child(swipe, "Clock", new Vector3(0, -1.35f, -0.3f));
        Sprite(clock, "Face", MapArt.Clock(), new Vector3(-0.95f, 0, 0), 0.6f, 6);
        // The pill lies behind the clock's face and time: order 5 against 6 and 7. At x 0.25 and
        // 1.9 wide it runs from -0.7 to 1.2, and the time text shares its centre. A radius of 0.27
        // is almost half the height of 0.55, which makes the ends round.
        var pill = Scenery.Child(clock, "Back", new Vector3(0.25f, 0, 0.05f)).AddComponent<ShapeRenderer>();
        pill.Shape = ShapeKind.RoundedRectangle;
        pill.Size = new Vector2(1.9f, 0.55f);
        pill.CornerRadius = 0.27f;
        pill.Color = Color.FromBytes(255, 250, 238);
        pill.SortingOrder = 5;
        c._blockerTime = Words(clock, "Time", new Vector3(0.25f, 0, 0), 40, Looks.Ink, 7);
        var stars = Scenery.Child(swipe, "Stars", new Vector3(0, 1.15f, -0.3f)).AddComponent<Mirvo.Map.Tovrani.MapTopicStarsController>();
        for (var i = 0; i < 3; i++)
        {
            // Gives x -0.55, 0 and 0.55, with the middle star raised by 0.12 to form a shallow
            // arch.
            var at = new Vector3((i - 1) * 0.55f, i == 1 ? 0.12f : 0, 0);
            stars._starsEmpty.Add(Sprite(stars.GameObject, "Star empty " + i, MapArt.StarEmpty(), at, 0.55f, 6));
            // The full star sits exactly over the empty one, a hair nearer and one order higher,
            // so showing it covers its partner. Both lists are filled in the same pass, so index i
            // means the same place in each.
            stars._starsFull.Add(Sprite(stars.GameObject, "Star " + i, MapArt.StarFull(), at + new Vector3(0, 0, -0.01f), 0.55f, 7));
        }
        c._stars = stars;
        node.AddComponent<TopicNodeLook>().Init(c, frame, play, lockMark, clock, stars.GameObject);
        return c;
    }

    // ---- the board theme's topic map -------------------------------------------------------------------------

    /// <summary>The boards "TopicSelector/topics_" + id of these packages, built from the course tree when made.</summary>
    public static void RegisterBoards(IEnumerable<string> packageIds)
    {
        foreach (var id in packageIds)
        {
            // Captured by the lambda, so the topics are looked up when the template is made; the
            // package need not be in the course tree yet.
            var package = id;
            Resources.RegisterTemplate(Mirvo.Map.Pimbly.TopicSelectScene.TEMPLATE_PREFIX + package, go => BuildBoard(go, package));
        }
    }

    /// <summary>
    /// Without a map model the step below is skipped. Otherwise Distinct comes first because
    /// several placements may name the same package, and only ids whose template does not load are
    /// registered, which leaves existing boards alone.
    /// </summary>
    private static void BuildPimblyTopicMap()
    {
        // the packages of the course tree that have no board of their own yet get one, laid out the same way
        if (Mirvo.Core.App.Instance.MapModel is { } model)
            RegisterBoards(model.Placements().Select(p => p.Id).Distinct()
                .Where(id => Resources.Load<Template>(Mirvo.Map.Pimbly.TopicSelectScene.TEMPLATE_PREFIX + id) == null));
        var (root, cameraObject) = Stage("Board");
        var camera = cameraObject.AddComponent<Mirvo.Map.Pimbly.SwipeCamera>();
        camera._camera = cameraObject.GetComponent<Camera>();
        var animator = cameraObject.AddComponent<Animator>();
        animator.Controller = Parameters("board_camera", triggers: ["play_into"]);
        camera._animator = animator;
        var foxPin = Scenery.Child(cameraObject, "FoxPin", new Vector3(-6.3f, -2.6f, 9));
        foxPin.AddComponent<EdgePin>().Inset = 1.7f;
        // EdgePin works on the pin and FoxHop on the fox below it, so each has a transform of its
        // own; the 0.6 scale touches only the fox.
        var fox = Scenery.Child(foxPin, "Fox", Vector3.Zero);
        fox.Transform.LocalScale = new Vector3(0.6f);
        fox.AddComponent<SpriteRenderer>().Sprite = FoxArt.Make();
        var foxAnimator = fox.AddComponent<Animator>();
        foxAnimator.Controller = Parameters("board_fox", triggers: ["starting_hand"]);
        // FoxHop and the scene receive the same animator, so a trigger the scene sets is one that
        // FoxHop can see.
        fox.AddComponent<FoxHop>().Animator = foxAnimator;
        var scene = root.AddComponent<Mirvo.Map.Pimbly.TopicSelectScene>();
        scene._swipeCamera = camera;
        scene._foxAnimator = foxAnimator;
        // The board may not exist yet when this is asked, so a missing board, group or list, or an
        // empty list, counts as a row ending at 0.
        Ground(root, () => scene.Board?.TopicsGroupController?.TopicsList is { Count: > 0 } list ? list[^1].Transform.Position.X : 0);
        scene._backButton = BackButton(scene);
    }

    /// <summary>A board: one box per topic of the package along a winding road, each with its letter figure.</summary>
    private static void BuildBoard(GameObject go, string packageId)
    {
        var topicsParams = go.AddComponent<Mirvo.Map.Pimbly.TopicsParams>();
        var group = go.AddComponent<Mirvo.Map.Pimbly.TopicsGroupController>();
        topicsParams.TopicsGroupController = group;
        // Marks a point 1.5 units left of the first box, which stands at x 0.
        topicsParams.CameraMinPos = Scenery.Child(go, "CameraMinPos", new Vector3(-1.5f, 0, 0)).Transform;
        // With no model, or a package it does not know, the list is empty and the board comes out
        // without boxes.
        var topics = Mirvo.Core.App.Instance.MapModel?.GetPackage(packageId)?.TopicsList ?? new List<MapTopicModel>();
        for (var i = 0; i < topics.Count; i++)
        {
            var topic = topics[i];
            // Boxes alternate between two heights: topic 0 at (0, -0.5), topic 1 at (3.4, 0.9),
            // topic 2 at (6.8, -0.5). The colliders are 2.4 wide, which leaves 1 unit between
            // neighbours.
            var at = new Vector3(i * 3.4f, i % 2 == 0 ? -0.5f : 0.9f, 0);
            if (i > 0)
            {
                // Repeats the position formula for the previous box; change both together or the
                // road misses the boxes.
                var from = new Vector3((i - 1) * 3.4f, (i - 1) % 2 == 0 ? -0.5f : 0.9f, 0);
                // Five dots at sixths of the way, leaving out both ends where the boxes stand.
                // Between topics 0 and 1 the third dot is the midpoint (1.7, 0.2), lowered by 0.9
                // to y -0.7.
                for (var k = 1; k < 6; k++)
                    Sprite(go, "Road", MapArt.PathDot(), Vector3.Lerp(from, at, k / 6f) + new Vector3(0, -0.9f, 0.5f), 0.28f, 0);
            }
            var box = Scenery.Child(go, "topic_" + topic.Id, at);
            var c = box.AddComponent<Mirvo.Map.Pimbly.TopicController>();
            c.TopicID = topic.Id;
            // The topic's place in the package, not its id; the same index goes to the closed box
            // and letter pictures below.
            c._textureIndex = i;
            c._collider = box.AddComponent<BoxCollider2D>();
            c._collider.Size = new Vector2(2.4f, 2.4f);
            c._tappable = box.AddComponent<Tappable>();
            var boxFigure = Scenery.Child(box, "Box", Vector3.Zero);
            // the open box shows its tile of the fronts' atlas (the box sets it when it starts)
            var atlas = MapArt.BoxFrontAtlas();
            var open = Sprite(boxFigure, "Open", new Sprite(atlas, pixelsPerUnit: 100), Vector3.Zero, 2.3f, 1);
            open.Size = new Vector2(2.3f, 2.3f); // one square tile of the tall atlas
            // Made inside the loop, so what is set on one box's material does not reach the
            // others.
            open.SharedMaterial = new Material(MaterialShaders.Look);
            c._boxRenderer = open;
            c._boxFrontTexture = atlas;
            var closed = Sprite(boxFigure, "Closed", MapArt.Box(i, true), Vector3.Zero, 2.3f, 1);
            // Hung under the closed picture rather than the box, so the lock belongs to the closed
            // look alone.
            Sprite(closed.GameObject, "Lock", MapArt.Lock(), new Vector3(0, -0.15f, -0.1f), 0.8f, 2);
            c._box = boxFigure.AddComponent<Animator>();
            c._box.Controller = Parameters("board_box", triggers: ["active_idle", "closed", "tap"]);
            var letterFigure = Scenery.Child(box, "Letter", Vector3.Zero);
            // Holds the whole topic name: its first character goes on the figure, and the full
            // text becomes the label below the box.
            var letter = MapTexts.TopicName(topic.Id);
            // A name such as "apple" gives "A"; an empty name gives "?", since slicing one
            // character from it would throw.
            Sprite(letterFigure, "Figure", MapArt.Letter(letter.Length > 0 ? letter[..1].ToUpperInvariant() : "?", i), Vector3.Zero, 2.3f, 1);
            c._letter = letterFigure.AddComponent<Animator>();
            c._letter.Controller = Parameters("board_letter", triggers: ["active_idle", "idle", "tap"], floats: ["Offset"]);
            var name = Words(box, "Name", new Vector3(0, -1.55f, -0.2f), 44, Looks.Ink, 6);
            name.Text = letter;
            name.GameObject.AddComponent<EdgeFade>(); // a box at the side of the view shows no name cut by the edge
            box.AddComponent<BoxLook>().Init(c, open, closed);
            // Added in course order, so the last entry is also the rightmost box, which the
            // ground's row end relies on.
            group._topics.Add(c);
        }
    }
}

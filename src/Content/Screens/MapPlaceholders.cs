/*
 * Keeps a menu destination reachable when no builder has claimed its name. Register hands Add a
 * screen name, a function that attaches the scene controller and a function that yields the title;
 * Add stores a builder that makes the screen. The title is worked out late: PlaceholderTitle polls
 * the SceneDataLoader beside it and asks for the text after the load. Leaving goes through the
 * BackToMenu coroutine, which runs on the scene controller.
 */
using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Screens;

/// <summary>
/// The screens the main menu opens, as plain screens until they are built: each loads its data, names the
/// package or topic it stands for and has a big back button to the main menu. A screen registered by its
/// own builder is left alone.
/// </summary>
internal static class MapPlaceholders
{
    public static void Register()
    {
        // The title function runs after loading, not at registration, so it reads the navigation
        // context of the visit in progress. A topicId of 3 gives the key "topicName3"; a missing
        // context, parameters of another type or a null topicId give an empty title.
        Add(MainMenuScene.LESSON_SELECT_SCENE, go => go.AddComponent<Mirvo.Map.LessonSelectSceneBase>(),
            () => (NavigationService.CurrentContext?.Params as Mirvo.Map.LessonSelectSceneBase.LessonSelectSceneContext)?.topicId is { } topic
                ? LocalizationManager.GetString("packages", "topicName" + topic) : "");
    }

    private static string PackageName(string? id)
    {
        if (string.IsNullOrEmpty(id)) return "";
        var key = "packageName" + id;
        var text = StartupTexts.Get("navigation", key);
        // A result equal to the key counts as no translation. The name then comes from the map
        // model, or is the id itself if the model, the package or its name is missing.
        return text != key ? text : Mirvo.Core.App.Instance.MapModel?.GetPackage(id)?.Name ?? id;
    }

    private static void Add(string name, Func<GameObject, Scene> controller, Func<string> title)
    {
        if (ScreenManager.IsRegistered(name)) return;
        ScreenManager.Register(name, () =>
        {
            App.AppRoot.Build();
            var root = new GameObject(name);
            var cam = Scenery.Child(root, "Main Camera", new Vector3(0, 0, -10));
            cam.Tag = Camera.MainCameraTag;
            var camera = cam.AddComponent<Camera>();
            camera.OrthographicSize = 5;
            camera.BackgroundColor = Scenery.SkyTop;
            Scenery.Place(root);
            var scene = controller(root);
            var canvases = ScreenCanvases.Build(scene);
            var label = Looks.Label("", 84, bold: true);
            var back = new Button();
            back.OnClick.AddListener(() => scene.StartCoroutine(BackToMenu()));
            new UiNode("Placeholder")
            {
                Anchor = AnchorPreset.Stretch,
                Children =
                {
                    new UiNode("Title") { Position = new(0, 160), Size = new(1400, 140), Components = { label } },
                    new UiNode("Back")
                    {
                        Anchor = AnchorPreset.TopLeft, Position = new(110, -110), Size = new(150, 150),
                        Components = { new Image { Sprite = StartupArt.BackArrow(), RaycastTarget = true }, back },
                    },
                },
            }.Build(canvases.Content);
            // PlaceholderTitle finds the loader with GetComponent, so both must sit on the same
            // object.
            root.AddComponent<SceneDataLoader>();
            root.AddComponent<PlaceholderTitle>().Init(label, title);
        });
    }

    private static IEnumerator BackToMenu()
    {
        // Set before the yield, so input is already blocked while the loading screen comes up.
        Mirvo.Core.App.Instance.InputBlocker.IsBlocked = true;
        if (Mirvo.Core.App.Instance.WindowManager.LoadingScreen is { } loading) yield return loading.Show(false);
        NavigationService.Navigate(MainMenuScene.SCENE_NAME);
    }

    /// <summary>Fills the title once the screen's data is loaded.</summary>
    private sealed class PlaceholderTitle : Behaviour
    {
        private Sprouta.Engine.UI.Text? _label;
        private Func<string>? _title;
        private SceneDataLoader? _loader;

        public void Init(Sprouta.Engine.UI.Text label, Func<string> title)
        {
            _label = label;
            _title = title;
        }

        protected override void Start() => _loader = GetComponent<SceneDataLoader>();

        protected override void Update()
        {
            if (_loader is not { Loaded: true } || _label == null || _title == null) return;
            _label.Value = _title();
            // Clearing the function makes this a one-time fill: later updates return at the check
            // above.
            _title = null;
        }
    }
}

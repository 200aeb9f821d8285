using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Sprouta.Content.Windows;

/// <summary>
/// Registers the badge window, the badge templates under "Badges/" and a debug screen, opened only with
/// "--screen debug_badges", that opens the badge window by itself and then one badge's detail panel.
/// </summary>
public static class BadgesContent
{
    public const string DebugScreen = "debug_badges";

    public static void Register()
    {
        Resources.Register(WindowManager.WINDOWS_FOLDER + "/badges_window", () => BadgesWindowTemplate.Window);
        BadgesWindowTemplate.RegisterBadges();
        ScreenManager.Register(DebugScreen, BuildDebugScreen);
    }

    private static void BuildDebugScreen()
    {
        App.AppRoot.Build();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.BackgroundColor = Color.FromBytes(168, 218, 255);
        var root = new GameObject("BadgesTest");
        ScreenCanvases.Build(root.AddComponent<DialogTest>());
        root.AddComponent<BadgesShowcase>();
    }
}

/// <summary>
/// Opens the badge window shortly after the start, then the detail panel of the first badge. Without a
/// course tree it uses a small one in which the first three badges' lessons are passed.
/// </summary>
internal sealed class BadgesShowcase : Behaviour
{
    private static readonly Dictionary<string, string> SampleStrings = new()
    {
        ["badges_title"] = "My badges",
        ["badge_animals_name"] = "Animal friend",
        ["badge_animals_description"] = "You know the cat, the dog, the duck, the pig and the cow!",
    };

    protected override void Start()
    {
        var app = Mirvo.Core.App.Instance;
        if (app.MapModel == null)
        {
            var model = new MapModel();
            var category = new MapCategoryModel { Id = "1" };
            model.categoriesList.Add(category);
            var package = model.AddPackagePlacement(category, "1", "badges");
            var topic = new MapTopicModel { Id = "1", Package = package };
            var passed = 0;
            foreach (var id in new[] { "10104", "10203", "10303", "20103", "20203", "20303" })
                topic.Lessons.Add(new TopicLesson(id) { isPassed = passed++ < 3 });
            package.TopicsList.Add(topic);
            app.MapModel = model;
        }
        SeedStrings();
        // the window is made with the screen, not in the frame that opens it
        app.WindowManager.Preload<BadgeWindow>(modal: false);
        StartCoroutine(Open());
    }

    /// <summary>English texts for a run without downloaded strings; strings already loaded are kept.</summary>
    private static void SeedStrings()
    {
        var strings = LocalizationManager.Instance;
        var language = strings.CurrentLanguage ?? "en_US";
        var ui = new Dictionary<string, string>(strings.GetLocalizedDictionary(LocalizationManager.UI_DICTIONARY, language));
        foreach (var (key, text) in SampleStrings) ui.TryAdd(key, text);
        strings.UpdateDictionary(language, LocalizationManager.UI_DICTIONARY, ui, true);
        strings.UpdateCurrentSet(language, [LocalizationManager.UI_DICTIONARY], true);
    }

    private static IEnumerator Open()
    {
        yield return new WaitForSecondsRealtime(0.4f);
        var window = Mirvo.Core.App.Instance.WindowManager.ShowWindow<BadgeWindow>(true, false);
        yield return new WaitForSecondsRealtime(0.8f);
        var first = window?.GetComponentInChildren<BadgeWindowIcon>();
        if (first != null) window!.ShowDetailedBadgeData(first);
    }
}

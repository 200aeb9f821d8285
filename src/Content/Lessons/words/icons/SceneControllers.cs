using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>
/// The animator controllers of the word lesson scenes, as built-in resources: a scene's animators name them by
/// path (a content bundle carries no controllers), and the program registers them when its content registers.
/// </summary>
public static class SceneControllers
{
    public const string Folder = "LessonScenes/";

    private static readonly (string Name, Func<AnimatorController> Make)[] All =
    [
        (IconsContent.TheatreController, IconsContent.MakeTheatre),
        (IconsContent.PresenterControllerName, IconsContent.MakePresenter),
        (IconsContent.PlateController, IconsContent.MakePlate),
        (IconsContent.IconControllerName, IconsContent.MakeIcon),
        (SituationDialogueContent.MarketController, SituationDialogueContent.MakeMarket),
    ];

    /// <summary>Registers every controller once in the running host.</summary>
    public static void Register()
    {
        foreach (var (name, make) in All)
            if (Resources.Load<AnimatorController>(Folder + name) == null) Resources.Register(Folder + name, () => make());
    }

    /// <summary>The controller of that name, registered first when needed.</summary>
    public static AnimatorController Get(string name)
    {
        Register();
        return Resources.Load<AnimatorController>(Folder + name) ?? throw new InvalidOperationException("no scene controller " + name);
    }
}

using Sprouta.Engine;

namespace Sprouta.Content;

/// <summary>Registers every authored screen, template and resource folder with an engine host, once.</summary>
public static class ContentRegistry
{
    /// <summary>The folder of authored resource files next to the program.</summary>
    public static string ResourceFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// Makes the authored resource files readable in the host (the settings' and configuration's files among
    /// them) before the rest registers: what loads aside while it does reads them.
    /// </summary>
    public static void AddResourceRoot(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Resources.AddRoot(ResourceFolder);
    }

    /// <summary>Registers the content into the host (a second call for the same host does nothing).</summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.Resources.MarkRegistered(typeof(ContentRegistry))) return;
        using (host.Enter())
        {
            AddResourceRoot(host);
            Screens.StartupScreens.Register();
            Screens.MapScreens.Register();
            Windows.WindowsContent.Register();
            App.AppRoot.Register();
            Debug.DebugLanguagesScreen.Register();
            Debug.DebugEngineScreen.Register();
            Debug.CheatPanelTemplates.Register();
            Lessons.Framework.LessonScreen.Register();
            Lessons.Words.CardsLooks.Register();
            Mascot.MascotContent.Register();
            Lessons.Framework.ResultsContent.Register();
            Speech.MicWidgetTemplate.Register();
            Debug.DebugSpeechScreen.Register();
            Lessons.Words.SceneControllers.Register();
            Lessons.Words.PaintingArt.Register();
            Lessons.GamesListening.CardTableLooks.Register();
            Lessons.GamesListening.WhackAMoleLooks.Register();
            Lessons.GamesListening.ShootingGalleryLooks.Register();
            Lessons.GamesListening.WheelLooks.Register();
            Lessons.Letters.ABCLooks.Register();
            Lessons.Letters.TracingLooks.Register();
            Lessons.Letters.LetterLessonsLooks.Register();
            Lessons.GamesSpeaking.MagicCombatLooks.Register();
            Lessons.GamesSpeaking.TeslaLooks.Register();
            Lessons.GamesSpeaking.DancingAnimalLooks.Register();
            Lessons.GamesSpeaking.DrumsLooks.Register();
            Lessons.GamesSpeaking.FeedingLooks.Register();
            Lessons.GamesSpeaking.PenguinsLooks.Register();
            Lessons.GamesSpeaking.RacingLooks.Register();
            Lessons.GamesListening.SnailsLooks.Register();
            Lessons.GamesSpeaking.MusicRailroadsLooks.Register();
            Lessons.GamesSpeaking.TrainLooks.Register();
        }
    }

    /// <summary>Registers the content into the running host.</summary>
    public static void RegisterAll() => Register(EngineHost.Ambient);
}

using Sprouta.Engine;

namespace Sprouta.Content;

/// <summary>Registers every authored screen, template and resource folder with the engine.</summary>
public static class ContentRegistry
{
    private static int? _registeredGeneration;

    /// <summary>The folder of authored resource files next to the program.</summary>
    public static string ResourceFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    public static void RegisterAll()
    {
        Resources.AddRoot(ResourceFolder);
        // again after the resource registry was reset (test runs share one process)
        if (_registeredGeneration == Resources.Generation) return;
        _registeredGeneration = Resources.Generation;
        Screens.StartupScreens.Register();
        Screens.MapScreens.Register();
        Windows.WindowsContent.Register();
        App.AppRoot.Register();
        Debug.DebugLanguagesScreen.Register();
        Debug.CheatPanelTemplates.Register();
        Lessons.Framework.LessonScreen.Register();
    }
}

using Mirvo.Core;
using Sprouta.Engine;

namespace Sprouta.Content.Windows;

/// <summary>Registers the window manager, every window of the folder "Windows", the loading screen and the window test screen.</summary>
public static class WindowsContent
{
    public static void Register()
    {
        Resources.RegisterTemplate(WindowManager.TEMPLATE_PATH, ManagerTemplates.BuildManager);
        Resources.Register(WindowManager.LOADING_SCREEN_PATH, () => ManagerTemplates.LoadingScreen);
        Resources.Register(WindowManager.WINDOWS_FOLDER + "/dialog", () => DialogTemplates.Dialog);
        Resources.Register(WindowManager.WINDOWS_FOLDER + "/update_dialog", () => DialogTemplates.Update);
        StartupWindows.Register();
        SignInWindows.Register();
        SignInDebugScreen.Register();
        WindowsDebugScreen.Register();
        BadgesContent.Register();
    }
}

using Mirvo.Core;
using Mirvo.Tests.Core.UI;
using Sprouta.Content.App;
using Sprouta.Content.Windows;
using Sprouta.Engine;

namespace Mirvo.Tests;

/// <summary>The authored windows, three test windows and a screen that has both canvases and the backdrop.</summary>
public sealed partial class AppTestBed
{
    public const string WindowsScreen = "windows-test-screen";
    public const string WindowsNoCameraScreen = "windows-test-screen-no-camera";
    public const string WindowsOtherScreen = "windows-test-other-screen";

    /// <summary>Registers the windows and opens the windows screen (with a main camera unless asked otherwise) over the root object.</summary>
    public AppTestBed WithWindows(bool camera = true)
    {
        TestWindows.Register();
        if (!SceneSingleton<App>.Exists) WithRoot();
        Engine.World.Screens.LoadNow(camera ? WindowsScreen : WindowsNoCameraScreen);
        Engine.Step();
        return this;
    }

    /// <summary>Steps until no window animates (at most a few seconds).</summary>
    public AppTestBed Settle()
    {
        Assert.True(Engine.StepUntil(() => Windows.WindowStack.All(w => !w.IsAnimating) && !App.InputBlocker.IsBlocked, 300), "windows kept animating");
        Assert.False(LogSink.Contains("did not report its end"), "an animation ended by its time bound, not by its event");
        return this;
    }
}

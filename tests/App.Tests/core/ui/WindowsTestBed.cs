using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Tests.Core.UI;

/// <summary>The older face of <c>new AppTestBed().WithWindows()</c> that the data tests still use.</summary>
public sealed class WindowsTestBed : IDisposable
{
    public const float AnimationTime = TestWindows.AnimationTime;

    public WindowsTestBed(bool camera = true)
    {
        Core = new CoreTestHost();
        Core.Bed.WithWindows(camera);
    }

    public CoreTestHost Core { get; }
    public AppTestBed Bed => Core.Bed;
    public EngineHost Host => Bed.Engine;
    public App App => Bed.App;
    public WindowManager Windows => Bed.Windows;
    public Scene Scene => Bed.Scene;

    public void Settle() => Bed.Settle();

    public void PressBack() => Bed.PressBack();

    public void Tap(System.Numerics.Vector2 screenPoint) => Bed.Tap(screenPoint);

    public void Dispose() => Bed.Dispose();
}

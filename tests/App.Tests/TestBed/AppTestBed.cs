using Microsoft.Extensions.Time.Testing;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Tests;

/// <summary>
/// One run of the application for a test: a headless engine host with its own temporary folders, the
/// application's services over a fake clock, and steps to drive it. Compose what a test needs
/// (<c>new AppTestBed().WithServer().SignedIn()</c>); disposing it ends the run and deletes its folders.
/// </summary>
public sealed partial class AppTestBed : IDisposable
{
    public AppTestBed(AppEnvironment? environment = null)
    {
        Engine = EngineHost.CreateHeadless();
        Clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        Services = AppServices.Install(new AppServices(environment ?? new AppEnvironment { Clock = Clock }));
    }

    public EngineHost Engine { get; }
    public AppServices Services { get; }
    public FakeTimeProvider Clock { get; }

    /// <summary>Steps frames until the condition holds; fails the test when it did not within the limit.</summary>
    public AppTestBed StepUntil(Func<bool> condition, int maxFrames = 6000, string? what = null)
    {
        if (!Engine.StepUntil(condition, maxFrames))
            throw new Xunit.Sdk.XunitException("did not happen within " + maxFrames + " frames: " + (what ?? "the condition"));
        return this;
    }

    public AppTestBed Steps(int frames)
    {
        Engine.Steps(frames);
        return this;
    }

    partial void DisposeParts();

    public void Dispose()
    {
        DisposeParts();
        Engine.Dispose();
    }
}

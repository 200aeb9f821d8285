using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Core;

/// <summary>
/// The subsystems keep their run state in the run's services: one value per type for the length of the
/// run, a fresh one after a restart of the application, and the old run's disposed with its services.
/// </summary>
public class RunStateTests
{
    private sealed class Journal : IDisposable
    {
        public int Disposed;
        public void Dispose() => Disposed++;
    }

    [Fact]
    public void A_subsystem_keeps_one_state_per_run_and_a_restart_starts_afresh()
    {
        using var t = new AppTestBed();
        var lessons = t.Services.Lessons;
        var journal = t.Services.Get<Journal>();
        t.Services.Map.IsFirstLoad = true;
        Assert.Same(lessons, AppServices.Current.Lessons);
        Assert.Same(journal, t.Services.Get<Journal>());
        Assert.Null(t.Services.Find<string>());

        t.Restart();

        Assert.NotSame(lessons, t.Services.Lessons);
        Assert.False(t.Services.Map.IsFirstLoad);
        Assert.Equal(1, journal.Disposed);
        Assert.NotSame(journal, t.Services.Get<Journal>());
    }

    [Fact]
    public void The_environment_keeps_what_each_subsystem_takes_from_outside()
    {
        var asked = 0;
        var microphone = new Mirvo.ASR.EngineMicrophoneSource();
        var environment = new AppEnvironment { Microphone = microphone, PrepareSpeech = () => asked++ };
        using var t = new AppTestBed(environment);
        Assert.Same(microphone, t.Services.Microphone);
        t.Services.Environment.PrepareSpeech();
        Assert.Equal(1, asked);
        // another environment has its own
        Assert.IsType<Mirvo.ASR.EngineMicrophoneSource>(new AppEnvironment().Microphone);
        Assert.NotSame(microphone, new AppEnvironment().Microphone);
    }

    [Fact]
    public void The_lesson_screen_open_makes_the_widgets_and_a_destroyed_one_makes_none()
    {
        using var t = new AppTestBed();
        var screens = t.Services.Get<LessonWidgetScreen>();
        var first = new GameObject("first").AddComponent<LocalUIObjects>();
        Assert.Same(first, screens.Factory);
        var second = new GameObject("second").AddComponent<LocalUIObjects>();
        Assert.Same(second, screens.Factory);

        // the older screen going leaves the newer one open
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Same(second, screens.Factory);
        EngineObject.DestroyImmediate(second.GameObject);
        Assert.Null(screens.Factory);
    }
}

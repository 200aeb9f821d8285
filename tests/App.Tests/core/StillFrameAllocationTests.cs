using Mirvo.Core;
using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Engine;
using Xunit.Abstractions;

namespace Mirvo.Tests.Core;

/// <summary>
/// A screen at rest allocates next to nothing frame after frame: the updates, the layout pass, the pointer's hit
/// test and the drawing walk the scene without copying its lists or boxing their enumerators. The screens of a
/// first start (the region window), the main menu, its exit question and a lesson waiting for the child, each
/// stepped on the fixed clock; the bytes are the frame thread's own. The bound is far above what such a frame
/// allocates (a few dozen bytes) and far below what the walks cost when they copied (15 to 35 KB a frame).
/// </summary>
public sealed class StillFrameAllocationTests(ITestOutputHelper output)
{
    public enum Still { RegionWindow, MainMenu, ExitQuestion, Lesson }

    private const int Frames = 300;
    private const long BoundPerFrame = 2048;

    [Theory]
    [InlineData(Still.RegionWindow)]
    [InlineData(Still.MainMenu)]
    [InlineData(Still.ExitQuestion)]
    [InlineData(Still.Lesson)]
    public void A_still_screen_allocates_next_to_nothing_a_frame(Still screen)
    {
        using var run = Open(screen, out var host);
        host.FramesWaitForIo = true;
        host.Steps(60); // the first frames of the rest: pictures uploaded, layouts settled
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Steps(Frames);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
        output.WriteLine($"{screen}: {perFrame} bytes a frame");
        Assert.True(perFrame < BoundPerFrame, $"{perFrame} bytes allocated a frame on the still {screen}");
    }

    private static IDisposable Open(Still screen, out EngineHost host)
    {
        if (screen == Still.Lesson)
        {
            var lesson = new LessonBed();
            try
            {
                lesson.Open("10101");
                // the fox says the lesson's first words; then the lesson waits for a tap
                lesson.Pump(() => FoxController.Instance?.SpeechBalloonIsShown == true, 10, "the fox's balloon");
                lesson.Pump(() => FoxController.Instance?.SpeechBalloonIsShown == false, 30, "the fox's balloon gone");
            }
            catch
            {
                lesson.Dispose();
                throw;
            }
            host = lesson.Bed.Engine;
            return lesson;
        }
        var bed = new AppTestBed().WithStartupContent().WithStartupServer();
        try
        {
            host = bed.Engine;
            if (screen == Still.RegionWindow)
            {
                bed.StartProgram().WaitForWindow<RegionSelectorWindow>();
                return bed;
            }
            Mirvo.Tests.Account.Parents.ParentsPanelTests.WalkToSignedInMenu(bed);
            if (screen == Still.ExitQuestion)
            {
                bed.PressBack();
                bed.WaitForWindow<Dialog>();
            }
            return bed;
        }
        catch
        {
            bed.Dispose();
            throw;
        }
    }
}

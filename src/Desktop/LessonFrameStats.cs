using Mirvo.Core;
using Sprouta.Engine;

namespace Sprouta.Desktop;

/// <summary>
/// With <c>--lesson</c> in a window, the frame figures at the end of the run are those of the lesson's frames:
/// the window's frame stats start over at the first frame the lesson plays (the loading before it left out).
/// </summary>
internal sealed class LessonFrameStats(FrameStats stats, string lessonId) : IFrameSystem
{
    private bool _started;

    public void EndFrame()
    {
        if (_started || Mirvo.Core.AppServices.Current.Lessons.OpenedLessonId != lessonId) return;
        _started = true;
        stats.Restart();
        Log.Info($"frame stats from here on: lesson {lessonId}");
    }
}

using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta.ASR;

/// <summary>What the microphone widgets keep for a run: where the mascot stands, so they keep away from it.</summary>
public sealed class MicWidgetState
{
    /// <summary>
    /// The screen rectangle (pixels, y down) of the mascot's bounds while a mascot is on screen; a screen
    /// that shows a mascot of its own sets it. None: no such mascot.
    /// </summary>
    public Func<RectF?>? MascotScreenBounds;

    /// <summary>Where the lesson's mascot stands on screen (none without one); the lesson framework tells it.</summary>
    public Func<RectF?>? LessonMascot;
}

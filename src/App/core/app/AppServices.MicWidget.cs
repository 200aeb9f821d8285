using Sprouta.Engine;

namespace Mirvo.Core;

public sealed partial class AppServices
{
    /// <summary>
    /// The screen rectangle (pixels, y down) of the mascot's bounds while a mascot is on screen; the
    /// mascot presenter sets it, and microphone widgets keep away from it. None: no mascot.
    /// </summary>
    public Func<RectF?>? MascotScreenBounds { get; set; }
}

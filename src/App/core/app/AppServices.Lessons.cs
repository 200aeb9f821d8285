using Mirvo.Sprouta;

namespace Mirvo.Core;

public sealed partial class AppServices
{
    /// <summary>The lesson framework's values of this run: the current lesson screen's parts, speech, the microphone.</summary>
    public LessonsState Lessons { get; } = new();
}

using Mirvo.Sprouta;

namespace Mirvo.Core;

public sealed partial class AppServices
{
    /// <summary>The mascot of this run: the current screen's fox and zone, and the phrase sets read once.</summary>
    public MascotState Mascot { get; } = new();
}

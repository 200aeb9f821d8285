namespace Mirvo.Core;

public sealed partial class AppServices
{
    /// <summary>The start-up and main-menu state of this run: the first-load flag, the microphone permission.</summary>
    public Mirvo.Sprouta.MapState Map { get; } = new();
}

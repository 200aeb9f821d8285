namespace Mirvo.Core;

public sealed partial class AppServices
{
    /// <summary>The parents' area of this run: the play-time record and the sign-in windows it opens.</summary>
    public Mirvo.Sprouta.ParentsState Parents { get; } = new();
}

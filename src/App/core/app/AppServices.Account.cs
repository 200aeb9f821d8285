namespace Mirvo.Core;

public sealed partial class AppServices
{
    /// <summary>The account flows of this run: the anonymous sign-in in progress.</summary>
    public Mirvo.Sprouta.AccountState Account { get; } = new();
}

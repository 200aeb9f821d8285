namespace Mirvo.Sprouta;

/// <summary>What the account flows keep for the length of a run.</summary>
public sealed class AccountState
{
    /// <summary>The anonymous sign-in's finish action, kept for a restart after an error.</summary>
    internal Action<bool>? AnonOnFinish;

    /// <summary>1 during the first anonymous login, 2 after the fallback login was sent.</summary>
    internal byte AnonLoginAttempt;

    /// <summary>Counts the anonymous sign-ins started in this run: an answer of an older one is ignored.</summary>
    internal int AnonGeneration;
}

namespace Sprouta.Engine;

/// <summary>What an animator plays: a state's name, how far it has played (1 = one play), its length and speed.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public static readonly AnimatorStateInfo None = new("", 0f, 0f, 0f, false);

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
    public bool IsNone => string.IsNullOrEmpty(Name);
}

namespace Sprouta.Engine;

/// <summary>What an animator plays: a state's name, how far it has played (1 = one play), its length and speed.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop, string Layer = AnimatorController.BaseLayerName)
{
    public static readonly AnimatorStateInfo None = new("", 0f, 0f, 0f, false);

    /// <summary>The hash of the state's name alone.</summary>
    public int ShortNameHash => IsNone ? 0 : StateHash.Of(Name);

    /// <summary>The hash of "layer.state": tells the same state name on two layers apart.</summary>
    public int FullPathHash => IsNone ? 0 : StateHash.Of(Layer + "." + Name);

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
    public bool IsNone => string.IsNullOrEmpty(Name);
}

/// <summary>Stable hashes of state names (the same in every run and on every machine).</summary>
public static class StateHash
{
    /// <summary>The 32-bit FNV-1a hash of the text's UTF-16 code units.</summary>
    public static int Of(string text)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var c in text)
            {
                h = (h ^ (byte)c) * 16777619u;
                h = (h ^ (byte)(c >> 8)) * 16777619u;
            }
            return (int)h;
        }
    }
}

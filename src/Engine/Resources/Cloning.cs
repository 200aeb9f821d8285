namespace Sprouta.Engine;

/// <summary>Copies live objects (Instantiate of an object rather than of a template).</summary>
internal static class Cloning
{
    public static T Clone<T>(T original, Transform? parent) where T : EngineObject
    {
        if (original is Template t) return (T)(EngineObject)t.Instantiate(parent);
        throw new NotSupportedException($"Cannot copy a {original.GetType().Name} yet");
    }
}

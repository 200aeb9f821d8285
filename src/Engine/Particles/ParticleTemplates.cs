namespace Sprouta.Engine;

/// <summary>
/// Named particle effects: each is a template among the resources at "Particles/" + name, made of an
/// object with a <see cref="ParticleSystem"/> (set up by the registered code) and a <see cref="ParticleRenderer"/>.
/// </summary>
public static class ParticleTemplates
{
    public const string Folder = "Particles";

    public static string PathOf(string name) => $"{Folder}/{name}";

    /// <summary>
    /// Registers an effect: <paramref name="configure"/> sets up its particle system; <paramref name="build"/>,
    /// when given, adds more to the object (a sprite for the renderer, child effects, an animator).
    /// </summary>
    public static void Register(string name, Action<ParticleSystem> configure, Action<GameObject>? build = null)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A particle effect needs a name");
        ArgumentNullException.ThrowIfNull(configure);
        Resources.RegisterTemplate(PathOf(name), go =>
        {
            var ps = go.AddComponent<ParticleSystem>();
            go.AddComponent<ParticleRenderer>();
            configure(ps);
            build?.Invoke(go);
        });
    }

    /// <summary>The template of an effect, or none when there is no such effect.</summary>
    public static Template? Load(string name) => Resources.Load<Template>(PathOf(name));
}

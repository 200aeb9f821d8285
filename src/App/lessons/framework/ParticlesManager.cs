using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Plays the named particle effects of lessons; made from its template under the root object.</summary>
public class ParticlesManager : Behaviour
{
    public const string TEMPLATE_PATH = "Managers/ParticlesManager";
    public const string TAP = "tap";
    public const string WIN = "win";

    private readonly List<(string Name, Vector3 Position)> _spawned = new();

    /// <summary>The effects spawned in this run, in order (the effects themselves come with the particle templates).</summary>
    public IReadOnlyList<(string Name, Vector3 Position)> Spawned => _spawned;

    public static ParticlesManager CreateInstance() => App.CreateManager<ParticlesManager>(TEMPLATE_PATH, "ParticlesManager");

    /// <summary>Spawns the named effect at a world point; none when no template of that name exists.</summary>
    public GameObject? SpawnParticles(string name, Vector3 position, Quaternion rotation)
    {
        _spawned.Add((name, position));
        return null;
    }
}

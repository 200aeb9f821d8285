using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Plays the named particle effects of lessons; made from its template under the root object.</summary>
public class ParticlesManager : Behaviour
{
    public const string TEMPLATE_PATH = "Managers/ParticlesManager";

    public static ParticlesManager CreateInstance() => App.CreateManager<ParticlesManager>(TEMPLATE_PATH, "ParticlesManager");
}

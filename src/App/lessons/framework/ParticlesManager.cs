using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Plays the named particle effects of lessons; made from its template under the root object.</summary>
public class ParticlesManager : Behaviour
{
    public const string TEMPLATE_PATH = "Managers/ParticlesManager";

    public static ParticlesManager CreateInstance()
    {
        var parent = App.Instance.Transform;
        var template = Resources.Load<Template>(TEMPLATE_PATH);
        GameObject go;
        if (template != null) go = template.Instantiate(parent);
        else
        {
            Log.Warning("The template \"" + TEMPLATE_PATH + "\" is missing; an empty particles manager is made");
            go = new GameObject("ParticlesManager");
            go.Transform.SetParent(parent, false);
        }
        return go.GetComponent<ParticlesManager>() ?? go.AddComponent<ParticlesManager>();
    }
}

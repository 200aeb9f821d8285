/*
 * Creates one object per configured entry, in array order, each time InstantiateObjects is called.
 * Each entry pairs a resource path with the parent for the new object, which ends at that parent's
 * origin, unrotated and with local scale one.
 */
using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>Makes built-in templates under given parents when an authored event asks for it.</summary>
public class InstantiateObjectFromResources : Behaviour
{
    public sealed class InstantiateObject
    {
        public string objectPath = "";
        public Transform? parent;
        public string ObjectPath => objectPath;
        public Transform? Parent => parent;
    }

    public InstantiateObject[] instantiateObjects = [];

    public void InstantiateObjects()
    {
        foreach (var entry in instantiateObjects)
        {
            var template = Resources.Load<Template>(entry.objectPath);
            if (template == null)
            {
                Log.Error("No built-in template '" + entry.objectPath + "'");
                // A missing template costs only its own entry; the later ones are still made.
                continue;
            }
            var go = template.Instantiate();
            go.Transform.SetParent(entry.parent, true);
            // Local values are relative to the parent, so they are reset after parenting.
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
        }
    }
}

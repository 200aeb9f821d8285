/*
 * Serializes a GameObject and its descendants into nested JSON, leaving out state that equals a
 * default. Node builds the JSON of one object: it takes the transform from Placement, writes the
 * members of the other components, then calls itself for each child. One context goes through the
 * whole walk, gathering component types in Types and deciding through KeepOutsideReferences
 * whether Links runs.
 */
using Newtonsoft.Json.Linq;

namespace Sprouta.Engine;

/// <summary>Turns a live object tree into a template file node (the reverse of <see cref="TemplateFileReader"/>).</summary>
internal static class TemplateFileWriter
{
    public static JObject Write(GameObject root, TemplateWriteContext ctx) => Node(root, ctx, root.Name);

    private static JObject Node(GameObject go, TemplateWriteContext ctx, string where)
    {
        var n = new JObject { ["name"] = go.Name };
        if (go.Tag != "Untagged") n["tag"] = go.Tag;
        if (go.Layer != 0) n["layer"] = go.Layer;
        if (!go.ActiveSelf) n["active"] = false;
        var t = Placement(go.Transform, ctx, where);
        if (t.Count > 0) n["transform"] = t;
        var components = new JArray();
        foreach (var c in go.Components)
        {
            // Placement has already written the transform under its own key, so it must not appear
            // again as a component.
            if (c is Transform || c.IsDestroyed) continue;
            var type = c.GetType();
            ctx.Types.Add(type);
            var entry = new JObject { ["type"] = TemplateTypes.NameOf(type) };
            if (c is Behaviour { Enabled: false }) entry["enabled"] = false;
            var fields = new JObject();
            TemplateValues.WriteMembers(c, fields, ctx, $"{where}: {type.Name}");
            if (fields.Count > 0) entry["fields"] = fields;
            if (ctx.KeepOutsideReferences && Links(c, ctx, $"{where}: {type.Name}") is { Count: > 0 } links) entry["links"] = links;
            components.Add(entry);
        }
        if (components.Count > 0) n["components"] = components;
        var children = new JArray();
        // The path grows by one name per level, such as "Tree/Leaf", and the value writers receive
        // it.
        foreach (var child in go.Transform.Children)
            if (!child.GameObject.IsDestroyed) children.Add(Node(child.GameObject, ctx, $"{where}/{child.GameObject.Name}"));
        if (children.Count > 0) n["children"] = children;
        return n;
    }

    /// <summary>A copy's other links to objects: those inside the tree point into the copy, the others stay.</summary>
    private static JObject Links(Component c, TemplateWriteContext ctx, string where)
    {
        var links = new JObject();
        // A null member, or one for which Write returns null, leaves no key.
        foreach (var m in TemplateMember.LinksOf(c.GetType()))
            if (m.Get(c) is { } value && TemplateValues.Write(value, m.Type, ctx, $"{where}.{m.Name}") is { } json)
                links[m.Name] = json;
        return links;
    }

    private static JObject Placement(Transform t, TemplateWriteContext ctx, string where)
    {
        var o = new JObject();
        var type = t.GetType();
        // A plain Transform leaves no type key and is not added to ctx.Types; only a subclass is.
        if (type != typeof(Transform))
        {
            o["type"] = TemplateTypes.NameOf(type);
            ctx.Types.Add(type);
        }
        if (t.LocalPosition != System.Numerics.Vector3.Zero) o["position"] = TemplateValues.Write(t.LocalPosition, typeof(System.Numerics.Vector3), ctx, where);
        // With X and Y within 1e-6 of zero the quaternion turns about Z alone, so one angle is
        // enough: (0, 0, 0.707, 0.707) is written as an angle, while X = 0.01 writes the whole
        // quaternion.
        var r = t.LocalRotation;
        if (MathF.Abs(r.X) > 1e-6f || MathF.Abs(r.Y) > 1e-6f) o["rotation"] = TemplateValues.Write(r, typeof(System.Numerics.Quaternion), ctx, where);
        else if (t.LocalAngle != 0) o["angle"] = t.LocalAngle;
        if (t.LocalScale != System.Numerics.Vector3.One) o["scale"] = TemplateValues.Write(t.LocalScale, typeof(System.Numerics.Vector3), ctx, where);
        var fields = new JObject();
        TemplateValues.WriteMembers(t, fields, ctx, where + ": transform");
        if (fields.Count > 0) o["fields"] = fields;
        return o;
    }
}

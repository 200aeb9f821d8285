/*
 * Turns a JSON node tree into live game objects. Build runs Validate over the tree, then MakeNode
 * creates nodes depth first and queues their field objects in a shared pending list, which Build
 * finally drains through TemplateValues and ReadLinks. The read context goes through each step: it
 * supplies the template name for messages, the types that may be named, and the root from which
 * references are resolved. The where string grows on the way down, so an error can name the node
 * and member.
 */
using Newtonsoft.Json.Linq;

namespace Sprouta.Engine;

/// <summary>
/// Builds an object tree from a template file node. The whole file is checked first (shape and every
/// type name); then the objects and components are made, and then the field values set, so references
/// may point anywhere in the tree. When anything fails, what was made is destroyed at once.
/// </summary>
internal static class TemplateFileReader
{
    /// <summary>Checks the node tree and resolves every type name it carries, building nothing.</summary>
    public static void Validate(JToken node, TemplateReadContext ctx, string where)
    {
        if (node is not JObject o) throw new TemplateException($"Template '{ctx.TemplateName}': {where} is not an object");
        where = Where(where, o);
        if (o["transform"] is JObject t && t["type"] is { } tt) ComponentType(tt, typeof(Transform), ctx, where);
        else if (o["transform"] is { Type: not JTokenType.Null } and not JObject) throw Bad(ctx, where, "'transform' is not an object");
        foreach (var c in Array(o, "components", ctx, where))
        {
            if (c is not JObject co) throw Bad(ctx, where, "a component is not an object");
            var type = ComponentType(co["type"], typeof(Component), ctx, where);
            if (typeof(Transform).IsAssignableFrom(type)) throw Bad(ctx, where, $"'{type.Name}' belongs in 'transform', not among the components");
            if (co["fields"] is { } f) CheckValueTypes(f, ctx);
        }
        if (o["transform"]?["fields"] is { } tf) CheckValueTypes(tf, ctx);
        foreach (var child in Array(o, "children", ctx, where)) Validate(child, ctx, where);
    }

    /// <summary>
    /// Returns the new root, attached to parent when one is given. Validate runs before the try
    /// block, so a malformed tree throws with no object made and nothing to destroy.
    /// </summary>
    public static GameObject Build(JObject root, Transform? parent, TemplateReadContext ctx)
    {
        Validate(root, ctx, "");
        var pending = new List<(object Target, JObject Fields, string Where)>();
        var created = new List<GameObject>();
        try
        {
            var go = MakeNode(root, parent, ctx, pending, created, "");
            // TemplateReadContext.Find starts at Root, so this must be set before the queued
            // fields are read. By then the nodes all exist, and a "$ref" may point forwards as
            // well as back.
            ctx.Root = go;
            foreach (var (target, fields, where) in pending)
                if (fields.ContainsKey(LinksKey)) ReadLinks(target, (JObject)fields[LinksKey]!, ctx, where);
                else TemplateValues.ReadMembers(target, fields, ctx, where, 0);
            return go;
        }
        catch (Exception e)
        {
            // MakeNode adds a node to the list before it makes the children, so index 0 is the new
            // root. The list is empty if the first object could not be constructed.
            if (created.Count > 0) EngineObject.DestroyImmediate(created[0]);
            if (e is TemplateException) throw;
            throw new TemplateException($"Template '{ctx.TemplateName}' could not be built: {e.Message}", e);
        }
    }

    private static GameObject MakeNode(JObject o, Transform? parent, TemplateReadContext ctx,
        List<(object, JObject, string)> pending, List<GameObject> created, string where)
    {
        where = Where(where, o);
        var t = o["transform"] as JObject;
        var transformType = t?["type"] is { } tt ? ComponentType(tt, typeof(Transform), ctx, where) : null;
        var go = transformType == null ? new GameObject(Name(o)) : new GameObject(Name(o), transformType);
        // Recorded straight after construction, so a failure in a later step still finds the
        // object in the list.
        created.Add(go);
        // Only a JSON false switches the object off; a missing or non-boolean value is ignored.
        // Components added below join an object that is already inactive.
        if (o["active"] is { Type: JTokenType.Boolean } active && !(bool)active) go.SetActive(false);
        if (parent != null) go.Transform.SetParent(parent, false);
        if (o["tag"] is { Type: JTokenType.String } tag) go.Tag = (string)tag!;
        if (o["layer"] is { Type: JTokenType.Integer } layer) go.Layer = (int)layer;
        // Runs after SetParent, so the local values are set with the parent in place. It also
        // queues the transform's fields ahead of the components' fields.
        if (t != null) Place(go.Transform, t, ctx, where, pending);
        foreach (var c in Array(o, "components", ctx, where).Cast<JObject>())
        {
            var type = ComponentType(c["type"], typeof(Component), ctx, where);
            var component = go.AddComponent(type);
            if (component is Behaviour b && c["enabled"] is { Type: JTokenType.Boolean } en) b.Enabled = (bool)en;
            if (c["fields"] is JObject f) pending.Add((component, f, $"{where}: {type.Name}"));
            // Links are queued after the component's fields, and only when the context has an
            // Outside list. The wrapper under LinksKey lets one queue carry both kinds; Build
            // looks for that key to choose ReadLinks.
            if (c["links"] is JObject l && ctx.Outside != null) pending.Add((component, new JObject { [LinksKey] = l }, $"{where}: {type.Name}"));
        }
        foreach (var child in Array(o, "children", ctx, where).Cast<JObject>())
            MakeNode(child, go.Transform, ctx, pending, created, where);
        return go;
    }

    private const string LinksKey = "$links";

    /// <summary>The links of a copy in memory (a template file carries none).</summary>
    private static void ReadLinks(object target, JObject links, TemplateReadContext ctx, string where)
    {
        foreach (var p in links.Properties())
        {
            var m = TemplateMember.FindLink(target.GetType(), p.Name) ?? throw Bad(ctx, where, $"no link '{p.Name}'");
            m.Set(target, TemplateValues.Read(p.Value, m.Type, ctx, $"{where}.{p.Name}"));
        }
    }

    private static void Place(Transform t, JObject o, TemplateReadContext ctx, string where, List<(object, JObject, string)> pending)
    {
        where += ": transform";
        if (o["position"] is { } p) t.LocalPosition = (System.Numerics.Vector3)TemplateValues.Read(p, typeof(System.Numerics.Vector3), ctx, where + ".position")!;
        // A rotation wins when both it and an angle are present.
        if (o["rotation"] is { } r) t.LocalRotation = (System.Numerics.Quaternion)TemplateValues.Read(r, typeof(System.Numerics.Quaternion), ctx, where + ".rotation")!;
        else if (o["angle"] is { } a) t.LocalAngle = (float)TemplateValues.Read(a, typeof(float), ctx, where + ".angle")!;
        if (o["scale"] is { } s) t.LocalScale = (System.Numerics.Vector3)TemplateValues.Read(s, typeof(System.Numerics.Vector3), ctx, where + ".scale")!;
        if (o["fields"] is JObject f) pending.Add((t, f, where));
    }

    /// <summary>
    /// Tries the context's trusted types first, by the exact name NameOf gives, then the allowed
    /// assemblies. Either way the type must fit kind.
    /// </summary>
    private static Type ComponentType(JToken? name, Type kind, TemplateReadContext ctx, string where)
    {
        if (name is not { Type: JTokenType.String }) throw Bad(ctx, where, "a component has no 'type'");
        var text = (string)name!;
        if (ctx.TrustedTypes != null)
            foreach (var t in ctx.TrustedTypes)
                if (TemplateTypes.NameOf(t) == text && kind.IsAssignableFrom(t)) return t;
        try { return TemplateTypes.ResolveComponent(text, kind); }
        catch (TemplateException e) { throw new TemplateException($"Template '{ctx.TemplateName}': {where}: {e.Message}"); }
    }

    /// <summary>Every "$type" inside field values must name an allowed type too.</summary>
    private static void CheckValueTypes(JToken token, TemplateReadContext ctx)
    {
        // The member a nested record belongs to is not known here, so its type is checked against
        // object only; ReadRecord checks it against the declared type later.
        if (token is not JContainer container) return;
        foreach (var o in container.DescendantsAndSelf().OfType<JObject>())
            if (o["$type"] is { } tn) ctx.ValueType((string?)tn ?? "", typeof(object));
    }

    /// <summary>
    /// A missing member or a JSON null counts as an empty list. This is not an iterator, so a wrong
    /// shape throws at the call, before the caller's loop starts.
    /// </summary>
    private static IEnumerable<JToken> Array(JObject o, string member, TemplateReadContext ctx, string where)
    {
        var v = o[member];
        if (v == null || v.Type == JTokenType.Null) return [];
        if (v is not JArray a) throw Bad(ctx, where, $"'{member}' is not a list");
        if (member == "children" && a.Any(static c => c is not JObject)) throw Bad(ctx, where, "a child is not an object");
        return a;
    }

    private static string Name(JObject o) => o["name"] is { Type: JTokenType.String } n ? (string)n! : "GameObject";
    private static string Where(string parentWhere, JObject o) => parentWhere.Length == 0 ? Name(o) : $"{parentWhere}/{Name(o)}";

    private static TemplateException Bad(TemplateReadContext ctx, string where, string what)
        => new($"Template '{ctx.TemplateName}': {where}: {what}");
}

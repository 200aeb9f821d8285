/*
 * Converts field values between live objects and JSON, in both directions. Write and WriteMembers
 * call each other to walk a value down to plain JSON, and Read, ReadRecord and ReadMembers mirror
 * them. References are stored as small objects: "$ref" holds a path inside the tree, "$resource" a
 * resource path, and "$outside" an index into a list of live objects. The write context builds
 * those paths and that list, and the read context resolves them, so its Root must be set before a
 * "$ref" is read and its Outside list must keep the writer's order.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Newtonsoft.Json.Linq;

namespace Sprouta.Engine;

/// <summary>What the writer knows while turning a live tree into JSON.</summary>
internal sealed class TemplateWriteContext(GameObject root, bool keepOutsideReferences)
{
    public GameObject Root { get; } = root;
    /// <summary>Copies in memory keep references to objects outside the tree (and to assets) as they are.</summary>
    public bool KeepOutsideReferences { get; } = keepOutsideReferences;
    /// <summary>
    /// The position in this list is the number stored under "$outside", so entries must not be
    /// moved or removed once an index has been handed out.
    /// </summary>
    public List<object> Outside { get; } = new();
    /// <summary>
    /// Holds the types whose names were written as "$type". IsOwnType also accepts a type when its
    /// assembly has a member in this set.
    /// </summary>
    public HashSet<Type> Types { get; } = new();

    /// <summary>
    /// Gives an object the same index each time it is met: asking for A, B and A again returns 0, 1
    /// and 0.
    /// </summary>
    public int OutsideIndex(object o)
    {
        var i = Outside.IndexOf(o);
        if (i >= 0) return i;
        Outside.Add(o);
        return Outside.Count - 1;
    }

    /// <summary>"" for the root, "A/B" below it ("#n" where a name does not find the child), null outside the tree.</summary>
    public string? PathTo(GameObject go)
    {
        // Segments are gathered from the object upwards and reversed at the root. For the root
        // itself none are gathered, which gives "".
        var parts = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            if (t == Root.Transform) { parts.Reverse(); return string.Join('/', parts); }
            // The top was reached without meeting Root, so the object is outside. This test must
            // stay ahead of Segment, which relies on the parent being there.
            if (t.Parent == null) return null;
            parts.Add(Segment(t));
        }
        return null;
    }

    /// <summary>
    /// Falls back to the sibling index when Find could not read the name back: it is empty,
    /// contains the separator, looks like an index, or is shared with a sibling. Of two children
    /// named "Wheel", the one at index 3 becomes "#3".
    /// </summary>
    private static string Segment(Transform t)
    {
        var name = t.GameObject.Name;
        var siblings = t.Parent!.Children;
        var unique = name.Length > 0 && !name.Contains('/') && !name.StartsWith('#')
                     && siblings.Count(s => s.GameObject.Name == name) == 1;
        return unique ? name : "#" + t.SiblingIndex.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>What the reader knows while building a tree from JSON.</summary>
internal sealed class TemplateReadContext(string templateName)
{
    public string TemplateName { get; } = templateName;
    /// <summary>
    /// TemplateFileReader.Build sets this once the nodes are made; Find cannot be used before that.
    /// </summary>
    public GameObject? Root { get; set; }
    /// <summary>
    /// While this is null, "$outside" references are refused and component links are not queued.
    /// </summary>
    public IReadOnlyList<object>? Outside { get; init; }
    /// <summary>Types a copy in memory may name besides the allowed ones (they come from the live tree).</summary>
    public IReadOnlyCollection<Type>? TrustedTypes { get; init; }

    /// <summary>
    /// Walks down from the root one segment at a time. "Body/#2" means the third child of the child
    /// named Body, and an empty path has no segments, so it returns the root. With duplicate names
    /// the first child wins.
    /// </summary>
    public GameObject Find(string path, string where)
    {
        var t = Root!.Transform;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            // NumberStyles.None admits digits only, so the index cannot be negative and just the
            // upper bound needs a check. Text such as "#abc" does not parse and is looked up as a
            // name.
            if (part.StartsWith('#') && int.TryParse(part.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var i))
                next = i < t.ChildCount ? t.GetChild(i) : null;
            else
                foreach (var c in t.Children)
                    if (c.GameObject.Name == part) { next = c; break; }
            t = next ?? throw new TemplateException($"{where}: the reference '{path}' finds nothing in the template");
        }
        return t.GameObject;
    }

    /// <summary>
    /// Trusted types are matched by NameOf and by fit alone; ReadRecord rejects abstract types and
    /// interfaces afterwards.
    /// </summary>
    public Type ValueType(string name, Type declared)
    {
        if (TrustedTypes != null)
            foreach (var t in TrustedTypes)
                if (TemplateTypes.NameOf(t) == name && declared.IsAssignableFrom(t)) return t;
        return TemplateTypes.ResolveValue(name, declared);
    }
}

/// <summary>Field values of template files: JSON to values of the member's type and back.</summary>
internal static class TemplateValues
{
    /// <summary>
    /// Limit for both directions. Each list item or record member adds one level, so two records
    /// that point at each other end in a TemplateException at level 33 instead of overflowing the
    /// stack.
    /// </summary>
    private const int MaxDepth = 32;

    // ---- writing -----------------------------------------------------------------------------------

    /// <summary>The value as JSON, or null when it is left out.</summary>
    public static JToken? Write(object? value, Type declared, TemplateWriteContext ctx, string where, int depth = 0)
    {
        if (depth > MaxDepth) throw new TemplateException($"{where}: values nest too deeply (a cycle?)");
        switch (value)
        {
            // A JSON null is a stored value and is set on reading. A C# null returned from this
            // method means that the member is left out.
            case null: return JValue.CreateNull();
            case string or bool or char or DateTime or TimeSpan or Guid: return new JValue(value);
            // A value with no name in an enum without the Flags attribute is written as its
            // number, which ReadEnum accepts as an integer. Flags are written as text, such as "A,
            // B".
            case Enum e: return Enum.IsDefined(e.GetType(), e) || e.GetType().IsDefined(typeof(FlagsAttribute))
                ? new JValue(e.ToString()) : new JValue(Convert.ToInt64(e, CultureInfo.InvariantCulture));
            case Vector2 v: return Floats(v.X, v.Y);
            case Vector3 v: return Floats(v.X, v.Y, v.Z);
            case Vector4 v: return Floats(v.X, v.Y, v.Z, v.W);
            case Quaternion q: return Floats(q.X, q.Y, q.Z, q.W);
            case Color c: return Floats(c.R, c.G, c.B, c.A);
            // Game objects and components become places in the tree; the case below takes the
            // remaining engine objects as assets.
            case GameObject or Component: return WriteObjectReference((EngineObject)value, ctx, where);
            case EngineObject asset: return WriteAssetReference(asset, ctx, where);
        }
        var type = value.GetType();
        if (type.IsPrimitive || value is decimal) return new JValue(value);
        if (value is IList list)
        {
            // The declared element type comes first because the reader starts from it too. An item
            // of a derived class then differs from it and gets a "$type".
            var element = ElementType(declared) ?? ElementType(type) ?? typeof(object);
            var array = new JArray();
            // An item that cannot be stored becomes a JSON null instead of vanishing, so the items
            // after it keep their positions.
            for (var i = 0; i < list.Count; i++) array.Add(Write(list[i], element, ctx, $"{where}[{i}]", depth + 1) ?? JValue.CreateNull());
            return array;
        }
        if (Resources.PathOf(value) is { } path && !ctx.KeepOutsideReferences) return new JObject { ["$resource"] = path };
        // Arrays and lists were handled above, so this catches collections such as a dictionary or
        // a hash set.
        if (value is IEnumerable)
        {
            // a copy keeps the collection its own field initializer made
            if (!ctx.KeepOutsideReferences) Log.Warning($"{where}: a {type.Name} cannot be stored in a template; left out");
            return null;
        }
        if (!IsOwnType(type, ctx) || !TemplateMember.CanMake(type))
        {
            // A copy in memory refers to the same instance by index, so the copy and the source
            // share this object.
            if (ctx.KeepOutsideReferences) return new JObject { ["$outside"] = ctx.OutsideIndex(value) };
            Log.Warning($"{where}: a {type.Name} is not a record of our own assemblies and cannot be stored; left out");
            return null;
        }
        var obj = new JObject();
        // The type name is needed only where the reader could not infer it from the member. The
        // declared type is unwrapped because a boxed nullable struct has the plain struct as its
        // runtime type.
        if (type != (Nullable.GetUnderlyingType(declared) ?? declared))
        {
            obj["$type"] = TemplateTypes.NameOf(type);
            ctx.Types.Add(type);
        }
        WriteMembers(value, obj, ctx, where, depth);
        return obj;
    }

    /// <summary>
    /// A getter that throws costs only its own member. Write is called outside the try block, so
    /// its own failures, such as nesting too deeply, still stop the whole write.
    /// </summary>
    public static void WriteMembers(object target, JObject into, TemplateWriteContext ctx, string where, int depth = 0)
    {
        foreach (var m in TemplateMember.Of(target.GetType()))
        {
            object? v;
            try { v = m.Get(target); }
            catch (Exception e)
            {
                Log.Warning($"{where}.{m.Name} could not be read ({(e as TargetInvocationException)?.InnerException?.Message ?? e.Message}); left out");
                continue;
            }
            // With no key in the JSON, the reader does not touch the member and it keeps what its
            // constructor gave it.
            if (Write(v, m.Type, ctx, $"{where}.{m.Name}", depth + 1) is { } json) into[m.Name] = json;
        }
    }

    /// <summary>Records of the allowed assemblies, or of the assemblies of the components being copied.</summary>
    private static bool IsOwnType(Type type, TemplateWriteContext ctx)
        => TemplateTypes.IsAllowed(type) || ctx.Types.Any(t => t.Assembly == type.Assembly);

    private static JToken? WriteObjectReference(EngineObject o, TemplateWriteContext ctx, string where)
    {
        // A reference to an object that is no longer alive is stored as a JSON null.
        if (!o.Alive()) return JValue.CreateNull();
        var go = o as GameObject ?? ((Component)o).GameObject;
        if (ctx.PathTo(go) is { } path)
        {
            var r = new JObject { ["$ref"] = path };
            // The index tells apart several components of one type on the same object. It holds
            // only while the rebuilt object lists its components in the same order.
            if (o is Component c) r["$component"] = go.Components.ToList().IndexOf(c);
            return r;
        }
        if (ctx.KeepOutsideReferences) return new JObject { ["$outside"] = ctx.OutsideIndex(o) };
        Log.Warning($"{where}: '{go.Name}' lies outside the stored tree; the reference is left out");
        return null;
    }

    private static JToken? WriteAssetReference(EngineObject asset, TemplateWriteContext ctx, string where)
    {
        // Tested before the path, so a copy keeps this very instance even if the asset could be
        // loaded by path.
        if (ctx.KeepOutsideReferences) return new JObject { ["$outside"] = ctx.OutsideIndex(asset) };
        if (Resources.PathOf(asset) is { } path) return new JObject { ["$resource"] = path };
        Log.Warning($"{where}: the {asset.GetType().Name} '{asset.Name}' is not a resource loaded by path; the reference is left out");
        return null;
    }

    private static JArray Floats(params float[] values) => new(values.Select(static f => new JValue(f)));

    // ---- reading -----------------------------------------------------------------------------------

    public static object? Read(JToken token, Type declared, TemplateReadContext ctx, string where, int depth = 0)
    {
        if (depth > MaxDepth) throw new TemplateException($"{where}: values nest too deeply");
        var type = Nullable.GetUnderlyingType(declared) ?? declared;
        // A null becomes the default for a plain value type and null for the rest: 0 for an int,
        // null for an int? or a class.
        if (token.Type == JTokenType.Null) return declared.IsValueType && type == declared ? Activator.CreateInstance(declared) : null;
        try
        {
            // Reference objects are recognised before the member type is looked at, or they would
            // be read as records. Fit then checks that what was found suits the member.
            if (token is JObject o && (o.ContainsKey("$ref") || o.ContainsKey("$outside") || o.ContainsKey("$resource")))
                return Fit(ReadReference(o, type, ctx, where), type, where);
            if (type == typeof(string)) return token.Type == JTokenType.String ? (string?)token : token.ToString();
            if (type.IsEnum) return ReadEnum(token, type, where);
            if (type == typeof(Vector2)) { var f = ReadFloats(token, 2, "xy", where); return new Vector2(f[0], f[1]); }
            if (type == typeof(Vector3)) { var f = ReadFloats(token, 3, "xyz", where); return new Vector3(f[0], f[1], f[2]); }
            if (type == typeof(Vector4)) { var f = ReadFloats(token, 4, "xyzw", where); return new Vector4(f[0], f[1], f[2], f[3]); }
            if (type == typeof(Quaternion)) { var f = ReadFloats(token, 4, "xyzw", where); return new Quaternion(f[0], f[1], f[2], f[3]); }
            if (type == typeof(Color)) return ReadColor(token, where);
            if (type.IsPrimitive || type == typeof(decimal) || type == typeof(DateTime) || type == typeof(TimeSpan) || type == typeof(Guid))
            {
                if (token is not JValue) throw new TemplateException($"{where}: expected a {type.Name}, found {token.Type}");
                return token.ToObject(type);
            }
            // A bare string in a member of an engine type is a shorthand for a resource path.
            if (typeof(EngineObject).IsAssignableFrom(type) && token.Type == JTokenType.String)
                return LoadResource((string)token!, type, ctx, where);
            // An untyped member takes the raw JSON value, so a 3 from parsed text arrives as a
            // long, not an int.
            if (type == typeof(object) && token is JValue v) return v.Value;
            if (ListElement(type) is { } element) return ReadList(token, type, element, ctx, where, depth);
            if (token is not JObject obj) throw new TemplateException($"{where}: expected an object for {type.Name}, found {token.Type}");
            return ReadRecord(obj, type, ctx, where, depth);
        }
        catch (TemplateException) { throw; }
        catch (Exception e) { throw new TemplateException($"{where}: {e.Message}", e); }
    }

    /// <summary>
    /// Null passes, so a resource that was not found clears the member instead of failing the
    /// build.
    /// </summary>
    private static object? Fit(object? value, Type type, string where)
    {
        if (value == null || type.IsInstanceOfType(value)) return value;
        throw new TemplateException($"{where}: a {value.GetType().Name} does not fit a member of type {type.Name}");
    }

    private static object? ReadReference(JObject o, Type type, TemplateReadContext ctx, string where)
    {
        if (o.TryGetValue("$resource", out var res)) return LoadResource((string?)res ?? "", type, ctx, where);
        if (o.TryGetValue("$outside", out var outside))
        {
            var i = (int)outside;
            if (ctx.Outside == null || i < 0 || i >= ctx.Outside.Count) throw new TemplateException($"{where}: an outside reference cannot be read from a file");
            return ctx.Outside[i];
        }
        // A missing or null path counts as "", which is the root.
        var go = ctx.Find((string?)o["$ref"] ?? "", where);
        // Also holds for members declared as a base type of GameObject, such as object. The
        // "$component" key is what asks for a component instead.
        if (type.IsAssignableFrom(typeof(GameObject)) && !o.ContainsKey("$component")) return go;
        if (o.TryGetValue("$component", out var idx))
        {
            var i = (int)idx;
            if (i < 0 || i >= go.Components.Count) throw new TemplateException($"{where}: '{go.Name}' has no component {i}");
            return go.Components[i];
        }
        // Without an index, the component is found by the member's type.
        return go.GetComponent(type) ?? throw new TemplateException($"{where}: '{go.Name}' has no {type.Name}");
    }

    private static object? LoadResource(string path, Type type, TemplateReadContext ctx, string where)
    {
        var asset = Resources.Load(path, type);
        if (asset == null) Log.Warning($"Template '{ctx.TemplateName}': {where}: no {type.Name} resource '{path}'");
        return asset;
    }

    /// <summary>
    /// Names are case-sensitive. The IsDefined test is needed because TryParse also accepts digits:
    /// "99" would parse for an enum that has no such value. Flags skip the test, since a
    /// combination need not have a name of its own.
    /// </summary>
    private static object ReadEnum(JToken token, Type type, string where)
    {
        if (token.Type == JTokenType.Integer) return Enum.ToObject(type, (long)token);
        var name = (string?)token ?? "";
        if (Enum.TryParse(type, name, ignoreCase: false, out var value) && (type.IsDefined(typeof(FlagsAttribute)) || Enum.IsDefined(type, value!)))
            return value!;
        throw new TemplateException($"{where}: '{name}' is not a {type.Name}");
    }

    /// <summary>
    /// Accepts an array of exactly count numbers or an object keyed by the letters in names. Absent
    /// letters take the value of missing: for a Vector3, {"y": 2} gives 0, 2, 0.
    /// </summary>
    private static float[] ReadFloats(JToken token, int count, string names, string where, float missing = 0f)
    {
        var result = new float[count];
        switch (token)
        {
            // A colour may leave out its alpha: [0.2, 0.4, 0.6] is read with a fourth value of 1,
            // which ReadColor passes as missing.
            case JArray a when a.Count == count || (names == "rgba" && a.Count == 3):
                for (var i = 0; i < count; i++) result[i] = i < a.Count ? (float)a[i] : missing;
                return result;
            case JObject o:
                for (var i = 0; i < count; i++) result[i] = o.TryGetValue(names[i].ToString(), out var v) ? (float)v : missing;
                return result;
            default:
                throw new TemplateException($"{where}: expected [{string.Join(", ", names.ToCharArray())}]");
        }
    }

    private static Color ReadColor(JToken token, string where)
    {
        if (token.Type == JTokenType.String)
            return Color.TryParse((string)token!, out var c) ? c : throw new TemplateException($"{where}: '{token}' is not a colour");
        var f = ReadFloats(token, 4, "rgba", where, 1f);
        return new Color(f[0], f[1], f[2], f[3]);
    }

    /// <summary>
    /// Wider than ListElement, because the writer only inspects a list that already exists, whereas
    /// the reader has to build one that fits the member.
    /// </summary>
    private static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericArguments().Length == 1 && typeof(IEnumerable).IsAssignableFrom(t)) return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>The element type when the member is an array or a list we can make (List of T and its interfaces).</summary>
    private static Type? ListElement(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (!t.IsGenericType) return null;
        var def = t.GetGenericTypeDefinition();
        return def == typeof(List<>) || def == typeof(IList<>) || def == typeof(IReadOnlyList<>) || def == typeof(ICollection<>)
               || def == typeof(IReadOnlyCollection<>) || def == typeof(IEnumerable<>) ? t.GetGenericArguments()[0] : null;
    }

    /// <summary>
    /// Items are collected in a List of the element type, which fits each interface ListElement
    /// accepts; only an array member needs the extra copy.
    /// </summary>
    private static object ReadList(JToken token, Type type, Type element, TemplateReadContext ctx, string where, int depth)
    {
        if (token is not JArray a) throw new TemplateException($"{where}: expected a list");
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        for (var i = 0; i < a.Count; i++) list.Add(Read(a[i], element, ctx, $"{where}[{i}]", depth + 1));
        if (!type.IsArray) return list;
        var array = Array.CreateInstance(element, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    private static object ReadRecord(JObject obj, Type declared, TemplateReadContext ctx, string where, int depth)
    {
        var type = obj.TryGetValue("$type", out var tn) ? ctx.ValueType((string?)tn ?? "", declared) : declared;
        // Applies to the declared type as well as to a named one, so an abstract member without a
        // "$type" is refused here. Engine objects can only be referred to, not made from a value.
        if (type.IsAbstract || type.IsInterface || type == typeof(object) || typeof(EngineObject).IsAssignableFrom(type))
            throw new TemplateException($"{where}: a {type.Name} cannot be made from a template value");
        // Create adds the properties it spends on constructor arguments, and ReadMembers then
        // skips them. Case is ignored because parameters and properties are matched that way.
        var used = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "$type" };
        var instance = Create(type, obj, ctx, where, depth, used);
        ReadMembers(instance, obj, ctx, where, depth, used);
        return instance;
    }

    /// <summary>
    /// An unknown name is logged and skipped, but a value that cannot be read or set throws and so
    /// ends the build.
    /// </summary>
    public static void ReadMembers(object target, JObject obj, TemplateReadContext ctx, string where, int depth, ISet<string>? skip = null)
    {
        var type = target.GetType();
        foreach (var p in obj.Properties())
        {
            if (skip != null && skip.Contains(p.Name)) continue;
            var m = TemplateMember.Find(type, p.Name);
            if (m == null)
            {
                Log.Warning($"Template '{ctx.TemplateName}': {where}: {type.Name} has no stored member '{p.Name}'; skipped");
                continue;
            }
            var value = Read(p.Value, m.Type, ctx, $"{where}.{m.Name}", depth + 1);
            try { m.Set(target, value); }
            catch (Exception e)
            {
                throw new TemplateException($"{where}.{m.Name}: {(e as TargetInvocationException)?.InnerException?.Message ?? e.Message}", e);
            }
        }
    }

    /// <summary>A parameterless constructor, else the one whose parameters are named as stored members.</summary>
    private static object Create(Type type, JObject obj, TemplateReadContext ctx, string where, int depth, ISet<string> used)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        if (type.IsValueType || type.GetConstructor(flags, Type.EmptyTypes) != null) return Activator.CreateInstance(type, nonPublic: true)!;
        var names = TemplateMember.Of(type).Select(static m => m.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        // Each parameter must match a stored member or have a default, and the longest such
        // constructor wins.
        var ctor = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public)
            .Where(c => c.GetParameters().All(p => p.Name != null && (names.Contains(p.Name) || p.HasDefaultValue)))
            .MaxBy(static c => c.GetParameters().Length)
            ?? throw new TemplateException($"{where}: {type.Name} has no constructor a template can use");
        var args = ctor.GetParameters().Select(p =>
        {
            var prop = obj.Properties().FirstOrDefault(x => string.Equals(x.Name, p.Name, StringComparison.OrdinalIgnoreCase));
            // For parameters (int a, int b = 5) and the object {"a": 1}, the arguments are 1 and
            // 5. A parameter with neither a property nor a default gets zero or null.
            if (prop == null) return p.HasDefaultValue ? p.DefaultValue : (p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null);
            used.Add(prop.Name);
            return Read(prop.Value, p.ParameterType, ctx, $"{where}.{prop.Name}", depth + 1);
        }).ToArray();
        return ctor.Invoke(args);
    }
}

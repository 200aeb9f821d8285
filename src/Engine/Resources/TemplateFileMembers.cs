using System.Collections.Concurrent;
using System.Reflection;

namespace Sprouta.Engine;

/// <summary>Stores a non-public field in template files (public fields and properties are stored anyway).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>
/// The stored members of a type: public fields, public properties with a public setter, and non-public
/// fields marked <see cref="SerializeFieldAttribute"/>; not readonly fields, not delegates, not members
/// marked [NonSerialized] or [JsonIgnore]. Members of the engine's base classes (Component, Behaviour,
/// Transform and above) are left to the template file itself.
/// </summary>
internal sealed class TemplateMember
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyList<TemplateMember>> Cache = new();
    private static readonly Type[] StopTypes = [typeof(object), typeof(ValueType), typeof(EngineObject), typeof(Component), typeof(Behaviour), typeof(Transform)];

    public required string Name { get; init; }
    public required Type Type { get; init; }
    public required Func<object, object?> Get { get; init; }
    public required Action<object, object?> Set { get; init; }

    public static IReadOnlyList<TemplateMember> Of(Type type) => Cache.GetOrAdd(type, Discover);

    public static TemplateMember? Find(Type type, string name)
    {
        foreach (var m in Of(type))
            if (m.Name == name) return m;
        return null;
    }

    private static IReadOnlyList<TemplateMember> Discover(Type type)
    {
        var levels = new List<List<TemplateMember>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && !StopTypes.Contains(t); t = t.BaseType)
        {
            var level = new List<TemplateMember>();
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsInitOnly || f.IsLiteral || !Storable(f.FieldType) || Ignored(f) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                var name = f.Name;
                if (!f.IsPublic)
                {
                    if (!f.IsDefined(typeof(SerializeFieldAttribute))) continue;
                    if (name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal)) name = name[1..name.IndexOf('>')];
                }
                else if (name.Contains('<')) continue;
                if (seen.Add(name)) level.Add(new TemplateMember { Name = name, Type = f.FieldType, Get = f.GetValue, Set = f.SetValue });
            }
            foreach (var p in t.GetProperties(flags))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetGetMethod() == null || p.GetSetMethod() == null) continue;
                if (!Storable(p.PropertyType) || Ignored(p)) continue;
                if (seen.Add(p.Name)) level.Add(new TemplateMember { Name = p.Name, Type = p.PropertyType, Get = p.GetValue, Set = p.SetValue });
            }
            levels.Add(level);
        }
        levels.Reverse();
        return levels.SelectMany(static l => l).ToArray();
    }

    private static readonly ConcurrentDictionary<Type, IReadOnlyList<TemplateMember>> LinkCache = new();

    /// <summary>
    /// The links a copy in memory carries besides the stored members: every other instance field that holds
    /// an object or a component (or an array or list of them), private and readonly ones too, so that the
    /// copy's references into its own tree point at its own objects. Named "Type.field" by the declaring class.
    /// </summary>
    public static IReadOnlyList<TemplateMember> LinksOf(Type type) => LinkCache.GetOrAdd(type, DiscoverLinks);

    public static TemplateMember? FindLink(Type type, string name)
    {
        foreach (var m in LinksOf(type))
            if (m.Name == name) return m;
        return null;
    }

    private static IReadOnlyList<TemplateMember> DiscoverLinks(Type type)
    {
        var links = new List<TemplateMember>();
        var stored = Of(type).Select(static m => m.Name).ToHashSet(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && !StopTypes.Contains(t); t = t.BaseType)
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsLiteral || !IsLink(f.FieldType) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                // a stored member (a public property's backing field too) travels with the copy already
                if (IsStored(f) || (f.Name.StartsWith('<') && stored.Contains(f.Name[1..Math.Max(1, f.Name.IndexOf('>'))]))) continue;
                links.Add(new TemplateMember { Name = t.Name + "." + f.Name, Type = f.FieldType, Get = f.GetValue, Set = f.SetValue });
            }
        return links;
    }

    /// <summary>The field is one of <see cref="Of"/>: written and read as a stored member.</summary>
    private static bool IsStored(FieldInfo f)
        => !f.IsInitOnly && !Ignored(f) && (f.IsPublic ? !f.Name.Contains('<') : f.IsDefined(typeof(SerializeFieldAttribute)));

    /// <summary>An object or component type, or an array or list of one.</summary>
    private static bool IsLink(Type t)
    {
        if (IsObject(t)) return true;
        if (t.IsArray) return t.GetArrayRank() == 1 && IsObject(t.GetElementType()!);
        if (!t.IsGenericType) return false;
        var def = t.GetGenericTypeDefinition();
        var element = t.GetGenericArguments()[0];
        return (def == typeof(List<>) || def == typeof(IList<>) || def == typeof(IReadOnlyList<>) || def == typeof(ICollection<>)
                || def == typeof(IReadOnlyCollection<>) || def == typeof(IEnumerable<>))
               && IsObject(element);
    }

    private static bool IsObject(Type t) => typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    private static readonly ConcurrentDictionary<Type, bool> Makeable = new();

    /// <summary>True when a reader can make the type: a struct, a parameterless constructor, or one whose parameters are named as members.</summary>
    public static bool CanMake(Type type) => Makeable.GetOrAdd(type, static t =>
    {
        if (t.IsValueType) return true;
        if (t.IsAbstract || t.IsInterface) return false;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        if (t.GetConstructor(flags, Type.EmptyTypes) != null) return true;
        var names = Of(t).Select(static m => m.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        return t.GetConstructors(BindingFlags.Instance | BindingFlags.Public)
            .Any(c => c.GetParameters().All(p => p.Name != null && (names.Contains(p.Name) || p.HasDefaultValue)));
    });

    private static bool Ignored(MemberInfo m) => m.IsDefined(typeof(Newtonsoft.Json.JsonIgnoreAttribute));

    private static bool Storable(Type t)
        => (t.IsArray || !t.IsGenericType || t.GetGenericArguments().All(Storable)) && (!t.IsArray || Storable(t.GetElementType()!))
           && !typeof(Delegate).IsAssignableFrom(t) && !t.IsPointer && !t.IsByRef && !t.IsByRefLike
           && t != typeof(IntPtr) && t != typeof(UIntPtr) && !typeof(Type).IsAssignableFrom(t) && !typeof(MemberInfo).IsAssignableFrom(t);
}

using System.Reflection;

namespace Sprouta.Engine;

/// <summary>A template file that cannot be read or built; nothing of it is left in the world.</summary>
public sealed class TemplateException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The assemblies whose types a template file may name. Downloaded content carries template files,
/// so a type name is looked up only among the types of these assemblies (the engine's own by default;
/// the application and content add theirs) and never loaded by name from anywhere else.
/// </summary>
public static class TemplateTypes
{
    private static readonly object Gate = new();
    private static readonly List<Assembly> Allowed = [typeof(TemplateTypes).Assembly];
    private static Dictionary<string, Type>? _byFullName;
    private static Dictionary<string, Type?>? _byShortName;

    public static void Allow(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (Gate)
        {
            if (Allowed.Contains(assembly)) return;
            Allowed.Add(assembly);
            _byFullName = null;
            _byShortName = null;
        }
    }

    public static bool IsAllowed(Type type)
    {
        lock (Gate) return Allowed.Contains(type.Assembly);
    }

    /// <summary>A component type by full name (or by its short name when that is unique).</summary>
    public static Type ResolveComponent(string name, Type? kind = null)
    {
        kind ??= typeof(Component);
        var t = Lookup(name);
        if (t == null || !kind.IsAssignableFrom(t) || t.IsAbstract)
            throw new TemplateException($"Component type '{name}' is not allowed");
        return t;
    }

    /// <summary>A type of a stored value ("$type") that must fit the member it goes into.</summary>
    public static Type ResolveValue(string name, Type declared)
    {
        var t = Lookup(name);
        if (t == null || !declared.IsAssignableFrom(t) || t.IsAbstract || t.IsInterface)
            throw new TemplateException($"Type '{name}' is not allowed for a value of type '{declared.Name}'");
        return t;
    }

    /// <summary>The name a template file uses for the type.</summary>
    public static string NameOf(Type type) => type.FullName ?? type.Name;

    private static Type? Lookup(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        lock (Gate)
        {
            if (_byFullName == null) Index();
            if (_byFullName!.TryGetValue(name, out var t)) return t;
            return _byShortName!.TryGetValue(name, out var s) ? s : null;
        }
    }

    private static void Index()
    {
        _byFullName = new Dictionary<string, Type>(StringComparer.Ordinal);
        _byShortName = new Dictionary<string, Type?>(StringComparer.Ordinal);
        foreach (var a in Allowed)
            foreach (var t in TypesOf(a))
            {
                if (t.IsGenericTypeDefinition || t.FullName == null || t.Name.Contains('<')) continue;
                _byFullName[t.FullName] = t;
                // a short name shared by two types is ambiguous: only the full name finds them
                _byShortName[t.Name] = _byShortName.ContainsKey(t.Name) ? null : t;
            }
    }

    private static IEnumerable<Type> TypesOf(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(static t => t != null)!; }
    }
}

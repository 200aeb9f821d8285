using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Mirvo.Core;

/// <summary>
/// Resolves "$type" names only to types of our own assemblies (the application, the engine and the
/// authored content, plus any registered with <see cref="Allow"/>), and to the generic collections
/// of such types. Any other name is refused with a <see cref="JsonSerializationException"/>.
/// </summary>
public sealed class OwnTypesBinder : ISerializationBinder
{
    public static readonly OwnTypesBinder Instance = new();
    private static readonly object Gate = new();
    private static readonly HashSet<string> Allowed = new(StringComparer.Ordinal)
    {
        typeof(OwnTypesBinder).Assembly.GetName().Name!,
        typeof(global::Sprouta.Engine.EngineObject).Assembly.GetName().Name!,
        "Sprouta.Content",
    };

    /// <summary>Adds an assembly whose types may be named in type-tagged JSON.</summary>
    public static void Allow(Assembly assembly)
    {
        lock (Gate) Allowed.Add(assembly.GetName().Name!);
    }

    public static bool IsAllowed(Type type)
    {
        if (type.IsArray) return IsAllowed(type.GetElementType()!);
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            var def = type.GetGenericTypeDefinition();
            var defOk = IsOwn(def) || IsCollection(def);
            return defOk && type.GetGenericArguments().All(a => IsAllowed(a) || IsPlain(a));
        }
        return IsOwn(type);
    }

    private static bool IsOwn(Type type)
    {
        lock (Gate) return Allowed.Contains(type.Assembly.GetName().Name!);
    }

    private static bool IsCollection(Type def) =>
        def.Namespace == "System.Collections.Generic" && def.Assembly == typeof(List<>).Assembly;

    private static bool IsPlain(Type t) => t.IsPrimitive || t == typeof(string) || t == typeof(decimal) || t == typeof(object);

    public Type BindToType(string? assemblyName, string typeName)
    {
        Type? type = null;
        // only assemblies already loaded, and only ours or the core library: a name never loads code
        var core = typeof(List<>).Assembly;
        bool known;
        lock (Gate) known = assemblyName != null && (Allowed.Contains(assemblyName) || assemblyName == core.GetName().Name);
        if (known)
        {
            var asm = AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(a => a.GetName().Name == assemblyName);
            try { type = asm?.GetType(typeName, false); }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or FileNotFoundException or FileLoadException) { type = null; }
        }
        if (type == null || !IsAllowed(type))
            throw new JsonSerializationException($"Type '{typeName}' is not allowed in type-tagged JSON");
        return type;
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = serializedType.Assembly.GetName().Name;
        typeName = serializedType.FullName;
    }
}

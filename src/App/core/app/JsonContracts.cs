using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Mirvo.Core;

/// <summary>
/// The serializer's contracts, the same as its default resolver makes, but found without its general test for
/// the types a start reads and writes (our own records, strings and numbers, lists and dictionaries of them):
/// that test asks the type descriptors whether a type converts to text and whether it is a dynamic object,
/// which loads the component model's and the expression trees' libraries (about 2 MiB resident) for types of
/// ours that are neither. Any type this does not know for certain goes to the default test.
/// </summary>
public sealed class JsonContracts : DefaultContractResolver
{
    /// <summary>The one resolver of the run's settings: its contracts are made once per type.</summary>
    public static readonly JsonContracts Instance = new();

    private static readonly HashSet<string> OwnAssemblies = new(StringComparer.Ordinal)
    {
        typeof(JsonContracts).Assembly.GetName().Name!,
        typeof(global::Sprouta.Engine.EngineObject).Assembly.GetName().Name!,
        "Sprouta.Content",
    };

    private static readonly HashSet<Type> Primitives =
    [
        typeof(string), typeof(bool), typeof(char), typeof(sbyte), typeof(byte), typeof(short), typeof(ushort),
        typeof(int), typeof(uint), typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal),
        typeof(DateTime), typeof(DateTimeOffset), typeof(TimeSpan), typeof(Guid), typeof(BigInteger), typeof(Uri),
        typeof(byte[]),
    ];

    private JsonContracts() { }

    protected override JsonContract CreateContract(Type objectType) => Known(objectType) switch
    {
        Kind.Primitive => CreatePrimitiveContract(objectType),
        Kind.Object => CreateObjectContract(objectType),
        Kind.Array => CreateArrayContract(objectType),
        Kind.Dictionary => CreateDictionaryContract(objectType),
        Kind.Linq => CreateLinqContract(objectType),
        _ => base.CreateContract(objectType),
    };

    internal enum Kind { Unknown, Primitive, Object, Array, Dictionary, Linq }

    /// <summary>The contract the default resolver makes for the type, when it is certain without its test; else unknown.</summary>
    internal static Kind Known(Type objectType)
    {
        var t = Nullable.GetUnderlyingType(objectType) ?? objectType;
        if (Primitives.Contains(t) || t.IsEnum) return Kind.Primitive;
        if (t == typeof(object)) return Kind.Object;
        // (the serializer's own tree types load both libraries themselves: named only when one is at hand)
        if (t.Assembly == typeof(JsonConvert).Assembly) return IsTree(t) ? Kind.Linq : Kind.Unknown;
        if (t.IsArray) return t.GetArrayRank() == 1 ? Kind.Array : Kind.Unknown;
        if (t.IsConstructedGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(HashSet<>)) return Kind.Array;
            if (def == typeof(Dictionary<,>)) return Kind.Dictionary;
        }
        return IsOwnRecord(t) ? Kind.Object : Kind.Unknown;
    }

    private static bool IsTree(Type t) => typeof(JToken).IsAssignableFrom(t);

    /// <summary>
    /// A class or structure of our own assemblies, derived from ours alone, that names no contract of its own, is no
    /// collection, and has nothing that would make it convert to text, serialize itself or behave dynamically.
    /// </summary>
    private static bool IsOwnRecord(Type t)
    {
        if (t.IsInterface || t.IsPointer || t.IsByRef || !IsOwn(t)) return false;
        if (typeof(IEnumerable).IsAssignableFrom(t) || typeof(ISerializable).IsAssignableFrom(t) || typeof(IConvertible).IsAssignableFrom(t))
            return false;
        for (var b = t; b != null && b != typeof(object) && b != typeof(ValueType); b = b.BaseType)
            if (!IsOwn(b) || NamesItsForm(b)) return false;
        foreach (var i in t.GetInterfaces())
            if (i.FullName == "System.Dynamic.IDynamicMetaObjectProvider" || NamesItsForm(i)) return false;
        return true;
    }

    private static bool IsOwn(Type t) => OwnAssemblies.Contains(t.Assembly.GetName().Name!);

    /// <summary>A contract attribute, a converter to text or a description provider named on the type itself.</summary>
    private static bool NamesItsForm(Type t)
    {
        foreach (var a in t.GetCustomAttributesData())
        {
            if (typeof(JsonContainerAttribute).IsAssignableFrom(a.AttributeType)) return true;
            switch (a.AttributeType.FullName)
            {
                case "System.ComponentModel.TypeConverterAttribute":
                case "System.ComponentModel.TypeDescriptionProviderAttribute":
                case "System.ComponentModel.DataAnnotations.MetadataTypeAttribute":
                    return true;
            }
        }
        return false;
    }
}

using System.Runtime.Serialization;
using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Utils;

/// <summary>
/// An ordered set of values of mixed types (text, 32-bit integers, floats, engine objects) kept in
/// authored data as one homogeneous list per type plus the list of the slots' type names.
/// </summary>
[Serializable]
public class Struct
{
    /// <summary>A runtime type with its assembly-qualified name.</summary>
    public readonly struct SerializedType
    {
        public SerializedType(Type type)
        {
            Type = type ?? throw new ArgumentNullException(nameof(type));
            Name = type.AssemblyQualifiedName!;
        }

        public SerializedType(string name) : this(DeserializeType(name)) { }

        public Type Type { get; }
        public string Name { get; }
    }

    public static readonly Type TypeString = typeof(string);
    public static readonly Type TypeInt = typeof(int);
    public static readonly Type TypeFloat = typeof(float);
    public static readonly Type TypeObject = typeof(EngineObject);

    public static readonly Type[] SupportedTypes = { TypeString, TypeInt, TypeFloat, TypeObject };

    public static readonly IReadOnlyDictionary<Type, string> ValuesFieldNames = new Dictionary<Type, string>
    {
        [TypeString] = "_stringValues",
        [TypeInt] = "_intValues",
        [TypeFloat] = "_floatValues",
        [TypeObject] = "_objectValues",
    };

    [NonSerialized] private SerializedType[] _serializedTypes = Array.Empty<SerializedType>();
    [NonSerialized] private object?[] _values = Array.Empty<object?>();

    [SerializeField, JsonProperty] private string[] _valueNames = Array.Empty<string>();
    [SerializeField, JsonProperty] private string[] _typeNames = Array.Empty<string>();
    [SerializeField, JsonProperty] private List<string?> _stringValues = new();
    [SerializeField, JsonProperty] private List<int> _intValues = new();
    [SerializeField, JsonProperty] private List<float> _floatValues = new();
    [SerializeField, JsonProperty] private List<EngineObject?> _objectValues = new();

    [JsonIgnore]
    public Type[] Types
    {
        get => _serializedTypes.Select(t => t.Type).ToArray();
        set
        {
            var unsupported = value.Where(t => !Supports(t)).ToArray();
            if (unsupported.Length > 0)
                throw new ArgumentOutOfRangeException(nameof(value), string.Format(
                    "Types are not supported: {0}. Only types which derive from {1} are supported.",
                    string.Join(", ", unsupported.Select(t => t.Name)), string.Join(", ", SupportedTypes.Select(t => t.Name))));
            _serializedTypes = value.Select(t => new SerializedType(t)).ToArray();
            _values = new object?[value.Length];
        }
    }

    [JsonIgnore]
    public object?[] Values => _values;

    [JsonIgnore]
    public string[] ValueNames
    {
        get => _valueNames;
        set => _valueNames = value;
    }

    public static bool Supports(Type type) => GetSupportedAssignableType(type) != null;

    public static Type? GetSupportedAssignableType(Type type) => SupportedTypes.FirstOrDefault(s => s.IsAssignableFrom(type));

    /// <summary>
    /// The type a stored name denotes, looked up among the loaded assemblies only (authored data may
    /// come in downloaded bundles); a name that does not resolve to a supported type is an argument error.
    /// </summary>
    public static Type DeserializeType(string name)
    {
        var parts = (name ?? "").Split(',', 3, StringSplitOptions.TrimEntries);
        Type? type = null;
        if (parts.Length >= 2)
        {
            var asm = AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(a => a.GetName().Name == parts[1]);
            type = asm?.GetType(parts[0], false);
        }
        else if (parts.Length == 1)
            type = SupportedTypes.FirstOrDefault(t => t.FullName == parts[0]);
        if (type == null || !Supports(type)) throw new ArgumentException("Unknown or unsupported type '" + name + "'", "type");
        return type;
    }

    public static string GetValuesFieldName(Type type) => ValuesFieldNames[GetSupportedAssignableType(type)!];

    /// <summary>Spreads the slots over the per-type lists (before the record is written).</summary>
    [OnSerializing]
    private void OnSerializing(StreamingContext _) => OnBeforeSerialize();

    [OnDeserialized]
    private void OnDeserialized(StreamingContext _) => OnAfterDeserialize();

    public void OnBeforeSerialize()
    {
        _typeNames = _serializedTypes.Select(t => t.Name).ToArray();
        _stringValues = new();
        _intValues = new();
        _floatValues = new();
        _objectValues = new();
        for (var i = 0; i < _serializedTypes.Length; i++)
        {
            var kind = GetSupportedAssignableType(_serializedTypes[i].Type);
            var v = i < _values.Length ? _values[i] : null;
            if (kind == TypeString) _stringValues.Add((string?)v);
            else if (kind == TypeInt) _intValues.Add(v is int n ? n : 0);
            else if (kind == TypeFloat) _floatValues.Add(v is float f ? f : 0f);
            else _objectValues.Add(v as EngineObject);
        }
    }

    /// <summary>
    /// Rebuilds the slots from the per-type lists (after the record was read). A list shorter than
    /// its slots (damaged data) leaves the missing slots unset.
    /// </summary>
    public void OnAfterDeserialize()
    {
        _serializedTypes = (_typeNames ?? Array.Empty<string>()).Select(n => new SerializedType(n)).ToArray();
        _values = new object?[_serializedTypes.Length];
        int s = 0, n = 0, f = 0, o = 0;
        for (var i = 0; i < _serializedTypes.Length; i++)
        {
            var kind = GetSupportedAssignableType(_serializedTypes[i].Type);
            if (kind == TypeString) _values[i] = s < _stringValues.Count ? _stringValues[s++] : null;
            else if (kind == TypeInt) _values[i] = n < _intValues.Count ? _intValues[n++] : null;
            else if (kind == TypeFloat) _values[i] = f < _floatValues.Count ? _floatValues[f++] : null;
            else if (kind == TypeObject) _values[i] = o < _objectValues.Count ? _objectValues[o++] : null;
        }
    }
}

public static class StructExtensions
{
    /// <summary>Sets the types only when they differ, so unchanged types keep their values.</summary>
    public static void SetTypesIfDiffer(this Struct storage, Type[] types)
    {
        if (!storage.Types.SequenceEqual(types)) storage.Types = types;
    }
}

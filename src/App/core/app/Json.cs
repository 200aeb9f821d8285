using Newtonsoft.Json;

namespace Mirvo.Core;

/// <summary>
/// The one JSON dialect of the application: nulls and type defaults are neither written nor applied,
/// enumerations go by name, engine value types have their own converters. The "dynamic" forms carry
/// "$type" members, restored only for our own types (<see cref="OwnTypesBinder"/>); data from a server
/// or a cache is read with the plain forms, which never create a type named in the text.
/// </summary>
public static class Json
{
    private const string AdditionalText = "Additional text found in JSON string after finishing deserializing object.";

    /// <summary>A new settings object on every call.</summary>
    public static JsonSerializerSettings CreateSettings() => new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        DefaultValueHandling = DefaultValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        TypeNameHandling = TypeNameHandling.None,
        SerializationBinder = OwnTypesBinder.Instance,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        ContractResolver = JsonContracts.Instance,
        Converters = JsonConverters.Create(),
    };

    private static JsonSerializerSettings CreateDynamicSettings()
    {
        var s = CreateSettings();
        s.TypeNameHandling = TypeNameHandling.Auto;
        s.TypeNameAssemblyFormatHandling = TypeNameAssemblyFormatHandling.Simple;
        return s;
    }

    /// <summary>
    /// Reads and writes a small document of each dialect and the configuration's and settings' empty forms,
    /// for nothing: the serializer's first use (its reading and writing paths, those types' members) then does
    /// not fall on the first screen. A program calls it on a worker thread as it starts.
    /// </summary>
    public static void WarmUp()
    {
        // scalars only: an array or object read into an object member becomes the serializer's tree, whose
        // collection types load the component model's library, which a first screen does not need
        var sample = DeserializeFromString<Dictionary<string, object>>("{\"a\":1,\"b\":true,\"d\":null}");
        SerializeToString(sample, false);
        DeserializeDynamicFromString<Dictionary<string, object>>("{\"a\":1}");
        DeserializeFromString<AppConfig>("{}");
        // a settings object of its own, tied to nothing: its records' change events go nowhere
        SerializeToString(DeserializeFromString<AppSettings>("{}") ?? new AppSettings(), true);
    }

    public static string SerializeToString(object? data, bool prettyPrint)
        => JsonConvert.SerializeObject(data, prettyPrint ? Formatting.Indented : Formatting.None, CreateSettings());

    public static string SerializeDynamicToString(object? data, bool prettyPrint)
        => JsonConvert.SerializeObject(data, prettyPrint ? Formatting.Indented : Formatting.None, CreateDynamicSettings());

    public static object? DeserializeFromString(string text, Type type)
        => JsonConvert.DeserializeObject(text, type, CreateSettings());

    public static T? DeserializeFromString<T>(string text)
        => JsonConvert.DeserializeObject<T>(text, CreateSettings());

    public static object? DeserializeDynamicFromString(string text, Type type)
        => JsonConvert.DeserializeObject(text, type, CreateDynamicSettings());

    public static T? DeserializeDynamicFromString<T>(string text)
        => JsonConvert.DeserializeObject<T>(text, CreateDynamicSettings());

    /// <summary>Writes indented JSON into the file, replacing it; failures pass to the caller.</summary>
    public static void SerializeToFile(object? data, string path)
    {
        var text = SerializeToString(data, true);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        using var writer = new StreamWriter(stream);
        writer.Write(text);
    }

    public static object? DeserializeFromFile(string path, Type type) => ReadFile(path, type, CreateSettings());

    public static T? DeserializeFromFile<T>(string path) => AsT<T>(ReadFile(path, typeof(T), CreateSettings()));

    public static T? DeserializeDynamicFromFile<T>(string path) => AsT<T>(ReadFile(path, typeof(T), CreateDynamicSettings()));

    private static T? AsT<T>(object? value) => value switch
    {
        null => default,
        T t => t,
        _ => throw new JsonSerializationException($"The JSON value is not a {typeof(T).Name}"),
    };

    private static object? ReadFile(string path, Type type, JsonSerializerSettings settings)
    {
        using var stream = File.OpenText(path);
        using var reader = new JsonTextReader(stream) { SupportMultipleContent = true };
        var serializer = JsonSerializer.Create(settings);
        var value = serializer.Deserialize(reader, type);
        while (reader.Read())
            if (reader.TokenType != JsonToken.Comment) throw new JsonSerializationException(AdditionalText);
        return value;
    }
}

/*
 * Supplies the JSON converters for float-based value types and for enumerations. The value types
 * share one path: the base class does the reading and writing, while a subclass supplies only the
 * member names, Split and Join, which must agree in length and order. A read lays the members
 * found in the JSON over the value already held. Enumerations go through a separate converter that
 * handles nullable ones too and ignores the existing value.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>The converters of the shared JSON settings, in their order; the enumeration one is last.</summary>
public static class JsonConverters
{
    /// <summary>
    /// Json.NET takes the first converter in the list whose CanConvert accepts the type, so a
    /// broader converter placed early would hide later ones. Each call builds a new list.
    /// </summary>
    public static List<JsonConverter> Create() => new()
    {
        new RectConverter(),
        new ColorConverter(),
        new QuaternionConverter(),
        new Vector2Converter(),
        new Vector3Converter(),
        new Vector4Converter(),
        new Matrix4x4Converter(),
        new EnumNameConverter(),
    };
}

/// <summary>A value type written as one JSON object of named float members.</summary>
public abstract class FloatsConverter<T> : JsonConverter<T> where T : struct
{
    /// <summary>
    /// Entry i labels float i of Split and Join, so a reorder must be made in all three. The names
    /// are the JSON keys, matched in exact case; renaming one leaves older JSON unread for that
    /// member.
    /// </summary>
    protected abstract string[] Names { get; }
    protected abstract float[] Split(T value);
    protected abstract T Join(float[] v);

    public override void WriteJson(JsonWriter writer, T value, JsonSerializer serializer)
    {
        var v = Split(value);
        writer.WriteStartObject();
        for (var i = 0; i < v.Length; i++)
        {
            writer.WritePropertyName(Names[i]);
            writer.WriteValue(v[i]);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Starts from the existing value, or from zeros when there is none, and replaces only members
    /// given as numbers: (1, 2) read with {"y": 5} gives (1, 5). A member that is missing or of
    /// another kind, such as a string, keeps its starting value.
    /// </summary>
    public override T ReadJson(JsonReader reader, Type objectType, T existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        // Null yields the all-zero value, not the existing one. It is tested first because
        // JObject.Load throws on a token that is not an object.
        if (reader.TokenType == JsonToken.Null) return default;
        var o = JObject.Load(reader);
        var start = Split(hasExistingValue ? existingValue : default);
        for (var i = 0; i < Names.Length; i++)
            if (o.TryGetValue(Names[i], out var token) && token.Type is JTokenType.Float or JTokenType.Integer)
                start[i] = token.Value<float>();
        return Join(start);
    }
}

public sealed class Vector2Converter : FloatsConverter<Vector2>
{
    protected override string[] Names { get; } = { "x", "y" };
    protected override float[] Split(Vector2 v) => new[] { v.X, v.Y };
    protected override Vector2 Join(float[] v) => new(v[0], v[1]);
}

public sealed class Vector3Converter : FloatsConverter<Vector3>
{
    protected override string[] Names { get; } = { "x", "y", "z" };
    protected override float[] Split(Vector3 v) => new[] { v.X, v.Y, v.Z };
    protected override Vector3 Join(float[] v) => new(v[0], v[1], v[2]);
}

public sealed class Vector4Converter : FloatsConverter<Vector4>
{
    protected override string[] Names { get; } = { "x", "y", "z", "w" };
    protected override float[] Split(Vector4 v) => new[] { v.X, v.Y, v.Z, v.W };
    protected override Vector4 Join(float[] v) => new(v[0], v[1], v[2], v[3]);
}

public sealed class QuaternionConverter : FloatsConverter<Quaternion>
{
    protected override string[] Names { get; } = { "x", "y", "z", "w" };
    protected override float[] Split(Quaternion q) => new[] { q.X, q.Y, q.Z, q.W };
    protected override Quaternion Join(float[] v) => new(v[0], v[1], v[2], v[3]);
}

public sealed class ColorConverter : FloatsConverter<Color>
{
    protected override string[] Names { get; } = { "r", "g", "b", "a" };
    protected override float[] Split(Color c) => new[] { c.R, c.G, c.B, c.A };
    protected override Color Join(float[] v) => new(v[0], v[1], v[2], v[3]);
}

public sealed class RectConverter : FloatsConverter<RectF>
{
    protected override string[] Names { get; } = { "x", "y", "width", "height" };
    protected override float[] Split(RectF r) => new[] { r.X, r.Y, r.Width, r.Height };
    protected override RectF Join(float[] v) => new(v[0], v[1], v[2], v[3]);
}

public sealed class Matrix4x4Converter : FloatsConverter<Matrix4x4>
{
    /// <summary>
    /// Row by row: index 4 is m21 and index 15 is m44, the order Split and Join follow.
    /// </summary>
    protected override string[] Names { get; } =
    {
        "m11", "m12", "m13", "m14", "m21", "m22", "m23", "m24",
        "m31", "m32", "m33", "m34", "m41", "m42", "m43", "m44",
    };

    protected override float[] Split(Matrix4x4 m) => new[]
    {
        m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44,
    };

    protected override Matrix4x4 Join(float[] v) => new(
        v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7],
        v[8], v[9], v[10], v[11], v[12], v[13], v[14], v[15]);
}

/// <summary>
/// Enumerations by member name. Reading accepts a name in its exact case or a whole number; an
/// unknown name reads as the member 0, which the shared settings then do not apply.
/// </summary>
public sealed class EnumNameConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => (Nullable.GetUnderlyingType(objectType) ?? objectType).IsEnum;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value == null) { writer.WriteNull(); return; }
        var e = (Enum)value;
        var name = e.ToString();
        // ToString gives a number when the value has no member name, and a C# name cannot begin
        // with a digit or a minus sign, so the first character decides. An undefined 7 is written
        // as the number 7, combined flags as "A, B".
        if (char.IsDigit(name[0]) || name[0] == '-') writer.WriteValue(Convert.ToInt64(e));
        else writer.WriteValue(name);
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var nullable = Nullable.GetUnderlyingType(objectType);
        var enumType = nullable ?? objectType;
        switch (reader.TokenType)
        {
            case JsonToken.Null:
                return nullable != null ? null : Enum.ToObject(enumType, 0);
            case JsonToken.Integer:
                // The number is not checked against the defined members, so an undefined 7
                // survives being written and read back.
                return Enum.ToObject(enumType, Convert.ToInt64(reader.Value));
            case JsonToken.String:
                var text = ((string)reader.Value!).Trim();
                if (long.TryParse(text, out var n)) return Enum.ToObject(enumType, n);
                // An unknown name gives 0 even for a nullable enumeration; only a JSON null gives
                // null there.
                return Enum.TryParse(enumType, text, false, out var parsed) ? parsed : Enum.ToObject(enumType, 0);
            default:
                throw new JsonSerializationException($"Unexpected {reader.TokenType} for enumeration {enumType.Name}");
        }
    }
}

using System.Collections;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Serialization;

namespace Mirvo.Core;

/// <summary>
/// Newtonsoft.Json asks each of its built-in converters, at the first contract of every type, whether it
/// takes that type. The XML and ADO.NET ones answer by naming their types, which loads System.Private.Xml,
/// System.Data.Common and the component model (about 3 MiB resident) for JSON that never holds an XML node,
/// a data set, a data table or a SQL binary. This puts a converter that takes nothing in those four places
/// of the library's list; the others (key-value pairs, regular expressions, expando objects, F# unions) stay.
/// Each place is one reference written, so a serializer reading the list meanwhile sees the old converter or
/// the new one.
/// </summary>
public static class JsonBuiltInConverters
{
    private static readonly Type[] LeftOut =
        [typeof(XmlNodeConverter), typeof(BinaryConverter), typeof(DataSetConverter), typeof(DataTableConverter)];

    /// <summary>
    /// Leaves the XML and ADO.NET converters out of the serializer's built-in list; returns how many places it
    /// changed (0 once done). Where the library keeps the list differently nothing changes and the reason is
    /// returned, since only memory is at stake.
    /// </summary>
    public static (int Replaced, string? Unchanged) LeaveOutXmlAndData() => LeaveOut(Library());

    /// <summary>The serializer's own list of built-in converters, or none where it keeps none by that name.</summary>
    internal static object? Library()
        => typeof(DefaultContractResolver).GetField("BuiltInConverters", BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null);

    /// <summary>Puts <see cref="TakesNothing"/> in the places of the XML and ADO.NET converters of <paramref name="converters"/>.</summary>
    internal static (int Replaced, string? Unchanged) LeaveOut(object? converters)
    {
        if (converters is not IList list || list.IsReadOnly)
            return (0, "the serializer keeps no changeable list of built-in converters");
        var replaced = 0;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is JsonConverter c && Array.IndexOf(LeftOut, c.GetType()) >= 0)
            {
                list[i] = TakesNothing.Instance;
                replaced++;
            }
        return (replaced, null);
    }

    /// <summary>A converter no type is given to.</summary>
    internal sealed class TakesNothing : JsonConverter
    {
        public static readonly TakesNothing Instance = new();

        public override bool CanConvert(Type objectType) => false;
        public override bool CanRead => false;
        public override bool CanWrite => false;

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
            => throw new NotSupportedException("this converter takes no type");

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
            => throw new NotSupportedException("this converter takes no type");
    }
}

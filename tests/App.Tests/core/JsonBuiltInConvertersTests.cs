/*
 * Checks LeaveOut, which overwrites the XML, binary and ADO converters of a converter list with
 * TakesNothing and returns how many it replaced, plus a reason when it could not change the list.
 * The tests work on lists made here, and the last one on a copy of what Library returns.
 */
using System.Collections;
using System.Collections.ObjectModel;
using Mirvo.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Mirvo.Tests.Core;

// the library's own list is shared by every serializer of the test process, so these change copies of it
public class JsonBuiltInConvertersTests
{
    /// <summary>
    /// Builds new converters on each call, so the array case and the list case do not see each
    /// other's changes. Four of the seven are due to be replaced.
    /// </summary>
    private static JsonConverter[] Sample() =>
    [
        new ExpandoObjectConverter(), new XmlNodeConverter(), new BinaryConverter(), new DataSetConverter(),
        new DataTableConverter(), new KeyValuePairConverter(), new RegexConverter(),
    ];

    /// <summary>
    /// An array cannot shrink, so the entries have to be overwritten where they stand; removing
    /// them would work for the list only.
    /// </summary>
    public static TheoryData<string, IList> Changeable => new()
    {
        { "array", Sample() },
        { "list", Sample().ToList() },
    };

    [Theory]
    [MemberData(nameof(Changeable))]
    public void The_xml_and_ado_converters_give_way_to_one_that_takes_nothing_and_the_others_stay_in_place(string kind, IList list)
    {
        Assert.Equal((4, (string?)null), JsonBuiltInConverters.LeaveOut(list));
        Assert.Equal([typeof(ExpandoObjectConverter), typeof(JsonBuiltInConverters.TakesNothing), typeof(JsonBuiltInConverters.TakesNothing),
            typeof(JsonBuiltInConverters.TakesNothing), typeof(JsonBuiltInConverters.TakesNothing), typeof(KeyValuePairConverter), typeof(RegexConverter)],
            list.Cast<object>().Select(c => c.GetType()));
        // A second run finds nothing left to replace and reports no reason, so calling it again is
        // harmless.
        Assert.True(JsonBuiltInConverters.LeaveOut(list) == (0, null), kind);
    }

    public static TheoryData<string, object?> Unchangeable => new()
    {
        { "none", null },
        { "read-only", new ReadOnlyCollection<JsonConverter>([new XmlNodeConverter()]) },
        { "not a list", new HashSet<JsonConverter> { new XmlNodeConverter() } },
    };

    [Theory]
    [MemberData(nameof(Unchangeable))]
    public void A_list_it_cannot_change_is_left_as_it_is_with_the_reason(string kind, object? converters)
    {
        var (replaced, unchanged) = JsonBuiltInConverters.LeaveOut(converters);
        Assert.True(replaced == 0 && unchanged != null, kind);
        // Null has no content to compare; the other two must still hold their XML converter.
        if (converters is IEnumerable e) Assert.IsType<XmlNodeConverter>(Assert.Single(e.Cast<object>()));
    }

    [Fact]
    public void The_library_keeps_a_changeable_list_holding_each_converter_left_out()
    {
        // LeaveOut depends on the JSON library keeping its converters in a writable list, so this
        // fails if a library update changes that.
        var list = Assert.IsAssignableFrom<IList>(JsonBuiltInConverters.Library());
        Assert.False(list.IsReadOnly);
        var copy = list.Cast<JsonConverter>().ToArray();
        Assert.Equal((4, (string?)null), JsonBuiltInConverters.LeaveOut(copy));
        Assert.Contains(copy, c => c is KeyValuePairConverter);
    }
}

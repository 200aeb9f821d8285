/*
 * Holds JsonContracts, the application's own contract resolver, against the default resolver of
 * the JSON library. SameAsDefault compares the contracts for one type; the tests apply it to a
 * fixed list and to the types reached from the configuration and the settings. The last test
 * compares the written text itself, then reads it back.
 */
using System.Numerics;
using System.Reflection;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Mirvo.Tests.Core;

public class JsonContractsTests
{
    private static readonly DefaultContractResolver Default = new();

    /// <summary>
    /// Compares the kind of contract, the underlying type and, for objects, the names, types and
    /// ignored flags of the properties in order. Order counts because it decides the order in the
    /// written text. Other details, such as converters, are not compared.
    /// </summary>
    private static void SameAsDefault(Type type)
    {
        var ours = JsonContracts.Instance.ResolveContract(type);
        var theirs = Default.ResolveContract(type);
        Assert.True(theirs.GetType() == ours.GetType(), $"{type}: {ours.GetType().Name}, the default resolver's {theirs.GetType().Name}");
        Assert.Equal(theirs.UnderlyingType, ours.UnderlyingType);
        if (theirs is JsonObjectContract o)
            Assert.Equal(o.Properties.Select(p => (p.PropertyName, p.PropertyType, p.Ignored)),
                ((JsonObjectContract)ours).Properties.Select(p => (p.PropertyName, p.PropertyType, p.Ignored)));
    }

    public static TheoryData<Type> Types => new()
    {
        // the ones it knows
        typeof(string), typeof(int), typeof(int?), typeof(double), typeof(DateTime?), typeof(Guid), typeof(byte[]),
        typeof(BigInteger), typeof(Uri), typeof(LanguageCode), typeof(LanguageCode?), typeof(object),
        typeof(List<string>), typeof(HashSet<int>), typeof(string[]), typeof(Dictionary<string, object>),
        typeof(JObject), typeof(JToken), typeof(JValue), typeof(AppSettings), typeof(AppConfig),
        // the ones it leaves to the default test: a contract attribute, a collection, another library's types
        typeof(SessionBlocker), typeof(int[,]), typeof(Vector2), typeof(Version), typeof(KeyValuePair<string, int>),
        typeof(System.Collections.ObjectModel.Collection<int>), typeof(JsonContractsTests), typeof(Exception), typeof(Type),
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void A_contract_is_the_one_the_default_resolver_makes(Type type) => SameAsDefault(type);

    /// <summary>
    /// Walks the types breadth first, from the two classes and a dictionary through properties,
    /// items, keys and values. Each one must match the default contract and be known to
    /// JsonContracts, so a new settings member of an unknown type fails here by name.
    /// </summary>
    [Fact]
    public void What_a_start_reads_and_writes_is_met_without_the_default_test()
    {
        // the configuration and the settings, with every type their members reach
        var seen = new HashSet<Type>();
        var unknown = new List<Type>();
        var next = new Queue<Type>([typeof(AppConfig), typeof(AppSettings), typeof(Dictionary<string, object>)]);
        while (next.TryDequeue(out var type))
        {
            // Types can refer to themselves or to each other, so without this check the walk might
            // not end.
            if (!seen.Add(type)) continue;
            SameAsDefault(type);
            if (JsonContracts.Known(type) == JsonContracts.Kind.Unknown) unknown.Add(type);
            switch (JsonContracts.Instance.ResolveContract(type))
            {
                case JsonObjectContract o:
                    // Ignored properties are neither read nor written, so their types need not be
                    // known.
                    foreach (var p in o.Properties.Where(p => !p.Ignored && p.PropertyType != null)) next.Enqueue(p.PropertyType!);
                    break;
                case JsonArrayContract a when a.CollectionItemType != null:
                    next.Enqueue(a.CollectionItemType);
                    break;
                case JsonDictionaryContract d:
                    if (d.DictionaryKeyType != null) next.Enqueue(d.DictionaryKeyType);
                    if (d.DictionaryValueType != null) next.Enqueue(d.DictionaryValueType);
                    break;
            }
        }
        Assert.True(unknown.Count == 0, "met by the default test: " + string.Join(", ", unknown));
        // Guards the check above, which would also pass if the walk stopped after its first types.
        Assert.True(seen.Count > 10, $"only {seen.Count} types reached");
    }

    [Fact]
    public void The_settings_read_and_write_as_with_the_default_resolver()
    {
        var settings = new AppSettings { SPID = "spid-1", Region = AppSettings.Regions.China };
        settings.SupportedLanguages.Add(LanguageCode.ja_JP);
        var ours = Json.SerializeToString(settings, true);
        var byDefault = Json.CreateSettings();
        // Only the resolver differs from the application's own serializer settings, so a
        // difference in the text can only come from the contracts.
        byDefault.ContractResolver = Default;
        Assert.Equal(JsonConvert.SerializeObject(settings, Formatting.Indented, byDefault), ours);
        var back = Json.DeserializeFromString<AppSettings>(ours)!;
        // Single also fails if the language was lost or added twice while reading.
        Assert.Equal(("spid-1", AppSettings.Regions.China, LanguageCode.ja_JP), (back.SPID, back.Region, back.SupportedLanguages.Single()));
    }
}

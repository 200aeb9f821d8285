using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// Merges the report objects of a batch's sub-requests into one. Two sub-requests that add to the same
/// list member (lesson results, wallet records) have their lists joined; maps are joined member by member;
/// only a clash of two different plain values is refused (the first value stays).
/// </summary>
internal static class SyncReport
{
    /// <summary>The object of one report value; none (and a warning) when it is not a JSON object.</summary>
    public static JObject? Parse(string value)
    {
        if (value == null || value.Length < 2)
        {
            Log.Warning("Inappropriate post data!");
            return null;
        }
        try
        {
            if (JToken.Parse(value) is JObject o) return o;
        }
        catch (JsonException) { }
        Log.Warning("Inappropriate post data!");
        return null;
    }

    /// <summary>Merges <paramref name="from"/> into <paramref name="into"/>; false when a plain value clashed.</summary>
    public static bool Merge(JObject into, JObject from)
    {
        var clean = true;
        foreach (var p in from.Properties())
        {
            var mine = into[p.Name];
            if (mine == null) into[p.Name] = p.Value.DeepClone();
            else if (mine is JArray a && p.Value is JArray b)
                foreach (var item in b) a.Add(item.DeepClone());
            else if (mine is JObject oa && p.Value is JObject ob) clean &= Merge(oa, ob);
            else if (!JToken.DeepEquals(mine, p.Value)) clean = false;
        }
        return clean;
    }

    /// <summary>The one report of the batch, built from the POST values in insertion order.</summary>
    public static string Build(IEnumerable<KeyValuePair<string, string>> post)
    {
        var report = new JObject();
        foreach (var (key, value) in post)
        {
            var o = Parse(value);
            if (o != null && !Merge(report, o)) Log.Error("Failed to merge POST param " + key + "!");
        }
        return report.ToString(Formatting.None);
    }
}

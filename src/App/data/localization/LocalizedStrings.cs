/*
 * Defines what the localization sync call sends and receives, in two forms that differ in their
 * JSON names and in the type of the feature ids. LocalizationReceiver fills the post data with the
 * stamps it holds for outdated dictionaries and pushes the request into a sync batch. The typed
 * answer is then edited in place by the response processors before it is stored.
 */
using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>The localization answer: language key -> dictionary id -> that dictionary's strings and stamp.</summary>
public class LocalizedStringsResponse : DataResponse
{
    /// <summary>
    /// Required.Always makes deserialization fail when the property is missing or null, so an
    /// answer without it is not taken for an empty one.
    /// </summary>
    [JsonProperty("localizationStrings", Required = Required.Always)]
    public Dictionary<string, Dictionary<string, StringsData>> localeDictionaryStringsData = new();

    public class StringsData
    {
        public Dictionary<string, string> strings = new();
        /// <summary>
        /// When package dictionaries are merged, the highest of their stamps is kept.
        /// </summary>
        public long timestamp;
    }
}

/// <summary>The second form of the localization answer (feature ids as texts).</summary>
public class LocalizedStringsResponse2 : DataResponse
{
    [JsonProperty("localizationStrings2", Required = Required.Always)]
    public Dictionary<string, Dictionary<string, LocalizedStringsResponse.StringsData>> localeDictionaryStringsData = new();
}

/// <summary>The localization sub-request: the stamps held per language and dictionary, for the given features.</summary>
public class LocalizedStringsRequest : SyncRequest<LocalizedStringsResponse>
{
    private readonly TimestepsPostData _postData;
    private readonly int[] _featureIds;

    public LocalizedStringsRequest(TimestepsPostData postData, int[] featureIds)
    {
        _postData = postData;
        _featureIds = featureIds ?? [];
    }

    public class TimestepsPostData
    {
        public Dictionary<string, Dictionary<string, long>> getLocalizationStrings = new();
    }

    /// <summary>
    /// Ids 3 and 7 give "3,7"; with no ids the argument is left out altogether instead of being
    /// sent empty.
    /// </summary>
    public override Dictionary<string, string>? CollectGetArgs()
        => _featureIds.Length == 0 ? null : new() { ["featureIds"] = string.Join(",", _featureIds) };

    /// <summary>
    /// The whole wrapper object is serialized, not just its map, so the name appears both as the
    /// argument and inside its JSON value.
    /// </summary>
    public override Dictionary<string, string>? CollectPostArgs()
        => new() { ["getLocalizationStrings"] = Core.Json.SerializeToString(_postData, true) };
}

/// <summary>The second form of the localization sub-request; no flow sends it.</summary>
public class LocalizedStringsRequest2 : SyncRequest<LocalizedStringsResponse2>
{
    private readonly TimestepsPostData _postData;
    private readonly string[] _featureIds;

    public LocalizedStringsRequest2(TimestepsPostData postData, string[] featureIds)
    {
        _postData = postData;
        _featureIds = featureIds ?? [];
    }

    /// <summary>
    /// Separate from the first form's class because its field carries the name ending in 2.
    /// </summary>
    public class TimestepsPostData
    {
        public Dictionary<string, Dictionary<string, long>> getLocalizationStrings2 = new();
    }

    public override Dictionary<string, string>? CollectGetArgs()
        => _featureIds.Length == 0 ? null : new() { ["featureIds"] = string.Join(",", _featureIds) };

    public override Dictionary<string, string>? CollectPostArgs()
        => new() { ["getLocalizationStrings2"] = Core.Json.SerializeToString(_postData, true) };
}

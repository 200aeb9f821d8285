using System.Globalization;

namespace Mirvo.Data;

/// <summary>Sync sub-request of topics: report member "getTopics", topic id to the stored stamp.</summary>
public class TopicsRequest : SyncRequest<TopicsResponse>
{
    public sealed class TopicsPostData
    {
        public Dictionary<string, string> getTopics = new();
    }

    private readonly TopicsPostData _data;

    public TopicsRequest(Dictionary<string, string> topicTimestamps) => _data = new TopicsPostData { getTopics = topicTimestamps };

    public override Dictionary<string, string>? CollectPostArgs() => new() { ["getTopics"] = ToJson(_data) };
}

/// <summary>Sync sub-request of words: report member "getWords", word id to the stored stamp.</summary>
public class WordsRequest : SyncRequest<WordsResponse>
{
    public sealed class WordsPostData
    {
        public Dictionary<string, string> getWords = new();
    }

    private readonly WordsPostData _data;

    public WordsRequest(Dictionary<string, string> wordTimestamps) => _data = new WordsPostData { getWords = wordTimestamps };

    public override Dictionary<string, string>? CollectPostArgs() => new() { ["getWords"] = ToJson(_data) };
}

/// <summary>Sync sub-request of the learning plan: query "ownedPackagesTimestamp".</summary>
public class OwnedPackagesRequest(long timestamp) : SyncRequest<OwnedPackagesResponse>
{
    public override Dictionary<string, string>? CollectGetArgs()
        => new() { ["ownedPackagesTimestamp"] = timestamp.ToString(CultureInfo.InvariantCulture) };
}

/// <summary>Sync sub-request of the learning progress: query "learningProgressTimestamp".</summary>
public class LearningProgressRequest(long timestamp) : SyncRequest<LearningProgressResponse>
{
    public override Dictionary<string, string>? CollectGetArgs()
        => new() { ["learningProgressTimestamp"] = timestamp.ToString(CultureInfo.InvariantCulture) };
}

/// <summary>Sync sub-request of the categories of features (part of the contract; the seed database holds them).</summary>
public class CategoriesRequest(long timestamp, params int[] featureIds) : SyncRequest<CategoriesResponse>
{
    public override Dictionary<string, string>? CollectGetArgs() => new()
    {
        ["categoriesByFeaturesTimestamp"] = timestamp.ToString(CultureInfo.InvariantCulture),
        ["useDeepNesting"] = "true",
        ["featureIds"] = FeatureList(featureIds),
    };

    internal static string FeatureList(IEnumerable<int> ids) => string.Join(",", ids.Select(i => i.ToString(CultureInfo.InvariantCulture)));
}

/// <summary>Sync sub-request of the packages of features (part of the contract; the seed database holds them).</summary>
public class PackagesRequest(long timestamp, params int[] featureIds) : SyncRequest<PackagesResponse>
{
    public override Dictionary<string, string>? CollectGetArgs() => new()
    {
        ["packagesByFeaturesTimestamp"] = timestamp.ToString(CultureInfo.InvariantCulture),
        ["useDeepNesting"] = "true",
        ["featureIds"] = CategoriesRequest.FeatureList(featureIds),
    };
}

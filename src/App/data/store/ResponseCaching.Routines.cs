/*
 * Spreads the parsing of topics and words over several frames, so that a large table does not hold
 * up a single one. Each routine takes its list of rows once, waits a frame after about every tenth
 * of them, and calls back only when it has been run to its end.
 */
using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Data;

public static partial class ResponseCaching
{
    /// <summary>Builds the topics record over about ten frames and hands it to the callback.</summary>
    public static IEnumerator LoadTopicsFromCacheCoroutine(Action<TopicsResponse>? onFinishCallback)
    {
        yield return new WaitForEndOfFrame();
        var rows = TopicList;
        var n = rows.Count / 10;
        var topics = new Dictionary<string, TopicsResponse.TopicData>();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.Key != null && Parse<TopicsResponse.TopicData>(row.Key, row.Value) is { } topic) topics[row.Key] = topic;
            // With 25 rows n is 2 and a wait follows rows 0, 2 and so on to 24, 13 in all. Below
            // ten rows n is 0; the first test then avoids a modulo by zero and waits once, after
            // row 0.
            if (n == 0 ? i == 0 : i % n == 0) yield return new WaitForEndOfFrame();
        }
        onFinishCallback?.Invoke(new TopicsResponse { topics = topics });
    }

    /// <summary>Builds the words record over about ten frames and hands it to the callback.</summary>
    public static IEnumerator LoadWordsFromCacheCoroutine(Action<WordsResponse>? onFinishCallback)
    {
        var rows = LocalDbManager.GetResponse<DbTableModelWords>();
        yield return new WaitForEndOfFrame();
        var n = rows.Count / 10;
        var words = new Dictionary<string, WordsResponse.Word>();
        for (var k = 0; k < rows.Count; k++)
        {
            var row = rows[k];
            if (row.Key != null && Parse<WordsResponse.Word>(row.Key, row.Value) is { } word) words[row.Key] = word;
            // Below ten rows n is 0 and the rest runs without a further wait.
            if (n > 0 && k > 0 && k % n == 0) yield return new WaitForEndOfFrame();
        }
        onFinishCallback?.Invoke(new WordsResponse { Words = words });
    }
}

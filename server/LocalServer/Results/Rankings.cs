using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Accounts;

namespace Sprouta.LocalServer.Results;

/// <summary>The rankings of a lesson: every user's best run, with a few sample children so a lone learner has company.</summary>
public sealed class Rankings(ResultsStore results, AccountStore accounts)
{
    public sealed record Entry(string UserId, string Name, int Points, int MaxPoints, int Score, int Rank, bool Own)
    {
        public JObject ToTopResult() => new()
        {
            ["maxpoints"] = MaxPoints, ["userId"] = UserId, ["points"] = Points, ["name"] = Name,
            ["photourl"] = "", ["audios"] = new JArray(), ["rank"] = Rank, ["score"] = Score, ["own"] = Own,
        };

        public JObject ToRankingEntry() => new()
        {
            ["points"] = Points, ["name"] = Name, ["photourl"] = "", ["audios"] = new JArray(), ["rank"] = Rank, ["score"] = Score, ["own"] = Own,
        };
    }

    private static readonly (string Id, string Name, double Share)[] SampleChildren = [("sample-1", "Mia", 0.9), ("sample-2", "Leo", 0.7), ("sample-3", "Ava", 0.45)];

    /// <summary>The most learners a ranking names besides the caller (so an answer stays small however many play).</summary>
    public const int Shown = 10;

    public List<Entry> Top(string lessonId, string callerId)
    {
        var ranked = results.ReportsOfLesson(lessonId)
            .GroupBy(r => r.UserId)
            .Select(g => g.OrderByDescending(r => r.Points).ThenByDescending(r => r.OutroScore).First())
            .Select(r => (Id: r.UserId, r.Points, r.MaxPoints, Score: r.OutroScore))
            .ToList();
        var max = ranked.Count > 0 ? ranked.Max(b => b.MaxPoints) : 100;
        if (max <= 0) max = 100;
        foreach (var (id, _, share) in SampleChildren)
            ranked.Add((id, (int)(max * share), max, (int)(100 * share)));
        return ranked.OrderByDescending(b => b.Points)
            .Select((b, i) => (b, Rank: i + 1))
            .Where(x => x.Rank <= Shown || x.b.Id == callerId)
            .Select(x => new Entry(x.b.Id, DisplayName(x.b.Id, callerId), x.b.Points, x.b.MaxPoints, x.b.Score, x.Rank, x.b.Id == callerId))
            .ToList();
    }

    public JObject WithRankings(JObject sheet, string userId, string lessonId)
    {
        var ranking = new JArray(Top(lessonId, userId).Select(e => e.ToRankingEntry()));
        sheet["ranking"] = ranking;
        sheet["allTimeRanking"] = ranking.DeepClone();
        return sheet;
    }

    /// <summary>The caller by its nickname or user name; any other child by nickname only (never a sign-in name or an id).</summary>
    private string DisplayName(string userId, string callerId)
    {
        if (SampleChildren.FirstOrDefault(c => c.Id == userId).Name is { } sample) return sample;
        var user = accounts.ById(userId);
        if (userId == callerId) return user == null ? userId : user.NickName.Length > 0 ? user.NickName : user.UserName;
        return user is { NickName.Length: > 0 } ? user.NickName : "Friend";
    }
}

/*
 * Answers the client's sync calls for topics, words, the learning plan and progress by sending
 * what is newer than the stamps the client holds. Each operation reads the client's stamps from
 * the call, parses them with Stamp, compares them with the catalogue's and adds members to the
 * shared answer object only if there is something to send. Topics and words are compared record by
 * record through CourseStamps; plan and progress compare one stamp per user from LearnerStore and
 * need a signed-in user. The operations keep no state but the catalogue that registers them.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Sync;

namespace Sprouta.LocalServer.Catalogue;

/// <summary>Parses a stamp the client sent; absent or unreadable counts as nothing stored.</summary>
internal static class Stamp
{
    /// <summary>
    /// A whole number is tried first so that no digits are lost in a double; otherwise a float is
    /// read and its fraction cut. "1.7e12" gives 1700000000000, and null or "abc" gives 0.
    /// </summary>
    public static long Parse(string? text)
        => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v
            : double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? (long)d : 0;

    /// <summary>
    /// Integers go through their text because Newtonsoft can hold one too large for a long, which a
    /// direct conversion would refuse with an overflow exception.
    /// </summary>
    public static long Parse(JToken? token) => token?.Type switch
    {
        JTokenType.Integer => Parse(token.ToString(Newtonsoft.Json.Formatting.None)),
        JTokenType.Float => (long)token.Value<double>(),
        JTokenType.String => Parse(token.Value<string>()),
        _ => 0,
    };
}

/// <summary>Report "getTopics" {topic id: stored stamp} -> "topics": the asked topics newer than their stamps.</summary>
public sealed class TopicsOperation(CourseCatalogue catalogue) : SyncOperation
{
    protected override IReadOnlyList<string> ReportMembers => ["getTopics"];

    public override void Answer(SyncCall call, JObject answer)
    {
        if (call.ObjectMember("getTopics") is not { } asked) return;
        var topics = new JObject();
        foreach (var p in asked.Properties())
        {
            var package = catalogue.PackageOfTopic(p.Name);
            // First cannot fail here: the package was chosen because it holds a topic with this
            // id. An unknown id leaves both package and topic null.
            var topic = package?.Topics.First(t => t.Id == p.Name);
            var stamp = catalogue.Stamps.Topic(p.Name);
            // An equal stamp counts as up to date: with 500 on the server, a client sending 500
            // gets nothing and one sending 499 gets the topic. Unknown ids are passed over
            // silently.
            if (topic == null || stamp <= Stamp.Parse(p.Value)) continue;
            topics[p.Name] = CourseAnswers.Topic(catalogue.Course, package!, topic, stamp);
        }
        if (topics.Count > 0) answer["topics"] = topics;
    }
}

/// <summary>Report "getWords" {word id: stored stamp} -> "Words": the asked words newer than their stamps.</summary>
public sealed class WordsOperation(CourseCatalogue catalogue) : SyncOperation
{
    protected override IReadOnlyList<string> ReportMembers => ["getWords"];

    public override void Answer(SyncCall call, JObject answer)
    {
        if (call.ObjectMember("getWords") is not { } asked) return;
        var words = new JObject();
        foreach (var p in asked.Properties())
        {
            var word = catalogue.Course.Word(p.Name);
            var stamp = catalogue.Stamps.Word(p.Name);
            if (word == null || stamp <= Stamp.Parse(p.Value)) continue;
            words[p.Name] = CourseAnswers.Word(word, stamp);
        }
        if (words.Count > 0) answer["Words"] = words;
    }
}

/// <summary>Query "ownedPackagesTimestamp" -> "ownedPackages": the signed-in user's whole plan when newer than the stamp.</summary>
public sealed class OwnedPackagesOperation(CourseCatalogue catalogue) : SyncOperation
{
    protected override IReadOnlyList<string> QueryKeys => ["ownedPackagesTimestamp"];

    public override void Answer(SyncCall call, JObject answer)
    {
        if (!call.SignedIn) return;
        // This read can also write: it inserts a freshly stamped row for each course package the
        // user lacks, so a new user has a plan to receive.
        var rows = catalogue.Learners.Packages(call.User, catalogue.Course);
        // Max throws on an empty list, so a user without rows gets 0.
        var stamp = rows.Count == 0 ? 0 : rows.Max(r => r.Stamp);
        if (stamp <= Stamp.Parse(call.Arg("ownedPackagesTimestamp"))) return;
        var plan = new JObject();
        // One newer row is enough to send the plan of the whole course. Rows of packages no longer
        // in the course are not sent, yet their stamps still count in the maximum above.
        foreach (var package in catalogue.Course.Packages)
            plan[package.Id] = CourseAnswers.Plan(package, rows.FirstOrDefault(r => r.PackageId == package.Id)?.BundleStatus);
        answer["ownedPackages"] = plan;
        answer["ownedPackagesTimestamp"] = stamp;
    }
}

/// <summary>
/// Query "learningProgressTimestamp" -> "learningProgress": the signed-in user's packages and lessons changed
/// since the stamp (the client merges them into what it has), and the newest stamp.
/// </summary>
public sealed class LearningProgressOperation(CourseCatalogue catalogue) : SyncOperation
{
    protected override IReadOnlyList<string> QueryKeys => ["learningProgressTimestamp"];

    public override void Answer(SyncCall call, JObject answer)
    {
        if (!call.SignedIn) return;
        var after = Stamp.Parse(call.Arg("learningProgressTimestamp"));
        var packages = catalogue.Learners.Packages(call.User, catalogue.Course);
        var lessons = catalogue.Learners.Lessons(call.User, after);
        var progress = new JObject();
        foreach (var row in packages)
        {
            var changed = lessons.Where(l => l.PackageId == row.PackageId).ToList();
            // A package is sent for its own change or for a changed lesson. With a client stamp of
            // 100, a package stamped 90 with a lesson stamped 120 goes out with that lesson, while
            // one stamped 95 without newer lessons is skipped.
            if (row.Stamp <= after && changed.Count == 0) continue;
            // The row may belong to a package the course no longer has; both order flags then fall
            // back to 1.
            var plan = catalogue.Course.Package(row.PackageId)?.Plan;
            var entry = new JObject
            {
                ["startTimestamp"] = row.StartTimestamp,
                ["orderByTopic"] = plan?.OrderByTopic ?? 1,
                ["orderByLesson"] = plan?.OrderByLesson ?? 1,
                ["points"] = row.Points,
                ["lessons"] = new JObject(changed.Select(l => new JProperty(l.LessonId, l.Counts))),
            };
            progress[row.PackageId] = entry;
        }
        if (progress.Count == 0) return;
        answer["learningProgress"] = progress;
        answer["learningProgressTimestamp"] = catalogue.Learners.ProgressStamp(call.User);
    }
}

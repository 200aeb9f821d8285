using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using SQLite;
using Sprouta.Course;

namespace Sprouta.LocalServer.Catalogue;

/// <summary>
/// The version stamp of every topic and word of the course served. A record first seen carries the course's
/// stamp; a record whose content differs from what the server last served gets the server's present, so a
/// client that sends its stored stamps receives exactly the records that changed.
/// </summary>
public sealed class CourseStamps
{
    public const string TopicKind = "topic";
    public const string WordKind = "word";

    private readonly Dictionary<(string Kind, string Id), long> _stamps = new();

    public long Topic(string id) => _stamps.GetValueOrDefault((TopicKind, id), -1);
    public long Word(string id) => _stamps.GetValueOrDefault((WordKind, id), -1);

    /// <summary>Compares the course with the stamps stored in the server's database and stores the new ones.</summary>
    public static CourseStamps Open(ServerDatabase db, SampleCourse course, long now)
    {
        var result = new CourseStamps();
        db.Run(c =>
        {
            c.CreateTable<StampRow>();
            foreach (var package in course.Packages)
                foreach (var topic in package.Topics)
                    result.Take(c, TopicKind, topic.Id, CourseAnswers.Topic(course, package, topic, 0).ToString(Formatting.None), course.Timestamp, now);
            foreach (var word in course.Words)
                result.Take(c, WordKind, word.Id, CourseAnswers.Word(word, 0).ToString(Formatting.None), course.Timestamp, now);
        });
        return result;
    }

    private void Take(SQLiteConnection c, string kind, string id, string content, long courseStamp, long now)
    {
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(content)));
        var key = kind + ":" + id;
        var row = c.Find<StampRow>(key);
        if (row == null)
        {
            row = new StampRow { Key = key, Hash = hash, Stamp = courseStamp };
            c.Insert(row);
        }
        else if (row.Hash != hash)
        {
            row.Hash = hash;
            row.Stamp = Math.Max(Math.Max(now, courseStamp), row.Stamp + 1);
            c.Update(row);
        }
        _stamps[(kind, id)] = row.Stamp;
    }

    [Table("CourseStamps")]
    public sealed class StampRow
    {
        [PrimaryKey] public string Key { get; set; } = "";
        public string Hash { get; set; } = "";
        public long Stamp { get; set; }
    }
}

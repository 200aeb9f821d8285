using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Sprouta.Course;

/// <summary>
/// The course the development server serves and the seed database is made from: categories,
/// packages (books) with topics and lessons, and the words the lessons use. Read from one JSON file;
/// <see cref="Load"/> gives the sample course built into this assembly.
/// </summary>
public sealed class SampleCourse
{
    public const string English = "en_US";
    public const string Chinese = "zh_CN";
    public static readonly IReadOnlyList<string> Languages = new[] { English, Chinese };
    private const string ResourceName = "Sprouta.Course.sample_course.json";

    /// <summary>Version stamp of every record of the course, milliseconds since 1970-01-01 UTC.</summary>
    public long Timestamp { get; init; }
    /// <summary>Localized names of the lesson names (the mode descriptions).</summary>
    public Dictionary<string, LocalizedNames> ModeNames { get; init; } = new();
    public List<CourseCategory> Categories { get; init; } = new();
    public List<CoursePackage> Packages { get; init; } = new();
    public List<CourseWord> Words { get; init; } = new();

    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new DefaultContractResolver { NamingStrategy = new CamelCaseNamingStrategy { ProcessDictionaryKeys = false } },
        MissingMemberHandling = MissingMemberHandling.Error,
    };

    /// <summary>The sample course built into this assembly.</summary>
    public static SampleCourse Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("The sample course is not built into " + Assembly.GetExecutingAssembly().GetName().Name);
        using var reader = new StreamReader(stream);
        return Read(reader.ReadToEnd());
    }

    public static SampleCourse ReadFile(string path) => Read(File.ReadAllText(path));

    /// <summary>Reads and checks a course; a broken one fails with <see cref="InvalidDataException"/> naming the fault.</summary>
    public static SampleCourse Read(string json)
    {
        SampleCourse? course;
        try { course = JsonConvert.DeserializeObject<SampleCourse>(json, Settings); }
        catch (JsonException e) { throw new InvalidDataException("The course is not valid course JSON: " + e.Message, e); }
        if (course == null) throw new InvalidDataException("The course is empty");
        var faults = CourseValidator.Check(course);
        if (faults.Count > 0) throw new InvalidDataException("The course has faults:\n" + string.Join("\n", faults));
        return course;
    }

    public CoursePackage? Package(string id) => Packages.FirstOrDefault(p => p.Id == id);

    public CourseWord? Word(string id) => Words.FirstOrDefault(w => w.Id == id);

    public IEnumerable<CourseTopic> Topics => Packages.SelectMany(p => p.Topics);

    public IEnumerable<CourseLesson> Lessons => Topics.SelectMany(t => t.Lessons);
}

using Sprouta.Course;
using Sprouta.LocalServer.Sync;

namespace Sprouta.LocalServer.Catalogue;

/// <summary>
/// The catalogue and progress operations of the server: topics, words, the learning plan and the learning
/// progress from the served course, with each user's state in the server's database.
/// </summary>
public sealed class CourseCatalogue
{
    private readonly LocalServerHost _host;
    private readonly object _gate = new();
    private ServerDatabase? _openedOn;
    private CourseStamps? _stamps;
    private LearnerStore? _learners;

    private readonly Task<SampleCourse> _course;

    /// <summary>The course (waited for while it is still being read).</summary>
    public SampleCourse Course => _course.GetAwaiter().GetResult();

    public CourseCatalogue(LocalServerHost host, SampleCourse course) : this(host, Task.FromResult(course)) { }

    /// <summary>A catalogue of a course still being read (the server's start does not wait for it).</summary>
    public CourseCatalogue(LocalServerHost host, Task<SampleCourse> course)
    {
        _host = host;
        _course = course;
    }

    /// <summary>Adds the operations to the host's sync dispatcher.</summary>
    public void Register(SyncDispatcher sync)
    {
        sync.Register(new TopicsOperation(this));
        sync.Register(new WordsOperation(this));
        sync.Register(new OwnedPackagesOperation(this));
        sync.Register(new LearningProgressOperation(this));
    }

    public long Now() => _host.NowMilliseconds();

    public CourseStamps Stamps => Open().Stamps;
    public LearnerStore Learners => Open().Learners;

    /// <summary>The stamps and user state on the database the server runs with (opened again after a restart).</summary>
    private (CourseStamps Stamps, LearnerStore Learners) Open()
    {
        lock (_gate)
        {
            var db = _host.RunningDatabase;
            if (!ReferenceEquals(db, _openedOn))
            {
                _stamps = CourseStamps.Open(db, Course, Now());
                _learners = new LearnerStore(db, Now);
                _openedOn = db;
            }
            return (_stamps!, _learners!);
        }
    }

    public CoursePackage? PackageOfTopic(string topicId) => Course.Packages.FirstOrDefault(p => p.Topics.Any(t => t.Id == topicId));

    public string? PackageOfLesson(string lessonId)
        => Course.Packages.FirstOrDefault(p => p.Topics.Any(t => t.Lessons.Any(l => l.Id == lessonId)))?.Id;
}

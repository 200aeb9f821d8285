using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Data.Net.Catalogue;
using Mirvo.Tests.Lessons.Framework.Results;
using Sprouta.Content;
using Sprouta.Content.Lessons;
using Sprouta.Engine;
using global::Sprouta.LocalServer.Faults;

namespace Mirvo.Tests.Lessons.Framework;

/// <summary>
/// The lesson test bed: the application against a local server on a free loopback port (the catalogue bed:
/// root object, discovery, the seeded course), the content registered, speech answered by a script, and
/// steps to open a lesson of the sample course as <c>--lesson</c> does, tap or drag its objects by word id,
/// step until the lesson has ended, and read the uploaded result and the navigation.
/// A lesson class of the tests is played by serving an extra content bundle for its mode: its authored scene
/// (<see cref="ServeScene"/>) is placed after the asset set's word objects.
/// </summary>
public sealed class LessonBed : IDisposable
{
    /// <summary>The screens a finished lesson leads to that this build does not have yet: plain stand-ins.</summary>
    public static readonly string[] StandInScreens = [LessonScene.LESSON_SELECT_SCENE, LessonScene.TOPIC_SELECT_SCENE];

    private readonly Dictionary<string, List<string>> _extraManifest = new(StringComparer.Ordinal);

    /// <summary>The run: root object, a local server with the sample course, discovery pointed at it.</summary>
    public AppTestBed Bed { get; }
    public ScriptedRecognizer Speech { get; } = new();
    /// <summary>Every message the loading pipeline showed, with its buttons.</summary>
    public List<string> Messages { get; } = new();
    /// <summary>Whether <see cref="PlayToEnd"/> goes down to the results and closes a lesson-end outro by itself (it does unless told).</summary>
    public bool AutoCloseOutro { get; set; } = true;
    /// <summary>Which button the bed presses on a two-button message: the left (Retry) unless told.</summary>
    public bool PressRightButton { get; set; }

    public LessonBed(bool debug = false, bool microphone = true, global::Sprouta.Course.SampleCourse? course = null, AppEnvironment? environment = null)
    {
        Bed = new AppTestBed(environment).WithCatalog(course);
        // the server's answers take no frames: each frame waits for the requests under way
        Bed.Engine.FramesWaitForIo = true;
        if (debug) AppServices.Current.Config.Debug = true;
        ContentRegistry.RegisterAll();
        TemplateTypes.Allow(typeof(LessonBed).Assembly);
        foreach (var name in StandInScreens) ScreenManager.Register(name, () => new GameObject(name + "-stand-in"));
        Bed.WithErrorPresenter(new Presenter(this));
        var lessons = AppServices.Current.Lessons;
        lessons.Recognizer = Speech;
        lessons.MicrophonePresent = () => microphone;
        CopyServerContent();
    }

    public global::Sprouta.LocalServer.LocalServerHost Server => Bed.Server;
    public MemoryLogSink Logs => Bed.Logs;

    /// <summary>The content folder the server serves (a copy of the sample content, with the bundles a test adds).</summary>
    public string ContentFolder => Server.ContentDir;

    private string AssetsFolder => Directory.GetDirectories(ContentFolder, "Desktop", SearchOption.AllDirectories).Single();

    private void CopyServerContent()
    {
        var source = Path.Combine(AppContext.BaseDirectory, global::Sprouta.LocalServer.LocalServerHost.ContentFolderName);
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(ContentFolder, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }
    }

    /// <summary>Serves an authored scene in the bundle of a mode: the lesson object and what else the scene holds.</summary>
    public LessonBed ServeScene(string mode, Func<ContentBundleWriter, GameObject> build)
    {
        var key = "bundles/" + mode + ".bundle";
        var writer = new ContentBundleWriter(mode);
        var root = build(writer);
        try
        {
            writer.AddTemplate(mode, root);
            File.WriteAllBytes(Path.Combine(AssetsFolder, key), writer.ToBytes());
        }
        finally { EngineObject.DestroyImmediate(root); }
        _extraManifest[mode] = [key];
        var manifestPath = Path.Combine(AssetsFolder, "manifest.json");
        var manifest = Newtonsoft.Json.JsonConvert.DeserializeObject<AppResourcesManifest>(File.ReadAllText(manifestPath))!;
        foreach (var (k, v) in _extraManifest) manifest.Resources[k] = v;
        File.WriteAllText(manifestPath, Newtonsoft.Json.JsonConvert.SerializeObject(manifest));
        return this;
    }

    /// <summary>Serves a lesson object of class <typeparamref name="T"/> for the mode, with its authored values.</summary>
    public LessonBed ServeLesson<T>(string mode, Action<T>? author = null) where T : BaseLesson
        => ServeScene(mode, _ =>
        {
            var go = new GameObject(typeof(T).Name);
            go.SetActive(false); // the scenario activates it
            var lesson = go.AddComponent<T>();
            author?.Invoke(lesson);
            return go;
        });

    /// <summary>The lesson class that plays the interaction mode and the mode's learning type; a mode the build does not know fails the test.</summary>
    public static (Type? Lesson, IntModes.IntModeSettings.LearningTypeParam Learning) ModeLesson(string mode)
        => IntModes.GetIntmodeSettings(mode) is { } settings
            ? (settings.ClassType, settings.LearningType)
            : throw new Xunit.Sdk.XunitException("no interaction mode " + mode);

    /// <summary>Serves the mode's scene as its content builds it, changed by <paramref name="author"/> when given.</summary>
    public LessonBed ServeContent(string mode, ILessonContent content, Action<GameObject>? author = null)
        => ServeScene(mode, writer =>
        {
            var root = content.Build(mode, writer);
            author?.Invoke(root);
            return root;
        });

    /// <summary>Serves the mode's scene as its content builds it (see <see cref="ServeContent"/>) and opens the lesson (see <see cref="Open"/>).</summary>
    public LessonBed OpenContent(string lessonId, string mode, ILessonContent content, Action<GameObject>? author = null, double seconds = 40)
        => ServeContent(mode, content, author).Open(lessonId, seconds);

    /// <summary>Opens the lesson as <c>--lesson</c> does and steps until it plays.</summary>
    public LessonBed Open(string lessonId, double seconds = 40)
    {
        AppServices.Current.Lessons.LaunchLessonId = lessonId;
        Bed.Engine.World.Screens.Load(LessonLauncher.SCENE_NAME);
        Pump(() => Screen is { Phase: "playing" } && Lesson != null, seconds, "lesson " + lessonId + " playing");
        Bed.Engine.Steps(3); // the intro, then the main routine's first wait
        return this;
    }

    public LessonScene? Screen => Bed.Engine.World.Screens.Active == LessonScene.SCENE_NAME ? Scene.Instance as LessonScene : null;
    public Scenario Scenario => Scenario.Instance ?? throw new InvalidOperationException("No scenario on this screen");
    public BaseLesson? Lesson => Scenario.Instance?.ActiveLesson is { } l && l.Alive() ? l : null;
    public T LessonAs<T>() where T : BaseLesson => (T)(Lesson ?? throw new InvalidOperationException("No lesson plays"));
    public LocalUIObjects UI => LocalUIObjects.Instance ?? throw new InvalidOperationException("No lesson interface");

    /// <summary>The lesson's word object of that word id (the playing copy for a mini-game).</summary>
    public InteractiveObject Word(string wordId)
    {
        var lesson = Lesson ?? throw new InvalidOperationException("No lesson plays");
        var pieces = lesson is LessonMiniGame game ? game.InstantiatedObjects : lesson.Objects;
        return pieces.FirstOrDefault(o => o.WordID == wordId && o.SceneObject.Alive() && o.SceneObject!.ActiveInHierarchy)
            ?? pieces.First(o => o.WordID == wordId);
    }

    /// <summary>A scripted pointer tap on the word's scene object, then a few frames.</summary>
    public LessonBed TapWord(string wordId)
    {
        var target = Word(wordId).SceneObject ?? throw new InvalidOperationException(wordId + " has no scene object");
        Bed.Tap(target);
        return this;
    }

    /// <summary>A scripted drag of the word's scene object onto another object (by name).</summary>
    public LessonBed DragWord(string wordId, string toObject, int steps = 12)
    {
        var from = AppTestBed.ScreenPointOf(Word(wordId).SceneObject!);
        var to = AppTestBed.ScreenPointOf(GameObject.Find(toObject) ?? throw new ArgumentException("No object " + toObject));
        Bed.Input.Drag(from, to, steps);
        Bed.Engine.Steps(steps + 4);
        return this;
    }

    /// <summary>Steps until the lesson screen is left.</summary>
    public LessonBed PlayToEnd(double seconds = 60)
    {
        Pump(() =>
        {
            if (AutoCloseOutro) this.PassOutro();
            return Bed.Engine.World.Screens.Active != LessonScene.SCENE_NAME && !Bed.Engine.World.Screens.IsLoading;
        }, seconds, "the lesson screen left");
        Bed.Engine.Step();
        return this;
    }

    /// <summary>
    /// How far the run's clock moves on with each frame these steps run (zero unless told: the clock stands
    /// still). A microphone that records by the clock needs it to move.
    /// </summary>
    public TimeSpan ClockPerFrame { get; set; }

    private void Step()
    {
        Bed.Engine.Step();
        if (ClockPerFrame > TimeSpan.Zero && Bed.Environment.Clock is Microsoft.Extensions.Time.Testing.FakeTimeProvider clock) clock.Advance(ClockPerFrame);
    }

    /// <summary>
    /// Steps until the condition holds (each frame first waits for the requests under way); fails the test
    /// after <paramref name="seconds"/> times <see cref="FramesPerSecondOfLimit"/> frames.
    /// </summary>
    public LessonBed Pump(Func<bool> until, double seconds = 30, string what = "the condition")
    {
        var limit = (long)(seconds * FramesPerSecondOfLimit);
        for (long frames = 0; !until(); frames++)
        {
            if (frames >= limit) throw new Xunit.Sdk.XunitException("did not happen in " + limit + " frames: " + what);
            Step();
        }
        return this;
    }

    /// <summary>The frames a second of a wait's limit stands for: far more than the clock's 60, so a lesson's own time limits end well within it.</summary>
    public const int FramesPerSecondOfLimit = 1000;

    /// <summary>The sounds the games of this run played, by their paths, oldest first.</summary>
    public IReadOnlyList<string> Sounds => AppServices.Current.Lessons.Sounds.Played;

    /// <summary>Whether a built-in sound whose name holds <paramref name="sound"/> (its "sfx/" folder left out) plays on the sound pool now.</summary>
    public static bool SoundPlaying(string sound)
        => AudioServices.Manager?.SoundChannelPool?.Channels.Any(c => c.IsSourcePlaying() && c.Source!.Clip?.Name.Contains(sound.Replace("sfx/", "")) == true) == true;

    public LessonBed Steps(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
        return this;
    }

    /// <summary>Where the lesson led: the screen and the parameters of the last navigation.</summary>
    public (string Scene, object? Params) Navigation
        => NavigationService.CurrentContext is { } c ? (c.ToUrl.SceneName, c.Params) : ("", null);

    /// <summary>The results the lesson screens handed to the upload in this run.</summary>
    public IReadOnlyList<LessonResult> Uploaded => AppServices.Current.Lessons.Uploaded;

    /// <summary>How the last lesson ended, and the units of its upload batch.</summary>
    public Scenario.ScenarioResultState? Outcome => AppServices.Current.Lessons.LastOutcome;
    public IReadOnlyList<IReceiver> Batch => AppServices.Current.Lessons.LastBatch;

    public string UserId => AppServices.Current.Settings.AuthSettings.UserID ?? "";

    /// <summary>The lesson results the server stores for the signed-in child.</summary>
    public int StoredResults => Server.AccountServices.Results.Count();

    /// <summary>The server's learning progress of the lesson for the signed-in child ("passes,runs"), or none.</summary>
    public string? ServerProgress(string lessonId)
        => Server.Catalogue.Learners.Lessons(UserId, 0).FirstOrDefault(l => l.LessonId == lessonId)?.Counts;

    /// <summary>Makes every request to the sync path fail that many times.</summary>
    public void FailSync(int times) => Server.Faults.Set(global::Sprouta.LocalServer.Sync.SyncDispatcher.Path, new FaultRule(FaultKind.Fail) { Times = times });

    public void Dispose()
    {
        Bed.Dispose();
    }

    /// <summary>Records each message and presses a button on the next frame.</summary>
    private sealed class Presenter(LessonBed bed) : ErrorHandlerAdapter.IPresenter
    {
        public void ShowMessage(string title, string message, ErrorHandlerAdapter.Button button, Action onClick)
        {
            bed.Messages.Add(button + ": " + message);
            CoroutinesManager.Async(Later(onClick));
        }

        public void ShowTwoButtons(string title, string message, ErrorHandlerAdapter.Button left, ErrorHandlerAdapter.Button right, Action onLeft, Action onRight)
        {
            bed.Messages.Add(left + "/" + right + ": " + message);
            CoroutinesManager.Async(Later(bed.PressRightButton ? onRight : onLeft));
        }

        public void HideTop(Action onHidden) => onHidden();

        private static IEnumerator Later(Action press)
        {
            yield return null;
            press();
        }
    }
}

/// <summary>Answers recognition attempts from a script: scores (or microphone errors) in order, each on the frame after the attempt starts.</summary>
public sealed class ScriptedRecognizer : ILessonRecognizer
{
    private readonly Queue<float?> _answers = new();

    /// <summary>The attempts started, in order (word grammar).</summary>
    public List<string> Attempts { get; } = new();
    public int Cancels { get; private set; }

    /// <summary>The next attempts give these scores (0 to 100).</summary>
    public ScriptedRecognizer Say(params float[] scores)
    {
        foreach (var s in scores) _answers.Enqueue(s);
        return this;
    }

    /// <summary>The next attempts fail with a microphone error.</summary>
    public ScriptedRecognizer MicrophoneErrors(int count)
    {
        for (var i = 0; i < count; i++) _answers.Enqueue(null);
        return this;
    }

    public LessonRecognitionWait Start(InteractiveObject obj, string grammar)
    {
        Attempts.Add(grammar);
        var wait = new LessonRecognitionWait(obj, grammar);
        var answer = _answers.Count > 0 ? _answers.Dequeue() : 0f;
        CoroutinesManager.Async(Answer(wait, answer, Recording));
        return wait;
    }

    /// <summary>The recording address an attempt on a word reports; unless told, a path without host.</summary>
    public Func<string, string>? Recording { get; set; }

    private static IEnumerator Answer(LessonRecognitionWait wait, float? score, Func<string, string>? recording)
    {
        yield return null;
        if (score is { } s) wait.Finish(s, 1200, recording?.Invoke(wait.Object.WordID) ?? "/recordings/" + wait.Object.WordID + ".wav");
        else wait.FailMicrophone();
    }

    public void ClearCurrentRecognition() => Cancels++;
}

/// <summary>
/// The lesson of the tests: each word in turn is asked; in tap mode the child taps an object (the asked one
/// is right), in speaking mode it says the word. Right or wrong, the asked word is tried until it is done.
/// </summary>
public class TestWordLesson : BaseLesson
{
    /// <summary>Authored: the child says the words instead of tapping them.</summary>
    public bool _speak;

    /// <summary>The word asked now.</summary>
    public InteractiveObject? Asked { get; private set; }

    /// <summary>Whether a registered tutorial had its objects when the main routine began.</summary>
    public bool TutorialRegisteredBeforeMain { get; private set; }

    protected override IEnumerator MainCoroutine()
    {
        TutorialRegisteredBeforeMain = _tutorial is TestTutorial { Registered: > 0 };
        while (!IsComplete())
        {
            var asked = UnDoneObjects.First();
            Asked = asked;
            if (_speak)
            {
                var attempt = Recognize(asked);
                yield return attempt;
                ApplyRecognition(attempt, out _, out _, out _);
            }
            else
            {
                var tap = new WaitForObjectClick(_objects.Where(o => o.SceneObject.Alive()), true);
                yield return tap;
                ApplyAnswerToObject(asked, tap.Current == asked, out _, out _);
            }
        }
    }
}

/// <summary>A tutorial that stays valid while the test says so.</summary>
public sealed class TestTutorial : Behaviour, ILessonTutorial
{
    public bool Valid = true;
    public int Registered;

    public bool IsValid => Valid;

    protected override void Awake() => GetComponent<BaseLesson>()?.RegisterTutorial(this);

    public void RegisterObjects(BaseLesson lesson) => Registered++;

    public void ClearElements() { }
}

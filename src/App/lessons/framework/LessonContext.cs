using Mirvo.Core;
using Mirvo.Core.Audio;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// What a lesson game may touch of the run besides its base and its own folder: the random source, the
/// recogniser, the fox, the lesson's interface objects, the screen, particles, the input blocker, windows,
/// the screen's aspect, the tutorial presenter, the word objects, the inventory, resources, sounds and the
/// course. The lesson screen hands one to the lesson before it starts (<see cref="BaseLesson.Context"/>); the
/// game's other components find it through their lesson (<see cref="Of"/>).
/// Parts that come and go with the screen (the fox, the interface, the root object's managers) are read when
/// asked, so a part is never a stale object of an earlier screen; <see cref="With"/> fixes a part to one value.
/// </summary>
public sealed class LessonContext
{
    private Func<Random> _random = null!;
    private Func<ILessonRecognizer> _recognizer = null!;
    private Func<FoxController?> _fox = null!;
    private Func<FoxPhrasesDictionary> _foxPhrases = null!;
    private Func<ITutorialPresenter> _tutorialPresenter = null!;
    private Func<LocalUIObjects?> _ui = null!;
    private Func<Scene?> _screen = null!;
    private Func<InteractiveObjectsList?> _words = null!;
    private Func<ParticlesManager?> _particles = null!;
    private Func<InputBlocker?> _inputBlocker = null!;
    private Func<WindowManager?> _windows = null!;
    private Func<AppSettings.ScreenAspects> _screenAspect = null!;
    private Func<AppSettings.ASRDifficulty> _asrDifficulty = null!;
    private Func<bool> _debug = null!;
    private Func<MapModel?> _course = null!;
    private Func<InventoryController?> _inventory = null!;
    private Func<ResourceManager> _resources = null!;
    private Func<SoundPlayer> _sound = null!;
    private Func<AudioManager?> _audio = null!;
    private Func<SoundJournal> _journal = null!;

    private LessonContext() { }

    /// <summary>The random source of the run's games.</summary>
    public Random Random => _random();

    /// <summary>Starts and clears the recognition attempts of speaking lessons.</summary>
    public ILessonRecognizer Recognizer => _recognizer();

    /// <summary>The fox of the screen, when it is there.</summary>
    public FoxController? Fox => _fox();

    /// <summary>The fox's phrase sets.</summary>
    public FoxPhrasesDictionary FoxPhrases => _foxPhrases();

    /// <summary>Shows the mascot's tutorial phrases.</summary>
    public ITutorialPresenter TutorialPresenter => _tutorialPresenter();

    /// <summary>The lesson screen's interface objects (panel, tablet, widgets, backgrounds).</summary>
    public LocalUIObjects? UI => _ui();

    /// <summary>The current screen controller (its canvases and the parent of the lesson's content).</summary>
    public Scene? Screen => _screen();

    /// <summary>The word objects the lesson's content authored (the last list that woke).</summary>
    public InteractiveObjectsList? Words => _words();

    /// <summary>Spawns particles; none without the root object.</summary>
    public ParticlesManager? Particles => _particles();

    /// <summary>Blocks the input while the game animates; none without the root object.</summary>
    public InputBlocker? InputBlocker => _inputBlocker();

    /// <summary>The open windows; none without the root object.</summary>
    public WindowManager? Windows => _windows();

    /// <summary>The shape class of the screen (narrow, wide, extra wide).</summary>
    public AppSettings.ScreenAspects ScreenAspect => _screenAspect();

    /// <summary>The difficulty the child's settings give to speech grading.</summary>
    public AppSettings.ASRDifficulty AsrDifficulty => _asrDifficulty();

    /// <summary>A debug build (cheats on).</summary>
    public bool Debug => _debug();

    /// <summary>The course model of the signed-in child, once loaded.</summary>
    public MapModel? Course => _course();

    /// <summary>The drag-and-drop inventory of the screen, when it has one.</summary>
    public InventoryController? Inventory => _inventory();

    /// <summary>The loaded resources (pictures, sounds) by key.</summary>
    public ResourceManager Resources => _resources();

    /// <summary>Plays sounds and voices.</summary>
    public SoundPlayer Sound => _sound();

    /// <summary>The audio channels (to stop or query what plays).</summary>
    public AudioManager? Audio => _audio();

    /// <summary>The sounds the run's games played, newest last.</summary>
    public SoundJournal Journal => _journal();

    /// <summary>
    /// Plays a built-in sound of the game (its path under the sounds folder) and notes it in the run's sound
    /// journal; the clip, none when there is no such sound (noted all the same: the game asked for it).
    /// </summary>
    public AudioClip? PlayGameSound(string path, bool loop = false, Action? callback = null)
    {
        Journal.Note(path);
        return Sound.PlaySound(path, loop, callback);
    }

    /// <summary>
    /// The parts of this run, read from where the application keeps them: the only place that knows where
    /// that is, so moving a part changes only this method.
    /// </summary>
    public static LessonContext ForRun() => ForRun(AppServices.Current);

    public static LessonContext ForRun(AppServices services) => new()
    {
        _random = () => services.Random,
        _recognizer = () => services.Lessons.Recognizer,
        _fox = () => services.Mascot.Fox is { } fox && fox.Alive() ? fox : null,
        _foxPhrases = () => FoxPhrasesDictionary.Instance,
        _tutorialPresenter = () => services.TutorialPresenter,
        _ui = () => services.Lessons.UIObjects is { } ui && ui.Alive() ? ui : null,
        _screen = () => services.Navigation.Scene,
        _words = () => InteractiveObjectsList.Instance,
        _particles = () => SceneSingleton<App>.Exists ? App.Instance.ParticlesManager : null,
        _inputBlocker = () => SceneSingleton<App>.Exists ? App.Instance.InputBlocker : null,
        _windows = () => SceneSingleton<App>.Exists ? App.Instance.WindowManager : null,
        _screenAspect = () => services.Settings.ScreenAspect,
        _asrDifficulty = () => services.Settings.UserSettings.ASRDifficultyLevel,
        _debug = () => services.Config.Debug,
        _course = () => services.MapModel,
        _inventory = () => InventoryController.Exists ? InventoryController.Instance : null,
        _resources = () => ResourceManager.Instance,
        _sound = () => AudioServices.Player,
        _audio = () => AudioServices.Manager,
        _journal = () => services.Lessons.Sounds,
    };

    /// <summary>A copy with the given parts fixed to those values (a test's fixed random source or scripted recogniser).</summary>
    public LessonContext With(Random? random = null, ILessonRecognizer? recognizer = null, FoxController? fox = null,
        ITutorialPresenter? tutorialPresenter = null, LocalUIObjects? ui = null, ParticlesManager? particles = null,
        AppSettings.ScreenAspects? screenAspect = null, SoundPlayer? sound = null)
    {
        var copy = (LessonContext)MemberwiseClone();
        if (random != null) copy._random = () => random;
        if (recognizer != null) copy._recognizer = () => recognizer;
        if (fox != null) copy._fox = () => fox.Alive() ? fox : null;
        if (tutorialPresenter != null) copy._tutorialPresenter = () => tutorialPresenter;
        if (ui != null) copy._ui = () => ui.Alive() ? ui : null;
        if (particles != null) copy._particles = () => particles.Alive() ? particles : null;
        if (screenAspect is { } aspect) copy._screenAspect = () => aspect;
        if (sound != null) copy._sound = () => sound;
        return copy;
    }

    /// <summary>
    /// The context of the lesson a component of a game belongs to: the lesson it sits under, else the lesson of
    /// the lesson screen it sits under, else that of the lesson screen on show, else the lesson of the scene
    /// (content placed without a lesson screen); with no lesson at all, the run's parts.
    /// </summary>
    public static LessonContext Of(Component owner)
    {
        if (owner.GetComponentInParent<BaseLesson>() is { } lesson) return lesson.Context;
        if (owner.GetComponentInParent<LessonScene>()?.Lesson is { } played) return played.Context;
        // a part the lesson screen put under the interface (a panel on the lesson canvas)
        if (EngineObject.FindObjectOfType<LessonScene>()?.Lesson is { } shown) return shown.Context;
        if (EngineObject.FindObjectOfType<BaseLesson>(true) is { } any) return any.Context;
        return ForRun();
    }
}

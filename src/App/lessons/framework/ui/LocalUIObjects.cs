using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Holds one template per widget class (its children, kept inactive) and makes copies of them on the current
/// screen's main canvas; a template is found only under its exact class.
/// </summary>
public class LessonWidgetManager : Behaviour
{
    public const string TEMPLATE_PATH = "Managers/LessonWidgetManager";

    public List<LessonWidget> _widgets = new();
    private Dictionary<Type, LessonWidget>? _cache;

    public void CacheWidgets()
    {
        _cache = new Dictionary<Type, LessonWidget>();
        foreach (var w in _widgets)
            if (w != null) _cache[w.GetType()] = w;
    }

    public T? CreateWidget<T>() where T : LessonWidget
    {
        if (_cache == null || _cache.Count == 0) CacheWidgets();
        if (!_cache!.TryGetValue(typeof(T), out var template))
        {
            Log.Error("[Error] LessonWidgetManager can't find widget of type " + typeof(T).Name);
            return null;
        }
        var canvas = Scene.Instance?.MainCanvas;
        var copy = Instantiate(template.GameObject, canvas?.Transform);
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }
}

/// <summary>
/// The lesson screen's interface registry: the interface camera, the backdrops, the back and restart panel,
/// the dialogue zones and the outro's controls, and the factory of lesson widgets. One per lesson screen.
/// </summary>
public class LocalUIObjects : Behaviour, ILessonWidgetFactory
{
    public Camera? UICamera;
    public GameObject? InventoryGO;
    public GameObject? DialogZoneLeft;
    public GameObject? DialogZoneRight;
    public BluredBackground? BluredBackground;
    public ImageFader? BlackBackground;
    public LeftButtonPanel? LeftButtonPanel;
    public GameObject? SkipRocketButton;
    public GameObject? UpSpaceButton;
    public GameObject? DownSpaceButton;
    public Tappable? CloseSpaceButton;
    public GameObject? PlanetsSwipeTutorial;
    /// <summary>The score tablet of the lesson screen.</summary>
    public Tablet? Tablet;

    private LessonWidgetManager? _widgetManager;

    /// <summary>The registry of the current lesson screen, or none outside one.</summary>
    public static LocalUIObjects? Instance => AppServices.Existing?.Lessons.UIObjects is { } ui && ui.Alive() ? ui : null;

    protected override void Awake()
    {
        AppServices.Current.Lessons.UIObjects = this;
        AppServices.Current.Get<LessonWidgetScreen>().Open(this);
    }

    protected override void OnDestroy()
    {
        _widgetManager = null;
        var state = AppServices.Existing?.Lessons;
        if (state != null && state.UIObjects == this) state.UIObjects = null;
        AppServices.Existing?.Find<LessonWidgetScreen>()?.Close(this);
    }

    /// <summary>A new widget of class <typeparamref name="T"/> on the screen's main canvas; none without a template for it.</summary>
    public T? CreateWidget<T>() where T : LessonWidget
    {
        if (!_widgetManager.Alive())
        {
            var template = Resources.Load<Template>(LessonWidgetManager.TEMPLATE_PATH);
            if (template == null)
            {
                Log.Error("[Error] LessonWidgetManager can't find widget of type " + typeof(T).Name);
                return null;
            }
            var holder = template.Instantiate(Transform);
            holder.SetActive(false); // the templates are kept, never shown
            _widgetManager = holder.GetComponent<LessonWidgetManager>();
            if (_widgetManager == null) return null;
        }
        return _widgetManager!.CreateWidget<T>();
    }
}

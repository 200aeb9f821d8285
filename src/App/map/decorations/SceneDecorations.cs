using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>A cloud that drifts right at a steady speed and starts again at the left.</summary>
public class CloudMover : Behaviour
{
    public float _startPosition;
    public float _endPosition;
    public float _speed;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X = p.X < _endPosition ? p.X + _speed * Time.DeltaTime : _startPosition;
        Transform.LocalPosition = p;
    }
}

/// <summary>Base of the decorations that replace their children by a built-in template when they start.</summary>
public abstract class TemplateDecoration : Behaviour
{
    /// <summary>The built-in template shown.</summary>
    protected abstract string TemplatePath { get; }

    /// <summary>The copy made at start, when the template exists.</summary>
    public GameObject? Shown { get; private set; }

    protected override void Start()
    {
        foreach (var child in Transform.Children.ToList())
        {
            child.GameObject.SetActive(false);
            Destroy(child.GameObject);
        }
        var template = Resources.Load<Template>(TemplatePath);
        if (template == null)
        {
            Log.Error("The decoration template \"" + TemplatePath + "\" is missing");
            return;
        }
        var copy = template.Instantiate(Transform);
        copy.Transform.SetParent(Transform, false);
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        Shown = copy;
    }
}

/// <summary>The clouds of a scene: the template "Clouds/" + its name.</summary>
public class CloudsController : TemplateDecoration
{
    public string _clouds = "clouds";

    protected override string TemplatePath => "Clouds/" + _clouds;
}

/// <summary>The sky of a scene: the template "Skybox/skybox".</summary>
public class SkyboxController : TemplateDecoration
{
    protected override string TemplatePath => "Skybox/skybox";
}

/// <summary>The landscape of a scene: the template "Landscapes/landscape_" + its id.</summary>
public class LandscapeController : TemplateDecoration
{
    public string _landscapeID = "01";

    protected override string TemplatePath => "Landscapes/landscape_" + _landscapeID;
}

/// <summary>The menu's mascot: breathes gently and hops when it greets the child.</summary>
public class MenuFoxGreeting : Behaviour
{
    private Vector3 _home;
    private float _hop = -1;

    public int Greetings { get; private set; }

    protected override void Start() => _home = Transform.LocalPosition;

    public void Greet()
    {
        Greetings++;
        _hop = 0;
    }

    protected override void Update()
    {
        var y = MathF.Sin(Time.TimeSinceStart * 2.2f) * 0.08f;
        if (_hop >= 0)
        {
            _hop += Time.DeltaTime;
            y += MathF.Sin(MathF.Min(_hop / 0.45f, 1) * MathF.PI) * 0.6f;
            if (_hop > 0.45f) _hop = -1;
        }
        Transform.LocalPosition = _home + new Vector3(0, y, 0);
    }
}

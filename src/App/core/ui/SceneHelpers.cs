using System.Numerics;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>Turns its object the way the main camera looks, every frame.</summary>
public class Billboard : Behaviour
{
    protected override void Update()
    {
        if (Camera.Main is { } cam) Transform.Rotation = cam.Transform.Rotation;
    }
}

/// <summary>When it starts, turns to the main camera and then a quarter turn away about its own vertical axis.</summary>
public class ConcealTransform : Behaviour
{
    protected override void Start()
    {
        if (Camera.Main is not { } cam) return;
        Transform.Rotation = cam.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
    }
}

/// <summary>Sets the float "_Mult" of a material every frame.</summary>
public class ChangeShaderProperty : Behaviour
{
    public Material? _material;
    public float Multipliervalue = 1.1f;

    protected override void Update() => _material?.SetFloat("_Mult", Multipliervalue);
}

/// <summary>Puts the object back where it was enabled when it is disabled.</summary>
public class ResetRootMotionOnDisable : Behaviour
{
    public Vector3 startPosition;
    public Quaternion startRotation = Quaternion.Identity;

    protected override void OnEnable()
    {
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
    }

    protected override void OnDisable()
    {
        Transform.Position = startPosition;
        Transform.Rotation = startRotation;
    }
}

/// <summary>Makes built-in templates under given parents when an authored event asks for it.</summary>
public class InstantiateObjectFromResources : Behaviour
{
    public sealed class InstantiateObject
    {
        public string objectPath = "";
        public Transform? parent;
        public string ObjectPath => objectPath;
        public Transform? Parent => parent;
    }

    public InstantiateObject[] instantiateObjects = [];

    public void InstantiateObjects()
    {
        foreach (var entry in instantiateObjects)
        {
            var template = Resources.Load<Template>(entry.objectPath);
            if (template == null)
            {
                Log.Error("No built-in template '" + entry.objectPath + "'");
                continue;
            }
            var go = template.Instantiate();
            go.Transform.SetParent(entry.parent, true);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
        }
    }
}

/// <summary>The base of an overlay for an augmented-reality mode: a restart and a close button and a place for child panels.</summary>
public class ARUIBase : Behaviour
{
    private Action? _onReplaceAction;
    private Action? _onCloseAction;
    public Transform? _childUIParent;
    public Button? _restartButton;
    public Button? _closeButton;
    public GameObject? _planeFinder;

    public GameObject? PlaneFinderHint => _planeFinder;

    public void Init(Action onReplace, Action onClose)
    {
        _onReplaceAction = onReplace;
        _onCloseAction = onClose;
        _restartButton?.OnClick.AddListener(OnReplace);
        _closeButton?.OnClick.AddListener(OnClose);
        _restartButton?.GameObject.SetActive(false);
        _closeButton?.GameObject.SetActive(false);
    }

    public void OnReplace() => _onReplaceAction?.Invoke();

    public void OnClose() => _onCloseAction?.Invoke();

    public void AddUI(Transform obj)
    {
        obj.SetParent(_childUIParent, true);
        if (obj is RectTransform rt) rt.SizeDelta = Vector2.Zero;
        obj.LocalPosition = Vector3.Zero;
        obj.LocalRotation = Quaternion.Identity;
        obj.LocalScale = Vector3.One;
    }
}

/// <summary>Logs the screen orientation whenever its rectangle changes size.</summary>
public class ARUIDimensionChecker : Behaviour
{
    protected override void OnEnable()
    {
        if (Transform is RectTransform rt) rt.SizeChanged += Changed;
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rt) rt.SizeChanged -= Changed;
    }

    private static void Changed(RectTransform _)
        => Log.Info("Device orientation = " + (Display.Width >= Display.Height ? "LandscapeLeft" : "Portrait"));
}

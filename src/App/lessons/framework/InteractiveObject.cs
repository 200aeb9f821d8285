using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>One word object of a lesson: the scene object that carries the word, and the word's id.</summary>
public class InteractiveObject
{
    public GameObject? SceneObject;
    public string WordID = "";
}

/// <summary>The word objects authored in a lesson's content; the last one that woke is <see cref="Instance"/>.</summary>
public class InteractiveObjectsList : Behaviour
{
    public List<InteractiveObject> Objects = new();

    public static InteractiveObjectsList? Instance { get; private set; }

    public IReadOnlyList<InteractiveObject> Elements => Objects;

    protected override void Awake() => Instance = this;
}

using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>One word object of a lesson: the scene object that carries the word, and the word's id.</summary>
public class InteractiveObject
{
    public GameObject? SceneObject;
    public string WordID = "";
}

/// <summary>The word objects authored in a lesson's content; the last one that woke in this run is <see cref="Instance"/>.</summary>
public class InteractiveObjectsList : Behaviour
{
    // one per run: a list that woke under one engine host is never another host's instance
    private static readonly HostLocal<Latest> LastWoken = new(static () => new Latest());

    public List<InteractiveObject> Objects = new();

    /// <summary>The list that woke last in this run (set when it wakes, not cleared).</summary>
    public static InteractiveObjectsList? Instance => LastWoken.Existing?.List;

    public IReadOnlyList<InteractiveObject> Elements => Objects;

    protected override void Awake() => LastWoken.Value.List = this;

    private sealed class Latest
    {
        public InteractiveObjectsList? List;
    }
}

/*
 * Ties a component to the GameObject that owns it and forwards tag, transform and component
 * lookups there. Attach must come first, since the GameObject getter throws until then; Name
 * instead falls back to the component's own stored name. Once attached, reading or setting Name
 * acts on the owner, so its components share one name.
 */
namespace Sprouta.Engine;

/// <summary>A part of a <see cref="GameObject"/>. Plain components have no life cycle; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached");
    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? base.Name;
        set { if (_gameObject != null) _gameObject.Name = value; else base.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    internal void Attach(GameObject go) => _gameObject = go;
    internal bool IsAttached => _gameObject != null;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // A Transform is never removed alone: destroying it destroys its whole GameObject. Other
        // components are only taken off their owner, and an unattached one is left unmarked.
        if (this is Transform) { GameObject.DestroyNowInternal(); return; }
        _gameObject?.RemoveComponent(this);
    }

    internal virtual void OnRemoved() { IsDestroyed = true; }
}

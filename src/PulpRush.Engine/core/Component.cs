namespace PulpRush.Engine;

/// <summary>Something attached to an object: a behaviour, a renderer, a body, a collider…</summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached.");

    public Transform transform => gameObject.transform;

    public string name => gameObject.name;

    public string tag => gameObject.tag;

    /// <summary>True once destroyed (the object or this component).</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject go) => owner = go;

    /// <summary>Whether the component belongs to an object yet.</summary>
    internal bool IsAttached => owner != null;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Called by the cloner after public fields were copied, to let a component copy engine settings.</summary>
    protected internal virtual void CopySettingsFrom(Component source, CloneMap map) { }

    /// <summary>Called when the owning object enters a live scene (before Awake), e.g. to create physics bodies.</summary>
    protected internal virtual void OnAttachedToScene(Scene scene) { }

    /// <summary>Called when the owning object leaves its scene or is destroyed.</summary>
    protected internal virtual void OnDetachedFromScene(Scene scene) { }

    /// <summary>Called when the object's active-in-hierarchy state changes (engine components use it).</summary>
    protected internal virtual void OnActiveChanged(bool active) { }
}

namespace PulpRush.Engine;

/// <summary>
/// An object of a scene (or a template, when it belongs to no scene): a name, a tag, a layer, an active flag,
/// a transform, components and children.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelfFlag = true;
    private bool activeInTree = true;

    /// <summary>Creates a detached object: a template until it is added to a scene or parented under a scene object.</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
    }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int layer { get; set; }

    public Transform transform { get; }

    /// <summary>The scene this object lives in; null for templates.</summary>
    public Scene? scene { get; internal set; }

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy => activeInTree;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy was asked for this frame; the object is gone at the end of the frame.</summary>
    public bool DestroyPending { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshActive();
    }

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (the cloner and builders use it).</summary>
    public Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        c.Attach(this);
        components.Add(c);
        scene?.OnComponentAdded(this, c);
        return c;
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInTree) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInTree) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in transform.Children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    internal int RootIndex() => scene?.RootIndexOf(this) ?? 0;

    internal void OnParentChanged(Scene? newScene)
    {
        if (newScene == scene) { RefreshActive(); return; }
        scene?.RemoveTree(this);
        RefreshActive();
        newScene?.AddTree(this);
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree and tells the scene about behaviours that changed.</summary>
    internal void RefreshActive()
    {
        var parentActive = transform.parent?.gameObject.activeInTree ?? true;
        var now = activeSelfFlag && parentActive;
        if (now != activeInTree)
        {
            activeInTree = now;
            foreach (var c in components) c.OnActiveChanged(now);
            scene?.OnObjectActiveChanged(this, now);
        }
        foreach (var child in transform.Children) child.gameObject.RefreshActive();
    }

    public override string ToString() => $"{name} ({tag})";
}

/*
 * Searches walk the tree depth first from the roots in list order, testing an object before its
 * children. The name, tag and first-of-type walks cut off a whole subtree when its top is inactive
 * or waiting to be destroyed. Single searches give null when nothing matches, and the collecting
 * ones give an empty result.
 */
using System.Numerics;
using PulpRush.Engine.Physics;

namespace PulpRush.Engine;

// Scene: finding.
public sealed partial class Scene
{
    /// <summary>The first live, active component of type T in tree order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = FindIn<T>(root);
            if (found != null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(GameObject go) where T : class
    {
        // DestroyPending is set as soon as Destroy is called, so an object vanishes from searches
        // before the flush removes it.
        if (!go.activeInHierarchy || go.DestroyPending) return null;
        var comps = go.Components;
        // T may be an interface, since the test is a type match. The enabled flag is not looked
        // at, so a disabled behaviour on an active object can be returned.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && !comps[i].IsDestroyed) return t;
        foreach (var child in go.transform.Children)
        {
            var f = FindIn<T>(child.gameObject);
            if (f != null) return f;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        // Which components count is decided by GetComponentsInChildren, not by the checks in
        // FindIn.
        foreach (var root in roots) list.AddRange(root.GetComponentsInChildren<T>());
        return list;
    }

    /// <summary>The first active object with this name, in tree order.</summary>
    public GameObject? Find(string objectName)
    {
        foreach (var root in roots)
        {
            var f = FindByName(root, objectName);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string n)
    {
        if (!go.activeInHierarchy || go.DestroyPending) return null;
        // The match is exact and case-sensitive, and a parent wins over a child of the same name.
        if (go.name == n) return go;
        foreach (var child in go.transform.Children)
        {
            var f = FindByName(child.gameObject, n);
            if (f != null) return f;
        }
        return null;
    }

    public GameObject? FindWithTag(string t)
    {
        // Collects every match in the scene and then takes the first, so it costs a full walk even
        // when the match comes early.
        var all = FindGameObjectsWithTag(t);
        return all.Length > 0 ? all[0] : null;
    }

    public GameObject[] FindGameObjectsWithTag(string t)
    {
        var list = new List<GameObject>();
        foreach (var root in roots) CollectTag(root, t, list);
        return list.ToArray();
    }

    private static void CollectTag(GameObject go, string t, List<GameObject> list)
    {
        if (!go.activeInHierarchy || go.DestroyPending) return;
        if (go.tag == t) list.Add(go);
        foreach (var child in go.transform.Children) CollectTag(child.gameObject, t, list);
    }
}

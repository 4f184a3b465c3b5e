using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace PulpRush.Engine;

/// <summary>Marks a private field of an engine component as a scene setting that clones copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute { }

/// <summary>
/// Copies an object tree: the same tree, every component a new instance whose public fields (and fields marked
/// <see cref="SettingAttribute"/>) are copied and whose private working state starts from its defaults.
/// References to objects or components inside the copied tree are remapped to their copies; lists and arrays of
/// them are copied with remapped entries.
/// </summary>
public sealed class CloneMap
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> if it lies inside the copied tree, else the original.</summary>
    public object? Remap(object? original)
    {
        if (original == null) return null;
        return map.TryGetValue(original, out var copy) ? copy : original;
    }

    public T? Remap<T>(T? original) where T : class => (T?)Remap((object?)original);

    public static GameObject Clone(GameObject source)
    {
        var cm = new CloneMap();
        var root = cm.CopyTree(source, null);
        cm.CopyComponents(source);
        return root;
    }

    private GameObject CopyTree(GameObject src, GameObject? parentCopy)
    {
        var go = new GameObject(src.name) { tag = src.tag, layer = src.layer };
        if (!src.activeSelf) go.SetActive(false);
        go.transform.CopyLocalFrom(src.transform);
        map[src] = go;
        map[src.transform] = go.transform;
        // Both are detached copies, so parenting cannot trigger any lifecycle.
        if (parentCopy != null) go.transform.SetParent(parentCopy.transform, false);
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            map[c] = copy;
        }
        foreach (var child in src.transform.Children)
            if (!child.gameObject.IsDestroyed) CopyTree(child.gameObject, go);
        return go;
    }

    private void CopyComponents(GameObject src)
    {
        var dst = (GameObject)map[src];
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)map[c];
            foreach (var f in FieldsOf(c.GetType())) f.SetValue(copy, CopyValue(f.GetValue(c)));
            copy.CopySettingsFrom(c, this);
            dst.AddComponent(copy);
            // Attached first: a switched-off behaviour's copy is switched off on its (still detached) object.
            if (c is Behaviour b && copy is Behaviour bc) bc.enabled = b.enabled;
        }
        foreach (var child in src.transform.Children)
            if (!child.gameObject.IsDestroyed) CopyComponents(child.gameObject);
    }

    private object? CopyValue(object? v)
    {
        switch (v)
        {
            case null: return null;
            case GameObject or Component: return Remap(v);
            case Array arr when NeedsCopy(arr.GetType().GetElementType()!):
                {
                    var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                    for (int i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i)), i);
                    return copy;
                }
            case Array arr:
                return arr.Clone();
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(v.GetType())!;
                    var remap = NeedsCopy(v.GetType().GetGenericArguments()[0]);
                    foreach (var item in list) copy.Add(remap ? Remap(item) : item);
                    return copy;
                }
            default: return v;
        }
    }

    private static bool NeedsCopy(Type t) => typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(object);

    private static FieldInfo[] FieldsOf(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var cur = type; cur != null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsPublic || f.IsDefined(typeof(SettingAttribute), false)) list.Add(f);
            }
        }
        return list.ToArray();
    });
}

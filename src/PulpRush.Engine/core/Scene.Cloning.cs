using System.Numerics;
using PulpRush.Engine.Physics;

namespace PulpRush.Engine;

// Scene: cloning.
public sealed partial class Scene
{
    /// <summary>Clones a template or a live object at the root, keeping the source's world placement.</summary>
    public GameObject Instantiate(GameObject source) => Instantiate(source, source.transform.position, source.transform.rotation);

    public GameObject Instantiate(GameObject source, Vector3 position, Quaternion rotation)
    {
        var copy = CloneMap.Clone(source);
        copy.transform.localPosition = position;
        copy.transform.localRotation = rotation;
        return Add(copy);
    }

    /// <summary>Clones under <paramref name="parent"/>, keeping the source's local placement.</summary>
    public GameObject Instantiate(GameObject source, Transform parent)
    {
        var copy = CloneMap.Clone(source);
        copy.transform.SetParent(parent, false);
        return copy;
    }
}

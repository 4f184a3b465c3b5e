using PulpRush.Engine;

namespace PulpRush.Layouts;

/// <summary>
/// Checks for the fixed child orders that behaviours read by position. Each layout class names its indexes and has
/// a <c>Check</c> that its builder calls once the object is made, so a reordered builder fails when the scene is
/// built instead of a behaviour quietly reading the wrong child.
/// </summary>
public static class ChildLayout
{
    /// <summary>Throws unless child <paramref name="index"/> of <paramref name="parent"/> is named
    /// <paramref name="name"/>.</summary>
    public static Transform Require(Transform parent, int index, string name, string layout)
    {
        if (index >= parent.childCount)
            throw new InvalidOperationException(
                $"{layout}: '{parent.gameObject.name}' has {parent.childCount} children, so no child {index} ('{name}')");
        var child = parent.GetChild(index);
        if (child.gameObject.name != name)
            throw new InvalidOperationException(
                $"{layout}: child {index} of '{parent.gameObject.name}' is '{child.gameObject.name}', not '{name}'");
        return child;
    }
}

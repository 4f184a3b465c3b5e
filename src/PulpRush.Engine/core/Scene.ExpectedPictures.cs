using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;

namespace PulpRush.Engine;

// Scene: the pictures its first frame is expected to show.
public sealed partial class Scene
{
    private readonly List<Picture> expectedPictures = new();
    private readonly List<GameObject> expectedTrees = new();

    /// <summary>Declares pictures this scene's first frame is expected to show (when the builder cannot know which
    /// of them, all that may be). A scene built ahead hands them to the host once its layout is done
    /// (<see cref="GameRuntime.PicturesExpected"/>), so that a host that draws can have them painted by then.</summary>
    public void ExpectShown(IEnumerable<Picture> pictures) => expectedPictures.AddRange(pictures);

    /// <summary>Declares that the first frame is expected to show <paramref name="tree"/>, which may be hidden until
    /// the scene wakes: its pictures are taken once the layout is done, the tree's own hidden children left out.</summary>
    public void ExpectShown(GameObject tree) => expectedTrees.Add(tree);

    /// <summary>Every picture declared with <see cref="ExpectShown(IEnumerable{Picture})"/> and
    /// <see cref="ExpectShown(GameObject)"/>, each image once.</summary>
    public IReadOnlyList<Picture> ExpectedPictures()
    {
        var found = new List<Picture>();
        var images = new HashSet<PictureImage>();
        foreach (var p in expectedPictures) Take(p, found, images);
        foreach (var tree in expectedTrees) TakeTree(tree, found, images);
        return found;
    }

    private static void TakeTree(GameObject go, List<Picture> found, HashSet<PictureImage> images)
    {
        if (go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Image { enabled: true, sprite: { } p }: Take(p, found, images); break;
                case SpriteRenderer { enabled: true, sprite: { } p }: Take(p, found, images); break;
            }
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf) TakeTree(child, found, images);
        }
    }

    private static void Take(Picture p, List<Picture> found, HashSet<PictureImage> images)
    {
        if (images.Add(p.Image)) found.Add(p);
    }
}

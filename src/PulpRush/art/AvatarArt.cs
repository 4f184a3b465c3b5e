using PulpRush.Content;
using PulpRush.Engine.Rendering;

namespace PulpRush.Art;

/// <summary>The avatar pictures, painted once per process on first use: the built-in avatars in the order of
/// <see cref="ContentLists.Avatars"/>, the upload entry's resting look, the chosen entry's mark and the picture
/// browser's pieces.</summary>
public sealed class AvatarArt
{
    private static readonly Lazy<AvatarArt> SharedArt = new(() => new AvatarArt(GameArt.Shared), LazyThreadSafetyMode.ExecutionAndPublication);

    public static AvatarArt Shared => SharedArt.Value;

    private AvatarArt(GameArt art)
    {
        var fruits = art.Fruits.ToDictionary(f => f.Name);
        Check(ContentLists.Avatars, fruits.Keys);
        BuiltIn = ContentLists.Avatars.Select(kind => AvatarPainter.Paint(kind, fruits[kind.Fruit].Whole)).ToList();
        Browse = AvatarPainter.Browse();
        Selected = AvatarPainter.Selected();
        Tile = GalleryPainter.Tile();
        Folder = GalleryPainter.Folder();
        Waiting = GalleryPainter.Waiting();
        Broken = GalleryPainter.Broken();
        ArrowLeft = GalleryPainter.Arrow("arrow_left", 0);
        ArrowRight = GalleryPainter.Arrow("arrow_right", 180);
        ArrowUp = GalleryPainter.Arrow("arrow_up", 90);
    }

    /// <summary>Stops the build, naming the avatar, when an avatar names a fruit without a picture or two avatars
    /// share a name.</summary>
    public static void Check(IReadOnlyList<AvatarKind> kinds, ICollection<string> fruits)
    {
        var seen = new HashSet<string>();
        foreach (var kind in kinds)
        {
            if (!seen.Add(kind.Name)) throw new InvalidOperationException($"Avatar \"{kind.Name}\" is listed twice in ContentLists.Avatars.");
            if (!fruits.Contains(kind.Fruit))
                throw new InvalidOperationException($"Avatar \"{kind.Name}\" names fruit \"{kind.Fruit}\", which has no picture.");
        }
    }

    /// <summary>The built-in avatars, 192×192 round pictures; avatar number n is entry n − 1.</summary>
    public IReadOnlyList<Picture> BuiltIn { get; }

    /// <summary>The upload entry at rest (the round controller's <c>avatarBrowse</c>), 192×192.</summary>
    public Picture Browse { get; }

    /// <summary>The ring and tick of the chosen entry, 216×216, centred on the entry.</summary>
    public Picture Selected { get; }

    // The picture browser (see GalleryPainter for sizes).
    public Picture Tile { get; }
    public Picture Folder { get; }
    public Picture Waiting { get; }
    public Picture Broken { get; }
    public Picture ArrowLeft { get; }
    public Picture ArrowRight { get; }
    public Picture ArrowUp { get; }
}

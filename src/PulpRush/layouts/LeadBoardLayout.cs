using PulpRush.Engine;

namespace PulpRush.Layouts;

/// <summary>The child positions and names the leaderboard reads inside its lists, rows and avatar frames; the
/// builder lays them out from the same constants.</summary>
public static class LeadBoardLayout
{
    /// <summary>A list container's first child is left alone (the band's caption).</summary>
    public const int ListCaption = 0;

    /// <summary>A list container's second child is both the first row and the template of the others.</summary>
    public const int FirstRow = 1;

    /// <summary>Rows cloned by the last load start here.</summary>
    public const int FirstClone = 2;

    /// <summary>In an avatar frame: child 0 holds the avatar image as its own child 0.</summary>
    public const int AvatarHolder = 0;

    /// <summary>In an avatar frame: the decoration shown for the best player only.</summary>
    public const int DecorationTop = 1;

    /// <summary>In an avatar frame: the decoration shown for positions after the fourth.</summary>
    public const int DecorationOther = 2;

    /// <summary>Names of a row's children ("BGIndex" lies inside "Avatar").</summary>
    public const string Avatar = "Avatar";
    public const string BGIndex = "BGIndex";
    public const string Name = "Name";
    public const string Score = "Score";
    public const string Badge = "Badge";
    public const string Weapon = "Weapon";

    /// <summary>Child names of an avatar frame, in order.</summary>
    public const string Holder = "Holder";
    public const string Crown = "Crown";
    public const string Laurel = "Laurel";

    /// <summary>Name of a list's first row.</summary>
    public const string Row = "Row";

    /// <summary>Animation states of the avatar choice panel.</summary>
    public const string ContainInfoShow = "ContainInfoShow";
    public const string ContainInfoHide = "ContainInfoHide";

    /// <summary>Checks a list container: the caption, then the first row with its named parts and avatar frame.</summary>
    public static void CheckList(GameObject list)
    {
        ChildLayout.Require(list.transform, ListCaption, "Caption", nameof(LeadBoardLayout));
        var row = ChildLayout.Require(list.transform, FirstRow, Row, nameof(LeadBoardLayout));
        foreach (var name in new[] { Name, Score, Badge, Weapon })
            if (row.Find(name) == null) throw new InvalidOperationException($"{nameof(LeadBoardLayout)}: the row has no '{name}'");
        var frame = row.Find(Avatar) ?? throw new InvalidOperationException($"{nameof(LeadBoardLayout)}: the row has no '{Avatar}'");
        CheckFrame(frame.gameObject);
        if (frame.Find(BGIndex) == null) throw new InvalidOperationException($"{nameof(LeadBoardLayout)}: the row's frame has no '{BGIndex}'");
    }

    /// <summary>Checks an avatar frame: the holder of the avatar image, then the two decorations.</summary>
    public static void CheckFrame(GameObject frame)
    {
        var holder = ChildLayout.Require(frame.transform, AvatarHolder, Holder, nameof(LeadBoardLayout));
        ChildLayout.Require(holder, 0, "Image", nameof(LeadBoardLayout));
        ChildLayout.Require(frame.transform, DecorationTop, Crown, nameof(LeadBoardLayout));
        ChildLayout.Require(frame.transform, DecorationOther, Laurel, nameof(LeadBoardLayout));
    }
}

using System.Numerics;

namespace PulpRush.Scenes;

/// <summary>
/// The wave content's tuning in one place: which fruit and bombs come in at which level, the cocktail stages, the
/// shapes of the rotating and tossing containers, and where the mixer, its guides and the wallet sit.
/// World units: the view is 5.6 wide and 10 high around the origin; the HUD covers it down to about y = 3.2, the
/// knife waits at y = −2.5 swaying ±1.35, and containers are cloned at (0, 1.8).
/// </summary>
public static class WaveTables
{
    // ---- admission (by name: the content catalogue joins these tables to its kinds) ----

    /// <summary>(fruit kind, first level); kinds without an entry come from level 1. The key is admitted by
    /// <see cref="KeyLevel"/>. Every level has at most one entry so each announcement gets its own level.</summary>
    public static readonly (string Kind, int Level)[] FruitLevels =
    {
        ("Lemon", 2), ("Kiwi", 3), ("Watermelon", 4), ("Peach", 5), ("Banana", 6),
        ("Plum", 8), ("Pineapple", 10), ("Coconut", 12), ("DragonFruit", 15),
    };

    /// <summary>First level with keys among the fruit.</summary>
    public const int KeyLevel = 7;

    /// <summary>(bomb, first level); the black bomb comes from level 1.</summary>
    public static readonly (string Bomb, int Level)[] BombLevels =
    {
        ("BoomGold", 3),
    };

    // ---- cocktails ----

    /// <summary>(first level, cocktails that join the drinks on offer); ascending, starting at level 1.</summary>
    public static readonly (int Level, string[] Cocktails)[] CocktailStages =
    {
        (1, new[] { "Berry Martini", "Citrus Cooler" }), (3, new[] { "Tropic Sunrise" }), (6, new[] { "Minty Kiwi" }),
        (10, new[] { "Plum Fizz" }), (15, new[] { "Blue Lagoon" }), (22, new[] { "Melon Splash" }), (30, new[] { "Coco Cream" }),
    };

    // ---- containers ----

    /// <summary>A wheel: rim radius, holders (the first at the top) and which of them may hold a bomb.</summary>
    public sealed record WheelShape(string Name, float Radius, int Holders, int[] BombHolders, bool CandyFace);

    /// <summary>The wheel's centre below the point the container is cloned at, so the top fruit stays under the
    /// HUD's edge.</summary>
    public const float WheelDrop = 0.4f;

    /// <summary>Rotating containers; the last is the storage list's closing entry, which is never drawn.
    /// Each radius sets the holders far enough apart that no two pieces hang on one another (a bomb with its fuse
    /// needs about 1.35 from its neighbour, two fruit about 1.15), so a busier wheel is a larger one.</summary>
    public static readonly WheelShape[] Wheels =
    {
        new("WheelSmall", 0.78f, 3, new[] { 1 }, false),
        new("RingFour", 0.96f, 4, new[] { 2 }, true),
        new("WheelFive", 1.16f, 5, new[] { 1, 3 }, false),
        new("RingSix", 1.36f, 6, new[] { 1, 4 }, true),
        new("WheelPair", 0.9f, 2, new[] { 1 }, false),
        new("WheelSpare", 0.78f, 3, new[] { 2 }, false),
    };

    /// <summary>One toss slot's flight, in the container's space: from <see cref="From"/> (off screen at the side)
    /// up over <see cref="Apex"/> and down to <see cref="To"/> (off screen at the other side), then a rest, looped.</summary>
    public sealed record TossArc(Vector2 From, Vector2 Apex, Vector2 To, bool Bomb);

    /// <summary>A toss container: its slots' arcs and the controller's timings.</summary>
    public sealed record TossShape(string Name, TossArc[] Slots, float TimeStart, float TimeCheck);

    /// <summary>Seconds from side to side, and the rest off screen before the next throw of the same slot.</summary>
    public const float TossFlight = 2.2f;
    public const float TossRest = 0.7f;

    // Side points are 3.5 off centre (outside the 2.8 half-width) and at y = −1.8 + 1.6 = −0.2 world, above the
    // guides' ramp; apexes stay at most 0.6 above the clone point (2.4 world), below the HUD.
    public static readonly TossShape[] Tosses =
    {
        new("TossThree", new[]
        {
            new TossArc(new(-3.5f, -1.6f), new(-0.4f, 0.5f), new(3.5f, -1.2f), false),
            new TossArc(new(3.5f, -1.5f), new(0.5f, 0.2f), new(-3.5f, -1.4f), true),
            new TossArc(new(-3.5f, -1.3f), new(0.2f, -0.2f), new(3.5f, -1.6f), false),
        }, 0.6f, 0.9f),
        new("TossFive", new[]
        {
            new TossArc(new(3.5f, -1.6f), new(0.6f, 0.6f), new(-3.5f, -1.3f), false),
            new TossArc(new(-3.5f, -1.4f), new(-0.6f, 0.3f), new(3.5f, -1.5f), true),
            new TossArc(new(3.5f, -1.2f), new(-0.2f, 0f), new(-3.5f, -1.6f), false),
            new TossArc(new(-3.5f, -1.6f), new(0.3f, 0.5f), new(3.5f, -1.2f), true),
            new TossArc(new(3.5f, -1.5f), new(0f, -0.3f), new(-3.5f, -1.5f), false),
        }, 0.6f, 0.8f),
        new("TossSpare", new[]
        {
            new TossArc(new(-3.5f, -1.5f), new(0f, 0.4f), new(3.5f, -1.5f), false),
            new TossArc(new(3.5f, -1.5f), new(0f, 0.1f), new(-3.5f, -1.5f), false),
        }, 1f, 1f),
    };

    // ---- mixer, guides, wallet (world) ----

    public static readonly Vector3 MixerPosition = new(-1.8f, -2.6f, 0);

    /// <summary>The mixer's trigger, just inside the jar's mouth, relative to the mixer.</summary>
    public static readonly Vector2 MouthOffset = new(0, 0.72f);
    public static readonly Vector2 MouthSize = new(1.3f, 0.4f);

    /// <summary>Where the finished drink stands, beside the mixer.</summary>
    public static readonly Vector3 DrinkPosition = new(-0.45f, -3.3f, 0);

    /// <summary>
    /// The guides that lead every falling half into the mixer's mouth, as convex outlines in world space: the
    /// screen's side walls and ceiling, a ramp above the knife from the right edge down to the mouth, and a
    /// shoulder from the left wall into the mouth. Halves pass through the knife and the fruit.
    /// </summary>
    public static readonly Vector2[][] Guides =
    {
        Box(-3.4f, -1.2f, -2.8f, 7f),                                      // left wall
        Box(2.8f, -0.7f, 3.4f, 7f),                                        // right wall
        Box(-3.4f, 5.8f, 3.4f, 6.4f),                                      // ceiling
        new Vector2[] { new(2.8f, -0.35f), new(-1.25f, -1.5f), new(-1.25f, -1.85f), new(2.8f, -0.7f) }, // ramp
        new Vector2[] { new(-2.8f, -1.2f), new(-2.3f, -1.65f), new(-2.3f, -1.95f), new(-2.8f, -1.55f) }, // shoulder
    };

    /// <summary>The guide edges drawn as a faint glass rail, so halves are seen sliding on something.</summary>
    public static readonly (Vector2 From, Vector2 To)[] Rails =
    {
        (new(2.8f, -0.35f), new(-1.25f, -1.5f)),
        (new(-2.8f, -1.2f), new(-2.3f, -1.65f)),
    };

    /// <summary>A trigger band under the screen, part of the mixer: a half that ever slipped past the guides is
    /// still taken in (and counted) there instead of falling for ever.</summary>
    public static readonly Vector2 CatchCentre = new(0, -6.5f);
    public static readonly Vector2 CatchSize = new(12f, 1f);

    /// <summary>The wallet counter: bottom left, under the mixer.</summary>
    public static readonly Vector3 WalletPosition = new(-2.35f, -4.45f, 0);

    private static Vector2[] Box(float x0, float y0, float x1, float y1) =>
        new Vector2[] { new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) };
}

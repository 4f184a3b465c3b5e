using PulpRush.Engine;

namespace PulpRush.Layouts;

/// <summary>A fruit template's children, which the slice and the mixer read by position.</summary>
public static class FruitLayout
{
    public const int Splash = 0;
    public const int FirstHalf = 1;
    public const int SecondHalf = 2;
    public const int ScoreLabel = 3;
    public const int Rope = 4;

    /// <summary>Child of <see cref="ScoreLabel"/>: the text that shows the "+score".</summary>
    public const int ScoreText = 0;

    /// <summary>Child of a half: its juice, which the mixer splashes.</summary>
    public const int HalfJuice = 0;

    public static void Check(GameObject fruit)
    {
        var t = fruit.transform;
        ChildLayout.Require(t, Splash, "Splash", nameof(FruitLayout));
        ChildLayout.Require(ChildLayout.Require(t, FirstHalf, "HalfA", nameof(FruitLayout)), HalfJuice, "Juice", nameof(FruitLayout));
        ChildLayout.Require(ChildLayout.Require(t, SecondHalf, "HalfB", nameof(FruitLayout)), HalfJuice, "Juice", nameof(FruitLayout));
        ChildLayout.Require(ChildLayout.Require(t, ScoreLabel, "Score", nameof(FruitLayout)), ScoreText, "Label", nameof(FruitLayout));
        ChildLayout.Require(t, Rope, "Rope", nameof(FruitLayout));
    }
}

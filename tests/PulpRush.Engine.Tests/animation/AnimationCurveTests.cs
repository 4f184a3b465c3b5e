using PulpRush.Engine.Animation;

namespace PulpRush.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    // A line from (1, 10) to (3, 30): exact between the keys, held flat outside them.
    [InlineData(1f, 10f)]
    [InlineData(2f, 20f)]
    [InlineData(2.5f, 25f)]
    [InlineData(0f, 10f)]
    [InlineData(9f, 30f)]
    public void Linear_curve_is_a_straight_line_held_at_its_ends(float t, float expected)
    {
        var curve = AnimationCurve.Linear(1, 10, 3, 30);
        Assert.Equal(expected, curve.Evaluate(t), 4);
        Assert.Equal(1f, curve.firstKeyTime);
        Assert.Equal(3f, curve.lastKeyTime);
    }

    [Fact]
    public void Hermite_segments_pass_through_keys_and_follow_their_tangents()
    {
        // Keys given out of order are sorted by time.
        var curve = new AnimationCurve(new Keyframe(1, 1, 0, 0), new Keyframe(0, 0, 0, 0), new Keyframe(2, 0, -4, 0));
        Assert.Equal(3, curve.length);
        Assert.Equal(0f, curve[0].time);
        Assert.Equal(1f, curve.Evaluate(1), 5);
        // Flat tangents: a smoothstep from 0 to 1, one half at the middle, symmetric around it.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f - curve.Evaluate(0.75f), curve.Evaluate(0.25f), 5);
        // Steep arrival into the last key: at s = 0.5, h00 · 1 + h11 · (−4) = 0.5 + 0.5 = 1.0.
        Assert.Equal(1.0f, curve.Evaluate(1.5f), 5);
        // Slope near the first key follows the out tangent (0): barely moves.
        Assert.True(curve.Evaluate(0.01f) < 0.001f);
        // A curve with no keys reads 0.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3));
    }
}

/*
 * Checks the camera shaker's offsets frame by frame against a known rest placement. Make starts
 * every host from the same seed, so separate recordings see the same noise and can be compared by
 * ratio or sum. Record starts its shakes together and collects one sample per frame; sample i
 * belongs to age i × Dt, which the envelope arithmetic relies on.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Tweening;

namespace PulpRush.Engine.Tests.Tweening;

public sealed class CameraShakerTests
{
    private const float Dt = 0.125f;
    /// <summary>
    /// A rest position away from the origin shows the difference between restoring the camera and
    /// merely zeroing it.
    /// </summary>
    private static readonly Vector3 Rest = new(1, 2, -10);

    private static (HeadlessHost host, CameraShaker shaker) Make()
    {
        var host = new HeadlessHost(seed: 77, frameTime: Dt);
        CameraShaker shaker = null!;
        host.Build(s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.AddComponent<Camera>();
            cam.transform.localPosition = Rest;
            shaker = cam.AddComponent<CameraShaker>();
        });
        // One frame passes before any shake, so the camera has run at its rest placement first.
        host.Step();
        return (host, shaker);
    }

    /// <summary>Per frame, the camera's position offset from rest and its z angle, for shakes started together.</summary>
    private static List<(Vector3 pos, float rot)> Record(int frames, params (float magnitude, float fadeIn, float fadeOut)[] shakes)
    {
        // A new host per recording restarts the seed sequence; reusing one would give later
        // recordings different noise.
        var (host, shaker) = Make();
        foreach (var s in shakes) shaker.ShakeOnce(s.magnitude, 8f, s.fadeIn, s.fadeOut);
        var list = new List<(Vector3, float)>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            list.Add((shaker.transform.localPosition - Rest, shaker.RotationOffset));
        }
        return list;
    }

    [Fact]
    public void Offsets_the_camera_while_shaking_and_restores_its_rest_placement_after_the_fade_out()
    {
        var (host, shaker) = Make();
        // The one-second fade-out spans eight frames of 0.125 s, so the shaker is still active in
        // all eight and ends on the ninth.
        shaker.ShakeOnce(2f, 8f, 0f, 1f);
        int moved = 0;
        for (int i = 0; i < 8; i++)
        {
            host.Step();
            Assert.True(shaker.IsShaking);
            var offset = shaker.transform.localPosition - Rest;
            // For magnitude 2 the limit works out at 0.36 units.
            Assert.InRange(offset.Length(), 0f, 2f * 0.12f * 1.5f);
            // A frame counts only if position and angle have both moved. Six of eight are enough,
            // because noise may pass close to zero now and then.
            if (offset.Length() > 1e-3f && MathF.Abs(MathUtil.ZAngle(shaker.transform.localRotation)) > 1e-3f) moved++;
        }
        Assert.True(moved >= 6, $"moved in {moved} of 8 frames");
        host.Step();
        Assert.False(shaker.IsShaking);
        Assert.Equal(0, shaker.ShakeCount);
        // Compared without tolerance: any leftover offset would make the camera drift a little
        // with each shake.
        Assert.Equal(Rest, shaker.transform.localPosition);
        Assert.Equal(Quaternion.Identity, shaker.transform.localRotation);
    }

    [Fact]
    public void Magnitude_scales_the_offsets()
    {
        var one = Record(6, (1f, 0f, 1f));
        var three = Record(6, (3f, 0f, 1f));
        for (int i = 0; i < one.Count; i++)
        {
            Assert.Equal(one[i].pos.X * 3, three[i].pos.X, 4);
            Assert.Equal(one[i].pos.Y * 3, three[i].pos.Y, 4);
            Assert.Equal(one[i].rot * 3, three[i].rot, 4);
        }
        // Guards the loop above, which all-zero recordings would also satisfy.
        Assert.NotEqual(0f, one[0].pos.X);
    }

    [Fact]
    public void Strength_is_full_at_once_without_fade_in_and_rises_over_a_fade_in()
    {
        var sudden = Record(4, (2f, 0f, 1f));
        var rising = Record(4, (2f, 0.5f, 1f));
        Assert.True(sudden[0].pos.Length() > 1e-3f);        // first frame at full strength
        Assert.Equal(Vector3.Zero, rising[0].pos);          // first frame at strength 0
        // Same noise, so the ratio is the envelope: (age / 0.5) against (1 - age / 1).
        for (int i = 1; i < 4; i++)
        {
            // At i = 1 the age is 0.125, so the rising shake has strength 0.25 and the sudden one
            // 0.875. The loop stops at age 0.375, before the 0.5 s fade-in ends and the formula
            // stops holding.
            float age = i * Dt;
            Assert.Equal(sudden[i].pos.X * (age / 0.5f) / (1 - age), rising[i].pos.X, 4);
        }
    }

    [Fact]
    public void Several_shakes_add_up()
    {
        // Seeds are drawn in order, so a zero-magnitude first shake lines the second one up with the pair.
        var both = Record(5, (1f, 0f, 1f), (2f, 0.25f, 0.5f));
        var first = Record(5, (1f, 0f, 1f));
        var second = Record(5, (0f, 0f, 1f), (2f, 0.25f, 0.5f));
        // The five samples reach age 0.5, so the second shake is compared both during its 0.25 s
        // fade-in and during its fade-out.
        for (int i = 0; i < both.Count; i++)
        {
            Assert.Equal(first[i].pos.X + second[i].pos.X, both[i].pos.X, 4);
            Assert.Equal(first[i].rot + second[i].rot, both[i].rot, 4);
        }
    }
}

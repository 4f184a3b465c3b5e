/*
 * Checks the sine and tangent movers, the rotation and the scale component against values worked
 * out by hand. Each runs on a headless host at 0.02 s per frame, and its transform is compared
 * with the wave at a known time. RunOneSecond makes that time one second, so a frequency is also
 * the angle in radians. The last test loads a second scene on a running host and clones a swaying
 * knife, to show that the phase counts from the scene load and not from the object's creation.
 */
using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Round;

namespace PulpRush.Tests.Round;

[Collection(GameCollection.Name)]
public class TrignometricMotionTests
{
    /// <summary>
    /// With one second elapsed this angle puts the sine at its peak of 1 and the cosine at 0.
    /// </summary>
    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// The tangent is exactly 1 here, while at a right angle it would have no finite value to
    /// compare with.
    /// </summary>
    private const float QuarterPi = MathF.PI / 4f;

    /// <summary>
    /// Measures the distance between the two points, so one tolerance covers the rounding error of
    /// the three axes together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>50 frames of 0.02 s: the last frame sees one second since the scene was loaded.</summary>
    private static HeadlessHost RunOneSecond(Action<Scene> build)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        host.Build(build);
        host.Step(50);
        return host;
    }

    /// <summary>
    /// Expected values are start + distance × wave(frequency × 1 s). In the fourth row x is 1 + 1 ×
    /// sin(π/2) = 2, while y is 2 + 2 × cos(π/2) = 2.
    /// </summary>
    [Theory]
    // kind, circular, frequency on every axis, expected position; start (1, 2, 3), distance (1, 2, 3).
    [InlineData("sin", false, 0f, 1f, 2f, 3f)]            // zero frequency: stays at the start
    [InlineData("sin", true, 0f, 1f, 4f, 3f)]             // circular y sits at start + Distance.y (cos 0 = 1)
    [InlineData("sin", false, HalfPi, 2f, 4f, 6f)]        // sin(π/2) = 1 on every axis
    [InlineData("sin", true, HalfPi, 2f, 2f, 6f)]         // circular: cos(π/2) = 0 on y
    [InlineData("tan", false, QuarterPi, 2f, 4f, 6f)]     // tan(π/4) = 1 on every axis
    [InlineData("tan", true, QuarterPi, 2f, 4f, 6f)]      // circular changes nothing for the tangent mover
    [InlineData("tan", true, 0f, 1f, 2f, 3f)]
    public void Movers_follow_their_wave_of_the_seconds_since_load(string kind, bool circular, float frequency, float x, float y, float z)
    {
        GameObject? obj = null;
        RunOneSecond(scene =>
        {
            obj = scene.CreateObject("mover");
            obj.transform.localPosition = new Vector3(1, 2, 3);
            var f = new Vector3(frequency);
            var d = new Vector3(1, 2, 3);
            if (kind == "sin")
            {
                var m = obj.AddComponent<TrignometricMovement>();
                m.MovementFrequency = f; m.Distance = d; m.circular = circular;
            }
            else
            {
                var m = obj.AddComponent<TrignometricTanMovement>();
                m.MovementFrequency = f; m.Distance = d; m.circular = circular;
            }
        });
        AssertNear(new Vector3(x, y, z), obj!.transform.localPosition);
    }

    /// <summary>
    /// At the peak of the sine the full limit is added to the start value: 10 + 30 = 40 degrees,
    /// and scales of 1 + 0.5 and 2 − 0.5, both 1.5. The zero limit on z keeps that scale at 1
    /// although its frequency is set.
    /// </summary>
    [Fact]
    public void Rotation_rocks_about_its_start_angles_and_scale_pulses_about_its_start_scale()
    {
        GameObject? rot = null, scl = null;
        RunOneSecond(scene =>
        {
            rot = scene.CreateObject("rocker");
            rot.transform.localEulerAngles = new Vector3(0, 0, 10);
            var r = rot.AddComponent<TrignometricRotation>();
            r.AngleLimit = new Vector3(0, 0, 30);
            r.RotationFrequency = new Vector3(0, 0, HalfPi);

            scl = scene.CreateObject("pulser");
            scl.transform.localScale = new Vector3(1, 2, 1);
            var s = scl.AddComponent<TrignometricScale>();
            s.ScaleLimit = new Vector3(0.5f, -0.5f, 0);
            s.ScaleFrequency = new Vector3(HalfPi, HalfPi, HalfPi);
        });
        Assert.Equal(40f, rot!.transform.localEulerAngles.Z, 1);
        AssertNear(new Vector3(1.5f, 1.5f, 1f), scl!.transform.localScale);
    }

    [Theory]
    [InlineData(0f, HalfPi)]   // no limit
    [InlineData(30f, 0f)]      // no frequency
    public void Rotation_leaves_the_object_alone_unless_both_vectors_are_set(float limit, float frequency)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        GameObject? obj = null;
        host.Build(scene =>
        {
            obj = scene.CreateObject("rocker");
            obj.transform.localEulerAngles = new Vector3(0, 0, 10);
            var r = obj.AddComponent<TrignometricRotation>();
            r.AngleLimit = new Vector3(0, 0, limit);
            r.RotationFrequency = new Vector3(0, 0, frequency);
        });
        // The mover is already running when the angle changes; if it wrote its start angle on each
        // frame, 55 would go back to 10.
        host.Step(2);
        // Something else turns the object; a rotation mover that is not set up must not snap it back.
        obj!.transform.localEulerAngles = new Vector3(0, 0, 55);
        host.Step(10);
        Assert.Equal(55f, obj.transform.localEulerAngles.Z, 2);
    }

    [Fact]
    public void A_knife_made_later_sways_in_the_phase_of_the_scene_not_of_its_own_start()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        // An empty scene runs for 33 frames, or 0.66 s, so the host's clock and the level's clock
        // differ. A mover that used the host's clock would miss the peak of 2 checked below.
        host.Build(_ => { }, "Before");
        host.Step(33); // the clock runs on before the level is loaded

        GameObject? first = null;
        host.Build(scene =>
        {
            first = scene.CreateObject("Knife");
            first.transform.localPosition = new Vector3(0, -2.5f, 0);
            var m = first.AddComponent<TrignometricMovement>();
            m.Distance = new Vector3(2, 0, 0);
            m.MovementFrequency = new Vector3(HalfPi, 0, 0);
        }, "Level");
        host.Step(50);
        // One second after the load, whatever ran before it.
        AssertNear(new Vector3(2, -2.5f, 0), first!.transform.localPosition);

        // The clone is placed at the resting centre and not at the first knife's current position,
        // because the sway is added to the start position and the two must share that centre.
        host.Step(17);
        var second = host.Scene.Instantiate(first, new Vector3(0, -2.5f, 0), Quaternion.Identity);
        host.Step(1);
        float x = first.transform.localPosition.X;
        // At 68 frames, or 1.36 s, x is about 1.69. A clone timed from its own start would be near
        // 0.06, so the comparison below can tell the two apart; near the centre it could not.
        Assert.True(MathF.Abs(x) > 0.5f, "the sway is mid-swing, not at its centre");
        AssertNear(first.transform.localPosition, second.transform.localPosition, 1e-5f);
        // A second comparison later in the swing shows that the knives move together and did not
        // just meet once.
        host.Step(23);
        AssertNear(first.transform.localPosition, second.transform.localPosition, 1e-5f);
    }
}

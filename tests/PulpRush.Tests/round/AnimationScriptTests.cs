/*
 * Steps a headless scene by fixed 0.02 s frames to check the path of a floating object, and that
 * the master switch isAnimated holds back floating, rotation and scaling alike.
 */
using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Round;

namespace PulpRush.Tests.Round;

[Collection(GameCollection.Name)]
public class AnimationScriptTests
{
    [Theory]
    // The bob runs along the object's own up axis: straight up, or to the left when turned a quarter anticlockwise.
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    public void Float_rises_one_period_then_falls_two_and_rises_two(float zAngle, float upX, float upY)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        GameObject? obj = null;
        host.Build(scene =>
        {
            obj = scene.CreateObject("bob");
            obj.transform.localEulerAngles = new Vector3(0, 0, zAngle);
            var a = obj.AddComponent<AnimationScript>();
            a.isAnimated = true;
            a.isFloating = true;
            a.floatSpeed = 0.1f;  // units per frame
            // Four frames make 0.08 s and five make 0.10 s, so a limit of 0.09 s lies clear of
            // both and float rounding cannot move the turn to another frame.
            a.floatRate = 0.09f;  // turns on the fifth frame of 0.02 s
        });
        var up = new Vector3(upX, upY, 0);

        // Offset along the up axis after 1, 5, 10, 15, 20, 25 and 30 frames.
        float[] expected = { 0.1f, 0.5f, 0f, -0.5f, 0f, 0.5f, 0f };
        // Five frames up reach 0.5, ten down reach -0.5 and ten up reach 0.5 again, so only the
        // first leg is a single period long.
        int[] frames = { 1, 5, 10, 15, 20, 25, 30 };
        int done = 0;
        for (int i = 0; i < frames.Length; i++)
        {
            // Frame numbers are totals, so each pass steps just the difference from the last one.
            host.Step(frames[i] - done);
            done = frames[i];
            var p = obj!.transform.position;
            Assert.Equal(expected[i], Vector3.Dot(p, up), 3);
            Assert.Equal(0f, Vector3.Dot(p, new Vector3(-up.Y, up.X, 0)), 3); // nothing sideways
        }
    }

    [Fact]
    public void Nothing_moves_unless_animated()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        GameObject? obj = null;
        host.Build(scene =>
        {
            obj = scene.CreateObject("still");
            var a = obj.AddComponent<AnimationScript>();
            // All three motions are switched on with settings that would show within ten frames,
            // leaving isAnimated, still at its default, as the only thing that stops them.
            a.isRotating = a.isFloating = a.isScaling = true;
            a.rotationAngle = new Vector3(0, 0, 1); a.rotationSpeed = 90;
            a.floatSpeed = 0.1f; a.floatRate = 1;
            a.endScale = new Vector3(3); a.scaleSpeed = 1; a.scaleRate = 1;
        });
        host.Step(10);
        Assert.Equal(Vector3.Zero, obj!.transform.localPosition);
        Assert.Equal(Vector3.One, obj.transform.localScale);
        Assert.Equal(0f, obj.transform.localEulerAngles.Z);
    }
}

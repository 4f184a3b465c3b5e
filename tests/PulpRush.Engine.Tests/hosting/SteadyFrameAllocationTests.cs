/*
 * Checks that a warmed-up headless host steps 600 frames without allocating managed memory on the
 * calling thread. SteadyScene builds the scene and returns a host that has not been stepped yet,
 * so the test does the warming up itself. The order matters: warm up, read the thread's allocation
 * counter, step, read it again, and only then assert.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Tweening;
using PulpRush.Engine.UI;
using static PulpRush.Engine.Tests.UI.UiKit;

namespace PulpRush.Engine.Tests.Hosting;

public sealed class SteadyFrameAllocationTests
{
    /// <summary>A scene with everything a steady frame touches: sprites in several sorting orders (so the draw list
    /// sorts), canvases behind and over the world with images and text, a wheel turned by a hinge motor, and a
    /// looping tween.</summary>
    private static HeadlessHost SteadyScene()
    {
        var host = new HeadlessHost();
        host.Build(s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>();
            for (int i = 0; i < 8; i++)
            {
                var sprite = s.CreateObject("Sprite" + i).AddComponent<SpriteRenderer>();
                sprite.sprite = Picture.White;
                // Gives −3, 2, 0, −2, 3, 1, −1, −3 for i = 0 to 7, so creation order differs from
                // sorting order and the first and last sprites tie.
                sprite.sortingOrder = (i * 5) % 7 - 3;
                sprite.transform.position = new Vector3(i * 0.3f - 1f, i * 0.2f, 0f);
            }

            var wheel = s.CreateObject("Wheel");
            wheel.transform.position = new Vector3(0f, 2f, 0f);
            wheel.AddComponent<Rigidbody2D>();
            wheel.AddComponent<CircleCollider2D>().radius = 1f;
            var hinge = wheel.AddComponent<HingeJoint2D>();
            hinge.useMotor = true;
            hinge.motor = new JointMotor2D(90f, 10000f);
            wheel.AddComponent<SpriteRenderer>().sprite = Picture.White;

            var back = Canvas(s, -1, "Back");
            Panel(back, "Backdrop", new Vector2(1080, 1920));
            var front = Canvas(s, 2, "Front");
            Panel(front, "Bar", new Vector2(400, 60), new Vector2(0, 800));
            var label = Rect(front, "Score", new Vector2(300, 80), new Vector2(0, 700)).gameObject.AddComponent<Text>();
            label.text = "1234";
            label.fontSize = 48;
            var spinner = Panel(front, "Spinner", new Vector2(80, 80), new Vector2(300, 700));
            // Looping keeps the tween at work through the measured frames instead of letting it
            // finish.
            host.Runtime.Tweens.Rotate(spinner.transform, new Vector3(0, 0, 360), 1f).SetLoops(-1);
        });
        return host;
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var host = SteadyScene();
        host.Step(300); // first calls, pools and lists reach their working size

        // The counter covers the current thread only, so work done on other threads would not show
        // up here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        // Read before the assertions, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Stops an empty draw list from passing: the scene builds nine sprite renderers and four
        // canvas elements.
        Assert.True(host.DrawList.Items.Length >= 12, "the scene draws its sprites and canvases");
        Assert.Equal(0, allocated);
    }
}

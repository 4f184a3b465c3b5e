/*
 * Checks that the layer matrix decides which colliders meet, both when it is set before the scene
 * is built and when it or an object's layer changes during play. Drop builds one ball, sensor and
 * floor scene for both tests and returns the pieces they inspect in a Setup. The ball's height
 * then tells whether the floor held it, and the sensor's log whether the trigger noticed it.
 */
using System.Numerics;
using PulpRush.Engine.Physics;
using static PulpRush.Engine.Tests.Physics.PhysicsHost;

namespace PulpRush.Engine.Tests.Physics;

public class LayerCollisionTests
{
    private sealed class Setup
    {
        public Engine.Hosting.HeadlessHost Host = null!;
        public Rigidbody2D Ball = null!;
        public TriggerLog SensorLog = null!;
    }

    /// <summary>A ball on layer 8 dropped through a trigger on layer 10 onto a floor on layer 9.</summary>
    private static Setup Drop(int ignoreA, int ignoreB)
    {
        var t = new Setup { Host = Create() };
        t.Host.Build(s =>
        {
            // A negative layer means that no pair is ignored.
            if (ignoreA >= 0) s.Physics.IgnoreLayerCollision(ignoreA, ignoreB);
            var floor = Make(s, "floor", new Vector2(0f, -1f));
            floor.layer = 9;
            // The floor's top is at −0.75, so a ball of radius 0.25 comes to rest at −0.5, the
            // height the tests expect.
            Box(floor, new Vector2(4f, 0.5f));
            var sensor = Make(s, "sensor", new Vector2(0f, 0.5f));
            sensor.layer = 10;
            Box(sensor, new Vector2(4f, 0.5f), trigger: true);
            t.SensorLog = sensor.AddComponent<TriggerLog>();
            var ball = Make(s, "ball", new Vector2(0f, 1.5f));
            ball.layer = 8;
            t.Ball = Body(ball);
            Circle(ball, 0.25f);
        });
        return t;
    }

    /// <summary>
    /// The 8 and 9 pair appears in both orders because the matrix is symmetric. Ignoring 9 with 10
    /// must change nothing for the ball, which is on layer 8.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, false, true)]
    [InlineData(8, 9, true, true)]
    [InlineData(9, 8, true, true)]
    [InlineData(8, 10, false, false)]
    [InlineData(9, 10, false, true)]
    public void The_collision_matrix_decides_what_a_layer_meets(int ignoreA, int ignoreB, bool fallsThrough, bool sensed)
    {
        var t = Drop(ignoreA, ignoreB);
        t.Host.Step(60);
        // Sixty steps of free fall cover about 7 units, so a ball the floor does not stop is far
        // below −2.
        Assert.Equal(fallsThrough, t.Ball.position.Y < -2f);
        if (!fallsThrough) Assert.Equal(-0.5f, t.Ball.position.Y, 1);
        Assert.Equal(sensed ? 1 : 0, t.SensorLog.Entered2D.Count);
        if (ignoreA >= 0) Assert.True(t.Host.Scene.Physics.GetIgnoreLayerCollision(ignoreB, ignoreA));
    }

    [Fact]
    public void Changing_the_matrix_or_an_objects_layer_applies_to_live_colliders()
    {
        var t = Drop(-1, -1);
        t.Host.Step(60);
        Assert.Equal(-0.5f, t.Ball.position.Y, 1);

        t.Host.Scene.Physics.IgnoreLayerCollision(8, 9);
        // The ball was resting on the floor and must start falling again. Twenty steps from rest
        // drop it about 0.82, to roughly −1.32.
        t.Host.Step(20);
        Assert.True(t.Ball.position.Y < -1f);

        // Layers 8 and 9 collide again from here, so only the ball's new layer can let it through
        // the floor.
        t.Host.Scene.Physics.IgnoreLayerCollision(8, 9, false);
        t.Ball.velocity = Vector2.Zero;
        t.Ball.position = new Vector2(0f, 0f);
        t.Ball.gameObject.layer = 3;
        t.Host.Scene.Physics.IgnoreLayerCollision(3, 9);
        t.Host.Step(40);
        Assert.True(t.Ball.position.Y < -1.5f);
    }
}

/*
 * Checks when trigger contacts begin and end, and which objects are told. Each test puts
 * TriggerLog components on the objects involved, steps the host and compares the recorded lists.
 * The scenes cover a fast pass, reshaping during contact, switching an object off from inside a
 * callback, and hiding and showing it. The logs keep adding to their lists and are never cleared,
 * so each check sees the total since the scene was built.
 */
using System.Numerics;
using PulpRush.Engine.Physics;
using static PulpRush.Engine.Tests.Physics.PhysicsHost;

namespace PulpRush.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Static here means a collider without a Rigidbody2D.
    /// </summary>
    public enum Target { Static, Dynamic }

    [Theory]
    [InlineData(Target.Static, false)]
    [InlineData(Target.Dynamic, false)]
    [InlineData(Target.Static, true)]
    [InlineData(Target.Dynamic, true)]
    public void A_flying_trigger_reports_each_contact_once_to_both_sides(Target target, bool colliderOnChild)
    {
        var host = Create();
        TriggerLog knifeLog = null!, knifeChildLog = null!, targetLog = null!;
        Collider2D knifeCollider = null!, targetCollider = null!;
        host.Build(s =>
        {
            var knife = Make(s, "knife", new Vector2(0f, -2f));
            var rb = Body(knife, gravityScale: 0f);
            rb.velocity = new Vector2(0f, 10f);
            knifeLog = knife.AddComponent<TriggerLog>();
            // The blade is put at the knife's own world position, so both layouts fly the same
            // path.
            var shapeObj = colliderOnChild ? Make(s, "blade", new Vector2(0f, -2f), knife.transform) : knife;
            knifeCollider = Box(shapeObj, new Vector2(0.2f, 0.6f), trigger: true);
            // With a collider on the knife itself both variables hold the same log, and the child
            // check below just repeats the knife's.
            knifeChildLog = colliderOnChild ? shapeObj.AddComponent<TriggerLog>() : knifeLog;

            var fruit = Make(s, "fruit", Vector2.Zero);
            if (target == Target.Dynamic) Body(fruit, gravityScale: 0f);
            targetCollider = Circle(fruit, 0.4f);
            targetLog = fruit.AddComponent<TriggerLog>();
        });

        // At speed 10 the knife goes from y = −2 to about 6. It starts clear of the fruit, with
        // its top at −1.7 and the fruit's lower edge at −0.4.
        host.Step(40); // 8 m: well through the fruit and out again

        // Comparing with a one-element list also fails on a repeated callback.
        Assert.Equal(new[] { targetCollider }, knifeLog.Entered2D);
        Assert.Equal(new[] { targetCollider }, knifeLog.Entered3D);
        Assert.Equal(new[] { targetCollider }, knifeLog.Exited);
        // With the collider on a child, the callback reaches both the child and the object that
        // holds the body.
        Assert.Equal(new[] { targetCollider }, knifeChildLog.Entered2D);
        Assert.Equal(new[] { knifeCollider }, targetLog.Entered2D);
        Assert.Equal(new[] { knifeCollider }, targetLog.Entered3D);
        Assert.Equal(new[] { knifeCollider }, targetLog.Exited);
        // The collider belongs to the knife's body even when it sits on the blade.
        Assert.Same(knifeLog.GetComponent<Rigidbody2D>(), knifeCollider.attachedRigidbody);
        // A trigger pushes nothing: the knife kept its speed and the fruit its place.
        Assert.Equal(10f, knifeLog.GetComponent<Rigidbody2D>()!.velocity.Y, 3);
        Assert.Equal(Vector3.Zero, targetCollider.transform.position);
    }

    [Fact]
    public void Reshaping_a_trigger_that_stays_in_contact_reports_no_new_enter_and_shrinking_it_away_one_exit()
    {
        var host = Create();
        TriggerLog mouthLog = null!, pieceLog = null!;
        GameObject mouth = null!;
        host.Build(s =>
        {
            mouth = Make(s, "mouth", Vector2.Zero);
            Box(mouth, new Vector2(2f, 1f), trigger: true);
            mouthLog = mouth.AddComponent<TriggerLog>();
            // The piece spans x from 0.4 to 0.8, inside the mouth's half-width of 1.
            var piece = Make(s, "piece", new Vector2(0.6f, 0f));
            Body(piece, gravityScale: 0f);
            Circle(piece, 0.2f);
            pieceLog = piece.AddComponent<TriggerLog>();
        });
        host.Step(2);
        Assert.Single(mouthLog.Entered2D);

        // A squash animation: the mouth's scale changes every frame while the piece stays inside.
        for (int i = 0; i < 20; i++)
        {
            // k stays between 0.9 and 1.1, so the half-width is at least 0.9 and the half-height
            // at least 0.45. The piece, reaching x = 0.8 and y = ±0.2, is inside throughout.
            float k = 1f + 0.1f * MathF.Sin(i);
            mouth.transform.localScale = new Vector3(k, 1f / k, 1f);
            host.Step();
        }
        Assert.Single(mouthLog.Entered2D);
        Assert.Single(pieceLog.Entered2D);
        Assert.Empty(mouthLog.Exited);

        // The mouth now ends at x = 0.2, short of the piece's near edge at 0.4.
        mouth.transform.localScale = new Vector3(0.2f, 1f, 1f); // now 0.4 wide: the piece is out
        host.Step(2);
        Assert.Single(mouthLog.Exited);
        Assert.Single(pieceLog.Exited);
        // Still the first enter: neither the reshaping nor the exit added another.
        Assert.Single(mouthLog.Entered2D);
    }

    /// <summary>
    /// Turns off the collider alone, the whole object, or removes the object.
    /// </summary>
    public enum SwitchOff { Disable, Hide, Destroy }

    [Theory]
    [InlineData(SwitchOff.Disable)]
    [InlineData(SwitchOff.Hide)]
    [InlineData(SwitchOff.Destroy)]
    public void Switching_the_knife_off_in_the_first_callback_keeps_the_other_side_and_stops_later_contacts(SwitchOff how)
    {
        var host = Create();
        TriggerLog knifeLog = null!, leftLog = null!, rightLog = null!;
        Collider2D knifeCollider = null!;
        host.Build(s =>
        {
            // The knife starts across two fruits, so both contacts begin in the same step.
            var knife = Make(s, "knife", Vector2.Zero);
            Body(knife, gravityScale: 0f);
            // The blade reaches x = ±0.6, while the fruits span 0.15 to 0.65 on either side, so it
            // overlaps both from the start.
            knifeCollider = Box(knife, new Vector2(1.2f, 0.2f), trigger: true);
            knifeLog = knife.AddComponent<TriggerLog>();
            var left = Make(s, "left", new Vector2(-0.4f, 0f));
            Circle(left, 0.25f);
            leftLog = left.AddComponent<TriggerLog>();
            var right = Make(s, "right", new Vector2(0.4f, 0f));
            Circle(right, 0.25f);
            rightLog = right.AddComponent<TriggerLog>();
        });
        // Both sides of the first contact call this, so it can run again on a knife that is
        // already switched off.
        void SwitchOffKnife(Collider2D _)
        {
            if (how == SwitchOff.Disable) knifeCollider.enabled = false;
            else if (how == SwitchOff.Hide) knifeCollider.gameObject.SetActive(false);
            else host.Scene.Destroy(knifeCollider.gameObject);
        }
        // Whichever side of the first contact is delivered first switches the knife off.
        knifeLog.OnEnter = SwitchOffKnife;
        leftLog.OnEnter = SwitchOffKnife;
        rightLog.OnEnter = SwitchOffKnife;

        host.Step(5);

        Assert.Single(knifeLog.Entered2D);
        // The test does not assume which fruit is reported first; it looks that up in the knife's
        // log.
        var hitFruit = knifeLog.Entered2D[0].GetComponent<TriggerLog>()!;
        var otherFruit = hitFruit == leftLog ? rightLog : leftLog;
        // The struck fruit still gets both of its enter callbacks, although the knife may be off
        // before they are delivered.
        Assert.Equal(new[] { knifeCollider }, hitFruit.Entered2D);
        Assert.Equal(new[] { knifeCollider }, hitFruit.Entered3D);
        // The second contact had begun in the same step, yet it must not be reported once the
        // knife is off.
        Assert.Empty(otherFruit.Entered2D);
        Assert.Empty(otherFruit.Entered3D);
    }

    [Fact]
    public void Contacts_end_when_an_object_is_hidden_and_begin_again_when_shown()
    {
        var host = Create();
        TriggerLog zoneLog = null!;
        GameObject ball = null!;
        host.Build(s =>
        {
            var zone = Make(s, "zone", Vector2.Zero);
            Box(zone, new Vector2(2f, 2f), trigger: true);
            zoneLog = zone.AddComponent<TriggerLog>();
            ball = Make(s, "ball", Vector2.Zero);
            Body(ball, gravityScale: 0f);
            Circle(ball, 0.2f);
        });
        host.Step(2);
        Assert.Single(zoneLog.Entered2D);
        // The ball has not moved, so hiding it is the only thing that can end the contact.
        ball.SetActive(false);
        host.Step(2);
        Assert.Single(zoneLog.Exited);
        ball.SetActive(true);
        host.Step(3);
        // The count includes the first enter, so showing the ball adds exactly one.
        Assert.Equal(2, zoneLog.Entered2D.Count);
    }
}

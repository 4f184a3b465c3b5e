using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.Round;

namespace PulpRush.Scenes;

/// <summary>
/// Fruit container templates, one wave each. A rotating container is a wheel turned by its hinge motor with pin
/// holders round its rim; every holder is a spawn point whose clone (child 0) hangs from the pin, and the wheel
/// hinges each piece to itself shortly after it starts. The wheel's face is its first child. A toss container is a
/// toss controller whose children are slots: each slot is a spawn point whose clone rides the slot's looping throw.
/// </summary>
public static class FruitContainers
{
    public const int WheelOrder = 15;
    public const int PinOrder = 24;

    /// <summary>The wheel's replacement speeds for a drawn speed that would turn it too slowly (degrees per second).</summary>
    public static readonly float[] WheelSpeeds = { -140f, -110f, 110f, 140f };

    /// <summary>A motor-speed sweep that swings a hanging piece one way and back (the value scales a random speed).</summary>
    public static AnimationCurve SwingCurve() =>
        new(new Keyframe(0f, 0f), new Keyframe(0.45f, 0.6f), new Keyframe(0.9f, 0f));

    /// <summary>
    /// A rotating container: an empty root (the clone point) holding the wheel <see cref="WaveTables.WheelDrop"/>
    /// below it, with <paramref name="shape"/>'s holders evenly round the rim, the first at the top.
    /// </summary>
    public static GameObject Wheel(WaveTables.WheelShape shape)
    {
        var root = new GameObject(shape.Name);
        var wheel = new GameObject("Wheel");
        wheel.transform.SetParent(root.transform, false);
        wheel.transform.localPosition = new Vector3(0, -WaveTables.WheelDrop, 0);
        BuildWheel(wheel, shape.Radius, shape.CandyFace ? GameArt.Shared.CandyRing : GameArt.Shared.Wheel);

        for (int i = 0; i < shape.Holders; i++)
        {
            float angle = MathF.PI / 2 + i * MathF.Tau / shape.Holders;
            var holder = new GameObject("Holder" + i);
            holder.transform.SetParent(wheel.transform, false);
            holder.transform.localPosition = new Vector3(MathF.Cos(angle) * shape.Radius, MathF.Sin(angle) * shape.Radius, 0);
            holder.AddComponent<RandomFruits>().haveBoom = Array.IndexOf(shape.BombHolders, i) >= 0;
            // The pin is drawn by the holder itself: the holder's child 0 must stay the piece.
            var pinSprite = holder.AddComponent<SpriteRenderer>();
            pinSprite.sprite = GameArt.Shared.HingePin;
            pinSprite.sortingOrder = PinOrder;
        }
        return root;
    }

    /// <summary>
    /// A toss container: a <see cref="TossController"/> whose slots wait off screen until tossed; each slot's
    /// animator (off until the controller switches it on) throws its piece across the field in an arc, spinning,
    /// rests off screen and throws it again until it is cut.
    /// </summary>
    public static GameObject Toss(WaveTables.TossShape shape)
    {
        var root = new GameObject(shape.Name);
        var controller = root.AddComponent<TossController>();
        controller.timeStart = shape.TimeStart;
        controller.timeCheck = shape.TimeCheck;
        for (int i = 0; i < shape.Slots.Length; i++)
        {
            var arc = shape.Slots[i];
            var slot = new GameObject("Slot" + i);
            slot.transform.SetParent(root.transform, false);
            slot.transform.localPosition = new Vector3(arc.From, 0);
            slot.AddComponent<RandomFruits>().haveBoom = arc.Bomb;
            slot.AddComponent<TossSlot>();
            var c = new AnimatorController();
            c.BaseLayer.AddState("Toss", TossClip(arc));
            var animator = slot.AddComponent<Animator>();
            animator.controller = c;
            animator.enabled = false;
        }
        return root;
    }

    /// <summary>The slot's throw: a parabola from side to side through the apex, a turn and a half of spin, then a
    /// rest off screen; looped.</summary>
    public static AnimationClip TossClip(WaveTables.TossArc arc)
    {
        const int Steps = 12;
        float flight = WaveTables.TossFlight;
        var keys = new (float, Vector3)[Steps + 2];
        // x runs evenly from side to side; y follows the parabola through From, Apex and To.
        for (int k = 0; k <= Steps; k++)
        {
            float u = k / (float)Steps;
            keys[k] = (u * flight, new Vector3(ArcPoint(arc, u), 0));
        }
        keys[Steps + 1] = (flight + WaveTables.TossRest, new Vector3(arc.To, 0));
        float spin = arc.From.X < arc.To.X ? -540f : 540f;
        return new AnimationClip("Toss", flight + WaveTables.TossRest, loop: true)
            .Position("", keys)
            .RotationZ("", (0f, 0f), (flight, spin), (flight + WaveTables.TossRest, spin));
    }

    /// <summary>The point of the arc at <paramref name="u"/> (0 at From, 1 at To): a quadratic through the three
    /// points, taking the apex at the middle of the flight.</summary>
    public static Vector2 ArcPoint(WaveTables.TossArc arc, float u)
    {
        // Quadratic Lagrange basis over u = 0, 0.5, 1.
        float a = 2 * (u - 0.5f) * (u - 1f);
        float b = -4 * u * (u - 1f);
        float c = 2 * u * (u - 0.5f);
        return arc.From * a + arc.Apex * b + arc.To * c;
    }

    private static void BuildWheel(GameObject wheel, float radius, Picture face)
    {
        float faceScale = MathF.Max(radius / 1.05f, 0.45f);
        var body = wheel.AddComponent<Rigidbody2D>();
        body.gravityScale = 0;
        body.mass = 20f;
        body.angularDrag = 0;
        var hinge = wheel.AddComponent<HingeJoint2D>();
        hinge.useMotor = true;
        hinge.motor = new JointMotor2D(0, 1_000_000f);
        var spin = wheel.AddComponent<RandomRotation>();
        spin.RotSpeed = WheelSpeeds;

        // The face is scaled on its own child so the holders keep unit scale.
        var faceObject = new GameObject("Face");
        faceObject.transform.SetParent(wheel.transform, false);
        faceObject.transform.localScale = new Vector3(faceScale, faceScale, 1);
        var faceSprite = faceObject.AddComponent<SpriteRenderer>();
        faceSprite.sprite = face;
        faceSprite.sortingOrder = WheelOrder;
    }
}

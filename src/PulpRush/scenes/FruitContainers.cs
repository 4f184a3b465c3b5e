using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.Round;

namespace PulpRush.Scenes;

/// <summary>
/// Fruit containers: a wheel turned by its hinge motor, with pin holders round its rim from which the pieces hang.
/// A holder's child 0 is the piece it carries; the wheel hinges each piece to itself shortly after it starts.
/// The wheel's face is its first child.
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
    /// A wheel container with <paramref name="pieces"/>.Length holders evenly round a circle of
    /// <paramref name="radius"/> (the first at the top); holder i carries a copy of pieces[i], or nothing when
    /// that entry is null (a spawn point fills it later).
    /// </summary>
    public static GameObject Wheel(string name, float radius, GameObject?[] pieces, Picture? face = null)
    {
        var art = GameArt.Shared;
        var wheel = new GameObject(name);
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
        faceSprite.sprite = face ?? art.Wheel;
        faceSprite.sortingOrder = WheelOrder;

        for (int i = 0; i < pieces.Length; i++)
        {
            float angle = MathF.PI / 2 + i * MathF.Tau / pieces.Length;
            var holder = new GameObject("Holder" + i);
            holder.transform.SetParent(wheel.transform, false);
            holder.transform.localPosition = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0);
            if (pieces[i] is { } piece) CloneMap.Clone(piece).transform.SetParent(holder.transform, false);
            // The pin is drawn by the holder itself: the holder's child 0 must stay the piece.
            var pinSprite = holder.AddComponent<SpriteRenderer>();
            pinSprite.sprite = art.HingePin;
            pinSprite.sortingOrder = PinOrder;
        }
        return wheel;
    }
}

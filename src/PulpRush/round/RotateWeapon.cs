using PulpRush.Engine;

namespace PulpRush.Round;

/// <summary>The idle spin of a waiting knife: turns it about the screen's normal (negative is clockwise).</summary>
public sealed class RotateWeapon : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speedRotate = -200f;

    public override void Update() => transform.Rotate(0, 0, speedRotate * Time.deltaTime);
}

using System.Numerics;
using PulpRush.Engine;

namespace PulpRush.Round;

/// <summary>
/// Decorative motion: a steady spin, a bob along the object's own up axis and a pulse between two scales, each
/// switched on separately. The bob moves <see cref="floatSpeed"/> units per frame and reverses every
/// <see cref="floatRate"/> seconds on every second turn, so with a positive speed the object rises for one period,
/// then falls for two and rises for two, bobbing one period's travel either side of its start.
/// </summary>
public sealed class AnimationScript : Behaviour
{
    public bool isAnimated;
    public bool isRotating;
    public bool isFloating;
    public bool isScaling;

    public Vector3 rotationAngle;
    public float rotationSpeed;

    /// <summary>Units per frame along the object's up axis (not scaled by the frame time).</summary>
    public float floatSpeed;

    /// <summary>Seconds between turns of the bob.</summary>
    public float floatRate;

    public Vector3 startScale;
    public Vector3 endScale;
    public float scaleSpeed;
    public float scaleRate;

    internal bool goingUp = true;
    internal float floatTimer;
    internal bool scalingUp = true;
    internal float scaleTimer;

    public override void Update()
    {
        if (!isAnimated) return;
        float dt = Time.deltaTime;

        if (isRotating) transform.Rotate(rotationAngle * rotationSpeed * dt);

        if (isFloating)
        {
            floatTimer += dt;
            transform.Translate(transform.up * floatSpeed);
            if (floatTimer >= floatRate)
            {
                if (goingUp)
                {
                    goingUp = false;
                    floatTimer = 0;
                    floatSpeed = -floatSpeed;
                }
                else
                {
                    goingUp = true;
                    floatTimer = 0;
                }
            }
        }

        if (isScaling)
        {
            scaleTimer += dt;
            var target = scalingUp ? endScale : startScale;
            transform.localScale = Vector3.Lerp(transform.localScale, target, MathUtil.Clamp01(scaleSpeed * dt));
            if (scaleTimer >= scaleRate)
            {
                scalingUp = !scalingUp;
                scaleTimer = 0;
            }
        }
    }
}

using System.Numerics;

namespace PulpRush.Engine.Tweening;

/// <summary>
/// Shakes the camera it sits on. Shakes add up; each one's strength rises over its fade-in (at once when 0), then
/// falls to nothing over its fade-out. Offsets follow smooth noise sampled <c>roughness</c> times a second:
/// position by <see cref="positionInfluence"/> world units per unit of magnitude, z rotation by
/// <see cref="rotationInfluence"/> degrees per unit. They are applied, in the animation phase, on top of the
/// camera's rest placement (its local placement at Start and whenever no shake runs), and the rest placement is put
/// back when the last shake ends or the shaker is disabled (which also drops its shakes).
/// </summary>
public sealed class CameraShaker : Behaviour, IFrameTicker
{
    /// <summary>World units of offset per unit of magnitude on each axis (a magnitude-2 shake jolts by up to
    /// about a quarter unit on the 10-unit view).</summary>
    public Vector3 positionInfluence = new(0.12f, 0.12f, 0f);

    /// <summary>Degrees of z rotation per unit of magnitude.</summary>
    public float rotationInfluence = 1f;

    private readonly List<CameraShakeInstance> shakes = new();
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private bool applied;

    public bool IsShaking => shakes.Count > 0;

    public int ShakeCount => shakes.Count;

    /// <summary>The position offset applied this frame.</summary>
    public Vector3 PositionOffset { get; private set; }

    /// <summary>The z rotation offset, in degrees, applied this frame.</summary>
    public float RotationOffset { get; private set; }

    public override void Start()
    {
        if (!applied) CaptureRest();
    }

    /// <summary>Starts a shake. Magnitude scales the offsets; roughness is how many new directions a second.</summary>
    public void ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        if (!applied && shakes.Count == 0) CaptureRest();
        shakes.Add(new CameraShakeInstance
        {
            Magnitude = magnitude,
            Roughness = MathF.Max(0, roughness),
            FadeIn = MathF.Max(0, fadeInTime),
            FadeOut = MathF.Max(0, fadeOutTime),
            Seed = Random.NextUInt(),
        });
    }

    /// <summary>Ends every shake at once and puts the camera back.</summary>
    public void StopAll()
    {
        shakes.Clear();
        Restore();
    }

    public override void OnDisable() => StopAll();

    void IFrameTicker.Tick(float deltaTime)
    {
        if (shakes.Count == 0)
        {
            if (applied) Restore();
            CaptureRest();
            return;
        }
        var pos = Vector3.Zero;
        float rot = 0;
        for (int i = shakes.Count - 1; i >= 0; i--)
        {
            var s = shakes[i];
            if (s.Ended) { shakes.RemoveAt(i); continue; }
            float k = s.Magnitude * s.Strength;
            pos.X += k * positionInfluence.X * SmoothNoise.Sample(s.Seed, s.NoiseTime);
            pos.Y += k * positionInfluence.Y * SmoothNoise.Sample(s.Seed ^ 0x68e31da4u, s.NoiseTime);
            pos.Z += k * positionInfluence.Z * SmoothNoise.Sample(s.Seed ^ 0xb5297a4du, s.NoiseTime);
            rot += k * rotationInfluence * SmoothNoise.Sample(s.Seed ^ 0x1b56c4e9u, s.NoiseTime);
            s.Age += deltaTime;
            s.NoiseTime += deltaTime * s.Roughness;
            shakes[i] = s;
        }
        if (shakes.Count == 0) { Restore(); return; }
        PositionOffset = pos;
        RotationOffset = rot;
        applied = true;
        transform.localPosition = restPosition + pos;
        transform.localRotation = restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rot * MathUtil.Deg2Rad);
    }

    private void CaptureRest()
    {
        restPosition = transform.localPosition;
        restRotation = transform.localRotation;
    }

    private void Restore()
    {
        PositionOffset = Vector3.Zero;
        RotationOffset = 0;
        if (!applied) return;
        applied = false;
        transform.localPosition = restPosition;
        transform.localRotation = restRotation;
    }
}

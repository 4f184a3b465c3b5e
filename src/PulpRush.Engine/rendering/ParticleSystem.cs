using System.Numerics;

namespace PulpRush.Engine.Rendering;

/// <summary>
/// Bursts and streams of small sprites (juice drops, sparks). <see cref="Play"/> emits <see cref="burstCount"/> at
/// once and then <see cref="rateOverTime"/> a second for <see cref="duration"/> (the burst repeats each cycle when
/// looping). Each particle gets random start values between the min and max settings, flies out within
/// <see cref="spread"/> degrees around <see cref="emitAngle"/> (turned with the object) from a disc of
/// <see cref="shapeRadius"/>, falls by <see cref="gravity"/>, slows by <see cref="drag"/>, and can shrink or grow
/// and fade over its life. Particles live in a fixed array of <see cref="maxParticles"/>: emission beyond it is
/// dropped, and a frame allocates nothing. With <see cref="playOnAwake"/> each showing of the object plays a new
/// burst (in that frame's animation phase); hiding the object clears its particles. Simulated in the animation phase; drawn as world sprites.
/// </summary>
public sealed class ParticleSystem : Behaviour, IFrameTicker, IDrawable
{
    public Picture? sprite;

    /// <summary>When set and not empty, each particle picks one of these at random instead of <see cref="sprite"/>.</summary>
    public Picture[]? sprites;

    [Setting] private Color startColorValue = Color.white;

    /// <summary>Tint of new particles (the game tints juice per fruit).</summary>
    public Color startColor
    {
        get => startColorValue;
        set => startColorValue = value;
    }

    /// <summary>When set, each particle's tint is a random blend between <see cref="startColor"/> and this.</summary>
    public Color? startColorB;

    public float startSizeMin = 0.2f;
    public float startSizeMax = 0.2f;
    public float startSpeedMin = 2f;
    public float startSpeedMax = 4f;
    public float startLifetimeMin = 0.6f;
    public float startLifetimeMax = 0.6f;

    /// <summary>Degrees.</summary>
    public float startRotationMin;
    public float startRotationMax;

    /// <summary>Degrees per second.</summary>
    public float angularVelocityMin;
    public float angularVelocityMax;

    /// <summary>Downward acceleration, units per second squared.</summary>
    public float gravity;

    /// <summary>Share of the speed lost per second.</summary>
    public float drag;

    /// <summary>Direction of emission in degrees (0 = right, 90 = up), turned with the object.</summary>
    public float emitAngle = 90f;

    /// <summary>Width of the emission cone in degrees (360 = all around).</summary>
    public float spread = 360f;

    /// <summary>Particles start at random inside a disc of this radius around the object.</summary>
    public float shapeRadius;

    public int burstCount = 10;

    /// <summary>Particles a second while playing.</summary>
    public float rateOverTime;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 1f;

    public bool loop;
    public bool playOnAwake = true;

    /// <summary>Size factor at the end of a particle's life (1 = unchanged).</summary>
    public float sizeOverLifetimeEnd = 1f;

    /// <summary>Alpha falls to 0 over a particle's life.</summary>
    public bool fadeOut = true;

    public int sortingOrder;

    /// <summary>True: particles stay where they were emitted when the object moves. False: they move with it.</summary>
    public bool simulationSpaceWorld = true;

    /// <summary>Capacity of the particle array.</summary>
    public int maxParticles = 100;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool emitting;
    private bool stopped = true;
    private float elapsed;
    private float emitAccumulator;
    private bool pendingPlay;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping cycle has ended and
    /// its last particle died.</summary>
    public bool isPlaying => !stopped && (emitting || count > 0);

    /// <summary>Whether any particle is alive.</summary>
    public bool IsAlive => count > 0;

    public int particleCount => count;

    /// <summary>The live particles (tests and effects that read them).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public int SortingOrder => sortingOrder;

    public bool IsUi => false;

    // The burst of a showing is emitted on the next tick, so settings made right after AddComponent apply to it.
    public override void OnEnable() => pendingPlay = playOnAwake;

    public override void OnDisable()
    {
        pendingPlay = false;
        Clear();
        emitting = false;
        stopped = true;
    }

    /// <summary>Starts a new emission cycle with its burst (particles already flying carry on).</summary>
    public void Play()
    {
        EnsureCapacity();
        emitting = true;
        stopped = false;
        elapsed = 0;
        emitAccumulator = 0;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; particles in flight live out their lives.</summary>
    public void Stop()
    {
        emitting = false;
        stopped = true;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (as many as there is room for).</summary>
    public void Emit(int n)
    {
        if (n <= 0 || gameObject.scene == null) return;
        EnsureCapacity();
        var rng = Random;
        var world = transform.localToWorldMatrix;
        var origin = new Vector2(world.M41, world.M42);
        float turn = simulationSpaceWorld ? MathUtil.ZAngle(transform.rotation) : 0f;
        bool many = sprites != null && sprites.Length > 0;
        for (int k = 0; k < n && count < particles.Length; k++)
        {
            ref var p = ref particles[count++];
            float angle = (emitAngle + turn + rng.Range(-spread * 0.5f, spread * 0.5f)) * MathUtil.Deg2Rad;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var offset = Vector2.Zero;
            if (shapeRadius > 0)
            {
                float r = shapeRadius * MathF.Sqrt(rng.value);
                float a = rng.value * 2 * MathF.PI;
                offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            p.position = simulationSpaceWorld ? origin + offset : offset;
            p.velocity = dir * rng.Range(startSpeedMin, startSpeedMax);
            p.size = rng.Range(startSizeMin, startSizeMax);
            p.lifetime = MathF.Max(1e-3f, rng.Range(startLifetimeMin, startLifetimeMax));
            p.age = 0;
            p.rotation = rng.Range(startRotationMin, startRotationMax);
            p.angularVelocity = rng.Range(angularVelocityMin, angularVelocityMax);
            p.color = startColorB is { } b ? Color.Lerp(startColorValue, b, rng.value) : startColorValue;
            p.spriteIndex = many ? rng.Range(0, sprites!.Length) : -1;
        }
    }

    void IFrameTicker.Tick(float deltaTime)
    {
        Simulate(deltaTime);
        if (pendingPlay)
        {
            pendingPlay = false;
            Play();
            return;
        }
        if (!emitting) return;
        elapsed += deltaTime;
        if (rateOverTime > 0)
        {
            emitAccumulator += rateOverTime * deltaTime;
            int n = (int)emitAccumulator;
            emitAccumulator -= n;
            Emit(n);
        }
        if (elapsed >= duration)
        {
            if (loop && duration > 0)
            {
                elapsed -= duration;
                Emit(burstCount);
            }
            else emitting = false;
        }
    }

    private void Simulate(float dt)
    {
        float keep = drag > 0 ? MathF.Max(0, 1 - drag * dt) : 1f;
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity.Y -= gravity * dt;
            p.velocity *= keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            i++;
        }
        if (count == 0 && !emitting) stopped = true;
    }

    public void Draw(DrawContext context)
    {
        if (count == 0) return;
        var parent = simulationSpaceWorld ? Matrix4x4.Identity : transform.localToWorldMatrix;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var picture = p.spriteIndex >= 0 && sprites != null && p.spriteIndex < sprites.Length ? sprites[p.spriteIndex] : sprite;
            if (picture == null) continue;
            float life = p.age / p.lifetime;
            var color = p.color;
            if (fadeOut) color = color.WithAlpha(color.a * (1 - life));
            if (color.a <= 0) continue;
            float size = p.size * (1 + (sizeOverLifetimeEnd - 1) * life);
            var ws = picture.WorldSize;
            float longest = MathF.Max(ws.X, ws.Y);
            if (longest <= 0 || size <= 0) continue;
            float s = size / longest;
            var m = Matrix4x4.CreateScale(s, s, 1) * Matrix4x4.CreateRotationZ(p.rotation * MathUtil.Deg2Rad)
                * Matrix4x4.CreateTranslation(p.position.X, p.position.Y, 0);
            if (!simulationSpaceWorld) m *= parent;
            context.AddWorldSprite(picture, m, color, false, false, gameObject);
        }
    }

    private void EnsureCapacity()
    {
        int cap = Math.Max(0, maxParticles);
        if (particles.Length == cap) return;
        var next = new Particle[cap];
        count = Math.Min(count, cap);
        Array.Copy(particles, next, count);
        particles = next;
    }
}

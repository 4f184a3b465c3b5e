using System.Numerics;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Tweening;

namespace PulpRush.Engine.UI;

/// <summary>
/// Many copies of one picture flying across a canvas, each from its own start to its own end over its own time,
/// animated and drawn together by this one component: a flight is a few numbers in a pooled array, not an object
/// with a tween, so hundreds in the air cost one pass a frame and allocate nothing once the array has grown.
/// <para>Positions are in the same space as UI transforms' <c>position</c>. A flight follows the engine clock as a
/// tween does: it sets its end exactly on the first frame whose clock reaches its start plus its duration, then
/// <see cref="landed"/> is called once for it. Flights stop, uncounted, when the object is destroyed.</para>
/// </summary>
public sealed class SpriteFlights : Graphic, IFrameTicker
{
    private struct Flight
    {
        public Vector3 From;
        public Vector3 To;
        public Vector3 At;
        public double StartedAt;
        public float Duration;
        public float Scale;
        public Ease Ease;
    }

    /// <summary>The picture every flight shows (none: nothing is drawn, flights still land).</summary>
    public Picture? sprite;

    /// <summary>Canvas units of one copy at scale 1.</summary>
    public Vector2 size = new(100, 100);

    /// <summary>Called once for each flight that lands.</summary>
    public Action? landed;

    private Flight[] flights = new Flight[16];
    private int count;

    public SpriteFlights() => raycastTarget = false;

    /// <summary>Flights in the air.</summary>
    public int Count => count;

    /// <summary>Room kept for flights (grows to the most ever in the air at once, halves back when idle).</summary>
    public int Capacity => flights.Length;

    /// <summary>Where flight <paramref name="index"/> (0 ≤ index &lt; <see cref="Count"/>) is now.</summary>
    public Vector3 PositionOf(int index) => flights[index].At;

    /// <summary>The drawn scale of flight <paramref name="index"/>.</summary>
    public float ScaleOf(int index) => flights[index].Scale;

    /// <summary>Starts one flight now.</summary>
    public void Launch(Vector3 from, Vector3 to, float duration, Ease ease, float scale = 1f)
    {
        if (count == flights.Length) Array.Resize(ref flights, flights.Length * 2);
        flights[count++] = new Flight
        {
            From = from,
            To = to,
            At = from,
            StartedAt = Time.timeAsDouble,
            Duration = duration,
            Scale = scale,
            Ease = ease,
        };
    }

    /// <summary>Drops every flight without landing it.</summary>
    public void Clear() => count = 0;

    void IFrameTicker.Tick(float deltaTime)
    {
        if (count == 0)
        {
            Trim();
            return;
        }
        double now = Time.timeAsDouble;
        for (int i = 0; i < count;)
        {
            ref var f = ref flights[i];
            float elapsed = (float)(now - f.StartedAt);
            if (f.Duration <= 0f || elapsed + 1e-5f >= f.Duration)
            {
                // Landed: the last flight takes its slot, so the array stays packed.
                flights[i] = flights[--count];
                landed?.Invoke();
                if (IsDestroyed) return;
                continue;
            }
            f.At = Vector3.Lerp(f.From, f.To, Easing.Evaluate(f.Ease, MathF.Max(elapsed, 0f) / f.Duration));
            i++;
        }
    }

    // An idle batch gives back most of the room a big burst made.
    private void Trim()
    {
        if (flights.Length > 64) Array.Resize(ref flights, 64);
    }

    public override void Draw(DrawContext context)
    {
        var pic = sprite;
        var c = DrawColor;
        if (pic == null || count == 0 || c.a <= 0f) return;
        var lossy = transform.lossyScale;
        for (int i = 0; i < count; i++)
        {
            ref readonly var f = ref flights[i];
            var m = Matrix4x4.CreateScale(f.Scale * lossy.X, f.Scale * lossy.Y, 1f) * Matrix4x4.CreateTranslation(f.At);
            context.AddUiSprite(pic, pic.Rect, m, size, Centre, c, gameObject);
        }
    }
}

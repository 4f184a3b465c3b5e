using System.Numerics;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Tweening;

/// <summary>
/// Runs the tweens of one engine instance, once a frame after LateUpdate. A tween reads the engine clock: made at
/// clock T with delay D and duration L, it takes its start value at T + D and sets its end value exactly on the
/// first frame whose clock reaches T + D + L, then calls OnComplete once. A tween belongs to its target's object and
/// ends, without completing, when that object (or the component it animates) is destroyed; hiding the object does
/// not stop it. Two tweens on the same property of the same target both run, and the later one in the list writes
/// last. Tweens made while tweens run (in OnComplete, say) begin on the next frame. Tween objects are pooled.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenState> active = new();
    private readonly Stack<TweenState> free = new();
    private bool running;

    internal TweenRunner(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    /// <summary>Tweens still running (tests and diagnostics).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var s in active) if (s.Active) n++;
            return n;
        }
    }

    // ---- Making tweens ----------------------------------------------------------------------------------------

    /// <summary>Moves to a world position.</summary>
    public Tween Move(Transform target, Vector3 worldTarget, float duration)
        => new(this, Make(TweenKind.Move, target, worldTarget, duration));

    /// <summary>Moves to a local position.</summary>
    public Tween MoveLocal(Transform target, Vector3 localTarget, float duration)
        => new(this, Make(TweenKind.MoveLocal, target, localTarget, duration));

    /// <summary>Scales to a local scale.</summary>
    public Tween Scale(Transform target, Vector3 scale, float duration)
        => new(this, Make(TweenKind.Scale, target, scale, duration));

    public Tween Scale(Transform target, float uniformScale, float duration)
        => Scale(target, new Vector3(uniformScale), duration);

    /// <summary>Turns to local angles in degrees, each angle the short way round.</summary>
    public Tween Rotate(Transform target, Vector3 eulerTarget, float duration)
        => new(this, Make(TweenKind.Rotate, target, eulerTarget, duration));

    /// <summary>Fades the tint's alpha of a sprite, image or text to <paramref name="alpha"/>.</summary>
    public Tween Fade<T>(T target, float alpha, float duration) where T : Component, IColorTarget
    {
        var s = Rent(TweenKind.Fade, target, duration);
        s.ColorTarget = target;
        s.ValueTo = alpha;
        return new Tween(this, s);
    }

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis, changing direction
    /// about <paramref name="vibrato"/> times a second and dying away to the start rotation.</summary>
    public Tween ShakeRotation(Transform target, float duration, Vector3 strength, int vibrato = 10)
    {
        var s = Make(TweenKind.ShakeRotation, target, strength, duration);
        s.Vibrato = Math.Max(1, vibrato);
        s.Seed = Runtime.Random.NextUInt();
        s.Ease = Ease.Linear;
        return new Tween(this, s);
    }

    /// <summary>Kicks the local scale by <paramref name="punch"/> and springs back to it, <paramref name="vibrato"/>
    /// half-swings over the duration.</summary>
    public Tween PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 10)
    {
        var s = Make(TweenKind.PunchScale, target, punch, duration);
        s.Vibrato = Math.Max(1, vibrato);
        s.Ease = Ease.Linear;
        return new Tween(this, s);
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to
    /// <paramref name="onUpdate"/>; ends with <paramref name="owner"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onUpdate, Component owner)
    {
        var s = Rent(TweenKind.Value, owner, duration);
        s.ValueFrom = from;
        s.ValueTo = to;
        s.OnUpdate = onUpdate;
        return new Tween(this, s);
    }

    /// <summary>Ends every tween owned by <paramref name="owner"/> or animating its object's transform; returns how many.</summary>
    public int Kill(Component owner, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var s = active[i];
            if (!s.Active || (s.Owner != owner && s.Target != owner)) continue;
            Kill(s, complete);
            n++;
        }
        return n;
    }

    /// <summary>A tween of a transform property; the transform owns it.</summary>
    private TweenState Make(TweenKind kind, Transform target, Vector3 to, float duration)
    {
        var s = Rent(kind, target, duration);
        s.Target = target;
        s.To = to;
        return s;
    }

    private TweenState Rent(TweenKind kind, Component owner, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var s = free.Count > 0 ? free.Pop() : new TweenState();
        s.Reset();
        s.Generation++;
        s.Active = true;
        s.Kind = kind;
        s.Owner = owner;
        s.Duration = MathF.Max(0, duration);
        s.CreatedAt = Runtime.Time.timeAsDouble;
        active.Add(s);
        return s;
    }

    // ---- Running ----------------------------------------------------------------------------------------------

    internal void Run(float dt)
    {
        if (active.Count == 0) return;
        double now = Runtime.Time.timeAsDouble;
        int count = active.Count;
        running = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var s = active[i];
                if (!s.Active) continue;
                if (s.Owner.IsDestroyed || (s.Target != null && s.Target.IsDestroyed)) { s.Active = false; continue; }
                float elapsed = (float)(now - s.CreatedAt) - s.Delay;
                if (elapsed < -1e-5f) continue;
                if (!s.Started) Begin(s);
                Advance(s, MathF.Max(0, elapsed));
            }
        }
        finally
        {
            running = false;
            Compact();
        }
    }

    private void Advance(TweenState s, float elapsed)
    {
        float d = s.Duration;
        bool done;
        float p;
        if (d <= 0)
        {
            done = s.Loops > 0;
            p = FinalProgress(s);
        }
        else if (s.Loops > 0 && elapsed + 1e-5f >= d * s.Loops)
        {
            done = true;
            p = FinalProgress(s);
        }
        else
        {
            done = false;
            int pass = (int)(elapsed / d);
            p = (elapsed - pass * d) / d;
            if (s.LoopType == LoopType.Yoyo && (pass & 1) == 1) p = 1 - p;
        }
        Apply(s, p);
        if (done) Finish(s, true);
    }

    private static float FinalProgress(TweenState s)
        => s.LoopType == LoopType.Yoyo && s.Loops > 0 && (s.Loops & 1) == 0 ? 0f : 1f;

    internal void Kill(TweenState s, bool complete)
    {
        if (!s.Active) return;
        if (complete && !s.Owner.IsDestroyed)
        {
            if (!s.Started) Begin(s);
            Apply(s, FinalProgress(s));
            Finish(s, true);
        }
        else Finish(s, false);
        if (!running) Compact();
    }

    private void Finish(TweenState s, bool complete)
    {
        s.Active = false;
        var callback = complete ? s.OnComplete : null;
        s.OnComplete = null;
        if (callback == null) return;
        if (!Runtime.CatchBehaviourErrors) { callback(); return; }
        try { callback(); }
        catch (Exception e) { Runtime.Log($"Tween completion on {s.Owner.gameObject.name} failed: {e.GetType().Name}: {e.Message}"); }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var s = active[r];
            if (s.Active) { active[w++] = s; continue; }
            s.Reset();
            free.Push(s);
        }
        active.RemoveRange(w, active.Count - w);
    }

    // ---- Values -----------------------------------------------------------------------------------------------

    private static void Begin(TweenState s)
    {
        s.Started = true;
        var t = s.Target;
        switch (s.Kind)
        {
            case TweenKind.Move: s.From = t!.position; break;
            case TweenKind.MoveLocal: s.From = t!.localPosition; break;
            case TweenKind.Scale:
            case TweenKind.PunchScale: s.From = t!.localScale; break;
            case TweenKind.ShakeRotation: s.From = t!.localEulerAngles; break;
            case TweenKind.Rotate:
                {
                    var from = t!.localEulerAngles;
                    s.From = from;
                    // Each angle the short way round.
                    s.To = new Vector3(from.X + Delta(from.X, s.To.X), from.Y + Delta(from.Y, s.To.Y), from.Z + Delta(from.Z, s.To.Z));
                    break;
                }
            case TweenKind.Fade: s.ValueFrom = s.ColorTarget!.color.a; break;
        }
    }

    private static float Delta(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    private static void Apply(TweenState s, float p)
    {
        var t = s.Target;
        float e = s.Kind is TweenKind.ShakeRotation or TweenKind.PunchScale ? p : Easing.Evaluate(s.Ease, p);
        switch (s.Kind)
        {
            case TweenKind.Move: t!.position = Lerp(s.From, s.To, e, p); break;
            case TweenKind.MoveLocal: t!.localPosition = Lerp(s.From, s.To, e, p); break;
            case TweenKind.Scale: t!.localScale = Lerp(s.From, s.To, e, p); break;
            case TweenKind.Rotate: t!.localEulerAngles = Lerp(s.From, s.To, e, p); break;
            case TweenKind.Fade:
                {
                    var c = s.ColorTarget!.color;
                    s.ColorTarget.color = c.WithAlpha(LerpValue(s, e, p));
                    break;
                }
            case TweenKind.Value:
                s.OnUpdate?.Invoke(LerpValue(s, e, p));
                break;
            case TweenKind.ShakeRotation: t!.localEulerAngles = s.From + ShakeOffset(s, p); break;
            case TweenKind.PunchScale:
                {
                    float swing = p >= 1 ? 0 : MathF.Sin(p * s.Vibrato * MathF.PI) * (1 - p);
                    t!.localScale = s.From + s.To * swing;
                    break;
                }
        }
    }

    /// <summary>A smooth random walk through <c>vibrato × duration</c> points, scaled down linearly to nothing.</summary>
    private static Vector3 ShakeOffset(TweenState s, float p)
    {
        if (p >= 1) return Vector3.Zero;
        int points = Math.Max(2, (int)MathF.Round(s.Vibrato * s.Duration));
        float x = p * points;
        float decay = 1 - p;
        return new Vector3(
            s.To.X * decay * SmoothNoise.Sample(s.Seed, x),
            s.To.Y * decay * SmoothNoise.Sample(s.Seed ^ 0x5bd1e995u, x),
            s.To.Z * decay * SmoothNoise.Sample(s.Seed ^ 0x27d4eb2fu, x));
    }

    /// <summary>Exactly <paramref name="b"/> at the end, so a finished tween lands on its target.</summary>
    private static Vector3 Lerp(Vector3 a, Vector3 b, float eased, float progress)
        => progress >= 1 ? b : a + (b - a) * eased;

    /// <summary>The single value of a fade or value tween, exactly its end value at the end.</summary>
    private static float LerpValue(TweenState s, float eased, float progress)
        => progress >= 1 ? s.ValueTo : s.ValueFrom + (s.ValueTo - s.ValueFrom) * eased;
}

namespace PulpRush.Engine.Tweening;

/// <summary>
/// A handle on a running tween. Settings chain (<c>Tweens.Move(t, p, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f)</c>)
/// and are meant to be made right after the tween is created. A handle whose tween ended is inert: its setters do
/// nothing and <see cref="IsActive"/> is false, even after the pooled tween was reused.
/// </summary>
public readonly struct Tween
{
    private readonly TweenRunner? runner;
    private readonly TweenState? state;
    private readonly int generation;

    internal Tween(TweenRunner runner, TweenState state)
    {
        this.runner = runner;
        this.state = state;
        generation = state.Generation;
    }

    private TweenState? Live => state != null && state.Generation == generation && state.Active ? state : null;

    /// <summary>True while the tween runs (including its delay).</summary>
    public bool IsActive => Live != null;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } s) s.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before starting; the start value is taken when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } s) s.Delay = MathF.Max(0, seconds);
        return this;
    }

    /// <summary>Called once, after the end value was set (never when killed without completing).</summary>
    public Tween OnComplete(Action callback)
    {
        if (Live is { } s) s.OnComplete = callback;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1: until killed).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } s)
        {
            s.Loops = loops == 0 ? 1 : loops;
            s.LoopType = type;
        }
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> its end value is set and OnComplete is called.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } s) runner!.Kill(s, complete);
    }
}

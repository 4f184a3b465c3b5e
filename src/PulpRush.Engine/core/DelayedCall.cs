using System.Collections.Concurrent;
using System.Reflection;

namespace PulpRush.Engine;

/// <summary>A pending call of a behaviour's operation by name; cancel it with <see cref="Cancel"/>.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Behaviour owner, string method, Action action, double due, float repeat)
    {
        Owner = owner; Method = method; Action = action; Due = due; Repeat = repeat;
    }

    internal Behaviour Owner { get; }
    internal string Method { get; }
    internal Action Action { get; }
    internal double Due { get; set; }
    internal float Repeat { get; }
    public bool Cancelled { get; private set; }

    public void Cancel() => Cancelled = true;
}

/// <summary>
/// Delayed and repeating calls by operation name. A call runs in the first frame whose clock has reached its due
/// time; calls scheduled while calls run wait for the next frame. Calls end with their object's destruction
/// (hiding the object does not stop them).
/// </summary>
public sealed class DelayedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly GameRuntime runtime;
    private readonly List<DelayedCall> calls = new();
    private readonly List<DelayedCall> running = new();

    internal DelayedCalls(GameRuntime runtime) => this.runtime = runtime;

    internal DelayedCall Schedule(Behaviour owner, string method, float delay, float repeat)
    {
        var info = Methods.GetOrAdd((owner.GetType(), method), static k =>
            k.Item1.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes))
            ?? throw new MissingMethodException(owner.GetType().Name, method);
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, info);
        var call = new DelayedCall(owner, method, action, runtime.Time.timeAsDouble + Math.Max(0f, delay), repeat);
        calls.Add(call);
        return call;
    }

    internal void Cancel(Behaviour owner, string? method)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (method == null || c.Method == method)) c.Cancel();
    }

    internal bool IsInvoking(Behaviour owner, string? method)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && (method == null || c.Method == method)) return true;
        return false;
    }

    internal void CancelOwnedBy(Behaviour owner) => Cancel(owner, null);

    internal void Run()
    {
        var now = runtime.Time.timeAsDouble + 1e-6;
        running.Clear();
        foreach (var c in calls)
            if (!c.Cancelled && c.Due <= now) running.Add(c);
        foreach (var c in running)
        {
            if (c.Cancelled || c.Owner.IsDestroyed) { c.Cancel(); continue; }
            if (c.Repeat > 0) c.Due += c.Repeat; else c.Cancel();
            runtime.Guard(c.Owner, c.Action);
        }
        calls.RemoveAll(static c => c.Cancelled || c.Owner.IsDestroyed);
    }
}

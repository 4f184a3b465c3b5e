using System.Collections;

namespace PulpRush.Engine;

/// <summary>Something a step routine can wait on; it is asked each frame whether to keep waiting.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting(GameRuntime runtime);
}

/// <summary>Waits a number of seconds of the engine clock.</summary>
public sealed class WaitForSeconds : IYieldInstruction
{
    private readonly float seconds;
    private double until = double.NaN;

    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public bool KeepWaiting(GameRuntime runtime)
    {
        if (double.IsNaN(until)) until = runtime.Time.timeAsDouble + seconds;
        return runtime.Time.timeAsDouble + 1e-6 < until;
    }
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    public bool KeepWaiting(GameRuntime runtime) => !condition();
}

/// <summary>Waits while a condition holds.</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
    public bool KeepWaiting(GameRuntime runtime) => condition();
}

/// <summary>A running step routine; stop it with <see cref="Behaviour.StopCoroutine"/>.</summary>
public sealed class Coroutine : IYieldInstruction
{
    private readonly Stack<IEnumerator> stack = new();

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    internal Behaviour Owner { get; }
    internal IYieldInstruction? Waiting { get; set; }
    internal bool WaitFrame { get; set; }
    internal int YieldFrame { get; set; }

    public bool IsDone { get; internal set; }

    bool IYieldInstruction.KeepWaiting(GameRuntime runtime) => !IsDone;

    /// <summary>Advances the routine until its next wait. Returns false when it has finished.</summary>
    internal bool MoveNext(GameRuntime runtime)
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case IYieldInstruction y:
                    if (!y.KeepWaiting(runtime)) continue;
                    Waiting = y;
                    return true;
                default: // null or any other value: wait for the next frame
                    WaitFrame = true;
                    YieldFrame = runtime.Time.frameCount;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}

/// <summary>
/// Step routines. A routine runs at once up to its first wait, then resumes in the routine phase of the frame in
/// which its wait is over. Routines stop when their object is hidden or destroyed.
/// </summary>
public sealed class Routines
{
    private readonly GameRuntime runtime;
    private readonly List<Coroutine> routines = new();
    private readonly List<Coroutine> snapshot = new();

    internal Routines(GameRuntime runtime) => this.runtime = runtime;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy)
        {
            co.IsDone = true;
            return co;
        }
        routines.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co) => co.IsDone = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in routines)
            if (co.Owner == owner) co.IsDone = true;
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var co in routines)
            if (co.Owner.gameObject == go) co.IsDone = true;
    }

    internal void Run()
    {
        snapshot.Clear();
        snapshot.AddRange(routines);
        foreach (var co in snapshot)
        {
            if (co.IsDone) continue;
            if (co.Owner.IsDestroyed || !co.Owner.gameObject.activeInHierarchy) { co.IsDone = true; continue; }
            if (co.WaitFrame)
            {
                if (runtime.Time.frameCount <= co.YieldFrame) continue;
                co.WaitFrame = false;
                Advance(co);
                continue;
            }
            if (co.Waiting != null && co.Waiting.KeepWaiting(runtime)) continue;
            co.Waiting = null;
            Advance(co);
        }
        routines.RemoveAll(static c => c.IsDone);
    }

    private void Advance(Coroutine co)
    {
        try
        {
            co.MoveNext(runtime);
        }
        catch (Exception e) when (runtime.CatchBehaviourErrors)
        {
            co.IsDone = true;
            runtime.Log($"Step routine of {co.Owner.GetType().Name} failed: {e.Message}");
        }
    }
}

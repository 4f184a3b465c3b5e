using System.Numerics;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Tweening;

/// <summary>The pooled working data of one tween; handed out through <see cref="Tween"/> handles.</summary>
internal sealed class TweenState
{
    public int Generation;
    public bool Active;
    public bool Started;
    public TweenKind Kind;
    public Component Owner = null!;
    public Transform? Target;
    public IColorTarget? ColorTarget;
    public Action<float>? OnUpdate;
    public Action? OnComplete;

    /// <summary>Start value, captured when the delay has passed.</summary>
    public Vector3 From;

    /// <summary>End value, or the strength of a shake or punch.</summary>
    public Vector3 To;

    public float ValueFrom;
    public float ValueTo;
    public float Duration;
    public float Delay;
    public Ease Ease;
    public int Loops;
    public LoopType LoopType;
    public int Vibrato;
    public uint Seed;
    public double CreatedAt;

    public void Reset()
    {
        Active = false;
        Started = false;
        Owner = null!;
        Target = null;
        ColorTarget = null;
        OnUpdate = null;
        OnComplete = null;
        From = To = Vector3.Zero;
        ValueFrom = ValueTo = 0;
        Duration = Delay = 0;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        Vibrato = 10;
        Seed = 0;
    }
}

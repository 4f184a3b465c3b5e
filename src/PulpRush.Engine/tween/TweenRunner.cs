namespace PulpRush.Engine.Tweening;

/// <summary>Runs the tweens of one engine instance (placeholder until the tween layer lands).</summary>
public sealed class TweenRunner
{
    internal TweenRunner(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    internal void Run(float dt) { }
}

namespace PulpRush.Engine;

/// <summary>
/// An engine component advanced once a frame in the animation phase (animators, particle systems, camera shake),
/// after LateUpdate and tweens.
/// </summary>
public interface IFrameTicker
{
    void Tick(float deltaTime);
}

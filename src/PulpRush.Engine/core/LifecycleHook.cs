namespace PulpRush.Engine;

/// <summary>The lifecycle operations the frame loop calls on behaviours.</summary>
internal enum LifecycleHook : byte
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
}

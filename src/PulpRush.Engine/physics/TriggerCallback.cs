namespace PulpRush.Engine.Physics;

/// <summary>The trigger callbacks a behaviour receives, in the order a begun contact delivers them.</summary>
internal enum TriggerCallback
{
    Enter2D,
    Enter,
    Exit2D,
}

namespace PulpRush.Engine.Animation;

/// <summary>The kind of argument an animation event passes to the operation it calls.</summary>
public enum AnimationEventArgument : byte { None, Int, Float, String }

/*
 * Tags a controller parameter with its kind, stored as one byte.
 */
namespace PulpRush.Engine.Animation;

public enum AnimatorControllerParameterType : byte { Float, Int, Bool, Trigger }

/*
 * Picks the branch TweenRunner takes when beginning and applying a tween.
 */
namespace PulpRush.Engine.Tweening;

internal enum TweenKind : byte { Move, MoveLocal, Scale, Rotate, Fade, ShakeRotation, PunchScale, Value }

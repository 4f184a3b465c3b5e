namespace PulpRush.Engine.Tweening;

/// <summary>Easing curves for tweens: the share of the way travelled at a share of the duration.</summary>
public enum Ease : byte
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,

    /// <summary>Overshoots the target a little, then settles.</summary>
    OutBack,

    /// <summary>Springs past the target and rings down.</summary>
    OutElastic,

    /// <summary>Bounces on the target like a dropped ball.</summary>
    OutBounce,

    InOutSine,
}

namespace PulpRush.Engine.Tweening;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType : byte
{
    /// <summary>Each pass runs from the start value again.</summary>
    Restart,

    /// <summary>Passes alternate forwards and backwards.</summary>
    Yoyo,
}

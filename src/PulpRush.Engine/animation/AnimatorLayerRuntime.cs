namespace PulpRush.Engine.Animation;

/// <summary>An animator's working state for one controller layer.</summary>
internal sealed class AnimatorLayerRuntime
{
    public AnimatorState? State;

    /// <summary>Seconds played in the state (not wrapped: loops keep counting).</summary>
    public float Time;

    /// <summary>Entered but not yet ticked: the next tick's event window includes the start time.</summary>
    public bool Fresh;

    /// <summary>Incremented on every state entry, so event dispatch notices a switch made by an event.</summary>
    public int Entries;

    /// <summary>Track targets per state index.</summary>
    public ClipBinding?[] Bindings = Array.Empty<ClipBinding?>();
}

namespace PulpRush.Engine.Animation;

/// <summary>A clip's track targets and event receivers for one animator, rebuilt when the clip changes.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(AnimationClip clip, int version, TrackBinding[] tracks)
    {
        Clip = clip;
        Version = version;
        Tracks = tracks;
    }

    public AnimationClip Clip { get; }

    public int Version { get; }

    public TrackBinding[] Tracks { get; }

    /// <summary>Per event, the operations to call; null until first needed.</summary>
    public EventReceiver[]? Receivers;

    /// <summary>How many components the object had when the receivers were found (new behaviours rebind).</summary>
    public int ReceiverComponentCount = -1;
}

using System.Numerics;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Animation;

/// <summary>
/// A clip authored in code: tracks of keys for objects under the animator's object, and events by time.
/// The builder calls chain, e.g. <c>new AnimationClip("Pop").Scale("", (0, 1f), (0.1f, 1.2f), (0.2f, 1f))</c>.
/// Unless a length is given, the clip lasts until its last key or event. A clip with no keys (length 0) is a
/// valid marker state. A clip only sets the properties it has tracks for.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float explicitLength = -1f;
    private float contentLength;

    /// <param name="length">Seconds; a negative value means "until the last key or event".</param>
    public AnimationClip(string name, float length = -1f, bool loop = false)
    {
        this.name = name;
        explicitLength = length;
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Whether the clip wraps to its start at its end (else it holds its last pose).</summary>
    public bool loop { get; set; }

    /// <summary>Seconds of the clip.</summary>
    public float length
    {
        get => explicitLength >= 0 ? explicitLength : contentLength;
        set => explicitLength = value;
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Incremented on every change, so animators rebuild their bindings.</summary>
    internal int Version { get; private set; }

    public AnimationClip Loop(bool value = true) { loop = value; return this; }

    /// <summary>Adds a track of raw keys.</summary>
    public AnimationClip Track(string path, ClipProperty property, params ClipKey[] keys)
    {
        var track = new AnimationTrack(path, property, keys);
        tracks.Add(track);
        contentLength = MathF.Max(contentLength, track.lastKeyTime);
        Version++;
        return this;
    }

    /// <summary>Sets the interpolation of every segment of the last added track.</summary>
    public AnimationClip WithInterpolation(KeyInterpolation mode)
    {
        if (tracks.Count == 0) throw new InvalidOperationException("The clip has no track yet.");
        tracks[^1].SetInterpolation(mode);
        return this;
    }

    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys)
        => Keys(path, ClipProperty.Position, keys, static v => new Vector4(v, 0));

    /// <summary>A uniform scale track (x = y = z).</summary>
    public AnimationClip Scale(string path, params (float time, float value)[] keys)
        => Keys(path, ClipProperty.Scale, keys, static v => new Vector4(v, v, v, 0));

    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys)
        => Keys(path, ClipProperty.Scale, keys, static v => new Vector4(v, 0));

    /// <summary>A rotation about z in degrees (x and y angles untouched).</summary>
    public AnimationClip RotationZ(string path, params (float time, float degrees)[] keys)
        => Keys(path, ClipProperty.RotationZ, keys, static d => new Vector4(d, 0, 0, 0));

    /// <summary>A rotation by angles in degrees.</summary>
    public AnimationClip Rotation(string path, params (float time, Vector3 euler)[] keys)
        => Keys(path, ClipProperty.Rotation, keys, static e => new Vector4(e, 0));

    public AnimationClip Color(string path, params (float time, Color value)[] keys)
        => Keys(path, ClipProperty.Color, keys, static c => new Vector4(c.r, c.g, c.b, c.a));

    public AnimationClip Alpha(string path, params (float time, float alpha)[] keys)
        => Keys(path, ClipProperty.Alpha, keys, static a => new Vector4(a, 0, 0, 0));

    /// <summary>An active-flag track (the track always steps).</summary>
    public AnimationClip Active(string path, params (float time, bool active)[] keys)
        => Keys(path, ClipProperty.Active, keys, static on => new Vector4(on ? 1 : 0, 0, 0, 0));

    /// <summary>Adds a track of typed keys, each value packed into a key's channels.</summary>
    private AnimationClip Keys<T>(string path, ClipProperty property, (float time, T value)[] keys, Func<T, Vector4> pack)
    {
        var k = new ClipKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new ClipKey(keys[i].time, pack(keys[i].value));
        return Track(path, property, k);
    }

    public AnimationClip Event(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public AnimationClip Event(float time, string functionName, int argument)
        => AddEvent(new AnimationEvent(time, functionName) { argument = AnimationEventArgument.Int, intParameter = argument });

    public AnimationClip Event(float time, string functionName, float argument)
        => AddEvent(new AnimationEvent(time, functionName) { argument = AnimationEventArgument.Float, floatParameter = argument });

    public AnimationClip Event(float time, string functionName, string argument)
        => AddEvent(new AnimationEvent(time, functionName) { argument = AnimationEventArgument.String, stringParameter = argument });

    private AnimationClip AddEvent(AnimationEvent e)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].time > e.time) i--;
        events.Insert(i, e);
        contentLength = MathF.Max(contentLength, e.time);
        Version++;
        return this;
    }
}

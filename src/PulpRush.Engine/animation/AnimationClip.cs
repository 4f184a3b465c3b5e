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
    {
        var k = new ClipKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new ClipKey(keys[i].time, new Vector4(keys[i].value, 0));
        return Track(path, ClipProperty.Position, k);
    }

    /// <summary>A uniform scale track (x = y = z).</summary>
    public AnimationClip Scale(string path, params (float time, float value)[] keys)
    {
        var k = new ClipKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new ClipKey(keys[i].time, new Vector4(keys[i].value, keys[i].value, keys[i].value, 0));
        return Track(path, ClipProperty.Scale, k);
    }

    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys)
    {
        var k = new ClipKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new ClipKey(keys[i].time, new Vector4(keys[i].value, 0));
        return Track(path, ClipProperty.Scale, k);
    }

    /// <summary>A rotation about z in degrees (x and y angles untouched).</summary>
    public AnimationClip RotationZ(string path, params (float time, float degrees)[] keys)
    {
        var k = new ClipKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new ClipKey(keys[i].time, new Vector4(keys[i].degrees, 0, 0, 0));
        return Track(path, ClipProperty.RotationZ, k);
    }

    /// <summary>A rotation by angles in degrees.</summary>
    public AnimationClip Rotation(string path, params (float time, Vector3 euler)[] keys)
    {
        var k = new ClipKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new ClipKey(keys[i].time, new Vector4(keys[i].euler, 0));
        return Track(path, ClipProperty.Rotation, k);
    }

    public AnimationClip Color(string path, params (float time, Color value)[] keys)
    {
        var k = new ClipKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var c = keys[i].value;
            k[i] = new ClipKey(keys[i].time, new Vector4(c.r, c.g, c.b, c.a));
        }
        return Track(path, ClipProperty.Color, k);
    }

    public AnimationClip Alpha(string path, params (float time, float alpha)[] keys)
    {
        var k = new ClipKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new ClipKey(keys[i].time, new Vector4(keys[i].alpha, 0, 0, 0));
        return Track(path, ClipProperty.Alpha, k);
    }

    public AnimationClip Active(string path, params (float time, bool active)[] keys)
    {
        var k = new ClipKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new ClipKey(keys[i].time, new Vector4(keys[i].active ? 1 : 0, 0, 0, 0), KeyInterpolation.Constant);
        return Track(path, ClipProperty.Active, k);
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

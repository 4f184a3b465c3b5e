/*
 * Writes the pose of a layer's current state onto the transforms and colour targets under this
 * animator. Evaluate turns the layer's running time into a clip time, samples each track there and
 * assigns the result to the target found for that track. Those targets come from BindingFor, which
 * keeps one binding per state in the layer's runtime and calls Bind when the clip or its version
 * differs.
 */
using System.Numerics;
using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Animation;

// Animator: evaluation.
public sealed partial class Animator
{
    private void Evaluate(AnimatorLayerRuntime ls, int layer)
    {
        var state = ls.State!;
        var clip = state.clip;
        var tracks = clip.Tracks;
        if (tracks.Count == 0) return;
        // The layer time is never wrapped, so it is mapped here: with a 2 s clip and a time of 5,
        // a loop samples at 1 and a non-looping clip holds at 2.
        float len = clip.length;
        float t = ls.Time;
        if (len <= 0) t = 0;
        else if (clip.loop) { t %= len; }
        else if (t > len) t = len;

        var binding = BindingFor(ls, state);
        for (int i = 0; i < tracks.Count; i++)
        {
            // Bindings run parallel to the clip's tracks, so index i must mean the same track in
            // both.
            ref readonly var target = ref binding.Tracks[i];
            var tr = target.Target;
            // The target is null when the path matched nothing at binding time; one destroyed
            // since then is skipped too.
            if (tr == null || tr.IsDestroyed) continue;
            var track = tracks[i];
            var v = track.Evaluate(t);
            switch (track.property)
            {
                case ClipProperty.Position: tr.localPosition = new Vector3(v.X, v.Y, v.Z); break;
                case ClipProperty.Scale: tr.localScale = new Vector3(v.X, v.Y, v.Z); break;
                case ClipProperty.Rotation: tr.localEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
                case ClipProperty.RotationZ:
                    {
                        // Reads the angles back first so that x and y survive the write.
                        var e = tr.localEulerAngles;
                        e.Z = v.X;
                        tr.localEulerAngles = e;
                        break;
                    }
                case ClipProperty.Color:
                    if (target.ColorTarget != null) target.ColorTarget.color = new Color(v.X, v.Y, v.Z, v.W);
                    break;
                case ClipProperty.Alpha:
                    if (target.ColorTarget != null) target.ColorTarget.color = target.ColorTarget.color.WithAlpha(v.X);
                    break;
                case ClipProperty.Active: tr.gameObject.SetActive(v.X >= 0.5f); break;
            }
        }
    }

    private ClipBinding BindingFor(AnimatorLayerRuntime ls, AnimatorState state)
    {
        // Grows on demand, since state.Index is the state's position in its layer.
        if (ls.Bindings.Length <= state.Index) Array.Resize(ref ls.Bindings, state.Index + 1);
        var b = ls.Bindings[state.Index];
        if (b != null && b.Clip == state.clip && b.Version == state.clip.Version) return b;
        b = Bind(state.clip);
        ls.Bindings[state.Index] = b;
        return b;
    }

    private ClipBinding Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        var bindings = new TrackBinding[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = Resolve(tracks[i].path);
            if (target == null)
            {
                // Logged once per binding rather than per frame, because the entry is cached with
                // a null target.
                Warn($"Animator on {gameObject.name}: clip {clip.name} has no object at \"{tracks[i].path}\"");
                continue;
            }
            bindings[i].Target = target;
            if (tracks[i].property is ClipProperty.Color or ClipProperty.Alpha)
                bindings[i].ColorTarget = target.gameObject.GetComponent<IColorTarget>();
        }
        return new ClipBinding(clip, clip.Version, bindings);
    }

    private Transform? Resolve(string path)
    {
        var t = transform;
        if (path.Length == 0) return t;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are ignored, so "a//b" resolves like "a/b".
            if (part.Length == 0) continue;
            var next = t.Find(part);
            if (next == null) return null;
            t = next;
        }
        return t;
    }
}

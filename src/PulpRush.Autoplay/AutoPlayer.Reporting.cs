using System.Globalization;
using System.Text;
using PulpRush.Engine;
using PulpRush.Engine.Physics;
using PulpRush.State;

namespace PulpRush.Autoplay;

// What the runner reports about a wave.
public sealed partial class AutoPlayer
{
    /// <summary>Lost halves described one by one in the notes; the rest are only counted.</summary>
    private const int MaxLostNotes = 10;

    private void EndWave(double now, WaveOutcome outcome)
    {
        var w = wave!;
        w.Outcome = outcome;
        w.Seconds = now - w.StartedAt;
        report.WaveEnded(w);
        if (options.Verbose || outcome == WaveOutcome.Stalled) log?.Invoke(w.ToString());
    }

    /// <summary>What a container holds: its uncut pieces with their places, what was cut, and the mixer's count.</summary>
    private string Describe(GameObject container)
    {
        var c = CultureInfo.InvariantCulture;
        var uncut = new StringBuilder();
        int cut = 0, bombs = 0, left = 0;
        foreach (var t in container.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            var go = t.gameObject;
            bool bomb = IsBomb(go);
            if (!bomb && !IsSliceable(go)) continue;
            var shape = go.GetComponent<Collider2D>();
            if (bomb) { bombs++; continue; }
            if (shape == null || !shape.enabled || !go.activeInHierarchy) { cut++; continue; }
            left++;
            if (uncut.Length > 0) uncut.Append(", ");
            uncut.Append(c, $"{go.name} [{go.tag}] at ({t.position.X:0.00}, {t.position.Y:0.00})");
        }
        int counted = mixer?.FruitCount ?? 0;
        return string.Format(c, "held {0} uncut ({1}), {2} cut, {3} bombs; mixer counted {4} of {5}",
            left, uncut, cut, bombs, counted, Modules.TotalFruit);
    }
}

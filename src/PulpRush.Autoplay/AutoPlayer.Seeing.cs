using System.Globalization;
using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Physics;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Autoplay;

// What the runner sees: the knives, the cut halves, the wave on the field and the mixer's count, and the pieces a throw could meet.
public sealed partial class AutoPlayer
{
    /// <summary>A counted half below this height has fallen past the mixer.</summary>
    private const float LostBelowY = -7f;

    /// <summary>A counted half still falling after this long never arrives.</summary>
    private const float HalfMaxAge = 8f;

    /// <summary>Seconds a wave without fruit may stay on the field before the runner gives the round up.</summary>
    private const float EmptyWaveGrace = 1.5f;

    private void Observe(double now)
    {
        var scene = runtime.ActiveScene;
        if (gm == null || gm.IsDestroyed) gm = GameManager.Find(scene);
        if (gm == null) { stop = "the level scene has no round controller"; return; }
        if ((mixer == null || mixer.IsDestroyed) && now - mixerLookedAt >= 1.0)
        {
            mixerLookedAt = now;
            mixer = scene.FindObjectOfType<MixerScript>();
        }

        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.CompareTag("Cutted"))
            {
                if (knownHalves.Add(root)) halves.Add(new TrackedHalf(root, now, wave is { Ended: false } ? wave.Number : 0));
                continue;
            }
            var knife = root.GetComponent<KnifeScript>();
            if (knife != null && knownKnives.Add(knife)) knives.Add(new TrackedKnife(knife));
        }

        WatchRoundEndPanels(now);
        WatchKnives();
        WatchHalves(now);
        WatchWave(now);
    }

    private void WatchKnives()
    {
        for (int i = knives.Count - 1; i >= 0; i--)
        {
            var t = knives[i];
            var k = t.Knife;
            // A new knife is a copy of the thrown one and carries its count until it starts; only a knife in
            // flight slices.
            if (!k.clicked) t.FruitsDes = k.FruitsDes;
            else if (k.FruitsDes > t.FruitsDes)
            {
                report.Slices += k.FruitsDes - t.FruitsDes;
                t.FruitsDes = k.FruitsDes;
            }
            if (t.CanCheck && !k.canCheck)
            {
                t.CanCheck = false;
                var reason = k.Vignette?.GetComponent<AutoDeactive>()?.textShow?.text;
                if (reason == "BOOM") report.Bombs++;
                else if (!t.GiveUp) report.Misses++;
            }
            if (!t.SpeedRead && k.clicked && !k.IsDestroyed)
            {
                var body = k.GetComponent<Rigidbody2D>();
                if (body != null && body.velocity.Y > 1f)
                {
                    knifeSpeed = body.velocity.Y;
                    t.SpeedRead = true;
                }
            }
            if (k.IsDestroyed || k.gameObject.IsDestroyed)
            {
                knives.RemoveAt(i);
                knownKnives.Remove(k);
            }
        }
    }

    private void WatchHalves(double now)
    {
        for (int i = halves.Count - 1; i >= 0; i--)
        {
            var h = halves[i];
            var go = h.Half;
            if (go.IsDestroyed || go.DestroyPending)
            {
                report.HalvesArrived++;
            }
            else
            {
                var p = go.transform.position;
                bool fell = p.Y < LostBelowY;
                if (!fell && now - h.BornAt <= HalfMaxAge) continue;
                report.HalvesLost++;
                if (report.HalvesLost <= MaxLostNotes) report.Note(string.Format(CultureInfo.InvariantCulture,
                    "a counted half ({0}) of wave {1} {2} at ({3:0.00}, {4:0.00})", go.name, h.Wave,
                    fell ? "fell past the mixer" : "was still on its way after " + HalfMaxAge + " s", p.X, p.Y));
            }
            // A half done with stays known while it is still at the root (on its way out, or lost and lingering),
            // so it is never counted twice; once destroyed it can never come back and is forgotten.
            retired.Add(go);
            halves.RemoveAt(i);
        }
        for (int i = retired.Count - 1; i >= 0; i--)
        {
            if (!retired[i].IsDestroyed) continue;
            knownHalves.Remove(retired[i]);
            retired[i] = retired[^1];
            retired.RemoveAt(retired.Count - 1);
        }
    }

    private void WatchWave(double now)
    {
        var container = gm!.activeFruitCont;
        bool alive = container != null && !container.IsDestroyed && !container.DestroyPending;
        var knife = KnifeScript.Find(runtime.ActiveScene);
        bool playing = knife != null && knife.Playable == 1;

        bool pausing = mixer != null && !mixer.IsDestroyed && mixer.IsInvoking(nameof(MixerScript.FruitDesIns));
        bool completion = CountMixer(pausing);

        if (wave is { Ended: false })
        {
            if (completion) EndWave(now, WaveOutcome.Completed);
            else if (!alive || container != waveContainer)
            {
                // The mixer only replaces a wave after a completion; with the round still on, a wave that goes
                // without one was swapped out by a second completion of an earlier wave.
                var outcome = wave.Fruit == 0 ? WaveOutcome.Empty
                    : playing && alive && openPanel == null ? WaveOutcome.Replaced : WaveOutcome.CutShort;
                EndWave(now, outcome);
            }
        }

        if (alive && container != waveContainer)
        {
            waveContainer = container;
            wave = null;
            if (playing)
            {
                wave = new WaveRecord
                {
                    Number = report.NextWaveNumber(),
                    Level = runtime.Prefs.GetInt(PrefKeys.LevCount),
                    Template = container!.name,
                    StartedAt = now,
                };
            }
        }
        if (!alive) waveContainer = null;

        if (wave is not { Ended: false }) return;
        if (Modules.TotalFruit > wave.Fruit) wave.Fruit = Modules.TotalFruit;
        double age = now - wave.StartedAt;
        if (openPanel != null) return;
        if (wave.Fruit == 0 && age >= EmptyWaveGrace && !HoldsSliceable(container!))
        {
            EndWave(now, WaveOutcome.Empty);
            giveUp = true;
        }
        else if (age > options.WaveLimitSeconds && wave.Fruit > 0)
        {
            wave.Contents = Describe(container!);
            EndWave(now, WaveOutcome.Stalled);
            giveUp = true;
        }
    }

    /// <summary>
    /// Follows the mixer's count: each rise is a counted piece, and a drop while the completion pause is pending
    /// is a completion (the pieces up to the wave's total, then the count starts again). A drop without a pause is
    /// the mixer being cleared. True when a completion began this frame.
    /// </summary>
    private bool CountMixer(bool pausing)
    {
        bool completion = false;
        if (mixer != null && !mixer.IsDestroyed)
        {
            int count = mixer.FruitCount;
            if (count > mixerCount) report.MixerCounts += count - mixerCount;
            else if (count < mixerCount && pausing)
            {
                report.MixerCounts += Math.Max(Modules.TotalFruit - mixerCount, 0) + count;
                report.Completions++;
                completion = true;
            }
            else if (count < mixerCount) report.MixerCounts += count;
            if (!completion && pausing && !mixerPausing)
            {
                // A wave of one piece completes on its first piece without the count ever showing it.
                report.MixerCounts += Math.Max(Modules.TotalFruit - mixerCount, 0);
                report.Completions++;
                completion = true;
            }
            mixerCount = count;
        }
        mixerPausing = pausing;
        return completion;
    }

    /// <summary>Collects the active fruit, keys and bombs of the current container, with their velocities.</summary>
    private void ScanPieces()
    {
        pieces.Clear();
        (lastPositions, positions) = (positions, lastPositions);
        positions.Clear();
        var container = gm!.activeFruitCont;
        if (container == null || container.IsDestroyed || !container.activeInHierarchy) return;
        Collect(container.transform);
        if (wave is { Ended: false })
        {
            int bombs = 0;
            for (int i = 0; i < pieces.Count; i++) if (pieces[i].Bomb) bombs++;
            if (bombs > wave.Bombs) wave.Bombs = bombs;
        }
    }

    private void Collect(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        bool bomb = IsBomb(go);
        if (bomb || IsSliceable(go))
        {
            var shape = go.GetComponent<Collider2D>();
            if (shape != null && shape.enabled)
            {
                var at = new Vector2(t.position.X, t.position.Y);
                positions[go] = at;
                // Bodies move only on physics steps, which do not fall on every frame: their own velocity is
                // steadier than the change since the last frame.
                var body = shape.attachedRigidbody;
                var velocity = body != null && body.bodyType == RigidbodyType2D.Dynamic ? body.velocity
                    : lastPositions.TryGetValue(go, out var before) ? (at - before) / FrameTime : Vector2.Zero;
                pieces.Add(new Piece { Object = go, Position = at, Velocity = velocity, Reach = Reach(shape), Bomb = bomb });
            }
        }
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i));
    }

    private static float Reach(Collider2D shape)
    {
        float scale = MathF.Abs(shape.transform.lossyScale.X);
        return shape switch
        {
            CircleCollider2D c => c.radius * scale,
            BoxCollider2D b => b.size.X * 0.5f * scale,
            _ => 0.3f * scale,
        };
    }

    private static bool HoldsSliceable(GameObject container)
    {
        foreach (var shape in container.GetComponentsInChildren<Collider2D>())
            if (shape.enabled && IsSliceable(shape.gameObject)) return true;
        return false;
    }

    /// <summary>Fruit and keys: what a throw is for.</summary>
    private static bool IsSliceable(GameObject go) => go.CompareTag("Fruits") || go.CompareTag("key");

    private static bool IsBomb(GameObject go) => go.CompareTag("Boom") || go.CompareTag("BoomGold");
}

using System.Globalization;
using System.Numerics;
using System.Text;
using PulpRush.Engine;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Physics;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Autoplay;

/// <summary>
/// Plays the level scene headless with a simple policy and reports what happened. It only reads the game's state
/// and acts through the real input path: a tap starts a round, later taps throw when a fruit or key is lined up
/// above the waiting knife and no bomb is on the knife's way up; the level-complete panel's next button and the
/// game-over panel's decline are pressed like a player would.
/// </summary>
public sealed class AutoPlayer
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Panels pop in; the runner presses their buttons once they have settled.</summary>
    private const float PanelSettle = 0.6f;

    /// <summary>A pressed round-end button that has not closed its panel after this long did nothing.</summary>
    private const float ButtonTimeout = 2f;

    /// <summary>A UI element that keeps covering the field this long, with no button to close it, stops the run.</summary>
    private const float BlockedTimeout = 8f;

    /// <summary>A counted half below this height has fallen past the mixer.</summary>
    private const float LostBelowY = -7f;

    /// <summary>A counted half still falling after this long never arrives.</summary>
    private const float HalfMaxAge = 8f;

    /// <summary>Lost halves described one by one in the notes; the rest are only counted.</summary>
    private const int MaxLostNotes = 10;

    /// <summary>Pieces above the top trigger are out of the knife's reach.</summary>
    private const float TopY = 5.1f;

    /// <summary>Extra room kept between the knife's path and a bomb.</summary>
    private const float BombMargin = 0.15f;

    /// <summary>How much of a piece's width counts as lined up (the rest allows for the prediction's error).</summary>
    private const float AimShare = 0.6f;

    /// <summary>Seconds a wave without fruit may stay on the field before the runner gives the round up.</summary>
    private const float EmptyWaveGrace = 1.5f;

    /// <summary>World points where a tap lands on the field, away from the HUD; the first free one is used.</summary>
    private static readonly Vector2[] TapPoints = { new(0, -0.6f), new(0, 0.6f), new(1.6f, -0.6f), new(-1.6f, -0.6f) };

    /// <summary>Buttons that close a dialog without spending anything, most wanted first.</summary>
    private static readonly string[] CloseButtons = { "Close", "GotIt", "OK", "Ok", "Continue", "Resume", "Stay", "NoThanks" };

    private readonly AutoplayOptions options;
    private readonly Action<string>? log;

    private readonly List<TrackedKnife> knives = new();
    private readonly HashSet<KnifeScript> knownKnives = new();
    private readonly List<TrackedHalf> halves = new();
    private readonly HashSet<GameObject> knownHalves = new();
    private readonly List<Piece> pieces = new();
    private Dictionary<GameObject, Vector2> lastPositions = new();
    private Dictionary<GameObject, Vector2> positions = new();
    private readonly List<GameObject> hits = new();

    private HeadlessHost host = null!;
    private GameRuntime runtime = null!;
    private AutoplayReport report = null!;
    private GameManager? gm;
    private MixerScript? mixer;
    private double mixerLookedAt = double.MinValue;
    private bool mixerPausing;
    private int mixerCount;

    private WaveRecord? wave;
    private GameObject? waveContainer;
    private bool giveUp;

    private float knifeSpeed = 25f;
    private Vector2 lastKnifePosition;
    private KnifeScript? lastKnife;
    private int tapFrame = -10;

    private GameObject? openPanel;
    private double panelSince;
    private double pressedAt = -1;
    private int levelAtPanel;
    private double blockedSince = -1;
    private const double ChestTapGap = 0.5;
    private ChestRoom? chestRoom;
    private double chestRoomLookedAt = double.MinValue;
    private double chestTappedAt = double.MinValue;
    private int chestTaps;
    private string? stop;

    public AutoPlayer(AutoplayOptions options, Action<string>? log = null)
    {
        this.options = options;
        this.log = log;
    }

    /// <summary>The host of the last run, for a caller that wants to look at the scene afterwards.</summary>
    public HeadlessHost Host => host;

    /// <summary>Plays one run from a fresh store at <see cref="AutoplayOptions.StartLevel"/> and reports it.</summary>
    public AutoplayReport Run()
    {
        Modules.ResetToInitialValues();
        host = new HeadlessHost(options.Seed, FrameTime);
        host.Prefs.SetInt(PrefKeys.first, 1);
        host.Prefs.SetInt(PrefKeys.LevCount, options.StartLevel);
        GameSetup.RegisterScenes(host.Runtime);
        host.Load(Scenes.LevelScene.Name);
        report = new AutoplayReport { Seed = options.Seed, StartLevel = options.StartLevel };

        runtime = host.Runtime;
        host.Step();
        while (stop == null)
        {
            double now = host.Runtime.Time.timeAsDouble;
            if (now >= options.MaxSeconds) { stop = "game-time cap reached"; break; }
            Observe(now);
            if (stop != null) break;
            if (options.Levels > 0 && report.Levels >= options.Levels) { stop = $"{report.Levels} levels completed"; break; }
            if (options.Waves > 0 && report.Waves >= options.Waves) { stop = $"{report.Waves} waves played"; break; }
            Act(now);
            if (stop != null) break;
            host.Step();
        }

        if (wave is { Ended: false }) wave.Seconds = host.Runtime.Time.timeAsDouble - wave.StartedAt;
        report.StopReason = stop ?? "";
        report.GameSeconds = host.Runtime.Time.timeAsDouble;
        report.FinalLevel = host.Prefs.GetInt(PrefKeys.LevCount);
        return report;
    }


    /// <summary>
    /// Rides along in a game that something else steps (the desktop window's --autoplay): call once per frame
    /// before the frame runs. Its taps go through the same input queue as the player's.
    /// </summary>
    public void PlayAlong(GameRuntime game)
    {
        if (runtime != game)
        {
            runtime = game;
            report = new AutoplayReport { Seed = options.Seed, StartLevel = game.Prefs.GetInt(PrefKeys.LevCount) };
        }
        double now = runtime.Time.timeAsDouble;
        stop = null;
        Observe(now);
        if (stop == null) Act(now);
    }

    private void Tap(Vector2 canvas)
    {
        runtime.Input.QueuePointerDown(canvas);
        runtime.Input.QueuePointerUp(canvas);
    }

    // ---- Watching ---------------------------------------------------------------------------------------------

    private void Observe(double now)
    {
        var scene = runtime.ActiveScene;
        if (gm == null || gm.IsDestroyed) gm = scene.FindObjectOfType<GameManager>();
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
                if (report.HalvesLost <= MaxLostNotes) report.Notes.Add(string.Format(CultureInfo.InvariantCulture,
                    "a counted half ({0}) of wave {1} {2} at ({3:0.00}, {4:0.00})", go.name, h.Wave,
                    fell ? "fell past the mixer" : "was still on its way after " + HalfMaxAge + " s", p.X, p.Y));
            }
            // The half stays known, so one that lingers at the root is never counted twice.
            halves.RemoveAt(i);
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
                    Number = report.WaveList.Count + 1,
                    Level = runtime.Prefs.GetInt(PrefKeys.LevCount),
                    Template = container!.name,
                    StartedAt = now,
                };
                report.WaveList.Add(wave);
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

    private void EndWave(double now, WaveOutcome outcome)
    {
        var w = wave!;
        w.Outcome = outcome;
        w.Seconds = now - w.StartedAt;
        if (options.Verbose || outcome == WaveOutcome.Stalled) log?.Invoke(w.ToString());
    }

    // ---- Acting -----------------------------------------------------------------------------------------------

    private void Act(double now)
    {
        if (OpenChests(now)) return;
        if (openPanel != null)
        {
            if (!openPanel.activeInHierarchy) PanelClosed();
            else
            {
                PressPanelButton(now);
                return;
            }
        }
        if (gm!.LevComp is { activeInHierarchy: true } done) { OpenPanel(done, now); return; }
        if (gm.GameOver is { activeInHierarchy: true } over)
        {
            report.GameOvers++;
            OpenPanel(over, now);
            return;
        }

        var knife = KnifeScript.Find(runtime.ActiveScene);
        if (knife == null) return;
        var knifeNow = new Vector2(knife.transform.position.X, knife.transform.position.Y);
        var knifeVelocity = knife == lastKnife ? (knifeNow - lastKnifePosition) / FrameTime : Vector2.Zero;
        lastKnife = knife;
        lastKnifePosition = knifeNow;

        ScanPieces();
        if (knife.clicked || knife.cantPlay || runtime.Time.frameCount - tapFrame < 3) return;

        bool throwNow;
        bool isGiveUp = false;
        if (knife.Playable == 0) throwNow = true;
        else if (giveUp) throwNow = isGiveUp = true;
        else
        {
            // A wave that drags on (a bomb keeps shadowing the last fruit) is finished the way a player would:
            // by taking the bomb's risk.
            bool bold = wave is { Ended: false } && now - wave.StartedAt > options.WaveLimitSeconds * 0.5;
            throwNow = LinedUp(knife, knifeNow + knifeVelocity * FrameTime, bold);
        }
        if (!throwNow) return;

        if (!TapField(now)) return;
        blockedSince = -1;
        tapFrame = runtime.Time.frameCount;
        if (knife.Playable == 0)
        {
            giveUp = false;
            return;
        }
        if (isGiveUp) report.GiveUpThrows++;
        else report.Throws++;
        for (int i = 0; i < knives.Count; i++)
            if (knives[i].Knife == knife) knives[i].GiveUp = isGiveUp;
    }

    /// <summary>
    /// True when a fruit or key will meet the knife's path and no bomb is on that path. Each piece's position is
    /// carried forward along its last movement for as long as the knife needs to reach its height.
    /// </summary>
    private bool LinedUp(KnifeScript knife, Vector2 from, bool bold)
    {
        var (half, sweep) = KnifeReach(knife);
        bool target = false;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Bomb || p.Position.Y <= from.Y + 0.3f || p.Position.Y > TopY) continue;
            if (MathF.Abs(PredictedX(p, from) - from.X) < half + p.Reach * AimShare) { target = true; break; }
        }
        if (!target) return false;
        if (bold) return true;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (!p.Bomb || p.Position.Y <= from.Y - 0.5f || p.Position.Y > TopY + 1f) continue;
            if (MathF.Abs(PredictedX(p, from) - from.X) < sweep + p.Reach + BombMargin) return false;
        }
        return true;
    }

    private float PredictedX(in Piece p, Vector2 from)
    {
        float closing = MathF.Max(knifeSpeed - p.Velocity.Y, 1f);
        float t = MathF.Max(p.Position.Y - from.Y, 0f) / closing + FrameTime;
        return p.Position.X + p.Velocity.X * t;
    }

    /// <summary>Half the knife's width, and half its length: a thrown knife spins, so its blade sweeps a
    /// band as wide as it is long.</summary>
    private static (float half, float sweep) KnifeReach(KnifeScript knife)
    {
        var box = knife.GetComponent<BoxCollider2D>();
        if (box == null) return (0.15f, 0.7f);
        float scale = MathF.Abs(knife.transform.lossyScale.X);
        return (box.size.X * 0.5f * scale, MathF.Max(box.size.X, box.size.Y) * 0.5f * scale);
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

    // ---- Round-end panels and dialogs -------------------------------------------------------------------------

    private void OpenPanel(GameObject panel, double now)
    {
        openPanel = panel;
        panelSince = now;
        pressedAt = -1;
        levelAtPanel = runtime.Prefs.GetInt(PrefKeys.LevCount);
    }

    private void PressPanelButton(double now)
    {
        bool levelDone = openPanel == gm!.LevComp;
        string name = levelDone ? "NextLevel" : "NoThanks";
        if (now - panelSince < PanelSettle) return;
        if (pressedAt < 0)
        {
            var button = openPanel!.transform.Find(name)?.gameObject;
            if (button == null) { stop = $"the {openPanel.name} panel has no {name} button"; return; }
            TapUi(button);
            pressedAt = now;
            return;
        }
        if (now - pressedAt < ButtonTimeout) return;
        string what = levelDone ? "level complete" : "game over";
        report.Notes.Add($"pressing {name} on the {what} panel did nothing; the run stops at the first {what}");
        stop = $"{what} panel's {name} button did nothing";
    }

    private void PanelClosed()
    {
        if (openPanel == gm!.LevComp)
        {
            if (runtime.Prefs.GetInt(PrefKeys.LevCount) > levelAtPanel) report.Levels++;
        }
        else report.Replays++;
        openPanel = null;
        giveUp = false;
    }

    /// <summary>While the chest room is open, taps its chests one by one (it closes itself after the third).</summary>
    private bool OpenChests(double now)
    {
        if ((chestRoom == null || chestRoom.IsDestroyed) && now - chestRoomLookedAt >= 1.0)
        {
            chestRoomLookedAt = now;
            chestRoom = runtime.ActiveScene.FindObjectOfType<ChestRoom>();
        }
        if (chestRoom?.chestBox is not { activeInHierarchy: true }) { chestTaps = 0; return false; }
        if (now - chestTappedAt < ChestTapGap) return true;
        if (chestTaps < chestRoom.items.Length)
        {
            TapUi(chestRoom.items[chestTaps++]);
            chestTappedAt = now;
            if (chestTaps == 1) report.ChestRooms++;
        }
        else if (now - chestTappedAt > 2.0)
        {
            // Every chest tapped and the room still open: leave it by its own button.
            var decline = chestRoom.chestBox.transform.Find("NoThanks")?.gameObject;
            if (decline != null) TapUi(decline);
            report.Notes.Add("the chest room stayed open after every chest was tapped; left it with NoThanks");
            chestTappedAt = now;
        }
        return true;
    }

    /// <summary>Taps a free point of the field. When every point is covered by the UI, closes the dialog in the
    /// way instead (false: nothing reached the field this frame).</summary>
    private bool TapField(double now)
    {
        for (int i = 0; i < TapPoints.Length; i++)
        {
            var canvas = runtime.View.WorldToCanvas(new Vector3(TapPoints[i], 0));
            runtime.Ui.RaycastAll(canvas, hits);
            if (hits.Count > 0) continue;
            Tap(canvas);
            return true;
        }
        var hit = hits.Count > 0 ? hits[0] : null;
        if (blockedSince < 0) blockedSince = now;
        if (hit != null && now - blockedSince >= PanelSettle && runtime.Time.frameCount - tapFrame >= 30)
        {
            var close = CloseButtonAbove(hit);
            if (close != null)
            {
                TapUi(close);
                tapFrame = runtime.Time.frameCount;
                report.Notes.Add($"closed {DialogName(close)} with its {close.name} button");
                return false;
            }
        }
        if (now - blockedSince > BlockedTimeout) stop = $"the field stayed covered by {hit?.name ?? "the UI"}";
        return false;
    }

    /// <summary>The nearest harmless close button in the dialog that <paramref name="hit"/> belongs to.</summary>
    private static GameObject? CloseButtonAbove(GameObject hit)
    {
        for (var t = hit.transform; t != null; t = t.parent)
        {
            GameObject? best = null;
            int bestRank = int.MaxValue;
            foreach (var button in t.gameObject.GetComponentsInChildren<Button>())
            {
                int rank = Array.IndexOf(CloseButtons, button.gameObject.name);
                if (rank >= 0 && rank < bestRank && button.interactable) { best = button.gameObject; bestRank = rank; }
            }
            if (best != null) return best;
        }
        return null;
    }

    private static string DialogName(GameObject button) => button.transform.parent?.gameObject.name ?? button.name;

    private void TapUi(GameObject element)
    {
        var rect = element.GetComponent<RectTransform>();
        if (rect == null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        Tap(UiPoint.ToScreen((corners[0] + corners[2]) / 2f));
    }
}

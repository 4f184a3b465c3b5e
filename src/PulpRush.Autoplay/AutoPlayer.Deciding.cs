using System.Numerics;
using PulpRush.Engine.Physics;
using PulpRush.Round;

namespace PulpRush.Autoplay;

// What the runner decides: when to tap, and whether a lined-up piece is worth a throw.
public sealed partial class AutoPlayer
{
    /// <summary>Pieces above the top trigger are out of the knife's reach.</summary>
    private const float TopY = 5.1f;

    /// <summary>Extra room kept between the knife's path and a bomb.</summary>
    private const float BombMargin = 0.15f;

    /// <summary>How much of a piece's width counts as lined up (the rest allows for the prediction's error).</summary>
    private const float AimShare = 0.6f;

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
}

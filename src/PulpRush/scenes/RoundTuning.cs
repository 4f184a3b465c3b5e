using System.Numerics;

namespace PulpRush.Scenes;

/// <summary>The round's tuning in one place: the knife's sway, which knives sound, the HUD timings.</summary>
public static class RoundTuning
{
    /// <summary>Sideways sway of the waiting knife: world units each way, and radians per second.</summary>
    public static readonly Vector3 KnifeSway = new(1.35f, 0, 0);
    public static readonly Vector3 KnifeSwayFrequency = new(1.7f, 0, 0);

    /// <summary>The knife's trigger: a slim box over the blade (the knife picture is 0.625 × 1.625 units).</summary>
    public static readonly Vector2 KnifeTrigger = new(0.28f, 1.4f);

    /// <summary>Idle loops by knife number: (knife, index into the idle sounds).</summary>
    public static readonly (int Knife, int Sound)[] IdleSounds = { (10, 0), (9, 1), (23, 2), (20, 3) };

    /// <summary>Own throw sounds by knife number: (knife, index into the throw variants).</summary>
    public static readonly (int Knife, int Sound)[] ThrowSounds = { (2, 0), (4, 1), (3, 2), (14, 3), (23, 4), (9, 5) };

    /// <summary>The trigger at the top where a throw ends: its centre height and size.</summary>
    public const float TopTriggerY = 5.2f;
    public static readonly Vector2 TopTriggerSize = new(8f, 0.4f);

    /// <summary>Seconds the "BOOM" / "MISSED" banner stays up.</summary>
    public const float BannerSeconds = 0.9f;

    /// <summary>Seconds from the round's end to the game-over panel: long enough to see the red flash and the
    /// banner that say why the round ended.</summary>
    public const float GameOverDelay = 1.0f;

    /// <summary>Lives per round (life icons).</summary>
    public const int Lives = 2;
}

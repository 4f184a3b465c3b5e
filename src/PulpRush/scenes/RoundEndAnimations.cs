using PulpRush.Engine.Animation;

namespace PulpRush.Scenes;

/// <summary>Animation states of the badge display, authored in code.</summary>
internal static class RoundEndAnimations
{
    public const string BadgeIdle = "BadgeIdle";
    public const string BadgePlay = "BadgePlay";
    public const string BadgeTrigger = "TriPlay";

    /// <summary>When the picture swaps, a share of the way into <see cref="BadgePlay"/>.</summary>
    public const float BadgeSwapTime = 0.22f;

    /// <summary>
    /// The badge display: idle until "TriPlay"; then the old medal spins away to nothing, the new one is put in
    /// (the "ChangeMyBadge" event) and bounces back in under a spreading gold flash ("Glow"), then idle again.
    /// A second "TriPlay" during the bounce plays it again.
    /// </summary>
    public static AnimatorController BadgeDisplay()
    {
        var c = new AnimatorController();
        c.AddTrigger(BadgeTrigger);
        var idle = new AnimationClip(BadgeIdle, 0f).Alpha("Glow", (0f, 0f));
        var play = new AnimationClip(BadgePlay, 1.1f)
            .Scale("Badge", (0f, 1f), (0.08f, 1.12f), (BadgeSwapTime, 0f), (0.5f, 1.35f), (0.7f, 0.9f), (0.85f, 1.05f), (1.1f, 1f))
            .RotationZ("Badge", (0f, 0f), (BadgeSwapTime, 150f), (0.5f, -12f), (0.7f, 6f), (1.1f, 0f))
            .Alpha("Glow", (0f, 0f), (BadgeSwapTime, 0f), (0.36f, 0.8f), (1.1f, 0f))
            .Scale("Glow", (BadgeSwapTime, 0.5f), (1.1f, 1.8f))
            .Event(BadgeSwapTime, "ChangeMyBadge");
        var idleState = c.BaseLayer.AddState(BadgeIdle, idle);
        var playState = c.BaseLayer.AddState(BadgePlay, play);
        c.BaseLayer.defaultState = idleState;
        c.BaseLayer.AddAnyStateTransition(playState).When(BadgeTrigger, AnimatorConditionMode.If).ToSelf();
        playState.AddTransition(idleState).AfterExitTime(1f);
        return c;
    }
}

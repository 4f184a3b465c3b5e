using PulpRush.Engine.Animation;

namespace PulpRush.Scenes;

/// <summary>The animation states of the level scene, authored in code.</summary>
internal static class LevelAnimations
{
    /// <summary>The level bar's flash: idle (invisible) until "EffectPlay" makes the glow pulse twice and fade.</summary>
    public static AnimatorController LevelBarFlash()
    {
        var c = new AnimatorController();
        var idle = new AnimationClip("FlashIdle", 0f).Alpha("", (0f, 0f));
        var play = new AnimationClip("EffectPlay", 0.9f)
            .Alpha("", (0f, 0f), (0.12f, 1f), (0.3f, 0.35f), (0.45f, 1f), (0.9f, 0f))
            .Scale("", (0f, 0.9f), (0.12f, 1.08f), (0.45f, 1.12f), (0.9f, 1f));
        var idleState = c.BaseLayer.AddState("FlashIdle", idle);
        c.BaseLayer.AddState("EffectPlay", play);
        c.BaseLayer.defaultState = idleState;
        return c;
    }
}

using System.Numerics;
using PulpRush.Economy;
using PulpRush.Engine.Animation;
using PulpRush.Round;

namespace PulpRush.Scenes;

/// <summary>The knife menu's animation states, authored in code.</summary>
internal static class ShopAnimations
{
    /// <summary>
    /// The knife menu: idle while open; "KnifeMenuBack" shrinks the named children away and hides the menu at its
    /// end (<see cref="KnifeSelDeactive.Deact"/>), then returns to idle so the next opening starts clean (the menu
    /// pops in again when shown).
    /// </summary>
    public static AnimatorController KnifeMenu(params string[] parts)
    {
        const float length = 0.2f;
        var c = new AnimatorController();
        c.AddTrigger(ButtonManager.KnifeMenuBackTrigger);
        var idle = c.BaseLayer.AddState("KnifeMenuIdle", new AnimationClip("KnifeMenuIdle", 0f));
        var close = new AnimationClip(ButtonManager.KnifeMenuBackTrigger, length);
        foreach (var part in parts) close.Scale(part, (0f, 1f), (length, 0.8f));
        // Just before the end: the exit-time transition may leave the state a hair before its last instant, and an
        // event placed exactly there would then never fire.
        close.Event(length * 0.9f, nameof(KnifeSelDeactive.Deact));
        var back = c.BaseLayer.AddState(ButtonManager.KnifeMenuBackTrigger, close);
        c.BaseLayer.AddAnyStateTransition(back).When(ButtonManager.KnifeMenuBackTrigger, AnimatorConditionMode.If);
        back.AddTransition(idle).AfterExitTime(1f);
        c.BaseLayer.defaultState = idle;
        return c;
    }

    /// <summary>The cost pop-up: its badge (child 0) rises and fades over a second, then the pop-up hides.</summary>
    public static AnimatorController CostPopup(string badge, string amount)
    {
        const float length = 1.1f;
        var c = new AnimatorController();
        var clip = new AnimationClip(ButtonManager.ReductCoinState, length)
            .Position(badge, (0f, Vector3.Zero), (0.25f, new Vector3(0, 70, 0)), (length, new Vector3(0, 170, 0)))
            .Scale(badge, (0f, 0.6f), (0.15f, 1.15f), (0.3f, 1f))
            .Alpha(badge, (0f, 1f), (0.7f, 1f), (length, 0f))
            .Alpha(badge + "/" + amount, (0f, 1f), (0.7f, 1f), (length, 0f))
            .Active("", (0f, true), (length, false));
        c.BaseLayer.defaultState = c.BaseLayer.AddState(ButtonManager.ReductCoinState, clip);
        return c;
    }
}

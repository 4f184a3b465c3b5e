using PulpRush.Engine;
using PulpRush.Engine.Animation;

namespace PulpRush.Tests.Round;

/// <summary>Small scene pieces for the lives, timer and boost tests.</summary>
internal static class RoundKeeperKit
{
    /// <summary>An animator whose base layer holds <paramref name="states"/> (the first is the default).</summary>
    public static Animator AddAnimator(GameObject go, params string[] states)
    {
        var c = new AnimatorController();
        foreach (var s in states) c.BaseLayer.AddState(s);
        var a = go.AddComponent<Animator>();
        a.controller = c;
        return a;
    }

    public static string? StateOf(GameObject go) =>
        go.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name;
}

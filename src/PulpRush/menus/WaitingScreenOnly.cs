using PulpRush.Engine;
using PulpRush.Round;

namespace PulpRush.Menus;

/// <summary>Shows its first child only on the waiting screen: no round in progress (the waiting knife's
/// <c>Playable</c> is 0, or there is no knife) and no modal shown or waiting over it (a modal it is part of, such as
/// the menu it was moved onto, does not count). Buttons of the waiting screen step aside when a round starts or a
/// dialog, box or screen opens, and come back when it ends. A modal inside the holder (an open settings fan) is
/// part of it too.</summary>
public sealed class WaitingScreenOnly : Behaviour
{
    public override void Update()
    {
        if (transform.childCount == 0) return;
        var shown = transform.GetChild(0).gameObject;
        bool waiting = IsWaitingScreen(Scene, transform);
        if (shown.activeSelf != waiting) shown.SetActive(waiting);
    }

    /// <summary>True while <paramref name="scene"/> shows its waiting screen with no modal over it; a modal that
    /// holds <paramref name="within"/> is the screen <paramref name="within"/> is shown on, not one over it.</summary>
    public static bool IsWaitingScreen(Scene scene, Transform? within = null)
    {
        var modals = scene.Runtime.Ui.Modals;
        var top = modals.Top;
        if (top == null ? modals.WaitingCount > 0 : !Holds(top.transform, within) && !Holds(within, top.transform)) return false;
        var knife = KnifeScript.Find(scene);
        return knife == null || knife.Playable == 0;
    }

    /// <summary>True when <paramref name="t"/> is <paramref name="outer"/> or lies inside it.</summary>
    private static bool Holds(Transform? outer, Transform? t)
    {
        if (outer == null) return false;
        for (; t != null; t = t.parent)
            if (t == outer) return true;
        return false;
    }
}

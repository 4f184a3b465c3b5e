using PulpRush.Engine;
using PulpRush.Round;

namespace PulpRush.Menus;

/// <summary>A menu screen over the waiting field: while it shows, the knife takes no taps, keyboard taps included
/// (the UI hit test never stops those), and the HUD pieces drawn above the menu's canvas in
/// <see cref="hideWhileShown"/> are put away.</summary>
public sealed class MenuScreen : Behaviour
{
    public List<GameObject> hideWhileShown = new();

    private KnifeScript? held;
    private bool heldWas;
    private readonly List<GameObject> hidden = new();

    public override void OnEnable()
    {
        foreach (var go in hideWhileShown)
            if (go != null && go.activeSelf)
            {
                go.SetActive(false);
                hidden.Add(go);
            }
        held = KnifeScript.Find(Scene);
        if (held == null) return;
        heldWas = held.cantPlay;
        held.cantPlay = true;
    }

    public override void OnDisable()
    {
        foreach (var go in hidden)
            if (!go.IsDestroyed) go.SetActive(true);
        hidden.Clear();
        if (held != null && !held.IsDestroyed) held.cantPlay = heldWas;
        held = null;
    }
}

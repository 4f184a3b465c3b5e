using PulpRush.Engine;

namespace PulpRush.Menus;

/// <summary>A menu screen over the waiting field: while it shows, the HUD pieces drawn above the menu's canvas in
/// <see cref="hideWhileShown"/> are put away. The keys and the field are kept from the player by the screen's
/// <see cref="Engine.UI.Modal"/> and its shade.</summary>
public sealed class MenuScreen : Behaviour
{
    public List<GameObject> hideWhileShown = new();

    private readonly List<GameObject> hidden = new();

    public override void OnEnable()
    {
        foreach (var go in hideWhileShown)
            if (go != null && go.activeSelf)
            {
                go.SetActive(false);
                hidden.Add(go);
            }
    }

    public override void OnDisable()
    {
        foreach (var go in hidden)
            if (!go.IsDestroyed) go.SetActive(true);
        hidden.Clear();
    }
}

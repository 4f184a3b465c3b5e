using PulpRush.Engine;
using PulpRush.Engine.Prefs;
using PulpRush.Engine.UI;

namespace PulpRush.Menus;

/// <summary>
/// Tells the player, once, that progress is not being saved: when the preference store's writes start failing
/// (a read-only, full or missing data folder) the note shows for a few seconds over the HUD and fades. The game
/// plays on either way; the note never takes a tap.
/// </summary>
public sealed class SaveWarning : Behaviour
{
    public const float ShowSeconds = 5f;
    public const float FadeSeconds = 0.6f;

    /// <summary>The note (a pill with its line), hidden until needed.</summary>
    public GameObject? note;

    // The store the note was shown for: once per store, not once per scene load.
    private static PlayerPrefs? warnedStore;

    private double shownAt = -1;

    /// <summary>Whether the note has been shown for this game's store.</summary>
    public bool Shown => warnedStore == PlayerPrefs;

    public override void Update()
    {
        if (note == null) return;
        double now = Time.timeAsDouble;
        if (shownAt < 0)
        {
            if (!PlayerPrefs.SavesFailing || Shown) return;
            warnedStore = PlayerPrefs;
            shownAt = now;
            SetAlpha(1f);
            note.SetActive(true);
            return;
        }
        if (!note.activeSelf) return;
        double age = now - shownAt;
        if (age >= ShowSeconds) note.SetActive(false);
        else if (age > ShowSeconds - FadeSeconds) SetAlpha((float)((ShowSeconds - age) / FadeSeconds));
    }

    private void SetAlpha(float alpha)
    {
        foreach (var g in note!.GetComponentsInChildren<Graphic>(includeInactive: true))
            g.color = g.color.WithAlpha(alpha);
    }
}

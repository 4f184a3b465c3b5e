using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.UI;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Round;

/// <summary>
/// The player's badge display: child 0 carries the badge image, this object the "TriPlay" animation and the
/// badge sound. The animation calls <see cref="ChangeMyBadge"/> at the moment the new medal is to appear.
/// </summary>
public sealed class ChangeBadge : Behaviour
{
    /// <summary>A display made after the first badge check of the run (the level scene loaded again, for example
    /// on the way back from the chest room) shows the player's badge at once instead of its authored picture,
    /// which would otherwise stand until the next band change.</summary>
    public override void Start()
    {
        if (!Modules.firstTimeBadge) ShowBadge(Modules.oldIndexBadge);
    }

    /// <summary>Animation event: plays the badge sound (when sounds are on) and shows the current badge.</summary>
    public void ChangeMyBadge()
    {
        if (PlayerPrefs.SoundOn()) GetComponent<AudioSource>()?.Play();
        ShowBadge(Modules.oldIndexBadge);
    }

    private void ShowBadge(int index)
    {
        var list = Modules.listLevelBadge;
        if (list == null || index < 0 || index >= list.Count || transform.childCount <= BadgeDisplayLayout.Medal) return;
        var image = transform.GetChild(BadgeDisplayLayout.Medal).gameObject.GetComponent<Image>();
        if (image != null) image.sprite = list[index].badge;
    }
}

using PulpRush.Engine.Animation;
using PulpRush.Engine.Rendering;
using PulpRush.Round;

namespace PulpRush.State;

public static partial class Modules
{
    /// <summary>Index in <see cref="listLevelBadge"/> of the badge of level <paramref name="level"/>: the last entry
    /// whose threshold is strictly below the level, or 0 when none is.</summary>
    public static int GetBadgeIndexForLevel(int level)
    {
        var list = listLevelBadge;
        int index = 0;
        if (list == null) return index;
        for (int i = 0; i < list.Count; i++)
            if (list[i].level < level) index = i;
        return index;
    }

    /// <summary>The badge picture of level <paramref name="level"/>; null only while no badge table has been
    /// published yet (a leaderboard opened before any level scene was created).</summary>
    public static Picture? GetBadgeForLevel(int level)
    {
        var list = listLevelBadge;
        if (list == null || list.Count == 0) return null;
        return list[GetBadgeIndexForLevel(level)].badge;
    }

    /// <summary>
    /// Re-evaluates the player's badge from "LevCount". The first evaluation of the run shows the badge at once;
    /// a later change of band only records it and fires "TriPlay" on the badge display, whose animation then
    /// swaps the picture (<see cref="ChangeBadge.ChangeMyBadge"/>).
    /// </summary>
    public static void CheckNewBadge()
    {
        if (runtime == null || listLevelBadge == null || listLevelBadge.Count == 0) return;
        int index = GetBadgeIndexForLevel(runtime.Prefs.GetInt(PrefKeys.LevCount));
        if (firstTimeBadge)
        {
            oldIndexBadge = index;
            var image = myBadge != null ? ChildImage(myBadge, 0) : null;
            if (image != null) image.sprite = listLevelBadge[index].badge;
            firstTimeBadge = false;
        }
        else if (index != oldIndexBadge)
        {
            oldIndexBadge = index;
            myBadge?.GetComponent<Animator>()?.SetTrigger("TriPlay");
        }
    }

    /// <summary>Counts a successful throw (<paramref name="reset"/> false) or breaks the run (true, a bomb or a
    /// miss). Every <see cref="timePlayWow"/>-th throw in a row plays a cheer when sounds are on and starts a new run.</summary>
    public static void CheckPlayWow(bool reset)
    {
        if (reset)
        {
            countPlayWow = 0;
            return;
        }
        countPlayWow++;
        if (countPlayWow < timePlayWow) return;
        countPlayWow = 0;
        if (runtime != null && runtime.Prefs.SoundOn()) playWow?.GetComponent<RandomWowAudio>()?.CallPlay();
    }
}

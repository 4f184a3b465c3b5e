using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Online;

/// <summary>
/// The leaderboard's band tabs: one list shows at a time; the pad's shoulders step through them. Each time the panel opens it shows the band of the
/// player's own level, where their neighbours are.
/// </summary>
public sealed class BandTabs : Behaviour, INavigationHandler
{
    /// <summary>The list viewports, best band first (levels 1000 and up, 500 to 999, 100 to 499, 1 to 99).</summary>
    public List<GameObject> lists = new();

    /// <summary>The tab button faces, in the order of <see cref="lists"/>.</summary>
    public List<Image> tabs = new();

    /// <summary>Lowest level of each band, in the order of <see cref="lists"/>.</summary>
    public List<int> bandFloors = new();

    public Picture? tabOn;
    public Picture? tabOff;

    public int selected = -1;

    public override void OnEnable() => Select(BandOf(PlayerPrefs.GetInt(PrefKeys.LevCount, 1)));

    public void Select(int index)
    {
        if (index < 0 || index >= lists.Count) return;
        selected = index;
        for (int i = 0; i < lists.Count; i++)
        {
            lists[i].SetActive(i == index);
            if (i < tabs.Count) tabs[i].sprite = i == index ? tabOn : tabOff;
        }
    }

    /// <summary>The pad's shoulders change the tab (the best band is on the left).</summary>
    public bool Navigate(Engine.Input.NavKey key)
    {
        if (key != Engine.Input.NavKey.PreviousTab && key != Engine.Input.NavKey.NextTab) return false;
        Select(Math.Clamp(selected + (key == Engine.Input.NavKey.NextTab ? 1 : -1), 0, lists.Count - 1));
        return true;
    }

    /// <summary>The first band whose floor the level reaches (the last band when none does).</summary>
    public int BandOf(int level)
    {
        for (int i = 0; i < bandFloors.Count; i++)
            if (level >= bandFloors[i]) return i;
        return bandFloors.Count - 1;
    }
}

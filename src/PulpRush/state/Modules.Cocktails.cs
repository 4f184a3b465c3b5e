using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Layouts;

namespace PulpRush.State;

public static partial class Modules
{
    /// <summary>
    /// Rebuilds the cocktails unlocked at the current level, the next one to unlock and the progress towards it,
    /// and refreshes the progress bar. Reaching a new stage shows the new-cocktail panel, except on the first
    /// refresh of the run, which only records the stage. Once the last stage is reached the bar stays hidden.
    /// </summary>
    public static void UpdateListCocktailNow()
    {
        listCocktailNow = new List<Picture>();
        int level = runtime?.Prefs.GetInt(PrefKeys.LevCount) ?? 0;
        var stages = listLevelCocktail;
        if (stages == null || stages.Count == 0) return;

        int final = 0;
        for (int i = 0; i < stages.Count; i++)
        {
            if (stages[i].level > level) continue;
            listCocktailNow.AddRange(stages[i].listCocktail);
            final = i;
        }

        if (firstTime)
        {
            oldIndexFinal = final;
            firstTime = false;
        }
        if (final != oldIndexFinal)
        {
            oldIndexFinal = final;
            if (boxCocktail != null)
            {
                var picture = ChildImage(boxCocktail, 0, 0);
                if (picture != null) picture.sprite = FirstPicture(stages[final]);
                boxCocktail.SetActive(true);
            }
        }

        int from = stages[final].level;
        int to = from;
        if (final + 1 < stages.Count)
        {
            cocktailNext = FirstPicture(stages[final + 1]);
            to = stages[final + 1].level;
        }
        else cocktailNext = FirstPicture(stages[final]);
        // At the last stage there is nothing left to fill towards: the bar counts as full.
        processCocktail = to == from ? 1f : (level - from) / (float)(to - from);
        if (to == from) endProcess = true;

        var bar = barCocktail;
        if (bar == null) return;
        if (endProcess)
        {
            bar.SetActive(false);
            return;
        }
        var next = ChildImage(bar, CocktailBarLayout.Next);
        if (next != null) next.sprite = cocktailNext;
        var fill = ChildImage(bar, CocktailBarLayout.Track, CocktailBarLayout.Fill);
        if (fill != null) fill.fillAmount = processCocktail;
        bar.SetActive(true);
    }

    private static Picture? FirstPicture(LevelCocktail stage) => stage.listCocktail.Count > 0 ? stage.listCocktail[0] : null;

    /// <summary>The image on child <paramref name="a"/>, if that object exists.</summary>
    private static Image? ChildImage(Engine.GameObject go, int a)
    {
        var t = go.transform;
        return t.childCount > a ? t.GetChild(a).gameObject.GetComponent<Image>() : null;
    }

    /// <summary>The image on child <paramref name="b"/> of child <paramref name="a"/>, if that object exists.</summary>
    private static Image? ChildImage(Engine.GameObject go, int a, int b)
    {
        var t = go.transform;
        if (t.childCount <= a) return null;
        t = t.GetChild(a);
        if (t.childCount <= b) return null;
        return t.GetChild(b).gameObject.GetComponent<Image>();
    }
}

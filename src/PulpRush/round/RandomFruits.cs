using PulpRush.Engine;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>
/// A spawn point inside a fruit container: when it starts it clones one fruit (or, with <see cref="haveBoom"/>,
/// one time in five a bomb) as its child, chosen at random among the templates the current level admits.
/// Fruit count towards the wave's <see cref="Modules.TotalFruit"/>; bombs do not.
/// </summary>
public sealed class RandomFruits : Behaviour
{
    /// <summary>Random draws give up after this many refusals; the list is then searched in order instead.</summary>
    internal const int MaxDraws = 1000;

    /// <summary>-1 draws the template at random; 0 or more fixes it (still subject to admission).</summary>
    public int indexFruits = -1;

    /// <summary>This spawn point may produce a bomb.</summary>
    public bool haveBoom;

    public override void Start()
    {
        if (haveBoom && Random.Range(0, 5) == 0) CreateBooms();
        else CreateFruits();
    }

    /// <summary>Clones an admitted fruit template. The first fruit made after a key has appeared in the level
    /// takes the key template (the list's last entry) out of the fruit list first.</summary>
    public void CreateFruits()
    {
        var fruits = Modules.listFriuts;
        if (Modules.isKey && !Modules.hasRun)
        {
            Log("removeKey");
            if (fruits.Count > 0) fruits.RemoveAt(fruits.Count - 1);
            Modules.hasRun = true;
        }

        int level = PlayerPrefs.GetInt(PrefKeys.LevCount);
        if (indexFruits == -1) indexFruits = Random.Range(0, fruits.Count);
        int draws = 0;
        while (!Admitted(Modules.listIndexFruits, indexFruits, fruits.Count, level))
        {
            if (++draws > MaxDraws) { indexFruits = FirstAdmitted(Modules.listIndexFruits, fruits.Count, fruits.Count, level); break; }
            indexFruits = Random.Range(0, fruits.Count);
        }
        if (indexFruits < 0)
        {
            Log("No fruit admitted at level " + level);
            return;
        }

        Instantiate(fruits[indexFruits], transform);
        Modules.TotalFruit++;
    }

    /// <summary>Clones an admitted bomb: bomb 1 one time in four, bomb 0 otherwise. Later bombs of the list are
    /// only ever cloned when the scene fixes the index.</summary>
    public void CreateBooms()
    {
        var booms = Modules.listBooms;
        int level = PlayerPrefs.GetInt(PrefKeys.LevCount);
        if (indexFruits == -1) indexFruits = DrawBoom();
        int draws = 0;
        while (!Admitted(Modules.listIndexBooms, indexFruits, booms.Count, level))
        {
            if (++draws > MaxDraws) { indexFruits = FirstAdmitted(Modules.listIndexBooms, Math.Min(booms.Count, 2), booms.Count, level); break; }
            indexFruits = DrawBoom();
        }
        if (indexFruits < 0)
        {
            Log("No bomb admitted at level " + level);
            return;
        }

        Instantiate(booms[indexFruits], transform);
    }

    private int DrawBoom() => Random.Range(0, 4) == 0 ? 1 : 0;

    /// <summary>Only the first rule for an index counts; an index without a rule is admitted at every level.
    /// A position outside the list is never admitted.</summary>
    internal static bool Admitted(List<IndexLevelFruits> rules, int index, int count, int level)
    {
        if (index < 0 || index >= count) return false;
        for (int i = 0; i < rules.Count; i++)
            if (rules[i].index == index) return level >= rules[i].level;
        return true;
    }

    /// <summary>The first of the first <paramref name="candidates"/> positions that is admitted, or -1.</summary>
    private static int FirstAdmitted(List<IndexLevelFruits> rules, int candidates, int count, int level)
    {
        for (int i = 0; i < candidates; i++)
            if (Admitted(rules, i, count, level)) return i;
        return -1;
    }
}

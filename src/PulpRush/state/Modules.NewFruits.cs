namespace PulpRush.State;

public static partial class Modules
{
    /// <summary>On reaching a level, shows the announcement panel of the fruit and of the bomb first admitted
    /// at exactly that level (at most one of each).</summary>
    public static void CheckShowNewFruits()
    {
        if (runtime == null) return;
        int level = runtime.Prefs.GetInt(PrefKeys.LevCount);
        FirstAtLevel(listIndexFruits, level)?.SetActive(true);
        FirstAtLevel(listIndexBooms, level)?.SetActive(true);
    }

    private static Engine.GameObject? FirstAtLevel(List<IndexLevelFruits> rules, int level)
    {
        for (int i = 0; i < rules.Count; i++)
            if (rules[i].level == level) return rules[i].boxShow;
        return null;
    }
}

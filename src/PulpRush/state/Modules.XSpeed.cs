namespace PulpRush.State;

public static partial class Modules
{
    /// <summary>Shows the hidden speed-boost bar from level 4 on; below that nothing changes.</summary>
    public static void CheckShowXSpeed()
    {
        if (barXSpeed == null || barXSpeed.activeSelf || runtime == null) return;
        if (runtime.Prefs.GetInt(PrefKeys.LevCount) >= 4) barXSpeed.SetActive(true);
    }
}

using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>
/// The row of life icons and the count of lives lost in the round. The scene holds one icon (child 0); start-up
/// clones it until the row has <see cref="maxLife"/> icons. A lost life plays "BGLifePlay" on the next icon;
/// endless mode loses none.
/// </summary>
public sealed class LifeController : Behaviour
{
    public int maxLife = 2;
    public int indexNow;

    public override void Start()
    {
        var row = transform;
        if (row.childCount == 0) return;
        var icon = row.GetChild(0).gameObject;
        for (int i = 1; i < maxLife; i++) Instantiate(icon, row);
    }

    /// <summary>Every icon back to intact and no life lost.</summary>
    public void ResetLife()
    {
        var row = transform;
        for (int i = 0; i < row.childCount; i++) PlayIcon(i, "BGLifeIdle");
        indexNow = 0;
    }

    /// <summary>Marks the next <paramref name="numReduct"/> icons lost (never past the last); nothing in endless mode.</summary>
    public void ReductLife(int numReduct)
    {
        if (PlayerPrefs.GetInt(PrefKeys.endless) != 0 || numReduct < 1) return;
        for (int k = 0; k < numReduct && indexNow < transform.childCount; k++)
        {
            PlayIcon(indexNow, "BGLifePlay");
            indexNow++;
        }
    }

    /// <summary>True once every icon is marked lost.</summary>
    public bool CheckGameOver() => indexNow >= transform.childCount;

    private void PlayIcon(int index, string state) =>
        transform.GetChild(index).gameObject.GetComponent<Animator>()?.Play(state, 0, 0f);
}

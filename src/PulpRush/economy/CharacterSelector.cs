using PulpRush.Engine;
using PulpRush.State;

namespace PulpRush.Economy;

/// <summary>Shows one of <see cref="players"/>: the one at "SELECTED_PLAYER_INDEX" (the first when absent).</summary>
public sealed class CharacterSelector : Behaviour
{
    public List<GameObject> players = new();

    public override void Awake()
    {
        int shown = PlayerPrefs.GetInt(PrefKeys.SELECTED_PLAYER_INDEX);
        for (int i = 0; i < players.Count; i++) players[i].SetActive(i == shown);
    }
}

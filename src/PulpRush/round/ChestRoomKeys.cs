using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>
/// The key counter: lights one key icon per key of the current cycle and opens the chest room at the third key.
/// The knife calls <see cref="KeyCount"/> on <see cref="instance"/> right after adding a key to "key".
/// </summary>
public sealed class ChestRoomKeys : Behaviour
{
    /// <summary>The key counter of the live level scene.</summary>
    public static ChestRoomKeys? instance;

    public GameObject? chestRoom;
    public GameObject? NextButton;
    public Image[] keys = Array.Empty<Image>();
    public Picture? enabledKey;

    public override void Awake() => instance = this;

    /// <summary>Shows the stored key count; a fourth key starts a new cycle at 1, the third opens the room.</summary>
    public void KeyCount()
    {
        int k = PlayerPrefs.GetInt(PrefKeys.key);
        if (k >= 4)
        {
            PlayerPrefs.SetInt(PrefKeys.key, 1);
            PlayerPrefs.SetInt(PrefKeys.click_counter, 0);
            k = 1;
        }
        for (int i = 0; i < k && i < keys.Length; i++)
            if (keys[i] != null) keys[i].sprite = enabledKey;
        if (k == 3)
        {
            FindObjectOfType<ChestRoom>()?.CloseChests(enabledKey);
            chestRoom?.SetActive(true);
            NextButton?.SetActive(false);
        }
    }
}

using System.Collections;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>
/// The chest room: up to three chests open per key cycle ("click_counter"), each paying a random number of coins
/// into the coin-flight counter 0.4 s after it opens; each opening spends one key icon in both rows. The room
/// closes 1 s after the third chest, or at once when declined.
/// <para>Keep this behaviour on an object that stays shown while <see cref="chestBox"/> comes and goes: its coin
/// and closing steps are step routines, which stop when their object is hidden.</para>
/// </summary>
public sealed class ChestRoom : Behaviour
{
    public const string BoxTag = "BOX";
    public const string CoinsTextTag = "ChestCoinsText";
    public const string CoinsTag = "ChestCoins";
    public const string EffectsTag = "Effects";

    /// <summary>Chests that may be opened in one key cycle.</summary>
    public const int ChestsPerCycle = 3;

    public GameObject[] items = Array.Empty<GameObject>();
    public GameObject? nextButton;
    public GameObject? chestBox;
    public int minimumRange = 10;
    public int MaximumRange = 51;
    public GameObject? animatedCoin;
    public Image[] keys = Array.Empty<Image>();
    public Image[] winKeys = Array.Empty<Image>();
    public Picture? disabledKey;
    public int coinsReward;

    /// <summary>Opens chest <paramref name="index"/> while the cycle still has a chest to open.</summary>
    public void CoinsUnlocked(int index)
    {
        int c = PlayerPrefs.GetInt(PrefKeys.click_counter) + 1;
        PlayerPrefs.SetInt(PrefKeys.click_counter, c);

        if (c <= ChestsPerCycle && index >= 0 && index < items.Length && items[index] != null)
        {
            var chest = items[index];
            coinsReward = Random.Range(minimumRange, MaximumRange);
            // Each chest pays its own reward, even when a second chest opens before the first one's coins fly.
            StartCoroutine(PayCoins(coinsReward));

            var button = chest.GetComponent<Button>();
            if (button != null) button.interactable = false;
            var t = chest.transform;
            for (int i = 0; i < t.childCount; i++) Reveal(t.GetChild(i).gameObject);

            // The third opening of the cycle closes the room; so does opening its last closed chest (a key that
            // starts a new cycle while the room is open resets the count, and the room must not stay up for good).
            if (c == ChestsPerCycle || AllOpened()) StartCoroutine(CloseAfter(1f));
        }

        for (int j = 0; j < c; j++)
        {
            if (j < keys.Length && keys[j] != null) keys[j].sprite = disabledKey;
            if (j < winKeys.Length && winKeys[j] != null) winKeys[j].sprite = disabledKey;
        }
    }

    private bool AllOpened()
    {
        for (int i = 0; i < items.Length; i++)
            if (items[i] != null && items[i].GetComponent<Button>() is { interactable: true }) return false;
        return true;
    }

    /// <summary>Closes the room at once; the chests left in this cycle stay available until it ends.</summary>
    public void NoThanks() => Close();

    /// <summary>
    /// Closes every chest again for a new cycle: without this the second room of one level scene would show the
    /// chests opened in the first and leave nothing to open.
    /// </summary>
    public void CloseChests(Picture? keyPicture)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] == null) continue;
            var button = items[i].GetComponent<Button>();
            if (button != null) button.interactable = true;
            var t = items[i].transform;
            for (int j = 0; j < t.childCount; j++)
            {
                var child = t.GetChild(j).gameObject;
                if (child.tag == BoxTag) child.SetActive(true);
                else if (child.tag is CoinsTextTag or CoinsTag or EffectsTag) child.SetActive(false);
            }
        }
        if (keyPicture == null) return;
        for (int j = 0; j < winKeys.Length; j++)
            if (winKeys[j] != null) winKeys[j].sprite = keyPicture;
    }

    private void Reveal(GameObject child)
    {
        switch (child.tag)
        {
            case BoxTag:
                if (animatedCoin != null) animatedCoin.transform.position = child.transform.position;
                child.SetActive(false);
                break;
            case CoinsTextTag:
                child.SetActive(true);
                var text = child.GetComponent<Text>();
                if (text != null) text.text = coinsReward + " ";
                var mesh = child.GetComponent<TextMesh>();
                if (mesh != null) mesh.text = coinsReward + " ";
                break;
            case CoinsTag:
            case EffectsTag:
                child.SetActive(true);
                break;
        }
    }

    private IEnumerator PayCoins(int amount)
    {
        yield return new WaitForSeconds(0.4f);
        FindObjectOfType<CoinManager>()?.PrepareCoins(amount);
    }

    private IEnumerator CloseAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Close();
    }

    private void Close()
    {
        chestBox?.SetActive(false);
        nextButton?.SetActive(true);
    }
}

using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Economy;
using PulpRush.Menus;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Round;

/// <summary>
/// The round-end buttons. Each button carries its own instance: the button is this object, its panel the
/// parent, and the click sound the sound source on the parent's parent.
/// </summary>
public sealed partial class ButtonManager : Behaviour
{
    /// <summary>The key template a level advance puts back among the fruit templates.</summary>
    public GameObject? newKey;

    /// <summary>The round controller, handed in by the scene build.</summary>
    public GameManager? gm;

    /// <summary>Price of the next coin continue on this level: 10, then 10 more for each one bought.</summary>
    public static int ContinuePrice => 10 * Modules.countTimeRebornCoin + 10;

    /// <summary>Gives up after a game over: the same level starts again from a score of 0 with full lives.</summary>
    public void NoThanks()
    {
        PlayClick();
        HidePanel();
        var cam = MainCamera.Find(Scene);
        cam?.GetComponent<Animator>()?.SetInteger("Playable", 0);
        if (PlayerPrefs.SoundOn()) cam?.GetComponent<AudioSource>()?.Play();
        HideDrink();
        FindObjectOfType<MixerScript>()?.DesFruitCon();
        // The round's owner: waiting for a first tap, score 0, an empty bar, every life back.
        gm?.Round.Reset();
        gm?.SliderLoad();
        var sprite = KnifeScript.Find(Scene)?.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.enabled = true;
        gm?.Timer?.Refill();
        Modules.CheckShowInterAd();
    }

    /// <summary>Closes the panel this button sits on.</summary>
    public void Continue()
    {
        Log("continue");
        PlayClick();
        HidePanel();
    }

    /// <summary>Seconds the short-wallet message shows on the game-over panel before the coin shop opens.</summary>
    public const float ShortWalletSeconds = 0.8f;

    public const string NotEnoughCoins = "Not enough coins!";

    /// <summary>
    /// The paid continue. With enough coins in the wallet the price is paid and the round goes on; with too few the
    /// price shakes and "Not enough coins!" shows, then the coin shop opens and nothing changes, so the player can
    /// earn coins and press again.
    /// </summary>
    public void ContinueBuyCoin(GameObject? audioCoin)
    {
        int price = ContinuePrice;
        int coins = PlayerPrefs.GetInt(PrefKeys.Coins);
        if (coins < price)
        {
            if (IsInvoking(nameof(OpenCoinShop))) return;
            SayShortWallet();
            Invoke(nameof(OpenCoinShop), ShortWalletSeconds);
            return;
        }
        CancelInvoke(nameof(OpenCoinShop));
        if (PlayerPrefs.SoundOn()) audioCoin?.GetComponent<AudioSource>()?.Play();
        PlayerPrefs.AddTo(PrefKeys.Coins, -price);
        FindObjectOfType<CoinScript>()?.cointest();
        Modules.RebornMe();
        Modules.countTimeRebornCoin++;
    }

    /// <summary>Shakes the continue's price label and shows the panel's toast.</summary>
    private void SayShortWallet()
    {
        if (transform.childCount > GameOverLayout.CoinContinuePrice)
            Runtime.Tweens.ShakeRotation(transform.GetChild(GameOverLayout.CoinContinuePrice), 0.5f, new System.Numerics.Vector3(0, 0, 12f), 14);
        transform.parent?.gameObject.GetComponentInChildren<MenuToast>(includeInactive: true)?.Show(NotEnoughCoins);
    }

    /// <summary>The coin shop, once the short-wallet message has been seen; not if the panel closed meanwhile.</summary>
    private void OpenCoinShop()
    {
        if (transform.parent == null || !transform.parent.gameObject.activeInHierarchy) return;
        gm?.boxShopCoin?.SetActive(true);
    }

    /// <summary>The clip continue: the continue is the pending reward, granted when the clip plays to its end.</summary>
    public void WatchVideo()
    {
        PlayClick();
        Modules.typeReward = 0;
        FindObjectOfType<RewardClip>()?.Play();
    }

    /// <summary>The coin clip: coins are the pending reward, granted when the clip plays to its end.</summary>
    public void WatchVideoGetCoin()
    {
        Modules.typeReward = 1;
        FindObjectOfType<RewardClip>()?.Play();
    }

    /// <summary>
    /// Level complete: on to the next level with the score kept. The round waits for the next tap; the key goes
    /// back among the fruit, the coin continue is back to its first price, and the cocktail, badge, new-fruit and
    /// boost offers are refreshed for the new level.
    /// </summary>
    public void NextLevel()
    {
        HideDrink();
        var cam = MainCamera.Find(Scene);
        if (PlayerPrefs.SoundOn())
        {
            PlayClick();
            cam?.GetComponent<AudioSource>()?.Play();
        }
        HidePanel();
        FindObjectOfType<MixerScript>()?.DesFruitCon();
        // The round's owner: waiting for a first tap, the score kept, an empty bar, every life back.
        gm?.Round.LevelUp();
        PlayerPrefs.SetInt(PrefKeys.LevCount, PlayerPrefs.GetInt(PrefKeys.LevCount) + 1);
        cam?.GetComponent<Animator>()?.SetInteger("Playable", 0);
        gm?.SliderLoad();
        gm?.Timer?.Refill();
        // Posts the new level and shows the new rank; the avatar shown stays.
        gm?.mineRankBar?.GetComponent<Online.MineRankController>()?.CallReload(false);

        Modules.countTimeChangeBG++;
        if (Modules.countTimeChangeBG >= Modules.timeChangeBG)
        {
            Modules.countTimeChangeBG = 0;
            gm?.RandomBackground();
        }

        Modules.isKey = false;
        Modules.hasRun = false;
        PutKeyBack();
        Modules.countTimeRebornCoin = 0;

        Modules.UpdateListCocktailNow();
        Modules.CheckNewBadge();
        Modules.CheckShowNewFruits();
        Modules.CheckShowXSpeed();
        Modules.CheckShowInterAd();
        Modules.CheckShowVideoAd();
    }

    /// <summary>The exit dialog's resume: the time bar runs on from where it stopped and play goes on. The dialog
    /// is the button's grandparent; its sound source is on the great-grandparent.</summary>
    public void ExitNo()
    {
        PlayExitSound();
        gm?.Timer?.CallStart(0f);
        ExitDialog()?.SetActive(false);
    }

    /// <summary>The exit dialog's leave: the round goes back to waiting for the first tap, with an empty field and
    /// bar, a score of 0, all lives and a full time bar.</summary>
    public void ExitYes()
    {
        PlayExitSound();
        ExitDialog()?.SetActive(false);
        FindObjectOfType<MixerScript>()?.DesFruitCon();
        // The round's owner: waiting for a first tap, score 0, an empty bar, every life back.
        gm?.Round.Reset();
        gm?.SliderLoad();
        gm?.Timer?.Refill();
        MainCamera.FindAnimator(Scene)?.SetInteger("Playable", 0);
        Modules.CheckShowInterAd();
        // The waiting state is the main menu: show it again.
        Menus.ButtonManagerGC.Find(Scene)?.ReturnToMenu();
    }

    /// <summary>
    /// The key goes back at the end of the fruit list, where the new level admits it. Before the key's level it
    /// stays out: a copy added on every level-up that cannot come out yet would only pile up and flood the field
    /// with keys once they may appear.
    /// </summary>
    private void PutKeyBack()
    {
        if (newKey == null) return;
        var fruits = Modules.listFriuts;
        int level = PlayerPrefs.GetInt(PrefKeys.LevCount);
        if (!RandomFruits.Admitted(Modules.listIndexFruits, fruits.Count, fruits.Count + 1, level)) return;
        fruits.Add(newKey);
        Log("addKey");
    }

    private GameObject? ExitDialog() => transform.parent?.parent?.gameObject;

    private void PlayExitSound()
    {
        if (PlayerPrefs.SoundOn()) transform.parent?.parent?.parent?.gameObject.GetComponent<AudioSource>()?.Play();
    }

    private void PlayClick()
    {
        if (!PlayerPrefs.SoundOn()) return;
        transform.parent?.parent?.gameObject.GetComponent<AudioSource>()?.Play();
    }

    private void HidePanel() => transform.parent?.gameObject.SetActive(false);

    private void HideDrink() => FindByName("Drink")?.SetActive(false);
}

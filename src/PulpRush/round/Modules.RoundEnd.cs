using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Round;

namespace PulpRush.State;

public static partial class Modules
{
    /// <summary>Coins a completed coin clip pays.</summary>
    public const int RewardVideoCoins = 200;

    /// <summary>
    /// The continue after a game over: the failure panel goes, the waiting knife shows again and the timer bar
    /// restarts with at least a fifth of its time. Lives are not given back, so after a continue that followed the
    /// last life the next lost life ends the round again.
    /// </summary>
    public static void RebornMe()
    {
        boxFailed?.SetActive(false);
        var scene = runtime?.ActiveScene;
        if (scene == null) return;
        var knife = KnifeScript.Find(scene)?.GetComponent<SpriteRenderer>();
        if (knife != null) knife.enabled = true;
        GameManager.Find(scene)?.Timer?.CallStart(0.2f);
    }

    /// <summary>
    /// Grants what a reward clip watched to its end pays, by <see cref="typeReward"/>: 0 a continue (counted
    /// towards the run's limit of clip continues), 1 <see cref="RewardVideoCoins"/> coins, 2 the speed boost.
    /// </summary>
    public static void RewardVideo()
    {
        switch (typeReward)
        {
            case 0:
                RebornMe();
                countTimeAdAllow++;
                break;
            case 1:
                var scene = runtime?.ActiveScene;
                if (runtime == null || scene == null) return;
                runtime.Prefs.AddTo(PrefKeys.Coins, RewardVideoCoins);
                scene.FindObjectOfType<CoinScript>()?.cointest();
                var gm = GameManager.Find(scene);
                gm?.boxShowVideo?.SetActive(false);
                // The coin shop has done its job: whatever sent the player there (a continue, a knife) takes one press now.
                gm?.boxShopCoin?.SetActive(false);
                break;
            case 2:
                barXSpeed?.GetComponent<XSpeedController>()?.CallStart();
                break;
        }
    }

    /// <summary>Counts a round end and shows the between-rounds popup on every <see cref="timeInterAdShow"/>-th.</summary>
    public static void CheckShowInterAd()
    {
        countTimeInterAd++;
        if (countTimeInterAd < timeInterAdShow) return;
        interPopupBox?.SetActive(true);
        countTimeInterAd = 0;
    }

    /// <summary>Hook after a level advance; the game shows nothing there.</summary>
    public static void CheckShowVideoAd() { }
}

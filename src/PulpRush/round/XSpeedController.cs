using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>
/// The speed boost: for <see cref="timeShow"/> seconds the shared <see cref="Modules.xSpeed"/> is 3, shown as a
/// draining bar. The countdown holds while <see cref="myAni"/> plays "ManiMenuIntro". A running boost cannot be
/// asked for again; only its time running out ends it.
/// </summary>
public sealed class XSpeedController : Behaviour
{
    public float timeShow = 120f;
    public Image? process;
    public Animator? myAni;
    public float runProcess;

    /// <summary>The round's owner, handed in by the scene build; the boost is its multiplier.</summary>
    public RoundState round = new();
    public bool startRun;

    /// <summary>The boost button: makes the boost the next reward, unless one is running.</summary>
    public void CallWatchAd()
    {
        if (runProcess > 0f) return;
        Modules.typeReward = 2;
    }

    /// <summary>Starts the boost: full bar, triple multiplier.</summary>
    public void CallStart()
    {
        runProcess = timeShow;
        if (process != null) process.fillAmount = 1f;
        round.SetBoost(true);
        startRun = true;
        GetComponent<Animator>()?.Play("Bar3XProcessShow", 0, 0f);
    }

    public override void Update()
    {
        if (!startRun) return;
        if (myAni != null && myAni.GetCurrentAnimatorStateInfo(0).IsName("ManiMenuIntro")) return;
        runProcess -= Time.deltaTime;
        if (runProcess <= 0f)
        {
            runProcess = 0f;
            round.SetBoost(false);
            startRun = false;
            GetComponent<Animator>()?.Play("Bar3XProcessHide", 0, 0f);
        }
        if (process != null) process.fillAmount = runProcess / timeShow;
    }
}

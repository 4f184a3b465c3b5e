using System.Collections;
using System.Globalization;
using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Engine.Web;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Online;

/// <summary>
/// The rank bar in the level HUD: the player's avatar and overall rank. Each refresh shows "???", posts the player
/// record and, once the server answered "Done", asks for the own rank. The first refresh, before the bar's first
/// frame, also sets the avatar; the next-level refresh keeps the avatar shown.
/// </summary>
public sealed class MineRankController : Behaviour
{
    /// <summary>The round controller, handed in by the scene build.</summary>
    public GameManager? gm;
    /// <summary>Shown while the rank is unknown, and for ranks beyond <see cref="MaxShownRank"/>.</summary>
    public const string UnknownRank = "???";

    public const int MaxShownRank = 99999;

    public Image? myAvatar;
    public Text? myRank;
    public bool reloadIcon;

    public override void Start() => CallReload(true);

    /// <summary>Starts a refresh; <paramref name="reloadAvatar"/> also sets the avatar from the saved choice and the reply.</summary>
    public void CallReload(bool reloadAvatar)
    {
        ScoreRequests.Show(myRank, UnknownRank);
        reloadIcon = reloadAvatar;
        if (reloadAvatar && ScoreRequests.TryBuiltIn(gm, PlayerPrefs.GetInt(PrefKeys.IndexAvatar, 1), out var pic))
            ScoreRequests.Show(myAvatar, pic);
        StartCoroutine(Modules.PostScore(CallBack));
    }

    public void CallBack(bool result)
    {
        if (result) StartCoroutine(GetMyScore());
    }

    /// <summary>The rank label's text for <paramref name="rank"/>.</summary>
    public static string RankText(int rank) => rank > MaxShownRank ? UnknownRank : rank.ToString(CultureInfo.InvariantCulture);

    public IEnumerator GetMyScore() => ScoreRequests.OwnRecord(Runtime, line =>
    {
        if (!line.TryNumber(3, out var rank)) return;
        ScoreRequests.Show(myRank, RankText(rank));
        if (!reloadIcon) return;
        if (!line.TryNumber(4, out var avatar)) return;
        if (avatar < 1) StartCoroutine(LoadMyAvatar(ScoreRequests.AvatarUrl(Runtime.Device.DeviceUniqueIdentifier)));
        else if (ScoreRequests.TryBuiltIn(gm, avatar, out var pic)) ScoreRequests.Show(myAvatar, pic);
    });

    public IEnumerator LoadMyAvatar(string url) =>
        ScoreRequests.LoadAvatar(Runtime, url, pic => ScoreRequests.Show(myAvatar, ScoreRequests.AvatarShown(pic)));
}

using System.Collections;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Engine.Web;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Online;

/// <summary>
/// The top-player card: the best player's name, badge and avatar. It shows the player's own until the server
/// answers, then posts the player record (uploading the picked picture first when due) and asks for the best row.
/// The card's avatar has one writer at a time: whoever takes it last (<see cref="TakeAvatar"/>: this card's reply or
/// the leaderboard's best row) is the only one whose picture lands, so a download of an earlier load is dropped.
/// </summary>
public sealed class GetInforTop1 : Behaviour
{
    /// <summary>The round controller, handed in by the scene build.</summary>
    public GameManager? gm;
    public Text? nameTop;
    public Image? avatarTop;
    public Image? bagdeTop;

    /// <summary>Shown for an avatar number that is no built-in avatar.</summary>
    public Picture? defaultAvatar;

    private int avatarOwner;

    /// <summary>Makes the caller the avatar's writer; pictures shown under an earlier token are dropped.</summary>
    public int TakeAvatar() => ++avatarOwner;

    /// <summary>Shows <paramref name="picture"/> when <paramref name="token"/> still holds the avatar.</summary>
    public void ShowAvatar(int token, Picture? picture)
    {
        if (token == avatarOwner) ScoreRequests.Show(avatarTop, picture);
    }

    public override void Start()
    {
        ScoreRequests.Show(nameTop, PlayerPrefs.GetString(PrefKeys.yourName, PrefKeys.DefaultName));
        if (ScoreRequests.TryBuiltIn(gm, PlayerPrefs.GetInt(PrefKeys.IndexAvatar, 1), out var pic))
            ShowAvatar(TakeAvatar(), pic);
        var badges = Modules.listLevelBadge;
        if (badges != null && Modules.oldIndexBadge >= 0 && Modules.oldIndexBadge < badges.Count)
            ScoreRequests.Show(bagdeTop, badges[Modules.oldIndexBadge].badge);
        CallReload();
    }

    public void CallReload()
    {
        // The upload and the post run as separate coroutines; the post does not wait for the
        // upload to end.
        if (Modules.AvatarUploadDue(Runtime)) StartCoroutine(Modules.UpAvatar(Modules.imageAvatar!));
        StartCoroutine(Modules.PostScore(CallBack));
    }

    public void CallBack(bool result)
    {
        if (result) StartCoroutine(GetScore());
    }

    public IEnumerator GetScore()
    {
        using var request = WebRequest.Post(Modules.linkGetScores, ScoreRequests.ScoresForm(1));
        yield return ScoreRequests.ReplyWait(Runtime, request);
        var lines = request.error != null ? null : ScoreReply.Lines(request.text); // an error page is no best player
        if (lines == null) yield break;
        foreach (var line in lines)
        {
            if (!line.TryText(1, out var name)) yield break;
            ScoreRequests.Show(nameTop, name);
            if (!line.TryNumber(2, out var level)) yield break;
            ScoreRequests.Show(bagdeTop, Modules.GetBadgeForLevel(level));
            if (!line.TryNumber(4, out var avatar)) yield break;
            if (avatar < 1)
            {
                if (!line.TryText(5, out var device)) yield break;
                StartCoroutine(LoadTopAvatar(ScoreRequests.AvatarUrl(device)));
            }
            else ShowAvatar(TakeAvatar(), ScoreRequests.TryBuiltIn(gm, avatar, out var pic) ? pic : defaultAvatar);
        }
    }

    public IEnumerator LoadTopAvatar(string url)
    {
        int token = TakeAvatar();
        return ScoreRequests.LoadAvatar(Runtime, url, pic => ShowAvatar(token, ScoreRequests.AvatarShown(pic)));
    }
}

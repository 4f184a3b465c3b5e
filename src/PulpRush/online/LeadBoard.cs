using System.Collections;
using System.Globalization;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Engine.Web;
using PulpRush.Round;
using PulpRush.State;
using PulpRush.Layouts;
using L = PulpRush.Layouts.LeadBoardLayout;

namespace PulpRush.Online;

/// <summary>
/// The leaderboard panel: the player's own entry (rank, name, level, badge, avatar) and four top lists by level
/// band, plus the name and avatar editor. <see cref="CallStart"/> shows the entry from the store with rank "?",
/// posts the player record and, once the server answered "Done", reads the own rank and the four lists. Each list
/// reply rebuilds that list's rows from its first row, which is also the template of the others. The lists show as
/// soon as a list has rows or all four replies are in, empty bands saying so. A server that refuses, answers garbage
/// or has not answered within <see cref="Modules.maxTime"/> turns the loading look into "can't reach" with a retry
/// button; a reply that still comes is taken. Each load drops the avatar downloads of the loads before it.
/// </summary>
public sealed class LeadBoard : Behaviour, IScreenHooks
{
    /// <summary>Own ranks from here on (outside the top four) show "?" on the panel.</summary>
    public const int FirstUnshownRank = 1000;

    public GameObject? loadingCicle;
    public GameObject? listScoreParent;
    public GameObject? listScoreA;
    public GameObject? listScoreB;
    public GameObject? listScoreC;
    public GameObject? listScoreD;
    public GameObject? butSave;
    public GameObject? butExit;
    public InputField? myInput;
    public Text? myIndex;
    public Text? myName;
    public Text? myScore;
    public Image? myBadge;
    public Image? myAvatar;
    /// <summary>
    /// The player's own avatar frame. ApplyRankLook reads its children by the positions in
    /// LeadBoardLayout, so their order matters.
    /// </summary>
    public GameObject? containMyAvatar;
    public GameObject? containWeapon;
    public GameObject? avatarTop;
    public GameManager? gm;
    /// <summary>
    /// Slot i belongs to row i and holds the full downloaded picture; it stays null while a
    /// download runs and for built-in avatars. GetScoreList puts a new list here for each reply
    /// with data, so a reference kept across loads goes stale.
    /// </summary>
    public List<Picture?> listAvatarPlayerA = new();
    public List<Picture?> listAvatarPlayerB = new();
    public List<Picture?> listAvatarPlayerC = new();
    public List<Picture?> listAvatarPlayerD = new();
    public bool editing;
    public GameObject? selectAvatar;

    /// <summary>Shown for a row or record whose avatar number is no built-in avatar.</summary>
    public Picture? defaultAvatar;

    /// <summary>The "can't reach the score server" look, with its retry button; <see cref="unreachableReason"/>
    /// says what failed.</summary>
    public GameObject? unreachable;
    public Text? unreachableReason;

    /// <summary>"No players here yet", one per list in the order A to D, shown when its list has no rows.</summary>
    public List<GameObject> emptyNotes = new();

    /// <summary>Under the title: shown while the board is the embedded server's, the players of this computer.</summary>
    public GameObject? localNote;

    /// <summary>Shown over the editor when it opened to ask a new player for a name.</summary>
    public GameObject? namePrompt;

    // The lists by band, best last; the top-player card takes the first row of the best band that has one.
    private enum Band { D, C, B, A }

    /// <summary>
    /// The number of the best band that has claimed the top-player card since CallStart. The start
    /// value -1 lies below Band.D (0), so the first band to claim is accepted whichever it is.
    /// </summary>
    private int cardBand = -1;

    // Bumped by each load (own record) and each rebuild of a list: a download started before checks it on arrival.
    private int ownLoad;
    private readonly int[] listLoad = new int[4];
    private int load;
    private int bandsIn;
    private int readsFailed;
    private bool waiting;
    private float waitingSince;
    private int cardToken;

    public override void Update()
    {
        if (waiting && Time.time - waitingSince >= Modules.maxTime) ShowUnreachable();
        // Over the editor the picture browser takes the back key and Enter.
        if (Runtime.Gallery.Browsing) return;
        if (Input.BackPressed)
        {
            if (editing) ButtonExitClick();
            else Close();
            return;
        }
        if (editing && Typed('\r')) ButtonSaveClick();
    }

    /// <summary>Hides the panel; an edit in progress is cancelled first.</summary>
    public void Close()
    {
        // Must come before the panel is hidden: it clears editing and swaps the input field back
        // for the name label, so the panel does not reopen halfway through an edit.
        if (editing) ButtonExitClick();
        gameObject.SetActive(false);
    }

    /// <summary>Shows the board (it loads as it enters); a player still called <see cref="PrefKeys.DefaultName"/> is
    /// asked for a name the first time, in the editor.</summary>
    public void Open()
    {
        var screen = GetComponent<Screen>();
        if (screen != null) Runtime.Ui.Screens.Push(screen);
        else
        {
            gameObject.SetActive(true);
            OnScreenEntering();
        }
    }

    /// <summary>Opening the board loads it (and asks a new player for a name), so an opener only pushes the screen.</summary>
    public void OnScreenEntering()
    {
        CallStart();
        if (PlayerPrefs.GetInt(PrefKeys.NameAsked) != 0 || PlayerPrefs.GetString(PrefKeys.yourName, PrefKeys.DefaultName) != PrefKeys.DefaultName) return;
        PlayerPrefs.SetInt(PrefKeys.NameAsked, 1);
        ButtonEditClick();
        namePrompt?.SetActive(true);
    }

    /// <summary>The retry button: loads again from the post.</summary>
    public void Retry() => CallStart();

    public void CallStart()
    {
        butSave?.SetActive(false);
        butExit?.SetActive(false);
        myInput?.gameObject.SetActive(false);
        myName?.gameObject.SetActive(true);

        ScoreRequests.Show(myIndex, "?");
        ScoreRequests.Show(myName, PlayerPrefs.GetString(PrefKeys.yourName, PrefKeys.DefaultName));
        ScoreRequests.Show(myScore, PlayerPrefs.GetInt(PrefKeys.LevCount, 1).ToString(CultureInfo.InvariantCulture));
        var badges = Modules.listLevelBadge;
        if (badges != null && Modules.oldIndexBadge >= 0 && Modules.oldIndexBadge < badges.Count)
            ScoreRequests.Show(myBadge, badges[Modules.oldIndexBadge].badge);


        var rankBar = RankBar();
        if (ScoreRequests.TryBuiltIn(gm, PlayerPrefs.GetInt(PrefKeys.IndexAvatar, 1), out var own))
        {
            ScoreRequests.Show(myAvatar, own);
            ScoreRequests.Show(rankBar?.myAvatar, own);
        }
        ScoreRequests.Show(rankBar?.myRank, MineRankController.UnknownRank);

        loadingCicle?.SetActive(true);
        listScoreParent?.SetActive(false);
        unreachable?.SetActive(false);
        localNote?.SetActive(Modules.localBoard);
        namePrompt?.SetActive(false);
        editing = false;
        selectAvatar?.SetActive(false);
        cardBand = -1;
        load++;
        ownLoad++;
        bandsIn = 0;
        readsFailed = 0;
        waiting = true;
        waitingSince = Time.time;

        if (Modules.AvatarUploadDue(Runtime)) StartCoroutine(Modules.UpAvatar(Modules.imageAvatar!));
        StartCoroutine(Modules.PostScore(CallBack));
    }

    public void CallBack(bool result)
    {
        if (!result)
        {
            ShowUnreachable();
            return;
        }
        StartCoroutine(GetMyScore());
        StartCoroutine(GetScoreD());
        StartCoroutine(GetScoreC());
        StartCoroutine(GetScoreB());
        StartCoroutine(GetScoreA());
    }

    public IEnumerator GetMyScore() => ScoreRequests.OwnRecord(Runtime, line =>
    {
        if (!line.TryNumber(3, out var rank)) return;
        ScoreRequests.Show(myIndex, rank.ToString(CultureInfo.InvariantCulture));
        ApplyRankLook(containMyAvatar, rank);
        if ((rank < 1 || rank > 4) && rank >= FirstUnshownRank) ScoreRequests.Show(myIndex, "?");
        var rankBar = RankBar();
        ScoreRequests.Show(rankBar?.myRank, MineRankController.RankText(rank));
        if (!line.TryText(1, out var name)) return;
        ScoreRequests.Show(myName, name);
        if (!line.TryNumber(2, out var level)) return;
        ScoreRequests.Show(myScore, level.ToString(CultureInfo.InvariantCulture));
        ScoreRequests.Show(myBadge, Modules.GetBadgeForLevel(level));
        if (!line.TryNumber(4, out var avatar)) return;
        if (avatar < 1) StartCoroutine(LoadMyAvatar(ScoreRequests.AvatarUrl(Runtime.Device.DeviceUniqueIdentifier)));
        else
        {
            var pic = BuiltIn(avatar);
            ScoreRequests.Show(myAvatar, pic);
            ScoreRequests.Show(rankBar?.myAvatar, pic);
        }
    });

    public IEnumerator LoadMyAvatar(string url)
    {
        int started = ownLoad;
        return ScoreRequests.LoadAvatar(Runtime, url, pic =>
    {
        if (started != ownLoad) return; // a later load asked again
        var shown = ScoreRequests.AvatarShown(pic);
        ScoreRequests.Show(myAvatar, shown);
        ScoreRequests.Show(RankBar()?.myAvatar, shown);
    });
    }

    /// <summary>
    /// The four bands differ only in the bounds sent: from 1000 with no upper bound for A, 500 to
    /// 1000 for B, 100 to 500 for C and 0 to 100 for D. Returned rows are shown as they come,
    /// without checking their level against the band.
    /// </summary>
    public IEnumerator GetScoreA() => GetScoreList(Band.A, ScoreRequests.ScoresForm(Modules.maxScoreGet, 1000));

    public IEnumerator GetScoreB() => GetScoreList(Band.B, ScoreRequests.ScoresForm(Modules.maxScoreGet, 500, 1000));

    public IEnumerator GetScoreC() => GetScoreList(Band.C, ScoreRequests.ScoresForm(Modules.maxScoreGet, 100, 500));

    public IEnumerator GetScoreD() => GetScoreList(Band.D, ScoreRequests.ScoresForm(Modules.maxScoreGet, 0, 100));

    public IEnumerator LoadAvatarPlayerA(string url, int index, Image avatar) => LoadAvatarPlayer(Band.A, url, index, avatar);

    public IEnumerator LoadAvatarPlayerB(string url, int index, Image avatar) => LoadAvatarPlayer(Band.B, url, index, avatar);

    public IEnumerator LoadAvatarPlayerC(string url, int index, Image avatar) => LoadAvatarPlayer(Band.C, url, index, avatar);

    public IEnumerator LoadAvatarPlayerD(string url, int index, Image avatar) => LoadAvatarPlayer(Band.D, url, index, avatar);

    private IEnumerator GetScoreList(Band band, WebForm form)
    {
        var container = Container(band);
        int startedIn = load;
        using var request = WebRequest.Post(Modules.linkGetScores, form);
        yield return ScoreRequests.ReplyWait(Runtime, request);
        if (startedIn == load)
        {
            bandsIn++;
            if (request.error != null) readsFailed++;
        }
        if (container == null || container.transform.childCount <= L.FirstRow) yield break;
        var template = container.transform.GetChild(L.FirstRow).gameObject;
        template.SetActive(false);
        // A failed read (an error page, a refused connection) is no data, not rows to build from its body.
        var lines = request.error != null ? null : ScoreReply.Lines(request.text);
        if (lines == null)
        {
            // Any band may be empty (a player past level 99 on a board with nobody below 100): once every reply is
            // in, the lists show whichever are empty.
            ListsIn(band);
            yield break;
        }
        var pictures = new List<Picture?>();
        SetPictures(band, pictures);
        int rebuild = ++listLoad[(int)band];
        ShowLists();

        var t = container.transform;
        for (int c = t.childCount - 1; c >= L.FirstClone; c--) Destroy(t.GetChild(c).gameObject);
        template.SetActive(true);

        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var row = i == 0 ? template : Instantiate(template, t);
            var rowAvatar = row.transform.Find(L.Avatar);
            ApplyRankLook(rowAvatar?.gameObject, i + 1);
            var index = rowAvatar?.Find(L.BGIndex);
            if (index != null && index.childCount > 0)
                ScoreRequests.Show(index.GetChild(0).gameObject.GetComponent<Text>(), (i + 1).ToString(CultureInfo.InvariantCulture));

            bool card = i == 0 && TakesCard(band);
            var top = card ? TopCard() : null;
            if (!line.TryText(1, out var name)) yield break;
            ScoreRequests.Show(ChildText(row, L.Name), name);
            if (top != null) ScoreRequests.Show(top.nameTop, name);

            if (!line.TryNumber(2, out var level)) yield break;
            ScoreRequests.Show(ChildText(row, L.Score), level.ToString(CultureInfo.InvariantCulture));
            ScoreRequests.Show(ChildImage(row, L.Badge), Modules.GetBadgeForLevel(level));

            if (!line.TryText(3, out var weapon)) yield break;
            var weaponImage = ChildImage(row, L.Weapon);
            if (weaponImage != null)
            {
                var knife = GetWeaponFollowName(weapon);
                weaponImage.sprite = knife;
                weaponImage.enabled = knife != null;
            }

            pictures.Add(null);

            if (!line.TryNumber(4, out var avatar)) yield break;
            var avatarImage = AvatarImage(rowAvatar?.gameObject);
            if (top != null) cardToken = top.TakeAvatar();
            if (avatar < 1)
            {
                if (!line.TryText(5, out var device)) yield break;
                if (avatarImage != null)
                    StartCoroutine(LoadAvatarPlayer(band, ScoreRequests.AvatarUrl(device), i, avatarImage, rebuild));
            }
            else
            {
                // A number beyond the built-in avatars shows the default one; the list goes on.
                var pic = BuiltIn(avatar);
                ScoreRequests.Show(avatarImage, pic);
                top?.ShowAvatar(cardToken, pic);
            }
        }
        UpdateEmptyNote(band);
    }

    private IEnumerator LoadAvatarPlayer(Band band, string url, int index, Image avatar, int rebuild)
    {
        int card = index == 0 && cardBand == (int)band ? cardToken : -1;
        return ScoreRequests.LoadAvatar(Runtime, url, pic =>
        {
            // A reply of an earlier load would land on a row (or the card) that now shows another player.
            if (rebuild != listLoad[(int)band] || avatar.IsDestroyed || avatar.gameObject.DestroyPending) return;
            var pictures = Pictures(band);
            if (index < pictures.Count) pictures[index] = pic;
            var shown = ScoreRequests.AvatarShown(pic);
            avatar.sprite = shown;
            if (card >= 0) TopCard()?.ShowAvatar(card, shown);
        });
    }

    private IEnumerator LoadAvatarPlayer(Band band, string url, int index, Image avatar) => LoadAvatarPlayer(band, url, index, avatar, listLoad[(int)band]);

    /// <summary>A list has rows: the lists show at once.</summary>
    private void ShowLists()
    {
        waiting = false;
        loadingCicle?.SetActive(false);
        unreachable?.SetActive(false);
        listScoreParent?.SetActive(true);
    }

    /// <summary>A list answered without rows; once all four have answered the lists show, empty or not, unless
    /// no list came and a read failed: that is a server that cannot be reached, not an empty board.</summary>
    private void ListsIn(Band band)
    {
        UpdateEmptyNote(band);
        if (bandsIn < 4 || listScoreParent is { activeSelf: true }) return;
        if (readsFailed > 0) ShowUnreachable();
        else ShowLists();
    }

    private void UpdateEmptyNote(Band band)
    {
        int note = 3 - (int)band;
        if (note >= emptyNotes.Count) return;
        var container = Container(band);
        bool any = false;
        if (container != null)
            for (int c = L.FirstRow; c < container.transform.childCount && !any; c++)
            {
                var row = container.transform.GetChild(c).gameObject;
                any = row.activeSelf && !row.DestroyPending;
            }
        emptyNotes[note].SetActive(!any);
    }

    /// <summary>The post failed or nothing has come for <see cref="Modules.maxTime"/>: says the server cannot be
    /// reached and offers a retry; the requests in flight go on, and their replies are still taken.</summary>
    private void ShowUnreachable()
    {
        waiting = false;
        if (listScoreParent is { activeSelf: true }) return;
        loadingCicle?.SetActive(false);
        unreachable?.SetActive(true);
        ScoreRequests.Show(unreachableReason, ScoreServerHealth.Problem is { } why ? "(" + why + ")" : "(no reply yet)");
    }

    /// <summary>Built-in avatar <paramref name="n"/>, or the default avatar for a number the game does not know.</summary>
    private Picture? BuiltIn(int n) => ScoreRequests.TryBuiltIn(gm, n, out var pic) ? pic : defaultAvatar;

    /// <summary>The knife picture of the <see cref="containWeapon"/> entry named <paramref name="nameWeapon"/>
    /// (first exact match, child 0's image); null when no entry bears that name.</summary>
    public Picture? GetWeaponFollowName(string nameWeapon)
    {
        if (containWeapon == null) return null;
        var t = containWeapon.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var entry = t.GetChild(i);
            if (entry.gameObject.name != nameWeapon) continue;
            // The first entry with the name decides: if it has no child or no image the result is
            // null, and later entries are not tried.
            return entry.childCount > 0 ? entry.GetChild(0).gameObject.GetComponent<Image>()?.sprite : null;
        }
        return null;
    }

    public void ButtonEditClick()
    {
        if (editing) return;
        editing = true;
        selectAvatar?.SetActive(true);
        selectAvatar?.GetComponent<Animator>()?.Play(L.ContainInfoShow, 0, 0f);
        MarkChosenAvatar();
        if (myInput != null)
        {
            myInput.gameObject.SetActive(true);
            // The default name is offered as an empty field (its hint shows), so typing replaces it; saving an empty
            // field keeps the shown name.
            var shown = myName?.text ?? "";
            myInput.text = shown == PrefKeys.DefaultName ? "" : shown;
            Runtime.Ui.currentSelectedGameObject = myInput.gameObject;
        }
        myName?.gameObject.SetActive(false);
        butSave?.SetActive(true);
        butExit?.SetActive(true);
    }

    /// <summary>Marks the chosen entry of the avatar grid: the upload entry while the player's own picture is
    /// chosen, otherwise the built-in avatar of <see cref="Modules.indexAvatar"/>.</summary>
    private void MarkChosenAvatar()
    {
        var grid = gm?.containAvatar?.transform;
        if (grid == null) return;
        for (int i = 0; i < grid.childCount; i++)
        {
            var entry = grid.GetChild(i);
            var choose = entry.gameObject.GetComponent<AvatarChoose>();
            if (choose == null || entry.childCount == 0) continue;
            // Exactly one rule applies: with useMyAvatar at 1 only upload entries are marked and
            // indexAvatar is ignored; otherwise only the built-in entry with that index is.
            bool chosen = Modules.useMyAvatar == 1
                ? choose.typeAvatar == TypeAvatar.Upload
                : choose.typeAvatar == TypeAvatar.Choose && choose.indexAvatar == Modules.indexAvatar;
            entry.GetChild(0).gameObject.SetActive(chosen);
        }
    }

    public void ButtonSaveClick()
    {
        if (!editing) return;
        editing = false;
        selectAvatar?.GetComponent<Animator>()?.Play(L.ContainInfoHide, 0, 0f);
        // Must run before the name is stored, or an empty field would be saved as an empty name.
        KeepShownNameWhenEmpty();
        PlayerPrefs.SetString(PrefKeys.yourName, myInput?.text ?? PlayerPrefs.GetString(PrefKeys.yourName, PrefKeys.DefaultName));
        PlayerPrefs.SetInt(PrefKeys.IndexAvatar, Modules.indexAvatar);
        PlayerPrefs.SetInt(PrefKeys.UseMyImage, Modules.useMyAvatar);
        PlayerPrefs.Save();
        // Needs the values stored above, because it reads the name and avatar number back from
        // PlayerPrefs. It also hides the input field and both buttons.
        CallStart();
    }

    /// <summary>
    /// Leaves the editor without writing to PlayerPrefs, so the stored name and avatar choice stay
    /// as they were.
    /// </summary>
    public void ButtonExitClick()
    {
        if (!editing) return;
        editing = false;
        selectAvatar?.GetComponent<Animator>()?.Play(L.ContainInfoHide, 0, 0f);
        KeepShownNameWhenEmpty();
        butSave?.SetActive(false);
        butExit?.SetActive(false);
        myInput?.gameObject.SetActive(false);
        myName?.gameObject.SetActive(true);
    }

    /// <summary>Rank background and decorations of an avatar frame for <paramref name="position"/> (from 1).</summary>
    private void ApplyRankLook(GameObject? frame, int position)
    {
        if (frame == null || gm == null) return;
        var background = position switch { 1 => gm.bgTop1, 2 => gm.bgTop2, 3 => gm.bgTop3, 4 => gm.bgTop4, _ => gm.bgOther };
        ScoreRequests.Show(frame.GetComponent<Image>(), background);
        var t = frame.transform;
        if (t.childCount > L.DecorationTop) t.GetChild(L.DecorationTop).gameObject.SetActive(position == 1);
        if (t.childCount > L.DecorationOther) t.GetChild(L.DecorationOther).gameObject.SetActive(position < 1 || position > 4);
    }

    private void KeepShownNameWhenEmpty()
    {
        if (myInput != null && myInput.text.Length == 0) myInput.text = myName?.text ?? "";
    }

    /// <summary>
    /// Claims the card for a band unless a better one holds it. With replies in the order D, A, C,
    /// D claims it (0 against -1), A takes it over (3 against 0) and C is refused (1 against 3). An
    /// equal band is accepted, so a band can renew its own claim.
    /// </summary>
    private bool TakesCard(Band band)
    {
        if ((int)band < cardBand) return false;
        cardBand = (int)band;
        return true;
    }

    private bool Typed(char c)
    {
        var typed = Input.TypedText;
        for (int i = 0; i < typed.Count; i++)
            if (typed[i] == c) return true;
        return false;
    }

    /// <summary>
    /// Goes through gm, which CallStart looks up; the result is null when a link is missing, and
    /// callers pass that on to Show, which ignores it.
    /// </summary>
    private MineRankController? RankBar() => gm?.mineRankBar?.GetComponent<MineRankController>();

    private GetInforTop1? TopCard() => avatarTop?.GetComponent<GetInforTop1>();

    /// <summary>
    /// Band D is the default case here, in Pictures and in SetPictures, so a new band needs its own
    /// case in all three or it would share D's rows and pictures.
    /// </summary>
    private GameObject? Container(Band band) => band switch { Band.A => listScoreA, Band.B => listScoreB, Band.C => listScoreC, _ => listScoreD };

    private List<Picture?> Pictures(Band band) => band switch { Band.A => listAvatarPlayerA, Band.B => listAvatarPlayerB, Band.C => listAvatarPlayerC, _ => listAvatarPlayerD };

    private void SetPictures(Band band, List<Picture?> pictures)
    {
        switch (band)
        {
            case Band.A: listAvatarPlayerA = pictures; break;
            case Band.B: listAvatarPlayerB = pictures; break;
            case Band.C: listAvatarPlayerC = pictures; break;
            default: listAvatarPlayerD = pictures; break;
        }
    }

    private static Text? ChildText(GameObject row, string name) => row.transform.Find(name)?.gameObject.GetComponent<Text>();

    private static Image? ChildImage(GameObject row, string name) => row.transform.Find(name)?.gameObject.GetComponent<Image>();

    /// <summary>
    /// Follows the frame's child 0 to that holder's own child 0, and gives null when either is
    /// missing; GetScoreList then starts no download for the row.
    /// </summary>
    private static Image? AvatarImage(GameObject? frame)
    {
        if (frame == null || frame.transform.childCount <= L.AvatarHolder) return null;
        var holder = frame.transform.GetChild(L.AvatarHolder);
        return holder.childCount > 0 ? holder.GetChild(0).gameObject.GetComponent<Image>() : null;
    }
}

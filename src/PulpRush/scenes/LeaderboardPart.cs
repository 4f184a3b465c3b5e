using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Online;
using PulpRush.Round;
using PulpRush.Sound;
using PulpRush.State;
using PulpRush.Layouts;
using L = PulpRush.Layouts.LeadBoardLayout;

namespace PulpRush.Scenes;

/// <summary>
/// The leaderboard panel (own entry card, band tabs over four scrolling lists, loading ring, name editor with save
/// and cancel, close button) on its own canvas, and the trophy button that opens it from the waiting screen. It
/// also holds the rank backgrounds the round controller lends the leaderboard.
/// </summary>
public sealed record LeaderboardPart(GameObject Panel, LeadBoard Board, BandTabs Tabs, Button Trophy, Button Close, Button Edit,
    IReadOnlyList<GameObject> Lists, GameObject ContainWeapon, Transform AvatarSlot, RankLooks RankLooks)
{
    /// <summary>Most characters of a player name (the server keeps as many).</summary>
    public const int NameLimit = 24;

    /// <summary>Centre of the trophy button, from the HUD's top-left corner.</summary>
    public static readonly Vector2 TrophyPosition = new(125, -650);

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Color Dark = UiKit.C(Palette.TextDark);
    private static readonly Color Light = UiKit.C(Palette.TextLight);
    private static readonly Color Gold = UiKit.C(Palette.TextGold);

    // Bands, best first: caption, tab label, lowest level.
    private static readonly (string Caption, string Tab, int Floor)[] Bands =
    [
        ("LEVELS 1000 AND UP", "1000+", 1000),
        ("LEVELS 500 TO 999", "500+", 500),
        ("LEVELS 100 TO 499", "100+", 100),
        ("LEVELS 1 TO 99", "1+", 0),
    ];

    /// <summary>Canvas order of the panel: over the dialogs and the chest room.</summary>
    public const int CanvasOrder = 30;

    public static LeaderboardPart Build(LevelContext context, Transform hud, TopPlayerPart topPlayer, TapHintPart tapHint)
    {
        var art = context.Art;
        var sounds = context.Sounds;
        var board = context.Leaderboard;
        var canvas = UiKit.Canvas(context.Scene, "LeaderboardCanvas", CanvasOrder).transform;
        var root = UiKit.Dimmed(canvas, "LeaderBoard", art.DimPixel);
        var boardScreen = Screen.Join(root);
        boardScreen.logName = "leaderboard";
        boardScreen.Keys!.leavesBackKey = true; // Esc ends an edit first, then closes (LeadBoard)
        var click = root.AddComponent<AudioSource>();
        click.clip = sounds.ButtonClick;
        var lb = root.AddComponent<LeadBoard>();
        var card = UiKit.Picture(root.transform, "Board", board.Board, new Vector2(0, -10)).transform;
        // On the embedded server the board is this computer's own players, not the world's: the title makes room
        // for a line that says so.
        var title = UiKit.Label(card, "Title", "LEADERBOARD", new Vector2(0, Modules.localBoard ? 795 : 775), new Vector2(600, 100), Modules.localBoard ? 54 : 62, Light, 5);
        title.raycastTarget = false;
        var local = UiKit.Label(card, "LocalNote", "PLAYERS ON THIS COMPUTER", new Vector2(0, 740), new Vector2(560, 40), 27, Light, 3);
        local.raycastTarget = false;
        local.gameObject.SetActive(false);
        lb.localNote = local.gameObject;
        lb.defaultAvatar = board.NoAvatar;
        Action clicked = () => { if (root.scene?.Runtime.Prefs.SoundOn() == true) click.PlayOneShot(sounds.ButtonClick); };

        var close = UiKit.Button(card, "Close", art.CloseButton, new Vector2(430, 790), null, () => { clicked(); lb.Close(); });

        // Own entry.
        var own = UiKit.Picture(card, "MyEntry", board.OwnCard, new Vector2(0, 560)).transform;
        var myFrame = RankFrame(own, "MyAvatar", board, new Vector2(-340, 0), 150, out var myAvatar, withIndex: false);
        L.CheckFrame(myFrame);
        lb.containMyAvatar = myFrame;
        lb.myAvatar = myAvatar;
        lb.myName = NameLabel(UiKit.Label(own, "MyName", PrefKeys.DefaultName, new Vector2(-40, 40), new Vector2(400, 64), 46, Light, 4));
        lb.myInput = NameField(own, board);
        Left(UiKit.Label(own, "LevelCaption", "LEVEL", new Vector2(-165, -35), new Vector2(150, 50), 32, Gold, 3));
        lb.myScore = Left(UiKit.Label(own, "MyScore", "1", new Vector2(-20, -35), new Vector2(130, 50), 40, Light, 4));
        lb.myBadge = Fitted(UiKit.Picture(own, "MyBadge", Picture.White, new Vector2(90, -35), new Vector2(72, 72)));
        UiKit.Label(own, "RankCaption", "RANK", new Vector2(255, 48), new Vector2(150, 40), 30, Gold, 3);
        lb.myIndex = UiKit.Label(own, "MyIndex", "?", new Vector2(255, -18), new Vector2(190, 80), 62, Light, 5);
        var edit = UiKit.Button(own, "Edit", art.RoundButtons.Blue, new Vector2(400, 78), null, () => { clicked(); lb.ButtonEditClick(); }, board.Pencil);
        edit.transform.localScale = new Vector3(0.62f, 0.62f, 1f);

        // Band tabs over the four lists.
        var tabs = root.AddComponent<BandTabs>();
        tabs.tabOn = board.TabOn;
        tabs.tabOff = board.Tab;
        var parent = UiKit.Node(card, "Lists", new Vector2(0, -175), new Vector2(860, 990));
        lb.listScoreParent = parent;
        var lists = new List<GameObject>();
        for (int b = 0; b < Bands.Length; b++)
        {
            int band = b;
            var tab = UiKit.Button(card, "Tab" + b, board.Tab, new Vector2(-330 + 220 * b, 395), Bands[b].Tab, () => { clicked(); tabs.Select(band); }, null, 40f);
            tab.GetComponent<RectTransform>()!.sizeDelta = new Vector2(210, 100);
            var tabImage = tab.GetComponent<Image>()!;
            tabs.tabs.Add(tabImage);
            tabs.bandFloors.Add(Bands[b].Floor);
            var viewport = BandList(parent.transform, b, Bands[b].Caption, art, board, out var container);
            L.CheckList(container);
            var empty = UiKit.Label(viewport.transform, "Empty", "No players here yet", new Vector2(0, 250), new Vector2(800, 60), 40, UiKit.C(Palette.PanelEdge), 0);
            empty.raycastTarget = false;
            empty.gameObject.SetActive(false);
            lb.emptyNotes.Add(empty.gameObject);
            tabs.lists.Add(viewport);
            lists.Add(container);
        }
        lb.listScoreA = lists[0];
        lb.listScoreB = lists[1];
        lb.listScoreC = lists[2];
        lb.listScoreD = lists[3];

        // Loading ring in the list well.
        var loading = UiKit.Node(card, "Loading", new Vector2(0, -150), new Vector2(400, 300));
        var ring = UiKit.Picture(loading.transform, "Ring", board.Spinner, new Vector2(0, 40), new Vector2(140, 140));
        ring.raycastTarget = false;
        ring.gameObject.AddComponent<UIRotate>().rotation = new Vector3(0, 0, -4f);
        UiKit.Label(loading.transform, "Text", "LOADING...", new Vector2(0, -80), new Vector2(400, 60), 40, UiKit.C(Palette.PanelEdge), 0).raycastTarget = false;
        lb.loadingCicle = loading;

        // In its place when the server refuses, answers garbage or stays silent: what failed and a retry.
        var unreachable = UiKit.Node(card, "Unreachable", new Vector2(0, -150), new Vector2(800, 520));
        UiKit.Label(unreachable.transform, "Text", "CAN'T REACH THE\nSCORE SERVER", new Vector2(0, 150), new Vector2(800, 150), 50, Light, 4).raycastTarget = false;
        lb.unreachableReason = UiKit.Label(unreachable.transform, "Reason", "", new Vector2(0, 40), new Vector2(800, 60), 32, UiKit.C(Palette.PanelEdge), 0);
        lb.unreachableReason.raycastTarget = false;
        UiKit.Button(unreachable.transform, "Retry", art.WideButtons.Green, new Vector2(0, -100), "TRY AGAIN", () => { clicked(); lb.Retry(); });
        unreachable.SetActive(false);
        lb.unreachable = unreachable;

        // Editor: the avatar choice panel over the lists, save and cancel under them.
        lb.selectAvatar = AvatarChoicePanel(card, board, out var prompt);
        lb.namePrompt = prompt;
        lb.butSave = UiKit.Button(card, "Save", art.WideButtons.Green, new Vector2(200, -752), "SAVE", () => { clicked(); lb.ButtonSaveClick(); }).gameObject;
        lb.butExit = UiKit.Button(card, "Cancel", art.WideButtons.Red, new Vector2(-200, -752), "CANCEL", () => { clicked(); lb.ButtonExitClick(); }).gameObject;
        lb.butSave.transform.localScale = lb.butExit.transform.localScale = new Vector3(0.9f, 0.9f, 1f);

        lb.containWeapon = KnifeEntries(root.transform, art);
        lb.avatarTop = topPlayer.Card;
        var topCard = topPlayer.Card;

        // Shown only by its buttons; opening resets it to the loading look and reloads.
        root.SetActive(false);
        void Open()
        {
            clicked();
            lb.Open();
        }
        // "TAP TO PLAY", the trophy and the top-player card all hide while the panel is up.
        tapHint.Hint.blockers.Add(root);
        var trophyHolder = UiKit.Node(hud, "LeaderboardButton", TrophyPosition, new Vector2(160, 160), TopLeft);
        trophyHolder.AddComponent<WaitingScreenOnly>();
        var trophy = UiKit.Button(trophyHolder.transform, "Trophy", art.RoundButtons.Yellow, Vector2.Zero, null, Open, board.Trophy);
        trophy.transform.localScale = new Vector3(0.94f, 0.94f, 1f);
        topCard.AddComponent<Button>().onClick.AddListener(Open);
        var looks = new RankLooks(board.RankTop1, board.RankTop2, board.RankTop3, board.RankTop4, board.RankOther);
        return new LeaderboardPart(root, lb, tabs, trophy, close, edit, lists, lb.containWeapon, lb.selectAvatar.transform, looks);
    }

    /// <summary>One band's scrolling list: a masked viewport whose content holds the caption (child 0) and the
    /// first row (child 1), stacked from the top.</summary>
    private static GameObject BandList(Transform parent, int band, string caption, GameArt art, LeaderboardArt board, out GameObject container)
    {
        var viewport = UiKit.Fill(parent, "List" + band);
        var catcher = viewport.AddComponent<Image>();
        catcher.sprite = art.WhitePixel;
        catcher.color = new Color(1, 1, 1, 0); // takes the drags that land between rows
        viewport.AddComponent<RectMask2D>().wholeRows = true;
        var scroll = viewport.AddComponent<ScrollRect>();
        var content = UiKit.Fill(viewport.transform, "Content");
        var rt = content.GetComponent<RectTransform>()!;
        rt.Set(TopLeft, Vector2.One, new Vector2(0.5f, 1), new Vector2(0, 200), Vector2.Zero);
        scroll.content = rt;
        content.AddComponent<RowStack>();
        var title = UiKit.Label(content.transform, "Caption", caption, Vector2.Zero, new Vector2(860, 60), 34, UiKit.C(Palette.PanelEdge), 0);
        title.raycastTarget = false;
        Row(content.transform, board);
        container = content;
        return viewport;
    }

    /// <summary>The first row of a list, also the template the others are cloned from.</summary>
    private static void Row(Transform content, LeaderboardArt board)
    {
        var row = UiKit.Picture(content, L.Row, board.Row, Vector2.Zero, new Vector2(860, 150)).transform;
        RankFrame(row, L.Avatar, board, new Vector2(-350, 0), 130, out _, withIndex: true);
        NameLabel(UiKit.Label(row, L.Name, "", new Vector2(-55, 28), new Vector2(400, 56), 40, Dark));
        Left(UiKit.Label(row, "LevelCaption", "LEVEL", new Vector2(-185, -30), new Vector2(140, 44), 30, UiKit.C(Palette.PanelEdge)));
        Left(UiKit.Label(row, L.Score, "", new Vector2(-50, -30), new Vector2(130, 44), 34, Dark));
        Fitted(UiKit.Picture(row, L.Badge, Picture.White, new Vector2(215, 0), new Vector2(76, 76))).raycastTarget = false;
        Fitted(UiKit.Picture(row, L.Weapon, Picture.White, new Vector2(335, 0), new Vector2(130, 130))).raycastTarget = false;
        foreach (var t in row.gameObject.GetComponentsInChildren<Text>(true)) t.raycastTarget = false;
        row.gameObject.SetActive(false); // shown by the first load with rows
    }

    /// <summary>An avatar frame: the rank background with the avatar holder (child 0), the two rank decorations
    /// (children 1 and 2) and, for rows, the position bubble "BGIndex".</summary>
    private static GameObject RankFrame(Transform parent, string name, LeaderboardArt board, Vector2 position, float size, out Image avatar, bool withIndex)
    {
        var frame = UiKit.Picture(parent, name, board.RankOther, position, new Vector2(size, size));
        frame.raycastTarget = false;
        float s = size / 168f;
        var holder = UiKit.Node(frame.transform, L.Holder, new Vector2(0, 2 * s), new Vector2(108 * s, 108 * s));
        avatar = Fitted(UiKit.Picture(holder.transform, "Image", board.NoAvatar, Vector2.Zero, new Vector2(108 * s, 108 * s)));
        avatar.raycastTarget = false;
        var crown = UiKit.Picture(frame.transform, L.Crown, board.Crown, new Vector2(0, 82 * s), new Vector2(96 * s, 64 * s));
        var laurel = UiKit.Picture(frame.transform, L.Laurel, board.Laurel, new Vector2(0, -56 * s), new Vector2(168 * s, 80 * s));
        crown.raycastTarget = laurel.raycastTarget = false;
        crown.gameObject.SetActive(false);
        laurel.gameObject.SetActive(false);
        if (withIndex)
        {
            var bubble = UiKit.Picture(frame.transform, L.BGIndex, board.IndexBubble, new Vector2(62 * s, -58 * s), new Vector2(64 * s, 64 * s));
            bubble.raycastTarget = false;
            UiKit.Label(bubble.transform, "Text", "", new Vector2(0, 2), new Vector2(64 * s, 50 * s), 30 * s * 1.3f, Light, 3);
        }
        return frame.gameObject;
    }

    private static InputField NameField(Transform own, LeaderboardArt board)
    {
        var well = UiKit.Picture(own, "NameInput", board.Field, new Vector2(-45, 40), new Vector2(430, 80));
        var field = well.gameObject.AddComponent<InputField>();
        field.characterLimit = NameLimit;
        field.textComponent = NameLabel(UiKit.Label(well.transform, "Text", "", new Vector2(6, 0), new Vector2(390, 64), 40, Dark));
        var hint = Left(UiKit.Label(well.transform, "Placeholder", "Your name", new Vector2(6, 0), new Vector2(390, 64), 40, new Color(0.45f, 0.4f, 0.5f, 0.7f)));
        field.placeholder = hint;
        well.gameObject.SetActive(false);
        return field;
    }

    /// <summary>The avatar choice panel shown while editing; the avatar grid goes inside it.</summary>
    private static GameObject AvatarChoicePanel(Transform card, LeaderboardArt board, out GameObject namePrompt)
    {
        var panel = UiKit.Picture(card, "SelectAvatar", board.Sheet, new Vector2(0, -175), new Vector2(860, 1000));
        UiKit.Label(panel.transform, "Title", "EDIT PROFILE", new Vector2(0, 410), new Vector2(800, 80), 52, Gold, 4).raycastTarget = false;
        // Over the title when the board opened the editor to ask a new player for a name.
        var prompt = UiKit.Picture(panel.transform, "NamePrompt", board.Sheet, new Vector2(0, 410), new Vector2(820, 96));
        prompt.raycastTarget = false;
        UiKit.Label(prompt.transform, "Text", "CHOOSE YOUR NAME", new Vector2(0, 0), new Vector2(800, 80), 52, Gold, 4).raycastTarget = false;
        prompt.gameObject.SetActive(false);
        namePrompt = prompt.gameObject;
        UiKit.Label(panel.transform, "Hint", "Type your name above and pick an avatar;\nthe photo card takes a picture of your own.", new Vector2(0, 300), new Vector2(800, 140), 36, Light, 3).raycastTarget = false;
        var animator = panel.gameObject.AddComponent<Animator>();
        animator.controller = ChoicePanelAnimations();
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>"ContainInfoShow" pops the panel in; "ContainInfoHide" shrinks it away and hides it.</summary>
    private static AnimatorController ChoicePanelAnimations()
    {
        var c = new AnimatorController();
        var shown = new AnimationClip("ContainInfoIdle", 0f).Scale("", (0f, 1f));
        var show = new AnimationClip(L.ContainInfoShow, 0.25f).Scale("", (0f, 0.7f), (0.16f, 1.04f), (0.25f, 1f));
        var hide = new AnimationClip(L.ContainInfoHide, 0.18f).Scale("", (0f, 1f), (0.18f, 0.6f)).Active("", (0f, true), (0.18f, false));
        c.BaseLayer.defaultState = c.BaseLayer.AddState("ContainInfoIdle", shown);
        c.BaseLayer.AddState(L.ContainInfoShow, show);
        c.BaseLayer.AddState(L.ContainInfoHide, hide);
        return c;
    }

    /// <summary>The knife entries the rows look knives up in: one hidden child per knife, named by its index, whose
    /// child 0 carries the knife's picture.</summary>
    private static GameObject KnifeEntries(Transform root, GameArt art)
    {
        var container = UiKit.Node(root, "ContainWeapon", Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < art.KnifeIcons.Count; i++)
        {
            var entry = UiKit.Node(container.transform, i.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, Vector2.Zero);
            UiKit.Picture(entry.transform, "Icon", art.KnifeIcons[i], Vector2.Zero);
        }
        container.SetActive(false);
        return container;
    }

    /// <summary>A name label: left-aligned, shrinking to stay on one line.</summary>
    private static Text NameLabel(Text t)
    {
        t.gameObject.AddComponent<FitOneLine>().maxFontSize = t.fontSize;
        return Left(t);
    }

    private static Text Left(Text t)
    {
        t.alignment = TextAlign.Left | TextAlign.Middle;
        return t;
    }

    private static Image Fitted(Image i)
    {
        i.preserveAspect = true;
        return i;
    }
}

/// <summary>The rank backgrounds: positions 1 to 4 and every other position.</summary>
public sealed record RankLooks(Picture Top1, Picture Top2, Picture Top3, Picture Top4, Picture Other);

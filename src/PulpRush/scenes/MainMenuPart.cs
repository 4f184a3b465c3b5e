using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Scenes;

/// <summary>
/// What <see cref="MainMenuPart.Build"/> made: the menu's handler, its two screens, the grid that holds the round
/// buttons (other screens' openers included), the toast, the mode background and the page selector.
/// </summary>
public sealed record MainMenuPart(Transform Canvas, ButtonManagerGC Buttons, GameObject MainMenu, GameObject ChallengeScreen,
    MenuGrid Grid, MenuToast Toast, BackGroundMode ModeBackground, swipe Selector, MenuKeys Keys)
{
    public const int CanvasOrder = 15;
    public const string ShareCaption = "SHARE";

    /// <summary>Where the settings fan's gear sits on the menu: the top-left corner, the fan opening down beside
    /// the game's name.</summary>
    public static readonly Vector2 SettingsPosition = new(-430, 850);

    /// <summary>Where the menu's wallet sits (the gems beside it): the top-right corner.</summary>
    public static readonly Vector2 WalletPosition = new(150, 850);

    /// <summary>
    /// The menu over the waiting field: the game's name and level, PLAY (classic), CHALLENGE (the theme pages),
    /// ENDLESS, and a grid of round buttons — the privacy page, share and quit here, and the openers other screens
    /// add with <see cref="MenuGrid.Add"/>. <paramref name="stage"/>'s backdrop goes under the mode background.
    /// </summary>
    public static MainMenuPart Build(LevelContext context, StagePart stage, DialogsPart dialogs, ChestRoomPart chestRoom, TapHintPart tapHint,
        LeaderboardPart leaderboard, ShopsPart shops, HudPart hud)
    {
        EndlessTag(hud);
        var art = context.Art;
        var menuArt = MenuArt.Shared;
        var canvas = UiKit.Canvas(context.Scene, "MenuCanvas", CanvasOrder);
        var sound = canvas.AddComponent<AudioSource>();
        sound.clip = context.Sounds.ButtonClick;
        var gc = canvas.AddComponent<ButtonManagerGC>();

        var modeBackground = BuildModeBackground(stage, context.Art);

        var menu = UiKit.Fill(canvas.transform, "MainMenu");
        menu.AddComponent<Image>().sprite = menuArt.Shade;
        var menuScreen = Screen.Join(menu);
        var menuModal = menuScreen.Keys!;
        menu.AddComponent<MenuScreen>().hideWhileShown.Add(chestRoom.Keys.gameObject);
        UiKit.Picture(menu.transform, "Emblem", menuArt.Emblem, new Vector2(0, 640), new Vector2(230, 230)).raycastTarget = false;
        UiKit.Label(menu.transform, "Name", "PulpRush", new Vector2(0, 450), new Vector2(1000, 170), 140, UiKit.C(Palette.TextLight), 12).raycastTarget = false;
        var level = UiKit.Label(menu.transform, "Level", "LEVEL 1", new Vector2(0, 335), new Vector2(800, 80), 56, UiKit.C(Palette.TextGold), 5);
        level.raycastTarget = false;
        menu.AddComponent<MenuLevelLabel>().label = level;
        KnifeMenuPart.Wallet(menu.transform, WalletPosition, art);

        var big = menuArt.BigButtons;
        var play = UiKit.Button(menu.transform, "Play", big.Green, new Vector2(0, 190), "PLAY", null, art.IconPlay, 72f);
        Bind(play, gc, sound, gc.ClassicMode);
        menuModal.mainButton = play; // Space and Enter play
        var challenge = UiKit.Button(menu.transform, "Challenge", big.Blue, new Vector2(0, 30), "CHALLENGE", null, null, 64f);
        Bind(challenge, gc, sound, gc.ChallangeMode);
        var endless = UiKit.Button(menu.transform, "Endless", big.Orange, new Vector2(0, -130), "ENDLESS", null, null, 64f);
        Bind(endless, gc, sound, () =>
        {
            // Endless on the theme chosen last: the same as the theme page's own endless button.
            gc.EndlessMode(gc.PlayerPrefs.GetInt(PrefKeys.mode));
            gc.mainMenu?.SetActive(false);
        });

        menuScreen.List(play, challenge, endless);
        var grid = UiKit.Node(menu.transform, "Grid", new Vector2(0, -530), new Vector2(1080, 600)).AddComponent<MenuGrid>();
        grid.screen = menuScreen; // the round buttons follow the big ones, in slot order
        grid.faces = art.RoundButtons;
        grid.sound = sound;
        var buttonManager = canvas.AddComponent<ButtonManager>();
        buttonManager.rankManager = leaderboard.Panel;
        grid.Add("Ranks", MenuGrid.Slots.Leaderboard, ButtonColour.Yellow, menuArt.Icon(MenuGlyph.Trophy), "RANKS", buttonManager.RankClick);
        grid.AdoptWhenShown(shops.Buttons.Knives.transform, MenuGrid.Slots.Knives);
        grid.AdoptWhenShown(shops.Buttons.Shop.transform, MenuGrid.Slots.Shop);
        var lucky = grid.Add("LuckySpin", MenuGrid.Slots.LuckySpin, ButtonColour.Orange, menuArt.Icon(MenuGlyph.Dice), "LUCKY SPIN", gc.PanelOnWithCoins);
        gc.randomSpinPrice = KnifeTable.ShopWheelPrice;
        gc.randomSpinGems = KnifeTable.ShopWheelGems;
        PriceTag(lucky.transform, art, gc.randomSpinPrice);
        gc.Panel = RandomSpin(canvas.transform, context, shops);
        grid.Add("Privacy", MenuGrid.Slots.Privacy, ButtonColour.Blue, menuArt.Icon(MenuGlyph.Shield), "PRIVACY", gc.Privacy);
        grid.Add("Share", MenuGrid.Slots.Share, ButtonColour.Green, menuArt.Icon(MenuGlyph.Share), ShareCaption, buttonManager.ShareFacebook);
        // Esc asks to quit, as the QUIT button does.
        menuModal.closeButton = grid.Add("Quit", MenuGrid.Slots.Quit, ButtonColour.Red, menuArt.Icon(MenuGlyph.Power), "QUIT", () => dialogs.QuitGame.SetActive(true));

        var toast = BuildToast(canvas.transform, art);
        var (challengeScreen, selector) = BuildChallengeScreen(canvas.transform, context, gc, sound, big);
        challengeScreen.GetComponent<MenuScreen>()!.hideWhileShown.Add(chestRoom.Keys.gameObject);

        gc.mainMenu = menu;
        gc.challengeScreen = challengeScreen;
        gc.toast = toast;
        gc.grid = grid;

        // The menu and the screens opened from it stand on the backdrop: no HUD, no field under them.
        var backdrop = canvas.AddComponent<MenuBackdrop>();
        backdrop.menu = menuScreen;
        backdrop.fieldCamera = stage.Camera.GetComponent<Camera>();
        backdrop.roundCanvases.Add(hud.Canvas.gameObject.GetComponent<Canvas>()!);
        var keyRow = CanvasOf(chestRoom.Keys.transform);
        if (keyRow != null) backdrop.roundCanvases.Add(keyRow);

        var keys = canvas.AddComponent<MenuKeys>();
        keys.menu = gc;
        // Hidden until the menu is asked for (see Modules.useMainMenu).
        menu.SetActive(false);
        // "TAP TO PLAY" and the waiting screen's own buttons make way for the menu.
        tapHint.Hint.blockers.AddRange([menu, challengeScreen]);
        return new MainMenuPart(canvas.transform, gc, menu, challengeScreen, grid, toast, modeBackground, selector, keys);
    }

    private static Canvas? CanvasOf(Transform t)
    {
        for (var at = t; at != null; at = at.parent)
        {
            var canvas = at.gameObject.GetComponent<Canvas>();
            if (canvas != null) return canvas;
        }
        return null;
    }

    /// <summary>"ENDLESS" over the level bar while endless play is on.</summary>
    private static void EndlessTag(HudPart hud)
    {
        var bar = hud.LevelSlider.GetComponent<RectTransform>()!;
        var holder = UiKit.Node(hud.Canvas, "ModeTag", bar.anchoredPosition, bar.sizeDelta, new Vector2(0.5f, 1f));
        var label = UiKit.Label(holder.transform, "Endless", "ENDLESS", new Vector2(0, 2), bar.sizeDelta, 46, UiKit.C(Palette.TextGold), 6);
        label.raycastTarget = false;
        holder.AddComponent<ModeTag>().label = label.gameObject;
        label.gameObject.SetActive(false);
    }

    /// <summary>The random-spin panel: a holder that opens a new lucky wheel over the menu.</summary>
    private static GameObject RandomSpin(Transform canvas, LevelContext context, ShopsPart shops)
    {
        var holder = UiKit.Fill(canvas, "RandomSpin");
        var panel = holder.AddComponent<RandomSpinPanel>();
        panel.openWheel = parent => ShopWheelPart.Build(parent, context, RewardArt.Shared, shops.Ownership).Panel;
        holder.SetActive(false);
        return holder;
    }

    /// <summary>A coin and the price on the button's top edge.</summary>
    private static void PriceTag(Transform button, GameArt art, int price)
    {
        var tag = UiKit.Picture(button, "Price", art.ScorePlate, new Vector2(0, 74), new Vector2(130, 46));
        tag.raycastTarget = false;
        UiKit.Picture(tag.transform, "Coin", art.Coin, new Vector2(-38, 1), new Vector2(36, 36)).raycastTarget = false;
        UiKit.Label(tag.transform, "Amount", price.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(14, 2), new Vector2(80, 40), 30, UiKit.C(Palette.TextGold), 3).raycastTarget = false;
    }

    /// <summary>The reward screens' openers move from the waiting screen's column into the menu's grid, and the
    /// settings fan onto the menu, once the menu is used.</summary>
    public static void Gather(MainMenuPart menu, RewardButtonsPart rewards, SettingsPart settings)
    {
        // The fan opens from where its gear was when it started: tell it the gear's new place.
        menu.Grid.MoveWhenShown(settings.Root.transform, menu.MainMenu.transform, SettingsPosition, () =>
        {
            settings.Menu.mainButtonPosition = settings.MainButton.transform.position;
            settings.Menu.ResetPosition();
        });
        menu.Grid.AdoptWhenShown(rewards.FreeSpin.transform, MenuGrid.Slots.FreeSpin);
        menu.Grid.AdoptWhenShown(rewards.Daily.transform, MenuGrid.Slots.Daily);
        menu.Grid.AdoptWhenShown(rewards.Gifts.transform, MenuGrid.Slots.Gifts);
    }

    private static void Bind(Button button, ButtonManagerGC gc, AudioSource sound, Action action)
    {
        button.onClick.AddListener(() =>
        {
            if (gc.PlayerPrefs.SoundOn()) sound.Play();
            action();
        });
    }

    /// <summary>The mode background: full screen behind the field, with the level's own backdrop as its child 0.</summary>
    private static BackGroundMode BuildModeBackground(StagePart stage, GameArt art)
    {
        var backdrop = stage.Background.transform.parent!;
        var holder = UiKit.Fill(backdrop, "ModeBackground");
        var image = holder.AddComponent<Image>();
        image.sprite = art.Backgrounds[0];
        image.raycastTarget = false;
        stage.Background.transform.SetParent(holder.transform, false);
        var mode = holder.AddComponent<BackGroundMode>();
        mode.modeSprites.AddRange(art.Backgrounds);
        mode.modeSprites.AddRange(art.ChristmasBackgrounds);
        return mode;
    }

    private static MenuToast BuildToast(Transform canvas, GameArt art) => ToastPill(canvas, art, new Vector2(0, -885), new Vector2(900, 110));

    /// <summary>A short message in a pill (<see cref="MenuToast"/>), hidden until shown.</summary>
    public static MenuToast ToastPill(Transform parent, GameArt art, Vector2 position, Vector2 size)
    {
        var root = UiKit.Node(parent, "Toast", position, size);
        var pill = UiKit.Picture(root.transform, "Pill", art.ScorePlate, Vector2.Zero, size);
        pill.raycastTarget = false;
        var label = UiKit.Label(root.transform, "Text", "", new Vector2(0, 4), size - new Vector2(40, 10), 46, UiKit.C(Palette.TextLight), 4);
        label.raycastTarget = false;
        var toast = root.AddComponent<MenuToast>();
        toast.label = label;
        toast.backing = pill;
        root.SetActive(false);
        return toast;
    }

    /// <summary>A round arrow button that turns the pages <paramref name="step"/> (the left one points back).</summary>
    private static void PageArrow(Transform screen, GameArt art, string name, float x, PageDrag drag, int step)
    {
        var button = UiKit.Button(screen, name, art.RoundButtons[ButtonColour.Blue], new Vector2(x, -395), null, () => drag.Turn(step), art.IconPlay);
        var rt = button.gameObject.GetComponent<RectTransform>()!;
        rt.sizeDelta = new Vector2(110, 110);
        var icon = button.transform.Find("Icon")!;
        icon.gameObject.GetComponent<RectTransform>()!.sizeDelta = new Vector2(60, 60);
        if (step < 0) icon.localScale = new Vector3(-1, 1, 1);
    }

    /// <summary>The challenge screen: one page per theme in the page selector, each with PLAY (that theme's
    /// challenge) and ENDLESS (endless on that theme), a scrollbar under the pages, and BACK.</summary>
    private static (GameObject Screen, swipe Selector) BuildChallengeScreen(Transform canvas, LevelContext context, ButtonManagerGC gc, AudioSource sound, CandyButtons big)
    {
        var art = context.Art;
        var screen = UiKit.Fill(canvas, "ChallengeScreen");
        screen.AddComponent<Image>().sprite = MenuArt.Shared.Shade;
        // The challenge pages replace the menu while they are up; BACK (and Esc) brings it back.
        var pagesScreen = Screen.Join(screen, hidesBelow: true);
        var modal = pagesScreen.Keys!;
        screen.AddComponent<MenuScreen>();
        var middle = screen.AddComponent<MiddlePageKey>();
        middle.modal = modal;
        UiKit.Label(screen.transform, "Title", "CHALLENGE", new Vector2(0, 800), new Vector2(1000, 150), 110, UiKit.C(Palette.TextGold), 8).raycastTarget = false;
        UiKit.Label(screen.transform, "Subtitle", "Pick a theme to play on", new Vector2(0, 690), new Vector2(1000, 80), 48, UiKit.C(Palette.TextLight), 4).raycastTarget = false;

        var themes = ChallengeThemes.All(context.Catalogue, art);
        var view = UiKit.Node(screen.transform, "Pages", new Vector2(0, 130), new Vector2(1080, 900));
        var pages = UiKit.Node(view.transform, "PageStrip", Vector2.Zero, new Vector2(ChallengeThemes.Spacing, 820));
        var pictures = UiKit.Node(view.transform, "PictureStrip", Vector2.Zero, new Vector2(ChallengeThemes.Spacing, 820));
        var card = MenuArt.Shared.ThemeCard;
        for (int i = 0; i < themes.Count; i++)
        {
            int mode = i;
            var x = i * ChallengeThemes.Spacing;
            var page = UiKit.Picture(pages.transform, "Page" + i, card, new Vector2(x, 0));
            page.gameObject.AddComponent<Button>();
            UiKit.Label(page.transform, "Name", themes[i].Title, new Vector2(0, -250), new Vector2(420, 70), 50, UiKit.C(Palette.TextDark)).raycastTarget = false;
            var small = MenuArt.Shared.SmallButtons;
            var playTheme = UiKit.Button(page.transform, "PlayTheme", small.Green, new Vector2(-105, -335), "PLAY", null, null, 38f);
            Bind(playTheme, gc, sound, () => gc.Modes(mode));
            middle.plays.Add(playTheme);
            var endlessTheme = UiKit.Button(page.transform, "EndlessTheme", small.Orange, new Vector2(105, -335), "ENDLESS", null, null, 32f);
            Bind(endlessTheme, gc, sound, () => gc.EndlessMode(mode));
            var picture = UiKit.Picture(pictures.transform, "Picture" + i, themes[i].Picture, new Vector2(x, 100), new Vector2(300, 520));
            picture.raycastTarget = false;
        }

        var barRoot = UiKit.Node(screen.transform, "Scrollbar", new Vector2(0, -395), new Vector2(520, 34));
        UiKit.Picture(barRoot.transform, "Track", art.LevelBar.Track, Vector2.Zero, new Vector2(520, 34)).raycastTarget = false;
        var area = UiKit.Fill(barRoot.transform, "SlidingArea");
        var handle = UiKit.Fill(area.transform, "Handle");
        handle.AddComponent<Image>().sprite = art.LevelBar.Fill;
        var scrollbar = barRoot.AddComponent<Scrollbar>();
        scrollbar.handleRect = handle.GetComponent<RectTransform>();
        scrollbar.size = 1f / Math.Max(themes.Count, 1);
        scrollbar.value = 0f;

        var selector = pages.AddComponent<swipe>();
        middle.selector = selector;
        selector.scrollbar = barRoot;
        selector.imageContent = pictures;
        selector.colors = [new Color(0.55f, 0.55f, 0.62f, 1f), Color.white];
        var drag = view.AddComponent<PageDrag>();
        drag.selector = selector;
        drag.bar = scrollbar;
        drag.area = view.GetComponent<RectTransform>();
        drag.spacing = ChallengeThemes.Spacing;
        drag.strips.AddRange([pages.transform, pictures.transform]);

        // Arrows beside the bar turn one page, for a mouse without the patience to drag.
        PageArrow(screen.transform, art, "PreviousPage", -330, drag, -1);
        PageArrow(screen.transform, art, "NextPage", 330, drag, 1);

        var back = UiKit.Button(screen.transform, "Back", big.Red, new Vector2(0, -620), "BACK", null, art.IconBack, 64f);
        Bind(back, gc, sound, gc.ModesBack);
        modal.closeButton = back; // Esc goes back to the menu
        pagesScreen.buttons.AddRange(middle.plays); // each page's PLAY, then BACK
        pagesScreen.buttons.Add(back);
        screen.SetActive(false);
        return (screen, selector);
    }
}

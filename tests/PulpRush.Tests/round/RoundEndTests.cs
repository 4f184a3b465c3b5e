/*
 * Drives the end of a round through a headless host: losing the lives, paying or watching a clip
 * to continue, giving up, moving to the next level and the popup between rounds. Scene builds a
 * small level by hand and hands back a Level, whose helpers play a round to its loss, tap the
 * canvas and read the results. Time moves only when a test steps the host, so waits are written as
 * seconds just short of or just past a limit. Counters, rewards and the boost live in the static
 * Modules class, which is reset before a scene is built. The last test uses the boxes and clip
 * made by RoundEndScene.Build instead.
 */
using System.Numerics;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.Art;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.Sound;
using PulpRush.State;
using SkiaSharp;
using PulpRush.Layouts;

namespace PulpRush.Tests.Round;

/// <summary>
/// The tests read and write static Modules state, so they share one xUnit collection, whose tests
/// do not run in parallel with one another.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RoundEndTests
{
    /// <summary>
    /// Length given to the hand-built clip. Tests step to 0.1 s before or after it, a margin of
    /// several 0.02 s frames, so frame rounding cannot decide the outcome.
    /// </summary>
    private const float ClipSeconds = 1f;
    /// <summary>
    /// The same vectors place the buttons in Scene and aim the taps in the tests, so moving a
    /// button here moves its taps too.
    /// </summary>
    private static readonly Vector2 VideoAt = new(-300, -300), NoThanksAt = new(0, -600), CoinAt = new(300, -300);
    private static readonly Vector2 NextAt = new(0, -400), CloseClipAt = new(-440, 800);
    /// <summary>
    /// The names must stay distinct, because Level.Plays tells the sounds apart by clip name alone.
    /// </summary>
    private static readonly AudioClip Click = Clip("click"), CoinSound = Clip("coin"), CameraSound = Clip("camera");
    private static readonly Picture BadgeLow = Pic("low"), BadgeHigh = Pic("high");

    private static AudioClip Clip(string name) => new(name, new short[400], 8000);

    private static Picture Pic(string name) => Picture.FromBitmap(new SKBitmap(4, 4), name);

    /// <summary>The level scene reduced to what a round's end touches.</summary>
    private sealed class Level
    {
        /// <summary>
        /// Scene fills these fields while it builds; the null! initialisers only quiet the compiler
        /// until then.
        /// </summary>
        public HeadlessHost Host = null!;
        public GameManager Gm = null!;
        public GameObject Camera = null!;
        public GameObject GameOver = null!;
        public GameObject LevComp = null!;
        public GameObject Key = null!;
        public GameObject Drink = null!;
        public LifeController Lives = null!;
        public TimerController Timer = null!;
        public Text Wallet = null!;
        public XSpeedController Boost = null!;
        public CountdownOverlay Clip = null!;

        /// <summary>
        /// Looked up in the scene on each read, so it needs a built scene; the null-forgiving mark
        /// turns a missing knife into an exception at the point of use.
        /// </summary>
        public KnifeScript Knife => KnifeScript.Find(Host.Scene)!;

        public bool KnifeShown => Knife.GetComponent<SpriteRenderer>()!.enabled;

        /// <summary>
        /// Goes straight to the saved preference. The text the player sees is in Wallet, which
        /// tests compare separately to prove that the label follows the balance.
        /// </summary>
        public int Coins
        {
            get => Host.Prefs.GetInt(PrefKeys.Coins);
            set => Host.Prefs.SetInt(PrefKeys.Coins, value);
        }

        public int LevelNumber => Host.Prefs.GetInt(PrefKeys.LevCount);

        /// <summary>
        /// Walks the panel by child index, so the order in which Scene adds children to GameOver
        /// has to agree with the GameOverLayout constants.
        /// </summary>
        public string PriceLabel => GameOver.transform.GetChild(GameOverLayout.CoinContinue).GetChild(GameOverLayout.CoinContinuePrice).gameObject.GetComponent<Text>()!.text;

        /// <summary>
        /// Reads the button's own flag, which can be true while the panel around it is hidden, so
        /// ask after the panel has opened.
        /// </summary>
        public bool VideoOffered => GameOver.transform.GetChild(GameOverLayout.VideoContinue).gameObject.activeSelf;

        public int CameraPlayable => Camera.GetComponent<Animator>()!.GetInteger("Playable");

        /// <summary>
        /// Counts the host's play log since the scene was made; nothing clears it, so the result is
        /// a running total for the test.
        /// </summary>
        public int Plays(AudioClip clip)
        {
            int n = 0;
            foreach (var p in Host.Audio.Played) if (p.Clip == clip.name) n++;
            return n;
        }

        /// <summary>
        /// Converts canvas units to a screen point, then taps and steps the host, so the effect of
        /// a press can be asserted right after the call.
        /// </summary>
        public void Tap(Vector2 canvasUnits) => Host.TapCanvasAndStep(UiPoint.ToScreen(canvasUnits));

        /// <summary>A round under way with every life lost: the game-over panel is up.</summary>
        public void LoseAllLives()
        {
            // Knife and camera are both put into the playing state by hand, since no first tap
            // starts the round here. Later checks for 0 depend on these having been 1.
            Knife.Playable = 1;
            Camera.GetComponent<Animator>()!.SetInteger("Playable", 1);
            Timer.CallStart(1f);
            // Loses the lives one at a time, as many as maxLife. After a continue the lives are
            // still used up, so tests that want a full set again call Lives.ResetLife first.
            for (int i = 0; i < Lives.maxLife; i++) Knife.HandleOver(false, 1);
            // The panel opens after a delay, so the wait runs 0.1 s past it; the assertion then
            // stops a test early if the round did not end.
            Host.StepSeconds(RoundTuning.GameOverDelay + 0.1f);
            Assert.True(GameOver.activeSelf);
        }

        public void WatchClipToTheEnd() => Host.StepSeconds(ClipSeconds + 0.1f);
    }

    private static Level Scene(int level = 3, int coins = 0, int soundSwitch = 0)
    {
        // Must come first: counters such as countTimeRebornCoin are static and would otherwise
        // carry over from the test before.
        Modules.ResetToInitialValues();
        var l = new Level { Host = new HeadlessHost(frameTime: 0.02f) };
        // Preferences are written before Build, so components that read them while starting see
        // the requested level, sound switch and coins.
        l.Host.Prefs.SetInt(PrefKeys.first, 1);
        l.Host.Prefs.SetInt(PrefKeys.LevCount, level);
        // The switch runs against its name: with 0 the button sounds are logged, and with 1 they
        // are silent.
        l.Host.Prefs.SetInt(PrefKeys.SOUND_IS_ON, soundSwitch);
        l.Coins = coins;
        Modules.runtime = l.Host.Runtime; // as the game's setup does
        l.Host.Build(s =>
        {
            l.Camera = s.CreateObject("Main Camera");
            l.Camera.tag = "MainCamera";
            l.Camera.AddComponent<Camera>();
            // The controller needs the Playable parameter because tests set it and read it back
            // through CameraPlayable; the one Idle state is enough for that.
            var cameraStates = new AnimatorController().AddInt("Playable");
            cameraStates.BaseLayer.AddState("Idle");
            l.Camera.AddComponent<Animator>().controller = cameraStates;
            l.Camera.AddComponent<AudioSource>().clip = CameraSound;

            var gmObject = s.CreateObject("GameManager");
            l.Gm = gmObject.AddComponent<GameManager>();
            var gm = l.Gm;
            gm.Score = s.CreateObject("Score").AddComponent<Text>();
            gm.LevelText = s.CreateObject("LevelText").AddComponent<Text>();
            gm.listBackground.AddRange([Pic("bg0"), Pic("bg1")]);
            gm.background = s.CreateObject("Background").AddComponent<Image>();
            // Two badges with thresholds 0 and 10, so going from level 10 to 11 ends on index 1.
            gm.listLevelBadge.AddRange([new LevelBadge(0, BadgeLow), new LevelBadge(10, BadgeHigh)]);

            var timer = s.CreateObject("TimeBar");
            l.Timer = timer.AddComponent<TimerController>();
            gm.barTimer = timer;
            var lives = s.CreateObject("Lives");
            RoundKeeperKit.AddAnimator(s.CreateObject("Life", lives.transform), "BGLifeIdle", "BGLifePlay");
            l.Lives = lives.AddComponent<LifeController>();
            gm.lifeControl = lives;
            var boost = s.CreateObject("Boost");
            l.Boost = boost.AddComponent<XSpeedController>();
            gm.barXSpeed = boost;

            // Only the fruit goes into the list. The key is kept apart, so a test can tell from
            // the list whether a level change added it.
            var fruit = new GameObject("Apple");
            l.Key = new GameObject("Key");
            gm.listFriuts.Add(fruit);

            var knife = s.CreateObject("Knife");
            // Knife, lives and boost are all handed the manager's own round. With separate ones, a
            // life lost through the knife would not reach the lives display or the game-over
            // panel.
            knife.AddComponent<KnifeScript>().round = gm.Round;
            l.Lives.round = gm.Round;
            l.Boost.round = gm.Round;
            knife.AddComponent<SpriteRenderer>();
            s.CreateObject("Mixer").AddComponent<MixerScript>();
            l.Drink = s.CreateObject("Drink");
            var counter = s.CreateObject("CoinCounter");
            l.Wallet = s.CreateObject("Label", counter.transform).AddComponent<Text>();
            counter.AddComponent<CoinScript>();

            var dialogs = UiKit.Canvas(s, "Dialogs", 20);
            // Child order matters from here on: Card 0, VideoContinue 1, Offer 2, NoThanks 3,
            // CoinContinue 4, Toast 5. The GameOverLayout indexes are used to find them, and Price
            // has to be found under the coin button the same way.
            l.GameOver = Panel(dialogs.transform, "GameOver");
            UiKit.Node(l.GameOver.transform, "Card", Vector2.Zero, new Vector2(900, 700));
            Button(l.GameOver.transform, "VideoContinue", VideoAt);
            UiKit.Node(l.GameOver.transform, "Offer", new Vector2(0, -200), new Vector2(900, 70));
            Button(l.GameOver.transform, "NoThanks", NoThanksAt);
            var coin = Button(l.GameOver.transform, "CoinContinue", CoinAt);
            UiKit.Label(coin.transform, "Price", "", Vector2.Zero, new Vector2(200, 100), 40, Color.white);
            var toast = UiKit.Node(l.GameOver.transform, "Toast", new Vector2(0, -215), new Vector2(760, 100)).AddComponent<MenuToast>();
            toast.label = UiKit.Label(toast.transform, "Text", "", Vector2.Zero, new Vector2(700, 90), 40, Color.white);
            // Starts hidden, which is why the test that looks for the toast has to include
            // inactive children.
            toast.gameObject.SetActive(false);
            l.LevComp = Panel(dialogs.transform, "LevComp");
            UiKit.Node(l.LevComp.transform, "Card", Vector2.Zero, new Vector2(900, 700));
            Button(l.LevComp.transform, "NextLevel", NextAt);
            gm.GameOver = l.GameOver;
            gm.LevComp = l.LevComp;
            gm.boxFailed = l.GameOver;
            gm.boxShopCoin = Hidden(s, "ShopCoin");
            gm.boxShowVideo = Hidden(s, "ShowVideo");
            gm.interPopupBox = Hidden(s, "InterPopup");
            // Runs once both panels and their buttons exist and are set on gm, because it receives
            // the manager rather than the panels.
            RoundEndScene.BindLevelDialogs(gm, l.Key, Click, CoinSound);

            var clipCanvas = UiKit.Canvas(s, "ClipCanvas", 40);
            var holder = UiKit.Fill(clipCanvas.transform, "RewardClip");
            var rewardClip = holder.AddComponent<RewardClip>();
            var clipRoot = Panel(holder.transform, "Clip");
            l.Clip = clipRoot.AddComponent<CountdownOverlay>();
            // Replaces the overlay's duration with the short test length, so a full watch costs
            // about one simulated second.
            l.Clip.duration = ClipSeconds;
            l.Clip.closeButton = Button(clipRoot.transform, "Close", CloseClipAt).GetComponent<Button>();
            rewardClip.overlay = l.Clip;
            // As the level scene's build does: the shared context and the round controller handed in.
            LevelScene.PublishShared(gm);
            LevelScene.HandController(s, gm);
        });
        // Runs after the badges and the level are in place, and before the first frame.
        Modules.CheckNewBadge(); // as the level scene's start-up does
        l.Host.Step();
        return l;
    }

    /// <summary>
    /// Panels start inactive and are filled while hidden, so nothing shows until the game or a test
    /// activates them.
    /// </summary>
    private static GameObject Panel(Transform parent, string name)
    {
        var panel = UiKit.Fill(parent, name);
        panel.AddComponent<Image>().color = Color.black.WithAlpha(0.5f);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject Button(Transform parent, string name, Vector2 position)
    {
        var image = UiKit.Picture(parent, name, Picture.White, position, new Vector2(200, 100));
        image.gameObject.AddComponent<Button>();
        return image.gameObject;
    }

    /// <summary>
    /// An empty inactive object is enough for boxes whose only tested behaviour is whether they are
    /// opened or closed.
    /// </summary>
    private static GameObject Hidden(Scene s, string name)
    {
        var go = s.CreateObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Three continues cost 10 + 20 + 30 = 60, leaving 940 of 1000. After a level advance the
    /// fourth costs 10 and leaves 930; after giving up it costs 40 and leaves 900.
    /// </summary>
    [Theory]
    [InlineData(true, 10)]   // a level advance brings the price back to 10
    [InlineData(false, 40)]  // giving up and replaying the level keeps it
    public void Coin_continues_cost_ten_more_each_time_on_a_level(bool advance, int priceAfter)
    {
        var l = Scene(coins: 1000);
        int paid = 0;
        foreach (var price in new[] { 10, 20, 30 })
        {
            l.LoseAllLives();
            Assert.Equal(price + " COINS?", l.PriceLabel);
            l.Tap(CoinAt);
            paid += price;
            Assert.Equal(1000 - paid, l.Coins);
            Assert.Equal((1000 - paid).ToString(), l.Wallet.text);
            Assert.False(l.GameOver.activeSelf);
            // A continue gives no lives back, so they are restored here to let the next pass lose
            // a full set.
            l.Lives.ResetLife();
        }
        // The price follows this count of paid continues: 0 gives 10, 1 gives 20 and 3 gives 40.
        // Advancing a level clears it and giving up does not.
        Assert.Equal(3, Modules.countTimeRebornCoin);

        if (advance)
        {
            // The level-complete panel is opened directly, as only its button matters here, not
            // how the level was filled.
            l.LevComp.SetActive(true);
            l.Tap(NextAt);
        }
        else
        {
            l.LoseAllLives();
            l.Tap(NoThanksAt);
        }
        l.LoseAllLives();
        Assert.Equal(priceAfter + " COINS?", l.PriceLabel);
        l.Tap(CoinAt);
        Assert.Equal(1000 - paid - priceAfter, l.Coins);
    }

    /// <summary>
    /// With 10 coins the continue is bought and the balance reaches 0. With 9 or 0 the panel stays
    /// open, the knife stays hidden, no continue is counted and the coin sound is not played.
    /// </summary>
    [Theory]
    [InlineData(10, true, 0)]    // exactly the price: paid, nothing left
    [InlineData(9, false, 9)]    // one short: "Not enough coins!", then the coin shop opens; nothing is spent
    [InlineData(0, false, 0)]
    public void A_coin_continue_is_paid_only_from_enough_coins(int coins, bool continues, int coinsAfter)
    {
        var l = Scene(coins: coins);
        l.LoseAllLives();
        l.Tap(CoinAt);

        var toast = l.GameOver.GetComponentInChildren<MenuToast>(includeInactive: true)!;
        Assert.Equal(!continues, toast.Showing);
        if (!continues)
        {
            Assert.Equal(ButtonManager.NotEnoughCoins, toast.Message);
            Assert.Equal("10 COINS?", l.PriceLabel);
            Assert.False(l.Gm.boxShopCoin!.activeSelf); // said first
            l.Tap(CoinAt); // a second press while it is said opens nothing more
            // The shop opens only after the message has had its time, so the final checks need
            // this wait when the purchase was refused.
            l.Host.StepSeconds(ButtonManager.ShortWalletSeconds);
        }
        Assert.Equal(coinsAfter, l.Coins);
        Assert.Equal(continues, !l.GameOver.activeSelf);
        Assert.Equal(!continues, l.Gm.boxShopCoin!.activeSelf);
        Assert.Equal(continues ? 1 : 0, Modules.countTimeRebornCoin);
        Assert.Equal(continues, l.KnifeShown);
        Assert.Equal(continues ? 1 : 0, l.Plays(CoinSound));
    }

    [Fact]
    public void A_continue_after_the_last_life_goes_on_with_no_life_left_and_the_next_loss_ends_the_round_again()
    {
        var l = Scene(coins: 10);
        l.LoseAllLives();
        Assert.False(l.KnifeShown);
        // A long stay on the panel, to show that the continue below still hands back usable time.
        l.Host.StepSeconds(20);

        l.Tap(CoinAt);
        Assert.False(l.GameOver.activeSelf);
        Assert.True(l.KnifeShown);
        Assert.True(l.Timer.timeStart);
        // The continue leaves at least a fifth of the full time; the 0.1 allows for what runs off
        // in the frame stepped with the tap.
        Assert.True(l.Timer.timeRun >= 0.2f * l.Timer.timeMax - 0.1f);
        Assert.Equal(1, l.Knife.Playable); // the round goes on

        // One loss is enough, since the lives were not restored. The price is now 20 because one
        // continue has been paid for.
        l.Knife.HandleOver(true, 1);
        l.Host.StepSeconds(RoundTuning.GameOverDelay + 0.1f);
        Assert.True(l.GameOver.activeSelf);
        Assert.Equal("20 COINS?", l.PriceLabel);
    }

    /// <summary>
    /// Score and bar start at non-zero values so that their clearing is visible, while the level
    /// number must stay at 7.
    /// </summary>
    [Fact]
    public void Giving_up_replays_the_level_from_nothing_with_the_round_waiting_for_a_tap()
    {
        var l = Scene(level: 7);
        l.Gm.ScoreCount = 840;
        l.Gm.SliderValue = 0.6f;
        var container = l.Host.Scene.CreateObject("Container");
        // The container has to be the manager's active one, because giving up destroys whatever
        // activeFruitCont holds.
        l.Gm.activeFruitCont = container;
        l.LoseAllLives();

        l.Tap(NoThanksAt);

        Assert.False(l.GameOver.activeSelf);
        Assert.Equal(0, l.Gm.ScoreCount);
        Assert.Equal("0", l.Gm.Score!.text);
        Assert.Equal(0f, l.Gm.SliderValue);
        Assert.Equal(7, l.LevelNumber);
        Assert.Equal("LEVEL 7", l.Gm.LevelText!.text);
        AssertRoundWaitsForATap(l, container);
        Assert.True(l.KnifeShown);
        Assert.Equal(1, l.Plays(Click));
        Assert.Equal(1, l.Plays(CameraSound));
        Assert.Single(Modules.listFriuts); // the key stays out
    }

    /// <summary>
    /// Each value that should change is first set away from its fresh state: lives, bar, key and
    /// run flags, and the count of paid continues. The score of 840 is the one that must survive.
    /// </summary>
    [Fact]
    public void The_next_level_keeps_the_score_and_refreshes_the_level_state()
    {
        var l = Scene(level: 10);
        l.Gm.ScoreCount = 840;
        l.Gm.SliderValue = 1f;
        var container = l.Host.Scene.CreateObject("Container");
        l.Gm.activeFruitCont = container;
        l.Knife.Playable = 1;
        l.Camera.GetComponent<Animator>()!.SetInteger("Playable", 1);
        l.Lives.ReductLife(1);
        Modules.isKey = true;
        Modules.hasRun = true;
        Modules.countTimeRebornCoin = 2;
        // Kept before the tap for comparison. The list holds two backgrounds, so a different
        // sprite proves that the level change picked the other one.
        var backdrop = l.Gm.background!.sprite;
        l.LevComp.SetActive(true);

        l.Tap(NextAt);

        Assert.False(l.LevComp.activeSelf);
        Assert.Equal(11, l.LevelNumber);
        Assert.Equal("LEVEL 11", l.Gm.LevelText!.text);
        Assert.Equal(840, l.Gm.ScoreCount);
        Assert.Equal(0f, l.Gm.SliderValue);
        AssertRoundWaitsForATap(l, container);
        Assert.NotSame(backdrop, l.Gm.background!.sprite);
        Assert.False(Modules.isKey);
        Assert.False(Modules.hasRun);
        // The key is appended, so it is expected as the last entry, after the fruit.
        Assert.Same(l.Key, Modules.listFriuts[^1]);
        Assert.Contains("addKey", l.Host.Runtime.LogLines);
        Assert.Equal(0, Modules.countTimeRebornCoin);
        Assert.Equal(1, Modules.oldIndexBadge); // evaluated at the new level
        Assert.Equal(1, l.Plays(Click));
        Assert.Equal(1, l.Plays(CameraSound));
    }

    /// <summary>
    /// Shared by the give-up and next-level tests. Callers must first set knife and camera to 1,
    /// make container the active one and end exactly one round since Scene ran, or these checks
    /// prove nothing or fail.
    /// </summary>
    private static void AssertRoundWaitsForATap(Level l, GameObject container)
    {
        Assert.False(l.Drink.activeSelf);
        Assert.True(container.IsDestroyed);
        Assert.Equal(0, l.Knife.Playable);
        Assert.Equal(0, l.CameraPlayable);
        Assert.Equal(0, l.Lives.indexNow);
        // A full bar that waits for the round's first tap.
        Assert.False(l.Timer.timeStart);
        Assert.Equal(l.Timer.timeMax, l.Timer.timeRun);
        Assert.Equal(1, Modules.countTimeInterAd); // the round end is counted towards the next tip card
    }

    /// <summary>
    /// Starts with exactly one continue's price, so the final balance of 0 shows that the coin
    /// button did work while silent. Counts cannot be negative, so a zero sum means that none of
    /// the three sounds played.
    /// </summary>
    [Fact]
    public void With_sounds_off_the_round_end_buttons_are_silent()
    {
        var l = Scene(coins: 10, soundSwitch: 1);
        l.LoseAllLives();
        l.Tap(CoinAt);
        l.LoseAllLives();
        l.Tap(NoThanksAt);
        l.LevComp.SetActive(true);
        l.Tap(NextAt);

        Assert.Equal(0, l.Plays(Click) + l.Plays(CoinSound) + l.Plays(CameraSound));
        Assert.Equal(0, l.Coins);
    }

    /// <summary>
    /// The order is part of the test: the members are cast to 0, 1 and 2 and compared with
    /// Modules.typeReward, so reordering them breaks the match.
    /// </summary>
    public enum Reward { Continue, Coins, Boost }

    /// <summary>
    /// The three rewards start the same clip by different routes: a tap on the panel, a direct call
    /// on the button manager, and a boost request followed by Play. All must leave coins, boost and
    /// continue count untouched until the end.
    /// </summary>
    [Theory]
    [InlineData(Reward.Continue)]
    [InlineData(Reward.Coins)]
    [InlineData(Reward.Boost)]
    public void A_clip_grants_its_reward_only_once_it_has_played_to_the_end(Reward reward)
    {
        var l = Scene(coins: 5);
        var bm = l.GameOver.transform.Find("VideoContinue")!.gameObject.GetComponent<ButtonManager>()!;
        switch (reward)
        {
            case Reward.Continue:
                l.LoseAllLives();
                l.Tap(VideoAt);
                break;
            case Reward.Coins:
                l.Gm.boxShowVideo!.SetActive(true);
                bm.WatchVideoGetCoin();
                break;
            case Reward.Boost:
                l.Boost.CallWatchAd();
                l.Host.Scene.FindObjectOfType<RewardClip>()!.Play();
                break;
        }
        Assert.Equal((int)reward, Modules.typeReward);
        Assert.True(l.Clip.isPlaying);

        // Stops at about 0.9 s of the 1 s clip; the 0.2 s step further down then carries it past
        // the end.
        l.Host.StepSeconds(ClipSeconds - 0.1f); // nothing yet
        Assert.Equal(5, l.Coins);
        Assert.Equal(0, Modules.countTimeAdAllow);
        Assert.Equal(1, Modules.xSpeed);
        // Only the Continue case opened the game-over panel, so it is expected to be open in that
        // case alone.
        Assert.Equal(reward == Reward.Continue, l.GameOver.activeSelf);

        l.Host.StepSeconds(0.2f);
        Assert.False(l.Clip.isPlaying);
        switch (reward)
        {
            case Reward.Continue:
                Assert.False(l.GameOver.activeSelf);
                Assert.True(l.KnifeShown);
                Assert.True(l.Timer.timeStart);
                Assert.Equal(1, Modules.countTimeAdAllow);
                Assert.Equal(5, l.Coins);
                break;
            case Reward.Coins:
                // The clip is worth 200 coins: 5 + 200 = 205, in the preference and in the label.
                Assert.Equal(205, l.Coins);
                Assert.Equal("205", l.Wallet.text);
                Assert.False(l.Gm.boxShowVideo!.activeSelf);
                break;
            case Reward.Boost:
                Assert.Equal(3, Modules.xSpeed);
                Assert.True(l.Boost.startRun);
                Assert.Equal(5, l.Coins);
                break;
        }
    }

    /// <summary>
    /// Closes the clip halfway, then waits two full lengths, so a clip still running unseen would
    /// have granted its reward by then. A second, complete watch must still count as the first
    /// grant.
    /// </summary>
    [Fact]
    public void Closing_the_clip_forfeits_the_reward_and_leaves_the_game_over_panel_open()
    {
        var l = Scene();
        l.LoseAllLives();
        l.Tap(VideoAt);
        l.Host.StepSeconds(ClipSeconds * 0.5f);

        l.Tap(CloseClipAt);
        l.Host.StepSeconds(ClipSeconds * 2);
        Assert.False(l.Clip.isPlaying);
        Assert.True(l.GameOver.activeSelf);
        Assert.False(l.KnifeShown);
        Assert.Equal(0, Modules.countTimeAdAllow);

        // The panel's offer still stands.
        l.Tap(VideoAt);
        l.WatchClipToTheEnd();
        Assert.False(l.GameOver.activeSelf);
        Assert.Equal(1, Modules.countTimeAdAllow);
    }

    /// <summary>
    /// Each pass loses, watches and is granted one continue, taking the count from 0 to 15. At the
    /// sixteenth loss the clip button is gone while the coin button remains.
    /// </summary>
    [Fact]
    public void The_clip_continue_is_offered_until_fifteen_have_been_granted()
    {
        var l = Scene();
        for (int i = 0; i < 15; i++)
        {
            l.LoseAllLives();
            Assert.True(l.VideoOffered);
            l.Tap(VideoAt);
            l.WatchClipToTheEnd();
            Assert.False(l.GameOver.activeSelf);
            l.Lives.ResetLife();
        }
        Assert.Equal(15, Modules.countTimeAdAllow);

        l.LoseAllLives();
        Assert.False(l.VideoOffered);
        Assert.True(l.GameOver.transform.GetChild(GameOverLayout.CoinContinue).gameObject.activeSelf);
    }

    /// <summary>
    /// Calls are counted from a fresh reset: with every = 2 the popup opens on calls 2 and 4, and
    /// with every = 3 on call 3 of the four.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true, true, true, true })]
    [InlineData(2, new[] { false, true, false, true })]
    [InlineData(3, new[] { false, false, true, false })]
    public void The_between_rounds_popup_shows_on_every_nth_round_end(int every, bool[] shown)
    {
        var l = Scene();
        Modules.timeInterAdShow = every;
        for (int i = 0; i < shown.Length; i++)
        {
            // Closed before each call, so an open popup can only come from that call and not from
            // an earlier one.
            l.Gm.interPopupBox!.SetActive(false);
            Modules.CheckShowInterAd();
            Assert.Equal(shown[i], l.Gm.interPopupBox.activeSelf);
        }
    }

    /// <summary>
    /// Uses the boxes, badges and clip as RoundEndScene builds them, with real art and sounds. The
    /// tap positions are literals that must match that layout, so moving a button there means
    /// updating them here.
    /// </summary>
    [Fact]
    public void The_built_boxes_and_clip_work_together_coin_clip_to_the_end_tips_in_turn_close_forfeits()
    {
        Modules.ResetToInitialValues();
        var host = new HeadlessHost(frameTime: 0.05f);
        host.Prefs.SetInt(PrefKeys.first, 1);
        host.Prefs.SetInt(PrefKeys.LevCount, 30);
        host.Prefs.SetInt(PrefKeys.Coins, 7);
        GameManager gm = null!;
        RewardClip clip = null!;
        Modules.runtime = host.Runtime; // as the game's setup does
        host.Build(s =>
        {
            gm = s.CreateObject("GameManager").AddComponent<GameManager>();
            var hud = UiKit.Canvas(s, "HUD", 0);
            // The built parts are copied onto the manager by hand before it is published and the
            // round controller is handed out.
            var part = RoundEndScene.Build(new LevelContext(s, GameArt.Shared, SoundBank.Shared), hud.transform);
            gm.listLevelBadge = part.Badges;
            gm.myBadge = part.BadgeDisplay;
            gm.playWow = part.Cheers;
            gm.boxShopCoin = part.ShopCoin;
            gm.boxShowVideo = part.ShowVideo;
            gm.interPopupBox = part.InterPopup;
            clip = part.Clip;
            // As the level scene's build does: the shared context and the round controller handed in.
            LevelScene.PublishShared(gm);
            LevelScene.HandController(s, gm);
        });
        Modules.CheckNewBadge();
        host.Step();
        void Tap(Vector2 at) => host.TapCanvasAndStep(UiPoint.ToScreen(at));

        Assert.True(gm.listLevelBadge.Count >= 8);
        // Levels must rise strictly from one badge to the next, so two badges cannot share a
        // threshold.
        for (int i = 1; i < gm.listLevelBadge.Count; i++) Assert.True(gm.listLevelBadge[i - 1].level < gm.listLevelBadge[i].level);
        Assert.Same(Modules.GetBadgeForLevel(30), gm.myBadge!.transform.GetChild(BadgeDisplayLayout.Medal).gameObject.GetComponent<Image>()!.sprite);
        Assert.Equal(SoundBank.Shared.Cheers.Count, gm.playWow!.GetComponent<RandomWowAudio>()!.listAudioWow.Count);

        // The coins-for-a-clip box: watch to the end, 200 coins, the box closes.
        gm.boxShowVideo!.SetActive(true);
        host.Step(10);
        Tap(new Vector2(0, -380));
        var overlay = clip.overlay!;
        Assert.True(overlay.isPlaying);
        Assert.Equal(((int)RewardClipLayout.ClipSeconds).ToString(), overlay.countdownText!.text);
        var firstLine = clip.tagline!.text;
        // Half the clip, then half plus 0.1 s: the first stop shows a changed tagline and an
        // unpaid 7 coins, the second the ended clip and 7 + 200 = 207.
        host.StepSeconds(RewardClipLayout.ClipSeconds * 0.5f);
        Assert.NotEqual(firstLine, clip.tagline.text);
        Assert.Equal(7, host.Prefs.GetInt(PrefKeys.Coins));
        host.StepSeconds(RewardClipLayout.ClipSeconds * 0.5f + 0.1f);
        Assert.False(overlay.gameObject.activeSelf);
        Assert.Equal(207, host.Prefs.GetInt(PrefKeys.Coins));
        Assert.False(gm.boxShowVideo.activeSelf);

        // The coin shop offers the same clip; closing the clip gives it up and leaves the shop open.
        gm.boxShopCoin!.SetActive(true);
        host.Step(10);
        Tap(new Vector2(0, 120 - 202)); // +200, on the card
        Assert.True(overlay.isPlaying);
        Tap(new Vector2(-440, 800));
        // Waits longer than the whole clip after closing it, so a late reward would show up as
        // more than 207 coins.
        host.StepSeconds(RewardClipLayout.ClipSeconds + 1);
        Assert.Equal(207, host.Prefs.GetInt(PrefKeys.Coins));
        Assert.True(gm.boxShopCoin.activeSelf);
        Tap(new Vector2(400, 440));
        Assert.False(gm.boxShopCoin.activeSelf);

        // The tip card turns to the next tip each time it shows, and its button closes it.
        Modules.timeInterAdShow = 1;
        var tip = gm.interPopupBox!.GetComponent<TipCard>()!;
        var seen = new List<string>();
        // With the interval at 1 each call opens the card. It is closed by its button between
        // calls, and the three texts must equal the first three tips in order, so the card starts
        // from the first.
        for (int i = 0; i < 3; i++)
        {
            Modules.CheckShowInterAd();
            host.Step(10);
            seen.Add(tip.label!.text);
            Tap(new Vector2(0, -380));
            Assert.False(gm.interPopupBox.activeSelf);
        }
        Assert.Equal(RoundEndScene.Tips[..3], seen);
    }
}

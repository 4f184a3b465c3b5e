/*
 * Creates the reward timers and, around them, two hidden windows that show and claim what they
 * offer. Build first fills the daily and timed reward lists from RewardTables, and only then
 * builds the windows, because both lay out one slot or row per entry in those lists. Screen and
 * RewardPanel supply the backdrop, titles and claim pop-up that the two windows have in common.
 * The timers live on their own object beside the windows, so hiding a window leaves them active.
 * The returned record gives callers the windows to switch on and the shared canvas.
 */
using System.Numerics;
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Engine.Widgets;
using PulpRush.Menus;
using PulpRush.Sound;

namespace PulpRush.Scenes;

/// <summary>
/// The reward timers of the level scene and their windows: the shared daily calendar and timed gifts with the two
/// hooks that total every claim, the daily calendar window (seven day cards, the claim button, the reward panel and
/// the coin-flight counter the day's coins fly into) and the timed gifts window. Both windows are hidden until opened.
/// </summary>
public sealed record RewardsPart(Transform Canvas, GameObject Timers, DailyRewards Daily, TimedRewards Timed, GameObject DailyWindow,
    DailyRewardsWindow Calendar, Button DailyClaim, GameObject DailyPanel, CoinManager1 Counter, GameObject TimedWindow,
    TimedRewardsWindow Gifts, GameObject TimedPanel)
{
    /// <summary>
    /// Names the window's root object; the object holding both timers is called "RewardTimers".
    /// </summary>
    public const string DailyName = "DailyRewards";
    public const string TimedName = "TimedRewards";

    /// <summary>Over every dialog of the level scene: the reward screens open only while no round is in progress.</summary>
    public const int CanvasOrder = 40;

    /// <summary>
    /// Makes a new canvas and uses the shared reward art, then hands over to the overload below,
    /// which does the building on whatever canvas it is given.
    /// </summary>
    public static RewardsPart Build(LevelContext context) =>
        Build(UiKit.Canvas(context.Scene, "RewardsCanvas", CanvasOrder).transform, context.Art, RewardArt.Shared, context.Sounds);

    public static RewardsPart Build(Transform canvas, GameArt art, RewardArt rewards, SoundBank sounds)
    {
        // Parented to the canvas rather than to a window, since both windows are inactive until
        // opened.
        var timers = new GameObject("RewardTimers");
        timers.transform.SetParent(canvas, false);
        var daily = timers.AddComponent<DailyRewards>();
        // List position is the day index: entry 0 is day 1 with 50 coins, entry 6 is day 7 with
        // 500. The window builder makes its cards in the same order.
        for (int d = 0; d < RewardTables.DailyCoins.Length; d++)
            daily.rewards.Add(new RewardRecord("Coins", RewardTables.DailyCoins[d], DayPicture(rewards, d)));
        var timed = timers.AddComponent<TimedRewards>();
        for (int i = 0; i < RewardTables.TimedGifts.Length; i++)
        {
            var (unit, amount, hours) = RewardTables.TimedGifts[i];
            // The remainder wraps round the gift pictures, so a table longer than the art repeats
            // them instead of running off the end. Waits are stored in seconds: 4 hours becomes
            // 14400.
            timed.rewards.Add(new RewardRecord(unit, amount, rewards.Gifts[i % rewards.Gifts.Count], hours * 3600f));
        }
        timers.AddComponent<IntegrationDailyRewards>();
        timers.AddComponent<IntegrationTimedRewards>();

        // Needs the reward list already filled: an empty one would give a calendar without day
        // cards.
        var (dailyWindow, calendar, claim, dailyPanel, counter) = BuildDailyWindow(canvas, art, rewards, sounds, daily);
        var (timedWindow, gifts, timedPanel) = BuildTimedWindow(canvas, art, rewards, sounds, timed);
        return new RewardsPart(canvas, timers, daily, timed, dailyWindow, calendar, claim, dailyPanel, counter, timedWindow, gifts, timedPanel);
    }

    /// <summary>Coin piles that grow with the day, a gift on day 6 and the chest on the last day.</summary>
    private static Picture DayPicture(RewardArt rewards, int dayIndex) => dayIndex switch
    {
        6 => rewards.Chest,
        5 => rewards.Gifts[0],
        _ => rewards.CoinPiles[Math.Min(dayIndex, rewards.CoinPiles.Count - 1)],
    };

    /// <summary>
    /// Common shell of both windows: backdrop, title, subtitle and pop animation. The root comes
    /// back still active and the ScreenPanel still has no close button; each caller adds its
    /// content, sets closeButton and then hides the root.
    /// </summary>
    private static GameObject Screen(Transform canvas, string name, string title, string subtitle, GameArt art, out ScreenPanel screen)
    {
        var root = UiKit.Dimmed(canvas, name, art.DimPixel);
        // A second full-size layer of the dim picture, created before the title and subtitle so
        // that it lies behind them.
        UiKit.Fill(root.transform, "Shade").AddComponent<Image>().sprite = art.DimPixel;
        root.AddComponent<PanelPop>();
        UiKit.Label(root.transform, "Title", title, new Vector2(0, 720), new Vector2(1000, 130), 96, UiKit.C(Palette.TextGold), 8);
        UiKit.Label(root.transform, "Subtitle", subtitle, new Vector2(0, 615), new Vector2(960, 110), 40, UiKit.C(Palette.TextLight), 4);
        screen = root.AddComponent<ScreenPanel>();
        return root;
    }

    /// <summary>The pop-up a claim shows: the reward's picture and message, and an OK that hides it.</summary>
    private static (GameObject Panel, Image Picture, Text Message) RewardPanel(Transform parent, string title, GameArt art, SoundBank sounds)
    {
        // The panel starts hidden with a coin picture and an empty message. Picture and message
        // are returned so that the window's claim handler can be given them.
        var panel = UiKit.CardBox(parent, "RewardPanel", art.DimPixel, art.Panel, title, out var card, cardY: 40);
        panel.AddComponent<PanelPop>();
        var picture = UiKit.Picture(card, "Picture", art.Coin, new Vector2(0, 70), new Vector2(190, 190));
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        var message = UiKit.Label(card, "Message", "", new Vector2(0, -110), new Vector2(760, 130), 62, UiKit.C(Palette.TextDark));
        var ok = UiKit.Button(panel.transform, "OK", art.WideButtons.Green, new Vector2(0, -380), "OK", () => panel.SetActive(false), null, 60f);
        // OK is the only button, so it serves as both the main and the closing one.
        Modal.Join(panel, main: ok, close: ok);
        panel.AddComponent<AudioSource>().clip = sounds.PrizeWon;
        panel.AddComponent<EffectSound>();
        panel.SetActive(false);
        return (panel, picture, message);
    }

    /// <summary>
    /// Lays out one card per entry of daily.rewards, then the status line, claim button, reward
    /// pop-up and coin counter, and wires them to the window and its claim handler. The order
    /// matters for the counter, which needs the pop-up's picture as the place its coins start from.
    /// </summary>
    private static (GameObject, DailyRewardsWindow, Button, GameObject, CoinManager1) BuildDailyWindow(Transform canvas, GameArt art, RewardArt rewards,
        SoundBank sounds, DailyRewards daily)
    {
        var root = Screen(canvas, DailyName, "DAILY REWARDS", "Come back every day for a bigger reward.\nMiss a day and you start again at day 1.", art, out var screen);
        var window = root.AddComponent<DailyRewardsWindow>();
        window.timer = daily;
        for (int d = 0; d < daily.rewards.Count; d++)
        {
            // Four cards on top and the rest below, 235 pixels apart. Day 1 (d = 0) lands at
            // (-352, 300) and day 4 at (353, 300); day 5 restarts at (-235, -20) and day 7 ends at
            // (235, -20). The lower row is centred for three cards, so a calendar of another
            // length needs new offsets.
            bool top = d < 4;
            float x = top ? -352f + d * 235f : -235f + (d - 4) * 235f;
            float y = top ? 300f : -20f;
            // Slots are added in day order, so a slot's index equals its reward's index; the final
            // entry gets the big card.
            window.slots.Add(DaySlot(root.transform, d, new Vector2(x, y), d == daily.rewards.Count - 1, daily.rewards[d], rewards));
        }
        var status = UiKit.Label(root.transform, "Status", "", new Vector2(0, -250), new Vector2(960, 90), 54, UiKit.C(Palette.TextLight), 5);
        window.statusText = status;
        // {0} marks where the day goes in this text, and where the remaining wait goes in the
        // next.
        window.readyFormat = "Day {0} is ready!";
        window.waitFormat = "Next reward in {0}";
        // No click action is passed; the button reaches the window through claimButton.
        var claim = UiKit.Button(root.transform, "ClaimButton", art.WideButtons.Green, new Vector2(0, -410), "CLAIM", null, art.Coin, 60f);
        window.claimButton = claim;

        var (panel, picture, message) = RewardPanel(root.transform, "DAILY REWARD", art, sounds);
        var handler = root.AddComponent<DailyRewardsClaim>();
        handler.rewardPanel = panel;
        handler.rewardImage = picture;
        handler.rewardText = message;
        // The day's coins fly from the reward panel's picture into this counter.
        var counter = CoinHud.BuildCollectedCounter<CoinManager1>(root.transform, "CoinManager1", new Vector2(0, 500), picture.gameObject, art);
        handler.coinManager = counter;

        screen.closeButton = UiKit.Button(root.transform, "Close", art.CloseButton, new Vector2(430, 820), null, null);
        // The full name is required: inside this record plain Screen means the helper method
        // above, not the engine's type.
        Engine.UI.Screen.Join(root, main: claim, back: screen.closeButton);
        root.SetActive(false);
        return (root, window, claim, panel, counter);
    }

    /// <summary>
    /// Builds one day card from back to front: glow, card, texts and picture, then the claimed tick
    /// on top. The day and amount texts start empty, and the RewardSlot holds references to all the
    /// pieces along with the colour for each state.
    /// </summary>
    private static RewardSlot DaySlot(Transform parent, int index, Vector2 position, bool last, RewardRecord reward, RewardArt rewards)
    {
        var holder = UiKit.Node(parent, "Day" + (index + 1), position, new Vector2(212, 268));
        // Larger than the 212 by 268 card and created before it, so about 32 pixels show as a rim
        // on each side.
        var glow = UiKit.Picture(holder.transform, "Glow", rewards.DayGlow, Vector2.Zero, new Vector2(276, 330));
        glow.raycastTarget = false;
        var card = UiKit.Picture(holder.transform, "Card", last ? rewards.BigDayCard : rewards.DayCard, Vector2.Zero, new Vector2(212, 268));
        card.raycastTarget = false;
        var day = UiKit.Label(holder.transform, "DayText", "", new Vector2(0, 100), new Vector2(200, 56), 38, UiKit.C(Palette.TextLight), 4);
        // A reward without a picture falls back to the smallest coin pile.
        var picture = UiKit.Picture(holder.transform, "Picture", reward.picture ?? rewards.CoinPiles[0], new Vector2(0, 6), new Vector2(112, 112));
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        var amount = UiKit.Label(holder.transform, "Amount", "", new Vector2(0, -88), new Vector2(200, 60), 46, UiKit.C(Palette.TextDark));
        var tick = UiKit.Picture(holder.transform, "Claimed", rewards.Tick, new Vector2(62, -40), new Vector2(84, 84));
        tick.raycastTarget = false;
        var slot = holder.AddComponent<RewardSlot>();
        slot.background = card;
        slot.dayText = day;
        slot.amountText = amount;
        slot.picture = picture;
        slot.claimedMark = tick.gameObject;
        slot.readyMark = glow.gameObject;
        // Claimed is the darkest tint and locked a lighter one. Next and ready are both white, so
        // the tint does not tell them apart; the glow passed as readyMark is there for that.
        slot.claimedColor = new Color(0.62f, 0.62f, 0.68f, 1f);
        slot.lockedColor = new Color(0.86f, 0.86f, 0.9f, 1f);
        slot.nextColor = Color.white;
        slot.readyColor = Color.white;
        return slot;
    }

    /// <summary>
    /// Makes one row per entry of timed.rewards, each with its own claim button, and then a single
    /// reward pop-up that the whole window shares.
    /// </summary>
    private static (GameObject, TimedRewardsWindow, GameObject) BuildTimedWindow(Transform canvas, GameArt art, RewardArt rewards, SoundBank sounds, TimedRewards timed)
    {
        // The price is read from KnifeTable, so the sentence follows a change to the gem cost.
        var root = Screen(canvas, TimedName, "GIFT BOXES", $"Every box fills up again on its own clock.\nGems pay for a LUCKY SPIN: {KnifeTable.ShopWheelGems} gems a spin!", art, out var screen);
        var window = root.AddComponent<TimedRewardsWindow>();
        window.timer = timed;
        // What the gifts pay, in gems, beside the wallet.
        KnifeMenuPart.Wallet(root.transform, new Vector2(-125, 495), art);
        for (int i = 0; i < timed.rewards.Count; i++)
        {
            var r = timed.rewards[i];
            // Rows step down by 270 pixels: 320, 50 and -220 for the three gifts. With plates 230
            // high that leaves a 40 pixel gap.
            var plate = UiKit.Picture(root.transform, "Gift" + i, rewards.GiftRow, new Vector2(0, 320 - i * 270), new Vector2(900, 230));
            plate.raycastTarget = false;
            var pic = UiKit.Picture(plate.transform, "Picture", r.picture ?? rewards.Gem, new Vector2(-330, 4), new Vector2(150, 150));
            pic.raycastTarget = false;
            // The gem icon is fixed and does not look at the reward's unit, which fits a table
            // whose gifts all pay gems.
            var gem = UiKit.Picture(plate.transform, "Gem", rewards.Gem, new Vector2(-185, 30), new Vector2(64, 64));
            gem.raycastTarget = false;
            var amount = UiKit.Label(plate.transform, "Amount", "", new Vector2(-10, 30), new Vector2(260, 80), 52, UiKit.C(Palette.TextLight), 5);
            amount.alignment = TextAlign.Left | TextAlign.Middle;
            var hours = r.waitSeconds / 3600f;
            // Waits of an hour or less read "every hour"; 14400 seconds reads "every 4 hours". The
            // format drops fractions by rounding, so tables with part hours would show a rounded
            // figure.
            UiKit.Label(plate.transform, "Wait", hours <= 1f ? "every hour" : $"every {hours:0} hours", new Vector2(-100, -42), new Vector2(340, 60), 34, UiKit.C(Palette.GoldLight), 3);
            var claim = UiKit.Button(plate.transform, "ClaimButton", art.WideButtons.Yellow, new Vector2(255, 4), "CLAIM", null, null, 50f);
            claim.transform.localScale = new Vector3(0.78f, 0.78f, 1f);
            var row = plate.gameObject.AddComponent<TimedRewardRow>();
            row.claimButton = claim;
            // Relies on the button's caption being a child called "Text". If that name changed,
            // Find would give nothing and building the window would throw here.
            row.buttonText = claim.transform.Find("Text")!.gameObject.GetComponent<Text>();
            row.amountText = amount;
            // Same word as the button's starting caption; keep them alike.
            row.readyText = "CLAIM";
            // Row order follows reward order, so row i belongs to timed.rewards[i].
            window.rows.Add(row);
        }
        var (panel, picture, message) = RewardPanel(root.transform, "GIFT!", art, sounds);
        var handler = root.AddComponent<TimedRewardsClaim>();
        handler.rewardPanel = panel;
        handler.rewardImage = picture;
        handler.rewardText = message;

        screen.closeButton = UiKit.Button(root.transform, "Close", art.CloseButton, new Vector2(430, 820), null, null);
        // No main button is named, unlike in the daily window, because each row has its own claim
        // button.
        Engine.UI.Screen.Join(root, back: screen.closeButton);
        // Switched off last, after the rows, handler and close button are in place; opening the
        // window is then just SetActive(true).
        root.SetActive(false);
        return (root, window, panel);
    }
}

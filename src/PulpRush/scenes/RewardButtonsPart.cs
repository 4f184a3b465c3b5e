using System.Numerics;
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.Sound;

namespace PulpRush.Scenes;

/// <summary>
/// The waiting screen's bottom-right column: the free wheel, the daily calendar and the gift boxes, each a round
/// button with its caption and a dot while something is ready. The column shows only on the waiting screen.
/// The free wheel's screen is built afresh under <paramref name="panels"/> at each opening, one at a time from
/// either copy of the openers; <see cref="OpenersOn"/> makes the same three elsewhere (the main menu's grid).
/// </summary>
public sealed record RewardButtonsPart(GameObject Column, Button FreeSpin, Button Daily, Button Gifts, FreeSpinLabel FreeSpinCaption, GameObject FreeWheelHost,
    Func<Transform, (Button FreeSpin, Button Daily, Button Gifts)> OpenersOn)
{
    public const float ColumnX = 448f;
    public static readonly float[] RowY = { -110f, -305f, -500f };

    /// <summary>The column on <paramref name="hud"/>; the free wheel opens on the reward windows' canvas. "TAP TO PLAY"
    /// makes way for the reward screens, and the column hides under whatever hides the hint.</summary>
    public static RewardButtonsPart Build(LevelContext context, Transform hud, RewardsPart rewardWindows, TapHintPart tapHint) =>
        Build(hud, rewardWindows.Canvas, context.Art, RewardArt.Shared, context.Sounds, rewardWindows, tapHint.Hint);

    public static RewardButtonsPart Build(Transform hud, Transform panels, GameArt art, RewardArt rewards, SoundBank sounds,
        RewardsPart rewardWindows, TapHint tapHint)
    {
        var holder = UiKit.Node(hud, "RewardButtons", Vector2.Zero, Vector2.Zero);
        var column = UiKit.Fill(holder.transform, "Column");
        holder.AddComponent<WaitingScreenOnly>();

        // The free wheel is made inside this holder, which shows only while a wheel is open.
        var host = UiKit.Fill(panels, "FreeWheelHost");
        host.SetActive(false);
        GameObject? openWheel = null;
        void OpenFreeWheel()
        {
            if (openWheel != null && !openWheel.IsDestroyed) return;
            host.SetActive(true);
            var part = FreeWheelPart.Build(host.transform, art, rewards, sounds);
            part.Screen.hideParentOnClose = true;
            openWheel = part.Panel;
        }

        (Button FreeSpin, Button Daily, Button Gifts, FreeSpinLabel Label) Make(Transform parent)
        {
            var spin = RoundButton(parent, "FreeSpinButton", art.RoundButtons.Orange, rewards.FreeWheelDisc(RewardTables.FreeWheelPieces.Length, RewardTables.FreeWheelPieces.Length - 1),
                RowY[0], "FREE SPIN", art, OpenFreeWheel, out var spinCaption);
            var spinLabel = spin.gameObject.AddComponent<FreeSpinLabel>();
            spinLabel.label = spinCaption;
            spinLabel.timeToWait = RewardTables.FreeSpinWaitHours * 3600f * 1000f;
            Dot(spin, art, () => spinLabel.IsReady);

            var daily = RoundButton(parent, "DailyButton", art.RoundButtons.Blue, rewards.CalendarIcon, RowY[1], "DAILY", art,
                () => rewardWindows.DailyWindow.SetActive(true), out _);
            Dot(daily, art, () => rewardWindows.Daily.CanClaim);

            var gifts = RoundButton(parent, "GiftsButton", art.RoundButtons.Green, rewards.Gifts[2], RowY[2], "GIFTS", art,
                () => rewardWindows.TimedWindow.SetActive(true), out _);
            Dot(gifts, art, () =>
            {
                for (int i = 0; i < rewardWindows.Timed.rewards.Count; i++)
                    if (rewardWindows.Timed.CanClaim(i)) return true;
                return false;
            });
            return (spin, daily, gifts, spinLabel);
        }

        var (freeSpin, dailyButton, giftsButton, label) = Make(column.transform);
        tapHint.blockers.AddRange(new[] { host, rewardWindows.DailyWindow, rewardWindows.TimedWindow });
        return new RewardButtonsPart(column, freeSpin, dailyButton, giftsButton, label, host, parent =>
        {
            var made = Make(parent);
            return (made.FreeSpin, made.Daily, made.Gifts);
        });
    }

    private static Button RoundButton(Transform column, string name, Picture face, Picture icon, float y, string caption, GameArt art, Action open, out Text captionText)
    {
        var img = UiKit.Picture(column, name, face, new Vector2(ColumnX, y), new Vector2(150, 150));
        var button = img.gameObject.AddComponent<Button>();
        button.onClick.AddListener(open);
        var ic = UiKit.Picture(img.transform, "Icon", icon, new Vector2(0, 6), new Vector2(104, 104));
        ic.raycastTarget = false;
        ic.preserveAspect = true;
        captionText = UiKit.Label(img.transform, "Caption", caption, new Vector2(0, -92), new Vector2(220, 50), 34, UiKit.C(Palette.TextLight), 5);
        return button;
    }

    private static void Dot(Button button, GameArt art, Func<bool> ready)
    {
        var holder = UiKit.Node(button.transform, "Notice", new Vector2(52, 52), new Vector2(50, 50));
        var dot = UiKit.Picture(holder.transform, "Dot", art.RoundButtons.Red, Vector2.Zero, new Vector2(50, 50));
        dot.raycastTarget = false;
        UiKit.Label(dot.transform, "Mark", "!", new Vector2(0, 3), new Vector2(50, 50), 36, UiKit.C(Palette.TextLight), 3);
        var notice = holder.AddComponent<ReadyDot>();
        notice.dot = dot.gameObject;
        notice.isReady = ready;
    }
}

using System.Globalization;
using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.Round;
using PulpRush.State;

namespace PulpRush.Autoplay;

// How the runner gets past what covers the field: round-end panels, the chest room and dialogs.
public sealed partial class AutoPlayer
{
    /// <summary>Panels pop in; the runner presses their buttons once they have settled.</summary>
    private const float PanelSettle = 0.6f;

    /// <summary>A pressed round-end button that has not closed its panel after this long did nothing.</summary>
    private const float ButtonTimeout = 2f;

    /// <summary>A UI element that keeps covering the field this long, with no button to close it, stops the run.</summary>
    private const float BlockedTimeout = 8f;

    /// <summary>World points where a tap lands on the field, away from the HUD; the first free one is used.</summary>
    private static readonly Vector2[] TapPoints = { new(0, -0.6f), new(0, 0.6f), new(1.6f, -0.6f), new(-1.6f, -0.6f) };

    /// <summary>Buttons that close a dialog without spending anything, most wanted first.</summary>
    private static readonly string[] CloseButtons = { "Close", "GotIt", "OK", "Ok", "Continue", "Resume", "Stay", "NoThanks" };

    /// <summary>The level-complete and game-over panels open together is a fault: counted once each time it
    /// happens.</summary>
    private void WatchRoundEndPanels(double now)
    {
        bool both = gm!.LevComp is { activeInHierarchy: true } && gm.GameOver is { activeInHierarchy: true };
        if (both && !panelsClashing)
        {
            report.PanelClashes++;
            report.Note(string.Format(CultureInfo.InvariantCulture,
                "the game-over panel opened with the level-complete panel at {0:0.0} s (level {1})", now, runtime.Prefs.GetInt(PrefKeys.LevCount)));
        }
        panelsClashing = both;
    }

    private void OpenPanel(GameObject panel, double now)
    {
        openPanel = panel;
        panelSince = now;
        pressedAt = -1;
        levelAtPanel = runtime.Prefs.GetInt(PrefKeys.LevCount);
    }

    private void PressPanelButton(double now)
    {
        bool levelDone = openPanel == gm!.LevComp;
        string name = levelDone ? "NextLevel" : "NoThanks";
        if (now - panelSince < PanelSettle) return;
        // A box that came up over the panel (a queued announcement) takes the taps: close it first.
        var over = runtime.Ui.Modals.Top;
        if (over != null && !over.transform.IsChildOf(openPanel!.transform) && !openPanel.transform.IsChildOf(over.transform))
        {
            var close = CloseButtonAbove(over.gameObject);
            if (close != null && runtime.Time.frameCount - tapFrame >= 30)
            {
                TapUi(close);
                tapFrame = runtime.Time.frameCount;
                report.Note($"closed {DialogName(close)} over the {openPanel.name} panel with its {close.name} button");
                pressedAt = -1;
                panelSince = now;
            }
            return;
        }
        if (pressedAt < 0)
        {
            var button = openPanel!.transform.Find(name)?.gameObject;
            if (button == null) { stop = $"the {openPanel.name} panel has no {name} button"; return; }
            TapUi(button);
            pressedAt = now;
            return;
        }
        if (now - pressedAt < ButtonTimeout) return;
        string what = levelDone ? "level complete" : "game over";
        report.Note($"pressing {name} on the {what} panel did nothing; the run stops at the first {what}");
        stop = $"{what} panel's {name} button did nothing";
    }

    private void PanelClosed()
    {
        if (openPanel == gm!.LevComp)
        {
            if (runtime.Prefs.GetInt(PrefKeys.LevCount) > levelAtPanel) report.Levels++;
        }
        else report.Replays++;
        openPanel = null;
        giveUp = false;
    }

    /// <summary>While the chest room is open, taps its chests one by one (it closes itself after the third).</summary>
    private bool OpenChests(double now)
    {
        if ((chestRoom == null || chestRoom.IsDestroyed) && now - chestRoomLookedAt >= 1.0)
        {
            chestRoomLookedAt = now;
            chestRoom = runtime.ActiveScene.FindObjectOfType<ChestRoom>();
        }
        if (chestRoom?.chestBox is not { activeInHierarchy: true }) { chestTaps = 0; return false; }
        if (now - chestTappedAt < ChestTapGap) return true;
        if (chestTaps < chestRoom.items.Length)
        {
            TapUi(chestRoom.items[chestTaps++]);
            chestTappedAt = now;
            if (chestTaps == 1) report.ChestRooms++;
        }
        else if (now - chestTappedAt > 2.0)
        {
            // Every chest tapped and the room still open: leave it by its own button.
            var decline = chestRoom.chestBox.transform.Find("NoThanks")?.gameObject;
            if (decline != null) TapUi(decline);
            report.Note("the chest room stayed open after every chest was tapped; left it with NoThanks");
            chestTappedAt = now;
        }
        return true;
    }

    /// <summary>Taps a free point of the field. When every point is covered by the UI, closes the dialog in the
    /// way instead (false: nothing reached the field this frame).</summary>
    private bool TapField(double now)
    {
        for (int i = 0; i < TapPoints.Length; i++)
        {
            var canvas = runtime.View.WorldToCanvas(new Vector3(TapPoints[i], 0));
            runtime.Ui.RaycastAll(canvas, hits);
            if (hits.Count > 0) continue;
            Tap(canvas);
            return true;
        }
        var hit = hits.Count > 0 ? hits[0] : null;
        if (blockedSince < 0) blockedSince = now;
        if (hit != null && now - blockedSince >= PanelSettle && runtime.Time.frameCount - tapFrame >= 30)
        {
            var close = CloseButtonAbove(hit);
            if (close != null)
            {
                TapUi(close);
                tapFrame = runtime.Time.frameCount;
                report.Note($"closed {DialogName(close)} with its {close.name} button");
                return false;
            }
        }
        if (now - blockedSince > BlockedTimeout) stop = $"the field stayed covered by {hit?.name ?? "the UI"}";
        return false;
    }

    /// <summary>The nearest harmless close button in the dialog that <paramref name="hit"/> belongs to.</summary>
    private static GameObject? CloseButtonAbove(GameObject hit)
    {
        for (var t = hit.transform; t != null; t = t.parent)
        {
            GameObject? best = null;
            int bestRank = int.MaxValue;
            foreach (var button in t.gameObject.GetComponentsInChildren<Button>())
            {
                int rank = Array.IndexOf(CloseButtons, button.gameObject.name);
                if (rank >= 0 && rank < bestRank && button.interactable) { best = button.gameObject; bestRank = rank; }
            }
            if (best != null) return best;
        }
        return null;
    }

    private static string DialogName(GameObject button) => button.transform.parent?.gameObject.name ?? button.name;

    private void TapUi(GameObject element)
    {
        var rect = element.GetComponent<RectTransform>();
        if (rect == null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        Tap(UiPoint.ToScreen((corners[0] + corners[2]) / 2f));
    }
}

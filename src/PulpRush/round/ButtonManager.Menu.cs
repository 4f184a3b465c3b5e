using PulpRush.Engine;
using PulpRush.Menus;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>The main menu's small buttons: quit, share, and closing a panel.</summary>
public sealed partial class ButtonManager
{
    public const string ShareCopied = "Copied — paste it to share!";
    public const string ShareUnavailable = "Could not reach the clipboard";

    /// <summary>The leaderboard screen <see cref="RankClick"/> opens.</summary>
    public GameObject? rankManager;

    /// <summary>Shows the leaderboard and starts its load (asking a new player for a name the first time).</summary>
    public void RankClick()
    {
        var screen = rankManager?.GetComponent<Engine.UI.Screen>();
        if (screen != null) Runtime.Ui.Screens.Push(screen); // the board starts its load as it enters
    }

    /// <summary>Ends the application.</summary>
    public void QuitGame() => Runtime.Device.Quit();

    /// <summary>
    /// The share hook, then the line a player would share — the level reached — put on the clipboard, with a
    /// toast that says whether it is there to paste.
    /// </summary>
    public void ShareFacebook()
    {
        Modules.ClickShareFB();
        bool copied = Runtime.Device.CopyToClipboard(ShareLine(PlayerPrefs.GetInt(PrefKeys.LevCount)));
        ButtonManagerGC.Find(Scene)?.toast?.Show(copied ? ShareCopied : ShareUnavailable);
    }

    /// <summary>The line the share button copies.</summary>
    public static string ShareLine(int level) => $"I reached level {Math.Max(level, 1)} in PulpRush!";

    /// <summary>Hides the button's parent.</summary>
    public void CloseMe() => transform.parent?.gameObject.SetActive(false);

    public void CloseObject(GameObject parent) => parent.SetActive(false);
}

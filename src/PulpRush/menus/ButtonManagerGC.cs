using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>
/// The main menu's buttons: the play modes, the two menu screens, the random-spin panel, scene loads and the
/// privacy page. The modes are two stored settings ("endless", "mode") and the shared <see cref="Modules.isKey"/>.
/// </summary>
public sealed class ButtonManagerGC : Behaviour
{
    /// <summary>The random-spin panel.</summary>
    public GameObject? Panel;

    public GameObject? mainMenu;

    public GameObject? challengeScreen;

    /// <summary>The scene index <see cref="play"/> loads.</summary>
    public int levelNumber;

    /// <summary>Coins a spin of the random-spin panel costs, paid on the wheel as the spin starts.</summary>
    public int randomSpinPrice = 100;

    /// <summary>Gems a spin costs instead of coins.</summary>
    public int randomSpinGems = 5;

    /// <summary>Says "not enough coins" when the item shop is not in the scene to say it.</summary>
    public MenuToast? toast;

    /// <summary>The menu's round buttons; the waiting screen's copies of its openers step aside when the menu first shows.</summary>
    public MenuGrid? grid;

    public override void Start()
    {
        int stored = PlayerPrefs.GetInt(PrefKeys.level);
        levelNumber = stored != 0 ? stored : 1;
        ReturnToMenu();
    }

    /// <summary>Loads the scene <see cref="levelNumber"/> names; an index that names no scene loads the level
    /// scene instead of failing.</summary>
    public void play() => SceneLoadWithIndex(levelNumber);

    public void ClassicMode()
    {
        PlayerPrefs.SetInt(PrefKeys.endless, 0);
        Modules.isKey = false;
        mainMenu?.SetActive(false);
    }

    /// <summary>Pushes the challenge pages, which replace the menu until BACK.</summary>
    public void ChallangeMode() => Push(challengeScreen);

    /// <summary>Plays the challenge of mode <paramref name="mode"/>: its background, and "endless" as it was.</summary>
    public void Modes(int mode)
    {
        PlayerPrefs.SetInt(PrefKeys.mode, mode);
        Runtime.Ui.Screens.Clear();
        BackGroundMode.instance?.BGChange();
    }

    public void EndlessMode(int endMode)
    {
        PlayerPrefs.SetInt(PrefKeys.endless, 1);
        Modules.isKey = true;
        PlayerPrefs.SetInt(PrefKeys.mode, endMode);
        Runtime.Ui.Screens.Clear();
        BackGroundMode.instance?.BGChange();
    }

    /// <summary>Back from the challenge pages to the menu under them.</summary>
    public void ModesBack()
    {
        var pages = challengeScreen?.GetComponent<Screen>();
        if (pages != null && Runtime.Ui.Screens.Contains(pages)) Runtime.Ui.Screens.PopScreen(pages);
        else Push(mainMenu);
    }

    public void PanelOn() => Panel?.SetActive(true);

    public void PanelOff() => Panel?.SetActive(false);

    /// <summary>Opens the random-spin panel when the wallet (<see cref="randomSpinPrice"/> coins) or the gems
    /// (<see cref="randomSpinGems"/>) pay for a spin; nothing is charged here: the wheel charges as its spin
    /// starts, so closing it unspun costs nothing. With neither, the toast says so.</summary>
    public void PanelOnWithCoins()
    {
        if (PlayerPrefs.GetInt(PrefKeys.Coins) < randomSpinPrice && PlayerPrefs.GetInt(PrefKeys.Gems) < randomSpinGems)
        {
            ShowNotEnoughCoins();
            return;
        }
        Panel?.SetActive(true);
    }

    public void SceneLoadWithIndex(int index)
    {
        var scenes = Runtime.Scenes;
        if (index < 0 || index >= scenes.Count)
        {
            Log($"No scene {index}; loading the level scene");
            index = 1;
        }
        Runtime.LoadScene(index);
    }

    public void SceneLoadWithString(string levelName)
    {
        foreach (var s in Runtime.Scenes)
            if (s.Name == levelName)
            {
                Runtime.LoadScene(levelName);
                return;
            }
        Log($"No scene named {levelName}");
    }

    public void Retry() => Runtime.LoadScene(Scene.buildIndex);

    public const string PrivacyOpened = "Privacy page opened in your browser";
    public const string PrivacyNotOpened = "No browser to open the privacy page";

    /// <summary>Opens the privacy page in the system's browser and says whether it could.</summary>
    public void Privacy()
    {
        bool opened = Runtime.Device.TryOpenUrl(GameSettings.PrivacyTermsUrl);
        toast?.Show(opened ? PrivacyOpened : PrivacyNotOpened);
    }

    /// <summary>Shows the main menu again (back from a round, or from the field before the first tap); false when
    /// this scene has none or it is already up.</summary>
    public bool BackToMenu()
    {
        if (mainMenu == null || mainMenu.activeSelf) return false;
        grid?.TakeOver();
        Runtime.Ui.Screens.Clear();
        Push(mainMenu);
        return true;
    }

    /// <summary>Back to the main menu when the run goes through it (<see cref="Modules.useMainMenu"/>).</summary>
    public bool ReturnToMenu() => Modules.useMainMenu && BackToMenu();

    private void Push(GameObject? screen)
    {
        var s = screen?.GetComponent<Screen>();
        if (s != null) Runtime.Ui.Screens.Push(s);
        else screen?.SetActive(true);
    }

    /// <summary>The menu of <paramref name="scene"/>, if it has one.</summary>
    public static ButtonManagerGC? Find(Scene scene) => scene.FindObjectOfType<ButtonManagerGC>();

    /// <summary>The item shop's toast when the shop is up to show it, else the menu's own: a toast inside a hidden
    /// shop would say nothing.</summary>
    private void ShowNotEnoughCoins()
    {
        var shop = FindObjectOfType<ShopManager>();
        if (shop != null) shop.Toast();
        else toast?.Show(MenuToast.NotEnoughCoins);
    }
}

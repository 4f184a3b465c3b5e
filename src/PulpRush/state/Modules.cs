using PulpRush.Engine;
using PulpRush.Engine.Rendering;

namespace PulpRush.State;

/// <summary>
/// The shared game context: references to level-scene objects that unrelated behaviours need, counters and flags
/// that outlive a round, tuning constants and the score server's addresses. Everything here is class-level and
/// lives for the process, across scene loads; nothing is persisted. The round controller overwrites the
/// level-scene references each time a level scene is created. <see cref="ResetToInitialValues"/> puts every field
/// back (tests).
/// </summary>
public static partial class Modules
{
    // ---- Level-scene references (published by the round controller) ----------------------------------------

    public static List<GameObject> listFriuts = null!;
    public static List<GameObject> listBooms = null!;
    public static List<IndexLevelFruits> listIndexFruits = null!;
    public static List<IndexLevelFruits> listIndexBooms = null!;
    public static List<LevelCocktail> listLevelCocktail = null!;
    public static List<LevelBadge> listLevelBadge = null!;
    public static GameObject? barCocktail;
    public static GameObject? boxCocktail;
    public static GameObject? barXSpeed;
    public static GameObject? boxFailed;
    public static GameObject? myBadge;
    public static GameObject? interPopupBox;
    public static GameObject? playWow;
    public static GameObject? effectExlosion;

    // ---- Round and run state --------------------------------------------------------------------------------

    public static int TotalFruit;
    public static int xSpeed;
    public static int indexAvatar;
    public static int useMyAvatar;
    public static Picture? imageAvatar;
    public static int timeChangeBG;
    public static int countTimeChangeBG;
    public static int timePlayWow;
    public static int countPlayWow;
    public static bool isKey;
    public static bool hasRun;
    public static int typeReward;
    public static int countTimeAdAllow;
    public static int timeWatchAdAllow;
    public static int countTimeRebornCoin;
    public static int timeInterAdShow;
    public static int countTimeInterAd;
    public static string knifeName = "0";
    public static int knifeCost;
    public static List<Picture> listCocktailNow = new();
    public static Picture? cocktailNext;
    public static float processCocktail;
    public static bool endProcess;
    public static int oldIndexFinal;
    public static bool firstTime;
    public static int oldIndexBadge;
    public static bool firstTimeBadge;

    // ---- Score server settings ------------------------------------------------------------------------------

    public static float requestTime;
    public static float maxTime;
    public static int maxScoreGet;
    public static string linkGetMyScore = "";
    public static string linkGetScores = "";
    public static string linkPostScore = "";
    public static string linkPostAvatar = "";
    public static string linkGetAvatar = "";

    /// <summary>The engine instance of the running game, set by the round controller when it is created;
    /// shared operations use it for the clock, the preference store and the scene.</summary>
    public static GameRuntime? runtime;

    static Modules() => ResetToInitialValues();

    /// <summary>Sets the five server links from a base address (scheme and host, no trailing slash).</summary>
    public static void ConfigureServer(string serverBase)
    {
        var b = serverBase.TrimEnd('/');
        linkGetMyScore = b + "/Tessaloom/PulpRush/GetMyScore.php";
        linkGetScores = b + "/Tessaloom/PulpRush/GetScore.php";
        linkPostScore = b + "/Tessaloom/PulpRush/PostScore.php";
        linkPostAvatar = b + "/Tessaloom/PulpRush/UpAvatar.php";
        linkGetAvatar = b + "/Tessaloom/PulpRush/avatars/";
    }

    /// <summary>Every field back to its value at process start.</summary>
    public static void ResetToInitialValues()
    {
        listFriuts = new();
        listBooms = new();
        listIndexFruits = new();
        listIndexBooms = new();
        listLevelCocktail = new();
        listLevelBadge = new();
        barCocktail = boxCocktail = barXSpeed = boxFailed = myBadge = interPopupBox = playWow = effectExlosion = null;

        TotalFruit = 0;
        xSpeed = 1;
        indexAvatar = 1;
        useMyAvatar = 0;
        imageAvatar = null;
        avatarChoiceLoaded = false;
        timeChangeBG = 1;
        countTimeChangeBG = 0;
        timePlayWow = 8;
        countPlayWow = 0;
        isKey = false;
        hasRun = false;
        typeReward = 0;
        countTimeAdAllow = 0;
        timeWatchAdAllow = 15;
        countTimeRebornCoin = 0;
        // The tip card comes now and then, not after every round end, where it buried the level-up.
        timeInterAdShow = 3;
        countTimeInterAd = 0;
        knifeName = "0";
        knifeCost = 0;
        listCocktailNow = new();
        cocktailNext = null;
        processCocktail = 0;
        endProcess = false;
        oldIndexFinal = 0;
        firstTime = true;
        oldIndexBadge = 0;
        firstTimeBadge = true;

        requestTime = 0.1f;
        maxTime = 10f;
        maxScoreGet = 30;
        ConfigureServer(GameSettings.DefaultServerBase);
        localBoard = false;
        Online.ScoreServerHealth.Reset();
        runtime = null;
        useMainMenu = false;
    }

    /// <summary>True from 22 to 27 December (both included) on the device's local date.</summary>
    public static bool CheckChristmas()
    {
        var now = runtime?.Device.LocalNow ?? default;
        return now.Month == 12 && now.Day >= 22 && now.Day < 28;
    }

    /// <summary>The share button's hook; sharing is not offered, so it does nothing.</summary>
    public static void ClickShareFB() { }
}

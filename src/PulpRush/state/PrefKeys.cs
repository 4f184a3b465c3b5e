using PulpRush.Engine.Prefs;

namespace PulpRush.State;

/// <summary>
/// Every key the game keeps in the preference store, with what a reader gets when it is absent.
/// Integers unless noted. The three switch keys use an inverted sense: 1 means off, 0 or absent means on.
/// </summary>
public static class PrefKeys
{
    /// <summary>First-launch marker: 0 until the level scene has initialised the store, then 1.</summary>
    public const string first = "first";

    /// <summary>The current level, from 1. Absent: 0 for most readers, 1 for the score post and the leaderboard row.</summary>
    public const string LevCount = "LevCount";

    /// <summary>The chosen built-in avatar, counted from 1. Absent: 1.</summary>
    public const string IndexAvatar = "IndexAvatar";

    /// <summary>1 = the avatar is a picture the player uploaded; 0 = built-in.</summary>
    public const string UseMyImage = "UseMyImage";

    /// <summary>Text: the leaderboard name. Absent: <see cref="DefaultName"/>.</summary>
    public const string yourName = "yourName";

    /// <summary>1 once the leaderboard has asked a player still called <see cref="DefaultName"/> for a name.</summary>
    public const string NameAsked = "NameAsked";

    /// <summary>Rounds the first-rounds coach has run; absent for a save that predates it (no coach then, unless the
    /// player is still on level 1).</summary>
    public const string CoachRounds = "CoachRounds";

    /// <summary>Index of the selected knife; 0 is the default knife. Also the prefix of knife ownership keys.</summary>
    public const string KnifeSel = "KnifeSel";

    /// <summary>The wallet: spendable coins.</summary>
    public const string Coins = "Coins";

    /// <summary>Total of the coin-flight counter, kept apart from the wallet.</summary>
    public const string TOTAL_COINS = "TOTAL_COINS";

    /// <summary>Sound effects switch: 0 or absent = on, 1 = muted.</summary>
    public const string SOUND_IS_ON = "SOUND_IS_ON";

    /// <summary>Music switch: exactly 1 = stopped, anything else = plays.</summary>
    public const string MUSIC_IS_ON = "MUSIC_IS_ON";

    /// <summary>Vibration switch: 0 or absent = on, 1 = off.</summary>
    public const string VIBRATE_IS_ON = "VIBRATE_IS_ON";

    /// <summary>Music volume in percent, 0 to 100. Absent: 100. Apart from the music switch: 0 is silent, not off.</summary>
    public const string MUSIC_VOLUME = "MUSIC_VOLUME";

    /// <summary>Sound effects volume in percent, 0 to 100. Absent: 100. Apart from the sound switch.</summary>
    public const string SOUND_VOLUME = "SOUND_VOLUME";

    /// <summary>1 = reduced motion: no camera shake, no screen flash, gentler pops. Absent or 0: full motion.</summary>
    public const string REDUCED_MOTION = "REDUCED_MOTION";

    /// <summary>1 = every bomb carries a mark, so bombs do not have to be told by colour. Absent or 0: no mark.</summary>
    public const string BOMB_MARK = "BOMB_MARK";

    /// <summary>1 = the small labels (captions, prices, counters) are drawn larger. Absent or 0: as authored.</summary>
    public const string LARGE_TEXT = "LARGE_TEXT";

    /// <summary>1 = endless mode, 0 = classic (levelled) mode.</summary>
    public const string endless = "endless";

    /// <summary>Index of the mode chosen on the challenge screen.</summary>
    public const string mode = "mode";

    /// <summary>Scene number the main menu's play button loads; 0 or absent means scene 1.</summary>
    public const string level = "level";

    /// <summary>Keys collected towards the chest room, 1 to 3.</summary>
    public const string key = "key";

    /// <summary>Chests opened in the current chest-room visit.</summary>
    public const string click_counter = "click_counter";

    /// <summary>Text: the moment of the last timed free spin, as local-clock ticks in unsigned decimal.</summary>
    public const string lastSpinClick = "lastSpinClick";

    /// <summary>Index of the player model the character selector shows.</summary>
    public const string SELECTED_PLAYER_INDEX = "SELECTED_PLAYER_INDEX";

    /// <summary>Running total of all daily and timed rewards claimed.</summary>
    public const string MY_REWARD_KEY = "MY_REWARD_KEY";

    /// <summary>The gem balance: what the gift boxes pay, spent on lucky spins. Kept apart from the wallet.</summary>
    public const string Gems = "Gems";

    /// <summary>1 once the item shop's one-time welcome gift of coins has been paid.</summary>
    public const string ShopWelcomeGift = "ShopWelcomeGift";

    /// <summary>The name posted for a player who never typed one.</summary>
    public const string DefaultName = "NoName";

    /// <summary>Ownership key of a knife: "KnifeSel" followed by the knife's name (its index in decimal).</summary>
    public static string KnifeOwned(string knifeName) => KnifeSel + knifeName;

    /// <summary>Ownership key of knife number <paramref name="knife"/>.</summary>
    public static string KnifeOwned(int knife) => KnifeSel + knife.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Purchase key of a shop item: the item's configured name itself.</summary>
    public static string ShopItemPurchased(string itemName) => itemName;

    /// <summary>Selection key of a shop item: its name followed by "IS_SELECTED".</summary>
    public static string ShopItemSelected(string itemName) => itemName + "IS_SELECTED";

    /// <summary>Sound effects are on: "SOUND_IS_ON" holds 0 or nothing.</summary>
    public static bool SoundOn(this PlayerPrefs prefs) => prefs.GetInt(SOUND_IS_ON) == 0;

    /// <summary>Vibration is on: "VIBRATE_IS_ON" holds 0 or nothing.</summary>
    public static bool VibrateOn(this PlayerPrefs prefs) => prefs.GetInt(VIBRATE_IS_ON) == 0;
}

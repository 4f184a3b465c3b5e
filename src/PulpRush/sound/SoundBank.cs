using PulpRush.Engine;
using PulpRush.Engine.Audio;

namespace PulpRush.Sound;

/// <summary>
/// Every sound of the game, made once per process: effects (mono) and music (stereo) are synthesised at 44.1 kHz,
/// the cheers are read from the WAV files shipped in assets/sound next to the game's assembly.
/// <see cref="Shared"/> is created on first use, once, whichever thread asks first. The effects are made when the
/// bank is; the two music loops take the longest (most of a second each) and go on being made on worker threads
/// after it, so nothing waits for them but what plays them (<see cref="MenuMusicFor"/>, <see cref="MusicFor"/>).
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> SharedBank =
        new(() => new SoundBank(DefaultCheerDirectory), LazyThreadSafetyMode.ExecutionAndPublication);

    public static SoundBank Shared => SharedBank.Value;

    /// <summary>True while the shared bank's music loops are still being made (false when no bank was made).</summary>
    public static bool MusicStillMaking => SharedBank.IsValueCreated && !(SharedBank.Value.MenuMusicMade.IsCompleted && SharedBank.Value.MusicMade.IsCompleted);

    /// <summary>Where the shipped cheer files are copied with the build: assets/sound beside the assembly.</summary>
    public static string DefaultCheerDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "sound");

    internal SoundBank(string cheerDirectory)
    {
        // The menu loop is heard first: it starts first. The loops are kept packed (about half the memory of their
        // 20 MB of samples), and the mixer reads them a block at a time.
        MenuMusicMade = Task.Run(() => Sound.MenuMusic.Music().Pack());
        MusicMade = Task.Run(() => MusicLoop.Music().Pack());
        // Each clip has its own noise seed, so building them side by side gives the same samples.
        var tasks = new List<Action>
        {
            () => KnifeThrow = KnifeSounds.Throw(),
            () => KnifeThrowVariants = KnifeSounds.ThrowVariants(),
            () => KnifeIdles = KnifeSounds.Idles(),
            () => Slices = SliceSounds.Slices(),
            () => KeyPickup = CoinSounds.KeyPickup(),
            () => BombExplosion = ImpactSounds.Bomb(),
            () => Miss = ImpactSounds.Miss(),
            () => LifeLost = ImpactSounds.LifeLost(),
            () => Coin = CoinSounds.Coin(),
            () => CoinBurst = CoinSounds.CoinBurst(),
            () => ChestOpen = CoinSounds.ChestOpen(),
            () => CocktailComplete = CocktailSounds.CocktailComplete(),
            () => MixerFruitHit = CocktailSounds.MixerFruitHit(),
            () => TimerWarning = UiSounds.TimerWarning(),
            () => BoostStart = UiSounds.BoostStart(),
            () => LevelComplete = UiSounds.LevelComplete(),
            () => GameOver = UiSounds.GameOver(),
            () => ButtonClick = UiSounds.ButtonClick(),
            () => PanelWhoosh = UiSounds.PanelWhoosh(),
            () => NewKnife = UiSounds.NewKnife(),
            () => BadgeUp = UiSounds.BadgeUp(),
            () => Denied = UiSounds.Denied(),
            () => SettingsOpen = SettingsSounds.MenuOpen(),
            () => SettingsClose = SettingsSounds.MenuClose(),
            () => SwitchToggle = SettingsSounds.SwitchToggle(),
            () => WheelTick = WheelSounds.Tick(),
            () => PrizeWon = WheelSounds.Won(),
            () => TryAgain = WheelSounds.Lost(),
            () => { Cheers = CheerVoices.Load(cheerDirectory, out var count); CheersFromFiles = count; },
        };
        Parallel.Invoke(tasks.ToArray());
    }

    /// <summary>The menu loop once it is made; until then null, unless <paramref name="runtime"/> waits for workers,
    /// when this waits for it. A loop that could not be made stays null on a runtime that does not wait.</summary>
    public AudioClip? MenuMusicFor(GameRuntime runtime) => Arrived(MenuMusicMade, runtime);

    /// <summary>The play loop once it is made, as <see cref="MenuMusicFor"/>.</summary>
    public AudioClip? MusicFor(GameRuntime runtime) => Arrived(MusicMade, runtime);

    internal static AudioClip? Arrived(Task<AudioClip> made, GameRuntime runtime)
        => made.IsCompletedSuccessfully || runtime.WaitForWorkers ? made.Result : null;

    /// <summary>A prize wheel's flapper passing a piece: a short woody click.</summary>
    public AudioClip WheelTick { get; private set; } = null!;

    /// <summary>A prize won on a wheel or a reward claimed: a bright rising arpeggio.</summary>
    public AudioClip PrizeWon { get; private set; } = null!;

    /// <summary>A wheel stopping on "Try Again": two soft falling notes.</summary>
    public AudioClip TryAgain { get; private set; } = null!;

    /// <summary>The default throw (an airy whoosh), for knives without a throw sound of their own.</summary>
    public AudioClip KnifeThrow { get; private set; } = null!;

    /// <summary>Throws of the special knives: heavy, ring, zing, swift, laser, sparkle.</summary>
    public IReadOnlyList<AudioClip> KnifeThrowVariants { get; private set; } = [];

    /// <summary>Waiting sounds of the knives (hum, shimmer, pulse, choir): 2 s seamless loops.</summary>
    public IReadOnlyList<AudioClip> KnifeIdles { get; private set; } = [];

    /// <summary>Fruit slices: a crisp cut over a wet squish; three sizes of fruit.</summary>
    public IReadOnlyList<AudioClip> Slices { get; private set; } = [];

    public AudioClip KeyPickup { get; private set; } = null!;
    public AudioClip BombExplosion { get; private set; } = null!;

    /// <summary>A throw that reached the top without slicing anything.</summary>
    public AudioClip Miss { get; private set; } = null!;

    public AudioClip LifeLost { get; private set; } = null!;
    public AudioClip Coin { get; private set; } = null!;
    public AudioClip CoinBurst { get; private set; } = null!;
    public AudioClip ChestOpen { get; private set; } = null!;
    public AudioClip CocktailComplete { get; private set; } = null!;

    /// <summary>A fruit half landing in the mixer.</summary>
    public AudioClip MixerFruitHit { get; private set; } = null!;

    /// <summary>The last ten seconds of the timer bar; exactly 10 s, and clean to loop.</summary>
    public AudioClip TimerWarning { get; private set; } = null!;

    public AudioClip BoostStart { get; private set; } = null!;
    public AudioClip LevelComplete { get; private set; } = null!;
    public AudioClip GameOver { get; private set; } = null!;
    public AudioClip ButtonClick { get; private set; } = null!;
    public AudioClip PanelWhoosh { get; private set; } = null!;

    /// <summary>A new knife taken from the shop or a wheel.</summary>
    public AudioClip NewKnife { get; private set; } = null!;

    /// <summary>The badge display moving up a band.</summary>
    public AudioClip BadgeUp { get; private set; } = null!;

    /// <summary>A purchase refused for want of coins.</summary>
    public AudioClip Denied { get; private set; } = null!;

    /// <summary>The music of a round in progress: about 69 s in four sections, seamless, mixed under the effects.
    /// Waits until it is made.</summary>
    public AudioClip Music => MusicMade.Result;

    /// <summary>The calmer music of the waiting screen: about 46 s, seamless, mixed under the effects. Waits until it
    /// is made.</summary>
    public AudioClip MenuMusic => MenuMusicMade.Result;

    /// <summary>The play loop being made on a worker thread.</summary>
    public Task<AudioClip> MusicMade { get; }

    /// <summary>The menu loop being made on a worker thread.</summary>
    public Task<AudioClip> MenuMusicMade { get; }

    /// <summary>The settings fan opening and closing.</summary>
    public AudioClip SettingsOpen { get; private set; } = null!;

    public AudioClip SettingsClose { get; private set; } = null!;

    /// <summary>A settings switch flipping.</summary>
    public AudioClip SwitchToggle { get; private set; } = null!;

    /// <summary>Spoken cheers: Wow, Great, Awesome, Amazing, Fantastic, Perfect, Nice, Super.</summary>
    public IReadOnlyList<AudioClip> Cheers { get; private set; } = [];

    /// <summary>How many cheers came from the shipped files (the rest are synthesised stand-ins).</summary>
    public int CheersFromFiles { get; private set; }

    /// <summary>The clips meant to be played with looping on (waits for the music).</summary>
    public IReadOnlyList<AudioClip> Loops => [.. KnifeIdles, TimerWarning, Music, MenuMusic];

    /// <summary>Every clip of the bank, each once (waits for the music).</summary>
    public IReadOnlyList<AudioClip> All =>
    [
        KnifeThrow, .. KnifeThrowVariants, .. KnifeIdles, .. Slices, KeyPickup, BombExplosion, Miss, LifeLost,
        Coin, CoinBurst, ChestOpen, CocktailComplete, MixerFruitHit, TimerWarning, BoostStart, LevelComplete,
        GameOver, ButtonClick, PanelWhoosh, NewKnife, BadgeUp, Denied, Music, MenuMusic, SettingsOpen, SettingsClose,
        SwitchToggle, .. Cheers,
        WheelTick, PrizeWon, TryAgain,
    ];
}

using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Round;

/// <summary>
/// The level scene's round controller: the score label, the level bar and label, the background and the
/// round's panels. The round's numbers live in <see cref="Round"/>; <see cref="ScoreCount"/>, <see cref="SliderValue"/>
/// and the slider operations are thin members over it, and the labels and bar follow its changes. When created it
/// initialises the store on first launch, fills the level labels and draws a background (the scene build publishes
/// its lists and panels to <see cref="Modules"/>); every frame it glides the bar toward <see cref="SliderValue"/> and
/// answers the back key during a round.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>The round's owner, handed in by the scene build.</summary>
    public RoundState Round = new();

    /// <summary>The round's score (<see cref="RoundState.Score"/>).</summary>
    public int ScoreCount
    {
        get => Round.Score;
        set => Round.SetScore(value);
    }

    public Text? Score;
    public Text? LevelText;
    public Text? modeLevelText1;
    public Text? modeLevelText2;
    public Text? modeLevelText3;
    public Text? modeLevelText4;
    public Slider? LevelSlider;
    public List<GameObject> FruitStorageRotate = new();
    public List<GameObject> FruitStorageToss = new();
    public GameObject? LevComp;
    public GameObject? GameOver;
    public GameObject? ExitMen;
    public GameObject? QuitGame;
    /// <summary>Where the level bar is heading (<see cref="RoundState.BarTarget"/>).</summary>
    public float SliderValue
    {
        get => Round.BarTarget;
        set => Round.SetBarTarget(value);
    }

    public GameObject? activeFruitCont;
    public List<GameObject> listFriuts = new();
    public List<IndexLevelFruits> listIndexFruits = new();
    public List<GameObject> listBooms = new();
    public List<IndexLevelFruits> listIndexBooms = new();
    public List<LevelCocktail> listLevelCocktail = new();
    public List<LevelBadge> listLevelBadge = new();
    public GameObject? barCocktail;
    public GameObject? boxCocktail;
    public GameObject? barXSpeed;
    public GameObject? myBadge;
    public GameObject? playWow;
    public GameObject? effectExlosion;
    public GameObject? boxFailed;
    public GameObject? interPopupBox;
    public GameObject? barTimer;
    public GameObject? boxShowVideo;
    public GameObject? boxShopCoin;
    public GameObject? audioNewWeapon;
    public GameObject? lifeControl;
    public GameObject? mineRankBar;
    public Image? background;
    public List<Picture> listBackground = new();
    public List<Picture> listBackgroundChristmas = new();
    public int indexBGNow;
    public Picture? avatarBrowse;
    public List<Picture> listAvatarChoose = new();
    public Picture? bgTop1;
    public Picture? bgTop2;
    public Picture? bgTop3;
    public Picture? bgTop4;
    public Picture? bgOther;
    public GameObject? containAvatar;

    /// <summary>The time bar's controller (on <see cref="barTimer"/>).</summary>
    public TimerController? Timer => barTimer?.GetComponent<TimerController>();

    /// <summary>The life row's controller (on <see cref="lifeControl"/>).</summary>
    public LifeController? Lives => lifeControl?.GetComponent<LifeController>();

    /// <summary>The round controller of <paramref name="scene"/>, for code outside the scene's behaviours (the
    /// shared context's operations, named arrangements, the autoplay player); behaviours are handed theirs.</summary>
    public static GameManager? Find(Scene scene) => scene.Find(ObjectName)?.GetComponent<GameManager>();

    /// <summary>The name of the round controller's object.</summary>
    public const string ObjectName = "GameManager";

    public override void Awake()
    {
        Round.Changed += FollowRound;
        Round.LevelFull += ShowLevelComplete;
        Round.Over += StopTimerOnOver;
        Time.targetFrameRate = 60;

        if (PlayerPrefs.GetInt(PrefKeys.first) == 0)
        {
            PlayerPrefs.SetInt(PrefKeys.LevCount, 1);
            PlayerPrefs.SetInt(PrefKeys.first, 1);
            var avatar = Random.Range(1, listAvatarChoose.Count + 1);
            Modules.indexAvatar = avatar;
            PlayerPrefs.SetInt(PrefKeys.IndexAvatar, avatar);
            PlayerPrefs.TrySave(); // a folder that cannot be written must not stop the scene from waking
        }
        Modules.LoadAvatarChoice(PlayerPrefs);

        ShowLevel();

        var pictures = BackgroundList();
        if (pictures.Count > 0)
        {
            indexBGNow = Random.Range(0, pictures.Count);
            ShowBackground(pictures[indexBGNow]);
        }

        Modules.UpdateListCocktailNow();
        Modules.CheckNewBadge();
    }

    public override void Start()
    {
        Modules.CheckShowXSpeed();
        BuildAvatarGrid();
        Invoke(nameof(ShowFirstInter), 3f);
    }

    public override void OnDestroy()
    {
        Round.Changed -= FollowRound;
        Round.LevelFull -= ShowLevelComplete;
        Round.Over -= StopTimerOnOver;
    }

    public override void Update()
    {
        if (LevelSlider != null) Round.GlideBar(MathF.Min(Time.smoothDeltaTime * 10f, 1f));

        if (Input.BackPressed && IsRoundInProgress()) ButHomeClick();
    }

    /// <summary>Shows <see cref="ScoreCount"/> in the score label.</summary>
    public void ScoreSet()
    {
        if (Score != null) Score.text = ScoreCount.ToString();
    }

    /// <summary>
    /// A slice in the classic mode: a slice made while the bar already shows full completes the level;
    /// otherwise the bar's target grows by the level's share times the boost times the slice's weight.
    /// </summary>
    public void SliderSet(int xFruits) => Round.GrowBar(xFruits, PlayerPrefs.GetInt(PrefKeys.LevCount));

    /// <summary>Back to an empty bar and the current level's label, which the dialogs' level labels repeat (a
    /// game-over panel after a level-up must not show the level before).</summary>
    public void SliderLoad()
    {
        Round.SetBarTarget(0);
        ShowLevel();
    }

    /// <summary>Takes <paramref name="percent"/> off the bar's target.</summary>
    public void SliderReduct(float percent) => Round.ReduceBar(percent);

    /// <summary>Shows a background different from the one shown now (when the list has more than one).</summary>
    public void RandomBackground()
    {
        var old = indexBGNow;
        var pictures = BackgroundList();
        if (pictures.Count == 0) return;
        if (pictures.Count == 1)
        {
            indexBGNow = 0;
            ShowBackground(pictures[0]);
            return;
        }
        int next;
        do next = Random.Range(0, pictures.Count);
        while (next == old);
        indexBGNow = next;
        ShowBackground(pictures[next]);
    }

    /// <summary>During a round opens the exit dialog; outside one the main menu, or the quit confirmation when
    /// the menu is up already or the scene has none.</summary>
    public void ButHomeClick()
    {
        if (IsRoundInProgress())
        {
            ExitMen?.SetActive(true);
            StopTimer();
        }
        else if (Menus.ButtonManagerGC.Find(Scene)?.ReturnToMenu() != true) QuitGame?.SetActive(true);
    }

    /// <summary>Opens the privacy-policy page in the browser.</summary>
    public void ButPolicyClick() => Runtime.Device.OpenUrl(GameSettings.PrivacyPolicyUrl);

    /// <summary>Hook three seconds after the scene starts; the game shows nothing there.</summary>
    public void ShowFirstInter() { }

    private void StopTimer() => Timer?.StopProcess();

    private bool IsRoundInProgress() => Round.InProgress;

    // The HUD follows the round: the score label and the level bar redraw on every change.
    private void FollowRound(RoundChange what)
    {
        if ((what & RoundChange.Score) != 0) ScoreSet();
        if ((what & RoundChange.Bar) != 0 && LevelSlider != null) LevelSlider.value = Round.BarShown;
    }

    // A slice on a full bar: the bar flashes, the timer stops and the level-complete panel shows.
    private void ShowLevelComplete()
    {
        var flash = LevelSlider != null && LevelSlider.transform.childCount > LevelBarLayout.Flash ? LevelSlider.transform.GetChild(LevelBarLayout.Flash).gameObject.GetComponent<Animator>() : null;
        flash?.Play("EffectPlay", 0, 0f);
        StopTimer();
        LevComp?.SetActive(true);
    }

    // The last life went: the timer stops before the game over begins.
    private void StopTimerOnOver() => StopTimer();

    private List<Picture> BackgroundList() => Modules.CheckChristmas() ? listBackgroundChristmas : listBackground;

    /// <summary>The backdrops this scene picks from as it wakes (the season's list).</summary>
    public IReadOnlyList<Picture> BackgroundChoices => BackgroundList();

    private void ShowBackground(Picture picture)
    {
        if (background != null) background.sprite = picture;
    }

    /// <summary>"LEVEL " and the level number in the level label, repeated in the dialogs' level labels.</summary>
    private void ShowLevel()
    {
        if (LevelText == null) return;
        LevelText.text = "LEVEL " + PlayerPrefs.GetInt(PrefKeys.LevCount);
        CopyLevelText(modeLevelText1);
        CopyLevelText(modeLevelText2);
        CopyLevelText(modeLevelText3);
        CopyLevelText(modeLevelText4);
    }

    private void CopyLevelText(Text? label)
    {
        if (label != null && LevelText != null) label.text = LevelText.text;
    }
}

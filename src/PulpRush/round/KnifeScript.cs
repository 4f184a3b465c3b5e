using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Tweening;
using PulpRush.Engine.UI;
using PulpRush.Menus;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Round;

/// <summary>
/// The knife: it waits at the bottom of the screen swaying, and a tap throws it straight up, spinning. The first
/// tap of a round starts the round instead of throwing. A thrown knife lives 1.5 s; 0.2 s after the throw a fresh
/// copy waits at the bottom. What the flying knife touches decides the throw: fruit are sliced (their own side
/// scores), keys collected, a bomb or an empty throw reaching the top trigger costs a life.
/// <see cref="Playable"/> tells whether a round is in progress (1 after the first tap of a round).
/// </summary>
public sealed class KnifeScript : Behaviour
{
    /// <summary>Where every waiting knife stands.</summary>
    public static readonly Vector3 RestPosition = new(0, -2.5f, 0);

    public int FruitsDes;
    public bool clicked;
    public Picture? Circle;
    public GameObject? Vignette;
    public Picture[] Knifes = Array.Empty<Picture>();
    /// <summary>The round's owner, handed in by the scene build; every copy of the knife shares it.</summary>
    public RoundState round = new();

    /// <summary>The round controller, handed in by the scene build.</summary>
    public GameManager? gm;

    /// <summary>1 while a round is in progress, 0 while it waits for its first tap (<see cref="RoundState.InProgress"/>).</summary>
    public int Playable
    {
        get => round.InProgress ? 1 : 0;
        set => round.SetInProgress(value != 0);
    }

    public bool cantPlay;
    public List<int> codeKnifeRotate = new();
    public GameObject? audioThrow;
    public AudioClip? audioThrowDefault;
    public List<AudioWeapon> listAudioThrow = new();
    public List<AudioWeapon> listAudioIdle = new();
    public bool canSlash = true;
    public bool canCheck = true;

    /// <summary>The camera's shake, handed in by the scene build (a lost life shakes it from a contact).</summary>
    public CameraShaker? shaker;

    /// <summary>Seconds from the round's end to the game-over panel (the scene build sets the tuned value).</summary>
    public float gameOverDelay = 1f;

    /// <summary>
    /// The knife that waits for the next tap, or the thrown one when no other exists. While a thrown knife is
    /// still flying two knives live in the scene; the round's steps (game over, continue, cocktail pause) mean the
    /// waiting one.
    /// </summary>
    public static KnifeScript? Find(Scene scene)
    {
        KnifeScript? thrown = null;
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) // by index: no enumerator for a per-frame lookup
        {
            var root = roots[i];
            if (!root.activeInHierarchy || root.DestroyPending) continue;
            var knife = root.GetComponent<KnifeScript>();
            if (knife == null || knife.IsDestroyed) continue;
            if (!knife.clicked) return knife;
            thrown ??= knife;
        }
        return thrown ?? scene.FindObjectOfType<KnifeScript>();
    }

    public override void Start()
    {
        FruitsDes = 0;
        KnifeSpriteChange();
    }

    /// <summary>Applies the selected knife: its picture, its idle spin and its idle and throw sounds.</summary>
    public void KnifeSpriteChange()
    {
        int k = PlayerPrefs.GetInt(PrefKeys.KnifeSel);
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null && k >= 0 && k < Knifes.Length) sprite.sprite = Knifes[k];
        CheckRotate(gameObject);

        var own = GetComponent<AudioSource>();
        if (own != null)
        {
            own.Stop();
            // A knife without an idle sound must not keep the one of the knife chosen before it.
            var idle = FindAudio(listAudioIdle, k);
            own.clip = idle;
            if (idle != null && PlayerPrefs.SoundOn()) own.Play();
        }

        var thrower = audioThrow?.GetComponent<AudioSource>();
        if (thrower != null) thrower.clip = FindAudio(listAudioThrow, k) ?? audioThrowDefault;
    }

    /// <summary>Gives <paramref name="knife"/> the idle spin when the selected knife is one that spins, otherwise
    /// takes the spin away and stands it upright.</summary>
    public void CheckRotate(GameObject knife)
    {
        var spin = knife.GetComponent<RotateWeapon>();
        if (codeKnifeRotate.Contains(PlayerPrefs.GetInt(PrefKeys.KnifeSel)))
        {
            if (spin == null) knife.AddComponent<RotateWeapon>();
            return;
        }
        if (spin != null)
        {
            spin.enabled = false;
            Destroy(spin);
        }
        knife.transform.localRotation = Quaternion.Identity;
    }

    /// <summary>True when the UI hit test at the pointer finds an element that takes pointer hits, judged for the
    /// press as it landed (a tap that closes a dialog was still a tap on the UI). Keyboard taps are never over
    /// the UI.</summary>
    public bool IsPointerOverUIObject() => Runtime.Ui.IsPointerOverGameObject();

    public override void Update()
    {
        if (Input.PointerPressed)
        {
            if (IsPointerOverUIObject()) return;
            // Only the waiting knife answers a tap: one still flying shares the round and must not start it.
            if (!cantPlay && !clicked && Runtime.Ui.currentSelectedGameObject == null)
            {
                if (Playable == 0) StartRound();
                else Throw();
            }
        }
        if (clicked) transform.Rotate(0, 0, -20f);
    }

    private void StartRound()
    {
        round.Begin();
        gm?.Timer?.CallStart(1f);
        MainCamera.FindAnimator(Scene)?.SetInteger("Playable", 1);
        FindObjectOfType<MixerScript>()?.InsFruitCon();
    }

    private void Throw()
    {
        clicked = true;
        if (PlayerPrefs.SoundOn()) audioThrow?.GetComponent<AudioSource>()?.Play();
        var sway = GetComponent<TrignometricMovement>();
        if (sway != null) sway.enabled = false;
        var body = GetComponent<Rigidbody2D>();
        if (body != null)
        {
            body.bodyType = RigidbodyType2D.Dynamic;
            body.AddForce(new Vector2(0, 1300f), ForceMode2D.Force);
        }
        var spin = GetComponent<RotateWeapon>();
        if (spin != null) Destroy(spin);
        Destroy(gameObject, 1.5f);
        Invoke(nameof(Inst), 0.2f);
    }

    /// <summary>Makes the next knife: a copy of this one at the rest position, ready and at rest.</summary>
    public void Inst()
    {
        var copy = Instantiate(gameObject, RestPosition, Quaternion.Identity);
        copy.name = "Knife";
        var next = copy.GetComponent<KnifeScript>()!;
        // Throws stay blocked while a game over waits for its panel.
        next.cantPlay = GameOverPending();
        next.canSlash = true;
        next.clicked = false;
        next.canCheck = true;
        var sway = copy.GetComponent<TrignometricMovement>();
        if (sway != null)
        {
            sway.startPosition = RestPosition;
            sway.enabled = true;
        }
        var body = copy.GetComponent<Rigidbody2D>();
        if (body != null)
        {
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0;
        }
        next.CheckRotate(copy);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (cantPlay || !canCheck) return;
        var hit = other.gameObject;
        switch (hit.tag)
        {
            case "Fruits":
                if (PlayerPrefs.SoundOn()) hit.GetComponent<AudioSource>()?.Play();
                other.enabled = false;
                ShowCircle(hit, 0.5f);
                break;
            case "key":
                PlayerPrefs.SetInt(PrefKeys.key, PlayerPrefs.GetInt(PrefKeys.key) + 1);
                ChestRoomKeys.instance?.KeyCount();
                if (PlayerPrefs.SoundOn()) hit.GetComponent<AudioSource>()?.Play();
                other.enabled = false;
                ShowCircle(hit, 0f);
                break;
            case "Boom":
            case "BoomGold":
                if (hit.tag == "BoomGold") round.SetBarTarget(round.BarTarget * 0.7f);
                other.enabled = false;
                ShowCircle(hit, 0.5f);
                HandleOver(true, 1);
                break;
            case "MainCamera":
                if (FruitsDes != 0) Modules.CheckPlayWow(false);
                else HandleOver(false, 1);
                break;
        }
    }

    /// <summary>The lost-life reaction: this knife reacts to nothing more, the camera shakes (not with reduced motion), the device
    /// vibrates, the banner says why, and a life goes; the last one ends the round.</summary>
    public void HandleOver(bool boom, int numLife)
    {
        canCheck = false;
        // Reduced motion keeps the camera still; the banner and the vibration still say what happened.
        if (!PlayerPrefs.ReducedMotion()) shaker?.ShakeOnce(2f, 30f, 0f, 0.5f);
        if (PlayerPrefs.VibrateOn()) Runtime.Device.Vibrate();
        if (Vignette != null)
        {
            var label = Vignette.GetComponent<AutoDeactive>()?.textShow;
            if (label != null) label.text = boom ? "BOOM" : "MISSED";
            Vignette.SetActive(true);
        }
        Modules.CheckPlayWow(true);

        // The round's owner stops the timer as the last life goes (its Over event).
        if (PlayerPrefs.GetInt(PrefKeys.endless) == 0) round.LoseLives(numLife);
        if (round.IsOver) SetGameOver();
    }

    // The round owner's count of completed levels when this knife's game over began.
    private int levelsAtGameOver;

    /// <summary>Begins the game over: throws and contacts are blocked, the waiting knife is hidden and the panel
    /// follows <see cref="gameOverDelay"/> later, once the flash and the banner have been seen. Every live knife is blocked, not only this one: a second knife still flying must not
    /// end the same round again after the panel has been answered.</summary>
    public void SetGameOver()
    {
        bool pending = GameOverPending();
        foreach (var knife in Scene.FindObjectsOfType<KnifeScript>()) knife.cantPlay = true;
        cantPlay = true;
        if (!pending)
        {
            levelsAtGameOver = round.LevelsCompleted;
            Invoke(nameof(gameOv), gameOverDelay);
        }
        var waiting = Find(Scene)?.GetComponent<SpriteRenderer>();
        if (waiting != null) waiting.enabled = false;
    }

    /// <summary>Fills in the game-over panel's continue offers and shows it; the knives may play again. A level
    /// completed while the panel was pending wins: the game over is dropped and the level-complete panel stays
    /// alone, with the waiting knife shown again for the next level.</summary>
    public void gameOv()
    {
        var panel = gm?.GameOver;
        // Won while pending: its panel is up, or already answered (NEXT pressed before the game over was due).
        bool levelWon = gm?.LevComp is { activeInHierarchy: true } || round.LevelsCompleted != levelsAtGameOver;
        if (levelWon)
        {
            var waiting = Find(Scene)?.GetComponent<SpriteRenderer>();
            if (waiting != null) waiting.enabled = true;
        }
        else if (panel != null)
        {
            var t = panel.transform;
            if (t.childCount > GameOverLayout.VideoContinue) t.GetChild(GameOverLayout.VideoContinue).gameObject.SetActive(Modules.countTimeAdAllow < Modules.timeWatchAdAllow);
            if (t.childCount > GameOverLayout.CoinContinue)
            {
                var coin = t.GetChild(GameOverLayout.CoinContinue);
                coin.gameObject.SetActive(true);
                var price = ButtonManager.ContinuePrice;
                var label = coin.childCount > GameOverLayout.CoinContinuePrice ? coin.GetChild(GameOverLayout.CoinContinuePrice).gameObject.GetComponent<Text>() : null;
                if (label != null) label.text = price + " COINS?";
            }
            panel.SetActive(true);
        }
        // The waiting knife may play again; a knife still flying from before the game over stays out of it.
        foreach (var knife in Scene.FindObjectsOfType<KnifeScript>())
            if (!knife.clicked) knife.cantPlay = false;
        cantPlay = clicked;
    }

    private bool GameOverPending()
    {
        foreach (var knife in Scene.FindObjectsOfType<KnifeScript>())
            if (knife.IsInvoking(nameof(gameOv))) return true;
        return false;
    }

    /// <summary>Seconds the faint circle of a cut stays before it fades, and how long it takes to fade out, so the
    /// wheels do not fill up with empty rings.</summary>
    public const float CircleHold = 0.15f, CircleFade = 0.35f;

    private void ShowCircle(GameObject hit, float alpha)
    {
        var sprite = hit.GetComponent<SpriteRenderer>();
        if (sprite == null) return;
        sprite.sprite = Circle;
        sprite.color = Color.white.WithAlpha(alpha);
        if (alpha > 0f) Runtime.Tweens.Fade(sprite, 0f, CircleFade).SetDelay(CircleHold);
    }

    private static AudioClip? FindAudio(List<AudioWeapon> list, int k)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].index == k) return list[i].audio;
        return null;
    }
}

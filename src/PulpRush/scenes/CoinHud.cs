using System.Numerics;
using PulpRush.Art;
using PulpRush.Economy;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.Tweening;
using PulpRush.Engine.UI;
using PulpRush.Sound;
using PulpRush.Layouts;

namespace PulpRush.Scenes;

/// <summary>What <see cref="CoinHud.Build"/> made for the level scene: the wallet counter.</summary>
public sealed record CoinsPart(CoinScript Wallet);

/// <summary>
/// The coin pieces of the level scene: the wallet counter (a world object whose trigger collects the drink's coins),
/// the coin-flight counter that chest rewards fly into, and the coin a drink throws at the wallet.
/// </summary>
public static class CoinHud
{
    /// <summary>Where the wallet counter sits in the world (the level scene's place, kept in <see cref="WaveTables"/>).</summary>
    public static Vector3 WalletPosition => WaveTables.WalletPosition;

    /// <summary>The level scene's wallet counter, at <see cref="WalletPosition"/>.</summary>
    public static CoinsPart Build(LevelContext context) =>
        new(BuildWallet(context.Scene, WalletPosition, context.Art, context.Sounds));

    /// <summary>
    /// The wallet counter at the scene root: a spinning-coin badge with the balance on child 0, a trigger that
    /// collects coins tagged "Coin", and the "CoinCollected" pop.
    /// </summary>
    public static CoinScript BuildWallet(Scene scene, Vector3 worldPosition, GameArt art, SoundBank sounds)
    {
        var go = scene.CreateObject("CoinCounter");
        go.transform.localPosition = worldPosition;

        var label = scene.CreateObject("CoinText", go.transform);
        var text = label.AddComponent<TextMesh>();
        text.text = "0";
        text.fontSize = 0.42f;
        text.alignment = TextAlign.Left | TextAlign.Middle;
        text.boxSize = new Vector2(1.6f, 0.6f);
        text.color = UiKit.C(Palette.TextLight);
        text.outlineColor = UiKit.C(Palette.TextOutline);
        text.outlineWidth = 4f;
        text.sortingOrder = 60;
        label.transform.localPosition = new Vector3(1.15f, 0.02f, 0);

        var icon = go.AddComponent<SpriteRenderer>();
        icon.sprite = art.CoinWorld;
        icon.sortingOrder = 60;

        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.radius = 0.35f;
        trigger.isTrigger = true;

        go.AddComponent<Animator>().controller = CoinCollectedController();

        var wallet = go.AddComponent<CoinScript>();
        wallet.CoinSound = PickupSound(sounds.Coin);
        WalletLayout.Check(go);
        return wallet;
    }

    /// <summary>
    /// A coin-flight counter under <paramref name="parent"/> (a canvas or a panel): a plate with an icon (the coin
    /// unless <paramref name="iconPicture"/> is given), which is the flights' target, the count and an optional
    /// caption over it. Flights start wherever <paramref name="animatedCoin"/> is.
    /// </summary>
    public static T BuildFlightCounter<T>(Transform parent, string name, Vector2 position, GameObject animatedCoin, GameArt art,
        Picture? iconPicture = null, string? caption = null)
        where T : CoinFlightCounter, new()
    {
        var plate = UiKit.Picture(parent, name, art.ScorePlate, position, new Vector2(340, 110));
        plate.raycastTarget = false;
        var icon = UiKit.Picture(plate.transform, "CoinIcon", iconPicture ?? art.Coin, new Vector2(-120, 4), new Vector2(104, 96));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        var label = UiKit.Label(plate.transform, "CoinText", "0", new Vector2(40, caption == null ? 3 : -8), new Vector2(220, 100), caption == null ? 56 : 50, UiKit.C(Palette.TextLight), 5);
        label.alignment = TextAlign.MiddleCenter;
        if (caption != null)
            UiKit.Label(plate.transform, "Caption", caption, new Vector2(40, 34), new Vector2(220, 40), 26, UiKit.C(Palette.TextGold), 3).raycastTarget = false;

        var counter = plate.gameObject.AddComponent<T>();
        counter.coinText = label;
        counter.target = icon.gameObject;
        counter.animatedCoin = animatedCoin;
        counter.minAnimationDuration = 0.45f;
        counter.maxAnimationDuration = 0.95f;
        counter.easeType = Ease.InOutQuad;
        return counter;
    }

    /// <summary>The caption of every counter of "TOTAL_COINS", which the open chest and this word tell from the wallet.</summary>
    public const string CollectedCaption = "COLLECTED";

    /// <summary>A counter of the coins collected ("TOTAL_COINS"), never the wallet: the open chest and
    /// <see cref="CollectedCaption"/>, as on every screen that shows this balance.</summary>
    public static T BuildCollectedCounter<T>(Transform parent, string name, Vector2 position, GameObject animatedCoin, GameArt art)
        where T : CoinFlightCounter, new() =>
        BuildFlightCounter<T>(parent, name, position, animatedCoin, art, art.ChestOpen, CollectedCaption);

    /// <summary>
    /// The coin a drink throws (a template): tagged "Coin", with a trigger collider and a body so the wallet's
    /// trigger sees it, flying on its own animation from <paramref name="from"/> to just past
    /// <paramref name="to"/> (both in its container's space) and removing itself if it never got picked up.
    /// </summary>
    public static GameObject BuildBurstCoin(Vector3 from, Vector3 to, GameArt art)
    {
        var coin = new GameObject("Coin") { tag = CoinScript.CoinTag };
        coin.transform.localPosition = from;
        var sprite = coin.AddComponent<SpriteRenderer>();
        sprite.sprite = art.CoinWorld;
        sprite.sortingOrder = 55;
        var body = coin.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.gravityScale = 0;
        var collider = coin.AddComponent<CircleCollider2D>();
        collider.radius = 0.25f;
        collider.isTrigger = true;
        coin.AddComponent<CoinDestroy>();

        // Up and out in an arc, then a swoop into the wallet, spinning (x scale through the edge) all the way.
        var past = to + Vector3.Normalize(to - from) * 0.4f;
        var rise = from + new Vector3((to.X - from.X) * 0.15f + 0.6f, 1.6f, 0);
        var clip = new AnimationClip("CoinFly", 1.25f)
            .Position("", (0f, from), (0.35f, rise), (1.0f, to), (1.2f, past))
            .Scale("", (0f, new Vector3(0.3f, 0.3f, 1)), (0.15f, new Vector3(1.1f, 1.1f, 1)), (0.3f, new Vector3(-0.9f, 0.9f, 1)),
                (0.45f, new Vector3(0.9f, 0.9f, 1)), (0.6f, new Vector3(-0.85f, 0.85f, 1)), (0.75f, new Vector3(0.85f, 0.85f, 1)),
                (1.0f, new Vector3(0.7f, 0.7f, 1)), (1.2f, new Vector3(0.6f, 0.6f, 1)))
            .Event(1.25f, nameof(CoinDestroy.CoinDes));
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("CoinFly", clip);
        coin.AddComponent<Animator>().controller = controller;
        return coin;
    }

    /// <summary>Idle, and a quick bounce each time "CoinCollected" fires (again from the start on every coin).</summary>
    public static AnimatorController CoinCollectedController()
    {
        var c = new AnimatorController();
        c.AddTrigger(CoinScript.CollectedTrigger);
        var idle = c.BaseLayer.AddState("CoinIdle", new AnimationClip("CoinIdle", 0f));
        var pop = c.BaseLayer.AddState(CoinScript.CollectedTrigger, new AnimationClip(CoinScript.CollectedTrigger, 0.3f)
            .Scale("", (0f, 1f), (0.08f, 1.35f), (0.18f, 0.92f), (0.3f, 1f)));
        c.BaseLayer.AddAnyStateTransition(pop).When(CoinScript.CollectedTrigger, AnimatorConditionMode.If).ToSelf();
        pop.AddTransition(idle).AfterExitTime(1f);
        c.BaseLayer.defaultState = idle;
        return c;
    }

    /// <summary>The pickup sound template: cloned at each pickup, it plays once if effects are on.</summary>
    private static GameObject PickupSound(AudioClip clip)
    {
        var go = new GameObject("CoinSound");
        go.AddComponent<AudioSource>().clip = clip;
        go.AddComponent<EffectSound>();
        return go;
    }
}
